using System.Numerics;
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

    /// <summary>
    /// Pixels tall the line is printed at before it is drawn: enough for a sign read from a few steps, more for a short
    /// mark the player walks right up to (a tag's "x2"), which would print coarse enlarged.
    /// </summary>
    public float printPixels = PrintPixels;

    /// <summary>The pixels tall a line is printed at unless it asks for more.</summary>
    public const float PrintPixels = 64;

    /// <summary>When set, the line is printed on a rounded plate of this colour, so it reads against any wall.</summary>
    public Color? card;

    /// <summary>How much taller than its words a line's plate stands.</summary>
    public const float PlateScale = 1.44f;

    /// <summary>How tall the line stands as drawn, in metres: its height, or its plate's where it has one.</summary>
    public float DrawnHeight => height * (card is null ? 1f : PlateScale);

    /// <summary>
    /// When set, the line is drawn at least this share of its distance from the eye tall, plate and all, grown from its
    /// foot: a tag read across an open forecourt stands as tall in the view from afar as from a few steps.
    /// </summary>
    public float leastShare;

    /// <summary>Turns to face the camera; otherwise it stands in the plane across its node's forward axis.</summary>
    public bool billboard;

    /// <summary>With <see cref="billboard"/>, the camera it turns to (a counter's view); null for whichever draws it.</summary>
    public Camera? faces;

    /// <summary>
    /// With <see cref="billboard"/>, a tag over a person that rises above a nearer such tag it would cover in the view
    /// (<see cref="ClearTags"/>), rather than running into it: customers close together each show their order.
    /// </summary>
    public bool standsClear;

    /// <summary>Drawn over the glass behind it rather than veiled by it: a sign that must read against a shop front.</summary>
    public bool overGlass;

    /// <summary>
    /// The way the line runs, left to right, for an eye at this point: a line standing in the world reads right from
    /// either side, as a hanging sign is printed on both faces, rather than mirrored from behind.
    /// </summary>
    public Vector3 Across(Vector3 eye)
    {
        var across = -Node.Right;
        return Vector3.Dot(eye - Node.Position, Node.Forward) < 0 ? -across : across;
    }
}
