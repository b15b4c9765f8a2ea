/*
 * Runs a hired attendant through refuelling one car as a loop of decide, walk, act. DoWork is the
 * driver: Decide picks a standing point from the current state of car, nozzle and pump, DoWork
 * walks there, and Task runs MachineTask or CapTask depending on the point reached. The usual
 * round is nozzle from the machine, into the car, pump on, pump off, nozzle out, nozzle back. No
 * step is remembered between rounds; each is worked out afresh, because the player can use the
 * same nozzle and pump meanwhile.
 */
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.GasStation;

/// <summary>The hired attendants of the station's lanes, one work place a lane.</summary>
public sealed class GasStationStaff
{
    public readonly SiteStaffRegistry attendants = new(CategoryName.Washroom) { type = EmployeeType.FuelAttendant };
}

/// <summary>
/// A fuel attendant bound to one lane: it takes the car at the fuelling place, fetches the nozzle from the machine,
/// puts it in the car, starts the pump, stops it once the car has its request, takes the nozzle out (the car pays the
/// player, without XP) and hangs it up, walking between its standing points at the machine and at the car.
/// </summary>
public sealed class FuelAttendant : SiteStaffMember, IFuelAttendant
{
    /// <summary>
    /// Tells DoWork who is in charge. In Waiting it calls Decide, in MovingToServe it walks to
    /// target, and in Serving a running Task has control. A task must therefore end by leaving
    /// Serving or by setting isFuelingVehicle, or the attendant stands still for good.
    /// </summary>
    public enum ServingTaskStatus
    {
        Waiting = 0,
        MovingToServe = 1,
        Serving = 2,
    }

    public enum GasAttendantTask
    {
        Wait = 0,
        GetNozel = 1,
        InjectNozel = 2,
        OnFuelMachine = 3,
        OffFuelMachine = 4,
        RemoveNozel = 5,
        PlaceNozelBack = 6,
    }

    public required GasStationManager station;
    public required GasStationStaff staff;

    /// <summary>The hand the attendant holds the nozzle in.</summary>
    public required Node fuelNozelPoint;

    public GasStationVehicle? servingVehicle;
    public Node? target;
    /// <summary>
    /// Set while the attendant stands at the machine watching the pump. DoWork tests it before
    /// serveState, so deciding and walking are held off until the fill ends.
    /// </summary>
    public bool isFuelingVehicle;
    public GasAttendantTask attendantTask = GasAttendantTask.Wait;
    public ServingTaskStatus serveState = ServingTaskStatus.Waiting;

    int Lane => workPlaceIndex;

    /// <summary>
    /// Null when workPlaceIndex lies outside the station's list, and then the machine, nozzle and
    /// both standing points are null too.
    /// </summary>
    FillingPoint? Point => Lane >= 0 && Lane < station.fillingPoints.Count ? station.fillingPoints[Lane] : null;

    FuelMachine? Machine => Point?.fuelMachine;

    FuelNozel? Nozzle => Point?.fuelNozel;

    Node? MachinePoint => Point?.fuelMachinePoint;

    Node? CarPoint => Point?.fuelFillingPoint;

    /// <summary>
    /// Read from the nozzle's own flag, which EmployeePickNozel sets and EmployeePlaceNozel clears,
    /// so there is no second copy here to keep in step.
    /// </summary>
    bool HoldsNozzle => Nozzle is { employeeHaveNozel: true };

    protected override SiteStaffRegistry? Roster => staff.attendants;

    public override void RegisterWithWorkManager()
    {
        base.RegisterWithWorkManager();
        station.AddEmployeeToFillingPoint(Lane, this);
    }

    public override void UnRegisterWithWorkManager()
    {
        base.UnRegisterWithWorkManager();
        station.RemoveEmployeeFromFillingPoint(Lane);
    }

    protected override void Release() => servingVehicle = null;

    public void ResetServingCustomer() => servingVehicle = null;

    /// <summary>
    /// A car already set is kept; the new one is taken only while the field is null.
    /// </summary>
    public void UpdateServingCustomer(GasStationVehicle vehicle) => servingVehicle ??= vehicle;

