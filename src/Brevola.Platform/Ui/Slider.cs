using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;

namespace Brevola.Platform.Ui;

/// <summary>Colours of a slider.</summary>
public sealed record SliderLook(Color Track, Color Fill, Color Knob, Color Ring)
{
    public static readonly SliderLook Plain = new(Color.Hex("#D9DDE3"), Color.Hex("#2E7D32"), Color.White, Color.Hex("#2E7D32"));
}

/// <summary>A value between two ends, set by pressing or dragging along the track, or by the arrow keys once chosen.</summary>
public sealed class Slider : Control
{
    /// <summary>The value, whoever sets it; <see cref="shows"/> hears every change, <see cref="changed"/> only the player's.</summary>
    public float value
    {
        get => current;
        set
        {
            current = value;
            shows?.Invoke(value);
        }
    }

    float current;
    public float min;
    public float max = 1;

    /// <summary>Values snap to this; 0 for none.</summary>
    public float step;
    public Action<float>? changed;

    /// <summary>Told the value whenever it is set, by input or by the slider's owner (a figure beside it).</summary>
    public Action<float>? shows;
    public SliderLook look = SliderLook.Plain;
    public float knobRadius = 9;

    public override bool TakesFocus => true;

    public override string Label => caption ?? name;

    float Fraction => max > min ? Math.Clamp((value - min) / (max - min), 0, 1) : 0;

    RectF Track => new(Bounds.X + knobRadius, Bounds.Y + Bounds.Height / 2 - 3, Math.Max(0, Bounds.Width - knobRadius * 2), 6);

    public void Set(float to)
    {
        if (step > 0)
            to = min + MathF.Round((to - min) / step) * step;
        to = Math.Clamp(to, min, max);
        if (to.Equals(value))
            return;
        value = to;
        changed?.Invoke(value);
    }

    protected internal override void OnPointerDown(Vector2 local) => OnDrag(local);

    protected internal override void OnDrag(Vector2 local)
    {
        var track = Track;
        if (track.Width > 0)
            Set(min + (max - min) * Math.Clamp((local.X - track.X) / track.Width, 0, 1));
    }

    protected internal override void OnKeys(Controls controls)
    {
        var by = step > 0 ? step : (max - min) / 20;
        if (controls.Consume(Key.Left))
            Set(value - by);
        if (controls.Consume(Key.Right))
            Set(value + by);
    }

    protected internal override void Draw(Painter painter)
    {
        var track = Track;
        painter.RoundRect(track, 3, look.Track);
        var filled = track with { Width = track.Width * Fraction };
        painter.RoundRect(filled, 3, enabled ? look.Fill : look.Track);
        var at = new Vector2(track.X + track.Width * Fraction, track.Y + 3);
        var rad = knobRadius * (1 + Highlight * 0.08f);
        painter.Shadow(new RectF(at.X - rad, at.Y - rad + 2, rad * 2, rad * 2), rad, 4, Color.Black.WithAlpha(0.2f));
        painter.Circle(at, rad, enabled ? look.Ring : look.Track);
        painter.Circle(at, rad - 3, look.Knob);
        if (Focused)
            painter.Ring(new RectF(at.X - rad, at.Y - rad, rad * 2, rad * 2), rad, 3, look.Ring.WithAlpha(0.3f));
    }
}
