namespace Brevola.Game.Checkout;

/// <summary>
/// One checkout counter of any business: the bill built by scanning what the shopper laid on the belt, then cash
/// change composed note by note or the card amount keyed in, tested and settled. A hired cashier can work the same
/// belt, and the player can take it over from the cashier mid-sale. Nothing of it is saved.
/// </summary>
public sealed class CashCounterManager
{
    public required int counterId;
    public required CheckoutStyle style;
    public required ICheckoutOwner owner;
    public required ICheckoutView view;
    public required ICheckoutPanel panel;

    /// <summary>A whole number from the first up to (not including) the second, from the engine's chance.</summary>
    public required Func<int, int, int> range;

    public int totalCustomerNeedtoServeForCashierRV = 3;

    /// <summary>Shows or hides the stand-by cashier figure.</summary>
    public Action<bool>? showCashierRV;

    public CashCounter cashCounterState { get; private set; } = CashCounter.CollectingItem;
    public double totalBill { get; private set; }
    public double changeRequired { get; private set; }
    public double changeGiven { get; private set; }
    public double customerGivenAmount { get; private set; }
    public string cardPaymentAmount { get; private set; } = "0";
    public ICheckoutShopper? customer { get; private set; }
    public int totalItemsToScan { get; private set; }
    public int totalCustomersServed;
    public ICounterCashier? cashier;

    public readonly List<BeltItem> customerItemsList = [];
    public readonly List<Changegiven> ChangeList = [];

    /// <summary>The player is in this counter's view (from taking it until the leave transition ends).</summary>
    public bool PlayerInView { get; private set; }

    /// <summary>The camera is gliding in or out; taps wait for it.</summary>
    public bool Gliding { get; private set; }

    // The counter owns the delay between a scan and its count, so a product that vanishes sooner still counts.
    readonly List<float> pendingCounts = [];

    /// <summary>The counter is free for the next shopper.</summary>
    public bool IsFree => customer is null;

    // ---- the player takes and leaves the counter ----

    public void PlayerEntersCounter()
    {
        if (PlayerInView)
            return;
        if (cashier is { IsLeaving: false })
            cashier.Rest();
        PlayerInView = true;
        Gliding = true;
        owner.playerAtCounterId = counterId;
        panel.ActivateControls(false, 0);
        panel.EnableFPSPanel(false);
        view.GlideIn(OnCompleteEnterToCounter);
    }

    void OnCompleteEnterToCounter()
    {
        Gliding = false;
        panel.EnableCounterPanel(true);
        view.EnableCashBillingScreen(false);
        owner.isAtCounter = true;
        switch (cashCounterState)
        {
            case CashCounter.CollectingItem:
                panel.ResetCounterPanel();
                break;
            case CashCounter.CashBilling:
                panel.EnableCashExchangePanel(true);
                view.EnableCashBillingScreen(true);
                break;
            case CashCounter.CardBilling:
                panel.EnableCardPanel(true);
                panel.UpdateCardEnteredText(cardPaymentAmount);
                break;
        }
    }

    public void LeaveCashCounter()
    {
        if (!PlayerInView || Gliding)
            return;
        if (owner.LeaveRefusal() is { } refusal)
        {
            panel.DisplayInstructions(refusal);
            return;
        }
        Gliding = true;
        panel.EnableCounterPanel(false);
        view.GlideOut(OnCompleteLeaveToCounter);
    }

    void OnCompleteLeaveToCounter()
    {
        Gliding = false;
        PlayerInView = false;
        panel.ActivateControls(true, 4.5f);
        // The walking HUD is back once the view has glided out, not as the player asks to leave.
        panel.EnableFPSPanel(true);
        owner.isAtCounter = false;
        if (cashier is { IsLeaving: false })
            cashier.ReturnToWork();
        owner.playerAtCounterId = -1;
    }

    // ---- a shopper and the bill ----

