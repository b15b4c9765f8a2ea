using System.Numerics;

namespace Brevola.Platform.Graphics.Modelling;

/// <summary>The faces of a box, by the way each looks.</summary>
[Flags]
public enum Faces
{
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    /// <summary>The face looking along +Z.</summary>
    Back = 16,
    /// <summary>The face looking along -Z.</summary>
    Front = 32,
    All = 63,
}

/// <summary>A box centred on the origin, its edges rounded by a bevel; texture coordinates in metres across each face.</summary>
public static class Box
{
    /// <summary>In the order of <see cref="Faces"/>.</summary>
    static readonly (Vector3 n, Vector3 u, Vector3 v)[] faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>The largest bevel radius, in metres, that is rounded in a single step whatever the steps asked.</summary>
    public const float OneStepBevel = 0.02f;

    /// <summary>
    /// A box of the given size. A bevel rounds every edge with that radius in <paramref name="segments"/> steps;
    /// a cell above 0 cuts the flat faces into squares no larger, so baked shade has vertices to live on. Only the faces
    /// kept are made: a stand-in seen from afar leaves out those no one sees.
    /// </summary>
    public static MeshBuilder Of(Vector3 size, float bevel = 0, int segments = 2, float cell = 0, Faces keep = Faces.All)
    {
        if (Detail.Coarse)
            (bevel, cell) = (0, 0);
        var half = size * 0.5f;
        var radius = Math.Clamp(bevel, 0, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.999f);
        // A small bevel rounds in one step: from a metre away its curve strays from the true arc by under a pixel.
        if (radius < OneStepBevel)
            segments = Math.Min(segments, 1);
        var inner = half - new Vector3(radius);
        var b = new MeshBuilder();
        for (var f = 0; f < faces.Length; f++)
        {
            if (((int)keep & (1 << f)) == 0)
                continue;
            var (n, u, v) = faces[f];
            var hn = Vector3.Dot(Abs(n), half);
            var su = Samples(Vector3.Dot(Abs(u), half), radius, segments, cell);
            var sv = Samples(Vector3.Dot(Abs(v), half), radius, segments, cell);
            var hu = Vector3.Dot(Abs(u), half);
            var hv = Vector3.Dot(Abs(v), half);
            var start = b.VertexCount;
            foreach (var y in sv)
            {
                foreach (var x in su)
                {
                    var q = n * hn + u * x + v * y;
                    Vector3 p, normal;
                    if (radius > 0)
                    {
                        var c = Vector3.Clamp(q, -inner, inner);
                        normal = Vector3.Normalize(q - c);
                        p = c + normal * radius;
                    }
                    else
                    {
                        p = q;
                        normal = n;
                    }
                    b.Vertex(p, normal, new Vector2(Vector3.Dot(p, u) + hu, hv - Vector3.Dot(p, v)));
                }
            }
            var w = su.Count;
            for (var j = 0; j + 1 < sv.Count; j++)
            {
                for (var i = 0; i + 1 < w; i++)
                {
                    var a = start + j * w + i;
                    b.Quad(a, a + 1, a + 1 + w, a + w);
                }
            }
        }
        return b;
    }

    static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>Cuts along one axis: half the rounded edge at each end (the neighbouring face has the other half), flat cells between.</summary>
    static List<float> Samples(float half, float radius, int segments, float cell)
    {
        var inner = half - radius;
        var list = new List<float>();
        var steps = Math.Max(1, segments);
        if (radius > 0)
        {
            for (var k = steps; k >= 1; k--)
                list.Add(-inner - radius * MathF.Tan(MathF.PI / 4 * k / steps));
        }
        var pieces = cell > 0 ? Math.Max(1, (int)MathF.Ceiling(2 * inner / cell)) : 1;
        for (var k = 0; k <= pieces; k++)
            list.Add(-inner + 2 * inner * k / pieces);
        if (radius > 0)
        {
            for (var k = 1; k <= steps; k++)
                list.Add(inner + radius * MathF.Tan(MathF.PI / 4 * k / steps));
        }
        return list;
    }
}
