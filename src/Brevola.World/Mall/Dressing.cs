using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Graphics.Pictures;
using Brevola.World.Interface;

namespace Brevola.World.Mall;

/// <summary>Where a unit's counter stands and which way its front looks.</summary>
public readonly record struct CounterSpot(Vector3 Position, float YawDegrees);

/// <summary>
/// What is inside a unit: its furniture by trade, its lamps and posters when open, and its grime when empty.
/// Everything is placed in the front's frame: x along the front, z = 0 on the front line, the inside towards -z.
/// </summary>
public static class Dressing
{
    static readonly Color[] bright = [Color.Hex("#E25549"), Color.Hex("#F2A93B"), Color.Hex("#2FA85B"), Color.Hex("#1F8A8A"), Color.Hex("#7A5CE0"), Color.Hex("#3E63D6"), Color.Hex("#F6F3EC")];
    static readonly Color[] garments = [Color.Hex("#D94A6A"), Color.Hex("#F6F3EC"), Color.Hex("#3E63D6"), Color.Hex("#F2A93B"), Color.Hex("#2B3442")];

    /// <summary>The unit's inside in its front frame: along from start to end, depth inwards.</summary>
    readonly record struct Inside(float Start, float End, float Depth)
    {
        public float Mid => (Start + End) / 2;

        public float Length => End - Start;
    }

    static Inside Measure(Site site, UnitPlan unit)
    {
        var front = Edge.Front(unit);
        site.Frame = front.Frame;
        var (start, end) = front.Span;
        var depth = front.Outward is Facing.North or Facing.South ? unit.Depth : unit.Width;
        return new Inside(start + 0.2f, end - 0.2f, depth - 0.2f);
    }

