using System.Numerics;
using Brevola.Platform.Scene;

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
    public ColliderMode mode = ColliderMode.Solid;

    /// <summary>Offset of the shape's centre in the node's local space.</summary>
    public Vector3 center;

    public bool IsTrigger => mode == ColliderMode.Trigger;

    /// <summary>The layer the collider is on: its node's layer.</summary>
    public int Layer => Node.Layer;
}

/// <summary>An axis-aligned box in the node's local space (rotated and scaled with the node).</summary>
public sealed class BoxCollider : Collider
{
    public required Vector3 size;
}

/// <summary>A sphere; its radius scales with the node's largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public required float radius;
}

/// <summary>An upright capsule: total height from bottom to top, and radius.</summary>
public sealed class CapsuleCollider : Collider
{
    public required float radius;
    public required float height;
}
