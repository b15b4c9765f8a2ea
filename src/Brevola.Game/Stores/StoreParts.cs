using Brevola.Game.Core;
using Brevola.Game.Core.Saving;
using Brevola.Game.Queues;

namespace Brevola.Game.Stores;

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

/// <summary>An authored starting rack: created once when a record asks for it.</summary>
public sealed class InitialRacksData
{
    public CategoryName mainCat;
    public int subCatId;
    public int itemId;
    public int rackId;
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
