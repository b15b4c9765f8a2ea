/*
 * Drives the product store with an ad service that never answers by itself. Each request leaves
 * its success and failure callbacks in a list, and the test calls them late, twice or in conflict
 * to see what is paid. Start puts the store in a one-scene engine with a fake player whose cash
 * shows the result. The remaining tests check the text that lists rewards and the cash amount the
 * menu offers.
 */
using Brevola.Game.Core;
using Brevola.Game.Rewards;
using Brevola.Platform.Scene;
using Brevola.Tests.Fakes;

namespace Brevola.Tests.Rewards;

/// <summary>The product store: cash only, from the ad of that request and once, and the menu's rewarded cash.</summary>
[Collection("Game")]
public sealed class ProductTests
{
    sealed class Ads : IAds
    {
        /// <summary>
        /// Kept in order of request, so asked[0] answers the first one, and the count tells whether
        /// a request reached the ads at all.
        /// </summary>
        public readonly List<(Action<string> Success, Action<string> Failure)> asked = [];

        public bool CanShowInterstitial() => false;

        public void ShowInterstitial()
        {
        }

        public void ShowRewardedVideo(Action<string> success, Action<string> failure) => asked.Add((success, failure));

        /// <summary>
        /// The empty accessors satisfy the interface and drop every subscriber, as this fake never
        /// closes an ad.
        /// </summary>
        public event Action? AdClosed
        {
            add { }
            remove { }
        }

        public void RequestReview()
        {
        }
    }

    static RewardProduct Product(params (RewardType Type, string Desc, int Amount)[] rewards) => new()
    {
        productID = "p",
        rewards = [.. rewards.Select(r => new RewardItem { rewardType = r.Type, rewardDesc = r.Desc, amount = r.Amount })],
    };

    static (StoreManager Store, TestPlayer Player, Ads Ads) Start(params RewardProduct[] products)
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc)), 1);
        var player = new TestPlayer();
        var ads = new Ads();
        // Assigned inside the scene builder below, so it is null until LoadNow has run that
        // builder.
        StoreManager store = null!;
        engine.LoadNow(e => e.NewScene("mall").Add("Products").Attach(store = new StoreManager { ads = () => ads, player = () => player, rewardProducts = [.. products] }).Scene!);
        return (store, player, ads);
    }

    [Fact]
    public void OnlyCashIsGrantedOnceAndOnlyWhenTheAdPays()
    {
        var (store, player, ads) = Start(Product((RewardType.Currency, "Cash", 100), (RewardType.Blitz, "Blitz", 5)), Product((RewardType.Currency, "Cash", 50), (RewardType.Currency, "Cash", 50)));
        var cash = player.Cash;
        store.OnRequestProduct(0);
        // The first success pays the 100 cash and settles the request. The second success and the
        // late failure then change nothing.
        ads.asked[0].Success("");
        ads.asked[0].Success("");
        ads.asked[0].Failure("late");
        Assert.Equal(cash + 100, player.Cash);

        store.OnRequestProduct(1);
        // A failure settles the request too, so the success that follows it pays nothing.
        ads.asked[1].Failure("Reward Failed!");
        ads.asked[1].Success("");
        Assert.Equal(cash + 100, player.Cash);

        // A new request for the same product has callbacks of its own. Both cash rewards are paid,
        // 50 + 50, which brings the total gain to 200.
        store.OnRequestProduct(1);
        ads.asked[2].Success("");
        Assert.Equal(cash + 200, player.Cash);
        // There are two products, so index 5 names none and no fourth ad is asked for.
        store.OnRequestProduct(5);
        Assert.Equal(3, ads.asked.Count);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "100 Cash")]
    [InlineData(2, "100 Cash and 2 Tools")]
    [InlineData(3, "100 Cash, 2 Tools and 5 Blitz")]
    public void TheRewardLineJoinsWithCommasAndAnAnd(int count, string line)
    {
        var rewards = new[] { ("Cash", 100), ("Tools", 2), ("Blitz", 5) }.Take(count).Select(r => new RewardItem { rewardDesc = r.Item1, amount = r.Item2 }).ToList();
        // The second argument maps each word of the line; here it returns the word unchanged.
        Assert.Equal(line, RewardProduct.RewardList(rewards, w => w));
    }

    [Fact]
    public void TheMenusCashIsTheFirstProductsFirstRewardOr40()
    {
        var (store, _, _) = Start(Product((RewardType.Currency, "Cash", 100)));
        // The update replaces the first product's 100 with 250. With no products there is nothing
        // to update, and the constant is returned instead.
        store.OnUpdateRVCashPrice(250);
        Assert.Equal(250, store.GetCashRVAmount());
        var (empty, _, _) = Start();
        empty.OnUpdateRVCashPrice(250);
        Assert.Equal(StoreManager.CashWhenNoProduct, empty.GetCashRVAmount());
    }
}
