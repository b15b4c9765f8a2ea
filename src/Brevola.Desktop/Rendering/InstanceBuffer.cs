using System.Numerics;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>One growing buffer of instance matrices, filled once a pass and read by every instanced draw in it.</summary>
sealed class InstanceBuffer : IDisposable
{
    const int GlFloat = 0x1406;
    Matrix4x4[] staging = new Matrix4x4[1024];
    uint buffer;
    int capacity;

    // A vertex array keeps its slots switched on and their step per instance, so those are set once for it: keyed
    // by the array's id and told apart from a later array given the same id by the buffers it was made with.
    readonly Dictionary<uint, uint[]> prepared = [];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a pose (numerics row-vector layout reads as the right column-major matrix in GLSL) and returns its slot.</summary>
    public int Add(in Matrix4x4 pose)
    {
        if (Count == staging.Length)
            Array.Resize(ref staging, staging.Length * 2);
        staging[Count] = pose;
        return Count++;
    }

    public unsafe void Upload()
    {
        if (Count == 0)
            return;
        if (Count > capacity)
        {
            if (buffer != 0)
                Rlgl.UnloadVertexBuffer(buffer);
            capacity = Math.Max(Count, capacity * 2);
            buffer = Rlgl.LoadVertexBuffer(null, capacity * 64, true);
        }
        fixed (Matrix4x4* data = staging)
            Rlgl.UpdateVertexBuffer(buffer, data, Count * 64, 0);
    }

    /// <summary>Binds a part's vertex array and points its instance slots at a run of poses.</summary>
    public void Bind(in GpuPart part, int first)
    {
        Rlgl.EnableVertexArray(part.Vao);
        Rlgl.EnableVertexBuffer(buffer);
        var known = prepared.TryGetValue(part.Vao, out var made) && ReferenceEquals(made, part.Buffers);
        for (uint i = 0; i < 4; i++)
        {
            var slot = GpuMeshes.InstanceSlot + i;
            Rlgl.SetVertexAttribute(slot, 4, GlFloat, false, 64, first * 64 + (int)i * 16);
            if (known)
                continue;
            Rlgl.EnableVertexAttribute(slot);
            Rlgl.SetVertexAttributeDivisor(slot, 1);
        }
        if (known)
            return;
        // Arrays of meshes since freed leave their ids behind; now and then they are forgotten and set again.
        if (prepared.Count > 8192)
            prepared.Clear();
        prepared[part.Vao] = part.Buffers;
    }

    public void Dispose()
    {
        if (buffer != 0)
            Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }
}
