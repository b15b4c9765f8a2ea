using System.Buffers;
using System.Numerics;
using Brevola.Platform.Graphics;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>One mesh in video memory: vertex arrays of at most 65,536 vertices each, since indices are 16 bits wide.</summary>
sealed class GpuMesh
{
    public required List<GpuPart> parts;
    public required int version;
    public required int triangles;

    /// <summary>The vertices of all its parts: what the driver's vertex work follows.</summary>
    public required int vertices;

    /// <summary>What its buffers hold in the driver.</summary>
    public required long bytes;
}

/// <summary>A vertex array with its buffers, how many indices it draws and how many vertices it holds.</summary>
readonly record struct GpuPart(uint Vao, uint[] Buffers, int IndexCount, long Bytes, int VertexCount = 0);

/// <summary>
/// Uploads meshes once and again only when their version grows; the attribute slots match the shaders. A mesh is
/// held weakly, so its buffers are freed once nothing holds the mesh (a scene left behind). A final mesh lets go of
/// its arrays once uploaded.
/// </summary>
sealed class GpuMeshes : IDisposable
{

    public const uint PositionSlot = 0, NormalSlot = 1, UvSlot = 2, ColorSlot = 3, InstanceSlot = 4;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401, GlPackedSigned = 0x8D9F;

    readonly HeldWhileOwned<Mesh, GpuMesh> uploaded = new(Free, gpu => gpu.bytes);

    /// <summary>The meshes held in the driver, and the bytes of their buffers.</summary>
    public (int Count, long Bytes) Held => (uploaded.Count, uploaded.Bytes);

    public GpuMesh Get(Mesh mesh)
    {
        if (uploaded.TryGet(mesh, out var gpu))
        {
            if (gpu.version == mesh.Version)
                return gpu;
            uploaded.Free(mesh);
        }
        if (mesh.HandedOver)
            throw new InvalidOperationException($"{mesh.Name} handed its arrays to another window; a final mesh is drawn by one window.");
        gpu = Upload(mesh);
        uploaded.Add(mesh, gpu);
        if (mesh.Final)
            mesh.HandOver();
        return gpu;
    }

    /// <summary>Called once a frame: now and then frees the buffers of meshes that nothing holds any more.</summary>
    public void Sweep(bool now = false) => uploaded.Sweep(now);

    /// <summary>Frees a mesh at once (one built for the window's own use and no longer wanted).</summary>
    public void Release(Mesh mesh) => uploaded.Free(mesh);

    static GpuMesh Upload(Mesh mesh)
    {
        var parts = new List<GpuPart>();
        if (mesh.positions.Length <= 65536)
            parts.Add(UploadWhole(mesh));
        else
        {
            foreach (var (vertices, indices) in Split(mesh))
                parts.Add(UploadPart(mesh, vertices, indices));
        }
        return new GpuMesh { parts = parts, version = mesh.Version, triangles = mesh.TriangleCount, vertices = parts.Sum(p => p.VertexCount), bytes = parts.Sum(p => p.Bytes) };
    }

    /// <summary>
    /// Cuts the triangles of a mesh of more than 65,536 vertices into runs that each use at most 65,536 distinct vertices.
    /// </summary>
    static IEnumerable<(int[] Vertices, ushort[] Indices)> Split(Mesh mesh)
    {
        var map = new Dictionary<int, ushort>();
        var vertices = new List<int>();
        var indices = new List<ushort>();
        for (var t = 0; t + 2 < mesh.indices.Length; t += 3)
        {
            if (vertices.Count > 65536 - 3)
            {
                yield return (vertices.ToArray(), indices.ToArray());
                map.Clear();
                vertices.Clear();
                indices.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var v = mesh.indices[t + k];
                if (!map.TryGetValue(v, out var local))
                {
                    local = (ushort)vertices.Count;
                    map[v] = local;
                    vertices.Add(v);
                }
                indices.Add(local);
            }
        }
        if (indices.Count > 0)
            yield return (vertices.ToArray(), indices.ToArray());
    }

    /// <summary>
    /// A mesh of at most 65,536 vertices, sent from its own arrays: only what it lacks is made up, and its indices are
    /// narrowed in a borrowed buffer, so a mall of meshes costs no copies on the way.
    /// </summary>
    static unsafe GpuPart UploadWhole(Mesh mesh)
    {
        var n = mesh.positions.Length;
        var normals = mesh.normals.Length >= n ? mesh.normals : Filled(mesh.normals, n, Vector3.UnitY);
        // A mesh with no texture coordinates at all (vertex-coloured figures) sends none: its vertices read (0, 0).
        var uvs = mesh.uvs.Length >= n || mesh.uvs.Length == 0 ? mesh.uvs : Filled(mesh.uvs, n, Vector2.Zero);
        var colors = mesh.colors is { } c && c.Length >= n ? c : Filled(mesh.colors ?? [], n, 0xFFFFFFFFu);
        var count = mesh.indices.Length;
        var indices = ArrayPool<ushort>.Shared.Rent(Math.Max(1, count));
        try
        {
            for (var i = 0; i < count; i++)
                indices[i] = (ushort)mesh.indices[i];
            fixed (Vector3* p = mesh.positions)
            fixed (Vector3* q = normals)
            fixed (Vector2* u = uvs)
            fixed (uint* k = colors)
            fixed (ushort* e = indices)
                return Load(p, q, uvs.Length == 0 ? null : u, k, e, n, count);
        }
        finally
        {
            ArrayPool<ushort>.Shared.Return(indices);
        }
    }

