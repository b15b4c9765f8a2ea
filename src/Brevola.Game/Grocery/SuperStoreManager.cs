using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Management;
using Brevola.Game.Player;
using Brevola.Game.Purchases;
using Brevola.Game.Queues;
using Brevola.Game.Stock;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Grocery;

/// <summary>
/// The grocery store: its record, its purchase, counters and expansions, the clean-up and progress line, opening,
/// the two pools of units that shoppers' wish lists are drawn from, the spawner and the queues, and the payments.
/// </summary>
public sealed class SuperStoreManager : CounterStore, IGroceryUpgrades
{
    public static string Key => BusinessTable.Of(CategoryName.GroceryStore).SaveKey;

    /// <summary>The store's name until the player gives it one.</summary>
    public static string DefaultName => BusinessTable.Of(CategoryName.GroceryStore).Named;

    /// <summary>What older games wrote as the name of a store never renamed: a placeholder, shown as the default.</summary>
    const string PlaceholderName = "GROCERYSTORE";

    static readonly CounterUnlockTexts CounterTexts = new("Unlock Grocery Store First!", "Grocery Store Counter Will Unlock At Level ",
        "Grocery Store Cash Counter Unlocked!", "Cc_");

    public required IGroceryWorld world;
    public required List<Supermarketexpension> superStoreExpension;
    public Func<string, bool> isAreaTutorialComplete = _ => true;

    /// <summary>The grocery's lesson area: its one step, the purchase, ends when the store is bought.</summary>
    public const string LessonArea = "SuperStore", PurchaseStep = "Store_Purchase";

    /// <summary>The lessons the purchase reports its step to.</summary>
    public ITutorialSteps? lessons;

    public int superStorePrice = 1500;
    public int superStoreReqLevel = 3;
    public float appproxCustomerSpawnDelay = 12;

    public SuperStoreSavableData storeData = new();
    public readonly List<SuperStoreItems> vendingMachineItemsList = [];
    public readonly List<IRack> vendingMachineRacks = [];
    public int newSpawnVendingMachine = -1;
    public float storeAdsTimer;
    public bool canDisplayAds;

    public override CategoryName Category => CategoryName.GroceryStore;
    protected override IStoreRecord record => storeData;
    protected override IStoreWorld storeWorld => world;
    protected override float spawnDelay => appproxCustomerSpawnDelay;
    protected override (string atCounter, string served) shopperEvents => ("GroceryStoreCusCntr_", "GroceryStoreCusSrvd_");
    protected override IEnumerable<IRack> AllRacks => storeRacks.Concat(vendingMachineRacks);

    public override bool OnPurchaseShop() => OnPurchaseSuperStore();

    IUpgrades IGroceryUpgrades.posCounters => new Upgrades(posCounters.Count, i => new UpgradeLine($"Cash Counter {i + 1}", posCounters[i].Cost, posCounters[i].requiredLevelToUnlock, posCounters[i].isActive, "counter"), UnlockCashCounter);
    IUpgrades IGroceryUpgrades.superStoreExpension => new Upgrades(superStoreExpension.Count, i => new UpgradeLine(superStoreExpension[i].expansionName, superStoreExpension[i].expensionCost, superStoreExpension[i].levelRequired, superStoreExpension[i].isActive, "expansion"), UnlockSuperMarketExpension);

    sealed class Upgrades(int count, Func<int, UpgradeLine> line, Func<int, bool> unlock) : IUpgrades
    {
        public int Count => count;

        public UpgradeLine Line(int index) => line(index);

        public bool Unlock(int index) => unlock(index);
    }

    protected override void OnCreated()
    {
        // Registered through the controller, so the store hears the game start (its shoppers wait for it).
        GameController.instance?.RegisterBusiness(this);
    }

    // ---- loading ----

    public override IEnumerator<Wait> Load()
    {
        storeData = saving.FetchRecord<SuperStoreSavableData>(Key) ?? new SuperStoreSavableData();
        MendCounters(storeData);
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
            var racks = PlaceStartingRacks();
            while (racks.MoveNext())
                yield return racks.Current;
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
        foreach (var index in storeData.activeCountersIndex!)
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
        if (isAroundStore)
            UpdateGameProgressBar(true);
        saving.AddSavingAction(SaveStoreData);
    }

    IEnumerator<Wait> Restore(List<SuperStoreItems> saved, List<SuperStoreItems> pool, Func<SuperStoreItems, int> rackOf, Func<int, IRack?> find)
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

    static int NextId(int current, List<IRack> racks) => StoreQueues.NextId(current, racks);

