using Brevola.Platform.Graphics;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>Draws flat interface triangles in pixels from the top left, batch by batch, each with its texture and clip.</summary>
sealed class OverlayRenderer(Textures textures)
{
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public void ResetCounts() => DrawCalls = Triangles = 0;

    /// <summary>Draws on whatever is bound: the screen, or a panel's picture.</summary>
    public void Draw(DrawList2D list, int width, int height)
    {
        var batches = list.Batches;
        if (batches.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        var vertices = list.Vertices;
        var indices = list.Indices;
        foreach (var batch in batches)
        {
            var clipped = batch.Clip != RectI.Everything;
            if (clipped)
            {
                var clip = batch.Clip.Intersect(new RectI(0, 0, width, height));
                if (clip.Width <= 0 || clip.Height <= 0)
                    continue;
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(clip.X, height - clip.Y - clip.Height, clip.Width, clip.Height);
            }
            // Each batch starts on an empty buffer: a texture change in mid-buffer pads the vertices for quads, which
            // drops a triangle of the next batch's first quad (half a printed word on a panel).
            Rlgl.DrawRenderBatchActive();
            // The batch forgets its texture when the drawing mode changes, so the mode comes first.
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(batch.Target is { } target ? textures.Target(target).Texture.Id : textures.Id(batch.Texture));
            // A camera's picture lies upside down in its texture.
            var flip = batch.Target is not null;
            for (var i = batch.IndexStart; i < batch.IndexStart + batch.IndexCount; i++)
            {
                var v = vertices[indices[i]];
                Rlgl.Color4ub((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
                Rlgl.TexCoord2f(v.Uv.X, flip ? 1 - v.Uv.Y : v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            DrawCalls++;
            Triangles += batch.IndexCount / 3;
            if (clipped)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
