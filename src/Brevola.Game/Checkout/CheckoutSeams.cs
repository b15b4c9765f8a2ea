namespace Brevola.Game.Checkout;

/// <summary>One product a shopper lays on the belt: what the catalogue says of it.</summary>
public sealed record CheckoutItem(string name, float itemSellingPrice, int catId = 0, int subCatId = 0, int itemId = 0);

/// <summary>A product lying on the belt: laid by the view, scanned once, then gone.</summary>
public sealed class BeltItem
{
    public required CheckoutItem item;

    /// <summary>The laid model, the view's own.</summary>
    public object? model;

    public bool scanned;
}

/// <summary>What the checkout needs of the shopper it serves. Money and XP stay with the shopper.</summary>
public interface ICheckoutShopper
{
    IReadOnlyList<CheckoutItem> Products { get; }

    /// <summary>Holds out the card or the cash (it picks which), or puts it away.</summary>
    void ShowPayment(bool show);

    /// <summary>A wrong payment: its sound.</summary>
    void PlayWrong();

    /// <summary>Whether a right payment is taken now; a shopper about to give up ignores it.</summary>
    bool CanPayNow => true;

    /// <summary>The sale is done: the shopper pays the business the bill and leaves; by staff, the player earns no XP.</summary>
    void Pay(bool byStaff, double bill);
}

/// <summary>What the checkout needs of the business it belongs to.</summary>
public interface ICheckoutOwner
{
    /// <summary>The counter the player serves at, -1 at none.</summary>
    int playerAtCounterId { get; set; }

    /// <summary>The player stands in a counter view of this business.</summary>
    bool isAtCounter { get; set; }

    /// <summary>A shopper was served at one of its counters.</summary>
    void OnCustomerServed();

    /// <summary>The player took a shopper's card or cash (tutorial steps listen here).</summary>
    void OnPaymentTaken(PaymentMethod method) { }

    void DisplayInterstitialAd() { }

    /// <summary>Whether the player may sit at this counter now; a refusal says why itself.</summary>
    bool CanTakeSeat(int counterId) => true;

    /// <summary>The player sat at this counter.</summary>
    void OnSeatTaken(int counterId) { }

    /// <summary>Why the player may not leave the counter now (shown on the counter's HUD), or none.</summary>
    string? LeaveRefusal() => null;

    /// <summary>The player scanned one of the shopper's items (a lesson's pointer moves on to the next).</summary>
    void OnCustomerItemScannedByPlayer(CashCounterManager counter) { }

    /// <summary>A key of the card machine was pressed and the typed text shown (a lesson's hand follows).</summary>
    void OnCardKeyPressed(CashCounterManager counter) { }

    /// <summary>A note or coin went into the tray and the given change was shown.</summary>
    void OnChangeAdded(CashCounterManager counter) { }

    /// <summary>The player settled a sale with the right amount, after the shopper was sent away.</summary>
    void OnPaymentSettled(CashCounterManager counter, PaymentMethod method) { }

    void AnalyticsEvent(string name) { }
}

/// <summary>A hired cashier working a counter: it rests while the player serves there.</summary>
public interface ICounterCashier
{
    bool IsLeaving { get; }

    void Rest();

    void ReturnToWork();
}

/// <summary>The counter's things in the world: belt products, notes, screens, sounds and the camera's glide.</summary>
public interface ICheckoutView
{
    /// <summary>Lays each item's single-unit model on the belt and sets its model; an item it cannot show gets none.</summary>
    void Lay(IReadOnlyList<BeltItem> items);

    /// <summary>A product left unscanned is taken off the belt: its shopper went.</summary>
    void Unlay(BeltItem item);

    /// <summary>The product glides off and can no longer be picked; a price label pops over it.</summary>
    void ScanOff(BeltItem item, bool byCashier);

    /// <summary>A copy of this note or coin flies from its drawer into the tray.</summary>
    object SpawnNote(int index);

    /// <summary>A note flies back to its drawer and is gone.</summary>
    void ReturnNote(object model);

    void DestroyNote(object model);

    void ShowBill(string text);

    void ShowCashBilling(string bill, string given, string changeDue);

    void ShowChangeGiven(string text, bool right);

    /// <summary>The cash screen is shown exactly when true, the bill screen exactly when false.</summary>
    void EnableCashBillingScreen(bool enable);

    /// <summary>One of "scan", "card", "cash", "click", or a denomination's sound by its index ("note:3").</summary>
    void Play(string sound);

    /// <summary>The counter's camera starts at the player's eye and glides onto the counter, then calls back.</summary>
    void GlideIn(Action done);

    /// <summary>The leave transition (the camera holds still for its length), then the player's eye takes over.</summary>
    void GlideOut(Action done);
}

/// <summary>The checkout HUD as the counter drives it.</summary>
public interface ICheckoutPanel
{
    /// <summary>Checkout HUD on, with the walking HUD off, or the checkout HUD off; the walking HUD comes back by itself.</summary>
    void EnableCounterPanel(bool enable);

    /// <summary>The walking HUD on or off.</summary>
    void EnableFPSPanel(bool enable);

    void EnableCashExchangePanel(bool enable);

    void EnableCardPanel(bool enable);

    /// <summary>Back to scanning: the leave button shown, both payment panels hidden.</summary>
    void ResetCounterPanel();

    void UpdateCardEnteredText(string text);

    void AnimateCentsContainer();

    void AnimateCardDecimal();

    void DisplayInstructions(string text);

    /// <summary>A lesson's hand points at the button the seated counter expects next.</summary>
    void PointHandAtExpected() { }

    /// <summary>Walking and looking on (with this speed) or off, mouse freed.</summary>
    void ActivateControls(bool on, float speed);
}
