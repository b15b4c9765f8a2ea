using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Platform.Ui;

/// <summary>A rounded rectangle with an optional border and soft shadow; a click on it stops here.</summary>
public class Box : Element
{
    public Color fill = Color.White;
    public float radius;
    public Color border = Color.Clear;
    public float borderWidth;
    public Color shadow = Color.Clear;
    public float shadowBlur = 12;
    public Vector2 shadowOffset = new(0, 4);

    public Box() => blocksPointer = true;

    protected internal override void Draw(Painter painter) => DrawBox(painter, Bounds, fill);

    /// <summary>The shadow, border and fill of the rectangle in a given colour.</summary>
    protected void DrawBox(Painter painter, RectF r, Color colour)
    {
        if (shadow.A > 0)
            painter.Shadow(new RectF(r.X + shadowOffset.X, r.Y + shadowOffset.Y, r.Width, r.Height), radius, shadowBlur, shadow);
        if (borderWidth > 0 && border.A > 0)
        {
            painter.RoundRect(r, radius, border);
            painter.RoundRect(r.Inset(Insets.All(borderWidth)), Math.Max(0, radius - borderWidth), colour);
        }
        else
        {
            painter.RoundRect(r, radius, colour);
        }
    }
}
