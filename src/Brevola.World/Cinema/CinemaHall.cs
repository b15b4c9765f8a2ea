using System.Numerics;
using System.Runtime.CompilerServices;
using Brevola.Game.Cinema;
using Brevola.Game.Cleaning;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Cleaning;
using Brevola.World.Effects;
using Brevola.World.LockSigns;
using Brevola.World.Mall;
using Brevola.World.Repair;
using Brevola.World.Screens;
using Brevola.World.Sounds;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Cinema;

/// <summary>
/// One hall (or the open-air screen) laid out from its doorway on the corridor: the big screen on the far wall, four
/// stepped rows of four red seats (D nearest the screen, A at the back and highest; seats 1 to 4 from the left), the
/// projector on its stand at the back with its beam, the trash an audience leaves, the boards and lock sign across the
/// doorway until it is bought. Places are in the front's frame: across from the doorway's middle, up, and negative into the hall.
/// </summary>
public static class CinemaHall
{
    static readonly Material look = new() { Name = "hall fittings", BaseColor = Color.White, Shine = 0.25f };
    static readonly Material blank = new() { Name = "blank cinema screen", BaseColor = Color.Hex("#D9DEE8"), Emission = Color.Hex("#3A3F4C"), Shine = 0.05f };
    // Lit by nothing, so as bright in a show's dark as under the lamps; with no glow of its own, whose one halo would
    // hang over the middle of the rows rather than at each lens.
    static readonly Material stepGlow = new() { Name = "step light", BaseColor = Color.Hex("#FFD27A"), Unlit = true };
    static readonly Material beam = new() { Name = "projector beam", BaseColor = Color.Hex("#FFF4D6").WithAlpha(0.16f), Emission = Color.Hex("#FFF4D6"), Unlit = true, Blend = Blend.Transparent };

    static readonly Color SeatRed = Color.Hex("#B3263E");
    static readonly Color SeatDark = Color.Hex("#3A1420");
    static readonly Color Riser = Color.Hex("#4A1F2E");
    static readonly Color Ink = Color.Hex("#1E2A3A");

    public const int Rows = 4, SeatsInRow = 4;
    // A row's seats stop walkers over RowDepth; the lane before them must hold a walker's width and more on the
    // walkers' floor grid (each obstacle grown by a walker's radius), or its seats could be neither reached nor served.
    const float SeatPitch = 0.9f, RowPitch = 1.55f, RowRise = 0.15f, RowDepth = 0.62f;
    const float CushionTop = 0.46f;
    const float ScreenWidth = 6.4f, ScreenHeight = ScreenWidth * 9 / 16;

    /// <summary>The seat names in the tickets' order, "A1" to "D4".</summary>
    public static readonly string[] SeatNames = [.. Enumerable.Range(0, Rows * SeatsInRow).Select(i => $"{(char)('A' + i / SeatsInRow)}{i % SeatsInRow + 1}")];

    static float Middle(UnitPlan plan) => Walls.Along(Edge.Front(plan).Outward, Edge.Door(plan));

    public static float Depth(UnitPlan plan) => Edge.Front(plan).Outward is Facing.North or Facing.South ? plan.Depth : plan.Width;

    public static Vector3 At(UnitPlan plan, Vector3 local) => Vector3.Transform(local + new Vector3(Middle(plan), 0, 0), Edge.Front(plan).Frame);

    static Quaternion Turn(UnitPlan plan) => Quaternion.CreateFromRotationMatrix(Edge.Front(plan).Frame);

    /// <summary>Row r's seat line, into the hall: row D nearest the screen, each row before it a step further back and
    /// higher.</summary>
    static float RowZ(UnitPlan plan, int row) => RowZ(Depth(plan), row);

    static float RowZ(float depth, int row) => -depth + 4.45f + (Rows - 1 - row) * RowPitch;

    /// <summary>From a seat's line to the middle of the lane before it, where its visitor stands.</summary>
    const float LaneMiddle = 0.26f + (RowPitch - RowDepth) / 2;

