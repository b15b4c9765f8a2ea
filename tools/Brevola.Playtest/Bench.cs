using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using System.Text.Json.Nodes;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Game.Stores;
using Brevola.Platform.Graphics;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.People;
using Brevola.World.Scenes;

namespace Brevola.Playtest;

/// <summary>Measures what the game costs on its scenes: a table, and one JSON object as the last line. A measurement, never a pass or a fail.</summary>
public static class Bench
{
    /// <summary>The crowd is measured after the steps, in code already warm.</summary>
    const int CrowdWarmUpFrames = 120;
    const int MeasuredFrames = 600;

    /// <summary>
    /// Frames of each block of a scene's warm-up, and its blocks: always as many, so that the measured steps begin at
    /// one frame of the mall's day in every run, with the same people coming in and paying in them. A warm-up that
    /// ended once the runtime compiled no more moved the measured steps along the day by how busy the machine was
    /// (7 to 38 blocks), and with them what they allocate: 1,139 or 1,443 bytes a step on one build.
    /// </summary>
    const int WarmUpBlock = 300;
    const int WarmUpBlocks = 10;

    /// <summary>The longest the bench waits after a block of the warm-up for the runtime's compiling to settle, and how long it must stay settled.</summary>
    const int MostSettlingMs = 2000;
    const int SettledMs = 250;
    const int CrowdFrames = 300;
    const int DrawnFrames = 60;

    /// <summary>Rounds of <see cref="DrawnFrames"/> frames each drawn view gets, the mall's views taken in turn in each.</summary>
    const int ViewRounds = 3;

    /// <summary>How many of a scene's slowest steps are shown, with what was in them.</summary>
    const int SlowStepsShown = 10;

    /// <summary>The prepared game the mall is measured in: every store bought, open and full.</summary>
    public const string BusyMall = "busy-mall.json";

    /// <summary>The fewest people the mall is measured with; walkers make up the number.</summary>
    const int LeastPeople = 200;

    /// <summary>The people the mall's step is timed with besides: its own as they come in, walkers added only above what it has.</summary>
    static readonly int[] crowdPeople = [100, 200, 400];

    /// <summary>The longest the mall runs for its own people to reach one of <see cref="crowdPeople"/>, from its load.</summary>
    const int MostCrowdSeconds = 240;

    /// <summary>The fewest product units on the racks the mall is measured with; units stocked by the bench make up the number.</summary>
    const int LeastUnits = 2500;

    /// <summary>The audience the cinema is measured with, seated at once in its playing halls, and the longest the bench waits for it.</summary>
    const int LeastSeated = 64;
    const int MostCinemaSeconds = 360;

    /// <summary>How the cinema filled before the mall's steps were measured, second by second.</summary>
    static readonly List<string> cinemaFill = [];

    /// <summary>The scenes whose steps are measured; the mall first, so that the boot measured is the game's own.</summary>
    static readonly string[] stepScenes = ["mall", "walkers", "showroom"];

    /// <summary>Where the mall is looked at from to find its dearest frame: eye, and the point looked at.</summary>
    static readonly (string Name, Vector3 Eye, Vector3 Target)[] viewpoints =
    [
        ("entrance", new(1.5f, 1.65f, 0), new(40, 1.6f, 0)),
        ("concourse", new(48, 1.65f, 4), new(64, 1.2f, -1)),
        ("fountain, looking west", new(72, 1.65f, 4.5f), new(20, 2, -2)),
        ("inside the clothes store", new(11, 1.65f, -7), new(11, 1.2f, -19)),
        ("inside the grocery", new(14, 1.65f, 8), new(34, 1, 18)),
        ("inside the shoe store", new(26, 1.65f, -7), new(26, 1.2f, -17)),
        ("inside the toy shop", new(40, 1.65f, -7), new(40, 1.2f, -17)),
        ("inside the jewellery shop", new(54, 1.65f, -7), new(54, 1.2f, -17)),
        ("inside the games shop", new(68, 1.65f, -7), new(68, 1.2f, -17)),
        ("inside the cafe", new(66, 1.65f, 7), new(64, 1, 16)),
        ("cinema end", new(90, 1.65f, 0), new(112, 1.5f, -6)),
        ("inside hall 2, its show running", new(131, 1.9f, -5.5f), new(131, 1.6f, -16.7f)),
        Inside("Gym", "inside the gym", new(0, 1.65f, -1.5f), new(0, 1, -15)),
        Inside("Pool", "inside the pool", new(1.5f, 1.65f, -8), new(1.5f, 0.3f, -22)),
        Inside("Washrooms", "inside the washrooms", new(0, 1.65f, -1.5f), new(0, 1.1f, -13)),
    ];

    /// <summary>A view from within a unit of the mall's plan, its eye and target across from the front's middle, up and into the unit.</summary>
    static (string Name, Vector3 Eye, Vector3 Target) Inside(string unit, string name, Vector3 eye, Vector3 target)
    {
        var plan = World.Mall.MallPlan.Units.Single(u => u.Name == unit);
        return (name, World.Mall.BusinessUnits.At(plan, eye), World.Mall.BusinessUnits.At(plan, target));
    }

    static readonly string[] members =
    [
        "people", "units", "stepMs", "stepMsP99", "allocBytesPerStep", "stepMs100", "stepMs200", "stepMs400", "crowdRatio", "frameMsEmpty", "frameMsEffects", "frameMsPieces", "frameMsScreens", "frameMsWorst", "drawCalls", "triangles", "bootMs", "peakMb",
        "physicsMs", "physicsMsP99", "physicsAllocBytesPerStep", "crowdBenchMs100", "crowdBenchMs400", "crowdBenchRatio",
    ];

    /// <summary>The dearest callbacks and systems of the mall's step, measured with the steps.</summary>
    static (string What, string Phase, double Ms, double Calls, double Bytes)[] spentIn = [];

    /// <summary>The dearest callbacks and systems of the mall's step with the crowd at its largest.</summary>
    static (string What, string Phase, double Ms, double Calls, double Bytes)[] crowdSpentIn = [];

    /// <summary>The callbacks and systems of the mall's step that allocate the most.</summary>
    static (string What, string Phase, double Ms, double Calls, double Bytes)[] allocatedIn = [];

    /// <summary>The slowest steps of each scene as measured, and of the mall as profiled, with what was in them.</summary>
    static readonly List<string> slowSteps = [];

    /// <summary>What each step of the mall's start-up took, in milliseconds.</summary>
    static readonly List<(string Step, double Ms)> bootSteps = [];

    /// <summary>The dearest callbacks and systems of the frames stepped in the mall's boot, and its slowest frames.</summary>
    static (string What, string Phase, double Ms, double Calls, double Bytes)[] bootDearest = [];

    static SlowStep[] bootSlowest = [];

    static int bootFrames;

    /// <summary>
    /// When the runtime was started: the launching script notes it, since the process it starts the runtime in
    /// began earlier, with the script's own build; else the process's start.
    /// </summary>
    static DateTime LaunchedAt() =>
        long.TryParse(System.Environment.GetEnvironmentVariable("BREVOLA_LAUNCHED_MS"), out var ms)
            ? DateTimeOffset.FromUnixTimeMilliseconds(ms).LocalDateTime
            : Process.GetCurrentProcess().StartTime;

    /// <summary>How each scene's warm-up went: the median step of each block, in milliseconds.</summary>
    static readonly List<(string Scene, List<double> Blocks, long CompiledInLast)> warmUps = [];

    /// <summary>What each view of the mall cost to draw.</summary>
    static readonly List<string> views = [];

