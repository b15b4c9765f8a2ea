/*
 * Earns XP by serving the test shop's customers and checks when the level-up screen comes, what it
 * pays and how it closes. Each test sets xpPerCustomer before a serve to land just where it wants
 * against the 400 and 1000 XP marks, then compares the HUD with the fixture's player record.
 */
using Brevola.Game.Core;
using Brevola.Platform.Input;

namespace Brevola.Tests.Mall;

[Collection("Game")]
public sealed class LevelTests
{
    /// <summary>An ad network that never has an ad, or one whose ad is skipped: closed without a reward.</summary>
    sealed class SkippedAds : IAds
    {
        public bool CanShowInterstitial() => false;

        public void ShowInterstitial()
        {
        }

        /// <summary>
        /// Calls neither callback and raises only AdClosed, so the game learns of the skip from
        /// that event alone.
        /// </summary>
        public void ShowRewardedVideo(Action<string> success, Action<string> failure) => AdClosed?.Invoke();

        public event Action? AdClosed;

        public void RequestReview()
        {
        }
    }

    [Fact]
    public void XPBringsTheLevelUpScreenAtThePopsEndAndItsRewardsReachTheHud()
    {
        using var mall = new MallFixture();
        // One XP short of the 400 mark, so the first serve must not raise the level and the next,
        // worth 1, must.
        mall.Shop.xpPerCustomer = 399;
        mall.Game.PressOpenBusiness(CategoryName.Cloth);
        mall.player.Click("Serve A Customer");
        mall.player.Wait(1.5);
        mall.player.DoesNotSee("Level Up!");
        mall.player.Sees("399/400");

        mall.Shop.xpPerCustomer = 1;
        mall.player.Click("Serve A Customer");
        // Half a second in, the XP pop is still playing; the screen has to come within the second
        // after that.
        mall.player.Wait(0.5);
        mall.player.DoesNotSee("Level Up!");
        mall.player.Until("Level Up!", 1);

        // The panel's own title, in capitals, beside the HUD's "MALL LEVEL 1".
        Assert.Contains(mall.player.Texts(), t => t.Text == "LEVEL 2");
        mall.player.Sees("$150");
        mall.player.DoesNotSee("No Thanks");
        // "No Thanks" is not there at first, so the test waits before clicking it.
        mall.player.Wait(2.1);
        mall.player.Click("No Thanks");
        mall.player.Wait(0.5);
        mall.player.DoesNotSee("Level Up!");
        mall.player.Sees("MALL LEVEL 2");
        // XP is not reset by a level: the count stays at 400 and the mark moves to 1000.
        mall.player.Sees("400/1000");
        mall.player.Sees("$1150");
        Assert.Equal(2, mall.record.Level);
        Assert.Equal(105, mall.record.Blitz);
    }

    [Fact]
    public void OneBigGainRaisesOneLevelAndTheNextGainTheNext()
    {
        using var mall = new MallFixture();
        // 1200 XP passes both the 400 and the 1000 mark, yet only level 2 comes; level 3 waits for
        // the next gain, even of 1.
        mall.Shop.xpPerCustomer = 1200;
        mall.Game.PressOpenBusiness(CategoryName.Cloth);
        mall.player.Click("Serve A Customer");
        mall.player.Until("LEVEL 2", 2);
        mall.player.Wait(2.1);
        mall.player.Key(Key.Escape);
        mall.player.Wait(0.5);
        Assert.Equal(2, mall.record.Level);

        mall.Shop.xpPerCustomer = 1;
        mall.player.Click("Serve A Customer");
        mall.player.Until("LEVEL 3", 2);
        Assert.Equal(3, mall.record.Level);
    }

    [Fact]
    public void ASkippedAdGivesTheDoubleButtonBack()
    {
        using var mall = new MallFixture(new SkippedAds());
        mall.Game.PressOpenBusiness(CategoryName.Cloth);
        mall.player.Click("Serve A Customer");
        mall.player.Until("Level Up!", 2);

        mall.player.Click("Double Reward");

        // This second click needs the button to have come back after the skipped ad.
        mall.player.Click("Double Reward");
        // 1000 at the start plus a single reward of 150; a doubled one would give 1300.
        Assert.Equal(1150, mall.record.Cash);
    }
}
