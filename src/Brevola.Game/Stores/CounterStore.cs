using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.LockSigns;
using Brevola.Game.Management;
using Brevola.Game.Purchases;
using Brevola.Game.Queues;
using Brevola.Game.Stock;
using Brevola.Platform.Scene;

namespace Brevola.Game.Stores;

/// <summary>What every store with racks and cash counters saves alike: its state, its takings and its units.</summary>
public interface IStoreRecord
{
    bool openStatus { get; set; }
    bool isStorePurchased { get; set; }
    int trashPickedCounter { get; set; }
    int dustRemovedCounter { get; set; }
    bool initialRacksAssigned { get; set; }
    int totalCustomers { get; set; }
    int allTimesItemBought { get; set; }
    int totalBalance { get; set; }
    string storeName { get; }
    List<SuperStoreItems> placedItems { get; }
    List<int>? activeCountersIndex { get; set; }
}

/// <summary>
/// What the grocery store and every specialty shop do the same way: the racks and units they own, the delivered
/// crates, their counters and queues, the shopper spawner's clock, the ledger the management panel reads, the
/// progress line, and the sale's takings. Each store keeps its own record and texts.
/// </summary>
public abstract class CounterStore : Component, IBusiness, IBusinessLedger, IShopPurchase, ICheckoutOwner, Staff.IRestockingStore, IShopperStore, IStockOwner
{
    public const string TutorialArea = "ClothStore";

    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required List<PosCounters> posCounters;
    public Func<CategoryName, int, int, ItemData?> getItem = (_, _, _) => null;
    public Func<float> mallRating = () => 5;

    /// <summary>The washrooms' draw as a shopper is sent (and as the store retries at rating 0): a visitor of their own may come.</summary>
    public Action? washroomDraw;
    public List<InitialRacksData> initialRacks = [];

    /// <summary>Makes an authored starting rack at its point and gives it back placed.</summary>
    public Func<InitialRacksData, ItemData, IRack?>? spawnInitialRack;

    /// <summary>Unlocks or locks a cashier work place in the staff registry: category, cashier type, index.</summary>
    public Action<CategoryName, int, int, bool>? setWorkPlaceLockState;

    public readonly List<SuperStoreItems> storeItemsList = [];
    public readonly List<IRack> storeRacks = [];
    public readonly List<Staff.IStockerOccupyHandler> storeDeliveredItems = [];
    public int newSpawnedRackId = -1;
    public bool isDataInitialized;
    public bool startSpawning;
    public float spawningTimer;
    public bool isAroundStore;
    public int removableTrashCount;
    public int customersInWaiting;
    public int customerReachedAtCounter;
    public int servedCustomerCount;
    public int totalCustomerServed;
    public int todayEarnings;

    /// <summary>Units received since loading (the record keeps the all-time count).</summary>
    public int totalItemBought;

    public abstract CategoryName Category { get; }
    public string BusinessName => record.storeName;
    public bool Started { get; set; }
    public DayTotals Today => new(totalCustomerServed, todayEarnings);
    public bool HasStockAndItsPlace => storeRacks.Count > 0 && storeDeliveredItems.Count > 0;
    public int playerAtCounterId { get; set; } = -1;
    public bool isAtCounter { get; set; }
    public abstract CratePace cratePace { get; }

    /// <summary>The store's saved record as every store reads it.</summary>
    protected abstract IStoreRecord record { get; }

    /// <summary>The store's things in the world.</summary>
    protected abstract IStoreWorld storeWorld { get; }

    /// <summary>Seconds between shoppers at a mall rating of five.</summary>
    protected abstract float spawnDelay { get; }

    int IBusinessLedger.totalBalance { get => record.totalBalance; set => record.totalBalance = value; }
    int IBusinessLedger.totalCustomers => record.totalCustomers;
    int IBusinessLedger.allTimesItemBought => record.allTimesItemBought;
    int IBusinessLedger.totalItemBought => totalItemBought;
    string IBusinessLedger.storeName => record.storeName;

