using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Carry;

/// <summary>Told when a bought object is created: after a purchase or an opened box, and when the mall rebuilds it at load.</summary>
public interface IRuntimeSpawn
{
    void OnNewSpawnItem();

    void OnSpawnSavedItem(Vector3 defaultPosition);
}

/// <summary>The storage room's shelves, as a box on them speaks to them.</summary>
public interface IStorageShelves
{
    void RemoveRackPlacedItem(int rackId, int shelfIndex, Box box);
}

/// <summary>
/// The closed carton ordered stock arrives in: picked, carried or previewed, put down anywhere placeable, thrown,
/// sold, and opened in the hands, which swaps it and its record for the item's own object and record.
/// </summary>
public sealed class Box : ItemPickandPlace, InteractableObjects, IRuntimeSpawn, Staff.IStockerBox
{
    public ItemData? itemData;

    /// <summary>Shows the entry's picture on the box's sides.</summary>
    public Action<ItemData>? boxItemImages;
    public int storageRackShelfIndex = -1;
    public bool isStockerOccupyBox;
    public bool isBoxInRoom;
    public bool isPlayerInteractingBox;
    public bool boxDestroyed;

    public IStorageShelves? storageRoom;

    /// <summary>The name the tutorial knows the box by.</summary>
    public string BoxName => itemsSavingProps is { } r ? $"Store_Box_{(CategoryName)r.mainCatId}_{r.subCatId}_{r.itemId}" : "Store_Box_";

    protected override void OnFrame(float seconds)
    {
        PlaceDynamically();
        HandleObjectPlacement(seconds);
        TrolleyRule();
    }

    // ---- aim ----

    public void OnHoverItems()
    {
        screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
        if (held.currentPickedTool is not null)
        {
            if (carry.hands.ToolName == ToolsManager.SellMachine)
            {
                carry.carryScreen.UpdateSellingPrice($"${itemSellPrice}");
                screen.DisplayHoverObjectName("Tap to Sell Box!", true, (int)HoverInstructionType.General);
            }
            return;
        }
        if (held.currentPicketItem is not null)
            return;
        // A box a restocker has claimed is not the player's to pick: it says so rather than offering itself.
        screen.DisplayHoverObjectName(isStockerOccupyBox ? "Stocker Is Picking This Box" : "Tap to Pick Box!", true, (int)HoverInstructionType.General);
    }

    public void TurnOffOutline()
    {
        if (boxDestroyed)
            return;
        Outline.Set(Node, false);
        if (carry.hands.ToolName == ToolsManager.SellMachine)
            carry.carryScreen.UpdateSellingPrice("");
    }

    public void OnInteract()
    {
        var hands = carry.hands;
        if (carry.moves.RefusesBox(BoxName))
        {
            screen.DisplayInstructions("Follow Tutorial Instructions!");
            return;
        }
        var tool = held.currentPickedTool;
        if (tool is not null || held.currentPicketItem is not null || held.isMountedOnTrolley || isStockerOccupyBox)
        {
            if (tool is null)
                screen.DisplayInstructions(isStockerOccupyBox ? "Stocker Is Picking This Box" : "Item Already Picked");
            else if (isStockerOccupyBox)
                screen.DisplayInstructions("Stocker Is Picking This Box");
            else if (hands.ToolName == ToolsManager.SellMachine)
                Sell();
            else
                screen.DisplayInstructions("Already Picked A Tool");
            return;
        }
        if (canPlaceDynamically)
            OnStartItemPlacement();
        else
            SetObjectToCam();
        isAtTrolley = false;
        isBoxInRoom = false;
        isPlayerInteractingBox = true;
        if (itemsSavingProps is { itemUniqueId: >= 0 } record)
        {
            storageRoom?.RemoveRackPlacedItem(record.itemUniqueId, storageRackShelfIndex, this);
            AddItemToSavingList();
        }
        carry.carryScreen.EnableBoxClickPanel(true);
        held.currentPicketItem = Node;
        screen.DisplayHoverObjectName("", false, -1);
        if (itemData is { } entry)
            carry.moves.Tell(StockMove.BoxTaken, entry.mainCatID, entry.subCatID, entry.itemID);
    }

