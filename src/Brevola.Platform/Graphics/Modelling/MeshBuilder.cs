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
