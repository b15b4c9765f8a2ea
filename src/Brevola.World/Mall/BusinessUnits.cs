using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.LockSigns;
using Brevola.Game.Player;
using Brevola.Game.Stores;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Mall;

/// <summary>
/// A business's unit in the mall and its doorway: the planks across it while unbought, the lock zone before them
/// that takes the click, and the floor a step inside.
/// </summary>
public static class BusinessUnits
{
    static readonly Material boardMaterial = new() { Name = "shop boards", BaseColor = Color.Hex("#C89B6A"), Shine = 0.15f };
    /// <summary>Three planks nailed across a doorway, each a little askew, as one mesh about the middle one.</summary>
    static readonly Lazy<Mesh> boardLook = new(() =>
    {
        var planks = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            var pose = Matrix4x4.CreateRotationZ((i - 1) * 0.12f) * Matrix4x4.CreateTranslation(0, (i - 1) * 0.7f, 0);
            planks.Add(Box.Of(new Vector3(2.9f, 0.16f, 0.04f), 0.01f), pose, Color.White);
        }
        return planks.ToMesh("shop boards");
    });

    /// <summary>Planks nailed across the doorway of a shop (or the grocery) not bought yet, that far out from it.</summary>
    internal static Node Boards(Node unit, UnitPlan plan, float outward = BoardsOut)
    {
        var wood = unit.AddChild("Shop Boards");
        var front = Edge.Front(plan);
        var door = Walls.Along(front.Outward, Edge.Door(plan));
        var planks = wood.AddChild($"{plan.Name} Boards", Vector3.Transform(new Vector3(door, 1.5f, outward), front.Frame));
        planks.Rotation = Quaternion.CreateFromRotationMatrix(front.Frame);
        planks.Attach(new MeshRenderer { mesh = boardLook.Value, material = boardMaterial });
        // The boards bar the way in until the shop is bought, so nobody walks into the offer's zone or the shop.
        var bar = wood.AddChild($"{plan.Name} Boarded Doorway", Vector3.Transform(new Vector3(door, 0, outward), front.Frame));
        bar.Rotation = Quaternion.CreateFromRotationMatrix(front.Frame);
        bar.Layer = Layers.Static;
        bar.Attach(new BoxCollider { size = new Vector3(plan.DoorWidth + 0.4f, 3, 0.1f), center = new Vector3(0, 1.5f, 0) });
        return wood;
    }

    /// <summary>How far out from the doorway the boards are nailed.</summary>
    internal const float BoardsOut = 0.08f;

    /// <summary>The tap zone before the boards: aiming at it shows the offer, a click buys the business.</summary>
    internal static Node LockZone(Node unit, UnitPlan plan, CategoryName business, IHandsScreen screen) =>
        LockZone(unit, plan, new StoreUnlockCollider { screen = screen, shop = business });

    /// <summary>The tap zone before the boards, with the component that takes its click.</summary>
    internal static Node LockZone(Node unit, UnitPlan plan, Component tap)
    {
        var front = Edge.Front(plan);
        var door = Walls.Along(front.Outward, Edge.Door(plan));
        // Thin and just before the boards: the eye of a player standing at them is always outside it, so aims at it.
        var zone = unit.AddChild($"{plan.Name} Lock Zone", Vector3.Transform(new Vector3(door, 1.2f, BoardsOut + 0.12f), front.Frame));
        zone.Rotation = Quaternion.CreateFromRotationMatrix(front.Frame);
        zone.Layer = Layers.Interactable;
        zone.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(2.6f, 2.4f, 0.1f) });
        zone.Attach(tap);
        return zone;
    }

    /// <summary>The floor a step inside a shop's doorway (or, given less than none, before it), in world coordinates.</summary>
    public static Vector3 Entrance(UnitPlan plan, float inside = 1.6f)
    {
        var front = Edge.Front(plan);
        return Vector3.Transform(new Vector3(Walls.Along(front.Outward, Edge.Door(plan)), 0, -inside), front.Frame);
    }

    /// <summary>A place in a unit (across from the front's middle, up, into the unit) in world coordinates.</summary>
    public static Vector3 At(UnitPlan plan, Vector3 local)
    {
        var front = Edge.Front(plan);
        var (start, end) = front.Span;
        return Vector3.Transform(local + new Vector3((start + end) / 2, 0, 0), front.Frame);
    }

    /// <summary>How a unit's own across, up and into are turned in the world.</summary>
    public static Quaternion Facing(UnitPlan plan) => Quaternion.CreateFromRotationMatrix(Edge.Front(plan).Frame);

    /// <summary>The unit a business stands in, if the mall has one.</summary>
    public static UnitPlan? Unit(CategoryName category) => MallPlan.Units.FirstOrDefault(u => u.Business == category);
}
