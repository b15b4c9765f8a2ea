using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Clothes;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Queues;
using Brevola.Game.Shops;
using Brevola.Game.Stores;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Stock;

/// <summary>
/// A rack of a business's stock: bought and placed through the preview, moved, sold back when empty, and filled
/// only from a crate of an accepted kind, one unit per slot, lowest first. Every business's rack is this class: the
/// grocery's store and vending racks, whose vending kind keeps spots for self-paying shoppers, and the shops'
/// display racks, where a clothes rack adds hangers and in the clothes store reports the first lesson's rack steps.
/// </summary>
public sealed class StoreRack : ItemPickandPlace, InteractableObjects, IRuntimeSpawn, IRack, Game.Staff.IStockerRackOccupyHandler
{
    public required RackSlots slots;

    /// <summary>Its children are the slots, in order.</summary>
    public required Node placersContainer;
    public required Node rackCustomerPoint;

    /// <summary>The single unit of a catalogue entry, as a saved unit is shown again in its slot.</summary>
    public required Func<ItemData, Node> unitModel;

    /// <summary>The spots vending shoppers reserve; none on other racks.</summary>
    public List<CounterPoint> machinePointRef = [];

    /// <summary>Where shoppers and restockers stand to use the rack.</summary>
    public Vector3 StandingPoint => rackCustomerPoint.Position;

    /// <summary>Where a slot's unit sits: the slot itself, unless the rack's template holds it deeper (on a hanger).</summary>
    public Func<Node, Node> slotPoint = slot => slot;
    public bool isPlacingDynamically;

    readonly List<Node> points = [];
    readonly List<IRackHanger?> slotHangers = [];

    public RackSlots Slots => slots;

    /// <summary>The business the rack was made for.</summary>
    IStockOwner? Hub => StockOwners.Of(Scene, mainCat, objectRelatedTo);

    bool Claimed => slots.isStockerOccupyRack;

    bool Placed => !isPlacingDynamically && itemsSavingProps is { isPlacedRight: true };

    /// <summary>Tells the stock's followers of a move of this rack.</summary>
    void Tell(StockMove move)
    {
        if (itemsSavingProps is { } r)
            carry.moves.Tell(move, (CategoryName)r.mainCatId, r.subCatId, r.itemId);
    }

    // ---- slots ----

    public void InitializeRack()
    {
        points.Clear();
        slotHangers.Clear();
        foreach (var slot in placersContainer.Children)
        {
            var point = slotPoint(slot);
            var hanger = point.GetInParents<IRackHanger>();
            if (hanger is not null)
                hanger.isHangging = false;
            slotHangers.Add(hanger);
            points.Add(point);
        }
        slots.InitializeRack(points.Count);
    }

    public int GetEmptyPlacerPointIndex() => slots.GetEmptyPlacerPointIndex();

    /// <summary>The slot's point; a clothes slot's hanger takes the garment from now on.</summary>
    public Node? GetRackItemPlacerPoint(int index)
    {
        if (index < 0 || index >= points.Count)
            return null;
        if (slotHangers[index] is { } hanger)
            hanger.isHangging = true;
        return points[index];
    }

    /// <summary>A unit from a crate takes its slot: it becomes a unit of the business, on sale from now.</summary>
    public void AddItemToRack(int index, Node model, ItemData item)
    {
        if (slots.AddItemToRack(index, model, item) is { } unit)
            Hub?.OnAddItem(this, unit);
    }

    /// <summary>A saved unit shown again in its slot, as the catalogue's single unit.</summary>
    public bool SpawnItemToPlace(SuperStoreItems unit, ItemData item)
    {
        if (unit.rackPlaceId < 0 || unit.rackPlaceId >= points.Count)
            return false;
        if (string.IsNullOrEmpty(item.singleItemPrefab))
        {
            Log.Error("Non Interactable Mesh Required For " + item.itemName);
            return false;
        }
        var point = points[unit.rackPlaceId];
        var copy = unitModel(item);
        copy.SetParent(point, false);
        copy.LocalPosition = Vector3.Zero;
        copy.LocalRotation = Quaternion.Identity;
        copy.LocalScale = Vector3.One;
        Settle(copy);
        if (copy.Get<IFoldingUnit>() is { } garment)
            garment.isIdle = false;
        return slots.Restore(unit, copy);
    }

    /// <summary>A unit in a slot takes no taps.</summary>
    public static void Settle(Node model)
    {
        if (model.Get<BoxCollider>() is { } collider)
            collider.Enabled = false;
    }

    public void RemoveModel(object model) => (model as Node)?.Destroy();

    // ---- restockers ----

    public void OnStockerOccupyRack() => slots.isStockerOccupyRack = true;

    public void OnStockerFreeRack() => slots.isStockerOccupyRack = false;

    public bool CanStockerOccupyRack() => !isPlacingDynamically && Placed && !Claimed && !slots.isFillingRack;

    public int GetRemainingPlaceCount() => slots.GetRemainingPlaceCount();

    public bool CanStockerPlaceItem(CategoryName category, int subCatId) => slots.Accepts(category, subCatId);

    public Node GetRackStandingPoint() => rackCustomerPoint;

    // ---- bought, restored, placed, dropped ----

    public void OnNewSpawnItem()
    {
        isPlacingDynamically = true;
        TakeBought(true);
    }

    public void OnSpawnSavedItem(Vector3 defaultPosition)
    {
        isPlacingDynamically = false;
        Node.Position = defaultPosition;
        SetDefaultValues();
        if (itemsSavingProps is not { isPlacedRight: true } record)
        {
            ResetDynamicItemColliders(false, true);
            return;
        }
        ResetDynamicItemColliders(true, true);
        Node.SetPose(record.itemPosition, record.itemRotation);
        if (Hub is { } hub && record.itemUniqueId >= 0)
        {
            InitializeRack();
            slots.itemUniqueId = record.itemUniqueId;
            hub.OnPlacedRackSpawned(this);
        }
    }

