using System.Buffers;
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

    /// <summary>
    /// The line cut where the face changes: each run in the preferred face or, for letters it lacks (Arabic, say),
    /// in one that has them, so that no letter prints as an empty box.
    /// </summary>
    static List<(string Text, SKTypeface Face)> Runs(string text, bool bold)
    {
        var runs = new List<(string, SKTypeface)>();
        var start = 0;
        SKTypeface? current = null;
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var codepoint = char.ConvertToUtf32(text, i);
            // Spaces and digits go with the run they stand in.
            var face = current is not null && (codepoint == ' ' || char.IsDigit(text, i)) ? current : FaceFor(codepoint, bold);
            if (current is not null && face != current)
            {
                runs.Add((text[start..i], current));
                start = i;
            }
            current = face;
        }
        if (current is not null)
            runs.Add((text[start..], current));
        return runs;
    }

    static float Measure(List<(string Text, SKTypeface Face)> runs, float size)
    {
        var width = 0f;
        foreach (var (run, face) in runs)
        {
            using var font = new SKFont(face, size);
            width += font.MeasureText(run);
        }
        return width;
    }

    /// <summary>Draws the runs one after the other from <paramref name="x"/>, on the preferred face's baseline.</summary>
    static void DrawRuns(SKCanvas canvas, List<(string Text, SKTypeface Face)> runs, float x, float baseline, float size, SKPaint paint, bool subpixel)
    {
        foreach (var (run, face) in runs)
        {
            using var font = new SKFont(face, size) { Subpixel = subpixel };
            canvas.DrawText(run, x, baseline, SKTextAlign.Left, font, paint);
            x += font.MeasureText(run);
        }
    }

    /// <summary>
    /// Renders one line, tightly fitted with a margin, as a picture with transparent background; with a
    /// <paramref name="card"/> colour the line sits on a rounded plate of it.
    /// </summary>
    public static Bitmap Print(string text, float pixelHeight, Color color, bool bold = true, int margin = 4, Color? card = null)
    {
        var (width, height) = Size(text, pixelHeight, bold, margin, card);
        var bitmap = new Bitmap(width, height) { Name = text, Smooth = true };
        PrintOnto(bitmap, new RectI(0, 0, width, height), text, pixelHeight, color, bold, margin, card);
        return bitmap;
    }

    /// <summary>The size in pixels of the picture <see cref="Print"/> makes of the line.</summary>
    public static (int Width, int Height) Size(string text, float pixelHeight, bool bold = true, int margin = 4, Color? card = null)
    {
        margin = Margin(pixelHeight, margin, card);
        using var font = new SKFont(Face(bold), pixelHeight);
        var metrics = font.Metrics;
        var width = (int)MathF.Ceiling(Measure(Runs(text, bold), pixelHeight)) + margin * 2;
        var height = (int)MathF.Ceiling(metrics.Descent - metrics.Ascent) + margin * 2;
        return (Math.Max(1, width), Math.Max(1, height));
    }

    static int Margin(float pixelHeight, int margin, Color? card) =>
        card is null ? margin : Math.Max(margin, (int)(pixelHeight * 0.4f));

    /// <summary>
    /// Prints the line as <see cref="Print"/> does, straight into a part of a picture at its top left corner: the whole
    /// of <paramref name="place"/> is cleared first, and only it is touched and marked changed. A picture whose pixels
    /// the window holds gets the part as a patch.
    /// </summary>
    public static unsafe void PrintOnto(Bitmap target, RectI place, string text, float pixelHeight, Color color, bool bold = true, int margin = 4, Color? card = null)
    {
        var (width, height) = Size(text, pixelHeight, bold, margin, card);
        margin = Margin(pixelHeight, margin, card);
        place = place.Intersect(new RectI(0, 0, target.Width, target.Height));
        if (target.HandedOver)
        {
            if (place.Width <= 0 || place.Height <= 0)
                return;
            var bytes = place.Width * place.Height * 4;
            var patch = ArrayPool<byte>.Shared.Rent(bytes);
            try
            {
                fixed (byte* pixels = patch)
                {
                    using var surface = SKSurface.Create(new SKImageInfo(place.Width, place.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)pixels, place.Width * 4)
                        ?? throw new InvalidOperationException($"No surface could be made for a part of the picture {target.Name}.");
                    Draw(surface.Canvas, new RectI(0, 0, place.Width, place.Height));
                }
                target.Patch(place, patch.AsSpan(0, bytes));
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(patch);
            }
            return;
        }
        var info = new SKImageInfo(target.Width, target.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* pixels = target.Pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)pixels, target.Width * 4)
                ?? throw new InvalidOperationException($"No surface could be made over the picture {target.Name}.");
            Draw(surface.Canvas, place);
        }
        target.Changed(place);

        void Draw(SKCanvas canvas, RectI area)
        {
            canvas.ClipRect(new SKRect(area.X, area.Y, area.X + area.Width, area.Y + area.Height));
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(area.X, area.Y);
            if (card is { } plate)
            {
                using var back = new SKPaint { Color = Skia(plate), IsAntialias = true };
                canvas.DrawRoundRect(new SKRect(1, 1, width - 1, height - 1), height * 0.3f, height * 0.3f, back);
            }
            using var font = new SKFont(Face(bold), pixelHeight);
            using var paint = new SKPaint { Color = Skia(color), IsAntialias = true };
            DrawRuns(canvas, Runs(text, bold), margin, margin - font.Metrics.Ascent, pixelHeight, paint, subpixel: false);
            canvas.Flush();
        }
    }

    static SKColor Skia(Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    /// <summary>
    /// Draws one line into a box on a canvas, as large as fits its height and width (never larger than
    /// <paramref name="maxHeight"/> pixels), aligned left, centred or right, and centred upright. Returns the size used.
    /// </summary>
    public static float DrawFitted(SKCanvas canvas, string text, SKRect box, Color color, bool bold = true, SKTextAlign align = SKTextAlign.Center, float maxHeight = float.MaxValue, SKImageFilter? glow = null)
    {
        var size = MathF.Min(box.Height, maxHeight) / 1.2f;
        using var font = new SKFont(Face(bold), size) { Subpixel = true };
        var runs = Runs(text, bold);
        var width = Measure(runs, size);
        if (width > box.Width && width > 0)
        {
            size *= box.Width / width;
            font.Size = size;
            width = box.Width;
        }
        var metrics = font.Metrics;
        var baseline = box.MidY - (metrics.Ascent + metrics.Descent) / 2;
        var x = align switch
        {
            SKTextAlign.Left => box.Left,
            SKTextAlign.Right => box.Right - width,
            _ => box.MidX - width / 2,
        };
        using var paint = new SKPaint { Color = new SKColor((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255)), IsAntialias = true, ImageFilter = glow };
        DrawRuns(canvas, runs, x, baseline, size, paint, subpixel: true);
        return size;
    }
}
