using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Mall;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Pool;

/// <summary>
/// The pool's hall, laid out from its front: the counter by the door, two changing cubicles along the side wall, and
/// at the back the tiled basin in four lanes with its rim, a strip of deck tiles before it and the two pumps beside
/// it. Places are given in the front's frame: across from the front's middle, up, and negative into the unit.
/// </summary>
public static class PoolRoom
{
    static readonly Material look = new() { Name = "pool room", BaseColor = Color.White, Shine = 0.35f };
    public static readonly Material BareInner = new() { Name = "bare pool tile", BaseColor = Color.Hex("#B9B2A4"), Shine = 0.2f };
    public static readonly Material BareOuter = new() { Name = "bare pool deck tile", BaseColor = Color.Hex("#D9D4C8"), Shine = 0.2f };

    static readonly Color Rim = Color.Hex("#F4F7F8");
    static readonly Color Blue = Color.Hex("#1F8AD8");
    static readonly Color Sky = Color.Hex("#BFE6F7");
    static readonly Color Steel = Color.Hex("#C9CED6");
    static readonly Color Ink = Color.Hex("#1E2A3A");
    static readonly Color Red = Color.Hex("#E0483A");

    /// <summary>The basin, across from and into the front's middle.</summary>
    public const float BasinX0 = -2.5f, BasinX1 = 5.5f, BasinZ0 = -16, BasinZ1 = -24;
    public const float RimHeight = 0.45f, RimWidth = 0.3f;
    public const int Lanes = 4;
    public static float LaneX(int lane) => BasinX0 + (lane + 0.5f) * (BasinX1 - BasinX0) / Lanes;

    public static Vector3 At(UnitPlan plan, Vector3 local) => BusinessUnits.At(plan, local);

    public static Quaternion Facing(UnitPlan plan) => BusinessUnits.Facing(plan);

    static Node Piece(Node parent, UnitPlan plan, string name, MeshBuilder model, Vector3 at, Vector3? solid = null, Material? material = null)
    {
        var node = parent.AddChild(name, At(plan, at));
        node.Rotation = Facing(plan);
        node.Attach(new MeshRenderer { mesh = model.ToMesh(name), material = material ?? look });
        if (solid is { } size)
        {
            node.Layer = Layers.Static;
            node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
        }
        return node;
    }

    /// <summary>A solid box in the front's frame, standing on the floor, with nothing drawn of its own.</summary>
    static void Solid(Node parent, UnitPlan plan, string name, Vector3 at, Vector3 size)
    {
        var node = parent.AddChild(name, At(plan, at));
        node.Rotation = Facing(plan);
        node.Layer = Layers.Static;
        node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
    }

