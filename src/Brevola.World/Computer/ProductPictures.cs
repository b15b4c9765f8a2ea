/*
 * Paints small side-on pictures of goods and equipment from a kind and a colour, with every
 * coordinate given on a 100 by 100 grid. Of turns a sprite name into a Picture and Stack turns a
 * list of units into a Sprite; both hand over a callback that does its drawing only when it is
 * given a canvas and a pixel size. Both callbacks end in Paint, which sets the scale, derives a
 * fill and a darker edge from the colour, offers the kind to PaintStock, and draws the remaining
 * kinds itself if that returns false. Nothing is kept between calls, but Paint leaves its scale on
 * the canvas, so a caller that draws again must save and restore around it.
 */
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
    /// <summary>
    /// The key is built from the parsed kind and colour, not from the raw text, so "Shirt #F07B6E"
    /// and "shirt #F07B6E" share one key. It holds the kind and the red, green and blue that Paint
    /// reads; if Paint comes to depend on anything else, that must go into the key too. The size is
    /// left out because the callback receives its own pixel size.
    /// </summary>
    public static Picture Of(string sprite, float size)
    {
        var (kind, colour) = Parse(sprite);
        // The channels are written in the invariant culture so that the key has the same text on
        // each machine; a culture with a decimal comma would otherwise spell the same colour
        // differently.
        return new Picture
        {
            name = $"{sprite} picture",
            key = $"product {kind} {colour.R.ToString(CultureInfo.InvariantCulture)} {colour.G.ToString(CultureInfo.InvariantCulture)} {colour.B.ToString(CultureInfo.InvariantCulture)}",
            paint = (canvas, px) => Paint(canvas, px, kind, colour),
            size = new Vector2(size, size),
            blocksPointer = false,
        };
    }

    /// <summary>
    /// A stack of units' pictures, the first at the bottom and turned over, each pressed flat into its own band, as a
    /// burger stands on its tray. One key, one stack.
    /// </summary>
    public static Sprite Stack(string key, IReadOnlyList<(string Kind, Color Colour)> units)
    {
        // The units are copied because the callback runs later: a caller that goes on changing its
        // list does not alter the picture.
        var layers = units.ToArray();
        return new Sprite($"stack {key}", (canvas, px) => PaintStack(canvas, px, layers));
    }

    /// <summary>The share of a stack's height each unit takes: the crown the most, the heel and the patty less, slices the least.</summary>
    static float Thickness(string kind, bool bottom) => kind switch
    {
        "bun" => bottom ? 1.5f : 2.4f,
        "patty" => 1.5f,
        _ => 0.8f,
    };

    /// <summary>
    /// Shares the height from 10 to 92 among the units by thickness and draws them from the bottom
    /// up, so each unit covers part of the one beneath it. Kinds go to Thickness and Paint as they
    /// stand, without Parse's lower-casing, so "Bun" would get the thickness of a slice and the
    /// picture of an unknown kind.
    /// </summary>
    static void PaintStack(SKCanvas canvas, int pixels, (string Kind, Color Colour)[] layers)
    {
        if (layers.Length == 0)
            return;
        // The stack stands between these heights of the picture (out of 100), its units overlapping by a part of their bands.
        const float Top = 10, Bottom = 92, Overlap = 1.7f;
        // The sum turns thicknesses into shares. For bun, patty, cheese, bun it is 1.5 + 1.5 + 0.8
        // + 2.4 = 6.2, so of the 82 available the bands take about 19.8, 19.8, 10.6 and 31.7. The
        // test on index 0 must match the one used for the band below, or the bands no longer add
        // up to 82.
        var total = layers.Select((l, i) => Thickness(l.Kind, i == 0)).Sum();
        var unit = pixels / 100f;
        // The lower edge of the next band. Canvas y grows downwards, so the stack starts at 92 and
        // climbs by subtraction.
        var y = Bottom;
        for (var i = 0; i < layers.Length; i++)
        {
            var (kind, colour) = layers[i];
            var band = (Bottom - Top) * Thickness(kind, i == 0) / total;
            // Taken before y moves up, while y is still this band's lower edge: 92 - 19.8 / 2
            // gives about 82.1 for the heel in the example.
            var middle = y - band / 2;
            y -= band;
            // The whole 100-high picture is pressed into 1.7 times its band, about the band's
            // middle, so it reaches 0.35 of a band past either edge. The pictures have empty space
            // above and below their subject, and this lets neighbours meet in spite of it.
            var drawn = band * Overlap;
            // Paint scales the canvas and does not undo it, so each unit needs its own save and
            // restore; without them the scales and moves would pile up from one unit to the next.
            canvas.Save();
            // The three transforms act on the picture in reverse order: its centre line at 50 goes
            // to zero, it is squeezed or flipped there, and then it is moved to the band's middle.
            // Flipping before centring would throw the unit off its band. The flip goes to
            // whatever unit is first, bun or not, but a lone unit stays upright.
            canvas.Translate(0, middle * unit);
            // A unit's own picture fills 100 by 100; pressed into its band, and the bottom bun turned over.
            canvas.Scale(1, (i == 0 && layers.Length > 1 ? -1 : 1) * drawn / 100f);
            canvas.Translate(0, -50 * unit);
            Paint(canvas, pixels, kind, colour);
            canvas.Restore();
        }
    }

    /// <summary>
    /// Splits at a space into a kind and the rest: "shirt #F07B6E" gives "shirt" and that colour. A
    /// missing second part, or one that does not start with '#', gives the default #C9A27A, so
    /// "shirt red" is a shirt in that tan. Empty or blank text gives "box". The kind is lower-cased
    /// here because the switches below compare exact lower-case names.
    /// </summary>
    static (string Kind, Color Colour) Parse(string sprite)
    {
        var parts = sprite.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        var colour = parts.Length > 1 && parts[1].StartsWith('#') ? Color.Hex(parts[1]) : Color.Hex("#C9A27A");
        return (parts.Length > 0 ? parts[0].ToLowerInvariant() : "box", colour);
    }

    /// <summary>
    /// Draws one kind across a square of the given pixel size. The kind must already be lower case,
    /// and the colour's channels are read as 0 to 1, its alpha being ignored. The canvas is left
    /// scaled on return.
    /// </summary>
    public static void Paint(SKCanvas canvas, int pixels, string kind, Color colour)
    {
        // From here on all positions and stroke widths are out of 100: at 256 pixels the factor is
        // 2.56, so the point (50, 20) lands at (128, 51.2).
        canvas.Scale(pixels / 100f);
        var c = new SKColor((byte)(colour.R * 255), (byte)(colour.G * 255), (byte)(colour.B * 255));
        using var fill = new SKPaint { Color = c, IsAntialias = true };
        // The edge is the same colour at 78 percent, cut down to whole bytes: 240, 123, 110
        // becomes 187, 95, 85. It is a stroke paint, so any rectangle or circle drawn with it is
        // an outline and not a solid.
        using var edge = new SKPaint { Color = new SKColor((byte)(c.Red * 0.78f), (byte)(c.Green * 0.78f), (byte)(c.Blue * 0.78f)), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.8f, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        // True means the kind has been drawn in full. Since PaintStock is asked first, a kind
        // named both there and in the switch below would be drawn only by PaintStock.
        if (PaintStock(canvas, kind, fill, edge))
            return;
        using var shape = new SKPathBuilder();
        // This switch only lays down one body outline, which is filled and edged after it. Rack
        // and Notes return instead of breaking because they draw several pieces themselves and
        // leave the outline empty.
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
                // A cubic curve does not reach its control points: with ends at 66 and controls at
                // 30, the crown tops out at y 39, in the middle at x 50. The next two points carry
                // the peak out to the right.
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
                // A "stack" is four notes and "cash" is one; both share the same drawing.
                Notes(canvas, fill, edge, kind == "stack" ? 4 : 1);
                return;
            case "case":
                shape.AddRoundRect(new SKRect(10, 32, 90, 86), 8, 8);
                break;
            default:
                // Unknown kinds get this plain body. The lines across it are added further down
                // for "box" and the empty kind alone.
                shape.AddRoundRect(new SKRect(16, 26, 84, 86), 6, 6);
                break;
        }
        using var path = shape.Snapshot();
        // Fill before edge, so that the inner half of the stroke is not painted over.
        canvas.DrawPath(path, fill);
        canvas.DrawPath(path, edge);
        // Details that lie on top of the body, which is why they wait until it has been filled. A
        // kind without a case here is already finished.
        switch (kind)
        {
            case "jacket":
                canvas.DrawLine(50, 20, 50, 90, edge);
                break;
            case "bag":
                // Skia counts angles clockwise from the right, so 180 for 180 is the upper half of
                // the oval. It ends at y 36, and the round caps of the 5-wide stroke add 2.5,
                // which brings the handle down to 38.5, just onto the bag's top at 38.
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

    /// <summary>The shoe, toy, jewellery and games stock, their racks, the grocery's apple and the cafe's pieces and ingredients, drawn side on; false for any other kind.</summary>
    static bool PaintStock(SKCanvas canvas, string kind, SKPaint fill, SKPaint edge)
    {
        // Colours shared by several kinds. Of these four only gold is a stroke paint; the cases
        // that need solid gold make a plain paint from gold.Color, since a rectangle drawn with
        // gold itself would be just an outline.
        using var white = new SKPaint { Color = new SKColor(0xF4, 0xF2, 0xEC), IsAntialias = true };
        using var dark = new SKPaint { Color = new SKColor(0x2E, 0x31, 0x38), IsAntialias = true };
        using var gold = new SKPaint { Color = new SKColor(0xE2, 0xB6, 0x4A), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        using var velvet = new SKPaint { Color = new SKColor(0x3A, 0x2A, 0x4F), IsAntialias = true };
        void Shape(ReadOnlySpan<(float X, float Y)> points, SKPaint paint)
        {
            using var b = new SKPathBuilder();
            Outline(b, points);
            using var path = b.Snapshot();
            canvas.DrawPath(path, paint);
            // The darker rim is added only when the paint is the very fill object passed in,
            // compared by reference. Shapes in white, dark or an accent colour therefore have no
            // rim, and neither would a new paint that merely had the fill's colour.
            if (paint == fill)
                canvas.DrawPath(path, edge);
        }
        // Each case draws its kind from back to front and returns true. The default must draw
        // nothing before it returns false, because Paint then goes on to draw on the same canvas.
        switch (kind)
        {
            case "trainer":
                Shape([(8, 70), (92, 70), (94, 58), (76, 50), (50, 44), (34, 30), (12, 30), (6, 52)], fill);
                // The sole goes on after the upper and overlaps it from 68 to 70, hiding the
                // upper's lower rim. The boot is joined to its sole in the same way.
                canvas.DrawRoundRect(new SKRect(6, 68, 96, 80), 4, 4, white);
                canvas.DrawLine(30, 56, 64, 48, edge);
                return true;
            case "boot":
                Shape([(14, 74), (90, 74), (90, 60), (66, 50), (48, 46), (46, 10), (14, 10)], fill);
                canvas.DrawRoundRect(new SKRect(12, 72, 92, 84), 3, 3, dark);
                return true;
            case "heel":
                Shape([(10, 40), (30, 46), (56, 66), (92, 76), (94, 70), (76, 60), (58, 58), (34, 38), (10, 28)], fill);
                canvas.DrawRect(new SKRect(12, 40, 18, 80), edge);
                return true;
            case "sandal":
                canvas.DrawRoundRect(new SKRect(6, 64, 94, 76), 6, 6, new SKPaint { Color = new SKColor(0xC8, 0x9B, 0x6A), IsAntialias = true });
                // The sole keeps a fixed tan and the straps carry the entry's colour. They need a
                // thick stroke paint of their own because fill would make each arc a solid
                // half-oval.
                using (var strap = new SKPaint { Color = fill.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round })
                {
                    canvas.DrawArc(new SKRect(50, 44, 78, 82), 180, 180, false, strap);
                    canvas.DrawArc(new SKRect(22, 48, 46, 82), 180, 180, false, strap);
                }
                return true;
            case "apple":
                // Three overlapping shapes form one fruit. They are left without an edge, since
                // rims would show as lines inside it where the shapes cross.
                canvas.DrawCircle(38, 58, 28, fill);
                canvas.DrawCircle(62, 58, 28, fill);
                canvas.DrawOval(new SKRect(22, 40, 78, 92), fill);
                canvas.DrawLine(50, 34, 54, 14, new SKPaint { Color = new SKColor(0x6B, 0x4A, 0x2E), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round });
                Shape([(54, 24), (70, 12), (84, 16), (70, 28)], new SKPaint { Color = new SKColor(0x5D, 0xB2, 0x4A), IsAntialias = true });
                canvas.DrawOval(new SKRect(32, 48, 42, 62), new SKPaint { Color = SKColors.White.WithAlpha(110), IsAntialias = true });
                return true;
            case "teddy" or "bunny":
                // The ears come before the head, which covers their lower ends: the bunny's ears
                // reach down to 34 while the head begins at 19. The rest of the animal is shared
                // by both kinds.
                if (kind == "bunny")
                {
                    canvas.DrawOval(new SKRect(34, 4, 46, 34), fill);
                    canvas.DrawOval(new SKRect(54, 4, 66, 34), fill);
                }
                else
                {
                    canvas.DrawCircle(34, 22, 9, fill);
                    canvas.DrawCircle(66, 22, 9, fill);
                }
                canvas.DrawOval(new SKRect(26, 50, 74, 94), fill);
                canvas.DrawCircle(50, 38, 19, fill);
                canvas.DrawCircle(50, 44, 8, white);
                canvas.DrawCircle(43, 34, 2.5f, dark);
                canvas.DrawCircle(57, 34, 2.5f, dark);
                canvas.DrawCircle(50, 42, 2.5f, dark);
                return true;
            case "car":
                canvas.DrawRoundRect(new SKRect(6, 48, 94, 72), 8, 8, fill);
                canvas.DrawRoundRect(new SKRect(28, 30, 70, 52), 8, 8, fill);
                canvas.DrawRoundRect(new SKRect(34, 35, 64, 48), 4, 4, new SKPaint { Color = new SKColor(0x9F, 0xD3, 0xF0), IsAntialias = true });
                canvas.DrawCircle(26, 74, 10, dark);
                canvas.DrawCircle(74, 74, 10, dark);
                return true;
            case "truck":
                // The bed has a fixed yellow and only the cab takes the entry's colour.
                Shape([(6, 40), (60, 46), (60, 66), (8, 66)], new SKPaint { Color = new SKColor(0xF4, 0xC5, 0x42), IsAntialias = true });
                canvas.DrawRoundRect(new SKRect(62, 30, 94, 68), 6, 6, fill);
                canvas.DrawCircle(24, 74, 10, dark);
                canvas.DrawCircle(78, 74, 10, dark);
                return true;
            case "ball":
                canvas.DrawCircle(50, 50, 38, fill);
                using (var band = new SKPaint { Color = white.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 })
                {
                    canvas.DrawLine(12, 50, 88, 50, band);
                    canvas.DrawArc(new SKRect(30, 12, 70, 88), 0, 360, false, band);
                }
                return true;
            case "blocks":
                canvas.DrawRect(new SKRect(10, 54, 48, 92), fill);
                canvas.DrawRect(new SKRect(52, 54, 90, 92), new SKPaint { Color = new SKColor(0xF4, 0xC5, 0x42) });
                canvas.DrawRect(new SKRect(31, 14, 69, 52), new SKPaint { Color = new SKColor(0x4E, 0xA1, 0xE3) });
                return true;
            case "robot":
                canvas.DrawRect(new SKRect(28, 42, 72, 80), fill);
                canvas.DrawRect(new SKRect(32, 14, 68, 40), new SKPaint { Color = new SKColor(0xC9, 0xCE, 0xD6) });
                canvas.DrawCircle(42, 26, 4, dark);
                canvas.DrawCircle(58, 26, 4, dark);
                canvas.DrawRect(new SKRect(32, 80, 44, 94), fill);
                canvas.DrawRect(new SKRect(56, 80, 68, 94), fill);
                canvas.DrawLine(50, 14, 50, 4, edge);
                return true;
            case "rocket":
                // The white body goes first, so the fins can overlap its sides and the nose can
                // cover its tip; at y 22 the body is 12.6 wide either side of the middle and the
                // nose 12.
                Shape([(50, 4), (64, 24), (64, 72), (36, 72), (36, 24)], white);
                Shape([(36, 52), (20, 82), (36, 74)], fill);
                Shape([(64, 52), (80, 82), (64, 74)], fill);
                Shape([(50, 4), (62, 22), (38, 22)], fill);
                canvas.DrawCircle(50, 42, 7, new SKPaint { Color = new SKColor(0x9F, 0xD3, 0xF0), IsAntialias = true });
                return true;
            case "watch":
                // The strap is the entry's colour at 75 percent, which sets it off from the case.
                // Case and dial then cover its middle; with radii of 24 and 19 they leave a ring
                // of colour 5 wide.
                canvas.DrawRoundRect(new SKRect(40, 4, 60, 96), 6, 6, new SKPaint { Color = new SKColor((byte)(fill.Color.Red * 0.75f), (byte)(fill.Color.Green * 0.75f), (byte)(fill.Color.Blue * 0.75f)), IsAntialias = true });
                canvas.DrawCircle(50, 50, 24, fill);
                canvas.DrawCircle(50, 50, 19, white);
                canvas.DrawLine(50, 50, 50, 36, edge);
                canvas.DrawLine(50, 50, 60, 54, edge);
                return true;
            case "necklace":
                // From 20 degrees through 140 the arc runs along the bottom of its oval, so the
                // chain hangs. Its lowest point is at y 70, and the pendant, which spans 64 to 84,
                // is drawn afterwards to cover it.
                canvas.DrawArc(new SKRect(18, 0, 82, 70), 20, 140, false, gold);
                canvas.DrawCircle(50, 74, 10, fill);
                canvas.DrawCircle(50, 74, 10, edge);
                return true;
            case "ring":
                using (var band = new SKPaint { Color = gold.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 })
                    canvas.DrawCircle(50, 60, 26, band);
                // The stone is drawn after the band and overlaps its top: it reaches down to 38,
                // while the band's outer edge begins at 30.
                Shape([(50, 14), (64, 26), (50, 38), (36, 26)], fill);
                return true;
            case "earrings":
                foreach (var x in new[] { 32f, 68f })
                {
                    canvas.DrawLine(x, 10, x, 34, gold);
                    canvas.DrawOval(new SKRect(x - 10, 34, x + 10, 64), fill);
                    canvas.DrawOval(new SKRect(x - 10, 34, x + 10, 64), edge);
                }
                return true;
            case "game":
                canvas.DrawRoundRect(new SKRect(22, 6, 78, 94), 4, 4, fill);
                canvas.DrawRect(new SKRect(22, 10, 78, 22), white);
                canvas.DrawCircle(58, 46, 10, new SKPaint { Color = new SKColor(0xFF, 0xE5, 0x8A), IsAntialias = true });
                Shape([(24, 86), (24, 66), (42, 56), (56, 70), (76, 60), (76, 86)], dark);
                return true;
            case "console":
                canvas.DrawRoundRect(new SKRect(6, 40, 94, 70), 6, 6, dark);
                canvas.DrawRect(new SKRect(6, 40, 94, 48), fill);
                canvas.DrawCircle(82, 60, 3, new SKPaint { Color = new SKColor(0x6F, 0xE0, 0x8A), IsAntialias = true });
                return true;
            case "handheld":
                canvas.DrawRoundRect(new SKRect(4, 28, 96, 72), 16, 16, fill);
                canvas.DrawRect(new SKRect(30, 34, 70, 66), new SKPaint { Color = new SKColor(0x4E, 0xA1, 0xE3) });
                canvas.DrawCircle(84, 44, 4, dark);
                canvas.DrawCircle(78, 56, 4, dark);
                canvas.DrawRect(new SKRect(12, 47, 24, 53), dark);
                canvas.DrawRect(new SKRect(15, 44, 21, 56), dark);
                return true;
            case "controller":
                Shape([(10, 46), (20, 30), (80, 30), (90, 46), (92, 74), (78, 80), (66, 62), (34, 62), (22, 80), (8, 74)], fill);
                canvas.DrawCircle(36, 46, 6, dark);
                canvas.DrawCircle(64, 46, 6, dark);
                canvas.DrawCircle(76, 38, 3, white);
                return true;
            case "headset":
                using (var band = new SKPaint { Color = dark.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7 })
                    canvas.DrawArc(new SKRect(18, 10, 82, 80), 180, 180, false, band);
                // The cups are drawn last to hide the ends of the headband, which stop at y 45
                // just inside the cups' top at 44.
                canvas.DrawRoundRect(new SKRect(8, 44, 30, 80), 8, 8, fill);
                canvas.DrawRoundRect(new SKRect(70, 44, 92, 80), 8, 8, fill);
                return true;
            case "shelf":
                canvas.DrawRect(new SKRect(14, 8, 86, 92), new SKPaint { Color = new SKColor(0xEF, 0xE4, 0xD2) });
                foreach (var y in new[] { 34f, 60f, 86f })
                    canvas.DrawRect(new SKRect(14, y, 86, y + 6), fill);
                // The outline comes last so that the boards, which run the full width, do not
                // cover its sides.
                canvas.DrawRect(new SKRect(14, 8, 86, 92), edge);
                return true;
            case "table":
                canvas.DrawRoundRect(new SKRect(6, 40, 94, 52), 3, 3, fill);
                canvas.DrawRect(new SKRect(12, 52, 20, 88), dark);
                canvas.DrawRect(new SKRect(80, 52, 88, 88), dark);
                return true;
            case "showcase":
                canvas.DrawRect(new SKRect(10, 50, 90, 92), velvet);
                // The last byte is alpha: 0x99 is 153 of 255, or 60 percent, so what is behind the
                // glass shows through. The two pieces on show are drawn after it and keep their
                // full colour.
                canvas.DrawRect(new SKRect(12, 24, 88, 50), new SKPaint { Color = new SKColor(0xD6, 0xEE, 0xF5, 0x99), IsAntialias = true });
                canvas.DrawRect(new SKRect(10, 64, 90, 68), new SKPaint { Color = gold.Color });
                canvas.DrawCircle(34, 44, 5, fill);
                canvas.DrawCircle(62, 44, 5, fill);
                return true;
            case "stand":
                canvas.DrawRect(new SKRect(8, 66, 92, 92), white);
                canvas.DrawRect(new SKRect(24, 40, 76, 66), white);
                canvas.DrawRect(new SKRect(38, 16, 62, 40), white);
                // Each entry repeats the left, right and top of one of the three tiers above, to
                // lay a gold strip 4 high along its upper edge. If a tier moves, its entry must
                // move with it.
                foreach (var (l, r, y) in new[] { (8f, 92f, 66f), (24f, 76f, 40f), (38f, 62f, 16f) })
                    canvas.DrawRect(new SKRect(l, y, r, y + 4), new SKPaint { Color = gold.Color });
                canvas.DrawCircle(50, 12, 4, fill);
                return true;
            case "plant":
                foreach (var (x, y) in new[] { (34f, 30f), (50f, 18f), (66f, 30f), (42f, 44f), (58f, 44f) })
                    canvas.DrawOval(x, y, 11, 18, fill);
                // The pot is drawn over the leaves: the two lowest reach down to 62, and the pot's
                // rim is at 56.
                canvas.DrawRoundRect(new SKRect(28, 56, 72, 92), 6, 6, white);
                canvas.DrawRoundRect(new SKRect(28, 56, 72, 92), 6, 6, edge);
                return true;
            case "lamp":
                Shape([(30, 40), (40, 12), (60, 12), (70, 40)], fill);
                canvas.DrawRect(new SKRect(47, 40, 53, 86), dark);
                canvas.DrawRoundRect(new SKRect(30, 84, 70, 92), 4, 4, dark);
                canvas.DrawCircle(50, 44, 6, new SKPaint { Color = new SKColor(0xFF, 0xE9, 0xA8), IsAntialias = true });
                return true;
            case "paint":
                canvas.DrawRoundRect(new SKRect(20, 30, 80, 90), 6, 6, white);
                canvas.DrawRect(new SKRect(20, 46, 80, 72), fill);
                canvas.DrawRoundRect(new SKRect(18, 24, 82, 32), 3, 3, dark);
                canvas.DrawRoundRect(new SKRect(20, 30, 80, 90), 6, 6, edge);
                return true;
            case "bun":
                canvas.DrawRoundRect(new SKRect(14, 62, 86, 80), 8, 8, fill);
                // Passing true closes the arc through the oval's centre, giving a solid dome with
                // a flat base at y 54. Stack turns this whole picture over when the bun is the
                // first of several units.
                canvas.DrawArc(new SKRect(14, 24, 86, 84), 180, 180, true, fill);
                canvas.DrawArc(new SKRect(14, 24, 86, 84), 180, 180, true, edge);
                foreach (var (x, y) in new[] { (36f, 38f), (50f, 33f), (64f, 38f), (44f, 46f), (58f, 46f) })
                    canvas.DrawOval(x, y, 3, 1.6f, white);
                return true;
            case "tomato":
                canvas.DrawCircle(50, 56, 32, fill);
                canvas.DrawCircle(50, 56, 32, edge);
                canvas.DrawCircle(50, 56, 20, new SKPaint { Color = new SKColor((byte)(fill.Color.Red * 0.8f), (byte)(fill.Color.Green * 0.8f), (byte)(fill.Color.Blue * 0.8f)), IsAntialias = true });
                foreach (var (x, y) in new[] { (42f, 50f), (58f, 50f), (50f, 64f) })
                    canvas.DrawOval(x, y, 4, 6, new SKPaint { Color = new SKColor(0xF6, 0xD9, 0x6A), IsAntialias = true });
                Shape([(42, 20), (50, 26), (58, 20), (54, 30), (46, 30)], new SKPaint { Color = new SKColor(0x4F, 0x9A, 0x52), IsAntialias = true });
                return true;
            case "cheese":
                Shape([(12, 70), (70, 30), (88, 48), (88, 80), (12, 80)], fill);
                // The holes are outlines in the edge paint, so the cheese's own colour shows
                // inside them.
                foreach (var (x, y, r) in new[] { (40f, 66f, 5f), (62f, 58f, 4f), (74f, 70f, 3f) })
                    canvas.DrawCircle(x, y, r, edge);
                return true;
            case "lettuce":
                foreach (var (x, y, w) in new[] { (50f, 50f, 36f), (34f, 58f, 22f), (66f, 58f, 22f) })
                    canvas.DrawOval(x, y, w, 26, fill);
                // White has no stroke width, and Skia draws such a line as a hairline one device
                // pixel wide. These veins therefore do not thicken as the picture grows; the
                // patty's dark marks behave the same way.
                canvas.DrawLine(50, 30, 50, 78, white);
                canvas.DrawLine(50, 54, 36, 44, white);
                canvas.DrawLine(50, 54, 64, 44, white);
                return true;
            case "patty":
                // The edge oval sits 4 lower and is drawn first, so the filled one hides all but
                // its lower rim, which reads as the patty's side. In the other order the outline
                // would run across the top.
                canvas.DrawOval(50, 60, 38, 16, edge);
                canvas.DrawOval(50, 56, 38, 16, fill);
                foreach (var (x, y) in new[] { (34f, 54f), (48f, 58f), (62f, 52f), (70f, 58f) })
                    canvas.DrawLine(x - 4, y, x + 4, y - 2, dark);
                return true;
            case "wave":
                // Water: three rows of waves, the lower two the deeper shade.
                using (var water = new SKPaint { Color = fill.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round })
                {
                    foreach (var y in new[] { 30f, 52f, 74f })
                    {
                        using var line = new SKPathBuilder();
                        line.MoveTo(14, y);
                        // Each step is one arc 12 wide, alternately up and down: x takes 14, 26,
                        // 38, 50, 62 and 74, so six arcs end exactly at 86. A quadratic curve
                        // rises half way to its control point, so an offset of 10 gives waves 5
                        // high.
                        for (var (x, up) = (14f, true); x < 86; x += 12, up = !up)
                            line.QuadTo(x + 6, up ? y - 10 : y + 10, x + 12, y);
                        using var path = line.Snapshot();
                        canvas.DrawPath(path, water);
                        // Changed after the first row is drawn, so the other two come out in the
                        // darker colour. This is the case's own paint, so the fill and edge that
                        // Paint passed in are untouched.
                        water.Color = edge.Color;
                    }
                }
                return true;
            case "bench" or "weights" or "mat" or "pulldown" or "treadmill":
                // GymMachine draws a treadmill for any kind it has no case for, so a name added to
                // this list needs its own case there as well.
                GymMachine(canvas, kind, fill, edge, dark);
                return true;
            case "dumbbell":
                canvas.DrawRoundRect(new SKRect(12, 30, 28, 70), 4, 4, fill);
                canvas.DrawRoundRect(new SKRect(72, 30, 88, 70), 4, 4, fill);
                canvas.DrawRoundRect(new SKRect(26, 38, 36, 62), 3, 3, dark);
                canvas.DrawRoundRect(new SKRect(64, 38, 74, 62), 3, 3, dark);
                canvas.DrawRect(new SKRect(34, 46, 66, 54), dark);
                return true;
            case "grill":
                canvas.DrawRoundRect(new SKRect(12, 40, 88, 88), 6, 6, fill);
                canvas.DrawRect(new SKRect(18, 30, 82, 42), dark);
                foreach (var x in new[] { 30f, 44f, 58f, 72f })
                    canvas.DrawLine(x, 32, x, 40, new SKPaint { Color = new SKColor(0xFF, 0x8A, 0x3D), IsAntialias = true, StrokeWidth = 3 });
                canvas.DrawCircle(72, 66, 7, new SKPaint { Color = new SKColor(0xE2, 0x55, 0x49), IsAntialias = true });
                canvas.DrawRoundRect(new SKRect(22, 58, 56, 74), 3, 3, dark);
                return true;
            case "crisps":
                Shape([(24, 14), (76, 14), (70, 22), (76, 84), (70, 92), (30, 92), (24, 84), (30, 22)], fill);
                canvas.DrawOval(50, 54, 16, 12, white);
                canvas.DrawOval(50, 54, 10, 6, new SKPaint { Color = new SKColor(0xF4, 0xC5, 0x42), IsAntialias = true });
                return true;
            case "nachos":
                canvas.DrawRoundRect(new SKRect(12, 62, 88, 84), 6, 6, dark);
                // Each chip is 28 wide and the next starts 18 further on, so they overlap by 10,
                // and the rim that Shape adds keeps them apart to the eye. Their feet at 66 cover
                // the tray's upper edge at 62.
                foreach (var x in new[] { 26f, 44f, 62f })
                    Shape([(x - 12, 66), (x + 2, 30), (x + 16, 66)], fill);
                canvas.DrawOval(76, 56, 10, 7, new SKPaint { Color = new SKColor(0xF2, 0xA9, 0x3B), IsAntialias = true });
                return true;
            case "soda":
                canvas.DrawRoundRect(new SKRect(30, 14, 70, 90), 8, 8, fill);
                canvas.DrawRoundRect(new SKRect(30, 14, 70, 90), 8, 8, edge);
                canvas.DrawRect(new SKRect(30, 40, 70, 62), white);
                canvas.DrawRoundRect(new SKRect(36, 10, 64, 18), 3, 3, new SKPaint { Color = new SKColor(0xC9, 0xCE, 0xD6), IsAntialias = true });
                return true;
            case "water":
                Shape([(40, 8), (60, 8), (60, 20), (70, 32), (70, 90), (30, 90), (30, 32), (40, 20)], fill);
                canvas.DrawRect(new SKRect(30, 46, 70, 66), white);
                canvas.DrawRect(new SKRect(40, 4, 60, 10), dark);
                return true;
            case "candy":
                canvas.DrawRoundRect(new SKRect(12, 34, 88, 66), 6, 6, fill);
                canvas.DrawRoundRect(new SKRect(12, 34, 88, 66), 6, 6, edge);
                canvas.DrawRect(new SKRect(30, 34, 70, 66), new SKPaint { Color = new SKColor(0xF2, 0xA9, 0x3B), IsAntialias = true });
                canvas.DrawRect(new SKRect(34, 44, 66, 56), white);
                return true;
            case "gummies":
                // Each point is an anchor between head and body: the head's centre is 10 above it
                // and the body's 6 below.
                foreach (var (x, y) in new[] { (34f, 40f), (62f, 40f), (48f, 66f) })
                {
                    canvas.DrawCircle(x, y - 10, 8, fill);
                    canvas.DrawOval(x, y + 6, 11, 14, fill);
                    canvas.DrawOval(x, y + 6, 11, 14, edge);
                }
                return true;
            case "cornpack":
                Shape([(22, 12), (78, 12), (84, 90), (16, 90)], white);
                canvas.DrawRect(new SKRect(19, 44, 81, 74), fill);
                foreach (var (x, y) in new[] { (36f, 30f), (50f, 26f), (64f, 30f), (43f, 36f), (57f, 36f) })
                    canvas.DrawCircle(x, y, 6, new SKPaint { Color = new SKColor(0xF4, 0xC5, 0x42), IsAntialias = true });
                canvas.DrawRect(new SKRect(22, 8, 78, 14), dark);
                return true;
            case "popcorn":
                canvas.DrawRect(new SKRect(20, 84, 80, 92), dark);
                canvas.DrawRoundRect(new SKRect(18, 10, 82, 86), 4, 4, fill);
                canvas.DrawRect(new SKRect(26, 22, 74, 70), new SKPaint { Color = new SKColor(0xE8, 0xF6, 0xFA), IsAntialias = true });
                foreach (var (x, y) in new[] { (32f, 62f), (42f, 58f), (52f, 62f), (62f, 58f), (70f, 62f), (37f, 52f), (48f, 50f), (58f, 52f), (66f, 50f) })
                    canvas.DrawCircle(x, y, 5.5f, new SKPaint { Color = new SKColor(0xFF, 0xF1, 0xC4), IsAntialias = true });
                canvas.DrawRect(new SKRect(18, 10, 82, 18), white);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The gym's machines as their models stand, seen from the side, in the models' steel, frame and rubber with the
    /// entry's colour on what is its own (the bench's and the pull-down's pads, the rack's weights, the mat, the belt).
    /// </summary>
    static void GymMachine(SKCanvas canvas, string kind, SKPaint fill, SKPaint edge, SKPaint dark)
    {
        // Steel is a stroke paint, meant for tubes drawn as lines, while frame and rubber are
        // solid. A solid steel part needs a new paint made from steel.Color, as the end of the
        // bench's bar does.
        using var steel = new SKPaint { Color = new SKColor(0x9A, 0xA3, 0xAD), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var frame = new SKPaint { Color = new SKColor(0x2B, 0x2F, 0x3A), IsAntialias = true };
        using var rubber = new SKPaint { Color = new SKColor(0x3A, 0x3F, 0x4A), IsAntialias = true };
        switch (kind)
        {
            case "bench":
                // The pad on its post and feet, the rack at its head with the bar resting on it, seen end on.
                canvas.DrawLine(44, 62, 44, 88, steel);
                canvas.DrawRoundRect(new SKRect(22, 86, 66, 91), 2, 2, frame);
                canvas.DrawRoundRect(new SKRect(10, 54, 74, 63), 4, 4, fill);
                canvas.DrawRoundRect(new SKRect(10, 54, 74, 63), 4, 4, edge);
                canvas.DrawLine(82, 30, 82, 88, steel);
                canvas.DrawRoundRect(new SKRect(72, 86, 92, 91), 2, 2, frame);
                canvas.DrawRoundRect(new SKRect(76, 28, 88, 34), 2, 2, frame);
                canvas.DrawCircle(82, 24, 13, rubber);
                canvas.DrawCircle(82, 24, 4, new SKPaint { Color = steel.Color, IsAntialias = true });
                break;
            case "weights":
                // Two shelves between steel ends, six pairs of dumbbells on each.
                canvas.DrawLine(10, 20, 10, 90, steel);
                canvas.DrawLine(90, 20, 90, 90, steel);
                foreach (var y in new[] { 46f, 84f })
                {
                    canvas.DrawRoundRect(new SKRect(8, y, 92, y + 5), 2, 2, frame);
                    // Three dumbbells stand on each shelf, centred at x 24, 50 and 76. Each
                    // reaches 11 either side, so the row runs from 13 to 87 and stays clear of the
                    // posts at 10 and 90. Their weights end at y, which is the shelf's top.
                    for (var i = 0; i < 3; i++)
                    {
                        var x = 24 + i * 26f;
                        canvas.DrawLine(x - 8, y - 7, x + 8, y - 7, steel);
                        canvas.DrawRoundRect(new SKRect(x - 11, y - 15, x - 5, y), 2, 2, fill);
                        canvas.DrawRoundRect(new SKRect(x + 5, y - 15, x + 11, y), 2, 2, fill);
                    }
                }
                break;
            case "mat":
                // The mat laid out towards the eye, its roll at the far end.
                using (var b = new SKPathBuilder())
                {
                    // The far edge is 60 wide against 68 for the near one and is shifted to the
                    // right, which makes the flat shape look as if it recedes.
                    Outline(b, [(6, 84), (74, 84), (94, 52), (34, 52)]);
                    using var path = b.Snapshot();
                    canvas.DrawPath(path, fill);
                    canvas.DrawPath(path, edge);
                }
                // The roll is a lighter shade of the mat. The cap at 255 matters because the cast
                // to byte would wrap: a red of 230 plus 60 is 290, which would come out as 34,
                // nearly black.
                canvas.DrawRoundRect(new SKRect(30, 40, 96, 56), 8, 8, new SKPaint { Color = new SKColor((byte)Math.Min(255, fill.Color.Red + 60), (byte)Math.Min(255, fill.Color.Green + 50), (byte)Math.Min(255, fill.Color.Blue + 50)), IsAntialias = true });
                canvas.DrawRoundRect(new SKRect(30, 40, 96, 56), 8, 8, edge);
                canvas.DrawLine(12, 84, 80, 84, edge);
                break;
            case "pulldown":
                // The tower with its weights, the arm overhead, the bar hanging on its cable, the seat and the knee pad.
                canvas.DrawRoundRect(new SKRect(8, 87, 80, 92), 2, 2, frame);
                canvas.DrawRect(new SKRect(68, 8, 74, 90), frame);
                canvas.DrawRect(new SKRect(14, 8, 74, 13), frame);
                // Five plates 5 high, placed every 6 from y 62, leave gaps of 1 between them.
                // Frame and rubber alternate, so each plate can be told from the next.
                for (var i = 0; i < 5; i++)
                    canvas.DrawRect(new SKRect(78, 62 + i * 6, 92, 67 + i * 6), i % 2 == 0 ? frame : rubber);
                canvas.DrawLine(24, 13, 24, 36, new SKPaint { Color = frame.Color, IsAntialias = true, StrokeWidth = 1.5f });
                canvas.DrawLine(8, 40, 14, 36, steel);
                canvas.DrawLine(14, 36, 34, 36, steel);
                canvas.DrawLine(34, 36, 40, 40, steel);
                canvas.DrawLine(34, 70, 34, 88, steel);
                canvas.DrawRoundRect(new SKRect(20, 64, 50, 71), 3, 3, fill);
                canvas.DrawRoundRect(new SKRect(36, 52, 56, 58), 3, 3, fill);
                canvas.DrawLine(34, 88, 68, 88, steel);
                break;
            default:
                // The treadmill: the deck and belt, the uprights and rail rising to the console with its screen.
                canvas.DrawRoundRect(new SKRect(6, 76, 86, 88), 5, 5, frame);
                // The belt overlaps the deck's top edge by 1, from 76 to 77, so no gap shows
                // between them.
                canvas.DrawRoundRect(new SKRect(10, 72, 82, 77), 2, 2, fill);
                canvas.DrawLine(78, 78, 84, 30, steel);
                canvas.DrawLine(84, 34, 62, 36, steel);
                canvas.DrawRoundRect(new SKRect(72, 16, 96, 32), 4, 4, frame);
                canvas.DrawRect(new SKRect(76, 19, 92, 27), new SKPaint { Color = new SKColor(0x9F, 0xD8, 0xF0), IsAntialias = true });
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
        // The garments are 14 wide and 18 apart, leaving 4 between neighbours. They start at 26,
        // below the rail, whose 4-wide stroke ends at 22.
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
            // Later notes lie higher and are drawn over earlier ones, leaving a strip 9 high of
            // each lower note in view. The last term shifts the pile up to keep it near the
            // middle: one note stands at 30 to 70, while four start at 45, 36, 27 and 18 and so
            // span 18 to 85.
            var y = 30 + (count - 1 - i) * 9f - (count - 1) * 4f;
            var note = new SKRect(10, y, 90, y + 40);
            canvas.DrawRoundRect(note, 4, 4, fill);
            canvas.DrawRoundRect(note, 4, 4, edge);
            canvas.DrawRoundRect(new SKRect(16, y + 6, 84, y + 34), 3, 3, seal);
            canvas.DrawCircle(50, y + 20, 8, seal);
        }
    }

    /// <summary>
    /// Adds one closed outline to the builder. It needs at least one point, since an empty span
    /// throws on the first index. Close joins the last point to the first, so the lists do not
    /// repeat their starting point.
    /// </summary>
    static void Outline(SKPathBuilder shape, ReadOnlySpan<(float X, float Y)> points)
    {
        shape.MoveTo(points[0].X, points[0].Y);
        foreach (var (x, y) in points[1..])
            shape.LineTo(x, y);
        shape.Close();
    }
}
