using System.Numerics;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Carry;

/// <summary>
/// The placement preview: the object floats as a trigger where the placement rays point, lists the area
/// triggers, placeable surfaces and obstacles it overlaps, wears the warning tint over an obstacle and turns in
/// steps of 45 degrees; a confirmed placement makes it solid where it stands and saves its pose.
/// </summary>
public abstract partial class ItemPickandPlace
{
    /// <summary>The preview's angle about <see cref="rotationAxis"/>, in degrees; kept from one preview to the next.</summary>
    public float currentRotation;
    public Quaternion objectRotation;
    public List<Material>? defaultMaterials;
    public List<Material>? invalidPlacerMaterials;

    /// <summary>The object's own materials, see-through: how it looks where it would go.</summary>
    public List<Material>? ghostMaterials;

    readonly PreviewLooks previewLooks = new();
    public bool canPlaceObject;
    public List<Collider>? invalidTriggeredColliders;
    public List<Collider>? placableTriggerColliders;

    /// <summary>The area triggers the object has entered, in order; the last one decides where a placement belongs.</summary>
    public List<Collider>? areaTriggers;

    /// <summary>The layer a previewed object is on: not aimed at, and not in the placement rays.</summary>
    public const int PreviewLayer = Layers.Held;

    /// <summary>Captures the object's own layer, looks and rotation, and starts its overlap lists afresh.</summary>
    public virtual void SetDefaultValues()
    {
        defaultLayer = Node.Layer;
        defaultMaterials = [.. Renderers().Select(r => r.material)];
        objectRotation = Node.Rotation;
        invalidTriggeredColliders = [];
        placableTriggerColliders = [];
        invalidPlacerMaterials = [];
        areaTriggers = [];
        foreach (var _ in defaultMaterials)
            invalidPlacerMaterials.Add(carry.invalidPlacerMaterial);
        ghostMaterials = [.. defaultMaterials.Select(PreviewLooks.Ghost)];
        SetChildBoxColliders(false);
    }

    /// <summary>Confirms the preview where it stands, without ending it.</summary>
    public virtual void OnPlaceItemDynamically() => ConfirmPlacement();

    /// <summary>The confirming steps every placement shares; false when there is nothing to confirm or the spot is blocked.</summary>
    protected bool ConfirmPlacement()
    {
        if (!isObjectInteracting || !canPlaceDynamically)
            return false;
        if (!canPlaceObject)
        {
            screen.DisplayInstructions("Selected Place Is Occupied");
            return false;
        }
        ResetDynamicItemColliders(true, true);
        Node.Layer = defaultLayer;
        held.currentPicketItem = null;
        SavePose();
        return true;
    }

    /// <summary>Makes the object solid again: placed right it stands still, else it falls.</summary>
    public virtual void ResetDynamicItemColliders(bool isPlacedRight, bool enableChildColliders)
    {
        SetColliders(Node, ColliderMode.Solid);
        if (Node.Get<Body>() is { } body)
        {
            body.kinematic = isPlacedRight;
            body.useGravity = true;
        }
        if (enableChildColliders)
        {
            foreach (var child in Node.Children)
                SetColliders(child, ColliderMode.Solid);
        }
        RestoreMaterials();
    }

    /// <summary>The object's own looks, see-through, where it may stand; the warning tint where it may not.</summary>
    public virtual void UpdateItemVisibility(bool canBePlaced) => Wear(canBePlaced ? ghostMaterials : invalidPlacerMaterials, true);

