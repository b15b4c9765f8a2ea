/*
 * Runs the cafe's chefs, waiters and cashier on top of the serving rig and checks what they claim
 * and let go of while working. Crew adds the staff manager, stands and machine points to the rig's
 * scene, hires members, and supplies waiting customers and finished products. PattiesMissing
 * extends it with a grill for the chef tests. A job takes several claims at once (customer,
 * machine, switch, tray or slot), and most tests check that each is dropped when the job ends,
 * fails or is cut short by Fire. Waits are sized to members walking at 1 m/s.
 */
using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Customers;
using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Cafe.Staff;
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.Tests.Staff;

namespace Brevola.Tests.Cafe;

// The cafe's rig reaches the game's own singletons (its controller), so these run one at a time with the others that do.
[Collection("Game")]
public sealed class CafeStaffTests
{
    /// <summary>
    /// The serving rig's cafe with its staff registry, the burger machine's chef and pick points, and staff hired at
    /// work places 2 m from the machine. Staff walk at 1 m/s.
    /// </summary>
    internal sealed class Crew
    {
        public readonly CafeServeRig rig = new();
        public readonly CafeEmployeeManager staff;
        public readonly Node cashierStand, waiterStand0, waiterStand1, chefStand;
        public Scene Scene => rig.engine.Scene!;
        /// <summary>
        /// Index 0 is the rig's burger machine; a grill has to be added after it, or this cast
        /// fails.
        /// </summary>
        public BurgerMachine Machine => (BurgerMachine)rig.cafe.cafeMachines[0];

        /// <summary>
        /// The stands must exist before the staff manager, which is given them. A stand is switched
        /// off while its post is filled and on again once the member is dismissed.
        /// </summary>
        public Crew()
        {
            (cashierStand, waiterStand0, waiterStand1, chefStand) = (Scene.Add("Cashier Stand"), Scene.Add("Waiter Stand 0"), Scene.Add("Waiter Stand 1"), Scene.Add("Chef Stand"));
            staff = Scene.Add("Cafe Staff").Attach(new CafeEmployeeManager { cashierRV = cashierStand, waiterRV = [waiterStand0, waiterStand1], chefRV = [chefStand] });
            Machine.machineProductPickPoint = Scene.Add("Pick", new Vector3(1, 0, 2));
            Machine.machineChefPoint = Scene.Add("Chef Point", new Vector3(-1, 0, 2));
            rig.engine.Step(1 / 30f);
        }

        /// <summary>A member hired at a work place 2 m (plus one per place) from the machine, with a hand point for trays.</summary>
        T Hire<T>(Func<StaffRig.Walker, T> make, EmployeeType type, int workPlace) where T : CafeStaffMember
        {
            // One walker serves as both the member's agent and its look. Everything the member
            // needs, a runner's tray point included, is in place before OnSpawn puts it on duty.
            var walker = new StaffRig.Walker();
            var member = make(walker);
            member.employeeBusiness = CategoryName.Cafe;
            var node = Scene.Add(type.ToString());
            node.Attach(walker);
            node.Attach(member);
            if (member is CafeRunner runner)
                runner.trayPickupPoint = node.AddChild("Tray Point", new Vector3(0, 1, -0.3f));
            // Place 0 gives a work point at (2, 0, 4), about 2.2 m from the pick point at (1, 0,
            // 2); place 1 gives (3, 0, 4), about 2.8 m away. The waits in the waiter tests follow
            // from these distances.
            var x = 2 + workPlace;
            var place = new DepartmentsWorkPlace
            {
                workPoint = Scene.Add("work", new Vector3(x, 0, 4)),
                spawnPoint = Scene.Add("spawn", new Vector3(x, 0, 4)),
                restPoint = Scene.Add("rest", new Vector3(x, 0, 5)),
                leavingPoint = Scene.Add("leave", new Vector3(x, 0, 9)),
                isUnlocked = true,
            };
            var record = new EmployeeSavableData { employeeBusinessName = CategoryName.Cafe, employeeType = (int)type, workPointIndex = workPlace, remDutyTime = 10_000 };
            member.OnSpawn(CategoryName.Cafe, record, place, 0.5f, 0.5f);
            return member;
        }

