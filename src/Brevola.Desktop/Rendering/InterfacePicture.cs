using System.Numerics;
using Brevola.Platform.Graphics;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// The interface over the world, kept as one picture the size of the screen while it stays as it was: the software
/// driver takes as long over the few thousand small triangles of a busy interface as over a tenth of the world, and
/// most frames draw them again unchanged. The picture is drawn again when a list's triangles, batches or pictures
/// change; an interface that shows a camera's picture, which changes without it, is drawn straight on the screen.
/// </summary>
sealed class InterfacePicture(Textures textures, OverlayRenderer overlays) : IDisposable
{
    readonly List<DrawList2D> drawn = [];
    readonly List<Batch2D> batches = [];
    readonly List<int> versions = [];
    readonly DrawList2D shown = new();
    bool[] touched = [];
    RenderTarget? picture;

    /// <summary>Whether the picture stands for the lists as they were last drawn into it.</summary>
    bool current;

    /// <summary>
    /// Brings the picture up to date with the lists before the world is drawn, so that the driver draws into it apart
    /// from the screen; whether it can stand for them.
    /// </summary>
    public bool Prepare(List<DrawList2D> lists, int width, int height)
    {
        var changed = !current || picture is null || picture.Width != width || picture.Height != height || !SameLists(lists);
        foreach (var list in lists)
        {
            // Every list is laid out, so each one's buffer knows what it now holds.
            changed |= overlays.Update(list);
        }
        var live = false;
        var index = 0;
        foreach (var list in lists)
        {
            foreach (var batch in list.Batches)
            {
                live |= batch.Target is not null;
                var version = batch.Texture?.Version ?? 0;
                if (index >= batches.Count || batches[index] != batch || versions[index] != version)
                    changed = true;
                index++;
            }
        }
        changed |= index != batches.Count;
        if (live)
        {
            current = false;
            return false;
        }
        if (changed)
            Redraw(lists, width, height);
        return true;
    }

    /// <summary>Lays the picture over what is drawn, where it holds something.</summary>
    public void Draw(int width, int height) => overlays.Draw(shown, width, height, OverlayRenderer.Blending.Premultiplied);

    /// <summary>
    /// The side of the squares the picture is laid in: the driver fills the screen in squares of this size, so a square
    /// the interface does not touch costs nothing when it is left out, and laying the whole screen over the world
    /// costs as much as a third of the world's pixels.
    /// </summary>
    internal const int Square = 64;

    /// <summary>The picture's quads: in each row of squares, one over each run of squares some triangle of the lists reaches.</summary>
    void Cover(List<DrawList2D> lists, int width, int height)
    {
        var (across, down) = ((width + Square - 1) / Square, (height + Square - 1) / Square);
        if (touched.Length < across * down)
            touched = new bool[across * down];
        Array.Clear(touched, 0, across * down);
        foreach (var list in lists)
        {
            var vertices = list.VertexSpan;
            var indices = list.IndexSpan;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var (a, b, c) = (vertices[indices[i]].Position, vertices[indices[i + 1]].Position, vertices[indices[i + 2]].Position);
                var low = Vector2.Min(a, Vector2.Min(b, c));
                var high = Vector2.Max(a, Vector2.Max(b, c));
                var (x0, y0) = (Math.Max(0, (int)MathF.Floor(low.X / Square)), Math.Max(0, (int)MathF.Floor(low.Y / Square)));
                var (x1, y1) = (Math.Min(across - 1, (int)MathF.Floor(high.X / Square)), Math.Min(down - 1, (int)MathF.Floor(high.Y / Square)));
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                        touched[y * across + x] = true;
                }
            }
        }
        shown.Clear();
        shown.UseTarget(picture!, RectI.Everything);
        for (var y = 0; y < down; y++)
        {
            for (var x = 0; x < across; x++)
            {
                if (!touched[y * across + x])
                    continue;
                var end = x;
                while (end + 1 < across && touched[y * across + end + 1])
                    end++;
                var (left, top) = (x * Square, y * Square);
                var (right, bottom) = (Math.Min(width, (end + 1) * Square), Math.Min(height, (y + 1) * Square));
                shown.Rect(left, top, right - left, bottom - top, 0xFFFFFFFFu, new Vector2((float)left / width, (float)top / height), new Vector2((float)right / width, (float)bottom / height));
                x = end;
            }
        }
    }

    bool SameLists(List<DrawList2D> lists)
    {
        if (lists.Count != drawn.Count)
            return false;
        for (var i = 0; i < lists.Count; i++)
        {
            if (!ReferenceEquals(lists[i], drawn[i]))
                return false;
        }
        return true;
    }

    void Redraw(List<DrawList2D> lists, int width, int height)
    {
        if (picture is null || picture.Width != width || picture.Height != height)
        {
            if (picture is not null)
                textures.Release(picture);
            picture = new RenderTarget(width, height) { Name = "interface", Depth = false };
        }
        Raylib.BeginTextureMode(textures.Target(picture));
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        foreach (var list in lists)
            overlays.Draw(list, width, height, OverlayRenderer.Blending.IntoPicture);
        Raylib.EndTextureMode();
        Cover(lists, width, height);
        drawn.Clear();
        drawn.AddRange(lists);
        batches.Clear();
        versions.Clear();
        foreach (var list in lists)
        {
            foreach (var batch in list.Batches)
            {
                batches.Add(batch);
                versions.Add(batch.Texture?.Version ?? 0);
            }
        }
        current = true;
    }

    public void Dispose()
    {
        if (picture is not null)
            textures.Release(picture);
        picture = null;
    }
}
