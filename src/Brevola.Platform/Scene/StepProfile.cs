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

    [ThreadStatic]
    static Stack<long>? allocatedAtStart;

    /// <summary>The steps measured so far.</summary>
    public int Steps { get; internal set; }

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
    }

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