    static float RowHeight(int row) => (Rows - 1 - row) * RowRise;

    static float SeatX(int seat) => (seat - (SeatsInRow - 1) / 2f) * SeatPitch;

    /// <summary>What one hall is built of, for its screen and its world.</summary>
    public sealed record Parts(Node room, Node screenSurface, Node projector, Node brokenProjector, Node rays, Node trash, Node dirtyTag, Particles dust, Particles bigSparks, Particles smallSparks, Particles fixedPuff, AudioSource cheering, Node[] sittingPoints, Node[] seatPoints, Action<float> repairBar);

    public static Parts Build(Node unit, UnitPlan plan, HandsContext hands, bool openAir)
    {
        var name = plan.Name;
        var depth = Depth(plan);
        var room = unit.AddChild($"{name} Room");
        var shapes = Shapes(unit, depth);
        var shell = room.AddChild($"{name} Fittings", At(plan, Vector3.Zero));
        shell.Rotation = Turn(plan);
        shell.Attach(new MeshRenderer { mesh = shapes.Fittings, material = look, contactShadow = true });
        shell.AddChild($"{name} Step Lights").Attach(new MeshRenderer { mesh = shapes.Lenses, material = stepGlow });
        // Each row's seats stop a walker; the lane in front of a row is free, so a visitor reaches its own seat.
        for (var row = 0; row < Rows; row++)
        {
            var block = room.AddChild($"{name} Row {(char)('A' + row)}", At(plan, new Vector3(0, 0, RowZ(plan, row) + 0.05f)));
            block.Rotation = Turn(plan);
            block.Layer = Layers.Static;
            block.Attach(new BoxCollider { size = new Vector3(SeatsInRow * SeatPitch + 0.1f, 1.0f + RowHeight(row), RowDepth), center = new Vector3(0, 0.5f + RowHeight(row) / 2, 0) });
        }
        var stand = room.AddChild($"{name} Projector Stand", At(plan, new Vector3(ProjectorX, 0, ProjectorZ)));
        stand.Layer = Layers.Static;
        stand.Attach(new BoxCollider { size = new Vector3(0.5f, 1.2f, 0.5f), center = new Vector3(0, 0.6f, 0) });

        // The surface the film plays on, facing the seats.
        var surface = room.AddChild($"{name} Screen", At(plan, new Vector3(0, 2.45f, ScreenZ(plan))));
        surface.Rotation = Turn(plan);
        surface.Attach(new MeshRenderer { mesh = ModelBox.Of(new Vector3(ScreenWidth, ScreenHeight, 0.02f), 0).ToMesh("cinema screen").MakeFinal(), material = blank });

        var (projector, broken, repairBar, bigSparks, smallSparks, puff) = Projectors(room, plan, name, shapes.Projector);
        var rays = room.AddChild($"{name} Projector Beam", At(plan, new Vector3(ProjectorX, 1.42f, ProjectorZ - 0.3f)));
        rays.Rotation = Turn(plan);
        rays.Attach(new MeshRenderer { mesh = Beam(plan).ToMesh("projector beam").MakeFinal(), material = beam });
        rays.SetActive(false);

        var sitting = new Node[Rows * SeatsInRow];
        var seats = new Node[Rows * SeatsInRow];
        var points = room.AddChild($"{name} Seats");
        for (var i = 0; i < seats.Length; i++)
        {
            var (row, seat) = (i / SeatsInRow, i % SeatsInRow);
            var z = RowZ(plan, row);
            // The visitor stands in the lane before its seat, facing it, then sits facing the screen.
            sitting[i] = points.AddChild($"{name} Seat {SeatNames[i]} Stand", At(plan, new Vector3(SeatX(seat), RowHeight(row), z - LaneMiddle)));
            sitting[i].Rotation = Turn(plan);
            // The seat's point is its cushion's top, where a visitor's hips come to rest.
            seats[i] = points.AddChild($"{name} Seat {SeatNames[i]}", At(plan, new Vector3(SeatX(seat), RowHeight(row) + CushionTop, z)));
            seats[i].Rotation = Turn(plan) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        var trash = room.AddChild("Trash");
        Vector3[] litter = [new(-3.2f, 0, RowZ(plan, 2) - 0.6f), new(3.3f, 0, RowZ(plan, 3) - 0.5f)];
        DirtPieces.LayTrash(trash, $"{name} Trash", [.. litter.Select(l => At(plan, l))], hands, ObjectRelavance.CinemaScreen);
        var dirty = room.AddChild($"{name} Dirty Tag", At(plan, new Vector3(0, 3.6f, RowZ(plan, 1))));
        dirty.Attach(Interface.Localized.Print(new WorldText { text = "", height = 0.3f, color = Color.White, card = Color.Hex("#E25549"), billboard = true }, "Needs cleaning"));
        var dust = room.AddChild($"{name} Dust", At(plan, new Vector3(0, 0.3f, RowZ(plan, 1)))).Attach(Effect.Dirt());
        dust.rate = 4;

        var cheering = room.AddChild($"{name} Audience", At(plan, new Vector3(0, 1.5f, RowZ(plan, 1)))).Attach(new AudioSource { sound = SoundSet.Shared["cheer"], volume = 0.7f, range = 14 });

        var trigger = room.AddChild($"{name} Inside", At(plan, new Vector3(0, 2, -depth / 2)));
        trigger.Rotation = Turn(plan);
        trigger.Layer = Layers.Triggers;
        trigger.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(plan.FrontLength - 0.4f, 4, depth - 0.4f) });
        return new Parts(room, surface, projector, broken, rays, trash, dirty, dust, bigSparks, smallSparks, puff, cheering, sitting, seats, repairBar);
    }

    const float ProjectorX = 3.6f, ProjectorZ = -1.4f;

    /// <summary>Where the step lights sit: the middle of each riser's face towards the screen, near both ends.</summary>
    static IEnumerable<(float x, float y, float z)> StepLights(float depth)
    {
        for (var row = 0; row < Rows - 1; row++)
        {
            foreach (var x in new[] { -1.9f, 1.9f })
                yield return (x, RowHeight(row) - RowRise / 2, RowZ(depth, row) - 0.1f - RowPitch / 2);
        }
    }

    /// <summary>The screen's surface: a little proud of its frame on the far wall's inner face.</summary>
    static float ScreenZ(UnitPlan plan) => -Depth(plan) + MallPlan.WallThickness + 0.1f;

    /// <summary>The light from the lens to the middle of the screen, seen in the hall's haze.</summary>
    static MeshBuilder Beam(UnitPlan plan)
    {
        var to = new Vector3(-ProjectorX, 2.45f - 1.42f, ScreenZ(plan) - ProjectorZ + 0.3f);
        var cone = new MeshBuilder();
        // Narrow at the lens and spreading on its way until it is nearly as tall as the picture it throws.
        float[] spread = [0.09f, 0.6f, 1.1f, 1.6f];
        cone.Add(Tube.Along([Vector3.Zero, to * 0.33f, to * 0.66f, to], i => spread[i], 12, capped: false), Matrix4x4.Identity, Color.White);
        return cone;
    }

    /// <summary>A hall's fittings, step lights and projector, in its front's frame; the same for every hall of a depth.</summary>
    sealed record HallShapes(Mesh Fittings, Mesh Lenses, Mesh Projector);

    /// <summary>
    /// The shapes of the halls of one depth, built once for the mall they stand in (its scene, or the root node of a
    /// mall built outside one) and shared by its halls: being final, they are then held once, and a hall never looked
    /// into holds no copy of its own. Kept per mall, as a final mesh is drawn by one window. Each unit is a root of
    /// the scene, so the scene, not a root, is what the halls share.
    /// </summary>
    static readonly ConditionalWeakTable<object, Dictionary<float, HallShapes>> shapesOfMalls = [];

    static HallShapes Shapes(Node unit, float depth)
    {
        var root = unit;
        while (root.Parent is { } parent)
            root = parent;
        var shapes = shapesOfMalls.GetOrCreateValue((object?)unit.Scene ?? root);
        lock (shapes)
            return shapes.TryGetValue(depth, out var made) ? made : shapes[depth] = BuildShapes(depth);
    }

    static HallShapes BuildShapes(float depth)
    {
        var fittings = new MeshBuilder();

        // The screen: a black masking frame on the far wall, its surface a little proud of it.
        var wall = -depth + MallPlan.WallThickness;
        fittings.Add(ModelBox.Of(new Vector3(ScreenWidth + 0.7f, ScreenHeight + 0.6f, 0.08f), 0.02f), new Vector3(0, 2.45f, wall + 0.04f), Color.Hex("#0B0B10"));
        fittings.Add(ModelBox.Of(new Vector3(ScreenWidth + 1.2f, 0.25f, 0.35f), 0.03f), new Vector3(0, 0.12f, wall + 0.18f), Color.Hex("#8C1F36"));
        // Stepped rows: each a carpeted riser, the seats on it with their arms and backs.
        for (var row = 0; row < Rows; row++)
        {
            var z = RowZ(depth, row);
            var rise = RowHeight(row);
            if (rise > 0)
                fittings.Add(ModelBox.Of(new Vector3(SeatsInRow * SeatPitch + 0.6f, rise, RowPitch), 0.02f), new Vector3(0, rise / 2, z - 0.1f), Riser);
            for (var seat = 0; seat < SeatsInRow; seat++)
            {
                var x = SeatX(seat);
                fittings.Add(ModelBox.Of(new Vector3(0.56f, 0.12f, 0.5f), 0.04f), new Vector3(x, rise + CushionTop - 0.06f, z), SeatRed);
                fittings.Add(ModelBox.Of(new Vector3(0.56f, 0.66f, 0.1f), 0.04f), Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(x, rise + 0.8f, z + 0.27f), SeatRed);
                fittings.Add(ModelBox.Of(new Vector3(0.08f, 0.5f, 0.55f), 0.02f), new Vector3(x - 0.33f, rise + 0.3f, z), SeatDark);
            }
            fittings.Add(ModelBox.Of(new Vector3(0.08f, 0.5f, 0.55f), 0.02f), new Vector3(SeatX(SeatsInRow - 1) + 0.33f, rise + 0.3f, z), SeatDark);
        }
        // The projector's stand at the back, beside the doorway.
        fittings.Add(Lathe.Of([new(0.32f, 0), new(0.32f, 0.05f), new(0.06f, 0.08f), new(0.06f, 1.2f), new(0.25f, 1.22f), new(0.25f, 1.26f), new(0, 1.26f)], sides: 20), new Vector3(ProjectorX, 0, ProjectorZ), Ink);
        // A light set into each step's face at both ends of the rows, so the way up to the seats shows in the dark.
        var lenses = new MeshBuilder();
        foreach (var (x, y, z) in StepLights(depth))
        {
            fittings.Add(ModelBox.Of(new Vector3(0.24f, 0.08f, 0.02f), 0.01f), new Vector3(x, y, z - 0.01f), Ink);
            lenses.Add(ModelBox.Of(new Vector3(0.17f, 0.035f, 0.012f), 0.005f), new Vector3(x, y, z - 0.024f), Color.White);
        }
        return new HallShapes(fittings.ToMesh("hall fittings").MakeFinal(), lenses.ToMesh("hall step lights").MakeFinal(), Projector());
    }

    static Mesh Projector()
    {
        var body = new MeshBuilder();
        body.Add(ModelBox.Of(new Vector3(0.46f, 0.28f, 0.62f), 0.04f), new Vector3(0, 0.14f, 0), Color.Hex("#2B3442"));
        body.Add(ModelBox.Of(new Vector3(0.4f, 0.03f, 0.5f), 0.01f), new Vector3(0, 0.29f, 0), Color.Hex("#B8334A"));
        foreach (var z in (ReadOnlySpan<float>)[-0.12f, 0.16f])
            body.Add(Lathe.Of([new(0, 0), new(0.16f, 0), new(0.16f, 0.05f), new(0, 0.05f)], sides: 20), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.05f, 0.5f, z), Color.Hex("#5A6472"));
        body.Add(Lathe.Of([new(0, 0), new(0.08f, 0), new(0.08f, 0.12f), new(0.065f, 0.14f), new(0, 0.14f)], sides: 20), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.15f, -0.31f), Ink);
        return body.ToMesh("cinema projector").MakeFinal();
    }

    /// <summary>The working projector on its stand, and the broken one with its smoke, sparks and repair bar in its place.</summary>
    static (Node working, Node broken, Action<float> bar, Particles big, Particles small, Particles puff) Projectors(Node room, UnitPlan plan, string name, Mesh mesh)
    {
        var working = room.AddChild($"{name} Projector", At(plan, new Vector3(ProjectorX, 1.26f, ProjectorZ)));
        working.Rotation = Turn(plan) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ProjectorX, 11));
        working.Attach(new MeshRenderer { mesh = mesh, material = look with { Shine = 0.5f }, contactShadow = true });
        working.Layer = Layers.Interactable;
        working.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.6f, 0.7f, 0.75f), center = new Vector3(0, 0.3f, 0) });
        var puff = working.AddChild("Repaired Puff", new Vector3(0, 0.4f, 0)).Attach(Effect.Sparkle());
        puff.rate = 0;

        var broken = room.AddChild($"{name} Broken Projector", At(plan, new Vector3(ProjectorX, 1.26f, ProjectorZ)));
        broken.Rotation = working.Rotation;
        var tipped = broken.AddChild("Tipped Body");
        tipped.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        tipped.Attach(new MeshRenderer { mesh = mesh, material = look with { Name = "burnt projector", BaseColor = Color.Hex("#8A8F99"), Shine = 0.2f }, contactShadow = true });
        broken.Layer = Layers.Interactable;
        broken.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.6f, 0.7f, 0.75f), center = new Vector3(0, 0.3f, 0) });
        var smoke = broken.AddChild($"{name} Projector Smoke", new Vector3(0, 0.35f, 0)).Attach(Effect.Smoke());
        smoke.rate = 4;
        var big = broken.AddChild("Big Sparks", new Vector3(0, 0.3f, -0.2f)).Attach(Effect.Sparks());
        big.rate = 8;
        var small = broken.AddChild("Small Sparks", new Vector3(0, 0.2f, -0.3f)).Attach(Effect.Sparks());
        small.rate = 30;
        small.Node.SetActive(false);

        var (_, bar) = RepairBar.Make(broken, new Vector3(0, 0.85f, 0));
        broken.SetActive(false);
        return (working, broken, bar, big, small, puff);
    }

    /// <summary>The boards across the hall's doorway and the lock sign on them, facing the corridor.</summary>
    public static (Node boards, LockSign sign) Boards(Node unit, UnitPlan plan)
    {
        var boards = BusinessUnits.Boards(unit, plan);
        var front = Edge.Front(plan);
        var facing = Quaternion.CreateFromRotationMatrix(front.Frame) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var sign = LockSign.Make(boards, $"{plan.Name} Lock Sign", At(plan, new Vector3(0, 1.45f, 0.125f)), facing);
        return (boards, sign);
    }

    /// <summary>The zone before the boards that takes the tap to buy the hall.</summary>
    public static Node LockZone(Node boards, UnitPlan plan)
    {
        var zone = boards.AddChild($"{plan.Name} Lock Zone", At(plan, new Vector3(0, 1.2f, 0.47f)));
        zone.Rotation = Turn(plan);
        zone.Layer = Layers.Interactable;
        zone.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(2.6f, 2.4f, 0.1f) });
        return zone;
    }

    public static FilmGenre Genre(int clip) => CinemaMovies.Film(clip);
}
