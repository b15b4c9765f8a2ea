using Brevola.Game.Core;
using Brevola.Game.Staff;

namespace Brevola.Game.Washrooms;

/// <summary>
/// A hired washroom cleaner: it takes the first broken washroom no other cleaner has, walks in behind the barrier,
/// works its serving time and leaves the washroom to be clean 3 s later; between jobs it rests and looks again every
/// communication delay. Its duty ending mid-job releases the washroom, still broken, to the next cleaner or the player.
/// </summary>
public sealed class Cleaner : SiteStaffMember
{
    public required WashroomManager washrooms;
    public SiteStaffRegistry? staff;

    public Washroom? dirtyWashRoom;

    protected override SiteStaffRegistry? Roster => staff;

    protected override void FirstSearch()
    {
        if (washrooms.GetDirtyWashroomRoom() is { } w)
            DirtyWashroomRoomAssignment(w);
        else
            ChangeEmployeeState(Employeestate.MovingToRestingPlace);
    }

    protected override void Search()
    {
        if (washrooms.GetDirtyWashroomRoom() is { } w)
            DirtyWashroomRoomAssignment(w);
    }

    public void DirtyWashroomRoomAssignment(Washroom w)
    {
        ChangeEmployeeState(Employeestate.MovingToWorkPlace);
        SetWorkerToWalking();
        dirtyWashRoom = w;
        w.beingCleaned = true;
        workPoint = w.insideSpot;
    }

    protected override void RoleStep(float seconds)
    {
        switch (employeestate)
        {
            case Employeestate.MovingToRestingPlace:
                MoveToRestArea();
                if (employeestate is Employeestate.MovingToRestingPlace or Employeestate.Rest)
                    Poll(seconds);
                break;
            case Employeestate.Rest:
                Poll(seconds);
                break;
            default:
                base.RoleStep(seconds);
                break;
        }
    }

    protected override void WaitForWork(float seconds) => Poll(seconds);

    protected override void MoveToWorkPlace()
    {
        if (workPoint is null || !WalkTo(workPoint, 0.2f))
            return;
        DisableAgent();
        if (dirtyWashRoom is not { } w)
        {
            ChangeEmployeeState(Employeestate.MovingToRestingPlace);
            return;
        }
        ChangeEmployeeState(Employeestate.Serving);
        w.Barrier(true);
        w.look.Tag(WashroomTag.Cleaning, true);
        w.look.Tag(WashroomTag.Dirty, false);
        w.CustomerEntersRoom();
    }

    protected override void DoWork(float seconds)
    {
        servingTimer -= seconds;
        SetWorkerToWorking();
        if (servingTimer > 0)
            return;
        dirtyWashRoom?.MakeWashRoomReady();
        dirtyWashRoom = null;
        if (washrooms.GetDirtyWashroomRoom() is { } next)
            DirtyWashroomRoomAssignment(next);
        else
        {
            ChangeEmployeeState(Employeestate.MovingToRestingPlace);
            SetWorkerToWalking();
        }
        servingTimer = servingTime;
    }

    /// <summary>Its duty ended with a washroom taken: the washroom is let go, broken, for the next.</summary>
    protected override void Release()
    {
        dirtyWashRoom?.ReleaseFromCleaner();
        dirtyWashRoom = null;
    }
}