        public CafeWaiter Waiter(int workPlace = 0) => Hire(w => new CafeWaiter { agent = w, look = w, screen = rig.hands, cafe = rig.cafe, staff = staff }, EmployeeType.CafeWaiter, workPlace);

        public CafeChef Chef(int workPlace = 0) => Hire(w => new CafeChef { agent = w, look = w, screen = rig.hands, cafe = rig.cafe, staff = staff }, EmployeeType.CafeChef, workPlace);

        public CafeCashier Cashier() => Hire(w => new CafeCashier { agent = w, look = w, screen = rig.hands, cafe = rig.cafe, staff = staff }, EmployeeType.CafeCashier, 0);

        /// <summary>A customer of the recipe accepted and standing at its waiting point.</summary>
        public CafeCustomer Waiting(int recipe)
        {
            // 4 s covers the 2 s walk to the counter and 3 s the walk of about 1.1 s to the first
            // waiting point. Needs an empty queue and a free waiting point; the assertion stops
            // the test here if either is lacking.
            var customer = rig.Spawn();
            customer.recipeID = recipe;
            rig.Wait(4);
            rig.Accept();
            rig.Wait(3);
            Assert.Equal(CafeCustomerStatus.Waiting, customer.customerStatus);
            return customer;
        }

        /// <summary>A finished product of the recipe standing free on the burger machine.</summary>
        public CafeTray Product(int recipe)
        {
            var tray = rig.Tray(recipe);
            // A product counts as standing on the machine only with both links set: the place in
            // the machine's list, and the tray's references back. The place's isOccupied stays
            // false, since it marks a claim on the product, not its presence.
            var place = new CafeMachineFinalProductPlacers { finalProductProps = tray.finalProductSaved, placedItemRef = tray.Node };
            Machine.finalProductPlacer.Add(place);
            tray.machineRef = Machine;
            tray.finalProductPlacerOnMachine = place;
            return tray;
        }
    }

    /// <summary>
    /// Ends the duty at once, outside any frame, so checks right after it see what OnEndDuty itself
    /// released.
    /// </summary>
    static void Fire(Employee member) => member.OnEndDuty();

    /// <summary>
    /// Patty and Cooked are the same item and differ only in stage, so raw patties never pass for
    /// the cooked ones a burger needs.
    /// </summary>
    static readonly IngredientId Bun = new(CategoryName.Cafe, 4, 0, ItemStage.Raw), Patty = new(CategoryName.Cafe, 4, 4, ItemStage.Raw), Cooked = Patty with { Stage = ItemStage.Cooked };

    /// <summary>
    /// Makes the slots and fills the first units of them. For 8 slots and 4 units, slots 0 to 3
    /// hold an item and placedItemsCount is 4; the count must match the occupied slots. More units
    /// than slots would throw on the index.
    /// </summary>
    static CafeMachineContainer Container(Node machine, string name, IngredientId holds, int slots, int units)
    {
        var parent = machine.AddChild(name);
        for (var i = 0; i < slots; i++)
            parent.AddChild($"{name} {i}");
        var container = new CafeMachineContainer { containerParent = parent, placeableItemIdsInContainer = [holds] };
        foreach (var point in parent.Children)
            container.itemPlacers.Add(new CafeMachineItemPlacers { itemPlacerPoint = point });
        for (var i = 0; i < units; i++)
        {
            var slot = container.itemPlacers[i];
            slot.isOccupied = true;
            slot.placedItemProps = new CafeItems { catId = (int)holds.Category, subCatId = holds.SubCategory, itemId = holds.Item, itemStageValue = (int)holds.Stage };
            slot.placedItemRef = slot.itemPlacerPoint.AddChild("unit");
            container.placedItemsCount++;
        }
        return container;
    }

