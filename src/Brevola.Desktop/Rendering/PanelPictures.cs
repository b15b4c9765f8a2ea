using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// Offers the panels to the world as quads, and draws each panel's flat drawing into its own picture when it changes,
/// while a view sees it: a panel out of every view for a while lets its picture go, drawn again once it is seen. Panels
/// of one look (a sign's words) share one picture.
/// </summary>
sealed class PanelPictures(Textures textures, OverlayRenderer overlays) : IDisposable
{
    /// <summary>How many frames a picture is kept with its panel out of every view: some ten seconds.</summary>
    const int KeptUnseen = 600;

    readonly Dictionary<PanelSurface, Picture> pictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The pictures of panels that show a look (<see cref="PanelSurface.look"/>), one for each look, size and shading.</summary>
    readonly Dictionary<(object Look, int Width, int Height, bool Unlit, bool Opaque), Picture> looks = [];
    readonly List<(object, int, int, bool, bool)> unplaced = [];
    readonly List<WorldQuad> quads = [];
    readonly List<(PanelSurface Panel, Picture Picture)> placed = [];

    /// <summary>A unit square facing -Z, read from in front: its left edge is at +X.</summary>
    readonly Mesh square = new Mesh
    {
        positions = [new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0)],
        normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        indices = [0, 1, 2, 0, 2, 3],
        Name = "panel square",
    }.Changed();

    sealed class Picture
    {
        public required RenderTarget target;
        public required Material material;
        public int drawnVersion = -1;
        public int seenFrame = -KeptUnseen - 2;

        /// <summary>Shared by the panels of one look: drawn once, whatever their versions.</summary>
        public bool shared;
        public int placedFrame;
    }

    static Picture Made(PanelSurface panel, bool shared)
    {
        var target = new RenderTarget(panel.pixelWidth, panel.pixelHeight) { Name = panel.Name, Depth = false, Opaque = panel.opaque };
        return new Picture
        {
            target = target,
            material = new Material { Name = panel.Name, TargetTexture = target, Unlit = panel.unlit, Blend = Blend.Transparent, Shine = 0.1f },
            shared = shared,
        };
    }

    int frame;

    /// <summary>Whether this frame's pictures are drawn already: a panel first seen after that is shown from the next frame.</summary>
    bool redrawn;

    /// <summary>The panels to place in the world, each with its picture; <see cref="Redraw"/> brings the pictures up to date.</summary>
    public IReadOnlyList<WorldQuad> Place(Scene scene)
    {
        frame++;
        redrawn = false;
        quads.Clear();
        placed.Clear();
        foreach (var panel in scene.All<PanelSurface>())
        {
            if (panel.pixelWidth <= 0 || panel.pixelHeight <= 0)
                continue;
            Picture? picture;
            if (panel.look is { } look)
            {
                var key = (look, panel.pixelWidth, panel.pixelHeight, panel.unlit, panel.opaque);
                if (!looks.TryGetValue(key, out picture))
                    looks[key] = picture = Made(panel, shared: true);
                picture.placedFrame = frame;
                if (pictures.Remove(panel, out var own))
                    textures.Release(own.target);
            }
            else if (!pictures.TryGetValue(panel, out picture) || picture.target.Width != panel.pixelWidth || picture.target.Height != panel.pixelHeight || picture.material.Unlit != panel.unlit || picture.target.Opaque != panel.opaque)
            {
                picture = Made(panel, shared: false);
                pictures[panel] = picture;
            }
            placed.Add((panel, picture));
            var pose = Matrix4x4.CreateScale(panel.size.X, panel.size.Y, 1) * panel.Node.WorldMatrix;
            quads.Add(new WorldQuad(square, picture.material, pose));
        }
        if (pictures.Count > quads.Count)
        {
            foreach (var gone in pictures.Keys.Where(p => !p.Alive).ToList())
            {
                textures.Release(pictures[gone].target);
                pictures.Remove(gone);
            }
        }
        // A look no panel has shown for a while (a sign's words changed, or its panels left) lets its picture go.
        if (frame % 60 == 0)
        {
            unplaced.Clear();
            foreach (var (key, picture) in looks)
            {
                if (frame - picture.placedFrame > KeptUnseen)
                    unplaced.Add(key);
            }
            foreach (var key in unplaced)
            {
                textures.Release(looks[key].target);
                looks.Remove(key);
            }
        }
        return quads;
    }

    /// <summary>
    /// A view has the quad of the panel placed at this index in sight. It shows it if the panel's picture is drawn, or
    /// will be before the world is: one seen only after this frame's pictures were drawn shows from the next frame.
    /// </summary>
    public bool Seen(int index)
    {
        var picture = placed[index].Picture;
        picture.seenFrame = frame;
        return !redrawn || picture.drawnVersion >= 0;
    }

    /// <summary>
    /// Draws again the pictures of the panels placed last whose drawing changed, of those a view saw this frame or the
    /// last; lets go of the pictures of panels no view has seen for a while.
    /// </summary>
    public void Redraw()
    {
        redrawn = true;
        foreach (var (panel, picture) in placed)
        {
            if (frame - picture.seenFrame > 1)
            {
                if (picture.drawnVersion >= 0 && frame - picture.seenFrame > KeptUnseen)
                {
                    textures.Release(picture.target);
                    picture.drawnVersion = -1;
                }
                continue;
            }
            if (picture.shared ? picture.drawnVersion >= 0 : picture.drawnVersion == panel.version)
                continue;
            var texture = textures.Target(picture.target);
            Raylib.BeginTextureMode(texture);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            overlays.Draw(panel.drawing, panel.pixelWidth, panel.pixelHeight);
            Raylib.EndTextureMode();
            picture.drawnVersion = panel.version;
        }
    }

    public void Dispose()
    {
        pictures.Clear();
        looks.Clear();
    }
}

/// <summary>A mesh at a pose that belongs to no renderer (a panel's picture).</summary>
readonly record struct WorldQuad(Mesh Mesh, Material Material, Matrix4x4 Pose);
