using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>
/// The aim: one ray from the camera each frame finds the object under the crosshair and tells it so;
/// the action button acts on it, or throws what is held. Also casts the placement rays of the previews.
/// </summary>
public sealed class PlayerInteraction : Component
{
    public required float envInteractionDistance;
    public required int interactingLayer;
    public required int placingLayer;

    /// <summary>
    /// The layers of people among <see cref="interactingLayer"/>: a figure there is aimed at only when it is an
    /// interactable (a motel guest); the aim passes through any other, as through the crowd before a shelf.
    /// </summary>
    public int peopleLayer;
    public required IHandsScreen screen;
    public required IHeldThings held;
    public required Particles dustParticle;
    public required Particles sellParticle;

    /// <summary>Asked whether the paint brush is in hand, which keeps the action button up.</summary>
    public Func<bool>? isPaintBrushActive;

    /// <summary>
    /// Told each frame how far below the crosshair the aimed object reaches: 0 at the crosshair, 1 at the
    /// screen's bottom edge (or beyond), so the hover label can hang clear of it.
    /// </summary>
    public Action<float>? aimedReach;

    public float toolDistance;
    /// <summary>The object under the crosshair in the last frame; none once that object has been destroyed.</summary>
    public InteractableObjects? currentInteractingObj
    {
        get => aimedAt is ISceneObject { Alive: false } ? null : aimedAt;
        set => aimedAt = value;
    }

    InteractableObjects? aimedAt;

    // The meshes of the aimed object, gathered when the aim comes to it.
    InteractableObjects? measured;
    List<MeshRenderer> measuredLooks = [];
    public bool gameStarted;

    const float PlacementReach = 7;
    const float PlacementTilt = 30;

    /// <summary>The aim of this engine's run.</summary>
    public static PlayerInteraction? Of(Engine engine) => SingleInstance<PlayerInteraction>.In(engine);

    protected override void OnCreated()
    {
        if (!SingleInstance<PlayerInteraction>.Claim(this))
            Node.Destroy();
    }

    public void StartGame(bool started) => gameStarted = started;

    /// <summary>How far the aim reaches now: the bare hands, and the tool in them.</summary>
    public float Reach => envInteractionDistance + toolDistance;

    // The tool in hand when the aimed object last heard it was aimed at.
    Node? toolAimedWith;

    protected override void OnFrame(float seconds)
    {
        // A tool taken or put away while aiming: the object says anew what it offers, and a label or button that
        // it shows to empty hands only (a box's "Tap to Pick Box!") comes down.
        if (held.currentPickedTool != toolAimedWith)
        {
            toolAimedWith = held.currentPickedTool;
            LetGo();
            currentInteractingObj = null;
        }
        // What the aim cannot reach from here shows no outline either: a rim is seen only where a prompt can come.
        if (Node.Get<Camera>() is { } eye)
            eye.outlineReach = Reach;
        var candidate = Physics() is { } physics ? Aimed(physics) : null;
        if (candidate is not null)
        {
            // What the aim left (or what was just binned or sold under it) says no more: the new object may show no
            // label or button of its own (a stand-by figure that only refuses), and the last one's would stay.
            if (currentInteractingObj != candidate)
                LetGo();
            currentInteractingObj = candidate;
            candidate.OnHoverItems();
            aimedReach?.Invoke(ReachBelowCrosshair(candidate));
            return;
        }
        aimedReach?.Invoke(0);
        LetGo();
        currentInteractingObj = null;
    }

    // What the aim's ray met this frame, nearest first; kept from frame to frame.
    readonly List<RayHit> alongAim = [];
    readonly List<InteractableObjects> passedOver = [];

