using Brevola.Platform.Graphics;
using Brevola.Platform.Input;

namespace Brevola.Platform.Ui;

/// <summary>Colours and shape of a button in each of its states.</summary>
public sealed record ButtonLook(Color Fill, Color Hover, Color Down, Color Disabled, Color Lip, float Radius, float LipHeight)
{
    public static readonly ButtonLook Plain = new(Color.Hex("#E4E7EC"), Color.Hex("#D5DAE1"), Color.Hex("#C4CAD3"), Color.Hex("#EEF0F3"), Color.Hex("#B8BFC9"), 6, 2);
}

/// <summary>
/// A button: a click, or its key while it is shown, usable and not covered, both press it the same way,
/// so anything that waits on it cannot tell them apart.
/// </summary>
public sealed class Button : Control
{
    public Key key;
    public Action? clicked;
    public ButtonLook look = ButtonLook.Plain;

    public Button() => radius = look.Radius;

    /// <summary>
    /// The key that presses it as the screen shows it: laid out mirrored, the left and right arrows change places, so
    /// each arrow works the button that stands on its side.
    /// </summary>
    public Key ShownKey => LaidMirrored ? key switch { Key.Left => Key.Right, Key.Right => Key.Left, var same => same } : key;

    /// <summary>Told the key whenever the key it is pressed by changes with the layout's direction, to name it on its cap.</summary>
    public Action<Key>? keyShown;

    Key named;

    protected internal override void ArrangeChildren(RectF content, LayoutPass pass)
    {
        if (keyShown is not null && ShownKey != named)
        {
            named = ShownKey;
            keyShown(named);
        }
        base.ArrangeChildren(content, pass);
    }

    /// <summary>How many times it was pressed; watched by tests and tutorials alike.</summary>
    public int Presses { get; private set; }

    protected internal override void OnClick()
    {
        Presses++;
        clicked?.Invoke();
    }

    protected internal override void Draw(Painter painter)
    {
        var r = Bounds;
        var lip = enabled ? look.LipHeight * (1 - Press) : 0;
        var face = !enabled ? look.Disabled : Mix(Mix(look.Fill, look.Hover, Highlight), look.Down, Press);
        if (shadow.A > 0 && enabled)
            painter.Shadow(r with { Y = r.Y + shadowOffset.Y }, look.Radius, shadowBlur, shadow);
        if (lip > 0)
            painter.RoundRect(r, look.Radius, look.Lip);
        var sink = enabled ? look.LipHeight * Press : 0;
        painter.RoundRect(new RectF(r.X, r.Y + sink, r.Width, r.Height - lip - sink), look.Radius, face);
    }
}
