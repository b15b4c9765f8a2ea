using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Interface;
using Brevola.World.LockSigns;
using Brevola.World.Mall;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Cafe;

/// <summary>
/// The cafe's room, laid out from its front: the dining floor with its paint tiles under a lowered ceiling of paint
/// panels, the order counter with the menu board over it, the delivery counter beside it, and behind them the
/// kitchen's steel floor and steel line along the back wall. Places are given in the front's frame: across the front,
/// up, and negative into the unit.
/// </summary>
public static class CafeRoom
{
    static readonly Material look = new() { Name = "cafe room", BaseColor = Color.White, Shine = 0.3f };
    static readonly Material steel = new() { Name = "cafe steel", BaseColor = Color.White, Shine = 0.8f };
    static readonly Material bareFloor = new() { Name = "bare cafe floor tile", BaseColor = Color.Hex("#D8D2C6"), Shine = 0.25f };
    static readonly Material bareCeiling = new() { Name = "bare cafe ceiling panel", BaseColor = Color.Hex("#EEE9E0"), Shine = 0.1f };

    static readonly Color Copper = Color.Hex("#B8642E");
    static readonly Color Cream = Color.Hex("#F6D2AC");
    static readonly Color Steel = Color.Hex("#C9CED6");
    static readonly Color DarkSteel = Color.Hex("#8D96A3");
    static readonly Color Ink = Color.Hex("#1E2A3A");

    /// <summary>The tiles' size and their grid, across by deep, in front of the counters.</summary>
    const float TileSize = 3;
    const int TilesAcross = 4, TilesDeep = 2;
    const float TilesFrom = -1.6f;
    const float CeilingHeight = 3.4f;

    /// <summary>A place in the room (across from the front's middle, up, into the unit) in world coordinates.</summary>
    public static Vector3 At(UnitPlan plan, Vector3 local) => BusinessUnits.At(plan, local);

    internal static Quaternion Facing(UnitPlan plan) => BusinessUnits.Facing(plan);

    /// <summary>Turned to be read from the front, where the customers stand.</summary>
    static Quaternion Readable(UnitPlan plan) => Facing(plan) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>The room's furniture of its own, shown once the cafe is bought.</summary>
    public static Node Build(Node unit, UnitPlan plan)
    {
        var room = unit.AddChild("Cafe Room");
        // The counters are drawn coarse from afar; the kitchen's line and floor run the room's width, so one standing
        // at an end is far from their middle and near what is in front of them.
        // The counters are drawn coarse from afar; the kitchen's line and floor run the room's width, so one standing
        // at an end is far from their middle and near what is in front of them.
        Piece(room, plan, "Cafe Order Counter", OrderCounter, new Vector3(-1.2f, 0, -10), new Vector3(4, 1.1f, 0.9f), farFrom: CountersFarFrom);
        Piece(room, plan, "Cafe Delivery Counter", DeliveryCounter, new Vector3(3.2f, 0, -10), new Vector3(2.6f, 1.1f, 0.9f), farFrom: CountersFarFrom);
        Piece(room, plan, "Cafe Kitchen Line", KitchenLine, new Vector3(0, 0, -15.3f), new Vector3(14, 0.95f, 0.8f));
        Piece(room, plan, "Cafe Kitchen Floor", () =>
        {
            var kitchenFloor = new MeshBuilder();
            kitchenFloor.Add(ModelBox.Of(new Vector3(15, 0.012f, 4.2f), 0.004f, cell: 1), Vector3.Zero, DarkSteel);
            for (var i = 0; i < 15; i++)
                kitchenFloor.Add(ModelBox.Of(new Vector3(0.03f, 0.014f, 4.2f), 0), new Vector3(-7 + i, 0.001f, 0), Steel);
            return kitchenFloor;
        }, new Vector3(0, KitchenFloorLift, -13.6f), null, steel);
        KitchenFloor(room.Find("Cafe Kitchen Floor")!);
        MenuBoard(room, plan);
        // The counters' signs stand on their fronts below the top: read from the customers' side, hidden by the
        // counter from behind it, and out of the way of the view from the till's seat.
        Label(room, plan, "Order Here", new Vector3(-1.2f, 0.72f, -9.55f), 0.22f);
        Label(room, plan, "Pick Up", new Vector3(3.2f, 0.72f, -9.55f), 0.22f);
        // Below the back wall's posters, whose lowest edge is at 2.25 m: higher, it lay over the first one's corner.
        Label(room, plan, "Kitchen", new Vector3(-5.5f, 1.95f, -15.65f), 0.22f);
        return room;
    }

