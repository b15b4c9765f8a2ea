using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Graphics.Pictures;

namespace Brevola.World.Mall;

/// <summary>Furniture and fittings of the mall, each a template that adds itself to a site.</summary>
public static class Props
{
    static readonly Vector2[] blob = [new(0, 0), new(0.55f, 0.08f), new(0.9f, 0.35f), new(1, 0.62f), new(0.86f, 0.9f), new(0.5f, 1.08f), new(0, 1.14f)];

    static Matrix4x4 At(Vector3 at, float yawDegrees, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);

    /// <summary>A footprint turned by a whole number of quarter turns, as a world box.</summary>
    static Bounds Footprint(Vector3 at, float yawDegrees, Vector3 min, Vector3 max) => new Bounds(min, max).Transformed(At(at, yawDegrees));

    /// <summary>A wooden bench on two steel legs, 1.8 m long, its length along x before turning.</summary>
    public static void Bench(Site site, Vector3 at, float yaw)
    {
        var paint = site.Looks.Paint;
        for (var i = 0; i < 3; i++)
            site.Add(paint, Box.Of(new Vector3(1.8f, 0.05f, 0.13f), 0.02f, 1), At(at + Turn(new Vector3(0, 0.45f, -0.16f + i * 0.16f), yaw), yaw), MallLooks.Wood.Times(0.95f + i * 0.04f));
        foreach (var x in new[] { -0.7f, 0.7f })
            site.Add(site.Looks.Metal, Box.Of(new Vector3(0.08f, 0.42f, 0.46f), 0.02f, 1), At(at + Turn(new Vector3(x, 0.21f, 0), yaw), yaw), MallLooks.Dark);
        site.Solid(Footprint(at, yaw, new Vector3(-0.9f, 0, -0.25f), new Vector3(0.9f, 0.48f, 0.25f)));
    }

    // A planter's two green blobs: the clipped shrub in its pot and the tree's crown.
    static readonly Vector3 shrubAt = new(0, 0.5f, 0), crownAt = new(0, 1.55f, 0), crownSize = new(0.9f, 1.1f, 0.9f);
    static Vector3 ShrubSize(float radius) => new(radius * 0.85f, 0.7f, radius * 0.85f);

    /// <summary>A round planter with a clipped shrub and a small tree.</summary>
    public static void Planter(Site site, Vector3 at, float radius, Color pot)
    {
        site.Add(site.Looks.Paint, Lathe.Of([new(radius * 0.86f, 0), new(radius, 0.55f), new(radius * 1.04f, 0.6f), new(radius * 0.92f, 0.62f)], 20), At(at, 0), pot);
        site.Add(site.Looks.Paint, Lathe.Of([new(radius * 0.92f, 0.5f), new(0, 0.56f)], 20), At(at, 0), Color.Hex("#6B4A2E"));
        site.Add(site.Looks.Paint, Lathe.Of(blob, 14), At(at + shrubAt, 0, ShrubSize(radius)), MallLooks.Leaf);
        site.Add(site.Looks.Paint, Lathe.Of([new(0.06f, 0), new(0.05f, 1.6f), new(0, 1.62f)], 8), At(at + new Vector3(0, 0.5f, 0), 0), Color.Hex("#7A5A3A"));
        site.Add(site.Looks.Paint, Lathe.Of(blob, 14), At(at + crownAt, 30, crownSize), MallLooks.Leaf.Times(1.1f));
        site.Solid(new Bounds(at - new Vector3(radius, 0, radius), at + new Vector3(radius, 0.62f, radius)));
    }

    /// <summary>The box round a planter's leaves, shrub and crown.</summary>
    public static Bounds PlanterLeaves(Vector3 at, float radius)
    {
        static Bounds Blob(Vector3 at, Vector3 size) => new(at - new Vector3(size.X, 0, size.Z), at + new Vector3(size.X, size.Y * blob[^1].Y, size.Z));
        return Blob(at + shrubAt, ShrubSize(radius)).Encapsulate(Blob(at + crownAt, crownSize));
    }

