using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Clothes;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Shops;

/// <summary>The shop floor's shapes: the open crate a box of stock becomes, and a unit of stock, a product or a garment.</summary>
public static class ShopModels
{
    static readonly Color Cardboard = Color.Hex("#C99A62");
    static readonly Color CardboardDark = Color.Hex("#A97C48");

    /// <summary>Width, height and depth of an open crate.</summary>
    public static readonly Vector3 CrateSize = new(0.56f, 0.26f, 0.42f);

    static readonly Material cardboard = new() { Name = "crate cardboard", Shine = 0.08f };
    static readonly Lazy<Mesh> crateMesh = new(() => Crate().ToMesh("open crate"));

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
        return ClothesModels.Unit(scene, sprite, name);
    }

    public static MeshRenderer CrateLook() => new() { mesh = crateMesh.Value, material = cardboard, contactShadow = true };
}