    /// <summary>Some of a mesh's vertices, picked by <paramref name="vertices"/>, with indices into that pick.</summary>
    static unsafe GpuPart UploadPart(Mesh mesh, int[] vertices, ushort[] indices)
    {
        var n = vertices.Length;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var uvs = new Vector2[n];
        var colors = new uint[n];
        for (var i = 0; i < n; i++)
        {
            var v = vertices[i];
            positions[i] = mesh.positions[v];
            normals[i] = v < mesh.normals.Length ? mesh.normals[v] : Vector3.UnitY;
            uvs[i] = v < mesh.uvs.Length ? mesh.uvs[v] : Vector2.Zero;
            colors[i] = mesh.colors is { } c && v < c.Length ? c[v] : 0xFFFFFFFFu;
        }
        fixed (Vector3* p = positions)
        fixed (Vector3* q = normals)
        fixed (Vector2* u = uvs)
        fixed (uint* k = colors)
        fixed (ushort* e = indices)
            return Load(p, q, u, k, e, n, indices.Length);
    }

    /// <summary>A short array made long enough, the rest filled with a value.</summary>
    static T[] Filled<T>(T[] some, int length, T rest)
    {
        var all = new T[length];
        some.AsSpan(0, Math.Min(some.Length, length)).CopyTo(all);
        all.AsSpan(Math.Min(some.Length, length)).Fill(rest);
        return all;
    }

    /// <summary>
    /// A vertex array of the attributes given, the normals packed (see <see cref="PackNormal"/>). Without texture
    /// coordinates their slot is left off, and the shader reads
    /// the slot's constant value, (0, 0) as the driver starts it and as nothing here changes it: no buffer of zeros.
    /// </summary>
    static unsafe GpuPart Load(Vector3* positions, Vector3* normals, Vector2* uvs, uint* colors, ushort* indices, int n, int indexCount)
    {
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var buffers = new List<uint>(6)
        {
            Attribute(positions, n * 12, PositionSlot, 3, GlFloat, false),
        };
        var packed = ArrayPool<uint>.Shared.Rent(Math.Max(1, n));
        try
        {
            for (var i = 0; i < n; i++)
                packed[i] = PackNormal(normals[i]);
            fixed (uint* q = packed)
                buffers.Add(Attribute(q, n * 4, NormalSlot, 4, GlPackedSigned, true));
        }
        finally
        {
            ArrayPool<uint>.Shared.Return(packed);
        }
        if (uvs is not null)
            buffers.Add(Attribute(uvs, n * 8, UvSlot, 2, GlFloat, false));
        buffers.Add(Attribute(colors, n * 4, ColorSlot, 4, GlUnsignedByte, true));
        buffers.Add(Rlgl.LoadVertexBufferElement(indices, indexCount * 2, false));
        Rlgl.DisableVertexArray();
        var bytes = (long)n * (12 + 4 + 4 + (uvs is null ? 0 : 8)) + indexCount * 2L;
        return new GpuPart(vao, [.. buffers], indexCount, bytes, n);
    }

    /// <summary>
    /// A normal in four bytes, ten bits a direction (the driver reads each back as a step of 1/511 from -1 to 1), for a
    /// third of the twelve floats take: the shader normalizes it, and a step turns the light by under a tenth of a degree.
    /// A normal longer than 1 along an axis is shortened to fit, its direction kept.
    /// </summary>
    public static uint PackNormal(Vector3 normal)
    {
        var longest = MathF.Max(MathF.Abs(normal.X), MathF.Max(MathF.Abs(normal.Y), MathF.Abs(normal.Z)));
        if (longest > 1)
            normal /= longest;
        static uint Ten(float v) => (uint)(int)MathF.Round(Math.Clamp(v, -1f, 1f) * 511) & 0x3FF;
        return Ten(normal.X) | Ten(normal.Y) << 10 | Ten(normal.Z) << 20;
    }

    /// <summary>A packed normal as the driver reads it.</summary>
    public static Vector3 UnpackNormal(uint packed)
    {
        static float Ten(uint bits) => MathF.Max(((int)(bits << 22) >> 22) / 511f, -1);
        return new Vector3(Ten(packed), Ten(packed >> 10), Ten(packed >> 20));
    }

    static unsafe uint Attribute(void* data, int bytes, uint slot, int components, int type, bool normalized)
    {
        var buffer = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
        return buffer;
    }

    static void Free(GpuMesh gpu)
    {
        foreach (var part in gpu.parts)
        {
            foreach (var buffer in part.Buffers)
                Rlgl.UnloadVertexBuffer(buffer);
            Rlgl.UnloadVertexArray(part.Vao);
        }
    }

    public void Dispose()
    {
        uploaded.Clear();
    }
}
