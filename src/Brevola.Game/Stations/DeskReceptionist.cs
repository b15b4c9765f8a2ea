using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Stations;

/// <summary>The customers of a serving desk, which know the receptionist at work there: none while nobody is hired.</summary>
public interface IReceptionDesk
{
    DeskReceptionist? receptionist { get; set; }
}

/// <summary>
/// A hired receptionist at a serving desk (the gym's, the motel's): it stands at the desk, asks for the customer there
/// every communication delay, works its serving time and then admits that customer, without XP; it never declines.
/// It steps aside to its rest point while the player uses the desk, and back to work when the player leaves.
/// </summary>
public abstract class DeskReceptionist : SiteStaffMember
{
    /// <summary>The role's registry, which hides the stand of the work place held.</summary>
    public required SiteStaffRegistry roster;

    /// <summary>The desk's customers, which know their receptionist while it is at work.</summary>
    protected abstract IReceptionDesk Desk { get; }

    protected override SiteStaffRegistry? Roster => roster;

    public override void RegisterWithWorkManager()
    {
        base.RegisterWithWorkManager();
        Desk.receptionist = this;
    }

    public override void UnRegisterWithWorkManager()
    {
        base.UnRegisterWithWorkManager();
        if (Desk.receptionist == this)
            Desk.receptionist = null;
    }

    /// <summary>The player has taken the desk: to the rest point.</summary>
    public void StepAside() => UponEmployeeRest();

    /// <summary>The player has left the desk: back to it, and to asking for customers.</summary>
    public void BackToWork() => ChangeEmployeeState(Employeestate.MovingToWorkPlace);

    protected override void MoveToWorkPlace()
    {
        if (ArriveAtWorkPoint(0.2f) && workPoint is { } point)
            After(0.2f, () => Node.Rotation = point.Rotation);
    }

    protected override void WaitForWork(float seconds) => Poll(seconds);

    protected override void MoveToRestArea()
    {
        if (!ArriveAtRestPoint())
            return;
        SetWorkerToIdle();
        ChangeEmployeeState(Employeestate.Rest);
        Node.Rotation = restPoint!.Rotation;
    }
}

/// <summary>A desk receptionist of one kind of customer: how it finds the one at the desk, and admits it.</summary>
public abstract class DeskReceptionist<TCustomer> : DeskReceptionist where TCustomer : Component
{
    TCustomer? currentCustomerAtCounter;

    /// <summary>The customer standing at the desk, or none.</summary>
    protected abstract TCustomer? CustomerAtCounter();

    /// <summary>Whether the customer can be admitted now (a machine free for it); one that cannot waits for the next poll.</summary>
    protected virtual bool CanAdmit(TCustomer customer) => true;

    /// <summary>Admits the customer at the desk.</summary>
    protected abstract void Admit(TCustomer customer);

    protected override void Release() => currentCustomerAtCounter = null;

    protected override void Search()
    {
        if (CustomerAtCounter() is not { } customer)
            return;
        currentCustomerAtCounter = customer;
        ChangeEmployeeState(Employeestate.Serving);
    }

    protected override void DoWork(float seconds)
    {
        servingTimer -= seconds;
        if (currentCustomerAtCounter is { Alive: true } waiting && CanAdmit(waiting))
            SetWorkerToWorking();
        if (servingTimer > 0)
            return;
        if (currentCustomerAtCounter is not { Alive: true } customer)
            screen.DisplayInstructions("No customer available!");
        else if (CanAdmit(customer))
        {
            try
            {
                Admit(customer);
            }
            catch (Exception error)
            {
                Engine.Report(error, $"The {employeeName} admitting a customer");
            }
        }
        BackToWaiting();
    }

    public void BackToWaiting()
    {
        currentCustomerAtCounter = null;
        ChangeEmployeeState(Employeestate.Waiting);
        servingTimer = servingTime;
        SetWorkerToIdle();
    }
}
