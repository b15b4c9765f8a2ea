using System.Numerics;
using System.Runtime.InteropServices;

namespace Brevola.Platform.Graphics;

/// <summary>One vertex of the flat interface: screen pixels, texture coordinate and colour.</summary>
public readonly record struct Vertex2D(Vector2 Position, Vector2 Uv, uint Rgba);

/// <summary>A run of triangles that share a texture (a bitmap, or a camera's picture) and a clip rectangle.</summary>
public readonly record struct Batch2D(Bitmap? Texture, RectI Clip, int IndexStart, int IndexCount, RenderTarget? Target = null);

/// <summary>A whole-pixel rectangle.</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height)
{
    public static readonly RectI Everything = new(0, 0, int.MaxValue / 2, int.MaxValue / 2);

    public RectI Intersect(RectI o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public RectI Union(RectI o)
    {
        if (o.Width <= 0 || o.Height <= 0)
            return this;
        if (Width <= 0 || Height <= 0)
            return o;
        var x0 = Math.Min(X, o.X);
        var y0 = Math.Min(Y, o.Y);
        return new RectI(x0, y0, Math.Max(X + Width, o.X + o.Width) - x0, Math.Max(Y + Height, o.Y + o.Height) - y0);
    }
}

/// <summary>
/// Triangles for the flat interface, in draw order. The interface fills it each frame;
/// the window draws it over the world. A null texture means plain colour.
/// </summary>
public sealed class DrawList2D
{
    readonly List<Vertex2D> vertices = [];
    readonly List<int> indices = [];
    readonly List<Batch2D> batches = [];
    Bitmap? texture;
    RenderTarget? target;
    RectI clip = RectI.Everything;
    int batchStart;

    public IReadOnlyList<Vertex2D> Vertices => vertices;

    public IReadOnlyList<int> Indices => indices;

    /// <summary>The vertices as one span, valid until the list next changes, for a window to copy out at once.</summary>
    public ReadOnlySpan<Vertex2D> VertexSpan => CollectionsMarshal.AsSpan(vertices);

    /// <summary>The indices as one span, valid until the list next changes.</summary>
    public ReadOnlySpan<int> IndexSpan => CollectionsMarshal.AsSpan(indices);

    public IReadOnlyList<Batch2D> Batches
    {
        get
        {
            Flush();
            return batches;
        }
    }

    /// <summary>Something in the list hides the whole screen, so nothing drawn under it would be seen.</summary>
    public bool CoversScreen { get; set; }

    public void Clear()
    {
        CoversScreen = false;
        vertices.Clear();
        indices.Clear();
        batches.Clear();
        texture = null;
        target = null;
        clip = RectI.Everything;
        batchStart = 0;
    }

    public RectI Clip => clip;

    /// <summary>Starts drawing with another texture or clip.</summary>
    public void Use(Bitmap? texture, RectI clip)
    {
        if (ReferenceEquals(texture, this.texture) && target is null && clip == this.clip)
            return;
        Flush();
        this.texture = texture;
        target = null;
        this.clip = clip;
    }

    /// <summary>
    /// Starts drawing with the picture a camera drew, read the right way up (texture coordinates from its top left).
    /// </summary>
    public void UseTarget(RenderTarget picture, RectI clip)
    {
        if (ReferenceEquals(picture, target) && clip == this.clip)
            return;
        Flush();
        texture = null;
        target = picture;
        this.clip = clip;
    }

    public void UseTexture(Bitmap? texture) => Use(texture, clip);

    public void UseClip(RectI clip) => Use(texture, clip);

    /// <summary>Adds a quad from four corners in clockwise order from the top left.</summary>
    public void Quad(Vertex2D a, Vertex2D b, Vertex2D c, Vertex2D d)
    {
        var i = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        vertices.Add(d);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
        indices.Add(i);
        indices.Add(i + 2);
        indices.Add(i + 3);
    }

    /// <summary>An axis-aligned rectangle with a texture region.</summary>
    public void Rect(float x, float y, float w, float h, uint rgba, Vector2 uv0 = default, Vector2 uv1 = default)
    {
        if (uv1 == default)
            uv1 = Vector2.One;
        Quad(new(new(x, y), uv0, rgba), new(new(x + w, y), new(uv1.X, uv0.Y), rgba), new(new(x + w, y + h), uv1, rgba), new(new(x, y + h), new(uv0.X, uv1.Y), rgba));
    }

    /// <summary>Raw triangles for shapes the helpers above do not cover.</summary>
    public void Triangles(ReadOnlySpan<Vertex2D> corners, ReadOnlySpan<int> triangleIndices)
    {
        var start = vertices.Count;
        foreach (var v in corners)
            vertices.Add(v);
        foreach (var i in triangleIndices)
            indices.Add(start + i);
    }

    /// <summary>A filled convex polygon in plain colour, points in order round it, as a fan from the first.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, uint rgba)
    {
        var start = vertices.Count;
        foreach (var p in points)
            vertices.Add(new Vertex2D(p, Vector2.Zero, rgba));
        for (var i = 1; i < points.Length - 1; i++)
        {
            indices.Add(start);
            indices.Add(start + i);
            indices.Add(start + i + 1);
        }
    }

    /// <summary>A filled ellipse in plain colour, of radii across and down, as a fan of the given number of sides.</summary>
    public void Ellipse(Vector2 centre, Vector2 radii, uint rgba, int sides = 24)
    {
        var start = vertices.Count;
        vertices.Add(new Vertex2D(centre, Vector2.Zero, rgba));
        for (var i = 0; i < sides; i++)
        {
            var angle = MathF.Tau * i / sides;
            vertices.Add(new Vertex2D(centre + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y), Vector2.Zero, rgba));
            indices.Add(start);
            indices.Add(start + 1 + i);
            indices.Add(start + 1 + (i + 1) % sides);
        }
    }

    void Flush()
    {
        if (indices.Count > batchStart)
        {
            batches.Add(new Batch2D(texture, clip, batchStart, indices.Count - batchStart, target));
            batchStart = indices.Count;
        }
    }
}
