/*
 * Empties a crate onto a rack in two halves that run side by side. The coroutine started by
 * PlaceItemsInRack hands units to the rack one at a time and queues them, while OnFrame glides the
 * queued units and notices when the last has landed. They share placingProductsQueue and
 * isPlacingProducts, and the flag stays up until both are done. Player and restocker fill a rack
 * by the same path; isStockerPlacingItems, set before it starts, leaves out the sound, the
 * analytics and the XP. An emptied crate ends in OnRemoveRack.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Sounds;
using HeldItems = Brevola.Game.Carry.HeldItems;

namespace Brevola.World.Grocery;

/// <summary>
/// An opened product box: the crate with one child per unit left. Tapped on a rack while held, its units leave one
/// every 0.2 s, each going on sale as it leaves and gliding 1 s into its slot; the emptied crate is gone.
/// </summary>
public sealed class DeliveryCrate : Component, Game.Staff.IStockerOccupyHandler, InteractableObjects
{
    public required ItemData item;
    public required Node productsContaienr;
    public required SuperStoreManager store;
    public required IPlayerProgress player;

    /// <summary>The crate in the player's hands: picked, held and let go as any carried thing.</summary>
    public required CrateInHands carried;

    /// <summary>The crate's saved unit count changed (a unit left, or the crate is gone at 0).</summary>
    public Action<int>? countChanged;
    public float leaveEvery = 0.2f;
    /// <summary>
    /// Keep this longer than leaveEvery plus a frame. If a unit landed before the next was queued,
    /// OnFrame would find the whole queue landed and lower isPlacingProducts, and units queued
    /// after that would not glide. With 1 s against 0.2 s, about five units are in the air at once.
    /// </summary>
    public float glideSeconds = 1;

    sealed class PlacingProductQueue
    {
        public required Node itemRef;
        public required Node rackPlacingPoint;
        /// <summary>
        /// Progress of the glide from 0 to 1; at 1 the unit has landed and OnFrame skips the entry.
        /// </summary>
        public float transitionVal;
    }

    readonly List<PlacingProductQueue> placingProductsQueue = [];
    /// <summary>
    /// Counts the queued units that have landed, not those still moving; the batch is over when it
    /// reaches the queue's length.
    /// </summary>
    int movingItemsCount;
    public bool isPlacingProducts;
    public bool isStockerOccupyObject;
    public bool isStockerPlacingItems;
    public bool isPlayerinteractingObject;
    public bool objectDestroyed;

    /// <summary>The crate in these hands, if they hold one.</summary>
    public static DeliveryCrate? HeldBy(HeldItems held) => held.currentPicketItem is { Alive: true } item ? item.Get<DeliveryCrate>() : null;

    /// <summary>
    /// Read live from the container, so moving a unit to another parent is what lowers the count.
    /// </summary>
    public int itemCount => productsContaienr.Children.Count;

    protected override void OnCreated() => store.AddStoreDeliveredItem(this);

    public bool IsPlacingProducts() => isPlacingProducts;

    // ---- the player's hands ----

    public void OnHoverItems()
    {
        if (UIController.instance is not { } ui || carried.carry.held.HandsBusy)
            return;
        ui.DisplayHoverObjectName(isStockerOccupyObject ? "Restocker Will Pick This Item" : "Tap To Pick " + item.itemName, true, -1);
        ui.OnChangeInteraction(0, true);
    }

    public void OnInteract()
    {
        if (isStockerOccupyObject)
        {
            UIController.instance?.DisplayInstructions("Restocker Will Pick This Item");
            return;
        }
        if (carried.carry.held.HandsBusy)
        {
            UIController.instance?.DisplayInstructions("Item is already picked");
            return;
        }
        carried.Pick();
    }

    public void TurnOffOutline() { }

    /// <summary>Whether the crate may leave the hands: not while its units glide.</summary>
    public bool CanLetGo()
    {
        if (!isPlacingProducts)
            return true;
        UIController.instance?.DisplayInstructions("Products Placing On Rack");
        return false;
    }

    // ---- filling a rack ----

    public void PlaceItemsInRack(GroceryRack rack)
    {
        // A second tap during a run is ignored, so two coroutines never draw from the same
        // container.
        if (isPlacingProducts)
            return;
        if (itemCount == 0)
        {
            OnRemoveRack();
            return;
        }
        Run(PlaceItemsOnRack(rack));
    }

    IEnumerator<Wait> PlaceItemsOnRack(GroceryRack rack)
    {
        rack.slots.isFillingRack = true;
        isPlacingProducts = true;
        yield return Wait.Frame;
        while (true)
        {
            var index = rack.slots.GetEmptyPlacerPointIndex();
            // A negative index means the rack has no free slot; the units left over stay in the
            // crate.
            if (index < 0 || itemCount == 0)
            {
                yield return Wait.Seconds(leaveEvery);
                break;
            }
            // Always the first child, because the unit before it has already moved to the rack.
            var unit = productsContaienr.Children[0];
            var point = rack.GetRackItemPlacerPoint(index)!;
            unit.SetParent(point.Parent, true);
            rack.AddItemToRack(index, unit, item);
            if (!isStockerPlacingItems)
                Engine.System<Mixer>()?.Play(SoundSet.Shared["drop"], 0.5f);
            yield return Wait.Frame;
            placingProductsQueue.Add(new PlacingProductQueue { itemRef = unit, rackPlacingPoint = point });
            // Reports the count after the unit has left: a crate of 3 gives 2, 1, 0, and
            // OnRemoveRack then sends 0 once more, so listeners must accept a repeated 0.
            countChanged?.Invoke(itemCount);
            yield return Wait.Seconds(leaveEvery);
            if (itemCount == 0)
                break;
        }
        // Lowered once units stop leaving, though the last ones may still be gliding.
        rack.slots.isFillingRack = false;
        if (!isStockerPlacingItems)
            store.screen.Analytics($"StoreItmPlac_{item.mainCatID}_{item.subCatID}_{item.itemID}");
        // Units still in the air leave the ending to OnFrame. The lines below serve a run with
        // nothing left to land, such as a tap on a rack that was already full.
        if (placingProductsQueue.Count > 0)
            yield break;
        isPlacingProducts = false;
        if (itemCount == 0)
            OnRemoveRack();
    }

    protected override void OnFrame(float seconds)
    {
        if (!isPlacingProducts || placingProductsQueue.Count == 0)
            return;
        foreach (var entry in placingProductsQueue)
        {
            if (entry.transitionVal >= 1)
                continue;
            var t = Math.Clamp(entry.transitionVal, 0, 1);
            var unit = entry.itemRef;
            // Each step starts from where the unit now is, so the glide is not linear. With 0.1 s
            // frames, t runs 0, 0.1, 0.2, 0.3 and leaves 0.9 × 0.8 × 0.7, about half the distance,
            // after four frames.
            unit.Position = Vector3.Lerp(unit.Position, entry.rackPlacingPoint.Position, t);
            unit.Rotation = Quaternion.Slerp(unit.Rotation, entry.rackPlacingPoint.Rotation, t);
            entry.transitionVal += seconds / glideSeconds;
            if (entry.transitionVal < 1)
                continue;
            // Progress is added after the move, so the last step falls short of the slot; snapping
            // closes the gap before the unit settles.
            unit.Position = entry.rackPlacingPoint.Position;
            unit.Rotation = entry.rackPlacingPoint.Rotation;
            GroceryRack.Settle(unit);
            movingItemsCount++;
        }
        if (movingItemsCount < placingProductsQueue.Count)
            return;
        // Landed entries are kept until now so that the count and the queue's length can be
        // compared; both are reset together for the next run.
        placingProductsQueue.Clear();
        isPlacingProducts = false;
        movingItemsCount = 0;
        if (itemCount == 0)
        {
            store.UpdateGameProgressBar(true);
            OnRemoveRack();
        }
    }

    /// <summary>
    /// Removes the crate, not the rack. The player earns half the item's price as XP; a restocker's
    /// work earns none.
    /// </summary>
    void OnRemoveRack()
    {
        countChanged?.Invoke(0);
        if (!isStockerPlacingItems)
        {
            player.UpdateXP(item.itemPrice / 2);
            UIController.instance?.UpdateXP(item.itemPrice / 2);
        }
        store.RemoveStoreDeliveredItem(this);
        objectDestroyed = true;
        // The held item is cleared whenever it is this crate, whoever emptied it.
        if (carried.carry.held.currentPicketItem == Node)
        {
            carried.carry.held.currentPicketItem = null;
            UIController.instance?.OnChangeInteraction(0, true);
        }
        Node.Destroy();
    }

    // ---- restockers ----

    public bool CanStockerOccupyObject() => !isStockerOccupyObject && !isPlayerinteractingObject;

    public int GetObjectsCount() => itemCount;

    public CategoryName GetObjectCategory() => item.mainCatID;

    public int GetObjectSubCategory() => item.subCatID;

    public void OnStockerOccupyObject() => isStockerOccupyObject = true;

    /// <summary>Let go by a restocker who left: it drops where it is, under physics again unless its units still glide.</summary>
    public void OnStockerFreeObject()
    {
        isStockerOccupyObject = false;
        // A crate without a parent is not being carried, so only the claim is dropped.
        if (Node.Parent is null)
            return;
        Node.SetParent(null);
        Node.Rotation = System.Numerics.Quaternion.Identity;
        if (!isPlacingProducts && Node.Get<Body>() is { } body)
            body.kinematic = false;
    }

    public void OnStartPlacingObject(Game.Staff.IStockerRackOccupyHandler rack)
    {
        // Set before the filling starts, since the coroutine and OnRemoveRack read it to tell a
        // restocker's work from the player's.
        isStockerPlacingItems = true;
        if (rack is GroceryRack placed)
            PlaceItemsInRack(placed);
    }
}
