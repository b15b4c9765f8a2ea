using System.Diagnostics;
using System.Numerics;
using Brevola.Desktop.Audio;
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.World;
using Raylib_cs;
using RayButton = Raylib_cs.MouseButton;

namespace Brevola.Desktop;

/// <summary>
/// The desktop window over a game: it turns keyboard, mouse and window events into input for the host,
/// draws the shown scene and its overlays, and plays the game's sound.
/// </summary>
public sealed class GameWindow : IDisposable
{
    readonly GameHost host;
    readonly Textures textures = new();
    readonly SettledMemory settled = new();
    readonly WorldRenderer world;
    readonly OverlayRenderer overlays;
    readonly PanelPictures panels;
    readonly InterfacePicture interfacePicture;
    readonly AudioOutput? audio;
    readonly bool[] keysDown = new bool[(int)Key.F12 + 1];
    readonly bool[] keysNow = new bool[(int)Key.F12 + 1];
    readonly bool[] buttonsDown = new bool[3];
    readonly RawButtons? rawButtons = RawButtons.Open();
    readonly List<RawButtons.Change> buttonChanges = [];
    readonly List<IScreenOverlay> screenOverlays = [];
    readonly List<DrawList2D> overlayLists = [];
    bool sceneShown;
    RenderTarget? reduced;
    Vector2 lastPointer = new(-1);
    Vector2 lastSize;
    bool focused = true;
    bool captured;

    /// <summary>Where the held cursor was last seen or put.</summary>
    Vector2 held;
    bool disposed;

    GameWindow(GameHost host, WindowOptions options)
    {
        this.host = host;
        Options = options;
        Quality = host.Engine.System<QualitySetting>() ?? host.Engine.AddSystem(new QualitySetting());
        Quality.Tier = options.Quality;
        Quality.SoftwareDrawing = GraphicsDriver.IsSoftware(GraphicsDriver.Name());
        world = new WorldRenderer(textures);
        overlays = new OverlayRenderer(textures);
        panels = new PanelPictures(textures, overlays);
        world.ExtraSeen = panels.Seen;
        interfacePicture = new InterfacePicture(textures, overlays);
        audio = AudioOutput.Open(host.Engine);
    }

    public WindowOptions Options { get; }

    /// <summary>The quality tier in force; the game may change it while running.</summary>
    public QualitySetting Quality { get; }

    public bool CloseRequested { get; private set; }

    public FrameStats LastFrame { get; private set; }

    /// <summary>The pictures (and camera pictures) that take the most of the driver's memory, those of one name together.</summary>
    public IEnumerable<(string Name, long Bytes)> LargestPictures(int count) => textures.Largest(count);

    /// <summary>The pictures the driver holds whose pixels the game keeps as well, those of one name together, the largest first.</summary>
    public IEnumerable<(string Name, int Count, long Bytes)> PicturesKeepingPixels(int count) => textures.Kept(count);

    /// <summary>What the window has handed the driver and holds there: pictures, the pictures cameras draw into, and meshes.</summary>
    public DriverHeld Held
    {
        get
        {
            var (pictures, pictureBytes, targets, targetBytes) = textures.Held;
            var (meshes, meshBytes) = world.MeshesHeld;
            return new DriverHeld(pictures, pictureBytes, targets, targetBytes, meshes, meshBytes);
        }
    }

    /// <summary>Where the world's draws of the next frames go, by what they draw, while set (see <see cref="WorldRenderer.Breakdown"/>).</summary>
    public Dictionary<string, (int Draws, int Instances, int Triangles, int Vertices)>? Breakdown
    {
        get => world.Breakdown;
        set => world.Breakdown = value;
    }

    /// <summary>Where the see-through things the next frames draw on their own are noted, while set (see <see cref="WorldRenderer.SeeThrough"/>).</summary>
    public List<SeeThroughDrawn>? SeeThrough
    {
        get => world.SeeThrough;
        set => world.SeeThrough = value;
    }

