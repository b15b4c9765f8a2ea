using System.Numerics;

namespace Brevola.Platform.Graphics.Modelling;

/// <summary>Flat rectangles: floors and ceilings facing up, pictures standing up facing +Z.</summary>
public static class Sheet
{
    /// <summary>
    /// A level rectangle facing up, centred; texture coordinates in metres; cut into cells when asked, with a
    /// narrow band of cells of <paramref name="rim"/> along the edges, where shade from the walls gathers.
    /// </summary>
    public static MeshBuilder Floor(Vector2 size, float cell = 0, float rim = 0)
    {
        var b = new MeshBuilder();
        var xs = Cuts(size.X, cell, rim);
        var zs = Cuts(size.Y, cell, rim);
        var nx = xs.Count - 1;
        var nz = zs.Count - 1;
        foreach (var z in zs)
        {
            foreach (var x in xs)
                b.Vertex(new Vector3(x, 0, z), Vector3.UnitY, new Vector2(x + size.X / 2, z + size.Y / 2));
        }
        for (var j = 0; j < nz; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                var a = j * (nx + 1) + i;
                b.Quad(a, a + nx + 1, a + nx + 2, a + 1);
            }
        }
        return b;
    }

    static List<float> Cuts(float length, float cell, float rim)
    {
        var half = length / 2;
        var cuts = new List<float> { -half };
        var inner = half;
        if (rim > 0 && length > rim * 4)
        {
            cuts.Add(-half + rim);
            inner = half - rim;
        }
        var pieces = cell > 0 ? Math.Max(1, (int)MathF.Ceiling(2 * inner / cell)) : 1;
        for (var k = 1; k < pieces; k++)
            cuts.Add(-inner + 2 * inner * k / pieces);
        if (inner < half)
            cuts.Add(inner);
        cuts.Add(half);
        return cuts;
    }

    /// <summary>An upright rectangle facing +Z, centred; the picture's region from its top left to its bottom right.</summary>
    public static MeshBuilder Picture(Vector2 size, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        var a = b.Vertex(new Vector3(-h.X, -h.Y, 0), Vector3.UnitZ, new Vector2(uvTopLeft.X, uvBottomRight.Y));
        var c = b.Vertex(new Vector3(h.X, -h.Y, 0), Vector3.UnitZ, uvBottomRight);
        var d = b.Vertex(new Vector3(h.X, h.Y, 0), Vector3.UnitZ, new Vector2(uvBottomRight.X, uvTopLeft.Y));
        var e = b.Vertex(new Vector3(-h.X, h.Y, 0), Vector3.UnitZ, uvTopLeft);
        b.Quad(a, c, d, e);
        return b;
    }

    /// <summary>An upright rectangle facing +Z showing a whole picture.</summary>
    public static MeshBuilder Picture(Vector2 size) => Picture(size, Vector2.Zero, Vector2.One);
}
