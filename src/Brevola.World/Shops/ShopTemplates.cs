using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Stock;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Carry;
using Brevola.World.Clothes;

namespace Brevola.World.Shops;

/// <summary>The shop floor's catalogue templates: a display rack with its slots, and the crate an opened box of stock becomes.</summary>
public static class ShopTemplates
{
    /// <summary>
    /// Hangers along the clothes rail: two boxes of ten. A restocker takes a box only to a rail with room for all of it,
    /// so a rail of one box's size would be refilled only once it hung empty; this one is topped up half-way down.
    /// </summary>
    public const int ClothesSlots = 20;

    const float RailHeight = 1.55f;

    /// <summary>A clothes rail taking every garment sub-category, each slot a hanger with its garment's point three levels down.</summary>
    public static Node ClothesRack(Scene scene, CarryContext carry, Mesh rail, Material chrome)
    {
        var node = RackBody(scene, "Clothes Rack", new MeshRenderer { mesh = rail, material = chrome, contactShadow = true }, new Vector3(1.3f, 1.6f, 0.6f));
        var placers = node.AddChild("Placers");
        for (var i = 0; i < ClothesSlots; i++)
        {
            var slot = placers.AddChild($"Slot {i}", new Vector3(-0.5f + i * (1f / (ClothesSlots - 1)), RailHeight, 0));
            // Every other hanger turns a little the other way, as hangers do on a rail, so that the garments catch the light apart.
            slot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i % 2 == 0 ? 3 : -3) * MathF.PI / 180);
            var hanger = slot.AddChild("Hanger");
            hanger.Attach(ClothesModels.HangerLook());
            hanger.Attach(new ClothHanger());
            hanger.AddChild("Shoulders").AddChild("Neck").AddChild("Point", new Vector3(0, -0.06f, 0));
        }
        var customer = node.AddChild("Customer Point", new Vector3(0, 0, 0.85f));
        var rack = Rack(scene, carry, placers, customer, new RackSlots { vending = false, placableCategories = [CategoryName.Cloth], placableSubCatIds = [0, 1, 2, 3, 4, 5] }, ObjectRelavance.ClothesShop);
        rack.slotPoint = HangerPoint;
        CarriedKind.Named("clothes rack").Attach(node, rack);
        return node;
    }

    /// <summary>A clothes slot holds its garment on the hanger's point, three levels down.</summary>
    static Node HangerPoint(Node slot) =>
        slot.Children is [var hanger, ..] ? hanger.Children is [var shoulders, ..] && shoulders.Children is [var neck, ..] && neck.Children is [var point, ..] ? point : hanger : slot;

    /// <summary>A rack's object: its look, and its footprint as a solid box standing on the floor.</summary>
    static Node RackBody(Scene scene, string name, MeshRenderer look, Vector3 size)
    {
        var node = scene.Add(name);
        node.Tag = "Item";
        node.Layer = Layers.Interactable;
        node.Attach(look);
        node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
        return node;
    }

    /// <summary>Every shop's rack, carried, placed through the preview and held the same way.</summary>
    static StoreRack Rack(Scene scene, CarryContext carry, Node placers, Node customer, RackSlots slots, ObjectRelavance relevance) => new()
    {
        carry = carry,
        slots = slots,
        placersContainer = placers,
        rackCustomerPoint = customer,
        unitModel = item => ShopModels.Unit(scene, item.itemSprite, item.itemName),
        objectRelatedTo = relevance,
    };

    /// <summary>
    /// A display rack of the shoe, toy, jewellery or games shop: its furniture (and glass), a slot per spot turned as
    /// the spot says, and the point in front where shoppers and restockers stand.
    /// </summary>
    public static Node DisplayRack(Scene scene, CarryContext carry, RackDesign design)
    {
        var look = new MeshRenderer { mesh = RackMesh(design), material = RackDesign.Material, contactShadow = true };
        var node = RackBody(scene, design.name, look, design.size);
        if (RackGlass(design) is { } glass)
            node.AddChild("Glass").Attach(new MeshRenderer { mesh = glass, material = RackDesign.Glass });
        var placers = node.AddChild("Placers");
        for (var i = 0; i < design.spots.Length; i++)
        {
            var slot = placers.AddChild($"Slot {i}", design.spots[i].at);
            slot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, design.spots[i].yaw * MathF.PI / 180);
            slot.LocalScale = new Vector3(design.goods);
        }
        var customer = node.AddChild("Customer Point", new Vector3(0, 0, design.size.Z / 2 + 0.6f));
        CarriedKind.Named("display rack").Attach(node, Rack(scene, carry, placers, customer, new RackSlots { vending = false, placableCategories = [design.shop], placableSubCatIds = [.. design.subCategories] }, design.relevance));
        return node;
    }

    /// <summary>A display rack's furniture, with its stand-in from afar: one mesh for every rack of a design, so a shop's racks are drawn together.</summary>
    public static Mesh RackMesh(RackDesign design) => rackMeshes.GetOrAdd(design.name, _ => Detail.WithFar(design.furniture, design.name, RackFarFrom, block: false));

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Mesh> rackMeshes = new();

    /// <summary>A display rack's glass, if its design has any: one mesh for every rack of the design, so the showcases' glass seen together is drawn in one draw.</summary>
    static Mesh? RackGlass(RackDesign design) => RackDesign.GlassOf(design.name) is { } panes ? rackMeshes.GetOrAdd(design.name + " glass", _ => panes.ToMesh(design.name + " glass")) : null;

    /// <summary>Beyond this many metres a rack is drawn coarse.</summary>
    const float RackFarFrom = 8;

    /// <summary>The crates the catalogue names, with the shop each belongs to.</summary>
    public static IReadOnlyDictionary<string, ObjectRelavance> Crates => CarriedKind.Named("shop crate").crates;

    /// <summary>Garments lie two rows wide, stacked; other stock four to a layer.</summary>
    static Vector3 UnitSpot(bool garments, int i) => garments
        ? new Vector3(i % 2 == 0 ? -0.12f : 0.12f, 0.02f + i / 2 * 0.04f, 0)
        : new Vector3(i % 2 == 0 ? -0.13f : 0.13f, 0.015f + i / 4 * 0.1f, i / 2 % 2 == 0 ? -0.09f : 0.09f);

    /// <summary>An open crate of a shop's stock, its units laid inside it.</summary>
    public static Node Crate(Scene scene, CarryContext carry, string name)
    {
        var garments = name == "Folded Clothes";
        var node = scene.Add(name);
        node.Tag = "Item";
        node.Layer = Layers.Interactable;
        node.Attach(ShopModels.CrateLook());
        var size = ShopModels.CrateSize;
        node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
        var products = node.AddChild("Products");
        var kind = CarriedKind.Named("shop crate");
        kind.Attach(node, new DeliveryCrate
        {
            carry = carry,
            productsContaienr = products,
            makeUnit = entry => ShopModels.Unit(scene, entry.itemSprite, entry.itemName),
            unitSpot = i => UnitSpot(garments, i),
            objectRelatedTo = kind.crates.GetValueOrDefault(name, ObjectRelavance.ClothesShop),
        });
        return node;
    }
}
