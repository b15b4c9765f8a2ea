/*
 * Paints a poster in layers onto the caller's canvas, each over the last: paper, one of three
 * accent shapes, a nearly opaque white badge, the optional picture, two fitted lines of text and a
 * thin frame. Positions and sizes are fractions of the rectangle's width or height, so the layout
 * scales with it. Nothing is kept between calls.
 */
using SkiaSharp;

namespace Brevola.Platform.Graphics.Pictures;

/// <summary>What a poster says and how it is coloured.</summary>
public sealed record PosterText(string Headline, string Line, Color Paper, Color Accent, Color Ink);

/// <summary>Shop posters: a bold band of colour, a picture in a round badge, a headline and a small line.</summary>
public static class Posters
{
    /// <summary>Paints a poster filling the rectangle, with an optional drawing in its badge.</summary>
    public static void Poster(SKCanvas canvas, SKRect rect, PosterText text, SvgPicture? picture, int variant)
    {
        using (var paper = SkiaPaint.Fill(text.Paper))
            canvas.DrawRect(rect, paper);
        var w = rect.Width;
        var h = rect.Height;
        using (var accent = SkiaPaint.Fill(text.Accent))
        {
            // Variants repeat in threes, so 3 draws the circle again; a negative remainder, as
            // from -1, falls to the default stripes.
            switch (variant % 3)
            {
                case 0:
                    canvas.DrawCircle(rect.Left + w * 0.5f, rect.Top + h * 0.38f, w * 0.42f, accent);
                    break;
                case 1:
                    SkiaPaint.FillPolygon(canvas, accent, new(rect.Left, rect.Top + h * 0.62f), new(rect.Right, rect.Top + h * 0.42f), new(rect.Right, rect.Top), new(rect.Left, rect.Top));
                    break;
                default:
                    // Stripe tops run from 0.06 to 0.54 of the height, so the last ends at 0.60,
                    // clear of the headline at 0.70.
                    for (var i = 0; i < 5; i++)
                        canvas.DrawRect(rect.Left, rect.Top + h * (0.06f + i * 0.12f), w, h * 0.06f, accent);
                    break;
            }
        }
        using (var badge = SkiaPaint.Fill(Color.White.WithAlpha(0.92f)))
            canvas.DrawCircle(rect.Left + w * 0.5f, rect.Top + h * 0.38f, w * 0.27f, badge);
        picture?.Draw(canvas, SKRect.Create(rect.Left + w * 0.3f, rect.Top + h * 0.38f - w * 0.2f, w * 0.4f, w * 0.4f));
        Printing.TextPrinter.DrawFitted(canvas, text.Headline, SKRect.Create(rect.Left + w * 0.08f, rect.Top + h * 0.7f, w * 0.84f, h * 0.13f), text.Ink);
        Printing.TextPrinter.DrawFitted(canvas, text.Line, SKRect.Create(rect.Left + w * 0.1f, rect.Top + h * 0.84f, w * 0.8f, h * 0.07f), text.Ink.WithAlpha(0.8f), bold: false);
        using var frame = SkiaPaint.Stroke(text.Ink.WithAlpha(0.25f), w * 0.02f);
        // A stroke straddles its path, so insetting by half its width keeps the frame's outer edge
        // on the poster's edge.
        canvas.DrawRect(SKRect.Inflate(rect, -w * 0.01f, -w * 0.01f), frame);
    }
}
