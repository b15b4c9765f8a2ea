using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Staff;

/// <summary>
/// What the cafe's cashier, chef and waiter add to every site member: the cafe and its customers, and the registry of
/// their role among the cafe's staff. The chef and the waiter also share their walking: to the work place, to the rest
/// point, and to a target they arrive at once.
/// </summary>
public abstract class CafeStaffMember : SiteStaffMember
{
    public required CafeManager cafe;

    /// <summary>The cafe's staff registry; none for a member made on its own.</summary>
    public CafeEmployeeManager? staff;

    /// <summary>The role this member is hired as among the cafe's staff.</summary>
    protected abstract EmployeeType Role { get; }

    protected override SiteStaffRegistry? Roster => staff?.Of(Role);

    protected Customers.CafeCustomerManager? Customers => cafe.customers;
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

    public Node? Target => currentTarget;

    /// <summary>Whatever its record says, a runner sets out for its work place.</summary>
    protected override void Spawned() => ChangeEmployeeState(Employeestate.MovingToWorkPlace);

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