    CategoryName Staff.IRestockingStore.business => Category;

    List<Staff.IStockerOccupyHandler> Staff.IRestockingStore.storeDeliveredItems => storeDeliveredItems;

    IEnumerable<Staff.IStockerOccupyHandler> Staff.IRestockingStore.spawnedBoxes => Scene?.First<Carry.BoxManager>()?.LyingBoxes() ?? [];

    IEnumerable<Staff.IStockerRackOccupyHandler> Staff.IRestockingStore.racks => AllRacks.OfType<Staff.IStockerRackOccupyHandler>();

    /// <summary>Every rack staff may restock.</summary>
    protected virtual IEnumerable<IRack> AllRacks => storeRacks;

    public abstract IEnumerator<Wait> Load();

    public abstract bool OnPurchaseShop();

    public abstract Purchases.Purchase Purchase { get; }

    public abstract void Open(bool open);

    public abstract bool CanOpen(out string reason);

    public abstract int OnNewRackPlaced(IRack rack);

    public abstract void OnPlacedRackSpawned(IRack rack);

    public abstract void RemoveRack(IRack rack);

    public abstract void OnShopperQueued();

    public abstract PaymentMethod ChoosePayment();

    public abstract void Pay(List<SuperStoreItems> wishList, bool vending, bool byStaff, int counterIndex, int queueIndex);

    public abstract void OnAddItem(IRack rack, SuperStoreItems unit);

    public abstract string? ProgressStep();

    /// <summary>A new day: its customers, takings and the units bought in it start again from nought.</summary>
    public void ClearDay()
    {
        totalCustomerServed = 0;
        todayEarnings = 0;
        totalItemBought = 0;
    }

    // ---- loading ----

    /// <summary>The record's missing lists: a bought store from before counters were saved has counter 0.</summary>
    protected static void MendCounters(IStoreRecord saved)
    {
        if (saved.activeCountersIndex is not null)
            return;
        saved.activeCountersIndex = [];
        if (saved.isStorePurchased)
            saved.activeCountersIndex.Add(0);
    }

    /// <summary>The authored starting racks, placed once in a game's life.</summary>
    protected IEnumerator<Wait> PlaceStartingRacks()
    {
        yield return Wait.Frame;
        foreach (var entry in initialRacks)
        {
            if (getItem(entry.mainCat, entry.subCatId, entry.itemId) is { } item && spawnInitialRack?.Invoke(entry, item) is { } rack)
            {
                rack.Slots.itemUniqueId = entry.rackId;
                if (!storeRacks.Contains(rack))
                    storeRacks.Add(rack);
            }
        }
        record.initialRacksAssigned = true;
        yield return Wait.Frame;
    }

    // ---- counters ----

    PurchaseRow? counterPurchases;

    /// <summary>The counter's unlock: bought store, level and cash are asked, then it opens to staff.</summary>
    protected bool UnlockCounter(int counterIndex, CounterUnlockTexts texts, int cashierType, bool pays) =>
        CounterPurchases(texts, cashierType, pays).Buy(counterIndex);

    /// <summary>The counters' purchases, made once.</summary>
    protected PurchaseRow CounterPurchases(CounterUnlockTexts texts, int cashierType, bool pays) => counterPurchases ??= new(() => posCounters.Count, index => new Purchase
    {
        player = player,
        screen = screen,
        before = () => record.isStorePurchased ? null : texts.notBought,
        bought = () => posCounters[index].isActive,
        level = () => posCounters[index].requiredLevelToUnlock,
        price = () => posCounters[index].Cost,
        levelPopup = texts.levelPopup,
        levelEvent = "CcUnlkBfLev_" + index,
        noCashEvent = "NoCshCcMchn_" + index,
        pays = pays,
        xp = Purchase.HalfPrice,
        notice = pays && index > 0 ? texts.unlocked : null,
        boughtEvent = texts.boughtEvent + index + "_prchsd",
        run = () =>
        {
            record.activeCountersIndex!.Add(index);
            posCounters[index].isActive = true;
            setWorkPlaceLockState?.Invoke(Category, cashierType, index, true);
        },
        look = PurchaseRow.Parts(posCounters[index].showLock, posCounters[index].showLabel),
    });

