/*
 * Runs a waiter's delivery round as a chain of timed steps. While waiting, a countdown leads to a
 * search that fills the waiter's tray, machine, customer and recipe fields; CheckForOrder then
 * claims them with flags that other staff searches read. SetOut starts each walk, the base class's
 * DoWork calls Arrived at its end, and delayed calls to PickUp and Drop carry the round on. Those
 * fields and the slot index are the shared state of the round, so Drop and Release both empty
 * them, and Release also undoes the claims still held.
 */
using Brevola.Game.Cafe.Customers;
using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Staff;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Staff;

/// <summary>The waiter's step.</summary>
public enum CafeEmployeeState
{
    Waiting = 0,
    MovingToPickTray = 1,
    Pickup = 2,
    MovingToDropTray = 3,
    Drop = 4,
}

/// <summary>
/// A hired cafe waiter: when a customer waits and a product of its recipe stands free on a machine, it reserves a
/// delivery slot, takes the tray from the machine, puts it down on the slot for that customer and goes back.
/// </summary>
public sealed class CafeWaiter : CafeRunner
{
    /// <summary>
    /// Tells Arrived which walk has just ended, so it must be set before the walk does. It is
    /// separate from the Employeestate that SetOut sets to Serving, and it keeps its last value
    /// between rounds.
    /// </summary>
    public CafeEmployeeState cafeEmployeeActiveState;
    /// <summary>
    /// Non-null means a round is under way: CheckForOrder then refuses to start another, and the
    /// customer search stops as soon as it is filled.
    /// </summary>
    public CafeTray? currentRecipeTrayRef;
    public CafeMachine? currentMachineRef;
    public CafeCustomer? currentAquiredCustomerRef;
    public int currentRecipeID = -1;
    /// <summary>
    /// Index into the counter's delieveryCounterIndexData; -1 means no slot is reserved.
    /// </summary>
    public int currentDelieveryCounterIndex = -1;

    /// <summary>When set, the waiter does not turn at the pick point.</summary>
    public bool doNotRotate;

    CafeDeliveryCounter? Counter => Customers?.deliveryCounter;

    protected override EmployeeType Role => EmployeeType.CafeWaiter;

    /// <summary>
    /// Animation numbers are not the enum's values: Pickup is 2 but plays 3, while MovingToDropTray
    /// is 3 but plays 2. Casting the state to a number would swap the two.
    /// </summary>
    public void ChangeCafeEmployeeState(CafeEmployeeState state)
    {
        cafeEmployeeActiveState = state;
        look.SetAnimationState(state switch
        {
            CafeEmployeeState.MovingToPickTray => 1,
            CafeEmployeeState.Pickup => 3,
            CafeEmployeeState.MovingToDropTray => 2,
            CafeEmployeeState.Drop => 4,
            _ => 0,
        });
    }

    public void SetWorkerToPickUp() => look.SetAnimationState(3);

    public void SetWorkerToWalkWithTray() => look.SetAnimationState(2);

    public void SetWorkerToDrop() => look.SetAnimationState(4);

    protected override void WaitForWork(float seconds)
    {
        SetWorkerToIdle();
        servingTimer -= seconds;
        if (servingTimer > 0)
            return;
        if (Customers?.CanServeCustomer() == true)
            CheckForOrder();
        // Re-armed whether or not an order was found, so with a servingTime of 2 a waiter that
        // finds nothing looks again about two seconds later.
        servingTimer = servingTime;
    }

    void CheckForOrder()
    {
        if (currentRecipeTrayRef is not null || Customers is not { } customers || Counter is not { } counter)
            return;
        customers.CheckForCustomerRequiredProduct(this);
        if (currentRecipeTrayRef is not { } tray || currentMachineRef is not { } machine || currentAquiredCustomerRef is not { } customer)
            return;
        // From here other searches pass these over: an occupied place or a canPick of false hides
        // the tray, and the customer and machine flags turn other waiters away. Each flag set here
        // needs its counterpart in the branch below and in Release.
        tray.finalProductPlacerOnMachine?.isOccupied = true;
        tray.canPick = false;
        customer.isAquiredByEmployee = true;
        machine.isWaiterOccupyMachine = true;
        currentDelieveryCounterIndex = counter.EmptyDeliveryCounterIndex();
        if (currentDelieveryCounterIndex < 0 || machine.machineProductPickPoint is not { } pick)
        {
            // No free slot: everything is let go, and the waiter asks again at its next check.
            tray.finalProductPlacerOnMachine?.isOccupied = false;
            tray.canPick = true;
            customer.isAquiredByEmployee = false;
            machine.isWaiterOccupyMachine = false;
            currentRecipeTrayRef = null;
            currentMachineRef = null;
            currentAquiredCustomerRef = null;
            currentRecipeID = -1;
            currentDelieveryCounterIndex = -1;
            return;
        }
        counter.delieveryCounterIndexData[currentDelieveryCounterIndex].isOccupied = true;
        ChangeCafeEmployeeState(CafeEmployeeState.MovingToPickTray);
        SetOut(pick, machine.pickPointStoppingDistance);
    }

