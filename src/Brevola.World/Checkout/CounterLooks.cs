using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using Brevola.World.Interface;
using Box = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Checkout;

/// <summary>The models of the checkout: notes and coins, the grocery's single units, and their colours.</summary>
public static class CounterLooks
{
    /// <summary>Vertex colours carry the paint, so one material serves every part.</summary>
    public static readonly Material Painted = new() { Name = "counter paint", BaseColor = Color.White, Shine = 0.35f };

    public static readonly Material Glossy = new() { Name = "counter gloss", BaseColor = Color.White, Shine = 0.7f };

    public static readonly Material Screen = new() { Name = "counter screen", BaseColor = Color.Hex("#10202C"), Emission = Color.Hex("#0C1A24"), Unlit = true };

    /// <summary>"$50", "50c".</summary>
    public static string Caption(Denomination d) =>
        d.isCent ? $"{(int)Math.Round(double.Parse(d.currencyValue, System.Globalization.CultureInfo.InvariantCulture) * 100)}c" : "$" + d.currencyValue;

    static readonly Color[] noteColours = [Color.Hex("#E59A3A"), Color.Hex("#5FB37A"), Color.Hex("#D86F6F"), Color.Hex("#6E9BD8"), Color.Hex("#9CC7A2")];
    static readonly Color[] coinColours = [Color.Hex("#D9B55A"), Color.Hex("#C9CCD2"), Color.Hex("#C9CCD2"), Color.Hex("#D9B55A"), Color.Hex("#C98A5A")];

    static readonly Dictionary<int, Mesh> notes = [];

    /// <summary>A note (a thin printed slip with a band and a value disc) or a coin (a rimmed disc), by its place among the ten.</summary>
    public static Mesh Money(int index)
    {
        lock (notes)
        {
            if (!notes.TryGetValue(index, out var made))
                notes[index] = made = MoneyShape(index).ToMesh($"money {Denomination.All[index].currencyValue}");
            return made;
        }
    }

    /// <summary>The shape of <see cref="Money"/>, for joining several into one mesh.</summary>
    public static MeshBuilder MoneyShape(int index)
    {
        var d = Denomination.All[index];
        var b = new MeshBuilder();
        if (!d.isCent)
        {
            var colour = noteColours[index % noteColours.Length];
            b.Add(Box.Of(new Vector3(0.15f, 0.004f, 0.07f), 0.0015f), Vector3.Zero, colour);
            b.Add(Box.Of(new Vector3(0.03f, 0.0046f, 0.07f)), new Vector3(-0.045f, 0, 0), Theme.Lighter(colour, 0.45f));
            b.Add(Lathe.Of([new(0.014f, 0), new(0.014f, 0.005f)], 14), new Vector3(0.035f, -0.0025f, 0), Theme.Darker(colour, 0.25f));
        }
        else
        {
            var size = 0.011f + (5 - (index - 5)) * 0.0018f;
            var colour = coinColours[index - 5];
            b.Add(Lathe.Of([new(size, 0), new(size, 0.004f), new(size * 0.85f, 0.0046f)], 18), Vector3.Zero, colour);
        }
        return b;
    }

    /// <summary>The products shaped by name; any other is a plain carton.</summary>
    static readonly Dictionary<string, Func<MeshBuilder>> looks = new()
    {
        ["Milk"] = () => Carton(Color.Hex("#F7F7F2"), Color.Hex("#4D8FD6")),
        ["Orange Juice"] = () => Carton(Color.Hex("#FFB347"), Color.Hex("#2FA85B")),
        ["Cola"] = () => Can(Color.Hex("#D8443C")),
        ["Lemon Soda"] = () => Can(Color.Hex("#E8D84A")),
        ["Cornflakes"] = () => Cereal(Color.Hex("#F2A93B")),
        ["Oat Rings"] = () => Cereal(Color.Hex("#7A5CE0")),
        ["Water"] = () => Bottle(Color.Hex("#BFE6F2"), Color.Hex("#1F8A8A")),
        ["Ketchup"] = () => Bottle(Color.Hex("#C8322B"), Color.Hex("#F6F3EC")),
        ["Apples"] = () => Bag(Color.Hex("#C8402F")),
        ["Bread"] = Loaf,
    };

    /// <summary>The single-unit model of a product by name; a name it does not know gets a plain carton.</summary>
    public static MeshBuilder Product(string name) =>
        looks.TryGetValue(name, out var make) ? make() : Carton(Color.Hex("#D9CDB8"), Color.Hex("#8D96A3"));

    /// <summary>
    /// The mesh of each look, the plain carton's under "", made all at once the first time one is asked for (a grocery
    /// counter asks at its start): made as a basket was laid, a look not laid before cost its step up to 150 KB.
    /// </summary>
    static readonly Lazy<Dictionary<string, Mesh>> products = new(() =>
    {
        var made = new Dictionary<string, Mesh> { [""] = Product("").ToMesh("carton") };
        foreach (var look in looks.Keys)
            made[look] = Product(look).ToMesh(look);
        return made;
    });

    /// <summary>
    /// The mesh of <see cref="Product"/>, shared by every product of that look laid at any counter: the products of
    /// names it does not know share the one carton.
    /// </summary>
    public static Mesh ProductMesh(string name) => products.Value[looks.ContainsKey(name) ? name : ""];

