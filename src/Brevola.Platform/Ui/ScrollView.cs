using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Platform.Ui;

/// <summary>Shows part of a tall content, cut to its rectangle, moved by the wheel while the pointer is over it.</summary>
public sealed class ScrollView : Element
{
    /// <summary>Units moved by one notch of the wheel.</summary>
    public float step = 48;
    public Color thumb = Color.Black.WithAlpha(0.22f);

    public ScrollView()
    {
        clipsChildren = true;
        blocksPointer = true;
        Content = Add(new Element { name = "content", layout = Layout.Column(8), fitHeight = true });
    }

    /// <summary>Holds what scrolls; laid out as a column by default.</summary>
    public Element Content { get; }

    /// <summary>How far down the content is shown, in units.</summary>
    public float Scroll { get; private set; }

    public float MaxScroll { get; private set; }

    bool toEnd;

    /// <summary>Shows the end of the content at the next layout, once what was just added is measured.</summary>
    public void ScrollToEnd() => toEnd = true;

    /// <summary>Moves by wheel notches, positive towards the top.</summary>
    public void Wheel(float notches) => Scroll = Math.Clamp(Scroll - notches * step, 0, MaxScroll);

    protected internal override Vector2 MeasureContent(float availableWidth, LayoutPass pass) => new(availableWidth, size.Y);

    protected internal override void ArrangeChildren(RectF content, LayoutPass pass)
    {
        var height = Content.Measure(content.Width, pass).Y;
        MaxScroll = Math.Max(0, height - content.Height);
        if (toEnd)
            Scroll = MaxScroll;
        toEnd = false;
        Scroll = Math.Clamp(Scroll, 0, MaxScroll);
        pass.Place(this, Content, new RectF(content.X, content.Y - Scroll, content.Width, Math.Max(height, content.Height)));
    }

    protected internal override void DrawOver(Painter painter)
    {
        if (MaxScroll <= 0)
            return;
        var view = Bounds;
        var total = view.Height + MaxScroll;
        var length = Math.Max(24, view.Height * view.Height / total);
        var top = view.Y + (view.Height - length) * (Scroll / MaxScroll);
        // A list read from the right has its bar at its left edge, where its rows begin.
        painter.RoundRect(new RectF(LaidMirrored ? view.X + 1 : view.Right - 5, top + 2, 4, length - 4), 2, thumb);
    }
}
