/*
 * These tests check RunStream, which turns instances of meshes into vertices already in place,
 * with 16-bit indices and the pieces to draw. Add lays out one mesh at a list of poses, Close ends
 * a draw and returns its first piece and piece count, and Laid and Pieces give the result. Place,
 * the step that puts a mesh's vertices at a pose, is also tested alone against Shaded, a model of
 * the shader's arithmetic. For a stream kept between frames, Clear starts a frame and TakeUnsent,
 * after the last Close, tells which ranges have to be sent.
 */
using System.Numerics;
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Tests.Navigation;

namespace Brevola.Tests.Graphics;

public sealed class RunStreamTests
{
    /// <summary>What the lit shader makes of an instance's vertex: the pose's bottom row taken off, the normal by the inverse transpose.</summary>
    static (Vector3 Position, Vector3 Direction, Vector3 Tint) Shaded(in Matrix4x4 pose, Vector3 position, Vector3 normal)
    {
        // M14, M24 and M34 are zero in an ordinary pose and here carry the tint less one, so zeros
        // mean no tint and -0.25 means 0.75. They must be cleared before inverting, or the colour
        // would bend the normals.
        var affine = pose;
        (affine.M14, affine.M24, affine.M34) = (0, 0, 0);
        Matrix4x4.Invert(affine, out var inverse);
        // The inverse transpose keeps a normal square to its surface under uneven stretching,
        // where the pose itself would tilt it.
        var direction = Vector3.Normalize(Vector3.TransformNormal(normal, Matrix4x4.Transpose(inverse)));
        return (Vector3.Transform(position, affine), direction, new Vector3(1 + pose.M14, 1 + pose.M24, 1 + pose.M34));
    }

