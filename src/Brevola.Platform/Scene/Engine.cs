using System.Collections.Concurrent;

namespace Brevola.Platform.Scene;

/// <summary>
/// Runs the frame: time, queued work, physics steps, component callbacks, routines and destruction,
/// for one scene at a time and the nodes that survive loads.
/// </summary>
public sealed class Engine
{
    readonly ConcurrentQueue<Action> mainThread = new();
    readonly List<IEngineSystem> systems = [];
    readonly List<Failure> failures = [];
    Func<Engine, Scene>? pendingLoad;
    double physicsDebt;

    public Engine(ITimeSource time, ulong seed)
    {
        Clock = new Clock(time);
        Seed = seed;
        Chance = new Chance(seed);
        Routines = new Routines(this);
        Scene = new Scene("Empty", this);
        Scene.Start();
    }

    public Clock Clock { get; }

    public Chance Chance { get; }

    /// <summary>The seed the engine's chance began with, for a stream of chance of its own seeded from it.</summary>
    public ulong Seed { get; }

    public Routines Routines { get; }

    /// <summary>The scene shown now.</summary>
    public Scene Scene { get; private set; }

    /// <summary>Exceptions raised by callbacks, newest last; each was reported and the frame went on.</summary>
    public IReadOnlyList<Failure> Failures => failures;

    /// <summary>Told of every failure as it happens.</summary>
    public event Action<Failure>? Failed;

    public bool Paused { get; private set; }

    /// <summary>When set, every callback and system of the steps is timed into it.</summary>
    public StepProfile? Profile { get; set; }

    /// <summary>Keeps the steps that allocate the most and what in them allocated, while set.</summary>
    public AllocationWatch? Allocations { get; set; }

    // ---- systems ----

    /// <summary>Adds a system (physics, navigation, animation, sound) stepped with the frame.</summary>
    public T AddSystem<T>(T system)
        where T : IEngineSystem
    {
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    /// <summary>Every system, in the order they run.</summary>
    public IReadOnlyList<IEngineSystem> Systems => systems;

    public T? System<T>()
        where T : class, IEngineSystem
    {
        foreach (var system in systems)
        {
            if (system is T match)
                return match;
        }
        return null;
    }

    public T Require<T>()
        where T : class, IEngineSystem => System<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");

    // ---- scenes ----

    /// <summary>Replaces the scene at the end of this frame; nodes kept across loads move over.</summary>
    public void Load(Func<Engine, Scene> build) => pendingLoad = build;

    /// <summary>Makes a scene to be filled by a builder; it starts when the load happens.</summary>
    public Scene NewScene(string name) => new(name, this);

    /// <summary>Loads a scene now, outside any frame: used at boot.</summary>
    public void LoadNow(Func<Engine, Scene> build)
    {
        pendingLoad = build;
        SwapScene();
    }

    /// <summary>Keeps a root node (and its subtree) alive through scene loads.</summary>
    public void KeepAcrossLoads(Node node)
    {
        if (node.Parent is not null)
            throw new InvalidOperationException($"Only a root node can be kept across loads: {node.Name} has a parent.");
        foreach (var n in node.SelfAndDescendants())
            n.KeptAcrossLoads = true;
    }

    void SwapScene()
    {
        var build = pendingLoad!;
        pendingLoad = null;
        var old = Scene;
        var kept = old.Roots.Where(r => r.KeptAcrossLoads && r.Alive).ToList();
        Routines.StopOwnedBy(old);
        foreach (var system in systems)
            Try($"{system.GetType().Name} unloading", () => system.OnSceneUnloading(old));
        old.Unload();

        var started = Profile is null ? 0 : StepProfile.Now;
        var next = build(this);
        Profile?.Add(typeof(Scene), "built", started);
        foreach (var node in kept)
            next.Add(node);
        Scene = next;
        foreach (var system in systems)
        {
            started = Profile is null ? 0 : StepProfile.Now;
            Try($"{system.GetType().Name} loading", () => system.OnSceneLoaded(next));
            Profile?.Add(system.GetType(), "scene loaded", started);
        }
        started = Profile is null ? 0 : StepProfile.Now;
        next.Start();
        Profile?.Add(typeof(Scene), "started", started);
    }

    // ---- the frame ----

    /// <summary>Posts work onto the main thread; it runs at the start of the next frame.</summary>
    public void Post(Action work) => mainThread.Enqueue(work);

    readonly List<Task> background = [];

    /// <summary>Runs work on a worker thread; what it hands back to the game it posts (<see cref="Post"/>).</summary>
    public Task RunInBackground(Action work)
    {
        var task = Task.Run(work);
        lock (background)
        {
            background.RemoveAll(t => t.IsCompleted);
            background.Add(task);
        }
        return task;
    }

    /// <summary>
    /// Waits until the work started in the background has ended. A game stepped faster than real time (a play)
    /// waits here before each step, as a frame of real time would have let that work end; the window never does.
    /// </summary>
    public void WaitForBackground()
    {
        Task[] running;
        lock (background)
        {
            running = [.. background];
            background.Clear();
        }
        foreach (var task in running)
        {
            try
            {
                task.Wait();
            }
            catch (AggregateException)
            {
                // The work reports its own failures.
            }
        }
    }

    /// <summary>Runs one frame of the given real length.</summary>
    public void Step(float frameSeconds)
    {
        Profile?.BeginStep();
        var watch = Allocations;
        watch?.BeginStep();
        Clock.Advance(frameSeconds);
        var seconds = Clock.Seconds;
        var scene = Scene;

        var postedStarted = Profile is null ? 0 : StepProfile.Now;
        while (mainThread.TryDequeue(out var work))
            Try("main-thread work", work);
        Profile?.Add(typeof(Engine), "main-thread work", postedStarted);
        watch?.Charge(typeof(Engine), "main-thread work");

        RunSystems(Phase.FrameStart, seconds);

        var beginStarted = Profile is null ? 0 : StepProfile.Now;
        scene.BeginNewComponents();
        Profile?.Add(typeof(Scene), "begin", beginStarted);
        watch?.Charge(typeof(Scene), "begin");

        physicsDebt += seconds;
        var step = Clock.PhysicsStep;
        var stepsThisFrame = 0;
        while (physicsDebt >= step && stepsThisFrame < 8)
        {
            physicsDebt -= step;
            stepsThisFrame++;
            scene.RunPhysicsStep(step);
            RunSystems(Phase.Physics, step);
        }
        if (stepsThisFrame == 8)
            physicsDebt = 0;

        scene.RunFrame(seconds);
        var routinesStarted = Profile is null ? 0 : StepProfile.Now;
        Routines.Tick();
        Profile?.Add(typeof(Routines), "Frame", routinesStarted);
        watch?.Charge(typeof(Routines), "Frame");
        RunSystems(Phase.Frame, seconds);

        scene.RunAfterFrame(seconds);
        RunSystems(Phase.AfterFrame, seconds);
        Routines.TickFrameEnd();
        watch?.Charge(typeof(Routines), "frame end");

        var destroyedStarted = Profile is null ? 0 : StepProfile.Now;
        scene.FlushDestroyed();
        Profile?.Add(typeof(Scene), "destroyed", destroyedStarted);
        var sweptStarted = Profile is null ? 0 : StepProfile.Now;
        scene.SweepLeavers();
        Profile?.Add(typeof(Scene), "leavers swept", sweptStarted);
        watch?.Charge(typeof(Scene), "destroyed");
        if (pendingLoad is not null)
            SwapScene();
        Profile?.EndStep();
        watch?.EndStep();
    }

    enum Phase
    {
        FrameStart,
        Physics,
        Frame,
        AfterFrame,
    }

    /// <summary>
    /// Calls every system for one phase of the frame; one that throws is reported and the rest still run.
    /// No closure and no text is made unless something fails, since this runs several times a frame.
    /// </summary>
    void RunSystems(Phase phase, float seconds)
    {
        // By index: a system added during the frame joins at once rather than breaking the walk.
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            var started = Profile is null ? 0 : StepProfile.Now;
            try
            {
                switch (phase)
                {
                    case Phase.FrameStart:
                        system.OnFrameStart(Clock);
                        break;
                    case Phase.Physics:
                        system.OnPhysicsStep(seconds);
                        break;
                    case Phase.Frame:
                        system.OnFrame(seconds);
                        break;
                    default:
                        system.OnAfterFrame(seconds);
                        break;
                }
            }
            catch (Exception error)
            {
                Report(error, $"{system.GetType().Name} {Describe(phase)}");
            }
            Profile?.Add(system.GetType(), Describe(phase), started);
            Allocations?.Charge(system.GetType(), Describe(phase));
        }
    }

