using System.Numerics;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Graphics.Pictures;
using Brevola.Platform.Navigation;
using Brevola.Platform.Scene;
using Brevola.World.Interface;
using Brevola.World.Sounds;
using SkiaSharp;

namespace Brevola.World.Mall;

/// <summary>The concourse: tiled floor, walls round the unit fronts, a glass roof with skylights, pillars, planters, benches, banners, the fountain, the directory and the west entrance.</summary>
public static class Concourse
{
    const float X0 = MallPlan.ConcourseX0;
    const float X1 = MallPlan.ConcourseX1;
    const float Z0 = MallPlan.ConcourseZ0;
    const float Z1 = MallPlan.ConcourseZ1;
    const float Height = MallPlan.ConcourseHeight;

    static readonly float[] pillars = [19, 33.5f, 50, 61, 76, 90];
    static readonly float[] planters = [26, 40, 84];
    static readonly Vector3 entrancePlanter = new(9, 0, 4.5f);
    // West of the menu camera's circle, so that it never passes over them.
    const float FountainPlantersX = 47;
    static readonly float[] fountainPlanters = [-2.4f, 2.4f];

    /// <summary>Every planter of the concourse: where it stands, and the radius of its pot.</summary>
    public static IEnumerable<(Vector3 At, float Radius)> Planters =>
    [
        (entrancePlanter, 0.7f),
        .. planters.Select(x => (new Vector3(x, 0, 0), 1.1f)),
        .. fountainPlanters.Select(z => (new Vector3(FountainPlantersX, 0, z), 0.7f)),
    ];
    /// <summary>Where the pillars stand along the concourse, a pair at each, by the walls either side.</summary>
    public static IReadOnlyList<float> PillarsAt => pillars;

    /// <summary>The benches beside a planter of the middle line, one either side, their length across the concourse.</summary>
    static Vector3[] BenchesBy(float planterX) => [new(planterX - 3, 0, 0), new(planterX + 3, 0, 0)];

    /// <summary>The two benches by the fountain, one each side of it along the concourse.</summary>
    static readonly (Vector3 At, float Yaw)[] fountainBenches = [(new(58, 0, 3.4f), 0), (new(70, 0, -3.4f), 180)];

    /// <summary>
    /// Every bench of the concourse: where it stands, the way its length runs, and the way one sitting on it looks
    /// (away from its planter, or at the fountain).
    /// </summary>
    public static IEnumerable<(Vector3 At, Vector3 Along, Vector3 Looks)> Benches =>
    [
        .. planters.SelectMany(x => BenchesBy(x).Select(at => (at, Vector3.UnitZ, new Vector3(MathF.Sign(at.X - x), 0, 0)))),
        .. fountainBenches.Select(b => (b.At, Vector3.UnitX, new Vector3(0, 0, -MathF.Sign(b.At.Z)))),
    ];

    static readonly float[] skylights = [6, 18, 30, 42, 54, 66, 78, 90];

    public static Node Build(MallLooks looks, IReadOnlyList<UnitPlan> units)
    {
        var node = new Node("Concourse");
        var shade = new Occlusion();
        var site = new Site(looks, node.AddChild("Shell"), shade);
        var dressing = new Site(looks, node.AddChild("Dressing"), shade);

        site.Add(looks.Concourse, Sheet.Floor(new Vector2(X1 - X0, Z1 - Z0), 1.5f, 0.5f), new Vector3((X0 + X1) / 2, 0, 0), Color.White);
        WallsRound(site, units);
        Entrance(site, dressing);
        Roof(site);
        Directory(dressing);
        Props.Planter(dressing, entrancePlanter, 0.7f, Color.Hex("#F2A93B"));
        // The pillars stand tall in every view, so they are always drawn fine.
        foreach (var x in pillars)
        {
            Props.Pillar(dressing, new Vector3(x, 0, -4.6f), Height, MallLooks.Frame);
            Props.Pillar(dressing, new Vector3(x, 0, 4.6f), Height, MallLooks.Frame);
        }
        // The seating stands in three groups down the concourse, each its own mesh, so the far ones are drawn coarse.
        Site[] groups =
        [
            Group(looks, node, shade, "West Seating", site => Seating(site, planters[..2])),
            Group(looks, node, shade, "Fountain", site =>
            {
                Fountain(site);
                FountainSeating(site);
            }),
            Group(looks, node, shade, "East Seating", site => Seating(site, planters[2..])),
        ];
        Banners(dressing);
        Lights(node);
        Sounds(node);

        node.AddChild("Concourse Floor", new Vector3((X0 + X1) / 2, 0, 0)).Attach(new WalkableArea { size = new Vector2(X1 - X0, Z1 - Z0) });
        site.Finish();
        dressing.Finish();
        foreach (var group in groups)
            group.Finish();
        return node;
    }

