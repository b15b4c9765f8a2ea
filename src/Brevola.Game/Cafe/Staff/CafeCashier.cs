using Brevola.Game.Staff;

namespace Brevola.Game.Cafe.Staff;

/// <summary>
/// The cafe's hired cashier: stands at the order counter, asks for the customer there every communication delay and
/// accepts it after its serving time, as the player's accept button would. It rests while the player sits at the counter.
/// </summary>
public sealed class CafeCashier : CafeStaffMember
{
    Cafe.Customers.CafeCustomer? currentCustomerAtCounter;

    public Cafe.Customers.CafeCustomer? CurrentCustomer => currentCustomerAtCounter;

    protected override EmployeeType Role => EmployeeType.CafeCashier;

    protected override void Release() => currentCustomerAtCounter = null;

    protected override void MoveToWorkPlace()
    {
        if (ArriveAtWorkPoint(0.25f) && workPoint is { } point)
            After(0.2f, () => Node.Rotation = point.Rotation);
    }

    protected override void WaitForWork(float seconds) => Poll(seconds);

    protected override void Search()
    {
        if (Customers?.GetCustomerAtCounter() is not { } customer)
            return;
        currentCustomerAtCounter = customer;
        ChangeEmployeeState(Employeestate.Serving);
    }

    protected override void DoWork(float seconds)
    {
        servingTimer -= seconds;
        try
        {
            if (currentCustomerAtCounter is { Alive: true } && Customers?.CheckAnyWaitingPointAvailable() != -1)
                SetWorkerToWorking();
        }
        catch (Exception error)
        {
            Engine.Report(error, "The cafe cashier looking for a waiting point");
        }
        if (servingTimer > 0)
            return;
        // The customer has gone (it left the queue, or the player served it): said once, and the cashier waits again.
        if (currentCustomerAtCounter is not { Alive: true, customerStatus: Cafe.Customers.CafeCustomerStatus.AtCounter })
        {
            screen.DisplayInstructions("No customer available!");
            Done();
            return;
        }
        try
        {
            Customers?.OnAcceptCustomerInQueue(false, byStaff: true);
        }
        catch (Exception error)
        {
            Engine.Report(error, "The cafe cashier accepting a customer");
        }
        Done();
    }

    void Done()
    {
        currentCustomerAtCounter = null;
        ChangeEmployeeState(Employeestate.Waiting);
        servingTimer = servingTime;
    }

    /// <summary>The order counter: resting while the player sits there, back to work when the player has left.</summary>
    public void AtWork(bool working) => ChangeEmployeeState(working ? Employeestate.MovingToWorkPlace : Employeestate.MovingToRestingPlace);
}