    /// <summary>
    /// Beyond this many metres the counters are drawn square-edged: from the dining floor's front they are nearer, and
    /// from farther their bevels are two pixels or less.
    /// </summary>
    const float CountersFarFrom = 12;

    /// <summary>How far the kitchen's steel floor is lifted off the ground; its sheet is 12 mm thick.</summary>
    const float KitchenFloorLift = 0.004f;

    /// <summary>The top of the kitchen's steel floor over the ground.</summary>
    public const float KitchenFloorTop = KitchenFloorLift + 0.006f;

    /// <summary>
    /// The steel floor is what things in the kitchen stand on: a floor slab whose top is the sheet's face, so a box
    /// put down, dropped or thrown there rests on the steel rather than on the ground beneath it, under its face.
    /// </summary>
    static void KitchenFloor(Node floor)
    {
        floor.Layer = Layers.Static;
        floor.Tag = "Floor";
        const float thickness = 0.5f;
        floor.Attach(new BoxCollider { size = new Vector3(15, thickness, 4.2f), center = new Vector3(0, KitchenFloorTop - KitchenFloorLift - thickness / 2, 0) });
    }

    /// <summary>The floor's paint tiles, in the record's order: rows from the front, left to right.</summary>
    public static List<Node> FloorTiles(Node unit, UnitPlan plan) => Grid(unit, plan, "Cafe Floor Square", 0.016f, bareFloor, floor: true);

    /// <summary>The lowered ceiling's paint panels over the dining floor, within the hands' reach from below.</summary>
    public static List<Node> CeilingTiles(Node unit, UnitPlan plan) => Grid(unit, plan, "Cafe Ceiling Panel", CeilingHeight, bareCeiling, floor: false);

    static List<Node> Grid(Node unit, UnitPlan plan, string name, float height, Material bare, bool floor)
    {
        var parent = unit.AddChild(floor ? "Cafe Floor Tiles" : "Cafe Ceiling Tiles");
        var tiles = Paint.PaintGrid.Lay(parent, plan, name, bare, TilesAcross, TilesDeep, TileSize, 0, TilesFrom, height, floor);
        if (!floor)
        {
            // The lowered ceiling's frame and hangers, so the panels read as hung from the roof: light steel, as
            // such a grid is, rather than ink, which read from below as black cracks across the ceiling. From out on
            // the concourse its bars are drawn square-edged.
            MeshBuilder Frame()
            {
                var frame = new MeshBuilder();
                var (w, d) = (TilesAcross * TileSize, TilesDeep * TileSize);
                for (var i = 0; i <= TilesAcross; i++)
                    frame.Add(ModelBox.Of(new Vector3(0.06f, 0.08f, d + 0.06f), 0.01f), new Vector3(-w / 2 + i * TileSize, 0, -d / 2), Steel);
                for (var j = 0; j <= TilesDeep; j++)
                    frame.Add(ModelBox.Of(new Vector3(w + 0.06f, 0.08f, 0.06f), 0.01f), new Vector3(0, 0, -d / 2 + j * TileSize - d / 2 + d / 2), Steel);
                foreach (var (x, z) in new[] { (-w / 2, 0f), (w / 2, 0f), (-w / 2, -d), (w / 2, -d) })
                    frame.Add(ModelBox.Of(new Vector3(0.03f, 1.1f, 0.03f), 0), new Vector3(x, 0.6f, z), DarkSteel);
                return frame;
            }
            var node = parent.AddChild("Cafe Ceiling Frame", At(plan, new Vector3(0, height, TilesFrom)));
            node.Rotation = Facing(plan);
            node.Attach(new MeshRenderer { mesh = Detail.WithFar(Frame, "cafe ceiling frame", CafeTemplates.FarFrom, block: false, stands: false), material = look });
        }
        return tiles;
    }

