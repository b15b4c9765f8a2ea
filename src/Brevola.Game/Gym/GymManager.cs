using Brevola.Game.Core;
using Brevola.Game.Earning;
using Brevola.Game.LockSigns;
using Brevola.Game.Management;
using Brevola.Game.Paint;
using Brevola.Game.Placing;
using Brevola.Game.Player;
using Brevola.Game.Purchases;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Gym;

/// <summary>What the gym's hub shows in its unit: the boards and lock sign, the mess, the name signs.</summary>
public interface IGymWorld : IUnitWorld
{
}

/// <summary>The gym's authored values: its rung on the ladder, its must-place machines and its floor's paint tiles.</summary>
public sealed class GymProperties
{
    public required int gymPrice;
    public required int gymReqLevel;
    public required MustPlaceList gymPlacedItems;
    public PaintedTiles? floorTiles;

    /// <summary>The price paid in rewarded ads instead of cash, where a stand offers it.</summary>
    public AdUnlock adUnlock = new();

    /// <summary>The gym's sliding door, barred until the gym is bought; none where the unit has no door of its own to bar.</summary>
    public DoorOpen? gymSlidingDoor;

    /// <summary>The double-earning tag, where one stands: while its phase runs every admitted customer pays twice.</summary>
    public DoubleEarning? doubleEarning;
}

/// <summary>
/// The gym as a business: its status from locked to ready, the lock sign and purchase, the preparation list (trash,
/// dust, the four must-place machines), opening, the fee each admitted customer pays into its balance, the machines
/// placed in it, the floor paint and the record.
/// </summary>
public sealed class GymManager : Component, IBusiness, IBusinessLedger, IShopPurchase
{
    public const string TutorialArea = "ClothStore";
    public static string RecordKey => BusinessTable.Of(CategoryName.Gym).SaveKey;

    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required IGymWorld world;
    public required GymProperties gymProperties;

    /// <summary>Whether an area's lesson is done; without lessons every one is.</summary>
    public Func<string, bool> isAreaTutorialComplete = _ => true;

    /// <summary>Opens the computer on a tab, a catalogue category and a sub-category (-1 for none).</summary>
    public Action<int, int, int>? openGameStorePanel;

    /// <summary>Whether the fee is doubled now: while the double-earning tag's phase runs.</summary>
    public bool DoublesFee => gymProperties.doubleEarning?.state == DoubleEarningState.Double;

    /// <summary>The machines placed in the gym, and the customers' choice among them.</summary>
    public readonly GymMachines machines = new();

    /// <summary>The customers and the desk; none until the room is fitted.</summary>
    public GymCustomerManager? customers;

    public GymSavableData gymSaveableData = new();
    public int totalDustBinTrash;
    public int totalMopTrash;
    public int inactiveCountofFloorTiles;
    public bool gameStarted;
    public bool isDataInitialized;
    public bool isAroundGym;
    public int totalCustomerServed;
    public int totalItemBought;
    public int todayEarnings;

    public GymStatus Status => (GymStatus)gymSaveableData.gymStatus;

    MustPlaceList mustPlace => gymProperties.gymPlacedItems;

    protected override void OnCreated()
    {
        totalDustBinTrash = world.TrashCount;
        totalMopTrash = world.DustCount;
        gymSaveableData = NewRecord();
        var changed = mustPlace.onChanged;
        mustPlace.onChanged = () =>
        {
            changed?.Invoke();
            CheckGymProgress(true);
        };
        if (gymProperties.floorTiles is { } floor)
        {
            floor.onPainted = () =>
            {
                inactiveCountofFloorTiles = floor.PaintedCount;
                CheckGymProgress(true);
            };
        }
        GameController.instance?.RegisterBusiness(this);
    }

    GymSavableData NewRecord() => new(mustPlace.mustPlacedItemsCount, gymProperties.floorTiles?.tiles.Count ?? 0, 0);

    // ---- IBusiness and the panel ----

    public CategoryName Category => CategoryName.Gym;
    public string BusinessName => gymSaveableData.storeName;
    public bool Started { get => gameStarted; set => gameStarted = value; }
    public DayTotals Today => new(totalCustomerServed, todayEarnings);

    public void ClearDay()
    {
        totalCustomerServed = 0;
        todayEarnings = 0;
        totalItemBought = 0;
    }

    public bool HasStockAndItsPlace => machines.Count > 0;

    public IEnumerator<Wait> Load() => InitializeGymData();

    public bool CanOpen(out string reason) => CanOpenGym(out reason);

    public void Open(bool open) => OpenGym(open);

    public bool OnPurchaseShop() => OnPurchaseGym();

