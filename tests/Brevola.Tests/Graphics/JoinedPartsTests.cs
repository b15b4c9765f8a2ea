using System.Numerics;
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Graphics;

public sealed class JoinedPartsTests
{
    static Mesh Triangle(float x, Color[]? colors = null) => new Mesh
    {
        positions = [new(x, 0, 0), new(x + 1, 0, 0), new(x, 1, 0)],
        normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        uvs = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
        colors = colors is null ? null : Color.ToRgba8(colors),
        indices = [0, 1, 2],
    }.Changed();

    /// <summary>
    /// Each call makes a new root, new nodes and new renderers. Matches still accepts a second list
    /// made from the same meshes, so a join is tied to the meshes and their order, not to the
    /// renderer objects.
    /// </summary>
    static List<MeshRenderer> Parts(params Mesh[] meshes)
    {
        var root = new Node("Figure");
        return [.. meshes.Select((mesh, i) => root.AddChild($"part {i}").Attach(new MeshRenderer { mesh = mesh, material = Material.Plain(Color.White) }))];
    }

    [Fact]
    public void EachVertexFollowsThePartItCameFrom()
    {
        var red = Color.Hex("#E25549");
        var parts = Parts(Triangle(0, [red, red, red]), Triangle(5));
        var joined = JoinedParts.Of(parts, far: 0);

        // The joint is the part's place in the list. The second part's own indices 0, 1, 2 become
        // 3, 4, 5 because three vertices stand before them.
        Assert.Equal([0, 0, 0, 1, 1, 1], joined.joints);
        Assert.Equal([0, 1, 2, 3, 4, 5], joined.mesh.indices);
        Assert.Equal(new Vector3(5, 0, 0), joined.mesh.positions[3]);
        Assert.Equal(red.ToRgba8(), joined.mesh.colors![0]);
        // The second triangle has no colours, so its vertices are filled in with white once
        // another part brings some.
        Assert.Equal(Color.White.ToRgba8(), joined.mesh.colors![3]);
    }

    /// <summary>
    /// Texture coordinates cost a buffer of the vertices' size: a join of parts with none (vertex-coloured figures) has none,
    /// and vertices built with (0, 0) alone keep none either, while a mapped part gives every vertex of its join one.
    /// </summary>
    [Fact]
    public void OnlyMappedVerticesKeepTextureCoordinates()
    {
        var builder = new Brevola.Platform.Graphics.Modelling.MeshBuilder();
        builder.Triangle(builder.Vertex(Vector3.Zero, Vector3.UnitZ, Vector2.Zero), builder.Vertex(Vector3.UnitX, Vector3.UnitZ, Vector2.Zero), builder.Vertex(Vector3.UnitY, Vector3.UnitZ, Vector2.Zero));
        var coloured = builder.ToMesh("coloured");
        Assert.Empty(coloured.uvs);
        Assert.True(builder.Makes(coloured));
        // Mapping sets the coordinates to (1, 1), so the builder no longer makes the mesh it gave
        // before, and the next one keeps its coordinates.
        builder.MapUvs(Vector2.One, Vector2.One);
        Assert.False(builder.Makes(coloured));
        Assert.Equal([Vector2.One, Vector2.One, Vector2.One], builder.ToMesh("mapped").uvs);

        Assert.Empty(JoinedParts.Of(Parts(coloured, coloured), far: 0).mesh.uvs);
        // The unmapped part comes first and is padded with three (0, 0), which keeps the mapped
        // part's coordinates in line with vertices 3 to 5.
        Assert.Equal([Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.UnitX, Vector2.UnitY], JoinedParts.Of(Parts(coloured, Triangle(5)), far: 0).mesh.uvs);
    }

    /// <summary>A part that let go of its arrays once drawn would join as nothing; it is refused instead.</summary>
    [Fact]
    public void APartThatLetGoOfItsArraysIsNotJoined()
    {
        var final = Triangle(5).MakeFinal();
        final.HandOver();

        // The triangle count outlives the arrays, so a count above zero does not show that there
        // is still geometry to join.
        Assert.Equal(1, final.TriangleCount);
        Assert.Contains("let go of its arrays", Assert.Throws<InvalidOperationException>(() => JoinedParts.Of(Parts(Triangle(0), final), far: 0)).Message);
        Assert.Throws<InvalidOperationException>(() => final.Refill([], [], [], []));
    }

    [Fact]
    public void ItIsMadeAgainWhenAPartChangesOrTheyComeInAnotherOrder()
    {
        var a = Triangle(0);
        var b = Triangle(5);
        var joined = JoinedParts.Of(Parts(a, b), far: 0);

        Assert.True(joined.Matches(Parts(a, b), far: 0));
        Assert.False(joined.Matches(Parts(b, a), far: 0));
        Assert.False(joined.Matches(Parts(a), far: 0));
        // Marking the mesh as changed is enough to outdate the join, even though its arrays hold
        // the same values.
        b.Changed();
        Assert.False(joined.Matches(Parts(a, b), far: 0));
    }

    [Fact]
    public void FromAfarThePartsThatHaveStandInsAreJoinedFromThem()
    {
        var coarse = Triangle(9);
        var a = Triangle(0).SetFar(coarse, 7);
        var b = Triangle(5);
        var far = JoinedParts.Of(Parts(a, b), far: 1);

        Assert.Equal(new Vector3(9, 0, 0), far.mesh.positions[0]);
        Assert.Equal(new Vector3(5, 0, 0), far.mesh.positions[3]);
        Assert.True(far.Matches(Parts(a, b), far: 1));
        Assert.False(far.Matches(Parts(a, b), far: 0));
        coarse.Changed();
        Assert.False(far.Matches(Parts(a, b), far: 1));
    }

    [Fact]
    public void AStandInMadeOnDemandIsMadeOnceAndOnlyWhenFirstAskedFor()
    {
        var made = 0;
        var a = Triangle(0).SetFar(() => { made++; return Triangle(9); }, 7);
        Assert.Equal(0, made);
        var far = JoinedParts.Of(Parts(a), far: 1);

        Assert.Equal(new Vector3(9, 0, 0), far.mesh.positions[0]);
        Assert.True(far.Matches(Parts(a), far: 1));
        Assert.Equal(1, made);
    }

    [Fact]
    public void TwoLevelsDownAPartTakesItsCoarsestStandInOrTheLastItHas()
    {
        var coarsest = Triangle(12);
        var a = Triangle(0).SetFar(Triangle(9).SetFar(coarsest, 15), 7);
        var b = Triangle(5).SetFar(Triangle(6), 7);
        var farthest = JoinedParts.Of(Parts(a, b), far: 2);

        Assert.Equal(new Vector3(12, 0, 0), farthest.mesh.positions[0]);
        Assert.Equal(new Vector3(6, 0, 0), farthest.mesh.positions[3]);
        Assert.True(farthest.Matches(Parts(a, b), far: 2));
        // One level down the first part would give 9 instead of 12. The second gives 6 at both
        // levels, so the first alone makes the match fail.
        Assert.False(farthest.Matches(Parts(a, b), far: 1));
    }
}
