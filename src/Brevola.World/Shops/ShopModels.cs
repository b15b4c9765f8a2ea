using System.Collections.Concurrent;
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Clothes;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Shops;

/// <summary>
/// The shop floor's shapes: the open crate a box of stock becomes, a hanger on the rail, and a garment, which lies
/// folded in its crate and hangs open on a rack.
/// </summary>
public static class ShopModels
{
    static readonly Color Cardboard = Color.Hex("#C99A62");
    static readonly Color CardboardDark = Color.Hex("#A97C48");
    static readonly Color Wire = Color.Hex("#5E6978");

    /// <summary>Width, height and depth of an open crate.</summary>
    public static readonly Vector3 CrateSize = new(0.56f, 0.26f, 0.42f);

    static readonly Material cardboard = new() { Name = "crate cardboard", Shine = 0.08f };
    static readonly Material cloth = new() { Name = "garment cloth", Shine = 0.05f };
    static readonly Material wire = new() { Name = "hanger wire", Shine = 0.5f };
    static readonly Lazy<Mesh> crateMesh = new(() => Crate().ToMesh("open crate"));
    static readonly Lazy<Mesh> hangerMesh = new(() => Detail.WithFar(Hanger, "hanger", ProductModels.FarFrom));
    static readonly ConcurrentDictionary<string, (Mesh folded, Mesh hung)> garments = new();

    /// <summary>A carton with its top cut away and the flaps folded out.</summary>
    public static MeshBuilder Crate()
    {
        var m = new MeshBuilder();
        var (w, h, d) = (CrateSize.X, CrateSize.Y, CrateSize.Z);
        const float t = 0.012f;
        m.Add(ModelBox.Of(new Vector3(w, t, d)), new Vector3(0, t / 2, 0), CardboardDark);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Add(ModelBox.Of(new Vector3(t, h, d)), new Vector3(side * (w - t) / 2, h / 2, 0), Cardboard);
            m.Add(ModelBox.Of(new Vector3(w, h, t)), new Vector3(0, h / 2, side * (d - t) / 2), Cardboard);
            m.Add(ModelBox.Of(new Vector3(0.09f, 0.006f, d)), Matrix4x4.CreateRotationZ(side * 0.5f) * Matrix4x4.CreateTranslation(side * (w / 2 + 0.04f), h + 0.02f, 0), CardboardDark);
        }
        return m;
    }

    /// <summary>A wire hanger, hook on top at the origin, shoulders below.</summary>
    public static MeshBuilder Hanger()
    {
        var m = new MeshBuilder();
        m.Add(Tube.Along([new(0, 0.02f, 0), new(0, -0.05f, 0)], 0.004f, 6), Matrix4x4.Identity, Wire);
        m.Add(Tube.Along([new(0, -0.11f, -0.17f), new(0, -0.05f, 0), new(0, -0.11f, 0.17f), new(0, -0.11f, -0.17f)], 0.004f, 6), Matrix4x4.Identity, Wire);
        return m;
    }

    /// <summary>A garment's colour from its store picture ("shirt #F07B6E").</summary>
    static Color ColourOf(string sprite) => sprite.Split(' ') is [_, var hex, ..] && hex.StartsWith('#') ? Color.Hex(hex) : Color.Hex("#3E63D6");

    /// <summary>The garment lying folded, and hanging seen end-on along the rail (shoulders at the origin).</summary>
    static (Mesh folded, Mesh hung) Garment(string sprite) => garments.GetOrAdd(sprite, s =>
        (Detail.WithFar(() => Folded(s), "folded " + s, ProductModels.FarFrom), Detail.WithFar(() => Hung(s), "hung " + s, ProductModels.FarFrom)));

    /// <summary>A garment folded flat, as it lies in its crate and on the counter's belt.</summary>
    internal static MeshBuilder Folded(string sprite)
    {
        var colour = ColourOf(sprite);
        var folded = new MeshBuilder();
        folded.Add(ModelBox.Of(new Vector3(0.22f, 0.035f, 0.17f), 0.012f), new Vector3(0, 0.0175f, 0), colour);
        folded.Add(ModelBox.Of(new Vector3(0.07f, 0.01f, 0.03f), 0.004f), new Vector3(0, 0.036f, -0.055f), colour.Lerp(Color.White, 0.3f));
        return folded;
    }

    static MeshBuilder Hung(string sprite)
    {
        var colour = ColourOf(sprite);
        var hung = new MeshBuilder();
        var dress = sprite.StartsWith("dress", StringComparison.Ordinal);
        var long_ = dress || sprite.StartsWith("trousers", StringComparison.Ordinal);
        var length = long_ ? 0.78f : 0.58f;
        // Thinner than the hangers' pitch, so that a full rail reads as a row of garments with shadow between them
        // rather than as one slab.
        hung.Add(ModelBox.Of(new Vector3(0.032f, length, dress ? 0.3f : 0.36f), 0.012f), new Vector3(0, -length / 2 - 0.04f, 0), colour);
        hung.Add(ModelBox.Of(new Vector3(0.04f, 0.05f, 0.12f), 0.012f), new Vector3(0, -0.05f, 0), colour.Lerp(Color.White, 0.3f));
        if (!dress)
        {
            foreach (var side in new[] { -1f, 1f })
                hung.Add(ModelBox.Of(new Vector3(0.028f, 0.3f, 0.07f)), new Vector3(0, -0.22f, side * 0.2f), colour.Times(0.8f));
        }
        return hung;
    }

    static readonly Material product = new() { Name = "shop product", Shine = 0.3f };

    /// <summary>One unit of stock with its collider: a garment with both looks, folded to start with, or a shop's product.</summary>
    public static Node Unit(Scene scene, string sprite, string name)
    {
        if (ProductModels.Shapes(sprite))
        {
            var mesh = ProductModels.Mesh(sprite);
            var unit = scene.Add(name);
            unit.Attach(new MeshRenderer { mesh = mesh, material = product, contactShadow = true });
            unit.Attach(new BoxCollider { size = mesh.Bounds.Size, center = mesh.Bounds.Center });
            return unit;
        }
        var (folded, hung) = Garment(sprite);
        var node = scene.Add(name);
        node.AddChild("Folded").Attach(new MeshRenderer { mesh = folded, material = cloth });
        node.AddChild("Hung").Attach(new MeshRenderer { mesh = hung, material = cloth });
        node.Attach(new BoxCollider { size = new Vector3(0.22f, 0.04f, 0.17f), center = new Vector3(0, 0.02f, 0) });
        node.Attach(new Garment());
        return node;
    }

    public static MeshRenderer CrateLook() => new() { mesh = crateMesh.Value, material = cardboard, contactShadow = true };

    public static MeshRenderer HangerLook() => new() { mesh = hangerMesh.Value, material = wire };
}
