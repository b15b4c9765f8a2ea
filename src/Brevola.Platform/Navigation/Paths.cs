using System.Numerics;

namespace Brevola.Platform.Navigation;

/// <summary>Measures on a way walked: its corners in order, along the floor.</summary>
public static class Paths
{
    /// <summary>How near the way through <paramref name="corners"/> passes to <paramref name="point"/>, along the floor; infinite for no corners.</summary>
    public static float FlatDistance(Vector3 point, IReadOnlyList<Vector3> corners)
    {
        if (corners.Count == 0)
            return float.PositiveInfinity;
        var p = new Vector2(point.X, point.Z);
        var nearest = Vector2.Distance(p, new Vector2(corners[0].X, corners[0].Z));
        for (var i = 1; i < corners.Count; i++)
        {
            var a = new Vector2(corners[i - 1].X, corners[i - 1].Z);
            var ab = new Vector2(corners[i].X, corners[i].Z) - a;
            var along = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + ab * along));
        }
        return nearest;
    }
}