    static string Describe(Phase phase) => phase switch
    {
        Phase.FrameStart => "frame start",
        Phase.Physics => "physics",
        Phase.Frame => "frame",
        _ => "after frame",
    };

    /// <summary>The application lost or regained focus.</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused)
            return;
        Paused = paused;
        Scene.Broadcast("paused", c => c.OnPaused(paused));
    }

    /// <summary>The application is closing: every component is told once.</summary>
    public void Quit() => Scene.Broadcast("quit", static c => c.OnQuit());

    // ---- failures ----

    /// <summary>Records an exception from a callback or caught by the game; the frame goes on. Main thread only.</summary>
    public void Report(Exception error, string where)
    {
        var failure = new Failure(where, error, Clock.Frame);
        if (failures.Count >= 200)
            failures.RemoveAt(0);
        failures.Add(failure);
        Log.Error($"{where}: {error}");
        Failed?.Invoke(failure);
    }

    internal void Guard(Component component, string what, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception error)
        {
            Report(error, $"{what} of {component}");
        }
    }

    /// <summary>
    /// Runs work that must not stop the game: what it throws is reported as a callback's failure is, and the caller
    /// goes on. True when it ran through.
    /// </summary>
    public bool Try(string where, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception error)
        {
            Report(error, where);
            return false;
        }
    }

    /// <summary>Reports a failure from any thread, such as a worker's; it joins the others at the start of the next frame.</summary>
    public void ReportFromAnyThread(Exception error, string where) => Post(() => Report(error, where));
}

/// <summary>One exception that a callback raised.</summary>
public sealed record Failure(string Where, Exception Error, long Frame)
{
    public override string ToString() => $"frame {Frame}, {Where}: {Error.GetType().Name}: {Error.Message}";
}

/// <summary>A part of the engine stepped with the frame, such as physics or navigation.</summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    int Order => 0;

    void OnFrameStart(Clock clock) { }

    void OnPhysicsStep(float seconds) { }

    void OnFrame(float seconds) { }

    void OnAfterFrame(float seconds) { }

    void OnSceneUnloading(Scene scene) { }

    void OnSceneLoaded(Scene scene) { }
}