    public void SaveStoreData()
    {
        if (isDataInitialized)
            saving.AddFileInGameData(Key, storeData);
    }

    // ---- purchase, counters and expansions ----

    Purchase? purchase;

    /// <summary>The store's purchase, after the first lesson; its first counter comes with it.</summary>
    public override Purchase Purchase => purchase ??= new Purchase
    {
        player = player,
        screen = screen,
        tutorialDone = () => isAreaTutorialComplete(TutorialArea),
        bought = () => storeData.isStorePurchased,
        level = () => superStoreReqLevel,
        price = () => superStorePrice,
        levelPopup = "Grocery Store Will Unlock At Level ",
        levelEvent = "SpStrUnlkBfLev",
        noCashEvent = "NoCshSpStr",
        notice = "Grocery Store Unlocked!",
        run = () =>
        {
            world.ShowBought(true);
            storeData.isStorePurchased = true;
            lessons?.OnSubTaskComplete(PurchaseStep, PurchaseStep, LessonArea);
        },
        look = (shown, label, buyable) =>
        {
            if (shown)
                world.ShowStoreLock(label, buyable);
        },
    };

    public bool OnPurchaseSuperStore()
    {
        if (!Purchase.Buy())
            return false;
        UnlockCashCounter(0);
        return true;
    }

    /// <summary>The older tutorial's reward: the store becomes bought for its price, and half the price comes back as XP.</summary>
    public void OnTutorialSucess()
    {
        storeData.isStorePurchased = true;
        Purchase.Pay(Purchase.HalfPrice);
    }

    public bool UnlockCashCounter(int counterIndex) => UnlockCounter(counterIndex, CounterTexts, (int)Staff.EmployeeType.Cashier, pays: true);

    PurchaseRow? expansionPurchases;

    public bool UnlockSuperMarketExpension(int expensionIndex) => ExpansionPurchases.Buy(expensionIndex);

    PurchaseRow ExpansionPurchases => expansionPurchases ??= new(() => superStoreExpension.Count, index => new Purchase
    {
        player = player,
        screen = screen,
        before = () => storeData.isStorePurchased ? null : "Unlock Grocery Store First!",
        bought = () => superStoreExpension[index].isActive,
        level = () => superStoreExpension[index].levelRequired,
        price = () => superStoreExpension[index].expensionCost,
        levelPopup = "Grocery Store expension Will Unlock At Level ",
        levelEvent = "SSexpUnlkBfLev_" + index,
        noCashEvent = "NoCshSSexpMchn_" + index,
        notice = "Grocery Store expension Unlocked!",
        boughtEvent = "Sexp_" + index + "_prchsd",
        run = () =>
        {
            storeData.activeExpensionIndex!.Add(index);
            superStoreExpension[index].isActive = true;
        },
        look = PurchaseRow.Parts(superStoreExpension[index].showLock, superStoreExpension[index].showLabel),
    });

    public void UpdateSuperStoreLocking() => Purchase.Bind();

    /// <summary>Each counter's lock, bound to its purchase.</summary>
    public void UpdateCashCountersLockState() => CounterPurchases(CounterTexts, (int)Staff.EmployeeType.Cashier, pays: true).Bind();

    /// <summary>Each expansion's lock, bound to its purchase.</summary>
    public void UpdateSuperMarketExpensionLockState() => ExpansionPurchases.Bind();

    protected override void SetStoreName(string name) => storeData.superStoreName = name;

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

    /// <summary>The first step of setting up the store that is not done yet, or null when all are.</summary>
    public override string? ProgressStep()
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

    public override bool CanOpen(out string reason)
    {
        reason = OpenRefusal(superStoreReqLevel, "Grocery Store Will Unlock At Level " + superStoreReqLevel, "Purchase Grocery Store First!",
            "Remove Trash from Grocery Store First!", "Remove Dust Particles from Grocery Store First!");
        return reason.Length == 0;
    }

    public bool CanOpenSuperStore() => CanOpenStore();

    public override void Open(bool open) => SetOpen(open, "GroceryStoreOpened", "GroceryStoreClosed");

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

    public IRack? GetVendingRack(int rackId) => vendingMachineRacks.Find(r => r.Slots.itemUniqueId == rackId);

    public override int OnNewRackPlaced(IRack rack)
    {
        if (rack.Slots.vending)
        {
            vendingMachineRacks.Add(rack);
            return newSpawnVendingMachine++;
        }
        storeRacks.Add(rack);
        return newSpawnedRackId++;
    }

