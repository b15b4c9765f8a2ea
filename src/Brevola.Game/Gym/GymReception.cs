using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Game.Stations;
using Brevola.Platform.Scene;

namespace Brevola.Game.Gym;

/// <summary>
/// The desk's computer: tapped, the view glides in over a second to the desk, and the panel shows the customer at
/// the desk with its admit and decline buttons until the player leaves. A hired receptionist steps aside meanwhile.
/// </summary>
public sealed class GymReceptionComputer : ServingDesk
{
    public required IGymReceptionPanel panel;
    public required GymCustomerManager customers;

    public enum CameraState
    {
        Default = 0,
        Enter = 1,
        Exit = 2,
    }

    public CameraState state;

    public bool PlayerSeated => state == CameraState.Enter;

    public override void PlayerEntersCounter()
    {
        if (state != CameraState.Default)
            return;
        state = CameraState.Enter;
        customers.receptionist?.UponEmployeeRest();
        screen.DisplayHoverObjectName("", false, -1);
        screen.OnChangeInteraction(0, false);
        seat.Enter(() =>
        {
            panel.EnableReceptionUIPanel(true);
            if (customers.GetCustomerAtCounter() is { } customer)
                panel.SetDataInGymReceptionPanel(customer);
        });
    }

    public void LeaveCounterBtnClicked()
    {
        if (state != CameraState.Enter)
            return;
        state = CameraState.Exit;
        panel.PlayButtonSound();
        panel.EnableReceptionUIPanel(false);
        seat.Leave(() =>
        {
            state = CameraState.Default;
            customers.receptionist?.BackToWork();
        });
    }
}

/// <summary>The gym's receptionist's registry: its one work place at the desk and its hire-by-ad stand.</summary>
public sealed class GymStaff
{
    public readonly SiteStaffRegistry receptionists = new(CategoryName.Gym) { type = EmployeeType.GymReceptionist };
}

/// <summary>
/// The gym's hired receptionist: stands at the desk, asks for the customer there every communication delay and
/// admits it after its serving time when a machine is free for it, without XP; it never declines. It steps aside to
/// its rest point while the player uses the desk.
/// </summary>
public sealed class GymReceptionist : SiteStaffMember
{
    public required GymCustomerManager customers;
    public required GymStaff staff;

    GymCustomer? currentCustomerAtCounter;

    protected override SiteStaffRegistry? Roster => staff.receptionists;

    public override void RegisterWithWorkManager()
    {
        base.RegisterWithWorkManager();
        customers.receptionist = this;
    }

    public override void UnRegisterWithWorkManager()
    {
        base.UnRegisterWithWorkManager();
        if (customers.receptionist == this)
            customers.receptionist = null;
    }

    protected override void Release() => currentCustomerAtCounter = null;

    protected override void MoveToWorkPlace()
    {
        if (ArriveAtWorkPoint(0.2f) && workPoint is { } point)
            After(0.2f, () => Node.Rotation = point.Rotation);
    }

    protected override void WaitForWork(float seconds) => Poll(seconds);

    protected override void Search()
    {
        if (customers.GetCustomerAtCounter() is not { } customer)
            return;
        currentCustomerAtCounter = customer;
        ChangeEmployeeState(Employeestate.Serving);
    }

    protected override void DoWork(float seconds)
    {
        servingTimer -= seconds;
        if (currentCustomerAtCounter is { Alive: true } waiting && customers.gym.machines.GetFreeMachine(waiting) is not null)
            SetWorkerToWorking();
        if (servingTimer > 0)
            return;
        if (currentCustomerAtCounter is not { Alive: true } customer)
            screen.DisplayInstructions("No customer available!");
        else
        {
            try
            {
                // A customer with no machine free stays at the desk and is asked for again at the next poll.
                customers.AdmitByReceptionist(customer);
            }
            catch (Exception error)
            {
                Engine.Report(error, "The gym receptionist admitting a customer");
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

    protected override void MoveToRestArea()
    {
        if (!ArriveAtRestPoint())
            return;
        SetWorkerToIdle();
        ChangeEmployeeState(Employeestate.Rest);
        Node.Rotation = restPoint!.Rotation;
    }

    /// <summary>The player has left the desk: back to it, and to asking for customers.</summary>
    public void BackToWork() => ChangeEmployeeState(Employeestate.MovingToWorkPlace);
}
