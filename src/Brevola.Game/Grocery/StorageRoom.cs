using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Core.Saving;
using Brevola.Game.LockSigns;
using Brevola.Game.Management;
using Brevola.Game.Player;
using Brevola.Game.Purchases;
using Brevola.Game.Stores;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Box = Brevola.Game.Carry.Box;

namespace Brevola.Game.Grocery;

/// <summary>The saved record "_StorageData": the room, its bought expansions, its cleaning and the boxes on its racks.</summary>
public sealed class StorageRoomSavableData
{
    public bool isStoragePurchased = true;
    public List<int> activeExpansionIndex = [];

    /// <summary>The boxes lying on storage racks; each record's <c>itemUniqueId</c> is its rack's id.</summary>
    public List<ItemSavingProps>? rackPlacedItems = [];
    public bool canUseStorage;
    [SavedRange(0, int.MaxValue)]
    public int trashCount;
}

/// <summary>A rack that a shelf speaks to.</summary>
public interface IRackHandler
{
    void OnPlaceItemOnShelf(int shelfIndex);
}

/// <summary>What the storage room shows of itself: the lock sign and the door.</summary>
public interface IStorageWorld
{
    /// <summary>The lock sign: its text and whether it has the buyable look.</summary>
    void ShowStoreLock(string label, bool buyable);

    /// <summary>The room is bought: the lock sign goes and the door unlocks.</summary>
    void ShowBought();

    void OpenDoor();

    /// <summary>A closed box of a catalogue entry, made from its box template, not yet bound.</summary>
    Node? MakeBox(ItemData entry);
}

/// <summary>
/// The storage room, where closed stock boxes are kept on shelf racks: its purchase and door, its expansions, its
/// cleaning task, its racks and the record "_StorageData" of the boxes on them. A shelved box lives in this record
/// and not among the bought items, so shelving waits until the record is loaded and saved with the game.
/// </summary>
public sealed class StorageRoomManager : Component, IStorageShelves, IUpgrades
{
    public static string Key => BusinessTable.Of(CategoryName.GroceryStore).KeyOf(BusinessPart.Storage);

    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required IStorageWorld world;
    public required Func<CategoryName, int, int, ItemData?> getItem;

    public int storageRoomPrice = 1000;
    public int reqLevel = 2;
    public List<Supermarketexpension> storageExpansions = [];
    public List<StorageRack>? storageRacks = [];
    public bool isDataInitialized;
    public bool gameStarted;
    public bool isAroundStorage;
    public int removavbleTrashCount;
    public int spawnedRackIndexes = -1;
    public StorageRoomSavableData storageData = new();

    /// <summary>After a purchase from the room's own expansion signs the computer's rows refresh.</summary>
    public Action? expansionBought;

    protected override void OnDestroyed()
    {
        if (GameController.instance is { } game)
            game.changeGameStatus -= UpdateGameStatus;
    }

    // ---- loading and saving ----

    public IEnumerator<Wait> InitializeStorageRoom()
    {
        if (GameController.instance is { } game)
            game.changeGameStatus += UpdateGameStatus;
        storageData = saving.FetchRecord<StorageRoomSavableData>(Key) ?? new StorageRoomSavableData();
        storageData.rackPlacedItems ??= [];
        storageData.activeExpansionIndex ??= [];
        UpdateStorageLocking();
        storageRacks ??= [];
        yield return Wait.Frame;
        foreach (var index in storageData.activeExpansionIndex)
        {
            if (index >= 0 && index < storageExpansions.Count)
                storageExpansions[index].isActive = true;
        }
        SetNewSpawningRackId();
        foreach (var record in storageData.rackPlacedItems.ToArray())
            SpawnShelvedBox(record);
        UpdateExpensionLockStates();
        yield return Wait.Frame;
        isDataInitialized = true;
        saving.AddSavingAction(SaveStoreData);
    }

    void SpawnShelvedBox(ItemSavingProps record)
    {
        if (getItem((CategoryName)record.mainCatId, record.subCatId, record.itemId) is not { } entry || world.MakeBox(entry) is not { } made)
            return;
        if (made.Get<Box>() is not { } box)
        {
            made.Destroy();
            return;
        }
        made.SetActive(true);
        var body = made.Get<Body>() ?? made.Attach(new Body());
        body.useGravity = true;
        body.kinematic = true;
        box.storageRoom = this;
        box.RefrenceBoxItemData(entry);
        box.UpdateItemSavingData(record);
        box.UpdateSellPrice(entry.itemPrice);
        box.OnSpawnSavedItem(record.itemPosition);
        if (record.itemUniqueId >= 0 && storageRacks?.FirstOrDefault(r => r.RackId == record.itemUniqueId) is { } rack)
        {
            box.storageRackShelfIndex = rack.PlaceSaveItemsOnShelf(box);
            box.ResetDynamicItemColliders(true, true);
        }
    }

    public void UpdateGameStatus(bool started) => gameStarted = started;

    public void SaveStoreData()
    {
        if (isDataInitialized)
            saving.AddFileInGameData(Key, storageData);
    }

    // ---- the room ----

    Purchase? purchase;