    void Sell()
    {
        if (itemsSavingProps is { itemUniqueId: >= 0 } record)
            storageRoom?.RemoveRackPlacedItem(record.itemUniqueId, storageRackShelfIndex, this);
        carry.boxes?.OnRemoveBox(Node);
        OnSellItem();
    }

    // ---- the preview ----

    /// <summary>A previewed box rests in the hand until the aim finds a placeable surface, and stands there while it does.</summary>
    void PlaceDynamically()
    {
        if (!canPlaceDynamically || !isObjectInteracting)
            return;
        PlacementRayHitData? found = null;
        foreach (var hit in PlayerInteraction.Of(Engine)?.GetItemPlacementColliders() ?? [])
        {
            if (placableTags.Contains(hit.hitCollider.Node.Tag) && !OnTheSideOfABox(hit))
            {
                found = hit;
                break;
            }
        }
        carry.carryScreen.EnableDynamicPlacingBtns(found is not null);
        canPlaceObject = found is not null && invalidTriggeredColliders is not { Count: > 0 };
        if (found is { } place)
        {
            FloatAsPreview();
            Node.Position = place.hitPoint;
            targetScale = Vector3.One * normalScale;
            Node.LocalScale = targetScale;
            UpdateItemVisibility(canPlaceObject);
            UpdatePreviewObjectRotation();
            return;
        }
        invalidTriggeredColliders?.Clear();
        placableTriggerColliders?.Clear();
        SetToHandNow();
        RestoreMaterials();
    }

    /// <summary>A box stands on another box's top, never half inside it from a side the aim met.</summary>
    static bool OnTheSideOfABox(PlacementRayHitData hit) => hit.hitCollider.Node.Get<Box>() is not null && hit.hitNormal.Y < 0.7f;

    public override void OnPlaceItemDynamically()
    {
        if (!ConfirmPlacement())
            return;
        isPlayerInteractingBox = false;
        ParentToTrolley();
        carry.carryScreen.EnableBoxClickPanel(false);
        if (itemsSavingProps is { } record)
            record.isPlacedRight = true;
        OnEndPlacement();
    }

    public override void ThrowPickedObjects()
    {
        // Whichever way it leaves the hands, the player no longer holds it, so a restocker may claim it.
        isPlayerInteractingBox = false;
        if (!canPlaceDynamically)
        {
            base.ThrowPickedObjects();
            return;
        }
        SetToHandNow();
        StartThrowRoutine(true);
        OnEndPlacement();
        carry.carryScreen.EnableBoxClickPanel(false);
        if (LastArea()?.triggerAreaType == AreaType.StorageRoom && itemsSavingProps is { } record)
        {
            record.positionSaved = true;
            SavePose();
        }
    }

    /// <summary>The storage rack takes the held box onto one of its shelf slots.</summary>
    public void OnPlaceInRack(int rackId, int shlefIndex, Node placerPoint)
    {
        ResetDynamicItemColliders(true, true);
        Node.Layer = defaultLayer;
        held.currentPicketItem = null;
        Node.SetPose(placerPoint.Position, placerPoint.Rotation);
        Node.LocalScale = placerPoint.LocalScale;
        storageRackShelfIndex = shlefIndex;
        SavePose();
        if (itemsSavingProps is { } record)
            record.itemUniqueId = rackId;
        ParentToTrolley();
        carry.carryScreen.EnableBoxClickPanel(false);
        isPlayerInteractingBox = false;
        if (itemsSavingProps is { } placed)
            placed.isPlacedRight = true;
        RemoveItemFromSavingList();
        OnEndPlacement();
    }

    void ParentToTrolley()
    {
        // Held still in the basket, so that it rides along rather than falling out of it.
        if (LastArea() is { triggerAreaType: AreaType.Trolley } trolley)
            SettleIn(trolley.Node);
    }

    // ---- binding and spawning ----

    /// <summary>Binds a new or rebuilt box to its catalogue entry and lists it among the mall's boxes.</summary>
    public void RefrenceBoxItemData(ItemData entry)
    {
        itemData = entry;
        Node.Name = $"Store_Box_{entry.mainCatID}_{entry.subCatID}_{entry.itemID}";
        boxItemImages?.Invoke(entry);
        if (canPlaceDynamically)
        {
            SetDefaultValues();
            SetChildBoxColliders(true);
        }
        carry.boxes?.OnAddBox(Node);
    }

