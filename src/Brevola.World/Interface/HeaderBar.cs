using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>A panel's coloured header: rounded at the top to match the panel, square where it meets the body.</summary>
public sealed class HeaderBar : Box
{
    public float top;

    protected override void Draw(Painter painter)
    {
        var r = Bounds;
        painter.RoundRect(r, top, fill);
        painter.RoundRect(new RectF(r.X, r.Bottom - top, r.Width, top), 0, fill);
    }
}
