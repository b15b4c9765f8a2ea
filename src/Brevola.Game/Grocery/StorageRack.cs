/*
 * Lets the player fill a storage rack with boxes, and lift, place and sell the rack itself. A tap
 * on a RackShelf goes to its StorageRack, which checks the rack's state, has the shelf fill a slot
 * and then gives the box's record to the StorageRoomManager. The slots belong to the shelves and
 * the box count to the rack, and every box put on or taken off changes both. InitializeRack has to
 * run before the first box is shelved; the storage manager calls it when it registers the rack, at
 * first placement or on load.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Box = Brevola.Game.Carry.Box;

namespace Brevola.Game.Grocery;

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

    /// <summary>
    /// Rebuilds the slots from the container's children, in child order and all free, so boxes
    /// noted in the old slots are forgotten. The returned count is this shelf's share of the rack's
    /// capacity.
    /// </summary>
    public int InitializeShelf(int index)
    {
        shelfIndex = index;
        rackItemPlacers.Clear();
        foreach (var point in placersContainer.Children)
            rackItemPlacers.Add(new StorageRackItemPlacer { placerPoint = point });
        return rackItemPlacers.Count;
    }

    /// <summary>
    /// False before InitializeShelf too, since there are no slots yet.
    /// </summary>
    public bool HasFreeSlot => rackItemPlacers.Any(p => !p.isOccupied);

    /// <summary>
    /// Books the first free slot but does not move the box there: the slot's node is returned so
    /// that the caller can. Null means the shelf is full and nothing has changed.
    /// </summary>
    public Node? PlaceItemOnShelf(Box box)
    {
        if (rackItemPlacers.FirstOrDefault(p => !p.isOccupied) is not { } slot)
            return null;
        Take(slot, box);
        return slot.placerPoint;
    }

    /// <summary>
    /// The loading counterpart of PlaceItemOnShelf: it books a slot the same way but sets the box
    /// in place at once.
    /// </summary>
    public bool PlaceSavedRackOnShelf(Box box)
    {
        if (rackItemPlacers.FirstOrDefault(p => !p.isOccupied) is not { } slot)
            return false;
        Take(slot, box);
        box.Node.SetPose(slot.placerPoint.Position, slot.placerPoint.Rotation);
        // Local scale is relative to the parent, so this follows Take, which makes the shelf the
        // parent.
        box.Node.LocalScale = slot.placerPoint.LocalScale;
        return true;
    }

    /// <summary>
    /// Marks the slot, reparents the box and raises the rack's count in one step. Filling a slot
    /// any other way would leave placedItemsCount out of step with the slots.
    /// </summary>
    void Take(StorageRackItemPlacer slot, Box box)
    {
        slot.isOccupied = true;
        slot.placedItemRef = box;
        box.Node.SetParent(Node);
        containingRack.UpdatePlacedItems(1);
    }

    /// <summary>
    /// Undoes the booking made by Take, except for the box's parent, which stays as it is. False
    /// means the box is not on this shelf, and the count is untouched.
    /// </summary>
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

    /// <summary>
    /// Reaches the box's own node and its direct children, no deeper. A box that is no longer alive
    /// is passed over, though its slot stays taken.
    /// </summary>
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
        // With no item in the hands the tap is meant for the whole rack: lifting it, or selling it
        // with the sell machine.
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

    /// <summary>
    /// Sums the shelves' slots into the capacity: shelves of 4, 4 and 3 slots give 11. Each shelf's
    /// index becomes its position in the list, which OnPlaceItemOnShelf relies on.
    /// </summary>
    public void InitializeRack()
    {
        totalItemsToPlace = 0;
        for (var i = 0; i < shelves.Count; i++)
            totalItemsToPlace += shelves[i].InitializeShelf(i);
        placedItemsCount = 0;
    }

    public void UpdatePlacedItems(int count) => placedItemsCount += count;

    /// <summary>
    /// Shelves the box in the hands. Every check comes before the slot is booked, so a refusal
    /// leaves box, slots and records as they were.
    /// </summary>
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
        // Comes after OnPlaceInRack, so the record joins the room's list only once the box has
        // been given its rack and shelf.
        if (box.itemsSavingProps is { } record)
            storage.AddRackPlacedItem(record);
    }

    /// <summary>
    /// An index from 1 up is trusted, and a box missing from that shelf is not looked for
    /// elsewhere. Index 0, a negative one or one past the end searches the shelves in order until
    /// one gives the box up.
    /// </summary>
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

    /// <summary>
    /// Fills the shelves from the first on, whatever shelf the box lay on before: with 3 slots a
    /// shelf, the fourth box lands on shelf 1. Returns the shelf used, or -1 when the rack is full.
    /// </summary>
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

    /// <summary>
    /// Turns the rack's own collider into a trigger after three frames, unless the rack is back in
    /// the hands by then.
    /// </summary>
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
        TakeBought(canPlaceDynamically);
    }

    /// <summary>
    /// Restores a rack from its record. One that was placed takes its saved pose and registers with
    /// the storage, which looks racks up by id to reshelve saved boxes; any other stays at the
    /// default position, unregistered.
    /// </summary>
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
            if (!LiftToPlace())
                return;
            isPlacingDynamically = true;
            // The boxes' colliders stay off while the rack is carried; placing it, or returning it
            // to its old place, turns them on again.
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
            // Unregisters the rack from the storage before it is sold, so the list keeps no sold
            // rack.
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
        // Only a first placement registers the rack and gets an id. A rack that was merely moved
        // keeps its id, slots and count; registering it again would run InitializeRack and empty
        // its slots.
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
        // This class writes the record's pose only on a confirmed placement, so it still holds the
        // last good spot: a rack lifted at x = 3 and dropped at x = 7 returns to 3. A rack never
        // placed is thrown instead.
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

    /// <summary>
    /// The cases mirror what a tap would do. With the sell machine the price shows even for a
    /// filled rack, but the sell prompt only for an empty one.
    /// </summary>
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
