using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.People;

/// <summary>
/// Things a person holds, each a node whose own pose is the grip in its anchor (a hand, the tray or carry point,
/// the head), drawn in the figures' one material so a figure with a prop is still one draw.
/// </summary>
public static class Props
{
    public const string Tray = "Tray", Bag = "Bag", Phone = "Phone", Cigarette = "Cigarette", Guitar = "Guitar", Camera = "Camera", MoneyBag = "Money Bag", Card = "Card", Parcel = "Parcel",
        Dumbbell = "Dumbbell", Bar = "Bar", Mop = "Mop Brush", Broom = "Broom", RepairTool = "Repair Tool", Hammer = "Hammer", Spatula = "Spatula",
        Nozzle = "Nozzle", Wheel = "Wheel";

    static readonly Color Steel = Color.Hex("#B9C0C9"), Iron = Color.Hex("#3A3F47"), Wood = Color.Hex("#B5793F");

    static readonly Color Ink = Color.Hex("#1E2A3A");

    static readonly Lazy<Mesh> tray = Levelled(() =>
    {
        var s = new Shapes();
        s.Box(Vector3.Zero, new Vector3(0.4f, 0.016f, 0.3f), Color.Hex("#E25549"));
        foreach (var side in (float[])[-1, 1])
        {
            s.Box(new Vector3(side * 0.195f, 0.014f, 0), new Vector3(0.012f, 0.02f, 0.3f), Color.Hex("#C4463B"));
            s.Box(new Vector3(0, 0.014f, side * 0.145f), new Vector3(0.4f, 0.02f, 0.012f), Color.Hex("#C4463B"));
        }
        s.Lathe([new(0.008f, 0.09f, 0.09f), new(0.02f, 0.1f, 0.1f)], 12, Color.White, new Vector3(-0.06f, 0, 0.01f));
        s.Ball(new Vector3(-0.06f, 0.03f, 0.01f), new Vector3(0.06f, 0.025f, 0.05f), Color.Hex("#C8965A"), 8, 4, MathF.PI / 2);
        s.Lathe([new(0.008f, 0.03f, 0.03f), new(0.1f, 0.037f, 0.037f)], 10, Color.Hex("#F6F3EC"), new Vector3(0.12f, 0, -0.04f));
        s.Lathe([new(0.1f, 0.038f, 0.038f), new(0.112f, 0.036f, 0.036f)], 10, Color.Hex("#1F8A8A"), new Vector3(0.12f, 0, -0.04f));
        return s.ToMesh("tray");
    });

    static readonly Lazy<Mesh> phone = Levelled(() =>
    {
        var s = new Shapes();
        s.Box(Vector3.Zero, new Vector3(0.07f, 0.14f, 0.009f), Color.Hex("#2B2F3A"));
        s.Box(new Vector3(0, 0.004f, -0.005f), new Vector3(0.06f, 0.118f, 0.002f), Color.Hex("#6FC6E8"));
        return s.ToMesh("phone");
    });

    static readonly Lazy<Mesh> cigarette = Levelled(() =>
    {
        var s = new Shapes();
        s.Limb(0, -0.06f, new Vector2(0.0045f), new Vector2(0.0045f), Color.White, 6);
        s.Limb(0, -0.018f, new Vector2(0.0048f), new Vector2(0.0048f), Color.Hex("#E0A85A"), 6);
        s.Ball(new Vector3(0, -0.062f, 0), new Vector3(0.005f), Color.Hex("#FF6A2A"), 5, 3);
        return s.ToMesh("cigarette");
    });

    static readonly Lazy<Mesh> guitar = Levelled(() =>
    {
        var s = new Shapes();
        var wood = Color.Hex("#C9773A");
        s.Ball(new Vector3(0, -0.1f, 0), new Vector3(0.17f, 0.15f, 0.05f), wood, 12, 6);
        s.Ball(new Vector3(0, 0.07f, 0), new Vector3(0.13f, 0.11f, 0.048f), wood, 12, 6);
        s.Ball(new Vector3(0, -0.01f, -0.045f), new Vector3(0.045f, 0.045f, 0.008f), Ink, 10, 3);
        s.Box(new Vector3(0, 0.36f, -0.01f), new Vector3(0.045f, 0.46f, 0.025f), Color.Hex("#5A3A22"));
        s.Box(new Vector3(0, 0.62f, -0.005f), new Vector3(0.06f, 0.09f, 0.03f), Color.Hex("#3A2616"));
        s.Box(new Vector3(0, -0.15f, -0.05f), new Vector3(0.08f, 0.015f, 0.01f), Ink);
        return s.ToMesh("guitar");
    }, block: false);

