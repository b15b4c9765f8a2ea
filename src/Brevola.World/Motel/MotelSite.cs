using System.Numerics;
using Brevola.Game.Motel;
using Brevola.Game.Vehicles;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Motel;

/// <summary>
/// The motel on the grass west of the mall's car park: its car park with four spots, the two roads that reach it with
/// a barrier gate each, the reception with its counter and computer, and two rooms with a bed each. Places are in the
/// world's metres: x grows east, z south to north.
/// </summary>
public static class MotelSite
{
    public static readonly Material Look = new() { Name = "motel", BaseColor = Color.White, Shine = 0.3f };

    static readonly Color Wall = Color.Hex("#F3E1BF");
    static readonly Color Trim = Color.Hex("#1F8A8A");
    static readonly Color Roof = Color.Hex("#D9553B");
    static readonly Color Asphalt = Color.Hex("#4A4F57");
    static readonly Color Line = Color.Hex("#F6F3EC");
    static readonly Color Kerb = Color.Hex("#C9C4BA");
    static readonly Color Floor = Color.Hex("#C8A27A");
    static readonly Color Carpet = Color.Hex("#7C9CC4");
    static readonly Color Wood = Color.Hex("#9A6B45");
    static readonly Color Dark = Color.Hex("#2B2F3A");

    /// <summary>The reception's counter: the guests' side faces west, where they come in.</summary>
    public const float CounterX = -37.5f, QueueZ = -11;

    /// <summary>The building's west wall, with the reception's doorway at the queue's line.</summary>
    public const float DoorX = -43;

    /// <summary>The rooms' spans along z, west wall at x = -43, east wall at x = -33.</summary>
    public static readonly (float Z0, float Z1)[] RoomSpans = [(-5, 0.5f), (0.5f, 6)];

    /// <summary>The parking spots' x; each car stands nose north at z = 2.</summary>
    public static readonly float[] SpotXs = [-62, -58, -54, -50];

    public sealed record Parts(
        Node Root,
        Node Computer,
        Node Seat,
        Node Bell,
        MotelQueuePoint[] Queue,
        VehicleParkingPoint[] Spots,
        VehicleEnteringRoute[] Routes,
        Node[][] RoomPoints,
        Node[] Beds,
        Node[] Rooms,
        Node[] Gates,
        Node Linen);

