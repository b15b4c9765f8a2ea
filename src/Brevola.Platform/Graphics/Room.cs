using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>
/// An enclosed space whose contents need not be drawn when the camera cannot see into it.
/// Renderers below the room's node belong to it; its openings are where it can be seen from outside.
/// </summary>
public sealed class Room : Component
{
    /// <summary>The room's box in world space.</summary>
    public required Bounds bounds;

    /// <summary>Openings (doors, glazed fronts) in world space through which the room can be seen.</summary>
    public List<Bounds> openings = [];

    /// <summary>
    /// Parts below the room that face outward (its front, its sign, its hoarding): drawn whenever they are in view,
    /// whether or not the room itself can be seen into.
    /// </summary>
    public List<Node> outward = [];

    /// <summary>
    /// The share of the sky's and the sun's light that reaches what stands under the room's roof, which comes in only
    /// through its front: 1 leaves the room lit as the open air, lower leaves it to its lamps.
    /// </summary>
    public float daylight = 1;

    /// <summary>The box under the roof that <see cref="daylight"/> holds in; the room's bounds when not set.</summary>
    public Bounds? indoors;

    public Bounds Indoors => indoors ?? bounds;
}
