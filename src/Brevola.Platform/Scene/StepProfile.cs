using System.Diagnostics;

namespace Brevola.Platform.Scene;

/// <summary>
/// Where the steps' time goes, by kind of component and by system, while set on <see cref="Engine.Profile"/>.
/// Costs nothing when unset; while set, each callback is timed with the stopwatch and what it allocates is counted.
/// Every <see cref="Now"/> is answered by one <see cref="Add"/>, nested ones inside, so each sees its own allocations.
/// </summary>
public sealed class StepProfile
{
    readonly Dictionary<(Type Kind, string Phase), (long Ticks, long Calls, long Bytes)> spent = [];

    /// <summary>What the step under way spent, entry by entry, so that its dearest entries are kept if the step is slow.</summary>
    readonly Dictionary<(Type Kind, string Phase), (long Ticks, long Bytes)> thisStep = [];

    /// <summary>The slowest steps so far, slowest first: their length, collections and dearest entries.</summary>
    readonly List<SlowStep> slowest = [];

    /// <summary>How many of the slowest steps are kept.</summary>
    public int SlowStepsKept { get; init; } = 12;

    long stepStarted;
    int gen0AtStart, gen1AtStart, gen2AtStart;
    TimeSpan pausedAtStart;

    [ThreadStatic]
    static Stack<long>? allocatedAtStart;

    /// <summary>The steps measured so far.</summary>
    public int Steps { get; private set; }

    /// <summary>The length of a frame shown at 60 a second, in milliseconds.</summary>
    const double FrameMs = 1000.0 / 60;

    /// <summary>What the steps took in all, in milliseconds.</summary>
    public double TotalMs { get; private set; }

    /// <summary>
    /// What the steps took beyond a frame's length each, in milliseconds: a game shown at 60 frames a second waits
    /// no longer than that for the steps that fit in their frame.
    /// </summary>
    public double OverFrameMs { get; private set; }

    /// <summary>The time a callback starts; notes what the thread had allocated by then, for the <see cref="Add"/> that ends it.</summary>
    public static long Now
    {
        get
        {
            (allocatedAtStart ??= new Stack<long>(16)).Push(GC.GetAllocatedBytesForCurrentThread());
            return Stopwatch.GetTimestamp();
        }
    }

    public void Add(Type kind, string phase, long started)
    {
        var ticks = Stopwatch.GetTimestamp() - started;
        var bytes = allocatedAtStart is { Count: > 0 } starts ? GC.GetAllocatedBytesForCurrentThread() - starts.Pop() : 0;
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(spent, (kind, phase), out _);
        entry = (entry.Ticks + ticks, entry.Calls + 1, entry.Bytes + bytes);
        ref var mine = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(thisStep, (kind, phase), out _);
        mine = (mine.Ticks + ticks, mine.Bytes + bytes);
    }

    /// <summary>A step begins: what it spends is gathered apart.</summary>
    public void BeginStep()
    {
        thisStep.Clear();
        gen0AtStart = GC.CollectionCount(0);
        gen1AtStart = GC.CollectionCount(1);
        gen2AtStart = GC.CollectionCount(2);
        pausedAtStart = GC.GetTotalPauseDuration();
        stepStarted = Stopwatch.GetTimestamp();
    }

    /// <summary>A step ends: counted, and kept with its dearest entries if it is among the slowest.</summary>
    public void EndStep()
    {
        Steps++;
        var ms = Stopwatch.GetElapsedTime(stepStarted).TotalMilliseconds;
        TotalMs += ms;
        OverFrameMs += Math.Max(0, ms - FrameMs);
        if (slowest.Count >= SlowStepsKept && ms <= slowest[^1].Ms)
            return;
        var dearest = thisStep
            .OrderByDescending(e => e.Value.Ticks)
            .Take(6)
            .Select(e => (e.Key.Kind.Name + " " + e.Key.Phase, e.Value.Ticks * 1000.0 / Stopwatch.Frequency, e.Value.Bytes))
            .ToArray();
        var step = new SlowStep(Steps, ms, GC.CollectionCount(0) - gen0AtStart, GC.CollectionCount(1) - gen1AtStart, GC.CollectionCount(2) - gen2AtStart, (GC.GetTotalPauseDuration() - pausedAtStart).TotalMilliseconds, dearest);
        var at = slowest.FindIndex(s => s.Ms < ms);
        slowest.Insert(at < 0 ? slowest.Count : at, step);
        if (slowest.Count > SlowStepsKept)
            slowest.RemoveAt(slowest.Count - 1);
    }

    /// <summary>The slowest steps measured, slowest first.</summary>
    public IReadOnlyList<SlowStep> Slowest => slowest;

    /// <summary>Adds time measured elsewhere, in milliseconds.</summary>
    public void AddMs(Type kind, string phase, double ms)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(spent, (kind, phase), out _);
        entry = (entry.Ticks + (long)(ms * Stopwatch.Frequency / 1000), entry.Calls + 1, entry.Bytes);
    }

    /// <summary>The dearest entries first: what, in which phase, milliseconds a step, calls a step, bytes allocated a step.</summary>
    public IEnumerable<(string What, string Phase, double MsPerStep, double CallsPerStep, double BytesPerStep)> Dearest(int count)
    {
        var steps = Math.Max(1, Steps);
        return spent
            .OrderByDescending(e => e.Value.Ticks)
            .Take(count)
            .Select(e => (e.Key.Kind.Name, e.Key.Phase, e.Value.Ticks * 1000.0 / Stopwatch.Frequency / steps, e.Value.Calls / (double)steps, e.Value.Bytes / (double)steps));
    }

    /// <summary>The entries that allocate the most, most first, as <see cref="Dearest"/> gives them.</summary>
    public IEnumerable<(string What, string Phase, double MsPerStep, double CallsPerStep, double BytesPerStep)> Allocating(int count)
    {
        var steps = Math.Max(1, Steps);
        return spent
            .Where(e => e.Value.Bytes > 0)
            .OrderByDescending(e => e.Value.Bytes)
            .Take(count)
            .Select(e => (e.Key.Kind.Name, e.Key.Phase, e.Value.Ticks * 1000.0 / Stopwatch.Frequency / steps, e.Value.Calls / (double)steps, e.Value.Bytes / (double)steps));
    }
}

/// <summary>
/// One of the slowest steps: which it was, its length, the collections of each generation in it and how long they held
/// the threads still, and its dearest entries (nested ones count in their callers too).
/// </summary>
public sealed record SlowStep(int Step, double Ms, int Gen0, int Gen1, int Gen2, double PausedMs, (string What, double Ms, long Bytes)[] Dearest);
