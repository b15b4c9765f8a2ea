/*
 * Walks one visitor of counter 0 through a ticket order that includes snacks, and checks the
 * screen, the desk, the shelf, the machine and the cash. The constructor stocks a shelf with four
 * units and sets up a popcorn machine. It also replaces the counter's item spawner with one that
 * records what is laid. Send then takes the wanted units out of the canteen's free list, reserves
 * a portion if asked and steps the engine until the visitor stands at the counter. Each test
 * starts from there and either sells or declines. xUnit builds a new instance for each test case,
 * so stock and records start afresh.
 */
using System.Numerics;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>
/// A ticket counter's visitor that carries canteen units and a popcorn portion: its order screen's snack rows and
/// total, the items laid on the desk at the sale and sold off the shelves, and a decline that gives them back.
/// </summary>
[Collection("Game")]
public sealed class TicketSnackTests
{
    /// <summary>An item the catalogue does not know.</summary>
    const int Unknown = 9;

    readonly TicketRig rig = new();
    readonly CanteenManager canteen;
    readonly CanteenTests.Shelf shelf = new(1, 10);
    readonly PopcornMachine machine;
    /// <summary>
    /// Filled by the spawner in the order items are laid, so the tests can check both order and
    /// place.
    /// </summary>
    readonly List<(string model, Vector3 at, Quaternion turn, Prop prop)> laid = [];
    readonly Node[] spots;
    readonly Node heap;

    sealed class Prop : ITicketProp
    {
        public bool removed;
        public void Remove() => removed = true;
    }

    public TicketSnackTests()
    {
        var scene = rig.engine.Scene;
        // Price follows the id: item 0 costs $6, item 1 $7, item 2 $8. The null for Unknown leaves
        // a unit that sits on the shelf but has no name, picture or catalogue price.
        canteen = rig.Canteen([], (c, s, i) => i == Unknown ? null : new ItemData { mainCatID = c, subCatID = s, itemID = i, itemName = $"Snack {i}", itemSellingPrice = 6 + i, itemSprite = $"crisps {i}" });
        canteen.OnPlacedRackSpawned(shelf);
        foreach (var i in new[] { 0, 1, 2, Unknown })
        {
            // Item 9 goes to place 3, next to the other three, while items 0 to 2 use their id as
            // place.
            var unit = new SuperStoreItems { catId = (int)CategoryName.Cinema, subCatId = 0, itemId = i, rackPlaceId = i == Unknown ? 3 : i, sellingPrice = 6 + i };
            shelf.Slots.Restore(unit, $"model {i}");
            // The unit goes both into the shelf's slots and to the canteen, because a sale is
            // checked against the canteen's lists and against what left the shelf.
            canteen.OnAddItem(shelf, unit);
        }
        machine = CanteenTests.Machine(scene, canteen, 0, 1);
        (machine.finalProductName, machine.finalProductPrice, machine.finalProductSprite, machine.finalProductPrefab) = ("Popcorn", 8, "popcorn", "tub");
        spots = [scene.Add("Spot 0", new Vector3(1, 1, 0)), scene.Add("Spot 1", new Vector3(2, 1, 0))];
        heap = scene.Add("Heap", new Vector3(5, 1, 5));
        rig.counter.customerObjectsSpawnPoints = spots;
        rig.counter.CustomerCartItemsCreationPoint = heap;
        rig.counter.spawnItem = (model, at, turn) =>
        {
            var prop = new Prop();
            laid.Add((model, at, turn, prop));
            return prop;
        };
        rig.Run(0.1f);
    }

    /// <summary>A visitor promised these units (and a portion when asked), walked to slot 0 of counter 0.</summary>
    CinemaCustomer Send(int[] units, bool popcorn)
    {
        // The shelf holds one unit of each id, so the ids must be stocked and must not repeat.
        // ToList finishes the search before the loop below takes the units out.
        var items = units.Select(u => canteen.canteenItems.Find(i => i.itemId == u)!).ToList();
        foreach (var item in items)
            canteen.canteenItems.Remove(item);
        // -1 stands for no portion reserved.
        var reserved = popcorn ? canteen.CheckAnyReadyMachineIsAvailable(false) : -1;
        var v = rig.visitors.SpawnCinemaCustomer((0, 0), (-1, -1), reserved, false, items)!;
        // Ten seconds is the limit, so a visitor that gets stuck fails the assert below instead of
        // hanging the run.
        for (var t = 0f; t < 10 && v.customerStatus is CinemaCustomerStatus.idle or CinemaCustomerStatus.MovingToCounter; t += 0.05f)
            rig.engine.Step(0.05f);
        Assert.Equal(CinemaCustomerStatus.AtCounter, v.customerStatus);
        return v;
    }

