using System.Numerics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Navigation;

/// <summary>
/// Keeps the walkable grid (floors cut by solid obstacles, re-cut where they change), looks for ways,
/// and walks every walker a step each frame after the components' own frame callbacks.
/// </summary>
public sealed class NavigationSystem : IEngineSystem
{
    /// <summary>Side of a grid cell in metres.</summary>
    public float cellSize = 0.25f;

    /// <summary>How far walkers keep from obstacles: obstacles are grown by this much when they cut the floor.</summary>
    public float clearance = 0.3f;

    /// <summary>Layers whose solid, fixed colliders cut the floor.</summary>
    public int obstacleLayers = Layers.Obstacles;

    /// <summary>Searches begun per frame; the rest wait their turn with their way pending.</summary>
    public int searchesPerFrame = 6;

    /// <summary>
    /// Cells the searches may open in a frame. A way across the whole mall opens some 20,000, several milliseconds:
    /// such a search goes on over the next frames, its walker's way pending meanwhile, so no frame takes that long.
    /// </summary>
    public int searchCellsPerFrame = 2_000;

    /// <summary>Seconds a walker may go without nearing its goal before it walks through other walkers.</summary>
    public float patienceWithOthers = 2.5f;

    /// <summary>
    /// An obstacle that moves again within this many seconds is restless (a turning prop, a swinging door): it cuts
    /// the circle it sweeps, so its turning does not re-cut the floor each frame, until it has rested this long.
    /// </summary>
    public float restSeconds = 1;

    /// <summary>Seconds after which a walker that is shut in, or gets nowhere, walks straight out through what holds it.</summary>
    public float patienceWithWalls = 5;

    readonly PhysicsWorld physics;
    readonly List<WalkableArea> areas = [];
    readonly List<NavAgent> agents = [];
    readonly Dictionary<Collider, Footprint> obstacles = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Collider> changed = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Collider, float> lastMoved = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Collider> restless = new(ReferenceEqualityComparer.Instance);
    readonly List<Collider> rested = [];
    readonly HashSet<int> flipped = [];
    float now;
    readonly Queue<NavAgent> waiting = new();
    readonly PathSearch search = new();

    /// <summary>Answers <see cref="FindPath"/> at once, apart from the search that may be under way over frames.</summary>
    readonly PathSearch asked = new();

    /// <summary>The walker whose way is being looked for over frames, the destination it was begun for, and the ground's version then.</summary>
    NavAgent? searching;
    Vector3 searchingFor;
    int searchingVersion;
    readonly Crowd crowd = new();
    NavGrid? grid;
    bool floorsChanged = true;
    int version;

    public NavigationSystem(PhysicsWorld physics)
    {
        this.physics = physics;
        physics.ColliderChanged += collider => changed.Add(collider);
    }

    /// <summary>After the frame callbacks and the animation that reads walkers' speeds.</summary>
    public int Order => 100;

    /// <summary>Way searches run so far.</summary>
    public int SearchCount => search.Count + asked.Count;

    /// <summary>While set, the ground's upkeep, each search and the walking are timed into it.</summary>
    public StepProfile? Profile { get; set; }

    /// <summary>Grows each time the walkable ground changes.</summary>
    public int GridVersion => version;

    public IReadOnlyList<NavAgent> Agents => agents;

    // ---- joining and leaving ----

    internal void Add(WalkableArea area)
    {
        if (!areas.Contains(area))
            areas.Add(area);
        floorsChanged = true;
    }

    internal void Remove(WalkableArea area)
    {
        if (areas.Remove(area))
            floorsChanged = true;
    }

    internal void Add(NavAgent agent)
    {
        if (agent.system == this)
            return;
        agent.system = this;
        agent.index = agents.Count;
        agents.Add(agent);
    }

    internal void Remove(NavAgent agent)
    {
        if (agent.system != this)
            return;
        var last = agents[^1];
        agents[agent.index] = last;
        last.index = agent.index;
        agents.RemoveAt(agents.Count - 1);
        agent.system = null;
        agent.pending = false;
    }

    public void OnSceneUnloading(Scene.Scene scene)
    {
        waiting.Clear();
        searching = null;
        obstacles.Clear();
        changed.Clear();
        lastMoved.Clear();
        restless.Clear();
        grid = null;
        floorsChanged = true;
    }

    // ---- the ground ----