    /// <summary>A steel litter bin with a coloured band.</summary>
    public static void Bin(Site site, Vector3 at)
    {
        site.Add(site.Looks.Metal, Lathe.Of([new(0.2f, 0), new(0.23f, 0.82f), new(0.25f, 0.86f), new(0.2f, 0.9f), new(0, 0.92f)], 14), At(at, 0), MallLooks.Steel);
        site.Add(site.Looks.Paint, Lathe.Of([new(0.228f, 0.6f), new(0.234f, 0.7f)], 14), At(at, 0), Color.Hex("#1F8A8A"));
        site.Solid(new Bounds(at - new Vector3(0.25f, 0, 0.25f), at + new Vector3(0.25f, 0.92f, 0.25f)));
    }

    /// <summary>A round pillar with a base and a flared head, up to a ceiling.</summary>
    public static void Pillar(Site site, Vector3 at, float height, Color color)
    {
        site.Add(site.Looks.Paint, Lathe.Of([new(0.42f, 0), new(0.42f, 0.22f), new(0.3f, 0.3f), new(0.3f, height - 0.6f), new(0.5f, height - 0.12f), new(0.5f, height)], 16, 30), At(at, 0), color);
        site.Solid(new Bounds(at - new Vector3(0.42f, 0, 0.42f), at + new Vector3(0.42f, height, 0.42f)));
    }

    /// <summary>A flat ceiling light: a glowing panel in a thin frame, hanging just under a ceiling.</summary>
    public static void CeilingPanel(Site site, Vector3 at, Vector2 size)
    {
        // Its top lies against the ceiling: built coarse, with square edges, it is left out.
        site.Add(site.Looks.Paint, Box.Of(new Vector3(size.X + 0.08f, 0.04f, size.Y + 0.08f), 0.01f, 1, keep: Detail.Coarse ? Faces.All & ~Faces.Top : Faces.All), At(at + new Vector3(0, 0.02f, 0), 0), Color.White);
        site.Add(site.Looks.Glow, Sheet.Floor(size), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(at - new Vector3(0, 0.006f, 0)), Color.Hex("#FFF3DC"));
    }

    /// <summary>A shop counter with a top and a till, its length along x before turning.</summary>
    public static void Counter(Site site, Vector3 at, float yaw, float length, Color front)
    {
        site.Add(site.Looks.Paint, Box.Of(new Vector3(length, 0.95f, 0.7f), 0.04f, 1), At(at + Turn(new Vector3(0, 0.475f, 0), yaw), yaw), front);
        site.Add(site.Looks.Paint, Box.Of(new Vector3(length + 0.1f, 0.05f, 0.8f), 0.02f, 1), At(at + Turn(new Vector3(0, 0.975f, -0.02f), yaw), yaw), Color.Hex("#F8F6F2"));
        site.Add(site.Looks.Metal, Box.Of(new Vector3(0.36f, 0.22f, 0.3f), 0.03f, 1), At(at + Turn(new Vector3(length * 0.3f, 1.11f, 0), yaw), yaw), MallLooks.Dark);
        site.Solid(Footprint(at, yaw, new Vector3(-length / 2 - 0.05f, 0, -0.42f), new Vector3(length / 2 + 0.05f, 1.0f, 0.38f)));
    }

