using System.Numerics;

namespace Brevola.Platform.Graphics.Modelling;

/// <summary>A profile turned about the vertical axis: bottles, pots, lamps, pillars, planters.</summary>
public static class Lathe
{
    /// <summary>
    /// Turns a profile of (radius, height) points, listed from the bottom up along the outside, through a full circle.
    /// Ends that stop short of the axis are capped flat, so the solid is closed, unless told to leave a cap off (one that
    /// lies hidden in another part). Bends sharper than <paramref name="creaseDegrees"/> stay hard edges.
    /// </summary>
    public static MeshBuilder Of(IReadOnlyList<Vector2> profile, int sides = 16, float creaseDegrees = 40, bool bottomCap = true, bool topCap = true)
    {
        if (profile.Count < 2)
            throw new ArgumentException("A lathe profile needs two points or more.", nameof(profile));
        sides = Detail.Sides(sides);
        var b = new MeshBuilder();
        var segmentNormals = new Vector2[profile.Count - 1];
        for (var i = 0; i < segmentNormals.Length; i++)
        {
            var t = profile[i + 1] - profile[i];
            segmentNormals[i] = t.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(t.Y, -t.X)) : Vector2.UnitX;
        }
        var crease = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        var travelled = 0f;
        for (var i = 0; i < segmentNormals.Length; i++)
        {
            var p0 = profile[i];
            var p1 = profile[i + 1];
            var length = Vector2.Distance(p0, p1);
            if (length < 1e-6f)
                continue;
            var n0 = Smoothed(segmentNormals, i, i - 1, crease);
            var n1 = Smoothed(segmentNormals, i, i + 1, crease);
            var ringStart = b.VertexCount;
            Ring(b, p0, n0, sides, travelled);
            Ring(b, p1, n1, sides, travelled + length);
            travelled += length;
            for (var k = 0; k < sides; k++)
            {
                var a = ringStart + k;
                var bb = a + 1;
                var d = ringStart + sides + 1 + k;
                var c = d + 1;
                if (p0.X <= 1e-6f)
                    b.Triangle(a, c, d);
                else if (p1.X <= 1e-6f)
                    b.Triangle(a, bb, c);
                else
                    b.Quad(a, bb, c, d);
            }
        }
        if (bottomCap && profile[0].X > 1e-6f)
            Cap(b, profile[0], sides, down: true);
        if (topCap && profile[^1].X > 1e-6f)
            Cap(b, profile[^1], sides, down: false);
        return b;
    }

    static Vector2 Smoothed(Vector2[] normals, int own, int other, float crease)
    {
        if (other < 0 || other >= normals.Length || Vector2.Dot(normals[own], normals[other]) < crease)
            return normals[own];
        return Vector2.Normalize(normals[own] + normals[other]);
    }

    static void Ring(MeshBuilder b, Vector2 point, Vector2 normal, int sides, float v)
    {
        for (var k = 0; k <= sides; k++)
        {
            var angle = MathF.Tau * k / sides;
            var (s, c) = MathF.SinCos(angle);
            b.Vertex(new Vector3(point.X * s, point.Y, point.X * c), Vector3.Normalize(new Vector3(normal.X * s, normal.Y, normal.X * c)), new Vector2((float)k / sides, v));
        }
    }

    /// <summary>
    /// A flat end: its ring's polygon in triangles from one corner. Its normal is the same all over and its texture
    /// coordinates follow its plane, so a middle would shade nothing different and cost two triangles more.
    /// </summary>
    static void Cap(MeshBuilder b, Vector2 point, int sides, bool down)
    {
        var normal = down ? -Vector3.UnitY : Vector3.UnitY;
        var start = b.VertexCount;
        for (var k = 0; k < sides; k++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * k / sides);
            b.Vertex(new Vector3(point.X * s, point.Y, point.X * c), normal, new Vector2(0.5f + 0.5f * s, 0.5f + 0.5f * c));
        }
        b.Polygon(start, sides, down);
    }
}
