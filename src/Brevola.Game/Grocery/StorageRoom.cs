using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Management;
using Brevola.Game.Player;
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
    public const string Key = "_StorageData";

    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required IGroceryScreen screen;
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

    static Link<StorageRoomManager> live;

    public static StorageRoomManager? instance => live.Value;

    protected override void OnCreated() => live = this;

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

    public bool OnPurchaseStorageRoom()
    {
        if (storageData.isStoragePurchased)
            return false;
        if (player.Level < reqLevel)
        {
            screen.Analytics("StRmUnlkBfLev");
            screen.Popup("Storage Room Will Unlock At Level " + reqLevel, 2);
            return false;
        }
        if (player.Cash < storageRoomPrice)
        {
            screen.Analytics("NoCshStRm");
            screen.NoCash();
            return false;
        }
        storageData.isStoragePurchased = true;
        world.ShowBought();
        player.UpdateCash(-storageRoomPrice);
        Interface.UIController.instance?.UpdateCurrency(-storageRoomPrice);
        screen.Instruction("Storage Room Unlocked!");
        return true;
    }

    public void OpenStorageDoor() => world.OpenDoor();

    public void UpdateStorageLocking()
    {
        if (storageData.isStoragePurchased)
            return;
        if (player.Level < reqLevel)
            world.ShowStoreLock("Level " + reqLevel, false);
        else
            world.ShowStoreLock("$" + storageRoomPrice, true);
    }

    // ---- expansions ----

    public bool UnlockExpension(int index)
    {
        if (!storageData.isStoragePurchased)
        {
            screen.Instruction("Unlock Storage Room First!");
            return false;
        }
        if (index < 0 || index >= storageExpansions.Count || storageExpansions[index].isActive)
            return false;
        var expansion = storageExpansions[index];
        if (player.Level < expansion.levelRequired)
        {
            screen.Popup("Storage expension Will Unlock At Level " + expansion.levelRequired, 2);
            screen.Analytics("STRmExpUnlkBfLev_" + index);
            return false;
        }
        if (player.Cash < expansion.expensionCost)
        {
            screen.NoCash();
            screen.Analytics("NoCshSTrmExpMchn_" + index);
            return false;
        }
        storageData.activeExpansionIndex.Add(index);
        expansion.isActive = true;
        expansion.showLock?.Invoke(false);
        player.UpdateCash(-expansion.expensionCost);
        Interface.UIController.instance?.UpdateCurrency(-expansion.expensionCost);
        player.UpdateXP(expansion.expensionCost / 2);
        Interface.UIController.instance?.UpdateXP(expansion.expensionCost / 2);
        screen.Instruction("Storage Room Expansion Unlocked!");
        screen.Analytics("STRmExp_" + index + "_prchsd");
        return true;
    }

    public void UpdateExpensionLockStates()
    {
        foreach (var expansion in storageExpansions)
        {
            expansion.showLock?.Invoke(!expansion.isActive);
            if (expansion.isActive)
                continue;
            var reached = player.Level >= expansion.levelRequired;
            expansion.showLabel?.Invoke(reached ? "$" + expansion.expensionCost : "Level " + expansion.levelRequired, reached);
        }
    }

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

/// <summary>One box slot of a storage shelf.</summary>
public sealed class StorageRackItemPlacer
{
    public required Node placerPoint;
    public bool isOccupied;
    public Box? placedItemRef;
}

/// <summary>One shelf of a storage rack: a row of box slots, tapped with a box in the hands.</summary>
public sealed class RackShelf : Component, InteractableObjects
{
    public required StorageRack containingRack;

    /// <summary>Its direct children are the shelf's slot points.</summary>
    public required Node placersContainer;
    public readonly List<StorageRackItemPlacer> rackItemPlacers = [];
    public int shelfIndex;

    public int InitializeShelf(int index)
    {
        shelfIndex = index;
        rackItemPlacers.Clear();
        foreach (var point in placersContainer.Children)
            rackItemPlacers.Add(new StorageRackItemPlacer { placerPoint = point });
        return rackItemPlacers.Count;
    }

    public bool HasFreeSlot => rackItemPlacers.Any(p => !p.isOccupied);

    public Node? PlaceItemOnShelf(Box box)
    {
        if (rackItemPlacers.FirstOrDefault(p => !p.isOccupied) is not { } slot)
            return null;
        Take(slot, box);
        return slot.placerPoint;
    }

    public bool PlaceSavedRackOnShelf(Box box)
    {
        if (rackItemPlacers.FirstOrDefault(p => !p.isOccupied) is not { } slot)
            return false;
        Take(slot, box);
        box.Node.SetPose(slot.placerPoint.Position, slot.placerPoint.Rotation);
        box.Node.LocalScale = slot.placerPoint.LocalScale;
        return true;
    }

    void Take(StorageRackItemPlacer slot, Box box)
    {
        slot.isOccupied = true;
        slot.placedItemRef = box;
        box.Node.SetParent(Node);
        containingRack.UpdatePlacedItems(1);
    }

