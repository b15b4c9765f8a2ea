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
    readonly List<(Tell what, Collider self, Collider other)> calls = [];
    int pass;

    /// <summary>
    /// Finds this step's overlaps. A pair whose two shapes stayed where they were still overlaps, so only the
    /// triggers that moved look round themselves in full, and only the colliders that moved look for still triggers.
    /// </summary>
    public void Update(PhysicsWorld physics, List<Collider> colliders)
    {
        pass++;
        for (var i = 0; i < colliders.Count; i++)
            colliders[i].poseChanged = colliders[i].TakePose();

        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.poseChanged || collider.shape is null)
                continue;
            var isTrigger = collider.appliedMode == ColliderMode.Trigger;
            physics.Candidates(collider, near);
            foreach (var other in near)
            {
                // A trigger that moved meets everything; a collider that moved meets the triggers that stayed.
                if (!isTrigger && (other.appliedMode != ColliderMode.Trigger || other.poseChanged))
                    continue;
                var trigger = isTrigger ? collider : other;
                var met = isTrigger ? other : collider;
                if (met.appliedMode == ColliderMode.Off || !PhysicsWorld.Touch(trigger, met))
                    continue;
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, Key(trigger, met), out var existed);
                if (!existed)
                {
                    pair.a = trigger;
                    pair.b = met;
                    pair.fresh = true;
                }
                pair.seen = pass;
            }
        }

        calls.Clear();
        foreach (var (key, pair) in pairs)
        {
            // Found again this step, or neither shape moved since the last.
            if (pair.seen != pass && (pair.a.poseChanged || pair.b.poseChanged))
            {
                pairs.Remove(key);
                calls.Add((Tell.Exit, pair.a, pair.b));
                calls.Add((Tell.Exit, pair.b, pair.a));
            }
            else if (pair.fresh)
            {
                CollectionsMarshal.GetValueRefOrNullRef(pairs, key).fresh = false;
                calls.Add((Tell.Enter, pair.a, pair.b));
                calls.Add((Tell.Enter, pair.b, pair.a));
            }
            else
            {
                // Most pairs only stand one in the other (a rack's slots round its goods): only listeners are told.
                if (pair.a.ListensToStay())
                    calls.Add((Tell.Stay, pair.a, pair.b));
                if (pair.b.ListensToStay())
                    calls.Add((Tell.Stay, pair.b, pair.a));
            }
        }
        foreach (var (what, self, other) in calls)
            Listeners.Tell(what, self, other);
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
