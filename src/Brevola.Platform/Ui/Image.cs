using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Platform.Ui;

/// <summary>How much of an image shows, for bars and timers.</summary>
public enum FillKind
{
    Whole,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A picture (or plain colour) over its rectangle, whole or filled part-way across, up or round.</summary>
public sealed class Image : Element
{
    /// <summary>None draws the tint as plain colour.</summary>
    public Bitmap? bitmap;
    public Vector2 uv0;
    public Vector2 uv1 = Vector2.One;
    public Color tint = Color.White;
    public FillKind fillKind;

    /// <summary>0 to 1: left to right (right to left when laid mirrored), bottom to top, or clockwise from the top.</summary>
    public float fillAmount = 1;

    /// <summary>Rounds a plain-colour image, as bars are.</summary>
    public float radius;

    protected internal override void Draw(Painter painter)
    {
        var r = Bounds;
        var amount = Math.Clamp(fillAmount, 0, 1);
        switch (fillKind)
        {
            case FillKind.Radial:
                painter.Radial(r, bitmap, uv0, uv1, tint, amount);
                return;
            case FillKind.Horizontal:
                var w = r.Width * amount;
                var cut = (uv1.X - uv0.X) * amount;
                // A screen laid out mirrored reads from the right, so its bars fill from there.
                if (LaidMirrored)
                    Part(painter, new RectF(r.Right - w, r.Y, w, r.Height), new Vector2(uv1.X - cut, uv0.Y), uv1);
                else
                    Part(painter, r with { Width = w }, uv0, new Vector2(uv0.X + cut, uv1.Y));
                return;
            case FillKind.Vertical:
                var h = r.Height * amount;
                Part(painter, new RectF(r.X, r.Bottom - h, r.Width, h), new Vector2(uv0.X, uv1.Y - (uv1.Y - uv0.Y) * amount), uv1);
                return;
            default:
                Part(painter, r, uv0, uv1);
                return;
        }
    }

    void Part(Painter painter, RectF r, Vector2 from, Vector2 to)
    {
        if (r.IsEmpty)
            return;
        if (bitmap is null)
            painter.RoundRect(r, Math.Min(radius, Math.Min(r.Width, r.Height) / 2), tint);
        else
            painter.Image(r, bitmap, from, to, tint);
    }
}
