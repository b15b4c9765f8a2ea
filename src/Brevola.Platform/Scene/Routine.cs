namespace Brevola.Platform.Scene;

/// <summary>A running sequence of steps; the handle by which it can be stopped or waited for.</summary>
public sealed class Routine
{
    readonly IEnumerator<Wait> steps;
    List<Routine>? waiters;

    internal Routine(IEnumerator<Wait> steps, Component? owner)
    {
        this.steps = steps;
        Owner = owner;
    }

    public Component? Owner { get; }

    /// <summary>True once the routine ran out of steps, was stopped, failed or lost its owner.</summary>
    public bool Done { get; private set; }

    internal Wait Current { get; set; }

    internal double WakeAt { get; set; }

    internal long WakeFrame { get; set; }

    internal IEnumerator<Wait> Steps => steps;

    /// <summary>Stops the routine; nothing of it runs again. Routines waiting for it resume.</summary>
    public void Stop() => Finish();

    /// <summary>Makes this routine resume when the other one ends.</summary>
    internal void WaitFor(Routine other) => (other.waiters ??= []).Add(this);

    internal List<Routine>? Finish()
    {
        if (Done)
            return null;
        Done = true;
        steps.Dispose();
        var resumed = waiters;
        waiters = null;
        return resumed;
    }
}
