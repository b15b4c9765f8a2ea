using System.Numerics;
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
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

    public static TheoryData<string, Matrix4x4> Worlds => new()
    {
        { "still", Matrix4x4.Identity },
        { "turned and moved", Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(3, 1, -2) },
        { "stretched unevenly", Matrix4x4.CreateScale(2, 0.5f, 1.5f) * Matrix4x4.CreateRotationZ(0.4f) },
        { "sheared by a stretched parent", Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateScale(3, 1, 0.5f) },
        { "mirrored", Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0.5f, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void ABlockIsDrawnWithEveryFaceOfTheWholeBoxThatTurnsToTheEye(string what, Matrix4x4 world)
    {
        var whole = Box.Of(Vector3.One).ToMesh();
        var bounds = new Bounds(new Vector3(-0.1f, 0, -0.05f), new Vector3(0.1f, 0.3f, 0.05f));
        var pose = WorldRenderer.BlockPose(bounds, Color.White, world);
        var eyes = new List<Vector3>();
        // Eyes all round the block, near and far, and some within a face's slab, where neither face of that axis shows.
        foreach (var x in new[] { -4f, -0.02f, 0.03f, 5 })
            foreach (var y in new[] { -3f, 0.1f, 2.5f })
                foreach (var z in new[] { -6f, 0.01f, 4 })
                    eyes.Add(Vector3.Transform(new Vector3(x, y, z), world));

        foreach (var eye in eyes)
        {
            // With no size to a pixel, every face turned to the eye is thick enough to keep.
            var drawn = WorldRenderer.BlockFacing(pose, eye, 0);
            Assert.Equal(what == "mirrored" ? whole.TriangleCount : whole.TriangleCount / 2, drawn.TriangleCount);
            var kept = Triangles(drawn).ToHashSet();
            foreach (var triangle in Triangles(whole))
            {
                // As the driver culls: a triangle is seen when its corners wind toward the eye.
                var (a, b, c) = (Vector3.Transform(triangle.A, pose), Vector3.Transform(triangle.B, pose), Vector3.Transform(triangle.C, pose));
                if (Vector3.Dot(eye - a, Vector3.Cross(b - a, c - a)) > 1e-6f)
                    Assert.True(kept.Contains(triangle), $"{what}: from {eye} a face turned to the eye is left out");
            }
        }
    }

    // A pixel at a metre in the game's view: 70 degrees across 720 rows.
    static readonly float Pixel = 2 * MathF.Tan(35 * MathF.PI / 180) / 720;

    // A tin on a shelf, 8 cm across and 12 cm tall, its front looking along -z toward the aisle.
    static readonly Bounds Tin = new(new Vector3(-0.04f, 0, -0.04f), new Vector3(0.04f, 0.12f, 0.04f));

    public static TheoryData<string, Vector3, Faces> Placements => new()
    {
        { "head on, 15 m off at its own height", new Vector3(0, 0.06f, -15), Faces.Front },
        { "15 m off from eye height: the top is a sliver", new Vector3(0, 1.7f, -15), Faces.Front },
        { "near from eye height: the top shows", new Vector3(0, 1.7f, -1.2f), Faces.Front | Faces.Top },
        { "from above", new Vector3(0, 8, 0), Faces.Top },
        { "from above and aside, near", new Vector3(0.5f, 1.6f, -0.6f), Faces.Front | Faces.Top | Faces.Right },
        { "down the aisle 5 m, the side almost edge-on", new Vector3(0.3f, 1.6f, -5), Faces.Front | Faces.Top },
        { "down the aisle 18 m, slantwise: the side over a pixel, the top not", new Vector3(9, 1.6f, -16), Faces.Front | Faces.Right },
        { "so far that no face is a pixel: the most facing one", new Vector3(2, 1.5f, -300), Faces.Front },
        { "edge-on, exactly in the side's plane", new Vector3(0.04f, 0.06f, -3), Faces.Front },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ABlockKeepsTheFacesThatShowAtLeastAPixelAndAtLeastOne(string what, Vector3 eye, Faces expected)
    {
        var world = Matrix4x4.CreateTranslation(0, 1, 0);
        var pose = WorldRenderer.BlockPose(Tin, Color.White, world);

        var drawn = WorldRenderer.BlockFacing(pose, Vector3.Transform(eye, world), Pixel);

        Assert.True(Kept(Box.Of(Vector3.One, keep: expected).ToMesh()) == Kept(drawn), $"{what}: {Kept(drawn)} drawn, {expected} expected");
    }

    [Fact]
    public void TurningAndStretchingTheBlockPicksTheFacesItsWorldTurnsToTheEye()
    {
        // The tin turned a quarter about the upright and stretched twice along its own x: its front now looks along -x.
        var world = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2);
        var pose = WorldRenderer.BlockPose(Tin, Color.White, world);

        Assert.Equal(Kept(Box.Of(Vector3.One, keep: Faces.Front).ToMesh()), Kept(WorldRenderer.BlockFacing(pose, new Vector3(-15, 0.06f, 0), Pixel)));
        Assert.Equal(Kept(Box.Of(Vector3.One, keep: Faces.Front | Faces.Top).ToMesh()), Kept(WorldRenderer.BlockFacing(pose, new Vector3(-1.2f, 1.7f, 0), Pixel)));
    }

    // The faces a unit box keeps, by their outward normals.
    static string Kept(Mesh mesh) => string.Join(" ", mesh.normals.Distinct().Select(n => $"({n.X:0},{n.Y:0},{n.Z:0})").Order());

    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        for (var i = 0; i < mesh.indices.Length; i += 3)
            yield return (mesh.positions[mesh.indices[i]], mesh.positions[mesh.indices[i + 1]], mesh.positions[mesh.indices[i + 2]]);
    }
}
