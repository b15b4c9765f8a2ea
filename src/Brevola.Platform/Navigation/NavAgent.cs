using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Navigation;

/// <summary>A walker that finds its way over the floor to a destination, round obstacles and other walkers.</summary>
public sealed class NavAgent : Component
{
    /// <summary>Metres a second.</summary>
    public float speed = 1.4f;

    /// <summary>Stops this far short of the destination; 0 stands exactly on it.</summary>
    public float stoppingDistance;

    /// <summary>How wide the walker is, for keeping clear of others.</summary>
    public float radius = 0.3f;

    /// <summary>Degrees a second the walker turns towards where it goes.</summary>
    public float turnSpeed = 540;

    /// <summary>
    /// Metres the walker glides on from the open floor to a destination that lies inside furniture (a seat at a table,
    /// a machine's working spot), so that it stands on the very point; 0 stops it on the open floor as near as it goes.
    /// </summary>
    public float glideReach;

    // ---- state, kept by the navigation system ----

    internal NavigationSystem? system;
    internal readonly List<Vector3> corners = [];
    internal int cornerIndex;
    internal Vector3 destination;
    internal Vector3 goal;
    internal bool hasDestination;
    internal bool pending;
    internal bool queued;
    internal bool stopped;
    internal bool glides;
    internal NavPathStatus status;
    internal int gridVersionAtSearch;
    internal int index;

    // Getting unstuck: how long it has gone without nearing its goal, walking through others, or straight through walls.
    internal float bestRemaining;
    internal float sinceProgress;
    internal float ghostSeconds;
    internal bool straight;
    internal bool leftFloorWhileStraight;

    /// <summary>Where it was asked to go.</summary>
    public Vector3 Destination => destination;

    /// <summary>True from <see cref="SetDestination"/> until <see cref="ResetPath"/>, while the way is looked for too.</summary>
    public bool HasDestination => hasDestination;

    public bool HasPath => corners.Count > 0 && hasDestination;

    /// <summary>True while the way is being looked for.</summary>
    public bool PathPending => pending;

    public NavPathStatus PathStatus => status;

    /// <summary>
    /// Stood at the end of a whole way to this point that stops short of it: a point on blocked floor (a rack's spot
    /// that another rack covers) is walked to as near as the floor goes, and a walker waiting to be nearer would wait
    /// there for good.
    /// </summary>
    public bool AtWaysEnd(Vector3 point) =>
        HasPath && !pending && status == NavPathStatus.Complete && RemainingDistance < 0.01f && Vector3.DistanceSquared(destination, point) < 1e-6f;

    /// <summary>True after <see cref="Stop"/> until <see cref="Resume"/>, or until the walker is switched off and on again.</summary>
    public bool IsStopped => stopped;

    public Vector3 Velocity { get; internal set; }

    /// <summary>Metres left along the way; infinity while it is still being looked for.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasDestination)
                return 0;
            if (pending && corners.Count == 0)
                return float.PositiveInfinity;
            if (corners.Count == 0)
                return 0;
            var total = 0f;
            var from = Node.Position;
            for (var i = cornerIndex; i < corners.Count; i++)
            {
                total += Flat(corners[i] - from);
                from = corners[i];
            }
            return total;
        }
    }

    /// <summary>The corners of the way still ahead, the destination last.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    internal Vector3 NextCorner => corners[Math.Min(cornerIndex, corners.Count - 1)];

    /// <summary>Asks for the way to a point. Asking again for the same point costs nothing.</summary>
    public bool SetDestination(Vector3 point)
    {
        if (system is null)
            return false;
        if (hasDestination && Vector3.DistanceSquared(point, destination) < 1e-8f && !system.WorthRetrying(this))
            return status != NavPathStatus.Invalid;
        destination = point;
        hasDestination = true;
        // A point in plain sight (a chased walker) is walked to at once, without waiting for the frame's searches.
        if (!system.WalkStraightIfInSight(this))
            system.Request(this);
        return true;
    }

    /// <summary>Halts where it stands, keeping its destination.</summary>
    public void Stop()
    {
        stopped = true;
        Velocity = Vector3.Zero;
    }

    public void Resume() => stopped = false;

    /// <summary>Forgets the destination and the way.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        pending = false;
        corners.Clear();
        cornerIndex = 0;
        status = NavPathStatus.None;
        straight = false;
        glides = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the walker somewhere at once (on the floor if there is floor near), forgetting its way.</summary>
    public bool Warp(Vector3 point)
    {
        ResetPath();
        if (system is not null && system.SamplePosition(point, 2, out var placed))
        {
            Node.Position = placed;
            return true;
        }
        Node.Position = point;
        return false;
    }

    /// <summary>Switched on again, it walks: a stop lasts only while it stays on.</summary>
    protected internal override void OnEnabled()
    {
        stopped = false;
        Engine.System<NavigationSystem>()?.Add(this);
    }

    protected internal override void OnDisabled()
    {
        system?.Remove(this);
        Velocity = Vector3.Zero;
    }

    internal static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
