using Brevola.Game.Core;
using Brevola.Game.Earning;
using Brevola.Game.LockSigns;
using Brevola.Game.Management;
using Brevola.Game.Purchases;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Pool;

/// <summary>
/// The pool as a business: its status from locked to ready, the lock and purchase, the checklist (trash, dust, the
/// dirty water drained, the inner tiles painted, the counter bought, clean water filled), opening with its music and
/// swimmers, the dirt timer that clouds the water and closes the pool, the pumps, the ad offer, the double earning
/// and the record.
/// </summary>
public sealed class PoolManager : Component, IBusiness, IBusinessLedger, IShopPurchase
{
    /// <summary>Ready seconds before the water of a new record turns dirty; later intervals are the property's.</summary>
    public const float FirstDirtSeconds = 900;

    /// <summary>The seconds the water takes to fill or drain, and a pump's wheel to turn.</summary>
    public const float WaterSeconds = 3;

    public const int EntryFee = 5;
    public const string TutorialArea = "ClothStore";
    public static string RecordKey => BusinessTable.Of(CategoryName.Pool).SaveKey;

    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required IPoolWorld world;
    public required PoolProperties poolProperties;

    /// <summary>The swimmers; they come only while the pool is open.</summary>
    public PoolSwimmers? poolCustomerManager;

    public Func<string, bool> isAreaTutorialComplete = _ => true;

    /// <summary>Whether the game record holds the pool open.</summary>
    public Func<bool> isOpenInGame = () => false;

    /// <summary>Closes the open pool through its management panel, as the player's press does.</summary>
    public Action? closeThroughPanel;

    public PoolSavableData poolSaveableData = new();
    public bool isDataInitialized;
    public bool gameStarted;
    public bool isAroundPool;
    public int totalDustBinTrash;
    public int totalMopTrash;
    public int totalItemBought;
    public int totalCustomerServed;
    public int todayEarnings;

    public PoolStatus Status => (PoolStatus)poolSaveableData.poolStatus;

    public PoolWaterStatus Water => (PoolWaterStatus)poolSaveableData.poolWaterStatus;

    Paint.PaintedTiles inner => poolProperties.innerTiles;

    protected override void OnCreated()
    {
        totalDustBinTrash = world.TrashCount;
        totalMopTrash = world.DustCount;
        poolSaveableData = NewRecord();
        inner.onPainted = () => CheckPoolProgress(true);
        if (poolProperties.outerTiles is { } outer)
            outer.onPainted = () => CheckPoolProgress(true);
        GameController.instance?.RegisterBusiness(this);
    }

    PoolSavableData NewRecord() => new(poolProperties.mustPlacedItemsCount, inner.tiles.Count, poolProperties.outerTiles?.tiles.Count ?? 0, 0);

    // ---- IBusiness and the panel ----

    public CategoryName Category => CategoryName.Pool;
    public string BusinessName => poolSaveableData.storeName;
    public bool Started { get => gameStarted; set => gameStarted = value; }
    public DayTotals Today => new(totalCustomerServed, todayEarnings);

    public void ClearDay()
    {
        totalCustomerServed = 0;
        todayEarnings = 0;
        totalItemBought = 0;
    }

    public IEnumerator<Wait> Load() => InitializePoolData();

    public bool CanOpen(out string reason) => CanOpenPool(out reason);

    public void Open(bool open) => OpenPool(open);

    public bool OnPurchaseShop() => OnPurchasePool();

    public int totalBalance { get => poolSaveableData.totalBalance; set => poolSaveableData.totalBalance = value; }
    int IBusinessLedger.totalCustomers => poolSaveableData.totalCustomers;
    int IBusinessLedger.allTimesItemBought => poolSaveableData.allTimesItemBought;
    int IBusinessLedger.totalItemBought => totalItemBought;
    string IBusinessLedger.storeName => poolSaveableData.storeName;

    public void UpdateStoreName(string name)
    {
        poolSaveableData.storeName = name;
        world.ShowStoreName(name);
    }

    public bool IsBusinessOpend() => poolSaveableData.openStatus;

