using Brevola.Platform.Graphics;
using Brevola.Playtest;
using Brevola.World.Mall;

namespace Brevola.Tests.Mall;

[Collection("Game")]
public sealed class BoughtUnitsTests
{
    /// <summary>
    /// In the busy mall every business is bought (the washrooms and the canteen too), so each unit on the directory shows
    /// its ceiling lights, lamps and posters: a business that shows its room when bought but leaves the unit's decor
    /// hidden stands dim and bare-walled.
    /// </summary>
    [Fact]
    public void EveryBoughtBusinessShowsItsUnitsLampsAndPosters()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 1, Scene = "mall", From = Repository.Save("busy-mall.json") });
        player.Wait(2);
        var units = MallPlan.Listed.ToList();
        Assert.True(units.Count >= 13, $"{units.Count} units");
        var dark = units
            .Select(u => player.Engine.Scene.Find(u.Name)?.Find("Decor"))
            .Where(decor => decor is null || !decor.ActiveInHierarchy || decor.GetInChildren<Light>() is null)
            .Select(decor => decor?.Parent?.Name ?? "a unit with no decor");
        Assert.Empty(dark);
    }
}