    /// <summary>The dearest view's draws and triangles by what they draw, in one frame.</summary>
    static readonly List<string> worstDrawn = [];
    static readonly List<string> frameParts = [];

    /// <summary>
    /// The memory after each part: the managed heap as it stands, what the collector holds from the system for it and
    /// what is alive once collected; what the C allocator hands out (the driver's textures, buffers and compiled shaders
    /// live there) and what it keeps free; the working set and its peak so far.
    /// </summary>
    static readonly List<string> memory = [];

    /// <summary>The collector's settings as it read them, so the table shows what the app's configuration set.</summary>
    static string Collector()
    {
        var read = GC.GetConfigurationVariables();
        string Of(string name) => read.TryGetValue(name, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" : "unread";
        var budget = read.TryGetValue("GCGen0MaxBudget", out var bytes) ? FormattableString.Invariant($"{Convert.ToDouble(bytes, CultureInfo.InvariantCulture) / (1024 * 1024):0.#} MB") : "unread";
        return $"  the collector: young generation's budget at most {budget}, conserve memory {Of("GCConserveMem")}, concurrent {Of("ConcurrentGC")}, server {Of("ServerGC")}";
    }

    /// <summary>Notes the memory at this point of the bench; a full collection first finds what is still alive.</summary>
    static void NoteMemory(string when, Playtester? player = null)
    {
        const double Mb = 1024 * 1024;
        var standing = GC.GetTotalMemory(false) / Mb;
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / Mb;
        var alive = GC.GetTotalMemory(true) / Mb;
        var (given, kept) = Desktop.Rendering.SettledMemory.NativeHeap();
        using var process = Process.GetCurrentProcess();
        var engines = started.Count(e => e.TryGetTarget(out _));
        memory.Add(FormattableString.Invariant($"  {when,-40} {standing,8:0} {committed,8:0} {alive,8:0} {given / Mb,8:0} {kept / Mb,8:0} {process.WorkingSet64 / Mb,8:0} {process.PeakWorkingSet64 / Mb,8:0} {engines,3} of {started.Count} games alive"));
        if (player?.Window is { Held: var held } window)
        {
            memory.Add(FormattableString.Invariant($"  {"",-40} handed to the driver: {held.Pictures} pictures {held.PictureBytes / Mb:0} MB, {held.Targets} camera pictures {held.TargetBytes / Mb:0} MB, {held.Meshes} meshes {held.MeshBytes / Mb:0} MB"));
            memory.Add(FormattableString.Invariant($"  {"",-40} the largest: {string.Join(", ", window.LargestPictures(8).Select(p => $"{p.Name} {p.Bytes / Mb:0.0}"))}"));
            var gc = GC.GetGCMemoryInfo(GCKind.Any);
            string[] generations = ["young", "middle", "old", "large", "pinned"];
            memory.Add(FormattableString.Invariant($"  {"",-40} the collector's heap after its last collection: {string.Join(", ", gc.GenerationInfo.ToArray().Select((g, i) => $"{generations[i]} {g.SizeAfterBytes / Mb:0} ({g.FragmentationAfterBytes / Mb:0} free)"))}; compacted {gc.Compacted}"));
            var pictures = window.PicturesKeepingPixels(64).ToList();
            memory.Add(FormattableString.Invariant($"  {"",-40} pictures keeping their pixels: {pictures.Sum(p => p.Count)} {pictures.Sum(p => p.Bytes) / Mb:0.0} MB; the largest: {string.Join(", ", pictures.Take(8).Select(p => $"{p.Name} {p.Count} {p.Bytes / Mb:0.0}"))}"));
            var arrays = KeptMeshes(player.Engine.Scene);
            memory.Add(FormattableString.Invariant($"  {"",-40} meshes keeping their arrays: {arrays.Sum(k => k.Count)} meshes {arrays.Sum(k => k.Bytes) / Mb:0.0} MB; the largest: {string.Join(", ", arrays.Take(10).Select(k => $"{k.Name} {k.Count} {k.Bytes / Mb:0.0}"))}"));
        }
    }

    /// <summary>The meshes drawn in the scene that still hold their arrays in managed memory, stand-ins made so far counted, by name, the largest first.</summary>
    static List<(string Name, int Count, long Bytes)> KeptMeshes(Scene scene)
    {
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in scene.All<MeshRenderer>(includeInactive: true))
        {
            for (var mesh = renderer.mesh; mesh is not null && seen.Add(mesh); mesh = mesh.FarIfMade)
            {
            }
        }
        static long Bytes(Mesh m) => m.positions.Length * 12L + m.normals.Length * 12L + m.uvs.Length * 8L + (m.colors?.Length ?? 0) * 4L + m.indices.Length * 4L;
        return [.. seen.Where(m => !m.HandedOver).GroupBy(m => m.Name).Select(g => (g.Key, g.Count(), g.Sum(Bytes))).OrderByDescending(k => k.Item3)];
    }

    static readonly List<WeakReference<Engine>> started = [];

    static Playtester Start(PlaytestOptions options)
    {
        var player = Playtester.Start(options);
        started.Add(new(player.Engine));
        return player;
    }

