/*
 * Builds a stage of small display pieces and takes them through their states on a repeating turn.
 * Build puts up the stage, then calls one helper for each group, and the helpers that make moving
 * pieces hand those back. They go into a Show component, which sets the gauges, the nozzle and the
 * second camera each frame, while its Turns routine steps the water and the look swaps between
 * waits. Show measures its movement from the places the helpers chose, so the two have to agree.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using Brevola.World.Effects;
using Brevola.World.People;

namespace Brevola.World.Scenes;

/// <summary>
/// The small pieces the businesses show their state with, side by side on the effects stage: outlines of three colours
/// and widths, a filling bar and dial, a count-down, a sign that turns to a second camera, a hose whose nozzle swings,
/// a basin that fills, clouds over, drains and clears, and a tile and a figure that turn dirty and clean again.
/// </summary>
public static class PiecesScene
{
    static readonly Color Paper = Color.Hex("#F6F3EC");
    static readonly Color Teal = Color.Hex("#1F8A8A");
    /// <summary>
    /// White because the parts added to a MeshBuilder bring their own colours. Pieces that need
    /// another shine, name or colour take a copy through "with", which leaves this shared one as it
    /// is.
    /// </summary>
    static readonly Material Plain = Material.Plain(Color.White, "piece") with { Shine = 0.35f };

    /// <summary>The show's turn, in seconds: the basin's fill, fouling, draining and clearing, with the tile and figure in step.</summary>
    public const float Turn = 12;

    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Pieces");
        EffectsScene.Stage(scene);
        Outlines(scene);
        var (bar, dial, countdown) = Gauges(scene);
        var watcher = Billboards(scene);
        var nozzle = Hose(scene);
        var water = Basin(scene);
        var swaps = Swaps(scene);
        // Comes after the helpers because its required fields are the pieces they return; the
        // outlines return nothing, as they don't change during the show.
        scene.Add("Show").Attach(new Show { bar = bar, dial = dial, countdown = countdown, watcher = watcher, nozzle = nozzle, water = water, swaps = swaps });

        var eye = scene.Add("Camera", new Vector3(0, 2.5f, 5.0f));
        // The scene holds two cameras: this one, which sets a priority of 10, and the second
        // camera from Billboards, which leaves its priority at the default because it is there to
        // be faced and seen.
        eye.Attach(new Camera { fieldOfView = 44, priority = 10 });
        eye.LookAt(new Vector3(0, 0.5f, -0.1f));
        return scene;
    }

    /// <summary>
    /// Turns the text to +Z, the side the viewing camera stands on at z = 5. The node's name is
    /// made from the text, so "Hose" gives "Hose Label".
    /// </summary>
    static void Label(Scene scene, string text, Vector3 at)
    {
        var label = scene.Add($"{text} Label", at);
        label.LookAt(label.Position + Vector3.UnitZ);
        label.Attach(new WorldText { text = text, height = 0.09f, card = Color.White });
    }

    /// <summary>A round stand like the effects', so the pieces read as exhibits.</summary>
    static void Stand(Scene scene, string name, Vector3 at, float radius = 0.25f, float height = 0.3f)
    {
        // The profile runs as radius and height pairs from the foot up and ends on the axis, which
        // closes the top. It keeps rising only while height is above 0.07, and the ring added next
        // needs a radius above 0.09 for its inner edge.
        var stand = Lathe.Of([new(radius, 0), new(radius + 0.015f, 0.03f), new(radius - 0.005f, height - 0.04f), new(radius - 0.03f, height), new(0, height)], sides: 28);
        var shape = new MeshBuilder().Add(stand, Vector3.Zero, Paper).Add(Lathe.Of([new(radius - 0.03f, height - 0.005f), new(radius - 0.025f, height + 0.01f), new(radius - 0.09f, height + 0.01f), new(radius - 0.09f, height + 0.005f)], sides: 28), Vector3.Zero, Teal);
        scene.Add(name, at).Attach(new MeshRenderer { mesh = shape.ToMesh(name), material = Plain });
    }

    /// <summary>Three vases outlined in the aim's yellow at its width, the canteen's teal at 6 pixels and red at 10.</summary>
    static void Outlines(Scene scene)
    {
        // One mesh serves all three vases; their colour comes from the material and their rim from
        // the renderer, so a change of profile shows in each.
        var vase = Lathe.Of([new(0, 0), new(0.1f, 0), new(0.13f, 0.08f), new(0.12f, 0.22f), new(0.07f, 0.32f), new(0.08f, 0.38f), new(0, 0.38f)], sides: 24).ToMesh("vase");
        (string Name, Color Body, Color Rim, float Width)[] vases =
        [
            ("Outline 3 px", Color.Hex("#E25549"), Color.Hex("#FFD23F"), 3),
            ("Outline 6 px", Color.Hex("#F2A93B"), Teal, 6),
            ("Outline 10 px", Color.Hex("#7A5CE0"), Color.Hex("#E25549"), 10),
        ];
        for (var i = 0; i < vases.Length; i++)
        {
            var (name, body, rim, width) = vases[i];
            // Steps 0.72 along x, which puts the stands at -3.0, -2.28 and -1.56. With a radius of
            // 0.25 they keep clear of each other.
            var at = new Vector3(-3.0f + i * 0.72f, 0, 0.75f);
            Stand(scene, $"{name} Stand", at);
            // Raised 0.31 to be level with the top of the stand's teal ring: the default height of
            // 0.3 plus 0.01. A stand of another height needs this offset changed with it.
            scene.Add(name, at + new Vector3(0, 0.31f, 0)).Attach(new MeshRenderer
            {
                mesh = vase,
                material = Material.Plain(body, name) with { Shine = 0.5f },
                outlined = true,
                outlineFromAfar = true,
                outlineColor = rim,
                outlineWidth = width,
            });
            Label(scene, name, at + new Vector3(0, 0.15f, 0.28f));
        }
    }

    /// <summary>A bar and a dial that fill, and a count-down, standing on one board.</summary>
    static (FillBar Bar, FillBar Dial, Countdown Countdown) Gauges(Scene scene)
    {
        var at = new Vector3(-2.1f, 0, -0.9f);
        // The board spans 0.6 to 1.3 in height and the post reaches 0.62, so they overlap
        // slightly. The board's front face lies at z = 0.025, and the gauges sit at 0.04 to stay
        // in front of it.
        var board = new MeshBuilder()
            .Add(Box.Of(new Vector3(1.1f, 0.7f, 0.05f), bevel: 0.02f), new Vector3(0, 0.95f, 0), Color.White)
            .Add(Box.Of(new Vector3(0.05f, 0.62f, 0.05f), bevel: 0.01f), new Vector3(0, 0.31f, -0.01f), Color.Hex("#34506B"))
            .Add(Lathe.Of([new(0.2f, 0), new(0.2f, 0.03f), new(0.05f, 0.05f), new(0, 0.05f)], sides: 24), Vector3.Zero, Color.Hex("#34506B"));
        scene.Add("Gauge Board", at).Attach(new MeshRenderer { mesh = board.ToMesh("gauge board"), material = Plain });

        var bar = scene.Add("Fill Bar", at + new Vector3(0, 1.18f, 0.04f)).Attach(new FillBar { size = new Vector2(0.9f, 0.1f) });
        var dial = scene.Add("Fill Dial", at + new Vector3(-0.26f, 0.86f, 0.04f)).Attach(new FillBar { size = new Vector2(0.32f, 0.32f), radial = true, fillColor = Color.Hex("#F2A93B") });
        var clock = scene.Add("Timer", at + new Vector3(0.2f, 0.86f, 0.04f));
        // Left empty here and handed to the countdown as its display; the time itself is set when
        // Show begins.
        var text = clock.Attach(new WorldText { text = "", height = 0.14f, color = Color.Hex("#1E2A3A"), card = Color.Hex("#F6F3EC") });
        clock.LookAt(clock.Position + Vector3.UnitZ);
        var countdown = clock.Attach(new Countdown { display = text });
        Label(scene, "Bar, dial, timer", at + new Vector3(0, 0.5f, 0.06f));
        return (bar, dial, countdown);
    }

    /// <summary>A face and a timer that turn to a second camera circling them, not to the eye.</summary>
    static Node Billboards(Scene scene)
    {
        var at = new Vector3(-0.25f, 0, 0.55f);
        Stand(scene, "Billboard Stand", at);
        // The offset (1, 1, 0) is taken off again in Show.OnBegin to find the stand's place, so
        // change both together. The camera doesn't stay here, since each frame moves it onto its
        // circle.
        var second = scene.Add("Second Camera", at + new Vector3(1, 1, 0));
        var camera = second.Attach(new Camera { fieldOfView = 50 });
        // The lens is modelled upright, then turned about x to point along -Z and moved to the
        // box's face at -0.08. The turn has to come before the move, or the lens would swing away
        // from the box.
        var body = new MeshBuilder()
            .Add(Box.Of(new Vector3(0.22f, 0.15f, 0.16f), bevel: 0.02f), Vector3.Zero, Color.White)
            .Add(Lathe.Of([new(0.05f, 0), new(0.05f, 0.08f), new(0, 0.08f)], sides: 16), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.08f), Teal)
            .Add(Box.Of(new Vector3(0.035f, 0.035f, 0.01f)), new Vector3(0.07f, 0.05f, 0.081f), Color.Hex("#E25549"));
        second.Attach(new MeshRenderer { mesh = body.ToMesh("second camera"), material = Plain });

        scene.Add("Facing Face", at + new Vector3(0, 0.75f, 0)).Attach(new Billboard { bitmap = EffectPictures.Happy, size = new Vector2(0.34f, 0.34f), faces = camera });
        var timer = scene.Add("Facing Timer", at + new Vector3(0, 1.05f, 0));
        var patience = timer.Attach(new WorldText { text = "", height = 0.1f, card = Color.White, billboard = true, faces = camera });
        // Started here with 45, while the one on the gauge board gets its 90 from Show. Neither is
        // set again by the turn.
        timer.Attach(new Countdown { display = patience }).Set(45);
        Label(scene, "Faces the camera", at + new Vector3(0, 0.15f, 0.28f));
        return second;
    }

    /// <summary>A fuel pump whose hose follows its nozzle round.</summary>
    static Node Hose(Scene scene)
    {
        var at = new Vector3(0.35f, 0, -1.0f);
        var pump = new MeshBuilder()
            .Add(Box.Of(new Vector3(0.42f, 1.25f, 0.3f), bevel: 0.04f), new Vector3(0, 0.625f, 0), Color.Hex("#E25549"))
            .Add(Box.Of(new Vector3(0.34f, 0.22f, 0.02f), bevel: 0.01f), new Vector3(0, 0.98f, 0.155f), Color.Hex("#1E2A3A"))
            .Add(Box.Of(new Vector3(0.46f, 0.1f, 0.34f), bevel: 0.03f), new Vector3(0, 1.3f, 0), Color.White)
            .Add(Box.Of(new Vector3(0.08f, 0.08f, 0.08f), bevel: 0.01f), new Vector3(0.2f, 0.7f, 0.12f), Color.Hex("#34506B"));
        scene.Add("Fuel Pump", at).Attach(new MeshRenderer { mesh = pump.ToMesh("fuel pump"), material = Plain with { Shine = 0.5f } });
        // Lies on the outer face of the pump's small block: its centre at 0.2 plus half its width
        // of 0.08 gives 0.24.
        var socket = scene.Add("Hose Socket", at + new Vector3(0.24f, 0.7f, 0.12f));
        var nozzle = scene.Add("Nozzle", at + new Vector3(0.8f, 0.5f, 0.4f));
        var grip = new MeshBuilder()
            .Add(Box.Of(new Vector3(0.05f, 0.14f, 0.06f), bevel: 0.012f), new Vector3(0, -0.05f, 0), Color.Hex("#1E2A3A"))
            .Add(Lathe.Of([new(0.016f, 0), new(0.016f, 0.16f), new(0, 0.16f)], sides: 12), Matrix4x4.CreateRotationZ(-MathF.PI / 2.4f) * Matrix4x4.CreateTranslation(0.01f, 0, 0), Color.Hex("#B8C2CC"));
        nozzle.Attach(new MeshRenderer { mesh = grip.ToMesh("nozzle"), material = Plain with { Shine = 0.6f } });
        // The hose follows the two nodes, so moving the nozzle is enough to move it. Its length of
        // 1.6 leaves slack: the ends start about 0.66 apart, and the swing in Show can't take them
        // beyond about 1.17.
        scene.Add("Hose").Attach(new TwoPointLine { from = socket, to = nozzle, material = Material.Plain(Color.Hex("#2A2F36"), "hose") with { Shine = 0.45f }, length = 1.6f, radius = 0.022f, ground = 0 });
        Label(scene, "Hose", at + new Vector3(0.2f, 0.08f, 0.42f));
        return nozzle;
    }

    /// <summary>A tiled basin with its water.</summary>
    static Water Basin(Scene scene)
    {
        var at = new Vector3(2.55f, 0, -0.75f);
        // Width and depth are the inside of the basin. The walls stand outside them, the long pair
        // running 2 * wall further to cover the corners, so a water sheet of w by d meets their
        // inner faces.
        var (w, d, h, wall) = (1.3f, 0.9f, 0.45f, 0.08f);
        var tile = Color.Hex("#DDEFF2");
        var basin = new MeshBuilder()
            .Add(Box.Of(new Vector3(w, 0.05f, d)), new Vector3(0, 0.025f, 0), Color.Hex("#4F9FB4"))
            .Add(Box.Of(new Vector3(w + 2 * wall, h, wall), bevel: 0.02f), new Vector3(0, h / 2, (d + wall) / 2), tile)
            .Add(Box.Of(new Vector3(w + 2 * wall, h, wall), bevel: 0.02f), new Vector3(0, h / 2, -(d + wall) / 2), tile)
            .Add(Box.Of(new Vector3(wall, h, d), bevel: 0.02f), new Vector3((w + wall) / 2, h / 2, 0), tile)
            .Add(Box.Of(new Vector3(wall, h, d), bevel: 0.02f), new Vector3(-(w + wall) / 2, h / 2, 0), tile);
        scene.Add("Basin", at).Attach(new MeshRenderer { mesh = basin.ToMesh("basin"), material = Plain with { Shine = 0.6f } });
        // The heights keep the sheet 0.02 above the floor's top at 0.05 when empty, and 0.06 below
        // the rim when full: 0.45 - 0.06 = 0.39.
        var water = scene.Add("Water", at).Attach(new Water { size = new Vector2(w, d), emptyHeight = 0.07f, fullHeight = h - 0.06f });
        water.Set(0, false);
        Label(scene, "Water", at + new Vector3(0, 0.22f, d / 2 + wall + 0.02f));
        return water;
    }

    /// <summary>A floor tile and a figure that are dirtied and cleaned in turn; their own looks come back each time.</summary>
    static LookSwap[] Swaps(Scene scene)
    {
        var at = new Vector3(1.45f, 0, 0.75f);
        var floor = new MeshBuilder();
        var tile = Box.Of(new Vector3(0.38f, 0.04f, 0.38f), bevel: 0.01f);
        for (var x = 0; x < 3; x++)
        {
            for (var z = 0; z < 2; z++)
            {
                // Leaves out the middle tile of the back row, whose place the separate swapped
                // tile takes. That one needs its own renderer, as the five tiles here become a
                // single mesh and would change together.
                if (x != 1 || z != 0)
                    floor.Add(tile, new Vector3((x - 1) * 0.4f, 0.02f, z * 0.4f), (x + z) % 2 == 0 ? Color.White : Color.Hex("#BFE3E3"));
            }
        }
        scene.Add("Tiles", at).Attach(new MeshRenderer { mesh = floor.ToMesh("swap tiles"), material = Plain with { Shine = 0.5f } });
        var swapped = scene.Add("Swapped Tile", at + new Vector3(0, 0.025f, 0));
        // The same colour the chequer would give the gap, where (1 + 0) % 2 is 1, so the clean
        // tile blends in with its neighbours.
        var look = swapped.Attach(new MeshRenderer { mesh = tile.ToMesh("swap tile"), material = Plain with { Name = "clean tile", BaseColor = Color.Hex("#BFE3E3"), Shine = 0.5f } });
        var tileSwap = swapped.Attach(new LookSwap { renderers = [look], texture = Grime() });

        var figure = Figures.Shopper(scene.Engine.Chance, "Swapped Figure");
        figure.LocalPosition = new Vector3(-0.95f, 0, -1.0f);
        figure.LocalRotation = Node.LookRotation(Vector3.Normalize(new Vector3(0.3f, 0, 1)), Vector3.UnitY);
        scene.Add(figure);
        // Gathers the renderers of the whole figure, so that one swap muddies every part of it at
        // once.
        var parts = figure.GetAllInChildren<MeshRenderer>().ToArray();
        var figureSwap = figure.Attach(new LookSwap { renderers = parts, material = Figures.Skin with { Name = "muddy figure", BaseColor = Color.Hex("#9A8A66") } });
        Label(scene, "Dirty, clean", at + new Vector3(0, 0.1f, 0.55f));
        return [tileSwap, figureSwap];
    }

    /// <summary>Brown smears and spots on a pale ground, the stain a dirty tile shows.</summary>
    static Bitmap Grime()
    {
        const int Size = 64;
        var picture = new Bitmap(Size, Size) { Name = "grime", Smooth = true };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // The cast keeps the division from being done in whole numbers, which would give 0
                // for every pixel. Both angles cover one full circle across the picture and are
                // used in whole multiples below, so the pattern meets itself at the edges.
                var u = x / (float)Size * MathF.Tau;
                var v = y / (float)Size * MathF.Tau;
                // The two waves add at most 0.25 each to 0.5, so the stain runs from 0 to 1 and
                // the clamp only catches rounding. At pixel (0, 0) both waves are 0, which gives
                // 0.5, a colour halfway between pale and brown.
                var stain = 0.5f + 0.25f * MathF.Sin(u * 2 + MathF.Sin(v * 3)) + 0.25f * MathF.Sin(v * 2 - u);
                var dirt = Math.Clamp(stain, 0, 1);
                picture.Set(x, y, Color.Hex("#D8C7A0").Lerp(Color.Hex("#5A4128"), dirt));
            }
        }
        return picture;
    }

    /// <summary>Runs every piece through its states on one turn, so that each picture catches them at known times.</summary>
    sealed class Show : Component
    {
        public required FillBar bar;
        public required FillBar dial;
        public required Countdown countdown;
        public required Node watcher;
        public required Node nozzle;
        public required Water water;
        public required LookSwap[] swaps;

        float time;
        Vector3 nozzleHome;
        Vector3 watched;

        protected override void OnBegin()
        {
            // The resting place is kept apart from the moving one, because each frame works out a
            // fresh offset from it; adding to the current position instead would make the nozzle
            // drift.
            nozzleHome = nozzle.LocalPosition;
            watched = watcher.Position - new Vector3(1, 1, 0);
            countdown.Set(90);
            Run(Turns());
        }

        protected override void OnFrame(float seconds)
        {
            time += seconds;
            // Reaches 1 after 5 seconds and passes it until the wrap at 6; the dial does the same
            // at 3.5 and 4. At 7 seconds the bar gets 1 / 5 = 0.2 and the dial 3 / 3.5, about
            // 0.86. Both periods divide the 12 seconds of a turn.
            bar.Fill = time % 6 / 5;
            dial.Fill = time % 4 / 3.5f;
            var (sin, cos) = MathF.SinCos(time * 0.6f);
            // A circle of radius 0.85, one round in about 10.5 seconds, at a height between the
            // face at 0.75 and the timer at 1.05. Position is set before LookAt, which aims from
            // the new place.
            watcher.Position = watched + new Vector3(0.85f * sin, 1.0f, 0.85f * cos);
            watcher.LookAt(watched + new Vector3(0, 0.85f, 0));
            // Sideways and depth share one speed and trace an ellipse, while the height runs at
            // another, so the path takes about 63 seconds to repeat.
            nozzle.LocalPosition = nozzleHome + new Vector3(0.35f * MathF.Sin(time * 0.9f), 0.25f * MathF.Sin(time * 1.3f), 0.3f * MathF.Cos(time * 0.9f));
        }

        /// <summary>
        /// Starts its steps at 0, 4, 7 and 10 seconds of each turn: fill, dirty, drain, clean. The
        /// loop has no end, and the waits are what hand control back between steps.
        /// </summary>
        IEnumerator<Wait> Turns()
        {
            while (true)
            {
                water.Fill(3);
                yield return Wait.Seconds(4);
                water.Turn(toDirty: true, 2);
                foreach (var swap in swaps)
                    swap.Set(true);
                yield return Wait.Seconds(3);
                water.Drain(3);
                yield return Wait.Seconds(3);
                water.Turn(toDirty: false, 1);
                foreach (var swap in swaps)
                    swap.Set(false);
                // The waits above add up to 10, so this leaves 2 and makes the turn 12. Changing
                // one of them means changing the 10 as well, and Turn has to stay above it. Turn
                // here is the scene's constant, not the water's method.
                yield return Wait.Seconds(Turn - 10);
            }
        }
    }
}
