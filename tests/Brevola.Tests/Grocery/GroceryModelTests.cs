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

        Assert.InRange(far.TriangleCount, 1, near.TriangleCount * 2 / 5);
        Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) + Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < 0.01f);
        // Still open: the shelves' tops and the back's front face the aisle, not one box over them.
        Assert.True(far.normals.Count(n => n == Vector3.UnitY) > 8, "shelf tops");
        Assert.Null(far.Far);
    }
}