    /// <summary>
    /// The hall's fixed parts: the rim, the ladders and the changing cubicles in one mesh, with the rim's kerbs solid,
    /// and the lane ropes apart, since they float on the water. The hall is drawn as one, each material once.
    /// </summary>
    public static Node Build(Node unit, UnitPlan plan)
    {
        var room = unit.AddChild("Pool Room");
        room.Attach(new DrawnAsOne());
        var (w, d) = (BasinX1 - BasinX0, BasinZ0 - BasinZ1);
        var (cx, cz) = ((BasinX0 + BasinX1) / 2, (BasinZ0 + BasinZ1) / 2);
        var fixtures = new MeshBuilder();
        // The rim: four white kerbs round the basin, solid so that walkers keep to the deck.
        foreach (var (name, at, size) in new[]
        {
            ("Front", new Vector3(cx, 0, BasinZ0 + RimWidth / 2), new Vector3(w + 2 * RimWidth, RimHeight, RimWidth)),
            ("Back", new Vector3(cx, 0, BasinZ1 - RimWidth / 2), new Vector3(w + 2 * RimWidth, RimHeight, RimWidth)),
            ("Left", new Vector3(BasinX0 - RimWidth / 2, 0, cz), new Vector3(RimWidth, RimHeight, d)),
            ("Right", new Vector3(BasinX1 + RimWidth / 2, 0, cz), new Vector3(RimWidth, RimHeight, d)),
        })
        {
            fixtures.Add(ModelBox.Of(size, 0.05f), at + new Vector3(0, size.Y / 2, 0), Rim);
            Solid(room, plan, $"Pool Rim {name}", at, size);
        }
        // A ladder at each lane's step in, over the front rim.
        for (var lane = 0; lane < Lanes; lane++)
        {
            var x = LaneX(lane);
            var z = BasinZ0 + RimWidth;
            foreach (var side in (ReadOnlySpan<float>)[-0.22f, 0.22f])
                fixtures.Add(Tube.Along([new(x + side, 0, z + 0.05f), new(x + side, 0.9f, z + 0.05f), new(x + side, 0.9f, z - 0.35f), new(x + side, 0.1f, z - 0.45f)], 0.025f), Matrix4x4.Identity, Steel);
        }
        // Two changing cubicles on the left wall: a back, two sides, a curtain half drawn and a bench.
        for (var i = 0; i < 2; i++)
        {
            var at = ChangingRoom(i) + new Vector3(-0.3f, 0, 0);
            fixtures.Add(ModelBox.Of(new Vector3(0.08f, 2.2f, 1.9f), 0.02f), at + new Vector3(-0.95f, 1.1f, 0), Sky);
            fixtures.Add(ModelBox.Of(new Vector3(1.9f, 2.2f, 0.06f), 0.02f), at + new Vector3(0, 1.1f, 0.95f), Sky);
            fixtures.Add(ModelBox.Of(new Vector3(1.9f, 2.2f, 0.06f), 0.02f), at + new Vector3(0, 1.1f, -0.95f), Sky);
            fixtures.Add(ModelBox.Of(new Vector3(0.05f, 1.8f, 0.9f), 0.01f), at + new Vector3(0.95f, 1.15f, 0.45f), Blue);
            fixtures.Add(Tube.Along([at + new Vector3(0.95f, 2.1f, 0.95f), at + new Vector3(0.95f, 2.1f, -0.95f)], 0.02f), Matrix4x4.Identity, Steel);
            fixtures.Add(ModelBox.Of(new Vector3(0.4f, 0.45f, 1.2f), 0.03f), at + new Vector3(-0.6f, 0.22f, 0), Color.Hex("#C89B6A"));
            // The back and sides are solid, so a swimmer's way in goes through the open front and not across a panel's end.
            Solid(room, plan, $"Pool Cubicle {i} Back", at + new Vector3(-0.95f, 0, 0), new Vector3(0.08f, 2.2f, 1.9f));
            foreach (var side in (ReadOnlySpan<float>)[-0.95f, 0.95f])
                Solid(room, plan, $"Pool Cubicle {i} Side {(side < 0 ? 0 : 1)}", at + new Vector3(0, 0, side), new Vector3(1.9f, 2.2f, 0.06f));
        }
        Piece(room, plan, "Pool Fixtures", fixtures, Vector3.Zero);
        // Lane ropes of blue and white floats between the lanes, at the water's height.
        var ropes = new MeshBuilder();
        for (var lane = 1; lane < Lanes; lane++)
        {
            var x = BasinX0 + lane * w / Lanes - cx;
            for (var i = 0; i < 16; i++)
                ropes.Add(ModelBox.Of(new Vector3(0.09f, 0.09f, d / 16 - 0.03f), 0.03f), new Vector3(x, 0, -d / 2 + (i + 0.5f) * d / 16), i % 2 == 0 ? Blue : Rim);
        }
        Piece(room, plan, "Pool Lane Ropes", ropes, new Vector3(cx, 0.4f, cz));
        return room;
    }

    /// <summary>Where the pool's trash and dust lie: on the deck, clear of the basin, the counter and the cubicles.</summary>
    public static readonly Vector3[] TrashSpots = [new(3, 0, -8), new(-3.5f, 0, -13), new(7.5f, 0, -12)];
    public static readonly Vector3[] DustSpots = [new(1, 0.012f, -10.5f), new(-6, 0.014f, -20)];

    public static Vector3 ChangingRoom(int i) => new(-7.6f, 0, -9 - i * 2.4f);

    /// <summary>The basin's floor in paint tiles, two rows of one tile a lane, in the record's order.</summary>
    public static List<Node> InnerTiles(Node room, UnitPlan plan)
    {
        var parent = room.AddChild("Pool Inner Tiles");
        var (w, d) = ((BasinX1 - BasinX0) / Lanes, (BasinZ0 - BasinZ1) / 2);
        var size = new Vector3(w - 0.04f, 0.02f, d - 0.04f);
        var mesh = ModelBox.Of(size, 0.006f, cell: 0.5f, keep: Faces.All & ~Faces.Bottom).ToMesh("pool inner tile");
        var tiles = new List<Node>();
        for (var i = 0; i < Lanes * 2; i++)
            tiles.Add(Tile(parent, plan, $"Pool Inner Tile {i}", mesh, BareInner, new Vector3(LaneX(i % Lanes), 0.012f, BasinZ0 - d / 2 - i / Lanes * d), size));
        return tiles;
    }

    /// <summary>The deck's strip of paint tiles before the basin.</summary>
    public static List<Node> OuterTiles(Node room, UnitPlan plan)
    {
        var parent = room.AddChild("Pool Outer Tiles");
        var w = (BasinX1 - BasinX0) / Lanes;
        var size = new Vector3(w - 0.04f, 0.02f, 1.06f);
        var mesh = ModelBox.Of(size, 0.006f, cell: 0.5f, keep: Faces.All & ~Faces.Bottom).ToMesh("pool outer tile");
        var tiles = new List<Node>();
        for (var i = 0; i < Lanes; i++)
            tiles.Add(Tile(parent, plan, $"Pool Outer Tile {i}", mesh, BareOuter, new Vector3(LaneX(i), 0.012f, BasinZ0 + 1.2f), size));
        return tiles;
    }

