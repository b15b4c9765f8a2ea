using Brevola.Game.Core;
using Brevola.Game.Purchases;
using Brevola.Game.Queues;
using Brevola.Game.Stock;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Canteen;

/// <summary>
/// The cinema's snack bar: its record, the purchase of the canteen and of its counters with their lock signs, the
/// counters' queues and the player's seat at them, the progress hints, here; its shelves and stock in
/// CanteenManager.Stock.cs, its product machines in CanteenManager.Machines.cs. It keeps no money of its own: its
/// sales go to the cinema's balance.
/// </summary>
public sealed partial class CanteenManager : Component, ICinemaCanteen
{
    public static string RecordKey => BusinessTable.Of(CategoryName.Cinema).KeyOf(BusinessPart.Canteen);

    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required ICanteenWorld world;
    public required CanteenProperties properties;

    /// <summary>The checkout counters; a counter's id is its index.</summary>
    public required List<CanteenPosCounter> canteenPosCounters;

    /// <summary>The cinema the canteen serves, whose entrance, lesson and opening it waits for; none in a canteen alone.</summary>
    public CinemaManager? cinema;

    /// <summary>Some visitor waits in a canteen queue or at a canteen counter.</summary>
    public Func<bool> anyCustomerAtCanteenCounter = () => false;

    /// <summary>What the player holds: a product machine asks for its own hint.</summary>
    public Func<object?> heldThing = () => null;

    public CanteenSaveableData canteenData = new();
    public bool isDataInitialized;
    public bool isAroundCanteen { get; set; }
    public int playerAtCanteenCounterId = -1;
    public bool isAtCanteenCounter;
    public int servedCustomerCount;
    public int customerReachedAtCounter;

    // ---- start-up and saving ----

    /// <summary>The canteen's part of the cinema's start-up: the record, the locks, the stock back on its shelves, the machines' states.</summary>
    public IEnumerator<Wait> InitializeCinemaCanteenData()
    {
        canteenData = saving.FetchRecord<CanteenSaveableData>(RecordKey) ?? new CanteenSaveableData();
        canteenData.placedItems ??= [];
        canteenData.unlockedCanteenIndexes ??= [];
        canteenItems.Clear();
        UpdateCanteenLocking();
        UpdateStatusForCanteenCounters();
        UpdateCanteenCountersLockState();
        newSpawnedRackId = Math.Max(newSpawnedRackId, 1 + canteenRacks.Select(r => r.Slots.itemUniqueId).DefaultIfEmpty(-1).Max());
        var spoilt = new List<CanteenItems>();
        for (var i = 0; i < canteenData.placedItems.Count; i++)
        {
            var item = canteenData.placedItems[i];
            if (item.rackId < 0 || item.rackPlaceId < 0)
                continue;
            canteenItems.Add(item);
            if (GetRack(item.rackId) is { } rack && !ShowOnRack(rack, item))
            {
                canteenItems.Remove(item);
                spoilt.Add(item);
            }
            if (i % 10 == 9)
                yield return Wait.Frame;
        }
        canteenData.placedItems.RemoveAll(spoilt.Contains);
        yield return Wait.Frame;
        SetNewSpawningVendingMachineId();
        yield return Wait.Frame;
        canteenData.vendingMachinesData ??= [];
        SetSavedDataInVendingMachine();
        yield return Wait.Frame;
        saving.AddSavingAction(SaveCanteenData);
        isDataInitialized = true;
        yield return Wait.Frame;
    }

    public void SaveCanteenData()
    {
        if (isDataInitialized)
            saving.AddFileInGameData(RecordKey, canteenData);
    }

    // ---- buying the canteen and its counters ----

    public bool isCanteenUnlocked() => canteenData.isCanteenPurchased;

    Purchase? purchase;

