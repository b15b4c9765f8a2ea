using Brevola.Game.Core.Saving;
using Brevola.Game.Stores;

namespace Brevola.Game.Grocery;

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