    /// <summary>
    /// Measures everything, or only the part named: "steps", "crowd", "parts" (the physics and the crowd's searches alone) or "frames". A quick run draws the mall's frames
    /// soon after its load, to compare two builds in a few minutes; its figures are not the table's.
    /// </summary>
    public static int Run(TextWriter output, string? only = null, bool quick = false)
    {
        Quick = quick;
        if (only is not null and not ("steps" or "crowd" or "parts" or "frames"))
        {
            output.WriteLine($"bench: there is no part {only}; name steps, crowd, parts or frames");
            return 2;
        }
        bool Measures(string part) => only is null || only == part;
        var measured = new Dictionary<string, (double Value, string Note)>();
        var missing = new Dictionary<string, string>();
        void Keep(string member, double value, string note)
        {
            if (!measured.TryGetValue(member, out var kept) || value > kept.Value)
                measured[member] = (value, note);
        }

        NoteMemory("at the start");
        if (Measures("steps"))
        {
            MeasureSteps(Keep);
            NoteMemory("after the steps, their scenes closed");
        }

        if (Measures("crowd"))
        {
            var crowd = CrowdSteps();
            foreach (var (people, own, walkers, ms) in crowd)
                Keep($"stepMs{people}", ms, $"mall: {own} of its own people, {walkers} walkers added");
            var (few, many) = (crowd[0], crowd[^1]);
            Keep("crowdRatio", many.Ms / few.Ms, FormattableString.Invariant($"mall: {many.Ms:0.000} ms a step with {many.Target} people, {few.Ms:0.000} ms with {few.Target}"));
            NoteMemory("after the crowd");
        }

        if (Measures("parts"))
        {
            MeasureParts(Keep);
            NoteMemory("after the physics and the crowd alone");
        }

        if (Measures("frames"))
        {
            MeasureFrames(Keep, missing);
            NoteMemory("after the frames");
        }

        output.WriteLine($"the memory (MB): {"",-30} {"heap",8} {"held",8} {"alive",8} {"C used",8} {"C free",8} {"working",8} {"peak",8}");
        foreach (var line in memory)
            output.WriteLine(line);
        output.WriteLine(Collector());
        if (cinemaFill.Count > 0)
            output.WriteLine("the cinema filling after the load:");
        foreach (var line in cinemaFill)
            output.WriteLine(line);
        if (alerts.Count > 0)
            output.WriteLine("the alerts over the mall answered before its views were drawn:");
        foreach (var line in alerts)
            output.WriteLine(line);
        if (views.Count > 0)
            output.WriteLine("the mall's views, drawn:");
        foreach (var view in views)
            output.WriteLine(view);
        if (seeThrough.Count > 0)
            output.WriteLine("the see-through things each view draws (draws, meshes, vertices, screens the draws cover), by material and mesh:");
        foreach (var line in seeThrough)
            output.WriteLine(line);
        if (worstDrawn.Count > 0)
            output.WriteLine("what the dearest view draws (draws, instances, triangles, vertices), by what it is:");
        foreach (var line in worstDrawn)
            output.WriteLine(line);
        if (frameParts.Count > 0)
            output.WriteLine("where a drawn frame goes (ms a frame; the world's parts count the pictures cameras draw too):");
        foreach (var line in frameParts)
            output.WriteLine(line);
        if (warmUps.Count > 0)
            output.WriteLine($"the warm-up, the runtime's compiling let settle after each block (median ms a step, each {WarmUpBlock} frames; methods compiled in the last):");
        foreach (var (scene, blocks, compiled) in warmUps)
            output.WriteLine($"  {scene,-10} {string.Join(" ", blocks.Select(ms => ms.ToString("0.000", CultureInfo.InvariantCulture)))}; {compiled}");
        if (slowSteps.Count > 0)
            output.WriteLine($"the slowest steps ({SlowStepsShown} of {MeasuredFrames}: the 99th percentile is the {MeasuredFrames / 100 + 1}th):");
        foreach (var line in slowSteps)
            output.WriteLine(line);
        if (bootSteps.Count > 0)
            output.WriteLine("where the boot goes (ms):");
        foreach (var (step, ms) in bootSteps)
            output.WriteLine(FormattableString.Invariant($"  {step,-50} {ms,8:0}"));
        if (bootDearest.Length > 0)
            output.WriteLine("where the boot's frames go (ms in all, calls in all, bytes allocated in all):");
        foreach (var (what, phase, ms, calls, bytes) in bootDearest)
            output.WriteLine(FormattableString.Invariant($"  {what + " " + phase,-50} {ms * bootFrames,8:0} {calls * bootFrames,8:0} {bytes * bootFrames,12:0}"));
        foreach (var step in bootSlowest)
        {
            var dearest = string.Join("; ", step.Dearest.Select(d => FormattableString.Invariant($"{d.What} {d.Ms:0.0}")));
            output.WriteLine(FormattableString.Invariant($"    frame {step.Step,4}: {step.Ms,8:0.0} ms  gc {step.Gen0}/{step.Gen1}/{step.Gen2}, paused {step.PausedMs:0} ms  {dearest}"));
        }
        if (spentIn.Length > 0)
            output.WriteLine("where a step of the mall goes (ms a step, calls a step, bytes allocated a step):");
        foreach (var (what, phase, ms, calls, bytes) in spentIn)
            output.WriteLine(FormattableString.Invariant($"  {what + " " + phase,-50} {ms,8:0.000} {calls,8:0.#} {bytes,8:0}"));
        if (crowdSpentIn.Length > 0)
            output.WriteLine($"where a step of the mall goes with {crowdPeople[^1]} people (ms a step, calls a step, bytes allocated a step):");
        foreach (var (what, phase, ms, calls, bytes) in crowdSpentIn)
            output.WriteLine(FormattableString.Invariant($"  {what + " " + phase,-50} {ms,8:0.000} {calls,8:0.#} {bytes,8:0}"));
        if (allocatedIn.Length > 0)
            output.WriteLine("what allocates in a step of the mall (bytes a step; nested entries count in their callers too):");
        foreach (var (what, phase, _, calls, bytes) in allocatedIn)
            output.WriteLine(FormattableString.Invariant($"  {what + " " + phase,-50} {bytes,8:0} {calls,8:0.#}"));
        output.WriteLine($"bench: steps of {string.Join(", ", stepScenes)} (warmed up {WarmUpBlocks * WarmUpBlock} frames, the runtime's compiling let settle, {MeasuredFrames} measured, nothing drawn); frames drawn at 1280x720 on the lowest tier");
        output.WriteLine($"{"member",-26} {"value",12}  where, or why not");
        var json = new JsonObject();
        foreach (var member in members)
        {
            if (measured.TryGetValue(member, out var m))
            {
                var value = Math.Round(m.Value, 3);
                json[member] = value;
                output.WriteLine($"{member,-26} {value.ToString("0.###", CultureInfo.InvariantCulture),12}  {m.Note}");
            }
            else
            {
                json[member] = null;
                output.WriteLine($"{member,-26} {"null",12}  not measured: {missing.GetValueOrDefault(member, "nothing measured it")}");
            }
        }
        output.WriteLine(json.ToJsonString());
        return 0;
    }

    /// <summary>The physics world and the crowd's searches, each alone.</summary>
    static void MeasureParts(Action<string, double, string> keep)
    {
        var physics = PhysicsBench.Run();
        var physicsNote = $"{physics.Fixed} fixed, {physics.Moved} moved, {physics.Loose} loose bodies";
        keep("physicsMs", physics.MedianMs, physicsNote);
        keep("physicsMsP99", physics.P99Ms, physicsNote);
        keep("physicsAllocBytesPerStep", physics.AllocBytesPerStep, physicsNote);
        var crowd = CrowdBench.Compare();
        keep("crowdBenchMs100", crowd.few.MedianMs, $"walkers alone among racks, {crowd.few.Searches} searches");
        keep("crowdBenchMs400", crowd.many.MedianMs, $"walkers alone among racks, {crowd.many.Searches} searches");
        keep("crowdBenchRatio", crowd.ratio, "walkers alone among racks");
    }

    /// <summary>Frames drawn in a window: the bare room, the mall's dearest view, and the memory peak with it.</summary>
    static void MeasureFrames(Action<string, double, string> keep, Dictionary<string, string> missing)
    {
        try
        {
            MeasureBareRoom(keep);
            NoteMemory("the bare room, drawn");
            MeasureEffects(keep);
            NoteMemory("the effects, drawn");
            MeasurePieces(keep);
            NoteMemory("the pieces, drawn");
            MeasureScreens(keep);
            NoteMemory("the screens, drawn");
            var gamePeak = MeasureMall(keep);
            // How much of the peak is the managed heap, so a cut is looked for on the right side.
            var heapMb = GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0);
            var withBreakdown = PeakMb();
            keep("peakMb", gamePeak, FormattableString.Invariant($"with the window, before the bench's own breakdown of the dearest view (with it {withBreakdown:0.0}); the managed heap {heapMb:0} MB at the end"));
        }
        catch (PlaytestFailure failure)
        {
            foreach (var member in new[] { "frameMsEmpty", "frameMsEffects", "frameMsPieces", "frameMsScreens", "frameMsWorst", "drawCalls", "triangles", "peakMb" })
                missing[member] = failure.Message;
        }
    }