    /// <summary>Bought with cash once the level is reached; counter 0 comes with it.</summary>
    public Purchase Purchase => purchase ??= new Purchase
    {
        player = player,
        screen = screen,
        bought = () => canteenData.isCanteenPurchased,
        level = () => properties.canteenReqLevel,
        price = () => properties.canteenPrice,
        levelPopup = "Canteen Will Unlock At Level ",
        levelEvent = "CanteenLock",
        noCashEvent = "NoCshCanteen",
        xp = Purchase.HalfPrice,
        notice = "Canteen Unlocked!",
        run = () =>
        {
            canteenData.isCanteenPurchased = true;
            AddUnlockCanteenCounter(0);
        },
        look = world.ShowLock,
    };

    public bool OnPurchaseCanteen() => Purchase.Buy();

    /// <summary>The unlock sign's tap: the cinema's entrance must be clean first.</summary>
    public void OnTapUnlockSign()
    {
        if (cinema is { } hub && !hub.isCinemaHallCleaned())
            return;
        if (!OnPurchaseCanteen())
            return;
        screen.Analytics("canteenunlocked");
        cinema?.UpdateGameProgressBar(true);
    }

    /// <summary>The canteen's sign, bound to its purchase.</summary>
    public void UpdateCanteenLocking() => Purchase.Bind();

    public bool IsCanteenCounterUnlocked(int counterID) => canteenData.unlockedCanteenIndexes.Contains(counterID);

    PurchaseRow? counterPurchases;

    public bool UnlockCanteenCounter(int counterIndex) => CounterPurchases.Buy(counterIndex);

    PurchaseRow CounterPurchases => counterPurchases ??= new(() => canteenPosCounters.Count, index => new Purchase
    {
        player = player,
        screen = screen,
        before = () => canteenData.isCanteenPurchased ? null : "Unlock Canteen First!",
        bought = () => canteenPosCounters[index].isActive,
        level = () => canteenPosCounters[index].requiredLevelToUnlock,
        price = () => canteenPosCounters[index].Cost,
        levelPopup = "Canteen Counter Will Unlock At Level ",
        levelEvent = "CanteenCounterLock_" + index,
        noCashEvent = "NoCshCanteenCounter_" + index,
        notice = index != 0 ? "Canteen Counter Unlocked!" : null,
        boughtEvent = $"CanteenCounter_{index}_prchsd",
        run = () => AddUnlockCanteenCounter(index),
        look = (shown, label, buyable) => world.ShowCounterLock(index, shown, label, buyable),
    });

    public void AddUnlockCanteenCounter(int counterID)
    {
        if (counterID < 0 || counterID >= canteenPosCounters.Count)
            return;
        if (!canteenData.unlockedCanteenIndexes.Contains(counterID))
            canteenData.unlockedCanteenIndexes.Add(counterID);
        canteenPosCounters[counterID].isActive = true;
        world.ShowCounterLock(counterID, false, "", true);
    }

    /// <summary>The saved counters are active again.</summary>
    public void UpdateStatusForCanteenCounters()
    {
        foreach (var id in canteenData.unlockedCanteenIndexes)
        {
            if (id >= 0 && id < canteenPosCounters.Count)
            {
                canteenPosCounters[id].isActive = true;
                world.ShowCounterLock(id, false, "", true);
            }
        }
    }

    /// <summary>Each counter's lock, bound to its purchase.</summary>
    public void UpdateCanteenCountersLockState() => CounterPurchases.Bind();

    public void OnRemoveStoreWood()
    {
        canteenData.doorWoodsRemovedCounter++;
        UpdateGameProgressBar(true);
        screen.Analytics("canteenWoodRmv" + canteenData.doorWoodsRemovedCounter);
    }

    // ---- the counters' queues ----

    /// <summary>The first free slot of an active counter whose queue is not moving, in counter order; (-1, -1) when none.</summary>
    public (int counter, int slot) GetEmptyQueuePoint() =>
        Queue.FirstFree(canteenPosCounters.Count, c => canteenPosCounters[c] is { isActive: true, isUpdatingQueue: false } counter ? counter.CounterQueue : null);

    public void OccupyQueuePoint((int counter, int slot) at, ICanteenQueuer customer) => canteenPosCounters[at.counter].CounterQueue[at.slot].Take(customer);

