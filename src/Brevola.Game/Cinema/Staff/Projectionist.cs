using Brevola.Game.Staff;

namespace Brevola.Game.Cinema.Staff;

/// <summary>
/// A hired projectionist: claims a projector whose screen may start a show, walks to it, works there for its serving
/// time and starts the film (no XP), then rests and looks again.
/// </summary>
public sealed class Projectionist : CinemaStaffMember
{
    public CinemaScreen? projectorScreen;

    protected override bool HasJob => projectorScreen is not null;

    protected override void FirstSearch()
    {
        projectorScreen = hub.CanEmployeeProjectorOn();
        if (projectorScreen is not null)
            AssignFreeProjector();
        else
            ChangeEmployeeState(Employeestate.MovingToRestingPlace);
    }

    protected override void Search()
    {
        projectorScreen = hub.CanEmployeeProjectorOn();
        if (projectorScreen is null)
            return;
        AssignFreeProjector();
        SetWorkerToWalking();
    }

    public void AssignFreeProjector()
    {
        if (projectorScreen?.projector is { } projector)
            workPoint = projector.Node;
        ChangeEmployeeState(Employeestate.MovingToWorkPlace);
    }

    protected override void MoveToWorkPlace() => WalkToWork(2.0f);

    protected override void DoWork(float seconds)
    {
        try
        {
            servingTimer -= seconds;
            SetWorkerToWorking();
            if (servingTimer > 0)
                return;
            if (projectorScreen?.projector is { } projector)
            {
                projector.OnEmployeeInteractWithProjector();
                projectorScreen = null;
                ChangeEmployeeState(Employeestate.MovingToRestingPlace);
                SetWorkerToWalking();
            }
            servingTimer = servingTime;
        }
        catch (Exception error)
        {
            Engine.Report(error, "The projectionist starting a show");
        }
    }

    /// <summary>A claimed projector is freed for the player or another projectionist.</summary>
    protected override void Release()
    {
        projectorScreen?.projector?.OnExpireEmployee();
        projectorScreen = null;
    }
}
