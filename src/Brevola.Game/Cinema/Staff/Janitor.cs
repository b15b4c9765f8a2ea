/*
 * Claims litter in batches through the lobby's shared spawn points and clears it piece by piece.
 * SearchForWork writes this janitor into empRef of each unclaimed piece, which keeps the player
 * and other janitors off it, and DoWork then walks and picks through that list. A piece dropped
 * during a round waits for the next search, made when the list is used up or by the poll at rest.
 */
using Brevola.Game.Staff;

namespace Brevola.Game.Cinema.Staff;

/// <summary>
/// A hired janitor: claims every piece of lobby garbage nobody has claimed at once, walks from piece to piece in the
/// order of their places, takes 1.1 s over each, and rests when nothing is left.
/// </summary>
public sealed class Janitor : CinemaStaffMember
{
    public required CinemaGarbageManager garbage;

    public readonly List<int> garbageIndexes = [];
    /// <summary>
    /// Position within garbageIndexes, not a spawn point index: with claims 2, 5 and 7, a value of
    /// 1 means place 5.
    /// </summary>
    public int currentGarbageTarget;
    public bool onReachAtTarget;
    public float waitToPick = 1.1f;
    public float pickingTimer = 1.1f;

    protected override bool HasJob => garbageIndexes.Count > 0;

    protected override void FirstSearch() => SearchForWork();

    protected override void Search() => SearchForWork();

    public bool IsFree() => employeestate is Employeestate.Waiting or Employeestate.Rest;

    public void SearchForWork()
    {
        garbageIndexes.Clear();
        garbageIndexes.AddRange(garbage.GetAvailableGarbagePoints());
        if (garbageIndexes.Count > 0)
        {
            pickingTimer = waitToPick;
            foreach (var slot in garbageIndexes)
                garbage.SpawnPoints[slot].empRef = this;
            currentGarbageTarget = 0;
            onReachAtTarget = false;
            MoveToGarbage(garbage.SpawnPoints[garbageIndexes[0]].spawnPoint);
        }
        else if (employeestate != Employeestate.Rest)
            ChangeEmployeeState(Employeestate.MovingToRestingPlace);
    }

    /// <summary>
    /// Sets Serving before the walk, because DoWork handles both the approach and the picking.
    /// </summary>
    void MoveToGarbage(Platform.Scene.Node point)
    {
        EnableAgent();
        SetWorkerToWalking();
        ChangeEmployeeState(Employeestate.Serving);
        agent.SetDestination(point.Position);
    }

    protected override void MoveToWorkPlace() => WalkToWork(0.2f);

    /// <summary>
    /// Each piece takes two phases: approach until within 0.6 or at the path's end, then a
    /// countdown that starts on the following call.
    /// </summary>
    protected override void DoWork(float seconds)
    {
        if (garbageIndexes.Count == 0 || currentGarbageTarget >= garbageIndexes.Count)
            return;
        var slot = garbage.SpawnPoints[garbageIndexes[currentGarbageTarget]];
        if (!onReachAtTarget)
        {
            agent.SetDestination(slot.spawnPoint.Position);
            if (!Near(slot.spawnPoint, 0.6f) && !agent.AtWaysEnd(slot.spawnPoint.Position))
                return;
            onReachAtTarget = true;
            DisableAgent();
            SetWorkerToPick();
            pickingTimer = waitToPick;
            return;
        }
        pickingTimer -= seconds;
        if (pickingTimer > 0)
            return;
        // Collecting also clears the place's claim, so a new piece may land there and be claimed
        // by another janitor while this round continues.
        if (slot.trashObj is { } piece)
            garbage.OnCollectGarbage(piece, garbageIndexes[currentGarbageTarget], false);
        currentGarbageTarget++;
        onReachAtTarget = false;
        if (currentGarbageTarget < garbageIndexes.Count)
            MoveToGarbage(garbage.SpawnPoints[garbageIndexes[currentGarbageTarget]].spawnPoint);
        else
        {
            garbageIndexes.Clear();
            ChangeEmployeeState(Employeestate.MovingToRestingPlace);
            // A piece found here puts the state back to Serving; otherwise the walk to rest
            // stands, and needs the agent that picking disabled.
            SearchForWork();
            EnableAgent();
        }
    }

    /// <summary>The pieces it has not reached stay, for the player and other janitors; a claim another has made since stays.</summary>
    protected override void Release()
    {
        foreach (var index in garbageIndexes)
        {
            if (garbage.SpawnPoints[index].empRef == this)
                garbage.SpawnPoints[index].empRef = null;
        }
        garbageIndexes.Clear();
    }
}
