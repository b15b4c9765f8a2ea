using System.Collections.Concurrent;
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Box = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Grocery;

/// <summary>
/// The grocery's models, built from the names the catalogue gives them ("unit:can:#C0392B:#FFFFFF"): a shape and
/// two colours make a single unit, a crate of units, a closed box, or one of the racks with its slot points.
/// </summary>
public static class GroceryModels
{
    static readonly Material Goods = new() { Name = "groceries", BaseColor = Color.White, Shine = 0.35f };
    static readonly Material Fixture = new() { Name = "grocery fixtures", BaseColor = Color.White, Shine = 0.2f };

    /// <summary>The size of one unit of a shape, for spacing slots and colliders.</summary>
    public static Vector3 Size(string shape) => Modelled(shape) * Grown(shape);

    /// <summary>
    /// Small packs stand larger than their modelled size, so that a shelf of cans or jars reads as stocked from
    /// the aisle as one of cartons does.
    /// </summary>
    static float Grown(string shape) => shape switch
    {
        "can" => 1.6f,
        "jar" => 1.6f,
        _ => 1,
    };

    /// <summary>The size a shape is modelled at.</summary>
    static Vector3 Modelled(string shape) => shape switch
    {
        "can" => new(0.07f, 0.12f, 0.07f),
        "bottle" => new(0.08f, 0.26f, 0.08f),
        "carton" => new(0.08f, 0.2f, 0.08f),
        "jar" => new(0.08f, 0.1f, 0.08f),
        "box" => new(0.16f, 0.22f, 0.06f),
        "bar" => new(0.15f, 0.075f, 0.025f),
        "eggs" => new(0.16f, 0.075f, 0.1f),
        "block" => new(0.12f, 0.055f, 0.075f),
        "bag" => new(0.16f, 0.2f, 0.07f),
        "banana" => new(0.18f, 0.06f, 0.08f),
        _ => new(0.08f, 0.08f, 0.08f),
    };

    static (string shape, Color a, Color b) Recipe(string name)
    {
        var parts = name.Split(':');
        return (parts.Length > 1 ? parts[1] : "box", Color.Hex(parts.Length > 2 ? parts[2] : "#CCCCCC"), Color.Hex(parts.Length > 3 ? parts[3] : "#888888"));
    }

    static MeshBuilder Shape(string shape, Color a, Color b)
    {
        var m = Modelled(shape, a, b);
        var grown = Grown(shape);
        return grown == 1 ? m : new MeshBuilder().Add(m, Matrix4x4.CreateScale(grown), Color.White);
    }

