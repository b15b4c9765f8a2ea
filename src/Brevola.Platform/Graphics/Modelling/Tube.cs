using System.Numerics;

namespace Brevola.Platform.Graphics.Modelling;

/// <summary>A round tube swept along a path: rails, handles, hoops, cables.</summary>
public static class Tube
{
    /// <summary>The radius up to which a tube built coarse is a wire: a three-sided rod with open ends.</summary>
    public const float WireRadius = 0.01f;

    /// <summary>
    /// Sweeps a circle of a radius along the points of a path. A loop joins the last point to the first;
    /// an open tube is capped at both ends so it reads as a solid rod.
    /// </summary>
    public static MeshBuilder Along(IReadOnlyList<Vector3> path, float radius, int sides = 10, bool loop = false) =>
        Along(path, _ => radius, sides, loop);

    /// <summary>
    /// As <see cref="Along(IReadOnlyList{Vector3}, float, int, bool)"/>, with a radius for each point of the path
    /// (by its index), so the tube may taper or flare: a beam of light, a horn. An open tube left uncapped is a
    /// hollow sleeve, as a beam of light whose end would lie over what it lights.
    /// </summary>
    public static MeshBuilder Along(IReadOnlyList<Vector3> path, Func<int, float> radius, int sides = 10, bool loop = false, bool capped = true)
    {
        if (path.Count < 2)
            throw new ArgumentException("A tube needs two points or more.", nameof(path));
        var count = path.Count;
        sides = Detail.Sides(sides);
        if (Detail.Coarse && Enumerable.Range(0, count).All(i => radius(i) <= WireRadius))
        {
            // A wire seen from afar is a line two or three pixels wide: three sides draw it as well as more, and
            // its ends, smaller than a pixel, are left open.
            sides = 3;
            capped = false;
        }
        var tangents = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var prev = loop ? path[(i + count - 1) % count] : path[Math.Max(0, i - 1)];
            var next = loop ? path[(i + 1) % count] : path[Math.Min(count - 1, i + 1)];
            tangents[i] = Vector3.Normalize(next - prev);
        }
        var seed = MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var normal = Vector3.Normalize(Vector3.Cross(Vector3.Cross(tangents[0], seed), tangents[0]));
        var b = new MeshBuilder();
        var rings = loop ? count + 1 : count;
        var travelled = 0f;
        for (var r = 0; r < rings; r++)
        {
            var i = r % count;
            if (r > 0)
            {
                normal = Transport(normal, tangents[(r - 1) % count], tangents[i]);
                travelled += Vector3.Distance(path[(r - 1) % count], path[i]);
            }
            var binormal = Vector3.Cross(tangents[i], normal);
            for (var k = 0; k <= sides; k++)
            {
                var (s, c) = MathF.SinCos(MathF.Tau * k / sides);
                var direction = normal * c + binormal * s;
                b.Vertex(path[i] + direction * radius(i), direction, new Vector2((float)k / sides, travelled));
            }
        }
        for (var r = 0; r + 1 < rings; r++)
        {
            for (var k = 0; k < sides; k++)
            {
                var a = r * (sides + 1) + k;
                var d = a + sides + 1;
                b.Quad(a, a + 1, d + 1, d);
            }
        }
        if (!loop && capped)
        {
            Cap(b, sides, 0, -tangents[0]);
            Cap(b, sides, (rings - 1) * (sides + 1), tangents[^1]);
        }
        return b;
    }

    /// <summary>Turns a ring's normal by the bend between two tangents, so the tube does not twist.</summary>
    static Vector3 Transport(Vector3 normal, Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
            return normal;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1, 1));
        var turned = Vector3.Transform(normal, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
        return Vector3.Normalize(turned - to * Vector3.Dot(turned, to));
    }

    /// <summary>A flat end: its ring's polygon, one normal all over, in triangles from one corner.</summary>
    static void Cap(MeshBuilder b, int sides, int ringStart, Vector3 normal)
    {
        var start = b.VertexCount;
        for (var k = 0; k < sides; k++)
            b.Vertex(b.Positions[ringStart + k], normal, new Vector2(0.5f, 0.5f));
        b.Polygon(start, sides, reversed: Vector3.Dot(normal, Vector3.Cross(b.Positions[start + 1] - b.Positions[start], b.Positions[start + 2] - b.Positions[start])) < 0);
    }
}
