/*
 * Holds each listed product model, scaled by its rack's goods factor, against the room between
 * that rack's spots, so a change to a model, the scale or the layout that no longer fits fails
 * here.
 */
using Brevola.World.Shops;
using Xunit;

namespace Brevola.Tests.Shops;

public sealed class RackFitTests
{
    /// <summary>Every product a display rack takes, at the size the rack stands it, clears the shelf above and its neighbours.</summary>
    [Theory]
    [InlineData("Shoe Wall", "trainer boot heel sandal")]
    [InlineData("Toy Shelf", "teddy bunny car truck ball blocks robot rocket")]
    [InlineData("Game Wall", "game console handheld controller headset")]
    public void ARacksGoodsFitItsSlots(string rack, string kinds)
    {
        var design = RackDesign.Named(rack)!;
        var rows = design.spots.Select(s => s.at.Y).Distinct().Order().ToArray();
        // The tightest pair of rows sets the limit, less a margin of 0.03; the rack needs at least
        // two rows.
        var gap = rows.Zip(rows.Skip(1), (a, b) => b - a).Min() - 0.03f;
        var across = design.spots.Where(s => s.at.Y == rows[0]).Select(s => s.at.X).Order().ToArray();
        var pitch = across[1] - across[0];
        foreach (var kind in kinds.Split(' '))
        {
            var bounds = ProductModels.Mesh(kind + " #E25549").Bounds;
            var size = (bounds.Max - bounds.Min) * design.goods;
            Assert.True(size.Y < gap, $"a {kind} is {size.Y:0.000} m tall under a {gap:0.000} m gap on the {rack}");
            // Only the narrower horizontal side has to fit the slot.
            Assert.True(MathF.Min(size.X, size.Z) < pitch, $"a {kind} is {size.X:0.000} m wide in a {pitch:0.000} m slot of the {rack}");
        }
    }
}