    public Node GetCounterQueueTargetPoint((int counter, int slot) at) => canteenPosCounters[at.counter].CounterQueue[at.slot].queuePoint;

    /// <summary>The visitor at slot 0 left: the queue closes up, each waiting visitor told its new slot.</summary>
    public void OnRemoveCustomerFromQueue(int counterIndex)
    {
        if (counterIndex >= 0 && counterIndex < canteenPosCounters.Count)
            canteenPosCounters[counterIndex].CounterQueue.MoveUp();
    }

    // ---- where the player is ----

    public void UpdateAroundCanteenTrigger(bool isAround)
    {
        isAroundCanteen = isAround;
        UpdateGameProgressBar(isAround);
    }

    public bool IsAtCanteen() => isAroundCanteen;

    public void UpdateBoolPlayerAtCanteenCounter(bool at) => isAtCanteenCounter = at;

    public bool IsAtCanteenCounter() => isAtCanteenCounter;

    public void OnCustomerServed()
    {
        servedCustomerCount++;
        screen.Analytics("StoreCusSrvd_" + servedCustomerCount);
    }

    public void OnCustomerReachedToCounter()
    {
        customerReachedAtCounter++;
        screen.Analytics("StoreCusCntr_" + customerReachedAtCounter);
    }

    // ---- hints ----

    const string OrderHint = "Order & stock products on racks to get customers";
    const string RackHint = "Use the Store to order racks and place them in canteen";

    /// <summary>The canteen's progress hint while the player is in it and not serving.</summary>
    public void UpdateGameProgressBar(bool isEntering)
    {
        if (!isEntering)
        {
            screen.Progress(false, "");
            return;
        }
        if (!isAroundCanteen || playerAtCanteenCounterId >= 0)
            return;
        if (heldThing() is VendingMachine machine && machine.CanDisplayInstructionForTutorial())
        {
            machine.DisplayInstructionForTutorial();
            return;
        }
        if (canteenRacks.Count == 0 && player.Level >= 2)
            screen.Progress(true, RackHint);
        else if (canteenData.placedItems.Count > 0)
        {
            if (CheckIsItemOnlyVendingProduct())
                return;
            if (cinema?.IsBusinessOpend() != true)
                screen.Progress(true, "Tap Cart, select Home, then toggle Cinema to open it.");
            else if (anyCustomerAtCanteenCounter())
                screen.Progress(true, "Serve customers at the counter.");
            else
                screen.Progress(false, "");
        }
        else
            screen.Progress(true, OrderHint);
    }

    /// <summary>Only corn stands on the shelves and no machine can give a portion: the machine is to be refilled.</summary>
    bool CheckIsItemOnlyVendingProduct()
    {
        if (canteenItems.Count == 0 || !canteenItems.TrueForAll(CanteenCatalogue.IsCornSeed) || vendingMachines.Count == 0
            || CheckAnyReadyMachineIsAvailable(true) >= 0)
            return false;
        screen.Progress(true, "Prepare Item In Machine");
        return true;
    }

    /// <summary>The cinema asks whether the canteen needs nothing of the player; when it does, the hint is shown.</summary>
    public bool isCanteenReady()
    {
        if (player.Level < properties.canteenReqLevel)
            return true;
        if (!canteenData.isCanteenPurchased)
        {
            screen.Progress(true, "Unlock Cinema Canteen");
            return false;
        }
        if (player.Level < 2)
            return true;
        if (canteenRacks.Count == 0)
        {
            screen.Progress(true, RackHint);
            return false;
        }
        if (canteenData.placedItems.Count == 0)
        {
            screen.Progress(true, OrderHint);
            return false;
        }
        return true;
    }

    /// <summary>Bought, shelved and stocked; shows nothing.</summary>
    public bool isCanteenReady(int _) => canteenData.isCanteenPurchased && canteenRacks.Count > 0 && canteenData.placedItems.Count > 0;
}
