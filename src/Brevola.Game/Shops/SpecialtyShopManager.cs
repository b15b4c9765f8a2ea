using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Management;
using Brevola.Platform.Scene;

namespace Brevola.Game.Shops;

/// <summary>
/// The hub of one specialty shop (clothes, shoes, toys, jewellery, games): purchase at the lock zone and counter 0,
/// the lock signs, trash and dust, the progress line, the open test, opening, the spawner and its queues, the
/// registries of racks, crates and units, the sale's share, the name, and the record with its load and saving.
/// What tells the shops apart is their <see cref="ShopIdentity"/>; the clothes store adds its lessons.
/// </summary>
public class SpecialtyShopManager : Component, IBusiness, IBusinessLedger, IShopPurchase, ICheckoutOwner, Staff.IRestockingStore, IShopperStore, IStockOwner
{
    public const string TutorialArea = "ClothStore";

    public required ShopIdentity identity;
    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required IGroceryScreen screen;
    public required IShopWorld world;
    public required List<PosCounters> posCounters;
    public IShopLessons? lessons;
    public Func<float> mallRating = () => 5;
    public Func<CategoryName, int, int, ItemData?> getItem = (_, _, _) => null;
    public List<InitialRacksData> initialRacks = [];

    /// <summary>Makes an authored starting rack at its point and gives it back placed.</summary>
    public Func<InitialRacksData, ItemData, IGroceryRack?>? spawnInitialRack;

    /// <summary>Unlocks or locks a cashier work place in the staff registry: category, cashier type, index.</summary>
    public Action<CategoryName, int, int, bool>? setWorkPlaceLockState;

    /// <summary>Shows the waiting shoppers' badge on the HUD (the clothes store).</summary>
    public Action<int>? showWaitingCount;

    /// <summary>Shows the HUD's store button.</summary>
    public Action? enablePlayerStoreBtn;

    /// <summary>Adds to the HUD's day earnings.</summary>
    public Action<int>? addDayEarnings;

    static readonly Dictionary<CategoryName, WeakLink<SpecialtyShopManager>> live = [];

    public ShopSavableData shopData = new();
    public readonly List<SuperStoreItems> storeItemsList = [];
    public readonly List<IGroceryRack> storeRacks = [];
    public readonly List<Staff.IStockerOccupyHandler> storeDeliveredItems = [];
    public int newSpawnedRackId = -1;
    public bool isDataInitialized;
    public bool startSpawning;
    public float spawningTimer;
    public bool isAroundStore;
    public int removableTrashCount;
    public int trashPicked;
    public int dustPicked;
    public int customersInWaiting;
    public int servedCustomerCount;
    public int customerReachedAtCounter;
    public int totalCustomerServed;
    public int totalItemBought;
    public int todayEarnings;
    public int spawnedCustomerIndex;

    /// <summary>The player works at one of this shop's counters: the counter panel's card keys and leave button come here.</summary>
    public bool isStorePos;

    /// <summary>The hub of a shop, when that shop is in the scene.</summary>
    public static SpecialtyShopManager? Of(CategoryName shop) => live.TryGetValue(shop, out var link) ? link.Value : null;

    public CategoryName Category => identity.category;
    public string BusinessName => shopData.storeName;
    public BusinessTexts Texts => new(identity.loadingText, identity.openedToast, identity.closedToast);
    public bool Started { get; set; }
    public DayTotals Today => new(totalCustomerServed, todayEarnings);
    public int playerAtCounterId { get; set; } = -1;
    public bool isAtCounter { get; set; }

    CategoryName Staff.IRestockingStore.business => Category;

    List<Staff.IStockerOccupyHandler> Staff.IRestockingStore.storeDeliveredItems => storeDeliveredItems;

    IEnumerable<Staff.IStockerOccupyHandler> Staff.IRestockingStore.spawnedBoxes => Carry.BoxManager.instance?.LyingBoxes() ?? [];

    IEnumerable<Staff.IStockerRackOccupyHandler> Staff.IRestockingStore.racks => storeRacks.OfType<Staff.IStockerRackOccupyHandler>();

    int IBusinessLedger.totalBalance { get => shopData.totalBalance; set => shopData.totalBalance = value; }
    int IBusinessLedger.totalCustomers => shopData.totalCustomers;
    int IBusinessLedger.allTimesItemBought => shopData.allTimesItemBought;
    int IBusinessLedger.totalItemBought => totalItemBought;
    string IBusinessLedger.storeName => shopData.storeName;

    bool TutorialDone => lessons?.IsAreaTutorialComplete(TutorialArea) ?? true;