    public void OnNewSpawnItem() { }

    /// <summary>Rebuilt at load: at its saved pose when it was placed or its pose kept, else at the delivery point.</summary>
    public void OnSpawnSavedItem(Vector3 defaultPosition)
    {
        // Also for a box carried without the preview: otherwise it would reload where its template was made.
        Node.Position = defaultPosition;
        if (itemsSavingProps is { } record && (record.isPlacedRight || record.positionSaved))
            Node.SetPose(record.itemPosition, record.itemRotation);
    }

    // ---- opening ----

    /// <summary>Opens the box in the hands: the item's own object and record take its place.</summary>
    public void SpawnFurnitureItems()
    {
        held.currentPicketItem = null;
        carry.carryScreen.EnableBoxClickPanel(false);
        if (canPlaceDynamically)
            OnEndPlacement();
        var record = new ItemSavingProps();
        if (itemData is { } entry)
        {
            if (IsPaint(entry))
            {
                LoadPaint(entry);
            }
            else
            {
                if (carry.items?.SpawnItem(entry, ItemsSavingManager.SpawnedBy.Opening) is { } spawned)
                    record = spawned.record;
            }
            carry.boxes?.CountPurchase(entry.mainCatID, record.itemCount);
            if (itemsSavingProps is { } box)
                carry.moves.Tell(StockMove.BoxOpened, (CategoryName)box.mainCatId, box.subCatId, box.itemId);
        }
        boxDestroyed = true;
        Node.Destroy();
    }

    /// <summary>
    /// Paint loads the paint brush instead of making an object: the pool's sub-category 0, and any entry with a paint
    /// material (the cafe's and gym's tiles could not be painted otherwise).
    /// </summary>
    public static bool IsPaint(ItemData entry) =>
        (entry.mainCatID == CategoryName.Pool && entry.subCatID == 0) || !string.IsNullOrEmpty(entry.PaintMaterial);

    /// <summary>Paint loads the paint brush instead of making an object.</summary>
    void LoadPaint(ItemData entry)
    {
        if (carry.boxes?.loadPaint is { } load && load(entry))
        {
            carry.player.UpdateXP(entry.itemPrice / 2);
            Interface.UIController.instance?.UpdateXP(entry.itemPrice / 2);
        }
    }

    /// <summary>A restocker opens the box it claimed; returns the crate it carries on, already claimed.</summary>
    public Staff.IStockerOccupyHandler? OnRestockerOpenBox()
    {
        RemoveItemFromSavingList();
        carry.boxes?.OnRemoveBox(Node);
        Node? spawned = null;
        if (itemData is { } entry && carry.items is { } items)
        {
            var made = items.SpawnItem(entry, ItemsSavingManager.SpawnedBy.Restocker);
            spawned = made?.item;
            var count = made?.record.itemCount ?? 0;
            carry.boxes?.CountPurchase(entry.mainCatID, count);
        }
        boxDestroyed = true;
        Node.Destroy();
        var crate = spawned?.Get<Staff.IStockerOccupyHandler>();
        crate?.OnStockerOccupyObject();
        return crate;
    }

    // ---- restockers ----

    public void OnStockerOccupyObject()
    {
        isStockerOccupyBox = true;
        if (itemsSavingProps is { itemUniqueId: >= 0 } record)
        {
            storageRoom?.RemoveRackPlacedItem(record.itemUniqueId, storageRackShelfIndex, this);
            AddItemToSavingList();
        }
        Node.SetParent(null);
        if (Node.Get<Body>() is { } body)
            body.kinematic = false;
    }

    public void OnStockerFreeObject()
    {
        isStockerOccupyBox = false;
        Node.SetParent(null);
        if (Node.Get<Body>() is { } body)
            body.kinematic = false;
    }

    public void OnStartPlacingObject(Staff.IStockerRackOccupyHandler rack) { }

    public bool CanStockerOccupyObject() => !isStockerOccupyBox && !isBoxInRoom && !isPlayerInteractingBox;

    public int GetObjectsCount() => itemData?.itemquantity ?? 0;

    public CategoryName GetObjectCategory() => itemData?.mainCatID ?? 0;

    public int GetObjectSubCategory() => itemData?.subCatID ?? 0;
}
