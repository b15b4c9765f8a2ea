/*
 * Checks procedural meshes and their baked shading by what can be measured on them: triangle
 * counts, bounds, normals, welded edges and vertex colours. Make turns a shape name into a new
 * MeshBuilder, and two theories run over the same names, one at full detail and one inside
 * Detail.Build, whose callback must create the shape for it to come out coarse. AssertClosed is
 * the shared test of a closed, consistently wound surface, while Corners and Centre serve the
 * checks on which way it faces.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using Brevola.Tests.Navigation;

namespace Brevola.Tests.Modelling;

public sealed class ShapeTests
{
    static readonly Vector2[] potProfile = [new(0.20f, 0), new(0.28f, 0.35f), new(0.30f, 0.40f), new(0.26f, 0.42f)];
    static readonly Vector2[] bottleProfile = [new(0, 0), new(0.04f, 0), new(0.04f, 0.18f), new(0.015f, 0.24f), new(0.015f, 0.28f), new(0, 0.28f)];
    /// <summary>
    /// Runs counter-clockwise round a 2 by 2 block with a pointed doorway cut from its foot. The
    /// outline is concave, so a plain fan of triangles from one corner would not fill it correctly.
    /// </summary>
    static readonly Vector2[] archOutline = [new(-1, 0), new(-0.7f, 0), new(-0.7f, 1.2f), new(0, 1.6f), new(0.7f, 1.2f), new(0.7f, 0), new(1, 0), new(1, 2), new(-1, 2)];

    public static TheoryData<string> Shapes => ["box", "bevelled box", "cut box", "pot", "bottle", "arch", "bevelled arch", "rail", "hoop"];

    /// <summary>
    /// Builds a new mesh at each call, so one name can be built fine and coarse and compared. The
    /// bevelled arch passes its outline reversed, so Extrusion has to cope with either winding. The
    /// hoop's 16 points lie 22.5 degrees apart and stop one short of the full turn, because loop:
    /// true joins the last to the first.
    /// </summary>
    static MeshBuilder Make(string shape) => shape switch
    {
        "box" => Box.Of(new Vector3(2, 1, 0.5f)),
        "bevelled box" => Box.Of(new Vector3(1.2f, 0.9f, 0.6f), bevel: 0.08f, segments: 3),
        "cut box" => Box.Of(new Vector3(4, 3, 0.2f), cell: 0.7f),
        "pot" => Lathe.Of(potProfile, 20),
        "bottle" => Lathe.Of(bottleProfile, 12),
        "arch" => Extrusion.Of(archOutline, 0.3f),
        "bevelled arch" => Extrusion.Of([.. archOutline.Reverse()], 0.3f, bevel: 0.05f),
        "rail" => Tube.Along([new(0, 1, 0), new(2, 1, 0), new(2.5f, 1, 0.5f), new(2.5f, 0, 0.5f)], 0.03f),
        "hoop" => Tube.Along([.. Enumerable.Range(0, 16).Select(i => new Vector3(MathF.Cos(i * MathF.Tau / 16), 0, MathF.Sin(i * MathF.Tau / 16)))], 0.05f, loop: true),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeBuiltCoarseIsClosedFillsItsSizeAndHasNoMoreTriangles(string shape)
    {
        var fine = Make(shape).ToMesh();
        var coarse = Detail.Build(() => Make(shape));

        AssertClosed(coarse);
        // Build has to put the flag back when it returns; left set, it would make shapes built
        // afterwards coarse too.
        Assert.False(Detail.Coarse);
        Assert.True(coarse.TriangleCount <= fine.TriangleCount);
        if (shape is "bevelled box" or "pot")
            Assert.True(coarse.TriangleCount * 2 <= fine.TriangleCount, $"{shape}: {coarse.TriangleCount} of {fine.TriangleCount} triangles");
        var size = coarse.ToMesh().Bounds.Size;
        // Fewer sides cut into a round shape, so the size may change a little: by 15% of the fine
        // diagonal, which for the 2 by 1 by 0.5 box is 0.15 × 2.29, about 0.34.
        Assert.Equal(fine.Bounds.Size, size, new Near(fine.Bounds.Size.Length() * 0.15f));
    }

    [Fact]
    public void AWireBuiltCoarseIsAnOpenThreeSidedRodOfItsLengthAndAThickerTubeStaysClosed()
    {
        Vector3[] path = [new(0, 0, 0), new(0, 1, 0), new(0.5f, 1.2f, 0)];
        var fine = Tube.Along(path, Tube.WireRadius).ToMesh();
        var wire = Detail.Build(() => Tube.Along(path, Tube.WireRadius)).ToMesh();

        // Two path segments, three sides and two triangles to a side make 12. End caps would add
        // to that, so the exact count also proves the rod open.
        Assert.Equal(2 * 3 * 2, wire.TriangleCount);
        Assert.True(wire.TriangleCount * 2 < fine.TriangleCount, $"{wire.TriangleCount} of {fine.TriangleCount} triangles");
        Assert.Equal(fine.Bounds.Size, wire.Bounds.Size, new Near(0.01f));
        AssertClosed(Detail.Build(() => Tube.Along(path, Tube.WireRadius * 1.5f)));
    }

    [Fact]
    public void AMeshWithFarStandInsIsCoarseFromItsDistanceAndABlockOfItsColourFromFarther()
    {
        // Handed over as a function, not a finished mesh, because WithFar needs the shape at more
        // than one level of detail.
        static MeshBuilder Can() => new MeshBuilder()
            .Add(Lathe.Of(bottleProfile, 14), Vector3.Zero, Color.Hex("#C0392B"))
            .Add(Box.Of(new Vector3(0.02f, 0.02f, 0.02f), 0.005f), new Vector3(0, 0.29f, 0), Color.White);
        var near = Detail.WithFar(Can, "can", 5);

        var coarse = near.Far!;
        Assert.Equal(5, near.FarFrom);
        Assert.True(coarse.TriangleCount < near.TriangleCount);
        var block = coarse.Far!;
        Assert.Equal(5 * Detail.BlockFactor, coarse.FarFrom);
        Assert.Equal(12, block.TriangleCount);
        Assert.Null(block.Far);
        Assert.Equal(coarse.Bounds.Min, block.Bounds.Min, new Near(1e-4f));
        Assert.Equal(coarse.Bounds.Max, block.Bounds.Max, new Near(1e-4f));
        // Most of its surface is the red body, so the block is nearly that red.
        var colour = Color.FromRgba8(block.colors![0]);
        // The body's red is 192/255, about 0.75, and its green 57/255, about 0.22. White raises
        // green much faster than red, so the upper limit of 0.3 holds the white cap's share to
        // about a tenth.
        Assert.InRange(colour.R, 0.7f, 0.8f);
        Assert.InRange(colour.G, 0.2f, 0.3f);
        // The window draws it as a shared box in that colour; the finer levels are drawn as they are.
        Assert.Equal(block.colors[0], block.BlockColor!.Value.ToRgba8());
        Assert.Null(coarse.BlockColor);
        Assert.Null(Detail.WithFar(Can, "rack", 5, block: false).Far!.Far);
    }

    [Fact]
    public void AStandingThingsFarMeshLeavesOutOnlyWhatLiesOnItsFloorLookingDown()
    {
        // A plinth on the floor, a board raised over it and a round foot: only the plinth's and the foot's undersides rest.
        static MeshBuilder Stand() => new MeshBuilder()
            .Add(Box.Of(new Vector3(1, 0.2f, 0.4f)), new Vector3(0, 0.1f, 0), Color.White)
            .Add(Box.Of(new Vector3(1, 0.02f, 0.4f)), new Vector3(0, 0.6f, 0), Color.White)
            .Add(Lathe.Of([new(0, 0), new(0.1f, 0), new(0.1f, 0.3f), new(0, 0.3f)], 8), new Vector3(0.8f, 0, 0), Color.White);
        // Counts triangles that face down and lie wholly under a height. Corners run
        // counter-clockwise seen from outside, so the cross product points outwards and a negative
        // Y means looking down. Testing the highest corner keeps out a triangle that merely dips
        // below the limit.
        static int Down(Mesh mesh, float below)
        {
            var down = 0;
            for (var i = 0; i < mesh.indices.Length; i += 3)
            {
                var (a, b, c) = (mesh.positions[mesh.indices[i]], mesh.positions[mesh.indices[i + 1]], mesh.positions[mesh.indices[i + 2]]);
                if (Vector3.Cross(b - a, c - a).Y < 0 && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < below)
                    down++;
            }
            return down;
        }
        var built = Detail.Build(Stand).ToMesh();
        var standing = Detail.WithFar(Stand, "stand", 5, block: false);
        var hung = Detail.WithFar(Stand, "sign", 5, block: false, stands: false);

        Assert.True(Down(built, 0.01f) > 0);
        Assert.Equal(0, Down(standing.Far!, 0.01f));
        // A limit of 1 takes in the whole stand. Leaving out the resting triangles leaves those
        // under the board, at 0.6 - 0.01 = 0.59, and these must survive in the far mesh.
        Assert.Equal(Down(built, 1) - Down(built, 0.01f), Down(standing.Far!, 1));
        Assert.Equal(built.TriangleCount, hung.Far!.TriangleCount);
        // The near mesh is whole, and the far one's bounds (and so its block) are those of the whole shape.
        Assert.Equal(Stand().TriangleCount, standing.TriangleCount);
        Assert.Equal(built.Bounds.Min, standing.Far!.Bounds.Min, new Near(1e-4f));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeIsClosedWithUnitNormalsThatPointOut(string shape)
    {
        var mesh = Make(shape);

        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        AssertClosed(mesh);
        var centre = Centre(mesh);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-14f)
                continue;
            var normal = mesh.Normals[mesh.Indices[t * 3]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{shape}: triangle {t} winds against its normal");
        }
        // Only shapes whose surface faces away from the middle of their bounds can take this test.
        // The arch's middle, (0, 1) in its outline, lies in the doorway, whose sides rightly face
        // it, as the inside of the hoop faces its own.
        if (shape is "box" or "bevelled box" or "cut box" or "pot" or "bottle")
        {
            for (var i = 0; i < mesh.VertexCount; i++)
                Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - centre) > -1e-4f, $"{shape}: normal {i} points inwards");
        }
    }

    /// <summary>
    /// Half the thinnest side is 0.2, so a bevel of 5 cannot fit and has to be limited. Even then
    /// the bounds must equal the half size exactly, with no tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(0.1f, 4)]
    [InlineData(5f, 2)]
    public void ABevelledBoxFillsExactlyItsSize(float bevel, int segments)
    {
        var size = new Vector3(1.5f, 0.4f, 0.8f);
        var mesh = Box.Of(size, bevel, segments).ToMesh();

        Assert.Equal(-size / 2, mesh.Bounds.Min);
        Assert.Equal(size / 2, mesh.Bounds.Max);
    }

    [Fact]
    public void ABoxMakesOnlyTheFacesKept()
    {
        var mesh = Box.Of(new Vector3(1, 2, 3), keep: Faces.Top | Faces.Front).ToMesh();

        Assert.Equal(4, mesh.TriangleCount);
        Assert.Equal([-Vector3.UnitZ, Vector3.UnitY], mesh.normals.Distinct().OrderBy(n => n.Y));
        Assert.Equal(new Vector3(0.5f, 1, 1.5f), mesh.Bounds.Max);
        Assert.Equal(-1.5f, mesh.Bounds.Min.Z);
    }

    [Fact]
    public void AMirroredPoseKeepsTrianglesFacingOut()
    {
        // Scaling X by -1 reverses the winding of the triangles, so Add has to swap their corner
        // order for such a pose, or the faces would point inwards against their normals. The scale
        // comes first in the product, so the move to x = 3 is not mirrored.
        var builder = new MeshBuilder().Add(Box.Of(Vector3.One, 0.1f), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0), Color.White);

        for (var t = 0; t < builder.TriangleCount; t++)
        {
            var (a, b, c) = Corners(builder, t);
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() > 1e-14f)
                Assert.True(Vector3.Dot(face, builder.Normals[builder.Indices[t * 3]]) > 0);
        }
    }

    [Fact]
    public void TheBatchMergesPartsByMaterialAndKeepsEveryTriangle()
    {
        var paint = Material.Plain(Color.White, "Paint");
        var glass = new Material { Name = "Glass", Blend = Blend.Transparent };
        var batch = new StaticBatch();
        var expected = 0;
        for (var i = 0; i < 40; i++)
        {
            var part = i % 3 == 0 ? Lathe.Of(potProfile) : Box.Of(new Vector3(1, 2, 1), 0.05f);
            // The with-expression gives an equal but separate Material each time, so merging has
            // to go by value; by reference, each painted part would end up in a mesh of its own.
            batch.Add(i % 4 == 0 ? glass : paint with { }, part, new Vector3(i, 0, 0), Color.Hex("#C05050"));
            expected += part.TriangleCount;
        }
        var big = Sheet.Floor(new Vector2(300, 300), 1);
        batch.Add(paint, big, Vector3.Zero, Color.White);
        expected += big.TriangleCount;

        var root = new Node("Room");
        var renderers = batch.Emit(root, "Room");

        Assert.Equal(expected, renderers.Sum(r => r.mesh.TriangleCount));
        // Part 0 is glass, so that group comes first. It fits in one mesh and keeps the plain
        // name, while the split paint group is numbered from 1.
        Assert.Equal("Room Glass", renderers[0].Node.Name);
        Assert.Equal(Enumerable.Range(1, renderers.Count - 1).Select(i => $"Room Paint {i}"), renderers.Skip(1).Select(r => r.Node.Name));
        Assert.True(renderers.Count >= 3, "the big floor had to be split");
        Assert.All(renderers, r => Assert.True(r.mesh.positions.Length <= StaticBatch.MaxVertices));
        Assert.All(renderers, r => Assert.All(r.mesh.indices, i => Assert.InRange(i, 0, r.mesh.positions.Length - 1)));
    }

    [Fact]
    public void ShadeGathersAtTheFootOfWallsAndUnderABenchButNotInTheOpen()
    {
        var occlusion = new Occlusion { occluders = [new Bounds(new(-1, 0.4f, -0.2f), new(1, 0.5f, 0.2f)), new Bounds(new(4, 0, -5), new(4.2f, 4, 5))] };

        var open = occlusion.Light(new Vector3(-3, 0, 3), Vector3.UnitY);
        var underBench = occlusion.Light(new Vector3(0, 0, 0), Vector3.UnitY);
        var wallFoot = occlusion.Light(new Vector3(3.98f, 0, 0), Vector3.UnitY);
        var benchTop = occlusion.Light(new Vector3(0, 0.5f, 0), Vector3.UnitY);
        // No floor is listed as an occluder and the bench is 3 units away, so the shade here has
        // to come from the point's small height above the ground; the same face at height 3 is
        // fully lit.
        var wallLow = occlusion.Light(new Vector3(4, 0.05f, 0), -Vector3.UnitX);
        var wallHigh = occlusion.Light(new Vector3(4, 3, 0), -Vector3.UnitX);

        Assert.Equal(1, open);
        Assert.Equal(1, benchTop);
        Assert.InRange(underBench, 0.4f, 0.8f);
        Assert.InRange(wallFoot, 0.5f, 0.95f);
        Assert.InRange(wallLow, 0.55f, 0.8f);
        Assert.Equal(1, wallHigh);
    }

    [Fact]
    public void BakedShadeLooksOnlyAtNearBoxesYetIsTheSameAsLookingAtAll()
    {
        // Boxes on both sides of the grid's cell lines, one too big to be filed by cells, and a floor crossing them all.
        var chance = new Random(5);
        var occluders = new List<Bounds> { new(new(-40, -1, -40), new(40, 0, 40)) };
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3(chance.NextSingle() * 20 - 10, chance.NextSingle() * 2, chance.NextSingle() * 20 - 10);
            occluders.Add(new Bounds(at, at + new Vector3(0.1f + chance.NextSingle(), 0.1f + chance.NextSingle(), 0.1f + chance.NextSingle())));
        }
        var occlusion = new Occlusion { occluders = occluders };
        var floor = Sheet.Floor(new Vector2(24, 24), 0.25f);
        // Bake changes the colours in place, so the old ones must be copied first.
        var colours = floor.colors.ToArray();

        occlusion.Bake(floor);

        var shaded = 0;
        for (var i = 0; i < floor.VertexCount; i++)
        {
            var light = occlusion.Light(floor.positions[i], floor.normals[i]);
            // The equality is exact, so a near box that Bake overlooked would show as a different
            // colour at some vertex. Light of 0.999 or more leaves the colour untouched.
            Assert.Equal(light < 0.999f ? colours[i].Times(light) : colours[i], floor.colors[i]);
            shaded += light < 0.999f ? 1 : 0;
        }
        // Keeps the comparison from passing on nothing: at least a tenth of the vertices must be
        // shaded and at least one left lit.
        Assert.InRange(shaded, floor.VertexCount / 10, floor.VertexCount - 1);
    }

    static (Vector3, Vector3, Vector3) Corners(MeshBuilder mesh, int triangle) =>
        (mesh.Positions[mesh.Indices[triangle * 3]], mesh.Positions[mesh.Indices[triangle * 3 + 1]], mesh.Positions[mesh.Indices[triangle * 3 + 2]]);

    static Vector3 Centre(MeshBuilder mesh)
    {
        var bounds = Bounds.Of([.. mesh.Positions]);
        return bounds.Center;
    }

    /// <summary>Welds corners by position; a closed surface uses every edge once each way.</summary>
    static void AssertClosed(MeshBuilder mesh)
    {
        // Vertices on a hard edge are repeated, one for each normal, so edges can be matched only
        // by place. Rounding to a grid of 0.0001 gives such repeats one key: 0.04 becomes 400.
        var ids = new Dictionary<(int, int, int), int>();
        int Id(Vector3 p)
        {
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out var id))
                ids[key] = id = ids.Count;
            return id;
        }
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = Id(mesh.Positions[mesh.Indices[t * 3]]);
            var b = Id(mesh.Positions[mesh.Indices[t * 3 + 1]]);
            var c = Id(mesh.Positions[mesh.Indices[t * 3 + 2]]);
            Assert.False(a == b || b == c || a == c, $"triangle {t} is degenerate");
            // Edges keep their direction. Triangles (0, 1, 2) and (2, 1, 3) share a side, counted
            // once as (1, 2) and once as (2, 1).
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }
        foreach (var (edge, uses) in edges)
        {
            // A second use in the same direction means that a neighbour is wound the wrong way or
            // that more than two faces meet on the edge.
            Assert.Equal(1, uses);
            Assert.True(edges.ContainsKey((edge.Item2, edge.Item1)), $"edge {edge} has no partner: the surface is open");
        }
    }
}
