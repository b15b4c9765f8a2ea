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

    /// <summary>Points the bound vertex array's instance slots at a run of poses.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(buffer);
        for (uint i = 0; i < 4; i++)
        {
            var slot = GpuMeshes.InstanceSlot + i;
            Rlgl.SetVertexAttribute(slot, 4, GlFloat, false, 64, first * 64 + (int)i * 16);
            Rlgl.EnableVertexAttribute(slot);
            Rlgl.SetVertexAttributeDivisor(slot, 1);
        }
    }

    public void Dispose()
    {
        if (buffer != 0)
            Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }
}
