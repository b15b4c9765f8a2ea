using SkiaSharp;

namespace Brevola.Platform.Graphics.Printing;

/// <summary>Prints a line of text into a picture, for signs, labels and text in the world.</summary>
public static class TextPrinter
{
    static readonly Dictionary<(string, bool), SKTypeface> faces = [];

    /// <summary>The preferred face, falling back to the system's sans.</summary>
    public static SKTypeface Face(bool bold, string family = "Inter")
    {
        lock (faces)
        {
            if (faces.TryGetValue((family, bold), out var face))
                return face;
            var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
            face = SKTypeface.FromFamilyName(family, style);
            if (face is null || !string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase))
                face = SKTypeface.FromFamilyName("DejaVu Sans", style) ?? SKTypeface.Default;
            faces[(family, bold)] = face;
            return face;
        }
    }

    /// <summary>A face that has the character, when the preferred one lacks it.</summary>
    public static SKTypeface FaceFor(int codepoint, bool bold)
    {
        var face = Face(bold);
        using var font = new SKFont(face);
        if (font.GetGlyph(codepoint) != 0)
            return face;
        return SKFontManager.Default.MatchCharacter(null, bold ? SKFontStyle.Bold : SKFontStyle.Normal, null, codepoint) ?? face;
    }

    /// <summary>Renders one line, tightly fitted with a margin, as a picture with transparent background.</summary>
    public static Bitmap Print(string text, float pixelHeight, Color color, bool bold = true, int margin = 4)
    {
        using var font = new SKFont(Face(bold), pixelHeight);
        var width = (int)MathF.Ceiling(font.MeasureText(text)) + margin * 2;
        var metrics = font.Metrics;
        var height = (int)MathF.Ceiling(metrics.Descent - metrics.Ascent) + margin * 2;
        var info = new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { Color = new SKColor((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255)), IsAntialias = true };
        canvas.DrawText(text, margin, margin - metrics.Ascent, SKTextAlign.Left, font, paint);
        var bitmap = new Bitmap(info.Width, info.Height) { Name = text, Smooth = true };
        using var pixmap = surface.PeekPixels();
        System.Runtime.InteropServices.Marshal.Copy(pixmap.GetPixels(), bitmap.Pixels, 0, bitmap.Pixels.Length);
        return bitmap;
    }

    /// <summary>
    /// Draws one line into a box on a canvas, as large as fits its height and width (never larger than
    /// <paramref name="maxHeight"/> pixels), aligned left, centred or right, and centred upright. Returns the size used.
    /// </summary>
    public static float DrawFitted(SKCanvas canvas, string text, SKRect box, Color color, bool bold = true, SKTextAlign align = SKTextAlign.Center, float maxHeight = float.MaxValue, SKImageFilter? glow = null)
    {
        var size = MathF.Min(box.Height, maxHeight) / 1.2f;
        using var font = new SKFont(Face(bold), size) { Subpixel = true };
        var width = font.MeasureText(text);
        if (width > box.Width && width > 0)
        {
            size *= box.Width / width;
            font.Size = size;
        }
        var metrics = font.Metrics;
        var baseline = box.MidY - (metrics.Ascent + metrics.Descent) / 2;
        var x = align switch
        {
            SKTextAlign.Left => box.Left,
            SKTextAlign.Right => box.Right,
            _ => box.MidX,
        };
        using var paint = new SKPaint { Color = new SKColor((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255)), IsAntialias = true, ImageFilter = glow };
        canvas.DrawText(text, x, baseline, align, font, paint);
        return size;
    }
}
