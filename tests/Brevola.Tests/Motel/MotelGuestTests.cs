/*
 * Runs the motel's guest flow in simulated time and checks it at chosen moments. Rig builds the
 * scene and hands MotelGuests its Car and Guest factories; each test then opens the motel or
 * spawns one customer, advances the engine in steps of 1/60 second and reads back cars, guests,
 * queue, panel and XP. Many waits are set just short of or just past a delay, so changing a delay
 * in the game means changing them too. The desk tests drive the view's callbacks by hand to
 * control their order.
 */
using System.Numerics;
using Brevola.Game.Motel;
using Brevola.Game.Vehicles;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Xunit;

namespace Brevola.Tests.Motel;

/// <summary>
/// The motel's cars, queue and counter on bare nodes: cars drive their road to a spot, guests walk (arriving at once)
/// to the reception's queue, are admitted or refused, and refused ones drive off by the road they came.
/// </summary>
[Collection("Game")]
public sealed class MotelGuestTests
{
    sealed class Body : Component, IMotelGuestBody
    {
        public bool moving, keyTaken;

        public bool walking { get; set; }

        /// <summary>
        /// Jumps straight to the point, so a walk takes no time and the waits in the tests measure
        /// the motel's own delays and the cars' driving.
        /// </summary>
        public void SetDestination(Vector3 point) => Node.Position = point;

        public void SetMove(bool moving) => this.moving = moving;

        public void TakeKey() => keyTaken = true;
    }

    sealed class Panel : IMotelRequestPanel
    {
        public string? name, stay;
        public int waiting;
        public void UpdateCustomerRequest(string name, string stay) => (this.name, this.stay) = (name, stay);
        /// <summary>
        /// Null stands for a hidden panel, which lets a test tell that the request was taken down.
        /// </summary>
        public void HideCustomerRequestPanel() => (name, stay) = (null, null);
        public void UpdateMotelWaitingCustomerText(int waiting) => this.waiting = waiting;
        public void PlayAnswerSound(bool admitted) { }
    }

    sealed class Rig
    {
        public readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        public readonly MotelGuests motel;
        public readonly Panel panel = new();
        public readonly Carry.CarryFixture.Screen screen = new();
        public readonly Node[] room;
        public int xp;

        public Rig(int spots = 2, int places = 3)
        {
            engine.LoadNow(e => e.NewScene("motel"));
            var scene = engine.Scene;
            Node At(string name, float x, float z) => scene.Add(name, new Vector3(x, 0, z));
            room = [At("Room A", 20, 0), At("Room B", 22, 0)];
            // Car and Guest read the motel field, which is not assigned until Attach has returned.
            // That works because they are passed as methods and are called later, once the engine
            // is stepped or a customer is spawned.
            motel = scene.Add("Motel").Attach(new MotelGuests
            {
                panel = panel,
                screen = screen,
                availableCars = [Car],
                availableCustomers = [Guest],
                spawnedVehicleParent = scene.Add("Cars"),
                spawnedCustomerParent = scene.Add("Guests"),
                vehicleRoutePoints = [new VehicleEnteringRoute { routePoints = [At("Road 0", -60, -10), At("Road 1", -20, -10)] }],
                parkingPoints = [.. Enumerable.Range(0, spots).Select(i => new VehicleParkingPoint { parkingPoint = At($"Spot {i}", i * 4, 0), parkingReversePoint = At($"Spot {i} Reverse", i * 4, -6) })],
                counterQueue = [.. Enumerable.Range(0, places).Select(i => new MotelQueuePoint { queuePoint = At($"Queue {i}", 10, i) })],
                gainXp = xp => this.xp += xp,
                gameStarted = true,
            });
        }

        GuestCar Car(Node parent)
        {
            var node = parent.AddChild("Car");
            return node.Attach(new GuestCar { motel = motel, customerSpawnPoint = node.AddChild("Door", new Vector3(-1.5f, 0, 0)) });
        }

        MotelGuest Guest(Node parent, GuestCar car)
        {
            var node = parent.AddChild("Guest");
            return node.Attach(new MotelGuest { manager = motel, body = node.Attach(new Body()), roamPoints = room });
        }

