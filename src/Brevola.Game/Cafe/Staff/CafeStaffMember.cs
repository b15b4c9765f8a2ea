using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Staff;

/// <summary>
/// What the cafe's cashier, chef and waiter share: the spawn that binds them to their work place and places them by
/// their saved state, the hover name, and delayed steps that end with the duty. The chef and the waiter also share
/// their walking: to the work place, to the rest point, and to a target they arrive at once.
/// </summary>
public abstract class CafeStaffMember : Employee, InteractableObjects
{
    public required IHandsScreen screen;
    public required CafeManager cafe;

    /// <summary>The cafe's staff registry; the instance in the scene when not given.</summary>
    public CafeEmployeeManager? staff;

    public string displayName = "";

    public override string employeeName => displayName;

    protected CafeEmployeeManager? Staff => staff ?? CafeEmployeeManager.instance;

    protected Cafe.Customers.CafeCustomerManager? Customers => Cafe.Customers.CafeCustomerManager.instance;

    public override void OnSpawn(CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay)
    {
        base.OnSpawn(business, data, workPlace, servingTime, managerCommunicationDelay);
        DisableAgent();
        SetPosition();
        RegisterWithWorkManager();
        SetWorkerToWalking();
    }

    /// <summary>
    /// A step some seconds later. It fails into the crash reporter and the member keeps its state; the duty's end
    /// cancels it, so a step meant for the job never runs on a member walking out.
    /// </summary>
    protected void Later(float seconds, Action step) => After(seconds, () =>
    {
        try
        {
            step();
        }
        catch (Exception error)
        {
            Log.Error(" Exception in DelayedAction: " + error.Message);
            Engine.Report(error, $"{employeeName} delayed step");
        }
    });

    public override void UnRegisterWithWorkManager()
    {
        StopRoutines();
        EndDuty();
    }

    /// <summary>The role's release at the end of its duty: the registry, the stand, every claim.</summary>
    protected abstract void EndDuty();

    public void UponEmployeeRest() => ChangeEmployeeState(Employeestate.MovingToRestingPlace);

    public void UponEmployeeLeave() => ChangeEmployeeState(Employeestate.Leaving);

    public void OnHoverItems() => screen.DisplayHoverObjectName(employeeName, true, -1);

    public void OnInteract() { }

    public void TurnOffOutline() { }
}

/// <summary>A cafe worker that walks from its work place to machines and counters: the chef and the waiter.</summary>
public abstract class CafeRunner : CafeStaffMember
{
    /// <summary>Where carried trays hang.</summary>
    public Node? trayPickupPoint;

    /// <summary>Arrival distance at the rest point (and the waiter's at the delivery slot).</summary>
    public float workPointStoppingDistance = 0.3f;

    protected Node? currentTarget;
    protected bool reachedDes;
    protected float targetStoppingDistance;
    protected int workPlaceIndex = -1;

    public Node? Target => currentTarget;

    public override void OnSpawn(CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay)
    {
        workPlaceIndex = data.workPointIndex;
        base.OnSpawn(business, data, workPlace, servingTime, managerCommunicationDelay);
        ChangeEmployeeState(Employeestate.MovingToWorkPlace);
    }

    protected override void MoveToWorkPlace()
    {
        if (workPoint is null || !WalkTo(workPoint, 0.3f))
            return;
        DisableAgent();
        ArmTimers();
        Node.Position = workPoint.Position;
        Node.Rotation = workPoint.Rotation;
        ChangeEmployeeState(Employeestate.Waiting);
    }

    protected override void MoveToRestArea()
    {
        if (restPoint is null || !WalkTo(restPoint, workPointStoppingDistance))
            return;
        SetWorkerToIdle();
        DisableAgent();
        ArmTimers();
        ChangeEmployeeState(Employeestate.Waiting);
    }

    protected virtual void ArmTimers() => servingTimer = servingTime;

    /// <summary>Sets out for a target: serving, walking, not yet arrived.</summary>
    protected void SetOut(Node target, float stopping)
    {
        currentTarget = target;
        ChangeEmployeeState(Employeestate.Serving);
        EnableAgent();
        agent.SetDestination(target.Position);
        targetStoppingDistance = stopping;
        reachedDes = false;
    }

    protected override void DoWork(float seconds)
    {
        if (currentTarget is not { Alive: true } target || reachedDes)
            return;
        agent.SetDestination(target.Position);
        if (!Near(target, targetStoppingDistance) && !agent.AtWaysEnd(target.Position))
            return;
        reachedDes = true;
        DisableAgent();
        Arrived(target);
    }

    /// <summary>The target is reached, once.</summary>
    protected abstract void Arrived(Node target);

    protected void Face(Node target) => Node.Rotation = target.Rotation;

    /// <summary>Back to the work place a moment later.</summary>
    protected void BackToWork() => Later(0.02f, () => ChangeEmployeeState(Employeestate.MovingToWorkPlace));
}
