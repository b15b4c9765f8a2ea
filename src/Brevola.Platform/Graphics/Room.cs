using System.Collections.ObjectModel;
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
    public readonly OutwardParts outward = [];

    /// <summary>
    /// The share of the sky's and the sun's light that reaches what stands under the room's roof, which comes in only
    /// through its front: 1 leaves the room lit as the open air, lower leaves it to its lamps.
    /// </summary>
    public float daylight = 1;

    /// <summary>The box under the roof that <see cref="daylight"/> holds in; the room's bounds when not set.</summary>
    public Bounds? indoors;

    public Bounds Indoors => indoors ?? bounds;
}

/// <summary>A room's outward parts: a change to them tells the nodes it changes, and those below, that what they stand under changed.</summary>
public sealed class OutwardParts : Collection<Node>
{
    protected override void InsertItem(int index, Node item)
    {
        base.InsertItem(index, item);
        item.TreeChanged();
    }

    protected override void SetItem(int index, Node item)
    {
        var was = this[index];
        base.SetItem(index, item);
        was.TreeChanged();
        item.TreeChanged();
    }

    protected override void RemoveItem(int index)
    {
        var was = this[index];
        base.RemoveItem(index);
        was.TreeChanged();
    }

    protected override void ClearItems()
    {
        var were = this.ToList();
        base.ClearItems();
        foreach (var was in were)
            was.TreeChanged();
    }
}

/// <summary>What a node stands under, for drawing: see <see cref="Node.Belonging"/>.</summary>
public readonly record struct Belonging(DrawnAsOne? Group, Room? Room, bool Outward);