    /// <summary>Units of the pool's paint taken out of opened boxes.</summary>
    public void OnBoxBought(int units)
    {
        totalItemBought += units;
        poolSaveableData.allTimesItemBought += units;
    }

    // ---- the record ----

    /// <summary>The start-up step: the record, the lock, the mess as it was left, the paint, the water, the counter; the checklist is not run.</summary>
    public IEnumerator<Wait> InitializePoolData()
    {
        poolSaveableData = saving.FetchRecord<PoolSavableData>(RecordKey) ?? NewRecord();
        yield return Wait.Frame;
        poolSaveableData.innerTilesTextureIds ??= [];
        poolSaveableData.outerTilesTextureIds ??= [];
        poolSaveableData.placedItemsIds ??= [];
        SetPoolLockStatus();
        world.ShowCleanUp(Math.Clamp(poolSaveableData.dustBinTrashCounter, 0, totalDustBinTrash), Math.Clamp(poolSaveableData.mopTrashCounter, 0, totalMopTrash));
        inner.Restore(poolSaveableData.innerTilesTextureIds);
        poolProperties.outerTiles?.Restore(poolSaveableData.outerTilesTextureIds);
        world.SetWater(Water);
        CounterPurchase.Bind();
        UpdateStoreName(poolSaveableData.storeName);
        if (!poolSaveableData.openStatus)
            poolProperties.doubleEarning?.DisableDoubleEarningTag();
        isDataInitialized = true;
        saving.AddSavingAction(SavePoolData);
        if (isAroundPool)
            CheckPoolProgress(true);
    }

    public void SavePoolData()
    {
        if (isDataInitialized)
            saving.AddFileInGameData(RecordKey, poolSaveableData);
    }

    // ---- the lock and the purchase ----

    /// <summary>The pool's own words and events at its boards; half the price in XP.</summary>
    static readonly BusinessLockRow LockRow = new("Pool", "poolUnlkBfLev", "NoCshPool", "PoolUnlocked") { Xp = Purchase.HalfPrice };

    BusinessLock? boards;

    /// <summary>Bought at its boards with cash or rewarded ads once the clothes store's lesson is done and the level reached.</summary>
    BusinessLock Boards => boards ??= new BusinessLock
    {
        row = LockRow,
        player = player,
        screen = screen,
        tutorialDone = () => isAreaTutorialComplete(TutorialArea),
        stage = () => poolSaveableData.poolStatus,
        setStage = stage => poolSaveableData.poolStatus = stage,
        level = () => poolProperties.poolReqLevel,
        price = () => poolProperties.poolPrice,
        setPrice = price => poolProperties.poolPrice = price,
        offer = poolProperties.adUnlock,
        adsWatched = () => poolSaveableData.totalAdsWatchedForUnlockPool,
        countAd = () => poolSaveableData.totalAdsWatchedForUnlockPool++,
        door = () => poolProperties.poolSlidingDoor,
        world = world.ShowLock,
        prepare = () => CheckPoolProgress(true),
    };

    public Purchase Purchase => Boards.Purchase;

    /// <summary>The pool bought with rewarded ads, as every business is; its checklist runs once it is unlocked.</summary>
    public AdUnlockFlow AdUnlock => Boards.AdUnlock;

    /// <summary>The boards stand while the pool is not bought, bound to its purchase, which each level reached draws again.</summary>
    public void SetPoolLockStatus() => Boards.Refresh();

    public bool OnPurchasePool()
    {
        if (!isAreaTutorialComplete(TutorialArea))
            return Purchase.Buy();
        CheckPoolProgress(true);
        if (!Purchase.Buy())
            return false;
        CheckPoolProgress(true);
        return true;
    }

    Purchase? counterPurchase;

    /// <summary>The pool counter, bought with cash at any time, for no XP.</summary>
    public Purchase CounterPurchase => counterPurchase ??= new Purchase
    {
        player = player,
        screen = screen,
        bought = () => poolSaveableData.isCounterBuy,
        level = () => 0,
        price = () => poolProperties.counterPrice,
        levelPopup = "",
        noCashEvent = "NoCshPoolCounter",
        boughtEvent = "PoolCounterPurchased",
        run = () => poolSaveableData.isCounterBuy = true,
        look = world.ShowCounterLock,
    };

