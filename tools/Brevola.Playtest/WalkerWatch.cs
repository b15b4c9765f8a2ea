using System.Numerics;
using Brevola.Platform.Navigation;
using Brevola.Platform.Scene;

namespace Brevola.Playtest;

/// <summary>Remembers, for every walker of the game, since when it has had its destination without getting nearer to it.</summary>
public sealed class WalkerWatch
{
    /// <summary>Seconds of the game's time a walker may go with a destination and no progress before it counts as stuck.</summary>
    public const double Patience = 60;

    const float Nearer = 0.1f;
    const float There = 0.1f;
    const int FramesBetweenSweeps = 600;

    sealed class Record
    {
        public Vector3 destination;
        public float best;
        public double since;
        public long seen;
    }

    readonly Dictionary<NavAgent, Record> records = new(ReferenceEqualityComparer.Instance);
    readonly List<NavAgent> gone = [];
    long frame;

    public void Clear() => records.Clear();

    /// <summary>Looks at every walker once a frame; without allocating, since the bench measures frames with it.</summary>
    public void Observe(Engine engine, double now)
    {
        frame++;
        if (engine.System<NavigationSystem>() is not { } navigation)
            return;
        var agents = navigation.Agents;
        for (var i = 0; i < agents.Count; i++)
            Observe(agents[i], now);
        if (frame % FramesBetweenSweeps == 0)
            Sweep();
    }

    void Observe(NavAgent agent, double now)
    {
        if (!records.TryGetValue(agent, out var record))
        {
            record = new Record { best = float.PositiveInfinity, since = now, destination = agent.Destination };
            records[agent] = record;
        }
        record.seen = frame;
        var left = Left(agent);
        if (!agent.HasDestination || agent.IsStopped || Arrived(agent, left) || record.destination != agent.Destination)
        {
            record.destination = agent.Destination;
            record.best = left;
            record.since = now;
        }
        else if (left < record.best - Nearer)
        {
            record.best = left;
            record.since = now;
        }
    }

    /// <summary>Metres still to walk; infinite while the way is unknown or there is none.</summary>
    static float Left(NavAgent agent) => agent.HasPath && !agent.PathPending ? agent.RemainingDistance : float.PositiveInfinity;

    /// <summary>Standing where it was sent, or as near as the floor allows: there is nowhere nearer to get.</summary>
    static bool Arrived(NavAgent agent, float left) => left <= agent.stoppingDistance + There;

    void Sweep()
    {
        gone.Clear();
        foreach (var (agent, record) in records)
        {
            if (record.seen != frame || !agent.Alive)
                gone.Add(agent);
        }
        foreach (var agent in gone)
            records.Remove(agent);
    }

    /// <summary>The walkers that have had a destination for the patience or more without getting nearer, described.</summary>
    public List<string> Stuck(double now)
    {
        var stuck = new List<string>();
        foreach (var (agent, record) in records)
        {
            if (record.seen != frame || !agent.Active || !agent.HasDestination || now - record.since < Patience)
                continue;
            var at = agent.Node.Position;
            var to = agent.Destination;
            var left = Left(agent);
            var how = float.IsPositiveInfinity(left) ? agent.PathPending ? "its way still being looked for" : "no way there" : FormattableString.Invariant($"{left:0.0} m still to go");
            stuck.Add(FormattableString.Invariant($"{agent.Name} at ({at.X:0.0}, {at.Z:0.0}) has been going to ({to.X:0.0}, {to.Z:0.0}) for {now - record.since:0} s without getting nearer, {how}"));
        }
        return stuck;
    }
}
