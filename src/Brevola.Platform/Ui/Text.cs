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

    /// <summary>Lines run right to left; carried on every run for the shaping of such scripts.</summary>
    public bool rightToLeft;
    public float lineSpacing = 1.25f;

    string? setValue;
    bool setMarkup;
    bool setBold;
    bool setRightToLeft;
    int setPixels;
    float setWrap;
    float setAlignWidth;
    TextAlign setAlign;
    float setLineSpacing;
    TextBlock? block;
    List<TextSpan>? spans;

    public Text() => fitWidth = fitHeight = true;

    /// <summary>What a reader sees: the text without its tags.</summary>
    public string Plain => markup ? Markup.Plain(value) : value;

    /// <summary>The set text at the last layout, for carets.</summary>
    public TextBlock? Block => block;

    public int Pixels(float scale) => Math.Max(4, (int)MathF.Round(fontSize * scale));

    protected internal override Vector2 MeasureContent(float availableWidth, LayoutPass pass)
    {
        var set = Set(pass.Text, pass.Scale, wrap ? availableWidth * pass.Scale : float.PositiveInfinity, float.NaN);
        return set.Size / pass.Scale;
    }

    internal TextBlock Set(Typesetter typesetter, float scale, float wrapPixels, float alignPixels)
    {
        var pixels = Pixels(scale);
        // A box laid out at exactly the measured width must not wrap once more from rounding.
        wrapPixels += 0.5f;
        if (block is not null && setValue == value && setMarkup == markup && setBold == bold && setRightToLeft == rightToLeft && setPixels == pixels
            && setWrap.Equals(wrapPixels) && setAlignWidth.Equals(alignPixels) && setAlign == align && setLineSpacing.Equals(lineSpacing))
            return block;
        if (setValue != value || setMarkup != markup || setBold != bold || setRightToLeft != rightToLeft || spans is null)
            spans = markup ? Markup.Parse(value, bold, rightToLeft) : [new TextSpan(value, bold, null, rightToLeft)];
        block = typesetter.Set(spans, pixels, wrapPixels, alignPixels, align, lineSpacing);
        (setValue, setMarkup, setBold, setRightToLeft, setPixels, setWrap, setAlignWidth, setAlign, setLineSpacing) = (value, markup, bold, rightToLeft, pixels, wrapPixels, alignPixels, align, lineSpacing);
        return block;
    }

    internal void Prepare(Typesetter typesetter, float scale)
    {
        var width = Bounds.Width * scale;
        Set(typesetter, scale, wrap ? width : float.PositiveInfinity, width);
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
