/*
 * Takes visitors through the canteen's checkout without the whole game: TicketRig supplies the
 * engine, the visitors and the ticket counter, and CounterFake stands for the counter's view and
 * panel and records what they are told. The constructor joins one canteen counter with three queue
 * places to a CashCounterManager and stocks three snacks. A sale runs in a fixed order: Send
 * brings the visitor, PlayerEntersCounter seats the player, ScanAll brings on payment, then card
 * keys or change finish it. xUnit builds the class anew for each test, so stock and balances do
 * not carry over.
 */
using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Game.Stores;
using Brevola.Tests.Fakes;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>
/// The canteen's counter with its visitors: a visitor's order laid on the counter, scanned, paid by card or cash into
/// the cinema's balance, then on to a ticket; the canteen's differences from the shared checkout; a visitor who gives
/// up with its stock put back; the queue closing up; the spawner's way to the canteen.
/// </summary>
[Collection("Game")]
public sealed class CanteenServeTests
{
    readonly TicketRig rig = new();
    readonly CounterFake world = new();
    readonly CanteenManager canteen;
    readonly CashCounterManager counter;
    readonly CanteenTests.Shelf shelf = new(1, 10);
    /// <summary>
    /// The counter's range delegate reads this field when it is called, so a test can still change
    /// it after the constructor, as long as it does so before cash is chosen.
    /// </summary>
    int handedOver = 20;

    public CanteenServeTests()
    {
        var scene = rig.engine.Scene;
        canteen = rig.Canteen(
            [
                new CanteenPosCounter
                {
                    CounterQueue = [.. Enumerable.Range(0, 3).Select(i => new CanteenQueuePoint { queuePoint = scene.Add($"Canteen Slot {i}", new Vector3(10, 0, -i)) })],
                    servePoint = scene.Add("Canteen Server"),
                },
            ],
            (c, s, i) => new ItemData { mainCatID = c, subCatID = s, itemID = i, itemName = $"Snack {s} {i}", itemSellingPrice = 6 });
        counter = new CashCounterManager { counterId = 0, style = CheckoutStyle.Canteen, owner = canteen, view = world, panel = world, range = (_, _) => handedOver };
        // Linked afterwards because the counter needs the canteen as its owner, and the canteen
        // needs a way back to the counter.
        canteen.canteenPosCounters[0].checkout = () => counter;
        // A locked counter offers no queue place, so this must come before a visitor is sent.
        canteen.AddUnlockCanteenCounter(0);
        canteen.OnPlacedRackSpawned(shelf);
        for (var i = 0; i < 3; i++)
        {
            // Item i sells for 6.50, 7.50 or 8.50. The unit's own price makes the bill, not the
            // catalogue's 6.
            var unit = new SuperStoreItems { catId = (int)CategoryName.Cinema, subCatId = 0, itemId = i, rackPlaceId = i, sellingPrice = 6.5f + i };
            shelf.Slots.Restore(unit, $"model {i}");
            canteen.OnAddItem(shelf, unit);
        }
        rig.Run(0.1f);
    }

    PopcornMachine Popcorn()
    {
        // Full, with id 0, so it is also index 0 for Send. At 8 a portion, an order with item 1
        // comes to 7.50 + 8 = 15.50.
        var machine = CanteenTests.Machine(rig.engine.Scene, canteen, 0, 1);
        machine.finalProductName = "Popcorn";
        machine.finalProductPrice = 8;
        return machine;
    }

    /// <summary>A visitor sent to the canteen with these units (taken off the free stock) and a portion reserved, walked to its slot.</summary>
    CinemaCustomer Send(int machine, params int[] units)
    {
        // Found by item id among the free units; with one unit per id in stock, an id can be sent
        // only once until its unit is given back.
        var items = units.Select(u => canteen.canteenItems.Find(i => i.itemId == u)!).ToList();
        foreach (var item in items)
            canteen.canteenItems.Remove(item);
        // Passing false reserves the portion, where true would only ask. A machine of -1 means an
        // order without popcorn.
        if (machine >= 0)
            Assert.True(canteen.vendingMachines[machine].CanGetProductFromMachine(false));
        var v = rig.visitors.SpawnCinemaCustomer((-1, -1), canteen.GetEmptyQueuePoint(), machine, false, items)!;
        // Counted by hand because the visitor does not come through the spawner's Attempt; the
        // tests later expect the number to fall back to 0.
        rig.visitors.customerAtCanteen++;
        // Walks the visitor for up to 10 seconds in steps of 0.05. Reaching the counter or a
        // waiting place ends the loop, and so does running out of time, without an error; the
        // tests check the status where it matters.
        for (var t = 0f; t < 10 && v.customerStatus is CinemaCustomerStatus.idle or CinemaCustomerStatus.MovingToCanteenCounter; t += 0.05f)
            rig.engine.Step(0.05f);
        return v;
    }

