/*
 * Drives the cash counter as the cafe sets it up, first on fakes and then in the running game. In
 * the first test the counter reports to a CafeCheckoutOwner, which passes sales, adverts and
 * events on to a recording supermarket, while one fake stands in for both view and panel. Each
 * sale must go through wish list, scan, payment, change and confirmation in that order. The second
 * test sits down at the counter in a played scene and reads the result from the cafe hub.
 */
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Customers;
using Brevola.Game.Checkout;
using Brevola.Platform.Input;
using Brevola.Playtest;

namespace Brevola.Tests.Cafe;

/// <summary>
/// The cafe's checkout counter, where it differs from the shared one: the supermarket counts its sales and shows an
/// advert after each, a wrong change is reported under the cafe's name, no stand-by cashier is offered, and the cafe
/// hub knows while the player sits there.
/// </summary>
[Collection("Game")]
public sealed class CafeCheckoutTests
{
    sealed class Supermarket : ICheckoutOwner
    {
        public int playerAtCounterId { get; set; } = -1;
        public bool isAtCounter { get; set; }
        public int served, adverts;
        public readonly List<string> events = [];
        public void OnCustomerServed() => served++;
        public void DisplayInterstitialAd() => adverts++;
        public void AnalyticsEvent(string name) => events.Add(name);
    }

    sealed class Shopper : ICheckoutShopper
    {
        public IReadOnlyList<CheckoutItem> Products { get; } = [new("Cola", 2.5f)];
        /// <summary>
        /// Null until the bill is settled, which tells a refused change from a payment.
        /// </summary>
        public double? paid;
        public void ShowPayment(bool show) { }
        public void PlayWrong() { }
        public void Pay(bool byStaff, double bill) => paid = bill;
    }

    [Fact]
    public void ASaleIsTheSupermarketsToCountAndAWrongChangeIsTheCafesToReport()
    {
        var market = new Supermarket();
        // With no hub attached, the owner has to keep the player's counter and seated state by
        // itself.
        var owner = new CafeCheckoutOwner { cafe = null, supermarket = market };
        var world = new Fakes.CounterFake();
        // The range function answers 1 whatever it is asked, so nothing drawn through it varies
        // between sales.
        var counter = new CashCounterManager { counterId = 0, style = CheckoutStyle.Cafe, owner = owner, view = world, panel = world, range = (_, _) => 1 };
        var offered = 0;
        counter.showCashierRV = _ => offered++;
        counter.PlayerEntersCounter();
        Assert.Equal((0, true), (owner.playerAtCounterId, owner.isAtCounter));

        for (var sale = 0; sale < 4; sale++)
        {
            var shopper = new Shopper();
            counter.AcceptWishList(shopper);
            counter.Scan(counter.customerItemsList[0]);
            counter.Tick(0.25f);
            counter.OnInteractionWithCashOrCard(PaymentMethod.Cash);
            // A bill of 2.50 is paid with 3 dollars: a 10 cent coin too few is refused, the right change taken.
            counter.CreateCash(Denomination.All.ToList().FindIndex(d => d.currencyValue == "0.25"));
            // Coins are chosen by their index in Denomination.All, looked up by value so that the
            // test does not depend on the list's order.
            counter.CreateCash(Denomination.All.ToList().FindIndex(d => d.currencyValue == "0.10"));
            counter.CreateCash(Denomination.All.ToList().FindIndex(d => d.currencyValue == "0.05"));
            // The change due is 0.50 and 0.25 + 0.10 + 0.05 gives 0.40, so the confirmation is
            // refused and nothing is paid.
            counter.OnConfirmChange();
            Assert.Null(shopper.paid);
            // The refused coins stay counted, so one more 10 cent coin completes the 0.50.
            counter.CreateCash(Denomination.All.ToList().FindIndex(d => d.currencyValue == "0.10"));
            counter.OnConfirmChange();
            Assert.Equal(2.5, shopper.paid);
        }
        // One count and one advert per completed sale; the four refusals add nothing.
        Assert.Equal((4, 4), (market.served, market.adverts));
        // The refusal comes before the sale in each round, so its event is the first of the two
        // distinct names.
        Assert.Equal(["InvldCshEntr", "CashCusSrvd"], market.events.Distinct());
        Assert.Contains("0.1 in coins/cents still missing", world.said);
        Assert.Equal(0, offered);

        counter.LeaveCashCounter();
        Assert.Equal((-1, false), (owner.playerAtCounterId, owner.isAtCounter));
    }

    [Fact]
    public void TheCafeHubKnowsWhileThePlayerSitsAtTheCheckout()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 4, Scene = "cafe-checkout", From = Repository.Save("after-tutorial.json") });
        player.Wait(3);
        var cafe = player.Engine.Scene.First<CafeManager>()!;
        player.Goto("Checkout Counter Terminal");
        // The prompt has to appear before "Use" is pressed.
        player.Until("Tap To Serve Customers!", 5);
        player.Click("Use");
        player.Wait(1.5);
        // Sitting down and getting up take game time, hence the waits before the hub is read.
        Assert.Equal((true, 0), (cafe.isPlayerAtCashCounter, cafe.playerAtCounterId));
        player.Key(Key.Escape);
        player.Wait(1.5);
        Assert.Equal((false, -1), (cafe.isPlayerAtCashCounter, cafe.playerAtCounterId));
    }
}