    /// <summary>A piece of the room's furniture; one given a distance is drawn coarse beyond it.</summary>
    static void Piece(Node room, UnitPlan plan, string name, Func<MeshBuilder> model, Vector3 at, Vector3? solid, Material? material = null, float farFrom = 0)
    {
        var node = room.AddChild(name, At(plan, at));
        node.Rotation = Facing(plan);
        var mesh = farFrom > 0 ? Detail.WithFar(model, name, farFrom, block: false) : model().ToMesh(name);
        node.Attach(new MeshRenderer { mesh = mesh, material = material ?? look, contactShadow = solid is not null });
        if (solid is { } size)
        {
            node.Layer = Layers.Static;
            node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
        }
    }

    /// <summary>A copper-fronted counter with a cream top, a till and a tray of napkins.</summary>
    static MeshBuilder OrderCounter()
    {
        var counter = new MeshBuilder();
        counter.Add(ModelBox.Of(new Vector3(4, 1.0f, 0.8f), 0.03f, cell: 0.5f), new Vector3(0, 0.5f, 0), Copper);
        counter.Add(ModelBox.Of(new Vector3(4.1f, 0.06f, 0.9f), 0.02f), new Vector3(0, 1.03f, 0), Cream);
        for (var i = 0; i < 5; i++)
            counter.Add(ModelBox.Of(new Vector3(0.05f, 0.8f, 0.02f), 0.01f), new Vector3(-1.6f + i * 0.8f, 0.5f, 0.41f), Cream);
        counter.Add(ModelBox.Of(new Vector3(0.4f, 0.12f, 0.34f), 0.02f), new Vector3(-1.2f, 1.12f, -0.1f), Ink);
        counter.Add(ModelBox.Of(new Vector3(0.34f, 0.24f, 0.04f), 0.01f), Matrix4x4.CreateRotationX(-0.4f) * Matrix4x4.CreateTranslation(-1.2f, 1.32f, -0.12f), Color.Hex("#2B3442"));
        counter.Add(ModelBox.Of(new Vector3(0.3f, 0.08f, 0.2f), 0.01f), new Vector3(1.2f, 1.1f, 0.1f), Color.White);
        return counter;
    }

    /// <summary>A steel-topped pick-up counter with a heat lamp rail over it.</summary>
    static MeshBuilder DeliveryCounter()
    {
        var counter = new MeshBuilder();
        counter.Add(ModelBox.Of(new Vector3(2.6f, 1.0f, 0.8f), 0.03f, cell: 0.5f), new Vector3(0, 0.5f, 0), Cream);
        counter.Add(ModelBox.Of(new Vector3(2.7f, 0.05f, 0.9f), 0.015f), new Vector3(0, 1.025f, 0), Steel);
        foreach (var x in new[] { -1.2f, 1.2f })
            counter.Add(ModelBox.Of(new Vector3(0.04f, 0.6f, 0.04f), 0.01f), new Vector3(x, 1.35f, -0.3f), DarkSteel);
        counter.Add(ModelBox.Of(new Vector3(2.5f, 0.08f, 0.2f), 0.02f), new Vector3(0, 1.68f, -0.3f), Copper);
        return counter;
    }

