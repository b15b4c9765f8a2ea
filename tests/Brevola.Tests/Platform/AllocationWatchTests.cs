/*
 * Checks that an AllocationWatch attached to an engine keeps the steps that allocated the most,
 * largest first, and names the component types responsible. Litter allocates arrays on chosen
 * frames beside Tidy, which allocates nothing, and the watch is detached before its results are
 * read.
 */
using Brevola.Platform.Scene;

namespace Brevola.Tests.Platform;

public sealed class AllocationWatchTests
{
    /// <summary>Makes garbage of a size on the frames it is told to.</summary>
    sealed class Litter : Component
    {
        public required Dictionary<int, int> bytesOnFrame;
        public int frame;
        /// <summary>
        /// Holds the latest array in a field, so the allocation has a visible use.
        /// </summary>
        public object? kept;

        protected internal override void OnFrame(float seconds)
        {
            if (bytesOnFrame.TryGetValue(frame++, out var bytes))
                kept = new byte[bytes];
        }
    }

    sealed class Tidy : Component
    {
        public int frames;

        protected internal override void OnFrame(float seconds) => frames++;
    }

    [Fact]
    public void TheStepsThatAllocateTheMostAreKeptWithWhatAllocatedInThem()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        engine.LoadNow(e => e.NewScene("watched"));
        var node = engine.Scene.Add("litter");
        node.Attach(new Tidy());
        node.Attach(new Litter { bytesOnFrame = new() { [3] = 40_000, [5] = 90_000 } });
        // This unwatched step uses up Litter's frame 0, so watched step n is its frame n + 1:
        // frames 3 and 5 show up as steps 2 and 4.
        engine.Step(1 / 60f);
        var watch = new AllocationWatch(stepsKept: 2);
        engine.Allocations = watch;
        for (var step = 0; step < 8; step++)
            engine.Step(1 / 60f);
        engine.Allocations = null;

        var most = watch.Most.ToArray();
        Assert.Equal([4, 2], most.Select(s => s.Index));
        Assert.All(most, s => Assert.Equal(typeof(Litter), s.Entries[0].Kind));
        // The margin of 100 bytes leaves room for the array's own header on top of its 90,000
        // elements.
        Assert.InRange(most[0].Entries[0].Bytes, 90_000, 90_100);
        Assert.InRange(most[1].Bytes, 40_000, 41_000);
        Assert.DoesNotContain(most.SelectMany(s => s.Entries.ToArray()), e => e.Kind == typeof(Tidy));
    }
}
