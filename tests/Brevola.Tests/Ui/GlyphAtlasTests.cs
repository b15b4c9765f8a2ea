using Brevola.Platform.Graphics;
using Brevola.Platform.Ui;
using SkiaSharp;

namespace Brevola.Tests.Ui;

public sealed class GlyphAtlasTests
{
    /// <summary>A glyph drawn for the first time changes only its own rectangle of the page, so the window sends that alone.</summary>
    [Fact]
    public void ANewGlyphChangesOnlyItsRectangle()
    {
        var atlas = new GlyphAtlas();
        using var font = new SKFont(SKTypeface.Default, 24);
        var first = atlas.Glyph(SKTypeface.Default, font, 'A');
        first.Page.Shown();

        var glyph = atlas.Glyph(SKTypeface.Default, font, 'W');
        var size = first.Page.Width;
        var changed = glyph.Page.ChangedArea;
        Assert.Equal(new RectI((int)MathF.Round(glyph.Uv0.X * size), (int)MathF.Round(glyph.Uv0.Y * size), glyph.Width, glyph.Height), changed);
        Assert.InRange(changed.Width * changed.Height, 1, size * size / 100);
    }
}