    /// <summary>Furnishes an open unit by its trade and returns where its counter stands, if it has one.</summary>
    public static CounterSpot? Fit(Site site, UnitPlan unit)
    {
        var a = Measure(site, unit);
        var p = site.Looks.Paint;
        var plate = unit.PlateColor;
        Vector3? counter = null;
        var door = Walls.Along(Edge.Front(unit).Outward, Edge.Door(unit));
        var counterX = door < a.Mid ? a.End - 2.2f : a.Start + 2.2f;
        switch (unit.Fitting)
        {
            case Fitting.Clothes:
                // The floor is the player's, for the rails they place; only the folded stock stands against the back wall.
                Props.Shelves(site, new Vector3(a.Mid, 0, -a.Depth + 0.25f), 0, a.Length - 5, 2.2f, Color.White, garments, 1);
                counter = new Vector3(counterX, 0, -2.6f);
                break;
            case Fitting.Shoes:
            case Fitting.Toys:
            case Fitting.Games:
            case Fitting.Jewellery:
                // These shops open boarded and empty: their racks and showcases are the player's to buy and place.
                counter = new Vector3(counterX, 0, -2.6f);
                break;
            case Fitting.Grocery:
                // The store starts bare: its racks and counters are the player's to buy and place.
                counter = new Vector3(door + 3.2f, 0, -2.2f);
                break;
            case Fitting.Cafe:
                for (var i = 0; i < 6; i++)
                    Props.TableSet(site, new Vector3(a.Start + 3 + i % 3 * 4.5f, 0, -5 - i / 3 * 4.5f), Color.White, plate, 3);
                counter = new Vector3(a.Mid, 0, -a.Depth + 1.6f);
                break;
            case Fitting.Canteen:
                for (var i = 0; i < 2; i++)
                {
                    site.Block(new(a.Start + 2, 0.72f, -3.5f - i * 3), new(a.End - 2, 0.78f, -2.7f - i * 3), Color.White, bevel: 0.02f);
                    site.Block(new(a.Start + 2.2f, 0, -3.2f - i * 3), new(a.End - 2.2f, 0.72f, -3.0f - i * 3), MallLooks.Steel, site.Looks.Metal);
                }
                counter = new Vector3(a.Mid, 0, -a.Depth + 1.6f);
                break;
            case Fitting.Washrooms:
                // The stalls are the washrooms' own (World/Washrooms); the basins stand along the side wall.
                site.Block(new(a.End - 0.7f, 0, -a.Depth * 0.8f), new(a.End, 0.85f, -a.Depth * 0.2f), Color.White, bevel: 0.03f);
                site.Block(new(a.End - 0.04f, 1.2f, -a.Depth * 0.8f), new(a.End - 0.02f, 2.2f, -a.Depth * 0.2f), Color.Hex("#DDEEF4"), site.Looks.Metal, solid: false, shades: false);
                break;
            case Fitting.Pool:
                var pool = new Bounds(new Vector3(a.Start + 2.5f, 0, -a.Depth + 3), new Vector3(a.End - 2.5f, 0.5f, -4));
                site.Block(pool.Min, new(pool.Max.X, 0.5f, pool.Min.Z + 0.3f), Color.White, bevel: 0.05f);
                site.Block(new(pool.Min.X, 0, pool.Max.Z - 0.3f), pool.Max, Color.White, bevel: 0.05f);
                site.Block(new(pool.Min.X, 0, pool.Min.Z + 0.3f), new(pool.Min.X + 0.3f, 0.5f, pool.Max.Z - 0.3f), Color.White, bevel: 0.05f);
                site.Block(new(pool.Max.X - 0.3f, 0, pool.Min.Z + 0.3f), new(pool.Max.X, 0.5f, pool.Max.Z - 0.3f), Color.White, bevel: 0.05f);
                site.Block(new(pool.Min.X + 0.3f, 0, pool.Min.Z + 0.3f), new(pool.Max.X - 0.3f, 0.38f, pool.Max.Z - 0.3f), Color.Hex("#7CC4F0"), shades: false);
                site.Add(site.Looks.Water, Sheet.Floor(new Vector2(pool.Size.X - 0.6f, pool.Size.Z - 0.6f)), new Vector3(pool.Center.X, 0.42f, pool.Center.Z), Color.White);
                break;
            case Fitting.Gym:
                // The gym opens boarded and bare: its desk is its own, its machines the player's to buy and place.
                break;
            case Fitting.Office:
                site.Block(new(a.Mid - 1, 0, -a.Depth + 1), new(a.Mid + 1, 0.76f, -a.Depth + 1.8f), MallLooks.Wood, bevel: 0.03f);
                site.Add(site.Looks.Paint, Box.Of(new Vector3(0.6f, 0.38f, 0.04f), 0.01f, 1), new Vector3(a.Mid, 1.0f, -a.Depth + 1.5f), MallLooks.Dark);
                site.Add(site.Looks.Glow, Sheet.Picture(new Vector2(0.54f, 0.32f)), new Vector3(a.Mid, 1.0f, -a.Depth + 1.525f), Color.Hex("#9FD8F0"));
                site.Block(new(a.Start, 0, -a.Depth), new(a.Start + 0.5f, 1.4f, -a.Depth + 1.6f), Color.Hex("#8F98A5"));
                break;
            case Fitting.CinemaLobby:
            case Fitting.CinemaHall:
            case Fitting.OpenAir:
                // The cinema's foyer, halls and open-air screen are its own rooms (World/Cinema).
                break;
            case Fitting.Corridor:
                Props.Bench(site, new Vector3(a.Start + 8, 0, -0.6f), 0);
                break;
            default:
                for (var i = 0; i < 4; i++)
                    site.Block(new(a.Start + 2 + i * 2.5f, 0, -a.Depth + 1), new(a.Start + 3.6f + i * 2.5f, 1.2f, -a.Depth + 2.2f), Color.Hex("#C8A27A"), bevel: 0.03f);
                break;
        }
        CounterSpot? spot = null;
        if (counter is { } at)
        {
            // The specialty shops' working counter stands in the unit itself.
            if (unit.Fitting is not (Fitting.Clothes or Fitting.Shoes or Fitting.Toys or Fitting.Jewellery or Fitting.Games))
                Props.Counter(site, at, 0, 2.4f, plate);
            var yaw = Edge.Front(unit).Outward switch { Facing.South => 0f, Facing.North => 180f, Facing.West => -90f, _ => 90f };
            spot = new CounterSpot(site.World(at), yaw);
        }
        site.Frame = Matrix4x4.Identity;
        return spot;
    }

