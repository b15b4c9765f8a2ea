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

    /// <summary>Lays the picture over what is drawn.</summary>
    public void Draw(int width, int height)
    {
        shown.Clear();
        shown.UseTarget(picture!, RectI.Everything);
        shown.Rect(0, 0, width, height, 0xFFFFFFFFu);
        overlays.Draw(shown, width, height, OverlayRenderer.Blending.Premultiplied);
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
