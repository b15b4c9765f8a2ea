using System.Numerics;
using System.Runtime.InteropServices;

namespace Brevola.Platform.Graphics.Modelling;

/// <summary>Collects triangles from shapes, each placed with a pose and a colour, and makes one <see cref="Mesh"/> of them.</summary>
public sealed class MeshBuilder
{
    internal readonly List<Vector3> positions;
    internal readonly List<Vector3> normals;
    internal readonly List<Vector2> uvs;
    internal readonly List<Color> colors;
    internal readonly List<int> indices;

    public MeshBuilder()
        : this(0, 0)
    {
    }

    /// <summary>A builder with room for so many vertices and indices, for one whose size is known before it is filled.</summary>
    public MeshBuilder(int vertices, int indices)
    {
        positions = new(vertices);
        normals = new(vertices);
        uvs = new(vertices);
        colors = new(vertices);
        this.indices = new(indices);
    }

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<Color> Colors => colors;

    public IReadOnlyList<int> Indices => indices;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color ?? Color.White);
        return positions.Count - 1;
    }

    /// <summary>A triangle, counter-clockwise when seen from the side it faces.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A quad of four corners, counter-clockwise when seen from the side it faces.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A flat convex polygon of <paramref name="count"/> corners from <paramref name="first"/> on, in triangles from
    /// its first corner: counter-clockwise as listed, or the other way when reversed.
    /// </summary>
    public void Polygon(int first, int count, bool reversed = false)
    {
        for (var k = 1; k + 1 < count; k++)
        {
            if (reversed)
                Triangle(first, first + k + 1, first + k);
            else
                Triangle(first, first + k, first + k + 1);
        }
    }

    /// <summary>Appends a part moved by a pose, its vertex colours multiplied by a colour.</summary>
    public MeshBuilder Add(MeshBuilder part, Matrix4x4 pose, Color color)
    {
        Matrix4x4.Invert(pose, out var inverse);
        var normalPose = Matrix4x4.Transpose(inverse);
        var mirrored = pose.GetDeterminant() < 0;
        var start = positions.Count;
        for (var i = 0; i < part.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(part.positions[i], pose));
            var n = Vector3.TransformNormal(part.normals[i], normalPose);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(part.uvs[i]);
            var c = part.colors[i];
            colors.Add(new Color(c.R * color.R, c.G * color.G, c.B * color.B, c.A * color.A));
        }
        for (var i = 0; i < part.indices.Count; i += 3)
        {
            indices.Add(start + part.indices[i]);
            indices.Add(start + part.indices[mirrored ? i + 2 : i + 1]);
            indices.Add(start + part.indices[mirrored ? i + 1 : i + 2]);
        }
        return this;
    }

    /// <summary>Appends a part at a position, turned about the vertical by a yaw in degrees.</summary>
    public MeshBuilder Add(MeshBuilder part, Vector3 position, Color color, float yawDegrees = 0) =>
        Add(part, Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position), color);

    /// <summary>Maps texture coordinates 0..1 of this part onto a region of a larger picture.</summary>
    public MeshBuilder MapUvs(Vector2 uv0, Vector2 uv1)
    {
        for (var i = 0; i < uvs.Count; i++)
            uvs[i] = uv0 + uvs[i] * (uv1 - uv0);
        return this;
    }

    /// <summary>This part cut into pieces of at most so many vertices, whole triangles each.</summary>
    public IEnumerable<MeshBuilder> Pieces(int maxVertices)
    {
        if (VertexCount <= maxVertices)
        {
            yield return this;
            yield break;
        }
        var piece = new MeshBuilder();
        var remap = new Dictionary<int, int>();
        for (var t = 0; t < indices.Count; t += 3)
        {
            if (piece.VertexCount + 3 > maxVertices)
            {
                yield return piece;
                piece = new MeshBuilder();
                remap.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var i = indices[t + k];
                if (!remap.TryGetValue(i, out var mapped))
                    remap[i] = mapped = piece.Vertex(positions[i], normals[i], uvs[i], colors[i]);
                piece.indices.Add(mapped);
            }
        }
        if (piece.VertexCount > 0)
            yield return piece;
    }

    /// <summary>
    /// Leaves out the triangles that lie flat on the lowest plane of the shape and look down: a thing standing on a
    /// floor or a shelf shows them to no eye above it. Returns this.
    /// </summary>
    public MeshBuilder WithoutUnderside(float within = 0.001f)
    {
        if (positions.Count == 0)
            return this;
        var floor = float.PositiveInfinity;
        foreach (var p in positions)
            floor = MathF.Min(floor, p.Y);
        var kept = 0;
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var resting = positions[a].Y <= floor + within && positions[b].Y <= floor + within && positions[c].Y <= floor + within
                && Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]).Y < 0;
            if (resting)
                continue;
            (indices[kept], indices[kept + 1], indices[kept + 2]) = (a, b, c);
            kept += 3;
        }
        indices.RemoveRange(kept, indices.Count - kept);
        return this;
    }

    /// <summary>
    /// Leaves out the flat faces of square boxes that no eye sees, as the boxes of a coarse stand-in leave many: a face
    /// lying in the plane of a rectangle of another part and within it, turned the same way (the two would fight over the
    /// same pixels, and the other shows) or against it (pressed to that part, which hides it). Then lets go of the
    /// corners no triangle uses any more. Returns this.
    /// </summary>
    public MeshBuilder WithoutHiddenFaces(float within = 1e-4f)
    {
        var flats = new List<Flat>();
        for (var t = 0; t < indices.Count; t += 3)
        {
            // A quad is two triangles from its first corner, as Quad makes it (or its mirror image).
            var quad = t + 5 < indices.Count && indices[t + 3] == indices[t] && (indices[t + 4] == indices[t + 2] || indices[t + 5] == indices[t + 1]);
            var corners = quad ? 4 : 3;
            if (Flat.Of(this, t, corners, within) is { } flat)
                flats.Add(flat);
            if (quad)
                t += 3;
        }
        var planes = new Dictionary<(int axis, long at), List<int>>();
        for (var i = 0; i < flats.Count; i++)
        {
            if (!planes.TryGetValue(flats[i].Plane, out var on))
                planes[flats[i].Plane] = on = [];
            on.Add(i);
        }
        var hidden = new HashSet<int>();
        for (var i = 0; i < flats.Count; i++)
        {
            var f = flats[i];
            for (var step = -1; step <= 1 && !hidden.Contains(f.First); step++)
            {
                if (!planes.TryGetValue((f.Plane.axis, f.Plane.at + step), out var on))
                    continue;
                foreach (var j in on)
                {
                    var g = flats[j];
                    if (j == i || !g.Rectangle || MathF.Abs(g.At - f.At) > within || !g.Holds(f, within))
                        continue;
                    // Of two alike faces turned the same way, the first stays.
                    if (g.Sign != f.Sign || !f.Holds(g, within) || j < i)
                    {
                        hidden.Add(f.First);
                        break;
                    }
                }
            }
        }
        var dropped = new bool[TriangleCount];
        foreach (var flat in flats)
        {
            if (!hidden.Contains(flat.First))
                continue;
            dropped[flat.First / 3] = true;
            if (flat.Corners == 4)
                dropped[flat.First / 3 + 1] = true;
        }
        var kept = 0;
        for (var t = 0; t < indices.Count; t += 3)
        {
            if (dropped[t / 3])
                continue;
            (indices[kept], indices[kept + 1], indices[kept + 2]) = (indices[t], indices[t + 1], indices[t + 2]);
            kept += 3;
        }
        indices.RemoveRange(kept, indices.Count - kept);
        return WithoutUnusedCorners();
    }

    /// <summary>Lets go of the vertices no triangle uses, keeping the order of the others. Returns this.</summary>
    MeshBuilder WithoutUnusedCorners()
    {
        var map = new int[positions.Count];
        Array.Fill(map, -1);
        foreach (var i in indices)
            map[i] = 0;
        var count = 0;
        for (var v = 0; v < map.Length; v++)
        {
            if (map[v] < 0)
                continue;
            map[v] = count;
            (positions[count], normals[count], uvs[count], colors[count]) = (positions[v], normals[v], uvs[v], colors[v]);
            count++;
        }
        var unused = positions.Count - count;
        positions.RemoveRange(count, unused);
        normals.RemoveRange(count, unused);
        uvs.RemoveRange(count, unused);
        colors.RemoveRange(count, unused);
        for (var i = 0; i < indices.Count; i++)
            indices[i] = map[indices[i]];
        return this;
    }

    /// <summary>
    /// A face (a triangle, or a quad of two) lying flat across one axis: the plane it lies in, which way it looks,
    /// and its extent across the other two axes; a rectangle when its corners are those of that extent.
    /// </summary>
    readonly record struct Flat(int First, int Corners, float At, int Sign, Vector2 Min, Vector2 Max, bool Rectangle, (int axis, long at) Plane)
    {
        public static Flat? Of(MeshBuilder mesh, int first, int corners, float within)
        {
            var p = mesh.positions;
            var ix = mesh.indices;
            Span<Vector3> at = stackalloc Vector3[4];
            for (var k = 0; k < 3; k++)
                at[k] = p[ix[first + k]];
            if (corners == 4)
                at[3] = p[ix[ix[first + 4] == ix[first + 2] ? first + 5 : first + 4]];
            var normal = Vector3.Cross(at[1] - at[0], at[2] - at[0]);
            var length = normal.Length();
            if (length < 1e-12f)
                return null;
            normal /= length;
            var axis = MathF.Abs(normal.X) > 0.9999f ? 0 : MathF.Abs(normal.Y) > 0.9999f ? 1 : MathF.Abs(normal.Z) > 0.9999f ? 2 : -1;
            if (axis < 0)
                return null;
            var plane = at[0][axis];
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            for (var k = 0; k < corners; k++)
            {
                if (MathF.Abs(at[k][axis] - plane) > within)
                    return null;
                var across = Across(at[k], axis);
                (min, max) = (Vector2.Min(min, across), Vector2.Max(max, across));
            }
            var rectangle = corners == 4;
            for (var k = 0; k < corners && rectangle; k++)
            {
                var across = Across(at[k], axis);
                rectangle = (Near(across.X, min.X) || Near(across.X, max.X)) && (Near(across.Y, min.Y) || Near(across.Y, max.Y));
            }
            if (rectangle)
            {
                // Four corners on the extent's edges make it only if they are its four corners.
                var corner = new HashSet<(bool, bool)>();
                for (var k = 0; k < 4; k++)
                {
                    var across = Across(at[k], axis);
                    corner.Add((Near(across.X, min.X), Near(across.Y, min.Y)));
                }
                rectangle = corner.Count == 4;
            }
            return new Flat(first, corners, plane, MathF.Sign(normal[axis]), min, max, rectangle, (axis, (long)MathF.Round(plane / within)));

            bool Near(float a, float b) => MathF.Abs(a - b) <= within;
        }

        static Vector2 Across(Vector3 v, int axis) => axis switch
        {
            0 => new Vector2(v.Y, v.Z),
            1 => new Vector2(v.X, v.Z),
            _ => new Vector2(v.X, v.Y),
        };

        /// <summary>Whether the other face lies within this one's extent.</summary>
        public bool Holds(Flat other, float within) =>
            other.Min.X >= Min.X - within && other.Min.Y >= Min.Y - within && other.Max.X <= Max.X + within && other.Max.Y <= Max.Y + within;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    /// <summary>Whether the mesh holds just what this would make of it.</summary>
    public bool Makes(Mesh mesh) =>
        mesh.positions.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(positions))
        && mesh.indices.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(indices))
        && mesh.normals.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(normals))
        && (mesh.uvs.Length == 0 ? !Mapped() : mesh.uvs.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(uvs)))
        && Packs(mesh.colors ?? [], CollectionsMarshal.AsSpan(colors));

    static bool Packs(ReadOnlySpan<uint> packed, ReadOnlySpan<Color> colours)
    {
        if (packed.Length != colours.Length)
            return false;
        for (var i = 0; i < packed.Length; i++)
        {
            if (packed[i] != colours[i].ToRgba8())
                return false;
        }
        return true;
    }

    /// <summary>Whether any vertex has texture coordinates other than (0, 0): a mesh coloured in its vertices alone has none.</summary>
    bool Mapped() => CollectionsMarshal.AsSpan(uvs).ContainsAnyExcept(Vector2.Zero);

    /// <summary>The mesh of what was gathered; one whose texture coordinates are all (0, 0) keeps none, as its vertices read that anyway.</summary>
    public Mesh ToMesh(string name = "mesh") => new Mesh
    {
        Name = name,
        positions = [.. positions],
        normals = [.. normals],
        uvs = Mapped() ? [.. uvs] : [],
        colors = Color.ToRgba8(CollectionsMarshal.AsSpan(colors)),
        indices = [.. indices],
    }.Changed();
}
