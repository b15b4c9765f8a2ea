/*
 * Drives one cook through an order as a chain of states, where some links advance each step and
 * others wait for a callback. RoleStep handles the timed states, Arrived handles the ends of
 * walks, and the grill moves its part along through StartGrillMachine, WaitForGrill,
 * ReceiveOrderAtPickup and GrillFailed. CheckForTask begins an order: the customers' search fills
 * in this chef's customer, recipe and machine fields, and a grill if one is needed. Cook then
 * places ingredients until the recipe runs out. Whatever an order claims must be handed back
 * through ReleaseOrder, which NoOrder, Cook, GrillFailed and Release all call.
 */
using Brevola.Game.Cafe.Customers;
using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Staff;

/// <summary>The chef's cooking step; saved nowhere.</summary>
public enum CafeChefState
{
    Waiting = 0,
    MovingToCook = 1,
    Cooking = 2,
    /// <summary>
    /// Entered by Cook after the last ingredient; the chef stays at the machine until the next
    /// check finds an order or NoOrder sends it back.
    /// </summary>
    waitingForNextCus = 3,
    MovingToGrill = 4,
    StartGrillMachine = 5,
    /// <summary>
    /// RoleStep has no case for this state, so the chef stands here until ReceiveOrderAtPickup or
    /// GrillFailed is called.
    /// </summary>
    WaitingForGrill = 6,
    Pick_PattyTray = 7,
    MovingToDropTray = 8,
    Drop_PattyTray = 9,
    PlacingPattiesInMachine = 10,
}

/// <summary>
/// A hired cafe cook: for a waiting customer the cafe finds it a machine holding the recipe's ingredients (or lacking
/// only cooked patties while a grill can give six), and the chef places the ingredients one by one as the player would
/// tap them. For patties it first works the grill, carries the tray to the burger machine and unloads it there.
/// </summary>
public sealed class CafeChef : CafeRunner, IGrillChef
{
    /// <summary>
    /// Pause after each pass of Cook, on top of servingTime: with a servingTime of 1 second,
    /// ingredients go down about 2.5 seconds apart.
    /// </summary>
    public const float PlacingSeconds = 1.5f;

    public CafeChefState cafeEmployeeActiveState;
    public CafeMachineItemDeliveryRack? currentPattyTrayRef;
    public CafeMachine? currentMachineRef;
    public GrillMachine? currentGrillMachineRef;
    public CafeCustomer? currentAquiredCustomerRef;
    /// <summary>
    /// Index into cafe.allRecipes; 0 is a real recipe, so "no order" is -1 and the tests use &gt;=
    /// 0.
    /// </summary>
    public int currentRecipeID = -1;
    /// <summary>
    /// The next ingredient to place; 0 also tells Cook that the stack has not been started, so
    /// ReleaseOrder must set it back.
    /// </summary>
    public int currentRecipeIngredientIndex;

    /// <summary>
    /// Holds Cook off from one placement until ResetIngredientPlacingTimer runs; without it the
    /// spent servingTimer would let an ingredient go down at every step.
    /// </summary>
    bool placingItem;

    /// <summary>The machine an order was just finished at, while the chef waits before it for the next.</summary>
    CafeMachine? cookedAt;

    public Node? TrayPoint => trayPickupPoint;

    protected override EmployeeType Role => EmployeeType.CafeChef;

    protected override void ArmTimers()
    {
        servingTimer = servingTime;
        managerCommunicationDelayTimer = managerCommunicationDelay;
    }

    /// <summary>
    /// Sets the step and its animation together; states not listed, such as Waiting and
    /// WaitingForGrill, fall to animation 0.
    /// </summary>
    public void ChangeCafeEmployeeState(CafeChefState state)
    {
        cafeEmployeeActiveState = state;
        look.SetAnimationState(state switch
        {
            CafeChefState.MovingToCook or CafeChefState.MovingToGrill => 1,
            CafeChefState.MovingToDropTray => 2,
            CafeChefState.Pick_PattyTray => 3,
            CafeChefState.Drop_PattyTray or CafeChefState.PlacingPattiesInMachine => 4,
            CafeChefState.Cooking => 5,
            CafeChefState.StartGrillMachine => 6,
            _ => 0,
        });
    }

    /// <summary>
    /// This and the four setters below change the animation and leave cafeEmployeeActiveState
    /// alone. Their numbers repeat those in ChangeCafeEmployeeState, so change both together.
    /// </summary>
    public void SetWorkerToCooking() => look.SetAnimationState(5);

    public void SetWorkerToStartMachine() => look.SetAnimationState(6);

    public void SetWorkerToPickUp() => look.SetAnimationState(3);

    public void SetWorkerToWalkWithTray() => look.SetAnimationState(2);

    public void SetWorkerToDrop() => look.SetAnimationState(4);

