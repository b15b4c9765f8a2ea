using SkiaSharp;

namespace Brevola.Platform.Graphics.Pictures;

/// <summary>Printed hoardings that stand in front of a unit before it opens: the mall's mark, a big line and a small one.</summary>
public static class Hoardings
{
    public static void Hoarding(SKCanvas canvas, SKRect rect, string headline, string line, string brand, Color ground, Color ink, SvgPicture? mark)
    {
        using (var fill = SkiaPaint.Fill(ground))
            canvas.DrawRect(rect, fill);
        var h = rect.Height;
        var w = rect.Width;
        // Diagonal stripes low down, large and soft so they hold up when seen far off.
        using (var stripe = SkiaPaint.Fill(ground.Lerp(Color.White, 0.22f)))
        {
            canvas.Save();
            canvas.ClipRect(SKRect.Create(rect.Left, rect.Top + h * 0.8f, w, h * 0.2f));
            for (var x = rect.Left - h; x < rect.Right + h; x += h * 0.25f)
            {
                SkiaPaint.FillPolygon(canvas, stripe, new(x, rect.Bottom), new(x + h * 0.2f, rect.Top + h * 0.8f), new(x + h * 0.32f, rect.Top + h * 0.8f), new(x + h * 0.12f, rect.Bottom));
            }
            canvas.Restore();
        }
        var markSize = h * 0.3f;
        mark?.Draw(canvas, SKRect.Create(rect.Left + h * 0.08f, rect.Top + h * 0.08f, markSize, markSize));
        Printing.TextPrinter.DrawFitted(canvas, brand, SKRect.Create(rect.Left + h * 0.12f + markSize, rect.Top + h * 0.1f, w * 0.5f, markSize * 0.8f), ink, align: SKTextAlign.Left);
        Printing.TextPrinter.DrawFitted(canvas, headline, SKRect.Create(rect.Left + w * 0.06f, rect.Top + h * 0.42f, w * 0.88f, h * 0.24f), ink);
        Printing.TextPrinter.DrawFitted(canvas, line, SKRect.Create(rect.Left + w * 0.1f, rect.Top + h * 0.66f, w * 0.8f, h * 0.1f), ink.WithAlpha(0.85f), bold: false);
    }
}
