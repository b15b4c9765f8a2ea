using System.Numerics;
using Brevola.Desktop;
using Brevola.Game.Core.Saving;
using Brevola.Platform.Audio;
using Brevola.Platform.Input;
using Brevola.Platform.Navigation;
using Brevola.Platform.Scene;
using Brevola.World;
using Brevola.World.Scenes;

namespace Brevola.Playtest;

/// <summary>
/// Plays the real game as a person does: it boots the game as the window does, looks at anything,
/// and changes the game only through the input queue. Every command throws <see cref="PlaytestFailure"/> when it does not hold.
/// </summary>
public sealed partial class Playtester : IDisposable
{
    public const float FrameSeconds = 1 / 60f;

    /// <summary>Pointer moves take this many frames, so hovering happens on the way as it does under a hand.</summary>
    const int PointerFrames = 8;

    static readonly DateTime calendarStart = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    readonly PlaytestOptions options;
    readonly bool ownsDataFolder;
    readonly Steering steering;
    readonly WalkerWatch walkers = new();

    /// <summary>
    /// The game's own seconds played, which stand still while the game does (paused, or a panel that stops the clock):
    /// walkers are watched in them, since no walker can get nearer while the mall stands still.
    /// </summary>
    double walkersSeconds;
    GameHost? host;
    GameWindow? window;
    VirtualScreen? screen;
    Failure? unseenFailure;
    string? unseenError;
    readonly IDisposable errorsHeard;
    Vector2 pointer;

    Playtester(PlaytestOptions options)
    {
        this.options = options;
        ownsDataFolder = options.DataFolder is null;
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), $"brevola-playtest-{Guid.NewGuid():N}");
        Chance = new Chance(options.Seed ^ 0x5EED_0F_7E57UL);
        steering = new Steering(this);
        // An error in the log is a fault as much as an exception is, even one the game caught and went on from.
        errorsHeard = Log.HearErrors(line => Interlocked.CompareExchange(ref unseenError, line, null));
        try
        {
            if (options.From is { } from)
                WriteSave(DataFolder, from);
            Boot();
            // In the menu the language is chosen in its settings, as a player does; a scene of its own starts in it.
            if (options.Language is { } language && InMenu)
                ChooseLanguage(language);
            else if (options.Language is { } started && Game.Core.LocalizationManager.instance?.selectedLanguage != started)
                throw new PlaytestFailure($"the scene did not start in \"{started}\": the game has no such language");
        }
        catch
        {
            // A run that fails to start is never handed out to be disposed: its virtual screen, window and folder go now.
            Dispose();
            throw;
        }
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
        host = new GameHost(new HostOptions { DataFolder = DataFolder, Seed = options.Seed, Time = Time, Scene = options.Scene ?? StartScene, Language = InMenu ? null : options.Language });
        host.Engine.Profile = options.Profile;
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
        // A game started in a scene of the mall is played once it has loaded, as `enter` plays it from the menu.
        if (host.Engine.Scene.Name == BootScene.Name || host.Engine.Scene.First<Game.Core.GameController>() is not null)
            UntilLoaded(120);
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

    bool InMenu => (options.Scene ?? StartScene) == "menu";

    /// <summary>Where the window starts the game when it is given no scene.</summary>
    static string StartScene => Catalog.Names.Contains("menu") ? "menu" : Catalog.Names.First();

    void Noticed(Failure failure) => unseenFailure ??= failure;

    void ThrowIfFailed()
    {
        var error = Interlocked.Exchange(ref unseenError, null);
        if (unseenFailure is { } failure)
        {
            // The failure wrote the error line too; one report says it.
            unseenFailure = null;
            var at = failure.Error.StackTrace?.Split('\n', 2)[0].Trim();
            throw new PlaytestFailure($"the game failed: {failure}{(at is null ? "" : $" ({at})")}");
        }
        if (error is not null)
            throw new PlaytestFailure($"the game logged {error.Split('\n', 2)[0]}");
    }

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Frame()
    {
        Step();
        if (window is not null && ++framesSinceDrawn >= options.DrawEvery)
        {
            window.Draw();
            framesSinceDrawn = 0;
        }
        ThrowIfFailed();
    }

    int framesSinceDrawn;

    void Step()
    {
        var running = Host;
        // The game's steps outrun real time here: what it does in the background (a save's write) ends first.
        running.Engine.WaitForBackground();
        Time.Advance(FrameSeconds);
        running.Step(FrameSeconds);
        walkersSeconds += running.Engine.Clock.Seconds;
        walkers.Observe(running.Engine, walkersSeconds);
        EachFrame?.Invoke();
    }

    /// <summary>Called after each step of the game: a long run watches with it what it cannot ask for between its moves.</summary>
    public Action? EachFrame { get; set; }

    /// <summary>
    /// Writes what the window shows to artifacts/shots/NAME.png; without a window it does nothing. A run in another
    /// language or at another size adds them to the name ("NAME-Español-1024x576"), so its shots stand beside the usual ones.
    /// </summary>
    public void Shot(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.StartsWith('.'))
            throw new PlaytestFailure($"\"{name}\" is not a plain name for a picture");
        if (window is null)
            return;
        if (options.Language is { } language)
            name += "-" + string.Concat(language.Where(char.IsLetterOrDigit));
        if (options.Size != new PlaytestOptions().Size)
            name += $"-{options.Size.X:0}x{options.Size.Y:0}";
        var path = Path.Combine(Repository.Root(), "artifacts", "shots", $"{name}.png");
        window.SaveScreenshot(path);
        ThrowIfFailed();
    }

    public void Wait(double seconds)
    {
        if (seconds < 0 || !double.IsFinite(seconds))
            throw new PlaytestFailure($"cannot wait {seconds} seconds");
        for (var frame = FramesIn(seconds); frame > 0; frame--)
            WaitingFrame();
    }

    internal static int FramesIn(double seconds) => (int)Math.Round(seconds / FrameSeconds);

    /// <summary>Lets the game run this long without drawing, as fast as its steps go; the window shows the end.</summary>
    public void RunUndrawn(double seconds)
    {
        if (seconds < 0 || !double.IsFinite(seconds))
            throw new PlaytestFailure($"cannot run {seconds} seconds");
        for (var frame = FramesIn(seconds); frame > 0; frame--)
        {
            Step();
            ThrowIfFailed();
        }
    }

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
        finally
        {
            // Whatever the closing threw, the virtual screen is not left running.
            screen?.Dispose();
            screen = null;
            errorsHeard.Dispose();
            if (ownsDataFolder)
                RemoveFolder(DataFolder);
        }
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
        AudioSource source => $"AudioSource ({source.sound.Name}, {(source.Playing ? "playing" : "quiet")})",
        Brevola.Game.Player.DoorOpen door => $"DoorOpen ({(door.isOpen ? "open" : "shut")}{(door.isLock ? ", locked" : "")})",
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
