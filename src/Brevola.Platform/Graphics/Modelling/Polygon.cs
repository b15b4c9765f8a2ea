/*
 * Works on closed outlines given as point lists, where the edge from the last point back to the
 * first is implied by wrapping indices. Triangulate, Inset and Outward rely on counter-clockwise
 * order and neither test nor correct it; the sign of SignedArea tells a caller which way an
 * outline runs. Triangulate asks IsEar about one corner at a time, which in turn rests on Cross
 * and Inside. RoundedRectangle produces an outline in the order the others expect. No state is
 * kept between calls.
 */
using System.Numerics;

namespace Brevola.Platform.Graphics.Modelling;

/// <summary>Plane outlines: their winding, their triangles and their inset.</summary>
public static class Polygon
{
    /// <summary>Twice the signed area: positive when the outline runs counter-clockwise.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        var sum = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        // The sum is not halved: a unit square run counter-clockwise gives 2.
        return sum;
    }

    /// <summary>Cuts a simple counter-clockwise outline into triangles by clipping ears; indices into the outline.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var result = new List<int>();
        // Outline indices of the corners not yet cut off, kept in outline order so that list
        // neighbours are polygon neighbours.
        var left = Enumerable.Range(0, outline.Count).ToList();
        var guard = 0;
        while (left.Count > 3 && guard++ < outline.Count * outline.Count)
        {
            var clipped = false;
            for (var i = 0; i < left.Count; i++)
            {
                var ia = left[(i + left.Count - 1) % left.Count];
                var ib = left[i];
                var ic = left[(i + 1) % left.Count];
                if (!IsEar(outline, left, ia, ib, ic))
                    continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                left.RemoveAt(i);
                clipped = true;
                // Removing a corner changes its neighbours' angles, so the search starts again on
                // the shortened list.
                break;
            }
            if (!clipped)
                break;
        }
        // Normally three corners remain and give the last triangle; if no ear was found, the
        // larger remainder is fanned from its first corner. Either way n corners yield n - 2
        // triangles, and fewer than three yield none.
        if (left.Count >= 3)
        {
            for (var i = 1; i + 1 < left.Count; i++)
            {
                result.Add(left[0]);
                result.Add(left[i]);
                result.Add(left[i + 1]);
            }
        }
        return result;
    }

    static bool IsEar(IReadOnlyList<Vector2> p, List<int> left, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        // Rejects corners that bend inwards or run nearly straight, which also ensures the
        // counter-clockwise triangle Inside needs.
        if (Cross(b - a, c - b) <= 1e-9f)
            return false;
        foreach (var k in left)
        {
            if (k == ia || k == ib || k == ic)
                continue;
            if (Inside(p[k], a, b, c))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Points on an edge count as inside, so a corner touching the cut blocks the ear.
    /// </summary>
    static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0;

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Moves every corner of a counter-clockwise outline inwards by a distance, mitred and limited at sharp corners.</summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> outline, float distance)
    {
        var result = new Vector2[outline.Count];
        for (var i = 0; i < outline.Count; i++)
        {
            var prev = outline[(i + outline.Count - 1) % outline.Count];
            var here = outline[i];
            var next = outline[(i + 1) % outline.Count];
            var n0 = Outward(here - prev);
            var n1 = Outward(next - here);
            var miter = n0 + n1;
            // Opposite normals cancel where the outline doubles back, and normalising their sum
            // would give NaN.
            miter = miter.LengthSquared() > 1e-9f ? Vector2.Normalize(miter) : n0;
            // A square corner has a dot of 0.707, so it moves 1.414 times the distance and both
            // edges shift by exactly the distance. The floor of 0.5 caps the move at twice the
            // distance.
            var scale = 1 / MathF.Max(0.5f, Vector2.Dot(miter, n1));
            result[i] = here - miter * distance * scale;
        }
        return result;
    }

    /// <summary>The outward normal of an edge of a counter-clockwise outline.</summary>
    public static Vector2 Outward(Vector2 edge) => edge.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(edge.Y, -edge.X)) : Vector2.UnitX;

    /// <summary>A rectangle with rounded corners, counter-clockwise, centred.</summary>
    public static Vector2[] RoundedRectangle(Vector2 size, float radius, int cornerSteps = 4)
    {
        var h = size / 2;
        // A larger radius would push the arc centres past each other.
        radius = Math.Clamp(radius, 0, MathF.Min(h.X, h.Y));
        cornerSteps = Detail.Coarse ? Math.Min(cornerSteps, 1) : cornerSteps;
        var points = new List<Vector2>();
        // Starts at +X, -Y and runs counter-clockwise, matching the quarter turn each corner
        // sweeps below: -90 to 0 degrees, then 0 to 90, and so on.
        Vector2[] centres = [new(h.X - radius, -h.Y + radius), new(h.X - radius, h.Y - radius), new(-h.X + radius, h.Y - radius), new(-h.X + radius, -h.Y + radius)];
        for (var corner = 0; corner < 4; corner++)
        {
            for (var k = 0; k <= cornerSteps; k++)
            {
                var angle = (corner - 1) * MathF.PI / 2 + MathF.PI / 2 * k / cornerSteps;
                var point = centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                // Drops repeats: a zero radius collapses each arc to one point, and arcs meet
                // where the radius fills half a side.
                if (points.Count == 0 || Vector2.DistanceSquared(points[^1], point) > 1e-10f)
                    points.Add(point);
            }
        }
        // The same test for the closing pair, which the loop never compares.
        if (Vector2.DistanceSquared(points[0], points[^1]) < 1e-10f)
            points.RemoveAt(points.Count - 1);
        return [.. points];
    }
}