    /// <summary>Brings the grid up to date with floors and obstacles that changed.</summary>
    internal NavGrid Ground()
    {
        if (floorsChanged || grid is null)
        {
            floorsChanged = false;
            var floors = new List<NavGrid.Floor>();
            foreach (var area in areas)
            {
                var node = area.Node;
                floors.Add(new NavGrid.Floor(node.Position, node.Rotation, area.size, area.heightAtStart, area.heightAtEnd));
            }
            grid = new NavGrid(floors, cellSize);
            search.Use(grid);
            asked.Use(grid);
            // A search under way was on the old grid: it begins again on the new one.
            if (searching is { } agent)
            {
                searching = null;
                if (agent.pending)
                    Request(agent);
            }
            foreach (var collider in obstacles.Keys)
                changed.Add(collider);
            obstacles.Clear();
            version++;
        }
        if (changed.Count > 0)
            Recut(grid);
        return grid;
    }

    void Recut(NavGrid ground)
    {
        Footprint footprint = default;
        var any = false;
        var region = (min: new Vector2(float.MaxValue), max: new Vector2(float.MinValue));
        flipped.Clear();
        foreach (var collider in changed)
        {
            var cuts = Cuts(collider) && FootprintOf(collider, out footprint);
            if (cuts)
            {
                if (lastMoved.TryGetValue(collider, out var moved) && now - moved < restSeconds)
                    restless.Add(collider);
                else
                    restless.Remove(collider);
                if (restless.Contains(collider))
                    footprint = footprint.Swept();
                lastMoved[collider] = now;
            }
            else
            {
                lastMoved.Remove(collider);
                restless.Remove(collider);
            }
            if (obstacles.TryGetValue(collider, out var old))
            {
                if (cuts && old.Same(footprint))
                    continue;
                obstacles.Remove(collider);
                ground.Cut(old, -1, flipped);
                Grow(ref region, old);
                any = true;
            }
            if (cuts)
            {
                ground.Cut(footprint, +1, flipped);
                obstacles[collider] = footprint;
                Grow(ref region, footprint);
                any = true;
            }
        }
        changed.Clear();
        // Only cells that turned walkable or blocked for good change the ways.
        if (!any || flipped.Count == 0)
            return;
        ground.RegionsChanged(flipped);
        version++;
        foreach (var agent in agents)
        {
            if (agent.hasDestination && !agent.pending && agent.corners.Count > 0 && Crosses(ground, agent, region.min, region.max))
                Request(agent);
        }
    }

    static void Grow(ref (Vector2 min, Vector2 max) region, in Footprint footprint)
    {
        region.min = Vector2.Min(region.min, footprint.min);
        region.max = Vector2.Max(region.max, footprint.max);
    }

    /// <summary>Whether the way still ahead passes through the changed region and is no longer clear.</summary>
    static bool Crosses(NavGrid ground, NavAgent agent, Vector2 min, Vector2 max)
    {
        var from = agent.Node.Position;
        // A glide's last stretch crosses blocked cells by design.
        var walked = agent.glides ? agent.corners.Count - 1 : agent.corners.Count;
        for (var i = agent.cornerIndex; i < walked; i++)
        {
            var to = agent.corners[i];
            var low = Vector2.Min(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
            var high = Vector2.Max(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
            if (low.X <= max.X && high.X >= min.X && low.Y <= max.Y && high.Y >= min.Y)
            {
                var startCell = ground.IndexOf(from);
                if (startCell >= 0 && ground.Walkable(startCell) && !ground.LineClear(from, to))
                    return true;
                if (agent.status == NavPathStatus.Partial)
                    return true;
            }
            from = to;
        }
        return agent.status == NavPathStatus.Partial;
    }

    /// <summary>
    /// Whether a collider blocks the floor's cells. A walker's own body never does, whatever its layer (one the player
    /// aims at stands on a layer furniture shares): it moves with the walker, and walkers make way for each other.
    /// </summary>
    bool Cuts(Collider collider) =>
        collider.world == physics && collider.shape is not null && collider.appliedMode == ColliderMode.Solid
        && collider.Body is null && collider.Active && Layers.Contains(obstacleLayers, collider.Layer)
        && collider.Node.Get<NavAgent>() is null;

    bool FootprintOf(Collider collider, out Footprint footprint)
    {
        var box = collider.shape!.WorldBoundingBox;
        var bottom = box.Min.Y;
        var top = box.Max.Y;
        var node = collider.Node;
        var center = collider.WorldCenter;
        var flatCenter = new Vector2(center.X, center.Z);
        footprint = default;
        if (collider is BoxCollider boxCollider)
        {
            var scale = node.LossyScale;
            var half = new Vector2(boxCollider.size.X * MathF.Abs(scale.X), boxCollider.size.Z * MathF.Abs(scale.Z)) * 0.5f;
            if (half.X < 0.1f && half.Y < 0.1f)
                return false;
            var right = node.TransformDirection(Vector3.UnitX);
            var back = node.TransformDirection(Vector3.UnitZ);
            if (MathF.Abs(right.Y) > 0.01f || MathF.Abs(back.Y) > 0.01f)
            {
                // Tipped over: its bounds stand in for it.
                var extent = new Vector2(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z) * 0.5f;
                footprint = Footprint.Box(flatCenter, Vector2.UnitX, Vector2.UnitY, extent + new Vector2(clearance), bottom, top);
                return true;
            }
            footprint = Footprint.Box(flatCenter, Vector2.Normalize(new Vector2(right.X, right.Z)), Vector2.Normalize(new Vector2(back.X, back.Z)),
                half + new Vector2(clearance), bottom, top);
            return true;
        }
        var radius = MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z) * 0.5f;
        if (radius < 0.1f)
            return false;
        footprint = Footprint.Circle(flatCenter, radius + clearance, bottom, top);
        return true;
    }

    // ---- questions ----

    /// <summary>The walkable place nearest a point, within a distance, at floor height.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        var ground = Ground();
        hit = point;
        var cell = ground.NearestWalkable(point, maxDistance);
        if (cell < 0)
            return false;
        hit = ground.IndexOf(point) == cell ? point : ground.ClosestInCell(cell, point);
        if (ground.HeightAt(hit, out var height))
            hit.Y = height;
        return true;
    }

