using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Staff;

namespace Brevola.Game.Cinema.Staff;

/// <summary>
/// What the cinema's hall cleaner, janitor, projectionist, ticket cashier and guard share: a spawn that waits for the
/// cinema's lesson, placement by state, registration with the role's registry, the hover name, the walk to the rest
/// point and the poll for work every communication delay.
/// </summary>
public abstract class CinemaStaffMember : Employee, InteractableObjects
{
    public required IHandsScreen screen;
    public required CinemaManager hub;

    /// <summary>The role's registry; none for a worker made on its own.</summary>
    public CinemaStaffRegistry? staff;

    public string displayName = "";
    public int workPlaceIndex = -1;

    public override string employeeName => displayName;

    protected virtual int HoverIcon => -1;

    /// <summary>Spawned before the cinema's lesson is done it waits for it; either way a saved state is started over.</summary>
    public override void OnSpawn(CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay)
    {
        var lessonDone = GameTutorialQuery(CinemaManager.TutorialArea);
        data.employeeState = (int)(lessonDone ? Employeestate.MovingToWorkPlace : Employeestate.WaitingForTutorial);
        if (!lessonDone)
            tutorialCompletionAreaId = CinemaManager.TutorialArea;
        base.OnSpawn(business, data, workPlace, servingTime, managerCommunicationDelay);
        workPlaceIndex = data.workPointIndex;
        DisableAgent();
        SetPosition();
        RegisterWithWorkManager();
        if (employeestate != Employeestate.WaitingForTutorial)
            FirstSearch();
        Spawned();
    }

    /// <summary>The base's spawn alone, for a role that orders its own steps round it.</summary>
    protected void EmployeeSpawn(CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay) =>
        base.OnSpawn(business, data, workPlace, servingTime, managerCommunicationDelay);

    /// <summary>The role's first look for work, once the lesson is done.</summary>
    protected virtual void FirstSearch() { }

    /// <summary>The figure's motion after the spawn: walking.</summary>
    protected virtual void Spawned() => SetWorkerToWalking();

    public override void RegisterWithWorkManager() => staff?.Register(this, workPlaceIndex);

    public override void UnRegisterWithWorkManager()
    {
        StopRoutines();
        staff?.Unregister(this, workPlaceIndex);
        Release();
    }

    /// <summary>Gives up whatever the worker had claimed: a hall, garbage, a projector, a visitor.</summary>
    protected abstract void Release();

    /// <summary>The role's search for work, run once a communication delay while it waits or rests.</summary>
    protected abstract void Search();

    /// <summary>True when it has a job to walk to; a worker reaching its work point with none goes to rest.</summary>
    protected abstract bool HasJob { get; }

    protected override void RoleStep(float seconds)
    {
        switch (employeestate)
        {
            case Employeestate.Rest:
                Poll(seconds);
                break;
            case Employeestate.MovingToRestingPlace:
                // The walk, then the poll in the same frame: work found on the way is taken at once.
                MoveToRestArea();
                if (PollsFromRest && employeestate is Employeestate.MovingToRestingPlace or Employeestate.Rest)
                    Poll(seconds);
                break;
            default:
                base.RoleStep(seconds);
                break;
        }
    }

    protected override void WaitForWork(float seconds) => Poll(seconds);

    protected void Poll(float seconds)
    {
        managerCommunicationDelayTimer -= seconds;
        if (managerCommunicationDelayTimer > 0)
            return;
        Search();
        managerCommunicationDelayTimer = managerCommunicationDelay;
    }

    /// <summary>
    /// Walks to its work point; arrived with a job it serves. One released from a locked work place has none, and
    /// rests rather than standing at work with nothing to do.
    /// </summary>
    protected void WalkToWork(float within)
    {
        if (workPoint is null || !WalkTo(workPoint, within))
            return;
        DisableAgent();
        if (HasJob)
            ChangeEmployeeState(Employeestate.Serving);
        else
            ChangeEmployeeState(Employeestate.MovingToRestingPlace);
    }

    /// <summary>The rest walk; on arrival it rests on the point's pose.</summary>
    protected override void MoveToRestArea()
    {
        if (!ArriveAtRestPoint())
            return;
        ChangeEmployeeState(Employeestate.Rest);
        Node.Rotation = restPoint!.Rotation;
    }

    protected virtual bool PollsFromRest => true;

    public void UponEmployeeRest() => ChangeEmployeeState(Employeestate.MovingToRestingPlace);

    public void UponEmployeeLeave() => ChangeEmployeeState(Employeestate.Leaving);

    public void OnHoverItems() => screen.DisplayHoverObjectName(employeeName, true, HoverIcon);

    public void OnInteract() { }

    public void TurnOffOutline() { }
}
