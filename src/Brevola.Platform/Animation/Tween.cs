namespace Brevola.Platform.Animation;

/// <summary>A running change of a value over time; the handle by which it is cancelled or watched.</summary>
public sealed class Tween
{
    readonly Action<float> apply;
    readonly Func<bool> targetAlive;
    readonly Action? done;

    internal Tween(float seconds, Easing easing, bool realTime, Action<float> apply, Func<bool> targetAlive, Action? done)
    {
        Seconds = seconds;
        Easing = easing;
        RealTime = realTime;
        this.apply = apply;
        this.targetAlive = targetAlive;
        this.done = done;
    }

    public float Seconds { get; }

    public Easing Easing { get; }

    /// <summary>Runs on real time, so it moves while the game's time is stopped (an interface panel).</summary>
    public bool RealTime { get; }

    public float Elapsed { get; private set; }

    /// <summary>True once it reached its end, was cancelled or lost its target.</summary>
    public bool Finished { get; private set; }

    public bool Cancelled { get; private set; }

    /// <summary>Stops where it is; the done callback is not called.</summary>
    public void Cancel()
    {
        if (Finished)
            return;
        Finished = true;
        Cancelled = true;
    }

    /// <summary>Moves on; ends exactly at the target and then calls done.</summary>
    internal void Advance(float seconds)
    {
        if (Finished)
            return;
        if (!targetAlive())
        {
            Finished = true;
            Cancelled = true;
            return;
        }
        Elapsed = MathF.Min(Seconds, Elapsed + seconds);
        var ending = Elapsed >= Seconds;
        apply(ending ? 1 : Ease.Apply(Easing, Elapsed / Seconds));
        if (!ending)
            return;
        Finished = true;
        done?.Invoke();
    }
}
