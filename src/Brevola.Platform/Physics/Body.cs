using System.Numerics;
using Brevola.Platform.Scene;
using Jitter2.Dynamics;

namespace Brevola.Platform.Physics;

/// <summary>
/// Makes the solid colliders on its node and below move as one rigid body: moved by the world when dynamic,
/// or carried by its node (and pushing what it meets) when kinematic.
/// </summary>
public sealed class Body : Component
{
    public float mass = 1;

    /// <summary>Follows its node instead of falling and tumbling; may be switched at any time.</summary>
    public bool kinematic;

    public float friction = 0.6f;
    public float restitution;

    /// <summary>Falls under the world's gravity while dynamic; off, it floats where it is put.</summary>
    public bool useGravity = true;

    internal PhysicsWorld? world;
    internal RigidBody? rigid;
    internal bool appliedKinematic;
    internal int syncedPose = -1;

    // The node's pose a kinematic body was last carried to, and whether it was brought to rest there.
    internal int carriedPose = -1;
    internal bool carriedStill;
    internal readonly List<Collider> colliders = [];
    Vector3 pendingImpulse;
    Vector3 pendingForce;
    Vector3 pendingVelocity;
    bool velocitySet;

    // Steps left in which the body may not move faster than it was asked to, plus a walking pace:
    // boxes dropped into one another then part calmly instead of flying apart.
    internal int calmSteps;
    internal float calmSpeed;

    /// <summary>Metres a second; reads zero before the body has joined the world.</summary>
    public Vector3 Velocity
    {
        get => rigid is { } r ? r.Velocity.ToV() : pendingVelocity;
        set
        {
            pendingVelocity = value;
            velocitySet = true;
        }
    }

    /// <summary>True while the world has let the body fall asleep at rest.</summary>
    public bool Sleeping => rigid is { } r && !r.IsActive;

    /// <summary>A push applied once at the next physics step, in newton-seconds (mass times change of speed).</summary>
    public void ApplyImpulse(Vector3 impulse) => pendingImpulse += impulse;

    /// <summary>A force in newtons that acts through the next physics step only.</summary>
    public void ApplyForce(Vector3 force) => pendingForce += force;

    protected internal override void OnEnabled() => Engine.System<PhysicsWorld>()?.Add(this);

    protected internal override void OnDisabled() => world?.Remove(this);

    /// <summary>Hands the velocity and impulse asked for since the last step to the world.</summary>
    internal void ApplyPending(float seconds)
    {
        if (rigid is not null && rigid.AffectedByGravity != useGravity)
            rigid.AffectedByGravity = useGravity;
        pendingImpulse += pendingForce * seconds;
        pendingForce = Vector3.Zero;
        if (rigid is null || rigid.MotionType != MotionType.Dynamic)
        {
            pendingImpulse = Vector3.Zero;
            velocitySet = false;
            return;
        }
        if (velocitySet)
        {
            rigid.Velocity = pendingVelocity.ToJ();
            velocitySet = false;
            calmSpeed = MathF.Max(calmSpeed, pendingVelocity.Length() + CalmPace);
        }
        if (pendingImpulse != Vector3.Zero)
        {
            var impulse = pendingImpulse.ToJ();
            rigid.ApplyImpulse(impulse);
            calmSpeed = MathF.Max(calmSpeed, rigid.Velocity.ToV().Length() + CalmPace);
            pendingImpulse = Vector3.Zero;
        }
    }

    internal const float CalmPace = 1.5f;
    internal const int CalmLength = 60;

    /// <summary>Starts the calm after the body was put somewhere, perhaps inside others.</summary>
    internal void Calm()
    {
        calmSteps = CalmLength;
        calmSpeed = CalmPace;
    }

    /// <summary>During the calm, takes off any speed the world added beyond the pace.</summary>
    internal void KeepCalm()
    {
        if (calmSteps <= 0 || rigid is not { } r)
            return;
        calmSteps--;
        // Falling stays free; sideways and upward speed is held to the pace.
        var velocity = r.Velocity.ToV();
        var flat = new Vector2(velocity.X, velocity.Z);
        var changed = false;
        if (flat.Length() > calmSpeed)
        {
            flat *= calmSpeed / flat.Length();
            changed = true;
        }
        var up = velocity.Y;
        if (up > calmSpeed)
        {
            up = calmSpeed;
            changed = true;
        }
        if (changed)
            r.Velocity = new Vector3(flat.X, up, flat.Y).ToJ();
        var limit = calmSpeed;
        var spin = r.AngularVelocity.ToV();
        if (spin.Length() > 2 * limit)
            r.AngularVelocity = (spin * (2 * limit / spin.Length())).ToJ();
    }
}
