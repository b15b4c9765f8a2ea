using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Ui;

namespace Brevola.World.Screens;

/// <summary>
/// A camera's picture as an old security monitor shows it: in bands, single lines jumping sideways by the jitter, the
/// whole rolling upward by the jump, under scan lines and a little snow.
/// </summary>
public sealed class GlitchedPicture : Element
{
    public RenderTarget? picture;
    public ClosedCircuit.Glitch? glitch;

    const int Bands = 72;
    static readonly Color Phosphor = new(0.86f, 1f, 0.9f);

    float time;

    /// <summary>How far the picture has rolled up, 0 to 1; once the glitch calms it rolls on to 0, its hold regained.</summary>
    public float Roll { get; private set; }

    /// <summary>Turns a second with which a calmed picture rolls back into its hold.</summary>
    const float HoldSpeed = 2.5f;

    public GlitchedPicture()
    {
        blocksPointer = true;
        // Black round the picture, so the hall behind it need not be drawn.
        opaque = true;
    }

    protected override void OnTick(float seconds)
    {
        time += seconds;
        if (glitch is not { } g)
            return;
        if (g.verticalJump > ClosedCircuit.CalmJump)
            Roll = (Roll + seconds * g.verticalJump * g.verticalJump * 3) % 1;
        else if (Roll > 0)
            Roll = Roll + seconds * HoldSpeed >= 1 ? 0 : Roll + seconds * HoldSpeed;
    }

    protected override void Draw(Painter painter)
    {
        var r = Bounds;
        painter.RoundRect(r, 0, Color.Black);
        if (picture is not { } shown)
            return;
        var jitter = glitch?.scanLineJitter ?? 0;
        // Sixteen by nine, as large as fits.
        var w = MathF.Min(r.Width, r.Height * 16 / 9);
        var h = w * 9 / 16;
        var view = new RectF(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        // The noise changes a dozen times a second, as tape does, and not with the frame rate.
        var tick = MathF.Floor(time * 12);
        var bandHeight = view.Height / Bands;
        for (var i = 0; i < Bands; i++)
        {
            var v0 = (i / (float)Bands + Roll) % 1;
            var v1 = MathF.Min(1, v0 + 1f / Bands);
            var shake = Noise(i, tick);
            // A line jumps only when its noise is over what the jitter leaves still, by as far as the jitter allows.
            var threshold = 1 - jitter * 0.9f;
            var shift = shake > threshold ? (Noise(i + 97, tick) - 0.5f) * jitter * jitter * view.Width * 0.25f : 0;
            var band = new RectF(view.X + shift, view.Y + i * bandHeight, view.Width, bandHeight + 0.5f);
            painter.Picture(band, shown, new Vector2(0, v0), new Vector2(1, v1), Phosphor);
        }
        // Scan lines, then snow as strong as the jitter.
        var gap = MathF.Max(3, view.Height / 180);
        for (var y = view.Y; y < view.Bottom; y += gap)
            painter.RoundRect(new RectF(view.X, y, view.Width, gap * 0.35f), 0, Color.Black.WithAlpha(0.22f));
        var specks = (int)(jitter * 160);
        for (var i = 0; i < specks; i++)
        {
            var x = view.X + Noise(i, tick + 0.5f) * view.Width;
            var y = view.Y + Noise(i + 311, tick + 0.5f) * view.Height;
            painter.RoundRect(new RectF(x, y, 3 + Noise(i, 7) * 8, 2), 0, Color.White.WithAlpha(0.35f + Noise(i, 9) * 0.4f));
        }
        // A darker frame round the glass.
        painter.Ring(view, 0, MathF.Max(4, view.Width * 0.01f), Color.Black.WithAlpha(0.6f));
    }

    /// <summary>A steady number from 0 to 1 for a line and a moment: the picture's noise, not the game's chance.</summary>
    static float Noise(float a, float b) => MathF.Abs(MathF.Sin(a * 12.9898f + b * 78.233f) * 43758.5453f) % 1;
}
