using System.Numerics;
using System.Runtime.InteropServices;
using Brevola.Platform.Graphics;
using SkiaSharp;

namespace Brevola.Platform.Ui;

/// <summary>A place in an atlas page, and where it sits from the pen on the baseline (glyphs) or the top left (pictures).</summary>
public readonly record struct AtlasRegion(Bitmap Page, Vector2 Uv0, Vector2 Uv1, int Width, int Height, Vector2 Offset)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}

/// <summary>
/// Glyphs and small pictures rasterised at the exact pixel size they are shown at, packed in rows onto
/// pages that are added as they fill. A page is patched with each new rectangle, so once shown it is held in the window alone.
/// </summary>
public sealed class GlyphAtlas
{
    const int PageSize = 1024;
    const int Gap = 1;
    readonly List<Bitmap> pages = [];
    readonly Dictionary<(SKTypeface Face, int Codepoint, int Pixels), AtlasRegion> glyphs = [];
    readonly Dictionary<string, AtlasRegion> pictures = [];
    int shelfX;
    int shelfY;
    int shelfHeight;

    public GlyphAtlas()
    {
        AddPage();
        // A white block for plain colour, so shapes and text share one texture and one batch.
        var white = Reserve(4, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
                white.Page.Set((int)(white.Uv0.X * PageSize) + x, (int)(white.Uv0.Y * PageSize) + y, Color.White);
        }
        WhitePage = white.Page;
        WhiteUv = (white.Uv0 + white.Uv1) / 2;
    }

    public IReadOnlyList<Bitmap> Pages => pages;

    public Bitmap WhitePage { get; }

    /// <summary>The middle of the white block.</summary>
    public Vector2 WhiteUv { get; }

    public int GlyphCount => glyphs.Count;

    /// <summary>One character in one face at a whole pixel size, white with coverage in alpha.</summary>
    public AtlasRegion Glyph(SKTypeface face, SKFont font, int codepoint)
    {
        var key = (face, codepoint, (int)font.Size);
        if (!glyphs.TryGetValue(key, out var found))
        {
            found = Rasterise(font, codepoint);
            glyphs[key] = found;
        }
        return found;
    }

    // Apart from the look-up, so that a glyph already made costs no closure.
    AtlasRegion Rasterise(SKFont font, int codepoint)
    {
        var text = char.ConvertFromUtf32(codepoint);
        font.MeasureText(text, out var ink);
        if (ink.Width <= 0 || ink.Height <= 0)
            return new AtlasRegion(WhitePage, default, default, 0, 0, default);
        var x0 = (int)MathF.Floor(ink.Left) - 1;
        var y0 = (int)MathF.Floor(ink.Top) - 1;
        var w = (int)MathF.Ceiling(ink.Right) + 1 - x0;
        var h = (int)MathF.Ceiling(ink.Bottom) + 1 - y0;
        return Rasterise(w, h, new Vector2(x0, y0), canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawText(text, -x0, -y0, SKTextAlign.Left, font, paint);
        });
    }

    /// <summary>A picture drawn once at a pixel size and kept under a key (icons).</summary>
    public AtlasRegion Picture(string key, int width, int height, Action<SKCanvas> paint)
    {
        if (pictures.TryGetValue(key, out var found))
            return found;
        found = Rasterise(Math.Max(1, width), Math.Max(1, height), Vector2.Zero, paint);
        pictures[key] = found;
        return found;
    }

    AtlasRegion Rasterise(int w, int h, Vector2 offset, Action<SKCanvas> paint)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        surface.Canvas.Flush();
        using var pixmap = surface.PeekPixels();
        var source = new byte[w * h * 4];
        Marshal.Copy(pixmap.GetPixels(), source, 0, source.Length);
        var region = Reserve(w, h) with { Offset = offset };
        var px = (int)MathF.Round(region.Uv0.X * PageSize);
        var py = (int)MathF.Round(region.Uv0.Y * PageSize);
        // Only the new glyph's rectangle goes to the window again, not the whole page, which the window alone holds.
        region.Page.Patch(new RectI(px, py, w, h), source);
        return region;
    }

    AtlasRegion Reserve(int w, int h)
    {
        if (w > PageSize - Gap || h > PageSize - Gap)
            throw new ArgumentException($"A {w}x{h} picture does not fit an atlas page.");
        if (shelfX + w + Gap > PageSize)
        {
            shelfY += shelfHeight + Gap;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h + Gap > PageSize)
            AddPage();
        var page = pages[^1];
        var at = new Vector2(shelfX, shelfY);
        shelfX += w + Gap;
        shelfHeight = Math.Max(shelfHeight, h);
        return new AtlasRegion(page, at / PageSize, (at + new Vector2(w, h)) / PageSize, w, h, default);
    }

    void AddPage()
    {
        pages.Add(new Bitmap(PageSize, PageSize) { Name = $"interface atlas {pages.Count + 1}", Smooth = false, Patched = true });
        shelfX = shelfY = shelfHeight = 0;
    }
}
