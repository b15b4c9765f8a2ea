/*
 * Drives a checkout counter through whole sales without a scene: a shopper's products are laid and
 * scanned, a short delay passes, and the sale is paid by card, by change or through a cashier.
 * Counter builds the manager over a CounterFake, which records what the panel is told, and over
 * Shop and Shopper, which record what was served and paid. ScanAll and Press shorten the common
 * steps, and they depend on the counter's state: payment opens after scanning and a Tick, and card
 * keys count only once card payment is chosen.
 */
using Brevola.Game.Checkout;
using CsCheck;
using Xunit;

namespace Brevola.Tests.Checkout;

/// <summary>A counter driven as the HUD and the belt drive it, with the world and the HUD recorded.</summary>
public sealed class CheckoutRulesTests
{
    sealed class Shop : ICheckoutOwner
    {
        public int playerAtCounterId { get; set; } = -1;
        public bool isAtCounter { get; set; }
        public int served;
        public void OnCustomerServed() => served++;
    }

    /// <summary>
    /// Records what the counter does to a shopper. paid stays null until Pay is called, so an
    /// unpaid sale differs from a bill of nought.
    /// </summary>
    sealed class Shopper(params CheckoutItem[] items) : ICheckoutShopper
    {
        public IReadOnlyList<CheckoutItem> Products => items;
        public bool showing;
        public int wrongs;
        public double? paid;
        public bool byStaff;
        public void ShowPayment(bool show) => showing = show;
        public void PlayWrong() => wrongs++;
        public void Pay(bool staff, double bill) => (paid, byStaff) = (bill, staff);
    }

    /// <summary>
    /// The range function ignores its bounds and returns handedOver, which fixes how many dollars
    /// the shopper hands over beyond the whole part of the bill. lays decides which products fit on
    /// the belt.
    /// </summary>
    static (CashCounterManager counter, Fakes.CounterFake world, Shop shop) Counter(int handedOver = 1, Func<CheckoutItem, bool>? lays = null)
    {
        var world = new Fakes.CounterFake(lays);
        var shop = new Shop();
        var counter = new CashCounterManager { counterId = 0, style = CheckoutStyle.Grocery, owner = shop, view = world, panel = world, range = (_, _) => handedOver };
        counter.PlayerEntersCounter();
        return (counter, world, shop);
    }

    static void ScanAll(CashCounterManager counter)
    {
        // Loops over a copy, so scanning may change the counter's list meanwhile.
        foreach (var item in counter.customerItemsList.ToList())
            counter.Scan(item);
        // Passes the counter's delay after the last item, which opens payment.
        counter.Tick(0.25f);
    }

    /// <summary>
    /// Sends one key per character and then OK: "12.5" becomes 1, 2, point, 5, OK.
    /// </summary>
    static void Press(CashCounterManager counter, string keys)
    {
        foreach (var key in keys)
            counter.OnInteractionWithCardSwipeMachine(key.ToString());
        counter.OnInteractionWithCardSwipeMachine("OK");
    }

    /// <summary>
    /// As floats the three prices add up to about 7.0000002, which rounded up to whole dollars
    /// would be 8. Billed in cents they make exactly 7.00, so rounding down and up both give 7.
    /// </summary>
    [Fact]
    public void SinglePrecisionPricesAreBilledInCentsAndCountedAfterTheCountersOwnDelay()
    {
        var (counter, world, _) = Counter();
        var shopper = new Shopper(new CheckoutItem("Milk", 1.2f), new("Juice", 2.9f), new("Cola", 2.9f));
        counter.AcceptWishList(shopper);
        var first = counter.customerItemsList[0];
        counter.Scan(first);
        // Scanning the same item again must not charge it again: the bill stays at 1.20.
        counter.Scan(first);
        Assert.Equal("$ 1.20", world.bill);
        foreach (var item in counter.customerItemsList.Skip(1).ToList())
            counter.Scan(item);
        counter.OnRemoveItem(first);
        // 0.1 s is too short and the counter still collects; 0.25 s in all is enough to open
        // payment.
        counter.Tick(0.1f);
        Assert.Equal(CashCounter.CollectingItem, counter.cashCounterState);
        counter.Tick(0.15f);
        Assert.Equal(CashCounter.PaymentMode, counter.cashCounterState);
        Assert.True(shopper.showing);
        Assert.Equal(7.00, counter.totalBill);
        Assert.Equal(7, Money.WholeDown(counter.totalBill));
        Assert.Equal(7, Money.WholeUp(counter.totalBill));
    }

