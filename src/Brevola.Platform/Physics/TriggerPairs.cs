using System.Buffers;
using System.Runtime.InteropServices;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Physics;

/// <summary>
/// Which colliders overlap which triggers, step to step, and the enter, stay and exit calls that follow. A step costs
/// what moved and what listens while something stays: the pairs of shapes that stood still are not looked at.
/// </summary>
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
    readonly List<Collider> moved = [];
    readonly List<long> found = [];

    // The colliders in a pair whose node listens while something stays in them, each at its listening index, and
    // beside each its node's stay listeners: asked every step whether they want the calls, they are kept rather than
    // looked for among the node's components, and kept here rather than on every collider, which would make each larger.
    readonly List<Collider> listening = [];
    readonly List<List<Component>> listenersOf = [];
    readonly Stack<List<Component>> spareListeners = [];
    readonly List<(Tell what, Collider self, Collider other)> calls = [];
    int pass;

    /// <summary>
    /// Finds this step's overlaps among the colliders that may have moved, the rest standing where they stood. A pair
    /// whose two shapes stayed where they were still overlaps, so only the triggers that moved look round themselves in
    /// full, only the colliders that moved look for still triggers, and only the pairs of a collider that moved can end.
    /// </summary>
    public void Update(PhysicsWorld physics, List<Collider> stirred)
    {
        pass++;
        foreach (var collider in moved)
            collider.poseChanged = false;
        moved.Clear();
        foreach (var collider in stirred)
        {
            if (collider.world != physics)
                continue;
            collider.poseChanged = collider.TakePose();
            if (collider.poseChanged)
                moved.Add(collider);
        }
        // In the order the colliders joined the world, so enter and exit calls come in the same order whatever stirred them.
        moved.Sort(PhysicsWorld.JoinedFirst);

        found.Clear();
        foreach (var collider in moved)
        {
            if (collider.shape is null)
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
                var key = Key(trigger, met);
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var existed);
                if (!existed)
                {
                    pair.a = trigger;
                    pair.b = met;
                    pair.fresh = true;
                    found.Add(key);
                }
                pair.seen = pass;
            }
        }

        calls.Clear();
        // A pair of a shape that moved and was not found again has ended.
        foreach (var collider in moved)
        {
            var partners = collider.partners;
            for (var i = partners.Count - 1; i >= 0; i--)
            {
                var key = Key(collider, partners[i]);
                ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
                if (pair.seen == pass)
                    continue;
                calls.Add((Tell.Exit, pair.a, pair.b));
                calls.Add((Tell.Exit, pair.b, pair.a));
                Unlink(pair.a, pair.b);
                pairs.Remove(key);
            }
        }
        foreach (var key in found)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
            calls.Add((Tell.Enter, pair.a, pair.b));
            calls.Add((Tell.Enter, pair.b, pair.a));
        }
        // Most pairs only stand one in the other (a rack's slots round its goods): only listeners are told, and
        // the pairs found this step are linked after, as they are entered rather than stayed in.
        for (var i = 0; i < listening.Count; i++)
        {
            if (!WantsStay(listenersOf[i]))
                continue;
            var self = listening[i];
            foreach (var other in self.partners)
                calls.Add((Tell.Stay, self, other));
        }
        foreach (var key in found)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
            pair.fresh = false;
            Link(pair.a, pair.b);
        }
        foreach (var (what, self, other) in calls)
            Listeners.Tell(what, self, other);
    }

    /// <summary>A collider leaves: whatever it overlapped is told it left, at once.</summary>
    public void Forget(Collider gone)
    {
        var count = gone.partners.Count;
        if (count == 0)
            return;
        // The pairs go first, so a listener told of one meets the others gone too.
        var others = ArrayPool<Collider>.Shared.Rent(count);
        gone.partners.CopyTo(others);
        for (var i = 0; i < count; i++)
        {
            pairs.Remove(Key(gone, others[i]));
            Unlink(gone, others[i]);
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                Listeners.Tell(Tell.Exit, gone, others[i]);
                Listeners.Tell(Tell.Exit, others[i], gone);
            }
        }
        finally
        {
            ArrayPool<Collider>.Shared.Return(others, clearArray: true);
        }
    }

    /// <summary>The components of a collider's node changed: it may have begun or stopped listening while something stays.</summary>
    public void Relisten(Collider collider)
    {
        Listen(collider);
        if (collider.listeningAt >= 0)
            collider.StayListenersInto(listenersOf[collider.listeningAt]);
    }

    /// <summary>Whether an active one of a node's stay listeners wants to be told now that something stays in it.</summary>
    static bool WantsStay(List<Component> listeners)
    {
        for (var i = 0; i < listeners.Count; i++)
        {
            var component = listeners[i];
            if (System.Runtime.CompilerServices.Unsafe.As<ITriggerStayListener>(component).WantsStay && component.Active)
                return true;
        }
        return false;
    }

    void Link(Collider a, Collider b)
    {
        a.partners.Add(b);
        b.partners.Add(a);
        Listen(a);
        Listen(b);
    }

    void Unlink(Collider a, Collider b)
    {
        a.partners.Remove(b);
        b.partners.Remove(a);
        Listen(a);
        Listen(b);
    }

    /// <summary>Keeps a collider in the listening list exactly while it is in a pair and its node listens.</summary>
    void Listen(Collider collider)
    {
        var listens = collider.partners.Count > 0 && collider.ListensToStay();
        var at = collider.listeningAt;
        if (listens == at >= 0)
            return;
        if (listens)
        {
            collider.listeningAt = listening.Count;
            listening.Add(collider);
            var listeners = spareListeners.Count > 0 ? spareListeners.Pop() : [];
            collider.StayListenersInto(listeners);
            listenersOf.Add(listeners);
            return;
        }
        var last = listening[^1];
        var gone = listenersOf[at];
        gone.Clear();
        spareListeners.Push(gone);
        listening[at] = last;
        listenersOf[at] = listenersOf[^1];
        last.listeningAt = at;
        listening.RemoveAt(listening.Count - 1);
        listenersOf.RemoveAt(listenersOf.Count - 1);
        collider.listeningAt = -1;
    }

    static long Key(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
}
