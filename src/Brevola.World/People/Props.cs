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
    public const string Tray = "Tray", Bag = "Bag", Phone = "Phone", Cigarette = "Cigarette", Guitar = "Guitar", Camera = "Camera", MoneyBag = "Money Bag", Card = "Card", Parcel = "Parcel";

    static readonly Color Ink = Color.Hex("#1E2A3A");

    static readonly Lazy<Mesh> tray = new(() =>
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

    static readonly Lazy<Mesh> phone = new(() =>
    {
        var s = new Shapes();
        s.Box(Vector3.Zero, new Vector3(0.07f, 0.14f, 0.009f), Color.Hex("#2B2F3A"));
        s.Box(new Vector3(0, 0.004f, -0.005f), new Vector3(0.06f, 0.118f, 0.002f), Color.Hex("#6FC6E8"));
        return s.ToMesh("phone");
    });

    static readonly Lazy<Mesh> cigarette = new(() =>
    {
        var s = new Shapes();
        s.Limb(0, -0.06f, new Vector2(0.0045f), new Vector2(0.0045f), Color.White, 6);
        s.Limb(0, -0.018f, new Vector2(0.0048f), new Vector2(0.0048f), Color.Hex("#E0A85A"), 6);
        s.Ball(new Vector3(0, -0.062f, 0), new Vector3(0.005f), Color.Hex("#FF6A2A"), 5, 3);
        return s.ToMesh("cigarette");
    });

    static readonly Lazy<Mesh> guitar = new(() =>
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
    });

    static readonly Lazy<Mesh> camera = new(() =>
    {
        var s = new Shapes();
        s.Box(Vector3.Zero, new Vector3(0.07f, 0.08f, 0.14f), Color.Hex("#34383F"));
        s.Lathe([new(0, 0.028f, 0.028f), new(0.06f, 0.03f, 0.03f)], 10, Ink, new Vector3(0, 0, -0.07f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        s.Ball(new Vector3(0, 0, -0.131f), new Vector3(0.022f, 0.022f, 0.004f), Color.Hex("#6FC6E8"), 8, 2);
        s.Box(new Vector3(0.04f, 0.01f, 0.02f), new Vector3(0.008f, 0.05f, 0.07f), Color.Hex("#2B2F3A"));
        s.Ball(new Vector3(-0.02f, 0.045f, -0.03f), new Vector3(0.008f), Color.Hex("#E25549"), 5, 3);
        return s.ToMesh("camera");
    });

    static readonly Lazy<Mesh> moneyBag = new(() =>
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

    static readonly Lazy<Mesh> card = new(() =>
    {
        var s = new Shapes();
        s.Box(new Vector3(0, 0, -0.045f), new Vector3(0.054f, 0.004f, 0.085f), Color.Hex("#4A90D9"));
        s.Box(new Vector3(0.012f, 0.0004f, -0.06f), new Vector3(0.012f, 0.0045f, 0.014f), Color.Hex("#F2C14E"));
        return s.ToMesh("card");
    });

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
                var s = new Shapes();
                s.Box(new Vector3(0, -0.19f, 0), new Vector3(0.25f, 0.27f, 0.1f), color);
                s.Box(new Vector3(0, -0.06f, 0), new Vector3(0.25f, 0.012f, 0.1f), color.Times(0.85f));
                s.Box(new Vector3(0, -0.19f, -0.051f), new Vector3(0.08f, 0.08f, 0.002f), Color.White);
                foreach (var side in (float[])[-1, 1])
                    s.Box(new Vector3(side * 0.05f, -0.025f, 0), new Vector3(0.01f, 0.07f, 0.012f), color.Times(0.7f));
                bags[color] = mesh = s.ToMesh("shopping bag");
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
        var s = new Shapes();
        s.Box(Vector3.Zero, new Vector3(width, 0.26f, 0.3f), Color.Hex("#C8965A"));
        s.Box(Vector3.Zero, new Vector3(0.07f, 0.265f, 0.305f), Color.Hex("#E7C88F"));
        return Made(Parcel, s.ToMesh("parcel"), Vector3.Zero, Quaternion.Identity);
    }

    static Node Made(string name, Mesh mesh, Vector3 at, Quaternion turn)
    {
        var node = new Node(name) { LocalPosition = at, LocalRotation = turn };
        node.Attach(new MeshRenderer { mesh = mesh, material = Figures.Skin });
        return node;
    }
}