    /// <summary>The end of duty: a fill it watches is stopped and the nozzle it holds hung up before it walks out.</summary>
    public override void OnEndDuty()
    {
        base.OnEndDuty();
        serveState = ServingTaskStatus.Waiting;
        if (isFuelingVehicle)
        {
            isFuelingVehicle = false;
            Machine?.OnEmployeeStopFueling();
        }
        // Passing null for the car makes the nozzle go to its rest on the machine. A nozzle that
        // is still in a car is not held, so it stays there.
        if (Nozzle is { employeeHaveNozel: true } nozzle)
            nozzle.EmployeePlaceNozel(null);
    }

    protected override void MoveToWorkPlace()
    {
        if (ArriveAtWorkPoint(0.4f) && workPoint is { } point)
            FaceLater(point);
    }

    protected override void WaitForWork(float seconds)
    {
        // A car handed over through UpdateServingCustomer is served without polling for one.
        if (servingVehicle is { Alive: true })
        {
            ChangeEmployeeState(Employeestate.Serving);
            return;
        }
        Poll(seconds);
    }

    protected override void Search()
    {
        servingVehicle = station.GetFillingFuelVehicle(Lane);
        if (servingVehicle is null)
            return;
        ChangeEmployeeState(Employeestate.Serving);
        attendantTask = GasAttendantTask.GetNozel;
        // Starting in MovingToServe sends the attendant straight to the machine, without first
        // waiting out the timer in Decide.
        serveState = ServingTaskStatus.MovingToServe;
        SetWorkerToWalking();
        target = MachinePoint;
    }

    /// <summary>
    /// Looked up again on each read, so a car that disappears during a task's wait reads as null
    /// afterwards.
    /// </summary>
    GasStationVehicle? Car => servingVehicle is { Alive: true } car ? car : null;

    protected override void DoWork(float seconds)
    {
        if (isFuelingVehicle)
        {
            // The player can stop the pump by tapping the machine, and the car can vanish. Either
            // way the watch ends and Decide chooses what comes next.
            if (Machine is not { isFueling: true } || Car is null)
            {
                isFuelingVehicle = false;
                SetWorkerToIdle();
                serveState = ServingTaskStatus.Waiting;
            }
            if (Car is { } car && car.IsRequiredFuelDelivered())
            {
                isFuelingVehicle = false;
                serveState = ServingTaskStatus.Serving;
                // No walk is needed, as the watch only starts at the machine. MachineTask finds
                // the pump running with the request met and stops it.
                target = MachinePoint;
                Run(Task());
            }
            return;
        }
        if (serveState == ServingTaskStatus.Waiting)
            Decide(seconds);
        if (serveState == ServingTaskStatus.MovingToServe && target is { } point && WalkTo(point, 0.4f))
        {
            // Set before the task starts, so the next DoWork doesn't start a second one.
            serveState = ServingTaskStatus.Serving;
            Run(Task());
        }
    }

    /// <summary>Once a serving time has passed, the next place to go: back to work, to the machine or to the car.</summary>
    void Decide(float seconds)
    {
        servingTimer -= seconds;
        if (servingTimer > 0)
            return;
        servingTimer = servingTime;
        if (Car is not { } car)
        {
            if (!HoldsNozzle)
            {
                SetWorkerToWalking();
                ChangeEmployeeState(Employeestate.MovingToWorkPlace);
                serveState = ServingTaskStatus.Waiting;
                return;
            }
            target = MachinePoint;
        }
        else
            target = HoldsNozzle || (car.isNozelInjected && car.IsRequiredFuelDelivered() && Machine is { isFueling: false }) ? CarPoint : MachinePoint;
        SetWorkerToWalking();
        serveState = ServingTaskStatus.MovingToServe;
    }

