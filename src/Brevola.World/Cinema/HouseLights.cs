using Brevola.Platform.Animation;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.Cinema;

/// <summary>
/// A hall's lamps and the daylight its doorway lets in, faded down while a film plays and back up once it ends, so
/// the picture is the brightest thing in the room.
/// </summary>
public sealed class HouseLights : Component
{
    public required Room hall;

    /// <summary>What is left of the light during a show.</summary>
    public float dimmed = 0.18f;
    public float secondsToFade = 2.5f;

    readonly List<(Light lamp, float full)> lamps = [];
    float fullDaylight, level = 1, target = 1;

    /// <summary>The share of its full light the hall shows now: 1 lit, <see cref="dimmed"/> at a show.</summary>
    public float Level => level;

    protected override void OnCreated()
    {
        foreach (var lamp in hall.Node.GetAllInChildren<Light>(includeInactive: true))
            lamps.Add((lamp, lamp.intensity));
        fullDaylight = hall.daylight;
        TakesFrames = false;
    }

    public void Show(bool playing)
    {
        target = playing ? dimmed : 1;
        TakesFrames = level != target;
    }

    protected override void OnFrame(float seconds)
    {
        level = Ease.Toward(level, target, seconds * (1 - dimmed) / secondsToFade);
        foreach (var (lamp, full) in lamps)
            lamp.intensity = full * level;
        hall.daylight = fullDaylight * level;
        if (level == target)
            TakesFrames = false;
    }
}
