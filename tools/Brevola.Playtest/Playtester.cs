using System.Numerics;
using System.Text.RegularExpressions;
using Brevola.Desktop;
using Brevola.Game.Core.Saving;
using Brevola.Platform.Input;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World;
using Brevola.World.Scenes;

namespace Brevola.Playtest;

/// <summary>
/// Plays the real game as a person does: it boots the game as the window does, looks at anything,
/// and changes the game only through the input queue. Every command throws <see cref="PlaytestFailure"/> when it does not hold.
/// </summary>
public sealed class Playtester : IDisposable
{
    public const float FrameSeconds = 1 / 60f;

    /// <summary>Pointer moves take this many frames, so hovering happens on the way as it does under a hand.</summary>
    const int PointerFrames = 8;

    static readonly DateTime calendarStart = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    readonly PlaytestOptions options;
    readonly bool ownsDataFolder;
    readonly Steering steering;
    readonly WalkerWatch walkers = new();
    GameHost? host;
    GameWindow? window;
    VirtualScreen? screen;
    Failure? unseenFailure;
    Vector2 pointer;

    Playtester(PlaytestOptions options)
    {
        this.options = options;
        ownsDataFolder = options.DataFolder is null;
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), $"brevola-playtest-{Guid.NewGuid():N}");
        Chance = new Chance(options.Seed ^ 0x5EED_0F_7E57UL);
        steering = new Steering(this);
        if (options.From is { } from)
            WriteSave(DataFolder, from);
        Boot();
        if (options.Language is { } language)
            ChooseLanguage(language);
    }

    /// <summary>Boots the game on the options' data folder and seed.</summary>
    public static Playtester Start(PlaytestOptions? options = null) => new(options ?? new PlaytestOptions());

    public string DataFolder { get; }

    /// <summary>Real and calendar time of the game: it moves a frame's worth with every frame.</summary>
    public SimulatedClock Time { get; } = new(calendarStart);

    /// <summary>The playtester's own chance, for the monkey; seeded apart from the game's.</summary>
    public Chance Chance { get; }

    /// <summary>The running game, to look at.</summary>
    public GameHost Host => host ?? throw new PlaytestFailure("the game is closed");

    public Engine Engine => Host.Engine;

    public Vector2 ScreenSize => Host.Controls.ScreenSize;

    /// <summary>Where the playtester's hand has put the pointer.</summary>
    public Vector2 Pointer => pointer;

    // ---- boot, frames, close ----

    /// <summary>Puts a save document (a JSON file) where the game keeps its local save in a data folder, as the game itself writes it.</summary>
    public static void WriteSave(string dataFolder, string document)
    {
        var folder = Path.Combine(dataFolder, SerializationManager.projectName.TrimStart('/'));
        Directory.CreateDirectory(folder);
        var text = File.ReadAllText(document);
        File.WriteAllBytes(Path.Combine(folder, "AllGameData.meta"), SaveFileFormat.Write(new ServicesData { gameData = text }));
    }

    void Boot()
    {
        host = new GameHost(new HostOptions { DataFolder = DataFolder, Seed = options.Seed, Time = Time, Scene = options.Scene ?? StartScene });
        walkers.Clear();
        host.Engine.Failed += Noticed;
        if (host.Engine.Failures.Count > 0)
            unseenFailure = host.Engine.Failures[0];
        // A window tells the game its size as it opens; the virtual screen does the same.
        host.Controls.Push(InputEvent.Resized(options.Size));
        pointer = options.Size / 2;
        if (options.Window)
            OpenWindow(host);
        ThrowIfFailed();
    }

    void OpenWindow(GameHost game)
    {
        screen ??= VirtualScreen.WhereNeeded();
        try
        {
            // The playtester's own input stands in for the window's, so the window only draws.
            window = GameWindow.Open(game, new WindowOptions { Width = (int)options.Size.X, Height = (int)options.Size.Y, Vsync = false, Quality = options.Quality });
        }
        catch (WindowUnavailableException error)
        {
            throw new PlaytestFailure($"the window cannot open: {error.Message}");
        }
    }

    /// <summary>The window, when the run has one: to read what its last frame cost.</summary>
    public GameWindow? Window => window;

    /// <summary>Where the window starts the game when it is given no scene.</summary>
    static string StartScene => Catalog.Names.Contains("menu") ? "menu" : Catalog.Names.First();

    void Noticed(Failure failure) => unseenFailure ??= failure;

    void ThrowIfFailed()
    {
        if (unseenFailure is not { } failure)
            return;
        unseenFailure = null;
        var at = failure.Error.StackTrace?.Split('\n', 2)[0].Trim();
        throw new PlaytestFailure($"the game failed: {failure}{(at is null ? "" : $" ({at})")}");
    }

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Frame()
    {
        var running = Host;
        Time.Advance(FrameSeconds);
        running.Step(FrameSeconds);
        walkers.Observe(running.Engine, Time.RealSeconds);
        window?.Draw();
        ThrowIfFailed();
    }

    /// <summary>Writes what the window shows to artifacts/shots/NAME.png; without a window it does nothing.</summary>
    public void Shot(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.StartsWith('.'))
            throw new PlaytestFailure($"\"{name}\" is not a plain name for a picture");
        if (window is null)
            return;
        var path = Path.Combine(Repository.Root(), "artifacts", "shots", $"{name}.png");
        window.SaveScreenshot(path);
        ThrowIfFailed();
    }

    public void Wait(double seconds)
    {
        if (seconds < 0 || !double.IsFinite(seconds))
            throw new PlaytestFailure($"cannot wait {seconds} seconds");
        for (var frame = FramesIn(seconds); frame > 0; frame--)
            Frame();
    }

    static int FramesIn(double seconds) => (int)Math.Round(seconds / FrameSeconds);

    /// <summary>Closes the game as a player closes the window.</summary>
    public void Close()
    {
        if (host is not { } closing)
            return;
        closing.Controls.Push(InputEvent.CloseRequested());
        try
        {
            Frame();
            closing.Engine.Quit();
            ThrowIfFailed();
        }
        finally
        {
            closing.Engine.Failed -= Noticed;
            window?.Dispose();
            window = null;
            host = null;
        }
    }

    /// <summary>
    /// Closes the game and boots it again on the same data folder, with nothing of the old run left in memory;
    /// the calendar first moves on by the time the player stayed away.
    /// </summary>
    public void Restart(double awaySeconds = 0)
    {
        Close();
        Time.Skip(TimeSpan.FromSeconds(awaySeconds));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Boot();
    }

    public void Dispose()
    {
        try
        {
            Close();
        }
        catch (PlaytestFailure)
        {
            // A test that wants the closing judged calls Close itself; disposing only cleans up.
        }
        screen?.Dispose();
        screen = null;
        if (ownsDataFolder)
            RemoveFolder(DataFolder);
    }

    /// <summary>
    /// Removes a temporary data folder. The log is one per process and follows the newest game, so
    /// another game running beside this one may write into the folder while it goes: try again once.
    /// </summary>
    public static void RemoveFolder(string folder)
    {
        for (var attempt = 0; attempt < 3 && Directory.Exists(folder); attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) when (attempt < 2)
            {
                Thread.Sleep(50);
            }
        }
    }

    // ---- looking ----

    IScreenReader? Reader => Engine.System<IScreenReader>();

    public IReadOnlyList<ShownText> Texts() => Reader?.VisibleTexts() ?? [];

    public IReadOnlyList<ShownControl> Controls() => Reader?.VisibleControls() ?? [];

    /// <summary>Whether a visible text, or a control's label, contains the text.</summary>
    public bool Shows(string text) =>
        Texts().Any(t => t.Text.Contains(text, StringComparison.OrdinalIgnoreCase))
        || Controls().Any(c => c.Label.Contains(text, StringComparison.OrdinalIgnoreCase));

    /// <summary>The texts on screen, quoted on one line, for a report.</summary>
    public string DescribeScreen()
    {
        if (host is null)
            return "the game is closed";
        var texts = Texts().Select(t => t.Text).Concat(Controls().Select(c => $"[{c.Label}]")).Distinct().ToList();
        return texts.Count == 0 ? "nothing" : string.Join(", ", texts.Select(t => $"\"{t}\""));
    }

    public void Sees(string text)
    {
        if (!Shows(text))
            throw new PlaytestFailure($"\"{text}\" is not on screen");
    }

    public void DoesNotSee(string text)
    {
        if (Shows(text))
            throw new PlaytestFailure($"\"{text}\" is on screen");
    }

    public void Until(string text, double seconds = 60)
    {
        for (var frame = FramesIn(seconds); !Shows(text); frame--)
        {
            if (frame <= 0)
                throw new PlaytestFailure($"\"{text}\" did not appear within {seconds:0.##} s");
            Frame();
        }
    }

    /// <summary>Waits for the menu, dismisses what covers it (the first run's language choice, a notice), presses Play and waits until the mall has loaded.</summary>
    public void Enter(double seconds = 120)
    {
        for (var frame = FramesIn(seconds); ; frame--)
        {
            if (frame <= 0)
                throw new PlaytestFailure($"the menu's Play was not there to press within {seconds:0.##} s");
            var play = FindOnScreen("Play");
            if (play is { Enabled: true, Covered: false } && Host.Engine.Scene.Name == "Menu")
                break;
            if (new[] { "Continue", "Later", "No Thanks" }.FirstOrDefault(d => FindOnScreen(d) is { Enabled: true, Covered: false }) is { } dismiss)
                Click(dismiss);
            Frame();
        }
        Click("Play");
        for (var frame = FramesIn(seconds); ; frame--)
        {
            if (frame <= 0)
                throw new PlaytestFailure($"the mall did not finish loading within {seconds:0.##} s");
            if (Host.Engine.Scene.Name == "Mall" && Game.Core.GameController.instance is { gameStarted: true } && !LoadingScreenShown())
                return;
            Frame();
        }
    }

    /// <summary>Picks a language in the menu's settings and closes them, as a player does before pressing Play.</summary>
    public void ChooseLanguage(string language)
    {
        Until("Settings", 60);
        Click("Settings");
        Click("Language choice");
        Click(language);
        Wait(0.5);
        Key(Platform.Input.Key.Escape);
        Wait(0.5);
    }

    bool LoadingScreenShown() => Game.Core.GameManager.instance?.loadingScreen.Shown ?? false;

    /// <summary>Every object of the scene whose name matches the pattern (a part of the name, or a pattern with * and ?).</summary>
    public IReadOnlyList<SeenObject> Objects(string? pattern = null)
    {
        var matches = NameMatcher(pattern);
        var seen = new List<SeenObject>();
        foreach (var root in Engine.Scene.Roots)
        {
            foreach (var node in root.SelfAndDescendants())
            {
                if (node.Alive && matches(node.Name))
                    seen.Add(SeenObject.Of(node));
            }
        }
        return seen;
    }

    /// <summary>
    /// One record of the save document as a save would write it now: every saving action puts its record in
    /// first, as the start of a save does, and nothing is written to the disk.
    /// </summary>
    public string Record(string key)
    {
        if (Engine.Scene.First<SaveScheduler>() is not { } scheduler || GameServicesManager.instance is not { } store)
            throw new PlaytestFailure("there is no saving game on screen");
        foreach (var action in scheduler.savingActions.ToList())
            action();
        if (!store.gameDataDict.TryGetValue(key, out var record))
            throw new PlaytestFailure($"the save has no record \"{key}\"; it has: {string.Join(", ", store.gameDataDict.Keys)}");
        return System.Text.Json.Nodes.JsonNode.Parse(SaveJson.Write([new(key, record)]))![key]!.ToJsonString();
    }

    /// <summary>
    /// A milestone of a long play: how long it has played so far (one second of play is a minute on the mall's clock),
    /// with the cash, the level and the XP, as one line.
    /// </summary>
    public string Mark(string label)
    {
        var record = System.Text.Json.Nodes.JsonNode.Parse(Record("Player"))!;
        var played = TimeSpan.FromSeconds(Math.Round(Time.RealSeconds));
        return FormattableString.Invariant(
            $"{label}: {(int)played.TotalMinutes}:{played.Seconds:00} played, ${record["playerCash"]}, level {record["playerLevel"]}, {record["playerXP"]} XP");
    }

    /// <summary>The object of the scene with this whole name.</summary>
    public Node FindObject(string name)
    {
        foreach (var root in Engine.Scene.Roots)
        {
            foreach (var node in root.SelfAndDescendants())
            {
                if (node.Alive && node.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
                    return node;
            }
        }
        var like = Objects(name).Select(o => $"\"{o.Name}\"").Distinct().Take(10).ToList();
        throw new PlaytestFailure($"there is no object called \"{name}\"{(like.Count > 0 ? $"; there are: {string.Join(", ", like)}" : "")}");
    }

    static Func<string, bool> NameMatcher(string? pattern)
    {
        if (string.IsNullOrEmpty(pattern))
            return _ => true;
        if (!pattern.Contains('*') && !pattern.Contains('?'))
            return name => name.Contains(pattern, StringComparison.OrdinalIgnoreCase);
        var regex = new Regex("^" + Regex.Escape(pattern).Replace(@"\*", ".*").Replace(@"\?", ".") + "$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        return regex.IsMatch;
    }

    // ---- turning and walking ----

    /// <summary>Turns the view onto a point of the world, or moves the free pointer onto it.</summary>
    public void Aim(Vector3 point) => steering.Aim(point);

    public void Aim(string name) => steering.Aim(Middle(FindObject(name)));

    /// <summary>Walks to a point of the floor with the movement keys and the mouse.</summary>
    public void Goto(Vector2 point) => steering.Walk(point);

    /// <summary>Walks up to the object and ends aiming at it.</summary>
    public void Goto(string name)
    {
        var target = FindObject(name);
        var middle = Middle(target);
        var reach = Extent(target) + 0.8f;
        steering.Walk(new Vector2(middle.X, middle.Z), reach);
        // What the walk nudged (a loose box) comes to rest before the look.
        Wait(0.5);
        if (AimAtSeenPart(target))
            return;
        // Something else hides it whole (a box in front of the wanted one): step round it, as a person would.
        for (var side = 0; side < 8 && !AimAtSeenPart(target); side++)
        {
            var angle = side * MathF.PI / 4;
            middle = Middle(target);
            var spot = new Vector2(middle.X, middle.Z) + (reach + 0.4f) * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            try
            {
                steering.Walk(spot);
            }
            catch (PlaytestFailure)
            {
                continue;
            }
            Wait(0.5);
        }
    }

    /// <summary>
    /// Aims at the middle of the object or, where something else is in front of it, at the parts of its top a person
    /// would aim at instead (its middle, then nearer the corners); false when every one of them is hidden.
    /// </summary>
    bool AimAtSeenPart(Node target)
    {
        foreach (var point in AimPoints(target))
        {
            steering.Aim(point);
            if (Sees(target))
                return true;
        }
        steering.Aim(Middle(target));
        return false;
    }

    static readonly (float X, float Z)[] TopSpots = [(1, 1), (-1, 1), (1, -1), (-1, -1), (1, 0), (-1, 0), (0, 1), (0, -1)];

    static IEnumerable<Vector3> AimPoints(Node node)
    {
        yield return Middle(node);
        if (node.Components.OfType<Collider>().FirstOrDefault() is not BoxCollider box)
            yield break;
        // Just inside the top face, so the ray meets the top rather than slipping past the edge.
        var top = box.center + new Vector3(0, box.size.Y * 0.45f, 0);
        yield return node.TransformPoint(top);
        foreach (var (x, z) in TopSpots)
            yield return node.TransformPoint(top + new Vector3(x * box.size.X * 0.3f, 0, z * box.size.Z * 0.3f));
    }

    /// <summary>
    /// Whether the crosshair's ray meets this object before any other thing to use, with a little room round it: a ray
    /// that only grazes what stands in front goes astray at the least settling of a loose box.
    /// </summary>
    bool Sees(Node target)
    {
        if (steering.Eye() is not { } eye || Engine.System<PhysicsWorld>() is not { } physics)
            return true;
        // The player's own aiming ray: from the view straight ahead, on the layers it sees.
        var from = eye.Node.Position;
        var reach = Vector3.Distance(from, Middle(target)) + 1;
        var layers = Engine.Scene.First<Game.Player.PlayerInteraction>()?.interactingLayer ?? ~0;
        var ahead = from + Vector3.Normalize(eye.Node.Forward) * (reach - 1);
        var up = eye.Node.Up * AimRoom;
        var right = eye.Node.Right * AimRoom;
        foreach (var point in (ReadOnlySpan<Vector3>)[ahead, ahead + up, ahead - up, ahead + right, ahead - right])
        {
            if (physics.Raycast(from, point - from, reach, layers, out var hit) && !Meets(hit.Collider.Node, target))
                return false;
        }
        return true;
    }

    /// <summary>Metres the aim may wander round the point aimed at and still meet the object.</summary>
    const float AimRoom = 0.05f;

    /// <summary>Whether what a ray met is the object, or nothing to use that stands in for another.</summary>
    static bool Meets(Node met, Node target)
    {
        for (var n = met; n is not null; n = n.Parent)
        {
            if (n == target)
                return true;
            if (n.Components.OfType<Game.Player.InteractableObjects>().Any())
                return false;
        }
        return true;
    }

    /// <summary>The middle of an object's shape, or its origin when it has none.</summary>
    static Vector3 Middle(Node node) =>
        node.Components.OfType<Collider>().FirstOrDefault() is { } shape ? node.TransformPoint(shape.center) : node.Position;

    /// <summary>How far an object reaches out from its middle along the floor.</summary>
    static float Extent(Node node)
    {
        var scale = node.LossyScale;
        return node.Components.OfType<Collider>().FirstOrDefault() switch
        {
            BoxCollider box => MathF.Max(box.size.X * MathF.Abs(scale.X), box.size.Z * MathF.Abs(scale.Z)) / 2,
            SphereCollider sphere => sphere.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
            CapsuleCollider capsule => capsule.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
            _ => 0.5f,
        };
    }

    /// <summary>
    /// Fails when a walker has had a destination for a minute without getting nearer, or the player is held in a view
    /// that no input leaves: nothing to click, a view that does not turn, and neither Escape nor a click changes anything.
    /// </summary>
    public void NotStuck()
    {
        var stuck = walkers.Stuck(Time.RealSeconds);
        if (stuck.Count > 0)
            throw new PlaytestFailure(stuck.Count == 1 ? stuck[0] : $"{stuck.Count} walkers are stuck: {string.Join("; ", stuck.Take(5))}");
        if (Controls().Any(c => c.Enabled && !c.Covered))
            return;
        var before = View();
        if (Host.Controls.WantsCapture)
        {
            MoveMouse(new Vector2(20, 0));
            var turned = View() != before;
            MoveMouse(new Vector2(-20, 0));
            if (turned)
                return;
        }
        Key(Platform.Input.Key.Escape);
        if (View() != before)
            return;
        // A free pointer over the world is taken back by a click, as a player does after Escape.
        if (!Host.Controls.WantsCapture)
        {
            Click();
            if (View() != before)
                return;
        }
        throw new PlaytestFailure("the player is held: there is nothing to click, the view does not turn, and neither Escape nor a click changes anything");
    }

    /// <summary>
    /// Fails unless the tutorial is finished, waits for an event of the game, or shows its current step's words within
    /// the time: the step a player must do next can be seen, so the tutorial can still be finished.
    /// </summary>
    public void TutorialShows(double seconds = 10)
    {
        var tutorial = Game.Tutorial.GameTutorialManager.instance ?? throw new PlaytestFailure("there is no tutorial in this scene");
        for (var frame = FramesIn(seconds); ; frame--)
        {
            if (tutorial.isTutorialComplete || tutorial.currentArea is null)
                return;
            if (tutorial.ShownStep() is not var (task, step))
                throw new PlaytestFailure($"the tutorial's area \"{tutorial.currentArea.areadId}\" is current but has no step left, and the tutorial is not finished");
            var words = StepWords(task, step);
            if (words.Any(Shows))
                return;
            if (frame <= 0)
                throw new PlaytestFailure($"the tutorial is at {tutorial.currentArea.areadId}/{task.taskId}/{step.subTaskId} but shows none of its words ({string.Join(", ", words.Select(w => $"\"{w}\""))})");
            Frame();
        }
    }

    /// <summary>What the screen may say for a step: its own instructions, else those of the task's steps before it that it keeps showing.</summary>
    static List<string> StepWords(Game.Tutorial.TutorialTask task, Game.Tutorial.TutorialSubTask step)
    {
        var upTo = task.subTasks.IndexOf(step);
        return [.. task.subTasks.Take(upTo + 1)
            .SelectMany(s => new[] { s.questInstruction, s.displayOverlayInstruction ? s.taskInstruction : "" })
            .Where(key => key.Length > 0)
            .Select(key => Game.Core.LocalizationManager.instance?.LocalizeText(key) is { Length: > 0 } text ? text : key)
            .Distinct()];
    }

    /// <summary>What the player sees, in short: the view's pose, whether the pointer is held, and the screen.</summary>
    string View()
    {
        var eye = steering.Eye();
        var pose = eye is null ? "no view" : $"{eye.Node.Position} {eye.Node.Rotation}";
        return $"{pose} {Host.Controls.WantsCapture} {DescribeScreen()} {Signature(Controls())}";
    }

    // ---- the keyboard and the wheel ----

    void Push(InputEvent input) => Host.Controls.Push(input);

    public void Key(Key key)
    {
        Push(InputEvent.KeyDown(key));
        Frame();
        Push(InputEvent.KeyUp(key));
        Frame();
    }

    public void Hold(Key key, double seconds)
    {
        Push(InputEvent.KeyDown(key));
        try
        {
            Frame();
            Wait(Math.Max(0, seconds - FrameSeconds));
        }
        finally
        {
            Push(InputEvent.KeyUp(key));
        }
        Frame();
    }

    /// <summary>Types text a character a frame, with the key down for each as a keyboard sends it.</summary>
    public void Type(string text)
    {
        foreach (var character in text)
        {
            var key = KeyNames.ForCharacter(character);
            var shifted = char.IsUpper(character);
            if (shifted)
                Push(InputEvent.KeyDown(Platform.Input.Key.LeftShift));
            if (key != Platform.Input.Key.None)
                Push(InputEvent.KeyDown(key));
            Push(InputEvent.Typed(character.ToString()));
            Frame();
            if (key != Platform.Input.Key.None)
                Push(InputEvent.KeyUp(key));
            if (shifted)
                Push(InputEvent.KeyUp(Platform.Input.Key.LeftShift));
            Frame();
        }
    }

    public void Wheel(float notches)
    {
        Push(InputEvent.Wheel(notches));
        Frame();
    }

    // ---- the mouse ----

    /// <summary>Moves the free pointer to a point of the screen over a few frames.</summary>
    public void MovePointer(Vector2 target)
    {
        target = Vector2.Clamp(target, Vector2.Zero, ScreenSize - Vector2.One);
        var from = pointer;
        for (var step = 1; step <= PointerFrames; step++)
        {
            var next = Vector2.Lerp(from, target, step / (float)PointerFrames);
            Push(InputEvent.PointerMoved(next, next - pointer));
            pointer = next;
            Frame();
        }
    }

    /// <summary>Moves the mouse by a delta in pixels in one frame: with the pointer captured this turns the view.</summary>
    public void MoveMouse(Vector2 delta)
    {
        var captured = Host.Controls.WantsCapture;
        var at = captured ? pointer : Vector2.Clamp(pointer + delta, Vector2.Zero, ScreenSize - Vector2.One);
        Push(InputEvent.PointerMoved(at, delta));
        pointer = at;
        Frame();
    }

    /// <summary>Presses and releases a button where the pointer or the crosshair is.</summary>
    public void Click(MouseButton button = MouseButton.Left)
    {
        Push(InputEvent.ButtonDown(button));
        Frame();
        Push(InputEvent.ButtonUp(button));
        Frame();
    }

    public void RightClick() => Click(MouseButton.Right);

    /// <summary>Moves the pointer onto the control with this label or name, scrolling to it if need be, and clicks it.</summary>
    public void Click(string label) => WithFreePointer(() =>
    {
        var control = FindOnScreen(label) ?? ScrollTo(label)
            ?? throw new PlaytestFailure($"there is no control \"{label}\" on screen; there are: {DescribeControls()}");
        ThrowUnlessClickable(label, control);
        MovePointer(control.Center);
        control = FindOnScreen(label) ?? throw new PlaytestFailure($"\"{label}\" went away as the pointer came");
        ThrowUnlessClickable(label, control);
        if (!Inside(control, pointer))
            throw new PlaytestFailure($"\"{label}\" moved from under the pointer");
        Click();
    });

    /// <summary>Moves the free pointer to a point of the screen and clicks whatever is there by then, as a hand in a hurry does.</summary>
    public void ClickAt(Vector2 point) => WithFreePointer(() =>
    {
        MovePointer(point);
        Click();
    });

    /// <summary>Walking holds the pointer; Alt frees it for the action, as it does for a player.</summary>
    void WithFreePointer(Action action)
    {
        var freed = Host.Controls.WantsCapture;
        if (freed)
        {
            Push(InputEvent.KeyDown(Platform.Input.Key.LeftAlt));
            Frame();
        }
        try
        {
            action();
        }
        finally
        {
            if (freed && host is not null)
                Push(InputEvent.KeyUp(Platform.Input.Key.LeftAlt));
        }
        if (freed)
            Frame();
    }

    void ThrowUnlessClickable(string label, ShownControl control)
    {
        if (!control.Enabled)
            throw new PlaytestFailure($"\"{label}\" is disabled");
        if (control.Covered)
            throw new PlaytestFailure(Reader?.NameAt(control.Center) is { Length: > 0 } front
                ? $"\"{label}\" is covered by \"{front}\" in front of it"
                : $"\"{label}\" is covered by something in front of it");
    }

    static bool Inside(ShownControl control, Vector2 point) =>
        point.X >= control.Position.X && point.Y >= control.Position.Y
        && point.X <= control.Position.X + control.Size.X && point.Y <= control.Position.Y + control.Size.Y;

    /// <summary>The control whose whole label or name this is: a part would pick "Item 30" for "Item 3" while that one is out of sight.</summary>
    ShownControl? FindControl(string label)
    {
        foreach (var control in Controls())
        {
            if (control.Label.Equals(label, StringComparison.OrdinalIgnoreCase) || control.Name.Equals(label, StringComparison.OrdinalIgnoreCase))
                return control;
        }
        return null;
    }

    /// <summary>The control, when its middle is on the screen where a pointer can reach it.</summary>
    ShownControl? FindOnScreen(string label) =>
        FindControl(label) is { } control && control.Center.X >= 0 && control.Center.Y >= 0 && control.Center.X < ScreenSize.X && control.Center.Y < ScreenSize.Y
            ? control
            : null;

    /// <summary>Scrolls the list under the controls on screen, down and then back up, until the control shows.</summary>
    ShownControl? ScrollTo(string label)
    {
        var controls = Controls();
        if (controls.Count == 0)
            return null;
        var offScreen = FindControl(label);
        var directions = offScreen is { } known && known.Center.Y < 0 ? new[] { 1f, -1f } : [-1f, 1f];
        var onScreen = controls.Where(c => c.Center.Y >= 0 && c.Center.Y < ScreenSize.Y).ToList();
        var over = onScreen.Count == 0 ? ScreenSize / 2 : new Vector2(onScreen.Average(c => c.Center.X), onScreen.Average(c => c.Center.Y));
        MovePointer(over);
        foreach (var direction in directions)
        {
            var unchanged = 0;
            for (var notch = 0; notch < 100 && unchanged < 3; notch++)
            {
                var before = Signature(Controls());
                Wheel(direction);
                if (FindOnScreen(label) is { } found)
                    return found;
                unchanged = Signature(Controls()) == before ? unchanged + 1 : 0;
            }
        }
        return null;
    }

    static string Signature(IReadOnlyList<ShownControl> controls) => string.Join("|", controls.Select(c => $"{c.Name}@{c.Position}"));

    public string DescribeControls()
    {
        var controls = Controls();
        return controls.Count == 0 ? "none" : string.Join(", ", controls.Select(c => $"\"{c.Label}\""));
    }
}