    static MeshBuilder Carton(Color body, Color band)
    {
        var b = new MeshBuilder();
        b.Add(Box.Of(new Vector3(0.08f, 0.17f, 0.08f), 0.004f), new Vector3(0, 0.085f, 0), body);
        b.Add(Box.Of(new Vector3(0.082f, 0.05f, 0.082f)), new Vector3(0, 0.08f, 0), band);
        // The gable top.
        b.Add(Extrusion.Of([new(-0.04f, 0), new(0.04f, 0), new(0, 0.035f)], 0.078f), new Vector3(0, 0.17f, 0.039f), body);
        b.Add(Box.Of(new Vector3(0.012f, 0.012f, 0.012f)), new Vector3(0.022f, 0.19f, 0), Color.Hex("#F6F3EC"));
        return b;
    }

    static MeshBuilder Can(Color colour)
    {
        var b = new MeshBuilder();
        b.Add(Lathe.Of([new(0.031f, 0), new(0.033f, 0.008f), new(0.033f, 0.11f), new(0.028f, 0.122f)], 18), Vector3.Zero, colour);
        b.Add(Lathe.Of([new(0.0335f, 0.04f), new(0.0335f, 0.07f)], 18), Vector3.Zero, Color.Hex("#F6F3EC"));
        b.Add(Lathe.Of([new(0.027f, 0.122f), new(0.027f, 0.125f)], 18), Vector3.Zero, Color.Hex("#C9CCD2"));
        return b;
    }

    static MeshBuilder Cereal(Color colour)
    {
        var b = new MeshBuilder();
        b.Add(Box.Of(new Vector3(0.16f, 0.24f, 0.05f), 0.004f), new Vector3(0, 0.12f, 0), colour);
        b.Add(Box.Of(new Vector3(0.12f, 0.07f, 0.052f), 0.003f), new Vector3(0, 0.15f, 0), Color.Hex("#F6F3EC"));
        b.Add(Lathe.Of([new(0.025f, 0), new(0.025f, 0.054f)], 14), new Vector3(0, 0.08f, -0.027f), Color.Hex("#F2D36B"), 0);
        return b;
    }

    static MeshBuilder Bottle(Color body, Color cap)
    {
        var b = new MeshBuilder();
        b.Add(Lathe.Of([new(0.032f, 0), new(0.034f, 0.01f), new(0.034f, 0.14f), new(0.02f, 0.18f), new(0.013f, 0.2f), new(0.013f, 0.205f)], 18), Vector3.Zero, body);
        b.Add(Lathe.Of([new(0.0145f, 0.2f), new(0.0145f, 0.225f), new(0.012f, 0.228f)], 14), Vector3.Zero, cap);
        b.Add(Lathe.Of([new(0.0345f, 0.06f), new(0.0345f, 0.11f)], 18), Vector3.Zero, Color.Hex("#F6F3EC"));
        return b;
    }

    static MeshBuilder Bag(Color fruit)
    {
        var b = new MeshBuilder();
        foreach (var (x, z, y) in new[] { (-0.035f, 0f, 0.035f), (0.035f, 0.01f, 0.035f), (0f, -0.03f, 0.035f), (0f, 0.01f, 0.09f) })
        {
            b.Add(Lathe.Of([new(0.005f, -0.033f), new(0.03f, -0.022f), new(0.036f, 0), new(0.03f, 0.024f), new(0.006f, 0.032f)], 14), new Vector3(x, y, z), fruit);
            b.Add(Box.Of(new Vector3(0.004f, 0.016f, 0.004f)), new Vector3(x, y + 0.038f, z), Color.Hex("#6B4A2E"));
        }
        return b;
    }

    static MeshBuilder Loaf()
    {
        var b = new MeshBuilder();
        b.Add(Box.Of(new Vector3(0.22f, 0.09f, 0.11f), 0.035f, 3), new Vector3(0, 0.045f, 0), Color.Hex("#C98A4B"));
        b.Add(Box.Of(new Vector3(0.2f, 0.03f, 0.1f), 0.012f), new Vector3(0, 0.09f, 0), Color.Hex("#A8682F"));
        return b;
    }

    /// <summary>Beyond this many metres a counter is drawn coarse, and its small parts as blocks.</summary>
    public const float FarFrom = 8;

    /// <summary>Beyond this many metres a counter's small parts built again coarse (the money) are drawn so.</summary>
    public const float CoarseFrom = 3;

    /// <summary>
    /// A node with a mesh and the painted material. A small part that gives its shape again for building
    /// <paramref name="coarse"/> is drawn so from a few metres off, before it becomes a block.
    /// </summary>
    public static Node Part(Node parent, string name, MeshBuilder shape, Vector3 at, Material? material = null, Func<MeshBuilder>? coarse = null)
    {
        var node = parent.AddChild(name, at);
        node.Attach(new MeshRenderer { mesh = Shared(name, shape, coarse), material = material ?? Painted });
        return node;
    }

    /// <summary>Parts built before, by name. A counter stands in every shop, built alike but for its accent.</summary>
    static readonly Dictionary<string, List<Mesh>> built = [];

    /// <summary>The mesh made before from the same triangles, so that alike parts of all the counters are drawn together.</summary>
    static Mesh Shared(string name, MeshBuilder shape, Func<MeshBuilder>? coarse)
    {
        lock (built)
        {
            if (!built.TryGetValue(name, out var alike))
                built[name] = alike = [];
            if (alike.Find(shape.Makes) is { } made)
                return made;
            var mesh = shape.ToMesh(name);
            // Small parts (the money, the card machine's keys) are a block of their colour from across a shop.
            if (mesh.Bounds.Size.X < 1 && mesh.Bounds.Size.Z < 1)
            {
                if (coarse is not null)
                {
                    var rough = Detail.Build(coarse).ToMesh(name + " far");
                    mesh.SetFar(rough.SetFar(Detail.Block(rough), FarFrom), CoarseFrom);
                }
                else
                {
                    mesh.SetFar(Detail.Block(mesh), FarFrom);
                }
            }
            alike.Add(mesh);
            return mesh;
        }
    }
}
