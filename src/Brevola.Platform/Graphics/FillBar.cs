using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>A bar standing in the world that fills from empty to full: along its width, or round like a clock hand.</summary>
public sealed class FillBar : Component
{
    /// <summary>Width and height in metres; a round bar is as wide as the smaller of the two.</summary>
    public Vector2 size = new(0.5f, 0.08f);

    /// <summary>Fills clockwise from twelve o'clock rather than left to right.</summary>
    public bool radial;

    public Color fillColor = Color.Hex("#2FA85B");

    public Color backColor = Color.Hex("#1E2A3A") with { A = 0.55f };

    /// <summary>The camera it turns to; null for whichever camera draws it.</summary>
    public Camera? faces;

    float fill;

    /// <summary>How full it is, from 0 to 1; anything outside that, or not a number, is held to the nearer end.</summary>
    public float Fill
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }
}
