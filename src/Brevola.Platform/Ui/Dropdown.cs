/*
 * Lets the player pick one of several strings: a click on the field builds a fresh list of buttons
 * from the options and hands it to the owning interface system as a popup. A click on one of those
 * buttons goes to Choose, which asks for the popup to close, stores the index and reports it
 * through changed. The field's own text is copied from the options and the selected index during
 * layout, so a value set from code shows after the next arrange, without calling changed.
 */
using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Platform.Ui;

/// <summary>Colours and sizes of a drop-down and its list.</summary>
public sealed record DropdownLook(Color Field, Color Border, Color Text, Color List, Color Hover, float Radius, float FontSize, float RowHeight)
{
    public static readonly DropdownLook Plain = new(Color.White, Color.Hex("#C9CED6"), Color.Black, Color.White, Color.Hex("#E8EBEF"), 6, 15, 32);
}

/// <summary>Shows the chosen option; pressed, it lists the options over everything, each a button of its own.</summary>
public sealed class Dropdown : Control
{
    public List<string> options = [];
    public int selected;
    public Action<int>? changed;
    public DropdownLook look = DropdownLook.Plain;

    readonly Text shown;
    Box? list;

    public Dropdown()
    {
        layout = Layout.Row(0, Align.Center);
        padding = Insets.Symmetric(12, 0);
        shown = Add(new Text { name = "choice", wrap = false });
    }

    /// <summary>
    /// An index outside the options, such as -1, gives an empty string, and Label then falls back
    /// to the name.
    /// </summary>
    public string Choice => selected >= 0 && selected < options.Count ? options[selected] : "";

    public override string Label => Choice.Length > 0 ? Choice : name;

    /// <summary>
    /// Judged by the list's place in the tree, so a list that has been removed counts as closed
    /// though the field still refers to it.
    /// </summary>
    public bool IsOpen => list?.Parent is not null;

    protected internal override void OnClick()
    {
        if (IsOpen)
            Owner?.ClosePopup();
        else
            Open();
    }

    void Open()
    {
        if (Owner is not { } owner)
            return;
        var rows = options.Count;
        // Five rows of 32 give 5 * 34 + 8 = 178: each row with a gap of 2, plus the padding of 4
        // above and below.
        var height = rows * (look.RowHeight + 2) + 8;
        var below = Bounds.Bottom + 4 + height <= Root.Bounds.Height;
        list = new Box
        {
            name = $"{name} options",
            fill = look.List,
            radius = look.Radius,
            border = look.Border,
            borderWidth = 1,
            shadow = Color.Black.WithAlpha(0.2f),
            layout = Layout.Column(2),
            padding = Insets.All(4),
            size = new Vector2(Bounds.Width, height),
        };
        // The list is laid out over everything, mirrored too on a screen read from the right: it is placed where
        // the mirror puts it back under the field.
        var left = LaidMirrored ? Root.Bounds.Width - Bounds.Right : Bounds.X;
        list.Dock(Vector2.Zero, new Vector2(left, below ? Bounds.Bottom + 4 : Bounds.Y - 4 - height));
        for (var i = 0; i < rows; i++)
        {
            // The lambda needs its own copy, since a for loop shares one variable and every button
            // would otherwise choose the final value of i.
            var index = i;
            var option = list.Add(new Button
            {
                name = options[i],
                look = new ButtonLook(i == selected ? look.Hover : look.List, look.Hover, look.Hover, look.List, look.List, look.Radius - 2, 0),
                size = new Vector2(0, look.RowHeight),
                layout = Layout.Row(0, Align.Center),
                padding = Insets.Symmetric(10, 0),
                clicked = () => Choose(index),
            });
            option.Add(new Text { fontSize = look.FontSize, color = look.Text, bold = i == selected, wrap = false }).ShowWritten(options[i]);
        }
        owner.OpenPopup(list, this);
    }

    void Choose(int index)
    {
        Owner?.ClosePopup();
        if (index == selected)
            return;
        // Stored before the call, so a handler that reads Choice sees the new option.
        selected = index;
        changed?.Invoke(index);
    }

    protected internal override void ArrangeChildren(RectF content, LayoutPass pass)
    {
        // An option is a name as it is written (a language's own), shown so whatever language is chosen.
        shown.ShowWritten(Choice);
        shown.fontSize = look.FontSize;
        shown.color = look.Text;
        base.ArrangeChildren(content, pass);
    }

    protected internal override void Draw(Painter painter)
    {
        var r = Bounds;
        painter.RoundRect(r, look.Radius, Mix(look.Border, look.Text, Highlight * 0.35f));
        painter.RoundRect(r.Inset(Insets.All(1)), look.Radius - 1, look.Field);
    }

    protected internal override void DrawOver(Painter painter)
    {
        var r = Bounds;
        var c = new Vector2(LaidMirrored ? r.X + 16 : r.Right - 16, r.Y + r.Height / 2);
        // Closed, the tip lies 3 below the centre and points down; open, the signs turn and it
        // points up.
        var flip = IsOpen ? -1 : 1;
        painter.Polygon([c + new Vector2(-5, -2.5f * flip), c + new Vector2(5, -2.5f * flip), c + new Vector2(0, 3 * flip)], look.Text);
    }
}