    void ScanAll()
    {
        // Goes over a copy, so scanning may change the counter's own list. The tick afterwards
        // lets the counter notice that the order is complete and move to payment.
        foreach (var item in counter.customerItemsList.ToList())
            counter.Scan(item);
        counter.Tick(0.1f);
    }

    static TicketRig.Walker Body(CinemaCustomer v) => (TicketRig.Walker)v.body;

    [Fact]
    public void ACardSaleOfAUnitAndPopcornPaysTheCinemaAndSendsTheVisitorToATicket()
    {
        var machine = Popcorn();
        var v = Send(0, 1);
        Assert.Equal(CinemaCustomerStatus.AtCanteenCounter, v.customerStatus);
        Assert.Equal(["Snack 0 1", "Popcorn"], counter.customerItemsList.Select(b => b.item.name));
        Assert.Equal(2, counter.totalItemsToScan);
        Assert.Equal("02:00", Body(v).patience);
        counter.PlayerEntersCounter();

        ScanAll();
        Assert.Equal(CashCounter.PaymentMode, counter.cashCounterState);
        Assert.NotNull(Body(v).offered);
        counter.OnInteractionWithCashOrCard(PaymentMethod.Card);
        Assert.Null(Body(v).offered);
        // Typed key by key, as on the card machine; the bill is 7.50 for the snack and 8 for the
        // popcorn.
        foreach (var key in "15.5")
            counter.OnInteractionWithCardSwipeMachine(key.ToString());
        // Read just before OK, so the differences below come from this payment alone.
        var (balance, xp) = (rig.hub.cinemaData.totalBalance, rig.player.XP);
        counter.OnInteractionWithCardSwipeMachine("OK");

        // The balance takes whole money with the half rounded up, 15.50 to 16, while the message
        // drops the cents and says 15.
        Assert.Equal(balance + 16, rig.hub.cinemaData.totalBalance);
        Assert.Equal(xp + 10, rig.player.XP);
        Assert.Contains("15$ Collected", rig.said.said);
        Assert.Equal([true], Body(v).voices);
        Assert.DoesNotContain(canteen.canteenData.placedItems, i => i.itemId == 1);
        Assert.Equal(2, canteen.canteenItems.Count);
        // One portion is a fifth of a full machine, so handing it over leaves 0.8.
        Assert.Equal(0.8f, machine.machineData.fillValue, 3);
        Assert.Equal(0, rig.visitors.customerAtCanteen);
        Assert.True(canteen.canteenPosCounters[0].CounterQueue[0].Free);
        Assert.Equal(CinemaCustomerStatus.MovingToCounter, v.customerStatus);
        Assert.Same(v, rig.counter.CounterQueue_[0].queCustomerRef);
        Assert.True(counter.IsFree);
    }