    /// <summary>Whether a point stands on walkable floor.</summary>
    public bool IsWalkable(Vector3 point)
    {
        var ground = Ground();
        var cell = ground.IndexOf(point);
        return cell >= 0 && ground.Walkable(cell);
    }

    /// <summary>The corners of the way from one point to another, the end last, into a list the caller keeps.</summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        var ground = Ground();
        corners.Clear();
        if (!Ends(ground, from, to, out var start, out var goal, out var goalPoint))
            return NavPathStatus.Invalid;
        return asked.Find(from, start, goalPoint, goal, corners) ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>The cells a way runs between, and the exact point it ends at: the destination or the walkable place nearest it.</summary>
    static bool Ends(NavGrid ground, Vector3 from, Vector3 to, out int start, out int goal, out Vector3 goalPoint)
    {
        const float reach = 40;
        start = ground.IndexOf(from);
        if (start < 0 || !ground.Walkable(start))
            start = ground.NearestWalkable(from, reach);
        goal = ground.IndexOf(to);
        if (goal >= 0 && ground.Walkable(goal))
        {
            goalPoint = to;
        }
        else
        {
            goal = ground.NearestWalkable(to, reach);
            goalPoint = goal >= 0 ? ground.ClosestInCell(goal, to) : to;
        }
        if (ground.HeightAt(goalPoint, out var height))
            goalPoint.Y = height;
        return start >= 0 && goal >= 0;
    }

    // ---- searches ----

    internal void Request(NavAgent agent)
    {
        agent.pending = true;
        if (agent.queued)
            return;
        agent.queued = true;
        waiting.Enqueue(agent);
    }

    /// <summary>A destination asked for again is looked for again only if the floor changed since it could not be reached.</summary>
    internal bool WorthRetrying(NavAgent agent) =>
        !agent.pending && agent.status is NavPathStatus.Partial or NavPathStatus.Invalid && agent.gridVersionAtSearch != version;

    /// <summary>
    /// Carries on the search under way and begins waiting ones, in turn, until the frame's cells or searches are spent.
    /// A search ended on ground that changed meanwhile is asked for again, its way walked until then.
    /// </summary>
    void RunSearches(NavGrid ground)
    {
        var begun = 0;
        var cells = searchCellsPerFrame;
        while (cells > 0)
        {
            if (searching is { } agent && (agent.system != this || !agent.pending || !agent.hasDestination
                || Vector3.DistanceSquared(agent.destination, searchingFor) >= 1e-8f))
                searching = null;
            if (searching is null)
            {
                var beginning = Profile is null ? 0 : StepProfile.Now;
                var any = begun < searchesPerFrame && Begin(ground);
                Profile?.Add(typeof(PathSearch), "begin", beginning);
                if (!any)
                    return;
                begun++;
                continue;
            }
            var started = Profile is null ? 0 : StepProfile.Now;
            var ended = search.Advance(ref cells);
            if (ended)
                End(searching);
            Profile?.Add(typeof(PathSearch), "search", started);
        }
    }