    public int totalBalance { get => gymSaveableData.totalBalance; set => gymSaveableData.totalBalance = value; }
    int IBusinessLedger.totalCustomers => gymSaveableData.totalCustomers;
    int IBusinessLedger.allTimesItemBought => gymSaveableData.allTimesItemBought;
    int IBusinessLedger.totalItemBought => totalItemBought;
    string IBusinessLedger.storeName => gymSaveableData.storeName;

    public void UpdateStoreName(string name)
    {
        gymSaveableData.storeName = name;
        world.ShowStoreName(name);
    }

    /// <summary>Units of the gym's stock taken out of opened boxes.</summary>
    public void OnBoxBought(int units)
    {
        totalItemBought += units;
        gymSaveableData.allTimesItemBought += units;
    }

    public bool IsBusinessOpend() => gymSaveableData.openStatus;

    public bool IsGameStarted() => gameStarted;

    public bool IsPlayerAtGymArea() => isAroundGym;

    // ---- the record ----

    /// <summary>The start-up step: the record, the lock, the mess as it was left, the floor's paint, then saving is allowed.</summary>
    public IEnumerator<Wait> InitializeGymData()
    {
        gymSaveableData = saving.FetchRecord<GymSavableData>(RecordKey) ?? NewRecord();
        gymSaveableData.floorTilesTextureIds ??= [];
        gymSaveableData.placedItemsIds ??= mustPlace.NewPlacedItemsIds();
        yield return Wait.Frame;
        UpdateStoreName(gymSaveableData.storeName);
        if (gymProperties.floorTiles is { } floor)
        {
            // The record keeps one entry a tile, each tile its own index into it, so every tile's paint comes back.
            floor.Restore(gymSaveableData.floorTilesTextureIds);
            inactiveCountofFloorTiles = floor.PaintedCount;
        }
        SetGymLockStatus();
        CheckTrashBoolInStart();
        // The tag is offered only while the gym is open; a saved open gym is opened again by the day.
        if (!gymSaveableData.openStatus)
            gymProperties.doubleEarning?.DisableDoubleEarningTag();
        isDataInitialized = true;
        // A player who starts inside the gym met its area before the record was read.
        if (isAroundGym)
            CheckGymProgress(false);
        saving.AddSavingAction(SaveGymData);
    }

    public void SaveGymData()
    {
        if (!isDataInitialized)
            return;
        // No rule reads it back (the status does that), but the record says what the gym is.
        gymSaveableData.isGymReady = Status == GymStatus.Ready;
        saving.AddFileInGameData(RecordKey, gymSaveableData);
    }

    /// <summary>The first pieces of trash and dust, as many as the record counts removed, stay gone.</summary>
    void CheckTrashBoolInStart() =>
        world.ShowCleanUp(Math.Clamp(gymSaveableData.dustBinTrashCounter, 0, totalDustBinTrash), Math.Clamp(gymSaveableData.mopTrashCounter, 0, totalMopTrash));

    // ---- the lock sign and the purchase ----

    /// <summary>The gym's own words and events at its boards.</summary>
    static readonly BusinessLockRow LockRow = new("Gym", "gymUnlkBfLev", "NoCshGym", "GymUnLocked");

    BusinessLock? boards;

    /// <summary>Bought at its boards with cash or rewarded ads once the first lesson is done and the level reached.</summary>
    BusinessLock Boards => boards ??= new BusinessLock
    {
        row = LockRow,
        player = player,
        screen = screen,
        tutorialDone = () => isAreaTutorialComplete(TutorialArea),
        stage = () => gymSaveableData.gymStatus,
        setStage = stage => gymSaveableData.gymStatus = stage,
        level = () => gymProperties.gymReqLevel,
        price = () => gymProperties.gymPrice,
        setPrice = price => gymProperties.gymPrice = price,
        offer = gymProperties.adUnlock,
        adsWatched = () => gymSaveableData.totalAdsWatchedForUnlockGym,
        countAd = () => gymSaveableData.totalAdsWatchedForUnlockGym++,
        door = () => gymProperties.gymSlidingDoor,
        world = world.ShowLock,
        prepare = () => CheckGymProgress(true),
    };

    public Purchase Purchase => Boards.Purchase;

    public AdUnlockFlow AdUnlock => Boards.AdUnlock;

    /// <summary>The boards stand while the gym is not bought, their sign bound to its purchase and drawn again at each level.</summary>
    public void SetGymLockStatus() => Boards.Refresh();

    public bool OnPurchaseGym()
    {
        if (!Purchase.Buy())
            return false;
        CheckGymProgress(true);
        return true;
    }

    // ---- opening ----

    public bool CanOpenGym(out string reason)
    {
        reason = "";
        if (player.Level < gymProperties.gymReqLevel)
            reason = "Gym Will Unlock At Level " + gymProperties.gymReqLevel;
        else if (Status == GymStatus.Ready)
            return true;
        else
            reason = Status < GymStatus.NotReady ? "Purchase Gym First!" : "Prepare Gym First!";
        return false;
    }

