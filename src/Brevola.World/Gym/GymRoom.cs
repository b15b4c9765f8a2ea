using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Mall;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Gym;

/// <summary>
/// The gym's own fittings, shown once it is bought: the reception desk by the door with its computer, and two
/// changing booths at the back. Places are given across from the front's middle, up, and into the unit.
/// </summary>
public static class GymRoom
{
    static readonly Material look = new() { Name = "gym room", BaseColor = Color.White, Shine = 0.35f };

    static readonly Material bareFloor = new() { Name = "bare gym floor tile", BaseColor = Color.Hex("#9AA1AB"), Shine = 0.15f };

    static readonly Color Frame = Color.Hex("#2B2F3A");
    static readonly Color Coral = Color.Hex("#D9553B");
    static readonly Color Top = Color.Hex("#F4EEE6");
    static readonly Color Curtain = Color.Hex("#5FB3AD");

    /// <summary>The desk's middle, across from the door, and into the unit.</summary>
    public static Vector3 Desk(UnitPlan plan) => new(DoorAcross(plan) + 3.6f, 0, -4.2f);

    /// <summary>The door across from the front's middle.</summary>
    public static float DoorAcross(UnitPlan plan)
    {
        var front = Edge.Front(plan);
        var (start, end) = front.Span;
        return Walls.Along(front.Outward, Edge.Door(plan)) - (start + end) / 2;
    }

    /// <summary>The changing booths' spots, where a customer stands to change.</summary>
    public static Vector3[] Booths(UnitPlan plan) => [new(-plan.Width / 2 + 1.6f, 0, -plan.Depth + 1.9f), new(-plan.Width / 2 + 3.2f, 0, -plan.Depth + 1.9f)];

    public static Node Build(Node unit, UnitPlan plan)
    {
        var room = unit.AddChild("Gym Room");
        var desk = Desk(plan);
        Piece(room, plan, "Gym Reception Desk", DeskModel(), desk, new Vector3(0.8f, 1.05f, 2.4f));
        // The booths stand side by side: one mesh, one draw.
        var booths = Booths(plan);
        var pair = new MeshBuilder();
        foreach (var at in booths)
            pair.Add(Booth(), at - booths[0], Color.White);
        Piece(room, plan, "Gym Changing Booths", pair, booths[0] + new Vector3(0, 0, -0.6f), null);
        return room;
    }

    /// <summary>
    /// The workout floor's paint tiles, in the record's order: two large squares side by side in the middle of the
    /// floor, clear of the queue and the booths (each tile is a draw of its own, and the mall keeps to its budget).
    /// </summary>
    public static List<Node> FloorTiles(Node room, UnitPlan plan) =>
        Paint.PaintGrid.Lay(room.AddChild("Gym Floor Tiles"), plan, "Gym Floor Square", bareFloor, 2, 1, 4.5f, -plan.Width / 2 + 5.5f, -6.5f, 0.016f, floor: true);

    /// <summary>The computer on the desk's top, turned to whoever stands behind it.</summary>
    public static Node Computer(Node room, UnitPlan plan)
    {
        var desk = Desk(plan);
        var node = room.AddChild("Gym Reception Computer", BusinessUnits.At(plan, desk + new Vector3(0.1f, 1.05f, -0.5f)));
        node.Rotation = BusinessUnits.Facing(plan) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        node.Attach(new MeshRenderer { mesh = Stations.DeskComputer.Model().ToMesh("gym computer"), material = look });
        node.Layer = Layers.Interactable;
        node.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.6f, 0.5f, 0.45f), center = new Vector3(0, 0.22f, 0.08f) });
        return node;
    }

    static void Piece(Node room, UnitPlan plan, string name, MeshBuilder model, Vector3 at, Vector3? solid)
    {
        var node = room.AddChild(name, BusinessUnits.At(plan, at));
        node.Rotation = BusinessUnits.Facing(plan);
        node.Attach(new MeshRenderer { mesh = model.ToMesh(name), material = look, contactShadow = solid is not null });
        if (solid is { } size)
        {
            node.Layer = Layers.Static;
            node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
        }
    }

    /// <summary>A coral-fronted desk with a pale top, its long side to the customers coming in.</summary>
    static MeshBuilder DeskModel()
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.7f, 0.98f, 2.4f), 0.02f), new Vector3(0, 0.49f, 0), Coral);
        m.Add(ModelBox.Of(new Vector3(0.86f, 0.05f, 2.56f), 0.015f), new Vector3(0, 1.0f, 0), Top);
        m.Add(ModelBox.Of(new Vector3(0.02f, 0.12f, 2.2f)), new Vector3(-0.36f, 0.8f, 0), Color.White);
        m.Add(Lathe.Of([new(0, 0), new(0.06f, 0), new(0.06f, 0.02f), new(0.01f, 0.03f), new(0.01f, 0.18f), new(0, 0.18f)], sides: 10), new Vector3(0.1f, 1.02f, 0.7f), Frame);
        return m;
    }

    /// <summary>A changing booth: a dark frame with a curtain drawn half across its open front.</summary>
    static MeshBuilder Booth()
    {
        var m = new MeshBuilder();
        foreach (var x in (float[])[-0.6f, 0.6f])
            m.Add(ModelBox.Of(new Vector3(0.05f, 2.1f, 1.2f)), new Vector3(x, 1.05f, 0), Frame);
        m.Add(ModelBox.Of(new Vector3(1.25f, 2.1f, 0.05f)), new Vector3(0, 1.05f, -0.6f), Frame);
        m.Add(ModelBox.Of(new Vector3(1.25f, 0.05f, 1.25f)), new Vector3(0, 2.1f, 0), Frame);
        for (var i = 0; i < 5; i++)
            m.Add(ModelBox.Of(new Vector3(0.12f, 1.8f, 0.03f), 0.01f), new Vector3(-0.5f + i * 0.11f, 1.15f, 0.58f + (i % 2) * 0.03f), Curtain);
        m.Add(ModelBox.Of(new Vector3(0.5f, 0.06f, 0.3f), 0.02f), new Vector3(0.3f, 0.45f, -0.4f), Color.Hex("#C8965A"));
        return m;
    }
}
