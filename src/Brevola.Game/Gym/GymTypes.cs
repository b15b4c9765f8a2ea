using Brevola.Game.Core.Saving;

namespace Brevola.Game.Gym;

/// <summary>The gym from locked to ready; the record stores the number.</summary>
public enum GymStatus
{
    Locked = (int)Purchases.BusinessStage.Locked,
    NotPurchased = (int)Purchases.BusinessStage.NotPurchased,
    NotReady = (int)Purchases.BusinessStage.NotReady,
    Ready = (int)Purchases.BusinessStage.Ready,
}

/// <summary>The membership class of machines and customers; every customer is a standard member.</summary>
public enum GymObjectCategory
{
    Standard = 0,
    Normal = 1,
    Premium = 2,
}

/// <summary>The exercises a machine offers, by their own numbers.</summary>
public enum ExerciseType
{
    PullDown = 0,
    BenchPress = 1,
    BicyleCrunch = 2,
    BicepCurl = 3,
    Treadmill = 4,
    Squat = 5,
    Burpee = 6,
}

/// <summary>What a gym customer is doing.</summary>
public enum GymCustomerStatus
{
    Idle = 0,
    MovingToCounter = 1,
    InQueue = 2,
    AtCounter = 3,
    MoveToChangingRoom = 4,
    MoveToMachine = 5,
    DoingExcercise = 6,
    WaitingForExercise = 7,
    DoneExercise = 8,
    Leaving = 9,
}

/// <summary>The kinds of machine, each with its own exercise.</summary>
public enum GymMachineKind
{
    BenchPress,
    Dumbbell,
    LargeMat,
    PullDown,
    Treadmill,
}

/// <summary>
/// The gym's saved record ("_GymData"), its members written in this order. The placed machines are bought items of
/// their own; this keeps the status, the preparation counts, the floor paint by tile and the panel's figures.
/// </summary>
public sealed class GymSavableData
{
    public bool isGymReady;
    public bool openStatus;
    [SavedRange(0, int.MaxValue)]
    public int mopTrashCounter;
    [SavedRange(0, int.MaxValue)]
    public int dustBinTrashCounter;
    [SavedRange(0, 3)]
    public int gymStatus;
    public List<int> placedItemsIds = [];
    public List<int> floorTilesTextureIds = [];
    [SavedRange(0, int.MaxValue)]
    public int totalAdsWatchedForUnlockGym;
    [SavedRange(0, int.MaxValue)]
    public int customerServedCount;
    [SavedRange(0, int.MaxValue)]
    public int totalBalance;
    [SavedRange(0, int.MaxValue)]
    public int allTimesItemBought;
    [SavedRange(0, int.MaxValue)]
    public int totalCustomers;
    public string storeName = "My Gym";

    public GymSavableData() { }

    /// <summary>A new record for a gym with this many must-place slots and floor tiles.</summary>
    public GymSavableData(int itemsCount, int floorTiles, int gymStatus)
    {
        placedItemsIds = [.. Enumerable.Repeat(-1, itemsCount)];
        floorTilesTextureIds = [.. Enumerable.Repeat(-1, floorTiles)];
        this.gymStatus = gymStatus;
    }

    /// <summary>Cut or padded with unpainted entries to one entry a tile.</summary>
    public void UpdateFloorTilesTextureList(int count)
    {
        count = Math.Max(0, count);
        if (floorTilesTextureIds.Count > count)
            floorTilesTextureIds.RemoveRange(count, floorTilesTextureIds.Count - count);
        while (floorTilesTextureIds.Count < count)
            floorTilesTextureIds.Add(-1);
    }
}
