using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Printing;
using SkiaSharp;

namespace Brevola.Platform.Ui;

/// <summary>Where the lines of a text sit across its box; start is the left for left-to-right text, the right otherwise.</summary>
public enum TextAlign
{
    Start,
    Center,
    End,
}

/// <summary>One glyph placed in a set text, in pixels from the block's top left.</summary>
public readonly record struct PlacedGlyph(AtlasRegion Region, Vector2 At, Color? Color);

/// <summary>A text set into lines at one pixel size.</summary>
public sealed class TextBlock
{
    public List<PlacedGlyph> Glyphs { get; } = [];

    /// <summary>Pixels: the widest line by the height of all lines.</summary>
    public Vector2 Size { get; internal set; }

    public int Lines { get; internal set; }
}

/// <summary>
/// Sets text: picks a face for each character (the preferred face, else one that has it), measures,
/// breaks lines at spaces to a width and aligns them; the glyphs come from the atlas at the real size.
/// </summary>
public sealed class Typesetter
{
    readonly Dictionary<(int Codepoint, bool Bold), SKTypeface> faces = [];
    readonly Dictionary<(SKTypeface Face, int Pixels), SKFont> fonts = [];
    readonly Dictionary<(SKTypeface Face, int Codepoint, int Pixels), float> advances = [];
    readonly List<Letter> letters = [];
    readonly List<(int Start, int End)> lines = [];

    public GlyphAtlas Atlas { get; } = new();

    readonly record struct Letter(int Codepoint, int Span, SKTypeface Face, float Advance);

