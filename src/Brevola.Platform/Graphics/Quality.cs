namespace Brevola.Platform.Graphics;

/// <summary>How much drawing the machine can afford: the player picks a tier, the window follows it.</summary>
public enum Quality
{
    Low,
    Medium,
    High,
}

/// <summary>What a quality tier allows the window to spend on a frame.</summary>
/// <param name="OnePanes">
/// Whether a see-through thing whose meshes are closed (<see cref="Material.Closed"/>) is drawn as the faces turned to
/// the eye alone, covering as much as its two sides did: a software driver shades each see-through pixel whole, and
/// through a pane seen from either side both its faces are drawn.
/// </param>
public readonly record struct QualityRules(int Multisamples, float ClipDistance, int MaxLights, bool OnePanes = false)
{
    /// <summary>Multisampling doubles a frame under software drawing, so only the top tier pays for it.</summary>
    public static QualityRules For(Quality quality) => quality switch
    {
        Quality.Low => new(0, 60, 2, OnePanes: true),
        Quality.Medium => new(0, 0, 4),
        _ => new(4, 0, 8),
    };

    /// <summary>How far the view reaches with a camera that sees to <paramref name="cameraFar"/>.</summary>
    public float Far(float cameraFar) => ClipDistance > 0 ? MathF.Min(cameraFar, ClipDistance) : cameraFar;

    /// <summary>The haze range to draw with, pulled in so that things have faded into haze before the view is clipped.</summary>
    public (float Start, float End) Haze(float start, float end, float cameraFar)
    {
        var far = Far(cameraFar);
        if (end <= far * 0.95f)
            return (start, end);
        var fadedBy = far * 0.95f;
        return (MathF.Min(start, fadedBy * 0.5f), fadedBy);
    }
}

/// <summary>The quality tier in force; the game's settings change it, the window reads it every frame.</summary>
public sealed class QualitySetting : Scene.IEngineSystem
{
    public Quality Tier { get; set; } = Quality.Medium;

    /// <summary>The window draws without a graphics card (a software renderer); such a machine starts on the lowest tier.</summary>
    public bool SoftwareDrawing { get; set; }

    public QualityRules Rules => QualityRules.For(Tier);
}
