using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>A lamp: light that falls off with distance from its node.</summary>
public sealed class Light : Component
{
    public Color color = Color.Hex("#FFE2B8");
    public float intensity = 1;

    /// <summary>Metres at which the light has faded to nothing.</summary>
    public float range = 8;

    /// <summary>A ceiling lamp shines down: what lies level with it or above, the ceiling round it, takes only a glimmer.</summary>
    public bool downward;
}

/// <summary>The scene's sky, sun, ambient light and haze. One per scene.</summary>
public sealed class Environment : Component
{
    public Color skyColor = Color.Hex("#9CCBF0");
    public Color horizonColor = Color.Hex("#E8F1F5");
    public Color groundColor = Color.Hex("#8F8A80");

    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public System.Numerics.Vector3 sunDirection = System.Numerics.Vector3.Normalize(new(-0.4f, -1f, 0.35f));
    public Color sunColor = Color.Hex("#FFF4E0");
    public float sunIntensity = 1;

    /// <summary>Hemisphere light from the sky above and the ground below.</summary>
    public float ambientIntensity = 0.55f;

    /// <summary>Haze colour; things fade into it towards the far distance.</summary>
    public Color hazeColor = Color.Hex("#DCE8EF");
    public float hazeStart = 40;
    public float hazeEnd = 200;
}