    /// <summary>
    /// The burger machine makes recipe 0, bun, cooked patty, bun, and has buns but no cooked patties; a grill has a
    /// full plate of six raw patties. The cafe knows no cooked-patty recipe, so every grill run fails.
    /// </summary>
    static (Crew Crew, GrillMachine Grill) PattiesMissing(int rawPatties = 6)
    {
        // The recipe is copied with new ingredients, so its name and price stay. Each burger takes
        // two buns and one cooked patty; with 4 buns and no cooked patties, the patty alone is
        // lacking.
        var crew = new Crew();
        crew.rig.cafe.allRecipes[0] = crew.rig.cafe.allRecipes[0] with { requiredIngredients = [new("Bun", Bun), new("Patty", Cooked), new("Bun", Bun)] };
        var machine = crew.Machine;
        machine.machineRecipes = [new(0, true)];
        machine.machineContainers = [Container(machine.Node, "Buns", Bun, 8, 4), Container(machine.Node, "Patties", Cooked, 6, 0)];
        var node = crew.Scene.Add("Grill", new Vector3(-3, 0, 0));
        var grill = node.Attach(new GrillMachine { carry = crew.rig.carry, cafe = crew.rig.cafe, makingPoint = node.AddChild("Making"), cafeMachineCategory = CafeMachineCategory.GrillMachine });
        grill.machineContainers = [Container(node, "Plate", Patty, 6, rawPatties)];
        grill.controlSwitch = node.AddChild("Switch").Attach(new GrillMachineControlSwitch { grillMachineRef = grill, screen = crew.rig.hands });
        grill.machineChefPoint = crew.Scene.Add("Grill Chef Point", new Vector3(-3, 0, 1));
        // Added after the burger machine, which keeps index 0 for the Machine property.
        crew.rig.cafe.cafeMachines.Add(grill);
        crew.rig.engine.Step(1 / 30f);
        return (crew, grill);
    }

    /// <summary>
    /// Follows a chef through a failed grill run. While it waits it holds the customer, the burger
    /// machine, the grill and the grill's switch; one claim left behind would block the next chef
    /// or the player.
    /// </summary>
    [Fact]
    public void AChefLackingOnlyCookedPattiesWorksTheGrillAndOnAFailedRunLetsGoOfGrillMachineAndCustomer()
    {
        var (crew, grill) = PattiesMissing();
        var customer = crew.Waiting(0);
        var chef = crew.Chef();
        Assert.False(crew.chefStand.ActiveSelf);
        crew.rig.Wait(9.5);
        Assert.Equal(CafeChefState.WaitingForGrill, chef.cafeEmployeeActiveState);
        Assert.Same(chef, grill.currentChefRef);
        Assert.True(grill.controlSwitch!.btnState);
        Assert.True(customer.isAquiredByChef && crew.Machine.isChefOccupyMachine && grill.isChefOccupyMachine && grill.controlSwitch.isOccupied);

        // Polls in steps of 0.1 s for at most 15 s and stops as soon as the failure is announced;
        // the extra 0.1 s lets the chef react to it.
        for (var t = 0; t < 150 && !crew.rig.hands.toasts.Contains("Wrong Recipe"); t++)
            crew.rig.Wait(0.1);
        crew.rig.Wait(0.1);

        Assert.Contains("Wrong Recipe", crew.rig.hands.toasts);
        Assert.False(customer.isAquiredByChef || crew.Machine.isChefOccupyMachine || grill.isChefOccupyMachine || grill.controlSwitch.isOccupied);
        Assert.Null(grill.currentChefRef);
        // Recipe id -1 means no recipe in hand, because 0 is a valid id.
        Assert.Equal((Employeestate.MovingToWorkPlace, -1), (chef.employeestate, chef.currentRecipeID));
        // The failed run uses up nothing: the six raw patties are still on the plate.
        Assert.Equal(6, grill.ItemsCountInGrillMachine);
    }

    /// <summary>
    /// Counts attempts to enter and does not report arrival, so a count of 0 proves that the way in
    /// was refused before the view was touched.
    /// </summary>
    sealed class View : Game.Stations.IMachineView
    {
        public int entered;
        public void Enter(Action arrived) => entered++;
        public void Leave(Action left) => left();
    }

