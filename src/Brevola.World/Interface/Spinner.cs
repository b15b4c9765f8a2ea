/*
 * Draws eight dots on a circle, growing and brightening from first to last, so that the turning
 * ring seems to have a head and a tail.
 */
using Brevola.Platform.Graphics;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>A ring of dots that turns while something is under way.</summary>
public sealed class Spinner : Element
{
    public Color colour = Theme.Primary;

    float turn;

    /// <summary>
    /// A fraction of a full turn, wrapped to stay below 1; at 1.4 turns a second, one round takes
    /// about 0.71 seconds.
    /// </summary>
    protected override void OnTick(float seconds) => turn = (turn + seconds * 1.4f) % 1;

    protected override void Draw(Painter painter)
    {
        var r = Bounds;
        var centre = r.Center;
        var radius = Math.Min(r.Width, r.Height) / 2 - 2.5f;
        for (var i = 0; i < 8; i++)
        {
            var a = (i / 8f + turn) * MathF.Tau;
            var dot = 1.2f + 1.6f * i / 7f;
            var x = centre.X + MathF.Cos(a) * radius;
            var y = centre.Y + MathF.Sin(a) * radius;
            painter.RoundRect(new RectF(x - dot, y - dot, dot * 2, dot * 2), dot, colour.WithAlpha(0.25f + 0.75f * i / 7f));
        }
    }
}