        /// <summary>
        /// Looked up again at each read, so a car or guest that has left the scene drops out. The
        /// tests take the last entry for the newest.
        /// </summary>
        public GuestCar[] Cars => [.. engine.Scene.Find("Cars")!.Children.Select(c => c.Get<GuestCar>()!)];

        public MotelGuest[] Guests => [.. engine.Scene.Find("Guests")!.Children.Select(c => c.Get<MotelGuest>()!)];

        public void Run(float seconds)
        {
            // Adding up 1/60 in floating point can give one step more or less than seconds × 60,
            // so no test should rest on the exact step at which Run stops.
            for (var t = 0f; t < seconds; t += 1 / 60f)
                engine.Step(1 / 60f);
        }
    }

    [Fact]
    public void ACarDrivesItsRoadToItsSpotAndParksExactlyOnItThenItsGuestQueuesAndAsksForTwelveHours()
    {
        var rig = new Rig();
        rig.motel.OpenMotel(true);
        rig.Run(0.1f);
        var car = Assert.Single(rig.Cars);
        // The spot is taken as soon as the car sets out, long before it parks; otherwise a second
        // car could be sent to the same place.
        Assert.True(rig.motel.parkingPoints[0].isOccupied);
        Assert.Equal(3, car.vehicleRoute.Count);
        rig.Run(12);
        Assert.Equal(VehicleStatus.Parked, car.vehicleStatus);
        // Exact equality, so the car has to be set onto the spot at the end, not merely stop near
        // it.
        Assert.Equal(rig.motel.parkingPoints[0].parkingPoint.Position, car.Node.Position);
        var guest = Assert.Single(rig.Guests);
        Assert.Equal(MotelGuestStatus.AtCounter, guest.customerStatus);
        Assert.Equal("12 Hours", rig.panel.stay);
        Assert.Equal(1, rig.panel.waiting);
        Assert.Contains("New Customer At Motel Counter", rig.screen.toasts);
        Assert.Empty(rig.engine.Failures);
    }

    [Fact]
    public void AnAdmittedGuestTakesItsKeyWalksToItsRoomAndStrollsAndTheQueueMovesUpWithTheXp()
    {
        var rig = new Rig();
        rig.motel.OpenMotel(true);
        rig.Run(30);
        var (first, second) = (rig.Guests[0], rig.Guests[1]);
        Assert.Equal(MotelGuestStatus.InQueue, second.customerStatus);
        Assert.Equal(2, rig.panel.waiting);

        // The answer takes effect in two stages. The key, the cleared panel and the count follow
        // at once, while the XP, the leaving of the queue and the next guest's move to the counter
        // come within the 4.5 seconds run below.
        rig.motel.AnswerAtCounter(true);
        Assert.True(((Body)first.body).keyTaken);
        Assert.Null(rig.panel.stay);
        Assert.Equal(1, rig.motel.totalAllotedCustomers);
        rig.Run(4.5f);
        Assert.Equal(10, rig.xp);
        Assert.Equal(1, rig.panel.waiting);
        Assert.Equal(MotelGuestStatus.AtCounter, second.customerStatus);
        Assert.DoesNotContain(first, rig.motel.customersList);
        var seen = new HashSet<Node?>();
        for (var i = 0; i < 12 * 60; i++)
        {
            rig.engine.Step(1 / 60f);
            seen.Add(first.targetPoint);
        }
        // Twelve seconds of sampling at each step must show both room points and no other target.
        // Nulls between walks are dropped, and the sort is needed because a set promises no order.
        Assert.Equal(rig.room, seen.Where(n => n is not null).OrderBy(n => n!.Name).ToArray());
    }