    protected override void RoleStep(float seconds)
    {
        if (IsLeaving)
            return;
        base.RoleStep(seconds);
        switch (cafeEmployeeActiveState)
        {
            case CafeChefState.Cooking:
                Cook(seconds);
                break;
            case CafeChefState.waitingForNextCus:
                WaitForNextCustomer(seconds);
                break;
            case CafeChefState.PlacingPattiesInMachine:
                // The tray's end is the signal that unloading is over: once it is no longer alive,
                // the chef turns to the recipe itself.
                if (currentPattyTrayRef is not { Alive: true })
                {
                    currentPattyTrayRef = null;
                    ChangeCafeEmployeeState(CafeChefState.Cooking);
                }
                break;
        }
    }

    protected override void WaitForWork(float seconds)
    {
        SetWorkerToIdle();
        managerCommunicationDelayTimer -= seconds;
        if (managerCommunicationDelayTimer > 0)
            return;
        CheckForTask();
        managerCommunicationDelayTimer = managerCommunicationDelay;
    }

    void WaitForNextCustomer(float seconds)
    {
        // Still standing before the machine it cooked at: the player taking its cooking view sends it back at once.
        if (cookedAt is { userAtMachine: true })
        {
            cookedAt = null;
            NoOrder();
            return;
        }
        managerCommunicationDelayTimer -= seconds;
        if (managerCommunicationDelayTimer <= 0)
            CheckForTask();
    }

    /// <summary>Looks for an order to cook; none sends a chef that just finished one back to its work place.</summary>
    void CheckForTask()
    {
        if (Customers is not { } customers || !customers.CanServeCustomer())
        {
            if (cafeEmployeeActiveState == CafeChefState.waitingForNextCus)
                NoOrder();
            return;
        }
        // Both must be set to count as an order in hand; a customer without a recipe does not stop
        // a new search.
        if (currentAquiredCustomerRef is not null && currentRecipeID >= 0)
            return;
        // The result comes back through this chef's own fields, which are tested next; a partial
        // result falls through to NoOrder and is cleared.
        customers.CheckForRecipeToMade(this);
        if (currentAquiredCustomerRef is { } customer && currentRecipeID >= 0 && currentMachineRef is { } machine)
        {
            // The claims are made before the walk starts, not on arrival, and ReleaseOrder undoes
            // them. The burger machine stays claimed during grill work, since the patties are
            // carried there afterwards.
            machine.isChefOccupyMachine = true;
            customer.isAquiredByChef = true;
            var target = machine.machineChefPoint;
            var stopping = machine.cookingPointStoppingDistance;
            if (currentGrillMachineRef is { } grill)
            {
                grill.isChefOccupyMachine = true;
                grill.controlSwitch?.isOccupied = true;
                target = grill.machineChefPoint;
                stopping = grill.cookingPointStoppingDistance;
                ChangeCafeEmployeeState(CafeChefState.MovingToGrill);
            }
            else
                ChangeCafeEmployeeState(CafeChefState.MovingToCook);
            if (target is not null)
                SetOut(target, stopping);
            return;
        }
        NoOrder();
    }

    void NoOrder()
    {
        // The release comes before the state test, so a chef in another state also drops what a
        // failed search left behind, but is not sent walking.
        ReleaseOrder();
        if (cafeEmployeeActiveState != CafeChefState.waitingForNextCus)
            return;
        ChangeCafeEmployeeState(CafeChefState.Waiting);
        BackToWork();
        managerCommunicationDelayTimer = managerCommunicationDelay;
    }

    /// <summary>Lets go of the customer, the machine and the grill.</summary>
    void ReleaseOrder()
    {
        currentRecipeID = -1;
        currentRecipeIngredientIndex = 0;
        if (currentAquiredCustomerRef is { } customer)
            customer.isAquiredByChef = false;
        currentAquiredCustomerRef = null;
        currentMachineRef?.isChefOccupyMachine = false;
        currentMachineRef = null;
        ReleaseGrill();
    }

    void ReleaseGrill()
    {
        // Separate from ReleaseOrder because the grill is given up as soon as the patties are
        // handed over, while the customer and machine are kept.
        if (currentGrillMachineRef is { } grill)
        {
            grill.isChefOccupyMachine = false;
            grill.controlSwitch?.isOccupied = false;
            grill.ForgetChef(this);
        }
        currentGrillMachineRef = null;
    }

    protected override void Arrived(Node target)
    {
        // The target and the state must both match, so arriving at a grill point in any other
        // state does not start grill work.
        if (currentGrillMachineRef is { } grill && target == grill.machineChefPoint && cafeEmployeeActiveState == CafeChefState.MovingToGrill)
        {
            SetWorkerToIdle();
            Face(target);
            Later(1, WorkGrill);
            return;
        }
        if (currentMachineRef is not { } machine || target != machine.machineChefPoint)
            return;
        Face(target);
        if (cafeEmployeeActiveState == CafeChefState.MovingToCook)
            ChangeCafeEmployeeState(CafeChefState.Cooking);
        else if (cafeEmployeeActiveState == CafeChefState.MovingToDropTray && currentPattyTrayRef is not null)
        {
            ChangeCafeEmployeeState(CafeChefState.Drop_PattyTray);
            Later(0.2f, DropTray);
        }
    }