    /// <summary>Beyond this many metres from its middle, a group of seating is drawn from its coarse twin.</summary>
    const float CoarseFrom = 24;

    /// <summary>One group of seating on a site of its own, with a coarse twin for afar; finished with the rest.</summary>
    static Site Group(MallLooks looks, Node node, Occlusion shade, string name, Action<Site> build)
    {
        var site = new Site(looks, node.AddChild(name), shade);
        return site.Dress(s =>
        {
            build(s);
            return s;
        }, CoarseFrom);
    }

    static void WallsRound(Site site, IReadOnlyList<UnitPlan> units)
    {
        Edge[] edges = [new(Facing.North, Z0, X0 - 0.2f, X1 + 0.2f), new(Facing.South, Z1, X0 - 0.2f, X1 + 0.2f), new(Facing.West, X0, Z0, Z1), new(Facing.East, X1, Z0, Z1)];
        foreach (var edge in edges)
        {
            var gaps = new List<Gap>();
            foreach (var unit in units)
            {
                if (!Edge.Front(unit).Runs(edge))
                    continue;
                var front = Edge.Front(unit);
                var (from, to) = unit.FrontSpan ?? (front.From, front.To);
                if (to <= edge.From || from >= edge.To)
                    continue;
                var (a, b) = edge.Local(from, to);
                gaps.Add(new Gap(a, b, 0, MallPlan.ShopHeight));
            }
            if (edge.Outward == Facing.West)
                gaps.Add(new Gap(-5, 5, 0, 7.5f));
            site.Frame = edge.Frame;
            var (start, end) = edge.Span;
            Walls.Run(site, start, end, 0, MallPlan.WallThickness, Height, gaps, MallLooks.Cream);
            // A coloured band where the shop fronts meet the tall concourse wall.
            site.Block(new(start, MallPlan.ShopHeight, -0.03f), new(end, MallPlan.ShopHeight + 0.25f, 0), Color.Hex("#1F8A8A"), solid: false, shades: false);
            if (edge.Outward is Facing.North or Facing.South)
                UpperWall(site, edge, edge.Outward == Facing.North ? 0 : 1);
        }
        site.Frame = Matrix4x4.Identity;
    }

    static readonly (string Headline, string Line, string Motif, string Colour)[] adverts =
    [
        ("Style for everyone", "Fashion, shoes and more", "shirt", "#D94A6A"),
        ("Fresh every day", "Groceries on your doorstep", "apple", "#2FA85B"),
        ("Coffee o'clock", "Sit down, take a break", "cup", "#B8642E"),
        ("Play more", "Games and toys for all ages", "gamepad", "#3E63D6"),
        ("Treat yourself", "Something that sparkles", "gem", "#7A5CE0"),
        ("Movie night", "Big screens at the east end", "film", "#B8334A"),
        ("Feel good", "Swim, lift, stretch", "dumbbell", "#D9553B"),
    ];

