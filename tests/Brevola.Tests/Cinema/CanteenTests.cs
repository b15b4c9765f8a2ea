/*
 * Checks CanteenManager and its popcorn machines by themselves, with fakes around them: Room keeps
 * the signs and pages it is told to show, TestPlayer holds cash and level, SayingScreen collects
 * messages and MemorySaving supplies the saved document. The constructor loads a fresh scene and
 * builds a canteen with two counters, both still locked. Stocked and Machine then place goods the
 * way the game announces them, and Step advances frames where something has to move. A rack must
 * be announced before its units are added. The shared collection keeps these tests from running
 * beside others that use the game.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Core;
using Brevola.Game.Stock;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;
using Brevola.Tests.Fakes;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>
/// The canteen's hub on its own: buying it and its counters with their signs, the orders drawn from its stock and
/// the units sold or given back, the queues closing up, the stock put back at load, and the popcorn machines: their
/// portions, refills, ids, saved states and instruction pages.
/// </summary>
[Collection("Game")]
public sealed class CanteenTests : IDisposable
{
    /// <summary>
    /// Signs keep only their latest state, while pages are appended, so a test can check the whole
    /// order in which they were shown.
    /// </summary>
    internal sealed class Room : ICanteenWorld
    {
        /// <summary>
        /// Starts as shown, so a hidden sign proves that the canteen asked for it.
        /// </summary>
        public (bool shown, string text, bool buyable) sign = (true, "", false);
        public readonly Dictionary<int, (bool shown, string text, bool buyable)> counters = [];
        public readonly List<(int page, string button)> pages = [];
        public bool placeOutlined;

        public IReadOnlyList<string> PopcornPages { get; } = ["one", "two", "three"];

        public void ShowLock(bool shown, string text, bool buyable) => sign = (shown, text, buyable);

        public void ShowCounterLock(int counter, bool shown, string text, bool buyable) => counters[counter] = (shown, text, buyable);

        public void OutlineMachinePlace(bool on) => placeOutlined = on;

        public void ShowPopcornPage(int page, string text, string button) => pages.Add((page, button));
    }

    /// <summary>A shelf of the given slots, whose units' models are told when they go.</summary>
    internal sealed class Shelf : IRack
    {
        public RackSlots Slots { get; }
        public readonly List<object> removed = [];

        /// <summary>
        /// Takes the sub-categories the shelf accepts. The default covers snacks and popcorn packs
        /// alike; a test that needs a pure snack or popcorn rack passes its own list.
        /// </summary>
        public Shelf(int id, int slots, int[]? takes = null)
        {
            Slots = new() { vending = false, placableCategories = [CategoryName.Cinema], placableSubCatIds = takes ?? [0, 1, 4, 5] };
            Slots.InitializeRack(slots);
            Slots.itemUniqueId = id;
        }

        /// <summary>
        /// Loading puts saved units back through this, and the result tells the canteen whether the
        /// slot took the unit.
        /// </summary>
        public bool SpawnItemToPlace(SuperStoreItems unit, ItemData item) => Slots.Restore(unit, "unit");

        public void RemoveModel(object model) => removed.Add(model);
    }

    sealed class Queuer : ICanteenQueuer
    {
        /// <summary>
        /// The start value is no real place, so a visitor that was never moved can be told from one
        /// sent to slot 0.
        /// </summary>
        public (int slot, Node? target) told = (-1, null);

        public bool IsAlive => true;

        public void UpdateEnqueueTargetAtCanteenCounter(int queueIndex, Node target) => told = (queueIndex, target);
    }

    readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
    /// <summary>
    /// Level 6 is just enough for the canteen and too low for the second counter, which needs 9;
    /// the cash covers both.
    /// </summary>
    readonly TestPlayer player = new() { Cash = 5000, Level = 6 };
    readonly SayingScreen screen = new();
    readonly Room room = new();
    readonly MemorySaving saving = new();
    readonly CanteenManager canteen;

    public CanteenTests()
    {
        // The scene has to exist before the canteen and the queue nodes are added to it.
        engine.LoadNow(e => e.NewScene("canteen"));
        // Counter 0 is free and comes with the canteen; counter 1 costs 800 at level 9. The
        // catalogue answers null for a negative item id, which is how a test makes a unit unknown.
        // The odd price of 1501 shows how half of it is rounded when it is paid out as XP.
        canteen = engine.Scene.Add("Canteen").Attach(new CanteenManager
        {
            saving = saving,
            player = player,
            screen = screen,
            world = room,
            properties = new CanteenProperties { canteenPrice = 1501, canteenReqLevel = 6 },
            canteenPosCounters = [Counter(0, 0), Counter(800, 9)],
            catalogue = (c, s, i) => i < 0 ? null : new ItemData { mainCatID = c, subCatID = s, itemID = i, itemName = $"{c} {s} {i}", singleItemPrefab = "unit", itemSellingPrice = 6 },
        });
    }

    /// <summary>
    /// Replaces the scene, so the canteen and its nodes do not stay behind for the next test.
    /// </summary>
    public void Dispose() => engine.LoadNow(e => e.NewScene("after"));

    /// <summary>
    /// The cost goes into the node names to tell the two counters' places apart.
    /// </summary>
    CanteenPosCounter Counter(int cost, int level) => new()
    {
        Cost = cost,
        requiredLevelToUnlock = level,
        CounterQueue = [.. Enumerable.Range(0, 4).Select(i => new CanteenQueuePoint { queuePoint = engine.Scene.Add($"Queue {cost} {i}") })],
        servePoint = engine.Scene.Add($"Server {cost}"),
    };

    void Step(int frames = 1)
    {
        // Frames are a sixtieth of a second, so Step(75) is 1.25 seconds.
        for (var i = 0; i < frames; i++)
            engine.Step(1 / 60f);
    }

    /// <summary>A unit put on a shelf's slot as a crate puts it there.</summary>
    static SuperStoreItems Unit(int sub, int item, int slot) => new() { catId = (int)CategoryName.Cinema, subCatId = sub, itemId = item, rackPlaceId = slot, sellingPrice = 6 };

    /// <summary>
    /// Announces the shelf, then puts unit i into slot i, first on the shelf and then in the
    /// canteen's lists; both sides must know it, because a sale takes it from both. The shelf has
    /// ten slots, so pass at most ten units.
    /// </summary>
    Shelf Stocked(int id, params (int sub, int item)[] units)
    {
        var shelf = new Shelf(id, 10);
        canteen.OnPlacedRackSpawned(shelf);
        for (var i = 0; i < units.Length; i++)
        {
            var unit = Unit(units[i].sub, units[i].item, i);
            shelf.Slots.Restore(unit, $"model {i}");
            canteen.OnAddItem(shelf, unit);
        }
        return shelf;
    }

    PopcornMachine Machine(int id, float fill) => Machine(engine.Scene, canteen, id, fill);

    /// <summary>A placed popcorn machine of the given fill, known to the canteen.</summary>
    internal static PopcornMachine Machine(Scene scene, CanteenManager canteen, int id, float fill)
    {
        // Fill and id are set before the canteen hears of the machine, so it never sees a machine
        // with default data. There is no carry here, so tests must keep to calls that do not pick
        // the machine up. The fill runs from 0 to 1, a portion being 0.2.
        var node = scene.Add($"Popcorn Machine {id}");
        var machine = node.Attach(new PopcornMachine
        {
            carry = null!,
            canteen = canteen,
            mainCat = CategoryName.Cinema,
            SubCatId = CanteenCatalogue.Machines,
            itemId = CanteenCatalogue.PopcornMachine,
            fillPopcornObj = node.AddChild("Popcorn"),
            endFillPopcornObjPoint = new Vector3(0, 1, 0),
            itemsSavingProps = new ItemSavingProps { itemUniqueId = id, isPlacedRight = true },
        });
        machine.machineData.fillValue = fill;
        machine.machineData.machineID = id;
        canteen.OnPlacedVendingMachineSpawned(machine);
        return machine;
    }

    // ---- buying ----

    public static TheoryData<int, int, string> Refusals => new()
    {
        { 5, 5000, "Canteen Will Unlock At Level 6" },
        { 6, 1500, "no cash" },
    };

    /// <summary>
    /// Each row misses a single gate by the smallest step: level 5 where 6 is needed, or 1500 where
    /// the price is 1501. A refusal must leave cash, lock and record untouched.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void APurchaseIsRefusedByTheFirstUnmetGateAndChangesNothing(int level, int cash, string refusal)
    {
        (player.Level, player.Cash) = (level, cash);
        Assert.False(canteen.OnPurchaseCanteen());
        Assert.Contains(refusal, screen.said);
        Assert.Equal(cash, player.Cash);
        Assert.False(canteen.isCanteenUnlocked());
        Assert.Empty(canteen.canteenData.unlockedCanteenIndexes);
    }

    [Fact]
    public void BuyingWithTheExactPriceLeavesNoCashPaysHalfInXpAndBuysTheFirstCounterQuietly()
    {
        player.Cash = 1501;
        Assert.True(canteen.OnPurchaseCanteen());
        // Half of 1501 is 750.5, and the XP drops the fraction.
        Assert.Equal((0, 750), (player.Cash, player.XP));
        Assert.Equal([0], canteen.canteenData.unlockedCanteenIndexes);
        Assert.True(canteen.canteenPosCounters[0].isActive);
        Assert.False(room.sign.shown);
        Assert.False(room.counters[0].shown);
        Assert.Contains("Canteen Unlocked!", screen.said);
        // The first counter comes along with the canteen, so only the canteen's own message is
        // said.
        Assert.DoesNotContain("Canteen Counter Unlocked!", screen.said);
        // A canteen already owned cannot be bought again.
        Assert.False(canteen.OnPurchaseCanteen());
    }

    [Fact]
    public void ASecondCounterWaitsForTheCanteenThenItsLevelThenItsPrice()
    {
        // The level is too low here as well, yet the message is about the canteen: that gate is
        // asked first.
        Assert.False(canteen.UnlockCanteenCounter(1));
        Assert.Contains("Unlock Canteen First!", screen.said);
        canteen.OnPurchaseCanteen();
        Assert.False(canteen.UnlockCanteenCounter(1));
        Assert.Contains("Canteen Counter Will Unlock At Level 9", screen.said);
        player.Level = 9;
        // One short of the 800, with the level now reached, so only the price can refuse.
        player.Cash = 799;
        Assert.False(canteen.UnlockCanteenCounter(1));
        Assert.Contains("no cash", screen.said);
        player.Cash = 800;
        Assert.True(canteen.UnlockCanteenCounter(1));
        Assert.Equal(0, player.Cash);
        Assert.Equal([0, 1], canteen.canteenData.unlockedCanteenIndexes);
        Assert.Contains("Canteen Counter Unlocked!", screen.said);
        Assert.False(canteen.UnlockCanteenCounter(1));
        // An index outside the counters is refused with false and does not throw.
        Assert.False(canteen.UnlockCanteenCounter(-1));
    }

    [Fact]
    public void TheSignsReadTheLevelUntilItIsReachedAndAreRedrawnAtALevelUp()
    {
        player.Level = 5;
        canteen.UpdateCanteenLocking();
        canteen.UpdateCanteenCountersLockState();
        Assert.Equal((true, "Level 6", false), room.sign);
        Assert.Equal((true, "Level 9", false), room.counters[1]);

        // The level is reached while the mall runs: the signs show the prices without a restart.
        (player.Level, player.Cash) = (9, 5000);
        // Nothing asks for a redraw in between: raising the player's level is enough to make the
        // canteen write both signs again. The second counter shows its price even though the
        // canteen is not bought yet.
        Assert.Equal((true, "$1501", true), room.sign);
        Assert.Equal((true, "$800", true), room.counters[1]);
    }

    // ---- orders and stock ----

    [Fact]
    public void AnOrderWithAReadyMachineHoldsOneUnitAndThePopcornAndNeverCorn()
    {
        // Two snacks and two popcorn packs. Packs are stock for the machine, not goods for
        // visitors, so only the snacks may be drawn.
        Stocked(0, (0, 0), (1, 0), (5, 0), (5, 0));
        Machine(0, 1);
        var (items, machine) = canteen.CreateCustomersWishList();
        Assert.Equal(0, machine);
        var item = Assert.Single(items!);
        Assert.NotEqual(CanteenCatalogue.PopcornPacks, item.subCatId);
        // A promised unit leaves the free list at once but stays in the saved record until it is
        // sold.
        Assert.DoesNotContain(item, canteen.canteenItems);
        Assert.Contains(item, canteen.canteenData.placedItems);
    }

    [Fact]
    public void WithoutUnitsAnOrderIsThePopcornAloneAndWithNeitherThereIsNone()
    {
        Stocked(0, (5, 0));
        // A fill of 0.2 is exactly one portion.
        var machine = Machine(0, 0.2f);
        var (items, index) = canteen.CreateCustomersWishList();
        // The list is empty, not null: null means no order at all, while an index of 0 names the
        // machine that promised the popcorn.
        Assert.Equal((0, 0), (items!.Count, index));
        Assert.Equal(1, machine.assignedCustomerCount);

        // Its one portion is promised: the next visitor finds nothing.
        Assert.Equal((null, -1), canteen.CreateCustomersWishList());
    }

    [Fact]
    public void OrdersDrawOneOrTwoUnitsAndNoUnitIsPromisedTwice()
    {
        // Nine units of three kinds, with no machine, so the orders hold snacks only.
        Stocked(0, [.. Enumerable.Range(0, 9).Select(i => (0, i % 3))]);
        var promised = new List<CanteenItems>();
        // Runs until an order comes back null. With one or two units an order, nine units last for
        // five to nine orders.
        while (canteen.CreateCustomersWishList() is ({ } items, _))
        {
            Assert.InRange(items.Count, 1, 2);
            promised.AddRange(items);
        }
        Assert.Equal(9, promised.Distinct().Count());
        Assert.Empty(canteen.canteenItems);
    }

    [Fact]
    public void AVisitorTurnedAwayGivesBackItsUnitsAndItsPortion()
    {
        Stocked(0, (0, 0), (1, 1));
        var machine = Machine(0, 1);
        var (items, index) = canteen.CreateCustomersWishList();
        // Dropped from the record by hand, so the return has to restore both lists and not just
        // the free one.
        canteen.canteenData.placedItems.Remove(items![0]);

        canteen.ReturnWishList(items, index);
        Assert.Equal(2, canteen.canteenItems.Count);
        Assert.Equal(2, canteen.canteenData.placedItems.Count);
        Assert.Equal(0, machine.assignedCustomerCount);
    }

    [Fact]
    public void SoldUnitsLeaveTheirShelfAndTheRecordAndTheLastSaysToOrderMore()
    {
        var shelf = Stocked(0, (0, 0), (1, 0));
        // With no machine the order may hold one snack or both, so the numbers below are counted
        // from the order itself.
        var (items, _) = canteen.CreateCustomersWishList();
        var rest = canteen.canteenItems.ToList();
        canteen.RemoveItemsFromStore(items);
        Assert.Equal(2 - items!.Count, shelf.Slots.placedItemsCount);
        Assert.Equal(items.Count, shelf.removed.Count);

        // Whatever the order held, the rest of the stock goes in a second sale.
        if (rest.Count > 0)
            canteen.RemoveItemsFromStore(rest);
        Assert.Empty(canteen.canteenData.placedItems);
        // Said exactly once, by whichever sale takes the last unit: the first if the order held
        // both, otherwise the second.
        Assert.Single(screen.said, "Out of canteen items. Order more to get more customers!");
    }

    /// <summary>
    /// The saved units come back on their shelf; one the catalogue does not know (a spoilt save) is left out of the
    /// shelf and the record with a warning, never an error line, and the units after it still come back.
    /// </summary>
    [Fact]
    public void TheStockComesBackAtLoadTenUnitsAFrameAndWithoutItsPromises()
    {
        // Known to the canteen before the load, because saved units find their shelf by its id,
        // here 4.
        var shelf = new Shelf(4, 30);
        canteen.OnPlacedRackSpawned(shelf);
        var record = new CanteenSaveableData();
        // The id of -7 makes the catalogue answer null. The slot, 25, is one the good units do not
        // use, so a unit wrongly restored would show up in the shelf's count.
        var spoilt = new CanteenItems { catId = 5, subCatId = 0, itemId = -7, rackId = 4, rackPlaceId = 25, sellingPrice = 6 };
        for (var i = 0; i < 25; i++)
        {
            record.placedItems.Add(new CanteenItems { catId = 5, subCatId = 0, itemId = 0, rackId = 4, rackPlaceId = i, sellingPrice = 6 });
            if (i == 4)
                record.placedItems.Add(spoilt);
        }
        // A unit with rack -1 stands on no shelf. It stays in the record but is not offered to
        // visitors, hence 26 recorded units against 25 free ones.
        record.placedItems.Add(new CanteenItems { catId = 5, rackId = -1, rackPlaceId = 3 });
        saving.document["_CanteenData"] = record;
        var errors = new List<string>();
        // Collects error lines while the load runs, so one logged for the spoilt unit would fail
        // the test.
        using var hearing = Log.HearErrors(errors.Add);

        // The load is stepped by hand, and each MoveNext that returns true is one frame the game
        // would wait.
        var load = canteen.InitializeCinemaCanteenData();
        var frames = 0;
        while (load.MoveNext())
            frames++;
        // The 26 entries span three frames (a wait after the 10th and the 20th), and four more waits end the load.
        Assert.Equal(6, frames);
        Assert.Empty(errors);
        Assert.Equal(25, canteen.canteenItems.Count);
        Assert.Equal(25, shelf.Slots.placedItemsCount);
        Assert.DoesNotContain(spoilt, canteen.canteenData.placedItems);
        Assert.Equal(26, canteen.canteenData.placedItems.Count);
        // The next rack gets an id one above the highest known, 4 + 1.
        Assert.Equal(5, canteen.newSpawnedRackId);
        Assert.True(canteen.isDataInitialized);
    }

    [Fact]
    public void AUnitSoldWhileFlyingCountsAsLandedSoTheCrateCanBePutDownAgain()
    {
        var node = engine.Scene.Add("Canteen Crate");
        var products = node.AddChild("Products");
        // One unit stays inside, so the crate is not empty once the flights are over.
        products.AddChild("Unit Left");
        var crate = node.Attach(new DeliveryCrate { carry = null!, productsContaienr = products, mainCat = CategoryName.Cinema });
        var slots = engine.Scene.Add("Slots");
        // Each unit leaves the crate for its slot, its parent from then on, as the unloading sends it.
        var flights = Enumerable.Range(0, 2).Select(i =>
        {
            var slot = slots.AddChild($"Slot {i}", new Vector3(i, 0, 1));
            var unit = slot.AddChild($"Flying {i}", new Vector3(0, 1, -1));
            return new DeliveryCrate.PlacingProductQueue { itemRef = unit, rackPlacingPoint = slot, rackPlacingIndex = i };
        }).ToList();
        // Kept apart from the crate's queue, which is empty by the time the units are checked.
        var units = flights.Select(f => f.itemRef).ToList();
        crate.placingProductsQueue = flights;
        crate.isPlacingProducts = true;
        Step();
        // A visitor bought the second unit on its way: it is gone before it lands.
        units[1].Destroy();
        // A little over a second, enough for the remaining flight to land. The destroyed unit must
        // count as finished too, or the crate would go on placing for ever.
        Step(70);
        Assert.False(crate.isPlacingProducts);
        Assert.Empty(crate.placingProductsQueue);
        // The unit started one metre above its slot and one metre short of it; landing puts it
        // exactly on the slot at (0, 0, 1).
        Assert.Equal(new Vector3(0, 0, 1), units[0].Position);
    }

    // ---- queues ----

    [Fact]
    public void TheQueueClosesUpOverAGapWhenTheFirstVisitorLeaves()
    {
        // A locked counter offers no place, so before the purchase the answer is the pair of -1.
        Assert.Equal((-1, -1), canteen.GetEmptyQueuePoint());
        canteen.OnPurchaseCanteen();
        var (first, third) = (new Queuer(), new Queuer());
        // Places 0 and 2 are taken and 1 is left open, so closing up has to cross a gap and not
        // just move each visitor one place.
        canteen.OccupyQueuePoint((0, 0), first);
        canteen.OccupyQueuePoint((0, 2), third);
        Assert.Equal((0, 1), canteen.GetEmptyQueuePoint());

        // The argument is the counter, not the place. The third visitor goes straight from place 2
        // to place 0, and the places behind are cleared of both visitor and mark.
        canteen.OnRemoveCustomerFromQueue(0);
        var queue = canteen.canteenPosCounters[0].CounterQueue;
        Assert.Same(third, queue[0].queCustomerRef);
        Assert.Equal((0, queue[0].queuePoint), third.told);
        Assert.True(queue.Skip(1).All(p => p.Free && !p.isOccupied));
        // There are only two counters; an index beyond them must be ignored without an exception.
        canteen.OnRemoveCustomerFromQueue(7);
    }

    // ---- machines ----

    [Fact]
    public void AFullMachineGivesFivePortionsAndStandsExactlyEmptyAfterThem()
    {
        var machine = Machine(0, 1);
        // Reserving does not lower the fill, it raises the count of promised portions. The sixth
        // is refused because five promises of 0.2 already use up the whole fill.
        for (var i = 0; i < 5; i++)
            Assert.True(machine.CanGetProductFromMachine(false));
        Assert.False(machine.CanGetProductFromMachine(false));
        Assert.Equal(-1, canteen.CheckAnyReadyMachineIsAvailable(true));
        for (var i = 0; i < 5; i++)
            machine.OnProvideFinalProductToCustomer();
        // Compared without a tolerance: five steps of 0.2 must not leave a rounding remainder,
        // since a machine counts as refillable only when it is empty.
        Assert.Equal(0f, machine.machineData.fillValue);
        Assert.Equal(0, machine.assignedCustomerCount);
        Assert.Equal(0f, Assert.Single(canteen.canteenData.vendingMachinesData!).fillValue);
    }

    [Fact]
    public void AMachineWithLessThanTwoPortionsLeftGivesOneAndRefusesARefillUntilEmpty()
    {
        Stocked(0, (5, 0));
        // A fill of 0.3 holds one whole portion of 0.2; the remaining 0.1 cannot be promised.
        var machine = Machine(0, 0.3f);
        // Passing true only asks, so the machine is found but no portion is reserved.
        Assert.Equal(0, canteen.CheckAnyReadyMachineIsAvailable(true));
        Assert.Equal(0, machine.assignedCustomerCount);
        Assert.True(machine.CanGetProductFromMachine(false));
        Assert.False(machine.CanGetProductFromMachine(false));
        machine.OnProvideFinalProductToCustomer();
        Assert.Equal(0.1f, machine.machineData.fillValue, 4);
        Assert.False(machine.CanGetProductFromMachine(false));
        // The fill of 0.1 is not empty, so the refill is refused and the pack stays on the shelf.
        machine.InteractBtnClick();
        Assert.Contains("First, empty the popcorn box", screen.said);
        Assert.Single(canteen.canteenItems);
    }

    [Fact]
    public void ARefillUsesOnePackRaisesThePopcornOverItsMakingAndIsThenRefused()
    {
        var shelf = Stocked(0, (5, 0), (5, 0));
        var machine = Machine(0, 0);
        machine.InteractBtnClick();
        // The fill is complete at the click; only the popcorn model takes its time to rise, and
        // the machine cannot be used until it has.
        Assert.Equal(1f, machine.machineData.fillValue);
        Assert.Equal((1, 1), (canteen.canteenItems.Count, canteen.canteenData.placedItems.Count));
        Assert.Equal(1, shelf.Slots.placedItemsCount);
        Assert.False(machine.canInteract);

        // After 75 frames, 1.25 seconds, the model is about halfway. Another 90 bring it to 2.75
        // seconds in total, past the end of the making, with the model at its end point of height
        // 1.
        Step(75);
        var rising = machine.fillPopcornObj.LocalPosition.Y;
        Assert.InRange(rising, 0.3f, 0.7f);
        Step(90);
        Assert.Equal(1f, machine.fillPopcornObj.LocalPosition.Y, 4);
        Assert.True(machine.canInteract);

        machine.InteractBtnClick();
        Assert.Contains("First, empty the popcorn box", screen.said);
        Assert.Single(canteen.canteenItems);
    }

    [Fact]
    public void WithoutAPackTheMachineSaysSoAndStaysEmpty()
    {
        // Only a snack is in stock, and it must not be used up in place of corn.
        Stocked(0, (0, 0));
        var machine = Machine(0, 0);
        machine.InteractBtnClick();
        Assert.Contains("First, put the corn seed in the popcorn rack.", screen.said);
        Assert.Equal(0f, machine.machineData.fillValue);
        Assert.Single(canteen.canteenItems);
    }

    [Fact]
    public void AVendorWithTheLastPackFillsTheMachineItReservedWithThatPack()
    {
        var shelf = Stocked(0, (5, 0));
        var machine = Machine(0, 0);
        // Asked before the machine is held: it is empty, a pack is there and no one is using it.
        Assert.True(machine.CanEmployeeInteractWithPopCornMachine());
        // Set here by the test; in play the canteen's search for a vendor sets it.
        machine.isEmployeeUse = true;
        machine.OnEmployeeInteractWithPopcornMachine();
        Assert.Equal(1f, machine.machineData.fillValue);
        Assert.False(machine.isEmployeeUse);
        Assert.Empty(canteen.canteenItems);
        Assert.Equal(0, shelf.Slots.placedItemsCount);
        // The last pack is the one being used, so the refill must not complain that there is none.
        Assert.DoesNotContain("First, put the corn seed in the popcorn rack.", screen.said);
        Assert.False(machine.CanEmployeeInteractWithPopCornMachine());
    }

    [Fact]
    public void MachinesKeepTheirIdsAndTheirSavedStatesByThem()
    {
        // Ids 0 and 3 leave a gap on purpose: the next id is one above the highest, 4, and not the
        // number of machines.
        Machine(0, 0);
        Machine(3, 0);
        canteen.SetNewSpawningVendingMachineId();
        Assert.Equal(4, canteen.newSpawnedVendingMachine);

        var data = new VendingMachineData { machineID = 7, fillValue = 0.4f };
        canteen.UpdateSaveDataOfVendingMachine(data);
        // The same machine id overwrites the earlier state, so the record keeps one entry with the
        // later fill.
        canteen.UpdateSaveDataOfVendingMachine(new VendingMachineData { machineID = 7, fillValue = 0.2f });
        Assert.Equal(0.2f, Assert.Single(canteen.canteenData.vendingMachinesData!).fillValue);
    }

    [Theory]
    [InlineData(false, "Place Popcorn Machine At Canteen Desk")]
    [InlineData(true, "")]
    public void ThePopcornRackAsksForCornUntilSomeGoesOnItThenForTheMachineUntilOneIsPlaced(bool machinePlaced, string afterCorn)
    {
        // A rack counts as a popcorn rack by what it accepts: this one does not take packs, so
        // placing or filling it must bring up no prompt.
        var snacks = new Shelf(0, 10, [0, 1, 4]);
        var popcorn = new Shelf(1, 10, [CanteenCatalogue.PopcornPacks]);
        canteen.canteenData.isVendingObjPlacerDisplayed = machinePlaced;
        canteen.OnRackPositioned(snacks);
        canteen.OnRackFillStarted(snacks);
        Assert.Equal("", screen.progress);
        Assert.False(canteen.canteenData.isPopcornSeedInsDisplayed);
        canteen.OnRackPositioned(popcorn);
        Assert.Equal("Place the popcorn seeds in the popcorn rack", screen.progress);
        // Cleared by hand, so a text found afterwards must have been set by the next call.
        screen.Progress(false, "");
        canteen.OnRackFillStarted(popcorn);
        Assert.True(canteen.canteenData.isPopcornSeedInsDisplayed);
        Assert.Equal(afterCorn, screen.progress);
        screen.Progress(false, "");
        // Once corn has been put on a rack the prompt is done with, even if the popcorn rack is
        // placed again.
        canteen.OnRackPositioned(popcorn);
        Assert.Equal("", screen.progress);
    }

    [Fact]
    public void TheRackGivesUpOnlyItsFirstFreePackAndNoneWhenItHasNone()
    {
        // With nothing in stock the answer is false and nothing is thrown.
        Assert.False(canteen.RemoveItemFromPopCornRack());
        Stocked(0, (0, 0), (5, 0), (5, 0));
        // Index 0 is a snack and index 1 the first pack. Finding this one still there, with two
        // units left, shows that a single unit went and that it was not the second pack.
        var second = canteen.canteenItems[2];
        Assert.True(canteen.RemoveItemFromPopCornRack());
        Assert.Equal(2, canteen.canteenItems.Count);
        Assert.Contains(second, canteen.canteenItems);
    }

    [Fact]
    public void ThePopcornPagesEndOnDoneAndAreNotShownAgain()
    {
        // Three calls show the three pages, the last with Done on its button; the fourth closes
        // them with page -1 and marks the instructions as displayed.
        for (var i = 0; i < 4; i++)
            canteen.ShowNextPopcornInstruction();
        Assert.Equal([(0, "Next"), (1, "Next"), (2, "Done"), (-1, "")], room.pages);
        Assert.True(canteen.canteenData.isPopcornMachineInsDisplayed);

        // With that mark set the tutorial shows nothing, so the list stays at four.
        canteen.PlayTutorialForPopcornMachine();
        Assert.Equal(4, room.pages.Count);
    }
}