    /// <summary>Begins the next waiting walker's search; one whose ends cannot be found is answered at once. False when none waits.</summary>
    bool Begin(NavGrid ground)
    {
        while (waiting.Count > 0)
        {
            var agent = waiting.Dequeue();
            agent.queued = false;
            if (agent.system != this || !agent.pending || !agent.hasDestination)
                continue;
            var from = agent.Node.Position;
            if (!Ends(ground, from, agent.destination, out var start, out var goal, out var goalPoint))
            {
                Answer(agent, version);
                agent.corners.Clear();
                agent.status = NavPathStatus.Invalid;
                agent.goal = agent.destination;
                return true;
            }
            agent.goal = goalPoint;
            search.Begin(from, start, goalPoint, goal);
            searching = agent;
            searchingFor = agent.destination;
            searchingVersion = version;
            return true;
        }
        return false;
    }

    void End(NavAgent agent)
    {
        searching = null;
        Answer(agent, searchingVersion);
        agent.status = search.End(agent.corners) ? NavPathStatus.Complete : NavPathStatus.Partial;
        if (grid is not null)
            Glide(grid, agent);
        agent.bestRemaining = agent.RemainingDistance;
        // A way found whole is walked even if the floor changed meanwhile: the changes to come re-cut it as they
        // happen. On a busy floor a cell flips nearly every frame, and a long search asked again each time it
        // ended was never done with, its walker turned back to its first corner every frame.
        if (searchingVersion != version && agent.status == NavPathStatus.Partial)
            Request(agent);
    }

    /// <summary>
    /// A destination inside furniture, within the walker's reach of where its way ends, becomes the way's last corner:
    /// the last stretch crosses only blocked cells, so it never glides through a wall onto floor it could not walk to.
    /// </summary>
    static void Glide(NavGrid ground, NavAgent agent)
    {
        var end = agent.corners[^1];
        var point = agent.destination;
        var distance = NavAgent.Flat(point - end);
        if (agent.glideReach <= 0 || distance < 1e-3f || distance > agent.glideReach || !ground.BlockedAllTheWay(end, point))
            return;
        if (ground.HeightAt(point, out var height))
            point.Y = height;
        agent.corners.Add(point);
        agent.goal = point;
        agent.glides = true;
        agent.status = NavPathStatus.Complete;
    }

    /// <summary>Gives a walker the straight way to its destination when nothing stands between; false when something does.</summary>
    internal bool WalkStraightIfInSight(NavAgent agent)
    {
        var ground = Ground();
        var point = agent.destination;
        var goal = ground.IndexOf(point);
        if (goal < 0 || !ground.Walkable(goal) || !ground.LineClear(agent.Node.Position, point))
            return false;
        if (ground.HeightAt(point, out var height))
            point.Y = height;
        Answer(agent, version);
        agent.corners.Clear();
        agent.corners.Add(point);
        agent.goal = point;
        agent.status = NavPathStatus.Complete;
        agent.bestRemaining = agent.RemainingDistance;
        return true;
    }

    static void Answer(NavAgent agent, int groundVersion)
    {
        agent.pending = false;
        agent.gridVersionAtSearch = groundVersion;
        agent.cornerIndex = 0;
        agent.straight = false;
        agent.glides = false;
        agent.sinceProgress = 0;
    }

    // ---- the frame ----

    public void OnFrame(float seconds)
    {
        now += seconds;
        if (restless.Count > 0)
            Settle();
        var profile = Profile;
        var started = profile is null ? 0 : StepProfile.Now;
        var ground = Ground();
        profile?.Add(typeof(NavGrid), "ground kept up", started);
        RunSearches(ground);
        if (seconds <= 0 || agents.Count == 0)
            return;
        started = profile is null ? 0 : StepProfile.Now;
        crowd.Sort(agents, ground);
        foreach (var agent in agents)
        {
            if (agent.Active)
                Walk(ground, agent, seconds);
        }
        profile?.Add(typeof(NavAgent), "walk", started);
    }

    /// <summary>Restless obstacles that have rested long enough cut their own footprint again.</summary>
    void Settle()
    {
        rested.Clear();
        foreach (var collider in restless)
        {
            if (now - lastMoved[collider] >= restSeconds)
                rested.Add(collider);
        }
        foreach (var collider in rested)
        {
            restless.Remove(collider);
            lastMoved[collider] = now - restSeconds;
            changed.Add(collider);
        }
    }

