using Brevola.Platform.Animation;
using Brevola.Platform.Audio;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Sounds;

namespace Brevola.World;

/// <summary>What a run of the game is started with.</summary>
public sealed record HostOptions
{
    /// <summary>The folder for saves, settings and the log.</summary>
    public required string DataFolder { get; init; }

    public ulong Seed { get; init; } = 1;

    /// <summary>Real and calendar time: the wall clock in the window, a simulated one under the playtester.</summary>
    public ITimeSource Time { get; init; } = new WallClock();

    /// <summary>Which scene to start in: "menu", "mall" or one of the test scenes.</summary>
    public string Scene { get; init; } = "menu";

    /// <summary>
    /// A language to start in, by its name in the settings' list; null keeps the saved one. The menu's boot applies it
    /// as if chosen in the settings; any other scene is then started through that boot.
    /// </summary>
    public string? Language { get; init; }
}

/// <summary>
/// The whole game without a window: the engine, its systems, the input queue and the scenes.
/// The window and the playtester both build exactly this and only feed it input and draw it.
/// </summary>
public sealed class GameHost
{
    public GameHost(HostOptions options)
    {
        Options = options;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        void Done(string step)
        {
            bootSteps.Add((step, watch.Elapsed.TotalMilliseconds));
            watch.Restart();
        }
        Directory.CreateDirectory(options.DataFolder);
        Log.ToFile(Path.Combine(options.DataFolder, "game.log"));
        Engine = new Engine(options.Time, options.Seed);
        Engine.AddSystem(new GameFiles(new Platform.Storage.DataFolder(options.DataFolder)));
        Controls = Engine.AddSystem(new Controls());
        Done("log, engine and files");
        Services = Engine.AddSystem(LocalServices.FromDataFolder(Engine, new DataFolder(options.DataFolder)));
        Done("services");
        Engine.AddSystem(new InterfaceSystem(Engine));
        Done("interface");
        Tweens = Engine.AddSystem(new Tweens());
        Animation = Engine.AddSystem(new AnimationSystem());
        Mixer = Engine.AddSystem(new Mixer());
        // The thread may outlive this game, so it does not hold it; a sound that failed fails again where it is used.
        var engine = new WeakReference<Engine>(Engine);
        Sounds.WarmInBackground(error =>
        {
            if (engine.TryGetTarget(out var running))
                running.ReportFromAnyThread(error, "making sounds");
        });
        People.Motions.WarmInBackground(error =>
        {
            if (engine.TryGetTarget(out var running))
                running.ReportFromAnyThread(error, "making motions");
        });
        Engine.AddSystem(new MusicCue(Mixer, Sounds));
        Done("animation and sound");
        Engine.AddSystem(new Platform.Graphics.QualitySetting());
        Engine.AddSystem(new Platform.Graphics.RenderResolution());
        var physics = Engine.AddSystem(new Platform.Physics.PhysicsWorld());
        Engine.AddSystem(new Platform.Navigation.NavigationSystem(physics));
        Done("quality, physics and navigation");
        var build = Scenes.Catalog.Builder(options.Scene);
        var inMenu = options.Scene == "menu";
        Engine.LoadNow(options.Language is { } language && !inMenu ? engine => Scenes.BootScene.Into(engine, build, language) : build);
        if (inMenu && Game.Core.GameManager.instance is { } manager)
            manager.startLanguage = options.Language;
        Done("the " + options.Scene + " scene built");
    }

    readonly List<(string Step, double Ms)> bootSteps = [];

    /// <summary>What each step of the start-up took, in milliseconds, in order.</summary>
    public IReadOnlyList<(string Step, double Ms)> BootSteps => bootSteps;

    public HostOptions Options { get; }

    public Engine Engine { get; }

    public Controls Controls { get; }

    /// <summary>The outside services, all local, as settings.yaml sets them.</summary>
    public LocalServices Services { get; }

    public Tweens Tweens { get; }

    public AnimationSystem Animation { get; }

    /// <summary>The window streams its <see cref="Mixer.Render"/> to the sound device.</summary>
    public Mixer Mixer { get; }

    public SoundSet Sounds => SoundSet.Shared;

    /// <summary>Runs one frame; the input queued since the last one takes effect first.</summary>
    public void Step(float frameSeconds) => Engine.Step(frameSeconds);
}
