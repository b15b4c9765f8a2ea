using System.Numerics;
using System.Runtime.InteropServices;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;

namespace Brevola.World.People;

/// <summary>
/// The few rounded shapes a figure is made of, gathered into one vertex-coloured mesh per body part.
/// Kept to the people's own needs: furniture and products use the modelling kit. Built coarse (see <see cref="Detail"/>),
/// round parts keep fewer sides and half their bands, for the stand-in of a figure seen from afar.
/// </summary>
sealed class Shapes
{
    /// <summary>What a shape gathers before it becomes a mesh.</summary>
    sealed class Lists
    {
        public readonly List<Vector3> positions = [];
        public readonly List<Vector3> normals = [];
        public readonly List<Color> colors = [];
        public readonly List<int> indices = [];
    }

    // A person is a dozen shapes built one after another, and shoppers come all day: the shapes of a thread take
    // turns with one set of lists, grown once, rather than each growing its own to be thrown away.
    [ThreadStatic]
    static Lists? spare;

    Lists lists;

    List<Vector3> positions => lists.positions;
    List<Vector3> normals => lists.normals;
    List<Color> colors => lists.colors;
    List<int> indices => lists.indices;

    public Shapes()
    {
        lists = spare ?? new Lists();
        spare = null;
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
    }

    public int TriangleCount => indices.Count / 3;

