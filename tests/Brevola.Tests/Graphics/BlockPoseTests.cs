using System.Numerics;
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;
using Brevola.Tests.Navigation;

namespace Brevola.Tests.Graphics;

public sealed class BlockPoseTests
{
    [Fact]
    public void TheSharedBoxCoversTheBlockWhereItsRendererStandsAndCarriesItsColour()
    {
        var bounds = new Bounds(new Vector3(-0.1f, 0, -0.05f), new Vector3(0.1f, 0.3f, 0.05f));
        var world = Matrix4x4.CreateScale(1.25f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, -2);
        var colour = new Color(0.75f, 0.25f, 0.5f);

        var pose = WorldRenderer.BlockPose(bounds, colour, world);

        // Each corner of the unit box lands on the block's corner as the renderer's pose places it.
        foreach (var corner in new[] { new Vector3(-0.5f), new Vector3(0.5f), new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.5f, 0.5f, -0.5f) })
        {
            var expected = Vector3.Transform(bounds.Center + corner * bounds.Size, world);
            Assert.Equal(expected, Vector3.Transform(corner, pose), new Near(1e-4f));
        }
        // The colour less one sits in the free bottom row; an ordinary pose has zeros there and so draws untinted.
        Assert.Equal(new Vector3(-0.25f, -0.75f, -0.5f), new Vector3(pose.M14, pose.M24, pose.M34));
        Assert.Equal(1, pose.M44);
    }
}