    /// <summary>
    /// Sets spans at a pixel size, breaking lines wider than wrapWidth and aligning them across alignWidth; into a
    /// block given, which is set again in place, else into a new one.
    /// </summary>
    public TextBlock Set(IReadOnlyList<TextSpan> spans, int pixels, float wrapWidth, float alignWidth, TextAlign align, float lineSpacing = 1.25f, TextBlock? into = null)
    {
        pixels = Math.Max(4, pixels);
        var block = into ?? new TextBlock();
        block.Glyphs.Clear();
        Spell(spans, pixels);
        var main = Font(TextPrinter.Face(false), pixels);
        var metrics = main.Metrics;
        var ascent = -metrics.Ascent;
        var lineHeight = MathF.Ceiling(pixels * lineSpacing);
        var topGap = MathF.Round((lineHeight - (metrics.Descent - metrics.Ascent)) / 2);
        BreakLines(wrapWidth);
        var widest = Widest();
        var across = float.IsFinite(alignWidth) ? Math.Max(alignWidth, widest) : widest;

        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end) = lines[l];
            var width = Width(start, end);
            var rightToLeft = start < letters.Count && spans[letters[start].Span].RightToLeft;
            var slack = across - width;
            var left = align switch
            {
                TextAlign.Center => slack / 2,
                TextAlign.End => rightToLeft ? 0 : slack,
                _ => rightToLeft ? slack : 0,
            };
            var baseline = MathF.Round(l * lineHeight + topGap + ascent);
            if (rightToLeft)
                LayFromTheRight(block, spans, pixels, start, end, left + width, baseline);
            else
            {
                var pen = left;
                for (var i = start; i < end; i++)
                {
                    Place(block, spans, pixels, i, letters[i].Codepoint, pen, baseline);
                    pen += letters[i].Advance;
                }
            }
        }
        block.Lines = lines.Count;
        block.Size = new Vector2(MathF.Ceiling(widest), lines.Count * lineHeight);
        return block;
    }

    /// <summary>
    /// Lays a right-to-left line from its right edge: each letter to the left of the one before it, but a run that
    /// reads left to right (a number, a Latin word) as one piece whose letters keep their order.
    /// </summary>
    void LayFromTheRight(TextBlock block, IReadOnlyList<TextSpan> spans, int pixels, int start, int end, float right, float baseline)
    {
        var pen = right;
        var i = start;
        while (i < end)
        {
            var runEnd = Bidi.LeftToRightRunEnd(letters, i, end, static l => l.Codepoint);
            if (runEnd == i)
            {
                pen -= letters[i].Advance;
                Place(block, spans, pixels, i, Bidi.Mirror(letters[i].Codepoint), pen, baseline);
                i++;
                continue;
            }
            for (var k = i; k < runEnd; k++)
                pen -= letters[k].Advance;
            var x = pen;
            for (; i < runEnd; i++)
            {
                Place(block, spans, pixels, i, letters[i].Codepoint, x, baseline);
                x += letters[i].Advance;
            }
        }
    }

    void Place(TextBlock block, IReadOnlyList<TextSpan> spans, int pixels, int index, int codepoint, float pen, float baseline)
    {
        var letter = letters[index];
        if (codepoint is ' ' or '\n')
            return;
        var region = Atlas.Glyph(letter.Face, Font(letter.Face, pixels), codepoint);
        if (!region.IsEmpty)
            block.Glyphs.Add(new PlacedGlyph(region, new Vector2(MathF.Round(pen) + region.Offset.X, baseline + region.Offset.Y), spans[letter.Span].Color));
    }

    /// <summary>The size <see cref="Set"/> would give the spans, without placing a glyph; layouts ask this many times a frame.</summary>
    public Vector2 SizeOf(IReadOnlyList<TextSpan> spans, int pixels, float wrapWidth, float lineSpacing = 1.25f)
    {
        pixels = Math.Max(4, pixels);
        Spell(spans, pixels);
        BreakLines(wrapWidth);
        return new Vector2(MathF.Ceiling(Widest()), lines.Count * MathF.Ceiling(pixels * lineSpacing));
    }

    /// <summary>The width of the widest word of the spans, the most a line broken only at spaces must hold.</summary>
    public float WidestWord(IReadOnlyList<TextSpan> spans, int pixels)
    {
        Spell(spans, Math.Max(4, pixels));
        var widest = 0f;
        var word = 0f;
        foreach (var letter in letters)
        {
            word = letter.Codepoint is ' ' or '\n' ? 0 : word + letter.Advance;
            widest = Math.Max(widest, word);
        }
        return widest;
    }

    /// <summary>The letters of the spans, each with its face and advance.</summary>
    void Spell(IReadOnlyList<TextSpan> spans, int pixels)
    {
        letters.Clear();
        for (var s = 0; s < spans.Count; s++)
        {
            var text = spans[s].Text;
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var cp = char.ConvertToUtf32(text, i);
                if (cp == '\t')
                    cp = ' ';
                if (cp == '\r')
                    continue;
                var face = FaceFor(cp, spans[s].Bold);
                letters.Add(new Letter(cp, s, face, cp == '\n' ? 0 : Advance(face, cp, pixels)));
            }
        }
    }

    float Widest()
    {
        var widest = 0f;
        foreach (var (start, end) in lines)
            widest = Math.Max(widest, Width(start, end));
        return widest;
    }

    /// <summary>The width in pixels of a plain run (carets in text fields).</summary>
    public float Measure(string text, int pixels, bool bold)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var cp = char.ConvertToUtf32(text, i);
            width += Advance(FaceFor(cp, bold), cp, pixels);
        }
        return width;
    }

    /// <summary>Lines as letter ranges; trailing spaces are left out of a line's width.</summary>
    void BreakLines(float wrapWidth)
    {
        lines.Clear();
        var start = 0;
        var width = 0f;
        var lastBreak = -1;
        for (var i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            if (letter.Codepoint == '\n')
            {
                lines.Add((start, i));
                start = i + 1;
                width = 0;
                lastBreak = -1;
                continue;
            }
            if (letter.Codepoint == ' ')
            {
                lastBreak = i;
                width += letter.Advance;
                continue;
            }
            if (width + letter.Advance > wrapWidth && i > start)
            {
                var cut = lastBreak > start ? lastBreak : i;
                lines.Add((start, cut));
                start = lastBreak > start ? lastBreak + 1 : i;
                while (start < letters.Count && letters[start].Codepoint == ' ')
                    start++;
                width = Width(start, i);
                lastBreak = -1;
            }
            width += letter.Advance;
        }
        lines.Add((start, letters.Count));
    }

    float Width(int start, int end)
    {
        while (end > start && letters[end - 1].Codepoint is ' ' or '\n')
            end--;
        var w = 0f;
        for (var i = start; i < end; i++)
            w += letters[i].Advance;
        return w;
    }

    SKTypeface FaceFor(int codepoint, bool bold)
    {
        if (codepoint < 128)
            return TextPrinter.Face(bold);
        if (!faces.TryGetValue((codepoint, bold), out var face))
        {
            face = TextPrinter.FaceFor(codepoint, bold);
            faces[(codepoint, bold)] = face;
        }
        return face;
    }

    SKFont Font(SKTypeface face, int pixels)
    {
        if (!fonts.TryGetValue((face, pixels), out var font))
        {
            font = new SKFont(face, pixels) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight, Subpixel = false };
            fonts[(face, pixels)] = font;
        }
        return font;
    }

    float Advance(SKTypeface face, int codepoint, int pixels)
    {
        if (!advances.TryGetValue((face, codepoint, pixels), out var advance))
        {
            advance = Font(face, pixels).MeasureText(char.ConvertFromUtf32(codepoint));
            // The bold face's space is under a quarter of its size: at 13 px its three pixels between letters
            // with hardly any gap between them run the words together ("a la" read "ala"). A word space is at least
            // four whole pixels, or three tenths of the size below that, so the next word starts that far on.
            if (codepoint is ' ' or '\u00A0')
                advance = MathF.Max(advance, MathF.Ceiling(MathF.Min(MinimumSpace, pixels * 0.3f)));
            advances[(face, codepoint, pixels)] = advance;
        }
        return advance;
    }

    /// <summary>The narrowest a word space is set, in pixels.</summary>
    const float MinimumSpace = 4;
}
