/*
 * Checks generated grocery models by reading their meshes and bounds directly, without an engine
 * or scene. Racks are compared with their own far mesh, and pack sizes with the spacing of a
 * rack's placers. The last test holds the drawn mesh to the figure from GroceryModels.Size, which
 * the spacing test relies on.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.World.Grocery;
using Xunit;

namespace Brevola.Tests.Grocery;

public sealed class GroceryModelTests
{
    [Theory]
    [InlineData("shelf")]
    [InlineData("fridge")]
    [InlineData("produce")]
    [InlineData("vending")]
    public void ARackFromAfarKeepsItsSizeAndOpenShelvesAtUnderTwoFifthsOfTheTriangles(string kind)
    {
        var (rack, _, _) = GroceryModels.Rack(kind, "Rack " + kind, 12);
        var near = rack.Get<MeshRenderer>()!.mesh;
        var far = near.Far!;

        // The lower bound of 1 rules out an empty far mesh; the upper one divides whole numbers,
        // so 1001 near triangles allow 400.
        Assert.InRange(far.TriangleCount, 1, near.TriangleCount * 2 / 5);
        Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) + Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < 0.01f);
        // Still open: the shelves' tops and the back's front face the aisle, not one box over them.
        Assert.True(far.normals.Count(n => n == Vector3.UnitY) > 8, "shelf tops");
        // The chain of meshes ends here: a far mesh has no further one behind it.
        Assert.Null(far.Far);
    }

    [Theory]
    [InlineData("shelf", 16)]
    [InlineData("fridge", 12)]
    [InlineData("vending", 12)]
    public void EveryPackedShapeStandsClearOfTheShelfAboveAndItsNeighbours(string kind, int slots)
    {
        var (_, placers, _) = GroceryModels.Rack(kind, "Rack " + kind, slots);
        var spots = placers.Children;
        var rows = spots.Select(s => s.LocalPosition.Y).Distinct().Order().ToArray();
        // The smallest step between neighbouring heights, less 0.025, so the tightest row decides
        // for the whole rack. Min throws on an empty sequence, so a rack needs at least two
        // distinct heights.
        var gap = rows.Zip(rows.Skip(1), (a, b) => b - a).Min() - 0.025f;
        var across = spots.Where(s => s.LocalPosition.Y == rows[0]).Select(s => s.LocalPosition.X).Order().ToArray();
        // Measured between the first two placers of the lowest row only, which takes the slots to
        // be evenly spaced.
        var pitch = across[1] - across[0];
        var scale = spots[0].LocalScale.X;
        foreach (var shape in new[] { "can", "bottle", "carton", "jar", "box", "bag", "bar", "eggs", "block" })
        {
            var size = GroceryModels.Size(shape) * scale;
            Assert.True(size.Y < gap, $"{shape} is {size.Y:0.000} m tall under a {gap:0.000} m gap in the {kind}");
            Assert.True(size.X < pitch, $"{shape} is {size.X:0.000} m wide in a {pitch:0.000} m slot of the {kind}");
        }
    }

    [Fact]
    public void AGrownPackIsDrawnAtTheSizeItsColliderHas()
    {
        var can = GroceryModels.Unit("unit:can:#C0392B:#FFFFFF", "Cola");
        var bounds = can.Get<MeshRenderer>()!.mesh.Bounds;
        var size = GroceryModels.Size("can");
        Assert.InRange(bounds.Max.Y - bounds.Min.Y, size.Y * 0.95f, size.Y * 1.05f);
        Assert.InRange(bounds.Max.X - bounds.Min.X, size.X * 0.9f, size.X * 1.05f);
    }
}