    public bool RemoveRackFromShelf(Box box)
    {
        foreach (var slot in rackItemPlacers)
        {
            if (slot.placedItemRef != box)
                continue;
            slot.placedItemRef = null;
            slot.isOccupied = false;
            containingRack.UpdatePlacedItems(-1);
            return true;
        }
        return false;
    }

    public void EnablePlacedItemCollider(bool on)
    {
        foreach (var slot in rackItemPlacers)
        {
            if (slot.placedItemRef is not { Alive: true } box)
                continue;
            SetOn(box.Node, on);
            foreach (var child in box.Node.Children)
                SetOn(child, on);
        }
    }

    static void SetOn(Node node, bool on)
    {
        if (node.Get<Collider>() is { } collider)
            collider.mode = on ? ColliderMode.Solid : ColliderMode.Off;
    }

    public void OnHoverItems() => containingRack.OnHoverItems();

    public void OnInteract()
    {
        var held = containingRack.carry.held;
        if (held.currentPicketItem is not { } item)
        {
            containingRack.OnInteract();
            return;
        }
        if (item.Get<Box>() is null)
            containingRack.carry.screen.DisplayInstructions("Can Not Place This Item In Rack");
        else if (HasFreeSlot)
            containingRack.OnPlaceItemOnShelf(shelfIndex);
        else
            containingRack.carry.screen.DisplayInstructions("This Shelf Is Full");
    }

    public void TurnOffOutline() => containingRack.TurnOffOutline();
}

/// <summary>
/// A storage rack: shelves of box slots that closed boxes are put on and taken back from, moved like any placeable
/// and sold only when empty.
/// </summary>
public sealed class StorageRack : ItemPickandPlace, InteractableObjects, IRuntimeSpawn, IRackHandler
{
    public required StorageRoomManager storage;
    public List<RackShelf> shelves = [];
    public int placedItemsCount;
    public int totalItemsToPlace;
    public bool isPlacingDynamically;

    /// <summary>The rack's id: its record's <c>itemUniqueId</c>, -1 until first placed.</summary>
    public int RackId => itemsSavingProps?.itemUniqueId ?? -1;

    public void InitializeRack()
    {
        totalItemsToPlace = 0;
        for (var i = 0; i < shelves.Count; i++)
            totalItemsToPlace += shelves[i].InitializeShelf(i);
        placedItemsCount = 0;
    }

    public void UpdatePlacedItems(int count) => placedItemsCount += count;

    public void OnPlaceItemOnShelf(int shelfIndex)
    {
        if (shelfIndex < 0 || shelfIndex >= shelves.Count)
        {
            Log.Info("Invalid Shelf Index");
            return;
        }
        if (held.currentPicketItem is not { } item)
            return;
        if (item.Get<Box>() is not { } box)
        {
            screen.DisplayInstructions("Can Not Place This Item In Rack");
            return;
        }
        if (isPlacingDynamically || itemsSavingProps is not { isPlacedRight: true })
        {
            screen.DisplayInstructions("Can Not Place Item In This Rack");
            return;
        }
        if (placedItemsCount >= totalItemsToPlace)
        {
            screen.DisplayInstructions("Can Not Place More Items In This Rack");
            return;
        }
        // The box leaves the bought items for the room's record: only once that record is loaded and saved.
        if (!storage.isDataInitialized)
        {
            screen.DisplayInstructions("Can Not Place Item In This Rack");
            return;
        }
        if (shelves[shelfIndex].PlaceItemOnShelf(box) is not { } slot)
            return;
        box.storageRoom = storage;
        box.OnPlaceInRack(RackId, shelfIndex, slot);
        if (box.itemsSavingProps is { } record)
            storage.AddRackPlacedItem(record);
    }

    public void RemoveRackFromShelf(int shelfIndex, Box box)
    {
        if (shelfIndex >= 1 && shelfIndex < shelves.Count)
        {
            shelves[shelfIndex].RemoveRackFromShelf(box);
            return;
        }
        foreach (var shelf in shelves)
        {
            if (shelf.RemoveRackFromShelf(box))
                return;
        }
    }

    public int PlaceSaveItemsOnShelf(Box box)
    {
        foreach (var shelf in shelves)
        {
            if (shelf.PlaceSavedRackOnShelf(box))
                return shelf.shelfIndex;
        }
        return -1;
    }

    void EnableBoxColliders(bool on)
    {
        foreach (var shelf in shelves)
            shelf.EnablePlacedItemCollider(on);
    }

