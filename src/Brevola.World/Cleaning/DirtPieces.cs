using System.Numerics;
using Brevola.Game.Cleaning;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Mall;

namespace Brevola.World.Cleaning;

/// <summary>The trash, dust and planks each business starts with, under its "Trash", "Dust" and "Wood" containers.</summary>
public static class DirtPieces
{
    static readonly Material dirtMaterial = new() { Name = "dirt piece", Shine = 0.15f };

    static readonly Lazy<Mesh>[] trashLooks =
    [
        new(() => Paper().ToMesh("crumpled paper")),
        new(() => Can().ToMesh("crushed can")),
        new(() => Bag().ToMesh("rubbish bag")),
    ];

    static readonly Lazy<Mesh> dustLook = new(() => Dust().ToMesh("dust"));
    static readonly Lazy<Mesh> plankLook = new(() => Box.Of(new Vector3(2.9f, 0.16f, 0.04f), 0.01f).ToMesh("plank"));

    /// <summary>
    /// Where the pieces lie, as fractions across and into the unit (0 at the front): trash, then dust. Clear of the
    /// stand-by staff beside the counter, whose figures would stand in the aim at a piece at their feet.
    /// </summary>
    static readonly Vector2[] trashSpots = [new(0.28f, 0.2f), new(0.62f, 0.58f), new(0.8f, 0.3f)];
    static readonly Vector2[] dustSpots = [new(0.7f, 0.4f), new(0.3f, 0.7f)];

    /// <summary>The pieces of a unit's trash or dust that are still there: the first ones removed are hidden.</summary>
    public static void ShowRemoved(Node? container, int removed)
    {
        if (container is null)
            return;
        for (var i = 0; i < container.Children.Count; i++)
            container.Children[i].SetActive(i >= removed);
    }

    /// <summary>A unit's trash and dust containers ("Trash", "Dust").</summary>
    public static (Node? trash, Node? dust) Of(Node unit) => (unit.Find("Trash"), unit.Find("Dust"));

    /// <summary>The first pieces of a unit's trash and dust, that many of each, are gone, and the leftovers with the last.</summary>
    public static void ShowCleanUp(Node unit, int trashRemoved, int dustRemoved)
    {
        var (trash, dust) = Of(unit);
        ShowRemoved(trash, trashRemoved);
        ShowRemoved(dust, dustRemoved);
        ShowLeftovers(unit);
    }

    /// <summary>
    /// A unit's business counts its trash and dust at its place of the premises: each piece is told of before it goes,
    /// so the unit's leftovers are looked at again the frame after.
    /// </summary>
    public static void Counted(Premises.Place place, Node unit, Action trash, Action dust) =>
        place.Counts(trash, dust, after: () => unit.Scene?.Engine.Post(() => ShowLeftovers(unit)));

    /// <summary>
    /// The empty unit's grime, dust sheet, ladder and left-behind cartons go with the last of the mess, so nothing
    /// that looks like stock or stands in the way is left on the floor the racks go on.
    /// </summary>
    public static void ShowLeftovers(Node unit)
    {
        var (trash, dust) = Of(unit);
        unit.Find("Dirt")?.SetActive((trash?.Children ?? []).Concat(dust?.Children ?? []).Any(piece => piece.ActiveInHierarchy));
    }

