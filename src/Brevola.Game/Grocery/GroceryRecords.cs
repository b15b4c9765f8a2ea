using Brevola.Game.Core;
using Brevola.Game.Core.Saving;

namespace Brevola.Game.Grocery;

/// <summary>
/// One product unit on a store rack or a vending rack and, the same object, one entry of a shopper's wish list:
/// the record's list, the pool, the rack's slot and the wish list all hold this one object.
/// </summary>
public sealed class SuperStoreItems
{
    public int businessCat;
    public int catId;
    public int subCatId;
    public int itemId;
    public int rackId;
    public int VendRackId;
    public int rackPlaceId;
    [SavedRange(0, RecordReader.Farthest)]
    public float sellingPrice;
}

/// <summary>A rack's catalogue ids; only the record's (always empty) list of placed racks uses it.</summary>
public sealed class StoreRacksData
{
    public int catId;
    public int subCatId;
    public int itemId;
}

/// <summary>The grocery store's saved record, "_SuperSoreData".</summary>
public sealed class SuperStoreSavableData : IStoreRecord
{
    public bool openStatus;
    public bool isStorePurchased;
    [SavedRange(0, int.MaxValue)]
    public int trashPickedCounter;
    [SavedRange(0, int.MaxValue)]
    public int dustRemovedCounter;
    [SavedRange(0, int.MaxValue)]
    public int doorWoodsRemovedCounter;
    public bool initialRacksAssigned = true;
    public string superStoreName = SuperStoreManager.DefaultName;
    [SavedRange(0, int.MaxValue)]
    public int totalCustomers;
    [SavedRange(0, int.MaxValue)]
    public int allTimesItemBought;
    [SavedRange(0, int.MaxValue)]
    public int totalBalance;
    public List<SuperStoreItems> placedItems = [];
    public List<SuperStoreItems> vendingPlacedItems = [];
    public List<StoreRacksData> placedRacks = [];
    public List<int>? activeCountersIndex = [];
    public List<int>? activeExpensionIndex = [];

    // The record as every store reads it; explicit, so the saved members stay the fields above.
    bool IStoreRecord.openStatus { get => openStatus; set => openStatus = value; }
    bool IStoreRecord.isStorePurchased { get => isStorePurchased; set => isStorePurchased = value; }
    int IStoreRecord.trashPickedCounter { get => trashPickedCounter; set => trashPickedCounter = value; }
    int IStoreRecord.dustRemovedCounter { get => dustRemovedCounter; set => dustRemovedCounter = value; }
    bool IStoreRecord.initialRacksAssigned { get => initialRacksAssigned; set => initialRacksAssigned = value; }
    int IStoreRecord.totalCustomers { get => totalCustomers; set => totalCustomers = value; }
    int IStoreRecord.allTimesItemBought { get => allTimesItemBought; set => allTimesItemBought = value; }
    int IStoreRecord.totalBalance { get => totalBalance; set => totalBalance = value; }
    string IStoreRecord.storeName => superStoreName;
    List<SuperStoreItems> IStoreRecord.placedItems => placedItems;
    List<int>? IStoreRecord.activeCountersIndex { get => activeCountersIndex; set => activeCountersIndex = value; }
}

/// <summary>One buyable floor expansion: its price and level, and whether it is bought (restored from the record).</summary>
public sealed class Supermarketexpension
{
    public required string expansionName;
    public int expensionCost;
    public int levelRequired;
    public bool isActive;

    /// <summary>Shows the lock (and its partition) while not bought, opens the floor once bought.</summary>
    public Action<bool>? showLock;

    /// <summary>Writes "Level N" (locked look) or "$price" (buyable look) on every lock label.</summary>
    public Action<string, bool>? showLabel;
}

/// <summary>One place in a queue: slot 0 is at the counter.</summary>
public sealed class CounterPoint
{
    public bool isOccupied;

    /// <summary>The shopper that holds the slot; a shopper that is gone reads as none.</summary>
    public IGroceryShopper? queCustomerRef;

    public bool Free => queCustomerRef is not { IsAlive: true };
}

/// <summary>One cash counter of the store: its price, level, queue and lock display.</summary>
public sealed class PosCounters
{
    public int requiredLevelToUnlock;
    public int Cost;
    public bool isActive;
    public bool isUpdatingQueue;
    public required List<CounterPoint> CounterQueue;
    public Action<bool>? showLock;
    public Action<string, bool>? showLabel;
}

/// <summary>An authored starting rack: created once when a record asks for it.</summary>
public sealed class InitialRacksData
{
    public CategoryName mainCat;
    public int subCatId;
    public int itemId;
    public int rackId;
}