    IEnumerator<Wait> ResetRackBaseCollider()
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        yield return Wait.Frame;
        if (isPlacingDynamically)
            yield break;
        if (Node.Get<Collider>() is { } collider)
            collider.mode = ColliderMode.Trigger;
    }

    // ---- in the hands ----

    public void OnNewSpawnItem()
    {
        isPlacingDynamically = true;
        TakeBoughtRack(canPlaceDynamically);
    }

    public void OnSpawnSavedItem(Vector3 defaultPosition)
    {
        if (!canPlaceDynamically)
            return;
        isPlacingDynamically = false;
        Node.Position = defaultPosition;
        SetDefaultValues();
        if (itemsSavingProps is { isPlacedRight: true } record)
        {
            ResetDynamicItemColliders(true, true);
            Run(ResetRackBaseCollider());
            Node.SetPose(record.itemPosition, record.itemRotation);
            storage.OnPlacedRackSpawned(this);
        }
        else
        {
            ResetDynamicItemColliders(false, true);
            Run(ResetRackBaseCollider());
        }
    }

    public void OnInteract()
    {
        if (!held.HandsBusy && !held.isMountedOnTrolley)
        {
            if (!canPlaceDynamically)
            {
                Log.Info("Can Not Be Placed Dynamically");
                return;
            }
            isPlacingDynamically = true;
            OnStartItemPlacement();
            held.currentPicketItem = Node;
            screen.DisplayHoverObjectName("", false, -1);
            EnableBoxColliders(false);
            return;
        }
        if (held.currentPickedTool is not null && carry.hands.ToolName == ToolsManager.SellMachine)
        {
            if (placedItemsCount > 0)
            {
                screen.DisplayInstructions("Can Not Sell Filled Rack!");
                return;
            }
            storage.RemoveRack(this);
            OnSellItem();
        }
    }

    public override void OnPlaceItemDynamically()
    {
        if (!isPlacingDynamically || !ConfirmPlacement())
            return;
        held.currentPicketItem = null;
        if (itemsSavingProps is { } record)
        {
            record.itemPosition = Node.Position;
            record.itemRotation = Node.Rotation;
            record.isPlacedRight = true;
        }
        EnableBoxColliders(true);
        OnEndPlacement();
        isPlacingDynamically = false;
        Run(ResetRackBaseCollider());
        if (itemsSavingProps is { itemUniqueId: < 0 } fresh)
            fresh.itemUniqueId = storage.OnNewRackPlaced(this);
    }

    public override void ThrowPickedObjects()
    {
        if (!canPlaceDynamically)
        {
            base.ThrowPickedObjects();
            return;
        }
        isPlacingDynamically = false;
        if (itemsSavingProps is { isPlacedRight: true } record)
        {
            Node.SetPose(record.itemPosition, record.itemRotation);
            ResetDynamicItemColliders(true, true);
            Node.Layer = defaultLayer;
            held.currentPicketItem = null;
            EnableBoxColliders(true);
        }
        else
        {
            SetToHandNow();
            StartThrowRoutine(true);
        }
        Run(ResetRackBaseCollider());
        OnEndPlacement();
    }

    public void OnHoverItems()
    {
        if (!held.HandsBusy && !held.isMountedOnTrolley)
        {
            screen.DisplayHoverObjectName("Tap to Reposition Rack", true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
            Outline.Set(Node, true);
        }
        else if (held.currentPicketItem?.Get<Box>() is not null && itemsSavingProps is { isPlacedRight: true } && !isPlacingDynamically)
        {
            screen.DisplayHoverObjectName("Tap to Place Box In Rack", true, (int)HoverInstructionType.Warning);
            Outline.Set(Node, true);
        }
        else if (held.currentPickedTool is not null && carry.hands.ToolName == ToolsManager.SellMachine)
        {
            carry.carryScreen.UpdateSellingPrice($"${itemSellPrice}");
            screen.OnChangeInteraction(0, true);
            if (placedItemsCount == 0)
                screen.DisplayHoverObjectName("Tap to Sell Rack!", true, (int)HoverInstructionType.General);
        }
        else
        {
            screen.DisplayHoverObjectName(itemName, true, -1);
        }
    }

    public void TurnOffOutline()
    {
        Outline.Set(Node, false);
        if (carry.hands.ToolName == ToolsManager.SellMachine)
            carry.carryScreen.UpdateSellingPrice("");
    }
}

/// <summary>The tap target that buys the storage room and opens its door.</summary>
public sealed class AreaUnlockCollider : Component, InteractableObjects
{
    public required StorageRoomManager storage;
    public required IHandsScreen screen;
    public ObjectRelavance relatedTo;

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName("Unlock ", true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
    }

    public void OnInteract()
    {
        if (storage.OnPurchaseStorageRoom())
            storage.OpenStorageDoor();
    }

    public void TurnOffOutline() { }
}

/// <summary>The tap target that buys one of the storage room's expansions.</summary>
public sealed class ExpansionUnlockCollider : Component, InteractableObjects
{
    public required int expansionIndex;
    public required StorageRoomManager storage;
    public required IHandsScreen screen;
    public ObjectRelavance relatedTo;

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName("Unlock Expansion!", true, -1);
        screen.OnChangeInteraction(0, true);
    }

    public void OnInteract()
    {
        if (storage.UnlockExpension(expansionIndex))
            storage.expansionBought?.Invoke();
    }

    public void TurnOffOutline() { }
}
