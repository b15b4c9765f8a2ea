/*
 * Builds a scene of static boxes, bodiless capsules and boxes with a Body, then times engine steps
 * while shifting the capsules. After unrecorded warm-up steps, it sorts the timings and returns
 * the median, 99th percentile and mean allocation.
 */
using System.Diagnostics;
using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Physics;

/// <summary>Times the physics step for a mall's worth of fixed, moved and loose bodies; a measurement, never a pass or fail.</summary>
public static class PhysicsBench
{
    public readonly record struct Result(int Fixed, int Moved, int Loose, double MedianMs, double P99Ms, double AllocBytesPerStep);

    /// <summary>
    /// At least one step is needed, since the results index into the timings.
    /// </summary>
    public static Result Run(int fixedCount = 3000, int movedCount = 150, int looseCount = 60, int steps = 600)
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 11);
        engine.AddSystem(new PhysicsWorld());
        engine.LoadNow(e => e.NewScene("physics bench"));
        var scene = engine.Scene;
        var floor = scene.Add("floor", new Vector3(0, -0.5f, 0));
        floor.Layer = Layers.Static;
        floor.Attach(new BoxCollider { size = new Vector3(170, 1, 60) });

        // Shelves and walls in rows over the floor, as a mall's fixed furniture stands.
        for (var i = 0; i < fixedCount - 1; i++)
        {
            // Rows of 100: i = 250 gives column 50, row 2, so x = 1 and z = -25.2.
            var node = scene.Add($"fixed {i}", new Vector3(-84 + i % 100 * 1.7f, 1, -29 + i / 100 * 1.9f));
            node.Layer = Layers.Static;
            node.Attach(new BoxCollider { size = new Vector3(1.2f, 2, 0.5f) });
        }
        var moved = new List<Node>();
        for (var i = 0; i < movedCount; i++)
        {
            var node = scene.Add($"moved {i}", Vector3.Zero);
            node.Layer = Layers.People;
            node.Attach(new CapsuleCollider { radius = 0.3f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });
            moved.Add(node);
        }
        for (var i = 0; i < looseCount; i++)
        {
            // Stacks of half-unit boxes, 20 to a tier, the lowest resting on the floor's top at y
            // = 0.
            var node = scene.Add($"loose {i}", new Vector3(-80 + i % 20 * 8, 0.25f + i / 20 * 0.5f, 29.5f));
            node.Attach(new BoxCollider { size = new Vector3(0.5f) });
            node.Attach(new Body { mass = 2 });
        }

        var times = new double[steps];
        long allocated = 0;
        // The 120 negative steps keep start-up costs and first settling out of the figures.
        for (var step = -120; step < steps; step++)
        {
            var t = step / 60f;
            // Moved before the clock starts, by about 0.01 a step at most once placed, so
            // PhysicsWorld carries them by velocity instead of jumping them.
            for (var i = 0; i < moved.Count; i++)
                moved[i].Position = new Vector3(-80 + i % 50 * 3.2f + MathF.Sin(t + i) * 0.6f, 0, -28.6f + i / 50 * 1.9f);
            // Counts this thread's allocations only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Step(1 / 60f);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (step < 0)
                continue;
            times[step] = elapsed;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(times);
        // With 600 steps these are entries 300 and 594.
        return new Result(fixedCount, movedCount, looseCount, times[steps / 2], times[(int)(steps * 0.99)], (double)allocated / steps);
    }
}
