using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Platform.Ui;

/// <summary>
/// A text, wrapped to its width. Authored texts may use bold and colour markup; text a player typed
/// or named stays plain, so it is shown exactly as written.
/// </summary>
public sealed class Text : Element
{
    public string value = "";

    /// <summary>Reads &lt;b&gt; and &lt;color=#hex&gt; tags; off for anything a player entered.</summary>
    public bool markup;

    /// <summary>Units high; the glyphs are made at this times the interface scale.</summary>
    public float fontSize = 16;
    public bool bold;
    public Color color = Color.Black;

    /// <summary>The colour while the control it is on cannot be used.</summary>
    public Color? disabledColor;
    public TextAlign align;
    public bool wrap = true;

    /// <summary>
    /// A line that does not wrap is set smaller, down to two thirds, rather than run out of its box; a text that wraps is
    /// set smaller the same way rather than break its longest word across lines (a title on a narrow poster).
    /// </summary>
    public bool shrinkToFit;

    /// <summary>
    /// Lines run right to left; carried on every run for the shaping of such scripts. A text with no letter of a
    /// right-to-left script (a name, a word left in English) still reads from the left, its signs at its own end.
    /// </summary>
    public bool rightToLeft;
    public float lineSpacing = 1.25f;

    /// <summary>
    /// Shows a text as it is written whatever language is chosen (a name typed, a language's own name, a version):
    /// Arabic script joined and read from the right, as every other text of the screen shows it, any other as it stands.
    /// </summary>
    public void ShowWritten(string text)
    {
        rightToLeft = ArabicShaper.HasArabic(text);
        value = written = rightToLeft ? ArabicShaper.Join(text, useEasternDigits: false) : text;
    }

    /// <summary>What it shows was given to <see cref="ShowWritten"/>, not meant to be translated, and has not been set since.</summary>
    public bool ShownAsWritten => written is not null && written == value;

    string? written;

    string? spelledValue;
    bool spelledMarkup;
    bool spelledBold;
    bool spelledRightToLeft;
    List<TextSpan>? spans;

    // A layout measures the same text at the same few widths every frame; the sizes are kept until the text changes.
    readonly Measured[] measured = new Measured[4];
    int measuredCount;
    int measuredNext;

    int setPixels;
    float setWrap;
    float setAlignWidth;
    TextAlign setAlign;
    float setLineSpacing;
    TextBlock? block;

    /// <summary>The block the text is set into, again in place whenever it changes, so that a timer or a count ticking makes no garbage.</summary>
    TextBlock? kept;

    readonly record struct Measured(int Pixels, float Wrap, float LineSpacing, Vector2 Size);

    public Text() => fitWidth = fitHeight = true;

    /// <summary>What a reader sees: the text without its tags.</summary>
    public string Plain => markup ? Markup.Plain(value) : value;

    /// <summary>The set text at the last layout, for carets.</summary>
    public TextBlock? Block => block;

    public int Pixels(float scale) => Math.Max(4, (int)MathF.Round(fontSize * scale));

    /// <summary>The size in pixels its glyphs were last made at: under its own when a line was shrunk to fit.</summary>
    public int ShownPixels { get; private set; }

    /// <summary>Where its glyphs were last drawn, in its own units: the set block, centred down its box.</summary>
    public RectF Ink(float scale)
    {
        if (block is null || block.Glyphs.Count == 0)
            return default;
        var (x0, y0, x1, y1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var g in block.Glyphs)
        {
            (x0, y0) = (Math.Min(x0, g.At.X), Math.Min(y0, g.At.Y));
            (x1, y1) = (Math.Max(x1, g.At.X + g.Region.Width), Math.Max(y1, g.At.Y + g.Region.Height));
        }
        var top = Bounds.Y + (Bounds.Height - block.Size.Y / scale) / 2;
        return new RectF(Bounds.X + x0 / scale, top + y0 / scale, (x1 - x0) / scale, (y1 - y0) / scale);
    }