    /// <summary>A framed picture from the print atlas on a wall, standing a few millimetres proud of it, facing the frame's +z.</summary>
    public static void Picture(Site site, AtlasRegion region, Matrix4x4 pose, float height, Material material, float frame = 0.04f)
    {
        var size = new Vector2(height * region.Aspect, height);
        if (frame > 0)
            // Its back lies against the wall: built coarse, with square edges, it is left out.
            site.Add(site.Looks.Paint, Box.Of(new Vector3(size.X + frame * 2, size.Y + frame * 2, 0.03f), 0.008f, 1, keep: Detail.Coarse ? Faces.All & ~Faces.Front : Faces.All), Matrix4x4.CreateTranslation(0, 0, 0.015f) * pose, Color.White);
        site.Add(material, Sheet.Picture(size, region.TopLeft, region.BottomRight), Matrix4x4.CreateTranslation(0, 0, frame > 0 ? 0.036f : 0.006f) * pose, Color.White);
    }

    /// <summary>A parked car: the road cars' own body and wheels in a design's paint, built coarse (the car park is mostly seen from across the forecourt or through the doors).</summary>
    public static void Car(Site site, Vector3 at, float yaw, Vehicles.CarModels.CarDesign design)
    {
        var pose = At(at, yaw);
        site.Add(site.Looks.Paint, Detail.Build(() => Vehicles.CarModels.Body(design)), pose, Color.White);
        var wheel = Detail.Build(() => Vehicles.CarModels.Wheel(design.WheelRadius));
        var (axle, track) = (design.Length / 2 - 0.8f, design.Width / 2 - 0.12f);
        foreach (var x in new[] { -track, track })
        {
            foreach (var z in new[] { -axle, axle })
                site.Add(site.Looks.Paint, wheel, Matrix4x4.CreateTranslation(x, design.WheelRadius, z) * pose, Color.White);
        }
        site.Solid(Footprint(at, yaw, new Vector3(-design.Width / 2, 0, -design.Length / 2), new Vector3(design.Width / 2, design.BodyHeight + design.CabinHeight, design.Length / 2)));
    }

    /// <summary>A tree: a trunk and a few rounded clumps of leaves.</summary>
    public static void Tree(Site site, Vector3 at, float height, int seed)
    {
        site.Add(site.Looks.Paint, Lathe.Of([new(0.2f, 0), new(0.14f, 0.5f), new(0.11f, height * 0.7f), new(0, height * 0.72f)], 10), At(at, 0), Color.Hex("#7A5A3A"));
        for (var i = 0; i < 3; i++)
        {
            var angle = (seed * 1.7f + i * 2.1f) % MathF.Tau;
            var offset = new Vector3(MathF.Cos(angle) * 0.6f, height * (0.5f + i * 0.12f), MathF.Sin(angle) * 0.6f);
            var size = height * (0.32f - i * 0.05f);
            site.Add(site.Looks.Paint, Lathe.Of(blob, 9), At(at + offset, i * 40, new Vector3(size, size * 0.9f, size)), MallLooks.Leaf.Times(0.9f + i * 0.08f));
        }
        site.Solid(new Bounds(at - new Vector3(0.2f, 0, 0.2f), at + new Vector3(0.2f, height * 0.7f, 0.2f)));
    }

    /// <summary>A lamp post with a glowing head.</summary>
    public static void LampPost(Site site, Vector3 at, float yaw)
    {
        site.Add(site.Looks.Metal, Tube.Along([at, at + new Vector3(0, 5.6f, 0), at + new Vector3(0, 5.9f, 0) + Turn(new Vector3(0.5f, 0, 0), yaw)], 0.07f, 8), Matrix4x4.Identity, MallLooks.Dark);
        var head = at + new Vector3(0, 5.85f, 0) + Turn(new Vector3(0.7f, 0, 0), yaw);
        site.Add(site.Looks.Paint, Box.Of(new Vector3(0.6f, 0.12f, 0.3f), 0.04f, 1), At(head, yaw), MallLooks.Dark);
        site.Add(site.Looks.Glow, Box.Of(new Vector3(0.5f, 0.02f, 0.22f)), At(head - new Vector3(0, 0.065f, 0), yaw), Color.Hex("#FFF1D0"));
        site.Solid(new Bounds(at - new Vector3(0.1f, 0, 0.1f), at + new Vector3(0.1f, 5.6f, 0.1f)), shades: false);
    }

