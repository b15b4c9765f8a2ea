namespace Brevola.Platform.Physics;

/// <summary>Which solid colliders touch, from the world's contact reports, and the begin and end calls that follow.</summary>
sealed class ContactPairs
{
    struct Pair
    {
        public Collider a;
        public Collider b;
        public int count;
    }

    readonly Dictionary<long, Pair> pairs = [];
    readonly List<(Tell what, Collider a, Collider b)> calls = [];

    public void Began(Collider? a, Collider? b)
    {
        if (a is null || b is null || a == b)
            return;
        var key = Key(a, b);
        if (pairs.TryGetValue(key, out var pair))
        {
            pair.count++;
            pairs[key] = pair;
            return;
        }
        pairs[key] = new Pair { a = a, b = b, count = 1 };
        calls.Add((Tell.ContactBegin, a, b));
    }

    public void Ended(Collider? a, Collider? b)
    {
        if (a is null || b is null || !pairs.TryGetValue(Key(a, b), out var pair))
            return;
        if (--pair.count > 0)
        {
            pairs[Key(a, b)] = pair;
            return;
        }
        pairs.Remove(Key(a, b));
        calls.Add((Tell.ContactEnd, pair.a, pair.b));
    }

    /// <summary>Tells what the last step began and ended, after the world has finished moving.</summary>
    public void Dispatch()
    {
        if (calls.Count == 0)
            return;
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var (what, a, b) = calls[i];
            Listeners.Tell(what, a, b);
            Listeners.Tell(what, b, a);
        }
        calls.RemoveRange(0, count);
    }

    /// <summary>A collider's shape goes: what it touched is told the contact ended, at once.</summary>
    public void Forget(Collider gone)
    {
        if (pairs.Count == 0)
            return;
        foreach (var (key, pair) in pairs)
        {
            if (pair.a != gone && pair.b != gone)
                continue;
            pairs.Remove(key);
            Listeners.Tell(Tell.ContactEnd, pair.a, pair.b);
            Listeners.Tell(Tell.ContactEnd, pair.b, pair.a);
        }
        calls.RemoveAll(c => c.a == gone || c.b == gone);
    }

    static long Key(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
}