    public bool OnCounterPurchase()
    {
        if (!CounterPurchase.Buy())
            return false;
        CheckPoolProgress(true);
        return true;
    }

    // ---- the checklist ----

    public void UpdateAroundStoreTrigger(bool isAround)
    {
        isAroundPool = isAround;
        if (isAround)
        {
            CheckPoolProgress(true);
            return;
        }
        screen.Progress(false, "");
        world.HighlightPump(true, false);
        world.HighlightPump(false, false);
    }

    public void OnRemoveDustBinTrash()
    {
        poolSaveableData.dustBinTrashCounter++;
        CheckPoolProgress(true);
    }

    public void OnRemoveMopDust()
    {
        poolSaveableData.mopTrashCounter++;
        CheckPoolProgress(true);
    }

    /// <summary>The first open item of the checklist's text, or null when every item is done.</summary>
    public string? NextTask()
    {
        var record = poolSaveableData;
        if (record.dustBinTrashCounter < totalDustBinTrash)
            return $"Dustbin Trash {record.dustBinTrashCounter}/{totalDustBinTrash}";
        if (record.mopTrashCounter < totalMopTrash)
            return $"Pool Dust {record.mopTrashCounter}/{totalMopTrash}";
        if (Water == PoolWaterStatus.Dirty)
            return "Empty The Dirty Pool";
        if (!inner.AllPainted())
            return $"Pool Inner Tiles Paint {inner.PaintedCount}/{inner.tiles.Count}";
        if (!record.isCounterBuy)
            return "Pruchase Pool Counter";
        if (Water == PoolWaterStatus.Empty)
            return "Fill Water In The Pool";
        return null;
    }

    /// <summary>
    /// The checklist: its first open item is shown and, for a bought pool, makes it not ready; with none open the
    /// pool is ready. The pumps are highlighted for the water's items.
    /// </summary>
    public void CheckPoolProgress(bool isPreparingPool)
    {
        var open = NextTask();
        var bought = poolSaveableData.poolStatus >= (int)PoolStatus.NotReady;
        if (open == "Empty The Dirty Pool")
            ValveEmptyAnimationTriggerOn();
        else if (open == "Fill Water In The Pool")
            ValveFillAnimationTriggerOn();
        if (open is not null)
        {
            if (bought)
                poolSaveableData.poolStatus = (int)PoolStatus.NotReady;
            if (isAroundPool)
                screen.Progress(true, open);
            return;
        }
        if (bought)
            poolSaveableData.poolStatus = (int)PoolStatus.Ready;
        if (isAroundPool)
        {
            if (!isPreparingPool)
                screen.Progress(false, "");
            else if (!isOpenInGame())
                screen.Progress(true, "Open Pool To Serve This Pool To Customers");
        }
        screen.Instruction("Pool is Ready");
        screen.Analytics("PoolRdy");
    }

    public void ValveEmptyAnimationTriggerOn()
    {
        if (Status != PoolStatus.Ready && Water != PoolWaterStatus.Empty && isAroundPool)
            world.HighlightPump(false, true);
    }

    public void ValveFillAnimationTriggerOn()
    {
        if ((Status == PoolStatus.Ready || inner.AllPainted() || Water != PoolWaterStatus.Dirty) && isAroundPool)
            world.HighlightPump(true, true);
    }

    // ---- the pumps ----

    /// <summary>The filling pump's answer: clean water goes in only into an empty basin with every inner tile painted.</summary>
    public void OnFillPump()
    {
        switch (Water)
        {
            case PoolWaterStatus.Dirty:
                screen.Instruction("The Pool Is Filled With Dirty Water.");
                break;
            case PoolWaterStatus.Filled:
                screen.Instruction("The Pool Is Filled With Clean Water.");
                break;
            default:
                if (!inner.AllPainted())
                    screen.Instruction("First Paint Inner Tiles");
                else
                    DoFillThePool();
                break;
        }
    }

