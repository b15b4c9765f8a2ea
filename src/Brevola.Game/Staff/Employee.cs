using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface.Services;
using Brevola.Platform.Scene;

namespace Brevola.Game.Staff;

/// <summary>How a staff member walks: switched on and off, sent to a point.</summary>
public interface IStaffAgent
{
    bool enabled { get; set; }

    void SetDestination(Vector3 point);

    /// <summary>Stopped at the end of a whole way to this point, as near to it as the floor goes.</summary>
    bool AtWaysEnd(Vector3 point) => false;

    /// <summary>The walking pace, metres a second, for roles that walk and run.</summary>
    void SetSpeed(float metresPerSecond) { }
}

/// <summary>What a staff member's figure shows: its "AnimationState" and the sign over its head.</summary>
public interface IStaffLook
{
    /// <summary>0 idle, 1 walking, 2 working, 3 carrying.</summary>
    void SetAnimationState(int state);

    void ShowTimer(bool show);

    /// <summary>Writes the remaining duty time on the sign, in a day of so many minutes.</summary>
    void SetTimerText(float remaining, int dayMinutes);

    /// <summary>Where carried things are held; none for roles that carry nothing.</summary>
    Node? CarryPoint => null;
}

/// <summary>
/// The base of every hired staff member: bound to one work place of one department, it walks between the work place's
/// points, waits for a tutorial or a locked work place, counts down its paid time only while it waits, serves or rests,
/// shows that time on the sign above it, and leaves when the time is up or it is fired.
/// </summary>
public abstract class Employee : Component
{
    public required IStaffAgent agent;
    public required IStaffLook look;

    public Employeestate employeestate = Employeestate.MovingToWorkPlace;
    public CategoryName employeeBusiness;
    public int employeeId;
    public int departmentId;
    public Node? workPoint, restPoint, leavePoint;
    public float servingTime, managerCommunicationDelay, servingTimer, managerCommunicationDelayTimer;
    public EmployeeSavableData? savableData;
    public DepartmentsWorkPlace? deptWorkPlaceRefs;
    public bool isPermanent;
    public bool isHiredForSession;
    public float workPlaceUnlockTimer = 3;
    public float tutorialCheckTimer = 3;
    public string tutorialCompletionAreaId = "SuperStore";

    /// <summary>
    /// The tutorial area this role's business waits for at spawn (the clothes store's "ClothStore"); none for the rest.
    /// Spawned while it is not complete, the staff member starts in <see cref="Employeestate.WaitingForTutorial"/>.
    /// </summary>
    public string? spawnTutorialAreaId;

    /// <summary>The registry that made it; set at spawn.</summary>
    public EmployeeManager? registry;

    /// <summary>The role's title on the hover label.</summary>
    public virtual string employeeName => GetType().Name;

    /// <summary>
    /// Roles that do their job from the work point go back to work once their tutorial is done; resting there would
    /// run paid time while nothing brings them back.
    /// </summary>
    protected virtual bool WorksAfterTutorial => true;

    public int workPointIndex => savableData?.workPointIndex ?? -1;

    public bool IsLeaving => employeestate == Employeestate.Leaving;

    public virtual void OnSpawn(CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay)
    {
        if (business != employeeBusiness)
            return;
        if (spawnTutorialAreaId is { } area)
        {
            tutorialCompletionAreaId = area;
            if (!GameTutorialQuery(area))
                data.employeeState = (int)Employeestate.WaitingForTutorial;
        }
        workPlace.isOccupied = true;
        workPoint = workPlace.workPoint;
        restPoint = workPlace.restPoint;
        leavePoint = workPlace.leavingPoint;
        savableData = data;
        deptWorkPlaceRefs = workPlace;
        this.servingTime = servingTime;
        this.managerCommunicationDelay = managerCommunicationDelay;
        servingTimer = servingTime;
        managerCommunicationDelayTimer = managerCommunicationDelay;
        isPermanent = data.isPermanent;
        departmentId = data.departmentID;
        employeeBusiness = data.employeeBusinessName;
        ChangeEmployeeState((Employeestate)data.employeeState);
        if (isPermanent || isHiredForSession)
            look.ShowTimer(false);
        else
            ShowDutyTime(data.remDutyTime);
    }

    /// <summary>The whole second the duty timer shows, so its text is written again only when that changes.</summary>
    int shownDutySecond = int.MinValue;

