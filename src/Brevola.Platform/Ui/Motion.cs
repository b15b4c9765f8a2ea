using System.Numerics;

namespace Brevola.Platform.Ui;

/// <summary>A short named tween of an element's shift, fade and zoom, as panels ease in and out.</summary>
public sealed class Motion
{
    public required float seconds;
    public Vector2 fromShift;
    public Vector2 toShift;
    public float fromFade = 1;
    public float toFade = 1;
    public float fromZoom = 1;
    public float toZoom = 1;
    public Func<float, float> ease = EaseOut;

    /// <summary>Arrives from an offset, fading and growing in.</summary>
    public static Motion Enter(Vector2 from, float seconds = 0.22f, float zoom = 0.96f) =>
        new() { seconds = seconds, fromShift = from, fromFade = 0, fromZoom = zoom, ease = EaseOut };

    /// <summary>Leaves towards an offset, fading and shrinking out.</summary>
    public static Motion Leave(Vector2 to, float seconds = 0.16f, float zoom = 0.96f) =>
        new() { seconds = seconds, toShift = to, toFade = 0, toZoom = zoom, ease = EaseIn };

    public static float EaseOut(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    public static float EaseIn(float t) => t * t * t;

    /// <summary>Moves a value towards a target by at most a step, for smooth state changes.</summary>
    public static float Toward(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);

    internal void Apply(Element element, float t)
    {
        var k = ease(Math.Clamp(t, 0, 1));
        element.Shift = Vector2.Lerp(fromShift, toShift, k);
        element.Fade = fromFade + (toFade - fromFade) * k;
        element.Zoom = fromZoom + (toZoom - fromZoom) * k;
    }
}
