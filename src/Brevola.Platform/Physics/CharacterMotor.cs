using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Physics;

/// <summary>
/// Walks an upright capsule over the floor: slides along walls, steps up small ledges, falls and jumps.
/// The node stands at the capsule's feet; the capsule collider on it is the body others meet.
/// </summary>
public sealed class CharacterMotor : Component
{
    /// <summary>The motor's own capsule, on this node.</summary>
    public required CapsuleCollider capsule;

    /// <summary>The speed cap: walking asked faster than this is held to it.</summary>
    public float maxSpeed = 4.5f;

    /// <summary>Ledges up to this height are walked onto.</summary>
    public float stepHeight = 0.3f;

    public float gravity = 9.81f;
    public float jumpSpeed = 4.2f;

    /// <summary>What the capsule cannot pass.</summary>
    public int blockingLayers = Layers.PlayerBlockers;

    /// <summary>Colliders the capsule walks through (the held box, a counter being sat at).</summary>
    public readonly HashSet<Collider> ignored = [];

    const float Skin = 0.015f;
    const float WalkableNormal = 0.6f;

    readonly HashSet<Collider> inside = [];
    readonly List<Collider> overlapping = [];
    Vector3 walk;
    float fallSpeed;
    bool jumpAsked;

    /// <summary>How fast the feet moved in the last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Standing on walkable ground after the last step.</summary>
    public bool Grounded { get; private set; }

    /// <summary>
    /// Flat unit directions the character may not walk along, such as towards what blocks something it pushes;
    /// walking is kept to the part that goes along or away from each.
    /// </summary>
    public readonly List<Vector3> heldBack = [];

    /// <summary>The walking velocity wanted from now on, flat on the ground; its speed is capped.</summary>
    public void Walk(Vector3 velocity)
    {
        var flat = new Vector3(velocity.X, 0, velocity.Z);
        foreach (var back in heldBack)
        {
            if (Vector3.Dot(flat, back) is > 0 and var along)
                flat -= back * along;
        }
        var speed = flat.Length();
        walk = speed > maxSpeed ? flat * (maxSpeed / speed) : flat;
    }

    /// <summary>Jumps at the next step if standing.</summary>
    public void Jump() => jumpAsked = true;

    /// <summary>Puts the feet somewhere at once, with no speed carried over.</summary>
    public void Teleport(Vector3 feet)
    {
        Node.Position = feet;
        Velocity = Vector3.Zero;
        fallSpeed = 0;
        Grounded = false;
        jumpAsked = false;
    }

    protected internal override void OnCreated() => capsule.followsWithoutPushing = true;

    protected internal override void OnPhysicsStep(float seconds)
    {
        var physics = Engine.System<PhysicsWorld>();
        var start = Node.Position;
        if (physics is null || seconds <= 0)
        {
            Node.Position = start + walk * seconds;
            return;
        }
        FindWhatHoldsUs(physics, start);

        if (Grounded && jumpAsked)
        {
            fallSpeed = -jumpSpeed;
            Grounded = false;
        }
        jumpAsked = false;

        var feet = start;
        var move = walk * seconds;
        if (Grounded)
        {
            feet = StepUpAndAcross(physics, feet, move);
        }
        else
        {
            fallSpeed += gravity * seconds;
            feet = Slide(physics, feet, move);
            feet = Fall(physics, feet, fallSpeed * seconds);
        }

        Node.Position = feet;
        Velocity = (feet - start) / seconds;
    }

    /// <summary>
    /// Whatever overlaps the capsule already (a rack put down on the player) cannot hold it: it is walked out of. The
    /// test takes the capsule's whole width, since a sweep starting in a shallow overlap reports a hit with no way out;
    /// only its ends are shortened, so the floor it stands on a skin above stays solid.
    /// </summary>
    void FindWhatHoldsUs(PhysicsWorld physics, Vector3 feet)
    {
        inside.Clear();
        physics.OverlapCapsule(Center(feet), capsule.radius, capsule.height - 2 * Skin, blockingLayers, overlapping, hitTriggers: false);
        foreach (var collider in overlapping)
        {
            if (collider != capsule)
                inside.Add(collider);
        }
    }

