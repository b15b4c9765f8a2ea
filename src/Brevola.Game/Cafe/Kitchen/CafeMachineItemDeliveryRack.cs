using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Kitchen;

/// <summary>
/// A carried box of cafe ingredient units (or the grill's tray of six cooked patties). Tapped on a machine with it
/// in hand, it unloads into the container the machine chose, one unit every 0.2 s, each flying into its slot,
/// until it is empty or the container full; an empty box is gone.
/// </summary>
public sealed class CafeMachineItemDeliveryRack : ItemPickandPlace, InteractableObjects, ICafeItem, IRuntimeSpawn
{
    public required CafeManager cafe;

    /// <summary>Whose children are the unit models left in the box.</summary>
    public required Node productsContaienr;

    public Sound? placeItemSound;

    /// <summary>The catalogue entry of the units inside.</summary>
    public ItemData? itemData;

    /// <summary>The grill a patty tray came from.</summary>
    public GrillMachine? lastMachineRef;

    public bool isPlacingProducts;
    public int movingItemsCount;
    public bool isStockerOccupyObject;
    public bool isPlayerinteractingObject;
    public bool isStockerPlacingItems;
    public ItemStage itemStage;
    public bool objectDestroyed;

    sealed class PlacingProductQueue
    {
        public required Node itemRef;
        public required Node rackPlacingPoint;
        public int rackPlacingIndex;
        public float transitionVal;
    }

    readonly List<PlacingProductQueue> placingProductsQueue = [];

    public IngredientId Identity => new(mainCat, SubCatId, itemId, itemStage);

    public bool IsPlacingProducts => isPlacingProducts;

    /// <summary>Units left: the record's count.</summary>
    public int UnitsLeft => itemsSavingProps?.itemCount ?? productsContaienr.Children.Count;

    protected override void OnFrame(float seconds)
    {
        if (isPlacingProducts && placingProductsQueue.Count > 0)
            Fly(seconds);
        base.OnFrame(seconds);
    }

    void Fly(float seconds)
    {
        foreach (var entry in placingProductsQueue)
        {
            if (entry.transitionVal >= 1)
                continue;
            Engine.Try("ingredient unit flight", () =>
            {
                var t = Math.Clamp(entry.transitionVal, 0, 1);
                var unit = entry.itemRef;
                var point = entry.rackPlacingPoint;
                unit.Position = Vector3.Lerp(unit.Position, point.Position, t);
                unit.Rotation = Quaternion.Slerp(unit.Rotation, point.Rotation, t);
                entry.transitionVal += seconds;
                if (entry.transitionVal >= 1)
                {
                    unit.SetParent(point);
                    CafeMachine.SettleUnit(unit);
                    movingItemsCount++;
                }
            });
        }
        if (movingItemsCount < placingProductsQueue.Count || unloading)
            return;
        placingProductsQueue.Clear();
        isPlacingProducts = false;
        movingItemsCount = 0;
        if (UnitsLeft <= 0)
            OnRemoveRack();
    }

    // ---- unloading ----

    bool unloading;

    public void PlaceItemsInMachine(int containerId, CafeMachine machine)
    {
        if (isPlacingProducts)
            return;
        if (UnitsLeft <= 0)
        {
            OnRemoveRack();
            return;
        }
        Run(Unload(containerId, machine));
    }

    IEnumerator<Wait> Unload(int containerId, CafeMachine machine)
    {
        machine.isFillingRack = true;
        isPlacingProducts = true;
        unloading = true;
        var model = cafe.GetProcessedPrefab((int)mainCat, SubCatId, itemId, (int)itemStage);
        var entry = itemData ?? carry.getItem(mainCat, SubCatId, itemId);
        yield return Wait.Frame;
        while (true)
        {
            var slot = machine.GetEmptyPlacerPointIndex(containerId);
            if (slot < 0)
            {
                screen.DisplayInstructions("Container Filled");
                yield return Wait.Seconds(0.2);
                break;
            }
            if (UnitsLeft <= 0 || model is null || entry is null)
            {
                yield return Wait.Seconds(0.2);
                break;
            }
            Engine.Try("ingredient unit unloaded", () => UnloadOne(machine, containerId, slot, model, entry));
            yield return Wait.Frame;
            lastMachineRef?.RemovePickedPatty();
            if (itemsSavingProps is { } record)
                record.itemCount--;
            yield return Wait.Seconds(0.2);
            if (UnitsLeft <= 0)
                break;
        }
        machine.isFillingRack = false;
        unloading = false;
        if (!isStockerPlacingItems)
        {
            carry.callAnalyticsEvent?.Invoke($"CafeItmPlac_{mainCat}_{SubCatId}_{itemId}");
            // Whether the box emptied or the container filled, what the machine now holds may finish the preparation.
            cafe.KitchenChanged(true);
        }
    }