    /// <summary>The draining pump's answer: only dirty water goes out.</summary>
    public void OnEmptyPump()
    {
        switch (Water)
        {
            case PoolWaterStatus.Empty:
                screen.Instruction("The Pool Is Already Empty.");
                break;
            case PoolWaterStatus.Dirty:
                DoEmptyThePool();
                break;
            default:
                screen.Instruction("Pool Is Already Filled With Clean Water.");
                break;
        }
    }

    public void DoFillThePool()
    {
        poolSaveableData.poolWaterStatus = (int)PoolWaterStatus.Filled;
        world.WaterSound(true);
        world.TurnPump(true);
        world.HighlightPump(true, false);
        screen.Analytics("FillPool");
        world.MoveWater(true, WaterSeconds, () => WaterMoved("The Pool Is Filled With Clean Water."));
        CheckPoolProgress(true);
        poolProperties.isPoolGetDirty = false;
    }

    public void DoEmptyThePool()
    {
        poolSaveableData.poolWaterStatus = (int)PoolWaterStatus.Empty;
        world.WaterSound(true);
        world.TurnPump(false);
        world.HighlightPump(false, false);
        screen.Analytics("EmptyPool");
        world.MoveWater(false, WaterSeconds, () => WaterMoved("The Pool Is Now Empty."));
        CheckPoolProgress(true);
    }

    void WaterMoved(string message)
    {
        world.WaterSound(false);
        screen.Instruction(message);
    }

    // ---- opening, the dirt and the takings ----

    public bool CanOpenPool(out string reason)
    {
        reason = "";
        if (player.Level < poolProperties.poolReqLevel)
            reason = "Pool Will Unlock At Level " + poolProperties.poolReqLevel;
        else if (poolSaveableData.poolStatus < (int)PoolStatus.NotReady)
            reason = "Purchase Pool First!";
        else if (poolSaveableData.poolStatus == (int)PoolStatus.NotReady)
            reason = "Prepare Pool First!";
        return reason.Length == 0;
    }

    /// <summary>Opens or closes the pool: the swimmers, the record's flag, the music, the double-earning tag.</summary>
    public void OpenPool(bool open)
    {
        poolSaveableData.openStatus = open;
        poolCustomerManager?.SetSpawning(open);
        world.PlayMusic(open);
        screen.Analytics(open ? "PoolOpened" : "PoolClosed");
        if (poolProperties.doubleEarning is { } earning)
        {
            if (open)
                earning.EnableDoubleEarningTag();
            else if (earning.state != Earning.DoubleEarningState.Double)
                earning.DisableDoubleEarningTag();
        }
        if (open)
            CheckPoolProgress(false);
    }

    protected override void OnFrame(float seconds) => DirtStep(seconds);

    /// <summary>The frame's step of the dirt timer: it runs down only while the game runs and the pool is ready.</summary>
    public void DirtStep(float seconds)
    {
        if (!isDataInitialized || !gameStarted || Status != PoolStatus.Ready)
            return;
        poolSaveableData.dirtyTimer -= seconds;
        if (poolSaveableData.dirtyTimer <= 0)
            PoolDirty();
    }

    /// <summary>The water turns dirty: every swimmer leaves, an open pool closes through its panel, and the checklist asks for draining.</summary>
    public void PoolDirty()
    {
        poolProperties.isPoolGetDirty = true;
        poolSaveableData.dirtyTimer = poolProperties.poolDirtyTime;
        if (isOpenInGame())
            closeThroughPanel?.Invoke();
        poolSaveableData.poolWaterStatus = (int)PoolWaterStatus.Dirty;
        world.TurnDirty();
        poolCustomerManager?.VacateChangingRoom();
        CheckPoolProgress(true);
    }

    /// <summary>A swimmer paid at the counter: the fee into the balance and, as the pool's rule has it, into the player's cash too.</summary>
    public void OnSwimmerPaid()
    {
        var fee = EntryFee * (poolProperties.doubleEarning?.Multiplier ?? 1);
        poolSaveableData.totalBalance += fee;
        totalCustomerServed++;
        poolSaveableData.totalCustomers++;
        player.UpdateCash(fee);
        screen.CashPop(fee);
        todayEarnings += fee;
    }
}
