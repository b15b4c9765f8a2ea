using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>
/// Which rooms an eye can see into, and which of their parts: a room is seen only through an opening in view, from inside
/// another room only where that opening lies behind one of the other room's own, and a part only where it falls on the
/// screen behind an opening it is seen through.
/// </summary>
public sealed class RoomCulling
{
    readonly Dictionary<Room, ScreenBox> seen = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Room> around = new(ReferenceEqualityComparer.Instance);
    readonly List<Room> enclosing = [];
    Matrix4x4 viewProjection;

    /// <summary>
    /// The part of the screen the roofed rooms enclosing the eye are seen out of: all of it unless such a room encloses
    /// it, and all of it from a room open to the sky, whose walls what stands outside may rise above.
    /// </summary>
    ScreenBox window;

    /// <summary>Works out, for one view, the part of the screen each room is seen through.</summary>
    public void Look(IEnumerable<Room> rooms, Vector3 eye, in Matrix4x4 viewProjection)
    {
        this.viewProjection = viewProjection;
        seen.Clear();
        around.Clear();
        enclosing.Clear();
        lastRoom = null;
        var all = rooms as IReadOnlyCollection<Room> ?? [.. rooms];

        // From well inside a room the rest of the building shows only through that room's openings; at its edge or in a
        // doorway the eye may be looking out past them.
        var window = ScreenBox.Empty;
        var enclosed = false;
        foreach (var room in all)
        {
            if (!room.bounds.Contains(eye))
                continue;
            around.Add(room);
            if (!Inner(room.bounds).Contains(eye) || InOpening(room, eye))
            {
                window = ScreenBox.Full;
                continue;
            }
            enclosed = true;
            enclosing.Add(room);
            foreach (var opening in room.openings)
                window = window.Union(ScreenBox.Of(opening, viewProjection));
        }
        if (!enclosed)
            window = ScreenBox.Full;
        this.window = enclosing.Exists(room => room.daylight >= 1) ? ScreenBox.Full : window;

        foreach (var room in all)
        {
            if (around.Contains(room))
                continue;
            var through = ScreenBox.Empty;
            foreach (var opening in room.openings)
            {
                if (Faces(room.bounds, opening, eye))
                    through = through.Union(ScreenBox.Of(opening, viewProjection).Intersect(window));
            }
            seen[room] = through;
        }
    }

    /// <summary>
    /// Whether the eye stands on the outer side of the wall an opening is cut in: through an opening in the far wall the
    /// room's own near walls stand in the way. The wall is the side of the room's box nearest the opening's centre.
    /// </summary>
    static bool Faces(Bounds room, Bounds opening, Vector3 eye)
    {
        var c = opening.Center;
        var best = float.MaxValue;
        var facing = true;
        Check(c.X - room.Min.X, eye.X <= opening.Max.X);
        Check(room.Max.X - c.X, eye.X >= opening.Min.X);
        Check(c.Z - room.Min.Z, eye.Z <= opening.Max.Z);
        Check(room.Max.Z - c.Z, eye.Z >= opening.Min.Z);
        return facing;

        void Check(float gap, bool outside)
        {
            if (MathF.Abs(gap) < best)
            {
                best = MathF.Abs(gap);
                facing = outside;
            }
        }
    }

    /// <summary>Whether the eye stands in one of a room's openings (a loop, where a test by a lambda made a closure each view).</summary>
    static bool InOpening(Room room, Vector3 eye)
    {
        foreach (var opening in room.openings)
        {
            if (opening.Contains(eye))
                return true;
        }
        return false;
    }

    static Bounds Inner(Bounds box) => new(box.Min + new Vector3(EdgeMargin, 0, EdgeMargin), box.Max - new Vector3(EdgeMargin, 0, EdgeMargin));

    /// <summary>How far inside a room's box the eye must be before the room is taken to enclose it.</summary>
    const float EdgeMargin = 0.6f;

    /// <summary>Whether any of a room can be seen.</summary>
    public bool Shows(Room room)
    {
        var (inside, through) = Through(room);
        return inside || !through.IsEmpty;
    }

    /// <summary>Whether a part of a room, by its world box, can be seen through the room's openings.</summary>
    public bool Shows(Room room, Bounds part)
    {
        var (inside, through) = Through(room);
        if (inside)
            return true;
        if (through.IsEmpty)
            return false;
        return !ScreenBox.Of(part, viewProjection).Intersect(through).IsEmpty;
    }

    /// <summary>
    /// Whether a thing of no room, or a room's outward part, can be seen: from well inside a room, what lies wholly
    /// outside it (the grounds, another unit's front) shows only through the room's openings.
    /// </summary>
    public bool Shows(Bounds part)
    {
        if (window == ScreenBox.Full)
            return true;
        foreach (var room in enclosing)
        {
            if (room.bounds.Overlaps(part))
                return true;
        }
        return !ScreenBox.Of(part, viewProjection).Intersect(window).IsEmpty;
    }

    // The room asked of last and what was found: a room's parts come together in the scene, so most asks are of the one before.
    Room? lastRoom;
    bool lastInside;
    ScreenBox lastThrough;

    /// <summary>Whether the eye is in the room, and else the part of the screen the room is seen through.</summary>
    (bool Inside, ScreenBox Through) Through(Room room)
    {
        if (!ReferenceEquals(room, lastRoom))
        {
            lastRoom = room;
            lastInside = around.Contains(room);
            lastThrough = !lastInside && seen.TryGetValue(room, out var through) ? through : ScreenBox.Empty;
        }
        return (lastInside, lastThrough);
    }

    /// <summary>The room a node belongs to, and whether it is one of the room's outward parts (or below one).</summary>
    public static (Room? Room, bool Outward) Owner(Node node)
    {
        var (_, room, outward) = node.Belonging;
        return (room, outward);
    }
}

/// <summary>A rectangle of the screen in normalised device coordinates (-1 to 1 each way), or nothing.</summary>
public readonly record struct ScreenBox(Vector2 Min, Vector2 Max)
{
    public static readonly ScreenBox Full = new(new Vector2(-1), new Vector2(1));
    public static readonly ScreenBox Empty = new(new Vector2(1), new Vector2(-1));

    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y;

    public ScreenBox Union(ScreenBox other) => IsEmpty ? other : other.IsEmpty ? this : new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public ScreenBox Intersect(ScreenBox other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    /// <summary>
    /// Where a world box falls on the screen, clipped to it. A box that reaches behind the eye is taken as the whole
    /// screen, which is never wrong, only generous.
    /// </summary>
    public static ScreenBox Of(Bounds box, in Matrix4x4 viewProjection)
    {
        if (box.IsEmpty)
            return Empty;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var behind = 0;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1), viewProjection);
            if (clip.W <= 1e-3f)
            {
                behind++;
                continue;
            }
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            min = Vector2.Min(min, ndc);
            max = Vector2.Max(max, ndc);
        }
        if (behind == 8)
            return Empty;
        if (behind > 0)
            return Full;
        return new ScreenBox(min, max).Intersect(Full);
    }
}