    // ---- the progress line and opening ----

    public void UpdateAroundStoreTrigger(bool isAround)
    {
        isAroundStore = isAround;
        UpdateGameProgressBar(isAround);
    }

    public void UpdateGameProgressBar(bool isAround)
    {
        if (!isAround)
        {
            screen.Progress(false, "");
            return;
        }
        if (!isAroundStore || !isDataInitialized)
            return;
        var step = ProgressStep();
        screen.Progress(step is not null, step ?? "");
    }

    /// <summary>The open test's common order: level, purchase, trash, dust, stock; the texts are the store's.</summary>
    protected string OpenRefusal(int reqLevel, string level, string notBought, string trash, string dust) =>
        player.Level < reqLevel ? level
        : !record.isStorePurchased ? notBought
        : record.trashPickedCounter < removableTrashCount ? trash
        : record.dustRemovedCounter < storeWorld.DustCount ? dust
        : record.placedItems.Count == 0 ? "Purchase Some Store Products First!"
        : "";

    /// <summary>The management panel's open toggle asks this; on false the reason is already shown.</summary>
    public bool CanOpenStore()
    {
        if (CanOpen(out var reason))
            return true;
        screen.Instruction(reason);
        return false;
    }

    /// <summary>The open switch: the record's flag, and the spawner starts a second after opening.</summary>
    protected void SetOpen(bool open, string openEvent, string closeEvent)
    {
        startSpawning = open;
        record.openStatus = open;
        if (open)
        {
            StartSpawningCustomers(1);
            UpdateGameProgressBar(true);
        }
        screen.Analytics(open ? openEvent : closeEvent);
    }

    public bool IsBusinessOpend() => record.openStatus;

    public bool IsStorePurchased => record.isStorePurchased;

    public void UpdateStoreName(string name)
    {
        SetStoreName(name);
        storeWorld.ShowStoreName(name);
    }

    protected abstract void SetStoreName(string name);

    // ---- the spawner and the queues ----

    /// <summary>The spawner's clock: while the store is open and started, a shopper is sent for when it runs out.</summary>
    protected override void OnFrame(float seconds)
    {
        if (!(Started && startSpawning))
            return;
        spawningTimer -= seconds;
        if (spawningTimer < 0)
            SpawnNewCustomer();
    }

    /// <summary>Sends shoppers for what the store's racks hold, then sets the clock for the next.</summary>
    protected abstract void SpawnNewCustomer();

    public void StartSpawningCustomers(float time)
    {
        var m = MallRatingManager.GetRatingBasedMultiplier(mallRating());
        spawningTimer = m < 0 ? 2 : time < 0 ? m * spawnDelay : m * time;
    }

    public (int, int) GetEmptyQueuePoint() => StoreQueues.EmptyQueuePoint(posCounters);

    /// <summary>A shopper for a free queue slot, when one is free and the pool gives a wish list.</summary>
    protected bool QueueShopper(List<SuperStoreItems> pool, out bool noSlot)
    {
        noSlot = GetEmptyQueuePoint().Item1 < 0;
        return !noSlot && StoreQueues.WishList(Engine.Chance, pool, 5) is { } wish && QueueShopperWith(wish) is not null;
    }

