using Brevola.Game.Core.Saving;

namespace Brevola.Game.Pool;

/// <summary>Where the pool stands as a business, from locked by the level to ready to open.</summary>
public enum PoolStatus
{
    Locked = (int)Purchases.BusinessStage.Locked,
    NotPurchased = (int)Purchases.BusinessStage.NotPurchased,
    NotReady = (int)Purchases.BusinessStage.NotReady,
    Ready = (int)Purchases.BusinessStage.Ready,
}

/// <summary>The water in the basin.</summary>
public enum PoolWaterStatus
{
    Empty = 0,
    Dirty = 1,
    Filled = 2,
}

/// <summary>
/// The pool's saved record ("_PoolData"), its members written in this order: the status, the preparation counts,
/// the water, the paint of each inner and outer tile, the dirt timer and the panel's figures.
/// </summary>
public sealed class PoolSavableData
{
    public bool isPoolReady;
    public bool openStatus;
    public bool isCounterBuy;
    public bool isFilterChange;
    [SavedRange(0, 2)]
    public int poolWaterStatus = (int)PoolWaterStatus.Dirty;
    [SavedRange(0, int.MaxValue)]
    public int mopTrashCounter;
    [SavedRange(0, int.MaxValue)]
    public int dustBinTrashCounter;
    [SavedRange(0, 3)]
    public int poolStatus;
    public List<int> placedItemsIds = [];

    /// <summary>Made with the record and sized to the tiles at load, as the inner list is, so a painting always has its place.</summary>
    public List<int>? outerTilesTextureIds = [];
    public List<int> innerTilesTextureIds = [];
    [SavedRange(0, int.MaxValue)]
    public int totalAdsWatchedForUnlockPool;
    [SavedRange(0, int.MaxValue)]
    public int allTimesItemBought;
    public string storeName = "My Pool";
    [SavedRange(0, int.MaxValue)]
    public int totalBalance;
    [SavedRange(0, int.MaxValue)]
    public int totalCustomers;
    [SavedRange(0, RecordReader.Farthest)]
    public float dirtyTimer = PoolManager.FirstDirtSeconds;

    public PoolSavableData() { }

    /// <summary>A new record for a pool with this many must-place slots, inner and outer tiles.</summary>
    public PoolSavableData(int mustPlaceSlots, int innerTiles, int outerTiles, int status)
    {
        placedItemsIds = [.. Enumerable.Repeat(-1, mustPlaceSlots)];
        innerTilesTextureIds = [.. Enumerable.Repeat(-1, innerTiles)];
        outerTilesTextureIds = [.. Enumerable.Repeat(-1, outerTiles)];
        poolStatus = status;
    }
}