    /// <summary>What the world's draws of the next frames leave out, while set (see <see cref="WorldRenderer.LeaveOut"/>).</summary>
    public Func<string, bool>? LeaveOut
    {
        get => world.LeaveOut;
        set => world.LeaveOut = value;
    }

    /// <summary>
    /// While set, each frame adds here the milliseconds of its parts, by name: the pictures panels and cameras draw,
    /// the interface laid out, the world gathered and drawn, the interface drawn, and the frame shown.
    /// </summary>
    public Dictionary<string, double>? Phases
    {
        get => world.Phases;
        set => world.Phases = value;
    }

    /// <summary>The drawing size in pixels (larger than the window's size on a high-density screen).</summary>
    public Vector2 PixelSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>False where the desktop has no display to open a window on (a bare terminal on Linux).</summary>
    public static bool DisplayFound =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window, or says plainly why it cannot be opened here.</summary>
    public static GameWindow Open(GameHost host, WindowOptions options)
    {
        if (!DisplayFound)
            throw new WindowUnavailableException("no display found (set DISPLAY or run under a desktop)");

        SettledMemory.Tune();
        GraphicsDriver.AskForThreadOfItsOwn();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.Vsync)
            flags |= ConfigFlags.VSyncHint;
        if (QualityRules.For(options.Quality).Multisamples > 0)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("OpenGL 3.3 is needed; this machine could not open a window with it");
        var version = Rlgl.GetVersion();
        if (version is not (GlVersion.OpenGl33 or GlVersion.OpenGl43))
        {
            Raylib.CloseWindow();
            throw new WindowUnavailableException($"OpenGL 3.3 is needed; this machine offers {Describe(version)}");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();

        // Without a window manager nobody hands the new window the keyboard; it asks for it itself.
        Raylib.SetWindowFocused();
        var window = new GameWindow(host, options);
        window.ReportSize();
        return window;
    }

    static string Describe(GlVersion version) => version switch
    {
        GlVersion.OpenGl11 => "OpenGL 1.1",
        GlVersion.OpenGl21 => "OpenGL 2.1",
        GlVersion.OpenGlEs20 => "OpenGL ES 2.0",
        _ => version.ToString(),
    };

    // ---- input ----

    /// <summary>Turns what the window saw since the last call into input events for the next step.</summary>
    public void PumpInput()
    {
        var controls = host.Controls;
        if (Raylib.WindowShouldClose() && !CloseRequested)
        {
            CloseRequested = true;
            controls.Push(InputEvent.CloseRequested());
        }

        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            controls.Push(InputEvent.Focus(focused));
            host.Engine.SetPaused(!focused);
        }

        if (Raylib.IsWindowResized() || PixelSize != lastSize)
            ReportSize();

        PumpKeys(controls);

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            controls.Push(InputEvent.Typed(char.ConvertFromUtf32(c)));

        PumpPointer(controls);
        PumpButtons(controls);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            controls.Push(InputEvent.Wheel(wheel));

