using System.Numerics;
using Brevola.Playtest;

namespace Brevola.Tests.Staff;

/// <summary>The stand-by figures' "Hire for 1 ad" tags, read across the room: none runs into another.</summary>
[Collection("Game")]
public sealed class StandTagTests
{
    /// <summary>
    /// Two restockers stand a step apart in every shop and the grocery, two waiters in the cafe, two hall cleaners in
    /// the cinema; the Spanish offer is about 2 m across, so tags side by side at one height would overlap.
    /// </summary>
    [Fact]
    public void TagsOfStandBysSideBySideHangAtDifferentHeights()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("after-tutorial.json") });
        player.Wait(1);
        var tags = player.Objects("* Stand-by *").Select(f => (f.Name, Tag: player.FindObject(f.Name).Find("Ad Sign")!.Position)).ToList();
        Assert.True(tags.Count > 20, $"{tags.Count} stand-bys");
        var crossing = from a in tags
                       from b in tags
                       where string.CompareOrdinal(a.Name, b.Name) < 0
                       where Vector2.Distance(new(a.Tag.X, a.Tag.Z), new(b.Tag.X, b.Tag.Z)) < 2.2f && MathF.Abs(a.Tag.Y - b.Tag.Y) < 0.3f
                       select $"{a.Name} and {b.Name}";
        Assert.Empty(crossing);
        Assert.Contains(tags, t => t.Name == "Cloth Stand-by Restocker 0" && t.Tag.Y < 2.1f);
    }
}
