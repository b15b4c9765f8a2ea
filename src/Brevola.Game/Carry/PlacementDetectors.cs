using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Carry;

/// <summary>A pick-up that goes into the hand on a tap.</summary>
public sealed class PaintGun : ItemPickandPlace, InteractableObjects
{
    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName(Node.Name, true, -1);
        screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void OnInteract()
    {
        // With the hands busy there is nothing to take it into.
        if (held.HandsBusy)
            return;
        SetObjectToCam();
        held.currentPicketItem = Node;
    }

    public void TurnOffOutline() => Outline.Set(Node, false);
}

/// <summary>A slot marker that one placed object can occupy.</summary>
public sealed class Indicator : ItemPickandPlace
{
    public bool isOccupied;
    public Node? placedItem;

    // An indicator keeps no parent of its own to return to.
    protected override void OnBegin() { }

    public void OnOccupyIndicator(Node placed)
    {
        placedItem = placed;
        isOccupied = true;
        Node.SetActive(false);
    }

    /// <summary>Frees the slot, unless another object than the one placed is named.</summary>
    public void ResetIndicator(Node? heldObject)
    {
        if (!isOccupied || (heldObject is not null && heldObject != placedItem))
            return;
        isOccupied = false;
        placedItem = null;
    }

    public void EnableIndicator()
    {
        if (!isOccupied)
            Node.SetActive(true);
    }

    public bool IsAlreadyOccupied() => isOccupied;

    public void DisablePlacedItem()
    {
        if (placedItem is null)
            return;
        placedItem.SetActive(false);
        ChangePlacedItemCollider(true);
    }

    public void ChangePlacedItemCollider(bool enable)
    {
        if (placedItem?.Get<Collider>() is { } collider)
            collider.mode = enable ? ColliderMode.Solid : ColliderMode.Off;
    }
}

/// <summary>A collider standing for a placed object: the aim reaches the object through it.</summary>
public sealed class PlacedItem : Component, InteractableObjects
{
    public required CarryContext carry;
    public required ItemPickandPlace placingItem;

    public void OnHoverItems()
    {
        var held = carry.held;
        if (!held.HandsBusy && !held.isMountedOnTrolley)
        {
            carry.screen.DisplayHoverObjectName("Tap To Pick " + placingItem.itemName, true, (int)HoverInstructionType.General);
            Outline.Set(Node, true);
        }
        else if (carry.hands.ToolName == ToolsManager.SellMachine)
        {
            carry.carryScreen.UpdateSellingPrice($"${placingItem.itemSellPrice}");
            carry.screen.DisplayHoverObjectName("Tap to Sell!", true, (int)HoverInstructionType.General);
            carry.screen.OnChangeInteraction(0, true);
        }
    }

    public void OnInteract()
    {
        var held = carry.held;
        if (!held.HandsBusy)
        {
            (placingItem as InteractableObjects)?.OnInteract();
            carry.screen.DisplayHoverObjectName("", false, -1);
            Outline.Set(Node, false);
            Node.SetActive(false);
        }
        else if (carry.hands.ToolName == ToolsManager.SellMachine)
        {
            placingItem.OnSellItem();
        }
        else if (held.currentPickedTool is not null)
        {
            carry.screen.DisplayInstructions("Already Picked A Tool");
        }
    }

    public void TurnOffOutline()
    {
        Outline.Set(Node, false);
        if (carry.hands.ToolName == ToolsManager.SellMachine)
            carry.carryScreen.UpdateSellingPrice("");
    }
}

/// <summary>Passes the aim on to the object it holds, when it holds one.</summary>
public sealed class PickableDetecter : Component, InteractableObjects
{
    public Node? detecterContaniningItem;

    InteractableObjects? Target => detecterContaniningItem?.Components.OfType<InteractableObjects>().FirstOrDefault();

    public void OnHoverItems() => Target?.OnHoverItems();

    public void OnInteract() => Target?.OnInteract();

    public void TurnOffOutline() => Target?.TurnOffOutline();
}

/// <summary>Passes the aim on to its rack.</summary>
public sealed class RackPlacabaleDetector : Component, InteractableObjects
{
    public required Node rackReference;

    InteractableObjects Rack => rackReference.Components.OfType<InteractableObjects>().First();

    public void OnHoverItems() => Rack.OnHoverItems();

    public void OnInteract() => Rack.OnInteract();

    public void TurnOffOutline() => Rack.TurnOffOutline();
}

/// <summary>The rack relay guarded by empty hands; it is no interactable, so the aim itself never calls it.</summary>
public sealed class RackPickableDetector : Component
{
    public required Node rackReference;
    public required IHeldThings held;

    InteractableObjects? Rack => rackReference.Components.OfType<InteractableObjects>().FirstOrDefault();

    bool EmptyHands => held.currentPicketItem is null && held.currentPickedTool is null;

    public void OnHoverItems()
    {
        if (EmptyHands)
            Rack?.OnHoverItems();
    }

    public void OnInteract()
    {
        if (EmptyHands)
            Rack?.OnInteract();
    }

    public void TurnOffOutline() => Rack?.TurnOffOutline();
}

/// <summary>Marks a surface objects may be placed on; the motel's bed sheets look for it.</summary>
public sealed class ObjectPlacingPoint : Component
{
    public Node? placingPoint;
}