    /// <summary>The kitchen's steel line: cupboards under a steel worktop, a splashback and a hood over it.</summary>
    static MeshBuilder KitchenLine()
    {
        var line = new MeshBuilder();
        line.Add(ModelBox.Of(new Vector3(14, 0.86f, 0.75f), 0.02f, cell: 0.5f), new Vector3(0, 0.43f, 0), Steel);
        line.Add(ModelBox.Of(new Vector3(14.05f, 0.05f, 0.8f), 0.012f), new Vector3(0, 0.885f, 0), Color.Hex("#E4E7EC"));
        for (var i = 0; i < 14; i++)
        {
            line.Add(ModelBox.Of(new Vector3(0.02f, 0.74f, 0.01f), 0), new Vector3(-7 + i + 1, 0.44f, 0.38f), DarkSteel);
            line.Add(ModelBox.Of(new Vector3(0.3f, 0.025f, 0.03f), 0.008f), new Vector3(-6.5f + i, 0.74f, 0.39f), Ink);
        }
        line.Add(ModelBox.Of(new Vector3(14, 0.8f, 0.03f), 0.008f, cell: 0.5f), new Vector3(0, 1.31f, -0.37f), Color.Hex("#E4E7EC"));
        line.Add(ModelBox.Of(new Vector3(6, 0.5f, 0.9f), 0.03f), new Vector3(2.5f, 2.6f, -0.1f), Steel);
        line.Add(ModelBox.Of(new Vector3(0.5f, 1.3f, 0.5f), 0.02f), new Vector3(2.5f, 3.5f, -0.2f), DarkSteel);
        return line;
    }

    /// <summary>The menu board over the order counter: a dark board with the burgers customers order and their prices.</summary>
    static void MenuBoard(Node room, UnitPlan plan)
    {
        var board = new MeshBuilder();
        board.Add(ModelBox.Of(new Vector3(4.2f, 1.3f, 0.06f), 0.02f), Vector3.Zero, Ink);
        board.Add(ModelBox.Of(new Vector3(4.3f, 0.08f, 0.08f), 0.02f), new Vector3(0, 0.68f, 0), Copper);
        board.Add(ModelBox.Of(new Vector3(4.3f, 0.08f, 0.08f), 0.02f), new Vector3(0, -0.68f, 0), Copper);
        foreach (var x in new[] { -1.8f, 1.8f })
            board.Add(ModelBox.Of(new Vector3(0.02f, 1.2f, 0.02f), 0), new Vector3(x, 1.25f, 0), DarkSteel);
        var node = room.AddChild("Cafe Menu Board", At(plan, new Vector3(-1.2f, 2.55f, -10.6f)));
        node.Rotation = Readable(plan);
        node.Attach(new MeshRenderer { mesh = board.ToMesh("cafe menu board"), material = look });
        Text(node, "MENU", new Vector3(0, 0.45f, -0.04f), 0.24f, Color.Hex("#F2A93B"));
        // The burgers customers order, at the prices the order panel charges.
        var burgers = Kitchen.KitchenContent.Recipes().Where(r => r.machineCategory == CafeMachineCategory.BurgerMachine).ToList();
        // The board is turned to be read from the front: its x runs from the reader's right to left.
        var columns = new List<Node>();
        for (var i = 0; i < burgers.Count; i++)
        {
            columns.Add(Text(node, burgers[i].recipeName, new Vector3(0.55f, 0.18f - i * 0.24f, -0.04f), 0.16f, Color.White).Node);
            columns.Add(Text(node, "$" + burgers[i].productSellingPrice, new Vector3(-1.45f, 0.18f - i * 0.24f, -0.04f), 0.16f, Color.Hex("#7FD99A")).Node);
        }
        Localized.Columns(node, columns);
    }

    static void Label(Node room, UnitPlan plan, string text, Vector3 at, float height)
    {
        var node = room.AddChild($"Cafe {text} Label", At(plan, at));
        node.Rotation = Readable(plan);
        Localized.Print(node.Attach(new WorldText { text = text, height = height, color = Theme.Ink, card = Theme.Card }), text);
    }

    static WorldText Text(Node parent, string text, Vector3 at, float height, Color colour) =>
        Localized.Print(parent.AddChild("Menu " + text, at).Attach(new WorldText { text = text, height = height, color = colour }), text);
}
