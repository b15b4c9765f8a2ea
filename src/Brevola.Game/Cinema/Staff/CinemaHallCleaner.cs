using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Staff;

/// <summary>
/// A hired hall cleaner: claims the first dirty hall nobody cleans, walks from one of its trash pieces to the next,
/// stays a second at each, and makes the hall ready; its serving time is the most it spends on one hall.
/// </summary>
public sealed class CinemahallCleaner : CinemaStaffMember
{
    public CinemaScreen? dirtyScreen;
    public readonly List<Node> CleanerworkPoints = [];
    public int roamPoints;
    public float waitToPick = 1;

    protected override bool HasJob => dirtyScreen is not null;

    protected override void FirstSearch()
    {
        if (hub.GetDirtyScreen() is { } hall)
            DirtyScreenAssignment(hall);
        else
            ChangeEmployeeState(Employeestate.MovingToRestingPlace);
    }

    protected override void Search()
    {
        if (hub.GetDirtyScreen() is { } hall)
            DirtyScreenAssignment(hall);
    }

    public void DirtyScreenAssignment(CinemaScreen hall)
    {
        roamPoints = 0;
        waitToPick = 1;
        dirtyScreen = hall;
        hall.screenProperties.beingCleaned = true;
        hall.world.ShowCleaning(true);
        CleanerworkPoints.Clear();
        CleanerworkPoints.AddRange(hall.screenProperties.workPoints.Where(p => p.ActiveSelf));
        if (CleanerworkPoints.Count > 0)
            workPoint = CleanerworkPoints[0];
        ChangeEmployeeState(Employeestate.MovingToWorkPlace);
        hall.cleaningStaff = this;
    }

    protected override void MoveToWorkPlace()
    {
        try
        {
            if (workPoint is null || !WalkTo(workPoint, 0.2f))
                return;
            if (dirtyScreen is null)
            {
                DisableAgent();
                ChangeEmployeeState(Employeestate.MovingToRestingPlace);
                return;
            }
            ChangeEmployeeState(Employeestate.Serving);
            dirtyScreen.world.ShowCleaning(true);
            dirtyScreen.world.ShowDirtyTag(false);
        }
        catch (Exception error)
        {
            Engine.Report(error, "The hall cleaner walking to its hall");
        }
    }

    protected override void DoWork(float seconds)
    {
        servingTimer -= seconds;
        SetWorkerToWorking();
        if (servingTimer <= 0)
        {
            FinishHall();
            servingTimer = servingTime;
            return;
        }
        if (CleanerworkPoints.Count == 0 || roamPoints >= CleanerworkPoints.Count)
            return;
        var point = CleanerworkPoints[roamPoints];
        if (!Near(point, 0.2f) && !agent.AtWaysEnd(point.Position))
            return;
        DisableAgent();
        SetWorkerToPick();
        waitToPick -= seconds;
        if (waitToPick > 0)
            return;
        point.SetActive(false);
        if (dirtyScreen is { } hall)
            hall.cinemaScreenSaveable.trashPickedCounter++;
        roamPoints++;
        if (roamPoints >= CleanerworkPoints.Count)
        {
            roamPoints = 0;
            servingTimer = 0;
        }
        EnableAgent();
        agent.SetDestination(CleanerworkPoints[roamPoints].Position);
        SetWorkerToWalking();
        waitToPick = 1;
    }

    /// <summary>The hall is ready (by the time limit or with every piece picked); the next dirty hall is taken at once.</summary>
    void FinishHall()
    {
        if (dirtyScreen is { } hall)
        {
            hall.MakeScreenReady();
            dirtyScreen = null;
        }
        if (hub.GetDirtyScreen() is { } next)
            DirtyScreenAssignment(next);
        else
        {
            ChangeEmployeeState(Employeestate.MovingToRestingPlace);
            SetWorkerToWalking();
        }
    }

    /// <summary>Its duty over mid-hall, the hall is dirty again for others; the pieces picked stay picked.</summary>
    protected override void Release()
    {
        if (dirtyScreen is { screenProperties.beingCleaned: true } hall)
        {
            hall.screenProperties.beingCleaned = false;
            hall.world.ShowCleaning(false);
            hall.EnableTrashAndDirtyParticle();
            hall.cleaningStaff = null;
        }
        dirtyScreen = null;
    }
}
