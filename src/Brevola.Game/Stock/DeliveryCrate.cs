using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Stock;

/// <summary>
/// An opened box of stock: a crate holding its units as children. Carried to a rack of its business and tapped on
/// it, it unloads into the rack's free slots, lowest first, at its business's pace: the grocery's units leave every
/// 0.2 s and glide a second together, each on sale as it leaves; a shop's glide one at a time for a third of a
/// second and are recorded as they land. The emptied crate is gone and pays XP. Every business's crate is this class.
/// </summary>
public sealed class DeliveryCrate : ItemPickandPlace, InteractableObjects, IRuntimeSpawn, Game.Staff.IStockerOccupyHandler
{
    public required Node productsContaienr;
    public Sound? placeItemSound;

    /// <summary>Builds one unit of the catalogue entry for its crate; none when the template holds its units already.</summary>
    public Func<ItemData, Node>? makeUnit;

    /// <summary>Lays the crate's units out inside it.</summary>
    public Func<int, Vector3> unitSpot = _ => Vector3.Zero;

    public bool isPlacingProducts;
    public bool isStockerOccupyObject;
    public bool isPlayerinteractingObject;
    public bool isStockerPlacingItems;
    public bool isInRoom;
    public bool objectDestroyed;
    public StoreRack? rack;

    public sealed class PlacingProductQueue
    {
        public required Node itemRef;
        public required Node rackPlacingPoint;
        public int rackPlacingIndex;
        public float transitionVal;
    }

    public List<PlacingProductQueue> placingProductsQueue = [];
    int movingItemsCount;

    ItemData? item;

    ItemData? Item => item ??= carry.getItem(mainCat, SubCatId, itemId);

    IStockOwner? Hub => StockOwners.Of(Scene, mainCat);

    CratePace Pace => Hub?.cratePace ?? CratePace.Shop;

    bool Claimed => isStockerOccupyObject;

    bool HeldHere => held.currentPicketItem == Node;

    public int GetObjectsCount() => productsContaienr.Children.Count;

    public bool IsPlacingProducts() => isPlacingProducts;

    bool Game.Staff.IStockerOccupyHandler.IsUnloading => isPlacingProducts;

    // ---- made ----

    /// <summary>The crate is filled with the entry's whole quantity.</summary>
    public override void OnSpawnItem(ItemData data)
    {
        item = data;
        Fill(data);
    }

    /// <summary>The units, made when the template holds none, lie in the crate with their colliders off, so neither the aim nor a throw meets them.</summary>
    void Fill(ItemData data)
    {
        if (productsContaienr.Children.Count == 0 && makeUnit is not null)
        {
            for (var i = 0; i < data.itemquantity; i++)
            {
                var unit = makeUnit(data);
                unit.SetParent(productsContaienr, false);
                unit.LocalPosition = unitSpot(i);
            }
        }
        foreach (var unit in productsContaienr.Children)
        {
            if (unit.Get<BoxCollider>() is { } collider)
                collider.Enabled = false;
            if (unit.Get<IFoldingUnit>() is { } garment)
                garment.isIdle = true;
        }
    }

    public void OnNewSpawnItem()
    {
        areaTriggers = [];
        saveInitialParent = false;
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
        isStockerOccupyObject = true;
        Hub?.AddStoreDeliveredItem(this);
        placingProductsQueue = [];
    }

    /// <summary>Rebuilt at load, full, then trimmed to its saved count one unit a frame.</summary>
    public void OnSpawnSavedItem(Vector3 defaultPosition)
    {
        areaTriggers = [];
        placingProductsQueue = [];
        // Wherever it was left, a crate comes back at its business's delivery point.
        Node.Position = defaultPosition;
        Hub?.AddStoreDeliveredItem(this);
        if (Item is { } entry)
            Fill(entry);
        Run(UpdateRackItems());
    }