    protected override void OnCreated()
    {
        live[identity.category] = this;
        shopData = new ShopSavableData(identity.defaultName);
        GameController.instance?.RegisterBusiness(this);
    }

    public void ClearDay()
    {
        totalCustomerServed = 0;
        todayEarnings = 0;
    }

    // ---- the record ----

    /// <summary>The start-up's load: the record, the starting racks, the units back on their racks, the clean-up, signs and counters.</summary>
    public IEnumerator<Wait> Load()
    {
        yield return Wait.Frame;
        shopData = saving.FetchRecord<ShopSavableData>(identity.saveKey) ?? new ShopSavableData(identity.defaultName);
        if (shopData.activeCountersIndex is null)
        {
            shopData.activeCountersIndex = [];
            if (shopData.isStorePurchased)
                shopData.activeCountersIndex.Add(0);
        }
        shopData.placedItems ??= [];
        shopData.placedRacks ??= [];
        shopData.activeExpensionIndex ??= [];
        storeItemsList.Clear();

        if (identity.initialRacks && !shopData.initialRacksAssigned)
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
            shopData.initialRacksAssigned = true;
            yield return Wait.Frame;
        }

        SetNewSpawningRackId();
        for (var i = 0; i < shopData.placedItems.Count; i++)
        {
            var unit = shopData.placedItems[i];
            if (unit.rackId < 0 || unit.rackPlaceId < 0)
                continue;
            storeItemsList.Add(unit);
            if (GetRack(unit.rackId) is { } rack && getItem((CategoryName)unit.catId, unit.subCatId, unit.itemId) is { } item)
                rack.SpawnItemToPlace(unit, item);
            if (i % 10 == 9)
                yield return Wait.Frame;
        }

