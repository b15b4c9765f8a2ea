using System.Numerics;
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;

namespace Brevola.Tests.Graphics;

public sealed class ContactShadowTests
{
    /// <summary>The highest top under the point that is at most a little above its bottom, found the long way.</summary>
    static float? ByLooking(List<Bounds> grounds, Vector3 center, float bottom)
    {
        float? best = null;
        foreach (var g in grounds)
        {
            if (g.Max.Y <= bottom + 0.05f && (best is null || g.Max.Y > best) && center.X >= g.Min.X && center.X <= g.Max.X && center.Z >= g.Min.Z && center.Z <= g.Max.Z)
                best = g.Max.Y;
        }
        return best;
    }

    [Fact]
    public void AShadowFallsOnTheHighestSurfaceUnderItThatIsNotAboveIt()
    {
        var chance = new Random(7);
        float Next(float low, float high) => low + (float)chance.NextDouble() * (high - low);
        // A floor, shelves and counters at a few heights, some the same, overlapping here and there.
        var grounds = new List<Bounds> { new(new Vector3(-20, -0.1f, -20), new Vector3(20, 0, 20)) };
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3(Next(-15, 15), 0, Next(-15, 15));
            var top = MathF.Round(Next(0.2f, 2), 1);
            grounds.Add(new Bounds(at - new Vector3(Next(0.3f, 2), 0, Next(0.3f, 2)) with { Y = top - 0.1f }, at + new Vector3(Next(0.3f, 2), 0, Next(0.3f, 2)) with { Y = top }));
        }
        var sorted = grounds.OrderByDescending(g => g.Max.Y).ToList();

        for (var i = 0; i < 2000; i++)
        {
            // Some beyond the floor's edge, some on a top to the hair, some below the floor.
            var center = new Vector3(Next(-22, 22), 0, Next(-22, 22));
            var bottom = i % 5 == 0 ? sorted[i % sorted.Count].Max.Y - 0.05f : Next(-0.3f, 2.3f);
            Assert.Equal(ByLooking(grounds, center, bottom), WorldSprites.GroundBelow(sorted, center, bottom));
        }
        Assert.Null(WorldSprites.GroundBelow([], Vector3.Zero, 1));
    }
}