    /// <summary>
    /// The tall wall over the shop fronts: pilasters in line with the pillars, a cornice under the roof and a lit
    /// advert between each pair of pilasters, so the upper concourse is never a blank sheet.
    /// </summary>
    static void UpperWall(Site site, Edge edge, int salt)
    {
        var bottom = MallPlan.ShopHeight + 0.25f;
        var (start, end) = edge.Span;
        site.Block(new(start, Height - 0.45f, -0.12f), new(end, Height - 0.3f, 0), MallLooks.Frame, solid: false, shades: false);
        site.Block(new(start, Height - 0.3f, -0.06f), new(end, Height, 0), MallLooks.Frame.Times(0.97f), solid: false, shades: false);
        var posts = pillars.Select(x => edge.Local(x, x).Start).Order().ToArray();
        foreach (var x in posts)
            site.Block(new(x - 0.28f, bottom, -0.1f), new(x + 0.28f, Height - 0.45f, 0), MallLooks.Frame, solid: false, shades: false);
        for (var i = 0; i + 1 < posts.Length; i++)
        {
            var gap = posts[i + 1] - posts[i];
            if (gap < 6)
                continue;
            var (headline, line, motif, colour) = adverts[(i * 2 + salt * 3) % adverts.Length];
            var region = site.Looks.Advert(headline, line, motif, Color.Hex(colour));
            var mid = (posts[i] + posts[i + 1]) / 2;
            var height = 1.1f;
            var width = height * region.Aspect;
            site.Block(new(mid - width / 2 - 0.08f, 6.1f - height / 2 - 0.08f, -0.14f), new(mid + width / 2 + 0.08f, 6.1f + height / 2 + 0.08f, 0), MallLooks.Dark, solid: false, shades: false);
            Props.Picture(site, region, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(mid, 6.1f, -0.145f), height, site.Looks.Lit, frame: 0);
        }
    }