    /// <summary>A step of each scene without drawing: its median, its 99th percentile and what it allocates; and the people in it.</summary>
    static void MeasureSteps(Action<string, double, string> keep)
    {
        foreach (var scene in stepScenes.Where(Catalog.Names.Contains))
        {
            var mall = scene == stepScenes[0];
            var starting = DateTime.Now;
            var bootProfile = mall ? new StepProfile() : null;
            using var player = Start(new PlaytestOptions { Scene = scene, From = mall ? Repository.Save(BusyMall) : null, Profile = bootProfile });
            player.Engine.Profile = null;
            var booted = DateTime.Now;
            player.Frame();
            if (mall)
            {
                var processStart = LaunchedAt();
                // The boot's own waits (seconds and frames of the start-up lists) pass on the game's clock, a frame at
                // a time; a window shows 60 frames a second, so a player waits those and, besides, only what a frame
                // takes beyond its sixtieth of a second. The frames stepped back to back are noted as they were.
                var waited = player.Time.RealSeconds;
                var hostMs = player.Host.BootSteps.Sum(s => s.Ms);
                var untilStart = (starting - processStart).TotalMilliseconds;
                var stepped = (booted - starting).TotalMilliseconds - hostMs;
                var firstFrame = (DateTime.Now - booted).TotalMilliseconds;
                var beyond = untilStart + hostMs + (stepped - bootProfile!.TotalMs) + bootProfile.OverFrameMs + firstFrame;
                keep("bootMs", beyond, FormattableString.Invariant($"runtime start to the {scene} loaded as Play loads it, beyond the boot's own {waited:0.0} s of waits ({bootProfile.Steps} frames); stepped back to back, {(DateTime.Now - processStart).TotalMilliseconds:0} ms"));
                bootSteps.Add(("the runtime and the bench, to the game's start", untilStart));
                bootSteps.AddRange(player.Host.BootSteps);
                bootSteps.Add((FormattableString.Invariant($"the save put in place, the run's boot and the mall's start-up, {bootProfile.Steps} frames stepped, {waited:0.0} s of game time"), stepped));
                bootSteps.Add(("  of which the frames, beyond a sixtieth of a second each", bootProfile.OverFrameMs));
                bootSteps.Add(("  of which between the frames", stepped - bootProfile.TotalMs));
                bootSteps.Add(("the first frame", firstFrame));
                bootDearest = [.. bootProfile.Dearest(25)];
                bootFrames = bootProfile.Steps;
                bootSlowest = [.. bootProfile.Slowest.Take(5)];
                // The stores load their racks over a few frames and their shoppers come in over a minute.
                player.Wait(60);
                var filled = FillCinema(player, "steps");
                var people = player.Engine.Scene.All<Figure>().Count;
                var added = Math.Max(0, LeastPeople - people);
                AddWalkers(player, added);
                var (diners, cafeStaff) = CafePeople(player.Engine.Scene);
                var (visitors, seated, cinemaStaff) = CinemaPeople(player.Engine.Scene);
                var ambience = AmbientPeople(player.Engine.Scene);
                keep("people", people + added, $"{BusyMall}: {people} in the mall ({diners} at the cafe and {cafeStaff} of its staff; {visitors} at the cinema, {seated} of them seated, and {cinemaStaff} of its staff; {ambience}; {filled}), {added} walkers added");
                var (units, stocked) = MakeUpUnits(player);
                keep("units", units + stocked, $"{BusyMall}: {units} on the racks, {stocked} stocked");
            }
            else
            {
                keep("people", player.Engine.Scene.All<Figure>().Count, scene);
            }

            NoteMemory($"the {scene}, started");
            WarmUp(player, scene);
            NoteMemory($"the {scene}, warmed up");
            var times = new double[MeasuredFrames];
            var steps = new MeasuredStep[MeasuredFrames];
            var profile = mall ? new StepProfile() : null;
            // Only the steps that allocate the most are kept, in stores made here, so watching allocates nothing.
            var watch = new AllocationWatch();
            player.Engine.Allocations = watch;
            // The thread's clock is asked once first: the runtime makes its call's stub the first time, which no step makes.
            ProcessorTime.OfThisThreadInFull();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < MeasuredFrames; frame++)
            {
                var before = MeasuredStep.Now();
                var started = Stopwatch.GetTimestamp();
                player.Frame();
                times[frame] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                steps[frame] = MeasuredStep.Now().Since(before, frame, times[frame]);
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            player.Engine.Allocations = null;
            slowSteps.Add($"  {scene}, as measured (step: ms, collections gen0/1/2, methods compiled, bytes allocated; the thread's run time, times taken off its core, page faults):");
            foreach (var step in steps.OrderByDescending(s => s.Ms).Take(SlowStepsShown))
                slowSteps.Add(FormattableString.Invariant($"    {step.Frame,4}: {step.Ms,7:0.000} ms  gc {step.Gen0}/{step.Gen1}/{step.Gen2}  jit {step.Compiled,3}  {step.Bytes,9} B  ran {step.RunMs,6:0.000} ms  off {step.TakenFrom}  faults {step.Faults}"));
            var ran = steps.Select(s => s.RunMs).Order().ToArray();
            slowSteps.Add(FormattableString.Invariant($"  {scene}, the thread's run time a step: median {ran[MeasuredFrames / 2]:0.000} ms, 99th percentile {ran[(int)(MeasuredFrames * 0.99)]:0.000} ms; taken off its core in {steps.Count(s => s.TakenFrom > 0)} of {MeasuredFrames} steps, {steps.Sum(s => s.Faults)} page faults in all"));
            slowSteps.Add($"  {scene}, the measured steps that allocated the most (step: bytes, ms; what allocated in them, bytes):");
            foreach (var most in watch.Most)
            {
                var what = string.Join("; ", most.Entries.ToArray().Select(e => $"{e.Kind.Name} {e.Phase} {e.Bytes}"));
                slowSteps.Add(FormattableString.Invariant($"    {most.Index,4}: {most.Bytes,9} B  {times[most.Index],7:0.000} ms  {what}"));
            }
            if (profile is not null)
            {
                // Timed apart from the measured frames, since the stopwatch round each callback costs too; as many frames,
                // since shoppers coming in and paying allocate in bursts.
                var physics = player.Engine.Require<PhysicsWorld>();
                var navigation = player.Engine.Require<NavigationSystem>();
                player.Engine.Profile = profile;
                physics.Profile = profile;
                navigation.Profile = profile;
                for (var frame = 0; frame < MeasuredFrames; frame++)
                    player.Frame();
                player.Engine.Profile = null;
                physics.Profile = null;
                navigation.Profile = null;
                spentIn = [.. profile.Dearest(40)];
                allocatedIn = [.. profile.Allocating(15)];
                slowSteps.Add($"  {scene}, profiled (step: ms, collections gen0/1/2; its dearest entries, ms and bytes):");
                foreach (var step in profile.Slowest.Take(SlowStepsShown))
                {
                    var dearest = string.Join("; ", step.Dearest.Select(d => FormattableString.Invariant($"{d.What} {d.Ms:0.000} {d.Bytes}")));
                    slowSteps.Add(FormattableString.Invariant($"    {step.Step,4}: {step.Ms,7:0.000} ms  gc {step.Gen0}/{step.Gen1}/{step.Gen2}  {dearest}"));
                }
            }
            if (mall)
                StillOpen("its steps");
            Array.Sort(times);
            keep("stepMs", times[MeasuredFrames / 2], scene);
            keep("stepMsP99", times[(int)(MeasuredFrames * 0.99)], scene);
            keep("allocBytesPerStep", allocated / (double)MeasuredFrames, scene);
            NoteMemory($"the {scene}, measured");
        }
    }