    public static void Lay(Node unit, UnitPlan plan, HandsContext hands)
    {
        if (!plan.StartsDirty || plan.Business is not { } owner)
            return;
        var business = BusinessTable.Of(owner).Place;
        // A unit's pieces of trash, and its patches of dust, are each drawn as one: one material, left in place until taken.
        var trash = unit.AddChild("Trash");
        trash.Attach(new DrawnAsOne());
        for (var i = 0; i < trashSpots.Length; i++)
        {
            var piece = trash.AddChild($"{plan.Name} Trash {i}", Inside(plan, trashSpots[i]));
            piece.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.7f);
            piece.Attach(new MeshRenderer { mesh = trashLooks[i % trashLooks.Length].Value, material = dirtMaterial, contactShadow = true });
            Aimable(piece, new SphereCollider { radius = 0.3f, center = new Vector3(0, 0.15f, 0) });
            piece.Attach(new Dirt { kind = DirtLook.RemovableTrash, hands = hands, relatedTo = business, trashId = i });
        }
        var dust = unit.AddChild("Dust");
        dust.Attach(new DrawnAsOne());
        for (var i = 0; i < dustSpots.Length; i++)
        {
            var piece = dust.AddChild($"{plan.Name} Dust {i}", Inside(plan, dustSpots[i]) + new Vector3(0, 0.012f + i * 0.002f, 0));
            piece.Attach(new MeshRenderer { mesh = dustLook.Value, material = dirtMaterial });
            Aimable(piece, new BoxCollider { size = new Vector3(1.3f, 0.12f, 1.1f), center = new Vector3(0, 0.05f, 0) });
            // The grocery's dust reports to whichever lesson runs, so its ids stay clear of the clothes store's.
            piece.Attach(new Dirt { kind = DirtLook.RemovableDust, hands = hands, relatedTo = business, trashId = business == ObjectRelavance.SuperStore ? 10 + i : i });
        }
        if (business == ObjectRelavance.SuperStore)
            Planks(unit, plan, hands);
    }

    /// <summary>Trash pieces laid where a business's room says, numbered in order, for the bin and its business.</summary>
    public static void LayTrash(Node container, string name, IReadOnlyList<Vector3> at, HandsContext hands, ObjectRelavance business, int areaId = 0)
    {
        for (var i = 0; i < at.Count; i++)
        {
            var piece = container.AddChild($"{name} {i}", at[i]);
            piece.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.7f);
            piece.Attach(new MeshRenderer { mesh = trashLooks[i % trashLooks.Length].Value, material = dirtMaterial, contactShadow = true });
            Aimable(piece, new SphereCollider { radius = 0.3f, center = new Vector3(0, 0.15f, 0) });
            piece.Attach(new Dirt { kind = DirtLook.RemovableTrash, hands = hands, relatedTo = business, trashId = i, areaId = areaId });
        }
    }

    /// <summary>How many looks a piece of trash has.</summary>
    public static int TrashLooks => trashLooks.Length;

    /// <summary>A piece of garbage a cinema visitor dropped at a place of the foyer, for the trash tool or a janitor.</summary>
    public static Node Garbage(Node container, string name, Vector3 at, int look, int spawnPoint, HandsContext hands)
    {
        var piece = container.AddChild(name);
        piece.Position = at;
        piece.Attach(new MeshRenderer { mesh = trashLooks[look % trashLooks.Length].Value, material = dirtMaterial, contactShadow = true });
        Aimable(piece, new SphereCollider { radius = 0.3f, center = new Vector3(0, 0.15f, 0) });
        piece.Attach(new Dirt { kind = DirtLook.RemovableTrash, hands = hands, relatedTo = ObjectRelavance.Cinema, areaId = Cinema.CinemaWiring.DroppedGarbage, garbageSpawnPoint = spawnPoint });
        return piece;
    }

    /// <summary>Planks nailed across the grocery's doorway, knocked off with the hammer.</summary>
    static void Planks(Node unit, UnitPlan plan, HandsContext hands)
    {
        var wood = unit.AddChild("Wood");
        var front = Edge.Front(plan);
        var door = Walls.Along(front.Outward, Edge.Door(plan));
        for (var i = 0; i < 3; i++)
        {
            var at = Vector3.Transform(new Vector3(door, 0.8f + i * 0.7f, 0.08f), front.Frame);
            var plank = wood.AddChild($"{plan.Name} Plank {i}", at);
            plank.Rotation = Quaternion.CreateFromRotationMatrix(front.Frame) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i - 1) * 0.12f);
            plank.Attach(new MeshRenderer { mesh = plankLook.Value, material = dirtMaterial with { BaseColor = Color.Hex("#C89B6A") } });
            Aimable(plank, new BoxCollider { size = new Vector3(2.9f, 0.2f, 0.1f) });
            plank.Attach(new Dirt { kind = DirtLook.RemovableWoods, hands = hands, relatedTo = ObjectRelavance.SuperStore, itemName = "Remove Planks" });
        }
    }

    static void Aimable(Node piece, Collider collider)
    {
        piece.Layer = Layers.Interactable;
        // A trigger: the aim finds it, but nobody trips over it and the walkers' floor keeps its cells.
        collider.mode = ColliderMode.Trigger;
        piece.Attach(collider);
    }

    /// <summary>A point on the unit's floor by fractions across its front and in from it.</summary>
    static Vector3 Inside(UnitPlan plan, Vector2 at)
    {
        var across = plan.X0 + 1 + at.X * (plan.Width - 2);
        var depth = at.Y * (plan.Depth - 2) + 1;
        return plan.Front switch
        {
            Facing.South => new Vector3(across, 0, plan.Z1 - depth),
            Facing.North => new Vector3(across, 0, plan.Z0 + depth),
            Facing.West => new Vector3(plan.X0 + depth, 0, plan.Z0 + 1 + at.X * (plan.Depth - 2)),
            _ => new Vector3(plan.X1 - depth, 0, plan.Z0 + 1 + at.X * (plan.Depth - 2)),
        };
    }

    /// <summary>A grey film on the floor with fluff gathered on it.</summary>
    static MeshBuilder Dust()
    {
        var m = new MeshBuilder();
        m.Add(Sheet.Floor(new Vector2(1.3f, 1.1f)), Matrix4x4.Identity, Color.Hex("#A8998A"));
        m.Add(Sheet.Floor(new Vector2(0.8f, 0.6f)), Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(0.2f, 0.002f, -0.1f), Color.Hex("#96897B"));
        var lump = Lathe.Of([new(0.09f, 0), new(0.11f, 0.03f), new(0.06f, 0.06f), new(0, 0.07f)], 7);
        for (var j = 0; j < 4; j++)
            m.Add(lump, Matrix4x4.CreateScale(0.7f + j % 3 * 0.25f) * Matrix4x4.CreateTranslation(-0.42f + j * 0.28f, 0, (j % 2 - 0.5f) * 0.45f), Color.Hex("#8C8178"));
        return m;
    }

    static MeshBuilder Paper()
    {
        var m = new MeshBuilder();
        m.Add(Lathe.Of([new(0.05f, 0), new(0.11f, 0.05f), new(0.09f, 0.13f), new(0.12f, 0.17f), new(0.04f, 0.22f), new(0, 0.22f)], 7, 20), Matrix4x4.Identity, Color.Hex("#F6F3EC"));
        m.Add(Lathe.Of([new(0.04f, 0), new(0.08f, 0.05f), new(0.06f, 0.12f), new(0, 0.14f)], 6, 20), Matrix4x4.CreateTranslation(0.2f, 0, 0.1f), Color.Hex("#DDE1E7"));
        return m;
    }

    static MeshBuilder Can()
    {
        var m = new MeshBuilder();
        var body = Lathe.Of([new(0.035f, 0), new(0.04f, 0.01f), new(0.04f, 0.06f), new(0.03f, 0.075f), new(0.04f, 0.09f), new(0.04f, 0.12f), new(0.03f, 0.13f), new(0, 0.13f)], 12);
        m.Add(body, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.06f, 0.04f, 0), Color.Hex("#E25549"));
        m.Add(Box.Of(new Vector3(0.2f, 0.012f, 0.28f), 0.004f), Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(-0.12f, 0.006f, 0.05f), Color.Hex("#C49A6C"));
        return m;
    }

    static MeshBuilder Bag()
    {
        var m = new MeshBuilder();
        m.Add(Lathe.Of([new(0.1f, 0), new(0.17f, 0.06f), new(0.16f, 0.2f), new(0.07f, 0.28f), new(0.03f, 0.3f), new(0.04f, 0.36f), new(0, 0.37f)], 10, 25), Matrix4x4.Identity, Color.Hex("#2B3442"));
        return m;
    }
}