    [Fact]
    public void AHiredReceptionistGivesTheKeysWithoutXpFindingTheGuestOnlyAtItsPollAndStepsAsideForThePlayer()
    {
        var rig = new Rig();
        var scene = rig.engine.Scene;
        var work = scene.Add("Work", new Vector3(11, 0, 0));
        var rest = scene.Add("Rest", new Vector3(14, 0, 0));
        var legs = new Staff.StaffRig.Walker();
        var staff = new MotelStaff();
        var receptionist = scene.Add("Motel Receptionist", work.Position).Attach(legs).Node.Attach(new MotelReceptionist
        {
            agent = legs,
            look = legs,
            screen = rig.screen,
            guests = rig.motel,
            roster = staff.receptionists,
            employeeBusiness = Game.Core.CategoryName.Washroom,
        });
        var place = new Game.Staff.DepartmentsWorkPlace { spawnPoint = work, workPoint = work, restPoint = rest, leavingPoint = rest, isUnlocked = true };
        receptionist.OnSpawn(Game.Core.CategoryName.Washroom, new Game.Staff.EmployeeSavableData { isPermanent = true }, place, 2, 3);
        Assert.Same(receptionist, rig.motel.receptionist);
        Assert.Same(receptionist, Assert.Single(staff.receptionists.workers));

        rig.motel.OpenMotel(true);
        MotelGuest? first = null;
        // Stops at the very step in which the guest reaches the counter, so that the count of
        // steps below measures the receptionist's delay and not the guest's journey. The limit of
        // 20 seconds keeps a failure from hanging.
        for (var i = 0; i < 20 * 60 && first?.customerStatus != MotelGuestStatus.AtCounter; i++)
        {
            rig.engine.Step(1 / 60f);
            first = rig.Guests.FirstOrDefault();
        }
        Assert.Equal(MotelGuestStatus.AtCounter, first!.customerStatus);
        // It asks only every three seconds, then works its two seconds before it gives the key.
        var steps = 0;
        for (; steps < 4 * 60 && receptionist.employeestate != Game.Staff.Employeestate.Serving; steps++)
            rig.engine.Step(1 / 60f);
        // The guest may arrive at any moment between two polls, so anything from one step to three
        // seconds is right; the extra step allows for rounding.
        Assert.InRange(steps, 1, 3 * 60 + 1);
        rig.Run(1.9f);
        // The two waits straddle the two seconds of work: no key after 1.9 seconds, the key after
        // 2.1.
        Assert.False(((Body)first.body).keyTaken);
        rig.Run(0.2f);
        Assert.True(((Body)first.body).keyTaken);
        Assert.Equal(1, rig.motel.totalAllotedCustomers);
        rig.Run(5);
        Assert.DoesNotContain(first, rig.motel.customersList);
        // Read after the guest has left the queue, the point by which the player's own admission
        // would have paid 10.
        Assert.Equal(0, rig.xp);

        // The player takes the desk: the receptionist walks to its rest point, and back to work once the player leaves.
        var view = new DeskView();
        var desk = scene.Add("Desk").Attach(new MotelReceptionComputer { seat = view, panel = new DeskPanel(), guests = rig.motel, held = new Game.Carry.HeldItems(), screen = rig.screen });
        desk.OnInteract();
        rig.Run(4);
        Assert.Equal(Game.Staff.Employeestate.Rest, receptionist.employeestate);
        Assert.InRange(Vector3.Distance(rest.Position, receptionist.Node.Position), 0, 0.5f);
        // The view only stores its callbacks, so the test has to play the glide itself. The order
        // matters: LeaveCounter is what hands over the left callback, which is still null before
        // it.
        view.arrived!();
        desk.LeaveCounter();
        view.left!();
        rig.Run(4);
        Assert.InRange(Vector3.Distance(work.Position, receptionist.Node.Position), 0, 0.25f);
        Assert.NotEqual(Game.Staff.Employeestate.Rest, receptionist.employeestate);

        // At the duty's end it leaves the registry, and the player earns the keys' XP again.
        receptionist.OnEndDuty();
        Assert.Null(rig.motel.receptionist);
        Assert.Empty(rig.engine.Failures);
    }

    sealed class DeskView : Game.Stations.IMachineView
    {
        public Action? arrived, left;
        public void Enter(Action arrived) => this.arrived = arrived;
        public void Leave(Action left) => this.left = left;
    }

    sealed class DeskPanel : IMotelDeskPanel
    {
        public void EnableReceptionPanel(bool shown) { }
    }