    /// <summary>
    /// Steps the scene for <see cref="WarmUpBlocks"/> blocks, letting the runtime's compiling settle after each. It
    /// compiles the code it runs most again, better, in the background, once it has watched it run a while; a player's
    /// game is there within its first minute, while the bench steps a block in a tenth of a second, so the warm-up
    /// waits for it between blocks, in real time with the game standing still. Steps measured in code a player runs
    /// only at the start would say little of the game.
    /// </summary>
    static void WarmUp(Playtester player, string scene)
    {
        var block = new double[WarmUpBlock];
        var medians = new List<double>();
        var compiledInLast = 0L;
        for (var round = 0; round < WarmUpBlocks; round++)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            for (var frame = 0; frame < WarmUpBlock; frame++)
            {
                var started = Stopwatch.GetTimestamp();
                player.Frame();
                block[frame] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
            Array.Sort(block);
            medians.Add(block[WarmUpBlock / 2]);
            SettleCompiling();
            compiledInLast = JitInfo.GetCompiledMethodCount() - compiled;
        }
        warmUps.Add((scene, medians, compiledInLast));
    }

    /// <summary>Waits until the runtime has compiled nothing for <see cref="SettledMs"/>, or <see cref="MostSettlingMs"/> at most.</summary>
    static void SettleCompiling()
    {
        var waited = Stopwatch.StartNew();
        var settled = Stopwatch.StartNew();
        var count = JitInfo.GetCompiledMethodCount();
        while (waited.ElapsedMilliseconds < MostSettlingMs && settled.ElapsedMilliseconds < SettledMs)
        {
            Thread.Sleep(25);
            var now = JitInfo.GetCompiledMethodCount();
            if (now != count)
            {
                count = now;
                settled.Restart();
            }
        }
    }

    /// <summary>
    /// Lets the mall run undrawn until its cinema holds its audiences: every screen with a session playing and
    /// <see cref="LeastSeated"/> seated, or the most seated at once within <see cref="MostCinemaSeconds"/>. Visitors
    /// are not saved, so the halls are empty after the load and fill one spawn at a time. The troublemakers of each show
    /// that the guard sends out leave their seats sold and empty, so a full house falls a few seats short; the limit
    /// ends the wait before the first of the loaded shows does.
    /// </summary>
    static string FillCinema(Playtester player, string run)
    {
        var scene = player.Engine.Scene;
        var sessions = scene.All<Game.Cinema.SessionsManager>().FirstOrDefault()?.sessionsSaveableData.sessions.Count ?? 0;
        (int Seated, int Playing) Now() =>
            (CinemaPeople(scene).Seated, scene.All<Game.Cinema.CinemaScreen>().Count(s => s.State == Game.Cinema.ScreenState.PlayingMovie));
        var track = new List<(int Seated, int Playing)>();
        for (var second = 0; second < MostCinemaSeconds; second++)
        {
            var now = Now();
            track.Add(now);
            if (now.Playing >= sessions && now.Seated >= LeastSeated)
                break;
            player.RunUndrawn(1);
        }
        var last = Now();
        var most = track.MaxBy(t => t.Seated);
        cinemaFill.Add($"  {run}, seated and screens playing each second: {string.Join(" ", track.Select(t => $"{t.Seated}/{t.Playing}"))}");
        return $"after {track.Count - 1} s more: {last.Seated} seated with {last.Playing} of {sessions} screens playing, at most {most.Seated} seated";
    }

    /// <summary>
    /// Stocks empty slots with the product their rack already shows until <see cref="LeastUnits"/> stand on the racks,
    /// as walkers make up the people: through the cinema's fill the shoppers empty the shops' racks faster than whole
    /// boxes fit back on them. Each unit takes its slot as a crate's does, on sale from then on. Returns the units
    /// found on the racks and those stocked.
    /// </summary>
    static (int Found, int Stocked) MakeUpUnits(Playtester player)
    {
        var scene = player.Engine.Scene;
        var found = UnitsOnRacks(scene);
        var stocked = 0;
        var catalogue = GameManager.instance?.catalogue;
        foreach (var rack in scene.All<Game.Stock.StoreRack>())
        {
            if (catalogue is null || found + stocked >= LeastUnits)
                break;
            var slots = rack.slots;
            if (slots.isStockerOccupyRack || slots.isFillingRack || slots.rackItemPlacers.Find(s => s.isOccupied)?.placedItemProps is not { } shown)
                continue;
            if (catalogue.GetItem((CategoryName)shown.catId, shown.subCatId, shown.itemId) is not { } item)
                continue;
            for (var index = rack.GetEmptyPlacerPointIndex(); index >= 0 && found + stocked < LeastUnits; index = rack.GetEmptyPlacerPointIndex())
            {
                var unit = rack.unitModel(item);
                unit.SetParent(rack.GetRackItemPlacerPoint(index)!, false);
                unit.LocalPosition = Vector3.Zero;
                unit.LocalRotation = Quaternion.Identity;
                Game.Stock.StoreRack.Settle(unit);
                if (unit.Get<Game.Stock.IFoldingUnit>() is { } garment)
                    garment.isIdle = false;
                rack.AddItemToRack(index, unit, item);
                stocked++;
            }
        }
        return (found, stocked);
    }

    /// <summary>
    /// The mall is measured while its day runs: past its end every business closes and the shoppers go home, and
    /// what would be measured is an empty mall.
    /// </summary>
    static void StillOpen(string what)
    {
        if (GameController.instance is { isDayEnded: true })
            throw new PlaytestFailure($"the busy mall's day ended before {what} were measured: its save leaves too little of the day for the bench");
    }

    /// <summary>The product units standing on the racks of every store of the scene.</summary>
    public static int UnitsOnRacks(Scene scene) =>
        scene.All<IRack>().Sum(rack => rack.Slots.placedItemsCount);

    /// <summary>The cinema's visitors, those of them seated, and its staff among the mall's people.</summary>
    static (int Visitors, int Seated, int Staff) CinemaPeople(Scene scene)
    {
        var visitors = scene.All<CinemaCustomer>().Where(c => c.customerStatus != CinemaCustomerStatus.idle).ToList();
        return (visitors.Count, visitors.Count(c => c.customerStatus == CinemaCustomerStatus.WatchingMovie),
            scene.All<Employee>().Count(e => e.employeeBusiness == CategoryName.Cinema));
    }

    /// <summary>The concourse's ambient people: beggars, walkers, sitters and window shoppers.</summary>
    static string AmbientPeople(Scene scene) => FormattableString.Invariant(
        $"{scene.All<Game.Ambience.BeggarBehaviourHandler>().Count} beggars, {scene.All<Game.Ambience.NPCBehaviourHandler>().Count} walkers, {scene.All<Game.Ambience.SittingNPCController>().Count} sitters and {scene.All<Game.Ambience.VisitingCustomer>().Count} window shoppers of the concourse");

    static (int Customers, int Staff) CafePeople(Scene scene) =>
        (scene.All<Figure>().Count(f => f.Node.Name.StartsWith("Cafe Customer", StringComparison.Ordinal)),
         scene.All<Employee>().Count(e => e.employeeBusiness == CategoryName.Cafe));