    Vector3 StepUpAndAcross(PhysicsWorld physics, Vector3 feet, Vector3 move)
    {
        var lift = stepHeight;
        if (Sweep(physics, feet, Vector3.UnitY, stepHeight, out var ceiling))
            lift = MathF.Max(0, ceiling.Distance - Skin);
        var raised = Slide(physics, feet + new Vector3(0, lift, 0), move);

        var drop = lift + stepHeight;
        // An edge met by the rounded bottom counts as ground while it is no higher than a step: ledges are climbed smoothly.
        if (Sweep(physics, raised, -Vector3.UnitY, drop + Skin, out var ground)
            && (ground.Normal.Y >= WalkableNormal || ground.Point.Y <= feet.Y + stepHeight + Skin))
        {
            fallSpeed = 0;
            return raised - new Vector3(0, MathF.Max(0, ground.Distance - Skin), 0);
        }
        // The raised path led nowhere to stand: walk on the level, and fall if the ground is gone.
        var level = Slide(physics, feet, move);
        if (Sweep(physics, level, -Vector3.UnitY, stepHeight + Skin, out var under) && under.Normal.Y >= WalkableNormal)
        {
            fallSpeed = 0;
            return level - new Vector3(0, MathF.Max(0, under.Distance - Skin), 0);
        }
        Grounded = false;
        fallSpeed = 0;
        return level;
    }

    Vector3 Fall(PhysicsWorld physics, Vector3 feet, float down)
    {
        if (down == 0)
            return feet;
        var move = new Vector3(0, -down, 0);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var distance = move.Length();
            if (distance < 1e-5f)
                break;
            var direction = move / distance;
            if (!Sweep(physics, feet, direction, distance + Skin, out var hit))
            {
                feet += move;
                break;
            }
            if (direction.Y < 0 && hit.Distance < Skin && hit.Normal == Vector3.Zero)
            {
                // Already touching what is below (stood exactly on the floor): the sweep gives no normal, so stand on it a hair higher.
                feet.Y += Skin;
                Grounded = true;
                fallSpeed = 0;
                break;
            }
            var travelled = MathF.Max(0, hit.Distance - Skin);
            feet += direction * travelled;
            if (direction.Y < 0 && hit.Normal.Y >= WalkableNormal)
            {
                Grounded = true;
                fallSpeed = 0;
                break;
            }
            if (direction.Y > 0 && hit.Normal.Y < 0)
                fallSpeed = 0;
            // A steep face or an edge under the rounded bottom: slip off it rather than hang on it.
            var rest = move - direction * travelled;
            move = rest - hit.Normal * Vector3.Dot(rest, hit.Normal);
            if (hit.Normal.Y < WalkableNormal && hit.Normal.Y > -0.1f)
                move += new Vector3(hit.Normal.X, 0, hit.Normal.Z) * 0.02f;
        }
        return feet;
    }

    /// <summary>Moves across, sliding along whatever stands in the way.</summary>
    Vector3 Slide(PhysicsWorld physics, Vector3 feet, Vector3 move)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var distance = move.Length();
            if (distance < 1e-5f)
                break;
            var direction = move / distance;
            if (!Sweep(physics, feet, direction, distance + Skin, out var hit))
            {
                feet += move;
                break;
            }
            var travelled = MathF.Max(0, hit.Distance - Skin);
            feet += direction * travelled;
            var rest = move - direction * travelled;
            var wall = new Vector3(hit.Normal.X, 0, hit.Normal.Z);
            if (wall.LengthSquared() < 0.09f && hit.Normal.Y > 0)
            {
                // Grazing the floor it stands on is no wall: go on along it.
                feet += rest;
                break;
            }
            if (wall.LengthSquared() < 1e-8f)
            {
                // Touching it already (brushing a pillar's face), the sweep gives no normal: the face looks at us from
                // its nearest point. Stepping a skin off it lets the next sweep go along it instead of stopping dead.
                var center = Center(feet);
                var away = center - hit.Collider.ClosestPoint(center);
                wall = new Vector3(away.X, 0, away.Z);
                if (wall.LengthSquared() < 1e-8f)
                    break;
                wall = Vector3.Normalize(wall);
                feet += wall * Skin;
                move = rest - wall * MathF.Min(0, Vector3.Dot(rest, wall));
                continue;
            }
            wall = Vector3.Normalize(wall);
            move = rest - wall * Vector3.Dot(rest, wall);
        }
        return feet;
    }

    bool Sweep(PhysicsWorld physics, Vector3 feet, Vector3 direction, float distance, out RayHit hit) =>
        physics.SweepCapsule(Center(feet), capsule.radius, capsule.height, direction, distance, blockingLayers, capsule, ignored, inside, out hit);

    Vector3 Center(Vector3 feet) => feet + Vector3.Transform(capsule.center, Node.Rotation);
}
