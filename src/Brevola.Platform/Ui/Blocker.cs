using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Platform.Ui;

/// <summary>
/// Covers the screen and stops every click, except through a cut-out over one element, which stays
/// pressable and is ringed: how a lesson points at the one button to press.
/// </summary>
public sealed class Blocker : Element
{
    public Element? cutOut;
    public Color dim = Color.Black.WithAlpha(0.45f);
    public Color ring = Color.White;
    public float ringWidth = 3;
    public float holeMargin = 6;

    public Blocker()
    {
        blocksPointer = true;
        this.Fill();
    }

    /// <summary>True while a shown element is held out of the dimming, to be clicked.</summary>
    public bool HasHole => cutOut is { } c && c.Shown && c.Root == Root;

    /// <summary>The hole in the blocker's units, or nothing.</summary>
    public RectF? Hole => HasHole ? cutOut!.Bounds.Grow(holeMargin) : null;

    protected internal override bool Catches(Vector2 screenPoint, Vector2 local)
    {
        if (!Bounds.Contains(local))
            return false;
        return !(HasHole && cutOut!.ScreenRect.Contains(screenPoint));
    }

    protected internal override void Draw(Painter painter)
    {
        var r = Bounds;
        if (Hole is not { } hole)
        {
            painter.RoundRect(r, 0, dim);
            return;
        }
        hole = hole.Intersect(r);
        painter.RoundRect(new RectF(r.X, r.Y, r.Width, hole.Y - r.Y), 0, dim);
        painter.RoundRect(new RectF(r.X, hole.Bottom, r.Width, r.Bottom - hole.Bottom), 0, dim);
        painter.RoundRect(new RectF(r.X, hole.Y, hole.X - r.X, hole.Height), 0, dim);
        painter.RoundRect(new RectF(hole.Right, hole.Y, r.Right - hole.Right, hole.Height), 0, dim);
        painter.Ring(hole, 8, ringWidth, ring);
    }
}