        removableTrashCount = world.TrashCount;
        ShowCleanUp();
        UpdateStoreLocking();
        world.ShowBought(shopData.isStorePurchased);
        foreach (var id in shopData.activeCountersIndex)
        {
            if (id < 0 || id >= posCounters.Count)
                continue;
            posCounters[id].isActive = true;
            // An unlocked counter has no lock in front of it, after a load as after the purchase.
            posCounters[id].showLock?.Invoke(false);
            setWorkPlaceLockState?.Invoke(identity.category, identity.cashierType, id, true);
        }
        UpdateStoreName(shopData.storeName);
        if (identity.shoppingBag)
            world.ShowShoppingBag(false);
        isDataInitialized = true;
        // A player who starts inside the shop met its trigger before the record was read: the line is worked out again.
        if (isAroundStore)
            UpdateGameProgressBar(true);
        if (identity.reunlockWorkPlace0 && shopData.isStorePurchased)
            setWorkPlaceLockState?.Invoke(identity.category, identity.cashierType, 0, true);
        saving.AddSavingAction(SaveStoreData);
    }

    /// <summary>Trash and dust as the record has them: per piece in a shop that saves each, else all or nothing.</summary>
    void ShowCleanUp()
    {
        if (identity.cleaningSavedPerPiece)
        {
            world.ShowCleanUp(shopData.trashPickedCounter, shopData.dustRemovedCounter);
            return;
        }
        world.ShowCleanUp(shopData.trashPickedCounter >= world.TrashCount ? world.TrashCount : 0,
            shopData.dustRemovedCounter >= world.DustCount ? world.DustCount : 0);
    }

    public void SaveStoreData()
    {
        if (isDataInitialized)
            saving.AddFileInGameData(identity.saveKey, shopData.ToDocument(identity.storeNameLast));
    }

    // ---- purchase, counters and the lock sign ----

    public bool OnPurchaseShop()
    {
        if (identity.purchaseNeedsTutorial && !TutorialDone)
        {
            screen.Instruction(identity.tutorialRefusal);
            return false;
        }
        if (shopData.isStorePurchased)
            return false;
        if (player.Level < identity.reqLevel)
        {
            screen.Analytics(identity.levelEvent);
            screen.Popup(identity.AtLevel(identity.levelPopup, identity.reqLevel), 2);
            return false;
        }
        if (player.Cash < identity.price)
        {
            screen.Analytics(identity.noCashEvent);
            screen.NoCash();
            return false;
        }
        world.ShowBought(true);
        screen.Instruction(identity.unlockedText);
        OnTutorialSucess();
        UnlockCashCounter(0);
        return true;
    }

    /// <summary>The purchase's payment: the flag, the price once, and half of it as XP where the shop gives it.</summary>
    public void OnTutorialSucess()
    {
        shopData.isStorePurchased = true;
        player.UpdateCash(-identity.price);
        screen.CashPop(-identity.price);
        if (identity.purchaseGivesXp)
        {
            player.UpdateXP(identity.price / 2);
            screen.XpPop(identity.price / 2);
        }
    }

    public bool UnlockCashCounter(int counterIndex)
    {
        if (!shopData.isStorePurchased)
        {
            screen.Instruction(identity.counterNotBought);
            return false;
        }
        if (counterIndex < 0 || counterIndex >= posCounters.Count || posCounters[counterIndex].isActive)
            return false;
        var counter = posCounters[counterIndex];
        if (player.Level < counter.requiredLevelToUnlock)
        {
            screen.Popup(identity.AtLevel(identity.counterLevelPopup, counter.requiredLevelToUnlock), 2);
            screen.Analytics("CcUnlkBfLev_" + counterIndex);
            return false;
        }
        if (player.Cash < counter.Cost)
        {
            screen.NoCash();
            screen.Analytics("NoCshCcMchn_" + counterIndex);
            return false;
        }
        shopData.activeCountersIndex!.Add(counterIndex);
        counter.isActive = true;
        counter.showLock?.Invoke(false);
        setWorkPlaceLockState?.Invoke(identity.category, identity.cashierType, counterIndex, true);
        if (identity.counterUnlockPays)
        {
            player.UpdateCash(-counter.Cost);
            screen.CashPop(-counter.Cost);
            player.UpdateXP(counter.Cost / 2);
            screen.XpPop(counter.Cost / 2);
            if (counterIndex > 0)
                screen.Instruction(identity.counterUnlockedText);
        }
        screen.Analytics(identity.counterBoughtEvent + counterIndex + "_prchsd");
        return true;
    }

    /// <summary>The lock signs of the unbought shop: "Level N" while the level is short, else the price.</summary>
    public void UpdateStoreLocking()
    {
        if (shopData.isStorePurchased)
            return;
        var locked = player.Level < identity.reqLevel;
        world.ShowStoreLock(locked ? "Level " + identity.reqLevel : "$" + identity.price, !locked);
    }

    /// <summary>The level went up: the shops whose sign follows the level refresh it.</summary>
    public void OnLevelChanged()
    {
        if (identity.lockRefreshOnLevelUp)
            UpdateStoreLocking();
    }

    // ---- cleaning and the progress line ----

    public void OnRemoveStoreTrash()
    {
        if (identity.cleaningSavedPerPiece)
        {
            shopData.trashPickedCounter++;
        }
        else
        {
            trashPicked++;
            OnTrashCounted();
            if (trashPicked >= removableTrashCount)
            {
                shopData.trashPickedCounter = trashPicked;
                OnAllTrashRemoved();
            }
        }
        UpdateGameProgressBar(true);
        screen.Analytics(identity.trashEvent + shopData.trashPickedCounter);
    }

    public void OnRemoveStoreDust()
    {
        if (identity.cleaningSavedPerPiece)
        {
            shopData.dustRemovedCounter++;
        }
        else
        {
            dustPicked++;
            if (dustPicked >= world.DustCount)
                shopData.dustRemovedCounter = dustPicked;
        }
        UpdateGameProgressBar(true);
        if (!identity.cleaningSavedPerPiece && shopData.dustRemovedCounter >= world.DustCount)
        {
            if (identity.afterLastDust == AfterLastDust.StoreButton)
                enablePlayerStoreBtn?.Invoke();
            else if (identity.afterLastDust == AfterLastDust.TutorialStep)
                OnAllDustRemoved();
        }
        screen.Analytics(identity.dustEvent + shopData.dustRemovedCounter);
    }

    /// <summary>A piece of trash was counted (the clothes store's checklist line follows it).</summary>
    protected virtual void OnTrashCounted() { }

    protected virtual void OnAllTrashRemoved() { }

    protected virtual void OnAllDustRemoved() { }

    public void UpdateAroundStoreTrigger(bool isAround)
    {
        isAroundStore = isAround;
        UpdateGameProgressBar(isAround);
    }

    /// <summary>The first unmet step of setting the shop up, or none when it runs.</summary>
    public string? ProgressStep()
    {
        var trash = identity.progressCountsSaved ? shopData.trashPickedCounter : trashPicked;
        var dust = identity.progressCountsSaved ? shopData.dustRemovedCounter : dustPicked;
        if (shopData.trashPickedCounter < removableTrashCount)
            return $"Dispose of Trash in Dustbin ({trash}/{removableTrashCount})";
        if (shopData.dustRemovedCounter < world.DustCount)
            return $"Clean Dust with Mop ({dust}/{world.DustCount})";
        if (storeRacks.Count == 0)
            return identity.progressRack;
        if (shopData.placedItems.Count == 0)
            return identity.progressItems;
        if (!shopData.openStatus)
            return identity.progressOpen;
        return null;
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

    // ---- opening ----

    public bool CanOpen(out string reason)
    {
        reason = player.Level < identity.reqLevel ? identity.AtLevel(identity.canOpenLevel, identity.reqLevel)
            : !shopData.isStorePurchased ? identity.canOpenNotBought
            : shopData.trashPickedCounter < removableTrashCount ? identity.canOpenTrash
            : shopData.dustRemovedCounter < world.DustCount ? identity.canOpenDust
            : shopData.placedItems.Count == 0 ? "Purchase Some Store Products First!"
            : "";
        return reason.Length == 0;
    }

    /// <summary>The management panel's open toggle asks this; on false the reason is already shown.</summary>
    public bool CanOpenStore()
    {
        if (CanOpen(out var reason))
            return true;
        screen.Instruction(reason);
        return false;
    }

    public virtual void Open(bool open)
    {
        startSpawning = open;
        shopData.openStatus = open;
        if (open)
        {
            StartSpawningCustomers(1);
            UpdateGameProgressBar(true);
        }
        screen.Analytics(open ? identity.openEvent : identity.closeEvent);
    }

    public bool IsBusinessOpend() => shopData.openStatus;

    public int GetItemsCount() => shopData.placedItems.Count;

    public void UpdateStoreName(string name)
    {
        shopData.storeName = name;
        world.ShowStoreName(name);
    }

    public void StatsData(int catName, int totalBusinessEarnings, int totalItemBought, int totalCustomers) { }

    // ---- the spawner and the queues ----

    protected override void OnFrame(float seconds)
    {
        if (!(Started && startSpawning))
            return;
        spawningTimer -= seconds;
        if (spawningTimer < 0)
            SpawnNewCustomer();
    }

    public void StartSpawningCustomers(float time)
    {
        var m = MallRatingManager.GetRatingBasedMultiplier(mallRating());
        spawningTimer = m < 0 ? 2 : time < 0 ? m * identity.spawnDelay : m * time;
    }

    public void SpawnNewCustomer()
    {
        if (mallRating() > 0)
        {
            var (k, q) = GetEmptyQueuePoint();
            if (k < 0)
            {
                spawningTimer += 1;
                return;
            }
            if (StoreQueues.WishList(Engine.Chance, storeItemsList, 5) is not { } wish)
            {
                spawningTimer += 5;
                return;
            }
            var shopper = world.SpawnShopper(k, q, wish);
            var slot = posCounters[k].CounterQueue[q];
            slot.queCustomerRef = shopper;
            slot.isOccupied = true;
            spawnedCustomerIndex++;
        }
        StartSpawningCustomers(-1);
    }

    public (int, int) GetEmptyQueuePoint() => StoreQueues.EmptyQueuePoint(posCounters);

    public void OnRemoveCustomerFromQueue(int counterIndex)
    {
        if (counterIndex < 0 || counterIndex >= posCounters.Count)
            return;
        StoreQueues.Advance(posCounters[counterIndex].CounterQueue);
        if (identity.waitingCount != WaitingCount.NotKept)
            UpdateCustomersInWait(-1);
    }

    public void UpdateCustomersInWait(int val)
    {
        customersInWaiting = Math.Max(0, customersInWaiting + val);
        if (identity.waitingCount == WaitingCount.Shown)
            showWaitingCount?.Invoke(customersInWaiting);
    }

    public void OnCustomerReachedToCounter()
    {
        customerReachedAtCounter++;
        UpdateGameProgressBar(true);
        screen.Analytics(identity.atCounterEvent + customerReachedAtCounter);
    }

    // ---- what its shoppers ask ----

    ItemData? IShopperStore.Item(SuperStoreItems unit) => getItem((CategoryName)unit.catId, unit.subCatId, unit.itemId);

    bool IShopperStore.AtRack(System.Numerics.Vector3 offset) => identity.rackArrivalBox
        ? MathF.Abs(offset.X) < 0.4f && MathF.Abs(offset.Z) < 0.4f && MathF.Abs(offset.Y) < 1.0f
        : new System.Numerics.Vector2(offset.X, offset.Z).Length() < 0.25f;

    void IShopperStore.OnShopperQueued()
    {
        if (identity.waitingCount != WaitingCount.NotKept)
            UpdateCustomersInWait(1);
        if (identity.arrivalText.Length > 0)
            screen.Instruction(identity.arrivalText);
    }

    void IShopperStore.OnCustomerReachedToCounter()
    {
        OnCustomerReachedToCounter();
        OnLessonShopperArrived();
    }

    /// <summary>A shopper reached slot 0: the shop's lesson may be waiting for it.</summary>
    public virtual void OnLessonShopperArrived() { }

    /// <summary>The payment a shopper holds out once everything is scanned: a fair draw.</summary>
    public virtual PaymentMethod ChoosePayment() => Engine.Chance.Range(0, 2) == 0 ? PaymentMethod.Card : PaymentMethod.Cash;

    void IShopperStore.Pay(List<SuperStoreItems> wishList, bool vending, bool byStaff, int counterIndex, int queueIndex)
    {
        Pay(wishList, byStaff);
        OnRemoveCustomerFromQueue(counterIndex);
    }

    void IShopperStore.ShowShoppingBag(bool show)
    {
        if (identity.shoppingBag)
            world.ShowShoppingBag(show);
    }

    public void OnCustomerServed()
    {
        servedCustomerCount++;
        screen.Analytics(identity.servedEvent + servedCustomerCount);
    }

    /// <summary>
    /// A shopper pays for its wish list as it leaves: the balance gains the bill raised to the dollar, the notice and
    /// the day its dollars; the units leave racks and record; 3 XP unless staff served.
    /// </summary>
    public virtual int Pay(List<SuperStoreItems> wishList, bool byStaff)
    {
        var (balance, collected) = StoreQueues.Bill(wishList);
        shopData.totalBalance += balance;
        // A sale by staff is told only to a player in the shop: elsewhere the bare sum would seem to come from where they stand.
        if (!byStaff || isAroundStore)
            screen.Instruction(collected + "$ Collected");
        todayEarnings += collected;
        addDayEarnings?.Invoke(collected);
        RemoveItemsFromStore(wishList);
        totalCustomerServed++;
        shopData.totalCustomers++;
        if (!byStaff)
        {
            player.UpdateXP(3);
            screen.XpPop(3);
        }
        return collected;
    }

    public void RemoveItemsFromStore(List<SuperStoreItems> units)
    {
        StoreQueues.RemoveSold(units, shopData.placedItems, u => u.rackId, GetRack);
        if (shopData.placedItems.Count == 0)
            screen.Instruction(identity.stockFinished);
    }

    // ---- racks, crates and units ----

    public void SetNewSpawningRackId() => newSpawnedRackId = StoreQueues.NextId(newSpawnedRackId, storeRacks);

    public int OnNewRackPlaced(IGroceryRack rack)
    {
        storeRacks.Add(rack);
        rack.Slots.itemUniqueId = newSpawnedRackId++;
        return rack.Slots.itemUniqueId;
    }

    public void OnPlacedRackSpawned(IGroceryRack rack)
    {
        if (!storeRacks.Contains(rack))
            storeRacks.Add(rack);
    }

    public IGroceryRack? GetRack(int rackId) => storeRacks.Find(r => r.Slots.itemUniqueId == rackId);

    public void RemoveRack(IGroceryRack rack) => storeRacks.Remove(rack);

    public void OnAddItem(SuperStoreItems unit)
    {
        shopData.placedItems.Add(unit);
        storeItemsList.Add(unit);
    }

    void IStockOwner.OnAddItem(IGroceryRack rack, SuperStoreItems unit) => OnAddItem(unit);

    /// <summary>A shop's crate glides one unit at a time, a third of a second each, recording it as it lands.</summary>
    public CratePace cratePace => CratePace.Shop with { unitPause = identity.unitPause, rackFullEvent = identity.rackFullEvent };

    public void AddStoreDeliveredItem(Staff.IStockerOccupyHandler crate)
    {
        if (!storeDeliveredItems.Contains(crate))
            storeDeliveredItems.Add(crate);
    }

    public void RemoveStoreDeliveredItem(Staff.IStockerOccupyHandler crate) => storeDeliveredItems.Remove(crate);

    /// <summary>A bought box of this shop's stock arrived: its units count today and for all time.</summary>
    public void OnBoxBought(int units)
    {
        totalItemBought += units;
        shopData.allTimesItemBought += units;
    }

    public bool IsAnyStoreProductPlaced() => shopData.placedItems.Count > 0;

    /// <summary>The management panel's claim: the balance goes into the player's cash.</summary>
    public int ClaimBalance()
    {
        var amount = shopData.totalBalance;
        shopData.totalBalance = 0;
        if (amount > 0)
            player.UpdateCash(amount);
        return amount;
    }
}
