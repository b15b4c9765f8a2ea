using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Grocery;

/// <summary>
/// A store rack or a vending rack standing in the store: its slot points, where shoppers stand, and the units in
/// its slots, which stay there until they are paid for. Tapped with a fitting crate, it is filled from it.
/// </summary>
public sealed class GroceryRack : Component, IGroceryRack, InteractableObjects, Game.Staff.IStockerRackOccupyHandler
{
    public required RackSlots slots;
    public required Node placersContainer;
    public required Node rackCustomerPoint;
    public required SuperStoreManager store;
    public required Func<DeliveryCrate?> heldCrate;
    public required string itemName;

    /// <summary>The spots vending shoppers reserve; none on a store rack.</summary>
    public List<CounterPoint> machinePointRef = [];

    public RackSlots Slots => slots;

    IReadOnlyList<Node> points = [];

    /// <summary>Builds the slots and takes a unique id from the store, or keeps a saved one.</summary>
    public void Place(int savedId = -1)
    {
        points = [.. placersContainer.Children];
        slots.InitializeRack(points.Count);
        if (savedId >= 0)
        {
            slots.itemUniqueId = savedId;
            store.OnPlacedRackSpawned(this);
        }
        else
            slots.itemUniqueId = slots.vending ? store.OnNewVendingRackPlaced(this) : store.OnNewRackPlaced(this);
        store.UpdateGameProgressBar(true);
    }

    public Node? GetRackItemPlacerPoint(int index) => index >= 0 && index < points.Count ? points[index] : null;

    public bool SpawnItemToPlace(SuperStoreItems unit, ItemData item)
    {
        if (GetRackItemPlacerPoint(unit.rackPlaceId) is not { } point)
            return false;
        if (string.IsNullOrEmpty(item.singleItemPrefab))
        {
            Log.Error("Non Interactable Mesh Required For " + item.itemName);
            return false;
        }
        var model = GroceryModels.Unit(item.singleItemPrefab, item.itemName);
        placersContainer.Add(model);
        model.LocalPosition = point.LocalPosition;
        model.LocalRotation = point.LocalRotation;
        Settle(model);
        return slots.Restore(unit, model);
    }

    /// <summary>A unit that has landed in its slot no longer takes taps.</summary>
    public static void Settle(Node model)
    {
        if (model.Get<BoxCollider>() is { } collider)
            collider.Enabled = false;
    }

    /// <summary>A unit leaves a crate for a slot: it is on sale from this moment.</summary>
    public void AddItemToRack(int index, Node model, ItemData item)
    {
        if (slots.AddItemToRack(index, model, item) is not { } unit)
            return;
        if (slots.vending)
            store.OnAddVendingItem(unit);
        else
            store.OnAddItem(unit);
    }

    public void RemoveModel(object model) => (model as Node)?.Destroy();

    public void OnHoverItems()
    {
        if (UIController.instance is not { } ui)
            return;
        if (heldCrate() is { } crate && slots.Accepts(crate.item.mainCatID, crate.item.subCatID))
        {
            ui.DisplayHoverObjectName(slots.IsFull ? "This Rack Is Full" : "Tap to Place Items In Rack", true, (int)HoverInstructionType.Warning);
            ui.OnChangeInteraction(0, true);
            Outline(!slots.IsFull);
            return;
        }
        ui.DisplayHoverObjectName(slots.isStockerOccupyRack ? "Stocker Is Placing Items In Rack" : itemName, true, -1);
    }

    public void OnInteract()
    {
        if (heldCrate() is not { } crate)
            return;
        if (slots.isStockerOccupyRack)
        {
            UIController.instance?.DisplayInstructions("Stocker Is Placing Items In This Rack");
            return;
        }
        if (!slots.Accepts(crate.item.mainCatID, crate.item.subCatID))
        {
            UIController.instance?.DisplayInstructions("Can Not Place Item In This Rack");
            return;
        }
        // A rack still being filled from another crate takes no second one.
        if (!crate.IsPlacingProducts() && !slots.isFillingRack)
            crate.PlaceItemsInRack(this);
    }

    // ---- restockers ----

    public void OnStockerOccupyRack() => slots.isStockerOccupyRack = true;

    public void OnStockerFreeRack() => slots.isStockerOccupyRack = false;

    public bool CanStockerOccupyRack() => !slots.isStockerOccupyRack && !slots.isFillingRack;

    public bool CanStockerPlaceItem(CategoryName category, int subCategory) => slots.Accepts(category, subCategory);

    public int GetRemainingPlaceCount() => slots.GetRemainingPlaceCount();

    public Node GetRackStandingPoint() => rackCustomerPoint;

    public void TurnOffOutline() => Outline(false);

    void Outline(bool on)
    {
        if (Node.Get<MeshRenderer>() is { } look)
            look.outlined = on;
    }

    /// <summary>Where shoppers and restockers stand to use the rack.</summary>
    public Vector3 StandingPoint => rackCustomerPoint.Position;
}
