using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brevola.Platform.Graphics;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// Draws flat interface triangles in pixels from the top left, batch by batch, each with its texture and clip. Each
/// list keeps its triangles in a vertex buffer of its own from frame to frame; only the run of vertices that differs
/// from the last frame's is uploaded again (a ticking clock changes a few), so a still interface costs one draw a batch.
/// </summary>
sealed class OverlayRenderer(Textures textures) : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    const uint PositionSlot = 0, UvSlot = 1, ColorSlot = 3;
    static readonly int VertexBytes = Unsafe.SizeOf<Vertex2D>();

    /// <summary>A list's vertex buffer, with the triangles' corners it holds now, one after another.</summary>
    sealed class ListBuffer
    {
        public uint vao;
        public uint buffer;
        public int capacity;
        public Vertex2D[] held = [];
        public int count;
    }

    readonly HeldWhileOwned<DrawList2D, ListBuffer> buffers = new(Free);
    Vertex2D[] corners = new Vertex2D[1024];

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public int Vertices { get; private set; }

    public void ResetCounts() => DrawCalls = Triangles = Vertices = 0;

    /// <summary>Called once a frame: now and then frees the buffers of lists nothing holds any more.</summary>
    public void Sweep(bool now = false) => buffers.Sweep(now);

    /// <summary>How a list's triangles blend with what they are drawn on.</summary>
    public enum Blending
    {
        /// <summary>Each over what is there by its alpha.</summary>
        Over,

        /// <summary>As <see cref="Over"/>, into a clear picture that keeps its colours multiplied by the alpha it gains, to be laid <see cref="Premultiplied"/> over something else later.</summary>
        IntoPicture,

        /// <summary>A picture drawn <see cref="IntoPicture"/>, over what is there: as if its triangles were drawn there one by one.</summary>
        Premultiplied,
    }

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Lays the list's triangles out for drawing; whether they differ from those it had when last laid out.</summary>
    public bool Update(DrawList2D list) => Upload(list).Changed;

    /// <summary>Draws on whatever is bound: the screen, or a panel's picture.</summary>
    public unsafe void Draw(DrawList2D list, int width, int height, Blending blending = Blending.Over)
    {
        var batches = list.Batches;
        if (batches.Count == 0)
            return;
        var (buffer, _) = Upload(list);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        if (blending == Blending.IntoPicture)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }
        else
        {
            Rlgl.SetBlendMode(blending == Blending.Premultiplied ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
        }
        var shader = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp],
            Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, width, height, 0, -1, 1)));
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(buffer.vao);
        foreach (var batch in batches)
        {
            var clipped = batch.Clip != RectI.Everything;
            if (clipped)
            {
                var clip = batch.Clip.Intersect(new RectI(0, 0, width, height));
                if (clip.Width <= 0 || clip.Height <= 0)
                    continue;
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(clip.X, height - clip.Y - clip.Height, clip.Width, clip.Height);
            }
            Rlgl.EnableTexture(batch.Target is { } target ? textures.Target(target).Texture.Id : textures.Id(batch.Texture));
            // The corners lie in the buffer in the order of the list's indices.
            Rlgl.DrawVertexArray(batch.IndexStart, batch.IndexCount);
            DrawCalls++;
            Triangles += batch.IndexCount / 3;
            Vertices += batch.IndexCount;
            if (clipped)
                Rlgl.DisableScissorTest();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Lays the list's triangles out corner by corner and uploads the run that differs from what its buffer holds.</summary>
    unsafe (ListBuffer Buffer, bool Changed) Upload(DrawList2D list)
    {
        var vertices = list.VertexSpan;
        var indices = list.IndexSpan;
        var count = indices.Length;
        if (corners.Length < count)
            corners = new Vertex2D[Math.Max(count, corners.Length * 2)];
        var batches = list.Batches;
        foreach (var batch in batches)
        {
            // A camera's picture lies upside down in its texture.
            var flip = batch.Target is not null;
            for (var i = batch.IndexStart; i < batch.IndexStart + batch.IndexCount; i++)
            {
                var v = vertices[indices[i]];
                corners[i] = flip ? v with { Uv = new Vector2(v.Uv.X, 1 - v.Uv.Y) } : v;
            }
        }
        var laid = corners.AsSpan(0, count);

        var made = !buffers.TryGet(list, out var held);
        if (made)
        {
            held = new ListBuffer { vao = Rlgl.LoadVertexArray() };
            buffers.Add(list, held);
        }
        if (count > held.capacity)
        {
            Rlgl.EnableVertexArray(held.vao);
            if (held.buffer != 0)
                Rlgl.UnloadVertexBuffer(held.buffer);
            held.capacity = Math.Max(count, held.capacity * 2);
            held.buffer = Rlgl.LoadVertexBuffer(null, held.capacity * VertexBytes, true);
            Rlgl.SetVertexAttribute(PositionSlot, 2, GlFloat, false, VertexBytes, 0);
            Rlgl.EnableVertexAttribute(PositionSlot);
            Rlgl.SetVertexAttribute(UvSlot, 2, GlFloat, false, VertexBytes, 8);
            Rlgl.EnableVertexAttribute(UvSlot);
            Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, VertexBytes, 16);
            Rlgl.EnableVertexAttribute(ColorSlot);
            Rlgl.DisableVertexArray();
            held.held = new Vertex2D[held.capacity];
            held.count = 0;
        }
        var (first, length) = Changed(held.held.AsSpan(0, held.count), laid);
        if (length > 0)
        {
            laid.Slice(first, length).CopyTo(held.held.AsSpan(first));
            fixed (Vertex2D* data = &laid[first])
                Rlgl.UpdateVertexBuffer(held.buffer, data, length * VertexBytes, first * VertexBytes);
        }
        var changed = made || length > 0 || count != held.count;
        held.count = count;
        return (held, changed);
    }

    /// <summary>The run of <paramref name="now"/> that differs from <paramref name="before"/>, from the first corner that differs to the last.</summary>
    internal static (int First, int Length) Changed(ReadOnlySpan<Vertex2D> before, ReadOnlySpan<Vertex2D> now)
    {
        var same = MemoryMarshal.AsBytes(before).CommonPrefixLength(MemoryMarshal.AsBytes(now)) / VertexBytes;
        if (same == now.Length)
            return (0, 0);
        var last = now.Length;
        if (before.Length == now.Length)
        {
            while (last > same && Same(before[last - 1], now[last - 1]))
                last--;
        }
        return (same, last - same);

        static bool Same(in Vertex2D a, in Vertex2D b) =>
            MemoryMarshal.AsBytes(new ReadOnlySpan<Vertex2D>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Vertex2D>(in b)));
    }

    static void Free(ListBuffer held)
    {
        if (held.buffer != 0)
            Rlgl.UnloadVertexBuffer(held.buffer);
        Rlgl.UnloadVertexArray(held.vao);
    }

    public void Dispose() => buffers.Clear();
}