    [Fact]
    public void ARefusedGuestGoesBackToItsCarWhichBacksOutFreesItsSpotAndIsGoneAtTheRoadsStart()
    {
        var rig = new Rig();
        // Spawns one customer without opening the motel, so that no further car arrives to upset
        // the single-car checks.
        rig.motel.SpawnNewCustomer();
        rig.Run(14);
        var car = Assert.Single(rig.Cars);
        var guest = Assert.Single(rig.Guests);
        rig.motel.AnswerAtCounter(false);
        Assert.Equal(MotelGuestStatus.Leaving, guest.customerStatus);
        Assert.Equal(1, rig.motel.totalDeclinedCustomers);
        // Just past one second the guest is back and gone, and the car has already backed out and
        // given up its spot.
        rig.Run(1.1f);
        Assert.False(guest.Alive);
        Assert.Equal(VehicleStatus.Reversed, car.vehicleStatus);
        Assert.False(rig.motel.parkingPoints[0].isOccupied);
        Assert.Equal(0, rig.panel.waiting);
        // Having backed out, the car must hold its heading for a moment before it drives on, so
        // 0.3 seconds later the rotation is still exactly the same.
        var heading = car.Node.Rotation;
        rig.Run(0.3f);
        Assert.Equal(heading, car.Node.Rotation);
        rig.Run(15);
        Assert.False(car.Alive);
        Assert.Equal(0, rig.xp);
    }

    [Fact]
    public void WithEveryPlaceInTheQueueTakenNoCarComesAndAParkedCarKeepsItsGuestUntilOneFrees()
    {
        // Three spots against one queue place make the queue the limit: a refusal to send a car
        // cannot be blamed on a lack of parking.
        var rig = new Rig(spots: 3, places: 1);
        rig.motel.OpenMotel(true);
        rig.Run(14);
        Assert.Single(rig.Guests);
        rig.motel.SpawnNewCustomer();
        Assert.Single(rig.Cars);

        // A second car sent while the queue was still free parks and keeps its guest in.
        rig.motel.counterQueue[0].Clear();
        // SpawnNewCustomer sends nobody while the queue is full, so the place is cleared for just
        // that call and then given back to the guest who stands there.
        rig.motel.SpawnNewCustomer();
        rig.motel.counterQueue[0].Take(rig.Guests[0]);
        rig.Run(14);
        Assert.Equal(2, rig.Cars.Length);
        Assert.Single(rig.Guests);
        rig.motel.AnswerAtCounter(true);
        rig.Run(5);
        // The first guest is still there, now admitted, and the freed place has let the second one
        // out of its parked car.
        Assert.Equal(2, rig.Guests.Length);
    }

    [Fact]
    public void AGuestStillByItsCarWhenTheQueueMovesUpWalksToItsNewPlaceAndReachesTheCounter()
    {
        var rig = new Rig();
        rig.motel.SpawnNewCustomer();
        rig.Run(14);
        var first = Assert.Single(rig.Guests);
        Assert.Equal(MotelGuestStatus.AtCounter, first.customerStatus);
        // The second car parks; the first guest is refused, and the queue moves up a second later, while the second
        // guest, out of its car half a second before, still waits by it.
        rig.motel.SpawnNewCustomer();
        var car = rig.Cars[^1];
        for (var i = 0; i < 20 * 60 && car.vehicleStatus != VehicleStatus.Parked; i++)
            rig.engine.Step(1 / 60f);
        // Counted from parking, the answer comes at 0.5 seconds. At 1.05 the second guest is out
        // and holds place 1; at 1.55, just over a second after the answer, the queue has moved up
        // and it holds place 0 while still Idle by its car. It must then walk to the new place,
        // not the one it was first given.
        rig.Run(0.5f);
        rig.motel.AnswerAtCounter(false);
        rig.Run(0.55f);
        var second = rig.Guests[^1];
        Assert.NotSame(first, second);
        Assert.Equal(1, second.queueIndex);
        rig.Run(0.5f);
        Assert.Equal(MotelGuestStatus.Idle, second.customerStatus);
        Assert.Equal(0, second.queueIndex);
        rig.Run(3);
        Assert.Equal(0, second.queueIndex);
        Assert.Equal(MotelGuestStatus.AtCounter, second.customerStatus);
        Assert.Same(second, rig.motel.GetCustomerAtCounter());
    }

