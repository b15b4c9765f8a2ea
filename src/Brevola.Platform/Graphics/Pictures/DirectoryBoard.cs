using SkiaSharp;

namespace Brevola.Platform.Graphics.Pictures;

/// <summary>One line of a directory: a business's name, its colour, and where it is.</summary>
public sealed record DirectoryEntry(string Name, string Where, Color Color, SKRect Plan);

/// <summary>The directory board: a small plan of the floor with every business coloured in, and a list of names and places.</summary>
public static class DirectoryBoard
{
    /// <summary>Paints the board; <paramref name="planExtent"/> is the floor area the entries' plan rectangles lie in.</summary>
    public static void Board(SKCanvas canvas, SKRect rect, string title, IReadOnlyList<DirectoryEntry> entries, SKRect planExtent, Color paper, Color ink)
    {
        using (var fill = SkiaPaint.Fill(paper))
            canvas.DrawRoundRect(rect, rect.Width * 0.02f, rect.Width * 0.02f, fill);
        var pad = rect.Width * 0.04f;
        Printing.TextPrinter.DrawFitted(canvas, title, SKRect.Create(rect.Left + pad, rect.Top + pad * 0.6f, rect.Width - pad * 2, rect.Height * 0.1f), ink, align: SKTextAlign.Left);

        var plan = SKRect.Create(rect.Left + pad, rect.Top + rect.Height * 0.16f, rect.Width - pad * 2, rect.Height * 0.36f);
        var scale = MathF.Min(plan.Width / planExtent.Width, plan.Height / planExtent.Height);
        var ox = plan.MidX - planExtent.MidX * scale;
        var oy = plan.MidY - planExtent.MidY * scale;
        using var edge = SkiaPaint.Stroke(ink.WithAlpha(0.5f), 1.5f);
        foreach (var entry in entries)
        {
            var r = new SKRect(ox + entry.Plan.Left * scale, oy + entry.Plan.Top * scale, ox + entry.Plan.Right * scale, oy + entry.Plan.Bottom * scale);
            using var fill = SkiaPaint.Fill(entry.Color);
            canvas.DrawRect(r, fill);
            canvas.DrawRect(r, edge);
        }

        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var (dotBox, nameBox, whereBox) = Line(rect, entries.Count, i);
            var corner = dotBox.Height * 0.2f;
            using (var dot = SkiaPaint.Fill(entry.Color))
                canvas.DrawRoundRect(dotBox, corner, corner, dot);
            Printing.TextPrinter.DrawFitted(canvas, entry.Name, nameBox, ink, align: SKTextAlign.Left, maxHeight: nameBox.Height * 0.94f);
            Printing.TextPrinter.DrawFitted(canvas, entry.Where, whereBox, ink.WithAlpha(0.7f), bold: false, align: SKTextAlign.Left, maxHeight: whereBox.Height * 0.86f);
        }
    }

    /// <summary>
    /// Where line <paramref name="index"/> of the list stands on a board: its colour dot, its name and its place, in
    /// two columns; the name fits between its dot and the place, with a gap before the place.
    /// </summary>
    public static (SKRect Dot, SKRect Name, SKRect Where) Line(SKRect rect, int count, int index)
    {
        var pad = rect.Width * 0.04f;
        var listTop = rect.Top + rect.Height * 0.56f;
        const int columns = 2;
        var rows = (count + columns - 1) / columns;
        var rowHeight = (rect.Bottom - pad - listTop) / Math.Max(1, rows);
        var columnWidth = (rect.Width - pad * 2) / columns;
        var x = rect.Left + pad + columnWidth * (index / Math.Max(1, rows));
        var y = listTop + rowHeight * (index % Math.Max(1, rows));
        var dot = SKRect.Create(x, y + rowHeight * 0.2f, rowHeight * 0.6f, rowHeight * 0.6f);
        var where = SKRect.Create(x + columnWidth * 0.6f, y + rowHeight * 0.15f, columnWidth * 0.36f, rowHeight * 0.7f);
        var nameLeft = x + rowHeight * 0.8f;
        var name = SKRect.Create(nameLeft, y + rowHeight * 0.1f, where.Left - columnWidth * 0.03f - nameLeft, rowHeight * 0.8f);
        return (dot, name, where);
    }
}