        // The mouse is held only while the game asks for it and the window has the player's attention.
        var capture = controls.WantsCapture && focused;
        if (capture != captured)
        {
            captured = capture;
            if (capture)
            {
                Raylib.HideCursor();
                Recentre();
            }
            else
            {
                // Shown where it was while held: at the crosshair.
                Recentre();
                Raylib.ShowCursor();
            }
        }
    }

    /// <summary>
    /// Keys from the window library's queue of presses, so that a tap pressed and let go within one frame still
    /// reaches the game as a press and a release, in that order; the held state then finds the releases.
    /// </summary>
    void PumpKeys(Controls controls)
    {
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (code == KeyboardKey.F11)
            {
                Raylib.ToggleBorderlessWindowed();
                ReportSize();
                continue;
            }
            if (!KeyNames.ByCode.TryGetValue(code, out var key))
                continue;
            // A second press of a key still held here was let go in between.
            if (keysDown[(int)key])
                controls.Push(InputEvent.KeyUp(key));
            keysDown[(int)key] = true;
            controls.Push(InputEvent.KeyDown(key));
        }

        Array.Clear(keysNow);
        foreach (var (key, code) in KeyNames.All)
        {
            if (Raylib.IsKeyDown(code))
                keysNow[(int)key] = true;
        }
        for (var k = 1; k < keysNow.Length; k++)
        {
            if (keysNow[k] == keysDown[k] || (Key)k == Key.F11)
                continue;
            keysDown[k] = keysNow[k];
            controls.Push(keysNow[k] ? InputEvent.KeyDown((Key)k) : InputEvent.KeyUp((Key)k));
        }
    }

    /// <summary>
    /// While the mouse is held the cursor is hidden; the look is how far it went since the last frame, measured from plain
    /// pointer positions, so this works alike on a desktop and on a bare display, and for motion that jumps to a place as
    /// well as motion by steps. It is put back at the window's centre only once it strays a quarter of the window from
    /// there: the window library drops a move to the place it last reported, which a cursor put back at the centre every
    /// frame reaches again whenever the mouse goes as far as in the frame before (a steady hand).
    /// </summary>
    void PumpPointer(Controls controls)
    {
        var scale = PixelScale();
        var position = Raylib.GetMousePosition();
        var delta = Vector2.Zero;
        if (captured)
        {
            delta = (position - held) * scale;
            held = position;
            var away = Vector2.Abs(position - Centre());
            if (away.X > Raylib.GetScreenWidth() / 4f || away.Y > Raylib.GetScreenHeight() / 4f)
                Recentre();
        }
        // A held cursor stands at the crosshair, wherever the hidden one wandered.
        var pointer = (captured ? Centre() : position) * scale;
        if (pointer != lastPointer || delta != Vector2.Zero)
        {
            controls.Push(InputEvent.PointerMoved(pointer, delta));
            lastPointer = pointer;
        }
    }

    /// <summary>
    /// Buttons from the display's own stream of presses where there is one, so that a click within one slow frame
    /// still reaches the game; else by asking the window library which buttons are down.
    /// </summary>
    void PumpButtons(Controls controls)
    {
        if (rawButtons is null)
        {
            for (var b = 0; b < buttonsDown.Length; b++)
                SetButton(controls, (MouseButton)b, Raylib.IsMouseButtonDown((RayButton)b));
            return;
        }
        buttonChanges.Clear();
        rawButtons.Drain(buttonChanges);
        // The stream is the whole display's: a press counts only over our window while it has the keyboard;
        // a release always ends a press we counted.
        var ours = focused && Raylib.IsCursorOnScreen();
        foreach (var change in buttonChanges)
        {
            if (ServerButton(change.Button) is { } button && (ours || !change.Down))
                SetButton(controls, button, change.Down);
        }
        if (!focused)
        {
            for (var b = 0; b < buttonsDown.Length; b++)
                SetButton(controls, (MouseButton)b, false);
        }
    }

    void SetButton(Controls controls, MouseButton button, bool down)
    {
        if (buttonsDown[(int)button] == down)
            return;
        buttonsDown[(int)button] = down;
        controls.Push(down ? InputEvent.ButtonDown(button) : InputEvent.ButtonUp(button));
    }

    /// <summary>The X server numbers buttons 1 left, 2 middle, 3 right; the wheel's notches come from the window library.</summary>
    static MouseButton? ServerButton(int number) => number switch
    {
        1 => MouseButton.Left,
        2 => MouseButton.Middle,
        3 => MouseButton.Right,
        _ => null,
    };

    static Vector2 Centre() => new(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);

    /// <summary>Puts the hidden cursor back at the window's centre, where the next frame's look is measured from.</summary>
    void Recentre()
    {
        var centre = Centre();
        Raylib.SetMousePosition((int)centre.X, (int)centre.Y);
        held = centre;
    }

    Vector2 PixelScale()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        return w > 0 && h > 0 ? new Vector2(Raylib.GetRenderWidth() / (float)w, Raylib.GetRenderHeight() / (float)h) : Vector2.One;
    }

    void ReportSize()
    {
        lastSize = PixelSize;
        host.Controls.Push(InputEvent.Resized(lastSize));
    }

    // ---- drawing ----

    /// <summary>
    /// A frame handed to the driver and not yet shown. It is shown once the next frame is worked out on our side, so
    /// the driver's threads fill the last of its pixels while that is done, rather than while we wait.
    /// </summary>
    bool unshown;

    /// <summary>Draws the frame; it is shown at the start of the next one, or at once by a screenshot.</summary>
    public void Draw()
    {
        var watch = Stopwatch.StartNew();
        var plan = Plan();
        Show();
        Raylib.BeginDrawing();
        Render(plan);
        Rlgl.DrawRenderBatchActive();
        Gl.Flush();
        unshown = true;
        Raylib.PollInputEvents();
        Finish(watch);
        audio?.Feed();
    }

    /// <summary>Draws the frame, writes it as a PNG and shows it.</summary>
    public void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var watch = Stopwatch.StartNew();
        var plan = Plan();
        Show();
        Raylib.BeginDrawing();
        Render(plan);
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Finish(watch);
        if (!written)
            throw new IOException($"Could not write the picture {path}.");
    }

    /// <summary>Shows the frame drawn last, if it is not shown yet.</summary>
    void Show()
    {
        if (!unshown)
            return;
        var since = Stopwatch.GetTimestamp();
        Raylib.SwapScreenBuffer();
        unshown = false;
        world.Phase("the frame shown", since);
    }

    void Finish(Stopwatch watch) =>
        LastFrame = new FrameStats(world.DrawCalls + overlays.DrawCalls, world.Triangles + overlays.Triangles, world.Vertices + overlays.Vertices, watch.Elapsed.TotalMilliseconds, sceneShown);

    /// <summary>What a frame works out before it draws: the interface laid out, and the view of the world, if planned.</summary>
    readonly record struct FramePlan(Brevola.Platform.Scene.Scene Scene, IReadOnlyList<WorldQuad> PanelQuads, Camera? Shown, bool ViewPlanned);

    /// <summary>
    /// The frame's work on our side alone, done before the frame before is shown: the interface laid out, the panels
    /// placed, and the world's view gathered, unless a camera draws a picture first (its view would take the place of this one).
    /// </summary>
    FramePlan Plan()
    {
        world.ResetCounts();
        overlays.ResetCounts();
        var scene = host.Engine.Scene;
        world.Showing(scene);
        var since = Stopwatch.GetTimestamp();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        // The overlays are laid out first, so that a view covering the whole screen spares drawing the world under it.
        screenOverlays.Clear();
        foreach (var system in host.Engine.Systems)
        {
            if (system is IScreenOverlay overlay)
                screenOverlays.Add(overlay);
        }
        screenOverlays.Sort(static (a, b) => a.DrawOrder.CompareTo(b.DrawOrder));
        var size = new Vector2(width, height);
        overlayLists.Clear();
        var covered = false;
        foreach (var overlay in screenOverlays)
        {
            var list = overlay.Draw(size);
            overlayLists.Add(list);
            covered |= list.CoversScreen;
        }
        world.Phase("the interface laid out", since);

        var panelQuads = panels.Place(scene);
        var shown = covered ? null : ShownCamera(scene);
        sceneShown = shown is not null;
        var planned = false;
        if (shown is not null && !AnyCameraDue(scene))
        {
            var (w, h) = MainViewSize(width, height);
            world.Plan(scene, shown, w, h, Quality.Rules, panelQuads);
            planned = true;
        }
        return new FramePlan(scene, panelQuads, shown, planned);
    }

    static bool AnyCameraDue(Brevola.Platform.Scene.Scene scene)
    {
        foreach (var camera in scene.All<Camera>())
        {
            if (camera.target is not null && camera.Due)
                return true;
        }
        return false;
    }

    void Render(in FramePlan plan)
    {
        var scene = plan.Scene;
        // Right after the collector has found a scene left behind, its textures and buffers go before the new one's come.
        var settledNow = settled.Drawn(scene);
        textures.Sweep(settledNow);
        world.Sweep(settledNow);
        overlays.Sweep(settledNow);
        var rules = Quality.Rules;

        // Pictures that panels and cameras draw come first, since the world shows them.
        var since = Stopwatch.GetTimestamp();
        panels.Redraw();
        foreach (var camera in scene.All<Camera>())
        {
            if (camera.target is not { } target || !camera.Due)
                continue;
            var picture = textures.Target(target);
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(ClearColor(scene));
            world.DrawView(scene, camera, target.Width, target.Height, rules, plan.PanelQuads);
            Raylib.EndTextureMode();
            camera.Drawn();
        }
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var interfaceKept = interfacePicture.Prepare(overlayLists, width, height);
        world.Phase("pictures of panels and cameras", since);

        Raylib.ClearBackground(ClearColor(scene));
        if (plan.Shown is { } shown)
        {
            if (!plan.ViewPlanned)
            {
                var (w, h) = MainViewSize(width, height);
                world.Plan(scene, shown, w, h, rules, plan.PanelQuads);
            }
            DrawMainView(scene, width, height);
        }
        since = Stopwatch.GetTimestamp();
        if (interfaceKept)
        {
            interfacePicture.Draw(width, height);
        }
        else
        {
            foreach (var list in overlayLists)
                overlays.Draw(list, width, height);
        }
        world.Phase("the interface drawn", since);
    }

    /// <summary>The size the world is drawn at: the reduced size the game asks for, when it asks for one, else the screen's.</summary>
    (int Width, int Height) MainViewSize(int width, int height)
    {
        var resolution = host.Engine.System<RenderResolution>();
        if (resolution is not null)
            resolution.Native = (width, height);
        return resolution?.Current is { } drawn && (drawn.Width < width || drawn.Height < height) ? drawn : (width, height);
    }

    /// <summary>The world's planned view on the screen, or drawn at its reduced size and stretched.</summary>
    void DrawMainView(Brevola.Platform.Scene.Scene scene, int width, int height)
    {
        var (drawnWidth, drawnHeight) = MainViewSize(width, height);
        if (drawnWidth >= width && drawnHeight >= height)
        {
            world.DrawPlanned();
            return;
        }
        if (reduced is null || reduced.Width != drawnWidth || reduced.Height != drawnHeight)
        {
            if (reduced is not null)
                textures.Release(reduced);
            reduced = new RenderTarget(drawnWidth, drawnHeight) { Name = "reduced screen" };
        }
        var picture = textures.Target(reduced);
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(ClearColor(scene));
        world.DrawPlanned();
        Raylib.EndTextureMode();
        // A picture drawn into a texture lies upside down.
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, drawnWidth, -drawnHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    /// <summary>The active camera with the highest priority that draws to the screen.</summary>
    static Camera? ShownCamera(Brevola.Platform.Scene.Scene scene)
    {
        Camera? best = null;
        foreach (var camera in scene.All<Camera>())
        {
            if (camera.target is null && (best is null || camera.priority > best.priority))
                best = camera;
        }
        return best;
    }

    static Raylib_cs.Color ClearColor(Brevola.Platform.Scene.Scene scene)
    {
        var haze = scene.First<Brevola.Platform.Graphics.Environment>()?.hazeColor ?? Color.Hex("#DCE8EF");
        return new Raylib_cs.Color((byte)(haze.R * 255), (byte)(haze.G * 255), (byte)(haze.B * 255), (byte)255);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        rawButtons?.Dispose();
        audio?.Dispose();
        panels.Dispose();
        interfacePicture.Dispose();
        overlays.Dispose();
        world.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
        SettledMemory.Closed();
    }
}