    /// <summary>A shopper with its wish list, for the first free queue slot; none while no slot is free.</summary>
    public IShopper? QueueShopperWith(List<SuperStoreItems> wish)
    {
        var (k, q) = GetEmptyQueuePoint();
        if (k < 0)
            return null;
        washroomDraw?.Invoke();
        var shopper = storeWorld.SpawnShopper(k, q, wish);
        posCounters[k].CounterQueue[q].Take(shopper);
        return shopper;
    }

    protected void AdvanceQueue(int counterIndex, bool countWaiting)
    {
        if (counterIndex < 0 || counterIndex >= posCounters.Count)
            return;
        posCounters[counterIndex].CounterQueue.MoveUp();
        if (countWaiting)
            UpdateCustomersInWait(-1);
    }

    public virtual void UpdateCustomersInWait(int delta) => customersInWaiting = Math.Max(0, customersInWaiting + delta);

    ItemData? IShopperStore.Item(SuperStoreItems unit) => getItem((CategoryName)unit.catId, unit.subCatId, unit.itemId);

    /// <summary>The analytics names of a shopper reaching the counter and of a shopper served; the count follows.</summary>
    protected abstract (string atCounter, string served) shopperEvents { get; }

    public void OnCustomerReachedToCounter()
    {
        customerReachedAtCounter++;
        UpdateGameProgressBar(true);
        screen.Analytics(shopperEvents.atCounter + customerReachedAtCounter);
    }

    void IShopperStore.OnCustomerReachedToCounter()
    {
        OnCustomerReachedToCounter();
        OnLessonShopperArrived();
    }

    /// <summary>A shopper reached slot 0: a store's lesson may be waiting for it.</summary>
    public virtual void OnLessonShopperArrived() { }

    public void OnCustomerServed()
    {
        servedCustomerCount++;
        screen.Analytics(shopperEvents.served + servedCustomerCount);
    }

    // ---- the sale and the stock ----

    /// <summary>
    /// A shopper pays for its wish list: the balance takes the sum raised to the next dollar, the day and the notice
    /// the sum with its cents dropped, both of the sum taken to cents first; 3 XP unless staff served.
    /// </summary>
    protected int TakePayment(List<SuperStoreItems> wishList, bool told)
    {
        var (balance, collected) = StoreQueues.Bill(wishList);
        record.totalBalance += balance;
        if (told)
            screen.Instruction(collected + "$ Collected");
        todayEarnings += collected;
        return collected;
    }

    /// <summary>The sale is counted and rewarded once its units have left.</summary>
    protected void CountSale(bool byStaff)
    {
        totalCustomerServed++;
        record.totalCustomers++;
        if (!byStaff)
        {
            player.UpdateXP(3);
            screen.XpPop(3);
        }
    }

    /// <summary>Sold units leave their racks and the record; the sale that empties the shelves says so.</summary>
    protected void RemoveSold(List<SuperStoreItems> units, List<SuperStoreItems> saved, Func<SuperStoreItems, int> rackOf, Func<int, IRack?> find, string finished)
    {
        StoreQueues.RemoveSold(units, saved, rackOf, find);
        if (saved.Count == 0)
            screen.Instruction(finished);
    }

    public IRack? GetRack(int rackId) => storeRacks.Find(r => r.Slots.itemUniqueId == rackId);

    public void AddStoreDeliveredItem(Staff.IStockerOccupyHandler crate)
    {
        if (!storeDeliveredItems.Contains(crate))
            storeDeliveredItems.Add(crate);
    }

    public void RemoveStoreDeliveredItem(Staff.IStockerOccupyHandler crate) => storeDeliveredItems.Remove(crate);

    /// <summary>A bought box of the store's stock was opened: its units count since loading and for all time.</summary>
    public void OnBoxBought(int units)
    {
        totalItemBought += units;
        record.allTimesItemBought += units;
    }
}

/// <summary>What a store says when a counter cannot be or has been unlocked, and the analytics name of its purchase.</summary>
public readonly record struct CounterUnlockTexts(string notBought, string levelPopup, string unlocked, string boughtEvent);
