using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Printing;
using Brevola.Platform.Scene;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// The flat things of a view: soft shadows under things on the floor, text and pictures in the world,
/// particles, and the halo that makes a glowing surface read as glowing.
/// </summary>
sealed class WorldSprites(Textures textures)
{
    const float PrintPixels = 64;
    readonly Bitmap spot = Sprites.SoftSpot();
    readonly Dictionary<(string Text, bool Bold, Color Ink, Color? Card), Printed> printed = [];
    readonly TextSheet sheet = new();
    readonly List<WorldText> shownTexts = [];

    /// <summary>Glowing surfaces of this view: centre, radius and linear glow.</summary>
    public readonly List<(Vector3 Center, float Radius, Vector3 Glow)> halos = [];

    /// <summary>Bounds of things that cast a soft shadow, and of surfaces it may fall on.</summary>
    public readonly List<Bounds> casters = [];
    public readonly List<Bounds> grounds = [];

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public void ResetCounts() => DrawCalls = Triangles = 0;

    uint lastTexture;

    public void Clear()
    {
        halos.Clear();
        casters.Clear();
        grounds.Clear();
    }

    public void DrawSolidLayer(Scene scene, Camera camera, in Frustum frustum, Vector3 eye, float far)
    {
        views++;
        BeginFlat(BlendMode.Alpha);
        var spotId = textures.Id(spot);
        foreach (var caster in casters)
            DrawShadow(spotId, caster);

        var right = camera.Node.Right;
        var up = camera.Node.Up;
        DrawTexts(scene, frustum, eye, far, right, up, overGlass: false);
        foreach (var billboard in scene.All<Billboard>())
        {
            var center = billboard.Node.Position;
            var half = billboard.size * 0.5f;
            if (!billboard.Node.ActiveInHierarchy || !frustum.Sees(center, half.Length()) || Vector3.Distance(eye, center) > far)
                continue;
            var id = textures.Id(billboard.bitmap);
            var (r, u) = Facing(billboard.faces, right, up);
            Sprites.Quad(id, center, r * half.X, u * half.Y, billboard.tint);
            Count(id);
        }
        DrawBars(scene, frustum, eye, far, right, up);
        DrawParticles(camera, scene, frustum, spotId);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Texts to be read over the see-through surfaces behind them, drawn once those are: glass that does not hide
    /// them does not veil them either.
    /// </summary>
    public void DrawOverGlassLayer(Scene scene, Camera camera, in Frustum frustum, Vector3 eye, float far)
    {
        BeginFlat(BlendMode.Alpha);
        DrawTexts(scene, frustum, eye, far, camera.Node.Right, camera.Node.Up, overGlass: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Flat quads blend over what is drawn, are hidden by what stands before them, and write no depth.</summary>
    void BeginFlat(BlendMode blend)
    {
        lastTexture = 0;
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(blend);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    void DrawTexts(Scene scene, in Frustum frustum, Vector3 eye, float far, Vector3 right, Vector3 up, bool overGlass)
    {
        shownTexts.Clear();
        scene.AllInto(shownTexts);
        foreach (var text in shownTexts)
        {
            if (string.IsNullOrEmpty(text.text) || text.overGlass != overGlass)
                continue;
            // A plain line is printed white and tinted as it is drawn; one on a plate is printed in its own colours.
            var picture = Print(text.text, text.bold, text.card is null ? Color.White : text.color, text.card);
            var halfHeight = text.height * (text.card is null ? 0.5f : 0.72f);
            var halfWidth = halfHeight * picture.Aspect;
            var center = text.Node.Position;
            if (!frustum.Sees(center, halfWidth + halfHeight) || Vector3.Distance(eye, center) > far)
                continue;
            var (r, u) = text.billboard ? Facing(text.faces, right, up) : (-text.Node.Right, text.Node.Up);
            var id = textures.Id(picture.OnSheet ? sheet.Picture : picture.Picture);
            Sprites.Quad(id, center, r * halfWidth, u * halfHeight, text.card is null ? text.color : Color.White, picture.TopLeft, picture.BottomRight);
            Count(id);
        }
        shownTexts.Clear();
    }

    /// <summary>The way across and up of a quad that turns to a given camera, or to the one drawing.</summary>
    static (Vector3 Right, Vector3 Up) Facing(Camera? faces, Vector3 right, Vector3 up) =>
        faces is { Alive: true } camera ? (camera.Node.Right, camera.Node.Up) : (right, up);

    /// <summary>Each bar's dark back, then its fill over it: a strip from the left edge, or a slice from twelve o'clock.</summary>
    void DrawBars(Scene scene, in Frustum frustum, Vector3 eye, float far, Vector3 right, Vector3 up)
    {
        var white = Textures.White;
        foreach (var bar in scene.All<FillBar>())
        {
            var center = bar.Node.Position;
            var half = bar.size * 0.5f;
            if (!bar.Node.ActiveInHierarchy || !frustum.Sees(center, half.Length()) || Vector3.Distance(eye, center) > far)
                continue;
            var (r, u) = Facing(bar.faces, right, up);
            // A hair towards the eye, so the fill never fights its back for depth.
            var toward = Vector3.Normalize(Vector3.Cross(r, u)) * 0.002f;
            if (bar.radial)
            {
                var radius = MathF.Min(half.X, half.Y);
                Sprites.Pie(white, center, r * radius, u * radius, 1, bar.backColor);
                Sprites.Pie(white, center + toward, r * radius * 0.84f, u * radius * 0.84f, bar.Fill, bar.fillColor);
            }
            else
            {
                Sprites.Quad(white, center, r * half.X, u * half.Y, bar.backColor);
                var inset = MathF.Min(half.X, half.Y) * 0.22f;
                var width = (half.X - inset) * bar.Fill;
                if (width > 0)
                    Sprites.Quad(white, center + toward + r * (width - (half.X - inset)), r * width, u * (half.Y - inset), bar.fillColor);
            }
            Count(white);
        }
    }

    /// <summary>Additive halos, drawn a little towards the eye so that the glowing surface does not cut them.</summary>
    public void DrawGlowLayer(Camera camera, Vector3 eye)
    {
        if (halos.Count == 0)
            return;
        BeginFlat(BlendMode.Additive);
        var right = camera.Node.Right;
        var up = camera.Node.Up;
        var spotId = textures.Id(spot);
        foreach (var (center, radius, glow) in halos)
        {
            var toEye = eye - center;
            var distance = toEye.Length();
            if (distance < 1e-3f)
                continue;
            var place = center + toEye / distance * MathF.Min(radius, distance * 0.5f);
            var size = MathF.Min(radius, 0.6f) * 1.3f + 0.12f;
            var strength = MathF.Min(1, MathF.Max(glow.X, MathF.Max(glow.Y, glow.Z)));
            var tint = new Color(Srgb(glow.X / strength), Srgb(glow.Y / strength), Srgb(glow.Z / strength), 0.4f * strength);
            Sprites.Quad(spotId, place, right * size, up * size, tint);
            Count(spotId);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The dots of every spray, each turned by its spin or drawn out along its travel across the view; the dots of one
    /// spray share a picture and so go out in one batch.
    /// </summary>
    void DrawParticles(Camera camera, Scene scene, in Frustum frustum, uint spotId)
    {
        var right = camera.Node.Right;
        var up = camera.Node.Up;
        var forward = camera.Node.Forward;
        foreach (var particles in scene.All<Particles>())
        {
            if (particles.Dots.Length == 0)
                continue;
            var id = particles.picture is { } picture ? textures.Id(picture) : spotId;
            var stretch = particles.stretch;
            foreach (var p in particles.Dots)
            {
                var half = p.Width * 0.5f;
                if (!frustum.Sees(p.Position, half + p.Velocity.Length() * stretch))
                    continue;
                var (r, u) = (right * half, up * half);
                if (stretch > 0)
                {
                    var across = p.Velocity - Vector3.Dot(p.Velocity, forward) * forward;
                    var length = across.Length();
                    if (length > 1e-3f)
                    {
                        var along = across / length;
                        u = along * (half + length * stretch * 0.5f);
                        r = Vector3.Cross(along, forward) * half;
                    }
                }
                else if (p.Angle != 0)
                {
                    var (sin, cos) = MathF.SinCos(p.Angle);
                    (r, u) = (r * cos + u * sin, u * cos - r * sin);
                }
                Sprites.Quad(id, p.Position, r, u, p.Color);
                Count(id);
            }
        }
    }

    /// <summary>A dark soft patch on the highest surface just below the thing, fading as it rises.</summary>
    void DrawShadow(uint spotId, Bounds caster)
    {
        var center = caster.Center;
        var bottom = caster.Min.Y;
        var ground = float.NegativeInfinity;
        foreach (var g in grounds)
        {
            if (g.Max.Y <= bottom + 0.05f && g.Max.Y > ground && center.X >= g.Min.X && center.X <= g.Max.X && center.Z >= g.Min.Z && center.Z <= g.Max.Z)
                ground = g.Max.Y;
        }
        if (float.IsNegativeInfinity(ground))
            ground = bottom >= -0.05f ? 0 : bottom;
        var height = MathF.Max(0, bottom - ground);
        var fade = 1 - MathF.Min(1, height / 1.5f);
        if (fade <= 0)
            return;
        var half = new Vector2(caster.Size.X, caster.Size.Z) * 0.5f * (1.35f + height * 0.4f) + new Vector2(0.06f);
        Sprites.FlatQuad(spotId, new Vector3(center.X, ground + 0.012f, center.Z), half, new Color(0.05f, 0.06f, 0.09f, 0.5f * fade));
        Count(spotId);
    }

    /// <summary>
    /// A text printed once: its picture, kept so the sheet can be packed again, and its place on the sheet, or the
    /// picture drawn on its own when the sheet has no room for it even packed; and the view it was last drawn in.
    /// </summary>
    sealed class Printed(Bitmap picture)
    {
        public Bitmap Picture { get; } = picture;
        public float Aspect { get; } = picture.Width / (float)picture.Height;
        public bool OnSheet;
        public Vector2 TopLeft = Vector2.Zero;
        public Vector2 BottomRight = Vector2.One;
        public int Drawn;

        public bool PutOn(TextSheet sheet)
        {
            OnSheet = sheet.TryAdd(Picture, out TopLeft, out BottomRight);
            if (!OnSheet)
                (TopLeft, BottomRight) = (Vector2.Zero, Vector2.One);
            return OnSheet;
        }
    }

    /// <summary>Views drawn so far, so a text not drawn for a while gives up its place on the sheet.</summary>
    int views;

    /// <summary>Views a text may go undrawn and keep its place: a text that changes every second leaves the old one behind.</summary>
    const int KeptViews = 4;

    readonly List<(string, bool, Color, Color?)> stale = [];

    Printed Print(string text, bool bold, Color ink, Color? card)
    {
        if (!printed.TryGetValue((text, bold, ink, card), out var picture))
        {
            if (printed.Count > 2048)
            {
                printed.Clear();
                sheet.Clear();
            }
            picture = new Printed(TextPrinter.Print(text, PrintPixels, ink, bold, card: card));
            if (!picture.PutOn(sheet))
            {
                PackSheet();
                picture.PutOn(sheet);
            }
            printed[(text, bold, ink, card)] = picture;
        }
        picture.Drawn = views;
        return picture;
    }

    /// <summary>The sheet is full: the texts not drawn lately are let go, and those still drawn are copied in again, side by side.</summary>
    void PackSheet()
    {
        // What is queued already reads the sheet as it stands.
        Rlgl.DrawRenderBatchActive();
        stale.Clear();
        foreach (var (key, entry) in printed)
        {
            if (views - entry.Drawn > KeptViews)
                stale.Add(key);
        }
        foreach (var key in stale)
            printed.Remove(key);
        sheet.Clear();
        foreach (var entry in printed.Values)
        {
            if (entry.OnSheet)
                entry.PutOn(sheet);
        }
    }

    /// <summary>Quads with the same texture go out in one batch, so a draw is counted when the texture changes.</summary>
    void Count(uint texture)
    {
        if (texture != lastTexture)
            DrawCalls++;
        lastTexture = texture;
        Triangles += 2;
    }

    /// <summary>
    /// One picture that the world's texts are copied into side by side, in rows, so the texts of a view share a texture
    /// and go out in one batch. The texture follows when a text is added.
    /// </summary>
    sealed class TextSheet
    {
        const int Width = 2048;
        const int Height = 1024;
        const int Gap = 4;
        int x = Gap;
        int y = Gap;
        int rowHeight;

        public Bitmap Picture { get; } = new(Width, Height) { Name = "world texts", Smooth = true };

        public bool TryAdd(Bitmap text, out Vector2 topLeft, out Vector2 bottomRight)
        {
            topLeft = bottomRight = default;
            if (text.Width + 2 * Gap > Width)
                return false;
            if (x + text.Width + Gap > Width)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            if (y + text.Height + Gap > Height)
                return false;
            for (var row = 0; row < text.Height; row++)
                Array.Copy(text.Pixels, row * text.Width * 4, Picture.Pixels, ((y + row) * Width + x) * 4, text.Width * 4);
            // Half a pixel in, so the smooth filter never reads the neighbour.
            topLeft = new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height);
            bottomRight = new Vector2((x + text.Width - 0.5f) / Width, (y + text.Height - 0.5f) / Height);
            x += text.Width + Gap;
            rowHeight = Math.Max(rowHeight, text.Height);
            Picture.Changed();
            return true;
        }

        public void Clear()
        {
            Array.Clear(Picture.Pixels);
            (x, y, rowHeight) = (Gap, Gap, 0);
            Picture.Changed();
        }
    }

    static float Srgb(float c) => MathF.Sqrt(MathF.Max(0, c));
}