    /// <summary>Opens or closes the gym: customers come only while it is open; those inside carry on.</summary>
    public void OpenGym(bool open)
    {
        customers?.OnOpenGym(open);
        gymSaveableData.openStatus = open;
        // The tag is offered only while the gym is open.
        if (open)
            gymProperties.doubleEarning?.EnableDoubleEarningTag();
        else
            gymProperties.doubleEarning?.DisableDoubleEarningTag();
        screen.Analytics(open ? "GymOpened" : "GymClosed");
        if (isAroundGym)
            CheckGymProgress(true);
    }

    // ---- preparation ----

    /// <summary>The player walked into (true) or out of the gym.</summary>
    public void UpdateAroundStoreTrigger(bool isAround)
    {
        isAroundGym = isAround;
        if (isAround)
            CheckGymProgress(true);
        else
            screen.Progress(false, "");
    }

    public void OnRemoveDustBinTrash()
    {
        gymSaveableData.dustBinTrashCounter++;
        CheckGymProgress(true);
    }

    public void OnRemoveMopDust()
    {
        gymSaveableData.mopTrashCounter++;
        CheckGymProgress(true);
    }

    /// <summary>The first open preparation task's text, or null when the gym may open.</summary>
    public string? NextTask()
    {
        if (gymSaveableData.dustBinTrashCounter < totalDustBinTrash)
            return "Pick the Trash";
        if (gymSaveableData.mopTrashCounter < totalMopTrash)
            return "Clean the Dust";
        if (mustPlace.AnyRemainingItemToPlace() >= 0)
            return mustPlace.RemainingText() ?? "Now Place " + mustPlace.mustPlacedItemsCount;
        return null;
    }

    /// <summary>
    /// The first open task of the list, shown while the player is in the gym; with none open the gym is ready. Only a
    /// bought gym takes the status found.
    /// </summary>
    public void CheckGymProgress(bool isPreparingGym)
    {
        var open = NextTask();
        if (gymSaveableData.gymStatus > (int)GymStatus.NotPurchased)
            gymSaveableData.gymStatus = (int)(open is null ? GymStatus.Ready : GymStatus.NotReady);
        if (!isAroundGym || gymSaveableData.gymStatus < (int)GymStatus.NotReady)
            return;
        if (open is not null)
        {
            screen.Progress(true, open);
            return;
        }
        if (!isPreparingGym)
        {
            screen.Progress(false, "");
            return;
        }
        if (!gymSaveableData.openStatus)
            screen.Progress(true, "Open Gym To Serve This Gym To Customers");
        else
            screen.Progress(false, "");
        screen.Instruction("Gym is Ready");
        screen.Analytics("GymRdy");
    }

    /// <summary>The store's page for what the gym needs next: its machines, else the computer's front page once all is done.</summary>
    public void OpenGameStore()
    {
        if (mustPlace.AnyRemainingItemToPlace() >= 0)
            openGameStorePanel?.Invoke(1, (int)CategoryName.Gym, GymCatalogue.Machines);
        else if (Status > GymStatus.NotReady && !IsBusinessOpend())
            openGameStorePanel?.Invoke(0, -1, -1);
        else
            openGameStorePanel?.Invoke(1, (int)CategoryName.Gym, GymCatalogue.FloorPaint);
    }

    // ---- money ----

    /// <summary>An admitted customer paid the fee: the balance and the day's earnings grow by it.</summary>
    public void TotalEarningUI(int fee)
    {
        gymSaveableData.totalBalance += fee;
        todayEarnings += fee;
    }

    public void OnServeCustomer() => gymSaveableData.customerServedCount++;

    /// <summary>A customer left the gym: the day's and all-time counts.</summary>
    public void OnCustomerLeft()
    {
        totalCustomerServed++;
        gymSaveableData.totalCustomers++;
    }
}

/// <summary>The gym's sub-categories in the catalogue.</summary>
public static class GymCatalogue
{
    public const int FloorPaint = 0, Machines = 1;

    /// <summary>The gym's floor tiles: they take only a gym floor paint, and ask for one by name.</summary>
    public static PaintSurface FloorSurface() => new()
    {
        business = CategoryName.Gym,
        kind = FloorPaint,
        hoverMatch = PaintMatch.BusinessAndKind,
        useMatch = PaintMatch.BusinessAndKind,
        hoverNoTool = "Select Gym Floor Paint To Paint!",
        hoverOtherTool = "Get Gym Floor Paint To Paint!",
        hoverWrongPaint = "Buy Gym Floor Paint To Paint Tiles!",
        hoverTap = "Tap To Paint Floor!",
    };
}
