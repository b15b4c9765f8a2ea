using System.Numerics;

namespace Brevola.Platform.Graphics;

/// <summary>
/// How much a thing shows once the haze has faded it: how many pixels it spans, times the share of its own colour the
/// haze leaves at its nearest. A thing that shows less than <see cref="UnseenBelow"/> pixels cannot be told from the
/// haze behind it, so the window leaves it out.
/// </summary>
/// <param name="PixelSize">The height of a pixel one metre from the eye, in metres.</param>
/// <param name="HazeStart">Where the haze begins, in metres from the eye.</param>
/// <param name="HazeEnd">Where it hides everything.</param>
public readonly record struct Faintness(float PixelSize, float HazeStart, float HazeEnd)
{
    /// <summary>Below this a thing is a speck of the haze's own colour: at 1280x720, less than one clear pixel and a half.</summary>
    public const float UnseenBelow = 1.5f;

    /// <summary>The pixels a box shows, seen from <paramref name="distance"/> metres off its centre, in the haze.</summary>
    public float Shows(in Bounds box, float distance)
    {
        var radius = box.Size.Length() * 0.5f;
        var nearest = distance - radius;
        var haze = HazeEnd > HazeStart ? Math.Clamp((nearest - HazeStart) / (HazeEnd - HazeStart), 0, 1) : nearest >= HazeEnd ? 1 : 0;
        var pixels = 2 * radius / (PixelSize * MathF.Max(distance, 1e-3f));
        return pixels * (1 - haze);
    }

    /// <summary>Whether the box shows too little to be drawn.</summary>
    public bool Hides(in Bounds box, float distance) => Shows(box, distance) < UnseenBelow;
}
