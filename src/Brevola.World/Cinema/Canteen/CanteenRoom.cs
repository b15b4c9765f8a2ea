using System.Numerics;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Checkout;
using Brevola.World.Interface;
using Brevola.World.LockSigns;
using Brevola.World.Mall;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Cinema.Canteen;

/// <summary>
/// The canteen's room, laid out from its front: two counters across the room, the first with the long desk the
/// popcorn machines stand on (a marker shows where), the second behind its lock until bought; each counter's
/// checkout (the shops' counter with its belt, till, card machine and cash drawer) at the desk's right end as the
/// server sees it, the queue that forms before it and the spot the server stands at; behind them the wall the shelves go against,
/// under a menu board of snacks, drinks and popcorn. Places are given in the front's frame: across the front, up,
/// and negative into the unit.
/// </summary>
public static class CanteenRoom
{
    static readonly Material look = new() { Name = "canteen room", BaseColor = Color.White, Shine = 0.35f };

    static readonly Color Red = Color.Hex("#B8334A");
    static readonly Color Cream = Color.Hex("#F6EFE4");
    static readonly Color Gold = Color.Hex("#F2A93B");
    static readonly Color Ink = Color.Hex("#1E2A3A");
    static readonly Color Steel = Color.Hex("#C9CED6");

    /// <summary>How deep into the unit the counters stand, and how many wait in each queue.</summary>
    const float CounterLine = -5.4f;
    public const int QueueLength = 5;

    /// <summary>The counters across the room: where each stands along the front, and how wide its desk is.</summary>
    static readonly (float across, float width)[] counters = [(-3.2f, 5.2f), (3.6f, 2.8f)];

    public static int CounterCount => counters.Length;

    /// <summary>Where the first machine goes on the desk, in the room's frame.</summary>
    public static Vector3 MachineSpot => new(counters[0].across - counters[0].width / 2 + 1.1f, 0, CounterLine);

    static float Middle(UnitPlan plan)
    {
        var (start, end) = Edge.Front(plan).Span;
        return (start + end) / 2;
    }

    /// <summary>A place in the room (across from the front's middle, up, into the unit) in world coordinates.</summary>
    public static Vector3 At(UnitPlan plan, Vector3 local) => Vector3.Transform(local + new Vector3(Middle(plan), 0, 0), Edge.Front(plan).Frame);

    static Quaternion Facing(UnitPlan plan) => Quaternion.CreateFromRotationMatrix(Edge.Front(plan).Frame);

    /// <summary>Turned to be read from the front, where the visitors stand.</summary>
    static Quaternion Readable(UnitPlan plan) => Facing(plan) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>What the room gives its hub and wiring.</summary>
    public sealed record Built(Node room, List<CanteenPosCounter> counters, Node machinePlace, List<Node> counterLocks, List<CounterParts> tills);

    public static Built Build(Node unit, UnitPlan plan)
    {
        var room = unit.AddChild("Canteen Room");
        var list = new List<CanteenPosCounter>();
        var locks = new List<Node>();
        var tills = new List<CounterParts>();
        Node? marker = null;
        for (var c = 0; c < counters.Length; c++)
        {
            var (across, width) = counters[c];
            // The desk takes the left of the counter's width, the checkout its right end.
            var deskWidth = width - 2 * CounterModel.HalfLength;
            var deskAcross = across - CounterModel.HalfLength;
            var tillAcross = across + width / 2 - CounterModel.HalfLength;
            Piece(room, plan, $"Canteen Counter {c}", Counter(deskWidth), new Vector3(deskAcross, 0, CounterLine), new Vector3(deskWidth, 1.02f, 0.8f));
            // The desk's top, the only surface a product machine is placed on.
            var top = room.AddChild($"Canteen Desk {c}", At(plan, new Vector3(deskAcross, 1.02f, CounterLine)));
            top.Rotation = Facing(plan);
            top.Layer = Layers.Static;
            top.Tag = CanteenTemplates.DeskTag;
            top.Attach(new BoxCollider { size = new Vector3(deskWidth + 0.1f, 0.04f, 0.9f) });
            if (c == 0)
                marker = MachinePlace(room, plan, new Vector3(across - width / 2 + 1.1f, 1.045f, CounterLine));
            // The checkout faces the front: its server's side is into the unit, its queue towards the door.
            var till = CounterModel.Build(room, $"Canteen Checkout {c}", At(plan, new Vector3(tillAcross, 0, CounterLine)), Red, QueueLength);
            till.root.Rotation = Facing(plan);
            tills.Add(till);
            list.Add(new CanteenPosCounter
            {
                Cost = c == 0 ? 0 : 800,
                requiredLevelToUnlock = c == 0 ? 0 : 5,
                CounterQueue = [.. till.queueSlots.Select(slot => new CanteenQueuePoint { queuePoint = slot })],
                servePoint = Point(room, plan, $"Canteen Server {c}", new Vector3(tillAcross - 0.25f, 0, CounterLine - 0.9f), toward: false),
            });
            Label(room, plan, c == 0 ? "Snacks & Popcorn" : "Express", new Vector3(c == 0 ? deskAcross : tillAcross, c == 0 ? 0.7f : 0.45f, CounterLine + 0.42f), 0.2f);
            locks.Add(CounterLock(room, plan, c, new Vector3(across, 0, CounterLine + 0.75f), width));
        }
        MenuBoard(room, plan, new Vector3(-3.2f, 2.6f, -9.55f));
        return new Built(room, list, marker!, locks, tills);
    }