    void ShowDutyTime(float remaining)
    {
        var second = (int)MathF.Floor(remaining);
        if (second == shownDutySecond)
            return;
        shownDutySecond = second;
        look.SetTimerText(remaining, DayMinutes);
    }

    /// <summary>Places the staff member at the work-place point that fits its state.</summary>
    public virtual void SetPosition()
    {
        var point = employeestate switch
        {
            Employeestate.MovingToWorkPlace => deptWorkPlaceRefs?.spawnPoint,
            Employeestate.Waiting or Employeestate.Serving => workPoint,
            Employeestate.Rest => restPoint,
            Employeestate.Leaving => leavePoint,
            _ => null,
        };
        if (point is null)
            return;
        Node.Position = point.Position;
        Node.Rotation = point.Rotation;
    }

    public virtual void RegisterWithWorkManager() { }

    public virtual void UnRegisterWithWorkManager() { }

    public virtual void OnEndDuty()
    {
        if (deptWorkPlaceRefs is not null)
            deptWorkPlaceRefs.isOccupied = false;
        registry?.OnRemoveEmployee(this);
        if (savableData is not null)
            registry?.OnRemoveEmployeeData(savableData);
        EnableAgent();
        ChangeEmployeeState(Employeestate.Leaving);
        if (leavePoint is not null)
            agent.SetDestination(leavePoint.Position);
        UnRegisterWithWorkManager();
    }

    int DayMinutes => registry?.DayMinutes ?? 20;

    protected override void OnFrame(float seconds)
    {
        if (BaseStep(seconds))
            RoleStep(seconds);
    }

    /// <summary>The role's own job by state, after the base step; not run in a frame whose duty ended.</summary>
    protected virtual void RoleStep(float seconds)
    {
        switch (employeestate)
        {
            case Employeestate.MovingToWorkPlace:
                MoveToWorkPlace();
                break;
            case Employeestate.Waiting:
                WaitForWork(seconds);
                break;
            case Employeestate.Serving:
                DoWork(seconds);
                break;
            case Employeestate.MovingToRestingPlace:
                MoveToRestArea();
                break;
            case Employeestate.WaitingForWorkPlaceToUnlock:
                WorkPlaceIsLocked();
                break;
            case Employeestate.WaitingForTutorial:
                WaitingForTutorialComplete();
                break;
        }
    }

    protected virtual void MoveToWorkPlace() { }

    protected virtual void WaitForWork(float seconds) { }

    protected virtual void DoWork(float seconds) { }

    protected virtual void MoveToRestArea() { }

    /// <summary>Walks to the work point; once within the distance, stands there waiting, on the point's pose.</summary>
    protected bool ArriveAtWorkPoint(float within)
    {
        if (workPoint is null || !WalkTo(workPoint, within))
            return false;
        DisableAgent();
        ChangeEmployeeState(Employeestate.Waiting);
        Node.Position = workPoint.Position;
        Node.Rotation = workPoint.Rotation;
        return true;
    }

    /// <summary>Walks to the rest point; once within 0.2, stands idle there (the role picks the state).</summary>
    protected bool ArriveAtRestPoint()
    {
        if (restPoint is null || !WalkTo(restPoint, 0.2f))
            return false;
        SetWorkerToIdle();
        DisableAgent();
        return true;
    }

