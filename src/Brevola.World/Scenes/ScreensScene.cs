/*
 * Builds a self-contained test hall with eight film screens and eight closed-circuit cameras, then
 * runs the small HUD that opens the camera viewer. Build lays out the shell, seats and audience,
 * hangs the screens and cameras on the hall node, and hands the cameras to a ClosedCircuit that
 * the SecurityMonitor displays. It attaches the ScreensScene component last, since that needs the
 * finished monitor. From then on the component keeps the HUD in step with the monitor, hidden
 * while it is open and shown otherwise. The screens hang on the wall at the low end of Z, and the
 * seats and audience face that way.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using Brevola.World.People;
using Brevola.World.Screens;
using Brevola.World.Sounds;
using Box = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Scenes;

/// <summary>
/// A small dark hall whose back wall holds eight screens, each playing a film of its own genre, watched by eight
/// closed-circuit cameras; C opens the viewer, which switches between them.
/// </summary>
public sealed class ScreensScene : Component
{
    public required InterfaceSystem ui;
    public required SecurityMonitor monitor;

    /// <summary>The hall's inside; the lobby behind its back door lies outside it.</summary>
    public static readonly Bounds Hall = new(new Vector3(-8, 0, -6), new Vector3(8, 5, 6));

    /// <summary>Eight licences, one of each genre, as the cinema's catalogue would name them (shop genre, movie id).</summary>
    static readonly (int Cat, int Id)[] licences = [(2, 0), (5, 0), (7, 0), (3, 0), (6, 0), (1, 0), (2, 1), (4, 0)];

    const float ScreenWidth = 3.1f;
    /// <summary>
    /// Keeps the screens at 16:9: 3.1 * 9 / 16 is about 1.74. Screen adds 0.2 to both measures for
    /// the frame, and Build spaces the screens 3.7 across and 2.05 up, so the frames stay about 0.4
    /// and 0.1 apart. A larger screen needs those steps widened too.
    /// </summary>
    const float ScreenHeight = ScreenWidth * 9 / 16;

    /// <summary>
    /// Null until OnBegin creates it. OnFrame and Cameras use it without a check, so they rely on
    /// OnBegin having run.
    /// </summary>
    Element hud = null!;

    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Screens");
        var hall = Shell(scene);
        Seats(scene);
        Audience(scene, engine);

        var sounds = SoundSet.Shared;
        for (var i = 0; i < licences.Length; i++)
        {
            // The licence's index is also the screen's, so the order of the licences decides which
            // genre hangs where.
            var genre = FilmGenres.ForMovie(licences[i].Cat, licences[i].Id);
            // Four columns centred on x = 0, in two rows: i = 0 gives (0 - 1.5) * 3.7 = -5.55 at
            // height 3.55, and i = 7 gives 5.55 at height 1.5. The 0.12 keeps the back of the
            // frame, 0.07 behind this point, clear of the wall.
            var place = new Vector3((i % 4 - 1.5f) * 3.7f, i < 4 ? 3.55f : 1.5f, Hall.Min.Z + 0.12f);
            var screen = Screen(hall.Node, $"Screen {i + 1}", place);
            var player = screen.AddChild($"{Reels.Title(genre)} Film", new Vector3(0, 0, 0.02f));
            player.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            // Each show starts 1.75 further in than the one before, from 0 on the first screen to
            // 12.25 on the eighth, so the films do not run in step.
            player.Attach(new MoviePlayer { genre = genre, hall = hall, sound = sounds[Soundtracks.Name(genre)], size = new Vector2(ScreenWidth, ScreenHeight) })
                .StartShow(60 * 60, from: i * 1.75f);
        }

        var cameras = new List<Camera>();
        // Paired by index with the aims below: the camera at spots[i] looks at aims[i]. The loop
        // runs over the spots, so a spot added without an aim would index past the end of the
        // other array.
        Vector3[] spots = [new(-7.6f, 4.6f, 5.6f), new(7.6f, 4.6f, 5.6f), new(-7.6f, 4.6f, -5.6f), new(7.6f, 4.6f, -5.6f), new(0, 4.8f, 5.7f), new(-7.7f, 2.6f, 0), new(7.7f, 2.6f, 0), new(0, 4.7f, -5.6f)];
        Vector3[] aims = [new(2, 0.8f, -1), new(-2, 0.8f, -1), new(1, 0.9f, 3), new(-1, 0.9f, 3), new(0, 1.6f, -6), new(4, 1, 2), new(-4, 1, 2), new(0, 0.6f, 2)];
        for (var i = 0; i < spots.Length; i++)
        {
            var node = hall.Node.AddChild($"Closed-Circuit Camera {i + 1}", spots[i]);
            node.LookAt(aims[i]);
            // Each camera draws into a small target of its own, which the viewer can show, and
            // redraws ten times a second to hold down the cost of eight extra views of the hall.
            cameras.Add(node.Attach(new Camera { target = new RenderTarget(320, 180) { Name = $"camera {i + 1}" }, fieldOfView = 62, redrawsPerSecond = 10 }));
            ClosedCircuit.Body(node);
        }
        var circuit = scene.Add("Closed Circuit").Attach(new ClosedCircuit { cameras = cameras, cameraSwitchSound = sounds["cameraSwitch"] });
        var ui = engine.Require<InterfaceSystem>();
        // The eight names come from a literal count, not from the licences or the spots, so a
        // change in the number of screens or cameras has to be carried over here by hand.
        var monitor = scene.Add("Security Monitor").Attach(new SecurityMonitor
        {
            ui = ui,
            circuit = circuit,
            hallNames = [.. Enumerable.Range(1, 8).Select(n => $"Screen {n}")],
            // No game runs here: the first day, its clock the scene's own time.
            gameTime = () => (1, (float)scene.Engine.Clock.Elapsed)
        });

        // From the projection booth's step at the back, over the last row.
        var eye = scene.Add("Camera", new Vector3(0, 2.7f, 5.75f));
        eye.Attach(new Camera { fieldOfView = 50, priority = 10 });
        // The eye stands a quarter of a metre inside the back wall and looks slightly down at the
        // screen wall. At 2.7 it clears the last row's backrests, whose tops reach 1.84.
        eye.LookAt(new Vector3(0, 2.2f, Hall.Min.Z));
        scene.Add("screens test").Attach(new ScreensScene { ui = ui, monitor = monitor });
        return scene;
    }

    protected override void OnBegin()
    {
        // The width is 0 because fitWidth takes it from the content; only the height of 44 is
        // fixed.
        hud = ui.Screen.Add(new Element { name = "screens hud", fitWidth = true, size = new Vector2(0, 44), layout = Layout.Row(Theme.Medium, Align.Stretch) }.Dock(new Vector2(0.5f, 1), new Vector2(0, -Theme.Large)));
        hud.Add(Widgets.Button("Cameras", ButtonKind.Hud, Key.C, Icon.Computer, Cameras));
    }

    /// <summary>
    /// Run by the HUD button or its C key. It hides the HUD at once, without waiting for the next
    /// OnFrame to see the monitor open.
    /// </summary>
    void Cameras()
    {
        monitor.Open();
        hud.visible = false;
    }

    /// <summary>
    /// The monitor's state is polled each frame, so the HUD comes back however the monitor was
    /// closed.
    /// </summary>
    protected override void OnFrame(float seconds) => hud.visible = !monitor.IsOpen;

    /// <summary>Walls, floor and ceiling in deep colours, a lobby wall behind, and dim lamps: the hall's own light is its screens.</summary>
    static Room Shell(Scene scene)
    {
        // With the sun at zero, the ambient light and the lamps added below are what light the
        // shell.
        scene.Add("Sky").Attach(new Platform.Graphics.Environment
        {
            skyColor = Color.Hex("#3A3F5C"),
            horizonColor = Color.Hex("#2A2D40"),
            groundColor = Color.Hex("#1C1A22"),
            sunIntensity = 0,
            ambientIntensity = 0.5f,
            hazeColor = Color.Hex("#0E0F16"),
            hazeStart = 60,
            hazeEnd = 200,
        });
        var node = scene.Add("Hall");
        var room = node.Attach(new Room { bounds = Hall, daylight = 0 });
        // One mesh holds the whole shell, with a colour for each part under a white material.
        // Floor, ceiling and walls are pushed outward by half their thickness so that their inner
        // faces lie on the Hall bounds: the floor, 0.1 thick and centred at -0.05, has its top at
        // 0.
        var shell = new MeshBuilder();
        var (min, max) = (Hall.Min, Hall.Max);
        var carpet = Color.Hex("#4A1F2E");
        shell.Add(Box.Of(new Vector3(max.X - min.X, 0.1f, max.Z - min.Z)), new Vector3(0, -0.05f, 0), carpet);
        shell.Add(Box.Of(new Vector3(max.X - min.X, 0.1f, max.Z - min.Z)), new Vector3(0, max.Y + 0.05f, 0), Color.Hex("#1B1C26"));
        var wall = Color.Hex("#2C2338");
        shell.Add(Box.Of(new Vector3(max.X - min.X, max.Y, 0.2f)), new Vector3(0, max.Y / 2, min.Z - 0.1f), Color.Hex("#15141C"));
        shell.Add(Box.Of(new Vector3(max.X - min.X, max.Y, 0.2f)), new Vector3(0, max.Y / 2, max.Z + 0.1f), wall);
        // MathF.Sign(-x) moves the panels toward the middle on either side. For the wall at x =
        // -8.1 the panel's centre is -7.98, so its 0.12 thickness stands 0.08 out from the wall's
        // face at -8.
        foreach (var x in (ReadOnlySpan<float>)[min.X - 0.1f, max.X + 0.1f])
        {
            shell.Add(Box.Of(new Vector3(0.2f, max.Y, max.Z - min.Z)), new Vector3(x, max.Y / 2, 0), wall);
            // Padded panels down the side walls, as a hall has.
            for (var z = min.Z + 1.5f; z < max.Z - 1; z += 2.2f)
                shell.Add(Box.Of(new Vector3(0.12f, 2.6f, 1.8f), bevel: 0.05f), new Vector3(x + MathF.Sign(-x) * 0.12f, 1.9f, z), Color.Hex("#5A2A3E"));
        }
        shell.Add(Box.Of(new Vector3(max.X - min.X, 0.25f, 0.3f)), new Vector3(0, 0.12f, min.Z + 0.15f), Color.Hex("#8C1F36"));
        node.Attach(new MeshRenderer { mesh = shell.ToMesh("hall shell"), material = Material.Plain(Color.White, "hall") with { Shine = 0.15f } });

        var glow = new Material { Name = "step light", BaseColor = Color.Hex("#FFC46B"), Emission = Color.Hex("#FFB547"), Unlit = true };
        var steps = new MeshBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-6.3f, 6.3f])
        {
            for (var z = -1f; z <= 4.5f; z += 1.1f)
                steps.Add(Box.Of(new Vector3(0.3f, 0.04f, 0.08f)), new Vector3(x, 0.05f, z), Color.White);
        }
        node.AddChild("Step Lights").Attach(new MeshRenderer { mesh = steps.ToMesh("step lights"), material = glow });
        foreach (var x in (ReadOnlySpan<float>)[-5f, 5f])
            node.AddChild("Wall Light", new Vector3(x, 4.2f, 5.6f)).Attach(new Light { color = Color.Hex("#FFB88A"), intensity = 0.5f, range = 9 });
        node.AddChild("Screen Glow", new Vector3(0, 2.5f, -3.5f)).Attach(new Light { color = Color.Hex("#AFC8FF"), intensity = 0.8f, range = 10 });
        return room;
    }

    /// <summary>A screen's black frame and its blank surface, shown wherever no film plays.</summary>
    static Node Screen(Node hall, string name, Vector3 place)
    {
        var node = hall.AddChild(name, place);
        var frame = new MeshBuilder();
        frame.Add(Box.Of(new Vector3(ScreenWidth + 0.2f, ScreenHeight + 0.2f, 0.08f), bevel: 0.02f), new Vector3(0, 0, -0.03f), Color.Hex("#0B0B10"));
        node.AddChild("Frame").Attach(new MeshRenderer { mesh = frame.ToMesh("screen frame"), material = Material.Plain(Color.White, "screen frame") with { Shine = 0.5f } });
        var blank = new MeshBuilder();
        // The frame's front lies at -0.03 + 0.04 = 0.01 and the blank fills 0.01 to 0.02, so it
        // rests on the frame without sinking into it.
        blank.Add(Box.Of(new Vector3(ScreenWidth, ScreenHeight, 0.01f)), new Vector3(0, 0, 0.015f), Color.White);
        node.AddChild("Surface").Attach(new MeshRenderer { mesh = blank.ToMesh("screen surface"), material = new Material { Name = "blank screen", BaseColor = Color.Hex("#2B2F3A"), Unlit = true } });
        return node;
    }

    /// <summary>Rows of red seats rising toward the back.</summary>
    static void Seats(Scene scene)
    {
        var seats = new MeshBuilder();
        var red = Color.Hex("#B3263E");
        var dark = Color.Hex("#3A1420");
        for (var row = 0; row < 4; row++)
        {
            // Rows are 1.3 apart and each platform is 1.3 deep, so the platforms meet without a
            // gap. The two steps must change together.
            var z = 0.2f + row * 1.3f;
            var rise = row * 0.25f;
            // The extra 0.01 gives the front row, whose rise is 0, a thin slab instead of a box
            // with no height.
            seats.Add(Box.Of(new Vector3(12.4f, rise + 0.01f, 1.3f)), new Vector3(0, rise / 2, z + 0.2f), dark);
            for (var i = 0; i < 10; i++)
            {
                // The pitch is 0.62 * 2 = 1.24, which runs from -5.58 to 5.58 and stays inside the
                // platform's half width of 6.2.
                var x = (i - 4.5f) * 0.62f * 2;
                if (MathF.Abs(x) < 0.4f)
                    continue;
                seats.Add(Box.Of(new Vector3(0.56f, 0.12f, 0.5f), bevel: 0.04f), new Vector3(x, rise + 0.45f, z), red);
                // The backrest is on the high Z side of the cushion, which makes the seat face the
                // screens.
                seats.Add(Box.Of(new Vector3(0.56f, 0.62f, 0.1f), bevel: 0.04f), new Vector3(x, rise + 0.78f, z + 0.27f), red);
                seats.Add(Box.Of(new Vector3(0.08f, 0.55f, 0.5f)), new Vector3(x - 0.32f, rise + 0.3f, z), dark);
            }
        }
        scene.Add("Seats").Attach(new MeshRenderer { mesh = seats.ToMesh("seats"), material = Material.Plain(Color.White, "seat") with { Shine = 0.25f } });
    }

    /// <summary>A few people stand in the aisles and watch, so the cameras have someone to follow.</summary>
    static void Audience(Scene scene, Engine engine)
    {
        Vector3[] places = [new(-6.4f, 0, -0.5f), new(6.2f, 0, 1.0f), new(-6.6f, 0, 3.2f), new(6.5f, 0, -2.4f)];
        for (var i = 0; i < places.Length; i++)
        {
            var figure = Figures.Shopper(engine.Chance, $"Watcher {i + 1}");
            figure.LocalPosition = places[i];
            // Looks toward the screens and a little inward: a watcher at x = -6.4 gets (1.6, 0,
            // -1) before normalizing. The -1 keeps the vector from being zero at any x.
            var facing = Vector3.Normalize(new Vector3(-places[i].X * 0.25f, 0, -1));
            figure.LocalRotation = Node.LookRotation(facing, Vector3.UnitY);
            scene.Add(figure);
            // Relies on Figures.Shopper returning a node that carries a Figure. Face gets the same
            // direction as the node's rotation, so the two agree.
            figure.Get<Figure>()!.Face(facing);
        }
    }
}
