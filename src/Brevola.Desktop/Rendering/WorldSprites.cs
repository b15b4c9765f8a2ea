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
sealed class WorldSprites
{
    readonly Textures textures;
    readonly Bitmap spot = Sprites.SoftSpot();
    readonly WorldTextPrints prints;
    readonly List<WorldText> shownTexts = [];

    public WorldSprites(Textures textures)
    {
        this.textures = textures;
        // What is queued already reads the sheet as it stands, so it goes out before the sheet is packed or grown.
        prints = new(new TextSheet(driver: textures), () =>
        {
            SendTexts();
            Rlgl.DrawRenderBatchActive();
        }, alone =>
        {
            // What is queued may still draw from it.
            SendTexts();
            Rlgl.DrawRenderBatchActive();
            textures.Release(alone);
        });
    }

    /// <summary>Glowing surfaces of this view: centre, radius and linear glow.</summary>
    public readonly List<(Vector3 Center, float Radius, Vector3 Glow)> halos = [];

    /// <summary>Bounds of things that cast a soft shadow, and of surfaces it may fall on (put highest first as they are drawn).</summary>
    public readonly List<Bounds> casters = [];
    public readonly List<Bounds> grounds = [];

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public int Vertices { get; private set; }

    public void ResetCounts() => DrawCalls = Triangles = Vertices = 0;

    uint lastTexture;

    public void Clear()
    {
        halos.Clear();
        casters.Clear();
        grounds.Clear();
    }

    public void DrawSolidLayer(Scene scene, Camera camera, in Frustum frustum, Vector3 eye, float far)
    {
        prints.NextView();
        BeginFlat(BlendMode.Alpha);
        var spotId = textures.Id(spot);
        grounds.Sort(HighestFirst);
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
            var center = text.Node.Position;
            var halfHeight = text.DrawnHeight / 2;
            if (text.leastShare > 0 && Vector3.Distance(eye, center) * text.leastShare / 2 is var least && least > halfHeight)
            {
                // Grown from its foot, so it stays over what it stands on.
                center += (text.billboard ? up : text.Node.Up) * (least - halfHeight);
                halfHeight = least;
            }
            // Out of view by the size it had when last drawn (with room for words that grew): not printed, so a text
            // out of sight leaves its place on the sheet to those in view.
            if (Vector3.Distance(eye, center) > far
                || prints.LastShown(text) is { } last && !frustum.Sees(center, halfHeight * (1.5f * last.Aspect + 1)))
                continue;
            // A plain line is printed white and tinted as it is drawn; one on a plate is printed in its own colours.
            var picture = prints.Print(text, text.card is null ? Color.White : text.color);
            var halfWidth = halfHeight * picture.Aspect;
            if (!frustum.Sees(center, halfWidth + halfHeight))
                continue;
            if (text.billboard && text.standsClear && text.faces is null)
            {
                tags.Add(new ClearTags.Tag(tagged.Count, center, halfWidth, halfHeight));
                tagged.Add((text, picture));
                continue;
            }
            var (r, u) = text.billboard ? Facing(text.faces, right, up) : (text.Across(eye), text.Node.Up);
            DrawText(text, picture, center, r * halfWidth, u * halfHeight);
        }
        shownTexts.Clear();
        if (tags.Count > 0)
        {
            var laid = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tags);
            ClearTags.Lay(laid, eye, right, up);
            foreach (var tag in laid)
            {
                var (text, picture) = tagged[tag.Of];
                DrawText(text, picture, tag.Center + up * tag.Lift, right * tag.HalfWidth, up * tag.HalfHeight);
            }
            tags.Clear();
            tagged.Clear();
        }
        SendTexts();
    }

    /// <summary>Tags over people that stand clear of one another, gathered to be laid before they are drawn.</summary>
    readonly List<ClearTags.Tag> tags = [];
    readonly List<(WorldText Text, WorldTextPrints.Printed Picture)> tagged = [];

    void DrawText(WorldText text, WorldTextPrints.Printed picture, Vector3 center, Vector3 across, Vector3 upward)
    {
        var id = textures.Id(picture.Alone ?? prints.Sheet.Picture);
        var (topLeft, bottomRight) = picture.Corners(prints.Sheet);
        queuedTexts.Add(new QueuedText(id, queuedTexts.Count, center, across, upward, text.card is null ? text.color : Color.White, topLeft, bottomRight));
    }

    /// <summary>A text's quad waiting to go out, with its picture and its place in the order it came.</summary>
    readonly record struct QueuedText(uint Picture, int Order, Vector3 Center, Vector3 Across, Vector3 Upward, Color Tint, Vector2 TopLeft, Vector2 BottomRight);

    /// <summary>
    /// The texts of a layer wait to go out by picture: those on the sheet and each of those printed alone go together,
    /// each in the order it came, since a change of picture costs the driver a draw of its own. They are seen through
    /// the depth test, not over each other, so their order among themselves shows only where two cross.
    /// </summary>
    readonly List<QueuedText> queuedTexts = [];

    static readonly Comparison<QueuedText> ByPicture = static (a, b) => a.Picture != b.Picture ? a.Picture.CompareTo(b.Picture) : a.Order.CompareTo(b.Order);

    void SendTexts()
    {
        if (queuedTexts.Count == 0)
            return;
        queuedTexts.Sort(ByPicture);
        foreach (var text in queuedTexts)
        {
            Sprites.Quad(text.Picture, text.Center, text.Across, text.Upward, text.Tint, text.TopLeft, text.BottomRight);
            Count(text.Picture);
        }
        queuedTexts.Clear();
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
        var ground = GroundBelow(grounds, center, bottom) ?? (bottom >= -0.05f ? 0 : bottom);
        var height = MathF.Max(0, bottom - ground);
        var fade = 1 - MathF.Min(1, height / 1.5f);
        if (fade <= 0)
            return;
        var half = new Vector2(caster.Size.X, caster.Size.Z) * 0.5f * (1.35f + height * 0.4f) + new Vector2(0.06f);
        Sprites.FlatQuad(spotId, new Vector3(center.X, ground + 0.012f, center.Z), half, new Color(0.05f, 0.06f, 0.09f, 0.5f * fade));
        Count(spotId);
    }

    static readonly Comparison<Bounds> HighestFirst = static (a, b) => b.Max.Y.CompareTo(a.Max.Y);

    /// <summary>
    /// The top of the highest surface under a point that lies no higher than a little above its bottom, from surfaces
    /// sorted highest first: those too high are passed over by halving, and the first of the rest under the point is it.
    /// </summary>
    internal static float? GroundBelow(List<Bounds> highestFirst, Vector3 center, float bottom)
    {
        var (low, high) = (0, highestFirst.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (highestFirst[middle].Max.Y > bottom + 0.05f)
                low = middle + 1;
            else
                high = middle;
        }
        for (var i = low; i < highestFirst.Count; i++)
        {
            var g = highestFirst[i];
            if (center.X >= g.Min.X && center.X <= g.Max.X && center.Z >= g.Min.Z && center.Z <= g.Max.Z)
                return g.Max.Y;
        }
        return null;
    }

    /// <summary>Quads with the same texture go out in one batch, so a draw is counted when the texture changes.</summary>
    void Count(uint texture)
    {
        if (texture != lastTexture)
            DrawCalls++;
        lastTexture = texture;
        Triangles += 2;
        Vertices += 4;
    }

    static float Srgb(float c) => MathF.Sqrt(MathF.Max(0, c));
}