    static Node Tile(Node parent, UnitPlan plan, string name, Mesh mesh, Material bare, Vector3 at, Vector3 size)
    {
        var tile = parent.AddChild(name, At(plan, at));
        tile.Rotation = Facing(plan);
        tile.Attach(new MeshRenderer { mesh = mesh, material = bare });
        tile.Layer = Layers.Interactable;
        tile.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = size, center = Vector3.Zero });
        return tile;
    }

    /// <summary>The counter by the door: a desk with a till, which the player buys.</summary>
    public static Node Counter(Node room, UnitPlan plan)
    {
        var desk = new MeshBuilder();
        desk.Add(ModelBox.Of(new Vector3(2.4f, 1.0f, 0.8f), 0.03f), new Vector3(0, 0.5f, 0), Blue);
        desk.Add(ModelBox.Of(new Vector3(2.5f, 0.06f, 0.9f), 0.02f), new Vector3(0, 1.03f, 0), Rim);
        desk.Add(ModelBox.Of(new Vector3(0.4f, 0.25f, 0.3f), 0.02f), new Vector3(0.6f, 1.18f, 0), Ink);
        var node = Piece(room, plan, "Pool Counter", desk, CounterAt, new Vector3(2.4f, 1.1f, 0.8f));
        var tap = node.AddChild("Pool Counter Tap");
        tap.Layer = Layers.Interactable;
        tap.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(2.5f, 1.2f, 0.9f), center = new Vector3(0, 0.6f, 0) });
        return tap;
    }

    public static readonly Vector3 CounterAt = new(-5, 0, -4);

    /// <summary>
    /// A pump on the deck: a solid housing with the tap the player uses, a valve wheel that turns, and a red arrow
    /// over it while it asks to be used.
    /// </summary>
    public static (Node Pump, Node Tap, Node Wheel, Node Arrow) Pump(Node room, UnitPlan plan, string name, Vector3 at, Color band)
    {
        var housing = new MeshBuilder();
        housing.Add(ModelBox.Of(new Vector3(0.7f, 0.9f, 0.6f), 0.05f), new Vector3(0, 0.45f, 0), Steel);
        housing.Add(ModelBox.Of(new Vector3(0.72f, 0.12f, 0.62f), 0.02f), new Vector3(0, 0.7f, 0), band);
        housing.Add(Tube.Along([new(0, 0.3f, 0.3f), new(0, 0.3f, 0.8f), new(0, 0.05f, 1.1f)], 0.06f), Matrix4x4.Identity, Steel);
        var pump = Piece(room, plan, name, housing, at, new Vector3(0.7f, 0.9f, 0.6f));
        var tap = pump.AddChild($"{name} Tap");
        tap.Layer = Layers.Interactable;
        tap.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.8f, 1.0f, 0.7f), center = new Vector3(0, 0.5f, 0) });
        var wheelModel = new MeshBuilder();
        wheelModel.Add(Tube.Along([.. Enumerable.Range(0, 16).Select(i => new Vector3(0.22f * MathF.Cos(i * MathF.Tau / 16), 0.22f * MathF.Sin(i * MathF.Tau / 16), 0))], 0.025f, loop: true), Matrix4x4.Identity, Red);
        wheelModel.Add(ModelBox.Of(new Vector3(0.44f, 0.03f, 0.03f)), Vector3.Zero, Red);
        wheelModel.Add(ModelBox.Of(new Vector3(0.03f, 0.44f, 0.03f)), Vector3.Zero, Red);
        var wheel = pump.AddChild($"{name} Wheel", new Vector3(0, 1.15f, 0));
        wheel.Attach(new MeshRenderer { mesh = wheelModel.ToMesh($"{name} wheel"), material = look });
        var arrowModel = new MeshBuilder();
        arrowModel.Add(ModelBox.Of(new Vector3(0.08f, 0.35f, 0.08f)), new Vector3(0, 0.3f, 0), Red);
        arrowModel.Add(Lathe.Of([new(0, -0.1f), new(0.16f, 0.12f), new(0, 0.12f)], sides: 12), Matrix4x4.Identity, Red);
        var arrow = pump.AddChild($"{name} Arrow", new Vector3(0, 1.6f, 0));
        arrow.Attach(new MeshRenderer { mesh = arrowModel.ToMesh($"{name} arrow"), material = look });
        arrow.SetActive(false);
        return (pump, tap, wheel, arrow);
    }
}