    protected override void Arrived(Node target)
    {
        if (cafeEmployeeActiveState == CafeEmployeeState.MovingToPickTray)
        {
            SetWorkerToIdle();
            if (!doNotRotate)
                Face(target);
            // DoWork stays idle during the delay because reachedDes is already true, so the
            // arrival is not handled twice.
            Later(1, PickUp);
        }
        else if (cafeEmployeeActiveState == CafeEmployeeState.MovingToDropTray)
        {
            ChangeCafeEmployeeState(CafeEmployeeState.Drop);
            Face(target);
            Later(0.2f, Drop);
        }
    }

    void PickUp()
    {
        ChangeCafeEmployeeState(CafeEmployeeState.Pickup);
        if (currentRecipeTrayRef is not { Alive: true } tray || Counter is not { } counter || currentDelieveryCounterIndex < 0)
            return;
        currentMachineRef?.PickFinalProductByEmployee(currentRecipeID, tray.Node);
        if (trayPickupPoint is not null)
            tray.ChangeParentAndReposition(trayPickupPoint);
        currentMachineRef?.isWaiterOccupyMachine = false;
        // Forgotten as soon as it is freed: another waiter may claim the machine during the carry,
        // and a kept reference would let Drop or Release clear that waiter's claim.
        currentMachineRef = null;
        var drop = counter.delieveryCounterIndexData[currentDelieveryCounterIndex].dropPoint;
        // The target changes now, but walking starts only when SetOut clears reachedDes half a
        // second later.
        currentTarget = drop;
        Later(0.5f, () =>
        {
            try
            {
                ChangeCafeEmployeeState(CafeEmployeeState.MovingToDropTray);
                SetOut(drop, workPointStoppingDistance);
            }
            catch (Exception error)
            {
                Log.Error(" Exception in MoveToDropRecipeTray: " + error.Message);
                Engine.Report(error, "The cafe waiter setting out for the counter");
            }
        });
    }

    void Drop()
    {
        if (currentDelieveryCounterIndex >= 0 && currentRecipeTrayRef is { Alive: true } tray && currentAquiredCustomerRef is { } customer && Counter is { } counter)
        {
            counter.PlaceTrayOnCounterByEmployee(currentDelieveryCounterIndex, tray, customer);
            // The tray is the counter's now; its customer is nobody's, so the counter or the spawner may call it.
            customer.isAquiredByEmployee = false;
        }
        currentMachineRef?.isWaiterOccupyMachine = false;
        currentMachineRef = null;
        currentRecipeTrayRef = null;
        currentAquiredCustomerRef = null;
        currentTarget = null;
        currentRecipeID = -1;
        currentDelieveryCounterIndex = -1;
        reachedDes = false;
        // The state change comes a moment later; reaching the work place then re-arms the timer
        // and returns the waiter to waiting.
        BackToWork();
    }

    protected override void Release()
    {
        var tray = currentRecipeTrayRef is { Alive: true } held ? held : null;
        // The null check matters because a tray without a parent would equal a missing pickup
        // point and pass for a carried one.
        if (tray is not null && tray.Node.Parent == trayPickupPoint && trayPickupPoint is not null)
        {
            // Carried: it falls where the waiter stands, no longer on its machine, so nobody fetches it from there.
            tray.Node.SetParent(null);
            if (tray.Node.Get<Body>() is { } body)
                body.kinematic = false;
            if (tray.machineRef is { } machine && tray.finalProductPlacerOnMachine is { } place)
                machine.RemoveFinalProduct(place);
        }
        if (currentAquiredCustomerRef is { Alive: true } customer)
        {
            customer.isAquiredByEmployee = false;
            Customers?.CheckForFinalProduct(customer);
        }
        currentAquiredCustomerRef = null;
        currentMachineRef?.isWaiterOccupyMachine = false;
        currentMachineRef = null;
        // A tray still standing on its machine can be found by CheckForRequiredRecipe again once
        // both marks are cleared.
        if (tray is not null)
        {
            tray.finalProductPlacerOnMachine?.isOccupied = false;
            tray.canPick = true;
        }
        currentRecipeTrayRef = null;
        // Frees the slot only for an unfinished round. Drop has already set the index to -1 after
        // a delivery, so a slot holding a delivered tray stays occupied.
        if (currentDelieveryCounterIndex >= 0 && Counter is { } counter)
            counter.delieveryCounterIndexData[currentDelieveryCounterIndex].isOccupied = false;
        currentTarget = null;
        currentRecipeID = -1;
        currentDelieveryCounterIndex = -1;
        reachedDes = false;
    }
}