    public Purchase Purchase => purchase ??= new Purchase
    {
        player = player,
        screen = screen,
        bought = () => storageData.isStoragePurchased,
        level = () => reqLevel,
        price = () => storageRoomPrice,
        levelPopup = "Storage Room Will Unlock At Level ",
        levelEvent = "StRmUnlkBfLev",
        noCashEvent = "NoCshStRm",
        notice = "Storage Room Unlocked!",
        run = () =>
        {
            storageData.isStoragePurchased = true;
            world.ShowBought();
        },
        look = (shown, label, buyable) =>
        {
            if (shown)
                world.ShowStoreLock(label, buyable);
        },
    };

    public bool OnPurchaseStorageRoom() => Purchase.Buy();

    public void OpenStorageDoor() => world.OpenDoor();

    public void UpdateStorageLocking() => Purchase.Bind();

    // ---- expansions ----

    PurchaseRow? expansionPurchases;

    public bool UnlockExpension(int index) => ExpansionPurchases.Buy(index);

    PurchaseRow ExpansionPurchases => expansionPurchases ??= new(() => storageExpansions.Count, index => new Purchase
    {
        player = player,
        screen = screen,
        before = () => storageData.isStoragePurchased ? null : "Unlock Storage Room First!",
        bought = () => storageExpansions[index].isActive,
        level = () => storageExpansions[index].levelRequired,
        price = () => storageExpansions[index].expensionCost,
        levelPopup = "Storage expension Will Unlock At Level ",
        levelEvent = "STRmExpUnlkBfLev_" + index,
        noCashEvent = "NoCshSTrmExpMchn_" + index,
        xp = Purchase.HalfPrice,
        notice = "Storage Room Expansion Unlocked!",
        boughtEvent = "STRmExp_" + index + "_prchsd",
        run = () =>
        {
            storageData.activeExpansionIndex.Add(index);
            storageExpansions[index].isActive = true;
        },
        look = PurchaseRow.Parts(storageExpansions[index].showLock, storageExpansions[index].showLabel),
    });

    /// <summary>Each expansion's lock, bound to its purchase.</summary>
    public void UpdateExpensionLockStates() => ExpansionPurchases.Bind();

    int IUpgrades.Count => storageExpansions.Count;

    UpgradeLine IUpgrades.Line(int index)
    {
        var expansion = storageExpansions[index];
        return new UpgradeLine(expansion.expansionName, expansion.expensionCost, expansion.levelRequired, expansion.isActive, "storage expansion");
    }

    bool IUpgrades.Unlock(int index) => UnlockExpension(index);

    // ---- cleaning ----

    public void UpdateAroundStorageTrigger(bool near)
    {
        isAroundStorage = near;
        UpdateGameProgressBar(near);
    }

    public void UpdateGameProgressBar(bool entering)
    {
        if (entering && !isAroundStorage)
            return;
        if (entering && storageData.trashCount < removavbleTrashCount)
            screen.Progress(true, $"Dispose of Trash in Dustbin ({storageData.trashCount}/{removavbleTrashCount})");
        else
            screen.Progress(false, "");
    }

    public void OnRemoveStoreTrash()
    {
        storageData.trashCount++;
        UpdateGameProgressBar(true);
        if (storageData.trashCount >= removavbleTrashCount)
            storageData.canUseStorage = true;
        screen.Analytics("StorageTrashRmv" + storageData.trashCount);
    }

    public bool IsAtStorage() => isAroundStorage;

    // ---- racks and their boxes ----

    public void SetNewSpawningRackId()
    {
        var largest = spawnedRackIndexes;
        foreach (var rack in storageRacks ?? [])
            largest = Math.Max(largest, rack.RackId);
        spawnedRackIndexes = largest + 1;
    }

    public int OnNewRackPlaced(StorageRack rack)
    {
        rack.InitializeRack();
        (storageRacks ??= []).Add(rack);
        return spawnedRackIndexes++;
    }

    public void OnPlacedRackSpawned(StorageRack rack)
    {
        rack.InitializeRack();
        (storageRacks ??= []).Add(rack);
    }

    public void RemoveRack(StorageRack rack) => storageRacks?.Remove(rack);

    public void AddRackPlacedItem(ItemSavingProps record)
    {
        var list = storageData.rackPlacedItems ??= [];
        if (!list.Contains(record))
            list.Add(record);
    }

    public void RemoveRackPlacedItem(int rackId, int shelfIndex, Box box)
    {
        if (box.itemsSavingProps is { } record)
            storageData.rackPlacedItems?.Remove(record);
        foreach (var rack in storageRacks ?? [])
        {
            if (rack.RackId == rackId)
                rack.RemoveRackFromShelf(shelfIndex, box);
        }
    }
}

/// <summary>The tap target that buys the storage room and opens its door.</summary>
public sealed class AreaUnlockCollider : LockZone
{
    public required StorageRoomManager storage;

    public override string Offer => "Unlock ";

    public override void OnInteract()
    {
        if (storage.OnPurchaseStorageRoom())
            storage.OpenStorageDoor();
    }
}

/// <summary>The tap target that buys one of the storage room's expansions.</summary>
public sealed class ExpansionUnlockCollider : LockZone
{
    public required int expansionIndex;
    public required StorageRoomManager storage;

    public override string Offer => "Unlock Expansion!";

    protected override HoverInstructionType Hover => HoverInstructionType.Unknown;

    public override void OnInteract()
    {
        if (storage.UnlockExpension(expansionIndex))
            storage.expansionBought?.Invoke();
    }
}
