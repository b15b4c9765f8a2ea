using System.Numerics;
using System.Runtime.InteropServices;
using Brevola.Platform.Graphics;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// Runs of meshes put in place on our side: a tiny mesh drawn many times (the software driver runs its whole vertex
/// pipeline once per instance, so many instances of a few triangles cost far more than the same triangles of one
/// mesh), and the parts of things drawn as one (a draw of their own each costs the driver more than their few hundred
/// vertices cost us). Each frame the runs' vertices are moved by their poses (normals by the cofactor the shader uses,
/// a block's colour into the vertex colour) into one vertex buffer kept from frame to frame, and drawn with one identity pose.
/// What was laid out the frame before is kept with what it was made of: an instance of the same mesh at the same pose
/// in the same place of the stream is not put in place again, and only what changed goes to the driver.
/// </summary>
sealed class RunStream : IDisposable
{
    /// <summary>
    /// A run gains when its mesh is this small and drawn this often (measured in the fountain, entrance and clothes store
    /// views, the driver taking the calls on a thread of its own, where our side's work is done beside the driver's).
    /// </summary>
    public const int MostTriangles = 100, FewestInstances = 16;

    const int GlFloat = 0x1406;
    const int MostVertices = 65536;

    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 Uv;
        public Vector4 Color;
    }

    static readonly int Stride = Marshal.SizeOf<Vertex>();

    /// <summary>Some of the stream, read from its first vertex: indices are 16 bits wide, so a run of more is cut.</summary>
    public readonly record struct Piece(int FirstVertex, int FirstIndex, int IndexCount);

    Vertex[] vertices = new Vertex[4096];
    ushort[] indices = new ushort[8192];
    int vertexCount, indexCount;
    /// <summary>Where the piece being filled starts, and the first piece of the draw being laid out.</summary>
    int openVertex, openIndex, closed;
    /// <summary>
    /// What the arrays were laid out from, step by step: each instance's mesh, its version and its pose, and each close
    /// (no mesh). While a frame's steps are those of the frame before, its vertices and indices lie where they did.
    /// </summary>
    Step[] steps = new Step[1024];
    int stepCount, laidSteps;
    bool sameSoFar = true;
    /// <summary>The vertices and indices changed since the driver was last sent them, from the first to before the last.</summary>
    (int From, int To) unsentVertices, unsentIndices;
    uint vao, vertexBuffer, indexBuffer;
    int vertexCapacity, indexCapacity;
    uint[] buffers = [];
    readonly List<Piece> pieces = [];

    /// <summary>Whether a mesh is small enough to be put in place here; one handed to the driver has no arrays left to move.</summary>
    public static bool Small(Mesh mesh) => !mesh.HandedOver && mesh.TriangleCount <= MostTriangles;

    /// <summary>Whether a draw of small meshes is drawn better from the stream, by its instances of them all.</summary>
    public static bool Gains(int count) => count >= FewestInstances;

    readonly record struct Step(Mesh? Mesh, int Version, Matrix4x4 Pose);

    public void Clear()
    {
        vertexCount = indexCount = openVertex = openIndex = closed = 0;
        pieces.Clear();
        (laidSteps, stepCount, sameSoFar) = (stepCount, 0, true);
    }

    public IReadOnlyList<Piece> Pieces => pieces;

    /// <summary>The vertices and indices laid out so far, as they go to the driver.</summary>
    internal (ReadOnlyMemory<Vertex> Vertices, ReadOnlyMemory<ushort> Indices) Laid => (vertices.AsMemory(0, vertexCount), indices.AsMemory(0, indexCount));

    /// <summary>
    /// Puts a run's instances in place, after the runs added since the last <see cref="Close"/>: drawn with one material,
    /// their vertices all in place, they are one draw whatever mesh each is of.
    /// </summary>
    public void Add(Mesh mesh, List<Matrix4x4> poses)
    {
        foreach (var pose in poses)
            Put(mesh, pose);
    }

    /// <summary>Puts one mesh in place by its pose, after what was added since the last <see cref="Close"/>; the mesh keeps its arrays.</summary>
    public void Put(Mesh mesh, in Matrix4x4 pose)
    {
        if (mesh.HandedOver)
            throw new InvalidOperationException($"{mesh.Name} let go of its arrays once drawn; a mesh put in place each frame keeps them.");
        var n = mesh.positions.Length;
        if (vertexCount + n - openVertex > MostVertices)
        {
            pieces.Add(new Piece(openVertex, openIndex, indexCount - openIndex));
            (openVertex, openIndex) = (vertexCount, indexCount);
        }
        var step = new Step(mesh, mesh.Version, pose);
        if (Kept(step, out var moved))
        {
            // Laid out as before: its indices stand, and its vertices too unless it moved.
            if (moved)
            {
                Place(mesh, pose, vertices.AsSpan(vertexCount, n));
                Unsent(ref unsentVertices, vertexCount, vertexCount + n);
            }
            indexCount += mesh.indices.Length;
            vertexCount += n;
            return;
        }
        Grow(ref vertices, vertexCount + n);
        Grow(ref indices, indexCount + mesh.indices.Length);
        Place(mesh, pose, vertices.AsSpan(vertexCount, n));
        Unsent(ref unsentVertices, vertexCount, vertexCount + n);
        Unsent(ref unsentIndices, indexCount, indexCount + mesh.indices.Length);
        var offset = vertexCount - openVertex;
        foreach (var index in mesh.indices)
            indices[indexCount++] = (ushort)(offset + index);
        vertexCount += n;
    }

    /// <summary>Ends a draw's runs and returns the pieces they were laid out in (the last ones of <see cref="Pieces"/>).</summary>
    public (int First, int Count) Close()
    {
        Kept(default, out _);
        if (indexCount > openIndex)
            pieces.Add(new Piece(openVertex, openIndex, indexCount - openIndex));
        var first = closed;
        (openVertex, openIndex, closed) = (vertexCount, indexCount, pieces.Count);
        return (first, pieces.Count - first);
    }

    /// <summary>
    /// A mesh's vertices as the lit shader makes them of an instance: the position by the pose, the normal by the
    /// cofactor of its axes (unnormalised, as the shader leaves it), the colour tinted by the pose's bottom row plus one.
    /// </summary>
    public static void Place(Mesh mesh, in Matrix4x4 pose, Span<Vertex> into)
    {
        var x = new Vector3(pose.M11, pose.M12, pose.M13);
        var y = new Vector3(pose.M21, pose.M22, pose.M23);
        var z = new Vector3(pose.M31, pose.M32, pose.M33);
        var at = new Vector3(pose.M41, pose.M42, pose.M43);
        var (cx, cy, cz) = (Vector3.Cross(y, z), Vector3.Cross(z, x), Vector3.Cross(x, y));
        var tint = new Vector4(1 + pose.M14, 1 + pose.M24, 1 + pose.M34, 1);
        for (var i = 0; i < into.Length; i++)
        {
            var p = mesh.positions[i];
            var q = i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;
            var colour = mesh.colors is { } c && i < c.Length ? c[i] : 0xFFFFFFFFu;
            into[i] = new Vertex
            {
                Position = at + x * p.X + y * p.Y + z * p.Z,
                Normal = cx * q.X + cy * q.Y + cz * q.Z,
                Uv = i < mesh.uvs.Length ? mesh.uvs[i] : Vector2.Zero,
                Color = new Vector4(colour & 0xFF, (colour >> 8) & 0xFF, (colour >> 16) & 0xFF, colour >> 24) / 255f * tint,
            };
        }
    }

    /// <summary>
    /// Notes the frame's next step, and whether it is laid out where the frame before laid it: so it is while every step
    /// so far has been the same mesh, of the same version, or the same close. <paramref name="moved"/> tells that its pose differs.
    /// </summary>
    bool Kept(in Step step, out bool moved)
    {
        var at = stepCount++;
        Grow(ref steps, stepCount);
        var same = sameSoFar && at < laidSteps && ReferenceEquals(steps[at].Mesh, step.Mesh) && steps[at].Version == step.Version;
        moved = same && steps[at].Pose != step.Pose;
        sameSoFar = same;
        steps[at] = step;
        return same;
    }

    static void Unsent(ref (int From, int To) range, int from, int to) =>
        range = range.To <= range.From ? (from, to) : (Math.Min(range.From, from), Math.Max(range.To, to));

    /// <summary>What of the vertices and indices laid out the driver has not been sent, and takes it as sent.</summary>
    internal (Range Vertices, Range Indices) TakeUnsent()
    {
        static Range Within((int From, int To) range, int count) => Math.Min(range.From, count)..Math.Min(range.To, count);
        var unsent = (Within(unsentVertices, vertexCount), Within(unsentIndices, indexCount));
        unsentVertices = unsentIndices = default;
        return unsent;
    }

    static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    /// <summary>Sends the frame's vertices into the kept buffers, made anew only when they grow.</summary>
    public unsafe void Upload()
    {
        if (vertexCount == 0)
            return;
        var (sendVertices, sendIndices) = TakeUnsent();
        if (vertexCount > vertexCapacity || indexCount > indexCapacity)
        {
            Free();
            vertexCapacity = Math.Max(vertexCount, vertexCapacity * 2);
            indexCapacity = Math.Max(indexCount, indexCapacity * 2);
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            vertexBuffer = Rlgl.LoadVertexBuffer(null, vertexCapacity * Stride, true);
            for (uint slot = GpuMeshes.PositionSlot; slot <= GpuMeshes.ColorSlot; slot++)
                Rlgl.EnableVertexAttribute(slot);
            indexBuffer = Rlgl.LoadVertexBufferElement(null, indexCapacity * 2, true);
            Rlgl.DisableVertexArray();
            buffers = [vertexBuffer, indexBuffer];
            (sendVertices, sendIndices) = (0..vertexCount, 0..indexCount);
        }
        var (from, count) = sendVertices.GetOffsetAndLength(vertexCount);
        if (count > 0)
        {
            fixed (Vertex* v = &vertices[from])
                Rlgl.UpdateVertexBuffer(vertexBuffer, v, count * Stride, from * Stride);
        }
        (from, count) = sendIndices.GetOffsetAndLength(indexCount);
        if (count > 0)
        {
            fixed (ushort* e = &indices[from])
                Rlgl.UpdateVertexBufferElements(indexBuffer, e, count * 2, from * 2);
        }
    }

    /// <summary>The stream's vertex array, as the instance buffer binds a mesh's part.</summary>
    public GpuPart Part => new(vao, buffers, 0, (long)vertexCapacity * Stride + indexCapacity * 2L);

    /// <summary>After the instance slots are bound: points the vertex slots at a piece and draws it once.</summary>
    public unsafe void Draw(in Piece piece)
    {
        Rlgl.EnableVertexBuffer(vertexBuffer);
        var at = piece.FirstVertex * Stride;
        Rlgl.SetVertexAttribute(GpuMeshes.PositionSlot, 3, GlFloat, false, Stride, at);
        Rlgl.SetVertexAttribute(GpuMeshes.NormalSlot, 3, GlFloat, false, Stride, at + 12);
        Rlgl.SetVertexAttribute(GpuMeshes.UvSlot, 2, GlFloat, false, Stride, at + 24);
        Rlgl.SetVertexAttribute(GpuMeshes.ColorSlot, 4, GlFloat, false, Stride, at + 32);
        Rlgl.DrawVertexArrayElementsInstanced(piece.FirstIndex, piece.IndexCount, null, 1);
    }

    void Free()
    {
        if (vao == 0)
            return;
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexArray(vao);
        vao = vertexBuffer = indexBuffer = 0;
    }

    public void Dispose() => Free();
}
