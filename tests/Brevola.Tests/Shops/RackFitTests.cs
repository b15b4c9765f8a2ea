using Brevola.World.Shops;
using Xunit;

namespace Brevola.Tests.Shops;

public sealed class RackFitTests
{
    /// <summary>
    /// Every product a display rack takes, at the size the rack stands it, clears the shelf above (or, on a rack of
    /// one level, the lid <paramref name="lid"/> metres over it) and its neighbours beside and behind.
    /// </summary>
    [Theory]
    [InlineData("Shoe Wall", "trainer boot heel sandal", 0)]
    [InlineData("Toy Shelf", "teddy bunny car truck ball blocks robot rocket", 0)]
    [InlineData("Game Wall", "game console handheld controller headset", 0)]
    [InlineData("Glass Showcase", "watch necklace ring earrings", 0.28f)]
    public void ARacksGoodsFitItsSlots(string rack, string kinds, float lid)
    {
        var design = RackDesign.Named(rack)!;
        var rows = design.spots.Select(s => s.at.Y).Distinct().Order().ToArray();
        var gap = rows.Length > 1 ? rows.Zip(rows.Skip(1), (a, b) => b - a).Min() - 0.03f : lid;
        var first = design.spots.Where(s => s.at.Y == rows[0]).ToArray();
        var across = first.Select(s => s.at.X).Distinct().Order().ToArray();
        var pitch = across[1] - across[0];
        var depths = first.Select(s => s.at.Z).Distinct().Order().ToArray();
        var behind = depths.Length > 1 && first.All(s => s.yaw == 0) ? depths[1] - depths[0] : float.MaxValue;
        foreach (var kind in kinds.Split(' '))
        {
            var bounds = ProductModels.Mesh(kind + " #E25549").Bounds;
            var size = (bounds.Max - bounds.Min) * design.goods;
            Assert.True(size.Y < gap, $"a {kind} is {size.Y:0.000} m tall under a {gap:0.000} m gap on the {rack}");
            Assert.True(MathF.Min(size.X, size.Z) < pitch, $"a {kind} is {size.X:0.000} m wide in a {pitch:0.000} m slot of the {rack}");
            Assert.True(size.Z < behind, $"a {kind} is {size.Z:0.000} m deep between rows {behind:0.000} m apart on the {rack}");
        }
    }
}