    /// <summary>
    /// The player is registered at the machine before the chef comes, so the chef's taking it has
    /// to clear that registration and not merely prevent a new one.
    /// </summary>
    [Fact]
    public void APlayerAimingAtTheMachineAChefTakesLosesTheWayIntoItsCookingViewWhileTheChefWorksThere()
    {
        var (crew, _) = PattiesMissing();
        var view = new View();
        crew.Machine.machineView = view;
        crew.rig.cafe.PlayerTriggerWithMachine(crew.Machine);
        crew.Waiting(0);
        crew.Chef();
        crew.rig.Wait(9.5);
        Assert.True(crew.Machine.isChefOccupyMachine);
        Assert.Null(crew.rig.cafe.playerTriggerWithMachine);

        // A button pressed on the way in is refused, as a tap on the machine is.
        crew.Machine.SwitchToMachineCamera();
        Assert.Equal((false, 0), (crew.Machine.userAtMachine, view.entered));
        Assert.Contains("Machine Already Occupied by Employee", crew.rig.hands.toasts);
    }

    /// <summary>
    /// Three raw patties on a plate of six: the chef must not start, and must not claim the
    /// customer or either machine in a job it cannot carry through.
    /// </summary>
    [Fact]
    public void AChefIsNotSentToAGrillWhosePlateIsOnlyPartlyFilled()
    {
        var (crew, grill) = PattiesMissing(rawPatties: 3);
        var customer = crew.Waiting(0);
        var chef = crew.Chef();
        crew.rig.Wait(3);
        Assert.Equal((Employeestate.Waiting, -1), (chef.employeestate, chef.currentRecipeID));
        Assert.False(customer.isAquiredByChef || crew.Machine.isChefOccupyMachine || grill.isChefOccupyMachine);
        Assert.False(grill.controlSwitch!.btnState);
    }

    [Fact]
    public void AChefDismissedWhileItWaitsForTheGrillFreesEverythingAndNoPendingStepBringsItBack()
    {
        var (crew, grill) = PattiesMissing();
        var customer = crew.Waiting(0);
        var chef = crew.Chef();
        var other = crew.Chef(1);
        crew.rig.Wait(9.5);
        // Which of the two chefs takes the single customer is left open, so the cook is found by
        // its recipe id, 0 or above, and the other has to be idle.
        var (cook, idle) = chef.currentRecipeID >= 0 ? (chef, other) : (other, chef);
        Assert.Equal(CafeChefState.WaitingForGrill, cook.cafeEmployeeActiveState);
        Assert.Equal(Employeestate.Waiting, idle.employeestate);

        Fire(cook);

        Assert.Null(grill.currentChefRef);
        Assert.False(customer.isAquiredByChef || crew.Machine.isChefOccupyMachine || grill.isChefOccupyMachine || grill.controlSwitch!.isOccupied);
        Assert.Single(crew.staff.chefAvlable);
        // Long enough for a step left over from the grill wait to fire; the state must still be
        // Leaving afterwards.
        crew.rig.Wait(1.5);
        Assert.Equal(Employeestate.Leaving, cook.employeestate);
    }

    /// <summary>
    /// Takes the cashier through three customers in turn: one served, one that leaves while being
    /// served, and one that arrives while the cashier rests.
    /// </summary>
    [Fact]
    public void TheCashierAcceptsTheCustomerAtTheCounterAfterItsServingTimeAndSaysOnceWhenThatCustomerHasGone()
    {
        var crew = new Crew();
        var cashier = crew.Cashier();
        (cashier.servingTime, cashier.servingTimer) = (2, 2);
        Assert.False(crew.cashierStand.ActiveSelf);
        Assert.Same(cashier, crew.staff.cashierAvlable);
        var customer = crew.rig.Spawn();
        crew.rig.Wait(4);
        // After 4 s the customer has arrived but the 2 s serving time is not yet over; 2 s later
        // it is.
        Assert.Equal((CafeCustomerStatus.AtCounter, Employeestate.Serving), (customer.customerStatus, cashier.employeestate));
        crew.rig.Wait(2);
        Assert.Equal(CafeCustomerStatus.MoveToWaitingPoint, customer.customerStatus);
        Assert.Equal(Employeestate.Waiting, cashier.employeestate);

        // The customer it took in hand leaves the counter before its serving time is up.
        var next = crew.rig.Spawn();
        crew.rig.Wait(4);
        Assert.Same(next, cashier.CurrentCustomer);
        next.OnRejectCustomerAtQueue();
        crew.rig.Wait(3);
        Assert.Equal(Employeestate.Waiting, cashier.employeestate);
        // Single, not Contains: the cashier has to drop the lost customer after one notice instead
        // of repeating it at each try.
        Assert.Single(crew.rig.hands.toasts, s => s == "No customer available!");

        // While the player sits at the counter it rests and accepts nobody; leaving sends it back.
        cashier.AtWork(false);
        var third = crew.rig.Spawn();
        crew.rig.Wait(6);
        Assert.Equal((Employeestate.Rest, CafeCustomerStatus.AtCounter), (cashier.employeestate, third.customerStatus));
        cashier.AtWork(true);
        // The rest point is 1 m from the work point, so 1 s of walking and 2 s of serving fit into
        // 4 s.
        crew.rig.Wait(4);
        Assert.Equal(CafeCustomerStatus.MoveToWaitingPoint, third.customerStatus);

        Fire(cashier);
        Assert.Null(crew.staff.cashierAvlable);
        Assert.True(crew.cashierStand.ActiveSelf);
    }