    static readonly Lazy<Mesh> camera = Levelled(() =>
    {
        var s = new Shapes();
        s.Box(Vector3.Zero, new Vector3(0.07f, 0.08f, 0.14f), Color.Hex("#34383F"));
        s.Lathe([new(0, 0.028f, 0.028f), new(0.06f, 0.03f, 0.03f)], 10, Ink, new Vector3(0, 0, -0.07f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        s.Ball(new Vector3(0, 0, -0.131f), new Vector3(0.022f, 0.022f, 0.004f), Color.Hex("#6FC6E8"), 8, 2);
        s.Box(new Vector3(0.04f, 0.01f, 0.02f), new Vector3(0.008f, 0.05f, 0.07f), Color.Hex("#2B2F3A"));
        s.Ball(new Vector3(-0.02f, 0.045f, -0.03f), new Vector3(0.008f), Color.Hex("#E25549"), 5, 3);
        return s.ToMesh("camera");
    });

    static readonly Lazy<Mesh> moneyBag = Levelled(() =>
    {
        var s = new Shapes();
        var sack = Color.Hex("#B99A62");
        s.Ball(new Vector3(0, -0.13f, 0), new Vector3(0.11f, 0.12f, 0.1f), sack, 10, 6);
        s.Lathe([new(-0.04f, 0.03f, 0.03f), new(-0.02f, 0.025f, 0.025f)], 8, sack.Times(0.8f));
        s.Ball(new Vector3(0, 0.005f, 0), new Vector3(0.04f, 0.025f, 0.04f), sack, 8, 3);
        // A dollar sign printed on the sack, a few strokes of green.
        s.Box(new Vector3(0, -0.13f, -0.1f), new Vector3(0.012f, 0.09f, 0.006f), Color.Hex("#2FA85B"));
        s.Box(new Vector3(0, -0.1f, -0.098f), new Vector3(0.05f, 0.012f, 0.006f), Color.Hex("#2FA85B"));
        s.Box(new Vector3(0, -0.16f, -0.098f), new Vector3(0.05f, 0.012f, 0.006f), Color.Hex("#2FA85B"));
        return s.ToMesh("money bag");
    });

    static readonly Lazy<Mesh> card = Levelled(() =>
    {
        var s = new Shapes();
        s.Box(new Vector3(0, 0, -0.045f), new Vector3(0.054f, 0.004f, 0.085f), Color.Hex("#4A90D9"));
        s.Box(new Vector3(0.012f, 0.0004f, -0.06f), new Vector3(0.012f, 0.0045f, 0.014f), Color.Hex("#F2C14E"));
        return s.ToMesh("card");
    });

    /// <summary>Shapes made hanging down the Y axis, turned so they point out along the hand's forward (-Z).</summary>
    static readonly Quaternion Ahead = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    static readonly Lazy<Mesh> dumbbell = Levelled(() =>
    {
        var s = new Shapes();
        s.Limb(0.07f, -0.07f, new Vector2(0.016f), new Vector2(0.016f), Steel, 8);
        foreach (var end in (float[])[-1, 1])
            s.Lathe([new(end * 0.07f, 0.045f, 0.045f), new(end * 0.125f, 0.045f, 0.045f)], 10, Iron, shadeBottom: 1);
        return s.ToMesh("dumbbell");
    });

    static readonly Lazy<Mesh> bar = Levelled(() =>
    {
        var s = new Shapes();
        s.Limb(0.75f, -0.75f, new Vector2(0.014f), new Vector2(0.014f), Steel, 8);
        foreach (var end in (float[])[-1, 1])
        {
            s.Lathe([new(end * 0.5f, 0.13f, 0.13f), new(end * 0.56f, 0.13f, 0.13f)], 14, Iron, shadeBottom: 1);
            s.Lathe([new(end * 0.56f, 0.1f, 0.1f), new(end * 0.6f, 0.1f, 0.1f)], 12, Color.Hex("#E25549"), shadeBottom: 1);
            s.Lathe([new(end * 0.47f, 0.03f, 0.03f), new(end * 0.5f, 0.03f, 0.03f)], 8, Steel, shadeBottom: 1);
        }
        return s.ToMesh("bar");
    }, block: false);

    static readonly Lazy<Mesh> mop = Levelled(() =>
    {
        var s = new Shapes();
        s.Limb(0.45f, -0.85f, new Vector2(0.013f), new Vector2(0.013f), Color.Hex("#2F7FD0"), 6);
        s.Box(new Vector3(0, -0.86f, 0), new Vector3(0.08f, 0.03f, 0.08f), Color.Hex("#E8B93B"));
        s.Ball(new Vector3(0, -0.93f, 0), new Vector3(0.12f, 0.07f, 0.12f), Color.Hex("#EDEAE2"), 8, 4);
        return s.ToMesh("mop");
    }, block: false);

    static readonly Lazy<Mesh> broom = Levelled(() =>
    {
        var s = new Shapes();
        s.Limb(0.45f, -0.8f, new Vector2(0.012f), new Vector2(0.012f), Wood, 6);
        s.Box(new Vector3(0, -0.82f, 0), new Vector3(0.3f, 0.045f, 0.06f), Color.Hex("#E25549"));
        s.Box(new Vector3(0, -0.875f, 0), new Vector3(0.29f, 0.07f, 0.045f), Color.Hex("#F2C14E"));
        return s.ToMesh("broom");
    }, block: false);

    static readonly Lazy<Mesh> repairTool = Levelled(() =>
    {
        var s = new Shapes();
        s.Limb(0.05f, -0.06f, new Vector2(0.017f), new Vector2(0.015f), Color.Hex("#F2A93B"), 8);
        s.Limb(-0.06f, -0.2f, new Vector2(0.005f), new Vector2(0.004f), Steel, 6);
        s.Box(new Vector3(0, -0.205f, 0), new Vector3(0.014f, 0.012f, 0.004f), Steel);
        return s.ToMesh("repair tool");
    }, block: false);

    static readonly Lazy<Mesh> hammer = Levelled(() =>
    {
        var s = new Shapes();
        s.Limb(0.05f, -0.24f, new Vector2(0.014f), new Vector2(0.012f), Wood, 6);
        s.Box(new Vector3(0, -0.25f, -0.01f), new Vector3(0.04f, 0.04f, 0.13f), Iron);
        s.Box(new Vector3(0, -0.25f, 0.07f), new Vector3(0.03f, 0.02f, 0.05f), Iron);
        return s.ToMesh("hammer");
    }, block: false);

    static readonly Lazy<Mesh> spatula = Levelled(() =>
    {
        var s = new Shapes();
        s.Limb(0.05f, -0.14f, new Vector2(0.012f), new Vector2(0.01f), Ink, 6);
        s.Limb(-0.14f, -0.2f, new Vector2(0.004f), new Vector2(0.004f), Steel, 5);
        s.Box(new Vector3(0, -0.25f, 0), new Vector3(0.09f, 0.1f, 0.004f), Steel);
        return s.ToMesh("spatula");
    }, block: false);

    static readonly Lazy<Mesh> nozzle = Levelled(() =>
    {
        var s = new Shapes();
        var green = Color.Hex("#2FA85B");
        // The grip upright in the fist, the body and spout forward off its top, the hose down from its heel.
        s.Box(new Vector3(0, -0.01f, 0), new Vector3(0.036f, 0.11f, 0.045f), green);
        s.Box(new Vector3(0, 0.05f, -0.05f), new Vector3(0.04f, 0.045f, 0.14f), green);
        s.Box(new Vector3(0, 0.045f, -0.16f), new Vector3(0.02f, 0.02f, 0.1f), Steel, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        s.Limb(-0.06f, -0.35f, new Vector2(0.014f), new Vector2(0.014f), Ink, 6, new Vector3(0, 0, 0.01f));
        return s.ToMesh("fuel nozzle");
    }, block: false);

    static readonly Lazy<Mesh> wheel = Levelled(() =>
    {
        var s = new Shapes();
        // The rim as a ring of short bars, so the wheel is open between its spokes.
        for (var i = 0; i < 18; i++)
        {
            var a = MathF.Tau * i / 18;
            s.Box(new Vector3(MathF.Cos(a) * 0.18f, 0, MathF.Sin(a) * 0.18f), new Vector3(0.026f, 0.03f, 0.066f), Ink, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
        }
        s.Box(Vector3.Zero, new Vector3(0.34f, 0.02f, 0.03f), Iron);
        s.Ball(Vector3.Zero, new Vector3(0.05f, 0.025f, 0.05f), Iron, 8, 3);
        return s.ToMesh("steering wheel");
    }, block: false);

    static readonly Dictionary<Color, Mesh> bags = [];

    /// <summary>A food tray with a plate and a cup, level on the tray anchor between the hands.</summary>
    public static Node TrayOf() => Made(Tray, tray.Value, Vector3.Zero, Quaternion.Identity);

    /// <summary>A paper shopping bag of a shop's colour, hanging from the hand by its handles.</summary>
    public static Node BagOf(Color color)
    {
        Mesh mesh;
        lock (bags)
        {
            if (!bags.TryGetValue(color, out mesh!))
            {
                bags[color] = mesh = Figures.WithStandIns(() =>
                {
                    var s = new Shapes();
                    s.Box(new Vector3(0, -0.19f, 0), new Vector3(0.25f, 0.27f, 0.1f), color);
                    s.Box(new Vector3(0, -0.06f, 0), new Vector3(0.25f, 0.012f, 0.1f), color.Times(0.85f));
                    s.Box(new Vector3(0, -0.19f, -0.051f), new Vector3(0.08f, 0.08f, 0.002f), Color.White);
                    foreach (var side in (float[])[-1, 1])
                        s.Box(new Vector3(side * 0.05f, -0.025f, 0), new Vector3(0.01f, 0.07f, 0.012f), color.Times(0.7f));
                    return s.ToMesh("shopping bag");
                });
            }
        }
        return Made(Bag, mesh, new Vector3(0, 0.01f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
    }

    /// <summary>A phone in the palm, its screen toward the face.</summary>
    public static Node PhoneIn() => Made(Phone, phone.Value, new Vector3(0, 0.02f, -0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));

    /// <summary>A lit cigarette between the fingers, its tip out ahead.</summary>
    public static Node CigaretteIn() => Made(Cigarette, cigarette.Value, new Vector3(0, -0.01f, -0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.4f));

    /// <summary>A guitar across the lap: on the carry anchor, its neck up to the left hand.</summary>
    public static Node GuitarOn() => Made(Guitar, guitar.Value, new Vector3(0.04f, -0.12f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.0f));

    /// <summary>A handheld camera, its lens ahead of the hand.</summary>
    public static Node CameraIn() => Made(Camera, camera.Value, new Vector3(0.02f, -0.02f, -0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.55f));

    /// <summary>A sack of stolen money, held at its tied neck.</summary>
    public static Node MoneyBagIn() => Made(MoneyBag, moneyBag.Value, new Vector3(0, -0.02f, 0), Quaternion.Identity);

    /// <summary>A bank card, held out between finger and thumb.</summary>
    public static Node CardIn() => Made(Card, card.Value, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f));

    /// <summary>A cardboard box, taped, sized to sit between the carrier's hands.</summary>
    public static Node ParcelFor(Body body)
    {
        var width = 2 * body.ShoulderHalfWidth + 0.01f;
        var parcel = Figures.WithStandIns(() =>
        {
            var s = new Shapes();
            s.Box(Vector3.Zero, new Vector3(width, 0.26f, 0.3f), Color.Hex("#C8965A"));
            s.Box(Vector3.Zero, new Vector3(0.07f, 0.265f, 0.305f), Color.Hex("#E7C88F"));
            return s.ToMesh("parcel");
        });
        return Made(Parcel, parcel, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>A dumbbell gripped in the fist, its bar pointing ahead as in a hammer curl.</summary>
    public static Node DumbbellIn() => Made(Dumbbell, dumbbell.Value, new Vector3(0, 0.005f, 0), Ahead);

    /// <summary>
    /// The bench's bar held in the right hand and reaching across to the left, so both hands, a shoulder-width
    /// apart, are on it while the arms move as one.
    /// </summary>
    public static Node BarFor(Body body) => Made(Bar, bar.Value, new Vector3(-body.ShoulderHalfWidth, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));

    /// <summary>A mop held low in the right hand, the handle up through the left and its head on the floor ahead.</summary>
    public static Node MopIn() => Made(Mop, mop.Value, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));

    /// <summary>A broom, held as the mop is.</summary>
    public static Node BroomIn() => Made(Broom, broom.Value, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f));

    /// <summary>A screwdriver of a repair tool, pushed on along the forearm.</summary>
    public static Node RepairToolIn() => Made(RepairTool, repairTool.Value, Vector3.Zero, Quaternion.Identity);

    /// <summary>A hammer by its handle, the head ahead of the fist, the face down.</summary>
    public static Node HammerIn() => Made(Hammer, hammer.Value, Vector3.Zero, Ahead);

    /// <summary>A grill spatula on along the forearm, its blade flat to the grill.</summary>
    public static Node SpatulaIn() => Made(Spatula, spatula.Value, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));

    /// <summary>A fuel nozzle by its grip, the spout on along the forearm and the hose trailing from the grip's heel.</summary>
    public static Node NozzleIn() => Made(Nozzle, nozzle.Value, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));

    /// <summary>A steering wheel before a seated driver, held on the carry anchor where the hands meet.</summary>
    public static Node WheelAt() => Made(Wheel, wheel.Value, new Vector3(0, 0.02f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 - 0.5f));

    /// <summary>A prop's mesh, made once, with the stand-ins of the figure that holds it (<see cref="Figures.WithStandIns"/>).</summary>
    static Lazy<Mesh> Levelled(Func<Mesh> shape, bool block = true) => new(() => Figures.WithStandIns(shape, block));

    static Node Made(string name, Mesh mesh, Vector3 at, Quaternion turn)
    {
        var node = new Node(name) { LocalPosition = at, LocalRotation = turn };
        node.Attach(new MeshRenderer { mesh = mesh, material = Figures.Skin });
        return node;
    }
}