    static MeshBuilder Modelled(string shape, Color a, Color b)
    {
        var s = Modelled(shape);
        var m = new MeshBuilder();
        switch (shape)
        {
            case "can":
                m.Add(Lathe.Of([new(0, 0), new(0.033f, 0), new(0.035f, 0.01f), new(0.035f, 0.11f), new(0.03f, 0.12f), new(0, 0.12f)], 14), Vector3.Zero, a);
                m.Add(Lathe.Of([new(0, 0.04f), new(0.0355f, 0.04f), new(0.0355f, 0.08f), new(0, 0.08f)], 14), Vector3.Zero, b);
                break;
            case "bottle":
                m.Add(Lathe.Of([new(0, 0), new(0.038f, 0), new(0.04f, 0.02f), new(0.04f, 0.16f), new(0.016f, 0.22f), new(0.016f, 0.25f), new(0, 0.25f)], 14), Vector3.Zero, a);
                m.Add(Lathe.Of([new(0, 0.06f), new(0.041f, 0.06f), new(0.041f, 0.12f), new(0, 0.12f)], 14), Vector3.Zero, b);
                m.Add(Box.Of(new Vector3(0.036f, 0.016f, 0.036f), 0.004f), new Vector3(0, 0.255f, 0), b);
                break;
            case "carton":
                m.Add(Box.Of(new Vector3(s.X, 0.16f, s.Z), 0.004f), new Vector3(0, 0.08f, 0), a);
                m.Add(Box.Of(new Vector3(s.X * 0.9f, 0.04f, s.Z * 0.2f)), new Vector3(0, 0.18f, 0), a);
                m.Add(Box.Of(new Vector3(s.X + 0.002f, 0.06f, s.Z + 0.002f)), new Vector3(0, 0.08f, 0), b);
                break;
            case "jar":
                m.Add(Lathe.Of([new(0, 0), new(0.036f, 0), new(0.038f, 0.07f), new(0.03f, 0.08f), new(0, 0.08f)], 14), Vector3.Zero, a);
                m.Add(Lathe.Of([new(0, 0.08f), new(0.032f, 0.08f), new(0.032f, 0.1f), new(0, 0.1f)], 14), Vector3.Zero, b);
                break;
            case "fruit":
                m.Add(Lathe.Of([new(0, 0), new(0.028f, 0.006f), new(0.04f, 0.035f), new(0.036f, 0.06f), new(0.02f, 0.078f), new(0, 0.074f)], 12), Vector3.Zero, a);
                m.Add(Box.Of(new Vector3(0.006f, 0.018f, 0.006f)), new Vector3(0, 0.082f, 0), b);
                break;
            case "banana":
                m.Add(Tube.Along([new(-0.085f, 0.05f, 0), new(-0.04f, 0.02f, 0), new(0.04f, 0.02f, 0), new(0.085f, 0.05f, 0)], 0.018f, 8), Matrix4x4.Identity, a);
                m.Add(Box.Of(new Vector3(0.012f, 0.012f, 0.012f)), new Vector3(0.088f, 0.055f, 0), b);
                break;
            case "bag":
                // A pillow bag: sealed and crimped in the brand's colour at the top, its name on a patch below.
                m.Add(Box.Of(new Vector3(s.X, s.Y * 0.85f, s.Z), 0.03f), new Vector3(0, s.Y * 0.43f, 0), a);
                m.Add(Box.Of(new Vector3(s.X * 0.96f, 0.025f, s.Z * 0.5f)), new Vector3(0, s.Y * 0.9f, 0), b);
                m.Add(Box.Of(new Vector3(s.X * 0.7f, s.Y * 0.35f, s.Z + 0.004f), 0.01f), new Vector3(0, s.Y * 0.45f, 0), b);
                Print(m, new Vector3(s.X * 0.4f, s.Y * 0.14f, s.Z + 0.006f), new Vector3(0, s.Y * 0.45f, 0), Color.White);
                break;
            case "bar":
                // A wrapped bar standing on its edge: the wrapper, its foil ends and a white name strip.
                m.Add(Box.Of(new Vector3(s.X * 0.8f, s.Y, s.Z), 0.003f), new Vector3(0, s.Y / 2, 0), a);
                foreach (var x in new[] { -1f, 1f })
                    m.Add(Box.Of(new Vector3(s.X * 0.1f, s.Y * 0.94f, s.Z * 0.8f)), new Vector3(x * s.X * 0.45f, s.Y / 2, 0), b);
                Print(m, new Vector3(s.X * 0.5f, s.Y * 0.3f, s.Z), new Vector3(0, s.Y * 0.55f, 0), Color.White);
                break;
            case "eggs":
                // A card egg box: a base, a domed lid in the same card and a printed band across its front.
                m.Add(Box.Of(new Vector3(s.X, s.Y * 0.55f, s.Z), 0.004f), new Vector3(0, s.Y * 0.275f, 0), a);
                m.Add(Box.Of(new Vector3(s.X * 0.96f, s.Y * 0.4f, s.Z * 0.8f), 0.015f, 1), new Vector3(0, s.Y * 0.75f, 0), a.Lerp(Color.White, 0.25f));
                Print(m, new Vector3(s.X * 0.7f, s.Y * 0.3f, s.Z), new Vector3(0, s.Y * 0.28f, 0), b);
                break;
            case "block":
                // A wrapped block (butter, cheese): the wrapper with a band round it and a white name patch.
                m.Add(Box.Of(s, 0.006f), new Vector3(0, s.Y / 2, 0), a);
                m.Add(Box.Of(new Vector3(s.X * 0.3f, s.Y + 0.002f, s.Z + 0.002f)), new Vector3(-s.X * 0.2f, s.Y / 2, 0), b);
                Print(m, new Vector3(s.X * 0.35f, s.Y * 0.45f, s.Z), new Vector3(s.X * 0.22f, s.Y * 0.5f, 0), Color.White);
                break;
            default:
                // A carton of dry goods as a supermarket shelf shows it: the pack's colour, a band of the brand's
                // colour at the top, and a white window with the brand's mark on the front and back.
                m.Add(Box.Of(s, 0.004f), new Vector3(0, s.Y / 2, 0), a);
                m.Add(Box.Of(new Vector3(s.X + 0.002f, s.Y * 0.16f, s.Z + 0.002f), keep: Faces.All & ~(Faces.Top | Faces.Bottom)), new Vector3(0, s.Y * 0.86f, 0), b);
                Print(m, new Vector3(s.X * 0.72f, s.Y * 0.36f, s.Z), new Vector3(0, s.Y * 0.45f, 0), Color.White);
                Print(m, new Vector3(s.X * 0.3f, s.Y * 0.2f, s.Z + 0.002f), new Vector3(0, s.Y * 0.45f, 0), b);
                break;
        }
        return m;
    }