    [Fact]
    public void ProductsThatCannotBeLaidAreNotWaitedFor()
    {
        var (counter, _, _) = Counter(lays: i => i.name != "Ghost");
        counter.AcceptWishList(new Shopper(new CheckoutItem("Ghost", 3), new("Milk", 1.2f)));
        ScanAll(counter);
        Assert.Equal(CashCounter.PaymentMode, counter.cashCounterState);

        // With nothing laid at all there is nothing to scan, so payment opens at once, without a
        // Tick.
        var (empty, _, _) = Counter(lays: _ => false);
        empty.AcceptWishList(new Shopper(new CheckoutItem("Ghost", 3)));
        Assert.Equal(CashCounter.PaymentMode, empty.cashCounterState);
    }

    [Fact]
    public void CardKeysAreIgnoredOutsideACardSale()
    {
        // Keys are pressed first with no shopper and then during scanning; neither may pay, change
        // the state or say anything.
        var (counter, world, _) = Counter();
        Press(counter, "5");
        var shopper = new Shopper(new CheckoutItem("Milk", 1.2f));
        counter.AcceptWishList(shopper);
        Press(counter, "1.2");
        Assert.Null(shopper.paid);
        Assert.Equal(CashCounter.CollectingItem, counter.cashCounterState);
        Assert.Empty(world.said);
    }

    /// <summary>
    /// The bill is 12.50: 12 falls short by 0.5, 20 is too much, and a lone point is not a number.
    /// </summary>
    [Theory]
    [InlineData("12", "0.5 in point is still missing")]
    [InlineData("20", "Invalid Amount Entered!")]
    [InlineData(".", "Some Error Occured! Please Try Again!")]
    public void AWrongCardAmountIsRefusedAndTheShopperStays(string keyed, string message)
    {
        var (counter, world, _) = Counter();
        var shopper = new Shopper(new CheckoutItem("Cheese", 12.5f));
        counter.AcceptWishList(shopper);
        ScanAll(counter);
        counter.OnInteractionWithCashOrCard(PaymentMethod.Card);
        Press(counter, keyed);
        Assert.Equal(message, world.said[^1]);
        Assert.Null(shopper.paid);
        Assert.Equal(CashCounter.CardBilling, counter.cashCounterState);
        // Empties the refused entry, so the new digits do not join on to it.
        counter.OnInteractionWithCardSwipeMachine("Clear");
        Press(counter, "12.5");
        Assert.Equal(12.5, shopper.paid);
        Assert.Equal(CashCounter.CollectingItem, counter.cashCounterState);
        // The bill screen starts the next sale at nought, in its own short format.
        Assert.Equal("$ 0.0", world.bill);
    }

    /// <summary>
    /// Buttons 4 and 5 together give 1.50, which leaves 0.3 of the 1.80 missing. The other pair is
    /// refused as a wrong amount.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "Invalid Change Amount!")]
    [InlineData(new[] { 4, 5 }, "0.3 in coins/cents still missing")]
    public void WrongChangeIsRefusedAndUndoTakesBackTheLastNote(int[] notes, string message)
    {
        // A bill of 12.20 with 2 added to its whole dollars: 14 handed over, 1.80 due.
        var (counter, world, _) = Counter(handedOver: 2);
        var shopper = new Shopper(new CheckoutItem("Cheese", 12.2f));
        counter.AcceptWishList(shopper);
        ScanAll(counter);
        counter.OnInteractionWithCashOrCard(PaymentMethod.Cash);
        Assert.Equal(1.80, counter.changeRequired, 6);
        foreach (var n in notes)
            counter.CreateCash(n);
        counter.OnConfirmChange();
        Assert.Equal(message, world.said[^1]);
        Assert.Equal(1, shopper.wrongs);
        // Clears the tray after the refusal, so the change is counted from nothing again.
        counter.OnResetExchangeCurrency();
        counter.CreateCash(4);
        counter.CreateCash(0);
        // Takes back just the last note, button 0, and leaves button 4. With 5, 6 and 8 added the
        // tray holds 1.80: 1.50 from the first two and 0.30 from the others.
        counter.RollBackCurrancy();
        counter.CreateCash(5);
        counter.CreateCash(6);
        counter.CreateCash(8);
        Assert.Equal(1.80, counter.changeGiven, 6);
        counter.OnConfirmChange();
        Assert.Equal(12.2, shopper.paid);
    }

