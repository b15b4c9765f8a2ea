using Brevola.Platform.Graphics;

namespace Brevola.World.Interface;

/// <summary>The one palette, spacing scale, corner and type sizes that every panel is built from.</summary>
public static class Theme
{
    public static readonly Color Ink = Color.Hex("#1E2A3A");
    public static readonly Color Paper = Color.Hex("#F6F3EC");
    public static readonly Color Card = Color.Hex("#FFFFFF");
    public static readonly Color Primary = Color.Hex("#1F8A8A");
    public static readonly Color Money = Color.Hex("#2FA85B");
    public static readonly Color Warning = Color.Hex("#F2A93B");
    public static readonly Color Danger = Color.Hex("#E25549");
    public static readonly Color Experience = Color.Hex("#7A5CE0");

    // Shades of the palette, for quiet text, wells and the states of controls.
    public static readonly Color InkSoft = Color.Hex("#5E6978");
    public static readonly Color InkFaint = Color.Hex("#8D96A3");
    public static readonly Color Well = Color.Hex("#EDF0F4");
    public static readonly Color Line = Color.Hex("#DDE1E7");
    public static readonly Color Muted = Color.Hex("#E3E7EC");
    public static readonly Color Hud = Color.Hex("#263140");
    public static readonly Color Shadow = Color.Hex("#1E2A3A").WithAlpha(0.16f);

    /// <summary>
    /// The veil behind a modal card. The interface blends in linear light, where the ink at half strength
    /// only greys a bright menu a little; at this strength the screen behind clearly steps back.
    /// </summary>
    public static readonly Color Dim = Color.Hex("#1E2A3A").WithAlpha(0.7f);

    /// <summary>The spacing scale, in interface units.</summary>
    public const float Tiny = 4;
    public const float Small = 8;
    public const float Medium = 12;
    public const float Large = 16;
    public const float Wide = 20;
    public const float Huge = 28;

    /// <summary>Corner radii.</summary>
    public const float RoundSmall = 6;
    public const float RoundMedium = 10;
    public const float RoundLarge = 16;

    /// <summary>Type sizes; the smallest is set 12 pixels high on the smallest screen, 1024x576, where the interface is 0.8 of its size.</summary>
    public const float TextSmall = 15;
    public const float TextBody = 15;
    public const float TextLabel = 16;
    public const float TextTitle = 19;
    public const float TextHeading = 24;

    public static Color Darker(Color c, float by = 0.12f) => c.Lerp(Ink, by);

    public static Color Lighter(Color c, float by = 0.12f) => c.Lerp(Color.White, by);
}
