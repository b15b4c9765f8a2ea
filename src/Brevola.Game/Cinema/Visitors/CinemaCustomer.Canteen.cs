using Brevola.Game.Checkout;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Cinema.Tickets;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Visitors;

/// <summary>
/// The visitor's road through the canteen: it claims its slot and walks there, moves up as the queue closes, lays its
/// order at the counter and holds out its card or cash; paid, it takes a ticket slot (or leaves), and after 120 s
/// unserved it gives up, its units and popcorn free again for others.
/// </summary>
public sealed partial class CinemaCustomer : ICanteenQueuer, ICheckoutShopper
{
    /// <summary>Under this much canteen patience a right payment is ignored: the visitor is already going.</summary>
    public const float LastMoment = 1.4f;

    CanteenManager? canteen => manager.canteen;

    /// <summary>The view of the canteen counter this visitor stands at, while the player sits at it.</summary>
    Node? CanteenCam() =>
        canteen is { } at && at.playerAtCanteenCounterId == currentQueueIndex && currentQueueIndex >= 0 && currentQueueIndex < at.canteenPosCounters.Count
            ? at.canteenPosCounters[currentQueueIndex].counterCam()
            : null;

    void GoToCanteen(CanteenManager at, (int counter, int slot) slot)
    {
        currentQueueIndex = slot.counter;
        queueIndex = slot.slot;
        at.OccupyQueuePoint(slot, this);
        Run(WalkToCanteenAtFrameEnd(at));
    }

    IEnumerator<Wait> WalkToCanteenAtFrameEnd(CanteenManager at)
    {
        yield return Wait.FrameEnd;
        customerStatus = CinemaCustomerStatus.MovingToCanteenCounter;
        GoToQueue(at.GetCounterQueueTargetPoint((currentQueueIndex, queueIndex)));
    }

    /// <summary>The canteen queue moved up: a visitor on its way or waiting takes the new slot; the one at the front stays.</summary>
    public void UpdateEnqueueTargetAtCanteenCounter(int index, Node target)
    {
        if (customerStatus is not (CinemaCustomerStatus.idle or CinemaCustomerStatus.MovingToCanteenCounter or CinemaCustomerStatus.InCanteenQueue))
            return;
        queueIndex = index;
        customerStatus = CinemaCustomerStatus.MovingToCanteenCounter;
        GoToQueue(target);
    }

    void ReachedCanteenQueue(Node target)
    {
        StandOn(target);
        customerStatus = queueIndex < 1 ? CinemaCustomerStatus.AtCanteenCounter : CinemaCustomerStatus.InCanteenQueue;
        if (customerStatus != CinemaCustomerStatus.AtCanteenCounter || canteen is not { } at)
            return;
        at.AcceptCustomerWishList(currentQueueIndex, this);
        hub.UpdateGameProgressBar(true);
        at.UpdateGameProgressBar(true);
        manager.AssginDefaultIdleAnimation(this);
        body.ShowPatience(true, Clock(canteenWaitTime), CanteenCam());
        WaitAtMost(canteenWaitTime);
    }

    /// <summary>Nobody served it in time: the counter clears, its order goes back to the stock and it leaves the cinema.</summary>
    void GiveUpAtCanteen()
    {
        body.ShowPatience(false, "");
        body.OfferPayment(null, currentQueueIndex);
        servedAtCanteen = 2;
        canteen?.OnCompleteWaitTime(currentQueueIndex);
        canteen?.ReturnWishList(_customerwishlist, finalProductMachineIndex);
        _customerwishlist = [];
        finalProductMachineIndex = -1;
        body.SetPay(false);
        canteen?.OnRemoveCustomerFromQueue(currentQueueIndex);
        CustomerLeave();
        hub.screen.Analytics("canteenCusnoserve");
        hub.screen.Instruction("A customer left due to no service at canteen");
        manager.customerAtCanteen = Math.Max(0, manager.customerAtCanteen - 1);
    }

    // ---- at the counter ----