    [Fact]
    public void AfterTheFirstAdmissionTheStayIsDrawnAndEveryDrawReadsAsHours()
    {
        var rig = new Rig();
        // The body may be null here because drawing a stay does not touch it.
        var guest = rig.engine.Scene.Add("Guest").Attach(new MotelGuest { manager = rig.motel, body = null! });
        guest.SetRentDuration();
        Assert.Equal(RoomAllotDuration.H12, guest.roomAllotDuration);
        // One admission is what ends the fixed 12 hours. From here on 200 draws have to bring up
        // each of the six stays at least once, which is ample if they are about equally likely.
        rig.motel.OnAllotRoom();
        var drawn = new HashSet<RoomAllotDuration>();
        for (var i = 0; i < 200; i++)
        {
            guest.SetRentDuration();
            drawn.Add(guest.roomAllotDuration);
        }
        Assert.Equal(Enum.GetValues<RoomAllotDuration>(), drawn.Order());
        Assert.Equal(["12 Hours", "24 Hours", "36 Hours", "48 Hours", "60 Hours", "72 Hours"], Enum.GetValues<RoomAllotDuration>().Select(MotelGuest.StayText));
    }

    [Fact]
    public void AGateRisesForACustomersCarOnlyAndAnExitGateTurnsItsColliderIntoATrigger()
    {
        var rig = new Rig();
        var swings = new List<bool>();
        var gate = rig.engine.Scene.Add("Gate").Attach(new CarGate { swing = swings.Add, isExitTrigger = true });
        var car = rig.engine.Scene.Add("Car");
        car.Tag = "CustomerCar";
        var body = car.Attach(new BoxCollider { size = Vector3.One });
        var walker = rig.engine.Scene.Add("Walker").Attach(new BoxCollider { size = Vector3.One });
        // The walker has no CustomerCar tag, so its entering and leaving must not swing the gate.
        // Two swings in total, up and then down, show that the car alone did.
        gate.OnEnter(walker);
        gate.OnEnter(body);
        gate.OnExit(walker);
        gate.OnExit(body);
        Assert.Equal([true, false], swings);
        Assert.Equal(ColliderMode.Trigger, body.mode);
    }
}

/// <summary>The reception's desk: the trolley refusal, and a view left before it has glided in.</summary>
[Collection("Game")]
public sealed class MotelDeskTests
{
    sealed class View : Game.Stations.IMachineView
    {
        public Action? arrived, left;
        public void Enter(Action arrived) => this.arrived = arrived;
        public void Leave(Action left) => this.left = left;
    }

    sealed class Panel : IMotelDeskPanel
    {
        public readonly List<bool> shown = [];
        public void EnableReceptionPanel(bool shown) => this.shown.Add(shown);
    }

    [Fact]
    public void ATapFromTheTrolleyOnlySaysSoAndLeavingBeforeTheGlideEndsNeverShowsThePanel()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        engine.LoadNow(e => e.NewScene("desk"));
        var (view, panel, screen) = (new View(), new Panel(), new Carry.CarryFixture.Screen());
        var held = new Game.Carry.HeldItems { isMountedOnTrolley = true };
        var desk = engine.Scene.Add("Desk").Attach(new MotelReceptionComputer { seat = view, panel = panel, held = held, screen = screen });
        desk.OnInteract();
        Assert.Equal("Cannot use computer with trolly", screen.hover);
        // Still null, so the tap was refused before the view was ever asked to enter.
        Assert.Null(view.arrived);

        held.isMountedOnTrolley = false;
        desk.OnInteract();
        desk.LeaveCounter();
        // Here the callbacks come late: the player has already chosen to leave when the glide in
        // reports its arrival. The desk has to ignore that arrival, so the panel is told false
        // once and never true.
        view.arrived!();
        view.left!();
        Assert.Equal([false], panel.shown);
        Assert.Equal(Game.Stations.DeskView.Default, desk.view);

        desk.OnInteract();
        // The second tap has stored a new arrived callback, and this time no leave comes before
        // it, so the player is seated and the panel shown. It also proves that the broken-off
        // visit left nothing behind that blocks the next.
        view.arrived!();
        Assert.True(desk.PlayerSeated);
        Assert.Equal([false, true], panel.shown);
    }
}
