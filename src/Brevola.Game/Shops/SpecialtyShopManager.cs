using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Management;
using Brevola.Game.Purchases;
using Brevola.Game.Queues;
using Brevola.Game.Stock;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Shops;

/// <summary>
/// The hub of one specialty shop (clothes, shoes, toys, jewellery, games): purchase at the lock zone and counter 0,
/// the lock signs, trash and dust, the progress line, the open test, opening, the spawner and its queues, the
/// registries of racks, crates and units, the sale's share, the name, and the record with its load and saving.
/// What tells the shops apart is their <see cref="ShopIdentity"/>; the clothes store adds its lessons.
/// </summary>
public class SpecialtyShopManager : CounterStore, IShopperStore
{
    public required ShopIdentity identity;
    public required IShopWorld world;
    public IShopLessons? lessons;

    /// <summary>Shows the waiting shoppers' badge on the HUD (the clothes store).</summary>
    public Action<int>? showWaitingCount;

    /// <summary>Shows the HUD's store button.</summary>
    public Action? enablePlayerStoreBtn;

    /// <summary>Adds to the HUD's day earnings.</summary>
    public Action<int>? addDayEarnings;

    static readonly Dictionary<CategoryName, WeakLink<SpecialtyShopManager>> live = [];

    public ShopSavableData shopData = new();
    public int trashPicked;
    public int dustPicked;

    /// <summary>The hub of a shop, when that shop is in the scene.</summary>
    public static SpecialtyShopManager? Of(CategoryName shop) => live.TryGetValue(shop, out var link) ? link.Value : null;

    public override CategoryName Category => identity.category;
    protected override IStoreRecord record => shopData;
    protected override IStoreWorld storeWorld => world;
    protected override float spawnDelay => identity.spawnDelay;
    protected override (string atCounter, string served) shopperEvents => (identity.atCounterEvent, identity.servedEvent);

    bool TutorialDone => lessons?.IsAreaTutorialComplete(TutorialArea) ?? true;

    protected override void OnCreated()
    {
        live[identity.category] = this;
        shopData = new ShopSavableData(identity.defaultName);
        GameController.instance?.RegisterBusiness(this);
    }

    // ---- the record ----