    /// <summary>Each ordered unit as the catalogue names it, and its popcorn portion at the machine's price.</summary>
    public IReadOnlyList<CheckoutItem> Products
    {
        get
        {
            var list = new List<CheckoutItem>();
            foreach (var item in _customerwishlist)
            {
                var name = canteen?.catalogue((Core.CategoryName)item.catId, item.subCatId, item.itemId)?.itemName ?? "";
                list.Add(new CheckoutItem(name, item.sellingPrice, item.catId, item.subCatId, item.itemId));
            }
            if (Machine() is { } machine)
                list.Add(new CheckoutItem(machine.finalProductName, machine.finalProductPrice));
            return list;
        }
    }

    VendingMachine? Machine() =>
        canteen is { } at && finalProductMachineIndex >= 0 && finalProductMachineIndex < at.vendingMachines.Count ? at.vendingMachines[finalProductMachineIndex] : null;

    /// <summary>Everything scanned: card or cash with even odds, held out to the counter; or put away.</summary>
    public void ShowPayment(bool show) => UpdateAnimation(show);

    public void UpdateAnimation(bool enable)
    {
        if (enable)
        {
            paymentMethod = Engine.Chance.Range(0, 2);
            body.OfferPayment(paymentMethod == 0 ? PaymentMethod.Card : PaymentMethod.Cash, currentQueueIndex);
        }
        else
            body.OfferPayment(null, currentQueueIndex);
        body.SetPay(enable);
    }

    /// <summary>A wrong change or card amount: the counter sounds it; the visitor keeps waiting.</summary>
    public void PlayWrong() => OnWrongCheckout();

    public void OnWrongCheckout() => body.Voice(false);

    public bool CanPayNow => canteenWaitTime >= LastMoment;

    public void Pay(bool byStaff, double bill) => OnAcceptCustomerAtCanteen(byStaff);

    /// <summary>
    /// Paid at the canteen: the cinema's balance and the day take the sum rounded up, the units leave their shelves,
    /// the queue moves up; served by the player, it is pleased and the player gains 10 XP. Then to a ticket slot, or out.
    /// </summary>
    public void OnAcceptCustomerAtCanteen(bool isCanteenVendor)
    {
        StopWaiting();
        body.ShowProp(VisitorProp.ShoppingBag, true);
        body.OfferPayment(null, currentQueueIndex);
        body.SetPay(false);
        var sum = 0f;
        foreach (var item in _customerwishlist)
            sum += item.sellingPrice;
        if (Machine() is { } machine)
        {
            machine.OnProvideFinalProductToCustomer();
            sum += machine.finalProductPrice;
        }
        hub.screen.Instruction((int)sum + "$ Collected");
        var whole = (int)MathF.Ceiling(sum);
        hub.cinemaData.totalBalance += whole;
        hub.cinemaData.totalCustomers++;
        hub.currentSessionCustomerServed++;
        hub.TotalEarningUI(whole);
        canteen?.RemoveItemsFromStore(_customerwishlist);
        _customerwishlist = [];
        finalProductMachineIndex = -1;
        body.ShowPatience(false, "");
        canteen?.OnRemoveCustomerFromQueue(currentQueueIndex);
        if (!isCanteenVendor)
        {
            body.Voice(true);
            hub.GainXp(10);
        }
        manager.customerAtCanteen = Math.Max(0, manager.customerAtCanteen - 1);
        var slot = counters?.isCinemaCountersHaveSpace((int)TicketCounterState.hallTicketCounter, 0, true) ?? (-1, -1);
        if (slot.counter < 0 || counters is not { } registry)
        {
            CustomerLeave();
            return;
        }
        availableCounter = slot;
        currentQueueIndex = slot.counter;
        queueIndex = slot.slot;
        isOpenAirCustomer = false;
        counterWaitTime = CounterPatience;
        registry.cinemaCounters[slot.counter].OccupyQueuePoint(slot.slot, this);
        customerStatus = CinemaCustomerStatus.MovingToCounter;
        GoToQueue(registry.GetCounterQueueTargetPoint(currentQueueIndex, queueIndex));
    }
}
