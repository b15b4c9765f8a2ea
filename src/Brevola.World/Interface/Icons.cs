/*
 * Turns an icon value into a picture whose outline is painted by code, so it is drawn for the
 * pixel count asked for. Of only describes the picture and stores a callback; the drawing happens
 * when that callback hands Paint a canvas and a pixel count. Paint scales the canvas to the grid,
 * then one branch per icon either draws straight onto the canvas or gathers shapes in a path that
 * the local Draw puts down. The paints and the path belong to a single call, so no drawing state
 * passes from one icon to the next.
 */
using Brevola.Platform.Graphics;
using Brevola.Platform.Ui;
using SkiaSharp;

namespace Brevola.World.Interface;

/// <summary>Simple vector icons on a 24-unit grid, drawn white and tinted where they are used.</summary>
public static class Icons
{
    /// <summary>
    /// The key holds the icon but neither size nor tint, so pictures of one icon share it whatever
    /// their look. Paint must therefore depend only on the icon and the pixel count.
    /// </summary>
    public static Picture Of(Icon icon, float size, Color tint) => new()
    {
        name = $"{icon} icon",
        key = $"icon {icon}",
        paint = (canvas, pixels) => Paint(canvas, pixels, icon),
        tint = tint,
        size = new System.Numerics.Vector2(size, size),
    };