    /// <summary>
    /// The poses go from plain to awkward. Turning before an uneven stretch leaves the axes no
    /// longer square, which shows a normal moved by the wrong matrix, and the block is the one pose
    /// that carries a tint.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Poses => new()
    {
        { "still", Matrix4x4.Identity },
        { "turned and moved", Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(3, 1, -2) },
        { "stretched unevenly", Matrix4x4.CreateScale(2, 0.25f, 1.5f) * Matrix4x4.CreateRotationZ(0.4f) },
        { "sheared by a stretched parent", Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateScale(3, 1, 0.5f) * Matrix4x4.CreateTranslation(-1, 0, 2) },
        { "a block", WorldRenderer.BlockPose(new Bounds(new Vector3(-0.1f, 0, -0.05f), new Vector3(0.1f, 0.3f, 0.05f)), new Color(0.75f, 0.25f, 0.5f), Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(4, 1, 0)) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void AVertexPutInPlaceIsWhatTheShaderMakesOfTheInstance(string what, Matrix4x4 pose)
    {
        // The box is off centre, has three different sides and is not white, so a swapped axis, a
        // lost offset or a forgotten baked colour would show.
        var mesh = new MeshBuilder().Add(Box.Of(new Vector3(1, 0.5f, 2)), new Vector3(0.2f, 0, 0), new Color(0.8f, 0.6f, 0.4f)).ToMesh("box");
        var placed = new RunStream.Vertex[mesh.positions.Length];

        RunStream.Place(mesh, pose, placed);

        for (var i = 0; i < placed.Length; i++)
        {
            var (position, direction, tint) = Shaded(pose, mesh.positions[i], mesh.normals[i]);
            Assert.Equal(position, placed[i].Position, new Near(1e-4f));
            // Both normals are brought to unit length first, so Place is held to the direction and
            // is free to leave the length as it falls.
            Assert.Equal(direction, Vector3.Normalize(placed[i].Normal), new Near(1e-4f));
            // The expected colour starts from the mesh's stored 8-bit one, as 0.8 and the others
            // may be rounded there. The tint multiplies red, green and blue and leaves alpha
            // alone.
            var baked = Color.FromRgba8(mesh.colors![i]);
            Assert.True(Vector4.Distance(new Vector4(baked.R * tint.X, baked.G * tint.Y, baked.B * tint.Z, baked.A), placed[i].Color) < 1e-5f, what);
        }
    }

    [Fact]
    public void ABlocksCornersLandOnItsBoundsInTheWorldInItsColour()
    {
        var bounds = new Bounds(new Vector3(-0.1f, 0, -0.05f), new Vector3(0.1f, 0.3f, 0.05f));
        var world = Matrix4x4.CreateScale(1.25f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 1, -2);
        var pose = WorldRenderer.BlockPose(bounds, new Color(0.75f, 0.25f, 0.5f), world);
        var block = WorldRenderer.BlockFacing(pose, new Vector3(10, 10, 10), 0);
        var placed = new RunStream.Vertex[block.positions.Length];

        RunStream.Place(block, pose, placed);

        // The eight corners of the bounds, moved straight to the world without going through the
        // block's pose. Every placed vertex must lie on one of them.
        var corners = new List<Vector3>();
        foreach (var x in new[] { bounds.Min.X, bounds.Max.X })
            foreach (var y in new[] { bounds.Min.Y, bounds.Max.Y })
                foreach (var z in new[] { bounds.Min.Z, bounds.Max.Z })
                    corners.Add(Vector3.Transform(new Vector3(x, y, z), world));
        foreach (var vertex in placed)
        {
            Assert.Contains(corners, corner => Vector3.Distance(corner, vertex.Position) < 1e-4f);
            Assert.True(Vector4.Distance(new Vector4(0.75f, 0.25f, 0.5f, 1), vertex.Color) < 1e-5f);
        }
    }

    [Fact]
    public void ARunOfMoreVerticesThanAPieceHoldsIsCutBetweenInstances()
    {
        var mesh = new MeshBuilder().Add(Box.Of(Vector3.One), Vector3.Zero, Color.White).ToMesh("box");
        // At 22 vertices or more a box, 3000 of them pass the 65536 that 16-bit indices can reach,
        // so the run cannot be one piece.
        var poses = Enumerable.Range(0, 3000).Select(i => Matrix4x4.CreateTranslation(i, 0, 0)).ToList();
        var stream = new RunStream();
        // A small draw closed first, so that the run under test starts at piece 1 and at a vertex
        // other than 0; offsets counted from the wrong start would show.
        stream.Add(mesh, [Matrix4x4.Identity]);
        stream.Close();

        stream.Add(mesh, poses);
        var (first, count) = stream.Close();

        Assert.Equal((1, 2), (first, count));
        var pieces = stream.Pieces.Skip(first).ToList();
        // A piece holds whole instances: an instance cut in two would leave triangles reading
        // vertices of the other piece.
        Assert.All(pieces, piece => Assert.Equal(0, piece.IndexCount % mesh.indices.Length));
        Assert.Equal(poses.Count * mesh.indices.Length, pieces.Sum(piece => piece.IndexCount));
        // Each piece starts where the one before ended, and a piece reads no more vertices than 16-bit indices reach.
        Assert.Equal(mesh.positions.Length, pieces[0].FirstVertex);
        Assert.Equal(pieces[0].FirstVertex + pieces[0].IndexCount / mesh.indices.Length * mesh.positions.Length, pieces[1].FirstVertex);
        Assert.All(pieces, piece => Assert.True(piece.IndexCount / mesh.indices.Length * mesh.positions.Length <= 65536));
    }

    /// <summary>
    /// Runs of different meshes laid out before one close are one draw, cut where a piece is full: each triangle of it
    /// reads its own instance's corners, as the instance's pose places its mesh.
    /// </summary>
    [Fact]
    public void RunsOfSeveralMeshesClosedTogetherAreOneDrawOfTheirOwnTriangles()
    {
        var box = new MeshBuilder().Add(Box.Of(Vector3.One), Vector3.Zero, Color.White).ToMesh("box");
        var top = new MeshBuilder().Add(Box.Of(Vector3.One, keep: Faces.Top), Vector3.Zero, Color.White).ToMesh("top");
        // The instance number goes into x and the run number into y, so a triangle that reads
        // another instance's or another run's corners ends up in a visibly different place.
        var runs = new[] { (Mesh: top, Count: 7), (Mesh: box, Count: 2800), (Mesh: top, Count: 9) }
            .Select((run, r) => (run.Mesh, Poses: Enumerable.Range(0, run.Count).Select(i => Matrix4x4.CreateTranslation(i, r, 0)).ToList())).ToList();
        var stream = new RunStream();
        stream.Add(box, [Matrix4x4.Identity]);
        stream.Close();

        foreach (var (mesh, poses) in runs)
            stream.Add(mesh, poses);
        var (first, count) = stream.Close();

        Assert.Equal((1, 2), (first, count));
        // The expected list is worked out without the stream: for each run, pose and index in
        // turn, the mesh's corner moved by the pose. The comparison below is exact and in order,
        // so the drawing order counts too.
        var expected = runs.SelectMany(run => run.Poses.SelectMany(pose => run.Mesh.indices.Select(index => Vector3.Transform(run.Mesh.positions[index], pose)))).ToList();
        var (vertices, indices) = stream.Laid;
        // Indices count from their piece's FirstVertex, not from the start of the buffer, so it is
        // added to find the vertex, as a draw with a base vertex does.
        var drawn = stream.Pieces.Skip(first).SelectMany(piece => indices.Slice(piece.FirstIndex, piece.IndexCount).ToArray().Select(index => vertices.Span[piece.FirstVertex + index].Position)).ToList();
        Assert.Equal(expected, drawn);
    }

    /// <summary>
    /// A stream kept from frame to frame lays out what a new one would, frame after frame, as things stay, move, come,
    /// go, turn another face to the eye or change their mesh; and the driver, sent only what the stream says changed,
    /// ends up holding it all. Nothing is sent for a frame like the one before.
    /// </summary>
    [Fact]
    public void AKeptStreamSendsWhatChangedAndEndsAsANewOne()
    {
        var box = new MeshBuilder().Add(Box.Of(Vector3.One), Vector3.Zero, Color.White).ToMesh("box");
        var top = new MeshBuilder().Add(Box.Of(Vector3.One, keep: Faces.Top), Vector3.Zero, Color.White).ToMesh("top");
        var changing = new MeshBuilder().Add(Box.Of(Vector3.One, keep: Faces.Front), Vector3.Zero, Color.White).ToMesh("changing");
        // A row of instances along x. The one numbered by moved is pushed half a unit in z; the
        // default of -1 matches none.
        static List<Matrix4x4> Row(int count, float y = 0, int moved = -1) =>
            [.. Enumerable.Range(0, count).Select(i => Matrix4x4.CreateTranslation(i, y, i == moved ? 0.5f : 0))];
        // Each frame's draws, each the runs laid out before one close.
        var frames = new (string What, Action Before, (Mesh Mesh, List<Matrix4x4> Poses)[][] Draws)[]
        {
            ("first", () => { }, [[(top, Row(7)), (box, Row(50, 1))], [(changing, Row(20, 2))]]),
            ("the same again", () => { }, [[(top, Row(7)), (box, Row(50, 1))], [(changing, Row(20, 2))]]),
            ("one moved", () => { }, [[(top, Row(7)), (box, Row(50, 1, moved: 10))], [(changing, Row(20, 2))]]),
            ("one gone", () => { }, [[(top, Row(7)), (box, Row(49, 1))], [(changing, Row(20, 2))]]),
            ("one come", () => { }, [[(top, Row(8)), (box, Row(49, 1))], [(changing, Row(20, 2))]]),
            ("another face turned to the eye", () => { }, [[(box, Row(8)), (box, Row(49, 1))], [(changing, Row(20, 2))]]),
            ("drawn apart", () => { }, [[(box, Row(8))], [(box, Row(49, 1))], [(changing, Row(20, 2))]]),
            ("a mesh changed", () => { changing.positions[0] += Vector3.UnitY; changing.Changed(); }, [[(box, Row(8))], [(box, Row(49, 1))], [(changing, Row(20, 2))]]),
            ("fewer", () => { }, [[(box, Row(3))]]),
        };
        var kept = new RunStream();
        // These arrays play the driver's buffers. They live through the whole test and receive
        // just the ranges reported as unsent, so a change the stream missed would stay behind as
        // old data and fail the comparison.
        var (sentVertices, sentIndices) = (new RunStream.Vertex[4096], new ushort[8192]);

        foreach (var (what, before, draws) in frames)
        {
            before();
            // A new stream has no past to reuse, so what it lays out is the measure for the kept
            // one.
            var fresh = new RunStream();
            kept.Clear();
            foreach (var draw in draws)
            {
                foreach (var (mesh, poses) in draw)
                {
                    kept.Add(mesh, poses);
                    fresh.Add(mesh, poses);
                }
                Assert.Equal(fresh.Close(), kept.Close());
            }
            // The two ranges index Laid, and each serves both as the source to copy from and as
            // the place to copy to, since the driver's buffers share that layout.
            var (vertices, indices) = kept.TakeUnsent();
            if (what == "the same again")
                Assert.Equal((0, 0), (vertices.GetOffsetAndLength(kept.Laid.Vertices.Length).Length, indices.GetOffsetAndLength(kept.Laid.Indices.Length).Length));
            kept.Laid.Vertices.Span[vertices].CopyTo(sentVertices.AsSpan(vertices));
            kept.Laid.Indices.Span[indices].CopyTo(sentIndices.AsSpan(indices));

            Assert.Equal(fresh.Pieces, kept.Pieces);
            // Only the length of the new stream is compared. After a shorter frame the buffers
            // still hold older data past that end, which no piece reads.
            Assert.True(fresh.Laid.Vertices.Span.SequenceEqual(sentVertices.AsSpan(0, fresh.Laid.Vertices.Length)), what);
            Assert.True(fresh.Laid.Indices.Span.SequenceEqual(sentIndices.AsSpan(0, fresh.Laid.Indices.Length)), what);
        }
    }
}
