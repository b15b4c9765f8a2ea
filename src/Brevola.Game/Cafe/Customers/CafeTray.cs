using System.Numerics;
using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Customers;

/// <summary>
/// A finished product on its tray: made on a machine, carried by the player or a waiter to the delivery counter, and
/// collected there by the customer it is promised to. Its record says where it stands.
/// </summary>
public sealed class CafeTray : ItemPickandPlace, InteractableObjects
{
    public required FinalProductSaved finalProductSaved;

    public const float PlaceSeconds = 0.2f;

    public bool canPick = true;
    public bool isPlacingProducts;
    public bool isPlayerinteractingObject;
    public CafeMachine? machineRef;
    public CafeMachineFinalProductPlacers? finalProductPlacerOnMachine;
    public CafeCustomer? assignedCustomerRef;
    public Vector3 initialScale = Vector3.One;

    /// <summary>Shown while the tray is carried, hidden while it stands on a slot.</summary>
    public Node? handle;

    protected override void OnCreated()
    {
        base.OnCreated();
        initialScale = Node.LocalScale;
    }

    public void ShowOnCounter(bool onCounter) => handle?.SetActive(!onCounter);

    public void OnHoverItems()
    {
        if (!canPick || held.HandsBusy)
            return;
        screen.DisplayHoverObjectName("Tap To Pick " + itemName, true, -1);
        screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    public void OnInteract()
    {
        if (!canPick || isPlacingProducts)
            return;
        if (held.currentPickedTool is not null)
        {
            screen.DisplayInstructions("Cannot Interact With The Tool");
            return;
        }
        if (held.currentPicketItem is not null)
        {
            screen.DisplayInstructions("Item is already picked");
            return;
        }
        if (finalProductSaved.delieveryCounterID >= 0 && Node.Parent?.Get<CafeDeliveryCounter>() is { } counter)
            counter.ResetDelieveryCounterIndexData(finalProductSaved.delieveryCounterID);
        else
            PickTray();
    }

    /// <summary>
    /// Into the hand. The tray is the carried item from the tap on, not from its arrival, so nothing else can be
    /// taken while it flies.
    /// </summary>
    public void PickTray()
    {
        isPlacingProducts = true;
        if (finalProductPlacerOnMachine is { } place)
        {
            place.isOccupied = true;
            place.isPicked = true;
        }
        finalProductSaved.delieveryCounterID = -1;
        ShowOnCounter(false);
        isPlayerinteractingObject = true;
        held.currentPicketItem = Node;
        onCompleteLerpAction = () => isPlacingProducts = false;
        SetObjectToCam();
    }

    /// <summary>The player takes it from its machine.</summary>
    public void OnPickObject(CafeMachineFinalProductPlacers place)
    {
        finalProductPlacerOnMachine = place;
        finalProductSaved = place.finalProductProps;
        defaultParent = carry.FurnitureParent;
        PickTray();
    }

    /// <summary>A waiter takes it from its machine.</summary>
    public void OnPickObjectByEmployee(CafeMachineFinalProductPlacers place)
    {
        ShowOnCounter(false);
        finalProductPlacerOnMachine = place;
        finalProductSaved = place.finalProductProps;
        defaultParent = carry.FurnitureParent;
    }

    public void ChangeParentAndReposition(Node point)
    {
        if (Node.Get<Body>() is { } body)
            body.kinematic = true;
        Node.SetParent(point);
        Node.LocalPosition = default;
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalScale = initialScale;
    }

    public override void ThrowPickedObjects()
    {
        if (isPlacingProducts)
        {
            screen.DisplayInstructions("Products Placing On Counter");
            return;
        }
        LeaveMachine();
        screen.OnChangeInteraction(0, false);
        finalProductSaved.delieveryCounterID = -1;
        normalScale = initialScale.X;
        base.ThrowPickedObjects();
        isPlayerinteractingObject = false;
    }

    /// <summary>
    /// Thrown down, the tray is no longer its machine's product: the machine forgets it, and a customer it was promised
    /// to waits for another, which the kitchen makes, while this one lies to be picked up again and put down for
    /// whoever orders it next.
    /// </summary>
    void LeaveMachine()
    {
        if (machineRef is { } machine && finalProductPlacerOnMachine is { } place)
            machine.RemoveFinalProduct(place);
        machineRef = null;
        finalProductPlacerOnMachine = null;
        if (assignedCustomerRef is { } promised && promised.makedProductRef == this)
            promised.LosePromisedProduct();
        assignedCustomerRef = null;
    }

    /// <summary>Onto a delivery slot in 0.2 s; the slot's number goes into its record.</summary>
    public void PlaceItemOnCounter(DelieveryCounterIndexData slot)
    {
        isPlacingProducts = true;
        finalProductSaved = slot.finalProductSaved ?? finalProductSaved;
        finalProductSaved.delieveryCounterID = slot.deliverycontainerIndex;
        itemCondition = ItemState.ready;
        DrawHeld(false);
        Run(MoveOnto(slot.placerPoint));
    }

    IEnumerator<Wait> MoveOnto(Node target)
    {
        var (fromPosition, fromRotation, fromScale) = (Node.Position, Node.Rotation, Node.LocalScale);
        for (var elapsed = 0f; elapsed < PlaceSeconds;)
        {
            yield return Wait.Frame;
            elapsed += Engine.Clock.Seconds;
            var t = Math.Clamp(elapsed / PlaceSeconds, 0, 1);
            Node.Position = Vector3.Lerp(fromPosition, target.Position, t);
            Node.Rotation = Quaternion.Slerp(fromRotation, target.Rotation, t);
            Node.LocalScale = Vector3.Lerp(fromScale, target.LocalScale, t);
        }
        Node.Position = target.Position;
        Node.Rotation = target.Rotation;
        Node.LocalScale = target.LocalScale;
        SetColliders(Node, ColliderMode.Solid);
        ShowOnCounter(true);
        isPlacingProducts = false;
        isPlayerinteractingObject = false;
    }
}