    /// <summary>Ceiling lights over the floor and one or two lamps that light it.</summary>
    public static void Lamps(Site site, UnitPlan unit)
    {
        var height = MallPlan.ShopHeight;
        if (unit.Fitting != Fitting.OpenAir)
        {
            var across = Math.Max(1, (int)MathF.Round(unit.Width / 4));
            var down = Math.Max(1, (int)MathF.Round(unit.Depth / 4));
            for (var i = 0; i < across; i++)
            {
                for (var j = 0; j < down; j++)
                    Props.CeilingPanel(site, new Vector3(unit.X0 + (i + 0.5f) * unit.Width / across, height - 0.04f, unit.Z0 + (j + 0.5f) * unit.Depth / down), new Vector2(1.2f, 0.6f));
            }
        }
        var lamps = unit.Width * unit.Depth > 200 ? 2 : 1;
        var dim = unit.Fitting is Fitting.CinemaHall ? 0.5f : 1;
        for (var k = 0; k < lamps; k++)
        {
            var along = unit.Width >= unit.Depth;
            var t = (k + 0.5f) / lamps;
            var at = new Vector3(along ? unit.X0 + unit.Width * t : (unit.X0 + unit.X1) / 2, height - 0.9f, along ? (unit.Z0 + unit.Z1) / 2 : unit.Z0 + unit.Depth * t);
            // Each lamp reaches over its own share of the floor, so a long room is brighter under its lamps than in its corners.
            var reach = along ? MathF.Max(unit.Width / lamps, unit.Depth) : MathF.Max(unit.Width, unit.Depth / lamps);
            site.Owner.AddChild("Lamp", at).Attach(new Light { intensity = 1.1f * dim, range = reach * 0.75f + 4, downward = true });
        }
    }

    /// <summary>Posters on the back wall, seen through the front; the canteen's back wall carries its menu board instead.</summary>
    public static void Posters(Site site, UnitPlan unit)
    {
        if (unit.Fitting is Fitting.CinemaHall or Fitting.Storeroom or Fitting.OpenAir)
            return;
        var a = Measure(site, unit);
        var count = a.Length > 12 ? 3 : 2;
        string[] headlines = ["New in", "This week", "Just for you"];
        string[] lines = [Localized.Painted("Only at {0}", Localized.SignName(unit.Sign)), "Brevola Mall", Localized.Painted("Open every day")];
        var regions = new AtlasRegion[count];
        for (var i = 0; i < count; i++)
        {
            regions[i] = site.Looks.Poster(unit, headlines[i], lines[i], i);
            if (unit.Fitting == Fitting.Canteen)
                continue;
            var x = a.Start + a.Length * (i + 0.5f) / count;
            Props.Picture(site, regions[i], Matrix4x4.CreateTranslation(x, 2.9f, -a.Depth), 1.3f, site.Looks.Printed);
        }
        // A deep unit shows its side walls from the doorway: each carries one of the same posters, facing in.
        if (a.Depth >= 9 && unit.Fitting is not (Fitting.Corridor or Fitting.Office))
        {
            Props.Picture(site, regions[0], Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(a.Start, 2.9f, -a.Depth * 0.5f), 1.3f, site.Looks.Printed);
            Props.Picture(site, regions[1], Matrix4x4.CreateRotationY(-MathF.PI / 2) * Matrix4x4.CreateTranslation(a.End, 2.9f, -a.Depth * 0.5f), 1.3f, site.Looks.Printed);
        }
        site.Frame = Matrix4x4.Identity;
    }

