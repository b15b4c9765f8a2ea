using Brevola.Game.Core.Saving;

namespace Brevola.Game.Cafe;

/// <summary>
/// The cafe's saved record ("_CafeData"), its members written in this order. The placed machines, furniture and
/// boxes are bought items of their own; this keeps the status, the preparation counts, the paint of each tile, the
/// units inside the machines, the finished products and the panel's figures.
/// </summary>
public sealed class CafeSavableData
{
    public bool isCafeReady;
    public bool openStatus;
    [SavedRange(0, int.MaxValue)]
    public int mopTrashCounter;
    [SavedRange(0, int.MaxValue)]
    public int dustBinTrashCounter;
    [SavedRange(0, 3)]
    public int cafeStatus;
    public List<int> placedItemsIds = [];
    public List<int> floorTilesTextureIds = [];
    public List<int> ceilTilesTextureIds = [];
    public List<CafeItems> placedItems = [];
    public List<FinalProductSaved> finalProductsSaved = [];
    public List<int>? activeCountersIndex = [];
    [SavedRange(0, int.MaxValue)]
    public int totalAdsWatchedForUnlockCafe;
    [SavedRange(0, int.MaxValue)]
    public int totalServedCustomers;
    public string storeName = "Cafe";
    [SavedRange(0, int.MaxValue)]
    public int totalBalance;
    [SavedRange(0, int.MaxValue)]
    public int totalCustomers;
    [SavedRange(0, int.MaxValue)]
    public int allTimesItemBought;

    public CafeSavableData() { }

    /// <summary>A new record for a cafe with this many authored must-place slots and paint tiles.</summary>
    public CafeSavableData(int mustPlaceSlots, int floorTiles, int ceilTiles, int status)
    {
        placedItemsIds = [.. Enumerable.Repeat(-1, mustPlaceSlots)];
        floorTilesTextureIds = [.. Enumerable.Repeat(-1, floorTiles)];
        ceilTilesTextureIds = [.. Enumerable.Repeat(-1, ceilTiles)];
        cafeStatus = status;
    }

    public void UpdateFloorTilesTextureList(int count) => Resize(floorTilesTextureIds, count);

    public void UpdateCeilTilesTextureList(int count) => Resize(ceilTilesTextureIds, count);

    static void Resize(List<int> tiles, int count)
    {
        count = Math.Max(0, count);
        if (tiles.Count > count)
            tiles.RemoveRange(count, tiles.Count - count);
        while (tiles.Count < count)
            tiles.Add(-1);
    }
}

/// <summary>One ingredient unit inside a machine's container slot.</summary>
public sealed class CafeItems
{
    public int catId;
    public int subCatId;
    public int itemId;
    public int machineId;
    public int containerId;
    public int containerPlaceId;
    [SavedRange(0, RecordReader.Farthest)]
    public float sellingPrice;
    [SavedRange(0, 1)]
    public int itemStageValue;
}

/// <summary>One finished product: on the machine that made it (<see cref="delieveryCounterID"/> -1) or on a delivery slot.</summary>
public sealed class FinalProductSaved
{
    public int machineId = -1;
    public int recipeId = -1;
    public int delieveryCounterID = -1;
    public bool isXpGivenOnDelivery;
}
