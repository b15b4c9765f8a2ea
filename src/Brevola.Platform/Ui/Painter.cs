using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Platform.Ui;

/// <summary>
/// Turns an element's shapes, pictures and text into triangles: coordinates in the element's units,
/// carried to pixels by its transform. Edges get a one-pixel fade, so corners are smooth without multisampling.
/// </summary>
public sealed class Painter
{
    readonly List<Vertex2D> corners = [];
    readonly List<int> triangles = [];
    readonly List<Vector2> rim = [];
    readonly List<Vector2> rimDirections = [];
    Matrix3x2 toScreen = Matrix3x2.Identity;
    float alpha = 1;
    RectI clip = RectI.Everything;

    public Painter(GlyphAtlas atlas) => Atlas = atlas;

    public GlyphAtlas Atlas { get; }

    public DrawList2D List { get; private set; } = new();

    /// <summary>Pixels a unit for the layout, before any zoom.</summary>
    public float BaseScale { get; private set; } = 1;

    public void Begin(DrawList2D list, float baseScale)
    {
        List = list;
        BaseScale = baseScale;
    }

    /// <summary>Draws from now on in this element's units, clip and opacity.</summary>
    public void Enter(Element element, float opacity)
    {
        toScreen = element.ToScreen;
        alpha = opacity;
        var c = element.Clip;
        clip = c.Width > 1e7f || c.Height > 1e7f
            ? RectI.Everything
            : new RectI((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Right) - (int)MathF.Floor(c.X), (int)MathF.Ceiling(c.Bottom) - (int)MathF.Floor(c.Y));
    }

    public float Opacity => alpha;

    /// <summary>Pixels a unit along x at the current transform.</summary>
    public float PixelsPerUnit => new Vector2(toScreen.M11, toScreen.M12).Length();

    uint Pack(Color c, float k = 1) => (c with { A = c.A * alpha * k }).ToRgba8();

    // ---- shapes ----

    public void RoundRect(RectF r, float radius, Color color)
    {
        if (r.IsEmpty || color.A <= 0)
            return;
        var f = 1 / PixelsPerUnit;
        Rims(r, radius, [-f / 2, f / 2], [1, 0], true, color);
    }

    /// <summary>A soft shadow: full strength inside the rectangle less half the blur, gone at half the blur outside.</summary>
    public void Shadow(RectF r, float radius, float blur, Color color)
    {
        if (r.IsEmpty || color.A <= 0)
            return;
        var b = Math.Max(blur, 1 / PixelsPerUnit);
        Rims(r, radius, [-b / 2, b / 2], [1, 0], true, color);
    }

    /// <summary>A band of a width just outside a rounded rectangle.</summary>
    public void Ring(RectF r, float radius, float width, Color color)
    {
        if (r.IsEmpty || color.A <= 0)
            return;
        var f = 1 / PixelsPerUnit;
        Rims(r, radius, [-f / 2, f / 2, width - f / 2, width + f / 2], [0, 1, 1, 0], false, color);
    }