    /// <summary>
    /// The mall's median step at each count of <see cref="crowdPeople"/>, in one run: the mall runs undrawn until its own
    /// people number that many (or for at most <see cref="MostCrowdSeconds"/> from its load), and walkers, each walking
    /// from one random spot of its floors to another, make up what it lacks. Returns each count, the mall's own people
    /// then, the walkers among them and the median step.
    /// </summary>
    static List<(int Target, int Own, int Walkers, double Ms)> CrowdSteps()
    {
        using var player = Start(new PlaytestOptions { Scene = "mall", From = Repository.Save(BusyMall) });
        var measured = new List<(int, int, int, double)>();
        var walkers = 0;
        var ran = 0;
        int Own() => player.Engine.Scene.All<Figure>().Count - walkers;
        foreach (var target in crowdPeople)
        {
            for (; Own() < target && ran < MostCrowdSeconds; ran++)
                player.RunUndrawn(1);
            var added = Math.Max(0, target - Own() - walkers);
            AddWalkers(player, added, walkers);
            walkers += added;
            // Measured alone, the crowd warms up first as the steps do; after them, its code is warm already.
            if (target == crowdPeople[0] && warmUps.Count == 0)
                WarmUp(player, "crowd");
            for (var frame = 0; frame < CrowdWarmUpFrames; frame++)
                player.Frame();
            var own = Own();
            var times = new double[CrowdFrames];
            for (var frame = 0; frame < CrowdFrames; frame++)
            {
                var started = Stopwatch.GetTimestamp();
                player.Frame();
                times[frame] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
            Array.Sort(times);
            measured.Add((target, own, walkers, times[CrowdFrames / 2]));
        }
        // Where the step of the largest crowd goes, timed apart from its measured steps.
        var profile = new StepProfile();
        var physics = player.Engine.Require<PhysicsWorld>();
        var navigation = player.Engine.Require<NavigationSystem>();
        (player.Engine.Profile, physics.Profile, navigation.Profile) = (profile, profile, profile);
        for (var frame = 0; frame < CrowdFrames; frame++)
            player.Frame();
        (player.Engine.Profile, physics.Profile, navigation.Profile) = (null, null, null);
        crowdSpentIn = [.. profile.Dearest(25)];
        StillOpen("its crowd");
        return measured;
    }

    /// <summary>Shoppers who only walk, each from one random spot of the mall's floors to another.</summary>
    static void AddWalkers(Playtester player, int walkers, int before = 0)
    {
        var scene = player.Engine.Scene;
        var floors = scene.All<WalkableArea>();
        var chance = new Chance(17 + (ulong)before);
        for (var i = before; i < before + walkers; i++)
        {
            var node = Figures.Shopper(chance, $"Bench Walker {i + 1}");
            node.LocalPosition = Roamer.Somewhere(chance, floors);
            node.Layer = Layers.People;
            scene.Add(node);
            node.Attach(new CapsuleCollider { radius = 0.28f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });
            var agent = node.Attach(new NavAgent { speed = chance.Range(1.0f, 1.5f), radius = 0.28f });
            node.Attach(new WalkingFigure { figure = node.Get<Figure>()!, agent = agent });
            node.Attach(new Roamer { agent = agent, floors = floors });
        }
    }

    /// <summary>Walks its shopper from one random spot of the floors to another, with a short pause at each.</summary>
    sealed class Roamer : Component
    {
        public required NavAgent agent;
        public required List<WalkableArea> floors;

        Vector3 point;
        float pause;
        bool going;

        protected override void OnBegin() => agent.Warp(Node.Position);

        protected override void OnFrame(float seconds)
        {
            if (!going)
            {
                pause -= seconds;
                if (pause > 0)
                    return;
                point = Somewhere(Engine.Chance, floors);
                going = true;
            }
            agent.SetDestination(point);
            if (!agent.PathPending && agent.RemainingDistance <= 0.05f)
            {
                going = false;
                pause = Engine.Chance.Range(0.2f, 2f);
            }
        }

        /// <summary>A random point of the floors, each floor as likely as its size makes it.</summary>
        public static Vector3 Somewhere(Chance chance, List<WalkableArea> floors)
        {
            var total = floors.Sum(f => f.size.X * f.size.Y);
            var pick = chance.Range(0, total);
            foreach (var floor in floors)
            {
                pick -= floor.size.X * floor.size.Y;
                if (pick <= 0 || floor == floors[^1])
                    return floor.Node.TransformPoint(new Vector3(chance.Range(-0.5f, 0.5f) * floor.size.X, 0, chance.Range(-0.5f, 0.5f) * floor.size.Y));
            }
            return Vector3.Zero;
        }
    }

    static void MeasureBareRoom(Action<string, double, string> keep)
    {
        using var player = Start(new PlaytestOptions { Scene = "bare-room", Window = true, Quality = Quality.Low });
        player.Wait(1);
        var (ms, _) = DrawnFrameMs(player);
        keep("frameMsEmpty", ms, "bare-room");
        TimeParts(player, "the bare room");
    }

    /// <summary>Every effect playing at once, side by side, seen from the scene's own eye.</summary>
    static void MeasureEffects(Action<string, double, string> keep)
    {
        using var player = Start(new PlaytestOptions { Scene = "effects", Window = true, Quality = Quality.Low });
        player.Wait(1.5);
        var (ms, frame) = DrawnFrameMs(player);
        var dots = player.Engine.Scene.All<Particles>().Sum(p => p.Dots.Length);
        keep("frameMsEffects", ms, $"effects, {dots} dots alive, {frame.DrawCalls} draws");
    }

    /// <summary>The state pieces at work: outlines, bars, timers, turned signs, the hose bent and the water rippling each frame.</summary>
    static void MeasurePieces(Action<string, double, string> keep)
    {
        using var player = Start(new PlaytestOptions { Scene = "pieces", Window = true, Quality = Quality.Low });
        player.Wait(1.5);
        var (ms, frame) = DrawnFrameMs(player);
        keep("frameMsPieces", ms, $"pieces, {frame.DrawCalls} draws");
    }

    /// <summary>
    /// The hall with its eight films playing, then with the closed-circuit viewer open on a camera, stepped between
    /// frames so that the films' and the camera's pictures are drawn at their own rates: the mean frame of each, their
    /// redraws shared out.
    /// </summary>
    static void MeasureScreens(Action<string, double, string> keep)
    {
        using var player = Start(new PlaytestOptions { Scene = "screens", Window = true, Quality = Quality.Low });
        player.Wait(1);
        var window = player.Window!;
        double MeanFrame()
        {
            var total = 0.0;
            const int frames = 120;
            for (var frame = 0; frame < frames; frame++)
            {
                player.Wait(1 / 60.0);
                window.Draw();
                total += window.LastFrame.CpuMs;
            }
            return total / frames;
        }
        var hall = MeanFrame();
        var draws = window.LastFrame.DrawCalls;
        var films = player.Engine.Scene.All<World.Screens.MoviePlayer>().Count(f => f.Playing);
        player.Key(Platform.Input.Key.C);
        player.Wait(1);
        var viewer = MeanFrame();
        keep("frameMsScreens", hall, $"screens, {films} films playing, {draws} draws; {viewer:0.0} ms with a closed-circuit camera shown, {window.LastFrame.DrawCalls} draws");
    }

    /// <summary>
    /// The busy mall as saved by a player who chose the lowest tier: the run's boot applies the player's own tier over
    /// the window's, so the frames are drawn on the tier they are reported for.
    /// </summary>
    sealed class LowTierMall : IDisposable
    {
        public string Path { get; } = System.IO.Path.GetTempFileName();

        public LowTierMall()
        {
            var document = JsonNode.Parse(File.ReadAllText(Repository.Save(BusyMall)))!;
            document["Player"]!["selectedQualitySettings"] = 1;
            File.WriteAllText(Path, document.ToJsonString());
        }

        public void Dispose() => File.Delete(Path);
    }

    /// <summary>Whether the mall's frames are drawn soon after its load, without its minute's run and the cinema's fill.</summary>
    static bool Quick;

    /// <summary>The working set's peak so far, in MB.</summary>
    static double PeakMb()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>
    /// The mall from each viewpoint, drawn through a camera put there; the dearest one is kept with what it drew.
    /// Returns the peak working set the game reached while its views were drawn, before the dearest is broken down:
    /// drawing it again at a quarter of the pixels and with each kind of thing left out is the bench's, not the game's.
    /// </summary>
    static double MeasureMall(Action<string, double, string> keep)
    {
        using var save = new LowTierMall();
        using var player = Start(new PlaytestOptions { Scene = "mall", From = save.Path, Window = true, Quality = Quality.Low });
        // As for the steps: every rack loaded and the shoppers in, so each view shows the full stores.
        player.Wait(Quick ? 5 : 60);
        var filled = Quick ? "not filled (a quick run: not the figure of the table)" : FillCinema(player, "frames");
        MakeUpUnits(player);
        NoteMemory("the mall, loaded in the window", player);
        // The view stands in for the player's eye, which outlines only what its aim can reach.
        var reach = Camera.Shown(player.Engine.Scene)?.outlineReach ?? float.PositiveInfinity;
        var view = player.Engine.Scene.Add("Bench View");
        view.Attach(new Camera { fieldOfView = 70, priority = 1000, outlineReach = reach });
        AnswerAlerts(player, view);
        // Each view is drawn in several rounds, apart in time, so that a spell of the machine's other work lands on
        // a share of its frames and not on all of them; its median is of all its frames.
        var times = viewpoints.Select(_ => new List<double>()).ToArray();
        var worked = viewpoints.Select(_ => new List<(double Game, double Driver)>()).ToArray();
        var frames = new Desktop.FrameStats[viewpoints.Length];
        for (var round = 0; round < ViewRounds; round++)
        {
            for (var i = 0; i < viewpoints.Length; i++)
            {
                view.Position = viewpoints[i].Eye;
                view.LookAt(viewpoints[i].Target);
                times[i].AddRange(DrawnFrameTimes(player, worked[i]));
                frames[i] = player.Window!.LastFrame;
                // What each view looks at, to be seen that it shows what its name says.
                if (round == 0)
                {
                    player.Window.SaveScreenshot(System.IO.Path.Combine(Repository.Root(), "artifacts", "shots", "bench-" + string.Concat(viewpoints[i].Name.Select(c => char.IsLetterOrDigit(c) ? c : '-')) + ".png"));
                    SeeThrough(player, viewpoints[i].Name);
                }
            }
            // Whether drawing more holds more, or what a view needs is held once.
            NoteMemory($"the mall, every view drawn in round {round + 1}", player);
        }
        var worst = (Ms: -1.0, Frame: default(Desktop.FrameStats), Name: "");
        for (var i = 0; i < viewpoints.Length; i++)
        {
            var ms = Median(times[i]);
            var frame = frames[i];
            var name = viewpoints[i].Name;
            string Each(IEnumerable<double> values) => string.Join(" ", values.Select(v => v.ToString("0.0", CultureInfo.InvariantCulture)));
            views.Add(FormattableString.Invariant($"  {name,-30} {ms,8:0.0} ms {frame.DrawCalls,6} draws {frame.Triangles,9} triangles {frame.Vertices,9} vertices  (rounds {Each(times[i].Chunk(DrawnFrames).Select(r => Median([.. r])))}; the processor's ms a frame, of the game's thread {Each(worked[i].Select(w => w.Game))}, of the driver's {Each(worked[i].Select(w => w.Driver))})"));
            if (ms > worst.Ms)
                worst = (ms, frame, name);
        }
        StillOpen("its views");
        keep("frameMsWorst", worst.Ms, $"mall, {worst.Name}; its cinema {filled}");
        var peak = PeakMb();
        BreakDown(player, viewpoints.Single(v => v.Name == worst.Name), view);
        NoteMemory("the mall, its dearest view broken down", player);
        keep("drawCalls", worst.Frame.DrawCalls, $"mall, {worst.Name}");
        keep("triangles", worst.Frame.Triangles, $"mall, {worst.Name}");
        return peak;
    }

    /// <summary>
    /// Answers what alerts stand over the mall, as a player does before looking round, so that the views measure the mall
    /// and not an alert's shade over it; the first view is timed with them up and again once answered.
    /// </summary>
    static void AnswerAlerts(Playtester player, Node view)
    {
        var (name, eye, target) = viewpoints.Single(v => v.Name == "fountain, looking west");
        view.Position = eye;
        view.LookAt(target);
        var up = Median([.. DrawnFrameTimes(player)]);
        TimeParts(player, $"the mall, {name}, the alerts up");
        var answered = Alerts.Answer(player);
        if (answered.Count == 0)
        {
            alerts.Add("  none was up");
            return;
        }
        // The views are drawn without a step between their frames, and a frame draws the interface as the last step
        // laid it out: a second of the game's time lets the answered alerts go from what the views are drawn with.
        player.Wait(1);
        if (Alerts.Answer(player) is { Count: > 0 } again)
            answered.AddRange(again);
        var after = Median([.. DrawnFrameTimes(player)]);
        alerts.Add(FormattableString.Invariant($"  {string.Join(", ", answered.Select(a => $"\"{a}\""))}; the {name} drawn with them up {up:0.0} ms, answered {after:0.0} ms"));
    }

