using Brevola.Game.Core;
using Brevola.Game.Core.Saving;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>
/// One unit standing on a canteen shelf: its catalogue ids, the shelf and slot it stands in, and the price it sells
/// at. The same object is an entry of a visitor's order while it is promised.
/// </summary>
public sealed class CanteenItems
{
    public int catId;
    public int subCatId;
    public int itemId;

    /// <summary>The shelf's unique id; negative when the unit stands nowhere.</summary>
    public int rackId = -1;

    public int rackPlaceId = -1;

    [SavedRange(0, RecordReader.Farthest)]
    public float sellingPrice;

    public bool Is(int cat, int sub, int item) => catId == cat && subCatId == sub && itemId == item;
}

/// <summary>A product machine's saved state: its id in the canteen, its catalogue ids and how full it is (0 to 1).</summary>
public sealed class VendingMachineData
{
    public int machineID = -1;
    public int catId;
    public int subCatId;
    public int itemId;

    [SavedRange(0, 1)]
    public float fillValue;
}

/// <summary>One catalogue item a popcorn rack takes.</summary>
public sealed class VendingMachinePlacableIds
{
    public CategoryName categoryName;
    public int subCatId;
    public int itemId;
}

/// <summary>The canteen's record, "_CanteenData".</summary>
public sealed class CanteenSaveableData
{
    public bool isCanteenPurchased;
    public int doorWoodsRemovedCounter;

    /// <summary>Every unit standing on a canteen shelf, promised or not.</summary>
    public List<CanteenItems> placedItems = [];

    /// <summary>Absent in a new record; made while loading.</summary>
    public List<VendingMachineData>? vendingMachinesData;

    public int canteenRackTutorialDisplayCount;

    /// <summary>The bought counters, in the order bought.</summary>
    public List<int> unlockedCanteenIndexes = [];

    public bool isVendingObjPlacerDisplayed;
    public bool isPopcornMachineInsDisplayed;
    public bool isPopcornSeedInsDisplayed;
}

/// <summary>The catalogue's cinema rows the canteen tells apart (category 5).</summary>
public static class CanteenCatalogue
{
    public const int Snacks = 0;
    public const int Drinks = 1;
    public const int Racks = 2;
    public const int Machines = 3;
    public const int Sweets = 4;

    /// <summary>Packs of corn that refill a popcorn machine; they stand on the popcorn rack and are never ordered.</summary>
    public const int PopcornPacks = 5;

    public const int PopcornMachine = 0;
    public const int CornSeed = 0;

    /// <summary>The shelf's and the popcorn rack's ids among the racks.</summary>
    public const int Shelf = 0;
    public const int PopcornRack = 1;

    public static bool IsCornSeed(CanteenItems item) => item.catId == (int)CategoryName.Cinema && item.subCatId == PopcornPacks;
}
