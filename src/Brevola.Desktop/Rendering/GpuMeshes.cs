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
}

/// <summary>A vertex array with its buffers and how many indices it draws.</summary>
readonly record struct GpuPart(uint Vao, uint[] Buffers, int IndexCount);

/// <summary>
/// Uploads meshes once and again only when their version grows; the attribute slots match the shaders. A mesh is
/// held weakly, so its buffers are freed once nothing holds the mesh (a scene left behind).
/// </summary>
sealed class GpuMeshes : IDisposable
{

    public const uint PositionSlot = 0, NormalSlot = 1, UvSlot = 2, ColorSlot = 3, InstanceSlot = 4, JointSlot = 8;
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    readonly HeldWhileOwned<Mesh, GpuMesh> uploaded = new(Free);

    public GpuMesh Get(Mesh mesh)
    {
        if (uploaded.TryGet(mesh, out var gpu))
        {
            if (gpu.version == mesh.Version)
                return gpu;
            uploaded.Free(mesh);
        }
        gpu = Upload(mesh);
        uploaded.Add(mesh, gpu);
        return gpu;
    }

    /// <summary>Called once a frame: now and then frees the buffers of meshes that nothing holds any more.</summary>
    public void Sweep() => uploaded.Sweep();

    /// <summary>A mesh whose every vertex follows one of several parts, numbered by <paramref name="joints"/>; at most 65,536 vertices.</summary>
    public GpuMesh Jointed(Mesh mesh, float[] joints)
    {
        if (uploaded.TryGet(mesh, out var gpu))
        {
            if (gpu.version == mesh.Version)
                return gpu;
            uploaded.Free(mesh);
        }
        if (mesh.positions.Length > 65536 || joints.Length != mesh.positions.Length)
            throw new ArgumentException($"A jointed mesh takes one joint a vertex and at most 65,536 vertices; {mesh.Name} has {mesh.positions.Length} and {joints.Length} joints.");
        var part = UploadPart(mesh, [.. Enumerable.Range(0, mesh.positions.Length)], [.. mesh.indices.Select(i => (ushort)i)], joints);
        gpu = new GpuMesh { parts = [part], version = mesh.Version, triangles = mesh.TriangleCount };
        uploaded.Add(mesh, gpu);
        return gpu;
    }

    /// <summary>Frees a mesh at once (one built for the window's own use and no longer wanted).</summary>
    public void Release(Mesh mesh) => uploaded.Free(mesh);

    static GpuMesh Upload(Mesh mesh)
    {
        var parts = new List<GpuPart>();
        foreach (var (vertices, indices) in Split(mesh))
            parts.Add(UploadPart(mesh, vertices, indices));
        return new GpuMesh { parts = parts, version = mesh.Version, triangles = mesh.TriangleCount };
    }

    /// <summary>Cuts the triangles into runs that each use at most 65,536 distinct vertices.</summary>
    static IEnumerable<(int[] Vertices, ushort[] Indices)> Split(Mesh mesh)
    {
        if (mesh.positions.Length <= 65536)
        {
            yield return (Enumerable.Range(0, mesh.positions.Length).ToArray(), mesh.indices.Select(i => (ushort)i).ToArray());
            yield break;
        }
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

    static unsafe GpuPart UploadPart(Mesh mesh, int[] vertices, ushort[] indices, float[]? joints = null)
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
            colors[i] = mesh.colors is { } c && v < c.Length ? c[v].ToRgba8() : 0xFFFFFFFFu;
        }

        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var buffers = new uint[joints is null ? 5 : 6];
        fixed (Vector3* p = positions)
            buffers[0] = Attribute(p, n * 12, PositionSlot, 3, GlFloat, false);
        fixed (Vector3* p = normals)
            buffers[1] = Attribute(p, n * 12, NormalSlot, 3, GlFloat, false);
        fixed (Vector2* p = uvs)
            buffers[2] = Attribute(p, n * 8, UvSlot, 2, GlFloat, false);
        fixed (uint* p = colors)
            buffers[3] = Attribute(p, n * 4, ColorSlot, 4, GlUnsignedByte, true);
        fixed (ushort* p = indices)
            buffers[4] = Rlgl.LoadVertexBufferElement(p, indices.Length * 2, false);
        if (joints is not null)
        {
            var numbers = new float[n];
            for (var i = 0; i < n; i++)
                numbers[i] = joints[vertices[i]];
            fixed (float* p = numbers)
                buffers[5] = Attribute(p, n * 4, JointSlot, 1, GlFloat, false);
        }
        Rlgl.DisableVertexArray();
        return new GpuPart(vao, buffers, indices.Length);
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