    /// <summary>The start-up's load: the record, the starting racks, the units back on their racks, the clean-up, signs and counters.</summary>
    public override IEnumerator<Wait> Load()
    {
        yield return Wait.Frame;
        shopData = saving.FetchRecord<ShopSavableData>(identity.saveKey) ?? new ShopSavableData(identity.defaultName);
        MendCounters(shopData);
        shopData.placedItems ??= [];
        shopData.placedRacks ??= [];
        shopData.activeExpensionIndex ??= [];
        storeItemsList.Clear();

        if (identity.initialRacks && !shopData.initialRacksAssigned)
        {
            var racks = PlaceStartingRacks();
            while (racks.MoveNext())
                yield return racks.Current;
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
        foreach (var id in shopData.activeCountersIndex!)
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

    Purchase? purchase;

    /// <summary>The shop's purchase: the lesson where the shop asks it, then the level and the cash; its first counter comes with it.</summary>
    public override Purchase Purchase => purchase ??= new Purchase
    {
        player = player,
        screen = screen,
        tutorialDone = identity.purchaseNeedsTutorial ? () => TutorialDone : null,
        tutorialRefusal = identity.tutorialRefusal,
        bought = () => shopData.isStorePurchased,
        level = () => identity.reqLevel,
        price = () => identity.price,
        levelPopup = identity.levelPopup,
        levelEvent = identity.levelEvent,
        noCashEvent = identity.noCashEvent,
        xp = identity.purchaseGivesXp ? Purchase.HalfPrice : Purchase.NoXp,
        notice = identity.unlockedText,
        run = () =>
        {
            shopData.isStorePurchased = true;
            world.ShowBought(true);
        },
        look = (shown, label, buyable) =>
        {
            if (shown)
                world.ShowStoreLock(label, buyable);
        },
    };

    public override bool OnPurchaseShop()
    {
        if (!Purchase.Buy())
            return false;
        UnlockCashCounter(0);
        return true;
    }

    public bool UnlockCashCounter(int counterIndex) => UnlockCounter(counterIndex,
        new(identity.counterNotBought, identity.counterLevelPopup, identity.counterUnlockedText, identity.counterBoughtEvent),
        identity.cashierType, identity.counterUnlockPays);

    /// <summary>The lock signs of the unbought shop, bound to its purchase.</summary>
    public void UpdateStoreLocking() => Purchase.Bind();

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

    /// <summary>The first unmet step of setting the shop up, or none when it runs.</summary>
    public override string? ProgressStep()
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

    // ---- opening ----

    public override bool CanOpen(out string reason)
    {
        reason = OpenRefusal(identity.reqLevel, identity.AtLevel(identity.canOpenLevel, identity.reqLevel), identity.canOpenNotBought,
            identity.canOpenTrash, identity.canOpenDust);
        return reason.Length == 0;
    }

    public override void Open(bool open) => SetOpen(open, identity.openEvent, identity.closeEvent);

    protected override void SetStoreName(string name) => shopData.storeName = name;

    // ---- the spawner and the queues ----

    protected override void SpawnNewCustomer()
    {
        if (mallRating() > 0)
        {
            if (!QueueShopper(storeItemsList, out var noSlot))
            {
                // Full queues look again in a second; empty racks in five.
                spawningTimer += noSlot ? 1 : 5;
                return;
            }
        }
        else
        {
            // No shopper comes at rating 0, but the washrooms still draw: their visitors are what lifts the rating again.
            washroomDraw?.Invoke();
        }
        StartSpawningCustomers(-1);
    }

    public void OnRemoveCustomerFromQueue(int counterIndex) => AdvanceQueue(counterIndex, identity.waitingCount != WaitingCount.NotKept);

    public override void UpdateCustomersInWait(int val)
    {
        base.UpdateCustomersInWait(val);
        if (identity.waitingCount == WaitingCount.Shown)
            showWaitingCount?.Invoke(customersInWaiting);
    }

    bool IShopperStore.AtRack(System.Numerics.Vector3 offset) => identity.rackArrivalBox
        ? MathF.Abs(offset.X) < 0.4f && MathF.Abs(offset.Z) < 0.4f && MathF.Abs(offset.Y) < 1.0f
        : new System.Numerics.Vector2(offset.X, offset.Z).Length() < 0.25f;

    public override void OnShopperQueued()
    {
        if (identity.waitingCount != WaitingCount.NotKept)
            UpdateCustomersInWait(1);
        if (identity.arrivalText.Length > 0)
            screen.News(identity.arrivalText);
    }

    /// <summary>The payment a shopper holds out once everything is scanned: a fair draw.</summary>
    public override PaymentMethod ChoosePayment() => Engine.Chance.Range(0, 2) == 0 ? PaymentMethod.Card : PaymentMethod.Cash;

    public override void Pay(List<SuperStoreItems> wishList, bool vending, bool byStaff, int counterIndex, int queueIndex)
    {
        Pay(wishList, byStaff);
        OnRemoveCustomerFromQueue(counterIndex);
    }

    void IShopperStore.ShowShoppingBag(bool show)
    {
        if (identity.shoppingBag)
            world.ShowShoppingBag(show);
    }

    /// <summary>
    /// A shopper pays for its wish list as it leaves: the balance gains the bill raised to the dollar, the notice and
    /// the day its dollars; the units leave racks and record; 3 XP unless staff served.
    /// </summary>
    public virtual int Pay(List<SuperStoreItems> wishList, bool byStaff)
    {
        // A sale by staff is told only to a player in the shop: elsewhere the bare sum would seem to come from where they stand.
        var collected = TakePayment(wishList, !byStaff || isAroundStore);
        addDayEarnings?.Invoke(collected);
        RemoveItemsFromStore(wishList);
        CountSale(byStaff);
        return collected;
    }

    public void RemoveItemsFromStore(List<SuperStoreItems> units) =>
        RemoveSold(units, shopData.placedItems, u => u.rackId, GetRack, identity.stockFinished);

    // ---- racks, crates and units ----

    public void SetNewSpawningRackId() => newSpawnedRackId = StoreQueues.NextId(newSpawnedRackId, storeRacks);

    public override int OnNewRackPlaced(IRack rack)
    {
        storeRacks.Add(rack);
        rack.Slots.itemUniqueId = newSpawnedRackId++;
        return rack.Slots.itemUniqueId;
    }

    public override void OnPlacedRackSpawned(IRack rack)
    {
        if (!storeRacks.Contains(rack))
            storeRacks.Add(rack);
    }

    public override void RemoveRack(IRack rack) => storeRacks.Remove(rack);

    public void OnAddItem(SuperStoreItems unit)
    {
        shopData.placedItems.Add(unit);
        storeItemsList.Add(unit);
    }

    public override void OnAddItem(IRack rack, SuperStoreItems unit) => OnAddItem(unit);

    /// <summary>A shop's crate glides one unit at a time, a third of a second each, recording it as it lands.</summary>
    public override CratePace cratePace => CratePace.Shop with { unitPause = identity.unitPause, rackFullEvent = identity.rackFullEvent };

    public bool IsAnyStoreProductPlaced() => shopData.placedItems.Count > 0;
}
