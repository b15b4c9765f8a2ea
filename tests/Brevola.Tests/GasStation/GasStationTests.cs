/*
 * Tests the gas station's rules: saved lanes and fuel orders, buying a lane, paying for fuel,
 * waiting cars, pumping and the nozzle's hose. StationFixture wires a real GasStationManager to
 * fake screens, purse and saving, and the tests let simulated time pass with player.Wait before
 * reading the results. Tests call Initialise first, and those that need a car or nozzle then
 * unlock lane 0, with the level raised to 2 beforehand. Messages are read from two places: the
 * station's from screen.said, the hands' from hands.toasts.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.GasStation;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.Tests.Carry;
using Brevola.Tests.Fakes;

namespace Brevola.Tests.GasStation;

/// <summary>
/// A station of plain nodes in an empty world: lanes in a row along x, each with its machine, nozzle and three stop
/// places on a short road south, cars with two caps, and a truck whose route's middle point is its delivery point.
/// </summary>
sealed class StationFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, which needs this engine's scene to add
    /// its nodes to.
    /// </summary>
    public readonly Playtester player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
    public readonly CarryFixture.Screen hands = new();
    public readonly SayingScreen screen = new();
    public readonly TestPlayer progress = new();
    public readonly MemorySaving saving = new();
    public readonly GasStationManager station;
    public readonly CarryContext carry;
    public readonly HandsContext context;

    /// <summary>Each lane's lock as last drawn: standing, and its label.</summary>
    public readonly List<(bool Shown, string Label)> locks = [];

    Scene Scene => player.Engine.Scene;

    /// <summary>
    /// The points become the parent's children in the order given, and the lanes below pick their
    /// stop places by that index. Each point faces along +Z, the way the traffic drives.
    /// </summary>
    static Node Route(Node root, string name, params Vector3[] points)
    {
        var parent = root.AddChild(name);
        foreach (var p in points)
            parent.AddChild($"{name} point", p).Rotation = Node.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        return parent;
    }

    static WorldText Text(Node owner) => owner.AddChild("text").Attach(new WorldText { text = "" });

    public StationFixture(int lanes = 1)
    {
        var root = Scene.Add("Station");
        // The same Screen serves the hands and the carrying, so toasts from either end up in one
        // list.
        context = new HandsContext { screen = hands, held = new HeldItems() };
        carry = new CarryContext
        {
            hands = context,
            carryScreen = hands,
            player = progress,
            getItem = (_, _, _) => null,
            parentOFPickedObj = Scene.Add("Head").AddChild("Picked"),
            playerBody = Scene.Add("Body"),
            invalidPlacerMaterial = new Material { Name = "blocked" },
        };
        // Handed to the station while still empty and filled in the loop below, because each
        // lane's machine and nozzle need the station to exist first. Start-up is left to
        // Initialise, when all lanes are in the list.
        var points = new List<FillingPoint>();
        station = root.Attach(new GasStationManager
        {
            player = progress,
            screen = screen,
            saving = saving,
            fillingPoints = points,
            availableVehicles = [],
            fuelTruck = () =>
            {
                // Built anew at each call, so no truck stands in the scene until the station asks
                // for one.
                var truck = root.AddChild("Truck");
                var start = truck.AddChild("Hose Start");
                return truck.Attach(new FuelTruck { truckPipe = root.AddChild("Hose"), pipeStartPosition = start, pipeEnd = root.AddChild("Hose End"), truckSpeed = 20 });
            },
            fuelTruckRouteParent = Route(root, "Truck Route", new(20, 0, -20), new(20, 0, 0), new(20, 0, 20)),
            fuelDeliveryPoint = root.AddChild("Delivery", new Vector3(20, 0, 0)),
            pipeConnectionPoint = root.AddChild("Filler"),
            vehiclesRouteParent = Route(root, "Entry", new(0, 0, -30), new(0, 0, -20)),
            vehiclesEndRouteParent = Route(root, "Exit", new(0, 0, 20), new(0, 0, 30)),
        });
        station.vehicleApproxSpawnDelay = 3;
        for (var i = 0; i < lanes; i++)
        {
            var x = i * 6f;
            // A copy for the lockLook closure. A for loop has a single i shared by all its
            // closures, so with one lane a later call would write to locks[1], past the end of the
            // list.
            var lane = i;
            locks.Add((false, ""));
            var machineNode = root.AddChild($"Machine {i}", new Vector3(x - 2, 0, 0));
            var rest = machineNode.AddChild("Rest");
            var restPoint = rest.Attach(new FuelMachineNozelPoint { station = station, hands = context, fuelNozelPoint = rest });
            var nozzleNode = root.AddChild(FuelNozel.ObjectName, rest.Position);
            // The nozzle refers to the machine's node and not to its component, which lets it be
            // made first and then given to the machine below.
            var nozzle = nozzleNode.Attach(new FuelNozel { carry = carry, station = station, fuelMachine = machineNode, machineNozelPoint = restPoint });
            var machine = machineNode.Attach(new FuelMachine
            {
                station = station,
                hands = context,
                reserveGasText = Text(machineNode),
                currentFuelText = Text(machineNode),
                fuelPriceText = Text(machineNode),
                currentPriceText = Text(machineNode),
                orderedFuelText = Text(machineNode),
                fuelBar = machineNode.AddChild("Bar"),
                fuelNozel = nozzle,
                fuelNozelPoint = restPoint,
            });
            // Five points from z -10 to 10. The stop places take children 3, 2 and 1, at z 0, -3
            // and -6, so stop 0 is the fuelling place and the queue stands behind it. Adding a
            // point before these shifts the indexes.
            var road = Route(root, $"Lane {i}", new(x, 0, -10), new(x, 0, -6), new(x, 0, -3), new(x, 0, 0), new(x, 0, 10));
            points.Add(new FillingPoint
            {
                fuelMachine = machine,
                fuelNozel = nozzle,
                routeParent = road,
                fuelMachinePoint = root.AddChild("Machine Point"),
                fuelFillingPoint = root.AddChild("Car Point"),
                fuelStopPoints = [new() { stopPoint = road.Children[3] }, new() { stopPoint = road.Children[2] }, new() { stopPoint = road.Children[1] }],
                fillingStationPrice = 1000,
                reqLevel = 2,
                lockLook = (shown, label, _) => locks[lane] = (shown, label),
            });
        }
        station.availableVehicles.Add(() =>
        {
            var node = root.AddChild("Car");
            var caps = new List<VehicleFuelPoint>();
            var label = node.AddChild("Wait");
            // Car and caps refer to each other: the car is attached with an empty list, and the
            // caps join that list once there is a car to name.
            var car = node.Attach(new GasStationVehicle { waitTimeContainer = label, remWaitTimeText = Text(label), fuelPoints = caps, maxFuel = 20, vehicleSpeed = 20 });
            foreach (var side in new[] { -1f, 1f })
            {
                var cap = node.AddChild("Cap", new Vector3(side, 0.6f, 0));
                caps.Add(cap.Attach(new VehicleFuelPoint { vehicle = car, hands = context, nozelPoint = cap }));
            }
            return car;
        });
        player.Wait(0.05);
    }

    /// <summary>Runs the station's start-up to its end, as the mall's start-up list does.</summary>
    public void Initialise()
    {
        station.Run(station.InitializeGasStationData());
        player.Wait(0.1);
    }

    /// <summary>A car sent into lane 0 and driven to its fuelling place, with its request set.</summary>
    public GasStationVehicle CarAtStation(float request)
    {
        // Needs lane 0 bought and its fuelling place free. The way in is 30 units, from z -30 to
        // 0, which at speed 20 takes about 1.5 of the 3 seconds waited. The request is set last,
        // replacing whatever the car arrived with, so that the sums in a test are fixed.
        station.SpawnVehicle();
        player.Wait(3);
        var car = station.CarAt(0)!;
        Assert.Equal(GasVehicleStatus.AtStation, car.vehicleStatus);
        car.targetFuel = request;
        return car;
    }

    public void Dispose() => player.Dispose();
}

public sealed class GasStationTests
{
    [Fact]
    public void TheRecordBuysItsKnownLanesKeepsTheRestAsSavedAndSendsThePendingOrderAgainByTruck()
    {
        using var f = new StationFixture(lanes: 3);
        // Index 7 names no lane among these three. Start-up has to pass over it, yet the next save
        // must still write it, or the player's record would lose a purchase.
        f.saving.document[GasStationManager.SaveKey] = new GasStationData { activeFillingPointsIndex = [0, 7], inDeliveryFuel = 40 };
        f.Initialise();
        Assert.Equal([true, false, false], f.station.fillingPoints.Select(l => l.isActive));
        Assert.True(f.station.fillingPoints[0].fuelMachine.isUnlocked);
        f.station.SaveStationData();
        Assert.Equal([0, 7], ((GasStationData)f.saving.document[GasStationManager.SaveKey]).activeFillingPointsIndex);

        // Four to six seconds to send the truck, one to drive in, five with the hose on: then, and not before, the order is in.
        f.player.Wait(6.5);
        // With the truck sent after 4 to 6 seconds, the fuel comes in at 10 to 12. This check, at
        // about 6.5, falls after the latest sending and before the earliest delivery; the next, at
        // about 12.5, falls after the latest delivery.
        Assert.NotNull(f.station.Truck);
        Assert.Equal(0, f.station.gasData.reserveGas);
        f.player.Wait(6);
        Assert.Equal(40, f.station.gasData.reserveGas);
        Assert.Equal(0, f.station.gasData.inDeliveryFuel);
        Assert.Contains("Fuel Delivered!", f.screen.said);

        // The kiosk's order fills the reserve up to what it holds, and no further.
        var order = f.station.Node.Attach(new GasStationButton { station = f.station, hands = f.context, kind = GasStationButton.Kind.OrderFuel });
        f.progress.Level = 2;
        // With 40 in reserve from the delivery and room for 100, the order must come to 60.
        f.station.gasData.maxReserve = 100;
        order.OnInteract();
        Assert.Equal(60, f.station.gasData.inDeliveryFuel);
        order.OnInteract();
        Assert.Equal("Fuel Already Ordered!", f.hands.toasts[^1]);
        // The pending order is cleared so that the refusal can only come from the full reserve.
        f.station.gasData.inDeliveryFuel = 0;
        f.station.gasData.reserveGas = 100;
        order.OnInteract();
        Assert.Equal("Fuel Reserve Is Full!", f.hands.toasts[^1]);
    }

    [Fact]
    public void ALaneIsBoughtOnceForItsPriceAndTheLevelAskedBeforeTheCash()
    {
        using var f = new StationFixture();
        f.Initialise();
        var machine = f.station.fillingPoints[0].fuelMachine;
        Assert.Equal((true, "Level 2"), f.locks[0]);
        f.progress.Cash = 5000;
        // The cash is ample here, so only the level, still 1, can be the reason for the refusal.
        machine.OnInteract();
        Assert.Equal("Filling Station Will Unlock At Level 2", f.screen.said[^1]);
        Assert.Equal(5000, f.progress.Cash);

        f.progress.Level = 2;
        // Setting the level raises LevelReached, and the label must have gone from level to price
        // already, with no engine step in between.
        Assert.Equal((true, "$1000"), f.locks[0]);
        // One short of the price is refused; exactly 1000 is enough and leaves nothing.
        f.progress.Cash = 999;
        machine.OnInteract();
        Assert.Equal("no cash", f.screen.said[^1]);
        f.progress.Cash = 1000;
        machine.OnInteract();
        Assert.True(machine.isUnlocked);
        Assert.Equal(0, f.progress.Cash);
        Assert.Equal("Fuel Machine Unlocked!", f.screen.said[^1]);
        // The lane bought, its lock comes down at once.
        Assert.False(f.locks[0].Shown);
        Assert.False(f.station.UnlockFillingPoint(0));
        Assert.Equal(0, f.progress.Cash);
    }

    /// <summary>
    /// The request is 10, so the line lies at 9, which itself counts as enough. The sums fit a
    /// price of 2 a unit: 9 gives 18, and 9.2 gives 18.4, rounded up to 19. At 8.9 nothing is paid
    /// and the car stays. An attendant's hand brings the same cash but no XP.
    /// </summary>
    [Theory]
    [InlineData(9f, false, 18, 5)]
    [InlineData(9.2f, false, 19, 5)]
    [InlineData(9.2f, true, 19, 0)]
    [InlineData(8.9f, false, 0, 0)]
    public void ANozzleTakenOutAfterNinetyPerCentPaysForAllTheFuelRoundedUpAndOnlyThePlayersHandEarnsXp(float delivered, bool byAttendant, int paid, int xp)
    {
        using var f = new StationFixture();
        f.progress.Level = 2;
        f.Initialise();
        f.station.UnlockFillingPoint(0);
        // Read after the lane is bought, since the purchase takes 1000 from the same purse.
        var cash = f.progress.Cash;
        var car = f.CarAtStation(request: 10);
        car.SetFuelNozelInjected(true, false);
        // The delivered fuel is set directly, without pumping, because payment is settled only
        // when the nozzle comes out.
        car.currentDeliveredFuel = delivered;
        car.SetFuelNozelInjected(false, byAttendant);
        Assert.Equal((cash + paid, xp), (f.progress.Cash, f.progress.XP));
        Assert.Equal(paid > 0 ? GasVehicleStatus.MovingOut : GasVehicleStatus.AtStation, car.vehicleStatus);
        Assert.Equal(paid > 0, f.station.CarAt(0) is null);
    }

    [Fact]
    public void ACarWithoutANozzleCountsItsWaitDownAndLeavesUnpaidAndTheNextMovesUp()
    {
        using var f = new StationFixture();
        f.progress.Level = 2;
        f.Initialise();
        f.station.UnlockFillingPoint(0);
        var cash = f.progress.Cash;
        var car = f.CarAtStation(request: 10);
        f.station.SpawnVehicle();
        f.player.Wait(2);
        var behind = f.station.fillingPoints[0].fuelStopPoints[1].vehicle!;
        Assert.Equal(GasVehicleStatus.InQueue, behind.vehicleStatus);
        // Any remainder from 1 : 40 to 1 : 59 passes, so the test does not hang on the exact
        // moment the car arrived.
        Assert.Matches(@"^1 : [45]\d$", car.remWaitTimeText.text);

        // The clock stands still while a nozzle is in, and goes on from where it stood once it is out again.
        car.SetFuelNozelInjected(true, false);
        var waited = car.waitTime;
        f.player.Wait(10);
        Assert.Equal(waited, car.waitTime);
        car.SetFuelNozelInjected(false, false);

        // waitTime counts up, so the limit less what has passed is the time left; the extra 0.1
        // second carries the car over the limit.
        f.player.Wait(f.station.vehicleWaitTime - waited + 0.1f);
        Assert.Equal(GasVehicleStatus.MovingOut, car.vehicleStatus);
        Assert.Equal(1, f.station.failFuelDeliverCount);
        Assert.Equal(cash, f.progress.Cash);
        f.player.Wait(2);
        // It must be the very car from stop 1 that moved up, not a newly spawned one.
        Assert.Same(behind, f.station.CarAt(0));
        Assert.Equal(GasVehicleStatus.AtStation, behind.vehicleStatus);
    }

    [Fact]
    public void PumpingMetersHalfAUnitASecondUntilTheReserveRunsDry()
    {
        using var f = new StationFixture();
        f.progress.Level = 2;
        f.Initialise();
        f.station.UnlockFillingPoint(0);
        // At half a unit a second, 0.3 lasts 0.6 seconds, so the reserve is dry well within the
        // second waited below.
        f.station.gasData.reserveGas = 0.3f;
        var car = f.CarAtStation(request: 10);
        var machine = f.station.fillingPoints[0].fuelMachine;
        car.activeFuelPoint!.PlaceNozelToFuelPoint(f.station.fillingPoints[0].fuelNozel);
        machine.OnInteract();
        Assert.True(machine.isFueling);
        f.player.Wait(1);
        Assert.Equal(0, f.station.gasData.reserveGas);
        // The upper bound leaves room for the last step, which may deliver slightly more than was
        // left.
        Assert.InRange(car.currentDeliveredFuel, 0.3f, 0.32f);
        Assert.Contains("Fuel Finished, Order More Fuel From PC", f.screen.said);
        Assert.Equal("0.0", machine.reserveGasText.text);
        // The format shows one or two decimals, so 0.3 reads "0.3" and 0.308 reads "0.31"; the
        // invariant culture keeps the point on every machine.
        Assert.Equal(car.currentDeliveredFuel.ToString("#0.0#", System.Globalization.CultureInfo.InvariantCulture), machine.currentFuelText.text);

        // With the reserve dry the pump does not start again.
        machine.OnInteract();
        machine.OnInteract();
        Assert.False(machine.isFueling);
        Assert.Equal("Do Not Have Fuel Order Fuel From PC!", f.hands.toasts[^1]);
    }

    [Fact]
    public void TheNozzleGoesBackOnItsRestWhenThrownOrCarriedBeyondItsHose()
    {
        using var f = new StationFixture();
        f.progress.Level = 2;
        f.Initialise();
        f.station.UnlockFillingPoint(0);
        var nozzle = f.station.fillingPoints[0].fuelNozel;
        nozzle.OnInteract();
        Assert.True(nozzle.fuelNozelSelected);
        Assert.Same(nozzle.Node, f.carry.held.currentPicketItem);

        // The nozzle's own flag and the hands' held item must be cleared together, or one would
        // still count the nozzle as carried.
        f.carry.held.ThrowPickedObjects();
        Assert.False(nozzle.fuelNozelSelected);
        Assert.Null(f.carry.held.currentPicketItem);

        nozzle.OnInteract();
        // The parent of the picked-item node is the head, so this moves the player's head, and the
        // hand with it, 14 units along x from the machine at -2. The limit is noticed as the
        // engine steps, hence the short wait.
        f.carry.parentOFPickedObj.Parent!.Position = new Vector3(12, 1.65f, 0);
        f.player.Wait(0.1);
        Assert.Equal("Nozel Pipe Limit Reached! Nozel Placed Back!", f.hands.toasts[^1]);
        Assert.False(nozzle.fuelNozelSelected);
        Assert.Null(f.carry.held.currentPicketItem);
        // The nozzle counts as put back at once, but its node gets a second to reach the rest
        // before its place is compared.
        f.player.Wait(1);
        Assert.True(Vector3.Distance(nozzle.Node.Position, nozzle.machineNozelPoint.fuelNozelPoint.Position) < 0.01f);
    }
}
