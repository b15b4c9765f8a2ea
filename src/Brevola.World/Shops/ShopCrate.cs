/*
 * The children of the crate's container are its stock, and the child count tells how much is left.
 * A bought crate is filled by OnSpawnItem, and a saved one by OnSpawnSavedItem; OnNewSpawnItem
 * then puts a crate in the player's hands, while OnStockerSpawnItem reserves it for a restocker.
 * Player and restocker unload through the same path: PlaceItemsInRack starts the coroutine
 * PlaceItemsOnRack, which glides a unit over with MoveItemSmoothly, records it on the rack and
 * repeats until the rack is full or the crate is empty. While it runs, flags on the crate and on
 * the rack mark both as busy, so each way out of the loop has to clear them. OnRemoveRack ends the
 * crate's life.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Game.Shops;
using Brevola.Platform.Audio;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Shops;

/// <summary>
/// An opened box of a shop's stock: a crate holding its units as children. Carried to a display rack of its shop
/// and tapped on it, it sends one unit at a time gliding a third of a second into the first free slot, where the
/// unit is recorded as it lands; the emptied crate is gone and pays XP. Every shop's crate is this class, its pace
/// and full-rack rule from the shop's terms.
/// </summary>
public sealed class ShopCrate : ItemPickandPlace, InteractableObjects, IRuntimeSpawn, Game.Staff.IStockerOccupyHandler
{
    public required Node productsContaienr;
    public Sound? placeItemSound;

    /// <summary>Glide speed: the glide takes 1 / speed seconds.</summary>
    public float glideSpeed = 3;

    /// <summary>Builds one unit of the catalogue entry, folded for its crate.</summary>
    public required Func<ItemData, Node> makeUnit;

    /// <summary>Lays the crate's units out inside it.</summary>
    public required Func<int, Vector3> unitSpot;

    public bool isPlacingProducts;
    public bool isStockerOccupyObject;
    /// <summary>
    /// Set as the crate goes into the player's hands and cleared when it is thrown; while it is
    /// set, CanStockerOccupyObject refuses restockers.
    /// </summary>
    public bool isPlayerinteractingObject;
    public bool isStockerPlacingItems;
    public bool isInRoom;
    public bool objectDestroyed;
    public ShopRack? rack;

    public sealed class PlacingProductQueue
    {
        public required Node itemRef;
        public required Node rackPlacingPoint;
        public int rackPlacingIndex;
        public float transitionVal;
    }

    /// <summary>
    /// One entry per landed unit, added a frame after it is recorded on the rack; the last unit
    /// empties the list instead of joining it.
    /// </summary>
    public List<PlacingProductQueue> placingProductsQueue = [];

    ItemData? item;

    /// <summary>
    /// The catalogue is asked once and the answer kept; a null answer is not kept, so the next read
    /// asks again.
    /// </summary>
    ItemData? Item => item ??= carry.getItem(mainCat, SubCatId, itemId);

    SpecialtyShopManager? Hub => SpecialtyShopManager.Of(mainCat);

    bool Claimed => isStockerOccupyObject;

    bool HeldHere => held.currentPicketItem == Node;

    /// <summary>
    /// Falls as a unit starts its glide, not when it lands, because the unit changes parent first.
    /// </summary>
    public int GetObjectsCount() => productsContaienr.Children.Count;

    public bool IsPlacingProducts() => isPlacingProducts;

    // ---- made ----

    /// <summary>The crate is filled with the entry's whole quantity.</summary>
    public override void OnSpawnItem(ItemData data)
    {
        // Kept before filling, so later reads of Item use this entry without a catalogue lookup.
        item = data;
        Fill(data);
    }

    void Fill(ItemData data)
    {
        // A crate that already has units is left as it is, so a second call cannot double the
        // stock.
        if (productsContaienr.Children.Count > 0)
            return;
        for (var i = 0; i < data.itemquantity; i++)
        {
            var unit = makeUnit(data);
            unit.SetParent(productsContaienr, false);
            unit.LocalPosition = unitSpot(i);
            if (unit.Get<BoxCollider>() is { } collider)
                collider.Enabled = false;
            // A garment is idle while packed; PlaceItemsOnRack turns this off as the garment
            // leaves the crate.
            if (unit.Get<Garment>() is { } garment)
                garment.isIdle = true;
        }
    }

    public void OnNewSpawnItem()
    {
        areaTriggers = [];
        saveInitialParent = false;
        // This test comes before the crate is activated, put in the hands or added to the shop's
        // list, so a refusal leaves all three undone.
        if (held.HandsBusy)
        {
            screen.DisplayInstructions("Item is already picked");
            return;
        }
        Node.SetActive(true);
        SetToHandNow();
        itemCondition = ItemState.ready;
        isPlayerinteractingObject = true;
        Hub?.AddStoreDeliveredItem(this);
        screen.OnChangeInteraction(1, true);
        held.currentPicketItem = Node;
        placingProductsQueue = [];
    }

    public override void OnStockerSpawnItem()
    {
        areaTriggers = [];
        saveInitialParent = false;
        Node.SetActive(true);
        SetColliders(Node, ColliderMode.Solid);
        if (Node.Get<Body>() is { } body)
            body.kinematic = true;
        itemCondition = ItemState.ready;
        Hub?.AddStoreDeliveredItem(this);
        placingProductsQueue = [];
        // Claimed from the start: the player's tap gets the restocker message, and
        // CanStockerOccupyObject answers false to other restockers.
        isStockerOccupyObject = true;
    }

    /// <summary>Rebuilt at load, full, then trimmed to its saved count one unit a frame.</summary>
    public void OnSpawnSavedItem(Vector3 defaultPosition)
    {
        areaTriggers = [];
        placingProductsQueue = [];
        Node.Position = defaultPosition;
        Hub?.AddStoreDeliveredItem(this);
        if (Item is { } entry)
            Fill(entry);
        Run(UpdateRackItems());
    }

    IEnumerator<Wait> UpdateRackItems()
    {
        // The saved record is read two frames after the load call, so a record attached within
        // that time still counts.
        yield return Wait.Frame;
        yield return Wait.Frame;
        if (Item is not { } entry)
            yield break;
        // With a quantity of 10 and a saved count of 7, three units go. Without a record nothing
        // is removed, a negative count is taken as 0 and empties the crate, and a count above the
        // quantity makes remove negative, so the crate just stays full.
        var saved = Math.Max(0, itemsSavingProps?.itemCount ?? entry.itemquantity);
        var remove = entry.itemquantity - saved;
        while (productsContaienr.Children.Count > 0 && remove > 0)
        {
            productsContaienr.Children[0].Destroy();
            remove--;
            yield return Wait.Frame;
        }
    }

    // ---- the player's hands ----

    public void OnHoverItems()
    {
        var tool = carry.hands.ToolName;
        if (!held.HandsBusy && !Claimed)
        {
            screen.DisplayHoverObjectName("Tap To Pick " + itemName, true, -1);
            screen.OnChangeInteraction(0, true);
            Outline.Set(Node, true);
        }
        else if (tool == ToolsManager.SellMachine && !Claimed)
        {
            carry.carryScreen.UpdateSellingPrice($"${itemSellPrice}");
            screen.DisplayHoverObjectName("Tap to Sell!", true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
        }
    }

    public void TurnOffOutline()
    {
        // OnRemoveRack sets this flag before destroying the node, so a hover that ends afterwards
        // does not touch the outline of a destroyed crate.
        if (objectDestroyed)
            return;
        Outline.Set(Node, false);
        if (carry.hands.ToolName == ToolsManager.SellMachine)
            carry.carryScreen.UpdateSellingPrice("");
    }

    public void OnInteract()
    {
        if (held.HandsBusy || Claimed)
        {
            // A restocker's claim outranks whatever the player holds: even the sell machine gets
            // the refusal. With no claim, busy hands without a tool mean that another item is
            // being carried.
            if (held.currentPickedTool is null || Claimed)
            {
                screen.DisplayInstructions(Claimed ? "Restocker Will Pick This Item" : "Item is already picked");
            }
            else if (carry.hands.ToolName == ToolsManager.SellMachine)
            {
                Hub?.RemoveStoreDeliveredItem(this);
                OnSellItem();
            }
            else
            {
                screen.DisplayInstructions("Already Picked A Tool");
            }
            return;
        }
        SetObjectToCam();
        isPlayerinteractingObject = true;
        isInRoom = false;
        held.currentPicketItem = Node;
    }

    public override void PlaceItem()
    {
        // The unloading coroutine is still taking units out of the crate, so it must not be put
        // down halfway; ThrowPickedObjects refuses for the same reason.
        if (isPlacingProducts)
        {
            screen.DisplayInstructions("Products Placing On Rack");
            return;
        }
        base.PlaceItem();
    }

    public override void ThrowPickedObjects()
    {
        if (isPlacingProducts)
        {
            screen.DisplayInstructions("Products Placing On Rack");
            return;
        }
        base.ThrowPickedObjects();
        isPlayerinteractingObject = false;
    }

    // ---- unloading ----

    public void PlaceItemsInRack(ShopRack target)
    {
        // A second coroutine would draw from the same container and compete for the same slots.
        if (isPlacingProducts)
            return;
        // The unloading loop takes the first child without a check, so it must start with at least
        // one unit. A crate restored with a count of 0 is removed here.
        if (productsContaienr.Children.Count == 0)
        {
            OnRemoveRack();
            return;
        }
        Run(PlaceItemsOnRack(target));
    }

    IEnumerator<Wait> PlaceItemsOnRack(ShopRack target)
    {
        var terms = Hub?.identity;
        // If no shop manager is found for the category, units follow each other after 0.2 seconds
        // and a full rack sends no event.
        var pause = terms?.unitPause ?? 0.2f;
        var fullEvent = terms?.rackFullEvent ?? false;
        rack = target;
        // Both flags go up before the first yield, so a tap during the waiting frame already finds
        // the crate busy.
        target.slots.isFillingRack = true;
        isPlacingProducts = true;
        yield return Wait.Frame;
        while (true)
        {
            // Asked afresh for each unit, after the previous one has landed and been recorded, so
            // two units of this crate are not in flight together.
            var index = target.GetEmptyPlacerPointIndex();
            if (index < 0)
            {
                // A full rack ends the run but not the crate, which keeps its remaining units for
                // another rack. With the event, crate and rack stay busy through the 0.2 second
                // wait; without it they are released first.
                if (fullEvent)
                {
                    yield return Wait.Seconds(0.2);
                    target.slots.isFillingRack = false;
                    isPlacingProducts = false;
                    if (!isStockerPlacingItems)
                        carry.callAnalyticsEvent?.Invoke($"StoreItmPlac_{mainCat}_{SubCatId}_{itemId}");
                }
                else
                {
                    target.slots.isFillingRack = false;
                    isPlacingProducts = false;
                    yield return Wait.Seconds(0.2);
                }
                yield break;
            }
            var unit = productsContaienr.Children[0];
            // The unit has not left the crate yet, so stopping here loses nothing; the flags must
            // still be cleared, or crate and rack would stay busy.
            if (target.GetRackItemPlacerPoint(index) is not { } point)
            {
                Log.Error("rackPlacingPoint is null for an item in PlaceItemsOnRack");
                target.slots.isFillingRack = false;
                isPlacingProducts = false;
                yield break;
            }
            var entry = new PlacingProductQueue { itemRef = unit, rackPlacingPoint = point, rackPlacingIndex = index };
            // Reparenting before the glide makes the slot's point the origin, so the glide only
            // has to bring the local pose to zero. It also lowers the crate's child count.
            unit.SetParent(point, true);
            if (unit.Get<Garment>() is { } garment)
                garment.isIdle = false;
            var glide = MoveItemSmoothly(unit, point);
            // The glide is stepped by hand inside this coroutine, so the landing work below runs
            // in the same step in which the glide finishes.
            while (glide.MoveNext())
                yield return glide.Current;
            // Counted after the unit left the container: for a crate of 10 this turns true with
            // the tenth unit.
            var last = productsContaienr.Children.Count == 0;
            if (Item is { } data)
                target.AddItemToRack(index, unit, data);
            if (!isStockerPlacingItems && placeItemSound is not null)
                carry.hands.OnPlayInteractionSound(this, placeItemSound);
            // Runs for a restocker's units too, unlike the sound above, and before OnRemoveRack
            // takes the crate off the saving list.
            ClothLessonStep();
            if (last)
            {
                // The last unit has landed: the crate is done, and the rack free for the next one.
                isPlacingProducts = false;
                placingProductsQueue.Clear();
                target.slots.isFillingRack = false;
                Hub?.UpdateGameProgressBar(true);
                OnRemoveRack();
                yield break;
            }
            yield return Wait.Frame;
            placingProductsQueue.Add(entry);
            // The last unit does not get here: for a crate of 10, nine steps bring the count from
            // 10 to 1, and OnRemoveRack then drops the whole record.
            if (itemsSavingProps is { } record)
                record.itemCount--;
            if (pause > 0)
                yield return Wait.Seconds(pause);
        }
    }

    /// <summary>The unit moves from where it left the crate onto the slot's point, in about 1 / speed seconds.</summary>
    IEnumerator<Wait> MoveItemSmoothly(Node unit, Node target)
    {
        var t = 0f;
        var (from, turn, size) = (unit.LocalPosition, unit.LocalRotation, unit.LocalScale);
        while (t < 1)
        {
            // At speed 3 and 60 frames a second t grows by 0.05 a frame, so the glide takes about
            // 20 frames. The speed must be above zero, or the loop would not end and the rack
            // would stay busy.
            t += Engine.Clock.Seconds * glideSpeed;
            var k = Math.Clamp(t, 0, 1);
            unit.LocalPosition = Vector3.Lerp(from, Vector3.Zero, k);
            unit.LocalRotation = Quaternion.Slerp(turn, Quaternion.Identity, k);
            unit.LocalScale = Vector3.Lerp(size, Vector3.One, k);
            if (t < 1)
                yield return Wait.Frame;
        }
        // Set exactly, so no rounding from the interpolation stays in the resting pose.
        unit.LocalPosition = Vector3.Zero;
        unit.LocalRotation = Quaternion.Identity;
        unit.LocalScale = Vector3.One;
        ShopRack.Settle(unit);
    }

    /// <summary>In the clothes store's first lesson every landed unit reports, and the stocking task closes the lesson's earlier tasks.</summary>
    void ClothLessonStep()
    {
        if (Hub is not ClotheStoreManager { lessons: { } lessons } || lessons.IsAreaTutorialComplete(SpecialtyShopManager.TutorialArea)
            || itemsSavingProps is not { } record)
            return;
        // For the first kind of clothes this gives Cloth_0_0, and so the same task name that is
        // passed below to close the earlier tasks.
        var ids = $"{(CategoryName)record.mainCatId}_{record.subCatId}_{record.itemId}";
        lessons.OnSubTaskComplete($"Store_ItemPlace_{ids}", $"SS_ItemPlace_{ids}", SpecialtyShopManager.TutorialArea);
        lessons.MarkPreviousTasksComplete(SpecialtyShopManager.TutorialArea, "Store_ItemPlace_Cloth_0_0");
    }

    /// <summary>The emptied crate goes: its record, its XP, its place on the shop's list, and the hands that held it.</summary>
    void OnRemoveRack()
    {
        RemoveItemFromSavingList();
        if (Item is { } entry && !isStockerPlacingItems)
        {
            // Half the price of the box: a box bought for 100 pays 50.
            carry.player.UpdateXP(entry.itemPrice / 2);
            UIController.instance?.UpdateXP(entry.itemPrice / 2);
        }
        Hub?.RemoveStoreDeliveredItem(this);
        objectDestroyed = true;
        // Whoever emptied it: a crate a restocker left that the player then took is in the hands too.
        if (HeldHere)
        {
            held.currentPicketItem = null;
            screen.OnChangeInteraction(0, true);
        }
        Node.Destroy();
    }

    // ---- restockers ----

    public bool CanStockerOccupyObject() => !isStockerOccupyObject && !isInRoom && !isPlayerinteractingObject;

    public CategoryName GetObjectCategory() => mainCat;

    public int GetObjectSubCategory() => SubCatId;

    public void OnStockerOccupyObject()
    {
        isStockerOccupyObject = true;
        Node.SetParent(null);
        if (Node.Get<Body>() is { } body)
            body.kinematic = false;
    }

    public void OnStockerFreeObject()
    {
        isStockerOccupyObject = false;
        Node.SetParent(null);
        // During unloading the body's setting is left alone, so that letting go of the crate does
        // not hand it to physics while units are still leaving it.
        if (!isPlacingProducts && Node.Get<Body>() is { } body)
            body.kinematic = false;
        Node.LocalScale = Vector3.One * normalScale;
    }

    /// <summary>
    /// A target that is not a ShopRack becomes null: the crate is then marked as the restocker's,
    /// but nothing is unloaded.
    /// </summary>
    public void OnStartPlacingObject(Game.Staff.IStockerRackOccupyHandler target) => StockerPlaces(target as ShopRack);

    /// <summary>A restocker at its claimed rack unloads the crate there: no sound, XP or event for the player.</summary>
    void StockerPlaces(ShopRack? target)
    {
        // Must be set before unloading starts, since the coroutine and OnRemoveRack read it to
        // decide on sound, event and XP.
        isStockerPlacingItems = true;
        if (target is not null)
            PlaceItemsInRack(target);
    }
}
