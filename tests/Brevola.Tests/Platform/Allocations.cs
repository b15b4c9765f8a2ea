namespace Brevola.Tests.Platform;

/// <summary>Measures what a piece of work allocates on this thread once it has settled.</summary>
static class Allocations
{
    /// <summary>
    /// The fewest bytes any of <paramref name="runs"/> repeats allocated. The runtime now and then allocates on the
    /// thread for itself (a method promoted by the compiler, a type's first use); what the work allocates shows in
    /// every repeat.
    /// </summary>
    public static long Fewest(Action work, int runs = 4)
    {
        var fewest = long.MaxValue;
        for (var run = 0; run < runs; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