    protected internal override Vector2 MeasureContent(float availableWidth, LayoutPass pass)
    {
        var pixels = Pixels(pass.Scale);
        var wrapPixels = Padded(wrap ? availableWidth * pass.Scale : float.PositiveInfinity);
        var runs = Spans();
        for (var i = 0; i < measuredCount; i++)
        {
            var m = measured[i];
            if (m.Pixels == pixels && m.Wrap.Equals(wrapPixels) && m.LineSpacing.Equals(lineSpacing))
                return m.Size / pass.Scale;
        }
        var size = pass.Text.SizeOf(runs, pixels, wrapPixels, lineSpacing);
        measured[measuredNext] = new Measured(pixels, wrapPixels, lineSpacing, size);
        measuredNext = (measuredNext + 1) % measured.Length;
        measuredCount = Math.Min(measuredCount + 1, measured.Length);
        return size / pass.Scale;
    }

    internal TextBlock Set(Typesetter typesetter, float scale, float wrapPixels, float alignPixels, bool mirrored = false)
    {
        // In a mirrored panel a text that reads from the left starts at the right too.
        var runs = Spans();
        var align = mirrored && !fromTheRight ? this.align switch { TextAlign.Start => TextAlign.End, TextAlign.End => TextAlign.Start, var same => same } : this.align;
        var pixels = Pixels(scale);
        wrapPixels = Padded(wrapPixels);
        if (block is not null && setPixels == pixels && setWrap.Equals(wrapPixels) && setAlignWidth.Equals(alignPixels) && setAlign == align && setLineSpacing.Equals(lineSpacing))
            return block;
        var setAt = pixels;
        if (shrinkToFit && !wrap && alignPixels > 0)
        {
            var natural = typesetter.SizeOf(runs, pixels, float.PositiveInfinity, lineSpacing).X;
            if (natural > alignPixels)
                setAt = Math.Max(pixels * 2 / 3, (int)(pixels * alignPixels / natural));
        }
        else if (shrinkToFit && wrap && wrapPixels < float.PositiveInfinity)
        {
            while (setAt > pixels * 2 / 3 && typesetter.WidestWord(runs, setAt) > wrapPixels)
                setAt--;
        }
        block = typesetter.Set(runs, setAt, wrapPixels, alignPixels, align, lineSpacing, kept ??= new TextBlock());
        ShownPixels = setAt;
        (setPixels, setWrap, setAlignWidth, setAlign, setLineSpacing) = (pixels, wrapPixels, alignPixels, align, lineSpacing);
        return block;
    }

    /// <summary>A box laid out at exactly the measured width must not wrap once more from rounding.</summary>
    static float Padded(float wrapPixels) => wrapPixels + 0.5f;

    /// <summary>Whether the runs last read run from the right.</summary>
    bool fromTheRight;

    /// <summary>The runs of the text, read again only when it or its style changed; what was set from the old runs is dropped.</summary>
    List<TextSpan> Spans()
    {
        if (spans is not null && spelledValue == value && spelledMarkup == markup && spelledBold == bold && spelledRightToLeft == rightToLeft)
            return spans;
        fromTheRight = rightToLeft && ArabicShaper.HasArabic(value);
        if (markup)
        {
            spans = Markup.Parse(value, bold, fromTheRight);
        }
        else
        {
            // A plain text is one span: its list is kept and filled again.
            spans ??= [];
            spans.Clear();
            spans.Add(new TextSpan(value, bold, null, fromTheRight));
        }
        (spelledValue, spelledMarkup, spelledBold, spelledRightToLeft) = (value, markup, bold, rightToLeft);
        block = null;
        measuredCount = measuredNext = 0;
        return spans;
    }

    protected internal override void ArrangeChildren(RectF content, LayoutPass pass)
    {
        base.ArrangeChildren(content, pass);
        Prepare(pass.Text, pass.Scale);
    }

    internal void Prepare(Typesetter typesetter, float scale)
    {
        var width = Bounds.Width * scale;
        Set(typesetter, scale, wrap ? width : float.PositiveInfinity, width, LaidMirrored);
    }

    protected internal override void Draw(Painter painter)
    {
        if (block is null)
            return;
        var enabled = disabledColor is null || ControlAbove()?.enabled != false;
        var height = block.Size.Y / painter.BaseScale;
        var top = Bounds.Y + (Bounds.Height - height) / 2;
        painter.Text(block, new Vector2(Bounds.X, top), enabled ? color : disabledColor!.Value);
    }

    Control? ControlAbove()
    {
        for (var e = Parent; e is not null; e = e.Parent)
        {
            if (e is Control c)
                return c;
        }
        return null;
    }
}
