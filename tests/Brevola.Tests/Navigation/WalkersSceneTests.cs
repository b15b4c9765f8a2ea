/*
 * Runs the "walkers" scene for a simulated minute at 60 steps a second and watches each navigation
 * agent from outside. One loop steps the host and gathers two figures over the whole run, frames
 * of arrival and the longest standstill, and the asserts after it judge them. The last checks read
 * only the state after the final step.
 */
using System.Numerics;
using Brevola.Platform.Navigation;
using Brevola.Platform.Scene;
using Brevola.World;
using Brevola.World.People;

namespace Brevola.Tests.Navigation;

public sealed class WalkersSceneTests
{
    [Fact]
    public void FiguresKeepWalkingRoundTheRackAndNoneStaysStuck()
    {
        var folder = Directory.CreateTempSubdirectory("brevola-walkers").FullName;
        var host = new GameHost(new HostOptions { DataFolder = folder, Scene = "walkers", Time = new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });
        var navigation = host.Engine.Require<NavigationSystem>();
        host.Step(1 / 60f);
        var walkers = navigation.Agents.ToList();
        Assert.Equal(20, walkers.Count);

        // Both tables are keyed by the agent and filled before the loop, so a walker that never
        // moves is measured from t = 0.
        var lastMoved = walkers.ToDictionary(w => w, _ => 0f);
        var lastPlace = walkers.ToDictionary(w => w, w => w.Node.Position);
        var arrivals = 0;
        var longestStill = 0f;
        for (var t = 0f; t < 60; t += 1 / 60f)
        {
            host.Step(1 / 60f);
            foreach (var walker in walkers)
            {
                // The reference place changes only after half a metre of travel, so swaying on the
                // spot still counts as standing still.
                if (Vector3.Distance(walker.Node.Position, lastPlace[walker]) > 0.5f)
                {
                    lastPlace[walker] = walker.Node.Position;
                    lastMoved[walker] = t;
                }
                longestStill = MathF.Max(longestStill, t - lastMoved[walker]);
                // Counts frames, not visits: a walker resting ten frames at its goal adds ten.
                if (walker.HasPath && !walker.PathPending && walker.RemainingDistance <= 0.05f && walker.Velocity == Vector3.Zero)
                    arrivals++;
            }
        }

        Assert.Empty(host.Engine.Failures);
        Assert.True(arrivals > 40, $"only {arrivals} frames of arrival");
        Assert.InRange(longestStill, 0, 12);

        // They are people: their legs keep pace with their walkers, and most face the way they go.
        var moving = walkers.Where(w => w.Velocity.Length() > 0.5f).ToList();
        // Without this, the two checks below would pass on an empty list.
        Assert.NotEmpty(moving);
        Assert.All(moving, w => Assert.Equal(w.Velocity.Length(), w.Node.Get<Figure>()!.Speed, 0.05f));
        // A dot product above 0.7 means facing within about 45 degrees of the direction of travel.
        Assert.True(moving.Count(w => Vector3.Dot(w.Node.Forward, Vector3.Normalize(w.Velocity)) > 0.7f) >= moving.Count * 0.7f);
    }
}