    /// <summary>
    /// The leading nought is replaced by 7, the second point is ignored, and 7.51234 fills the
    /// seven characters, so the last 5 is dropped.
    /// </summary>
    [Fact]
    public void TheCardEntryHoldsSevenCharactersAndOnePoint()
    {
        var entry = "0";
        foreach (var key in new[] { "0", "7", ".", ".", "5", "1", "2", "3", "4", "5" })
            entry = CardEntry.Press(entry, key);
        Assert.Equal("7.51234", entry);
        // Removing the last digit leaves "0", not an empty entry.
        Assert.Equal("0", CardEntry.Press("5", "Remove"));
        // The point replaces the nought, which is how a lone "." can come to be confirmed as an
        // amount.
        Assert.Equal(".", CardEntry.Press("0", "."));
    }

    [Fact]
    public void ACashierTakesOverTheBeltAndSettlesWithoutXpOrTheTray()
    {
        var (counter, _, shop) = Counter();
        var shopper = new Shopper(new CheckoutItem("Milk", 1.2f), new("Bread", 2.6f));
        counter.AcceptWishList(shopper);
        counter.Scan(counter.customerItemsList[0]);
        // The player leaves with one item scanned and one not, and the cashier is then given the
        // same list, so the first item keeps its scanned mark and only the other is left to do.
        counter.LeaveCashCounter();
        var belt = counter.CashierRequestForCartItems()!;
        Assert.Same(counter.customerItemsList, belt);
        foreach (var item in belt.Where(b => !b.scanned).ToList())
            counter.Scan(item, byCashier: true);
        counter.Tick(0.25f);
        counter.UpdateAnimationForCustomerForCashier();
        counter.OnCashierCheckOut();
        // 1.20 scanned by the player and 2.60 by the cashier end up on one bill.
        Assert.Equal(3.8, shopper.paid);
        Assert.True(shopper.byStaff);
        Assert.Equal(1, shop.served);
        // With the sale settled there is no belt left to take over.
        Assert.Null(counter.CashierRequestForCartItems());
    }

    // Units are priced under $2,000 and a bill holds at most five, so every bill stays under 10,000.
    [Fact]
    public void AnyBillUnderTenThousandCanBePaidByCashAndByCard()
    {
        // Runs 300 random sales of one to five products, with 1 to 79 dollars handed over beyond
        // the whole bill, and pays the same products once in cash and once by card.
        Gen.Select(Gen.Float[0.01f, 1999.99f].Array[1, 5], Gen.Int[1, 79]).Sample((prices, handed) =>
        {
            var (counter, _, _) = Counter(handedOver: handed);
            var shopper = new Shopper([.. prices.Select((p, i) => new CheckoutItem($"P{i}", p))]);
            counter.AcceptWishList(shopper);
            ScanAll(counter);
            counter.OnInteractionWithCashOrCard(PaymentMethod.Cash);
            // Greedy change from the ten denominations always composes the change due.
            for (var b = counter.ExpectedCashButton(); b is >= 0 and < 10; b = counter.ExpectedCashButton())
                counter.CreateCash(b);
            counter.OnConfirmChange();
            // A sale still unpaid after the change is confirmed fails the property, and CsCheck
            // reports the prices that led to it.
            if (shopper.paid is null)
                return false;

            // A fresh counter and shopper, since the first sale is already settled.
            var (card, _, _) = Counter();
            var again = new Shopper(shopper.Products.ToArray());
            card.AcceptWishList(again);
            ScanAll(card);
            card.OnInteractionWithCashOrCard(PaymentMethod.Card);
            var text = Money.Two(card.totalBill);
            // The order counts: the keys are pressed by Pay before paid is read. Five products at
            // 1999.99 make 9999.95, which is seven characters and just fits the entry.
            return text.Length <= CardEntry.MaxCharacters && Pay(card, text) && again.paid is not null;
        }, iter: 300);
    }

    /// <summary>
    /// Returns true whatever happens, so that the key presses can stand in the condition; whether
    /// the sale was paid is judged by the term after it.
    /// </summary>
    static bool Pay(CashCounterManager counter, string text)
    {
        Press(counter, text);
        return true;
    }
}