    /// <summary>
    /// The points are marked taken with no customers on them, so they stay full until the test
    /// frees one.
    /// </summary>
    [Fact]
    public void WithEveryWaitingPointTakenTheCashierKeepsTryingAndLeavesThePlayersNoticesAlone()
    {
        var crew = new Crew();
        var cashier = crew.Cashier();
        (cashier.servingTime, cashier.servingTimer) = (1, 1);
        var waiting = crew.rig.customers.cafeWaitingPoint;
        foreach (var point in waiting)
            point.isOccupied = true;
        var customer = crew.rig.Spawn();
        // Room for many tries at 1 s of serving each; not one of them may raise the notice that
        // the player's own refused press gets.
        crew.rig.Wait(12);

        Assert.Equal(CafeCustomerStatus.AtCounter, customer.customerStatus);
        Assert.DoesNotContain("First Serve The Waiting Customer!", crew.rig.hands.toasts);
        // The player's own press is answered.
        crew.rig.customers.OnAcceptCustomerInQueue(false);
        Assert.Single(crew.rig.hands.toasts, s => s == "First Serve The Waiting Customer!");

        // A point freed, the cashier's next try sends the customer there.
        waiting[0].isOccupied = false;
        crew.rig.Wait(3);
        Assert.Same(customer, waiting[0].queCustomerRef);
    }

    [Fact]
    public void AWaiterCarriesTheProductToAFreeSlotCallsItsCustomerAndLetsGoOfIt()
    {
        var crew = new Crew();
        var customer = crew.Waiting(0);
        var tray = crew.Product(0);
        var waiter = crew.Waiter();
        Assert.False(crew.waiterStand0.ActiveSelf);
        Assert.True(crew.waiterStand1.ActiveSelf);

        // About 2.2 s to the pick point and 1 s to take the tray, so at 4 s the waiter is on its
        // way to the counter.
        crew.rig.Wait(4);
        Assert.Equal(CafeEmployeeState.MovingToDropTray, waiter.cafeEmployeeActiveState);
        Assert.Equal(waiter.trayPickupPoint, tray.Node.Parent);
        Assert.True(customer.isAquiredByEmployee);
        var slot = crew.rig.counter.delieveryCounterIndexData[0];
        // The drop point of slot 0 is about 4.2 m from the pick point; the loop allows 10 s and
        // ends once the tray stands in the slot.
        for (var t = 0; t < 100 && !slot.spawnObj.IsSet; t++)
            crew.rig.Wait(0.1);
        Assert.Equal(tray.Node, slot.spawnObj.Value);
        Assert.Equal(CafeCustomerStatus.MoveToDeliveryCounter, customer.customerStatus);
        // The waiter's claim ends when the customer is called; from then on the customer fetches
        // the tray itself.
        Assert.False(customer.isAquiredByEmployee);
        Assert.False(crew.Machine.isWaiterOccupyMachine);
        crew.rig.Wait(4);
        Assert.Contains("$12 is Added!", crew.rig.said.said);
        Assert.Equal((Employeestate.Waiting, -1), (waiter.employeestate, waiter.currentDelieveryCounterIndex));
    }

