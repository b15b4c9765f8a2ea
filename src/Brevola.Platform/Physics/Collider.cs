using System.Numerics;
using Brevola.Platform.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brevola.Platform.Physics;

/// <summary>How a collider takes part: it blocks, it only reports overlaps, or it is off.</summary>
public enum ColliderMode
{
    Solid,
    Trigger,
    Off,
}

/// <summary>A shape on a node that rays, bodies, the player and triggers meet.</summary>
public abstract class Collider : Component
{
    /// <summary>How the collider takes part; a switch takes effect at the next physics step.</summary>
    public ColliderMode mode
    {
        get => wanted;
        set
        {
            if (wanted == value)
                return;
            wanted = value;
            world?.Switched(this);
        }
    }

    ColliderMode wanted = ColliderMode.Solid;

    /// <summary>Offset of the shape's centre in the node's local space.</summary>
    public Vector3 center;

    public bool IsTrigger => mode == ColliderMode.Trigger;

    /// <summary>The layer the collider is on: its node's layer.</summary>
    public int Layer => Node.Layer;

    /// <summary>The body this collider moves with, or null when it is fixed (and follows its node).</summary>
    public Body? Body => attachedTo;

    /// <summary>Where the shape's centre is in the world.</summary>
    public Vector3 WorldCenter => Node.TransformPoint(center);

    /// <summary>The point of the shape nearest to a world point; the point itself when it lies inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 world);

    // ---- kept by the physics world ----

    internal int id;
    internal PhysicsWorld? world;
    internal RigidBodyShape? shape;
    internal RigidBody? fixedBody;
    internal Body? attachedTo;
    internal ColliderMode appliedMode;
    internal int syncedPose = -1;
    internal Vector3 appliedScale;
    internal bool moving;
    internal int carriedAt;

    // Whether the collider waits in the world's list of those to look at next step: its node moved, or its mode switched.
    internal bool queued;

    /// <summary>
    /// Follows its node without a speed of its own, so the solver never shoves what it touches: set for a walking
    /// character's capsule, whose motor already stops it at whatever it meets.
    /// </summary>
    internal bool followsWithoutPushing;

    // Where the shape stood at the last look for trigger overlaps.
    internal RigidBodyShape? seenShape;
    internal JVector seenPosition;
    internal JQuaternion seenOrientation;
    internal bool poseChanged;
    internal bool stirred;

    // The colliders this one overlaps as a pair, and where it stands among those whose node listens while one stays.
    internal readonly List<Collider> partners = [];
    internal int listeningAt = -1;

    // The node's components that listen while something stays in it, as of the node's components version.
    int stayVersion = -1;
    List<Component> stayListeners = NoListeners;

    /// <summary>Shared by every collider whose node has no stay listener, so a collider made costs no list of its own.</summary>
    static readonly List<Component> NoListeners = [];

    /// <summary>Whether the node has a component told every step while another collider stays in it.</summary>
    internal bool ListensToStay() => StayListeners().Count > 0;

    List<Component> StayListeners()
    {
        if (Node.ComponentsVersion != stayVersion)
        {
            stayVersion = Node.ComponentsVersion;
            var listeners = ReferenceEquals(stayListeners, NoListeners) ? null : stayListeners;
            listeners?.Clear();
            foreach (var component in Node.Components)
            {
                if (component is ITriggerStayListener)
                    (listeners ??= []).Add(component);
            }
            stayListeners = listeners ?? NoListeners;
        }
        return stayListeners;
    }

    /// <summary>
    /// Whether an active component of the node wants to be told now that something stays in it. Asked every step of
    /// every listening collider in a pair, so it looks at the listeners it keeps rather than at every component.
    /// </summary>
    internal bool WantsStay()
    {
        var listeners = StayListeners();
        for (var i = 0; i < listeners.Count; i++)
        {
            var component = listeners[i];
            if (System.Runtime.CompilerServices.Unsafe.As<ITriggerStayListener>(component).WantsStay && component.Active)
                return true;
        }
        return false;
    }

    /// <summary>Notes where the shape stands now and tells whether it moved, changed or came since the last look.</summary>
    internal bool TakePose()
    {
        if (shape?.RigidBody is not { } rigid)
        {
            var had = seenShape is not null;
            seenShape = null;
            return had;
        }
        var position = rigid.Position;
        var orientation = rigid.Orientation;
        if (ReferenceEquals(shape, seenShape) && position.Equals(seenPosition) && orientation.Equals(seenOrientation))
            return false;
        seenShape = shape;
        seenPosition = position;
        seenOrientation = orientation;
        return true;
    }

    /// <summary>The bare shape at a world scale, centred on its own origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    internal override void SiblingsChanged() => world?.Relisten(this);

    protected internal override void OnEnabled() => Engine.System<PhysicsWorld>()?.Add(this);

    protected internal override void OnDisabled() => world?.Remove(this);
}

/// <summary>An axis-aligned box in the node's local space (rotated and scaled with the node).</summary>
public sealed class BoxCollider : Collider
{
    public required Vector3 size;

    public override Vector3 ClosestPoint(Vector3 world)
    {
        var half = size / 2;
        var local = Vector3.Clamp(Node.InverseTransformPoint(world) - center, -half, half);
        return Node.TransformPoint(local + center);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Math.Max(size.X * MathF.Abs(scale.X), 0.001f), Math.Max(size.Y * MathF.Abs(scale.Y), 0.001f), Math.Max(size.Z * MathF.Abs(scale.Z), 0.001f));
}

/// <summary>A sphere; its radius scales with the node's largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public required float radius;

    public override Vector3 ClosestPoint(Vector3 world) => Nearest(WorldCenter, world, radius * MaxAbs(Node.LossyScale));

    /// <summary>The point of a ball nearest to a world point.</summary>
    internal static Vector3 Nearest(Vector3 middle, Vector3 world, float radius)
    {
        var away = world - middle;
        var distance = away.Length();
        return distance <= radius ? world : middle + away * (radius / distance);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(Math.Max(radius * MaxAbs(scale), 0.001f));

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

/// <summary>An upright capsule: total height from bottom to top, and radius.</summary>
public sealed class CapsuleCollider : Collider
{
    public required float radius;
    public required float height;

    public override Vector3 ClosestPoint(Vector3 world)
    {
        var scale = Node.LossyScale;
        var r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var half = MathF.Max(height * MathF.Abs(scale.Y) / 2 - r, 0);
        var up = Node.Up;
        var middle = WorldCenter;
        var along = Math.Clamp(Vector3.Dot(world - middle, up), -half, half);
        return SphereCollider.Nearest(middle + up * along, world, r);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var r = Math.Max(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 0.001f);
        var h = height * MathF.Abs(scale.Y);
        return new CapsuleShape(r, Math.Max(h - 2 * r, 0));
    }
}
