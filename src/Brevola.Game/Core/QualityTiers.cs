using Brevola.Platform.Graphics;

namespace Brevola.Game.Core;

/// <summary>The drawing quality tiers 1 to 3: which one a machine is first given, and what each sets on the mall's camera.</summary>
public static class QualityTiers
{
    /// <summary>Tier 1 for little memory or software drawing, tier 2 below 4000 MB, else tier 3.</summary>
    public static int Decide(long memoryMb, bool softwareDrawing, long graphicsMemoryMb = long.MaxValue)
    {
        if (memoryMb < 2000 || softwareDrawing || graphicsMemoryMb <= 512)
            return 1;
        return memoryMb < 4000 ? 2 : 3;
    }

    /// <summary>Whether the drawing is done in hardware with enough memory of its own.</summary>
    public static bool IsGraphicsCapable(bool softwareDrawing, long graphicsMemoryMb = long.MaxValue) => !softwareDrawing && graphicsMemoryMb > 512;

    public static Quality ToQuality(int tier) => tier switch
    {
        1 => Quality.Low,
        2 => Quality.Medium,
        _ => Quality.High,
    };

    /// <summary>The mall camera's field of view and far clip for a tier; none for a tier that is not one.</summary>
    public static (float FieldOfView, float Far)? Camera(int tier) => tier switch
    {
        1 => (45, 60),
        2 => (55, 75),
        3 => (60, 300),
        _ => null,
    };

    /// <summary>"Low", "Medium" or "High", as the settings name a tier.</summary>
    public static string Name(int tier) => tier switch
    {
        1 => "Low",
        2 => "Medium",
        _ => "High",
    };
}
