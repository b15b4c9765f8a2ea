using System.Collections.Concurrent;
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Clothes;
using CartonBox = Brevola.Game.Carry.Box;

namespace Brevola.World.Carry;

/// <summary>
/// The templates the catalogue names its boxes and items by: each builds a new object in the scene with its model,
/// collider, body, hand pose, tags and sounds. A name the mall does not know builds nothing.
/// </summary>
public sealed class CarryTemplates(Scene scene, CarryContext carry) : IItemTemplates
{
    /// <summary>
    /// A stock box, square-edged from across a store: its tape and printed bands stay, so it never turns to a block, and
    /// it keeps its underside, as a box dropped may come to rest on any face.
    /// </summary>
    static readonly Lazy<Mesh> boxMesh = new(() => Detail.WithFar(CarryModels.StockBox, "stock box", 8, block: false, stands: false));
    static readonly Lazy<Mesh> labelMesh = new(() => CarryModels.BoxLabels().ToMesh("box labels"));
    /// <summary>A clothes rack's rails and castors, coarse from across the store.</summary>
    static readonly Lazy<Mesh> rackMesh = new(() => Detail.WithFar(ClothesModels.ClothesRack, "clothes rack", 8, block: false));

    static readonly Material cardboard = new() { Name = "cardboard", Shine = 0.08f };
    static readonly Material chrome = new() { Name = "chrome", Shine = 0.7f };

    /// <summary>
    /// The box labels printed so far, by picture and band, drawn by every box of that stock. Each scene prints its own:
    /// a final picture is held by the one window that draws it.
    /// </summary>
    readonly ConcurrentDictionary<(string Sprite, Color Band), Bitmap> printedLabels = new();

    /// <summary>The tint of a blocked preview.</summary>
    public static readonly Material Blocked = new() { Name = "blocked preview", BaseColor = Color.Hex("#E25549"), Emission = Color.Hex("#6A1A14"), Shine = 0.1f };

    /// <summary>
    /// The businesses' own unboxed pieces (the grocery's crates and racks, the cafe's furniture and machines, the
    /// canteen's popcorn machine), asked in this order: the first that knows an entry builds it, the others give null.
    /// </summary>
    public static readonly IReadOnlyList<Func<Scene, CarryContext, ItemData, Node?>> Pieces =
    [
        Grocery.GroceryCarry.Build,
        Cafe.CafeTemplates.Build,
        Cinema.Canteen.CanteenTemplates.Piece,
        Gym.GymTemplates.Build,
    ];

    public Node? Instantiate(ItemData entry, bool boxed)
    {
        var made = (boxed ? null : Piece(entry)) ?? Build(boxed ? entry.itemBoxPrefab : entry.itemPrefab);
        if (made?.Get<ItemPickandPlace>() is { } placeable && !boxed)
        {
            placeable.mainCat = entry.mainCatID;
            placeable.SubCatId = entry.subCatID;
        }
        return made;
    }

    Node? Build(string prefabName) => prefabName switch
    {
        _ when prefabName.StartsWith("box", StringComparison.Ordinal) => StockBox(BandOf(prefabName)),
        _ when Shops.ShopTemplates.Crates.ContainsKey(prefabName) => Shops.ShopTemplates.Crate(scene, carry, prefabName),
        "Clothes Rack" => Shops.ShopTemplates.ClothesRack(scene, carry, rackMesh.Value, chrome),
        _ when Shops.RackDesign.Named(prefabName) is { } design => Shops.ShopTemplates.DisplayRack(scene, carry, design),
        _ => null,
    };

    Node? Piece(ItemData entry)
    {
        foreach (var build in Pieces)
        {
            if (build(scene, carry, entry) is { } made)
                return made;
        }
        return null;
    }

    /// <summary>The first colour of a box recipe ("box:#D94A6A"), the band printed on its labels.</summary>
    static Color BandOf(string recipe) => recipe.Split(':') is [_, var first, ..] && first.StartsWith('#') ? Color.Hex(first) : Color.Hex("#1F8A8A");

    Node StockBox(Color band)
    {
        var node = scene.Add("Stock Box");
        node.Tag = "Box";
        // Aimed at like anything usable, and met by the placement rays, so another box can stand on it.
        node.Layer = Layers.Placing;
        node.Attach(new MeshRenderer { mesh = boxMesh.Value, material = cardboard, contactShadow = true });
        var labels = node.AddChild("Labels");
        var printed = labels.Attach(new MeshRenderer { mesh = labelMesh.Value, material = new Material { Name = "box label", Shine = 0.15f } });
        var size = CarryModels.BoxSize;
        node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
        CarriedKind.Named("stock box").Attach(node, new CartonBox
        {
            carry = carry,
            boxItemImages = entry => printed.material = new Material { Name = "box label " + entry.itemSprite, Texture = printedLabels.GetOrAdd((entry.itemSprite, band), key => CarryModels.Label(key.Sprite, key.Band)), Shine = 0.15f },
        });
        return node;
    }
}
