using Brevola.Platform.Graphics;
using SkiaSharp;

namespace Brevola.Platform.Ui;

/// <summary>
/// A vector drawing (an icon) rasterised into the atlas at the pixel size it is shown at, so it is
/// sharp at every window size.
/// </summary>
public sealed class Picture : Element
{
    /// <summary>Names the drawing in the atlas; one key, one drawing.</summary>
    public required string key;

    /// <summary>Paints onto a canvas of the given pixel size.</summary>
    public required Action<SKCanvas, int> paint;
    public Color tint = Color.White;

    /// <summary>Shows another drawing.</summary>
    public void Show(Sprite sprite) => (key, paint) = (sprite.Key, sprite.Paint);

    // The region drawn last, so an unchanged key and size find it without naming it again each frame.
    string? drawnKey;
    GlyphAtlas? drawnAtlas;
    int drawnSide;
    AtlasRegion drawn;

    protected internal override void Draw(Painter painter)
    {
        var side = Math.Max(1, (int)MathF.Round(Math.Min(Bounds.Width, Bounds.Height) * painter.PixelsPerUnit));
        if (drawnKey != key || drawnAtlas != painter.Atlas || drawnSide != side)
            (drawn, drawnKey, drawnAtlas, drawnSide) = (Find(painter.Atlas, side), key, painter.Atlas, side);
        var region = drawn;
        var s = side / painter.PixelsPerUnit;
        var r = new RectF(Bounds.X + (Bounds.Width - s) / 2, Bounds.Y + (Bounds.Height - s) / 2, s, s);
        painter.Region(r, region, tint);
    }

    // Apart from drawing, so that the closure over the size is only made when the size changes.
    AtlasRegion Find(GlyphAtlas atlas, int side) => atlas.Picture($"{key}@{side}", side, side, canvas => paint(canvas, side));
}

/// <summary>A named vector drawing that a <see cref="Picture"/> can be switched to.</summary>
public readonly record struct Sprite(string Key, Action<SKCanvas, int> Paint);
