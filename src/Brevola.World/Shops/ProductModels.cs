/*
 * Turns a stock picture's text into a mesh, building each distinct text on first request and
 * keeping it from then on. Mesh looks in the cache and, on a miss, has Detail.WithFar call Shape,
 * which splits the text into kind and colour and hands the colour to that kind's builder. The
 * builders put together boxes, lathed profiles, extruded outlines and tubes, each placed by a
 * matrix. Trim is set a millimetre or so proud of what it decorates, because faces in the same
 * plane would flicker against each other. Sizes are in metres, and most fronts face +z.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Shops;

/// <summary>
/// The shapes of the shoe, toy, jewellery and games stock, each built from its store picture ("trainer #E25549"):
/// the kind gives the shape, the colour its main part. A shape stands on y = 0, centred, its length along x.
/// </summary>
public static class ProductModels
{
    /// <summary>
    /// Keyed by the whole picture text, so one kind in two colours makes two entries. Nothing is
    /// removed, and callers asking for the same text share one mesh, so a change made to it would
    /// show on every unit using it.
    /// </summary>
    static readonly ConcurrentDictionary<string, Mesh> meshes = new();

    static readonly Color White = Color.Hex("#F4F2EC");
    static readonly Color Rubber = Color.Hex("#2E3138");
    static readonly Color Gold = Color.Hex("#E2B64A");
    static readonly Color Silver = Color.Hex("#C9CED6");
    static readonly Color Velvet = Color.Hex("#3A2A4F");
    static readonly Color Plastic = Color.Hex("#24272E");

    /// <summary>Every kind this class shapes; any other kind is a garment's or the grocery's.</summary>
    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>
    {
        "trainer", "boot", "heel", "sandal",
        "teddy", "bunny", "car", "truck", "ball", "blocks", "robot", "rocket",
        "watch", "necklace", "ring", "earrings",
        "game", "console", "handheld", "controller", "headset",
        "crisps", "nachos", "soda", "water", "candy", "gummies", "cornpack",
    };

    /// <summary>
    /// Kinds and the switch in Shape must be kept in step: a kind missing here is refused by this
    /// test even if Shape can build it, and one missing there comes out as a plain box.
    /// </summary>
    public static bool Shapes(string sprite) => Kinds.Contains(KindOf(sprite));

    /// <summary>
    /// Takes the text before the first space, in lower case: "Trainer #E25549" gives "trainer".
    /// Text without a space is returned whole, and empty text gives an empty kind, which is not in
    /// Kinds.
    /// </summary>
    public static string KindOf(string sprite) => sprite.Split(' ', 2)[0].ToLowerInvariant();

    /// <summary>
    /// The second word counts as the colour only if it starts with '#'; otherwise the blue is used.
    /// Two spaces in a row also end in the blue, since the split then yields an empty second word.
    /// </summary>
    static Color ColourOf(string sprite) => sprite.Split(' ') is [_, var hex, ..] && hex.StartsWith('#') ? Color.Hex(hex) : Color.Hex("#3E63D6");

    /// <summary>Beyond this many metres a unit is drawn coarse.</summary>
    public const float FarFrom = 5;

    /// <summary>The unit's mesh, made once per picture, with its coarse stand-in.</summary>
    public static Mesh Mesh(string sprite) => meshes.GetOrAdd(sprite, s => Detail.WithFar(() => Shape(s), "product " + s, FarFrom));

    /// <summary>
    /// Builds afresh on each call; Mesh is the cached way in.
    /// </summary>
    public static MeshBuilder Shape(string sprite)
    {
        // The colour is read before the kind is known, so even an unknown kind's box carries its
        // picture's colour. That box is 0.14 on a side and raised by 0.07, half its height, to
        // stand on the floor.
        var c = ColourOf(sprite);
        return KindOf(sprite) switch
        {
            "trainer" => Trainer(c),
            "boot" => Boot(c),
            "heel" => Heel(c),
            "sandal" => Sandal(c),
            "teddy" => Teddy(c, longEars: false),
            "bunny" => Teddy(c, longEars: true),
            "car" => Car(c),
            "truck" => Truck(c),
            "ball" => Ball(c),
            "blocks" => Blocks(c),
            "robot" => Robot(c),
            "rocket" => Rocket(c),
            "watch" => Watch(c),
            "necklace" => Necklace(c),
            "ring" => Ring(c),
            "earrings" => Earrings(c),
            "game" => GameCase(c),
            "console" => Console(c),
            "handheld" => Handheld(c),
            "controller" => Controller(c),
            "headset" => Headset(c),
            "crisps" => Crisps(c),
            "nachos" => Nachos(c),
            "soda" => Soda(c),
            "water" => Water(c),
            "candy" => Candy(c),
            "gummies" => Gummies(c),
            "cornpack" => CornPack(c),
            _ => new MeshBuilder().Add(ModelBox.Of(new Vector3(0.14f), 0.01f), new Vector3(0, 0.07f, 0), c),
        };
    }

    // ---- pieces ----

    static MeshBuilder Sphere(float r, int sides = 10, int rings = 5)
    {
        // The profile runs from the bottom pole to the top one and is spun round the y axis. The
        // sphere rests on y = 0 rather than being centred there, so a placement gives its lowest
        // point: radius 0.055 placed at y = 0.16 reaches from 0.16 to 0.27.
        var profile = new List<Vector2>();
        for (var i = 0; i <= rings; i++)
        {
            // The angle goes from -90 to 90 degrees in equal steps, both ends included, so five
            // rings need six points.
            var a = -MathF.PI / 2 + i * MathF.PI / rings;
            // In floats the cosine at a pole can come out a hair below zero; the Max keeps the
            // radius from going negative there.
            profile.Add(new Vector2(MathF.Max(0, MathF.Cos(a)) * r, r + MathF.Sin(a) * r));
        }
        return Lathe.Of(profile, sides, 80);
    }

    /// <summary>
    /// Grows up from y = 0 to h and is not centred on its height, which matters once it is turned:
    /// a quarter turn about x sends that height towards +z from the point of placement.
    /// </summary>
    static MeshBuilder Disc(float r, float h, int sides = 14) => Lathe.Of([new(r, 0), new(r, h)], sides);

    /// <summary>
    /// In these matrix products the left factor acts first, so a part is scaled or turned about its
    /// own origin and then moved. With the move on the left, the part would swing round the model's
    /// origin instead.
    /// </summary>
    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A disc lying on its edge, its axis along z: wheels, ear cups, dials.</summary>
    static Matrix4x4 Edgewise(float x, float y, float z) => Matrix4x4.CreateRotationX(MathF.PI / 2) * At(x, y, z);

    /// <summary>
    /// The outline is drawn in x and y, and the width runs along z.
    /// </summary>
    static MeshBuilder Side(Vector2[] outline, float width, float bevel = 0.008f) => Extrusion.Of(outline, width, bevel);

    // ---- shoes: side outlines pushed out across the foot ----

    static MeshBuilder Trainer(Color c)
    {
        // The heel is at -x and the toe at +x. The upper begins at y = 0.028, 2 mm below the
        // sole's top at 0.03, so no gap opens between them.
        var m = new MeshBuilder();
        m.Add(Side([new(-0.14f, 0), new(0.14f, 0), new(0.15f, 0.03f), new(-0.145f, 0.03f)], 0.1f, 0.006f), Matrix4x4.Identity, White);
        m.Add(Side([new(-0.14f, 0.028f), new(0.14f, 0.028f), new(0.145f, 0.055f), new(0.09f, 0.085f), new(0.01f, 0.1f), new(-0.06f, 0.13f), new(-0.135f, 0.13f), new(-0.15f, 0.075f)], 0.088f), Matrix4x4.Identity, c);
        // The swoosh of colour along each side, the tongue and the laces.
        m.Add(ModelBox.Of(new Vector3(0.13f, 0.018f, 0.092f)), At(-0.01f, 0.06f, 0), c.Lerp(White, 0.65f));
        // Tongue and laces are tilted about z to follow the slope of the upper, which falls
        // towards the toe.
        m.Add(ModelBox.Of(new Vector3(0.05f, 0.012f, 0.05f)), Matrix4x4.CreateRotationZ(0.45f) * At(-0.03f, 0.113f, 0), c.Lerp(White, 0.3f));
        m.Add(ModelBox.Of(new Vector3(0.06f, 0.006f, 0.06f)), Matrix4x4.CreateRotationZ(0.3f) * At(0.03f, 0.098f, 0), White);
        return m;
    }

    static MeshBuilder Boot(Color c)
    {
        var m = new MeshBuilder();
        m.Add(Side([new(-0.135f, 0), new(0.14f, 0), new(0.145f, 0.035f), new(-0.135f, 0.035f)], 0.1f, 0.006f), Matrix4x4.Identity, Rubber);
        m.Add(Side([new(-0.13f, 0.033f), new(0.14f, 0.033f), new(0.14f, 0.075f), new(0.07f, 0.1f), new(-0.01f, 0.12f), new(-0.02f, 0.27f), new(-0.13f, 0.27f)], 0.092f), Matrix4x4.Identity, c);
        // The cuff is larger than the shaft all round, 0.115 by 0.096 against 0.11 by 0.092, so it
        // shows as a raised band instead of vanishing inside.
        m.Add(ModelBox.Of(new Vector3(0.115f, 0.025f, 0.096f), 0.004f), At(-0.075f, 0.25f, 0), c.Times(0.8f));
        m.Add(ModelBox.Of(new Vector3(0.04f, 0.01f, 0.096f)), At(0.05f, 0.1f, 0), c.Times(0.7f));
        return m;
    }

    static MeshBuilder Heel(Color c)
    {
        var m = new MeshBuilder();
        m.Add(Side([new(-0.12f, 0.085f), new(-0.05f, 0.07f), new(0.03f, 0.02f), new(0.135f, 0), new(0.145f, 0.018f), new(0.1f, 0.045f), new(0.05f, 0.05f), new(-0.03f, 0.095f), new(-0.12f, 0.12f)], 0.075f, 0.006f), Matrix4x4.Identity, c);
        // The spike is 0.09 tall and centred at 0.045, so it runs from the floor into the raised
        // back of the sole, which starts at about 0.085.
        m.Add(ModelBox.Of(new Vector3(0.016f, 0.09f, 0.016f)), Matrix4x4.CreateRotationZ(0.08f) * At(-0.11f, 0.045f, 0), c.Times(0.55f));
        m.Add(ModelBox.Of(new Vector3(0.1f, 0.006f, 0.06f)), Matrix4x4.CreateRotationZ(0.35f) * At(-0.05f, 0.085f, 0), Color.Hex("#F2E1D0"));
        return m;
    }

    static MeshBuilder Sandal(Color c)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.27f, 0.028f, 0.095f), 0.012f), At(0, 0.014f, 0), Color.Hex("#C89B6A"));
        // The straps start and end at y = 0.028, the top of the footbed, and at z = 0.046 either
        // way, just inside its half width of 0.0475.
        foreach (var x in new[] { 0.06f, -0.04f })
            m.Add(Tube.Along([new(x, 0.028f, -0.046f), new(x, 0.06f, -0.03f), new(x, 0.07f, 0), new(x, 0.06f, 0.03f), new(x, 0.028f, 0.046f)], 0.012f, 6), Matrix4x4.Identity, c);
        m.Add(Tube.Along([new(-0.11f, 0.028f, -0.046f), new(-0.125f, 0.06f, 0), new(-0.11f, 0.028f, 0.046f)], 0.008f, 6), Matrix4x4.Identity, c);
        return m;
    }

    // ---- toys ----

    static MeshBuilder Teddy(Color c, bool longEars)
    {
        var m = new MeshBuilder();
        var light = c.Lerp(White, 0.45f);
        // Scaling comes before the lift, and as the sphere rests on its origin it grows upward
        // only: 0.14 tall becomes 0.154, reaching from 0.02 to 0.174. The head starts at 0.16 and
        // so sinks into the body, leaving no neck gap.
        m.Add(Sphere(0.07f), Matrix4x4.CreateScale(1, 1.1f, 0.9f) * At(0, 0.02f, 0), c);
        m.Add(Sphere(0.055f), At(0, 0.16f, 0), c);
        m.Add(Sphere(0.024f, 8, 4), At(0, 0.175f, 0.04f), light);
        m.Add(Sphere(0.008f, 6, 3), At(0, 0.198f, 0.06f), Rubber);
        foreach (var side in new[] { -1f, 1f })
        {
            // A long ear is the small sphere stretched 3.2 times from its root, 0.04 becoming
            // 0.128, so it rises from 0.235 to about 0.363, well above the head's top at 0.27.
            // Round ears end about level with the head.
            if (longEars)
                m.Add(Sphere(0.02f, 8, 4), Matrix4x4.CreateScale(1, 3.2f, 0.6f) * At(side * 0.025f, 0.235f, 0), c);
            else
                m.Add(Sphere(0.022f, 8, 4), At(side * 0.042f, 0.225f, 0), c);
            m.Add(Sphere(0.026f, 8, 4), At(side * 0.045f, 0, 0.04f), light);
            m.Add(Sphere(0.007f, 6, 3), At(side * 0.02f, 0.19f, 0.045f), Rubber);
        }
        return m;
    }

    /// <summary>
    /// Adds a pair of wheels at each x to the builder it is given and returns that same builder, so
    /// a vehicle can end with this call. The centre is placed at height r, which puts the tyre on y
    /// = 0.
    /// </summary>
    static MeshBuilder Wheels(MeshBuilder m, float[] xs, float halfWidth, float r)
    {
        foreach (var x in xs)
        {
            // The turned disc extends 0.022 towards +z from its placement, so the sum shifts it to
            // keep both sides even. For a half width of 0.055 the wheels fill 0.055 to 0.077 and
            // -0.077 to -0.055, each with its inner face against the body.
            foreach (var side in new[] { -1f, 1f })
                m.Add(Disc(r, 0.022f, 10), Edgewise(x, r, side * (halfWidth + 0.011f) - 0.011f), Rubber);
        }
        return m;
    }

    static MeshBuilder Car(Color c)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.24f, 0.05f, 0.11f), 0.015f), At(0, 0.05f, 0), c);
        m.Add(ModelBox.Of(new Vector3(0.12f, 0.045f, 0.095f), 0.015f), At(-0.015f, 0.095f, 0), c.Lerp(White, 0.2f));
        // The glass is one box, slightly longer and wider than the cabin but lower, so it shows as
        // a window band with the roof and sills left in the cabin's colour.
        m.Add(ModelBox.Of(new Vector3(0.124f, 0.03f, 0.098f)), At(-0.015f, 0.097f, 0), Color.Hex("#9FD3F0"));
        m.Add(ModelBox.Of(new Vector3(0.01f, 0.015f, 0.08f)), At(0.12f, 0.055f, 0), Color.Hex("#FFE58A"));
        return Wheels(m, [-0.075f, 0.075f], 0.055f, 0.03f);
    }

    static MeshBuilder Truck(Color c)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.28f, 0.03f, 0.12f), 0.008f), At(0, 0.04f, 0), Rubber);
        m.Add(ModelBox.Of(new Vector3(0.08f, 0.09f, 0.11f), 0.012f), At(0.09f, 0.1f, 0), c);
        // Longer than the cab but narrower, 0.104 against 0.11, so the glass shows at the front
        // and rear and stays hidden at the sides.
        m.Add(ModelBox.Of(new Vector3(0.084f, 0.035f, 0.104f)), At(0.09f, 0.12f, 0), Color.Hex("#9FD3F0"));
        // The tipped bed.
        m.Add(Side([new(-0.14f, 0), new(0.04f, 0), new(0.04f, 0.08f), new(-0.15f, 0.07f)], 0.12f, 0.006f), Matrix4x4.CreateRotationZ(0.12f) * At(-0.03f, 0.055f, 0), Color.Hex("#F4C542"));
        return Wheels(m, [-0.09f, 0.09f], 0.06f, 0.032f);
    }

    static MeshBuilder Ball(Color c)
    {
        var m = new MeshBuilder();
        m.Add(Sphere(0.075f, 14, 7), Matrix4x4.Identity, c);
        // The band's radius is 1.5 mm more than the ball's 0.075, and its heights of 0.06 to 0.09
        // straddle the ball's middle.
        m.Add(Lathe.Of([new(0.0765f, 0.06f), new(0.0765f, 0.09f)], 14), Matrix4x4.Identity, White);
        m.Add(Lathe.Of([new(0.0765f, 0.06f), new(0.0765f, 0.09f)], 14), Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, 0.075f, 0.075f), White);
        return m;
    }

    static MeshBuilder Blocks(Color c)
    {
        var m = new MeshBuilder();
        // The upper block is centred at one and a half block heights, 0.105, so its underside
        // meets the tops of the lower two at 0.07. Those stand 6 mm apart, from -0.003 to 0.003.
        const float s = 0.07f;
        m.Add(ModelBox.Of(new Vector3(s), 0.006f), At(-0.038f, s / 2, 0), c);
        m.Add(ModelBox.Of(new Vector3(s), 0.006f), At(0.038f, s / 2, 0.005f), Color.Hex("#F4C542"));
        m.Add(ModelBox.Of(new Vector3(s), 0.006f), Matrix4x4.CreateRotationY(0.3f) * At(0, s * 1.5f, 0), Color.Hex("#4EA1E3"));
        // A letter on each front face.
        m.Add(ModelBox.Of(new Vector3(0.03f, 0.03f, 0.004f)), At(-0.038f, s / 2, s / 2), White);
        // The extra 0.005 follows this block's own offset in z; without it the plate would sink
        // into the face.
        m.Add(ModelBox.Of(new Vector3(0.03f, 0.03f, 0.004f)), At(0.038f, s / 2, s / 2 + 0.005f), White);
        return m;
    }

    static MeshBuilder Robot(Color c)
    {
        var m = new MeshBuilder();
        var dark = c.Times(0.6f);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Add(ModelBox.Of(new Vector3(0.03f, 0.06f, 0.04f), 0.004f), At(side * 0.025f, 0.03f, 0), dark);
            // The turn takes the sign of the side, so the two arms mirror each other and their
            // lower ends both swing outward.
            m.Add(ModelBox.Of(new Vector3(0.022f, 0.07f, 0.03f), 0.004f), Matrix4x4.CreateRotationZ(side * 0.2f) * At(side * 0.065f, 0.1f, 0), dark);
            m.Add(ModelBox.Of(new Vector3(0.018f, 0.018f, 0.006f)), At(side * 0.02f, 0.19f, 0.034f), Color.Hex("#FFE58A"));
        }
        m.Add(ModelBox.Of(new Vector3(0.1f, 0.085f, 0.06f), 0.008f), At(0, 0.105f, 0), c);
        m.Add(ModelBox.Of(new Vector3(0.04f, 0.03f, 0.004f)), At(0, 0.11f, 0.031f), Silver);
        m.Add(ModelBox.Of(new Vector3(0.08f, 0.06f, 0.065f), 0.008f), At(0, 0.185f, 0), Silver);
        m.Add(Tube.Along([new(0, 0.215f, 0), new(0, 0.25f, 0)], 0.003f, 5), Matrix4x4.Identity, Rubber);
        m.Add(Sphere(0.009f, 6, 3), At(0, 0.245f, 0), Color.Hex("#E25549"));
        return m;
    }

    static MeshBuilder Rocket(Color c)
    {
        var m = new MeshBuilder();
        m.Add(Lathe.Of([new(0.028f, 0.02f), new(0.035f, 0.04f), new(0.035f, 0.16f), new(0.025f, 0.2f), new(0.008f, 0.225f), new(0, 0.23f)], 12), Matrix4x4.Identity, White);
        // Half a millimetre wider than the hull's 0.035, enough for the stripe to show.
        m.Add(Lathe.Of([new(0.0355f, 0.13f), new(0.0355f, 0.15f)], 12), Matrix4x4.Identity, c);
        m.Add(Lathe.Of([new(0.0256f, 0.198f), new(0.009f, 0.224f), new(0, 0.231f)], 12), Matrix4x4.Identity, c);
        m.Add(Lathe.Of([new(0.012f, 0), new(0.026f, 0.02f)], 10), Matrix4x4.Identity, Rubber);
        // Each fin is first moved out to a radius of 0.03 and then turned round the rocket's axis
        // by 0, 120 or 240 degrees. In the other order the three would turn on the spot and stand
        // together on one side.
        for (var i = 0; i < 3; i++)
            m.Add(Side([new(0, 0), new(0.035f, 0), new(0, 0.07f)], 0.008f, 0), Matrix4x4.CreateTranslation(0.03f, 0.01f, 0) * Matrix4x4.CreateRotationY(i * MathF.Tau / 3), c);
        m.Add(Disc(0.012f, 0.004f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, 0.12f, 0.035f), Color.Hex("#9FD3F0"));
        return m;
    }

    // ---- jewellery, each on its own display piece ----

    static MeshBuilder Cushion() => new MeshBuilder().Add(ModelBox.Of(new Vector3(0.1f, 0.03f, 0.08f), 0.012f), At(0, 0.015f, 0), Velvet);

    static MeshBuilder Watch(Color c)
    {
        // Strap, case, dial and hands are stacked upward from the cushion's top at 0.03: the
        // strap's underside lies on it, the case ends at 0.043, the dial at 0.045, and the hands
        // lie just over that.
        var m = Cushion();
        m.Add(ModelBox.Of(new Vector3(0.03f, 0.006f, 0.09f)), At(0, 0.033f, 0), c.Times(0.75f));
        m.Add(Disc(0.022f, 0.01f, 16), At(0, 0.033f, 0), c);
        m.Add(Disc(0.018f, 0.002f, 16), At(0, 0.043f, 0), White);
        // The hand is slid along z before turning, so it pivots near one end instead of its
        // middle: it reaches 11.5 mm one way and 1.5 mm the other, inside the dial's radius of 18
        // mm.
        m.Add(ModelBox.Of(new Vector3(0.002f, 0.001f, 0.013f)), Matrix4x4.CreateTranslation(0, 0, -0.005f) * Matrix4x4.CreateRotationY(0.6f) * At(0, 0.046f, 0), Rubber);
        m.Add(ModelBox.Of(new Vector3(0.002f, 0.001f, 0.009f)), Matrix4x4.CreateTranslation(0, 0, -0.004f) * Matrix4x4.CreateRotationY(2.2f) * At(0, 0.046f, 0), Rubber);
        return m;
    }

    static MeshBuilder Necklace(Color gem)
    {
        var m = new MeshBuilder();
        // A velvet neck on a foot, the chain round it and the stone at the front.
        m.Add(Lathe.Of([new(0.04f, 0), new(0.04f, 0.012f), new(0.012f, 0.02f), new(0.014f, 0.1f), new(0.05f, 0.13f), new(0.05f, 0.15f), new(0, 0.152f)], 12), Matrix4x4.Identity, Velvet);
        var chain = new List<Vector3>();
        for (var i = 0; i < 14; i++)
        {
            // Fourteen points go round without repeating the first, as the tube is closed by its
            // loop flag. At angle 0, the front, the chain hangs lowest, at y = 0.094 and z =
            // 0.044; at the back it rises to 0.13.
            var a = i * MathF.Tau / 14;
            chain.Add(new Vector3(MathF.Sin(a) * 0.046f, 0.13f - (1 + MathF.Cos(a)) * 0.018f, MathF.Cos(a) * 0.04f + 0.004f));
        }
        m.Add(Tube.Along(chain, 0.0025f, 5, loop: true), Matrix4x4.Identity, Gold);
        // The sphere's centre comes to y = 0.095, on the chain's lowest point. Changing the
        // chain's drop means moving the stone as well.
        m.Add(Sphere(0.01f, 8, 4), At(0, 0.085f, 0.046f), gem);
        return m;
    }

    static MeshBuilder Ring(Color gem)
    {
        var m = new MeshBuilder();
        // The open ring box, its lid standing behind.
        m.Add(ModelBox.Of(new Vector3(0.06f, 0.035f, 0.055f), 0.006f), At(0, 0.0175f, 0), Velvet);
        // The negative turn about x leans the lid's top back, away from the front.
        m.Add(ModelBox.Of(new Vector3(0.06f, 0.045f, 0.012f), 0.004f), Matrix4x4.CreateRotationX(-0.25f) * At(0, 0.058f, -0.03f), Velvet.Lerp(Color.Hex("#7A5CE0"), 0.4f));
        var band = new List<Vector3>();
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.Tau / 14;
            // The circle stands upright, centred at 0.05 with radius 0.015, so its lowest point
            // meets the box's top at 0.035 and its highest, at 0.065, lies just under the stone.
            band.Add(new Vector3(MathF.Sin(a) * 0.015f, 0.05f + MathF.Cos(a) * 0.015f, 0));
        }
        m.Add(Tube.Along(band, 0.0028f, 5, loop: true), Matrix4x4.Identity, Gold);
        m.Add(Lathe.Of([new(0, 0), new(0.008f, 0.006f), new(0.006f, 0.01f), new(0, 0.011f)], 8, 20), At(0, 0.066f, 0), gem);
        return m;
    }

    static MeshBuilder Earrings(Color gem)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.07f, 0.012f, 0.04f), 0.004f), At(0, 0.006f, 0), Velvet);
        m.Add(ModelBox.Of(new Vector3(0.07f, 0.08f, 0.006f), 0.003f), At(0, 0.05f, -0.01f), White.Times(0.95f));
        foreach (var side in new[] { -1f, 1f })
        {
            m.Add(Tube.Along([new(side * 0.018f, 0.07f, -0.005f), new(side * 0.018f, 0.058f, -0.003f)], 0.0015f, 4), Matrix4x4.Identity, Gold);
            // Stretched from its lowest point, the drop is 0.0224 tall and ends at about 0.0574,
            // just below the wire's end at 0.058.
            m.Add(Sphere(0.008f, 8, 4), Matrix4x4.CreateScale(1, 1.4f, 1) * At(side * 0.018f, 0.035f, -0.002f), gem);
        }
        return m;
    }

    // ---- games ----

    // ---- the canteen's snacks and drinks ----

    /// <summary>A pillowy bag of crisps, its seams crimped, a round window showing the crisps.</summary>
    static MeshBuilder Crisps(Color c)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.13f, 0.16f, 0.05f), 0.022f), At(0, 0.09f, 0), c);
        m.Add(ModelBox.Of(new Vector3(0.135f, 0.015f, 0.02f), 0.003f), At(0, 0.175f, 0), c.Lerp(White, 0.3f));
        m.Add(ModelBox.Of(new Vector3(0.135f, 0.015f, 0.02f), 0.003f), At(0, 0.008f, 0), c.Lerp(White, 0.3f));
        // Turned to face the front, the disc starts at z = 0.026, 1 mm ahead of the bag's face.
        m.Add(Disc(0.035f, 0.003f, 14), Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, 0.095f, 0.026f), Color.Hex("#F4C542"));
        return m;
    }

    /// <summary>A black tray of corn chips round a cup of cheese.</summary>
    static MeshBuilder Nachos(Color c)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.16f, 0.03f, 0.12f), 0.008f), At(0, 0.015f, 0), Plastic);
        // Six chips fill three columns and two rows, i / 3 being whole-number division: chip 4
        // stands at x = -0.005 and z = 0.01. Each is tilted before it is turned, so the chips lean
        // in different directions.
        for (var i = 0; i < 6; i++)
            m.Add(Side([new(-0.025f, 0), new(0.025f, 0), new(0, 0.045f)], 0.004f, 0), Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateRotationY(i * 0.9f) * At(-0.03f + i % 3 * 0.025f, 0.03f, -0.02f + i / 3 * 0.03f), c);
        // Placed at 0.02, the cup is sunk 10 mm into the tray, whose top is at 0.03.
        m.Add(Lathe.Of([new(0, 0), new(0.025f, 0), new(0.028f, 0.03f), new(0, 0.03f)], 12), At(0.05f, 0.02f, 0.02f), Color.Hex("#F2A93B"));
        return m;
    }

    /// <summary>A can of soda: its colour round it, a white band and a silver lid.</summary>
    static MeshBuilder Soda(Color c)
    {
        var m = new MeshBuilder();
        m.Add(Lathe.Of([new(0, 0), new(0.03f, 0), new(0.033f, 0.01f), new(0.033f, 0.11f), new(0.027f, 0.122f), new(0, 0.122f)], 16), Matrix4x4.Identity, c);
        // This radius must stay above the can's 0.033, or the band disappears inside it.
        m.Add(Lathe.Of([new(0.0335f, 0.05f), new(0.0335f, 0.075f)], 16), Matrix4x4.Identity, White);
        m.Add(Lathe.Of([new(0, 0.122f), new(0.027f, 0.122f), new(0.027f, 0.125f), new(0, 0.125f)], 16), Matrix4x4.Identity, Silver);
        return m;
    }

    /// <summary>A bottle of water or juice: clear-tinted body, a label and a cap.</summary>
    static MeshBuilder Water(Color c)
    {
        var m = new MeshBuilder();
        // The body is the picture's colour drawn towards white, which sets it apart from the label
        // in the full colour.
        m.Add(Lathe.Of([new(0, 0), new(0.032f, 0), new(0.034f, 0.02f), new(0.034f, 0.15f), new(0.014f, 0.2f), new(0.012f, 0.215f), new(0, 0.215f)], 16), Matrix4x4.Identity, c.Lerp(White, 0.35f));
        m.Add(Lathe.Of([new(0.0345f, 0.06f), new(0.0345f, 0.11f)], 16), Matrix4x4.Identity, c);
        m.Add(Lathe.Of([new(0, 0.215f), new(0.014f, 0.215f), new(0.014f, 0.235f), new(0, 0.235f)], 12), Matrix4x4.Identity, Rubber);
        return m;
    }

    /// <summary>A chocolate bar in its wrapper, a gold band round its middle.</summary>
    static MeshBuilder Candy(Color c)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.15f, 0.025f, 0.055f), 0.006f), At(0, 0.0125f, 0), c);
        // Shares the bar's centre but is 2 mm thicker and wider, so it stands 1 mm proud on the
        // top and long sides.
        m.Add(ModelBox.Of(new Vector3(0.05f, 0.027f, 0.057f), 0.004f), At(0, 0.0125f, 0), Color.Hex("#F2A93B"));
        return m;
    }

    /// <summary>A clear bag of gummy bears, three bears seen through it.</summary>
    static MeshBuilder Gummies(Color c)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.11f, 0.14f, 0.04f), 0.016f), At(0, 0.075f, 0), White);
        m.Add(ModelBox.Of(new Vector3(0.112f, 0.03f, 0.042f), 0.004f), At(0, 0.13f, 0), c);
        foreach (var (x, y, colour) in new[] { (-0.028f, 0.05f, c), (0.028f, 0.05f, Color.Hex("#2FA85B")), (0f, 0.09f, Color.Hex("#F4C542")) })
        {
            // The bag is painted plain White, so the bears are centred 2 mm ahead of its face at z
            // = 0.02 and show in relief. Head and body overlap by 10 mm.
            m.Add(Sphere(0.016f, 8, 4), At(x, y, 0.022f), colour);
            m.Add(Sphere(0.011f, 8, 4), At(x, y + 0.022f, 0.022f), colour);
        }
        return m;
    }

    /// <summary>A paper pack of popping corn: white with a coloured band, kernels printed on it, folded shut at the top.</summary>
    static MeshBuilder CornPack(Color c)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.12f, 0.17f, 0.07f), 0.006f), At(0, 0.085f, 0), White);
        m.Add(ModelBox.Of(new Vector3(0.122f, 0.06f, 0.072f), 0.004f), At(0, 0.07f, 0), c);
        m.Add(ModelBox.Of(new Vector3(0.12f, 0.02f, 0.03f), 0.004f), At(0, 0.18f, 0), White.Lerp(Rubber, 0.1f));
        // The kernels are centred 1 mm ahead of the pack's face, so about half of each shows, and
        // they lie above the coloured band, which ends at 0.1.
        foreach (var (x, y) in new[] { (-0.03f, 0.13f), (0f, 0.14f), (0.03f, 0.13f) })
            m.Add(Sphere(0.012f, 8, 4), At(x, y, 0.036f), Color.Hex("#F4C542"));
        return m;
    }

    static MeshBuilder GameCase(Color c)
    {
        // A boxed game, as large as a shelf's slot wants it: its cover, a white band with the title, a picture below.
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.175f, 0.25f, 0.022f), 0.004f), At(0, 0.125f, 0), c);
        m.Add(ModelBox.Of(new Vector3(0.177f, 0.04f, 0.024f)), At(0, 0.224f, 0), White);
        // The cover's picture: a sun over hills.
        m.Add(Disc(0.032f, 0.002f, 12), Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0.026f, 0.145f, 0.013f), Color.Hex("#FFE58A"));
        // The hills are a thin slab set into the cover's face at z = 0.011, and the sun's disc
        // starts at 0.013, ahead of that face.
        m.Add(Side([new(-0.078f, 0.026f), new(0.078f, 0.026f), new(0.078f, 0.078f), new(0.013f, 0.117f), new(-0.039f, 0.085f), new(-0.078f, 0.104f)], 0.004f, 0), At(0, 0, 0.011f), c.Lerp(Rubber, 0.45f));
        return m;
    }

    static MeshBuilder Console(Color c)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.3f, 0.065f, 0.2f), 0.012f), At(0, 0.0325f, 0), Plastic);
        // One slab slightly longer and deeper than the case makes the stripe on all four sides at
        // once.
        m.Add(ModelBox.Of(new Vector3(0.302f, 0.012f, 0.202f)), At(0, 0.05f, 0), c);
        m.Add(ModelBox.Of(new Vector3(0.12f, 0.004f, 0.004f)), At(-0.04f, 0.03f, 0.101f), Color.Hex("#6A7080"));
        m.Add(Disc(0.007f, 0.004f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0.11f, 0.03f, 0.1f), Color.Hex("#6FE08A"));
        return m;
    }

    static MeshBuilder Handheld(Color c)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.2f, 0.09f, 0.02f), 0.02f), At(0, 0.045f, 0), c);
        m.Add(ModelBox.Of(new Vector3(0.1f, 0.062f, 0.004f)), At(0, 0.045f, 0.01f), Color.Hex("#1B2230"));
        // The screen's face is at z = 0.013, 1 mm ahead of its dark surround, so the surround is
        // left as a border.
        m.Add(ModelBox.Of(new Vector3(0.094f, 0.056f, 0.002f)), At(0, 0.045f, 0.012f), Color.Hex("#4EA1E3"));
        // Two bars crossed at one centre make the direction pad; where they overlap both have the
        // same colour and depth, so no seam shows.
        m.Add(ModelBox.Of(new Vector3(0.024f, 0.008f, 0.006f)), At(-0.075f, 0.045f, 0.011f), Plastic);
        m.Add(ModelBox.Of(new Vector3(0.008f, 0.024f, 0.006f)), At(-0.075f, 0.045f, 0.011f), Plastic);
        m.Add(Disc(0.006f, 0.005f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0.07f, 0.052f, 0.01f), Color.Hex("#E25549"));
        m.Add(Disc(0.006f, 0.005f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0.082f, 0.038f, 0.01f), Color.Hex("#F4C542"));
        return m;
    }

    static MeshBuilder Controller(Color c)
    {
        var m = new MeshBuilder();
        // Seen from above: a wide body with two grips, lying flat.
        Vector2[] outline = [new(-0.08f, -0.01f), new(-0.06f, -0.05f), new(-0.035f, -0.05f), new(-0.02f, -0.02f), new(0.02f, -0.02f), new(0.035f, -0.05f), new(0.06f, -0.05f), new(0.08f, -0.01f), new(0.07f, 0.035f), new(0.03f, 0.04f), new(-0.03f, 0.04f), new(-0.07f, 0.035f)];
        // The turn lays the outline flat: its y goes to -z, which brings the grips towards the
        // front, and its width becomes the height. Sticks and buttons start a little below the top
        // at 0.03, so none of them floats.
        m.Add(Extrusion.Of(outline, 0.03f, 0.008f), Matrix4x4.CreateRotationX(-MathF.PI / 2) * At(0, 0.015f, 0), c);
        foreach (var side in new[] { -1f, 1f })
            m.Add(Lathe.Of([new(0.009f, 0), new(0.009f, 0.008f), new(0.011f, 0.012f), new(0, 0.013f)], 8), At(side * 0.03f, 0.028f, 0.005f), Plastic);
        m.Add(Disc(0.005f, 0.006f, 6), At(0.055f, 0.026f, -0.008f), Color.Hex("#6FE08A"));
        m.Add(Disc(0.005f, 0.006f, 6), At(0.065f, 0.026f, 0.004f), Color.Hex("#E25549"));
        m.Add(ModelBox.Of(new Vector3(0.022f, 0.006f, 0.007f)), At(-0.06f, 0.03f, 0), Plastic);
        m.Add(ModelBox.Of(new Vector3(0.007f, 0.006f, 0.022f)), At(-0.06f, 0.03f, 0), Plastic);
        return m;
    }

    static MeshBuilder Headset(Color c)
    {
        var m = new MeshBuilder();
        var band = new List<Vector3>();
        // Both ends are included, giving nine points of a half circle from ear to ear. The arch
        // rises from 0.06 to 0.16 and is left open, without the loop flag.
        for (var i = 0; i <= 8; i++)
        {
            var a = MathF.PI * i / 8;
            band.Add(new Vector3(0, 0.06f + MathF.Sin(a) * 0.1f, MathF.Cos(a) * 0.075f));
        }
        m.Add(Tube.Along(band, 0.009f, 6), Matrix4x4.Identity, Plastic);
        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * 0.075f;
            // A turned disc grows towards +z, so the cup on the -z side starts its own thickness
            // further out. The cups then fill 0.075 to 0.1 and -0.1 to -0.075, while the pads use
            // the opposite shift to grow inward by 4 mm.
            m.Add(Disc(0.045f, 0.025f, 14), Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, 0.05f, side < 0 ? z - 0.025f : z), c);
            m.Add(Disc(0.038f, 0.004f, 14), Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, 0.05f, side < 0 ? z : z - 0.004f), Plastic);
        }
        // The microphone arm starts by the +z cup and bends forward along +x, so the headset is
        // not the same on both sides.
        m.Add(Tube.Along([new(0, 0.03f, 0.07f), new(0.04f, 0.02f, 0.05f), new(0.07f, 0.025f, 0.03f)], 0.003f, 5), Matrix4x4.Identity, Plastic);
        return m;
    }
}