    /// <summary>The shopper at slot 0 lays its products. Only products the view could lay are counted, so the sale always ends.</summary>
    public void AcceptWishList(ICheckoutShopper shopper)
    {
        customer = shopper;
        customerItemsList.Clear();
        foreach (var product in shopper.Products)
            customerItemsList.Add(new BeltItem { item = product });
        view.Lay(customerItemsList);
        customerItemsList.RemoveAll(b => b.model is null);
        totalItemsToScan = customerItemsList.Count;
        if (totalItemsToScan == 0)
            UponAllItemsScanned();
    }

    /// <summary>A product was tapped by the player (or scanned by the cashier); a second scan of it is ignored.</summary>
    public void Scan(BeltItem item, bool byCashier = false)
    {
        if (item.scanned || !customerItemsList.Contains(item) || cashCounterState != CashCounter.CollectingItem)
            return;
        item.scanned = true;
        view.Play("click");
        view.ScanOff(item, byCashier);
        AddTotalBill(item.item.itemSellingPrice);
        pendingCounts.Add(style.scanDelay);
        if (!byCashier)
            owner.OnCustomerItemScannedByPlayer(this);
    }

    void AddTotalBill(float price)
    {
        totalBill = Money.Cents(totalBill + Money.Cents(price));
        view.ShowBill("$ " + Money.Two(totalBill));
        view.Play("scan");
    }

    /// <summary>Runs the counter's own timers.</summary>
    public void Tick(float seconds)
    {
        for (var i = pendingCounts.Count - 1; i >= 0; i--)
        {
            pendingCounts[i] -= seconds;
            if (pendingCounts[i] > 0)
                continue;
            pendingCounts.RemoveAt(i);
            totalItemsToScan--;
            if (totalItemsToScan <= 0 && customer is not null && cashCounterState == CashCounter.CollectingItem)
                UponAllItemsScanned();
        }
    }

    void UponAllItemsScanned()
    {
        cashCounterState = CashCounter.PaymentMode;
        customer?.ShowPayment(true);
    }

    /// <summary>A product reached the end of its glide and is gone.</summary>
    public void OnRemoveItem(BeltItem item) => customerItemsList.Remove(item);

    // ---- payment ----

    /// <summary>The player tapped the shopper's card or cash.</summary>
    public void OnInteractionWithCashOrCard(PaymentMethod method)
    {
        if (cashCounterState != CashCounter.PaymentMode || customer is null || !PlayerInView)
            return;
        customer.ShowPayment(false);
        if (method == PaymentMethod.Card)
        {
            panel.EnableCardPanel(true);
            cashCounterState = CashCounter.CardBilling;
            cardPaymentAmount = "0";
            panel.UpdateCardEnteredText(cardPaymentAmount);
            view.Play("card");
        }
        else
        {
            panel.EnableCashExchangePanel(true);
            cashCounterState = CashCounter.CashBilling;
            SetCashBillingValues();
            view.EnableCashBillingScreen(true);
            view.Play("cash");
        }
        // Told once the keypad or the change is set up, so a lesson can point at the first key or note.
        owner.OnPaymentTaken(method);
    }

    void SetCashBillingValues()
    {
        customerGivenAmount = Math.Truncate(totalBill) + range(1, 80);
        changeRequired = Money.Cents(customerGivenAmount - totalBill);
        changeGiven = 0;
        view.ShowCashBilling("$" + Money.Two(totalBill), "$" + Money.Two(customerGivenAmount), "$" + Money.Two(changeRequired));
        view.ShowChangeGiven("$0.00", false);
    }

    /// <summary>One note or coin into the tray, by its place in <see cref="Denomination.All"/>.</summary>
    public void CreateCash(int index)
    {
        if (cashCounterState != CashCounter.CashBilling)
            return;
        if (index < 0 || index >= Denomination.All.Count)
        {
            Platform.Scene.Log.Warn("Invalid Exchange Currency Selected");
            return;
        }
        var d = Denomination.All[index];
        var model = view.SpawnNote(index);
        ChangeList.Add(new Changegiven(d.currencyValue, d.isCent, model));
        if (Money.TryParse(d.currencyValue, out var value))
            SetChange(changeGiven + value);
        view.Play($"note:{index}");
        owner.OnChangeAdded(this);
    }

