using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Management;
using Brevola.Platform.Scene;

namespace Brevola.Game.Grocery;

/// <summary>
/// The grocery store: its record, its purchase, counters and expansions, the clean-up and progress line, opening,
/// the two pools of units that shoppers' wish lists are drawn from, the spawner and the queues, and the payments.
/// </summary>
public sealed class SuperStoreManager : Component, IBusiness, ICheckoutOwner, Staff.IRestockingStore, IBusinessLedger, IShopPurchase, IGroceryUpgrades, IShopperStore, IStockOwner
{
    public const string Key = "_SuperSoreData";

    /// <summary>The store's name until the player gives it one.</summary>
    public const string DefaultName = "Grocery Store";

    /// <summary>What older games wrote as the name of a store never renamed: a placeholder, shown as the default.</summary>
    const string PlaceholderName = "GROCERYSTORE";
    public const string TutorialArea = "ClothStore";

    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required IGroceryScreen screen;
    public required IGroceryWorld world;
    public required Func<CategoryName, int, int, ItemData?> getItem;
    public required List<PosCounters> posCounters;
    public required List<Supermarketexpension> superStoreExpension;
    public Func<string, bool> isAreaTutorialComplete = _ => true;
    public Func<float> mallRating = () => 5;
    public List<InitialRacksData> initialRacks = [];

    /// <summary>Makes an authored starting rack at its point and gives it back placed.</summary>
    public Func<InitialRacksData, ItemData, IGroceryRack?>? spawnInitialRack;

    /// <summary>Unlocks or locks a cashier work place in the staff registry: category, cashier type, index.</summary>
    public Action<CategoryName, int, int, bool>? setWorkPlaceLockState;

    public int superStorePrice = 1500;
    public int superStoreReqLevel = 3;
    public float appproxCustomerSpawnDelay = 12;

    static WeakLink<SuperStoreManager> live;

    public SuperStoreSavableData storeData = new();
    public readonly List<SuperStoreItems> storeItemsList = [];
    public readonly List<SuperStoreItems> vendingMachineItemsList = [];
    public readonly List<IGroceryRack> storeRacks = [];
    public readonly List<IGroceryRack> vendingMachineRacks = [];
    public readonly List<Staff.IStockerOccupyHandler> storeDeliveredItems = [];
    public int newSpawnedRackId = -1;
    public int newSpawnVendingMachine = -1;
    public bool isDataInitialized;
    public bool startSpawning;
    public float spawningTimer;
    public bool isAroundSuperStore;
    public int customersInWaiting;
    public int customerReachedAtCounter;
    public int servedCustomerCount;
    public int totalCustomerServed;
    public int todayEarnings;

    /// <summary>Units received since loading (the record keeps the all-time count).</summary>
    public int totalItemBought;
    public float storeAdsTimer;
    public bool canDisplayAds;
    public int removableTrashCount;

    public static SuperStoreManager? instance => live.Value;

    public CategoryName Category => CategoryName.GroceryStore;
    public string BusinessName => storeData.superStoreName;
    public BusinessTexts Texts { get; } = new("Loading Grocery Store Data", "Grocery Store Opened!", "Grocery Store Closed!");
    public bool Started { get; set; }
    public DayTotals Today => new(totalCustomerServed, todayEarnings);
    public int playerAtCounterId { get; set; } = -1;
    public bool isAtCounter { get; set; }

    int IBusinessLedger.totalBalance { get => storeData.totalBalance; set => storeData.totalBalance = value; }
    int IBusinessLedger.totalCustomers => storeData.totalCustomers;
    int IBusinessLedger.allTimesItemBought => storeData.allTimesItemBought;
    int IBusinessLedger.totalItemBought => totalItemBought;
    string IBusinessLedger.storeName => storeData.superStoreName;

    bool IShopPurchase.OnPurchaseShop() => OnPurchaseSuperStore();

