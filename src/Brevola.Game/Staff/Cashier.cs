using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;

namespace Brevola.Game.Staff;

/// <summary>The counters a business's cashiers work, by index: work place N serves counter N.</summary>
public interface ICashierCounters
{
    CategoryName business { get; }

    CashCounterManager? Counter(int index);
}

/// <summary>
/// A hired cashier: polls its counter, scans the shopper's belt products off the counter's own list one per serving time,
/// lets the shopper pay the store (no XP) and polls again. It rests while the player serves at its counter.
/// </summary>
public sealed class Cashier : Employee, ICounterCashier, InteractableObjects
{
    public required ICashierCounters counters;
    public UIController? screen;
    public string displayName = "Cashier";

    public List<BeltItem>? customerCartItems = [];

    public override string employeeName => displayName;

    CashCounterManager? Counter => counters.Counter(workPointIndex);

    public override void OnSpawn(CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay)
    {
        base.OnSpawn(business, data, workPlace, servingTime, managerCommunicationDelay);
        customerCartItems = [];
        DisableAgent();
        SetPosition();
        RegisterWithWorkManager();
        SetWorkerToWalking();
    }

    public override void RegisterWithWorkManager()
    {
        if (employeeBusiness != counters.business || Counter is not { } counter)
            return;
        counter.cashier = this;
        counter.DisableCashierRV();
    }

    public override void UnRegisterWithWorkManager()
    {
        if (employeeBusiness != counters.business || Counter is not { } counter || counter.cashier != this)
            return;
        counter.OnCashierLeft();
    }

    protected override void MoveToWorkPlace()
    {
        if (ArriveAtWorkPoint(0.2f) && workPoint is { } point)
            FaceLater(point);
    }

    protected override void WaitForWork(float seconds) => WaitingForCustomer(seconds);

    protected override void DoWork(float seconds) => ServingCustomers(seconds);

    void WaitingForCustomer(float seconds)
    {
        managerCommunicationDelayTimer -= seconds;
        if (managerCommunicationDelayTimer > 0)
            return;
        customerCartItems = Counter?.CashierRequestForCartItems();
        if (customerCartItems is not null)
        {
            ChangeEmployeeState(Employeestate.Serving);
            SetWorkerToWorking();
        }
        managerCommunicationDelayTimer = managerCommunicationDelay;
    }

    void ServingCustomers(float seconds)
    {
        servingTimer -= seconds;
        SetWorkerToWorking();
        if (servingTimer > 0)
            return;
        if (customerCartItems is null || Counter is not { } counter)
        {
            ChangeEmployeeState(Employeestate.Waiting);
            return;
        }
        try
        {
            // Products the player already scanned are passed over; the counter ignores a second scan.
            var next = FirstUnscanned(customerCartItems);
            if (next is not null)
            {
                counter.Scan(next, byCashier: true);
                servingTimer = servingTime;
                return;
            }
            if (counter.totalItemsToScan > 0)
                return;
            servingTimer = servingTime;
            counter.UpdateAnimationForCustomerForCashier();
            counter.OnCashierCheckOut();
            ChangeEmployeeState(Employeestate.Waiting);
        }
        catch (Exception error)
        {
            // The cashier stays serving and tries again on a later frame.
            Engine.Report(error, "A cashier serving");
        }
    }

    static BeltItem? FirstUnscanned(List<BeltItem> items)
    {
        foreach (var item in items)
        {
            if (!item.scanned)
                return item;
        }
        return null;
    }

    protected override void MoveToRestArea()
    {
        if (!ArriveAtRestPoint())
            return;
        ChangeEmployeeState(Employeestate.Rest);
        Node.Rotation = restPoint!.Rotation;
    }

    public void UponEmployeeRest() => ChangeEmployeeState(Employeestate.MovingToRestingPlace);

    public void UponEmployeeLeave() => ChangeEmployeeState(Employeestate.Leaving);

    public void ResetCashierState()
    {
        customerCartItems?.Clear();
        ChangeEmployeeState(Employeestate.Waiting);
    }

    // The counter sends its cashier to rest when the player takes it, and back when the player has left.
    void ICounterCashier.Rest() => UponEmployeeRest();

    void ICounterCashier.ReturnToWork() => ChangeEmployeeState(Employeestate.MovingToWorkPlace);

    public void OnHoverItems() => screen?.DisplayHoverObjectName(employeeName, true, (int)HoverInstructionType.General);

    public void OnInteract() { }

    public void TurnOffOutline() { }
}