    /// <summary>A flat print on a pack's front and back, standing just proud of a pack <paramref name="size"/>.Z deep.</summary>
    static void Print(MeshBuilder m, Vector3 size, Vector3 at, Color colour) =>
        m.Add(Box.Of(new Vector3(size.X, size.Y, size.Z + 0.003f), keep: Faces.Front | Faces.Back), at, colour);

    static readonly ConcurrentDictionary<string, Mesh> units = new();

    /// <summary>A unit's mesh, made once per recipe and shared by every unit of it, with its coarse stand-in.</summary>
    static Mesh UnitMesh(string recipe) => units.GetOrAdd(recipe, r =>
    {
        var (shape, a, b) = Recipe(r);
        return Detail.WithFar(() => Shape(shape, a, b), r, FarFrom);
    });

    /// <summary>Beyond this many metres a unit is drawn coarse.</summary>
    const float FarFrom = 5;

    /// <summary>One unit to lay on a belt or stand in a slot, with its box collider.</summary>
    public static Node Unit(string recipe, string name)
    {
        var (shape, _, _) = Recipe(recipe);
        var node = new Node(name) { Layer = Layers.Interactable };
        node.Attach(new MeshRenderer { mesh = UnitMesh(recipe), material = Goods });
        var size = Size(shape);
        node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0), mode = ColliderMode.Trigger });
        return node;
    }

    /// <summary>An open crate holding exactly <paramref name="count"/> units, each a child of its products container.</summary>
    public static (Node crate, Node products) Crate(string recipe, string name, int count)
    {
        var (shape, _, _) = Recipe(recipe);
        var unit = Size(shape);
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        var rows = (int)MathF.Ceiling(count / (float)columns);
        var inner = new Vector3(columns * (unit.X + 0.01f), 0, rows * (unit.Z + 0.01f));
        var crate = new Node(name) { Layer = Layers.Interactable };
        var walls = new MeshBuilder();
        var wood = Color.Hex("#C8A46E");
        const float t = 0.012f, h = 0.08f;
        walls.Add(Box.Of(new Vector3(inner.X + 2 * t, t, inner.Z + 2 * t)), new Vector3(0, t / 2, 0), wood);
        walls.Add(Box.Of(new Vector3(inner.X + 2 * t, h, t)), new Vector3(0, h / 2, -inner.Z / 2 - t / 2), wood);
        walls.Add(Box.Of(new Vector3(inner.X + 2 * t, h, t)), new Vector3(0, h / 2, inner.Z / 2 + t / 2), wood);
        walls.Add(Box.Of(new Vector3(t, h, inner.Z)), new Vector3(-inner.X / 2 - t / 2, h / 2, 0), wood);
        walls.Add(Box.Of(new Vector3(t, h, inner.Z)), new Vector3(inner.X / 2 + t / 2, h / 2, 0), wood);
        crate.Attach(new MeshRenderer { mesh = walls.ToMesh("crate"), material = Fixture });
        crate.Attach(new BoxCollider { size = new Vector3(inner.X + 2 * t, h, inner.Z + 2 * t), center = new Vector3(0, h / 2, 0) });
        var products = crate.AddChild("Products");
        for (var i = 0; i < count; i++)
        {
            var child = Unit("unit:" + recipe[(recipe.IndexOf(':') + 1)..], $"{name} Unit {i + 1}");
            child.LocalPosition = new Vector3((i % columns - (columns - 1) / 2f) * (unit.X + 0.01f), t, (i / columns - (rows - 1) / 2f) * (unit.Z + 0.01f));
            products.Add(child);
        }
        return (crate, products);
    }

    static readonly ConcurrentDictionary<string, Mesh> racks = new();

    /// <summary>Beyond this many metres a rack is drawn from the faces seen from the aisles.</summary>
    const float RackFarFrom = 8;

    /// <summary>A rack's look and its slot points: shelves of slots facing -Z (its front), and where a shopper stands.</summary>
    public static (Node rack, Node placers, Node customerPoint) Rack(string kind, string name, int slots)
    {
        var rack = new Node(name) { Layer = Layers.Placing };
        var m = new MeshBuilder();
        // The goods stand larger than life on the shelves, so that a stocked rack reads as full from the aisle;
        // each kind's scale keeps its tallest unit (a bottle) under the shelf above and its widest clear of the next.
        var (width, height, depth, shelves, frame, back, goods) = kind switch
        {
            "fridge" => (1.2f, 1.9f, 0.6f, 3, Color.Hex("#E6ECEF"), Color.Hex("#1F3B57"), 1.6f),
            "produce" => (1.4f, 0.95f, 0.8f, 2, Color.Hex("#C8935A"), Color.Hex("#5E8F3A"), 1.45f),
            "vending" => (0.9f, 1.9f, 0.7f, 4, Color.Hex("#C0392B"), Color.Hex("#1B2631"), 1.2f),
            _ => (1.6f, 1.7f, 0.5f, 4, Color.Hex("#EDE6D6"), Color.Hex("#2F7D5B"), 1.3f),
        };
        var shelfY = Enumerable.Range(0, shelves).Select(s => 0.12f + s * (height - 0.2f) / shelves).ToArray();
        MeshBuilder Shape()
        {
            // From afar only the faces seen from the aisles are kept: no undersides below the eye, no ends against
            // another part. The shelves stay open, so a far rack still reads as shelves and not as a block.
            Faces Seen(Faces faces) => Detail.Coarse ? faces : Faces.All;
            var m = new MeshBuilder();
            // The back stands between the sides, never in the same plane as them, so no edge of it flickers through.
            m.Add(Box.Of(new Vector3(width - 0.08f, height - 0.06f, 0.04f), keep: Seen(Faces.Front | Faces.Back)), new Vector3(0, height / 2, depth / 2 - 0.025f), back);
            var side = Seen(Faces.Left | Faces.Right | Faces.Top | Faces.Front);
            m.Add(Box.Of(new Vector3(0.04f, height, depth), keep: side), new Vector3(-width / 2 + 0.02f, height / 2, 0), frame);
            m.Add(Box.Of(new Vector3(0.04f, height, depth), keep: side), new Vector3(width / 2 - 0.02f, height / 2, 0), frame);
            m.Add(Box.Of(new Vector3(width, 0.1f, depth), keep: Seen(Faces.Top | Faces.Front)), new Vector3(0, 0.05f, 0), frame);
            // The top board's underside shows only where it is over the eye (a player walking has it at 1.65 m).
            m.Add(Box.Of(new Vector3(width, 0.04f, depth), keep: Seen(Faces.Top | Faces.Front | (height - 0.04f < 1.6f ? 0 : Faces.Bottom))), new Vector3(0, height - 0.02f, 0), frame);
            // Fruit and vegetables lie on green mats under a striped header board, as on a market stall.
            // A fridge's wire shelves are steel grey, so that white cartons stand out from them and the dark back.
            var shelf = kind switch { "produce" => Color.Hex("#7CB55E"), "fridge" => Color.Hex("#8D9BA8"), _ => frame.Lerp(Color.White, 0.3f) };
            if (kind == "produce")
            {
                m.Add(Box.Of(new Vector3(width, 0.22f, 0.03f), keep: Seen(Faces.Front | Faces.Back | Faces.Top)), new Vector3(0, height + 0.11f, depth / 2 - 0.06f), Color.Hex("#2FA85B"));
                m.Add(Box.Of(new Vector3(width, 0.05f, 0.035f), keep: Seen(Faces.Front | Faces.Back)), new Vector3(0, height + 0.06f, depth / 2 - 0.06f), Color.Hex("#F6F3EC"));
            }
            foreach (var y in shelfY)
            {
                // A board's front is hidden behind its price strip.
                m.Add(Box.Of(new Vector3(width - 0.08f, 0.025f, depth - 0.06f), keep: Seen(Faces.Top)), new Vector3(0, y - 0.0125f, 0), shelf);
                m.Add(Box.Of(new Vector3(width - 0.08f, 0.035f, 0.01f), keep: Seen(Faces.Front)), new Vector3(0, y + 0.005f, -depth / 2 + 0.03f), Color.Hex("#F7DC6F"));
            }
            if (kind == "vending")
                m.Add(Box.Of(new Vector3(width - 0.1f, height - 0.3f, 0.02f), keep: Seen(Faces.Front)), new Vector3(0, height / 2, -depth / 2 + 0.01f), Color.Hex("#D6EAF8").WithAlpha(0.25f));
            return m;
        }
        var placers = rack.AddChild("Slots");
        var perShelf = (int)MathF.Ceiling(slots / (float)shelves);
        for (var s = 0; s < shelves; s++)
        {
            for (var i = 0; i < perShelf && s * perShelf + i < slots; i++)
                placers.AddChild($"Slot {s * perShelf + i + 1}", new Vector3(((i + 0.5f) / perShelf - 0.5f) * (width - 0.16f), shelfY[s], -0.03f)).LocalScale = new Vector3(goods);
        }
        // One mesh for every rack of a kind, so the store's racks are drawn together.
        rack.Attach(new MeshRenderer { mesh = racks.GetOrAdd(kind, _ => Detail.WithFar(Shape, name, RackFarFrom, block: false)), material = Fixture });
        rack.Attach(new BoxCollider { size = new Vector3(width, height, depth), center = new Vector3(0, height / 2, 0) });
        var customerPoint = rack.AddChild("Shopper Point", new Vector3(0, 0, -depth / 2 - 0.55f));
        return (rack, placers, customerPoint);
    }
}