    IUpgrades IGroceryUpgrades.posCounters => new Upgrades(posCounters.Count, i => new UpgradeLine($"Cash Counter {i + 1}", posCounters[i].Cost, posCounters[i].requiredLevelToUnlock, posCounters[i].isActive, "counter"), UnlockCashCounter);
    IUpgrades IGroceryUpgrades.superStoreExpension => new Upgrades(superStoreExpension.Count, i => new UpgradeLine(superStoreExpension[i].expansionName, superStoreExpension[i].expensionCost, superStoreExpension[i].levelRequired, superStoreExpension[i].isActive, "expansion"), UnlockSuperMarketExpension);

    sealed class Upgrades(int count, Func<int, UpgradeLine> line, Func<int, bool> unlock) : IUpgrades
    {
        public int Count => count;

        public UpgradeLine Line(int index) => line(index);

        public bool Unlock(int index) => unlock(index);
    }

    CategoryName Staff.IRestockingStore.business => Category;

    List<Staff.IStockerOccupyHandler> Staff.IRestockingStore.storeDeliveredItems => storeDeliveredItems;

    IEnumerable<Staff.IStockerOccupyHandler> Staff.IRestockingStore.spawnedBoxes => Carry.BoxManager.instance?.LyingBoxes() ?? [];

    IEnumerable<Staff.IStockerRackOccupyHandler> Staff.IRestockingStore.racks => storeRacks.Concat(vendingMachineRacks).OfType<Staff.IStockerRackOccupyHandler>();

    protected override void OnCreated()
    {
        live = this;
        // Registered through the controller, so the store hears the game start (its shoppers wait for it).
        GameController.instance?.RegisterBusiness(this);
    }

    public void ClearDay()
    {
        totalCustomerServed = 0;
        todayEarnings = 0;
    }

    // ---- loading ----

    public IEnumerator<Wait> Load()
    {
        storeData = saving.FetchRecord<SuperStoreSavableData>(Key) ?? new SuperStoreSavableData();
        if (storeData.activeCountersIndex is null)
        {
            storeData.activeCountersIndex = [];
            if (storeData.isStorePurchased)
                storeData.activeCountersIndex.Add(0);
        }
        storeData.activeExpensionIndex ??= [];
        storeData.placedItems ??= [];
        storeData.vendingPlacedItems ??= [];
        storeData.placedRacks ??= [];
        if (string.IsNullOrEmpty(storeData.superStoreName) || storeData.superStoreName == PlaceholderName)
            storeData.superStoreName = DefaultName;
        storeItemsList.Clear();
        vendingMachineItemsList.Clear();
        world.ShowBought(storeData.isStorePurchased);

        if (!storeData.initialRacksAssigned)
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
            storeData.initialRacksAssigned = true;
            yield return Wait.Frame;
        }

        newSpawnedRackId = NextId(newSpawnedRackId, storeRacks);
        newSpawnVendingMachine = NextId(newSpawnVendingMachine, vendingMachineRacks);

        // A unit whose rack or catalogue item is gone stays in the record but is never offered: no shopper could
        // reach it and no counter could lay it.
        var restore = Restore(storeData.placedItems, storeItemsList, u => u.rackId, GetRack);
        while (restore.MoveNext())
            yield return restore.Current;
        restore = Restore(storeData.vendingPlacedItems, vendingMachineItemsList, u => u.VendRackId, GetVendingRack);
        while (restore.MoveNext())
            yield return restore.Current;

