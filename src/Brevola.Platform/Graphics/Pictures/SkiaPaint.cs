/*
 * Turns the engine's colours into Skia colours and antialiased paints, and runs drawing code on a
 * temporary surface to produce a Bitmap. Render hands its canvas to the callback, then Copy reads
 * the surface into a new Bitmap as unpremultiplied RGBA. Fill and Stroke return a new paint per
 * call, which the caller must dispose.
 */
using SkiaSharp;

namespace Brevola.Platform.Graphics.Pictures;

/// <summary>Converts between the engine's colours and pictures and the drawing library's.</summary>
public static class SkiaPaint
{
    /// <summary>
    /// Clamping comes before the cast, which drops the fraction: 0.5 gives 127 and 1.2 gives 255.
    /// </summary>
    public static SKColor ToSk(this Color c) => new((byte)Math.Clamp(c.R * 255, 0, 255), (byte)Math.Clamp(c.G * 255, 0, 255), (byte)Math.Clamp(c.B * 255, 0, 255), (byte)Math.Clamp(c.A * 255, 0, 255));

    public static SKPaint Fill(Color color) => new() { Color = color.ToSk(), IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(Color color, float width) => new() { Color = color.ToSk(), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    /// <summary>Fills a closed polygon through the points.</summary>
    public static void FillPolygon(SKCanvas canvas, SKPaint paint, params SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        // Needs at least one point; an empty array throws here.
        builder.MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++)
            builder.LineTo(points[i]);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    /// <summary>Draws into a new picture of a size and returns it.</summary>
    public static Bitmap Render(int width, int height, string name, bool repeat, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        // The canvas belongs to the surface disposed on return, so the callback must not keep it.
        draw(surface.Canvas);
        return Copy(surface, name, repeat);
    }

    public static Bitmap Copy(SKSurface surface, string name, bool repeat)
    {
        using var image = surface.Snapshot();
        var bitmap = new Bitmap(image.Width, image.Height) { Name = name, Repeat = repeat, Smooth = true };
        var target = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            // Pinned so the collector can't move the array while Skia writes through the pointer;
            // rows are packed at four bytes a pixel.
            fixed (byte* pixels = bitmap.Pixels)
                image.ReadPixels(target, (nint)pixels, image.Width * 4, 0, 0);
        }
        return bitmap;
    }
}