    /// <summary>The west doors: a tall glazed screen with a wide doorway whose leaves stand open, a canopy and the mall's name.</summary>
    static void Entrance(Site site, Site dressing)
    {
        site.Frame = Walls.EdgeFrame(Facing.West, X0);
        var glass = site.Looks.Glass;
        var steel = MallLooks.Steel;
        foreach (var side in new[] { -1f, 1f })
        {
            var inner = 2f * side;
            var outer = 5f * side;
            site.Block(new(MathF.Min(inner, outer), 0, 0.08f), new(MathF.Max(inner, outer), 3.5f, 0.11f), Color.White, glass, shades: false);
            site.Block(new(MathF.Min(inner, outer) + (side > 0 ? 0.2f : 0.8f), 0.02f, 0.16f), new(MathF.Max(inner, outer) - (side > 0 ? 0.8f : 0.2f), 3.4f, 0.19f), Color.White, glass, solid: false, shades: false);
            site.Block(new(inner - 0.06f, 0, 0.02f), new(inner + 0.06f, 7.5f, 0.2f), steel, site.Looks.Metal);
            site.Block(new(outer - 0.06f * side * 2, 0, 0.02f), new(outer, 7.5f, 0.2f), steel, site.Looks.Metal);
        }
        site.Block(new(-5, 3.5f, 0.02f), new(5, 3.62f, 0.2f), steel, site.Looks.Metal, solid: false);
        site.Block(new(-5, 3.62f, 0.08f), new(5, 7.5f, 0.11f), Color.White, glass, solid: false, shades: false);
        for (var z = -2.5f; z <= 2.5f; z += 2.5f)
            site.Block(new(z - 0.04f, 3.62f, 0.04f), new(z + 0.04f, 7.5f, 0.16f), steel, site.Looks.Metal, solid: false, shades: false);
        // Canopy over the doors, lit underneath, with the name standing on it.
        site.Block(new(-6, 3.9f, 0.2f), new(6, 4.2f, 3.2f), MallLooks.Frame, bevel: 0.05f, solid: false);
        site.Add(site.Looks.Glow, Sheet.Floor(new Vector2(10, 2)), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 3.894f, 1.8f), Color.Hex("#FFF1D8"));
        var name = site.Looks.Prints.Draw(720, 150, (canvas, rect) => Signs.NamePlate(canvas, rect, "Brevola Mall", Color.Hex("#1F8A8A"), Color.White));
        dressing.Frame = site.Frame;
        dressing.Block(new(-3.7f, 4.2f, 2.6f), new(3.7f, 5.8f, 2.75f), Color.Hex("#176B6B"), solid: false, shades: false);
        Props.Picture(dressing, name, Matrix4x4.CreateTranslation(0, 5.0f, 2.75f), 1.4f, site.Looks.Lit, frame: 0);
        // Door mat.
        dressing.Add(site.Looks.Paint, Box.Of(new Vector3(4.2f, 0.012f, 2.2f), 0.004f, 1), new Vector3(0, 0.006f, -1.3f), Color.Hex("#3A4452"));
        site.Frame = dressing.Frame = Matrix4x4.Identity;
    }

    /// <summary>A warm stone ceiling at eight metres, opened by skylights that show the sky through glass.</summary>
    static void Roof(Site site)
    {
        // A shade under white, so the sky in the skylights stays the brightest thing overhead.
        var ceiling = Color.Hex("#E6DFD3");
        var flip = Matrix4x4.CreateRotationX(MathF.PI);
        var length = X1 - X0;
        foreach (var (z0, z1) in new[] { (Z0, -2.5f), (2.5f, Z1) })
            site.Add(site.Looks.Ceiling, Sheet.Floor(new Vector2(length, z1 - z0), 2), flip * Matrix4x4.CreateTranslation((X0 + X1) / 2, Height, (z0 + z1) / 2), ceiling);
        var x = X0;
        foreach (var centre in skylights)
        {
            var a = centre - 3;
            if (a > x)
                site.Add(site.Looks.Ceiling, Sheet.Floor(new Vector2(a - x, 5), 2), flip * Matrix4x4.CreateTranslation((a + x) / 2, Height, 0), ceiling);
            x = centre + 3;
            Skylight(site, centre);
        }
        if (X1 > x)
            site.Add(site.Looks.Ceiling, Sheet.Floor(new Vector2(X1 - x, 5), 2), flip * Matrix4x4.CreateTranslation((X1 + x) / 2, Height, 0), ceiling);
    }

    static void Skylight(Site site, float centre)
    {
        var top = Height + 0.9f;
        var well = Color.Hex("#C9D6D8");
        site.Block(new(centre - 3.1f, Height, -2.6f), new(centre + 3.1f, top, -2.5f), well, solid: false, shades: false);
        site.Block(new(centre - 3.1f, Height, 2.5f), new(centre + 3.1f, top, 2.6f), well, solid: false, shades: false);
        site.Block(new(centre - 3.1f, Height, -2.5f), new(centre - 3f, top, 2.5f), well, solid: false, shades: false);
        site.Block(new(centre + 3f, Height, -2.5f), new(centre + 3.1f, top, 2.5f), well, solid: false, shades: false);
        site.Add(site.Looks.Sky, Sheet.Floor(new Vector2(6, 5)), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(centre, top, 0), Color.White);
        site.Add(site.Looks.Glass, Sheet.Floor(new Vector2(6, 5)), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(centre, top - 0.3f, 0), Color.White);
        for (var i = 1; i < 4; i++)
            site.Block(new(centre - 3 + i * 1.5f - 0.04f, top - 0.38f, -2.5f), new(centre - 3 + i * 1.5f + 0.04f, top - 0.3f, 2.5f), MallLooks.Steel, site.Looks.Metal, solid: false, shades: false);
    }

    /// <summary>Planters on the concourse's middle line, each with a bench either side and a bin.</summary>
    static void Seating(Site site, float[] plantersAt)
    {
        foreach (var x in plantersAt)
        {
            Props.Planter(site, new Vector3(x, 0, 0), 1.1f, Color.Hex("#1F8A8A"));
            foreach (var bench in BenchesBy(x))
                Props.Bench(site, bench, 90);
            Props.Bin(site, new Vector3(x + 3, 0, 1.6f));
        }
    }

    static void FountainSeating(Site site)
    {
        // A pair of planters frames the way to the fountain, leaving its middle open to the eye.
        foreach (var z in fountainPlanters)
            Props.Planter(site, new Vector3(FountainPlantersX, 0, z), 0.7f, Color.Hex("#F2A93B"));
        foreach (var (at, yaw) in fountainBenches)
            Props.Bench(site, at, yaw);
        Props.Bin(site, new Vector3(56, 0, 3.5f));
    }

    /// <summary>
    /// The fountain's water, and the shoppers' murmur heard from three places down the concourse, each at its own
    /// pitch so that the three never sound as one.
    /// </summary>
    static void Sounds(Node node)
    {
        var sounds = SoundSet.Shared;
        node.AddChild("Fountain Sound", new Vector3(MallPlan.Fountain.X, 1.2f, MallPlan.Fountain.Y))
            .Attach(new AudioSource { sound = sounds["fountain"], loop = true, playOnBegin = true, volume = 0.55f, range = 22 });
        ReadOnlySpan<float> pitches = [0.96f, 1, 1.05f];
        for (var i = 0; i < pitches.Length; i++)
        {
            var x = X0 + (X1 - X0) * (i + 0.5f) / pitches.Length;
            node.AddChild($"Murmur {i + 1}", new Vector3(x, 1.6f, 0))
                .Attach(new AudioSource { sound = sounds["murmur"], loop = true, playOnBegin = true, volume = 0.4f, pitch = pitches[i], range = 30 });
        }
    }

    /// <summary>
    /// A wide round basin with two tiers of bowls whose rims pour curtains of water, a spout on top and a ring of
    /// jets arching in from the basin's edge, at the plan's fountain point.
    /// </summary>
    static void Fountain(Site site)
    {
        var at = new Vector3(MallPlan.Fountain.X, 0, MallPlan.Fountain.Y);
        var stone = Color.Hex("#F2EEE6");
        var looks = site.Looks;
        const int Round = 24;
        site.Add(looks.Paint, Lathe.Of([new(3.3f, 0), new(3.3f, 0.5f), new(3.46f, 0.55f), new(3.46f, 0.62f), new(3.08f, 0.62f), new(3.05f, 0.1f), new(0, 0.1f)], Round), at, stone);
        site.Add(looks.Paint, Lathe.Of([new(3.06f, 0.1f), new(3.06f, 0.4f)], Round), at, Color.Hex("#3C9AD0"));
        site.Add(looks.Paint, Lathe.Of([new(3.05f, 0.105f), new(0, 0.105f)], Round), at, Color.Hex("#2F86C0"));
        site.Add(looks.Water, Lathe.Of([new(3.05f, 0.42f), new(0, 0.42f)], Round), at, Color.White);
        // The column and its two bowls.
        site.Add(looks.Paint, Lathe.Of([new(0.45f, 0.1f), new(0.32f, 0.5f), new(0.26f, 1.2f), new(1.35f, 1.32f), new(1.45f, 1.42f), new(1.4f, 1.5f), new(0.22f, 1.56f), new(0.14f, 2.25f), new(0.66f, 2.34f), new(0.7f, 2.42f), new(0.62f, 2.46f), new(0.1f, 2.5f), new(0.09f, 2.7f), new(0, 2.75f)], Round), at, stone);
        site.Add(looks.Water, Lathe.Of([new(1.38f, 1.46f), new(0, 1.46f)], Round), at, Color.White);
        site.Add(looks.Spray, Lathe.Of([new(1.62f, 0.43f), new(1.52f, 0.9f), new(1.47f, 1.44f)], Round), at, Color.White);
        site.Add(looks.Spray, Lathe.Of([new(0.78f, 1.47f), new(0.74f, 1.9f), new(0.71f, 2.42f)], Round), at, Color.White);
        site.Add(looks.Spray, Lathe.Of([new(0.03f, 2.7f), new(0.07f, 3.4f), new(0.16f, 3.55f), new(0.24f, 3.3f), new(0.34f, 2.75f)], 12), at, Color.White);
        // Foam where the falling water meets the pool.
        site.Add(looks.Spray, Lathe.Of([new(2.0f, 0.425f), new(1.5f, 0.43f)], Round), at, Color.White.WithAlpha(0.8f));
        for (var i = 0; i < 8; i++)
        {
            var angle = (i + 0.5f) * MathF.Tau / 8;
            var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var jet = new List<Vector3>();
            for (var k = 0; k <= 5; k++)
            {
                var t = k / 5f;
                jet.Add(at + outward * (3.0f - 0.95f * t) + new Vector3(0, 0.5f + 1.1f * 4 * t * (1 - t) - 0.1f * t, 0));
            }
            site.Add(looks.Spray, Tube.Along(jet, 0.035f, 5), Matrix4x4.Identity, Color.White);
            site.Add(looks.Paint, Lathe.Of([new(0.07f, 0), new(0.06f, 0.1f), new(0, 0.11f)], 6), at + outward * 3.0f + new Vector3(0, 0.42f, 0), MallLooks.Steel);
        }
        site.Solid(new Bounds(at - new Vector3(3.46f, 0, 1.45f), at + new Vector3(3.46f, 0.62f, 1.45f)));
        site.Solid(new Bounds(at - new Vector3(1.45f, 0, 3.46f), at + new Vector3(1.45f, 0.62f, 3.46f)));
        site.Solid(new Bounds(at - new Vector3(2.6f, 0, 2.6f), at + new Vector3(2.6f, 0.62f, 2.6f)));
    }

    /// <summary>A standing board by the entrance listing every business and where it is.</summary>
    static void Directory(Site site)
    {
        var entries = MallPlan.Listed.Select(u => new DirectoryEntry(Localized.PlateName(u.Sign), Localized.Painted(u.Where), u.PlateColor, new SKRect(u.X0, u.Z0, u.X1, u.Z1))).ToList();
        var region = site.Looks.Prints.Draw(560, 640, (canvas, rect) => DirectoryBoard.Board(canvas, rect, Localized.Painted("Brevola Mall directory"), entries, new SKRect(-2, -26, 118, 34), Color.Hex("#F6F3EC"), MallLooks.Ink));
        var at = new Vector3(13, 0, 3.4f);
        site.Frame = Matrix4x4.CreateRotationY(-MathF.PI / 2) * Matrix4x4.CreateTranslation(at);
        site.Block(new(-0.95f, 0, -0.12f), new(0.95f, 2.5f, 0.12f), Color.Hex("#1F8A8A"), bevel: 0.05f);
        site.Block(new(-0.6f, 0, -0.3f), new(0.6f, 0.12f, 0.3f), MallLooks.Dark, bevel: 0.03f);
        Props.Picture(site, region, Matrix4x4.CreateTranslation(0, 1.45f, 0.12f), 1.8f, site.Looks.Printed, frame: 0);
        Props.Picture(site, region, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 1.45f, -0.12f), 1.8f, site.Looks.Printed, frame: 0);
        site.Frame = Matrix4x4.Identity;
    }

    /// <summary>Printed banners hanging from the roof, facing the entrance.</summary>
    static void Banners(Site site)
    {
        string[] lines = [Localized.Painted("Welcome to Brevola Mall"), Localized.Painted("Shop, eat, play"), Localized.Painted("Open every day")];
        Color[] colours = [Color.Hex("#1F8A8A"), Color.Hex("#E25549"), Color.Hex("#7A5CE0")];
        for (var i = 0; i < 3; i++)
        {
            var k = i;
            var region = site.Looks.Prints.Draw(160, 480, (canvas, rect) =>
            {
                using (var fill = SkiaPaint.Fill(colours[k]))
                    canvas.DrawRect(rect, fill);
                using (var hem = SkiaPaint.Fill(colours[k].Times(0.8f)))
                    canvas.DrawRect(SKRect.Create(rect.Left, rect.Bottom - 24, rect.Width, 24), hem);
                site.Looks.Drawing("brevola-mark")?.Draw(canvas, SKRect.Create(rect.MidX - 50, rect.Top + 22, 100, 100));
                // The words run down the banner below the mark, clear of it.
                var words = new SKPoint(rect.MidX, rect.Top + 300);
                canvas.Save();
                canvas.RotateDegrees(90, words.X, words.Y);
                Brevola.Platform.Graphics.Printing.TextPrinter.DrawFitted(canvas, lines[k], SKRect.Create(words.X - 140, words.Y - 42, 280, 84), Color.White);
                canvas.Restore();
            });
            foreach (var z in new[] { -3.6f, 3.6f })
            {
                var x = 24 + i * 26 + (z > 0 ? 6 : 0);
                var pose = Matrix4x4.CreateRotationY(-MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 5.6f, z);
                Props.Picture(site, region, pose, 3, site.Looks.Printed, frame: 0);
                Props.Picture(site, region, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, -0.006f) * pose, 3, site.Looks.Printed, frame: 0);
                site.Add(site.Looks.Metal, Tube.Along([new(x, 7.1f, z - 0.55f), new(x, 7.1f, z + 0.55f)], 0.02f, 6), Matrix4x4.Identity, MallLooks.Steel);
                site.Add(site.Looks.Metal, Tube.Along([new(x, 7.1f, z), new(x, Height, z)], 0.006f, 4), Matrix4x4.Identity, MallLooks.Dark);
            }
        }
    }

    static void Lights(Node node)
    {
        for (var x = 8f; x < X1; x += 16)
            node.AddChild("Concourse Lamp", new Vector3(x, 6.5f, 0)).Attach(new Light { intensity = 1.2f, range = 14, downward = true });
    }
}