    /// <summary>A shelf unit against a wall with goods in rows, its length along x before turning, its back towards -z.</summary>
    public static void Shelves(Site site, Vector3 at, float yaw, float length, float height, Color frame, IReadOnlyList<Color> goods, int seed)
    {
        var pose = At(at, yaw);
        var depth = 0.5f;
        site.Add(site.Looks.Paint, Box.Of(new Vector3(length, height, 0.04f)), Matrix4x4.CreateTranslation(0, height / 2, -depth / 2 + 0.02f) * pose, frame);
        foreach (var x in new[] { -length / 2 + 0.02f, length / 2 - 0.02f })
            site.Add(site.Looks.Paint, Box.Of(new Vector3(0.04f, height, depth)), Matrix4x4.CreateTranslation(x, height / 2, 0) * pose, frame);
        var levels = Math.Max(2, (int)(height / 0.45f));
        for (var level = 0; level < levels; level++)
        {
            var y = 0.1f + level * (height - 0.2f) / (levels - 1);
            site.Add(site.Looks.Paint, Box.Of(new Vector3(length - 0.08f, 0.03f, depth - 0.04f)), Matrix4x4.CreateTranslation(0, y, 0) * pose, frame.Times(1.05f));
            if (level == levels - 1)
                break;
            var x = -length / 2 + 0.1f;
            var k = 0;
            while (x < length / 2 - 0.2f)
            {
                var w = 0.2f + Patterns.Hash(seed, level * 50 + k, 3) * 0.22f;
                var h = 0.12f + Patterns.Hash(seed, level * 50 + k, 4) * 0.18f;
                site.Add(site.Looks.Paint, Box.Of(new Vector3(w, h, depth * 0.7f)), Matrix4x4.CreateTranslation(x + w / 2, y + 0.015f + h / 2, 0) * pose, goods[(k + level + seed) % goods.Count]);
                x += w + 0.04f;
                k++;
            }
        }
        site.Solid(Footprint(at, yaw, new Vector3(-length / 2, 0, -depth / 2), new Vector3(length / 2, height, depth / 2)));
    }

    /// <summary>A round table with chairs about it.</summary>
    public static void TableSet(Site site, Vector3 at, Color top, Color chairs, int seats)
    {
        site.Add(site.Looks.Paint, Lathe.Of([new(0.3f, 0), new(0.3f, 0.03f), new(0.04f, 0.05f), new(0.04f, 0.72f), new(0.4f, 0.72f), new(0.4f, 0.76f)], 18), At(at, 0), top);
        for (var i = 0; i < seats; i++)
        {
            var yaw = i * 360f / seats;
            var seat = at + Turn(new Vector3(0, 0, 0.62f), yaw);
            site.Add(site.Looks.Paint, Box.Of(new Vector3(0.42f, 0.05f, 0.42f), 0.02f, 1), At(seat + new Vector3(0, 0.45f, 0), yaw), chairs);
            site.Add(site.Looks.Paint, Box.Of(new Vector3(0.42f, 0.45f, 0.04f), 0.02f, 1), At(seat + Turn(new Vector3(0, 0.7f, 0.2f), yaw), yaw), chairs);
            site.Add(site.Looks.Metal, Box.Of(new Vector3(0.36f, 0.44f, 0.36f)), At(seat + new Vector3(0, 0.22f, 0), yaw, new Vector3(1, 1, 1)), MallLooks.Steel.Times(0.9f));
        }
        site.Solid(new Bounds(at - new Vector3(0.4f, 0, 0.4f), at + new Vector3(0.4f, 0.76f, 0.4f)));
    }

    /// <summary>A vector turned about the vertical by degrees.</summary>
    public static Vector3 Turn(Vector3 v, float yawDegrees) => Vector3.Transform(v, Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f));
}
