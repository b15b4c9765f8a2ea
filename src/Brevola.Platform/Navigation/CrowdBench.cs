/*
 * Builds a throwaway engine with physics and navigation, fills a floor with racks and wandering
 * walkers, and steps it by hand to see what one step costs. Compare calls Run for a small and a
 * large crowd and sets their median times against each other. Run sends walkers on before each
 * step, outside the timing, so only the engine's step is measured.
 */
using System.Diagnostics;
using System.Numerics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Navigation;

/// <summary>Times a frame of walkers crossing a mall-sized floor among racks; a measurement, never a pass or fail.</summary>
public static class CrowdBench
{
    public readonly record struct Result(int Walkers, double MedianMs, double P99Ms, double AllocBytesPerStep, int Searches);

    /// <summary>The frame with 400 walkers over the frame with 100.</summary>
    public static (Result few, Result many, double ratio) Compare(int frames = 600)
    {
        // The result is dropped: this run takes the first-call costs, such as JIT compiling, that
        // would otherwise weigh on the smaller crowd.
        Run(100, 120);
        var few = Run(100, frames);
        var many = Run(400, frames);
        // Four times the walkers, so a ratio near 4 means cost grows in step with the crowd.
        return (few, many, many.MedianMs / few.MedianMs);
    }

    public static Result Run(int walkers, int frames = 600)
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 13);
        var navigation = engine.AddSystem(new NavigationSystem(engine.AddSystem(new PhysicsWorld())));
        engine.LoadNow(e => e.NewScene("crowd bench"));
        var scene = engine.Scene;
        scene.Add("floor").Attach(new WalkableArea { size = new Vector2(170, 60) });
        for (var i = 0; i < 240; i++)
        {
            // Six rows of 40: rack 41 is column 1 of row 1, at x -76, z -16.
            var node = scene.Add($"rack {i}", new Vector3(-80 + i % 40 * 4, 1, -25 + i / 40 * 9));
            node.Layer = Layers.Placing;
            node.Attach(new BoxCollider { size = new Vector3(2.4f, 2, 0.6f) });
        }
        var chance = engine.Chance;
        var agents = new NavAgent[walkers];
        var points = new Vector3[walkers];
        for (var i = 0; i < walkers; i++)
        {
            var node = scene.Add($"walker {i}", new Vector3(chance.Range(-84f, 84f), 0, chance.Range(-29f, 29f)));
            node.Layer = Layers.People;
            node.Attach(new CapsuleCollider { radius = 0.3f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });
            agents[i] = node.Attach(new NavAgent());
            points[i] = Somewhere(chance);
        }

        var times = new double[frames];
        long allocated = 0;
        var searches = 0;
        // The 120 steps below zero run in full but are not recorded.
        for (var frame = -120; frame < frames; frame++)
        {
            for (var i = 0; i < walkers; i++)
            {
                var agent = agents[i];
                // HasPath matters, since RemainingDistance is also 0 for a walker with no corners.
                if (!agent.PathPending && agent.HasPath && agent.RemainingDistance < 0.05f)
                    points[i] = Somewhere(chance);
                agent.SetDestination(points[i]);
            }
            var searchesBefore = navigation.SearchCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Step(1 / 60f);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frame < 0)
                continue;
            times[frame] = elapsed;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            searches += navigation.SearchCount - searchesBefore;
        }
        Array.Sort(times);
        // Needs at least one frame; with 600, the sorted times are read at 300 and 594. Allocation
        // is a mean, searches a total.
        return new Result(walkers, times[frames / 2], times[(int)(frames * 0.99)], (double)allocated / frames, searches);
    }

    static Vector3 Somewhere(Chance chance) => new(chance.Range(-84f, 84f), 0, chance.Range(-29f, 29f));
}