    /// <summary>The last note or coin goes back to its drawer.</summary>
    public void RollBackCurrancy()
    {
        if (cashCounterState != CashCounter.CashBilling || ChangeList.Count == 0)
            return;
        var last = ChangeList[^1];
        ChangeList.RemoveAt(ChangeList.Count - 1);
        view.ReturnNote(last.model);
        if (Money.TryParse(last.changevalud, out var value))
            SetChange(Math.Max(0, changeGiven - value));
    }

    /// <summary>The tray is emptied.</summary>
    public void OnResetExchangeCurrency()
    {
        if (cashCounterState != CashCounter.CashBilling)
            return;
        ClearTray();
        SetChange(0);
    }

    void SetChange(double value)
    {
        changeGiven = Money.Cents(value);
        view.ShowChangeGiven("$" + Money.Two(changeGiven), Money.Same(changeGiven, changeRequired, CheckoutStyle.Exact));
    }

    void ClearTray()
    {
        foreach (var given in ChangeList)
            view.DestroyNote(given.model);
        ChangeList.Clear();
    }

    /// <summary>The player offers the change in the tray.</summary>
    public void OnConfirmChange()
    {
        if (cashCounterState != CashCounter.CashBilling || customer is null)
            return;
        if (Money.Same(changeGiven, changeRequired, style.changeTolerance))
        {
            if (!customer.CanPayNow)
                return;
            var paying = customer;
            var bill = totalBill;
            ClearTray();
            view.EnableCashBillingScreen(false);
            owner.AnalyticsEvent(style.rightCashEvent);
            paying.Pay(false, bill);
            MoveToNextCustomer();
            owner.OnPaymentSettled(this, PaymentMethod.Cash);
            return;
        }
        owner.AnalyticsEvent(style.wrongCashEvent);
        customer.PlayWrong();
        view.Play("wrong");
        var d = Math.Abs(changeRequired - changeGiven);
        if (d >= 1)
        {
            panel.DisplayInstructions("Invalid Change Amount!");
        }
        else
        {
            panel.DisplayInstructions(Money.Short(d) + " in coins/cents still missing");
            panel.AnimateCentsContainer();
        }
    }

    /// <summary>One key of the card machine, from the panel's keypad or the machine in the world. Only a card sale takes keys.</summary>
    public void OnInteractionWithCardSwipeMachine(string input)
    {
        if (cashCounterState != CashCounter.CardBilling || customer is null)
            return;
        view.Play("click");
        if (input != "OK")
        {
            cardPaymentAmount = CardEntry.Press(cardPaymentAmount, input);
            panel.UpdateCardEnteredText(cardPaymentAmount);
            owner.OnCardKeyPressed(this);
            return;
        }
        if (!Money.TryParse(cardPaymentAmount, out var amount))
        {
            cardPaymentAmount = "0";
            panel.UpdateCardEnteredText(cardPaymentAmount);
            panel.DisplayInstructions("Some Error Occured! Please Try Again!");
            return;
        }
        if (Money.Same(totalBill, amount, CheckoutStyle.Exact))
        {
            if (!customer.CanPayNow)
                return;
            var paying = customer;
            owner.AnalyticsEvent(style.rightCardEvent);
            paying.Pay(false, totalBill);
            cardPaymentAmount = "0";
            panel.UpdateCardEnteredText(cardPaymentAmount);
            MoveToNextCustomer();
            owner.OnPaymentSettled(this, PaymentMethod.Card);
            return;
        }
        owner.AnalyticsEvent(style.wrongCardEvent);
        var d = Math.Abs(amount - totalBill);
        if (d < 1)
        {
            panel.DisplayInstructions(Money.Short(d) + " in point is still missing");
            panel.AnimateCardDecimal();
        }
        else
        {
            panel.DisplayInstructions("Invalid Amount Entered!");
        }
        customer.PlayWrong();
        view.Play("wrong");
        owner.OnCardKeyPressed(this);
    }

    void MoveToNextCustomer()
    {
        totalCustomersServed++;
        CheckForCashierSpawnRV();
        customerItemsList.Clear();
        cashCounterState = CashCounter.CollectingItem;
        ResetTotalBillAmount();
        panel.ResetCounterPanel();
        owner.OnCustomerServed();
        if (style.interstitialAfterSale)
            owner.DisplayInterstitialAd();
        customer = null;
    }

