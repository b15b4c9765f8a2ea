using System.Runtime.InteropServices;

namespace Brevola.Platform.Physics;

/// <summary>Which colliders overlap which triggers, step to step, and the enter, stay and exit calls that follow.</summary>
sealed class TriggerPairs
{
    struct Pair
    {
        public Collider a;
        public Collider b;
        public int seen;
        public bool fresh;
    }

    readonly Dictionary<long, Pair> pairs = [];
    readonly List<Collider> near = [];
    readonly List<(Tell what, Collider a, Collider b)> calls = [];
    int pass;

    public void Update(PhysicsWorld physics, List<Collider> colliders)
    {
        pass++;
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (trigger.appliedMode != ColliderMode.Trigger || trigger.shape is null)
                continue;
            physics.Candidates(trigger, near);
            foreach (var other in near)
            {
                if (other.appliedMode == ColliderMode.Off || !PhysicsWorld.Touch(trigger, other))
                    continue;
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, Key(trigger, other), out var existed);
                if (!existed)
                {
                    pair.a = trigger;
                    pair.b = other;
                    pair.fresh = true;
                }
                pair.seen = pass;
            }
        }

        calls.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.seen != pass)
            {
                pairs.Remove(key);
                calls.Add((Tell.Exit, pair.a, pair.b));
            }
            else if (pair.fresh)
            {
                CollectionsMarshal.GetValueRefOrNullRef(pairs, key).fresh = false;
                calls.Add((Tell.Enter, pair.a, pair.b));
            }
            else
            {
                calls.Add((Tell.Stay, pair.a, pair.b));
            }
        }
        foreach (var (what, a, b) in calls)
        {
            Listeners.Tell(what, a, b);
            Listeners.Tell(what, b, a);
        }
    }

    /// <summary>A collider leaves: whatever it overlapped is told it left, at once.</summary>
    public void Forget(Collider gone)
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.a != gone && pair.b != gone)
                continue;
            pairs.Remove(key);
            if (pair.fresh)
                continue;
            Listeners.Tell(Tell.Exit, pair.a, pair.b);
            Listeners.Tell(Tell.Exit, pair.b, pair.a);
        }
    }

    static long Key(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
}