    void UnloadOne(CafeMachine machine, int containerId, int slot, CafeModel model, ItemData entry)
    {
        var point = machine.GetMachineItemPlacerPoint(containerId, slot)!;
        var copy = model(point.Parent ?? machine.Node);
        copy.Position = productsContaienr.Position;
        copy.Rotation = productsContaienr.Rotation;
        SetColliders(copy, ColliderMode.Off);
        if (productsContaienr.Children.Count > 0)
            productsContaienr.Children[0].Destroy();
        placingProductsQueue.Add(new PlacingProductQueue { itemRef = copy, rackPlacingPoint = point, rackPlacingIndex = slot });
        machine.AddItemToMachine(containerId, slot, itemStage, copy, entry);
        if (!isStockerPlacingItems)
            PlaySound(placeItemSound);
    }

    /// <summary>The empty box leaves the bought items, the cafe's list and the hands.</summary>
    public void OnRemoveRack()
    {
        RemoveItemFromSavingList();
        cafe.RemoveCafeDeliveredItem(Node);
        objectDestroyed = true;
        if (!isStockerPlacingItems && held.currentPicketItem == Node)
            held.currentPicketItem = null;
        Node.Destroy();
    }

    // ---- staff ----

    /// <summary>Claimed by a worker: nobody else takes it.</summary>
    public void OnStockerOccupyObject()
    {
        isStockerOccupyObject = true;
        Node.SetParent(null);
    }

    /// <summary>Let go by its worker where it is: it falls unless it is unloading.</summary>
    public void OnStockerFreeObject()
    {
        isStockerOccupyObject = false;
        Node.SetParent(null);
        if (Node.Get<Body>() is { } body && !isPlacingProducts)
            body.kinematic = false;
        Node.LocalScale = new Vector3(normalScale);
    }

    /// <summary>A worker unloads it into a machine: nothing of the player's hands is touched.</summary>
    public void OnStartPlacingObject() => isStockerPlacingItems = true;

    /// <summary>Held at a worker's hand point, still.</summary>
    public void ChangeParentAndReposition(Node point)
    {
        if (Node.Get<Body>() is { } body)
            body.kinematic = true;
        Node.SetParent(point);
        Node.LocalPosition = default;
        Node.LocalRotation = Quaternion.Identity;
    }

    // ---- hover and tap ----

    public void OnHoverItems()
    {
        if (held.HandsBusy || isStockerOccupyObject)
            return;
        screen.DisplayHoverObjectName("Tap To Pick" + itemName, true, -1);
        screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void TurnOffOutline()
    {
        if (!objectDestroyed)
            Outline.Set(Node, false);
    }

    public void OnInteract()
    {
        if (held.HandsBusy || isStockerOccupyObject)
        {
            screen.DisplayInstructions(isStockerOccupyObject ? "Restocker Will Pick This Item" : "Item is already picked");
            return;
        }
        SetObjectToCam();
        isPlayerinteractingObject = true;
        held.currentPicketItem = Node;
    }

    public override void PlaceItem()
    {
        if (isPlacingProducts)
        {
            screen.DisplayInstructions("Products Placing On Machine");
            return;
        }
        base.PlaceItem();
    }

    public override void ThrowPickedObjects()
    {
        if (isPlacingProducts)
        {
            screen.DisplayInstructions("Products Placing On Machine");
            return;
        }
        isPlayerinteractingObject = false;
        base.ThrowPickedObjects();
    }

    // ---- bought and restored ----

    /// <summary>Handed over in the hands: a bought box opened, or the grill's tray.</summary>
    public void OnNewSpawnItem()
    {
        if (held.HandsBusy)
        {
            screen.DisplayInstructions("Item is already picked");
            return;
        }
        Node.SetActive(true);
        SetChildBoxColliders(false);
        SetToHandNow();
        itemCondition = ItemState.ready;
        isPlayerinteractingObject = true;
        cafe.AddCafeDeliveredItem(Node);
        screen.OnChangeInteraction(0, true);
        held.currentPicketItem = Node;
    }

    /// <summary>Rebuilt at load: as many unit models as the record has units left.</summary>
    public void OnSpawnSavedItem(Vector3 defaultPosition)
    {
        Node.Position = defaultPosition;
        if (itemsSavingProps is { } record && (record.isPlacedRight || record.positionSaved))
            Node.SetPose(record.itemPosition, record.itemRotation);
        cafe.AddCafeDeliveredItem(Node);
        ShowUnitsLeft();
    }

    /// <summary>The box shows one model per unit left.</summary>
    public void ShowUnitsLeft()
    {
        if (itemsSavingProps is not { } record)
            return;
        if (record.itemCount < 0)
            record.itemCount = 0;
        var units = productsContaienr.Children.ToList();
        for (var i = record.itemCount; i < units.Count; i++)
            units[i].Destroy();
    }
}
