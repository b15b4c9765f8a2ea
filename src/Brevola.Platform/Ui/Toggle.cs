/*
 * Flips a flag on a click and reports it, while OnTick eases a knob position from 0 (off) to 1
 * (on) that Draw turns into the knob's place and the track's colour.
 */
using Brevola.Platform.Graphics;

namespace Brevola.Platform.Ui;

/// <summary>Colours of a switch.</summary>
public sealed record ToggleLook(Color On, Color Off, Color Knob, Color Disabled)
{
    public static readonly ToggleLook Plain = new(Color.Hex("#2E7D32"), Color.Hex("#B0B7C3"), Color.White, Color.Hex("#D9DDE3"));
}

/// <summary>An on/off switch drawn at the right of its row; the whole row is pressable.</summary>
public sealed class Toggle : Control
{
    public bool on;
    public Action<bool>? changed;
    public ToggleLook look = ToggleLook.Plain;
    public float trackWidth = 40;
    public float trackHeight = 22;

    /// <summary>
    /// Below zero until the first tick, which takes the current state outright, so a switch that
    /// starts on does not slide there.
    /// </summary>
    float knob = -1;

    protected internal override void OnClick()
    {
        on = !on;
        // Raised after the flip, and only by a click; assigning the field directly is silent.
        changed?.Invoke(on);
    }

    protected internal override void OnTick(float seconds)
    {
        base.OnTick(seconds);
        knob = knob < 0 ? (on ? 1 : 0) : Motion.Toward(knob, on ? 1 : 0, seconds / 0.12f);
    }

    protected internal override void Draw(Painter painter)
    {
        base.Draw(painter);
        var k = knob < 0 ? (on ? 1 : 0) : knob;
        var r = Bounds.Inset(padding);
        var track = new RectF(LaidMirrored ? r.X : r.Right - trackWidth, r.Y + (r.Height - trackHeight) / 2, trackWidth, trackHeight);
        var colour = !enabled ? look.Disabled : Mix(look.Off, look.On, k);
        painter.RoundRect(track, trackHeight / 2, Mix(colour, Color.White, Highlight * 0.12f));
        var d = trackHeight - 6;
        // At 40 by 22 the knob is 16 across and travels 18, from 3 to 21 units into the track;
        // mirrored, it runs the other way.
        var x = track.X + 3 + (trackWidth - 6 - d) * (LaidMirrored ? 1 - k : k);
        painter.Shadow(new RectF(x, track.Y + 4, d, d), d / 2, 3, Color.Black.WithAlpha(0.18f));
        painter.Circle(new System.Numerics.Vector2(x + d / 2, track.Y + 3 + d / 2), d / 2, look.Knob);
    }
}
