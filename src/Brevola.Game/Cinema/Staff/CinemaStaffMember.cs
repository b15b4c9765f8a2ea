using Brevola.Game.Core;
using Brevola.Game.Staff;

namespace Brevola.Game.Cinema.Staff;

/// <summary>
/// What the cinema's hall cleaner, janitor, projectionist, ticket cashier and guard add to every site member: a spawn
/// that waits for the cinema's lesson, the poll for work while they wait or rest, and the walk to work that rests a
/// member arriving with no job.
/// </summary>
public abstract class CinemaStaffMember : SiteStaffMember
{
    public required CinemaManager hub;

    /// <summary>The role's registry; none for a worker made on its own.</summary>
    public CinemaStaffRegistry? staff;

    protected override SiteStaffRegistry? Roster => staff;

    /// <summary>Spawned before the cinema's lesson is done it waits for it; either way a saved state is started over.</summary>
    public override void OnSpawn(CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay)
    {
        AwaitLesson(data);
        base.OnSpawn(business, data, workPlace, servingTime, managerCommunicationDelay);
    }

    /// <summary>The record starts at work once the cinema's lesson is done, else waiting for it.</summary>
    protected void AwaitLesson(EmployeeSavableData data)
    {
        var lessonDone = GameTutorialQuery(CinemaManager.TutorialArea);
        data.employeeState = (int)(lessonDone ? Employeestate.MovingToWorkPlace : Employeestate.WaitingForTutorial);
        if (!lessonDone)
            tutorialCompletionAreaId = CinemaManager.TutorialArea;
    }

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

    protected virtual bool PollsFromRest => true;
}