    /// <summary>An authored rack standing from the start: placed where it stands, with the given id, and joined to its business.</summary>
    public void OnSpawnInitialRack(int id)
    {
        isPlacingDynamically = false;
        itemsSavingProps ??= new ItemSavingProps { mainCatId = (int)mainCat, subCatId = SubCatId, itemId = itemId };
        itemsSavingProps.itemPosition = Node.Position;
        itemsSavingProps.itemRotation = Node.Rotation;
        itemsSavingProps.isPlacedRight = true;
        itemsSavingProps.itemUniqueId = id;
        SetDefaultValues();
        InitializeRack();
        slots.itemUniqueId = id;
        ResetDynamicItemColliders(true, true);
        Hub?.OnPlacedRackSpawned(this);
    }

    public override void OnPlaceItemDynamically()
    {
        if (!isObjectInteracting || !canPlaceDynamically)
            return;
        if (!ConfirmPlacement())
            return;
        var record = itemsSavingProps;
        var hub = Hub;
        if (areaTriggers is { Count: > 0 } && hub is not null && record is not null)
        {
            RewardXps();
            carry.callAnalyticsEvent?.Invoke($"ItmPlcdRK_{record.mainCatId}_{record.subCatId}_{record.itemId}");
        }
        if (record is not null)
            record.isPlacedRight = true;
        OnEndPlacement();
        isPlacingDynamically = false;
        if (slots.itemUniqueId < 0 && hub is not null)
        {
            InitializeRack();
            var id = slots.itemUniqueId = hub.OnNewRackPlaced(this);
            if (record is not null)
                record.itemUniqueId = id;
            Tell(StockMove.RackStood);
        }
        hub?.UpdateGameProgressBar(true);
        hub?.OnRackPositioned(this);
    }

    public override void ThrowPickedObjects()
    {
        if (!canPlaceDynamically)
        {
            base.ThrowPickedObjects();
            return;
        }
        isPlacingDynamically = false;
        CancelPlacement();
    }

    // ---- the player's taps ----

    ItemPickandPlace? HeldThing => held.currentPicketItem is { Alive: true } item && item != Node ? item.Get<ItemPickandPlace>() : null;

    bool Accepted(ItemPickandPlace thing) => slots.Accepts(thing.mainCat, thing.SubCatId);

    public void OnHoverItems()
    {
        var thing = HeldThing;
        var tool = carry.hands.ToolName;
        if (thing is null && held.currentPickedTool is null && !held.isMountedOnTrolley && !Claimed)
        {
            screen.DisplayHoverObjectName("Tap to Reposition Rack", true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
            Outline.Set(Node, true);
        }
        else if (!Claimed && thing is not null && Accepted(thing) && Placed)
        {
            var full = slots.GetEmptyPlacerPointIndex() < 0;
            screen.DisplayHoverObjectName(full ? "This Rack Is Full" : "Tap to Place Items In Rack", true, (int)HoverInstructionType.Warning);
            if (!full)
                Outline.Set(Node, true);
        }
        else if (tool == ToolsManager.SellMachine && !Claimed)
        {
            if (slots.placedItemsCount <= 0)
                screen.DisplayHoverObjectName("Tap to Sell Rack!", true, (int)HoverInstructionType.General);
            carry.carryScreen.UpdateSellingPrice($"${itemSellPrice}");
            screen.OnChangeInteraction(0, true);
        }
        else if (Claimed)
        {
            screen.DisplayHoverObjectName("Stocker Is Placing Items In Rack", true, (int)HoverInstructionType.Warning);
        }
        else
        {
            screen.DisplayHoverObjectName(itemName, true, -1);
        }
    }

    public void OnInteract()
    {
        var thing = HeldThing;
        if (thing is null || Claimed)
        {
            if (held.currentPickedTool is null && !held.isMountedOnTrolley && !Claimed)
            {
                if (!LiftToPlace())
                    return;
                isPlacingDynamically = true;
                Tell(StockMove.RackTaken);
            }
            else if (held.currentPickedTool is not null)
            {
                if (Claimed)
                {
                    screen.DisplayInstructions("Stocker Is Placing Items In This Rack");
                }
                else if (carry.hands.ToolName == ToolsManager.SellMachine)
                {
                    if (slots.placedItemsCount <= 0)
                    {
                        Hub?.RemoveRack(this);
                        OnSellItem();
                    }
                    else
                    {
                        screen.DisplayInstructions("Can Not Sell Filled Rack!");
                    }
                }
            }
            else if (Claimed)
            {
                screen.DisplayInstructions("Stocker Is Placing Items In This Rack");
            }
            return;
        }
        if (Accepted(thing))
        {
            if (thing is not DeliveryCrate crate)
                return;
            // A rack takes one unloading at a time: a crate still gliding its units here (a restocker's, left
            // behind) would record into the same free slot.
            if (crate.IsPlacingProducts() || slots.isFillingRack)
                return;
            if (Placed)
            {
                crate.PlaceItemsInRack(this);
                Hub?.OnRackFillStarted(this);
                return;
            }
        }
        screen.DisplayInstructions(Hub?.refusedItemText ?? "Can Not Place Item In This Rack");
    }

    public void TurnOffOutline()
    {
        Outline.Set(Node, false);
        if (carry.hands.ToolName == ToolsManager.SellMachine)
            carry.carryScreen.UpdateSellingPrice("");
    }
}