    void Walk(NavGrid ground, NavAgent agent, float seconds)
    {
        var node = agent.Node;
        var position = node.Position;
        if (agent.stopped || !agent.hasDestination || agent.corners.Count == 0)
        {
            agent.Velocity = Vector3.Zero;
            return;
        }
        var remaining = agent.RemainingDistance;
        if (remaining <= Math.Max(agent.stoppingDistance, 1e-4f) && !agent.straight)
        {
            agent.Velocity = Vector3.Zero;
            if (agent.status == NavPathStatus.Partial)
                Wait(agent, seconds);
            return;
        }
        Wait(agent, remaining < agent.bestRemaining - 0.2f ? -1 : seconds);
        if (remaining < agent.bestRemaining - 0.2f)
            agent.bestRemaining = remaining;

        var target = agent.straight ? agent.goal : agent.NextCorner;
        var toTarget = new Vector3(target.X - position.X, 0, target.Z - position.Z);
        var distance = toTarget.Length();
        var stepLength = agent.speed * seconds;
        var last = agent.straight || agent.cornerIndex >= agent.corners.Count - 1;
        // Gliding into furniture nobody steers it aside, and the blocked cells it crosses are its way.
        var gliding = last && agent.glides;

        Vector3 next;
        if (distance <= stepLength)
        {
            // Reaching a corner exactly; the last one is stood on, so arrival can be tested to the centimetre.
            next = new Vector3(target.X, position.Y, target.Z);
            if (!last)
            {
                agent.cornerIndex++;
            }
            else if (agent.straight)
            {
                agent.straight = false;
                agent.corners.Clear();
                agent.corners.Add(agent.goal);
                agent.cornerIndex = 0;
                agent.status = NavPathStatus.Complete;
            }
        }
        else
        {
            var direction = toTarget / distance;
            var velocity = direction * agent.speed;
            if (agent.ghostSeconds <= 0 && !agent.straight && !gliding)
                velocity = crowd.Steer(agent, direction, velocity, seconds);
            next = position + velocity * seconds;
            if (!agent.straight && !gliding && !Allowed(ground, position, next))
            {
                next = position + direction * stepLength;
                if (distance - stepLength < stepLength * 0.5f && last)
                    next = new Vector3(target.X, position.Y, target.Z);
            }
            if (agent.stoppingDistance > 0 && last && distance - stepLength < agent.stoppingDistance)
                next = new Vector3(target.X, position.Y, target.Z) - direction * agent.stoppingDistance;
        }

        if (agent.straight)
            FollowStraight(ground, agent, next);
        if (ground.HeightAt(next, out var height))
            next.Y = height;
        agent.Velocity = (next - position) / seconds;
        node.Position = next;
        Face(agent, next - position, seconds);
        agent.ghostSeconds -= seconds;
    }

    /// <summary>Counts time without progress, and decides when a walker stops minding others or walls.</summary>
    void Wait(NavAgent agent, float seconds)
    {
        if (seconds < 0)
        {
            agent.sinceProgress = 0;
            return;
        }
        agent.sinceProgress += seconds;
        if (agent.sinceProgress > patienceWithOthers && agent.ghostSeconds <= 0 && agent.status == NavPathStatus.Complete)
            agent.ghostSeconds = 2;
        if (agent.sinceProgress > patienceWithWalls && !agent.straight)
        {
            agent.straight = true;
            agent.leftFloorWhileStraight = false;
            agent.sinceProgress = 0;
            agent.bestRemaining = float.MaxValue;
        }
    }

    /// <summary>Walking straight through an obstacle ends, with a fresh search, once the walker is back on open floor.</summary>
    void FollowStraight(NavGrid ground, NavAgent agent, Vector3 next)
    {
        var cell = ground.IndexOf(next);
        var open = cell >= 0 && ground.Walkable(cell);
        if (!open)
        {
            agent.leftFloorWhileStraight = true;
        }
        else if (agent.leftFloorWhileStraight)
        {
            agent.straight = false;
            Request(agent);
        }
    }

    /// <summary>Stepping from open floor onto a blocked cell is not allowed; from a blocked cell anything goes, so walkers get out.</summary>
    static bool Allowed(NavGrid ground, Vector3 from, Vector3 to)
    {
        var here = ground.IndexOf(from);
        if (here < 0 || !ground.Walkable(here))
            return true;
        var there = ground.IndexOf(to);
        return there >= 0 && there == here || (there >= 0 && ground.Passable(here, there));
    }

    static void Face(NavAgent agent, Vector3 moved, float seconds)
    {
        var flat = new Vector2(moved.X, moved.Z);
        if (flat.LengthSquared() < 1e-8f)
            return;
        var wanted = MathF.Atan2(-flat.X, -flat.Y);
        var forward = agent.Node.Forward;
        var current = MathF.Atan2(-forward.X, -forward.Z);
        var delta = MathF.IEEERemainder(wanted - current, 2 * MathF.PI);
        var most = agent.turnSpeed * MathF.PI / 180 * seconds;
        var turned = current + Math.Clamp(delta, -most, most);
        agent.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turned);
    }
}