    /// <summary>
    /// With no slot to bring it to, the waiter must not claim the tray or the machine, so the
    /// player can still take the product.
    /// </summary>
    [Fact]
    public void WithEverySlotTakenTheWaiterStaysAtItsWorkPlace()
    {
        var crew = new Crew();
        crew.Waiting(0);
        var tray = crew.Product(0);
        foreach (var slot in crew.rig.counter.delieveryCounterIndexData)
            slot.isOccupied = true;
        var waiter = crew.Waiter();
        crew.rig.Wait(3);
        Assert.Equal(Employeestate.Waiting, waiter.employeestate);
        Assert.Null(waiter.currentRecipeTrayRef);
        Assert.True(tray.canPick);
        Assert.False(crew.Machine.isWaiterOccupyMachine);
    }

    [Fact]
    public void OfTwoWaitersOneTakesTheProductAndDismissedWhileCarryingItDropsItFreesTheSlotAndHandsTheCustomerBack()
    {
        var crew = new Crew();
        var customer = crew.Waiting(0);
        var tray = crew.Product(0);
        var first = crew.Waiter(0);
        var second = crew.Waiter(1);
        // 4.5 s suits either waiter: the farther one needs about 2.8 s of walking and 1 s to take
        // the tray. Which of them goes is left open, so the carrier is found by its tray.
        crew.rig.Wait(4.5);
        var (carrier, other) = first.currentRecipeTrayRef is not null ? (first, second) : (second, first);
        Assert.Equal(CafeEmployeeState.MovingToDropTray, carrier.cafeEmployeeActiveState);
        Assert.Equal(Employeestate.Waiting, other.employeestate);

        Fire(carrier);
        Assert.Null(tray.Node.Parent);
        Assert.True(tray.canPick);
        Assert.False(customer.isAquiredByEmployee);
        // The slot was reserved while the tray was still being carried, so it has to be freed even
        // though nothing ever stood in it.
        Assert.All(crew.rig.counter.delieveryCounterIndexData, s => Assert.False(s.isOccupied));
        Assert.True((carrier == first ? crew.waiterStand0 : crew.waiterStand1).ActiveSelf);
        Assert.Equal(1, crew.staff.totalCafeWaiterSpawned);

        // Its pending steps died with its duty: it never carries on to the counter.
        crew.rig.Wait(4);
        Assert.Equal(Employeestate.Leaving, carrier.employeestate);
        Assert.All(crew.rig.counter.delieveryCounterIndexData, s => Assert.False(s.spawnObj.IsSet));
        // The fallen tray is the player's to take: the other waiter does not fetch it from the machine it left.
        Assert.Null(other.currentRecipeTrayRef);
    }

    /// <summary>
    /// Dismisses the waiter in the gap between arriving and taking the tray, when a delayed pick-up
    /// is still pending and has to come to nothing.
    /// </summary>
    [Fact]
    public void AWaiterDismissedAtThePickPointNeverTakesTheTrayItWasGoingFor()
    {
        var crew = new Crew();
        crew.Waiting(0);
        var tray = crew.Product(0);
        var waiter = crew.Waiter();
        // The walk of about 2.2 s and the 1 s pause together just exceed 3.2 s, so the waiter
        // stands at the point with empty hands.
        crew.rig.Wait(3.2);
        // Arrived: the pick-up is a second away.
        Assert.Equal(CafeEmployeeState.MovingToPickTray, waiter.cafeEmployeeActiveState);
        Assert.InRange(Vector3.Distance(crew.Machine.machineProductPickPoint!.Position, waiter.Node.Position), 0, 0.3f);

        Fire(waiter);
        // Runs past the moment at which the pick-up would have come.
        crew.rig.Wait(2);

        Assert.Equal(Employeestate.Leaving, waiter.employeestate);
        Assert.NotEqual(waiter.trayPickupPoint, tray.Node.Parent);
        Assert.True(tray.canPick);
        // The claim on the place is gone as well, so another waiter or the player can take the
        // product.
        Assert.False(tray.finalProductPlacerOnMachine!.isOccupied);
    }
}