    static Node Piece(Node room, UnitPlan plan, string name, MeshBuilder model, Vector3 at, Vector3 solid)
    {
        var node = room.AddChild(name, At(plan, at));
        node.Rotation = Facing(plan);
        node.Attach(new MeshRenderer { mesh = model.ToMesh(name), material = look, contactShadow = true });
        node.Layer = Layers.Static;
        node.Attach(new BoxCollider { size = solid, center = new Vector3(0, solid.Y / 2, 0) });
        return node;
    }

    /// <summary>A spot on the floor facing the front (a visitor in the queue looks at the counter) or away from it (the server).</summary>
    public static Node Point(Node room, UnitPlan plan, string name, Vector3 at, bool toward)
    {
        var node = room.AddChild(name, At(plan, at));
        node.Rotation = toward ? Readable(plan) : Facing(plan);
        return node;
    }

    /// <summary>A red-fronted desk with a cream top, clear for the machines.</summary>
    static MeshBuilder Counter(float width)
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(width, 0.96f, 0.74f), 0.03f, cell: 0.5f), new Vector3(0, 0.48f, 0), Red);
        m.Add(ModelBox.Of(new Vector3(width + 0.1f, 0.06f, 0.86f), 0.02f), new Vector3(0, 0.99f, 0), Cream);
        // Gold stripes down the front, a kick plate below.
        var stripes = Math.Max(1, (int)(width / 0.8f));
        for (var i = 0; i <= stripes; i++)
            m.Add(ModelBox.Of(new Vector3(0.05f, 0.72f, 0.02f), 0.01f), new Vector3(-width / 2 + 0.2f + i * (width - 0.4f) / stripes, 0.52f, 0.38f), Gold);
        m.Add(ModelBox.Of(new Vector3(width, 0.1f, 0.02f), 0.01f), new Vector3(0, 0.05f, 0.38f), Ink);
        return m;
    }

    /// <summary>The marker on the desk where the first machine goes: a dashed gold square, outlined while it is to be used.</summary>
    static Node MachinePlace(Node room, UnitPlan plan, Vector3 at)
    {
        var square = new MeshBuilder();
        const float s = 0.7f, t = 0.03f;
        for (var i = 0; i < 4; i++)
        {
            var side = i % 2 == 0 ? new Vector3(s / 4, 0.004f, t) : new Vector3(t, 0.004f, s / 4);
            for (var j = 0; j < 2; j++)
            {
                var along = -s / 4 + j * s / 2;
                var pos = i switch { 0 => new Vector3(along, 0, -s / 2), 1 => new Vector3(s / 2, 0, along), 2 => new Vector3(along, 0, s / 2), _ => new Vector3(-s / 2, 0, along) };
                square.Add(ModelBox.Of(side, 0), pos, Gold);
            }
        }
        var node = room.AddChild("Canteen Machine Place", At(plan, at));
        node.Rotation = Facing(plan);
        node.Attach(new MeshRenderer { mesh = square.ToMesh("canteen machine place"), material = look });
        return node;
    }

    /// <summary>A counter's lock: a rope barrier across its front with the counter's sign on a post, standing until it is bought.</summary>
    static Node CounterLock(Node room, UnitPlan plan, int counter, Vector3 at, float width)
    {
        var node = room.AddChild($"Canteen Counter {counter} Lock", At(plan, at));
        node.Rotation = Facing(plan);
        var rope = new MeshBuilder();
        foreach (var x in new[] { -width / 2, width / 2 })
        {
            rope.Add(Lathe.Of([new(0, 0), new(0.16f, 0), new(0.16f, 0.04f), new(0.03f, 0.06f), new(0.03f, 0.95f), new(0.05f, 1.0f), new(0, 1.02f)], 16), new Vector3(x, 0, 0), Gold);
        }
        rope.Add(ModelBox.Of(new Vector3(width, 0.04f, 0.04f), 0.02f), new Vector3(0, 0.88f, 0), Red);
        node.Attach(new MeshRenderer { mesh = rope.ToMesh($"canteen counter lock {counter}"), material = look });
        return node;
    }

    /// <summary>The menu board on the back wall: snacks, drinks and popcorn with their prices.</summary>
    static void MenuBoard(Node room, UnitPlan plan, Vector3 at)
    {
        var board = new MeshBuilder();
        board.Add(ModelBox.Of(new Vector3(4.6f, 1.4f, 0.06f), 0.02f), Vector3.Zero, Ink);
        board.Add(ModelBox.Of(new Vector3(4.7f, 0.08f, 0.08f), 0.02f), new Vector3(0, 0.72f, 0), Red);
        board.Add(ModelBox.Of(new Vector3(4.7f, 0.08f, 0.08f), 0.02f), new Vector3(0, -0.72f, 0), Red);
        var node = room.AddChild("Canteen Menu Board", At(plan, at));
        node.Rotation = Readable(plan);
        node.Attach(new MeshRenderer { mesh = board.ToMesh("canteen menu board"), material = look });
        Text(node, "SNACK BAR", new Vector3(0, 0.46f, -0.04f), 0.24f, Gold);
        (string name, string price)[] left = [("Popcorn", "$8"), ("Nachos", "$12"), ("Crisps", "$6")];
        (string name, string price)[] right = [("Cola", "$6"), ("Lemon Soda", "$6"), ("Chocolate", "$7.5")];
        var columns = new List<Node>();
        void Column(string text, float x, float y, Color colour) => columns.Add(Text(node, text, new Vector3(x, y, -0.04f), 0.16f, colour).Node);
        for (var i = 0; i < left.Length; i++)
        {
            // The board is turned to be read from the front: its x runs from the reader's right to left.
            Column(left[i].name, 1.5f, 0.12f - i * 0.3f, Color.White);
            Column(left[i].price, 0.55f, 0.12f - i * 0.3f, Color.Hex("#7FD99A"));
            Column(right[i].name, -0.75f, 0.12f - i * 0.3f, Color.White);
            Column(right[i].price, -1.8f, 0.12f - i * 0.3f, Color.Hex("#7FD99A"));
        }
        Localized.Columns(node, columns);
    }

    static void Label(Node room, UnitPlan plan, string text, Vector3 at, float height)
    {
        var node = room.AddChild($"Canteen {text} Label", At(plan, at));
        node.Rotation = Readable(plan);
        Localized.Print(node.Attach(new WorldText { text = text, height = height, color = Theme.Ink, card = Theme.Card }), text);
    }

    static WorldText Text(Node parent, string text, Vector3 at, float height, Color colour) =>
        Localized.Print(parent.AddChild("Menu " + text, at).Attach(new WorldText { text = text, height = height, color = colour }), text);

    /// <summary>A counter's sign over its barrier, its face turned to the front where the visitors stand (a sign's turn is the world's).</summary>
    public static LockSign CounterSign(Node counterLock, int counter) =>
        LockSign.Make(counterLock, $"Canteen Counter {counter} Sign", new Vector3(0, 1.45f, 0.03f), counterLock.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));

    public static float CounterWidth(int counter) => counters[counter].width;
}
