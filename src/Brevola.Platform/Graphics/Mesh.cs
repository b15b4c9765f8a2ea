using System.Numerics;

namespace Brevola.Platform.Graphics;

/// <summary>
/// Triangles with positions, normals, texture coordinates and a baked colour per vertex
/// (light and occlusion multiply into it). Shared between renderers; change it only through <see cref="Changed"/>.
/// </summary>
public sealed class Mesh
{
    public required Vector3[] positions;
    public required Vector3[] normals;
    public required Vector2[] uvs;

    /// <summary>
    /// Per-vertex colour packed as <see cref="Color.ToRgba8()"/> does, as the window draws it: the kit bakes occlusion
    /// into it. White when absent.
    /// </summary>
    public uint[]? colors;

    public required int[] indices;

    public string Name { get; init; } = "mesh";

    /// <summary>Grows when the data change, so the window uploads again.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public int TriangleCount => HandedOver ? handedTriangles : indices.Length / 3;

    int handedTriangles;

    Mesh? far;
    Func<Mesh>? makeFar;

    /// <summary>A coarser stand-in drawn in this mesh's place beyond <see cref="FarFrom"/> metres; none when null.</summary>
    public Mesh? Far
    {
        get
        {
            if (far is null && makeFar is { } make)
            {
                makeFar = null;
                far = make();
            }
            return far;
        }
    }

    public float FarFrom { get; private set; }

    /// <summary>The coarser stand-in if it has been made; never makes it.</summary>
    public Mesh? FarIfMade => far;

    /// <summary>
    /// Set on a box of one colour that fills <see cref="Bounds"/> (a small thing seen from afar): the window draws every
    /// such block of a material as one run of a shared box, each instance carrying its own size and colour.
    /// </summary>
    public Color? BlockColor { get; private set; }

    /// <summary>Marks the mesh as a box of one colour filling its bounds.</summary>
    public Mesh AsBlock(Color colour)
    {
        BlockColor = colour;
        return this;
    }

    /// <summary>Gives the mesh a coarser stand-in for beyond a distance.</summary>
    public Mesh SetFar(Mesh far, float farFrom)
    {
        this.far = far;
        makeFar = null;
        FarFrom = farFrom;
        return this;
    }

    /// <summary>
    /// Gives the mesh a coarser stand-in made only when first asked for, so what is made often and seldom seen from
    /// afar (a shopper coming in) costs one mesh until then.
    /// </summary>
    public Mesh SetFar(Func<Mesh> make, float farFrom)
    {
        if (Final)
            throw new InvalidOperationException($"{Name} is final; a stand-in made later could not read its arrays.");
        far = null;
        makeFar = make;
        FarFrom = farFrom;
        return this;
    }

    /// <summary>
    /// Takes other triangles of the same counts in place, with no stand-in and no block colour: a mesh made again
    /// for something new rather than thrown away. The texture coordinates are kept.
    /// </summary>
    public Mesh Refill(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
    {
        if (HandedOver || Final)
            throw new InvalidOperationException($"{Name} is final or handed its arrays over; it is never changed again.");
        if (positions.Length != this.positions.Length || normals.Length != positions.Length || colors.Length != positions.Length || indices.Length != this.indices.Length)
            throw new ArgumentException($"{Name} holds {this.positions.Length} vertices and {this.indices.Length} indices.");
        positions.CopyTo(this.positions);
        normals.CopyTo(this.normals);
        var packed = this.colors ??= new uint[positions.Length];
        for (var i = 0; i < colors.Length; i++)
            packed[i] = colors[i].ToRgba8();
        indices.CopyTo(this.indices);
        far = null;
        makeFar = null;
        FarFrom = 0;
        BlockColor = null;
        return Changed();
    }

    /// <summary>Whether the arrays were let go once uploaded: the mesh keeps its bounds and draws as it was.</summary>
    public bool HandedOver { get; private set; }

    /// <summary>
    /// The triangles will never change again and nothing reads them once drawn (a room's still geometry), so the window
    /// lets go of the arrays once it holds its own copy: such a mesh is held once, in the driver, rather than twice.
    /// </summary>
    public bool Final { get; private set; }

    /// <summary>Marks the mesh as never changing nor read again (see <see cref="Final"/>); returns the mesh.</summary>
    public Mesh MakeFinal()
    {
        if (makeFar is not null)
            throw new InvalidOperationException($"{Name} makes its stand-in from its arrays when first asked; it cannot let them go.");
        Final = true;
        return this;
    }

    /// <summary>
    /// Lets go of the arrays once the one drawing the mesh holds them, for a mesh that nothing else reads (a final
    /// one, or the window's own join of a figure's parts); it is never changed again. The triangle count stays.
    /// </summary>
    public void HandOver()
    {
        handedTriangles = TriangleCount;
        positions = [];
        normals = [];
        uvs = [];
        colors = null;
        indices = [];
        HandedOver = true;
    }

    /// <summary>Call after filling or changing the arrays.</summary>
    public Mesh Changed()
    {
        if (HandedOver || Final)
            throw new InvalidOperationException($"{Name} is final or handed its arrays over; it is never changed again.");
        Bounds = Bounds.Of(positions);
        Version++;
        return this;
    }
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public bool IsEmpty => Max.X < Min.X;

    public static readonly Bounds Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0)
            return new Bounds(Vector3.Zero, Vector3.Zero);
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }

    public Bounds Encapsulate(Bounds other) => IsEmpty ? other : other.IsEmpty ? this : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>Whether the two boxes share a point (their faces touching counts).</summary>
    public bool Overlaps(Bounds other) => !IsEmpty && !other.IsEmpty
        && Min.X <= other.Max.X && Min.Y <= other.Max.Y && Min.Z <= other.Max.Z
        && other.Min.X <= Max.X && other.Min.Y <= Max.Y && other.Min.Z <= Max.Z;

    /// <summary>The squared distance from a point to the nearest point of the box: zero inside it.</summary>
    public float DistanceSquared(Vector3 p) => Vector3.DistanceSquared(p, Vector3.Clamp(p, Min, Max));

    /// <summary>The box that holds this one after a transform.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var center = Vector3.Transform(Center, m);
        var e = Size * 0.5f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center - extent, center + extent);
    }
}
