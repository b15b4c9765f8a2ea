using System.Globalization;
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Ui;
using SkiaSharp;

namespace Brevola.World.Computers;

/// <summary>
/// The store's pictures of catalogue entries, painted from a sprite name: a kind and a colour ("shirt #F07B6E").
/// A kind it does not know is painted as a stock box.
/// </summary>
public static class ProductPictures
{
    public static Picture Of(string sprite, float size)
    {
        var (kind, colour) = Parse(sprite);
        return new Picture
        {
            name = $"{sprite} picture",
            key = $"product {kind} {colour.R.ToString(CultureInfo.InvariantCulture)} {colour.G.ToString(CultureInfo.InvariantCulture)} {colour.B.ToString(CultureInfo.InvariantCulture)}",
            paint = (canvas, px) => Paint(canvas, px, kind, colour),
            size = new Vector2(size, size),
            blocksPointer = false,
        };
    }

    static (string Kind, Color Colour) Parse(string sprite)
    {
        var parts = sprite.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        var colour = parts.Length > 1 && parts[1].StartsWith('#') ? Color.Hex(parts[1]) : Color.Hex("#C9A27A");
        return (parts.Length > 0 ? parts[0].ToLowerInvariant() : "box", colour);
    }

    public static void Paint(SKCanvas canvas, int pixels, string kind, Color colour)
    {
        canvas.Scale(pixels / 100f);
        var c = new SKColor((byte)(colour.R * 255), (byte)(colour.G * 255), (byte)(colour.B * 255));
        using var fill = new SKPaint { Color = c, IsAntialias = true };
        using var edge = new SKPaint { Color = new SKColor((byte)(c.Red * 0.78f), (byte)(c.Green * 0.78f), (byte)(c.Blue * 0.78f)), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.8f, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        using var shape = new SKPathBuilder();
        switch (kind)
        {
            case "jacket":
                Outline(shape, [(36, 12), (50, 20), (64, 12), (84, 22), (94, 78), (80, 80), (72, 44), (72, 90), (28, 90), (28, 44), (20, 80), (6, 78), (16, 22)]);
                break;
            case "dress":
                Outline(shape, [(38, 8), (50, 16), (62, 8), (66, 30), (62, 42), (84, 90), (16, 90), (38, 42), (34, 30)]);
                break;
            case "trousers":
                Outline(shape, [(28, 8), (72, 8), (80, 92), (60, 92), (50, 34), (40, 92), (20, 92)]);
                break;
            case "shirt":
                Outline(shape, [(36, 14), (50, 22), (64, 14), (90, 26), (82, 44), (72, 40), (72, 88), (28, 88), (28, 40), (18, 44), (10, 26)]);
                break;
            case "cap":
                shape.MoveTo(18, 66);
                shape.CubicTo(18, 30, 82, 30, 82, 66);
                shape.LineTo(96, 72);
                shape.LineTo(92, 78);
                shape.LineTo(18, 72);
                shape.Close();
                break;
            case "bag":
                shape.AddRoundRect(new SKRect(18, 38, 82, 90), 8, 8);
                break;
            case "rack":
                Rack(canvas, fill, edge);
                return;
            case "cash" or "stack":
                Notes(canvas, fill, edge, kind == "stack" ? 4 : 1);
                return;
            case "case":
                shape.AddRoundRect(new SKRect(10, 32, 90, 86), 8, 8);
                break;
            default:
                shape.AddRoundRect(new SKRect(16, 26, 84, 86), 6, 6);
                break;
        }
        using var path = shape.Snapshot();
        canvas.DrawPath(path, fill);
        canvas.DrawPath(path, edge);
        switch (kind)
        {
            case "jacket":
                canvas.DrawLine(50, 20, 50, 90, edge);
                break;
            case "bag":
                using (var handle = new SKPaint { Color = edge.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round })
                    canvas.DrawArc(new SKRect(34, 18, 66, 54), 180, 180, false, handle);
                break;
            case "case":
                using (var handle = new SKPaint { Color = edge.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round })
                    canvas.DrawRoundRect(new SKRect(36, 18, 64, 34), 4, 4, handle);
                canvas.DrawLine(10, 54, 90, 54, edge);
                canvas.DrawRect(new SKRect(44, 48, 56, 60), edge);
                break;
            case "box" or "":
                canvas.DrawLine(16, 44, 84, 44, edge);
                canvas.DrawLine(50, 26, 50, 44, edge);
                break;
        }
    }

    /// <summary>A clothes rail on feet with three garments hanging.</summary>
    static void Rack(SKCanvas canvas, SKPaint fill, SKPaint edge)
    {
        using var metal = new SKPaint { Color = new SKColor(0x5E, 0x69, 0x78), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(14, 20, 86, 20, metal);
        canvas.DrawLine(18, 20, 18, 88, metal);
        canvas.DrawLine(82, 20, 82, 88, metal);
        canvas.DrawLine(8, 90, 28, 90, metal);
        canvas.DrawLine(72, 90, 92, 90, metal);
        foreach (var x in new[] { 32f, 50f, 68f })
        {
            canvas.DrawRoundRect(new SKRect(x - 7, 26, x + 7, 70), 3, 3, fill);
            canvas.DrawRoundRect(new SKRect(x - 7, 26, x + 7, 70), 3, 3, edge);
        }
    }

    /// <summary>Bank notes, one or a stack, each with its round seal.</summary>
    static void Notes(SKCanvas canvas, SKPaint fill, SKPaint edge, int count)
    {
        using var seal = new SKPaint { Color = edge.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        for (var i = 0; i < count; i++)
        {
            var y = 30 + (count - 1 - i) * 9f - (count - 1) * 4f;
            var note = new SKRect(10, y, 90, y + 40);
            canvas.DrawRoundRect(note, 4, 4, fill);
            canvas.DrawRoundRect(note, 4, 4, edge);
            canvas.DrawRoundRect(new SKRect(16, y + 6, 84, y + 34), 3, 3, seal);
            canvas.DrawCircle(50, y + 20, 8, seal);
        }
    }

    static void Outline(SKPathBuilder shape, ReadOnlySpan<(float X, float Y)> points)
    {
        shape.MoveTo(points[0].X, points[0].Y);
        foreach (var (x, y) in points[1..])
            shape.LineTo(x, y);
        shape.Close();
    }
}
