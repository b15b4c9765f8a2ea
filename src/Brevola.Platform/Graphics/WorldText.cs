using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>A line of text standing in the world, centred on its node: a sign, a price, a name over a door.</summary>
public sealed class WorldText : Component
{
    public required string text;

    /// <summary>Height of the printed line in metres.</summary>
    public float height = 0.25f;

    public Color color = Color.Hex("#1E2A3A");

    public bool bold = true;

    /// <summary>When set, the line is printed on a rounded plate of this colour, so it reads against any wall.</summary>
    public Color? card;

    /// <summary>Turns to face the camera; otherwise it reads from in front of its node's forward axis.</summary>
    public bool billboard;

    /// <summary>With <see cref="billboard"/>, the camera it turns to (a counter's view); null for whichever draws it.</summary>
    public Camera? faces;

    /// <summary>Drawn over the glass behind it rather than veiled by it: a sign that must read against a shop front.</summary>
    public bool overGlass;
}