        removableTrashCount = world.TrashCount;
        world.ShowCleanUp(storeData.trashPickedCounter, storeData.dustRemovedCounter);
        UpdateSuperStoreLocking();
        foreach (var index in storeData.activeCountersIndex)
        {
            if (index < 0 || index >= posCounters.Count)
                continue;
            posCounters[index].isActive = true;
            setWorkPlaceLockState?.Invoke(CategoryName.GroceryStore, (int)Staff.EmployeeType.Cashier, index, true);
        }
        UpdateCashCountersLockState();
        UpdateStoreName(storeData.superStoreName);
        yield return Wait.Frame;
        foreach (var index in storeData.activeExpensionIndex)
            if (index >= 0 && index < superStoreExpension.Count)
                superStoreExpension[index].isActive = true;
        UpdateSuperMarketExpensionLockState();
        yield return Wait.Frame;
        isDataInitialized = true;
        // A player who starts inside the store met its trigger before the record was read: the line is worked out again.
        if (isAroundSuperStore)
            UpdateGameProgressBar(true);
        saving.AddSavingAction(SaveStoreData);
    }

    IEnumerator<Wait> Restore(List<SuperStoreItems> saved, List<SuperStoreItems> pool, Func<SuperStoreItems, int> rackOf, Func<int, IGroceryRack?> find)
    {
        for (var i = 0; i < saved.Count; i++)
        {
            var unit = saved[i];
            if (rackOf(unit) >= 0 && unit.rackPlaceId >= 0 && find(rackOf(unit)) is { } rack && getItem((CategoryName)unit.catId, unit.subCatId, unit.itemId) is { } item)
            {
                if (rack.SpawnItemToPlace(unit, item))
                    pool.Add(unit);
            }
            if (i % 10 == 9)
                yield return Wait.Frame;
        }
    }

    static int NextId(int current, List<IGroceryRack> racks) => StoreQueues.NextId(current, racks);

    public void SaveStoreData()
    {
        if (isDataInitialized)
            saving.AddFileInGameData(Key, storeData);
    }

    // ---- purchase, counters and expansions ----

    public bool OnPurchaseSuperStore()
    {
        if (!isAreaTutorialComplete(TutorialArea))
        {
            screen.Instruction("Follow Tutorial Instructions!");
            return false;
        }
        if (storeData.isStorePurchased)
            return false;
        if (player.Level < superStoreReqLevel)
        {
            screen.Analytics("SpStrUnlkBfLev");
            screen.Popup("Grocery Store Will Unlock At Level " + superStoreReqLevel, 2);
            return false;
        }
        if (player.Cash < superStorePrice)
        {
            screen.Analytics("NoCshSpStr");
            screen.NoCash();
            return false;
        }
        world.ShowBought(true);
        player.UpdateCash(-superStorePrice);
        screen.CashPop(-superStorePrice);
        storeData.isStorePurchased = true;
        screen.Instruction("Grocery Store Unlocked!");
        UnlockCashCounter(0);
        return true;
    }

    /// <summary>The older tutorial's reward: the store becomes bought for its price, and half the price comes back as XP.</summary>
    public void OnTutorialSucess()
    {
        storeData.isStorePurchased = true;
        player.UpdateCash(-superStorePrice);
        screen.CashPop(-superStorePrice);
        player.UpdateXP(superStorePrice / 2);
        screen.XpPop(superStorePrice / 2);
    }

    public bool UnlockCashCounter(int counterIndex)
    {
        if (!storeData.isStorePurchased)
        {
            screen.Instruction("Unlock Grocery Store First!");
            return false;
        }
        if (counterIndex < 0 || counterIndex >= posCounters.Count || posCounters[counterIndex].isActive)
            return false;
        var counter = posCounters[counterIndex];
        if (player.Level < counter.requiredLevelToUnlock)
        {
            screen.Popup("Grocery Store Counter Will Unlock At Level " + counter.requiredLevelToUnlock, 2);
            screen.Analytics("CcUnlkBfLev_" + counterIndex);
            return false;
        }
        if (player.Cash < counter.Cost)
        {
            screen.NoCash();
            screen.Analytics("NoCshCcMchn_" + counterIndex);
            return false;
        }
        storeData.activeCountersIndex!.Add(counterIndex);
        counter.isActive = true;
        counter.showLock?.Invoke(false);
        setWorkPlaceLockState?.Invoke(CategoryName.GroceryStore, (int)Staff.EmployeeType.Cashier, counterIndex, true);
        player.UpdateCash(-counter.Cost);
        screen.CashPop(-counter.Cost);
        player.UpdateXP(counter.Cost / 2);
        screen.XpPop(counter.Cost / 2);
        if (counterIndex > 0)
            screen.Instruction("Grocery Store Cash Counter Unlocked!");
        screen.Analytics("Cc_" + counterIndex + "_prchsd");
        return true;
    }

    public bool UnlockSuperMarketExpension(int expensionIndex)
    {
        if (!storeData.isStorePurchased)
        {
            screen.Instruction("Unlock Grocery Store First!");
            return false;
        }
        if (expensionIndex < 0 || expensionIndex >= superStoreExpension.Count || superStoreExpension[expensionIndex].isActive)
            return false;
        var expansion = superStoreExpension[expensionIndex];
        if (player.Level < expansion.levelRequired)
        {
            screen.Popup("Grocery Store expension Will Unlock At Level " + expansion.levelRequired, 2);
            screen.Analytics("SSexpUnlkBfLev_" + expensionIndex);
            return false;
        }
        if (player.Cash < expansion.expensionCost)
        {
            screen.NoCash();
            screen.Analytics("NoCshSSexpMchn_" + expensionIndex);
            return false;
        }
        storeData.activeExpensionIndex!.Add(expensionIndex);
        expansion.isActive = true;
        expansion.showLock?.Invoke(false);
        player.UpdateCash(-expansion.expensionCost);
        screen.CashPop(-expansion.expensionCost);
        screen.Instruction("Grocery Store expension Unlocked!");
        screen.Analytics("Sexp_" + expensionIndex + "_prchsd");
        return true;
    }

    public void UpdateSuperStoreLocking()
    {
        if (storeData.isStorePurchased)
            return;
        if (player.Level < superStoreReqLevel)
            world.ShowStoreLock("Level " + superStoreReqLevel, false);
        else
            world.ShowStoreLock("$" + superStorePrice, true);
    }

    public void UpdateCashCountersLockState()
    {
        foreach (var counter in posCounters)
        {
            counter.showLock?.Invoke(!counter.isActive);
            LockLabel(counter.showLabel, counter.requiredLevelToUnlock, counter.Cost);
        }
    }

    public void UpdateSuperMarketExpensionLockState()
    {
        foreach (var expansion in superStoreExpension)
        {
            expansion.showLock?.Invoke(!expansion.isActive);
            LockLabel(expansion.showLabel, expansion.levelRequired, expansion.expensionCost);
        }
    }

    void LockLabel(Action<string, bool>? show, int level, int cost)
    {
        if (player.Level >= level)
            show?.Invoke("$" + cost, true);
        else
            show?.Invoke("Level " + level, false);
    }

    /// <summary>A level-up: every lock shows what it now needs.</summary>
    public void OnLevelChanged()
    {
        UpdateSuperStoreLocking();
        UpdateCashCountersLockState();
        UpdateSuperMarketExpensionLockState();
    }

    public void UpdateStoreName(string name)
    {
        storeData.superStoreName = name;
        world.ShowStoreName(name);
    }

    // ---- clean-up, progress and opening ----

    public void OnRemoveStoreTrash()
    {
        storeData.trashPickedCounter++;
        UpdateGameProgressBar(true);
        screen.Analytics("GroceryStoreTrashRmv" + storeData.trashPickedCounter);
    }

    public void OnRemoveStoreDust()
    {
        storeData.dustRemovedCounter++;
        UpdateGameProgressBar(true);
        screen.Analytics("GroceryStoreDustRmv" + storeData.dustRemovedCounter);
    }

    public void OnRemoveStoreWood() => storeData.doorWoodsRemovedCounter++;

    public void UpdateAroundStoreTrigger(bool isAround)
    {
        isAroundSuperStore = isAround;
        UpdateGameProgressBar(isAround);
    }

    /// <summary>The first step of setting up the store that is not done yet, or null when all are.</summary>
    public string? ProgressStep()
    {
        if (storeData.trashPickedCounter < removableTrashCount)
            return $"Dispose of Trash in Dustbin ({storeData.trashPickedCounter}/{removableTrashCount})";
        if (storeData.dustRemovedCounter < world.DustCount)
            return $"Clean Dust with Mop ({storeData.dustRemovedCounter}/{world.DustCount})";
        if (storeRacks.Count == 0)
            return "Place Rack in Grocery Store";
        if (storeData.placedItems.Count == 0)
            return "Place Items in the Rack";
        if (!storeData.openStatus)
            return "Open Grocery Store  ";
        return null;
    }

    public void UpdateGameProgressBar(bool isEntering)
    {
        if (!isEntering)
        {
            screen.Progress(false, "");
            return;
        }
        if (!isAroundSuperStore || !isDataInitialized)
            return;
        var step = ProgressStep();
        screen.Progress(step is not null, step ?? "");
    }

    public bool CanOpen(out string reason)
    {
        reason = player.Level < superStoreReqLevel ? "Grocery Store Will Unlock At Level " + superStoreReqLevel
            : !storeData.isStorePurchased ? "Purchase Grocery Store First!"
            : storeData.trashPickedCounter < removableTrashCount ? "Remove Trash from Grocery Store First!"
            : storeData.dustRemovedCounter < world.DustCount ? "Remove Dust Particles from Grocery Store First!"
            : storeData.placedItems.Count == 0 ? "Purchase Some Store Products First!"
            : "";
        return reason.Length == 0;
    }

    public bool CanOpenSuperStore()
    {
        if (CanOpen(out var reason))
            return true;
        screen.Instruction(reason);
        return false;
    }

    public void Open(bool open)
    {
        startSpawning = open;
        storeData.openStatus = open;
        if (open)
        {
            StartSpawningCustomers(1);
            UpdateGameProgressBar(true);
        }
        screen.Analytics(open ? "GroceryStoreOpened" : "GroceryStoreClosed");
    }

    public bool IsBusinessOpend() => storeData.openStatus;

    // ---- stock and racks ----

    public void OnAddItem(SuperStoreItems unit)
    {
        storeData.placedItems.Add(unit);
        storeItemsList.Add(unit);
    }

    public void OnAddVendingItem(SuperStoreItems unit)
    {
        storeData.vendingPlacedItems.Add(unit);
        vendingMachineItemsList.Add(unit);
    }

    public IGroceryRack? GetRack(int rackId) => storeRacks.Find(r => r.Slots.itemUniqueId == rackId);

    public IGroceryRack? GetVendingRack(int rackId) => vendingMachineRacks.Find(r => r.Slots.itemUniqueId == rackId);

    public int OnNewRackPlaced(IGroceryRack rack)
    {
        if (rack.Slots.vending)
        {
            vendingMachineRacks.Add(rack);
            return newSpawnVendingMachine++;
        }
        storeRacks.Add(rack);
        return newSpawnedRackId++;
    }

    public CratePace cratePace => CratePace.Grocery;

    void IStockOwner.OnAddItem(IGroceryRack rack, SuperStoreItems unit)
    {
        if (rack.Slots.vending)
            OnAddVendingItem(unit);
        else
            OnAddItem(unit);
    }

    /// <summary>A saved rack rebuilt at load joins its list.</summary>
    public void OnPlacedRackSpawned(IGroceryRack rack)
    {
        var list = rack.Slots.vending ? vendingMachineRacks : storeRacks;
        if (!list.Contains(rack))
            list.Add(rack);
    }

    public void RemoveRack(IGroceryRack rack)
    {
        storeRacks.Remove(rack);
        vendingMachineRacks.Remove(rack);
    }

    public void AddStoreDeliveredItem(Staff.IStockerOccupyHandler crate)
    {
        if (!storeDeliveredItems.Contains(crate))
            storeDeliveredItems.Add(crate);
    }

    public void RemoveStoreDeliveredItem(Staff.IStockerOccupyHandler crate) => storeDeliveredItems.Remove(crate);

    /// <summary>A box of the store's stock was opened: its units count since loading and for all time.</summary>
    public void OnBoxBought(int units)
    {
        totalItemBought += units;
        storeData.allTimesItemBought += units;
    }

    public void RemoveItemsFromStore(List<SuperStoreItems> units) =>
        Remove(units, storeData.placedItems, u => u.rackId, GetRack, "Grocery Store Item Finished. Order More Items!");

    public void RemoveItemsFromVendingMachineSt(List<SuperStoreItems> units) =>
        Remove(units, storeData.vendingPlacedItems, u => u.VendRackId, GetVendingRack, "Vending Machine Items Finished. Place More Items!");

    /// <summary>Sold units leave their racks and the record; the sale that empties the shelves says so.</summary>
    void Remove(List<SuperStoreItems> units, List<SuperStoreItems> record, Func<SuperStoreItems, int> rackOf, Func<int, IGroceryRack?> find, string finished)
    {
        StoreQueues.RemoveSold(units, record, rackOf, find);
        if (record.Count == 0)
            screen.Instruction(finished);
    }

    // ---- the spawner and the queues ----

    protected override void OnFrame(float seconds)
    {
        if (startSpawning && storeData.openStatus)
        {
            storeAdsTimer += seconds;
            if (storeAdsTimer >= 150)
                canDisplayAds = true;
        }
        if (!(Started && startSpawning))
            return;
        spawningTimer -= seconds;
        if (spawningTimer < 0)
            SpawnNewCustomer();
    }

    public void StartSpawningCustomers(float time)
    {
        var m = MallRatingManager.GetRatingBasedMultiplier(mallRating());
        spawningTimer = m < 0 ? 2 : time < 0 ? m * appproxCustomerSpawnDelay : m * time;
    }

    public void SpawnNewCustomer()
    {
        if (mallRating() > 0)
        {
            DecideCustomerForShoping();
            DecideCustomerForVendingMachine();
        }
        StartSpawningCustomers(-1);
    }

    public void DecideCustomerForShoping()
    {
        var (k, q) = GetEmptyQueuePoint();
        if (k < 0 || CreateWishList(storeItemsList, 5) is not { } wish)
            return;
        var shopper = world.SpawnShopper(k, q, wish);
        var slot = posCounters[k].CounterQueue[q];
        slot.queCustomerRef = shopper;
        slot.isOccupied = true;
    }

    public void DecideCustomerForVendingMachine()
    {
        var (r, p) = GetEmptyVendMachinePoint();
        if (r < 0 || CreateWishList(vendingMachineItemsList, 2) is not { } wish)
            return;
        var shopper = world.SpawnVendingShopper(r, p, wish);
        var spot = vendingSpots[r][p];
        spot.queCustomerRef = shopper;
        spot.isOccupied = true;
    }

    /// <summary>The shopper spots of each vending rack, by the rack's index in <see cref="vendingMachineRacks"/>.</summary>
    public Func<int, List<CounterPoint>> vendingSpotsOf = _ => [];

    IReadOnlyList<List<CounterPoint>> vendingSpots => [.. vendingMachineRacks.Select((_, i) => vendingSpotsOf(i))];

    public (int, int) GetEmptyQueuePoint() => StoreQueues.EmptyQueuePoint(posCounters);

    public (int, int) GetEmptyVendMachinePoint()
    {
        for (var r = 0; r < vendingMachineRacks.Count; r++)
        {
            var p = vendingSpotsOf(r).FindIndex(s => s.Free);
            if (p >= 0)
                return (r, p);
        }
        return (-1, -1);
    }

    List<SuperStoreItems>? CreateWishList(List<SuperStoreItems> pool, int most) => StoreQueues.WishList(Engine.Chance, pool, most);

    public void OnRemoveCustomerFromQueue(int counterIndex)
    {
        if (counterIndex < 0 || counterIndex >= posCounters.Count)
            return;
        StoreQueues.Advance(posCounters[counterIndex].CounterQueue);
        UpdateCustomersInWait(-1);
    }

    public void OnRemoveCustomerFromVendingMachine(int rackIndex, int pointIndex)
    {
        if (rackIndex < 0 || rackIndex >= vendingMachineRacks.Count)
            return;
        var spots = vendingSpotsOf(rackIndex);
        if (pointIndex < 0 || pointIndex >= spots.Count)
            return;
        spots[pointIndex].queCustomerRef = null;
        spots[pointIndex].isOccupied = false;
    }

    // ---- counts and payments ----

    public void UpdateCustomersInWait(int delta) => customersInWaiting = Math.Max(0, customersInWaiting + delta);

    ItemData? IShopperStore.Item(SuperStoreItems unit) => getItem((CategoryName)unit.catId, unit.subCatId, unit.itemId);

    void IShopperStore.OnShopperQueued()
    {
        UpdateCustomersInWait(1);
        screen.Instruction("New Customer At Grocery Store Counter");
    }

    PaymentMethod IShopperStore.ChoosePayment() => Engine.Chance.Range(0, 2) == 0 ? PaymentMethod.Card : PaymentMethod.Cash;

    void IShopperStore.Pay(List<SuperStoreItems> wishList, bool vending, bool byStaff, int counterIndex, int queueIndex)
    {
        Pay(wishList, vending, byStaff);
        if (vending)
            OnRemoveCustomerFromVendingMachine(counterIndex, queueIndex);
        else
            OnRemoveCustomerFromQueue(counterIndex);
    }

    public void OnCustomerReachedToCounter()
    {
        customerReachedAtCounter++;
        UpdateGameProgressBar(true);
        screen.Analytics("GroceryStoreCusCntr_" + customerReachedAtCounter);
    }

    public void OnCustomerServed()
    {
        servedCustomerCount++;
        screen.Analytics("GroceryStoreCusSrvd_" + servedCustomerCount);
    }

    public void DisplayInterstitialAd()
    {
        if (!canDisplayAds)
            return;
        canDisplayAds = false;
        storeAdsTimer = 0;
        GameController.instance?.ads?.ShowInterstitial();
    }

    /// <summary>
    /// A shopper pays for its wish list: the balance takes the sum raised to the next dollar, the day and the notice
    /// the sum with its cents dropped, both of the sum taken to cents first; the units leave racks and record.
    /// </summary>
    public int Pay(List<SuperStoreItems> wishList, bool vending, bool byStaff)
    {
        var (balance, collected) = StoreQueues.Bill(wishList);
        storeData.totalBalance += balance;
        // A sale by staff or at a vending rack is told only to a player in the store (as the other shops do).
        if (!byStaff && !vending || isAroundSuperStore)
            screen.Instruction(collected + "$ Collected");
        todayEarnings += collected;
        if (vending)
            RemoveItemsFromVendingMachineSt(wishList);
        else
            RemoveItemsFromStore(wishList);
        totalCustomerServed++;
        storeData.totalCustomers++;
        if (!byStaff)
        {
            player.UpdateXP(3);
            screen.XpPop(3);
        }
        return collected;
    }

    /// <summary>The management panel pays the store's balance into the player's cash.</summary>
    public int ClaimBalance()
    {
        var amount = storeData.totalBalance;
        storeData.totalBalance = 0;
        if (amount > 0)
            player.UpdateCash(amount);
        return amount;
    }
}
