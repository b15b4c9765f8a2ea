namespace Brevola.Platform.Scene;

/// <summary>Runs routines: each step runs until it yields what it waits for.</summary>
public sealed class Routines
{
    readonly Engine engine;
    readonly List<Routine> waiting = [];
    List<Routine> atFrameEnd = [];
    // The routines resumed at this frame's end, swapped with the waiting list so that none is copied each frame.
    List<Routine> dueAtFrameEnd = [];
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
        var routine = new Routine(steps, owner, this);
        if (owner is not null)
            Own(owner, routine);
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
                // What waited for a routine whose owner has gone goes on this frame, as it would had it ended.
                if (routine.Finish() is { } resumed)
                    ready.AddRange(resumed);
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
        engine.Allocations?.Charge(typeof(Routines), "waits");
        foreach (var routine in ready)
        {
            if (routine.Done)
                continue;
            // While the steps are profiled, each routine counts by the kind of its owner.
            var started = engine.Profile is null ? 0 : StepProfile.Now;
            Advance(routine);
            engine.Profile?.Add(routine.Owner?.GetType() ?? typeof(Routines), "routine", started);
            engine.Allocations?.Charge(routine.Owner?.GetType() ?? typeof(Routines), "routine");
        }
    }

    /// <summary>Resumes the routines that waited for the end of this frame.</summary>
    internal void TickFrameEnd()
    {
        if (atFrameEnd.Count == 0)
            return;
        // What waits for the frame's end anew while these run is resumed at the next one.
        var due = atFrameEnd;
        (atFrameEnd, dueAtFrameEnd) = (dueAtFrameEnd, due);
        try
        {
            foreach (var routine in due)
            {
                if (!routine.Done && !OwnerGone(routine))
                    Advance(routine);
                else
                    Resume(routine.Finish());
            }
        }
        finally
        {
            due.Clear();
        }
    }

    void Advance(Routine routine)
    {
        while (true)
        {
            bool more;
            routine.Stepping = true;
            try
            {
                more = !OwnerGone(routine) && routine.Steps.MoveNext();
            }
            catch (Exception error)
            {
                engine.Report(error, $"routine of {routine.Owner?.ToString() ?? "the engine"}");
                more = false;
            }
            finally
            {
                routine.Stepping = false;
            }
            if (!more)
            {
                Resume(routine.Finish());
                return;
            }
            // Stopped by its own step: it is put away now that the step is over.
            if (routine.Done)
            {
                routine.Steps.Dispose();
                return;
            }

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

    internal void Resume(List<Routine>? resumed)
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
            // It ended as a failed step ends: what waited for it goes on this frame.
            if (routine.Finish() is { } resumed)
                ready.AddRange(resumed);
            return false;
        }
    }

    static bool OwnerGone(Routine routine) => routine.Owner is { } owner && (!owner.Alive || owner.Node is null || !owner.Node.Alive);

    static bool OwnerIdle(Routine routine) => routine.Owner is { } owner && !owner.Active;

    /// <summary>Notes a routine under its owner, clearing out the owner's ended ones once there are several.</summary>
    static void Own(Component owner, Routine routine)
    {
        var owned = owner.routines ??= [];
        if (owned.Count >= 8)
            owned.RemoveAll(Ended);
        owned.Add(routine);
    }

    static readonly Predicate<Routine> Ended = r => r.Done;

    /// <summary>Stops every routine the component owns, the one running now too; routines of others waiting for them resume.</summary>
    internal void StopOwnedBy(Component owner)
    {
        if (owner.routines is not { Count: > 0 } owned)
            return;
        var stopping = owned.ToArray();
        owned.Clear();
        List<Routine>? resumed = null;
        foreach (var routine in stopping)
        {
            if (routine.Finish() is { } waiters)
                (resumed ??= []).AddRange(waiters);
        }
        Resume(resumed);
    }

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
