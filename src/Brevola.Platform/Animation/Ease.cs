namespace Brevola.Platform.Animation;

/// <summary>The shape of a change over time, from 0 at the start to 1 at the end.</summary>
public enum Easing
{
    Linear,
    In,
    Out,
    InOut,
    OutBack,
}

/// <summary>Easing curves and smooth approach, shared by tweens, animation and interface motion.</summary>
public static class Ease
{
    /// <summary>The eased progress for a linear progress t in [0, 1].</summary>
    public static float Apply(Easing easing, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return easing switch
        {
            Easing.In => t * t * t,
            Easing.Out => 1 - (1 - t) * (1 - t) * (1 - t),
            Easing.InOut => t * t * (3 - 2 * t),
            Easing.OutBack => OutBack(t),
            _ => t,
        };
    }

    /// <summary>Moves a value toward a target by at most step, without overshooting.</summary>
    public static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    /// <summary>The fraction of the way to close in one frame so that half the gap goes in halfLife seconds, whatever the frame rate.</summary>
    public static float Approach(float seconds, float halfLife) => halfLife <= 0 ? 1 : 1 - MathF.Pow(0.5f, seconds / halfLife);

    static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1;
        var u = t - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }
}
