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
/// </summary>
sealed class RunStream : IDisposable
{
    /// <summary>A run gains when its mesh is this small and drawn this often (measured in the fountain and entrance views).</summary>
    public const int MostTriangles = 12, FewestInstances = 16;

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
    uint vao, vertexBuffer, indexBuffer;
    int vertexCapacity, indexCapacity;
    uint[] buffers = [];
    readonly List<Piece> pieces = [];

    /// <summary>Whether a run is drawn better from the stream; a mesh handed to the driver has no arrays left to move.</summary>
    public static bool Gains(Mesh mesh, int count) =>
        !mesh.HandedOver && mesh.TriangleCount <= MostTriangles && count >= FewestInstances;

    public void Clear()
    {
        vertexCount = indexCount = runFirst = pieceVertex = pieceIndex = 0;
        pieces.Clear();
    }

    public IReadOnlyList<Piece> Pieces => pieces;

    /// <summary>Puts a run's instances in place and returns the pieces it was laid out in (the last ones of <see cref="Pieces"/>).</summary>
    public (int First, int Count) Add(Mesh mesh, List<Matrix4x4> poses)
    {
        foreach (var pose in poses)
            Put(mesh, pose);
        return EndRun();
    }

    // Where the run being put in place began, in the pieces, and where its open piece begins.
    int runFirst, pieceVertex, pieceIndex;

    /// <summary>Puts one mesh in place by its pose, at the end of the run being laid out; the mesh keeps its arrays.</summary>
    public void Put(Mesh mesh, in Matrix4x4 pose)
    {
        if (mesh.HandedOver)
            throw new InvalidOperationException($"{mesh.Name} let go of its arrays once drawn; a mesh put in place each frame keeps them.");
        var n = mesh.positions.Length;
        if (vertexCount + n - pieceVertex > MostVertices)
        {
            pieces.Add(new Piece(pieceVertex, pieceIndex, indexCount - pieceIndex));
            (pieceVertex, pieceIndex) = (vertexCount, indexCount);
        }
        Grow(ref vertices, vertexCount + n);
        Grow(ref indices, indexCount + mesh.indices.Length);
        Place(mesh, pose, vertices.AsSpan(vertexCount, n));
        var offset = vertexCount - pieceVertex;
        foreach (var index in mesh.indices)
            indices[indexCount++] = (ushort)(offset + index);
        vertexCount += n;
    }

    /// <summary>Ends the run being laid out and returns the pieces it was laid out in (the last ones of <see cref="Pieces"/>).</summary>
    public (int First, int Count) EndRun()
    {
        if (indexCount > pieceIndex)
            pieces.Add(new Piece(pieceVertex, pieceIndex, indexCount - pieceIndex));
        var first = runFirst;
        (runFirst, pieceVertex, pieceIndex) = (pieces.Count, vertexCount, indexCount);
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
        }
        fixed (Vertex* v = vertices)
            Rlgl.UpdateVertexBuffer(vertexBuffer, v, vertexCount * Stride, 0);
        fixed (ushort* e = indices)
            Rlgl.UpdateVertexBufferElements(indexBuffer, e, indexCount * 2, 0);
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