    /// <summary>The see-through things each view of the mall draws on its own, by material and mesh.</summary>
    static readonly List<string> seeThrough = [];

    /// <summary>
    /// One frame of the view drawn again, noting the draws of see-through things: by material and mesh, the draws, the
    /// meshes drawn, their vertices, and the share of the screen the draws cover (summed, so more than a whole where they overlap).
    /// </summary>
    static void SeeThrough(Playtester player, string view)
    {
        var window = player.Window!;
        var drawn = new List<Desktop.SeeThroughDrawn>();
        window.SeeThrough = drawn;
        window.Draw();
        window.SeeThrough = null;
        seeThrough.Add(FormattableString.Invariant($"  {view}: {drawn.Count} draws of {drawn.Sum(d => d.Instances)}, {drawn.Sum(d => d.Vertices)} vertices, covering {drawn.Sum(d => d.Screen):0.00} screens"));
        foreach (var kind in drawn.GroupBy(d => (d.Material, d.Mesh)).OrderByDescending(g => g.Sum(d => d.Vertices)).Take(8))
            seeThrough.Add(FormattableString.Invariant($"    {$"{kind.Key.Material}: {kind.Key.Mesh}",-50} {kind.Count(),6} {kind.Sum(d => d.Instances),6} {kind.Sum(d => d.Vertices),9} {kind.Sum(d => d.Screen),7:0.00}"));
    }

    /// <summary>The alerts the bench answered before the mall's views, and what they cost to draw.</summary>
    static readonly List<string> alerts = [];

    /// <summary>One frame of a view drawn again after the measuring, each draw noted by what it drew; the main ones are kept.</summary>
    static void BreakDown(Playtester player, (string Name, Vector3 Eye, Vector3 Target) viewpoint, Node view)
    {
        view.Position = viewpoint.Eye;
        view.LookAt(viewpoint.Target);
        var window = player.Window!;
        var drawn = new Dictionary<string, (int Draws, int Instances, int Triangles, int Vertices)>();
        window.Draw();
        window.Breakdown = drawn;
        window.Draw();
        window.Breakdown = null;
        const int shown = 24;
        var dearest = drawn.OrderByDescending(d => d.Value.Triangles).ThenByDescending(d => d.Value.Draws).ToList();
        foreach (var (what, (draws, instances, triangles, vertices)) in dearest.Take(shown))
            worstDrawn.Add(FormattableString.Invariant($"  {what,-50} {draws,6} {instances,6} {triangles,9} {vertices,9}"));
        if (dearest.Count > shown)
        {
            var rest = dearest.Skip(shown).ToList();
            worstDrawn.Add(FormattableString.Invariant($"  {$"the other {rest.Count}",-50} {rest.Sum(d => d.Value.Draws),6} {rest.Sum(d => d.Value.Instances),6} {rest.Sum(d => d.Value.Triangles),9} {rest.Sum(d => d.Value.Vertices),9}"));
        }
        LeftOut(player, dearest.OrderByDescending(d => d.Value.Instances).Select(d => d.Key));
        TimeParts(player, $"the mall, {viewpoint.Name}");
    }