    /// <summary>What the last tenant and the decorators left: a stepladder, paint tins, a dust sheet over a lump and boards against a wall.</summary>
    static void Leftovers(Site site, Inside a, int salt)
    {
        var looks = site.Looks;
        var ladder = new Vector3(a.Start + 1.2f + Patterns.Hash(salt, 1, 37) * 2, 0, -a.Depth * 0.45f);
        var steel = MallLooks.Steel;
        foreach (var side in new[] { -0.22f, 0.22f })
        {
            site.Add(looks.Paint, Tube.Along([ladder + new Vector3(side, 0, -0.35f), ladder + new Vector3(side * 0.8f, 1.6f, 0)], 0.02f, 4), Matrix4x4.Identity, steel);
            site.Add(looks.Paint, Tube.Along([ladder + new Vector3(side, 0, 0.35f), ladder + new Vector3(side * 0.8f, 1.6f, 0)], 0.02f, 4), Matrix4x4.Identity, steel);
        }
        for (var step = 1; step <= 3; step++)
        {
            var t = step / 4f;
            site.Add(looks.Paint, Box.Of(new Vector3(0.42f - 0.1f * t, 0.03f, 0.12f), 0, 1), ladder + new Vector3(0, 1.6f * t, -0.35f * (1 - t)), Color.Hex("#E2A23B"));
        }
        site.Add(looks.Paint, Box.Of(new Vector3(0.4f, 0.05f, 0.24f), 0, 1), ladder + new Vector3(0, 1.6f, 0), Color.Hex("#E2A23B"));
        site.Solid(new Bounds(ladder - new Vector3(0.25f, 0, 0.4f), ladder + new Vector3(0.25f, 1.6f, 0.4f)), shades: false);
        for (var i = 0; i < 2; i++)
        {
            var tin = ladder + new Vector3(0.6f + i * 0.32f, 0, 0.3f + (i % 2) * 0.25f);
            site.Add(looks.Paint, Lathe.Of([new(0.13f, 0), new(0.13f, 0.22f), new(0, 0.235f)], 7), tin, MallLooks.Steel.Times(0.95f));
            site.Add(looks.Paint, Lathe.Of([new(0.132f, 0.05f), new(0.132f, 0.16f)], 7), tin, bright[(i + salt) % bright.Length]);
        }
        var lump = new Vector3(a.End - 2 - Patterns.Hash(salt, 2, 38) * 2, 0, -a.Depth * 0.6f);
        Vector2[] sheet = [new(0, 0.02f), new(0.96f, 0), new(1, 0.3f), new(0.9f, 0.75f), new(0.6f, 0.95f), new(0, 1)];
        site.Add(looks.Paint, Lathe.Of(sheet, 9), Matrix4x4.CreateScale(0.9f, 0.95f, 0.7f) * Matrix4x4.CreateTranslation(lump), Color.Hex("#ECE8DF"));
        site.Solid(new Bounds(lump - new Vector3(0.85f, 0, 0.65f), lump + new Vector3(0.85f, 0.95f, 0.65f)));
        for (var i = 0; i < 4; i++)
        {
            var lean = Matrix4x4.CreateRotationX(-0.22f) * Matrix4x4.CreateTranslation(a.Start + 0.6f + i * 0.26f, 1.1f, -a.Depth + 0.32f);
            site.Add(looks.Boards, Box.Of(new Vector3(0.22f, 2.3f, 0.03f), 0, 1), lean, Color.Hex("#E2CFB0").Times(0.9f + i * 0.03f));
        }
    }

    /// <summary>
    /// Grime on the floor, dust sheets and left-behind boxes in an empty unit, and a dim light. A unit that lays
    /// dust for the mop gets no grime: the only marks on its floor are the patches the player is sent to clean.
    /// </summary>
    public static void Grime(Site site, UnitPlan unit)
    {
        var a = Measure(site, unit);
        var salt = unit.Name.Length;
        var patches = unit.StartsDirty ? 0 : (int)(a.Length * a.Depth / 18) + 2;
        for (var i = 0; i < patches; i++)
        {
            var x = a.Start + 1 + Patterns.Hash(i, salt, 31) * (a.Length - 2);
            var z = -1 - Patterns.Hash(i, salt, 32) * (a.Depth - 2);
            var size = 1.5f + Patterns.Hash(i, salt, 33) * 2;
            site.Add(site.Looks.Dirt, Sheet.Floor(new Vector2(size, size)), new Vector3(x, 0.006f + i * 0.0005f, z), Color.White, Patterns.Hash(i, salt, 34) * 90);
        }
        for (var i = 0; i < 3; i++)
        {
            var x = a.Start + 1.5f + Patterns.Hash(i, salt, 35) * (a.Length - 3);
            var z = -a.Depth + 1 + Patterns.Hash(i, salt, 36) * 2;
            site.Block(new(x - 0.35f, 0, z - 0.3f), new(x + 0.35f, 0.5f + i * 0.1f, z + 0.3f), Color.Hex("#C49A6C"), bevel: 0.02f);
            site.Block(new(x - 0.06f, 0.49f + i * 0.1f, z - 0.305f), new(x + 0.06f, 0.505f + i * 0.1f, z + 0.305f), Color.Hex("#E7C88F"), solid: false, shades: false);
        }
        Leftovers(site, a, salt);
        site.Owner.AddChild("Lamp", site.World(new Vector3(a.Mid, 3.4f, -a.Depth / 2))).Attach(new Light { intensity = 0.7f, color = Color.Hex("#F0EBE2"), range = 11, downward = true });
        site.Frame = Matrix4x4.Identity;
    }
}