    public void Circle(Vector2 center, float radius, Color color) =>
        RoundRect(new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), radius, color);

    /// <summary>A convex polygon in clockwise order, as a fan from its first point.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
            return;
        Start(Atlas.WhitePage);
        var rgba = Pack(color);
        for (var i = 0; i < points.Length; i++)
            corners.Add(new Vertex2D(Vector2.Transform(points[i], toScreen), Atlas.WhiteUv, rgba));
        for (var i = 1; i < points.Length - 1; i++)
            Triangle(0, i, i + 1);
        End();
    }

    /// <summary>A picture stretched over a rectangle, tinted.</summary>
    public void Image(RectF r, Bitmap bitmap, Vector2 uv0, Vector2 uv1, Color tint)
    {
        if (r.IsEmpty)
            return;
        List.Use(bitmap, clip);
        Stretch(r, uv0, uv1, tint);
    }

    /// <summary>Part of a camera's picture stretched over a rectangle, tinted; coordinates from its top left.</summary>
    public void Picture(RectF r, RenderTarget picture, Vector2 uv0, Vector2 uv1, Color tint)
    {
        if (r.IsEmpty)
            return;
        List.UseTarget(picture, clip);
        Stretch(r, uv0, uv1, tint);
    }

    /// <summary>The picture in use stretched over a rectangle, tinted.</summary>
    void Stretch(RectF r, Vector2 uv0, Vector2 uv1, Color tint)
    {
        var rgba = Pack(tint);
        List.Quad(
            new(Vector2.Transform(new Vector2(r.X, r.Y), toScreen), uv0, rgba),
            new(Vector2.Transform(new Vector2(r.Right, r.Y), toScreen), new Vector2(uv1.X, uv0.Y), rgba),
            new(Vector2.Transform(new Vector2(r.Right, r.Bottom), toScreen), uv1, rgba),
            new(Vector2.Transform(new Vector2(r.X, r.Bottom), toScreen), new Vector2(uv0.X, uv1.Y), rgba));
    }

    public void Region(RectF r, AtlasRegion region, Color tint) => Image(r, region.Page, region.Uv0, region.Uv1, tint);

    /// <summary>
    /// A drawing made in its own units, from (0, 0) to <paramref name="size"/>, laid over a rectangle: its plain
    /// shapes and its pictures, at this element's opacity and cut to its clip.
    /// </summary>
    public void Drawing(RectF r, DrawList2D drawing, Vector2 size)
    {
        if (r.IsEmpty || size.X <= 0 || size.Y <= 0)
            return;
        var scale = new Vector2(r.Width / size.X, r.Height / size.Y);
        // What the drawing paints past its own edges is cut off there.
        var (a, b) = (Vector2.Transform(new Vector2(r.X, r.Y), toScreen), Vector2.Transform(new Vector2(r.Right, r.Bottom), toScreen));
        var (x0, y0) = ((int)MathF.Floor(MathF.Min(a.X, b.X)), (int)MathF.Floor(MathF.Min(a.Y, b.Y)));
        var own = new RectI(x0, y0, (int)MathF.Ceiling(MathF.Max(a.X, b.X)) - x0, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)) - y0);
        var outer = clip;
        clip = clip.Intersect(own);
        var vertices = drawing.VertexSpan;
        var indices = drawing.IndexSpan;
        foreach (var batch in drawing.Batches)
        {
            var plain = batch.Texture is null;
            Start(batch.Texture ?? Atlas.WhitePage);
            for (var i = 0; i < batch.IndexCount; i++)
            {
                var v = vertices[indices[batch.IndexStart + i]];
                var colour = Color.FromRgba8(v.Rgba);
                corners.Add(new Vertex2D(Vector2.Transform(new Vector2(r.X, r.Y) + v.Position * scale, toScreen), plain ? Atlas.WhiteUv : v.Uv, Pack(colour)));
                triangles.Add(i);
            }
            End();
        }
        clip = outer;
    }

    /// <summary>
    /// Part of a picture swept clockwise from the top through a fraction of a turn, as a fan from its centre.
    /// </summary>
    public void Radial(RectF r, Bitmap? bitmap, Vector2 uv0, Vector2 uv1, Color tint, float amount)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (r.IsEmpty || amount <= 0)
            return;
        Start(bitmap ?? Atlas.WhitePage);
        var rgba = Pack(tint);
        Vector2 Uv(Vector2 p) => bitmap is null ? Atlas.WhiteUv : Vector2.Lerp(uv0, uv1, (p - r.Position) / r.Size);
        void Add(Vector2 p) => corners.Add(new Vertex2D(Vector2.Transform(p, toScreen), Uv(p), rgba));
        var center = r.Center;
        Add(center);
        var steps = Math.Max(2, (int)MathF.Ceiling(amount * 48));
        for (var i = 0; i <= steps; i++)
        {
            var angle = amount * MathF.Tau * i / steps;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var reach = Math.Min(dir.X == 0 ? float.MaxValue : r.Width / 2 / MathF.Abs(dir.X), dir.Y == 0 ? float.MaxValue : r.Height / 2 / MathF.Abs(dir.Y));
            Add(center + dir * reach);
            if (i > 0)
                Triangle(0, i, i + 1);
        }
        End();
    }

    // ---- text ----

    /// <summary>Draws a set text with its top left at a point in units; glyphs land on whole pixels when unturned.</summary>
    public void Text(TextBlock block, Vector2 topLeft, Color color)
    {
        if (block.Glyphs.Count == 0)
            return;
        var origin = Vector2.Transform(topLeft, toScreen);
        var k = PixelsPerUnit / BaseScale;
        var straight = toScreen.M12 == 0 && toScreen.M21 == 0 && MathF.Abs(k - 1) < 1e-3f;
        if (straight)
            origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        foreach (var glyph in block.Glyphs)
        {
            var g = glyph.Region;
            List.Use(g.Page, clip);
            var rgba = Pack(glyph.Color ?? color);
            Vector2 At(float x, float y) => straight ? origin + new Vector2(x, y) : Vector2.Transform(topLeft + new Vector2(x, y) / BaseScale, toScreen);
            var x0 = glyph.At.X;
            var y0 = glyph.At.Y;
            List.Quad(
                new(At(x0, y0), g.Uv0, rgba),
                new(At(x0 + g.Width, y0), new Vector2(g.Uv1.X, g.Uv0.Y), rgba),
                new(At(x0 + g.Width, y0 + g.Height), g.Uv1, rgba),
                new(At(x0, y0 + g.Height), new Vector2(g.Uv0.X, g.Uv1.Y), rgba));
        }
    }

    // ---- rims ----

    void Start(Bitmap texture)
    {
        List.Use(texture, clip);
        corners.Clear();
        triangles.Clear();
    }

    // Three adds rather than a range: a collection expression passed as a range is a new array every time.
    void Triangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    void End() => List.Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(corners), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles));

    /// <summary>
    /// Rings of the same rounded outline pushed out by each offset, coloured with each strength and joined
    /// by strips; the innermost is filled with a fan when asked.
    /// </summary>
    void Rims(RectF r, float radius, ReadOnlySpan<float> offsets, ReadOnlySpan<float> strengths, bool fill, Color color)
    {
        Outline(r, radius);
        Start(Atlas.WhitePage);
        var n = rim.Count;
        var baseIndex = 0;
        if (fill)
        {
            corners.Add(new Vertex2D(Vector2.Transform(r.Center, toScreen), Atlas.WhiteUv, Pack(color, strengths[0])));
            baseIndex = 1;
        }
        for (var ring = 0; ring < offsets.Length; ring++)
        {
            var rgba = Pack(color, strengths[ring]);
            for (var i = 0; i < n; i++)
                corners.Add(new Vertex2D(Vector2.Transform(rim[i] + rimDirections[i] * offsets[ring], toScreen), Atlas.WhiteUv, rgba));
        }
        if (fill)
        {
            for (var i = 0; i < n; i++)
                Triangle(0, baseIndex + i, baseIndex + (i + 1) % n);
        }
        for (var ring = 0; ring < offsets.Length - 1; ring++)
        {
            var a = baseIndex + ring * n;
            var b = a + n;
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                Triangle(a + i, b + i, b + j);
                Triangle(a + i, b + j, a + j);
            }
        }
        End();
    }

    /// <summary>The outline clockwise from the top left, with the direction each point moves when pushed out.</summary>
    void Outline(RectF r, float radius)
    {
        rim.Clear();
        rimDirections.Clear();
        radius = Math.Clamp(radius, 0, Math.Min(r.Width, r.Height) / 2);
        var px = radius * PixelsPerUnit;
        Span<Vector2> centres = [new(r.X + radius, r.Y + radius), new(r.Right - radius, r.Y + radius), new(r.Right - radius, r.Bottom - radius), new(r.X + radius, r.Bottom - radius)];
        Span<Vector2> diagonals = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        if (px < 0.75f)
        {
            for (var c = 0; c < 4; c++)
            {
                rim.Add(centres[c] + diagonals[c] * radius);
                rimDirections.Add(diagonals[c]);
            }
            return;
        }
        var segments = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(px) * 1.6f), 2, 14);
        for (var c = 0; c < 4; c++)
        {
            var start = MathF.PI + c * MathF.PI / 2;
            for (var s = 0; s <= segments; s++)
            {
                var a = start + s * (MathF.PI / 2) / segments;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                rim.Add(centres[c] + dir * radius);
                rimDirections.Add(dir);
            }
        }
    }
}