    public static Parts Build(Scene scene)
    {
        var root = scene.Add("Motel");
        var m = new MeshBuilder();
        var solids = root.AddChild("Motel Walls");
        solids.Layer = Layers.Static;

        void Block(Vector3 min, Vector3 max, Color color, bool solid = true, float bevel = 0)
        {
            var size = max - min;
            m.Add(ModelBox.Of(size, bevel), (min + max) / 2, color);
            if (solid)
                solids.Attach(new BoxCollider { size = size, center = (min + max) / 2 });
        }

        Node Point(string name, Vector3 at, Vector3 facing)
        {
            var node = root.AddChild(name, at);
            node.LookAt(facing);
            return node;
        }

        // ---- the tarmac: the car park and its two roads, kerbed, with the bays painted ----
        Block(new(-66, -0.04f, -18), new(-43, 0.01f, 6.5f), Asphalt, solid: false);
        Block(new(-99, -0.04f, -15), new(-66, 0.01f, -9), Asphalt, solid: false);
        Block(new(-51, -0.04f, -99), new(-45, 0.01f, -18), Asphalt, solid: false);
        Block(new(-66.2f, -0.04f, 6.5f), new(-43, 0.12f, 6.8f), Kerb, solid: false);
        foreach (var x in SpotXs.Select(x => x - 2).Append(SpotXs[^1] + 2))
            Block(new(x - 0.06f, 0.011f, -1.5f), new(x + 0.06f, 0.016f, 6.4f), Line, solid: false);
        for (var x = -96f; x < -68; x += 4)
            Block(new(x, 0.011f, -12.08f), new(x + 2, 0.016f, -11.92f), Line, solid: false);
        for (var dash = -96f; dash < -20; dash += 4)
            Block(new(-48.08f, 0.011f, dash), new(-47.92f, 0.016f, dash + 2), Line, solid: false);

        // ---- the building: the reception at the south end, two rooms north of it, one roof over all ----
        const float x0 = DoorX, x1 = -33, h = 3.2f, t = 0.2f;
        Block(new(x0, 0, -16), new(x1, 0.04f, 6), Floor, solid: false);
        foreach (var (z0, z1) in RoomSpans)
            Block(new(x0 + t, 0.04f, z0 + t), new(x1 - t, 0.05f, z1 - t), Carpet, solid: false);
        // The east wall and the two ends.
        Block(new(x1 - t, 0, -16), new(x1, h, 6), Wall);
        Block(new(x0, 0, -16), new(x1, h, -16 + t), Wall);
        Block(new(x0, 0, 6 - t), new(x1, h, 6), Wall);
        // The walls between the reception and the rooms, and between the rooms.
        Block(new(x0, 0, -5 - t / 2), new(x1, h, -5 + t / 2), Wall);
        Block(new(x0, 0, 0.5f - t / 2), new(x1, h, 0.5f + t / 2), Wall);
        // The west wall with its three doorways: the reception's at the queue's line, each room's near its south end.
        var doors = new (float Z0, float Z1)[] { (QueueZ - 1, QueueZ + 1), (-3.8f, -2.4f), (1.7f, 3.1f) };
        var z = -16f;
        foreach (var (d0, d1) in doors)
        {
            Block(new(x0, 0, z), new(x0 + t, h, d0), Wall);
            Block(new(x0, 2.3f, d0), new(x0 + t, h, d1), Wall, solid: false);
            // A teal frame round the opening.
            Block(new(x0 - 0.05f, 0, d0 - 0.1f), new(x0 + t + 0.05f, 2.4f, d0), Trim, solid: false);
            Block(new(x0 - 0.05f, 0, d1), new(x0 + t + 0.05f, 2.4f, d1 + 0.1f), Trim, solid: false);
            Block(new(x0 - 0.05f, 2.3f, d0 - 0.1f), new(x0 + t + 0.05f, 2.4f, d1 + 0.1f), Trim, solid: false);
            z = d1;
        }
        Block(new(x0, 0, z), new(x0 + t, h, 6), Wall);
        // A teal band under the eaves and a low skirting outside.
        Block(new(x0 - 0.04f, h - 0.35f, -16.04f), new(x1 + 0.04f, h - 0.15f, 6.04f), Trim, solid: false);
        Block(new(x0 - 0.04f, 0, -16.04f), new(x0 + t, 0.25f, 6.04f), Kerb, solid: false);
        // The roof overhangs the walk on the west side, held up by posts.
        Block(new(x0 - 2.2f, h, -16.5f), new(x1 + 0.4f, h + 0.22f, 6.5f), Roof, solid: false, bevel: 0.05f);
        Block(new(x0 - 2.3f, h + 0.22f, -16.6f), new(x1 + 0.5f, h + 0.3f, 6.6f), Dark, solid: false);
        foreach (var pz in new[] { -15.8f, -6f, 5.8f })
            Block(new(x0 - 2.05f, 0, pz - 0.09f), new(x0 - 1.87f, h, pz + 0.09f), Trim);
        Block(new(x0 - 2.2f, 0, -16.4f), new(x0, 0.12f, 6.4f), Kerb, solid: false);

        // ---- the reception: the counter along the queue's front, a gap at its north end to walk behind ----
        Block(new(CounterX - 0.35f, 0, -15.6f), new(CounterX + 0.35f, 1.0f, -8.8f), Trim);
        // A wooden top with a teal lip on the guests' side; on it, by the guest's place, the open register and its pen.
        Block(new(CounterX - 0.45f, 1.0f, -15.7f), new(CounterX + 0.45f, 1.06f, -8.7f), Color.Hex("#B3835A"), solid: false, bevel: 0.015f);
        Block(new(CounterX - 0.47f, 0.97f, -15.72f), new(CounterX - 0.44f, 1.065f, -8.68f), Trim, solid: false);
        Block(new(CounterX - 0.3f, 1.06f, QueueZ - 0.5f), new(CounterX + 0.02f, 1.075f, QueueZ - 0.05f), Color.Hex("#6B2E2E"), solid: false);
        Block(new(CounterX - 0.28f, 1.075f, QueueZ - 0.48f), new(CounterX, 1.082f, QueueZ - 0.285f), Color.Hex("#F6F3EC"), solid: false);
        Block(new(CounterX - 0.28f, 1.075f, QueueZ - 0.265f), new(CounterX, 1.082f, QueueZ - 0.07f), Color.Hex("#F6F3EC"), solid: false);
        Block(new(CounterX - 0.2f, 1.082f, QueueZ - 0.2f), new(CounterX - 0.05f, 1.09f, QueueZ - 0.19f), Dark, solid: false);
        Block(new(CounterX - 0.36f, 0.55f, -15.5f), new(CounterX - 0.34f, 0.65f, -8.9f), Color.White, solid: false);
        // A board of room keys on the back wall.
        Block(new(x1 - t - 0.04f, 1.3f, -12.4f), new(x1 - t, 2.1f, -10.4f), Wood, solid: false);
        for (var k = 0; k < 2; k++)
            Block(new(x1 - t - 0.1f, 1.62f, -12f + k * 0.9f), new(x1 - t - 0.04f, 1.78f, -11.9f + k * 0.9f), Color.Hex("#F2A93B"), solid: false);
        var bell = root.AddChild("Motel Desk Bell", new Vector3(CounterX - 0.2f, 1.06f, -9.3f));
        var bellMesh = new MeshBuilder();
        bellMesh.Add(Lathe.Of([new(0, 0), new(0.07f, 0), new(0.07f, 0.012f), new(0.055f, 0.02f), new(0.05f, 0.06f), new(0.02f, 0.085f), new(0.008f, 0.1f), new(0, 0.1f)], 14), Vector3.Zero, Color.Hex("#E8C25A"));
        bell.Attach(new MeshRenderer { mesh = bellMesh.ToMesh("motel bell"), material = Look });
        bell.Layer = Layers.Interactable;
        bell.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.25f, 0.2f, 0.25f), center = new Vector3(0, 0.08f, 0) });

        // The computer stands to one side of the guest's place, its screen turned to the one behind the counter.
        var computer = root.AddChild("Motel Reception Computer", new Vector3(CounterX + 0.1f, 1.06f, QueueZ + 0.85f));
        computer.LookAt(computer.Position - new Vector3(1, 0, -0.45f));
        computer.Attach(new MeshRenderer { mesh = Stations.DeskComputer.Model().ToMesh("motel computer"), material = Look });
        computer.Layer = Layers.Interactable;
        computer.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.6f, 0.5f, 0.45f), center = new Vector3(0, 0.22f, 0.08f) });
        var seat = Point("Motel Reception Seat", new Vector3(CounterX + 1.2f, 1.65f, QueueZ + 0.35f), new Vector3(CounterX - 2.0f, 1.2f, QueueZ));

        // The line runs south along the counter from its front place, each facing the one ahead, the first the counter,
        // so the way from the door to the bell and round behind the counter stays clear.
        var queue = Enumerable.Range(0, 4).Select(i => new MotelQueuePoint
        {
            queuePoint = i == 0
                ? Point("Motel Queue 0", new Vector3(CounterX - 1.0f, 0.04f, QueueZ), new Vector3(CounterX + 5, 0.04f, QueueZ))
                : Point($"Motel Queue {i}", new Vector3(CounterX - 1.1f, 0.04f, QueueZ - 0.3f - i * 0.9f), new Vector3(CounterX - 1.1f, 0.04f, QueueZ + 5)),
        }).ToArray();

        // A shelf of clean sheets in the reception's south-west corner.
        var linen = Point("Motel Linen Shelf", new Vector3(x0 + 0.6f, 0, -14.6f), new Vector3(x0 + 5, 0, -14.6f));
        Block(new(x0 + t, 0, -15.8f), new(x0 + 0.8f, 1.5f, -13.4f), Wood);

        // ---- the rooms: a bed at the east wall, a chair by the window, a lamp ----
        var beds = new Node[RoomSpans.Length];
        var rooms = new Node[RoomSpans.Length];
        var roomPoints = new Node[RoomSpans.Length][];
        for (var r = 0; r < RoomSpans.Length; r++)
        {
            var (z0, z1) = RoomSpans[r];
            var mid = (z0 + z1) / 2;
            var bedAt = new Vector3(x1 - 1.3f, 0.05f, mid + 0.6f);
            Block(bedAt + new Vector3(-1.05f, 0, -0.85f), bedAt + new Vector3(1.05f, 0.45f, 0.85f), Wood, solid: false);
            Block(bedAt + new Vector3(-0.98f, 0.45f, -0.78f), bedAt + new Vector3(1.0f, 0.62f, 0.78f), Color.Hex("#F6F3EC"), solid: false, bevel: 0.04f);
            Block(bedAt + new Vector3(1.0f, 0, -0.9f), bedAt + new Vector3(1.12f, 1.1f, 0.9f), Wood, solid: false);
            Block(bedAt + new Vector3(0.55f, 0.62f, -0.6f), bedAt + new Vector3(0.95f, 0.74f, 0.6f), Color.White, solid: false, bevel: 0.05f);
            beds[r] = Bed(root, $"Motel Bed {r + 1}", bedAt);
            var area = root.AddChild($"Motel Room {r + 1}", new Vector3((x0 + x1) / 2, 0, mid));
            area.Tag = "AreaTrigger";
            area.Layer = Layers.Triggers;
            area.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(x1 - x0 - 2 * t, 2.6f, z1 - z0 - 2 * t), center = new Vector3(0, 1.3f, 0) });
            rooms[r] = area;
            Block(new(x1 - 1.0f, 0, mid - 1.9f), new(x1 - 0.4f, 0.55f, mid - 1.3f), Wood);
            var lamp = new MeshBuilder();
            lamp.Add(Lathe.Of([new(0, 0), new(0.08f, 0), new(0.02f, 0.04f), new(0.02f, 0.3f), new(0.16f, 0.3f), new(0.1f, 0.5f), new(0, 0.5f)], 12), new Vector3(x1 - 0.7f, 0.55f, mid - 1.6f), Color.Hex("#F2A93B"));
            m.Add(lamp, Matrix4x4.Identity, Color.White);
            root.AddChild($"Motel Room {r + 1} Lamp", new Vector3(x1 - 3, 2.6f, mid)).Attach(new Light { intensity = 0.7f, range = 7, downward = true });
            roomPoints[r] =
            [
                Point($"Motel Room {r + 1} Door Spot", new Vector3(x0 + 1.2f, 0.05f, (doors[r + 1].Z0 + doors[r + 1].Z1) / 2), new Vector3(x1, 0.05f, mid)),
                Point($"Motel Room {r + 1} Bed Spot", new Vector3(x1 - 2.9f, 0.05f, mid + 0.2f), new Vector3(x1, 0.05f, mid + 0.6f)),
                Point($"Motel Room {r + 1} Window Spot", new Vector3(x0 + 1.4f, 0.05f, z1 - 0.9f), new Vector3(x0 - 2, 0.05f, z1 - 0.9f)),
                Point($"Motel Room {r + 1} Chair Spot", new Vector3(x1 - 1.9f, 0.05f, mid - 1.6f), new Vector3(x1, 0.05f, mid - 1.6f)),
            ];
            var number = root.AddChild($"Motel Room {r + 1} Number", new Vector3(x0 - 0.06f, 2.0f, doors[r + 1].Z1 + 0.4f));
            number.LookAt(number.Position - Vector3.UnitX);
            number.Attach(new WorldText { text = $"{r + 1}", height = 0.3f, color = Color.White, card = Trim });
        }
        root.AddChild("Motel Reception Lamp", new Vector3(-38, 2.8f, -11)).Attach(new Light { intensity = 0.8f, range = 8, downward = true });
        root.AddChild("Motel Car Park Lamp", new Vector3(-55, 5, -6)).Attach(new Light { intensity = 0.6f, range = 16 });

        // ---- the sign by the road: MOTEL on a teal board, lit ----
        Block(new(-45.6f, 0, -20.2f), new(-45.3f, 5.2f, -19.9f), Dark);
        Block(new(-47.6f, 4.0f, -20.3f), new(-43.3f, 5.6f, -19.8f), Trim, solid: false, bevel: 0.06f);
        var signText = root.AddChild("Motel Sign", new Vector3(-45.45f, 4.8f, -20.35f));
        signText.LookAt(signText.Position - Vector3.UnitZ);
        signText.Attach(new WorldText { text = "MOTEL", height = 0.9f, color = Color.Hex("#FFF1D0") });
        var signBack = root.AddChild("Motel Sign Back", new Vector3(-45.45f, 4.8f, -19.75f));
        signBack.LookAt(signBack.Position + Vector3.UnitZ);
        signBack.Attach(new WorldText { text = "MOTEL", height = 0.9f, color = Color.Hex("#FFF1D0") });

        // ---- the spots, the roads and their gates ----
        var spots = SpotXs.Select((x, i) => new VehicleParkingPoint
        {
            parkingPoint = Point($"Motel Parking {i + 1}", new Vector3(x, 0, 2), new Vector3(x, 0, 10)),
            parkingReversePoint = Point($"Motel Parking {i + 1} Reverse", new Vector3(x, 0, -5.5f), new Vector3(x, 0, 10)),
        }).ToArray();
        var west = new VehicleEnteringRoute
        {
            routePoints =
            [
                Point("Motel West Road 0", new Vector3(-98, 0, -12), new Vector3(0, 0, -12)),
                Point("Motel West Road 1", new Vector3(-72, 0, -12), new Vector3(0, 0, -12)),
                Point("Motel West Road 2", new Vector3(-64, 0, -11), new Vector3(0, 0, -8)),
            ],
        };
        var south = new VehicleEnteringRoute
        {
            routePoints =
            [
                Point("Motel South Road 0", new Vector3(-48, 0, -98), new Vector3(-48, 0, 0)),
                Point("Motel South Road 1", new Vector3(-48, 0, -24), new Vector3(-48, 0, 0)),
                Point("Motel South Road 2", new Vector3(-51, 0, -12), new Vector3(-60, 0, -8)),
            ],
        };
        var gates = new[]
        {
            Gate(root, "Motel West Gate", new Vector3(-75, 0, -15.4f), 0),
            Gate(root, "Motel South Gate", new Vector3(-44.6f, 0, -27), -90),
        };

        root.Attach(new MeshRenderer { mesh = m.ToMesh("motel"), material = Look });
        root.AddChild("Motel Grounds Floor", new Vector3(-48, 0, -6)).Attach(new WalkableArea { size = new Vector2(44, 34) });
        return new Parts(root, computer, seat, bell, queue, spots, [west, south], roomPoints, beds, rooms, gates, linen);
    }

    /// <summary>
    /// A bed's solid body, tagged as a surface a sheet is laid on, the used sheet rumpled over its mattress, and
    /// above it the trigger a sheet's preview meets, holding the point a laid sheet lies on.
    /// </summary>
    static Node Bed(Node root, string name, Vector3 at)
    {
        var bed = root.AddChild(name, at);
        bed.Tag = "Bed";
        bed.Layer = Layers.Static;
        bed.Attach(new BoxCollider { size = new Vector3(2.1f, 0.62f, 1.7f), center = new Vector3(0, 0.31f, 0) });
        var used = bed.AddChild($"{name} Used Sheet");
        used.Attach(new MeshRenderer { mesh = Rumpled().ToMesh("used sheet"), material = Look });
        var place = bed.AddChild($"{name} Sheet Place", new Vector3(0, 0.8f, 0));
        place.Tag = "Bed";
        place.Layer = Layers.Triggers;
        place.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(2.0f, 0.4f, 1.6f) });
        var point = bed.AddChild($"{name} Sheet Point", new Vector3(0, 0.62f, 0));
        point.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        place.Attach(new Game.Carry.ObjectPlacingPoint { placingPoint = point });
        return place;
    }

    /// <summary>
    /// The used sheet: one cloth thrown over the mattress from its foot to the pillow, in soft folds and a ridge pushed
    /// up where it was kicked back, hanging down over the bed's sides and foot; greyed where the folds dip.
    /// </summary>
    static MeshBuilder Rumpled()
    {
        const int across = 14, along = 20;
        const float top = 0.635f, half = 0.8f, foot = -1.0f, head = 0.52f, drop = 0.17f;
        var m = new MeshBuilder();
        var points = new Vector3[along + 1, across + 1];
        for (var j = 0; j <= along; j++)
        {
            // Along the bed: the last stretch past the foot hangs down it.
            var u = (float)j / along * (head - foot + drop) + foot - drop;
            for (var i = 0; i <= across; i++)
            {
                // Across: the stretches past either side hang down them.
                var v = ((float)i / across * 2 - 1) * (half + drop);
                var (x, z) = (MathF.Max(u, foot), Math.Clamp(v, -half, half));
                var hang = MathF.Max(0, foot - u) + MathF.Max(0, MathF.Abs(v) - half);
                var onTop = MathF.Max(0, 1 - hang / 0.05f);
                var folds = 0.018f * MathF.Sin(9 * x + 2.1f * z + 0.7f) * MathF.Cos(4.3f * z - 1.1f)
                    + 0.012f * MathF.Sin(17 * z + 5 * x);
                var ridge = 0.075f * MathF.Exp(-MathF.Pow(x + 0.15f - 0.28f * z, 2) / 0.012f) * (1 - 0.3f * z);
                var y = top + 0.01f + onTop * (folds + ridge) - hang;
                // Hanging cloth stands a little off the bed's sides and swings in and out.
                var off = (1 - onTop) * (0.012f + 0.01f * MathF.Sin(11 * x + 7 * z));
                points[j, i] = new Vector3(x - (u < foot ? off : 0), y, z + MathF.Sign(v) * (MathF.Abs(v) > half ? off : 0));
            }
        }
        var cloth = Color.Hex("#C9BFA6");
        for (var j = 0; j <= along; j++)
        {
            for (var i = 0; i <= across; i++)
            {
                var p = points[j, i];
                var dx = points[Math.Min(j + 1, along), i] - points[Math.Max(j - 1, 0), i];
                var dz = points[j, Math.Min(i + 1, across)] - points[j, Math.Max(i - 1, 0)];
                var normal = Vector3.Normalize(Vector3.Cross(dz, dx));
                var shade = 0.86f + 0.14f * Math.Clamp((p.Y - top) / 0.05f + 0.5f, 0, 1);
                m.Vertex(p, normal, new Vector2(p.X, p.Z), cloth.Times(shade));
            }
        }
        for (var j = 0; j < along; j++)
        {
            for (var i = 0; i < across; i++)
            {
                var a = j * (across + 1) + i;
                m.Quad(a, a + 1, a + across + 2, a + across + 1);
            }
        }
        return m;
    }

    /// <summary>A gate's arm easing up to nearly upright and back down, with the motor's whirr as it starts.</summary>
    public sealed class GateArm : Component
    {
        float angle, wanted;

        public bool IsUp => wanted > 0;

        public void Swing(bool up)
        {
            if (up == IsUp)
                return;
            wanted = up ? 80 : 0;
            if (Engine.System<Platform.Audio.Mixer>() is { } mixer && Sounds.SoundSet.Shared["gate"] is { } sound)
                mixer.PlayAt(sound, Node.Position, 0.7f, range: 30);
        }

        protected override void OnFrame(float seconds)
        {
            if (MathF.Abs(angle - wanted) < 0.01f)
                return;
            angle += Math.Clamp(wanted - angle, -120 * seconds, 120 * seconds);
            Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle * MathF.PI / 180);
        }
    }

    /// <summary>
    /// A barrier gate: a post at the road's side and a striped arm across it that swings up, its trigger a box over
    /// the road that a car drives through. <paramref name="yaw"/> 0 lays the arm along +z.
    /// </summary>
    static Node Gate(Node root, string name, Vector3 at, float yaw)
    {
        var gate = root.AddChild(name, at);
        gate.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        var post = new MeshBuilder();
        post.Add(ModelBox.Of(new Vector3(0.4f, 1.1f, 0.4f), 0.04f), new Vector3(0, 0.55f, 0), Color.Hex("#F2A93B"));
        post.Add(ModelBox.Of(new Vector3(0.3f, 0.2f, 0.3f), 0.03f), new Vector3(0, 1.2f, 0), Dark);
        gate.Attach(new MeshRenderer { mesh = post.ToMesh("gate post"), material = Look });
        var arm = gate.AddChild($"{name} Arm", new Vector3(0, 1.0f, 0));
        var bar = new MeshBuilder();
        for (var i = 0; i < 6; i++)
            bar.Add(ModelBox.Of(new Vector3(0.1f, 0.1f, 1.0f)), new Vector3(0, 0, 0.3f + i), i % 2 == 0 ? Color.Hex("#E25549") : Color.White);
        arm.Attach(new MeshRenderer { mesh = bar.ToMesh("gate arm"), material = Look });
        var swinging = arm.Attach(new GateArm());
        var zone = gate.AddChild($"{name} Trigger", new Vector3(0, 1, 3.4f));
        zone.Layer = Layers.Triggers;
        zone.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(10, 2, 6) });
        zone.Attach(new CarGate { swing = swinging.Swing });
        return gate;
    }
}
