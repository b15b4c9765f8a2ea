using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Carry;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Cafe;

/// <summary>
/// The cafe's furniture as the catalogue names it: tables with their seats, and decor, each a piece placed through
/// the preview and registered with the cafe where it stands; and the kitchen's machines and ingredient boxes, which the kitchen builds.
/// </summary>
public static class CafeTemplates
{
    static readonly Material look = new() { Name = "cafe furniture", BaseColor = Color.White, Shine = 0.35f };

    static readonly Color Wood = Color.Hex("#C98F5A");
    static readonly Color Copper = Color.Hex("#B8642E");
    static readonly Color Frame = Color.Hex("#2B3442");
    static readonly Color Leaf = Color.Hex("#4F9A52");
    static readonly Color Pot = Color.Hex("#E8D9C4");

    /// <summary>Each template's model, footprint and seats (places about the piece's middle).</summary>
    static readonly Dictionary<string, Func<(MeshBuilder model, Vector3 size, Vector3[] seats)>> designs = new()
    {
        ["Cafe Table For Two"] = () => Table(2),
        ["Cafe Table For Four"] = () => Table(4),
        ["Cafe Planter"] = Planter,
        ["Cafe Lamp"] = Lamp,
    };

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Mesh> meshes = new();

    /// <summary>Beyond this many metres a piece, or the room's ceiling frame, is drawn coarse, as the stores' racks are.</summary>
    internal const float FarFrom = 8;

    /// <summary>The kitchen's machines the catalogue sells, built by the kitchen.</summary>
    const string BurgerMachine = "Burger Machine", GrillMachine = "Grill Machine";

    /// <summary>The catalogue's name of an ingredient's box ("Cafe Bun Box"), which opens into the kitchen's box of its units.</summary>
    static Kitchen.KitchenContent.Ingredient? IngredientOf(string prefabName) =>
        Array.Find(Kitchen.KitchenContent.Ingredients, i => prefabName == $"Cafe {i.name} Box");

    /// <summary>Whether the catalogue's model name is one of the cafe's pieces.</summary>
    public static bool Builds(string prefabName) => designs.ContainsKey(prefabName) || prefabName is BurgerMachine or GrillMachine || IngredientOf(prefabName) is not null;

    public static Node? Build(Scene scene, CarryContext carry, ItemData entry)
    {
        var prefabName = entry.itemPrefab;
        var cafe = scene.First<CafeManager>();
        if (prefabName is BurgerMachine or GrillMachine || IngredientOf(prefabName) is not null)
            return cafe is not null ? Kitchen.KitchenMachines.Build(scene, carry, cafe, entry) : null;
        if (!designs.TryGetValue(prefabName, out var design))
            return null;
        var (model, size, seats) = design();
        var node = scene.Add(prefabName);
        node.Tag = "Item";
        node.Layer = Layers.Interactable;
        node.Attach(new MeshRenderer { mesh = meshes.GetOrAdd(prefabName, _ => Detail.WithFar(() => design().model, prefabName, FarFrom, block: false)), material = look, contactShadow = true });
        node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
        var furniture = new CafeFurniture { carry = carry, objectRelatedTo = ObjectRelavance.Cafe, cafe = cafe };
        furniture.cafeFurnitureProperties = [.. seats.Select((at, i) => new CafeFurnitureProperty
        {
            sittingPoint = node.AddChild($"Seat {i}", at),
            trayPoint = node.AddChild($"Tray {i}", new Vector3(at.X * 0.45f, 0.76f, at.Z * 0.45f)),
        })];
        CarriedKind.Named("furniture").Attach(node, furniture);
        return node;
    }

    /// <summary>A round wooden table on a dark pedestal with its chairs round it, facing in.</summary>
    static (MeshBuilder, Vector3, Vector3[]) Table(int chairs)
    {
        var table = new MeshBuilder();
        var radius = chairs > 2 ? 0.5f : 0.4f;
        table.Add(Lathe.Of([new(0, 0), new(0.3f, 0), new(0.3f, 0.03f), new(0.05f, 0.06f), new(0.04f, 0.7f), new(0.1f, 0.72f), new(0, 0.72f)], sides: 24), Vector3.Zero, Frame);
        table.Add(Lathe.Of([new(0, 0), new(radius, 0), new(radius + 0.02f, 0.02f), new(radius, 0.04f), new(0, 0.04f)], sides: 32), new Vector3(0, 0.72f, 0), Wood);
        var seats = new Vector3[chairs];
        var reach = radius + 0.38f;
        for (var i = 0; i < chairs; i++)
        {
            var angle = MathF.PI * 2 * i / chairs;
            var at = new Vector3(MathF.Sin(angle) * reach, 0, MathF.Cos(angle) * reach);
            seats[i] = at;
            var pose = Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(at);
            table.Add(ModelBox.Of(new Vector3(0.42f, 0.05f, 0.42f), 0.02f), Matrix4x4.CreateTranslation(0, 0.45f, 0) * pose, Copper);
            table.Add(ModelBox.Of(new Vector3(0.42f, 0.4f, 0.04f), 0.02f), Matrix4x4.CreateTranslation(0, 0.7f, 0.2f) * pose, Copper);
            foreach (var (x, z) in new[] { (-0.18f, -0.18f), (0.18f, -0.18f), (-0.18f, 0.18f), (0.18f, 0.18f) })
                table.Add(ModelBox.Of(new Vector3(0.035f, 0.44f, 0.035f), 0.008f), Matrix4x4.CreateTranslation(x, 0.22f, z) * pose, Frame);
        }
        var span = (reach + 0.25f) * 2;
        return (table, new Vector3(span, 0.95f, span), seats);
    }

    /// <summary>A cream pot of broad leaves.</summary>
    static (MeshBuilder, Vector3, Vector3[]) Planter()
    {
        var plant = new MeshBuilder();
        plant.Add(Lathe.Of([new(0, 0), new(0.2f, 0), new(0.26f, 0.45f), new(0.28f, 0.5f), new(0, 0.5f)], sides: 24), Vector3.Zero, Pot);
        for (var i = 0; i < 7; i++)
        {
            var angle = i * 2.4f;
            var tilt = 0.35f + i % 3 * 0.2f;
            var pose = Matrix4x4.CreateRotationX(tilt) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(0, 0.5f, 0);
            plant.Add(Lathe.Of([new(0, 0), new(0.07f, 0.15f), new(0.09f, 0.4f), new(0.04f, 0.62f), new(0, 0.7f)], sides: 8), pose, Leaf);
        }
        return (plant, new Vector3(0.6f, 1.2f, 0.6f), []);
    }

    /// <summary>A standing lamp with a copper shade that glows warm.</summary>
    static (MeshBuilder, Vector3, Vector3[]) Lamp()
    {
        var lamp = new MeshBuilder();
        lamp.Add(Lathe.Of([new(0, 0), new(0.2f, 0), new(0.2f, 0.03f), new(0.02f, 0.05f), new(0.02f, 1.45f), new(0, 1.45f)], sides: 20), Vector3.Zero, Frame);
        lamp.Add(Lathe.Of([new(0.06f, 0), new(0.24f, -0.22f), new(0.25f, -0.24f), new(0, -0.24f)], sides: 24), new Vector3(0, 1.65f, 0), Copper);
        lamp.Add(Lathe.Of([new(0, 0), new(0.07f, 0), new(0.07f, 0.06f), new(0, 0.06f)], sides: 12), new Vector3(0, 1.4f, 0), Color.Hex("#FFE9A8"));
        return (lamp, new Vector3(0.5f, 1.7f, 0.5f), []);
    }
}