    /// <summary>The parts of a view's frame, timed over as many frames as a view of the mall gets in one round.</summary>
    static void TimeParts(Playtester player, string what)
    {
        var window = player.Window!;
        var parts = new Dictionary<string, double>();
        window.Draw();
        var watch = Stopwatch.StartNew();
        var before = ProcessorTime.Now();
        window.Phases = parts;
        for (var frame = 0; frame < DrawnFrames; frame++)
            window.Draw();
        window.Phases = null;
        var after = ProcessorTime.Now();
        var whole = watch.Elapsed.TotalMilliseconds / DrawnFrames;
        frameParts.Add(FormattableString.Invariant($"  {what}, {whole:0.00} in all; the processor's ms a frame, {(after.Game - before.Game) / DrawnFrames:0.00} on the game's thread and {(after.Driver - before.Driver) / DrawnFrames:0.00} on the driver's:"));
        foreach (var (part, ms) in parts)
            frameParts.Add(FormattableString.Invariant($"    {part,-48} {ms / DrawnFrames,6:0.00}"));
    }

    /// <summary>
    /// The view's frame drawn whole, with one kind of thing left out at a time, with nothing of the world drawn, and at
    /// a quarter of the pixels: what its time follows. The ways are taken in turn, round after round and forth and back,
    /// so that a spell of the machine's other work falls on all of them alike.
    /// </summary>
    static void LeftOut(Playtester player, IEnumerable<string> drawn)
    {
        const int rounds = 8, framesEach = 8;
        string[] kinds = ["figures", "blocks", "outlines", "sprites", "see-through", "shelters", "lamps"];
        var solids = drawn.Where(what => !what.StartsWith("drawn as one", StringComparison.Ordinal) && !what.StartsWith("sprites", StringComparison.Ordinal) && what is not ("block" or "outlines")).ToHashSet();
        var window = player.Window!;
        var resolution = player.Engine.System<RenderResolution>()!;
        var native = window.PixelSize;
        var ways = new List<(string What, Func<string, bool>? Leave, bool Quarter)> { ("nothing", null, false) };
        foreach (var kind in kinds)
            ways.Add((kind, what => what == kind, false));
        foreach (var solid in solids.Take(6))
            ways.Add((solid, what => what == solid, false));
        ways.Add(("every solid mesh", solids.Contains, false));
        ways.Add(("all of the world", _ => true, false));
        ways.Add(("nothing, at a quarter of the pixels", null, true));
        var times = ways.Select(_ => new List<double>()).ToArray();
        var worked = new (double Game, double Driver)[ways.Count];
        for (var round = 0; round < rounds; round++)
        {
            // Every other round in the reverse order: taken always in one order, the ways drawn first read up to half a
            // millisecond dearer than the same frame drawn last.
            for (var k = 0; k < ways.Count; k++)
            {
                var i = round % 2 == 0 ? k : ways.Count - 1 - k;
                window.LeaveOut = ways[i].Leave;
                if (ways[i].Quarter)
                    resolution.Set((int)native.X / 2, (int)native.Y / 2);
                window.Draw();
                var before = ProcessorTime.Now();
                for (var frame = 0; frame < framesEach; frame++)
                {
                    window.Draw();
                    times[i].Add(window.LastFrame.CpuMs);
                }
                var after = ProcessorTime.Now();
                worked[i] = (worked[i].Game + (after.Game - before.Game) / (rounds * framesEach), worked[i].Driver + (after.Driver - before.Driver) / (rounds * framesEach));
                window.LeaveOut = null;
                resolution.Set(0, 0);
            }
        }
        var whole = Median(times[0]);
        worstDrawn.Add(FormattableString.Invariant($"  the view's frame, left out (median ms, and what it saves of the whole {whole:0.0}; then the processor ms a frame of the game's thread and of the driver's, {worked[0].Game:0.0} and {worked[0].Driver:0.0} whole):"));
        for (var i = 1; i < ways.Count; i++)
        {
            var ms = Median(times[i]);
            worstDrawn.Add(FormattableString.Invariant($"    {ways[i].What,-48} {ms,6:0.0} {whole - ms,6:0.0} {worked[i].Game,8:0.0} {worked[i].Driver,6:0.0}"));
        }
    }

    /// <summary>The median cost of drawing the window's view, in as many frames as a view of the mall gets in all its rounds.</summary>
    static (double Ms, Desktop.FrameStats Last) DrawnFrameMs(Playtester player)
    {
        var times = new List<double>();
        for (var round = 0; round < ViewRounds; round++)
            times.AddRange(DrawnFrameTimes(player));
        return (Median(times), player.Window!.LastFrame);
    }

    /// <summary>
    /// The times of drawing the window's view, after a few frames that upload what it shows; with <paramref name="worked"/>,
    /// the processor's ms a frame of the game's thread and of the driver's threads are added to it too, read before and
    /// after the measured frames alone, so that a frame whose wall time is well above its thread's work tells that it
    /// waited (on the driver, or off its core) rather than worked.
    /// </summary>
    static double[] DrawnFrameTimes(Playtester player, List<(double Game, double Driver)>? worked = null)
    {
        var window = player.Window!;
        for (var frame = 0; frame < 10; frame++)
            window.Draw();
        var times = new double[DrawnFrames];
        var before = ProcessorTime.Now();
        for (var frame = 0; frame < DrawnFrames; frame++)
        {
            window.Draw();
            times[frame] = window.LastFrame.CpuMs;
        }
        var after = ProcessorTime.Now();
        worked?.Add(((after.Game - before.Game) / DrawnFrames, (after.Driver - before.Driver) / DrawnFrames));
        return times;
    }

    static double Median(List<double> times)
    {
        var sorted = times.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// What a measured step did besides taking its time: collections of each generation, methods compiled, bytes allocated,
    /// and what the thread had of the processor (<see cref="ProcessorTime.OfThisThreadInFull"/>): its run time, the times it was taken off its
    /// core and its page faults.
    /// </summary>
    readonly record struct MeasuredStep(int Frame, double Ms, int Gen0, int Gen1, int Gen2, long Compiled, long Bytes, double RunMs, long TakenFrom, long Faults)
    {
        public static MeasuredStep Now()
        {
            var (run, taken, faults) = ProcessorTime.OfThisThreadInFull();
            return new(0, 0, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), JitInfo.GetCompiledMethodCount(), GC.GetAllocatedBytesForCurrentThread(), run, taken, faults);
        }

        public MeasuredStep Since(MeasuredStep before, int frame, double ms) =>
            new(frame, ms, Gen0 - before.Gen0, Gen1 - before.Gen1, Gen2 - before.Gen2, Compiled - before.Compiled, Bytes - before.Bytes, RunMs - before.RunMs, TakenFrom - before.TakenFrom, Faults - before.Faults);
    }
}