    /// <summary>Puts materials on the object's renderers, in their order, and shows or hides them.</summary>
    void Wear(List<Material>? looks, bool shown)
    {
        var renderers = Renderers();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (looks is not null && i < looks.Count)
                renderers[i].material = looks[i];
            renderers[i].Enabled = shown;
        }
    }

    /// <summary>Moves the preview to the last placeable hit, else the first valid one, else ahead of the player.</summary>
    public virtual void RepositionObject(List<PlacementRayHitData> hits)
    {
        Vector3? chosen = null;
        var verdict = false;
        foreach (var hit in hits)
        {
            // A placeable surface under the crosshair is where the player means; the tilted rays only find one when it is not.
            if (hit.straightAhead && placableTags.Contains(hit.hitCollider.Node.Tag))
            {
                chosen = hit.hitPoint;
                verdict = invalidTriggeredColliders is not { Count: > 0 };
                break;
            }
            var tag = hit.hitCollider.Node.Tag;
            if (placableTags.Contains(tag))
            {
                chosen = hit.hitPoint;
                verdict = invalidTriggeredColliders is not { Count: > 0 };
            }
            else if (chosen is null && validTags.Contains(tag))
            {
                chosen = hit.hitPoint;
            }
        }
        if (chosen is { } point)
        {
            canPlaceObject = verdict;
            Node.Position = point;
            UpdateItemVisibility(canPlaceObject);
            return;
        }
        if (PlayerInteraction.Of(Engine) is { } aim)
            Node.Position = aim.Node.Position + aim.Node.Forward * initialplayerDistance;
        canPlaceObject = false;
        // Floating in the air is nowhere it could go: it is seen only in the hands until the aim finds a spot.
        Wear(invalidPlacerMaterials, false);
    }

    /// <summary>The preview follows the placement rays while it is up.</summary>
    protected void HandleDynamicPlacement()
    {
        if (!canPlaceDynamically || !isObjectInteracting)
            return;
        RepositionObject(PlayerInteraction.Of(Engine)?.GetItemPlacementColliders() ?? []);
    }

    /// <summary>Starts the placement preview; the caller then names it the held object.</summary>
    public void OnStartItemPlacement()
    {
        isObjectInteracting = true;
        FloatAsPreview();
        invalidTriggeredColliders?.Clear();
        placableTriggerColliders?.Clear();
        screen.OnChangeInteraction(0, true);
        Node.Layer = PreviewLayer;
        UpdatePreviewObjectRotation();
        carry.carryScreen.EnableDynamicPlacingBtns(true);
    }

    /// <summary>
    /// Out of the hands into the world as a floating trigger that only lists what it overlaps; a copy of it stays in
    /// the hands, so it is still seen held.
    /// </summary>
    protected void FloatAsPreview()
    {
        Node.SetParent(null);
        SetColliders(Node, ColliderMode.Trigger);
        if (Node.Get<Body>() is { } body)
        {
            body.kinematic = false;
            body.useGravity = false;
            body.Velocity = Vector3.Zero;
        }
        foreach (var child in Node.Children)
            SetColliders(child, ColliderMode.Off);
        DrawHeld(false);
        previewLooks.Hold(Node, carry.parentOFPickedObj, pickedPosition, HandRotation(), camChildScale, defaultMaterials);
    }

    /// <summary>Lifts a standing object into the placement preview and the hands; one that may not be placed freely stays (false).</summary>
    protected bool LiftToPlace()
    {
        if (!canPlaceDynamically)
        {
            Log.Info("Can Not Be Placed Dynamically");
            return false;
        }
        OnStartItemPlacement();
        held.currentPicketItem = Node;
        screen.DisplayHoverObjectName("", false, -1);
        return true;
    }

    /// <summary>
    /// The placement given up: a thing placed before goes back to where its record has it, as it stood, and
    /// anything never placed is thrown from the hands.
    /// </summary>
    protected void CancelPlacement()
    {
        if (itemsSavingProps is { isPlacedRight: true } record)
        {
            ResetDynamicItemColliders(true, true);
            Node.Layer = defaultLayer;
            Node.SetPose(record.itemPosition, record.itemRotation);
            held.currentPicketItem = null;
        }
        else
        {
            SetToHandNow();
            itemCondition = ItemState.ready;
            StartThrowRoutine(true);
        }
        OnEndPlacement();
    }

    public void OnEndPlacement()
    {
        previewLooks.LetGo();
        isObjectInteracting = false;
        carry.carryScreen.EnableDynamicPlacingBtns(false);
    }

    public void UpdatePreviewObjectRotation()
    {
        var radians = currentRotation * MathF.PI / 180;
        Node.Rotation = rotationAxis switch
        {
            ObjectRotationAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians),
            ObjectRotationAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians),
            _ => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians),
        };
    }

    /// <summary>The placing buttons' turn: one step of 45 degrees per whole unit of direction.</summary>
    public void UpdateItemRotation(int direction)
    {
        if (!canPlaceDynamically || !isObjectInteracting)
            return;
        currentRotation += direction * 45;
        UpdatePreviewObjectRotation();
    }

    // ---- what the preview touches ----

    public void OnEnter(Collider other)
    {
        if (!canPlaceDynamically && !isObjectInteracting)
            return;
        var tag = other.Node.Tag;
        if (tag == "AreaTrigger")
        {
            if (areaTriggers is { } areas && !areas.Contains(other))
                areas.Add(other);
        }
        else if (ignoredTags.Contains(tag))
        {
        }
        else if (placableTags.Contains(tag))
        {
            if (placableTriggerColliders is { } placeable && !placeable.Contains(other))
                placeable.Add(other);
        }
        else
        {
            invalidTriggeredColliders?.Add(other);
        }
    }

    /// <summary>
    /// Only while the preview is up: the lists a stay fills are cleared when a preview starts and read only while
    /// it is up, so a placed object resting among what it touches, the mall's shelves and racks among them, is
    /// spared a call every step for each of those.
    /// </summary>
    public bool WantsStay => isObjectInteracting;

    public void OnStay(Collider other)
    {
        if (!WantsStay)
            return;
        var tag = other.Node.Tag;
        if (ignoredTags.Contains(tag))
            return;
        var list = placableTags.Contains(tag) ? placableTriggerColliders : invalidTriggeredColliders;
        if (list is not null && !list.Contains(other))
            list.Add(other);
    }

    public void OnExit(Collider other)
    {
        if (!canPlaceDynamically)
            return;
        var tag = other.Node.Tag;
        if (tag == "AreaTrigger")
            areaTriggers?.Remove(other);
        else if (ignoredTags.Contains(tag))
            return;
        else if (invalidTriggeredColliders is { } invalid && invalid.Remove(other))
            invalid.Clear();
        else
            placableTriggerColliders?.Remove(other);
    }

    /// <summary>The area trigger entered last, or none.</summary>
    public TriggerArea? LastArea() => areaTriggers is { Count: > 0 } areas ? areas[^1].Node.Get<TriggerArea>() : null;

    /// <summary>The object's own looks, shown, and nothing of it left in the hands.</summary>
    protected void RestoreMaterials()
    {
        Wear(defaultMaterials, true);
        previewLooks.LetGo();
    }
}