    /// <summary>
    /// The first tray holds 1 + 1 + 0.50 = 2.50, the exact change. The second holds 2 + 0.25 + 0.20
    /// + 0.04 = 2.49, one cent short.
    /// </summary>
    public static TheoryData<string[], bool> Changes => new()
    {
        { ["1", "1", "0.50"], true },
        { ["1", "1", "0.25", "0.10", "0.10", "0.01", "0.01", "0.01", "0.01"], false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void CashIsTakenToTheCentAndIgnoredInTheVisitorsLastMoment(string[] tray, bool right)
    {
        handedOver = 3;
        var v = Send(-1, 0);
        counter.PlayerEntersCounter();
        ScanAll();
        counter.OnInteractionWithCashOrCard(PaymentMethod.Cash);
        // Bill 6.50, handed 9: change due 2.50.
        Assert.Equal(2.5, counter.changeRequired, 6);
        foreach (var note in tray)
            counter.CreateCash(Denomination.All.ToList().FindIndex(d => d.currencyValue == note));
        // With 1.3 seconds of patience left a confirm does not complete the sale: the state and
        // balance stay as they were. A short tray is still told what is missing.
        v.canteenWaitTime = 1.3f;
        counter.OnConfirmChange();
        Assert.Equal(CashCounter.CashBilling, counter.cashCounterState);
        Assert.Equal(0, rig.hub.cinemaData.totalBalance);
        Assert.Equal(right ? [] : ["0.01 in coins/cents still missing"], world.said);
        v.canteenWaitTime = 60;
        counter.OnConfirmChange();
        // With time left the same tray is judged on its sum: the exact one pays 6.50, booked as 7,
        // and the short one pays nothing and keeps the counter busy.
        Assert.Equal(right ? 7 : 0, rig.hub.cinemaData.totalBalance);
        Assert.Equal(right, counter.IsFree);
    }

    [Fact]
    public void AVisitorWhoGivesUpPutsItsOrderBackAndLeavesThePlayersOtherCounterAlone()
    {
        // The order takes items 0 and 2 and a portion of popcorn, so item 1 is the only free unit
        // left.
        Popcorn();
        var v = Send(0, 0, 2);
        Assert.Single(canteen.canteenItems);
        world.cardPanel = true;
        // One second past the two minutes of patience a visitor starts with at the counter.
        rig.Run(121);

        Assert.Equal(CinemaCustomerStatus.Leaving, v.customerStatus);
        Assert.Equal(2, v.servedAtCanteen);
        Assert.Contains("A customer left due to no service at canteen", rig.said.said);
        Assert.Equal(3, canteen.canteenItems.Count);
        Assert.Equal(3, canteen.canteenData.placedItems.Count);
        Assert.True(canteen.vendingMachines[0].CanGetProductFromMachine(true));
        // Two snacks and the popcorn are taken off the counter.
        Assert.Equal(3, world.unlaid.Count);
        Assert.True(counter.IsFree);
        Assert.Equal(CashCounter.CollectingItem, counter.cashCounterState);
        // The player was not at this counter: whatever panel is up stays.
        Assert.True(world.cardPanel);
        Assert.True(canteen.canteenPosCounters[0].CounterQueue[0].Free);
        Assert.Equal(0, rig.visitors.customerAtCanteen);
    }

    [Fact]
    public void TheQueueClosesUpAndAPaidVisitorWithNoSessionLeftGivesItsTicketSlotUp()
    {
        var first = Send(-1, 0);
        var second = Send(-1, 1);
        Assert.Equal(CinemaCustomerStatus.InCanteenQueue, second.customerStatus);
        counter.PlayerEntersCounter();
        ScanAll();
        counter.OnInteractionWithCashOrCard(PaymentMethod.Card);
        foreach (var key in "6.5")
            counter.OnInteractionWithCardSwipeMachine(key.ToString());
        // Cleared before the payment goes through, so the visitor is sent on to the ticket counter
        // and finds nothing to buy there.
        rig.tickets.reservations.Clear();
        counter.OnInteractionWithCardSwipeMachine("OK");
        rig.Run(6);

        Assert.Equal(CinemaCustomerStatus.AtCanteenCounter, second.customerStatus);
        Assert.Equal(["Snack 0 1"], counter.customerItemsList.Select(b => b.item.name));
        // The first reached the ticket counter with no session to buy: it freed the slot and went.
        Assert.Equal(CinemaCustomerStatus.Leaving, first.customerStatus);
        // An empty slot, a visitor that is gone, or one in another state all pass; only a living
        // visitor at the counter or walking to it still holds the slot.
        Assert.True(rig.counter.CounterQueue_[0].queCustomerRef is not { Alive: true, customerStatus: CinemaCustomerStatus.AtCounter or CinemaCustomerStatus.MovingToCounter });
    }

    [Fact]
    public void WithNoTicketSlotFreeTheSpawnerSendsTheVisitorToTheCanteenAndWithNoSessionNobody()
    {
        // With no ticket counter unlocked there is no ticket slot, and the canteen is the one way
        // in.
        rig.counters.cinemaCounterManagerSaveableData.unlockedCountersIds = [];
        rig.visitors.Attempt();
        var v = Assert.Single(rig.visitors.activeCustomers);
        Assert.Equal(1, rig.visitors.customerAtCanteen);
        Assert.NotEmpty(v._customerwishlist);
        Assert.Same(v, canteen.canteenPosCounters[0].CounterQueue[0].queCustomerRef);

        rig.hub.sessions.sessionsSaveableData.sessions.Clear();
        // At most two of the three snacks are promised and two queue places are free, so the
        // missing session is what keeps a second visitor away.
        rig.visitors.Attempt();
        Assert.Single(rig.visitors.activeCustomers);
    }

    [Fact]
    public void APopcornVendorsSearchHoldsTheEmptyMachineAndItsRefillUsesTheOnePackThere()
    {
        var machine = CanteenTests.Machine(rig.engine.Scene, canteen, 0, 0);
        var seed = new SuperStoreItems { catId = (int)CategoryName.Cinema, subCatId = CanteenCatalogue.PopcornPacks, itemId = CanteenCatalogue.CornSeed, rackPlaceId = 5, sellingPrice = 9 };
        shelf.Slots.Restore(seed, "corn");
        canteen.OnAddItem(shelf, seed);

        // The search itself reserves the machine by setting isEmployeeUse, which is why asking
        // again finds none.
        Assert.Same(machine, canteen.CanEmployeeOccupyPopCornOn());
        Assert.True(machine.isEmployeeUse);
        Assert.True(canteen.HasCornSeed());
        // A second vendor finds nothing: the machine is held.
        Assert.Null(canteen.CanEmployeeOccupyPopCornOn());

        // The refill takes the only pack, fills the machine to 1 and lets go of the hold in one
        // call.
        machine.OnEmployeeInteractWithPopcornMachine();
        Assert.Equal(1, machine.machineData.fillValue);
        Assert.False(machine.isEmployeeUse);
        Assert.False(canteen.HasCornSeed());
    }
}