    /// <summary>The shared states and the paid clock; false when the duty ended this frame.</summary>
    protected bool BaseStep(float seconds)
    {
        if (employeestate == Employeestate.Leaving)
        {
            look.ShowTimer(false);
            if (leavePoint is null || Near(leavePoint, 0.2f))
            {
                DisableAgent();
                Node.Destroy();
            }
        }
        if (employeestate == Employeestate.WaitingForTutorial)
        {
            tutorialCheckTimer -= seconds;
            ArriveAtRest();
            if (tutorialCheckTimer <= 0)
            {
                if (GameTutorialQuery(tutorialCompletionAreaId))
                {
                    if (registry?.IsWorkplaceUnlocked(employeeBusiness, departmentId, workPointIndex) ?? true)
                        ChangeEmployeeState(WorksAfterTutorial ? Employeestate.MovingToWorkPlace : Employeestate.Rest);
                    else
                        ChangeEmployeeState(Employeestate.WaitingForWorkPlaceToUnlock);
                    // The record no longer holds the tutorial wait, so a reload starts at work, not at the rest point.
                    if (savableData is { employeeState: (int)Employeestate.WaitingForTutorial } record)
                        record.employeeState = (int)Employeestate.MovingToWorkPlace;
                }
                tutorialCheckTimer = 3;
            }
        }
        else if (employeestate == Employeestate.WaitingForWorkPlaceToUnlock)
        {
            workPlaceUnlockTimer -= seconds;
            ArriveAtRest();
            if (workPlaceUnlockTimer <= 0)
            {
                if (registry is null || registry.IsWorkplaceUnlocked(employeeBusiness, departmentId, workPointIndex) || registry.isWorkPlaceFreeAndUnlockYet(employeeBusiness, departmentId, this))
                    ChangeEmployeeState(Employeestate.MovingToWorkPlace);
                workPlaceUnlockTimer = 3;
            }
        }
        if (!isPermanent && !isHiredForSession && savableData is not null && employeestate is Employeestate.Waiting or Employeestate.Serving or Employeestate.Rest)
        {
            savableData.remDutyTime -= seconds;
            look.ShowTimer(true);
            if (savableData.remDutyTime <= 0)
            {
                OnEndDuty();
                AnalyticsManager.Send($"EmpLeav_{savableData.employeeType}_{savableData.employeeId}");
                return false;
            }
            ShowDutyTime(savableData.remDutyTime);
        }
        return true;
    }

    /// <summary>The tutorial query; a mall without the tutorial counts every area as done.</summary>
    public Func<string, bool> GameTutorialQuery = area => Tutorial.GameTutorialManager.instance?.IsAreaTutorialComplete(area) ?? true;

    void ArriveAtRest()
    {
        if (restPoint is not null && Near(restPoint, 0.2f))
        {
            SetWorkerToIdle();
            DisableAgent();
        }
    }

    /// <summary>The shared walk to the rest point of states 7 and 8.</summary>
    public void WorkPlaceIsLocked()
    {
        if (restPoint is null)
            return;
        EnableAgent();
        agent.SetDestination(restPoint.Position);
        if (Near(restPoint, 0.2f))
            DisableAgent();
    }

    public void WaitingForTutorialComplete() => WorkPlaceIsLocked();

    public void ChangeEmployeeState(Employeestate state)
    {
        employeestate = state;
        switch (state)
        {
            case Employeestate.MovingToWorkPlace or Employeestate.MovingToRestingPlace or Employeestate.Leaving or Employeestate.WaitingForWorkPlaceToUnlock or Employeestate.WaitingForTutorial:
                SetWorkerToWalking();
                break;
            case Employeestate.Waiting or Employeestate.Rest:
                SetWorkerToIdle();
                break;
        }
    }

    public void EnableAgent() => agent.enabled = true;

    public void DisableAgent() => agent.enabled = false;

    public void SetWorkerToIdle() => look.SetAnimationState(0);

    public void SetWorkerToWalking() => look.SetAnimationState(1);

    public void SetWorkerToWorking() => look.SetAnimationState(2);

    public void SetWorkerToPick() => look.SetAnimationState(3);

    public void OnHireForSession()
    {
        isHiredForSession = true;
        savableData?.remDutyTime = 0;
    }

    public void DisableTimerCanvas()
    {
        if (isPermanent || isHiredForSession)
            look.ShowTimer(false);
    }

    public void MakeEmployeeNonPermanenet()
    {
        isPermanent = false;
        savableData?.remDutyTime = 0;
    }

    /// <summary>
    /// Walks toward a point; true once within the distance (straight-line, in 3D), or as near as the floor goes: a rack's
    /// standing point that another rack covers is never reached, and the worker would walk on the spot for good.
    /// </summary>
    protected bool WalkTo(Node point, float within)
    {
        EnableAgent();
        agent.SetDestination(point.Position);
        return Near(point, within) || agent.AtWaysEnd(point.Position);
    }

    /// <summary>
    /// Turns to the point's pose a moment after arriving, once the walker has let go of the body. Apart from the
    /// walk, whose every frame would otherwise make the closure.
    /// </summary>
    protected void FaceLater(Node point) => After(0.2f, () => Node.Rotation = point.Rotation);

    protected bool Near(Node point, float within) => Vector3.Distance(Node.Position, point.Position) <= within;

    protected bool Near(Vector3 point, float within) => Vector3.Distance(Node.Position, point) <= within;
}
