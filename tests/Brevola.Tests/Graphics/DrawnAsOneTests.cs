using System.Numerics;
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;

namespace Brevola.Tests.Graphics;

/// <summary>The parts of things drawn as one, put in place in the stream at their level of stand-ins.</summary>
public sealed class DrawnAsOneTests
{
    static Mesh Triangle(float x, Color[]? colors = null) => new Mesh
    {
        Name = $"triangle at {x}",
        positions = [new(x, 0, 0), new(x + 1, 0, 0), new(x, 1, 0)],
        normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        uvs = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
        colors = colors is null ? null : Color.ToRgba8(colors),
        indices = [0, 1, 2],
    }.Changed();

    /// <summary>Parts put one after another make one run, drawn as one piece, until the run is ended; the next begins after it.</summary>
    [Fact]
    public void PartsPutOneAfterAnotherMakeOneRunUntilItEnds()
    {
        var red = Color.Hex("#E25549");
        var stream = new RunStream();
        stream.Put(Triangle(0, [red, red, red]), Matrix4x4.CreateTranslation(0, 2, 0));
        stream.Put(Triangle(5), Matrix4x4.CreateRotationY(MathF.PI / 2));

        var (first, count) = stream.Close();
        stream.Put(Triangle(9), Matrix4x4.Identity);
        var next = stream.Close();

        Assert.Equal((0, 1), (first, count));
        Assert.Equal(new RunStream.Piece(0, 0, 6), stream.Pieces[0]);
        Assert.Equal((1, 1), next);
        Assert.Equal(new RunStream.Piece(6, 6, 3), stream.Pieces[1]);
    }

    [Fact]
    public void APartIsPlacedByItsPoseWithItsColour()
    {
        var red = Color.Hex("#E25549");
        var placed = new RunStream.Vertex[3];

        RunStream.Place(Triangle(5, [red, red, red]), Matrix4x4.CreateTranslation(0, 2, 0), placed);

        Assert.Equal(new Vector3(5, 2, 0), placed[0].Position);
        Assert.Equal(red.ToVector(), placed[0].Color, new ToleranceComparer(0.01f));
        RunStream.Place(Triangle(5), Matrix4x4.Identity, placed);
        Assert.Equal(Vector4.One, placed[0].Color);
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector4 v) => 0;
    }

    /// <summary>A part that let go of its arrays once drawn would be put in place as nothing; it is refused instead.</summary>
    [Fact]
    public void APartThatLetGoOfItsArraysIsRefused()
    {
        var final = Triangle(5).MakeFinal();
        final.HandOver();

        Assert.Equal(1, final.TriangleCount);
        Assert.Contains("let go of its arrays", Assert.Throws<InvalidOperationException>(() => new RunStream().Put(final, Matrix4x4.Identity)).Message);
        Assert.Throws<InvalidOperationException>(() => final.Refill([], [], [], []));
    }

    /// <summary>
    /// Texture coordinates cost a buffer of the vertices' size: vertices built with (0, 0) alone keep none, and put in
    /// place they read (0, 0).
    /// </summary>
    [Fact]
    public void OnlyMappedVerticesKeepTextureCoordinates()
    {
        var builder = new MeshBuilder();
        builder.Triangle(builder.Vertex(Vector3.Zero, Vector3.UnitZ, Vector2.Zero), builder.Vertex(Vector3.UnitX, Vector3.UnitZ, Vector2.Zero), builder.Vertex(Vector3.UnitY, Vector3.UnitZ, Vector2.Zero));
        var coloured = builder.ToMesh("coloured");
        Assert.Empty(coloured.uvs);
        Assert.True(builder.Makes(coloured));
        builder.MapUvs(Vector2.One, Vector2.One);
        Assert.False(builder.Makes(coloured));
        Assert.Equal([Vector2.One, Vector2.One, Vector2.One], builder.ToMesh("mapped").uvs);

        var placed = new RunStream.Vertex[3];
        RunStream.Place(coloured, Matrix4x4.Identity, placed);
        Assert.All(placed, vertex => Assert.Equal(Vector2.Zero, vertex.Uv));
    }

    /// <summary>A part's level: its own mesh, its stand-in, or as far down as it has them; one made on demand is made once, when first asked for.</summary>
    [Fact]
    public void APartTakesItsStandInOfTheLevelOrTheLastItHas()
    {
        var made = 0;
        var coarsest = Triangle(12);
        var coarse = Triangle(9).SetFar(coarsest, 15);
        var a = Triangle(0).SetFar(() => { made++; return coarse; }, 7);
        var b = Triangle(5).SetFar(Triangle(6), 7);
        Assert.Equal(0, made);

        Assert.Same(a, WorldRenderer.Level(a, 0));
        Assert.Same(coarse, WorldRenderer.Level(a, 1));
        Assert.Same(coarsest, WorldRenderer.Level(a, 2));
        Assert.Same(coarsest, WorldRenderer.Level(a, 3));
        Assert.Equal(new Vector3(6, 0, 0), WorldRenderer.Level(b, 2).positions[0]);
        Assert.Equal(1, made);
    }
}