    void WorkGrill()
    {
        // Checked again because a second has passed since arrival and the order may have been
        // released meanwhile.
        if (currentGrillMachineRef is not { } grill || trayPickupPoint is null)
            return;
        grill.currentChefRef = this;
        grill.PickFinalProductByChef(trayPickupPoint);
    }

    public void StartGrillMachine() => ChangeCafeEmployeeState(CafeChefState.StartGrillMachine);

    public void WaitForGrill()
    {
        ChangeCafeEmployeeState(CafeChefState.WaitingForGrill);
        SetWorkerToIdle();
    }

    /// <summary>The grill handed over six patties: carried to the burger machine.</summary>
    public void ReceiveOrderAtPickup(CafeMachineItemDeliveryRack tray)
    {
        try
        {
            currentPattyTrayRef = tray;
            ChangeCafeEmployeeState(CafeChefState.Pick_PattyTray);
            ReleaseGrill();
            if (currentMachineRef?.machineChefPoint is not { } point)
                return;
            currentTarget = point;
            Later(0.5f, () =>
            {
                // The walk begins half a second after the pick-up state is set, leaving its
                // animation time to show before the carrying one replaces it.
                ChangeCafeEmployeeState(CafeChefState.MovingToDropTray);
                SetOut(point, currentMachineRef?.cookingPointStoppingDistance ?? 0.3f);
            });
        }
        catch (Exception error)
        {
            Engine.Report(error, "The cafe chef receiving patties");
        }
    }

    /// <summary>The grill's run failed: the order is let go and the chef goes back to its work place.</summary>
    public void GrillFailed()
    {
        // NoOrder would not do here: it sends the chef back from waitingForNextCus alone, and a
        // failed grill run leaves it in another state.
        ReleaseOrder();
        ChangeCafeEmployeeState(CafeChefState.Waiting);
        BackToWork();
    }

    void DropTray()
    {
        if (currentMachineRef is not { } machine || currentPattyTrayRef is not { Alive: true } tray)
            return;
        ChangeCafeEmployeeState(CafeChefState.PlacingPattiesInMachine);
        tray.OnStartPlacingObject();
        machine.PlaceRackItemsInMachineContainer(tray.Node);
    }

    /// <summary>
    /// Each pass that gets through places one ingredient or finishes the order. A recipe of two
    /// takes three passes: index 0, index 1, then index 2 equals the count and the order is closed.
    /// </summary>
    void Cook(float seconds)
    {
        if (placingItem)
            return;
        SetWorkerToIdle();
        servingTimer -= seconds;
        if (servingTimer > 0)
            return;
        if (currentMachineRef is { } machine && currentRecipeID >= 0 && currentRecipeID < cafe.allRecipes.Count)
        {
            // Before the first ingredient, units already lifted onto the making point go back to
            // their slots, so the recipe starts from an empty stack.
            if (currentRecipeIngredientIndex == 0)
                machine.ResetPlacedStackedIngredients();
            var ingredients = cafe.allRecipes[currentRecipeID].requiredIngredients;
            if (currentRecipeIngredientIndex < ingredients.Count)
            {
                placingItem = true;
                SetWorkerToCooking();
                machine.PlaceIngredients(ingredients[currentRecipeIngredientIndex]);
                currentRecipeIngredientIndex++;
            }
            else
            {
                ChangeCafeEmployeeState(CafeChefState.waitingForNextCus);
                cookedAt = machine;
                // Clears currentMachineRef, which is why cookedAt is set first:
                // WaitForNextCustomer still needs to know which machine the chef stands at.
                ReleaseOrder();
                currentPattyTrayRef = null;
                currentTarget = null;
                reachedDes = false;
                // What the order used may have emptied a container: the cafe looks at its readiness again.
                cafe.KitchenChanged(false);
            }
        }
        // Reached after finishing as well as after placing, so an order taken straight away also
        // waits out the pause before its first ingredient.
        placingItem = true;
        Later(PlacingSeconds, ResetIngredientPlacingTimer);
    }

    void ResetIngredientPlacingTimer()
    {
        placingItem = false;
        // servingTime starts counting again when the pause ends, not when the ingredient was
        // placed.
        servingTimer = servingTime;
    }

    protected override void Release()
    {
        if (currentPattyTrayRef is { Alive: true } tray)
            tray.OnStockerFreeObject();
        currentPattyTrayRef = null;
        // Must come before ReleaseOrder, which forgets the customer. It is kept out of
        // ReleaseOrder because that also runs after a finished order, where makedProductRef is
        // left as it is.
        if (currentAquiredCustomerRef is { } customer)
            customer.makedProductRef = null;
        ReleaseOrder();
        placingItem = false;
        currentTarget = null;
        reachedDes = false;
    }
}
