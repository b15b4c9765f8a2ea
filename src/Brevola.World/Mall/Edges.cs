using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.World.Mall;

/// <summary>One side of a unit's rectangle: which way it looks, the line it lies on, and its extent along that line.</summary>
public readonly record struct Edge(Facing Outward, float Line, float From, float To)
{
    public Matrix4x4 Frame => Walls.EdgeFrame(Outward, Line);

    /// <summary>The extent in the edge frame's own x, lowest first.</summary>
    public (float Start, float End) Span => Local(From, To);

    /// <summary>A world extent along the line, in the edge frame's x, lowest first.</summary>
    public (float Start, float End) Local(float from, float to)
    {
        var a = Walls.Along(Outward, from);
        var b = Walls.Along(Outward, to);
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    public bool Runs(Edge other) => MathF.Abs(Line - other.Line) < 0.01f && (Outward is Facing.North or Facing.South) == (other.Outward is Facing.North or Facing.South);

    public static IEnumerable<Edge> Of(UnitPlan u)
    {
        yield return new Edge(Facing.North, u.Z0, u.X0, u.X1);
        yield return new Edge(Facing.South, u.Z1, u.X0, u.X1);
        yield return new Edge(Facing.West, u.X0, u.Z0, u.Z1);
        yield return new Edge(Facing.East, u.X1, u.Z0, u.Z1);
    }

    public static Edge Front(UnitPlan u) => Of(u).First(e => e.Outward == u.Front);

    /// <summary>Where along the front line, in world coordinates, the doorway is centred.</summary>
    public static float Door(UnitPlan u)
    {
        var front = Front(u);
        var (from, to) = u.FrontSpan ?? (front.From, front.To);
        return (from + to) / 2 + u.DoorOffset;
    }

    /// <summary>The part of a unit's front that opens: the glazing if it has any, else its doorway; in world coordinates along the front line.</summary>
    public static (float From, float To, float Top) Opening(UnitPlan u)
    {
        var front = Front(u);
        var (from, to) = u.FrontSpan ?? (front.From, front.To);
        if (u.Glazed)
            return (from, to, MallPlan.ShopHeight);
        var door = Door(u);
        var half = u.DoorWidth / 2;
        return (door - half, door + half, u.DoorHeight);
    }

    /// <summary>The opening as a world box a little thicker than the wall, for rooms seen through it.</summary>
    public static Bounds OpeningBox(UnitPlan u)
    {
        var front = Front(u);
        var (from, to, top) = Opening(u);
        return front.Outward is Facing.North or Facing.South
            ? new Bounds(new Vector3(from, 0, front.Line - 0.3f), new Vector3(to, top, front.Line + 0.3f))
            : new Bounds(new Vector3(front.Line - 0.3f, 0, from), new Vector3(front.Line + 0.3f, top, to));
    }
}
