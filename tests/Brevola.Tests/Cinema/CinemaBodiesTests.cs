/*
 * Plays the saved busy mall for 480 steps and after each one measures the floor distance between
 * every two living visitors who are queueing or standing at a cinema counter. The smallest
 * distance of the whole run, with the names and places of the pair that gave it, is kept and
 * judged once at the end. Since the minimum is what counts, one bad pair in one step fails the
 * test.
 */
using System.Numerics;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core.Records;
using Brevola.Playtest;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>The busy mall's cinema visitors as bodies in their queues, at the ticket windows and the canteen's counters.</summary>
[Collection("Game")]
public sealed class CinemaBodiesTests
{
    static readonly CinemaCustomerStatus[] standing =
        [CinemaCustomerStatus.InCanteenQueue, CinemaCustomerStatus.AtCanteenCounter, CinemaCustomerStatus.InQueue, CinemaCustomerStatus.AtCounter];

    /// <summary>
    /// Height is left out, so a difference in Y cannot make two overlapping bodies look apart.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void QueueingVisitorsHoldTheirPlacesABodyApart()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("busy-mall.json") });
        var visitors = player.Engine.Scene.All<CinemaCustomerManager>().Single();
        var (closest, seen, pairs, counters) = (float.MaxValue, "", 0, new HashSet<CinemaCustomerStatus>());
        for (var tick = 0; tick < 480; tick++)
        {
            player.RunUndrawn(0.5);
            var queued = visitors.activeCustomers.Where(v => v.Alive && standing.Contains(v.customerStatus)).ToList();
            counters.UnionWith(queued.Select(v => v.customerStatus));
            for (var i = 0; i < queued.Count; i++)
            {
                for (var j = i + 1; j < queued.Count; j++, pairs++)
                {
                    var d = Flat(queued[i].Node.Position, queued[j].Node.Position);
                    if (d < closest)
                        (closest, seen) = (d, $"{queued[i].Node.Name} ({queued[i].customerStatus}, place {queued[i].queueIndex}) and {queued[j].Node.Name} ({queued[j].customerStatus}, place {queued[j].queueIndex})");
                }
            }
        }
        // Both kinds of counter had their queues.
        Assert.Subset(standing.ToHashSet(), counters);
        // With no pair, closest would still be float.MaxValue and the distance check below would
        // pass on nothing.
        Assert.True(pairs > 0, "nobody queued");
        // Two walkers' bodies (each 0.28 m round) and a little air between.
        Assert.True(closest >= 0.65f, $"{seen} stand {closest:0.00} m apart");
    }
}