    void ResetTotalBillAmount()
    {
        totalBill = 0;
        pendingCounts.Clear();
        view.ShowBill("$ " + totalBill.ToString("####0.0", System.Globalization.CultureInfo.InvariantCulture));
    }

    void CheckForCashierSpawnRV()
    {
        if (!style.standByFigure || cashier is not null)
            return;
        if (totalCustomersServed >= totalCustomerNeedtoServeForCashierRV)
            showCashierRV?.Invoke(true);
    }

    /// <summary>A cashier was assigned here: the stand-by figure goes.</summary>
    public void DisableCashierRV() => showCashierRV?.Invoke(false);

    // ---- a cashier works the same belt ----

    /// <summary>None when no shopper is here; otherwise the belt list itself, which the cashier scans from.</summary>
    public List<BeltItem>? CashierRequestForCartItems() => customer is null ? null : customerItemsList;

    public void UpdateAnimationForCustomerForCashier() => customer?.ShowPayment(false);

    /// <summary>The cashier settles the shopper: the store is paid, no XP, the tray cleared, the keyed amount left.</summary>
    public void OnCashierCheckOut()
    {
        if (customer is null)
            return;
        var paying = customer;
        var bill = totalBill;
        ClearTray();
        view.EnableCashBillingScreen(false);
        cashCounterState = CashCounter.CollectingItem;
        ResetTotalBillAmount();
        paying.Pay(true, bill);
        owner.OnCustomerServed();
        customerItemsList.Clear();
        customer = null;
        // A player in the view mid-payment is taken back to scanning, the sale being gone.
        if (PlayerInView && !Gliding)
            panel.ResetCounterPanel();
    }

    /// <summary>
    /// The shopper at the counter gave up waiting: what it laid goes, the bill, the keyed amount and the tray are
    /// cleared, and the counter waits for the next. The HUD is reset only when the player serves at this counter.
    /// </summary>
    public void OnCompleteWaitTime()
    {
        if (customer is null)
            return;
        foreach (var item in customerItemsList)
            view.Unlay(item);
        customerItemsList.Clear();
        totalItemsToScan = 0;
        cashCounterState = CashCounter.CollectingItem;
        ResetTotalBillAmount();
        cardPaymentAmount = "0";
        ClearTray();
        view.EnableCashBillingScreen(false);
        customer = null;
        if (PlayerInView && !Gliding)
        {
            panel.UpdateCardEnteredText(cardPaymentAmount);
            panel.ResetCounterPanel();
        }
    }

    /// <summary>A cashier left: the stand-by figure returns after the next shopper the player serves.</summary>
    public void OnCashierLeft()
    {
        cashier = null;
        totalCustomersServed = 0;
        totalCustomerNeedtoServeForCashierRV = 1;
    }

    // ---- hints for a tutorial hand ----

    /// <summary>The card key the player should press next to type the bill ("Clear" after a wrong key, "OK" once typed), or none.</summary>
    public string? ExpectedCardKey()
    {
        if (cashCounterState != CashCounter.CardBilling)
            return null;
        var target = Money.Two(totalBill);
        var typed = cardPaymentAmount is "0" or "" ? "" : cardPaymentAmount;
        if (typed == target || (Money.TryParse(typed, out var v) && Money.Same(v, totalBill, CheckoutStyle.Exact)))
            return "OK";
        return target.StartsWith(typed, StringComparison.Ordinal) ? target[typed.Length].ToString() : "Clear";
    }

    /// <summary>The change button the player should press next (0-9 notes and coins, 10 confirm), or -1.</summary>
    public int ExpectedCashButton()
    {
        if (cashCounterState != CashCounter.CashBilling)
            return -1;
        var r = Money.Cents(changeRequired - changeGiven);
        if (r < 0.001)
            return 10;
        for (var i = 0; i < Denomination.All.Count; i++)
        {
            Money.TryParse(Denomination.All[i].currencyValue, out var value);
            if (value <= r + 1e-9)
                return i;
        }
        return 10;
    }
}
