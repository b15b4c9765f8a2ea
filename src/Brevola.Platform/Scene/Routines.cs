namespace Brevola.Platform.Scene;

/// <summary>Runs routines: each step runs until it yields what it waits for.</summary>
public sealed class Routines
{
    readonly Engine engine;
    readonly List<Routine> waiting = [];
    readonly List<Routine> atFrameEnd = [];
    readonly List<Routine> ready = [];

    // Made once: a lambda over the lists would be a new delegate every frame.
    readonly Predicate<Routine> resumedOrDone;

    internal Routines(Engine engine)
    {
        this.engine = engine;
        resumedOrDone = r => r.Done || ready.Contains(r);
    }

    public int Count => waiting.Count + atFrameEnd.Count;

    /// <summary>Starts a routine and runs its first step at once.</summary>
    public Routine Start(IEnumerator<Wait> steps, Component? owner = null)
    {
        var routine = new Routine(steps, owner);
        Advance(routine);
        return routine;
    }

    /// <summary>Resumes every routine whose wait is over, in the order they started waiting.</summary>
    internal void Tick()
    {
        ready.Clear();
        var clock = engine.Clock;
        for (var i = 0; i < waiting.Count; i++)
        {
            var routine = waiting[i];
            if (routine.Done || OwnerGone(routine))
            {
                routine.Finish();
                continue;
            }
            if (OwnerIdle(routine))
                continue;
            var wait = routine.Current;
            var due = wait.kind switch
            {
                Wait.Kind.Frame => clock.Frame >= routine.WakeFrame,
                Wait.Kind.Seconds => clock.Elapsed >= routine.WakeAt,
                Wait.Kind.RealSeconds => clock.Real >= routine.WakeAt,
                Wait.Kind.Until => clock.Frame >= routine.WakeFrame && Test(routine, wait.condition!),
                _ => false,
            };
            if (due)
                ready.Add(routine);
        }
        waiting.RemoveAll(resumedOrDone);
        foreach (var routine in ready)
        {
            if (routine.Done)
                continue;
            // While the steps are profiled, each routine counts by the kind of its owner.
            var started = engine.Profile is null ? 0 : StepProfile.Now;
            Advance(routine);
            engine.Profile?.Add(routine.Owner?.GetType() ?? typeof(Routines), "routine", started);
        }
    }

    /// <summary>Resumes the routines that waited for the end of this frame.</summary>
    internal void TickFrameEnd()
    {
        if (atFrameEnd.Count == 0)
            return;
        var due = atFrameEnd.ToArray();
        atFrameEnd.Clear();
        foreach (var routine in due)
        {
            if (!routine.Done && !OwnerGone(routine))
                Advance(routine);
            else
                routine.Finish();
        }
    }

    void Advance(Routine routine)
    {
        while (true)
        {
            bool more;
            try
            {
                more = !OwnerGone(routine) && routine.Steps.MoveNext();
            }
            catch (Exception error)
            {
                engine.Report(error, $"routine of {routine.Owner?.ToString() ?? "the engine"}");
                more = false;
            }
            if (!more)
            {
                Resume(routine.Finish());
                return;
            }
            if (routine.Done)
                return;

            var wait = routine.Steps.Current;
            routine.Current = wait;
            var clock = engine.Clock;
            switch (wait.kind)
            {
                case Wait.Kind.Frame:
                case Wait.Kind.Until:
                    routine.WakeFrame = clock.Frame + 1;
                    waiting.Add(routine);
                    return;
                case Wait.Kind.Seconds:
                    routine.WakeAt = clock.Elapsed + wait.amount;
                    routine.WakeFrame = clock.Frame + 1;
                    waiting.Add(routine);
                    return;
                case Wait.Kind.RealSeconds:
                    routine.WakeAt = clock.Real + wait.amount;
                    waiting.Add(routine);
                    return;
                case Wait.Kind.FrameEnd:
                    atFrameEnd.Add(routine);
                    return;
                case Wait.Kind.Routine:
                    if (wait.routine is null || wait.routine.Done)
                        continue;
                    routine.WaitFor(wait.routine);
                    return;
            }
        }
    }

    void Resume(List<Routine>? resumed)
    {
        if (resumed is null)
            return;
        foreach (var routine in resumed)
        {
            if (!routine.Done)
                Advance(routine);
        }
    }

    bool Test(Routine routine, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception error)
        {
            engine.Report(error, $"wait condition of {routine.Owner?.ToString() ?? "the engine"}");
            routine.Finish();
            return false;
        }
    }

    static bool OwnerGone(Routine routine) => routine.Owner is { } owner && (!owner.Alive || owner.Node is null || !owner.Node.Alive);

    static bool OwnerIdle(Routine routine) => routine.Owner is { } owner && !owner.Active;

    /// <summary>Stops every routine; used when a scene is unloaded.</summary>
    internal void StopOwnedBy(Scene scene)
    {
        foreach (var routine in waiting.Concat(atFrameEnd))
        {
            if (routine.Owner?.Scene == scene && routine.Owner.Node is { KeptAcrossLoads: false })
                routine.Finish();
        }
    }
}
