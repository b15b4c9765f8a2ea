using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.Playtest.Endurance;

namespace Brevola.Tests.Playtest;

/// <summary>The long days' morning order and their levelling-off checks, without a game.</summary>
public sealed class LongDaysTests
{
    sealed class Rack(int room, params int[] subs) : IStockerRackOccupyHandler
    {
        public Node Node { get; } = new("Rack");

        public void OnStockerOccupyRack() { }

        public void OnStockerFreeRack() { }

        public bool CanStockerOccupyRack() => true;

        public bool CanStockerPlaceItem(CategoryName category, int subCategory) => category == CategoryName.ShoeStore && subs.Contains(subCategory);

        public int GetRemainingPlaceCount() => room;

        public Node GetRackStandingPoint() => Node;
    }

    sealed class Crate(int units, int sub, CategoryName category = CategoryName.ShoeStore) : IStockerOccupyHandler
    {
        public Node Node { get; } = new("Crate");

        public void OnStockerOccupyObject() { }

        public void OnStockerFreeObject() { }

        public void OnStartPlacingObject(IStockerRackOccupyHandler rack) { }

        public bool CanStockerOccupyObject() => true;

        public int GetObjectsCount() => units;

        public CategoryName GetObjectCategory() => category;

        public int GetObjectSubCategory() => sub;
    }

    sealed class Store(Rack[] shelves, Crate[] delivered, Crate[] lying) : IRestockingStore
    {
        public CategoryName business => CategoryName.ShoeStore;

        public List<IStockerOccupyHandler> storeDeliveredItems { get; } = [.. delivered];

        public IEnumerable<IStockerOccupyHandler> spawnedBoxes => lying;

        public IEnumerable<IStockerRackOccupyHandler> racks => shelves;
    }

    static readonly ItemData runner = new() { mainCatID = CategoryName.ShoeStore, subCatID = 0, itemID = 0, itemName = "Runner", itemquantity = 6 };
    static readonly ItemData trainer = new() { mainCatID = CategoryName.ShoeStore, subCatID = 0, itemID = 1, itemName = "Trainer", itemquantity = 6 };
    static readonly ItemData boot = new() { mainCatID = CategoryName.ShoeStore, subCatID = 1, itemID = 0, itemName = "Boot", itemquantity = 6 };

    public static TheoryData<string, int[], (int Units, int Sub, bool Lying)[], string> Orders => new()
    {
        // A rack short of a whole box takes none; the products of a shared rack take turns.
        { "whole boxes only, in turns", [12, 5], [], "Runner 1, Trainer 1" },
        { "a roomy rack shared", [24], [], "Runner 2, Trainer 2" },
        // What waits goes first: a crate delivered and a box lying about, of this store; another store's box does not count.
        { "a crate waiting", [12], [(6, 0, false)], "Runner 1" },
        { "a box and a crate waiting", [12], [(6, 0, false), (6, 0, true)], "" },
        // A box no rack takes whole yet still takes the room it will fill once units sell.
        { "a box too big for any rack", [4, 4, 6], [(8, 0, true)], "" },
        { "racks of another kind", [12, 12], [], "Runner 1, Trainer 1, Boot 2" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheMorningOrderIsWhatTheRacksHaveRoomForOnceWhatWaitsIsIn(string name, int[] rooms, (int Units, int Sub, bool Lying)[] waiting, string expected)
    {
        var racks = rooms.Select((room, i) => name == "racks of another kind" && i == 1 ? new Rack(room, 1) : new Rack(room, 0)).ToArray();
        var store = new Store(racks, [.. waiting.Where(w => !w.Lying).Select(w => new Crate(w.Units, w.Sub))],
            [.. waiting.Where(w => w.Lying).Select(w => new Crate(w.Units, w.Sub)), new Crate(12, 0, CategoryName.Cloth)]);

        var wanted = LongDays.BoxesWanted(store, [runner, trainer, boot]);

        Assert.Equal(expected, string.Join(", ", wanted.Select(w => $"{w.Product.itemName} {w.Boxes}")));
    }

    /// <summary>A box ordered and still on its way takes the room it will fill, as one lying at the door does; another store's does not.</summary>
    [Theory]
    [InlineData(1, 0, "Runner 1")]
    [InlineData(2, 0, "")]
    [InlineData(0, 2, "Runner 1, Trainer 1")]
    public void BoxesOnTheirWayAreNotOrderedAgain(int runners, int clothes, string expected)
    {
        var store = new Store([new Rack(12, 0)], [], []);
        var shirt = new ItemData { mainCatID = CategoryName.Cloth, itemquantity = 6 };
        var coming = Enumerable.Repeat(runner, runners).Concat(Enumerable.Repeat(shirt, clothes)).ToList();

        var wanted = LongDays.BoxesWanted(store, [runner, trainer], coming);

        Assert.Equal(expected, string.Join(", ", wanted.Select(w => $"{w.Product.itemName} {w.Boxes}")));
    }

    static LongDays.Day[] Days(Func<int, long> memoryKb, Func<int, int>? boxes = null) =>
        [.. Enumerable.Range(1, 30).Select(n => new LongDays.Day(n, memoryKb(n), 8600, 250_000, 0, 0, 0, 0, 0, 0, boxes?.Invoke(n) ?? 5))];

    [Fact]
    public void ARunLevelsOffUnlessAFigureKeepsClimbing()
    {
        // Level with noise, and a rise in the first days that then holds: both level off.
        Assert.Empty(LongDays.Growth(Days(n => 150_000 + n % 3 * 2_000)));
        Assert.Empty(LongDays.Growth(Days(n => n < 5 ? 130_000 + n * 5_000 : 155_000 + n % 2 * 1_500)));
        // A megabyte a day stays within a tenth of the first half's highest, but climbs to the end.
        Assert.Contains(LongDays.Growth(Days(n => 140_000 + n * 1_024)), p => p.StartsWith("memory (kB) still climbs"));
        // Boxes that pile up at the delivery point.
        Assert.Contains(LongDays.Growth(Days(_ => 150_000, n => 30 + n * 5)), p => p.StartsWith("the boxes waiting"));
    }
}