    IEnumerator<Wait> UpdateRackItems()
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        if (Item is not { } entry)
            yield break;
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
        if (!held.HandsBusy && Claimed && !Pace.claimedCanBePicked)
        {
            screen.DisplayHoverObjectName("Restocker Will Pick This Item", true, -1);
        }
        else if (!held.HandsBusy)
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
        if (objectDestroyed)
            return;
        Outline.Set(Node, false);
        if (carry.hands.ToolName == ToolsManager.SellMachine)
            carry.carryScreen.UpdateSellingPrice("");
    }

    public void OnInteract()
    {
        if (held.HandsBusy || (Claimed && !Pace.claimedCanBePicked))
        {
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
        // A crate opened before a restart is taken up again in place of its box: the lesson goes on to the rack.
        Tell(StockMove.RackTaken);
    }

    public override void PlaceItem()
    {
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

    public void PlaceItemsInRack(StoreRack target)
    {
        if (isPlacingProducts)
            return;
        if (productsContaienr.Children.Count == 0)
        {
            OnRemoveRack();
            return;
        }
        Run(Pace.recordAtDeparture ? PlaceItemsOnRackTogether(target, Pace) : PlaceItemsOnRack(target, Pace));
    }

    void Begin(StoreRack target)
    {
        rack = target;
        target.slots.isFillingRack = true;
        isPlacingProducts = true;
    }

    /// <summary>The slot's point for the unit leaving now, or null (logged) when the template lacks one.</summary>
    PlacingProductQueue? Leave(StoreRack target, int index)
    {
        var unit = productsContaienr.Children[0];
        if (target.GetRackItemPlacerPoint(index) is not { } point)
        {
            Log.Error("rackPlacingPoint is null for an item in PlaceItemsOnRack");
            return null;
        }
        unit.SetParent(point, true);
        if (unit.Get<IFoldingUnit>() is { } garment)
            garment.isIdle = false;
        return new PlacingProductQueue { itemRef = unit, rackPlacingPoint = point, rackPlacingIndex = index };
    }

    void PlaySound()
    {
        if (!isStockerPlacingItems && placeItemSound is not null)
            carry.hands.OnPlayInteractionSound(this, placeItemSound);
    }

    void UnitLeft()
    {
        if (itemsSavingProps is { } record)
            record.itemCount--;
    }

    void SendPlacedEvent()
    {
        if (!isStockerPlacingItems)
            carry.callAnalyticsEvent?.Invoke($"{Pace.placedEvent}{mainCat}_{SubCatId}_{itemId}");
    }

    /// <summary>
    /// The grocery's run: a unit leaves every pause, is on sale from that moment and glides in the per-frame step
    /// beside the others; the run ends when its last unit has landed.
    /// </summary>
    IEnumerator<Wait> PlaceItemsOnRackTogether(StoreRack target, CratePace pace)
    {
        Begin(target);
        yield return Wait.Frame;
        while (true)
        {
            var index = target.GetEmptyPlacerPointIndex();
            if (index < 0 || productsContaienr.Children.Count == 0)
            {
                yield return Wait.Seconds(pace.unitPause);
                break;
            }
            if (Leave(target, index) is not { } entry)
                break;
            if (Item is { } data)
                target.AddItemToRack(index, entry.itemRef, data);
            PlaySound();
            yield return Wait.Frame;
            placingProductsQueue.Add(entry);
            UnitLeft();
            yield return Wait.Seconds(pace.unitPause);
            if (productsContaienr.Children.Count == 0)
                break;
        }
        target.slots.isFillingRack = false;
        SendPlacedEvent();
        if (placingProductsQueue.Count > 0)
            yield break;
        isPlacingProducts = false;
        if (productsContaienr.Children.Count == 0)
        {
            if (!isStockerPlacingItems)
                Hub?.UpdateGameProgressBar(true);
            OnRemoveRack();
        }
    }

    protected override void OnFrame(float seconds)
    {
        base.OnFrame(seconds);
        if (isPlacingProducts && placingProductsQueue.Count > 0 && Pace.recordAtDeparture)
            GlideTogether(seconds, Pace.glideSeconds);
    }

    void GlideTogether(float seconds, float glideSeconds)
    {
        foreach (var entry in placingProductsQueue)
        {
            if (entry.transitionVal >= 1)
                continue;
            // A unit sold while still on its way has landed as far as the crate is concerned; else it would
            // wait for it for good and could never be put down.
            if (!entry.itemRef.Alive)
            {
                entry.transitionVal = 1;
                movingItemsCount++;
                continue;
            }
            var t = Math.Clamp(entry.transitionVal, 0, 1);
            var unit = entry.itemRef;
            unit.Position = Vector3.Lerp(unit.Position, entry.rackPlacingPoint.Position, t);
            unit.Rotation = Quaternion.Slerp(unit.Rotation, entry.rackPlacingPoint.Rotation, t);
            entry.transitionVal += seconds / glideSeconds;
            if (entry.transitionVal < 1)
                continue;
            Land(unit);
            movingItemsCount++;
        }
        if (movingItemsCount < placingProductsQueue.Count)
            return;
        placingProductsQueue.Clear();
        isPlacingProducts = false;
        movingItemsCount = 0;
        if (productsContaienr.Children.Count == 0)
        {
            Hub?.UpdateGameProgressBar(true);
            OnRemoveRack();
        }
    }

    /// <summary>A shop's run: one unit at a time glides to its slot and is recorded there as it lands.</summary>
    IEnumerator<Wait> PlaceItemsOnRack(StoreRack target, CratePace pace)
    {
        Begin(target);
        yield return Wait.Frame;
        while (true)
        {
            var index = target.GetEmptyPlacerPointIndex();
            if (index < 0)
            {
                if (pace.rackFullEvent)
                {
                    yield return Wait.Seconds(0.2);
                    target.slots.isFillingRack = false;
                    isPlacingProducts = false;
                    SendPlacedEvent();
                }
                else
                {
                    target.slots.isFillingRack = false;
                    isPlacingProducts = false;
                    yield return Wait.Seconds(0.2);
                }
                yield break;
            }
            if (Leave(target, index) is not { } entry)
            {
                target.slots.isFillingRack = false;
                isPlacingProducts = false;
                yield break;
            }
            var glide = MoveItemSmoothly(entry.itemRef, pace.glideSeconds);
            while (glide.MoveNext())
                yield return glide.Current;
            var last = productsContaienr.Children.Count == 0;
            if (Item is { } data)
                target.AddItemToRack(index, entry.itemRef, data);
            PlaySound();
            Tell(StockMove.CrateUnloaded);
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
            UnitLeft();
            if (pace.unitPause > 0)
                yield return Wait.Seconds(pace.unitPause);
        }
    }

    /// <summary>The unit moves from where it left the crate onto its slot's point, its parent now, in the given time.</summary>
    IEnumerator<Wait> MoveItemSmoothly(Node unit, float seconds)
    {
        var t = 0f;
        var (from, turn, size) = (unit.LocalPosition, unit.LocalRotation, unit.LocalScale);
        while (t < 1)
        {
            t += Engine.Clock.Seconds / seconds;
            var k = Math.Clamp(t, 0, 1);
            unit.LocalPosition = Vector3.Lerp(from, Vector3.Zero, k);
            unit.LocalRotation = Quaternion.Slerp(turn, Quaternion.Identity, k);
            unit.LocalScale = Vector3.Lerp(size, Vector3.One, k);
            if (t < 1)
                yield return Wait.Frame;
        }
        Land(unit);
    }

    /// <summary>A unit in its slot sits exactly on the point and takes no taps.</summary>
    static void Land(Node unit)
    {
        unit.LocalPosition = Vector3.Zero;
        unit.LocalRotation = Quaternion.Identity;
        unit.LocalScale = Vector3.One;
        StoreRack.Settle(unit);
    }

    /// <summary>Tells the stock's followers of a move of this crate.</summary>
    void Tell(StockMove move)
    {
        if (itemsSavingProps is { } record)
            carry.moves.Tell(move, (CategoryName)record.mainCatId, record.subCatId, record.itemId);
    }

    /// <summary>The emptied crate goes: its record, its XP, its place on the shop's list, and the hands that held it.</summary>
    void OnRemoveRack()
    {
        RemoveItemFromSavingList();
        if (Item is { } entry && (!isStockerPlacingItems || Pace.xpForStaffWork))
        {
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
        if (!isPlacingProducts && Node.Get<Body>() is { } body)
            body.kinematic = false;
        Node.LocalScale = Vector3.One * normalScale;
    }

    /// <summary>A restocker at its claimed rack unloads the crate there: no sound, XP or event for the player.</summary>
    public void OnStartPlacingObject(Game.Staff.IStockerRackOccupyHandler target)
    {
        isStockerPlacingItems = true;
        if (target is StoreRack rack)
            PlaceItemsInRack(rack);
    }
}
