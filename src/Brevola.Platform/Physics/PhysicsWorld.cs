using System.Numerics;
using Brevola.Platform.Scene;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Brevola.Platform.Physics;

/// <summary>
/// The world of colliders and bodies: steps them at the fixed physics rate, carries node poses to and from
/// the bodies, tells triggers and contacts, and answers rays and overlap tests.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IPoseWatcher
{
    readonly World world;
    readonly List<Collider> colliders = [];
    readonly List<Body> bodies = [];
    readonly List<Collider> moving = [];

    // The colliders whose mode switched or whose fixed body's node may have moved since the last step, and those of them
    // taken this step; the rest stand as they stood and cost the step nothing.
    readonly List<Collider> queued = [];
    readonly List<Collider> taken = [];

    // The colliders whose shapes may stand elsewhere since the last look for trigger overlaps: rebuilt, carried, or on a body.
    readonly List<Collider> stirred = [];
    readonly Dictionary<RigidBodyShape, Collider> owners = new(ReferenceEqualityComparer.Instance);
    readonly uint[] collides = new uint[32];
    readonly TriggerPairs triggers = new();
    readonly ContactPairs contacts = new();
    readonly List<IDynamicTreeProxy> candidates = [];
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly DynamicTree.RayCastFilterPost rayGathers;
    readonly DynamicTree.SweepCastFilterPre sweepFilter;
    readonly Action<Arbiter> contactBegan;
    readonly Action<Arbiter> contactEnded;
    int nextId = 1;
    int steps;

    // What the query running now accepts; queries run one at a time on the main thread.
    int queryMask;
    bool queryTriggers;
    bool querySkipsDynamic;
    Collider? queryExcept;
    IReadOnlySet<Collider>? queryIgnore;
    IReadOnlySet<Collider>? queryIgnoreToo;
    List<RayHit>? gathered;
    Vector3 gatherFrom;
    Vector3 gatherAlong;

    public PhysicsWorld()
    {
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new PairFilter(this),
            NarrowPhaseFilter = new RestOnFaces(),
        };
        Array.Fill(collides, uint.MaxValue);
        rayFilter = proxy => Accepts(proxy, out _);
        rayGathers = Gather;
        sweepFilter = proxy => Accepts(proxy, out _);
        contactBegan = arbiter => contacts.Began(Primary(arbiter.Body1), Primary(arbiter.Body2));
        contactEnded = arbiter => contacts.Ended(Primary(arbiter.Body1), Primary(arbiter.Body2));
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Colliders in the world now (solid, trigger and off).</summary>
    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    /// <summary>Raised when a collider's footprint may have changed: it was added, moved, resized, switched or removed.</summary>
    public event Action<Collider>? ColliderChanged;

    /// <summary>Whether bodies on two layers push each other; all pairs do until told otherwise.</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        if (collide)
        {
            collides[a] |= 1u << b;
            collides[b] |= 1u << a;
        }
        else
        {
            collides[a] &= ~(1u << b);
            collides[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b) => (collides[a] & (1u << b)) != 0;

    // ---- joining and leaving ----

    internal void Add(Collider collider)
    {
        if (collider.world == this)
            return;
        collider.world = this;
        collider.id = nextId++;
        colliders.Add(collider);
        Build(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.world != this)
            return;
        triggers.Forget(collider);
        Detach(collider);
        colliders.Remove(collider);
        collider.world = null;
        ColliderChanged?.Invoke(collider);
    }

    internal void Relisten(Collider collider) => triggers.Relisten(collider);

    internal void Add(Body body)
    {
        if (body.world == this)
            return;
        body.world = this;
        var rigid = world.CreateRigidBody();
        rigid.Tag = body;
        rigid.Position = body.Node.Position.ToJ();
        rigid.Orientation = body.Node.Rotation.ToJ();
        rigid.Friction = body.friction;
        rigid.Restitution = body.restitution;
        rigid.MotionType = body.kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigid.BeginCollide += contactBegan;
        rigid.EndCollide += contactEnded;
        body.rigid = rigid;
        body.appliedKinematic = body.kinematic;
        body.syncedPose = body.Node.PoseVersion;
        body.Calm();
        bodies.Add(body);
        foreach (var collider in body.Node.GetAllInChildren<Collider>())
        {
            if (collider.world == this)
                Build(collider);
        }
    }

    internal void Remove(Body body)
    {
        if (body.world != this || body.rigid is not { } rigid)
            return;
        var carried = body.colliders.ToArray();
        foreach (var collider in carried)
            Detach(collider);
        world.Remove(rigid);
        body.rigid = null;
        body.world = null;
        bodies.Remove(body);
        foreach (var collider in carried)
        {
            if (collider.world == this)
                Build(collider);
        }
    }

    /// <summary>Makes the collider's shape anew and puts it on its body, or on a fixed body of its own.</summary>
    void Build(Collider collider)
    {
        Detach(collider);
        var node = collider.Node;
        collider.appliedMode = collider.mode;
        collider.syncedPose = node.PoseVersion;
        collider.appliedScale = node.LossyScale;
        Stir(collider);
        if (collider.mode != ColliderMode.Off)
        {
            var bare = collider.CreateShape(collider.appliedScale);
            var body = collider.mode == ColliderMode.Solid ? node.GetInParents<Body>() : null;
            if (body is { rigid: { } rigid } && body.world == this)
            {
                var shape = Offset(bare, collider, body.Node);
                rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
                rigid.SetMassInertia(Math.Max(body.mass, 0.001f));
                collider.shape = shape;
                collider.attachedTo = body;
                body.colliders.Add(collider);
            }
            else
            {
                var fixedBody = world.CreateRigidBody();
                fixedBody.AddShape(bare, MassInertiaUpdateMode.Preserve);
                fixedBody.MotionType = MotionType.Static;
                fixedBody.Tag = collider;
                fixedBody.Position = collider.WorldCenter.ToJ();
                fixedBody.Orientation = node.Rotation.ToJ();
                collider.shape = bare;
                collider.fixedBody = fixedBody;
                node.Watch(this);
            }
            owners[collider.shape] = collider;
        }
        ColliderChanged?.Invoke(collider);
    }

    /// <summary>The shape placed where the collider sits relative to its body's node.</summary>
    static RigidBodyShape Offset(RigidBodyShape bare, Collider collider, Node bodyNode)
    {
        var inverse = Quaternion.Inverse(bodyNode.Rotation);
        var position = Vector3.Transform(collider.WorldCenter - bodyNode.Position, inverse);
        var rotation = inverse * collider.Node.Rotation;
        if (position.LengthSquared() < 1e-10f && MathF.Abs(rotation.W) > 0.99999f)
            return bare;
        return new TransformedShape(bare, position.ToJ(), rotation.ToMatrix());
    }

    void Detach(Collider collider)
    {
        contacts.Forget(collider);
        if (collider.shape is { } shape)
            owners.Remove(shape);
        if (collider.fixedBody is { } fixedBody)
        {
            world.Remove(fixedBody);
            collider.Node.Unwatch(this);
        }
        else if (collider.attachedTo is { rigid: { } rigid } body && collider.shape is { } carried)
        {
            rigid.RemoveShape(carried, MassInertiaUpdateMode.Preserve);
            if (rigid.Shapes.Count > 0)
                rigid.SetMassInertia(Math.Max(body.mass, 0.001f));
        }
        collider.attachedTo?.colliders.Remove(collider);
        collider.shape = null;
        collider.fixedBody = null;
        collider.attachedTo = null;
    }

    // ---- the step ----

    static readonly string[] SolverStages = [.. Enumerable.Range(0, (int)World.Timings.Last).Select(i => ((World.Timings)i).ToString())];

    /// <summary>While set, each part of the step is timed into it, the solver's own stages too.</summary>
    public StepProfile? Profile { get; set; }

    public void OnPhysicsStep(float seconds)
    {
        var profile = Profile;
        var started = profile is null ? 0 : StepProfile.Now;
        FollowNodes(seconds);
        profile?.Add(typeof(PhysicsWorld), "follow nodes", started);
        started = profile is null ? 0 : StepProfile.Now;
        world.Step(seconds, false);
        if (profile is not null)
        {
            profile.Add(typeof(PhysicsWorld), "solver", started);
            var timings = world.DebugTimings;
            for (var i = 0; i < SolverStages.Length; i++)
                profile.AddMs(typeof(World), SolverStages[i], timings[i]);
        }
        started = profile is null ? 0 : StepProfile.Now;
        MoveNodes();
        contacts.Dispatch();
        profile?.Add(typeof(PhysicsWorld), "moves and contacts", started);
        started = profile is null ? 0 : StepProfile.Now;
        triggers.Update(this, stirred);
        foreach (var collider in stirred)
            collider.stirred = false;
        stirred.Clear();
        profile?.Add(typeof(PhysicsWorld), "triggers", started);
    }

    public void OnSceneUnloading(Scene.Scene scene)
    {
        foreach (var collider in colliders.ToArray())
            Remove(collider);
        foreach (var body in bodies.ToArray())
            Remove(body);
    }

    /// <summary>Fixed colliders and kinematic bodies go where their nodes went; switched colliders are rebuilt.</summary>
    void FollowNodes(float seconds)
    {
        steps++;
        // In the order the colliders joined the world, whatever order their nodes moved in.
        taken.Clear();
        taken.AddRange(queued);
        queued.Clear();
        taken.Sort(JoinedFirst);
        foreach (var collider in taken)
        {
            collider.queued = false;
            collider.Node.TakePoseNews();
            if (collider.world != this)
                continue;
            if (collider.mode != collider.appliedMode)
            {
                Build(collider);
                continue;
            }
            if (collider.fixedBody is not { } fixedBody || collider.Node.PoseVersion == collider.syncedPose)
                continue;
            var node = collider.Node;
            if (node.LossyScale != collider.appliedScale)
            {
                Build(collider);
                continue;
            }
            if (fixedBody.MotionType == MotionType.Static)
                fixedBody.MotionType = MotionType.Kinematic;
            // Round shapes look the same however they are turned about their upright axis (walkers turn all the time).
            var turns = collider is BoxCollider || Vector3.Dot(node.Up, fixedBody.Orientation.ToQ().Up()) < 0.9999f;
            Carry(fixedBody, collider.WorldCenter, node.Rotation, turns, seconds, collider.followsWithoutPushing);
            collider.syncedPose = node.PoseVersion;
            collider.carriedAt = steps;
            Stir(collider);
            if (!collider.moving)
            {
                collider.moving = true;
                moving.Add(collider);
            }
            ColliderChanged?.Invoke(collider);
        }

        // Fixed colliders whose nodes stood still this step stop where they are, fixed again.
        for (var i = moving.Count - 1; i >= 0; i--)
        {
            var collider = moving[i];
            if (collider.carriedAt == steps && collider.world == this)
                continue;
            if (collider.fixedBody is { } still && collider.world == this)
                still.MotionType = MotionType.Static;
            collider.moving = false;
            moving[i] = moving[^1];
            moving.RemoveAt(moving.Count - 1);
        }

        foreach (var body in bodies)
        {
            var rigid = body.rigid!;
            var node = body.Node;
            if (body.kinematic != body.appliedKinematic)
            {
                rigid.MotionType = body.kinematic ? MotionType.Kinematic : MotionType.Dynamic;
                if (!body.kinematic)
                    rigid.SetMassInertia(Math.Max(body.mass, 0.001f));
                body.appliedKinematic = body.kinematic;
                body.carriedStill = false;
            }
            if (body.kinematic)
            {
                // A kinematic body whose node stood still since it was last brought to rest costs the step nothing.
                var moved = node.PoseVersion != body.carriedPose;
                if (!moved && body.carriedStill)
                    continue;
                StirAll(body);
                body.carriedPose = node.PoseVersion;
                body.carriedStill = !moved;
                if (moved)
                    Carry(rigid, node.Position, node.Rotation, true, seconds);
                else
                    Settle(rigid, node.Position, node.Rotation);
                continue;
            }
            if (node.PoseVersion != body.syncedPose)
            {
                rigid.Position = node.Position.ToJ();
                rigid.Orientation = node.Rotation.ToJ();
                body.syncedPose = node.PoseVersion;
                body.Calm();
                StirAll(body);
            }
            // A body asleep stays where it is unless the step wakes it, and then it is stirred once moved.
            if (rigid.IsActive)
                StirAll(body);
            body.ApplyPending(seconds);
        }
    }

    void StirAll(Body body)
    {
        foreach (var carried in body.colliders)
            Stir(carried);
    }

    /// <summary>A collider's mode was switched: it is rebuilt at the next step.</summary>
    internal void Switched(Collider collider) => Queue(collider);

    void IPoseWatcher.PoseMayHaveChanged(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { fixedBody: not null } collider && collider.world == this)
                Queue(collider);
        }
    }

    void Queue(Collider collider)
    {
        if (collider.queued)
            return;
        collider.queued = true;
        queued.Add(collider);
    }

    internal static readonly Comparison<Collider> JoinedFirst = (a, b) => a.id.CompareTo(b.id);

    /// <summary>
    /// Notes a collider whose shape may have moved, changed or gone: a fixed collider no step carried or rebuilt stands
    /// where it stood, so the look for trigger overlaps passes over it.
    /// </summary>
    void Stir(Collider collider)
    {
        if (collider.stirred)
            return;
        collider.stirred = true;
        stirred.Add(collider);
    }

    /// <summary>Gives a kinematic body the speeds that bring it to a pose by the end of the step; a far jump is made at once.</summary>
    static void Carry(RigidBody rigid, Vector3 target, Quaternion rotation, bool turns, float seconds, bool withoutPushing = false)
    {
        var here = rigid.Position.ToV();
        if (withoutPushing || Vector3.DistanceSquared(target, here) > 4)
        {
            Settle(rigid, target, rotation);
            return;
        }
        rigid.Velocity = ((target - here) / seconds).ToJ();
        if (!turns)
            return;
        var turn = rotation * Quaternion.Inverse(rigid.Orientation.ToQ());
        if (turn.W < 0)
            turn = -turn;
        var angle = 2 * MathF.Acos(Math.Clamp(turn.W, -1, 1));
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        rigid.AngularVelocity = angle < 1e-5f || axis.LengthSquared() < 1e-12f
            ? JVector.Zero
            : (Vector3.Normalize(axis) * (angle / seconds)).ToJ();
    }

    /// <summary>Puts a kinematic body exactly at its node's pose, without speed, where the last carry all but brought it.</summary>
    static void Settle(RigidBody rigid, Vector3 target, Quaternion rotation)
    {
        rigid.Position = target.ToJ();
        rigid.Orientation = rotation.ToJ();
        rigid.Velocity = JVector.Zero;
        rigid.AngularVelocity = JVector.Zero;
    }

    /// <summary>Dynamic bodies that moved carry their nodes with them.</summary>
    void MoveNodes()
    {
        foreach (var body in bodies)
        {
            if (body.kinematic || body.rigid is not { IsActive: true } rigid)
                continue;
            body.KeepCalm();
            body.Node.SetPose(rigid.Position.ToV(), rigid.Orientation.ToQ());
            body.syncedPose = body.Node.PoseVersion;
            StirAll(body);
        }
    }

    static Collider? Primary(RigidBody rigid) => rigid.Tag switch
    {
        Collider collider => collider,
        Body { colliders.Count: > 0 } body => body.colliders[0],
        _ => null,
    };

    // ---- rays ----

    /// <summary>The nearest collider on the mask along a ray, triggers included unless told otherwise.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, bool hitTriggers = true)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0)
            return false;
        var unit = Vector3.Normalize(direction);
        BeginQuery(layerMask, hitTriggers);
        var found = world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), maxDistance, rayFilter, null, out var proxy, out var normal, out var lambda);
        EndQuery();
        if (!found || proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out var collider))
            return false;
        hit = new RayHit(origin + unit * lambda, normal.ToV(), lambda, collider);
        return true;
    }

    /// <summary>Every collider on the mask along a ray, nearest first, into a list the caller keeps.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RayHit> hits, bool hitTriggers = true)
    {
        hits.Clear();
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0)
            return 0;
        var unit = Vector3.Normalize(direction);
        BeginQuery(layerMask, hitTriggers);
        (gathered, gatherFrom, gatherAlong) = (hits, origin, unit);
        // Every hit is turned down once written, so the tree goes on to the next one behind it.
        world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), maxDistance, rayFilter, rayGathers, out _, out _, out _);
        gathered = null;
        EndQuery();
        hits.Sort(NearestFirst);
        return hits.Count;
    }

    static readonly Comparison<RayHit> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    bool Gather(DynamicTree.RayCastResult result)
    {
        if (result.Entity is RigidBodyShape shape && owners.TryGetValue(shape, out var collider))
            gathered!.Add(new RayHit(gatherFrom + gatherAlong * result.Lambda, result.Normal.ToV(), result.Lambda, collider));
        return false;
    }

    /// <summary>
    /// How far along a ray it is to where the ray leaves the collider, given that it has met it before
    /// maxDistance; maxDistance when the ray ends inside it.
    /// </summary>
    public float RayLeaves(Collider collider, Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (collider.shape is not { } shape || direction.LengthSquared() < 1e-12f)
            return 0;
        var unit = Vector3.Normalize(direction);
        // Cast back from the ray's far end: the first face met is the one the ray goes out by.
        var end = (origin + unit * maxDistance).ToJ();
        var back = (-unit).ToJ();
        return shape.RayCast(end, back, out _, out var lambda) ? maxDistance - lambda : 0;
    }

    // ---- overlaps ----

    /// <summary>Colliders on the mask that touch an upright capsule of total height about its centre.</summary>
    public int OverlapCapsule(Vector3 center, float radius, float height, int layerMask, List<Collider> results, bool hitTriggers = true)
    {
        var half = Math.Max(height * 0.5f - radius, 0);
        return Overlap(new CapsuleQuery(radius, half), center, Quaternion.Identity, new Vector3(radius, radius + half, radius), layerMask, hitTriggers, results);
    }

    int Overlap<T>(in T query, Vector3 center, Quaternion rotation, Vector3 extent, int layerMask, bool hitTriggers, List<Collider> results)
        where T : struct, ISupportMappable
    {
        results.Clear();
        BeginQuery(layerMask, hitTriggers);
        candidates.Clear();
        var box = new JBoundingBox((center - extent).ToJ(), (center + extent).ToJ());
        world.DynamicTree.Query(candidates, box);
        var position = center.ToJ();
        var orientation = rotation.ToJ();
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy, out var collider))
                continue;
            var shape = collider.shape!;
            var rigid = shape.RigidBody!;
            var otherOrientation = rigid.Orientation;
            var otherPosition = rigid.Position;
            if (NarrowPhase.Overlap(query, shape, orientation, otherOrientation, position, otherPosition) && !results.Contains(collider))
                results.Add(collider);
        }
        EndQuery();
        return results.Count;
    }

    /// <summary>Whether two colliders' shapes touch now.</summary>
    internal static bool Touch(Collider a, Collider b)
    {
        var shapeA = a.shape!;
        var shapeB = b.shape!;
        var bodyA = shapeA.RigidBody!;
        var bodyB = shapeB.RigidBody!;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB);
    }

    /// <summary>Every collider (not off) whose bounds meet this one's, into a list the caller keeps.</summary>
    internal void Candidates(Collider collider, List<Collider> found)
    {
        found.Clear();
        if (collider.shape is not { } shape)
            return;
        candidates.Clear();
        var box = shape.WorldBoundingBox;
        world.DynamicTree.Query(candidates, box);
        foreach (var proxy in candidates)
        {
            if (proxy is RigidBodyShape other && owners.TryGetValue(other, out var owner) && owner != collider && owner.Node != collider.Node)
                found.Add(owner);
        }
    }

    // ---- sweeps, for the character motor ----

    /// <summary>
    /// Moves an upright capsule along a direction and reports the first solid collider on the mask it meets,
    /// leaving out dynamic bodies, one collider and up to two sets of colliders.
    /// </summary>
    internal bool SweepCapsule(Vector3 center, float radius, float height, Vector3 direction, float distance, int layerMask,
        Collider? except, IReadOnlySet<Collider>? ignore, IReadOnlySet<Collider>? ignoreToo, out RayHit hit)
    {
        hit = default;
        if (distance <= 0 || direction.LengthSquared() < 1e-12f)
            return false;
        var unit = Vector3.Normalize(direction);
        BeginQuery(layerMask, false);
        querySkipsDynamic = true;
        queryExcept = except;
        queryIgnore = ignore;
        queryIgnoreToo = ignoreToo;
        var half = Math.Max(height * 0.5f - radius, 0);
        var orientation = JQuaternion.Identity;
        var position = center.ToJ();
        var dir = unit.ToJ();
        var found = world.DynamicTree.SweepCastCapsule(radius, half, orientation, position, dir, distance, sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        EndQuery();
        if (!found || proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out var collider))
            return false;
        var n = normal.ToV();
        if (Vector3.Dot(n, unit) > 0)
            n = -n;
        if (n.LengthSquared() > 1e-12f)
            n = Vector3.Normalize(n);
        hit = new RayHit(pointB.ToV(), n, lambda, collider);
        return true;
    }

    // ---- filters ----

    void BeginQuery(int layerMask, bool hitTriggers)
    {
        queryMask = layerMask;
        queryTriggers = hitTriggers;
    }

    void EndQuery()
    {
        querySkipsDynamic = false;
        queryExcept = null;
        queryIgnore = null;
        queryIgnoreToo = null;
    }

    bool Accepts(IDynamicTreeProxy proxy, out Collider collider)
    {
        collider = null!;
        if (proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out var owner))
            return false;
        collider = owner;
        if (owner.appliedMode == ColliderMode.Off || (owner.appliedMode == ColliderMode.Trigger && !queryTriggers))
            return false;
        if ((queryMask & (1 << owner.Layer)) == 0 || owner == queryExcept)
            return false;
        if (querySkipsDynamic && owner.attachedTo is { kinematic: false })
            return false;
        return (queryIgnore is null || !queryIgnore.Contains(owner)) && (queryIgnoreToo is null || !queryIgnoreToo.Contains(owner));
    }

    /// <summary>
    /// The solver lets shapes in contact overlap by a fixed depth before it pushes them apart, so without more a body
    /// at rest sinks that far into whatever it rests on, a floor, a shelf or a box below. Each contact is handed to it
    /// that much deeper than it is, so what rests settles with its face on the other's.
    /// </summary>
    sealed class RestOnFaces : INarrowPhaseFilter
    {
        const float Slop = ContactData.Contact.AllowedPenetration;

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            pointA += normal * Slop;
            penetration += Slop;
            return true;
        }
    }

    /// <summary>Only solid colliders on layers that collide ever push each other.</summary>
    sealed class PairFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB)
                return true;
            if (!physics.owners.TryGetValue(shapeA, out var colliderA) || !physics.owners.TryGetValue(shapeB, out var colliderB))
                return false;
            if (colliderA.appliedMode != ColliderMode.Solid || colliderB.appliedMode != ColliderMode.Solid)
                return false;
            return physics.LayersCollide(colliderA.Layer, colliderB.Layer);
        }
    }
}