    /// <summary>
    /// The interactable under the crosshair: the nearest one, unless another lies inside its trigger along the ray,
    /// so a switch, a product area or a tray is aimed at through the volume of the machine or counter it sits in.
    /// A solid collider stops the search; one that names no interactable first in line leaves nothing aimed at, unless
    /// it is a person's.
    /// </summary>
    InteractableObjects? Aimed(PhysicsWorld physics)
    {
        var origin = Node.Position;
        var direction = Direction(Node.Forward);
        var reach = Reach;
        physics.RaycastAll(origin, direction, reach, interactingLayer, alongAim);
        passedOver.Clear();
        InteractableObjects? aimed = null;
        var enclosedTo = 0f;
        foreach (var hit in alongAim)
        {
            if (aimed is not null && hit.Distance > enclosedTo)
                break;
            var solid = hit.Collider.mode == ColliderMode.Solid;
            var found = hit.Collider.Node.GetInParents<InteractableObjects>();
            // A person is aimed at by its body alone: a staff member's presence zone is not its body.
            if ((peopleLayer & (1 << hit.Collider.Node.Layer)) != 0 && (found is null || !solid))
                continue;
            if (found is null)
            {
                if (aimed is null || solid)
                    break;
                continue;
            }
            // One that was passed over for what lies inside it does not come back by a part of its own further on.
            if (found != aimed && !passedOver.Contains(found))
            {
                if (aimed is not null)
                    passedOver.Add(aimed);
                aimed = found;
                enclosedTo = solid ? 0 : physics.RayLeaves(hit.Collider, origin, direction, reach);
            }
            if (solid)
                break;
        }
        return aimed;
    }

    /// <summary>The aimed object's label, button and outline come down.</summary>
    void LetGo()
    {
        screen.DisplayHoverObjectName("", false, -1);
        if (held.currentPicketItem is null && isPaintBrushActive?.Invoke() != true)
            screen.OnChangeInteraction(0, false);
        currentInteractingObj?.TurnOffOutline();
    }

    /// <summary>The action: the aimed object acts, or the held item is thrown when nothing is aimed at.</summary>
    public void OnInteract()
    {
        var target = currentInteractingObj;
        var tool = held.currentPickedTool;
        if (held.currentPicketItem is null || (tool is not null && tool.Tag == "Tool"))
        {
            target?.OnInteract();
            return;
        }
        if (tool is not null || target is null)
            held.ThrowPickedObjects();
        else
            target.OnInteract();
    }

    public bool isAlreadyIntreact() => currentInteractingObj is not null;

    public void SetToolDistance(float value) => toolDistance = value;

    /// <summary>Forgets the aimed object without telling it (it has just been sold or destroyed).</summary>
    public void UpdateCurrentInteractingObj() => currentInteractingObj = null;

    public void MoveDustParticle(Node target) => Play(dustParticle, target, 26);

    public void MoveSellParticle(Node target) => Play(sellParticle, target, 30);

    /// <summary>The forward ray and two tilted 30 degrees about the world's east axis, hits in that order.</summary>
    public List<PlacementRayHitData> GetItemPlacementColliders()
    {
        var forward = Node.Forward;
        var hits = new List<PlacementRayHitData>(3);
        foreach (var degrees in (ReadOnlySpan<float>)[0, -PlacementTilt, PlacementTilt])
        {
            var direction = degrees == 0 ? forward : Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180));
            if (Raycast(direction) is { } hit)
                hits.Add(degrees == 0 ? hit with { straightAhead = true } : hit);
        }
        return hits;
    }

    public PlacementRayHitData? Raycast(Vector3 direction) =>
        Physics() is { } physics && physics.Raycast(Node.Position, Direction(direction), PlacementReach, placingLayer, out var hit, hitTriggers: false)
            ? new PlacementRayHitData(hit.Point, hit.Collider, hitNormal: hit.Normal)
            : null;

    /// <summary>How far down the screen the drawn object reaches, from its box's corners seen by this camera.</summary>
    float ReachBelowCrosshair(InteractableObjects target)
    {
        if (Node.Get<Camera>() is not { } camera || target is not Component { Node: { } node })
            return 0;
        if (!ReferenceEquals(target, measured))
        {
            measured = target;
            measuredLooks = node.GetAllInChildren<MeshRenderer>();
        }
        var box = Bounds.Empty;
        foreach (var look in measuredLooks)
        {
            if (look.Node is not null && look.Node.ActiveInHierarchy)
                box = box.Encapsulate(look.WorldBounds);
        }
        if (box.IsEmpty)
            return 0;
        var reach = 0f;
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            // Only the height on the screen is read, and that does not depend on the window's shape.
            var onScreen = camera.WorldToScreen(point, Vector2.One);
            if (onScreen.Z <= camera.near)
                return 1;
            reach = MathF.Max(reach, onScreen.Y * 2 - 1);
        }
        return Math.Clamp(reach, 0, 1);
    }

    static Vector3 Direction(Vector3 v) => v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;

    PhysicsWorld? Physics() => Engine.System<PhysicsWorld>();

    static void Play(Particles particles, Node target, int dots)
    {
        particles.Node.SetPose(target.Position, target.Rotation);
        particles.Burst(dots);
    }
}
