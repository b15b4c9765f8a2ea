/*
 * Exercises the scene engine: component callbacks, lookups by type, moving and destroying nodes,
 * routines, engine systems and scene loads. The engine tests run on a simulated clock and advance
 * it by calling Step with a sixtieth of a second, so timing follows from the number of steps.
 * Small private components and systems count their callbacks or write them to a shared log, whose
 * order is then compared. Destruction and queued loads take effect during a step, which is why a
 * Step often stands between an action and its check. The tests on released memory also rely on
 * helpers that keep strong references out of the calling method.
 */
using Brevola.Platform.Scene;

namespace Brevola.Tests.Platform;

public sealed class SceneTests
{
    /// <summary>
    /// Writes its callbacks to a log that several probes can share, so one list shows the order
    /// across nodes as well as within a component.
    /// </summary>
    sealed class Probe : Component
    {
        public required List<string> log;
        public string label = "";

        protected internal override void OnCreated() => log.Add($"{label} created");

        protected internal override void OnBegin() => log.Add($"{label} begin");

        protected internal override void OnFrame(float seconds) => log.Add($"{label} frame");

        protected internal override void OnDisabled() => log.Add($"{label} disabled");

        protected internal override void OnDestroyed() => log.Add($"{label} destroyed");
    }

    static Engine NewEngine() => new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 7);

    [Fact]
    public void EveryObjectIsCreatedBeforeAnyFrameAndLateComponentsStartNextFrame()
    {
        var log = new List<string>();
        var engine = NewEngine();
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("test");
            scene.Add("a").Attach(new Probe { log = log, label = "a" });
            scene.Add("b").Attach(new Probe { log = log, label = "b" });
            return scene;
        });
        engine.Step(1 / 60f);
        // The phases run across the whole scene: both probes are created and begun before either
        // gets a frame.
        Assert.Equal(["a created", "b created", "a begin", "b begin", "a frame", "b frame"], log);

        log.Clear();
        // In a running scene OnCreated comes within Attach itself, while OnBegin waits for the
        // next step. The late probe sits on node a, yet its frame follows b's: frames go in order
        // of joining, not by node.
        engine.Scene.Find("a")!.Attach(new Probe { log = log, label = "late" });
        Assert.Equal(["late created"], log);
        engine.Step(1 / 60f);
        Assert.Equal(["late created", "late begin", "a frame", "b frame", "late frame"], log);
    }

    sealed class Switching : Component
    {
        public int frames;

        /// <summary>
        /// Opens TakesFrames to the tests, which switch it from outside the component.
        /// </summary>
        public void Take(bool taken) => TakesFrames = taken;

        protected internal override void OnFrame(float seconds) => frames++;
    }

    [Fact]
    public void AComponentThatTurnsItsFramesOffGetsNoneUntilItTurnsThemOnAgainAndThenOneAFrame()
    {
        var engine = NewEngine();
        Switching early = null!, late = null!;
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("test");
            early = scene.Add("early").Attach(new Switching());
            late = scene.Add("late").Attach(new Switching());
            // Turned off before its first frame, it never joins the frame callbacks.
            late.Take(false);
            return scene;
        });
        engine.Step(1 / 60f);
        Assert.Equal((1, 0), (early.frames, late.frames));

        // This step passes early by, so its count is still 1 when it is turned on again. The
        // following step brings it to 2; a double listing would make it 3.
        early.Take(false);
        engine.Step(1 / 60f);
        // Off and on again between two frames lists it once, not twice.
        early.Take(true);
        early.Take(false);
        early.Take(true);
        late.Take(true);
        engine.Step(1 / 60f);
        Assert.Equal((2, 1), (early.frames, late.frames));

        // Turned on while disabled, it waits for its enabling.
        late.Take(false);
        late.Enabled = false;
        late.Take(true);
        engine.Step(1 / 60f);
        // The step before this gave late nothing although it takes frames again, because it was
        // disabled. Only the step after enabling raises it from 1 to 2, while early has gone from
        // 2 to 4.
        late.Enabled = true;
        engine.Step(1 / 60f);
        Assert.Equal((4, 2), (early.frames, late.frames));
    }

    [Fact]
    public void KindsAskedForEarlyFollowLaterArrivalsDeparturesAndMoves()
    {
        var log = new List<string>();
        var engine = NewEngine();
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("test");
            scene.Add("a").Attach(new Probe { log = log, label = "a" });
            return scene;
        });
        var scene = engine.Scene;
        // This first lookup comes before b and c exist, so the later ones show that an answer
        // already given doesn't go stale.
        Assert.Equal(["a"], scene.All<Probe>().Select(p => p.label));

        var b = scene.Add("b");
        b.Attach(new Probe { log = log, label = "b" });
        var c = scene.Add("c").Attach(new Probe { log = log, label = "c" });
        Assert.Equal(["a", "b", "c"], scene.All<Probe>().Select(p => p.label));
        // Asking for the base type must find the derived probe; the null branch makes the
        // assertion fail if some other component comes first.
        Assert.Equal("a", scene.First<Component>() is Probe first ? first.label : null);

        // Deactivating a node hides its components from the plain lookup at once, without a step,
        // but includeInactive still lists b in its old place.
        b.SetActive(false);
        Assert.Equal(["a", "c"], scene.All<Probe>().Select(p => p.label));
        Assert.Equal(["a", "b", "c"], scene.All<Probe>(includeInactive: true).Select(p => p.label));

        // Destroy only marks the node; the step carries it out, so c is looked up after it.
        c.Node.Destroy();
        engine.Step(1 / 60f);
        Assert.Equal(["a"], scene.All<Probe>().Select(p => p.label));

        // A node carried into another scene leaves the kinds of the one it left.
        var other = engine.NewScene("other");
        // Adding a node that already belongs to a scene moves it, and both lookups reflect that
        // without a step.
        other.Add(scene.Find("a")!);
        Assert.Empty(scene.All<Probe>());
        Assert.Equal(["a"], other.All<Probe>().Select(p => p.label));
    }

    [Fact]
    public void ANodeThatLeavesAndComesBackBeforeAnyLookupIsListedOnceInItsPlace()
    {
        var log = new List<string>();
        var engine = NewEngine();
        engine.LoadNow(e =>
        {
            var built = e.NewScene("test");
            foreach (var label in new[] { "a", "b", "c" })
                built.Add(label).Attach(new Probe { log = log, label = label });
            return built;
        });
        var scene = engine.Scene;
        Assert.Equal(["a", "b", "c"], scene.All<Probe>().Select(p => p.label));
        var count = scene.ComponentCount;

        // Away and back between two lookups: the stale entry goes, the one back joins last.
        var a = scene.Find("a")!;
        // No lookup happens between leaving and returning, so the scene has to tell a's old entry
        // from its new one. Keeping the old one would list a twice or in first place, instead of
        // c, a.
        engine.NewScene("other").Add(a);
        scene.Add(a);
        scene.Find("b")!.Destroy();
        engine.Step(1 / 60f);
        Assert.Equal(["c", "a"], scene.All<Probe>().Select(p => p.label));
        // Only b's component is gone; a's return must leave it counted once.
        Assert.Equal(count - 1, scene.ComponentCount);
    }

    [Fact]
    public void WhatLeavesTheSceneIsNotHeldByItThoughNoListIsReadAgain()
    {
        var log = new List<string>();
        var engine = NewEngine();
        engine.LoadNow(e => e.NewScene("test"));
        var scene = engine.Scene;
        scene.Add("stays").Attach(new Probe { log = log, label = "stays" });
        // The two leavers are created and dropped in a separate method so that no local here keeps
        // them alive through the collection.
        var gone = Leave(engine, log);
        // Runs a full round of sweep steps and a few more without any lookup, so the release must
        // come from stepping alone.
        for (var i = 0; i < Scene.SweepSteps + 8; i++)
            engine.Step(1 / 60f);

        // The second collection takes what became free only once finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // For the carried probe to be collected, the scene it moved to must be unreachable too, so
        // the engine may not hold on to that scene either.
        Assert.All(gone, weak => Assert.False(weak.TryGetTarget(out var held), $"{held} left and is still held"));
        Assert.Equal(["stays"], scene.All<Probe>().Select(p => p.label));
    }

    /// <summary>
    /// Does nothing in its callbacks; its number equals its index in the test's list and identifies
    /// it in the order checks.
    /// </summary>
    sealed class Still : Component
    {
        public int number;
    }

    /// <summary>
    /// A scene of more components than one step sweeps: what left is swept out over steps, also one that leaves once
    /// the sweep is under way, and the lists read or joined in the middle of a sweep are whole and in their order.
    /// </summary>
    [Fact]
    public void ASweepOverManyStepsLeavesNothingThatLeftAndKeepsTheListsWholeMeanwhile()
    {
        var engine = NewEngine();
        engine.LoadNow(e => e.NewScene("test"));
        var scene = engine.Scene;
        var stills = new List<Still?>();
        // Five times what one step sweeps, so a sweep can't finish within a single step.
        for (var i = 0; i < 5 * Scene.SweptAStep; i++)
            stills.Add(scene.Add($"still {i}").Attach(new Still { number = i }));
        engine.Step(1 / 60f);
        Assert.Equal(stills.Count, scene.All<Still>().Count);

        // Numbers 0, 3, 6 and so on leave first. Number 1 follows after SweepSteps steps, so its
        // departure comes late to a sweep that may already have passed its place.
        var gone = Destroy(stills, i => i % 3 == 0);
        for (var i = 0; i < Scene.SweepSteps; i++)
            engine.Step(1 / 60f);
        gone.AddRange(Destroy(stills, i => i == 1));
        for (var i = 0; i < 2 * Scene.SweepSteps + 40; i++)
            engine.Step(1 / 60f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, weak => Assert.False(weak.TryGetTarget(out var held), $"{held} left and is still held"));
        // OfType drops the emptied slots and keeps the rest in order, which gives the expected
        // list: 2, 4, 5, 7 and so on.
        Assert.Equal(stills.OfType<Still>().Select(s => s.number), scene.All<Still>().Select(s => s.number));

        // Away and back in the middle of a sweep: the one back joins last, and nothing else moves.
        Destroy(stills, i => i % 3 == 1 && i < stills.Count / 2);
        for (var i = 0; i < Scene.SweepSteps; i++)
            engine.Step(1 / 60f);
        // Number 2 was spared by each round of destruction, as 2 % 3 is 2 and it isn't 1. Its
        // expected place after the round trip is therefore the end of the list.
        var carried = stills[2]!;
        engine.NewScene("other").Add(carried.Node);
        scene.Add(carried.Node);
        Assert.Equal(stills.OfType<Still>().Where(s => s != carried).Append(carried).Select(s => s.number), scene.All<Still>().Select(s => s.number));
        // The count must be right both straight after the move and after another step, so sweeping
        // may not subtract a departure a second time.
        Assert.Equal(stills.Count(s => s is not null), scene.ComponentCount);
        engine.Step(1 / 60f);
        Assert.Equal(stills.Count(s => s is not null), scene.ComponentCount);
    }

    /// <summary>Destroys the stills whose number is chosen, letting go of them; a weak hold on each.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static List<WeakReference<Component>> Destroy(List<Still?> stills, Func<int, bool> chosen)
    {
        // Runs without inlining, so its strong locals end with the call and can't keep a destroyed
        // component alive in the caller.
        var gone = new List<WeakReference<Component>>();
        for (var i = 0; i < stills.Count; i++)
        {
            if (stills[i] is not { } still || !chosen(still.number))
                continue;
            still.Node.Destroy();
            gone.Add(new(still));
            // Emptying the slot instead of removing it drops the list's strong reference and keeps
            // index and number equal for the later rounds.
            stills[i] = null;
        }
        return gone;
    }

    /// <summary>
    /// A shopper that is destroyed and one carried off to another scene, each after its kind was asked for once;
    /// a weak hold on each component.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static List<WeakReference<Component>> Leave(Engine engine, List<string> log)
    {
        var scene = engine.Scene;
        var destroyed = scene.Add("shopper").Attach(new Probe { log = log, label = "shopper" });
        var moved = scene.Add("carried").Attach(new Probe { log = log, label = "carried" });
        engine.Step(1 / 60f);
        // The lookup makes the scene list both leavers beside the probe that stays, three in all,
        // before they go. Without it there would be no list entry that could hold them.
        Assert.Equal(3, scene.All<Probe>().Count);
        Assert.Equal(3, scene.ComponentCount);
        destroyed.Node.Destroy();
        var other = engine.NewScene("other");
        other.Add(moved.Node);
        // Only weak references are returned. The destroyed node is still waiting for the caller's
        // next step at this point.
        return [new(destroyed), new(moved)];
    }

    [Fact]
    public void DestroyedObjectsReadAsNoneAtTheEndOfTheFrame()
    {
        var log = new List<string>();
        var engine = NewEngine();
        engine.LoadNow(e => e.NewScene("test"));
        var node = engine.Scene.Add("shopper");
        var probe = node.Attach(new Probe { log = log, label = "p" });
        Link<Probe> slot = probe;
        Link<Node> nodeLink = node;
        engine.Step(1 / 60f);

        node.Destroy();
        // A second Destroy in the same frame must be harmless; the log below holds a single "p
        // destroyed".
        node.Destroy();
        // The link reads as set until the step ends the object's life, after which Value gives
        // null although nobody cleared the link.
        Assert.True(slot.IsSet);
        engine.Step(1 / 60f);

        Assert.Null(slot.Value);
        Assert.Null(nodeLink.Value);
        Assert.Equal(1, log.Count(l => l == "p destroyed"));
        Assert.Null(engine.Scene.Find("shopper"));
    }

    [Fact]
    public void RoutinesStartAtOnceAndResumeInTheFrameTheirAwaitedRoutineEnds()
    {
        var engine = NewEngine();
        engine.LoadNow(e => e.NewScene("test"));
        var owner = engine.Scene.Add("owner").Attach(new Probe { log = [] });
        var log = new List<string>();

        IEnumerator<Wait> Inner()
        {
            log.Add("inner start");
            yield return Wait.Seconds(0.05);
            log.Add($"inner end {engine.Clock.Frame}");
        }

        IEnumerator<Wait> Outer()
        {
            log.Add("outer start");
            // Run executes a routine up to its first yield, so Inner starts while Outer is still
            // working out what to wait for. That explains both starts in the log before any step.
            yield return Wait.For(owner.Run(Inner()));
            log.Add($"outer resumed {engine.Clock.Frame}");
        }

        owner.Run(Outer());
        Assert.Equal(["outer start", "inner start"], log);
        for (var i = 0; i < 5; i++)
            engine.Step(1 / 60f);
        Assert.True(log.Count == 4, string.Join(" / ", log));
        // With the words removed only the frame numbers remain, so equal strings mean that the
        // outer routine resumed in the very frame the inner one ended.
        Assert.Equal(log[2].Replace("inner end", ""), log[3].Replace("outer resumed", ""));
    }

    [Fact]
    public void AFrameEndWaitResumesOnceAtTheEndOfItsFrameAndAWaitRenewedThenGoesToTheNextFrame()
    {
        var engine = NewEngine();
        engine.LoadNow(e => e.NewScene("test"));
        var log = new List<string>();
        var owner = engine.Scene.Add("owner").Attach(new Probe { log = log, label = "owner" });
        // Lets the owner's created, begin and first frame entries pass, so that the cleared log
        // holds only the steps under test.
        engine.Step(1 / 60f);
        log.Clear();

        IEnumerator<Wait> Ends(string name)
        {
            for (var i = 0; i < 2; i++)
            {
                // On its second pass the routine asks for a frame end while one is being handled.
                // That wait must go to the next frame, or both entries would carry the same
                // number.
                yield return Wait.FrameEnd;
                log.Add($"{name} end {engine.Clock.Frame}");
            }
        }

        owner.Run(Ends("a"));
        owner.Run(Ends("b"));
        var frame = engine.Clock.Frame;
        engine.Step(1 / 60f);
        engine.Step(1 / 60f);
        // Both routines have ended after two frames, so the third step logs the owner's frame
        // alone.
        engine.Step(1 / 60f);
        Assert.Equal(
            ["owner frame", $"a end {frame + 1}", $"b end {frame + 1}", "owner frame", $"a end {frame + 2}", $"b end {frame + 2}", "owner frame"],
            log);
    }

    [Fact]
    public void RoutinesDieWithTheirOwnerAndScaledWaitsStandStillAtScaleZero()
    {
        var engine = NewEngine();
        engine.LoadNow(e => e.NewScene("test"));
        var owner = engine.Scene.Add("owner").Attach(new Probe { log = [] });
        var ticks = 0;
        owner.Every(0.1f, () => ticks++);
        // Thirty steps are half a second of unscaled time, enough for about five calls, but at
        // scale 0 the wait makes no progress.
        engine.Clock.Scale = 0;
        for (var i = 0; i < 30; i++)
            engine.Step(1 / 60f);
        Assert.Equal(0, ticks);

        engine.Clock.Scale = 1;
        for (var i = 0; i < 30; i++)
            engine.Step(1 / 60f);
        // Half a second at intervals of 0.1 allows five calls; four are accepted because waits end
        // only on whole frames.
        Assert.InRange(ticks, 4, 5);

        owner.Node.Destroy();
        engine.Step(1 / 60f);
        var before = ticks;
        for (var i = 0; i < 30; i++)
            engine.Step(1 / 60f);
        Assert.Equal(before, ticks);
    }

    [Fact]
    public void AWaitConditionThatThrowsEndsItsRoutineAndWhatWaitedForItGoesOnThatFrame()
    {
        var engine = NewEngine();
        engine.LoadNow(e => e.NewScene("test"));
        var owner = engine.Scene.Add("loader").Attach(new Probe { log = [] });
        var log = new List<string>();

        IEnumerator<Wait> Broken()
        {
            // The condition throws when it is evaluated, not inside the routine's body, so the
            // engine has to end the routine itself and release whoever waits for it.
            yield return Wait.Until(() => throw new InvalidOperationException("no record"));
            log.Add("broken went on");
        }

        IEnumerator<Wait> Steps(Routine step)
        {
            yield return Wait.For(step);
            log.Add($"next step {engine.Clock.Frame}");
        }

        var broken = owner.Run(Broken());
        // Started on the engine's own routines rather than on the owner, so the waiting routine
        // has no component behind it.
        engine.Routines.Start(Steps(broken));
        engine.Step(1 / 60f);
        engine.Step(1 / 60f);

        Assert.True(broken.Done);
        // Two steps were run, but the single entry names frame 1: the waiting routine went on in
        // the frame of the failure, and only once.
        Assert.Equal(["next step 1"], log);
        Assert.Contains(engine.Failures, f => f.Where.StartsWith("wait condition", StringComparison.Ordinal));
    }

    [Fact]
    public void StoppingAComponentsRoutinesStopsEveryOneOfItsOwnTheRunningOneTooAndOnlyThose()
    {
        var engine = NewEngine();
        engine.LoadNow(e => e.NewScene("test"));
        var node = engine.Scene.Add("guard");
        var guard = node.Attach(new Probe { log = [] });
        var neighbour = node.Attach(new Probe { log = [] });
        var log = new List<string>();
        var (ticks, neighbourTicks) = (0, 0);

        IEnumerator<Wait> Patrol()
        {
            try
            {
                // The condition is never true, so only being stopped can end this routine, and the
                // finally block shows that stopping disposes it.
                yield return Wait.Until(() => false);
            }
            finally
            {
                log.Add("patrol put away");
            }
        }

        IEnumerator<Wait> Leave()
        {
            yield return Wait.Seconds(0.2);
            // Leaving stops all the guard's routines, this one among them.
            guard.StopRoutines();
            log.Add("leaving");
            yield return Wait.Frame;
            log.Add("left twice");
        }

        IEnumerator<Wait> Watch(Routine patrol)
        {
            yield return Wait.For(patrol);
            log.Add($"watch resumed {engine.Clock.Frame}");
        }

        guard.Every(0.05f, () => ticks++);
        guard.After(0.5f, () => log.Add("call fired"));
        var patrol = guard.Run(Patrol());
        // This watcher belongs to the guard and is stopped together with the patrol it waits for,
        // so it logs nothing. The neighbour's watcher on the other patrol does resume.
        guard.Run(Watch(guard.Run(Patrol())));
        neighbour.Run(Watch(patrol));
        neighbour.Every(0.05f, () => neighbourTicks++);
        guard.Run(Leave());

        while (!log.Contains("leaving"))
            engine.Step(1 / 60f);
        var (ticksThen, frameThen) = (ticks, engine.Clock.Frame);
        for (var i = 0; i < 60; i++)
            engine.Step(1 / 60f);

        Assert.Equal(ticksThen, ticks);
        // The neighbour's calls go on for about 1.2 seconds in all, roughly 24 at intervals of
        // 0.05, so more than 20 shows that they weren't stopped with the guard's.
        Assert.True(neighbourTicks > 20);
        Assert.True(patrol.Done);
        // The neighbour's watcher resumes before "leaving", hence within StopRoutines and in the
        // same frame. "call fired" is missing because its 0.5 seconds weren't up when the guard
        // stopped at 0.2.
        Assert.Equal(["patrol put away", "patrol put away", $"watch resumed {frameThen}", "leaving"], log);
    }

    [Fact]
    public void ADelayedCallCancelledBeforeItFiresNeverDoesAndCancellingOneThatFiredChangesNothing()
    {
        var engine = NewEngine();
        engine.LoadNow(e => e.NewScene("test"));
        var owner = engine.Scene.Add("grill").Attach(new Probe { log = [] });
        var fired = new List<string>();
        void Run(double seconds)
        {
            for (var t = 0.0; t < seconds; t += 1 / 60.0)
                engine.Step(1 / 60f);
        }

        var cancelled = owner.After(0.3f, () => fired.Add("cancelled"));
        Run(0.1);
        cancelled.Stop();
        var kept = owner.After(0.1f, () => fired.Add("kept"));
        // Runs well past the 0.3 seconds at which the cancelled call would have fired.
        Run(0.5);
        Assert.Equal(["kept"], fired);
        Assert.True(kept.Done);
        kept.Stop();
        owner.StopRoutines();

        // A repeating call that cancels itself from within its own action.
        Routine? repeating = null;
        // The variable is declared beforehand so that the action can refer to its own routine; it
        // is assigned by the time the second call uses it.
        repeating = owner.Every(0.1f, () =>
        {
            fired.Add("check");
            if (fired.Count(f => f == "check") == 2)
                repeating!.Stop();
        });
        // A second has room for about ten calls, so two entries show that the stop from within
        // took hold.
        Run(1);
        Assert.Equal(["kept", "check", "check"], fired);
    }

    [Fact]
    public void AnExceptionInOneCallbackIsReportedAndTheFrameGoesOn()
    {
        var log = new List<string>();
        var engine = NewEngine();
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("test");
            // Attached first, so its exception comes before the good probe's frame in the same
            // step.
            scene.Add("bad").Attach(new Faulty());
            scene.Add("good").Attach(new Probe { log = log, label = "good" });
            return scene;
        });
        engine.Step(1 / 60f);
        Assert.Contains("good frame", log);
        Assert.Single(engine.Failures);
    }

    sealed class Faulty : Component
    {
        protected internal override void OnFrame(float seconds) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ASystemThatThrowsIsReportedByNameAndPhaseAndTheSystemsAfterItStillRun()
    {
        var engine = NewEngine();
        // No scene is loaded here: systems get their phases from Step without one.
        engine.AddSystem(new FaultySystem());
        var counting = engine.AddSystem(new CountingSystem());

        engine.Step(1 / 60f);

        Assert.Equal((1, 1, 1), (counting.starts, counting.frames, counting.afters));
        // The number of physics steps in a frame isn't fixed by the test, so at least one is asked
        // for, and Distinct below folds repeated physics failures into one.
        Assert.True(counting.physics > 0);
        Assert.Equal(["FaultySystem frame start", "FaultySystem physics", "FaultySystem frame", "FaultySystem after frame"], engine.Failures.Select(f => f.Where).Distinct());
    }

    sealed class FaultySystem : IEngineSystem
    {
        public int Order => -1;

        public void OnFrameStart(Clock clock) => throw new InvalidOperationException("no start");

        public void OnPhysicsStep(float seconds) => throw new InvalidOperationException("no physics");

        public void OnFrame(float seconds) => throw new InvalidOperationException("no frame");

        public void OnAfterFrame(float seconds) => throw new InvalidOperationException("no after");
    }

    sealed class CountingSystem : IEngineSystem
    {
        public int starts, physics, frames, afters;

        public void OnFrameStart(Clock clock) => starts++;

        public void OnPhysicsStep(float seconds) => physics++;

        public void OnFrame(float seconds) => frames++;

        public void OnAfterFrame(float seconds) => afters++;
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        // Relative to a, b lies at (-9, 2, 3) in world axes, but a is also turned by 1 radian. The
        // local position must undo that turn too, or b would shift; letting go of the parent has
        // to restore (1, 2, 3) as well.
        var a = new Node("a") { LocalPosition = new(10, 0, 0), LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 1) };
        var b = new Node("b") { LocalPosition = new(1, 2, 3) };
        b.SetParent(a, keepWorldPose: true);
        Assert.True(System.Numerics.Vector3.Distance(new(1, 2, 3), b.Position) < 1e-4f);
        b.SetParent(null, keepWorldPose: true);
        Assert.True(System.Numerics.Vector3.Distance(new(1, 2, 3), b.Position) < 1e-4f);
    }

    [Fact]
    public void KeptNodesSurviveALoadAndOthersAreDestroyed()
    {
        var engine = NewEngine();
        engine.LoadNow(e => e.NewScene("menu"));
        var kept = engine.Scene.Add("manager");
        engine.KeepAcrossLoads(kept);
        var lost = engine.Scene.Add("menu thing");
        // Unlike LoadNow, Load leaves the switch of scenes to the next step.
        engine.Load(e => e.NewScene("mall"));
        engine.Step(1 / 60f);
        Assert.Equal("mall", engine.Scene.Name);
        Assert.True(kept.Alive);
        Assert.False(lost.Alive);
        // The kept node is not merely alive: the new scene must find the same instance by name.
        Assert.Same(kept, engine.Scene.Find("manager"));
    }

    sealed class FrameCounter : Component
    {
        public int frames;

        protected internal override void OnFrame(float seconds) => frames++;
    }

    [Fact]
    public void AKeptComponentGoesOnGettingItsFramesAfterALoad()
    {
        var engine = NewEngine();
        engine.LoadNow(e => e.NewScene("menu"));
        var kept = engine.Scene.Add("manager");
        var counter = kept.Attach(new FrameCounter());
        engine.KeepAcrossLoads(kept);
        engine.Step(1 / 60f);
        engine.Step(1 / 60f);
        engine.Load(e => e.NewScene("mall"));
        engine.Step(1 / 60f);
        // Read after the step that carries out the load, so frames given during the switch don't
        // matter. Exactly two more then rule out both a lost and a doubled registration.
        var before = counter.frames;

        engine.Step(1 / 60f);
        engine.Step(1 / 60f);

        Assert.Equal(before + 2, counter.frames);
    }
}
