using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Game.Staff;

namespace Brevola.Game.Cinema.Staff;

/// <summary>
/// A hired ticket cashier at one counter (its work place's index): serves the visitor standing at the front for its
/// serving time, then sells it its ticket as the counter would (no XP). It steps aside while the player sits there.
/// </summary>
public sealed class TicketcounterCashier : CinemaStaffMember
{
    public required CinemaCounterManager counters;
    public CinemaCustomerManager? visitors;

    public CinemaCustomer? currentCustomerAtCounter;

    protected override int HoverIcon => (int)HoverInstructionType.General;

    protected override bool HasJob => true;

    protected override bool PollsFromRest => false;

    /// <summary>A cashier in rest waits for its counter to send it back.</summary>
    protected override void RoleStep(float seconds)
    {
        if (employeestate != Employeestate.Rest)
            base.RoleStep(seconds);
    }

    public override void RegisterWithWorkManager()
    {
        base.RegisterWithWorkManager();
        if (workPlaceIndex >= 0 && workPlaceIndex < counters.cinemaCounters.Length)
            counters.AddCashierToCounter(workPlaceIndex, this);
    }

    protected override void Release()
    {
        if (workPlaceIndex >= 0 && workPlaceIndex < counters.cinemaCounters.Length && counters.cinemaCounters[workPlaceIndex].cashier == this)
            counters.RemoveCashierFromCounter(workPlaceIndex);
        currentCustomerAtCounter = null;
    }

    protected override void MoveToWorkPlace()
    {
        if (workPoint is null || !WalkTo(workPoint, 0.2f))
            return;
        DisableAgent();
        ChangeEmployeeState(Employeestate.Waiting);
        Node.Position = workPoint.Position;
        Node.Rotation = workPoint.Rotation;
        FaceLater(workPoint);
    }

    protected override void Search()
    {
        if ((visitors ?? hub.visitors as CinemaCustomerManager)?.GetCustomerAtCounter(workPlaceIndex) is not { } visitor)
            return;
        currentCustomerAtCounter = visitor;
        ChangeEmployeeState(Employeestate.Serving);
    }

    protected override void DoWork(float seconds)
    {
        try
        {
            servingTimer -= seconds;
            SetWorkerToWorking();
            if (servingTimer > 0)
                return;
            if (currentCustomerAtCounter is { Alive: true } visitor)
            {
                counters.AcceptCustomerByCashier(visitor.currentQueueIndex);
                After(0, () => currentCustomerAtCounter = null);
            }
            else
                currentCustomerAtCounter = null;
            // Served or gone, the cashier waits for the next: with the visitor gone it would otherwise serve nobody for good.
            ChangeEmployeeState(Employeestate.Waiting);
            servingTimer = servingTime;
        }
        catch (Exception error)
        {
            Engine.Report(error, "The ticket cashier selling a ticket");
        }
    }
}
