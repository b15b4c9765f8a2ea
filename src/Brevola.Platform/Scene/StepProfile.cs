using System.Diagnostics;

namespace Brevola.Platform.Scene;

/// <summary>
/// Where the steps' time goes, by kind of component and by system, while set on <see cref="Engine.Profile"/>.
/// Costs nothing when unset; while set, each callback is timed with the stopwatch.
/// </summary>
public sealed class StepProfile
{
    readonly Dictionary<(Type Kind, string Phase), (long Ticks, long Calls)> spent = [];

    /// <summary>The steps measured so far.</summary>
    public int Steps { get; internal set; }

    public static long Now => Stopwatch.GetTimestamp();

    public void Add(Type kind, string phase, long started)
    {
        var ticks = Stopwatch.GetTimestamp() - started;
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(spent, (kind, phase), out _);
        entry = (entry.Ticks + ticks, entry.Calls + 1);
    }

    /// <summary>Adds time measured elsewhere, in milliseconds.</summary>
    public void AddMs(Type kind, string phase, double ms)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(spent, (kind, phase), out _);
        entry = (entry.Ticks + (long)(ms * Stopwatch.Frequency / 1000), entry.Calls + 1);
    }

    /// <summary>The dearest entries first: what, in which phase, milliseconds a step, calls a step.</summary>
    public IEnumerable<(string What, string Phase, double MsPerStep, double CallsPerStep)> Dearest(int count)
    {
        var steps = Math.Max(1, Steps);
        return spent
            .OrderByDescending(e => e.Value.Ticks)
            .Take(count)
            .Select(e => (e.Key.Kind.Name, e.Key.Phase, e.Value.Ticks * 1000.0 / Stopwatch.Frequency / steps, e.Value.Calls / (double)steps));
    }
}