    /// <summary>
    /// The scale set here is not undone, so the caller must expect the canvas back changed. An icon
    /// without a case draws nothing and raises no error.
    /// </summary>
    public static void Paint(SKCanvas canvas, int pixels, Icon icon)
    {
        // At 48 pixels the scale is 2, so the 2.4-unit stroke comes out 4.8 pixels wide.
        canvas.Scale(pixels / 24f);
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
        // Made afresh for each call, which lets a case change its width, style or blend mode
        // freely.
        using var line = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.4f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        // With even-odd filling, an area inside two shapes is left empty: the circles added after
        // the banknote's rectangle become holes in it. Parts that should merge must be drawn
        // separately.
        using var path = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        // Adds a closed outline through the points, given as x, y pairs.
        void Polygon(params ReadOnlySpan<float> xy)
        {
            // The first pair starts the outline, so the loop begins at index 2. At least one pair
            // is needed, and an odd count would read past the end.
            path.MoveTo(xy[0], xy[1]);
            for (var i = 2; i < xy.Length; i += 2)
                path.LineTo(xy[i], xy[i + 1]);
            path.Close();
        }

        void Draw(SKPaint paint)
        {
            // A snapshot leaves the builder's contents in place, so a second Draw in the same case
            // would paint the earlier shapes again.
            using var shape = path.Snapshot();
            canvas.DrawPath(shape, paint);
        }
        switch (icon)
        {
            case Icon.Cash:
                path.AddRoundRect(new SKRect(1.5f, 5.5f, 22.5f, 18.5f), 2.5f, 2.5f);
                path.AddCircle(12, 12, 3.6f);
                path.AddCircle(5.2f, 12, 1.2f);
                path.AddCircle(18.8f, 12, 1.2f);
                Draw(fill);
                break;
            case Icon.Clock:
                canvas.DrawCircle(12, 12, 9.3f, line);
                canvas.DrawLine(12, 12, 12, 6.8f, line);
                canvas.DrawLine(12, 12, 15.6f, 14, line);
                break;
            case Icon.Star:
                for (var i = 0; i < 10; i++)
                {
                    // Starts straight up and steps 36 degrees, with even points on the outer
                    // radius and odd ones on the inner. Point 0 lands at (12, 2.3) and the lowest
                    // tips near y 21.3, which is why the centre sits at 12.8 rather than 12.
                    var a = -MathF.PI / 2 + i * MathF.PI / 5;
                    var r = i % 2 == 0 ? 10.5f : 4.6f;
                    var p = new SKPoint(12 + MathF.Cos(a) * r, 12.8f + MathF.Sin(a) * r);
                    if (i == 0)
                        path.MoveTo(p);
                    else
                        path.LineTo(p);
                }
                path.Close();
                Draw(fill);
                break;
            case Icon.Cart:
                path.MoveTo(1.5f, 4);
                path.LineTo(4.5f, 4);
                path.LineTo(7, 15.5f);
                path.LineTo(18.5f, 15.5f);
                path.LineTo(21, 7.5f);
                path.LineTo(5.6f, 7.5f);
                Draw(line);
                canvas.DrawCircle(8.5f, 20, 1.9f, fill);
                canvas.DrawCircle(17, 20, 1.9f, fill);
                break;
            case Icon.Box:
                path.AddRoundRect(new SKRect(3, 8.5f, 21, 21), 1.5f, 1.5f);
                // Lies inside the body and shares its top edge, so it cuts a notch there.
                path.AddRect(new SKRect(9.5f, 8.5f, 14.5f, 13));
                path.AddRoundRect(new SKRect(2, 3.5f, 22, 7.5f), 1.2f, 1.2f);
                Draw(fill);
                break;
            case Icon.Tools:
                line.StrokeWidth = 3.6f;
                canvas.DrawLine(5, 19, 13.5f, 10.5f, line);
                path.AddCircle(16, 8, 5.6f);
                path.AddRect(new SKRect(15, 1, 23, 6.5f));
                canvas.Save();
                // Turns about the circle's own centre, so the circle stays put and only the
                // rectangle swings round. The handle is already drawn and keeps its place.
                canvas.RotateDegrees(45, 16, 8);
                Draw(fill);
                canvas.Restore();
                break;
            case Icon.Computer:
                canvas.DrawRoundRect(new SKRect(2.5f, 3.5f, 21.5f, 16), 2, 2, line);
                canvas.DrawLine(12, 16.5f, 12, 20, line);
                canvas.DrawLine(7.5f, 20.5f, 16.5f, 20.5f, line);
                break;
            case Icon.Travel:
                path.MoveTo(12, 22.5f);
                path.CubicTo(6, 15.5f, 4, 12.5f, 4, 9.5f);
                // Runs from the left (4, 9.5) over the top to (20, 9.5), starting where the first
                // curve ended, so the outline stays in one piece.
                path.ArcTo(new SKRect(4, 1.5f, 20, 17.5f), 180, 180, false);
                path.CubicTo(20, 12.5f, 18, 15.5f, 12, 22.5f);
                path.Close();
                path.AddCircle(12, 9.5f, 3.2f);
                Draw(fill);
                break;
            case Icon.Close:
                line.StrokeWidth = 3;
                canvas.DrawLine(6, 6, 18, 18, line);
                canvas.DrawLine(18, 6, 6, 18, line);
                break;
            case Icon.Settings:
                for (var i = 0; i < 8; i++)
                {
                    // Restoring after each tooth keeps the turns from adding up. The teeth reach y
                    // 6 while the disc starts at 4.4; in the same path that overlap would be cut
                    // out.
                    canvas.Save();
                    canvas.RotateDegrees(i * 45, 12, 12);
                    canvas.DrawRoundRect(new SKRect(10, 1.5f, 14, 6), 1, 1, fill);
                    canvas.Restore();
                }
                path.AddCircle(12, 12, 7.6f);
                path.AddCircle(12, 12, 3.2f);
                Draw(fill);
                break;
            case Icon.Sound:
                Polygon(2.5f, 9, 7, 9, 12.5f, 4, 12.5f, 20, 7, 15, 2.5f, 15);
                Draw(fill);
                // Angles count clockwise from the right, so -50 with a sweep of 100 gives a wave
                // centred on the speaker's axis.
                canvas.DrawArc(new SKRect(9, 8, 17, 16), -50, 100, false, line);
                canvas.DrawArc(new SKRect(8, 4, 21, 20), -50, 100, false, line);
                break;
            case Icon.Music:
                canvas.DrawOval(7, 18, 3.6f, 2.8f, fill);
                canvas.DrawOval(18, 16, 3.6f, 2.8f, fill);
                // Both stems and the beam form one outline. The note heads overlap the stems, so
                // they are painted outside the path.
                Polygon(9.4f, 18, 9.4f, 5.5f, 21.4f, 3, 21.4f, 16, 19.4f, 16, 19.4f, 7.6f, 11.4f, 9.3f, 11.4f, 18);
                Draw(fill);
                break;
            case Icon.Play:
                Polygon(7, 4, 20, 12, 7, 20);
                // Stroking as well as filling rounds the triangle's corners and grows it by 1 unit
                // on every side.
                line.Style = SKPaintStyle.StrokeAndFill;
                line.StrokeWidth = 2;
                Draw(line);
                break;
            case Icon.Person:
                canvas.DrawCircle(12, 7.5f, 4.6f, fill);
                // Two radii of 7 exceed the height of 9.5, so Skia reduces them to 4.75 and the
                // sides become half circles.
                path.AddRoundRect(new SKRect(3.5f, 13.5f, 20.5f, 23), 7, 7);
                Draw(fill);
                break;
            case Icon.Lock:
            case Icon.Unlocked:
                if (icon == Icon.Lock)
                {
                    canvas.DrawArc(new SKRect(7, 3, 17, 15), 180, 180, false, line);
                    // The legs run to 11, past the body's top at 10.5, leaving no gap.
                    canvas.DrawLine(7, 9, 7, 11, line);
                    canvas.DrawLine(17, 9, 17, 11, line);
                }
                else
                {
                    // The shackle swung up and free of the body on its right.
                    canvas.DrawArc(new SKRect(7, 1, 17, 13), 180, 180, false, line);
                    // The round cap adds 1.2, taking this leg to 10.7 and into the body, while the
                    // right end stops near 8.2.
                    canvas.DrawLine(7, 7, 7, 9.5f, line);
                }
                path.AddRoundRect(new SKRect(4, 10.5f, 20, 22), 2.5f, 2.5f);
                path.AddCircle(12, 15.2f, 1.8f);
                path.AddRect(new SKRect(11.2f, 15.5f, 12.8f, 19));
                Draw(fill);
                break;
            case Icon.Check:
                line.StrokeWidth = 3;
                path.MoveTo(4.5f, 12.5f);
                path.LineTo(9.5f, 17.5f);
                path.LineTo(19.5f, 6.5f);
                Draw(line);
                break;
            case Icon.Pause:
                path.AddRoundRect(new SKRect(5.5f, 4, 10, 20), 1.5f, 1.5f);
                path.AddRoundRect(new SKRect(14, 4, 18.5f, 20), 1.5f, 1.5f);
                Draw(fill);
                break;
            case Icon.Home:
                // The doorway is a notch in the outline itself, not a hole.
                Polygon(12, 2.5f, 22.5f, 11.5f, 19.5f, 11.5f, 19.5f, 21, 14.5f, 21, 14.5f, 15, 9.5f, 15, 9.5f, 21, 4.5f, 21, 4.5f, 11.5f, 1.5f, 11.5f);
                Draw(fill);
                break;
            case Icon.Bolt:
                Polygon(14, 1.5f, 4.5f, 13.5f, 11, 13.5f, 9.5f, 22.5f, 19.5f, 10, 13, 10);
                Draw(fill);
                break;
            case Icon.Backspace:
                // The erase key: a tag pointing left with a cross cut out of it.
                Polygon(1.5f, 12, 8, 4.5f, 22.5f, 4.5f, 22.5f, 19.5f, 8, 19.5f);
                Draw(fill);
                line.Color = SKColors.Black;
                // Clear erases whatever the stroke covers, regardless of its colour, so the cross
                // must follow the fill.
                line.BlendMode = SKBlendMode.Clear;
                line.StrokeWidth = 2.2f;
                canvas.DrawLine(11.5f, 8.5f, 18, 15.5f, line);
                canvas.DrawLine(18, 8.5f, 11.5f, 15.5f, line);
                break;
            case Icon.Warning:
                Polygon(12, 2.5f, 22.5f, 20.5f, 1.5f, 20.5f);
                path.AddRoundRect(new SKRect(10.8f, 8, 13.2f, 14.5f), 1.2f, 1.2f);
                path.AddCircle(12, 17.3f, 1.4f);
                Draw(fill);
                break;
        }
    }
}
