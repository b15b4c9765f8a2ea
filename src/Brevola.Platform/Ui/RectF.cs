/*
 * Immutable rectangle and margin values for layout, with y growing downwards. Only the top left
 * and size are stored; the far edges and centre are worked out from them. Inset and Intersect stop
 * sizes at zero, so IsEmpty tells whether anything is left.
 */
using System.Numerics;

namespace Brevola.Platform.Ui;

/// <summary>A rectangle in interface units or screen pixels, from its top left.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>
    /// The left and top edges count as inside, the right and bottom do not, so a point on an edge
    /// shared by two neighbours belongs to one.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < Right && p.Y < Bottom;

    /// <summary>
    /// The corner moves by the full margin even when the size runs out: width 10 less 8 a side
    /// gives width 0 at X + 8.
    /// </summary>
    public RectF Inset(Insets by) => new(X + by.Left, Y + by.Top, Math.Max(0, Width - by.Left - by.Right), Math.Max(0, Height - by.Top - by.Bottom));

    public RectF Grow(float by) => new(X - by, Y - by, Width + by * 2, Height + by * 2);

    public RectF Intersect(RectF o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(Right, o.Right);
        var y1 = Math.Min(Bottom, o.Bottom);
        // Spans 0 to 10 and 20 to 25 give x0 = 20 and x1 = 10, so the width becomes 0.
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest rectangle holding the four corners of this one after a transform.</summary>
    public RectF Transformed(Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(X, Y), m);
        var b = Vector2.Transform(new Vector2(Right, Y), m);
        var c = Vector2.Transform(new Vector2(Right, Bottom), m);
        var d = Vector2.Transform(new Vector2(X, Bottom), m);
        // Takes all four corners, since a turn can make any of them outermost.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}

/// <summary>Room kept inside the four edges of a rectangle.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static Insets All(float v) => new(v, v, v, v);

    public static Insets Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