    /// <summary>
    /// The unknown unit leaves its row undrawn and adds nothing: 100 + 8 for Snack 2 + 8 for
    /// popcorn = 116. Popcorn takes the row after the units, which is row 0 when there are none.
    /// </summary>
    public static TheoryData<int[], bool, string[], string> Orders => new()
    {
        // Rows "picture name price" by index; "-" is a row never drawn. Tickets are $100.
        { [0, 1], false, ["crisps 0 Snack 0 $6", "crisps 1 Snack 1 $7", "-"], "Total:$113" },
        { [2, Unknown], true, ["crisps 2 Snack 2 $8", "-", "popcorn Popcorn $8"], "Total:$116" },
        { [], true, ["popcorn Popcorn $8", "-", "-"], "Total:$108" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheOrderScreenListsEachKnownUnitOnItsRowAndThePopcornAfterThem(int[] units, bool popcorn, string[] rows, string total)
    {
        Send(units, popcorn);

        Assert.Equal(rows, Enumerable.Range(0, 3).Select(r => rig.order.rows.TryGetValue(r, out var row) ? $"{row.picture} {row.name} {row.price}" : "-"));
        Assert.Equal(total, rig.order.total);
    }

    [Fact]
    public void ASaleLaysTheItemsOnTheDeskAndTakesThemOffTheShelvesASecondLater()
    {
        var v = Send([0, 1, 2], popcorn: true);
        rig.SitDown();
        var (balance, xp) = (rig.hub.cinemaData.totalBalance, rig.player.XP);
        // The sale needs the visitor's own session and then its own seat, given as an index into
        // the seat list, before the order is confirmed.
        rig.tickets.OnSelectSession(rig.tickets.sessionEntries.Find(e => e.sessionId == v.sessionId)!);
        rig.counters.buttons.OnSelectSeat(Seats.IndexOf(v._seatId));
        rig.counters.buttons.OnConfirmOrderOfMovieTicket();

        // Two units at the two spots, turned to the visitor; the third and the portion heaped near the spill-over point.
        Assert.Equal(["crisps 0", "crisps 1", "crisps 2", "tub"], laid.Select(l => l.model));
        Assert.Equal([spots[0].Position, spots[1].Position], laid.Take(2).Select(l => l.at));
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The dot product of two equal unit quaternions is 1, so this compares the turns while
        // allowing for rounding.
        Assert.All(laid.Take(2), l => Assert.True(Quaternion.Dot(turned, l.turn) > 0.9999f));
        Assert.All(laid.Skip(2), l =>
        {
            Assert.Equal(Quaternion.Identity, l.turn);
            Assert.Equal(heap.Position.Y, l.at.Y);
            Assert.InRange(Vector3.Distance(heap.Position, l.at), 0, 0.25f);
        });
        // Confirming takes a fifth of the machine's fill and ends the reservation at once, while
        // the three units still count as placed until time runs on.
        Assert.Equal(0.8f, machine.machineData.fillValue, 3);
        Assert.Equal(0, machine.assignedCustomerCount);
        Assert.Equal(3, canteen.canteenData.placedItems.Count(i => i.itemId is 0 or 1 or 2));

        rig.Run(1.2f);

        // Ticket 100, units 6 + 7 + 8 and popcorn 8 add 129 to the balance.
        Assert.Equal(balance + 100 + 6 + 7 + 8 + 8, rig.hub.cinemaData.totalBalance);
        Assert.Equal(xp + 10, rig.player.XP);
        Assert.DoesNotContain(canteen.canteenData.placedItems, i => i.itemId is 0 or 1 or 2);
        // Three and not four, since the popcorn comes from the machine and not from the shelf.
        Assert.Equal(3, shelf.removed.Count);
        Assert.All(laid, l => Assert.True(l.prop.removed));
        // Clearing empties the first two rows; the third keeps what it showed.
        Assert.Equal([("", ""), ("", "")], Enumerable.Range(0, 2).Select(r => (rig.order.rows[r].name, rig.order.rows[r].price)));
        Assert.Equal("Snack 2", rig.order.rows[2].name);
    }

    [Fact]
    public void ADeclinedVisitorGivesItsUnitsAndItsPortionBack()
    {
        var v = Send([0, Unknown], popcorn: true);
        Assert.Equal(1, machine.assignedCustomerCount);
        var (balance, units) = (rig.hub.cinemaData.totalBalance, canteen.canteenData.placedItems.Count);
        rig.SitDown();

        rig.counter.DeclineCinemaCustomer();
        rig.Run(1.2f);

        Assert.Equal(1, v.servedAtCounter);
        // Four units were stocked and Send took two, so a full count shows that both came back,
        // the unknown one included.
        Assert.Equal(4, canteen.canteenItems.Count);
        Assert.Equal(units, canteen.canteenData.placedItems.Count);
        Assert.Equal(0, machine.assignedCustomerCount);
        Assert.Equal(1f, machine.machineData.fillValue);
        Assert.Empty(v._customerwishlist);
        Assert.Equal(balance, rig.hub.cinemaData.totalBalance);
        Assert.Empty(laid);
        Assert.Empty(shelf.removed);
    }
}
