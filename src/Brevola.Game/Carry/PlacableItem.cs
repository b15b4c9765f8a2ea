using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Carry;

/// <summary>
/// A bought prop: taken into the hand or placed through the preview, sold with the sell machine and rebuilt at load.
/// Placed inside its own business's area it counts as placed and pays its one-time XP; the businesses' racks,
/// machines and furniture follow this pattern and add their own meaning through <see cref="OnPlacedInOwnArea"/>.
/// </summary>
public class PlacableItem : ItemPickandPlace, InteractableObjects, IRuntimeSpawn, IStandsInArea
{
    /// <summary>The area whose must-place list holds this object while it stands placed there.</summary>
    Link<TriggerArea> countedIn;

    /// <summary>The analytics event of a placement in the business's own area, followed by the ids; the pool's props send one.</summary>
    public string? placedEventPrefix => objectRelatedTo == ObjectRelavance.Pool ? "ItmPlcdPL__" : null;

    // The hover text, made again only when the name changes, since it is shown every frame the item is aimed at.
    string? pickLabelOf;
    string pickLabel = "";

    public virtual void OnHoverItems()
    {
        if (!held.HandsBusy)
        {
            if (!ReferenceEquals(pickLabelOf, itemName))
                (pickLabelOf, pickLabel) = (itemName, "Tap To Pick " + itemName);
            screen.DisplayHoverObjectName(pickLabel, true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
            Outline.Set(Node, true);
        }
        else if (carry.hands.ToolName == ToolsManager.SellMachine)
        {
            carry.carryScreen.UpdateSellingPrice($"${itemSellPrice}");
            screen.DisplayHoverObjectName("Tap to Sell!", true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
        }
    }

    public virtual void TurnOffOutline()
    {
        Outline.Set(Node, false);
        if (carry.hands.ToolName == ToolsManager.SellMachine)
            carry.carryScreen.UpdateSellingPrice("");
    }

    public virtual void OnInteract()
    {
        if (!held.HandsBusy && !held.isMountedOnTrolley)
        {
            if (canPlaceDynamically)
            {
                CountOut();
                if (itemsSavingProps is { } record)
                {
                    if (record.placedAreaId >= 0)
                        record.placedAreaId = -1;
                    record.isPlacedRight = false;
                    record.positionSaved = false;
                }
                OnStartItemPlacement();
            }
            else
            {
                SetObjectToCam();
            }
            isAtTrolley = false;
            held.currentPicketItem = Node;
            screen.DisplayHoverObjectName("", false, -1);
        }
        else if (held.currentPickedTool is not null)
        {
            if (carry.hands.ToolName == ToolsManager.SellMachine)
                OnSellItem();
            else
                screen.DisplayInstructions("Already Picked A Tool");
        }
        else
        {
            screen.DisplayInstructions("Item is already Selected");
        }
    }

    /// <summary>Bought into the hands: previewed where it may be placed freely, else held.</summary>
    public virtual void OnNewSpawnItem()
    {
        if (!TakeBought(canPlaceDynamically) || canPlaceDynamically)
            return;
        SetToHandNow();
        itemCondition = ItemState.ready;
        screen.OnChangeInteraction(1, true);
    }

    /// <summary>Rebuilt at load: at its saved pose when it was placed or its pose kept, else at the delivery point.</summary>
    public virtual void OnSpawnSavedItem(Vector3 defaultPosition)
    {
        // Also without the preview: otherwise such an object would reload where its template was made.
        SetDefaultValues();
        Node.Position = defaultPosition;
        var placed = false;
        if (itemsSavingProps is { } record)
        {
            if (record.isPlacedRight || record.positionSaved)
                Node.SetPose(record.itemPosition, record.itemRotation);
            placed = record.isPlacedRight;
        }
        ResetDynamicItemColliders(placed, placed);
    }

    public override void ThrowPickedObjects()
    {
        if (!canPlaceDynamically)
        {
            base.ThrowPickedObjects();
            return;
        }
        SetToHandNow();
        StartThrowRoutine(false);
        if (LastArea()?.triggerAreaType == AreaType.StorageRoom && itemsSavingProps is { } record)
        {
            SavePose();
            record.positionSaved = true;
        }
        OnEndPlacement();
    }

    public override void OnPlaceItemDynamically()
    {
        if (!isObjectInteracting || !canPlaceDynamically)
            return;
        if (!canPlaceObject)
        {
            screen.DisplayInstructions("Selected Place Is Occupied");
            return;
        }
        // The pool's props are judged by any area; other props only by their own business's.
        if (LastArea() is { } area && itemsSavingProps is { } record && (objectRelatedTo == ObjectRelavance.Pool || area.relatedTo == objectRelatedTo))
        {
            switch (area.triggerAreaType)
            {
                case AreaType.StorageRoom:
                    record.isPlacedRight = true;
                    break;
                case AreaType.Trolley:
                    Node.SetParent(area.Node);
                    record.positionSaved = true;
                    break;
                default:
                    if (area.relatedTo == objectRelatedTo)
                    {
                        RewardXps();
                        record.isPlacedRight = true;
                        if (placedEventPrefix is { } prefix)
                            carry.callAnalyticsEvent?.Invoke($"{prefix}{record.mainCatId}_{record.subCatId}_{record.itemId}");
                        OnPlacedInOwnArea(area);
                        StandsIn(area);
                    }
                    break;
            }
        }
        ConfirmPlacement();
        OnEndPlacement();
    }

    /// <summary>What a placement in the business's own area means to the business; nothing for a plain prop.</summary>
    protected virtual void OnPlacedInOwnArea(TriggerArea area) { }

    /// <summary>Where people stand to use the thing once it is placed: each must stay clear for it to be placed.</summary>
    protected virtual IEnumerable<Node> UsePoints => [];

    /// <summary>A person standing at a use point: radius, and height above the floor.</summary>
    const float StanderRadius = 0.25f, StanderHeight = 1.5f, StanderLift = 0.15f;

    readonly List<Collider> standingIn = [];

    /// <summary>
    /// A place where something fixed (a wall, a counter, another placed thing) stands on one of its use points is no
    /// place for it: turned to a wall, its front could not be reached.
    /// </summary>
    public override void RepositionObject(List<PlacementRayHitData> hits)
    {
        base.RepositionObject(hits);
        if (!canPlaceObject || Engine.System<PhysicsWorld>() is not { } physics)
            return;
        foreach (var point in UsePoints)
        {
            var center = point.Position + new Vector3(0, StanderLift + StanderHeight / 2, 0);
            physics.OverlapCapsule(center, StanderRadius, StanderHeight, Layers.Obstacles, standingIn, hitTriggers: false);
            if (standingIn.Exists(c => c.Body is not { kinematic: false } && !c.Node.IsWithin(Node)))
            {
                canPlaceObject = false;
                UpdateItemVisibility(false);
                return;
            }
        }
    }

    public override void OnSellItem()
    {
        CountOut();
        base.OnSellItem();
    }

    /// <summary>Placed in its own business's area, the object takes a slot of the business's list, once.</summary>
    public void StandsIn(TriggerArea area)
    {
        if (countedIn.IsSet || area.relatedTo != objectRelatedTo || itemsSavingProps is not { isPlacedRight: true } || area.mustPlace is not { } list)
            return;
        countedIn = area;
        list.OnPlaceItem(mainCat, SubCatId, itemId);
    }

    void CountOut()
    {
        if (countedIn.Value?.mustPlace is { } list)
            list.OnRemoveItem(mainCat, SubCatId, itemId);
        countedIn = default;
    }
}