    IEnumerator<Wait> Task()
    {
        DisableAgent();
        SetWorkerToIdle();
        yield return Wait.Frame;
        if (target is not { } point)
        {
            serveState = ServingTaskStatus.Waiting;
            yield break;
        }
        // WalkTo accepts a distance of 0.4, so the exact pose is set here.
        Node.Position = point.Position;
        Node.Rotation = point.Rotation;
        // The inner steps are advanced by hand and their waits passed on, which makes both run as
        // one task.
        var steps = point == MachinePoint ? MachineTask() : CapTask();
        while (steps.MoveNext())
            yield return steps.Current;
    }

    void BackToWorkPoint()
    {
        SetWorkerToWalking();
        ChangeEmployeeState(Employeestate.MovingToWorkPlace);
        serveState = ServingTaskStatus.Waiting;
    }

    void Idle()
    {
        SetWorkerToIdle();
        serveState = ServingTaskStatus.Waiting;
    }

    IEnumerator<Wait> MachineTask()
    {
        if (Machine is not { } machine || Nozzle is not { } nozzle)
        {
            serveState = ServingTaskStatus.Waiting;
            yield break;
        }
        var car = Car;
        // The player has the nozzle in hand, so the attendant leaves it and looks again after the
        // next serving time.
        if (nozzle.fuelNozelSelected)
            serveState = ServingTaskStatus.Waiting;
        else if (machine.isFueling && car is not null && !car.IsRequiredFuelDelivered())
            isFuelingVehicle = true;
        else if (machine.isFueling && car is not null)
        {
            SetWorkerToWorking();
            machine.OnEmployeeStopFueling();
            yield return Wait.Seconds(0.75);
            serveState = ServingTaskStatus.Waiting;
        }
        else if (machine.isFueling || (car is null && !HoldsNozzle))
            BackToWorkPoint();
        else if (car is null)
        {
            Log.Info("Placing Nozel Back After Fuel Delivery");
            SetWorkerToWorking();
            yield return Wait.Seconds(0.75);
            nozzle.EmployeePlaceNozel(null);
            yield return Wait.Seconds(0.25);
            // Another car may have been assigned during the waits, in which case the attendant
            // stays on duty at the lane.
            if (Car is not null)
                Idle();
            else
                BackToWorkPoint();
        }
        else if (car.isNozelInjected)
        {
            SetWorkerToWorking();
            machine.OnEmployeeStartFueling();
            // Set even if the pump refused to start, for instance with an empty reserve. The next
            // DoWork then sees it not running, drops back to Waiting, and the start is tried again
            // after servingTime.
            isFuelingVehicle = true;
            Idle();
        }
        else if (HoldsNozzle)
            Idle();
        else
        {
            SetWorkerToWorking();
            yield return Wait.Seconds(0.75);
            // Checked again because the player may have taken the nozzle during the wait.
            if (nozzle.fuelNozelSelected)
            {
                Idle();
                yield break;
            }
            nozzle.EmployeePickNozel(fuelNozelPoint);
            yield return Wait.Seconds(0.1);
            Idle();
        }
    }

    IEnumerator<Wait> CapTask()
    {
        if (Nozzle is not { } nozzle)
        {
            serveState = ServingTaskStatus.Waiting;
            yield break;
        }
        if (Car is not { } car)
            BackToWorkPoint();
        else if (HoldsNozzle)
        {
            SetWorkerToWorking();
            yield return Wait.Seconds(0.75);
            // The car gone meanwhile, the nozzle is hung up on the machine instead.
            nozzle.EmployeePlaceNozel(Car);
            Idle();
        }
        else if (!car.isNozelInjected)
            Idle();
        else
        {
            // The pump can be started while the attendant walks over, and EmployeePickNozel
            // refuses a nozzle in use, so it returns to the machine first.
            if (Machine is { isFueling: true })
            {
                SetWorkerToWalking();
                target = MachinePoint;
                serveState = ServingTaskStatus.MovingToServe;
                yield break;
            }
            SetWorkerToWorking();
            yield return Wait.Seconds(0.75);
            // After the wait the car may be gone or its nozzle already taken out by the player.
            if (Car is { isNozelInjected: true })
                nozzle.EmployeePickNozel(fuelNozelPoint);
            Idle();
        }
    }
}
