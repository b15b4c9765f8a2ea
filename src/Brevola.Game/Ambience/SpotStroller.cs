using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Ambience;

/// <summary>
/// A visitor that strolls between shared spots: made, it stands a second, then walks to the first free spot, rests
/// there and goes on to the next free one (never the one just left), until it is sent to a leaving point, where it is
/// gone. A spot is held only while someone walks to it. Each kind gives its rest and what it shows on the way.
/// </summary>
public abstract class SpotStroller : Visitor
{
    public SpotInfo[]? walkPoints;
    public SpotInfo? walkTarget;
    public int previousPointIndex = -1;
    public float waitTimer;

    /// <summary>How near a spot, or the leaving point, counts as there.</summary>
    const float Reach = 0.5f;

    bool resting;

    /// <summary>Seconds it rests at each spot.</summary>
    protected abstract float RestSeconds { get; }

    /// <summary>Still as it was made, waiting for its first second to pass.</summary>
    protected abstract bool Idle { get; }

    /// <summary>On its stroll from spot to spot.</summary>
    protected abstract bool Strolling { get; }

    /// <summary>Its first second is up: it becomes a stroller.</summary>
    protected abstract void SetOff();

    /// <summary>Shown as it walks to a spot, and as it rests at one.</summary>
    protected virtual void Walks() { }

    protected virtual void Rests(SpotInfo spot) { }

    /// <summary>Starts one just made: it stands a second, then walks to the first free spot.</summary>
    public void Init(SpotInfo[] walk)
    {
        walkPoints = walk;
        waitTimer = RestSeconds;
        Stand();
        walkTarget = GetAvailableSpot();
        After(1, DelayBeforeWalking);
    }

    public SpotInfo? GetAvailableSpot() => walkPoints is null ? null : SpotInfo.Take(walkPoints, ref previousPointIndex);

    /// <summary>
    /// A second after it was made it sets off, but only if it is still idle: one sent away or otherwise busy meanwhile
    /// goes on with that, and is not turned back into a stroller.
    /// </summary>
    public void DelayBeforeWalking()
    {
        if (!Idle)
            return;
        SetOff();
        WalkToTarget();
    }

    void WalkToTarget()
    {
        resting = false;
        if (walkTarget is not { } target)
            return;
        Walks();
        WalkTo(target.spot, Reach, ReachedSpot, Arrival.LevelOrWaysEnd, asksAgain: true);
    }

    void ReachedSpot()
    {
        if (walkTarget is not { } spot)
            return;
        spot.isOccupied = false;
        if (!Strolling)
            return;
        Stand();
        resting = true;
        waitTimer = RestSeconds;
        Rests(spot);
    }

    protected override void OnFrame(float seconds)
    {
        base.OnFrame(seconds);
        if (!Strolling || !resting)
            return;
        waitTimer -= seconds;
        if (waitTimer > 0)
            return;
        walkTarget = GetAvailableSpot();
        if (walkTarget is null)
        {
            // Every spot taken: it stays where it is from now on.
            Log.Info("notAvailable??");
            resting = false;
            return;
        }
        WalkToTarget();
    }

    /// <summary>Walks to a leaving point, freeing the spot it was walking to; gone there.</summary>
    protected void GoTo(Node? leaving)
    {
        if (walkTarget is { } spot)
            spot.isOccupied = false;
        resting = false;
        if (leaving is { Alive: true })
            Leave(Reach, leaving);
        else
            Log.Info("This is the cause of Exception");
    }
}