/// <summary>An object of the scene as the playtester reports it.</summary>
public readonly record struct SeenObject(string Name, Vector3 Position, bool Active, string Parts)
{
    public static SeenObject Of(Node node) =>
        new(node.Name, node.Position, node.ActiveInHierarchy, string.Join(", ", node.Components.Where(c => c.Alive).Select(Describe)));

    static string Describe(Component component) => component switch
    {
        { Enabled: false } => $"{component.GetType().Name} (off)",
        NavAgent agent => $"NavAgent ({Walking(agent)})",
        _ => component.GetType().Name,
    };

    /// <summary>A walker's state as a person watching it would put it.</summary>
    static string Walking(NavAgent agent)
    {
        if (!agent.HasDestination)
            return "no destination";
        var to = agent.Destination;
        var going = FormattableString.Invariant($"going to ({to.X:0.00}, {to.Y:0.00}, {to.Z:0.00})");
        if (agent.PathPending)
            return $"{going}, looking for the way";
        var state = agent.IsStopped ? "stopped" : FormattableString.Invariant($"{agent.Velocity.Length():0.00} m/s");
        return FormattableString.Invariant($"{going}, {agent.PathStatus.ToString().ToLowerInvariant()} way, {agent.RemainingDistance:0.00} m left, {state}");
    }

    public override string ToString() =>
        FormattableString.Invariant($"{Name}  ({Position.X:0.00}, {Position.Y:0.00}, {Position.Z:0.00})  {(Active ? "active" : "inactive")}{(Parts.Length > 0 ? $": {Parts}" : "")}");
}