    public override CratePace cratePace => CratePace.Grocery;

    public override void OnAddItem(IRack rack, SuperStoreItems unit)
    {
        if (rack.Slots.vending)
            OnAddVendingItem(unit);
        else
            OnAddItem(unit);
    }

    /// <summary>A saved rack rebuilt at load joins its list.</summary>
    public override void OnPlacedRackSpawned(IRack rack)
    {
        var list = rack.Slots.vending ? vendingMachineRacks : storeRacks;
        if (!list.Contains(rack))
            list.Add(rack);
    }

    public override void RemoveRack(IRack rack)
    {
        storeRacks.Remove(rack);
        vendingMachineRacks.Remove(rack);
    }

    public void RemoveItemsFromStore(List<SuperStoreItems> units) =>
        RemoveSold(units, storeData.placedItems, u => u.rackId, GetRack, "Grocery Store Item Finished. Order More Items!");

    public void RemoveItemsFromVendingMachineSt(List<SuperStoreItems> units) =>
        RemoveSold(units, storeData.vendingPlacedItems, u => u.VendRackId, GetVendingRack, "Vending Machine Items Finished. Place More Items!");

    // ---- the spawner and the queues ----

    protected override void OnFrame(float seconds)
    {
        if (startSpawning && storeData.openStatus)
        {
            storeAdsTimer += seconds;
            if (storeAdsTimer >= 150)
                canDisplayAds = true;
        }
        base.OnFrame(seconds);
    }

    protected override void SpawnNewCustomer()
    {
        if (mallRating() > 0)
        {
            DecideCustomerForShoping();
            DecideCustomerForVendingMachine();
        }
        else
        {
            // No shopper comes at rating 0, but the washrooms still draw: their visitors are what lifts the rating again.
            washroomDraw?.Invoke();
        }
        StartSpawningCustomers(-1);
    }

    public void DecideCustomerForShoping() => QueueShopper(storeItemsList, out _);

    /// <summary>A wish list of at most five units the racks hold now (a shopper who comes by car); none when they hold nothing.</summary>
    public List<SuperStoreItems>? ShoppingList() => CreateWishList(storeItemsList, 5);

    public void DecideCustomerForVendingMachine()
    {
        var (r, p) = GetEmptyVendMachinePoint();
        if (r < 0 || CreateWishList(vendingMachineItemsList, 2) is not { } wish)
            return;
        var shopper = world.SpawnVendingShopper(r, p, wish);
        vendingSpotsOf(r)[p].Take(shopper);
    }

    /// <summary>The shopper spots of each vending rack, by the rack's index in <see cref="vendingMachineRacks"/>.</summary>
    public Func<int, List<CounterPoint>> vendingSpotsOf = _ => [];

    public (int, int) GetEmptyVendMachinePoint() => Queue.FirstFree(vendingMachineRacks.Count, vendingSpotsOf);

    List<SuperStoreItems>? CreateWishList(List<SuperStoreItems> pool, int most) => StoreQueues.WishList(Engine.Chance, pool, most);

    public void OnRemoveCustomerFromQueue(int counterIndex) => AdvanceQueue(counterIndex, countWaiting: true);

    public void OnRemoveCustomerFromVendingMachine(int rackIndex, int pointIndex)
    {
        if (rackIndex < 0 || rackIndex >= vendingMachineRacks.Count)
            return;
        var spots = vendingSpotsOf(rackIndex);
        if (pointIndex < 0 || pointIndex >= spots.Count)
            return;
        spots[pointIndex].Clear();
    }

    // ---- counts and payments ----

    public override void OnShopperQueued()
    {
        UpdateCustomersInWait(1);
        screen.News("New Customer At Grocery Store Counter");
    }

    public override PaymentMethod ChoosePayment() => Engine.Chance.Range(0, 2) == 0 ? PaymentMethod.Card : PaymentMethod.Cash;

    public override void Pay(List<SuperStoreItems> wishList, bool vending, bool byStaff, int counterIndex, int queueIndex)
    {
        Pay(wishList, vending, byStaff);
        if (vending)
            OnRemoveCustomerFromVendingMachine(counterIndex, queueIndex);
        else
            OnRemoveCustomerFromQueue(counterIndex);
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
        // A sale by staff or at a vending rack is told only to a player in the store (as the other shops do).
        var collected = TakePayment(wishList, !byStaff && !vending || isAroundStore);
        if (vending)
            RemoveItemsFromVendingMachineSt(wishList);
        else
            RemoveItemsFromStore(wishList);
        CountSale(byStaff);
        return collected;
    }
}