    /// <summary>
    /// A round solid turned about the y axis: each ring is (height, half width, half depth) from the bottom up,
    /// closed at both ends, then turned and moved into place.
    /// </summary>
    public Shapes Lathe(ReadOnlySpan<Vector3> rings, int sides, Color color, Vector3 at = default, Quaternion? turn = null, float shadeBottom = 0.85f)
    {
        // Eight sides still reach out to the full width and depth, so the body keeps its build (six when coarsest, a few
        // pixels across); thin parts go down to six, or to four (which reach out as far) when coarsest.
        if (Detail.Coarse)
            sides = sides >= 10 ? (Detail.Coarsest ? Detail.CoarseSides : 8) : Detail.Sides(sides);
        // Six sides reach the full depth but fall short across by the cosine of 30 degrees: stretched across by as much,
        // their two flat sides stand at the full width.
        var across = sides == 6 && Detail.Coarse ? 1 / MathF.Cos(MathF.PI / 6) : 1;
        var rotation = turn ?? Quaternion.Identity;
        var first = positions.Count;
        var bottom = rings[0].X;
        var top = rings[^1].X;
        // Where each ring's corners begin: a ring drawn to a point (a ball's pole) is one corner, which every side's
        // triangle meets, so the driver moves one vertex there and not one a side.
        Span<int> starts = stackalloc int[rings.Length];
        for (var r = 0; r < rings.Length; r++)
        {
            var (y, rx, rz) = (rings[r].X, rings[r].Y, rings[r].Z);
            var k = top > bottom ? (y - bottom) / (top - bottom) : 1;
            var shade = color.Times(shadeBottom + (1 - shadeBottom) * k);
            starts[r] = positions.Count;
            for (var s = 0; s < (IsPoint(rings[r]) ? 1 : sides); s++)
            {
                var a = s * MathF.Tau / sides;
                positions.Add(Vector3.Transform(new Vector3(MathF.Sin(a) * rx * across, y, MathF.Cos(a) * rz), rotation) + at);
                normals.Add(Vector3.Zero);
                colors.Add(shade with { A = 1 });
            }
        }
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            // Next to a ring drawn to a point one of each side's two triangles is a sliver under a millimetre wide, which
            // no pixel can show: the band is a fan of the other.
            var fromPoint = IsPoint(rings[r]);
            var toPoint = IsPoint(rings[r + 1]);
            for (var s = 0; s < sides; s++)
            {
                var a = starts[r] + (fromPoint ? 0 : s);
                var b = starts[r] + (fromPoint ? 0 : (s + 1) % sides);
                var c = starts[r + 1] + (toPoint ? 0 : s);
                var d = starts[r + 1] + (toPoint ? 0 : (s + 1) % sides);
                if (!fromPoint)
                    Triangle(a, b, c);
                if (!toPoint)
                    Triangle(b, d, c);
            }
        }
        Cap(starts[0], sides, rings[0], at, rotation, color.Times(shadeBottom), down: true);
        Cap(starts[^1], sides, rings[^1], at, rotation, color, down: false);
        SmoothNormals(first);
        return this;
    }

    /// <summary>An ellipsoid, or the top part of one down to a polar angle (a cap of hair).</summary>
    public Shapes Ball(Vector3 center, Vector3 radii, Color color, int sides = 12, int bands = 8, float polar = MathF.PI, Quaternion? turn = null, float shadeBottom = 0.9f)
    {
        // Coarse keeps half the bands and coarsest a third, but never more than the fine shape has. A small ball (an eye,
        // an ear, a thumb) is a few pixels across even at the coarse distance, where the fewest sides and bands show as round.
        if (Detail.Coarse && MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)) < SmallBall)
            (sides, bands) = (Math.Min(sides, Detail.CoarsestSides), Math.Min(bands, 2));
        else if (Detail.Coarsest)
            bands = Math.Min(bands, Math.Max(2, bands / 3));
        else if (Detail.Coarse)
            bands = Math.Min(bands, Math.Max(3, bands / 2));
        Span<Vector3> rings = stackalloc Vector3[bands + 1];
        var count = 0;
        for (var b = bands; b >= 0; b--)
        {
            var angle = polar * b / bands;
            var ring = new Vector3(MathF.Cos(angle) * radii.Y, MathF.Sin(angle) * radii.X, MathF.Sin(angle) * radii.Z);
            if (b == bands && polar >= MathF.PI - 1e-3f)
                ring = ring with { Y = 0.001f, Z = 0.001f };
            if (b == 0)
                ring = ring with { Y = 0.001f, Z = 0.001f };
            rings[count++] = ring;
        }
        return Lathe(rings[..count], sides, color, center, turn, shadeBottom);
    }

    /// <summary>The largest radius, in metres, of a ball built coarse with the fewest sides: 5 pixels across at 7 metres.</summary>
    const float SmallBall = 0.03f;

    /// <summary>A tapered round limb hanging from its joint down the -y axis, with rounded ends.</summary>
    public Shapes Limb(float from, float to, Vector2 topRadius, Vector2 bottomRadius, Color color, int sides = 8, Vector3 at = default)
    {
        Span<Vector3> rings =
        [
            new(to - bottomRadius.X * 0.55f, bottomRadius.X * 0.45f, bottomRadius.Y * 0.45f),
            new(to, bottomRadius.X, bottomRadius.Y),
            new(from, topRadius.X, topRadius.Y),
            new(from + topRadius.X * 0.55f, topRadius.X * 0.45f, topRadius.Y * 0.45f),
        ];
        // Coarse, each rounded end, two pixels long, closes to a point: the same outline to a pixel at half the triangles.
        if (Detail.Coarse && !Detail.Coarsest)
        {
            rings[0] = rings[0] with { Y = 0.001f, Z = 0.001f };
            rings[3] = rings[3] with { Y = 0.001f, Z = 0.001f };
        }
        if (!Detail.Coarsest)
            return Lathe(rings, sides, color, at);
        // From afar a limb is a few pixels wide and its rounded ends are lost in them: it is capped flat, as long.
        Span<Vector3> ends = [new(rings[0].X, bottomRadius.X, bottomRadius.Y), new(rings[3].X, topRadius.X, topRadius.Y)];
        return Lathe(ends, sides, color, at);
    }

    /// <summary>A box with flat faces (badges, brows, a sole, a parcel).</summary>
    public Shapes Box(Vector3 center, Vector3 size, Color color, Quaternion? turn = null)
    {
        var rotation = turn ?? Quaternion.Identity;
        var h = size * 0.5f;
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var first = positions.Count;
            ReadOnlySpan<Vector2> corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
            var shade = color.Times(n.Y < -0.5f ? 0.8f : 1);
            foreach (var c in corners)
            {
                var p = (n + u * c.X + v * c.Y) * h;
                positions.Add(Vector3.Transform(p, rotation) + center);
                normals.Add(Vector3.Transform(n, rotation));
                colors.Add(shade);
            }
            Triangle(first, first + 1, first + 2);
            Triangle(first, first + 2, first + 3);
        }
        return this;
    }

    /// <summary>The mesh of what was gathered; the shape is done with, and its lists go to the next.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = Worn.Take(name, positions.Count, indices.Count)?.Refill(
            CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), CollectionsMarshal.AsSpan(colors), CollectionsMarshal.AsSpan(indices));
        mesh ??= new Mesh
        {
            Name = name,
            positions = [.. positions],
            normals = [.. normals],
            // Coloured in its vertices on an untextured material: no texture coordinates to keep for the game's run.
            uvs = [],
            colors = Color.ToRgba8(CollectionsMarshal.AsSpan(colors)),
            indices = [.. indices],
        }.Changed();
        spare = lists;
        lists = null!;
        return mesh;
    }

    /// <summary>Whether a ring is so small it is a point: it needs no cap, and the band beside it is a fan.</summary>
    static bool IsPoint(Vector3 ring) => ring.Y < 0.002f;

    void Cap(int ringStart, int sides, Vector3 ring, Vector3 at, Quaternion rotation, Color color, bool down)
    {
        if (IsPoint(ring))
            return;
        // A coarse end, a few pixels across, is closed as the flat polygon it is, with no middle to shade round.
        if (Detail.Coarse)
        {
            for (var s = 1; s + 1 < sides; s++)
            {
                if (down)
                    Triangle(ringStart, ringStart + s + 1, ringStart + s);
                else
                    Triangle(ringStart, ringStart + s, ringStart + s + 1);
            }
            return;
        }
        var center = positions.Count;
        positions.Add(Vector3.Transform(new Vector3(0, ring.X, 0), rotation) + at);
        normals.Add(Vector3.Zero);
        colors.Add(color);
        for (var s = 0; s < sides; s++)
        {
            var a = ringStart + s;
            var b = ringStart + (s + 1) % sides;
            if (down)
                Triangle(center, b, a);
            else
                Triangle(center, a, b);
        }
    }

    void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Normals from the faces around each vertex; the seams of a lathe share their ring, so it shades round.</summary>
    void SmoothNormals(int firstVertex)
    {
        var start = indices.Count;
        while (start >= 3 && indices[start - 3] >= firstVertex)
            start -= 3;
        for (var i = start; i < indices.Count; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var v = firstVertex; v < normals.Count; v++)
            normals[v] = normals[v].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[v]) : Vector3.UnitY;
    }
}
