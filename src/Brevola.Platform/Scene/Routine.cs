namespace Brevola.Platform.Scene;

/// <summary>A running sequence of steps; the handle by which it can be stopped or waited for.</summary>
public sealed class Routine
{
    readonly IEnumerator<Wait> steps;
    readonly Routines runner;
    List<Routine>? waiters;

    internal Routine(IEnumerator<Wait> steps, Component? owner, Routines runner)
    {
        this.steps = steps;
        this.runner = runner;
        Owner = owner;
    }

    public Component? Owner { get; }

    /// <summary>True once the routine ran out of steps, was stopped, failed or lost its owner.</summary>
    public bool Done { get; private set; }

    internal Wait Current { get; set; }

    internal double WakeAt { get; set; }

    internal long WakeFrame { get; set; }

    /// <summary>While one of its steps runs; a routine stopped then is put away once the step is over.</summary>
    internal bool Stepping { get; set; }

    internal IEnumerator<Wait> Steps => steps;

    /// <summary>
    /// Stops the routine; nothing of it runs again, and stopping one that has ended does nothing (a delayed call
    /// cancelled after it was made). Routines waiting for it resume.
    /// </summary>
    public void Stop() => runner.Resume(Finish());

    /// <summary>Makes this routine resume when the other one ends.</summary>
    internal void WaitFor(Routine other) => (other.waiters ??= []).Add(this);

    internal List<Routine>? Finish()
    {
        if (Done)
            return null;
        Done = true;
        if (!Stepping)
            steps.Dispose();
        var resumed = waiters;
        waiters = null;
        return resumed;
    }
}
