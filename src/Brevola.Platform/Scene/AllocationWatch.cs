namespace Brevola.Platform.Scene;

/// <summary>
/// Which steps allocated the most while set on <see cref="Engine.Allocations"/>, and in what: each system's and
/// component's callback is charged what the thread allocated since the one before it ended. Cheap enough to leave
/// on while steps are timed: one read of the thread's count a callback, and nothing allocated once its stores are
/// made.
/// </summary>
public sealed class AllocationWatch
{
    /// <summary>How many of a step's allocating callbacks are kept, the most first; the rest are summed.</summary>
    public const int EntriesKept = 8;

    /// <summary>A callback that allocated, and how much.</summary>
    public readonly record struct Entry(Type Kind, string Phase, long Bytes);

    /// <summary>One of the steps that allocated the most: which it was, what it allocated in all, and its dearest callbacks.</summary>
    public sealed class Step
    {
        internal readonly Entry[] entries = new Entry[EntriesKept];

        public int Index { get; internal set; }

        public long Bytes { get; internal set; }

        public int Count { get; internal set; }

        public ReadOnlySpan<Entry> Entries => entries.AsSpan(0, Count);
    }

    readonly Step[] kept;
    readonly Step current = new();
    long mark, stepStarted;
    int steps;

    /// <param name="stepsKept">How many of the steps that allocated the most are kept.</param>
    public AllocationWatch(int stepsKept = 8)
    {
        kept = new Step[stepsKept];
        for (var i = 0; i < kept.Length; i++)
            kept[i] = new Step { Index = -1 };
    }

    /// <summary>The steps that allocated the most so far, the most first; those of none left out.</summary>
    public IEnumerable<Step> Most => kept.Where(s => s.Index >= 0);

    internal void BeginStep()
    {
        current.Count = 0;
        current.Bytes = 0;
        mark = stepStarted = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>A callback ended: it is charged what was allocated since the last one did.</summary>
    internal void Charge(Type kind, string phase)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (now == mark)
            return;
        var bytes = now - mark;
        mark = now;
        var entries = current.entries;
        var count = current.Count;
        var at = count;
        while (at > 0 && entries[at - 1].Bytes < bytes)
            at--;
        if (at >= EntriesKept)
            return;
        if (count < EntriesKept)
            current.Count = ++count;
        for (var i = count - 1; i > at; i--)
            entries[i] = entries[i - 1];
        entries[at] = new Entry(kind, phase, bytes);
    }

    internal void EndStep()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - stepStarted;
        var index = steps++;
        var last = kept[^1];
        if (bytes <= 0 || (last.Index >= 0 && bytes <= last.Bytes))
            return;
        // The least of those kept makes room, its store taken for this step.
        var at = kept.Length - 1;
        while (at > 0 && (kept[at - 1].Index < 0 || kept[at - 1].Bytes < bytes))
            at--;
        for (var i = kept.Length - 1; i > at; i--)
            kept[i] = kept[i - 1];
        kept[at] = last;
        last.Index = index;
        last.Bytes = bytes;
        last.Count = current.Count;
        current.entries.AsSpan(0, current.Count).CopyTo(last.entries);
    }
}
