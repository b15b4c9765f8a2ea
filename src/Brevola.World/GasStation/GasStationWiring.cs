/*
 * Builds the gas station's nodes, models, colliders and sounds in code and ties them to the game's
 * components through object references and callbacks. Fit is the way in: it lays the ground and
 * the routes, makes the GasStationManager, then adds the lanes, the canopy, the car factories and
 * the console, and last the attendants, who need the finished lanes. The manager comes before its
 * parts because lanes, cars and buttons hold a reference to it, so its lists start empty and are
 * filled afterwards. Cars and the tanker are made only when the manager calls the factories it was
 * given. North is -z and east is +x throughout.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.GasStation;
using Brevola.Game.LockSigns;
using Brevola.Game.Player;
using Brevola.Game.Purchases;
using Brevola.Game.Staff;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Carry;
using Brevola.World.Interface;
using Brevola.World.LockSigns;
using Brevola.World.People;
using Brevola.World.Rides;
using Brevola.World.Shops;
using Brevola.World.Sounds;
using Brevola.World.Staff;
using Brevola.World.Stores;
using Brevola.World.Vehicles;
using Box = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.GasStation;

/// <summary>
/// The gas station on the grass west of the car park: a road from the north through a forecourt with two lanes
/// either side of one island, a canopy over them, the tanker's own road along the east side with the filler by it,
/// and the kiosk's console whose two buttons order fuel and open the station. Cars drive south, stop in their lane and
/// leave south.
/// </summary>
public static class GasStationWiring
{
    /// <summary>The middle of the island, where the two lanes' machines stand back to back.</summary>
    public static readonly Vector3 Island = new(-40, 0, 0);

    /// <summary>How far each lane runs from the island's middle, east (lane 0) and west (lane 1).</summary>
    const float LaneOffset = 3.0f;

    /// <summary>Where the cars stop along a lane: the fuelling place, then the queue behind it.</summary>
    static readonly float[] StopZ = [1.2f, -5.2f, -11.6f];

    /// <summary>
    /// The x of the tanker's road. It must stay on the asphalt, which Ground lays from x -45 to
    /// -29; the filler's place is worked out from it, 2.6 to the west at -33.6.
    /// </summary>
    const float TruckX = -31;
    /// <summary>
    /// The z of the road's north and south ends. Ground centres the slab on z 0 and takes only its
    /// length, 220, from these, so they must stay equal and opposite. The routes turn back into
    /// view at 90, within the slab.
    /// </summary>
    const float RoadTop = -110, RoadEnd = 110;

    /// <summary>
    /// A turn about the vertical axis. A quarter turn takes a model's +z front to +x, east, and a
    /// negative one takes it to west.
    /// </summary>
    static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);

    /// <summary>Facing south (+z), the way the cars drive.</summary>
    static readonly Quaternion South = Node.LookRotation(Vector3.UnitZ, Vector3.UnitY);

    /// <summary>The station and the staff group that hires its attendants.</summary>
    public sealed record Fitted(GasStationManager Station, StaffWiring.Group Staff)
    {
        public StaffWiring.Group staff => Staff;
    }

    /// <summary>
    /// Adds the station to the scene and puts its start-up step behind the game's own. The game's
    /// player, saving, interface and startup are read here, so they must be set before the call,
    /// and the extra step counts only for a startup list asked for afterwards.
    /// </summary>
    public static Fitted Fit(Scene scene, GameController game, HandsContext hands, CarryContext carry)
    {
        var sounds = SoundSet.Shared;
        var root = scene.Add("Gas Station");
        Ground(root);

        // Lays a named parent with one child per point, in driving order. It needs at least two
        // points, with no two neighbours equal: a lone point has no leg to take a direction from
        // and would index before the array, and a leg of no length cannot be normalized.
        Node Route(string name, params Vector3[] points)
        {
            var parent = root.AddChild(name);
            for (var i = 0; i < points.Length; i++)
            {
                var point = parent.AddChild($"{name} {i}", points[i]);
                // Each point looks along the leg that leaves it. The last has none, so it keeps
                // the direction of the leg that arrives: the entry road's end at z -24 faces south
                // like its start at -90.
                var next = i + 1 < points.Length ? points[i + 1] - points[i] : points[i] - points[i - 1];
                point.Rotation = Node.LookRotation(Vector3.Normalize(next), Vector3.UnitY);
            }
            return parent;
        }

        // A car's way is in three pieces that must follow on: this road ends at z -24, a lane's
        // own route runs from -17 to 12, and the exit road starts at 20.
        var entry = Route("Gas Entry Road", new Vector3(Island.X, 0, -90), new Vector3(Island.X, 0, -24));
        var exit = Route("Gas Exit Road", new Vector3(Island.X, 0, 20), new Vector3(Island.X, 0, 28), new Vector3(Island.X, 0, 90));
        var truckRoute = Route("Fuel Truck Route", new Vector3(TruckX, 0, -90), new Vector3(TruckX, 0, -24), new Vector3(TruckX, 0, -6), new Vector3(TruckX, 0, 14), new Vector3(TruckX, 0, 90));
        // Taken by position in the list above: index 2 is the point at z -6. A point put in before
        // it would move the delivery place without any error.
        var delivery = truckRoute.Children[2];
        var filler = root.AddChild("Fuel Filler", new Vector3(TruckX - 2.6f, 0, -9.4f));
        filler.Attach(new MeshRenderer { mesh = GasStationModels.Filler().ToMesh("fuel filler"), material = GasStationModels.Painted, contactShadow = true });
        // Close to the top of the filler's cap, which ends 0.29 above the ground, so the tanker's
        // hose meets the cap rather than the plate.
        var connection = filler.AddChild("Fuel Filler Pipe", new Vector3(0, 0.28f, 0));

        var screen = new BusinessScreen(game.ui);
        // The station takes this list while it is empty, since a lane cannot be made without the
        // station. The same list goes to Attendants once it is filled.
        var lanes = new List<FillingPoint>();
        var station = root.Attach(new GasStationManager
        {
            player = game.player,
            screen = screen,
            saving = game.saving,
            fillingPoints = lanes,
            availableVehicles = [],
            fuelTruck = () => Truck(root, sounds),
            fuelDeliveryPoint = delivery,
            pipeConnectionPoint = connection,
            fuelTruckRouteParent = truckRoute,
            vehiclesRouteParent = entry,
            vehiclesEndRouteParent = exit,
        });
        // Set after construction because the callback uses the station itself, which cannot be
        // named inside its own initializer.
        station.boughtSound = () => hands.OnPlayInteractionSound(station, sounds["bought"]);
        var hud = new GasStationHud().Build(game.ui.fpsModePanel);
        // The station knows only these callbacks, not the HUD. A count of 0 hides the badge, and
        // an empty time text hides the clock.
        station.showWaitingCustomers = hud.UpdateGasStationWaitingCustomers;
        station.showWaitingVehicleTime = hud.UpdateGasStationWaitingVehicleTime;
        var island = root.AddChild("Fuel Island", Island);
        island.Attach(new MeshRenderer { mesh = GasStationModels.Island(7.5f, 1.8f).ToMesh("fuel island"), material = GasStationModels.Painted, contactShadow = true });
        // The body rises to 0.9 over a slab only 0.18 high; the machines standing on it get
        // trigger colliders alone.
        Solid(island, "Fuel Island Body", new Vector3(1.8f, 0.9f, 7.5f));
        // The order of adding matters: a lane's index is also what its lock passes to
        // UnlockFillingPoint and what its trigger area reports, so it has to equal the lane's
        // place in the list.
        for (var i = 0; i < 2; i++)
            lanes.Add(Lane(root, station, hands, carry, sounds, i, entry));
        var canopy = root.AddChild("Gas Canopy", Island + new Vector3(0, 0, -0.6f));
        canopy.Attach(new MeshRenderer { mesh = GasStationModels.Canopy(11, 9, 5.2f).ToMesh("gas canopy"), material = GasStationModels.Painted });
        // The columns are drawn as part of the canopy's mesh, so their bodies repeat its sums: 11
        // / 2 - 0.8 = 4.7 and 9 / 2 - 0.8 = 3.7. A new canopy size or column inset needs new
        // numbers here too.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Solid(canopy.AddChild("Gas Canopy Column", new Vector3(x * 4.7f, 0, z * 3.7f)), "Gas Canopy Column Body", new Vector3(0.4f, 5, 0.4f));
        foreach (var z in new[] { -2.5f, 2.5f })
            canopy.AddChild("Gas Canopy Lamp", new Vector3(0, 4.6f, z)).Attach(new Light { intensity = 0.9f, range = 10 });
        // The teal fascia ends at (11 + 0.06) / 2 = 5.53 from the middle, so 5.54 sets the words
        // one centimetre in front of it on the east and west sides.
        foreach (var (x, yaw) in new[] { (5.54f, MathF.PI / 2), (-5.54f, -MathF.PI / 2) })
        {
            var word = canopy.AddChild("Gas Canopy Sign", new Vector3(x, 5.25f, 0));
            // The half turn is added because a text reads from its -z side, as on the machines'
            // displays; without it the words would face into the canopy.
            word.Rotation = Yaw(yaw + MathF.PI);
            word.Attach(Localized.Print(new WorldText { text = "", height = 0.3f, color = Color.White }, "Fuel", capitals: true));
        }

        // One counter for the factories of all designs, raised at each call, so names stay unique:
        // the first car made is Gas Car 1 whatever its design, the next Gas Car 2.
        var cars = 0;
        foreach (var design in CarModels.Cars)
            station.availableVehicles.Add(() => Car(root, station, hands, sounds, design, ++cars));
        Console(root, station, hands, sounds);
        // The old delegate is read before the property is replaced, so the wrapper calls the
        // earlier steps and not itself.
        game.startup = Wrap(game.startup, station);
        return new Fitted(station, Attendants(scene, game, station, lanes));
    }

    /// <summary>
    /// The attendants: a work place a lane, at the island's north end by its machine, with a rest point at the lane's
    /// own end of the island where the stand-by figure waits to be hired for an ad, and the kiosk's side as where they
    /// come from and go.
    /// </summary>
    static StaffWiring.Group Attendants(Scene scene, GameController game, GasStationManager station, List<FillingPoint> lanes)
    {
        var ui = game.ui;
        var staff = new GasStationStaff();
        // Facing is a direction, not a place to look at. These nodes are added to the scene
        // itself, not under the station's root.
        Node Point(string name, Vector3 at, Vector3 facing)
        {
            var node = scene.Add(name, at);
            node.Rotation = Node.LookRotation(facing, Vector3.UnitY);
            return node;
        }

        // Gives null past the last lane, so the number of work places follows the lanes and not a
        // count of its own.
        DepartmentsWorkPlace? Place(int index)
        {
            if (index >= lanes.Count)
                return null;
            // Sends even lanes east and odd ones west, as in Lane. Lane 0 gets its work point at
            // (-38.6, 0, -4.6) and its rest at (-39, 0, -4.5); lane 1 gets (-41.4, 0, -4.6) and
            // (-41, 0, 4.5).
            var side = index % 2 == 0 ? 1f : -1f;
            // Shared by the lanes: attendants appear here facing west, toward the island, and
            // leave from the same spot facing east.
            var kiosk = new Vector3(-33, 0, 12);
            return new DepartmentsWorkPlace
            {
                workPoint = Point($"Fuel Attendant {index} Work", Island + new Vector3(side * 1.4f, 0, -4.6f), Vector3.UnitZ),
                // Each lane's stand waits on the ground at its own end of the island, lane 0's north and lane 1's
                // south, so their two tags never hang one across the other.
                restPoint = Point($"Fuel Attendant {index} Rest", Island + new Vector3(side * 1.0f, 0, -side * 4.5f), new Vector3(side, 0, 0)),
                spawnPoint = Point($"Fuel Attendant {index} Spawn", kiosk, -Vector3.UnitX),
                leavingPoint = Point($"Fuel Attendant {index} Leave", kiosk, Vector3.UnitX),
                isUnlocked = true,
            };
        }

        var name = StaffRoles.Of(EmployeeType.FuelAttendant).Caption;

        Employee Member(Node node, StaffBody body)
        {
            // A body without a carry point gets a plain node at about hand height, so the
            // attendant has somewhere to hold the nozzle in either case.
            var hand = body.CarryPoint ?? node.AddChild("Fuel Attendant Hand", new Vector3(0.3f, 1.0f, -0.35f));
            return node.Attach(new FuelAttendant { agent = body, look = body, screen = ui, station = station, staff = staff, fuelNozelPoint = hand, displayName = name, employeeBusiness = CategoryName.Washroom });
        }

        return StaffWiring.Site(scene, ui, new StaffWiring.SiteRole(staff.attendants, Role.FuelAttendant, name, Place, Member, 0x6A5, i => $"Fuel Attendant Stand-by {i + 1}", TagLeastShare: AttendantTagShare));
    }

    /// <summary>
    /// An attendant's offer keeps the size it has from about six metres when seen from further: the forecourt is open,
    /// so it is read from across the station, and its lanes stand too far apart for two offers to stack.
    /// </summary>
    const float AttendantTagShare = 0.04f;

    /// <summary>
    /// The inner steps are asked for anew at each call and come first in the list; the station's
    /// data is loaded only when its own step is run, after them.
    /// </summary>
    static Func<GameController, IReadOnlyList<StartupStep>> Wrap(Func<GameController, IReadOnlyList<StartupStep>> steps, GasStationManager station) =>
        g => [.. steps(g), new StartupStep("gas station", station.InitializeGasStationData)];

    static void Ground(Node root)
    {
        var m = new MeshBuilder();
        // The road from the north and on to the south, the tanker's road beside it, and the forecourt between them.
        m.Add(Box.Of(new Vector3(16, 0.06f, RoadEnd - RoadTop), 0, 1), new Vector3(-37, -0.02f, 0), GasStationModels.Asphalt);
        // The layers differ slightly in height so that no two faces lie in one plane and flicker:
        // asphalt tops out at 0.01, this slab at 0.025, and the lane paint at 0.04.
        m.Add(Box.Of(new Vector3(18, 0.07f, 34), 0.02f, 1), new Vector3(-37.5f, -0.01f, -1), GasStationModels.Concrete);
        // Lane lines and the arrows the cars follow.
        foreach (var x in new[] { -45.2f, -34.8f })
            m.Add(Box.Of(new Vector3(0.14f, 0.02f, 30)), new Vector3(x, 0.03f, -1), Color.White);
        foreach (var x in new[] { Island.X - LaneOffset, Island.X + LaneOffset })
        {
            m.Add(Box.Of(new Vector3(0.25f, 0.02f, 2.2f)), new Vector3(x, 0.03f, 8.5f), Color.White);
            // The two barbs lean by opposite angles so that their south ends meet. This one's
            // centre is 0.3 to the west, and half its length, turned by 0.6, brings its end back
            // by 0.28, close to the shaft's line at about z 9.7.
            m.Add(Box.Of(new Vector3(0.22f, 0.02f, 1.0f)), Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(x - 0.3f, 0.03f, 9.3f), Color.White);
            m.Add(Box.Of(new Vector3(0.22f, 0.02f, 1.0f)), Matrix4x4.CreateRotationY(-0.6f) * Matrix4x4.CreateTranslation(x + 0.3f, 0.03f, 9.3f), Color.White);
        }
        // Dashes stand every 6 from z -106 to 104.
        for (var z = RoadTop + 4; z < RoadEnd; z += 6)
        {
            // Leaves the forecourt's slab, z -18 to 16, unpainted. Those at -16 to 14 are skipped,
            // so the nearest dashes left are at -22 and 20.
            if (z > -19 && z < 17)
                continue;
            m.Add(Box.Of(new Vector3(0.14f, 0.02f, 2.5f)), new Vector3(-35.5f, 0.02f, z), Color.White);
        }
        root.AddChild("Gas Forecourt").Attach(new MeshRenderer { mesh = m.ToMesh("gas forecourt"), material = GasStationModels.Ground });
        // Walked on from the car park's west edge across the grass to the forecourt's far side.
        root.AddChild("Gas Forecourt Floor", new Vector3(-34.5f, 0, -1)).Attach(new WalkableArea { size = new Vector2(25, 36) });
    }

    /// <summary>
    /// Gives an owner a static box on a child node, so the owner keeps its own layer and the box
    /// follows its place and turn. The owner's origin must be at the foot, since the box is raised
    /// by half its height.
    /// </summary>
    static void Solid(Node owner, string name, Vector3 size)
    {
        var body = owner.AddChild(name);
        body.Layer = Layers.Static;
        body.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
    }

    /// <summary>A line on a machine's display, facing out of it; a caption is printed in the player's language.</summary>
    static WorldText Label(Node machine, string name, Vector3 at, float height, Color colour, string caption = "")
    {
        var node = machine.AddChild(name, at);
        node.LocalRotation = Yaw(MathF.PI);
        var line = new WorldText { text = "", height = height, color = colour, bold = true };
        // A line with no caption stays empty here; the caller keeps it and hands it to the
        // FuelMachine, as with the reserve and the price.
        return node.Attach(caption.Length > 0 ? Localized.Print(line, caption) : line);
    }

    /// <summary>A lane: its machine facing it, the nozzle on its hose, its road past three stop places, its lock and its area.</summary>
    static FillingPoint Lane(Node root, GasStationManager station, HandsContext hands, CarryContext carry, SoundSet sounds, int index, Node entry)
    {
        // Lane 0 lies east of the island and its cars give it their right side; lane 1 west, their left.
        var side = index % 2 == 0 ? 1f : -1f;
        // Lane 0 runs at x -37 and lane 1 at -43.
        var laneX = Island.X + side * LaneOffset;
        var number = index + 1;
        // Raised by the slab's 0.18. At 0.45 from the middle and 0.55 deep, each cabinet's back is
        // 0.175 from the island's centre line, so the two do not touch.
        var machine = root.AddChild($"Fuel Machine {number}", Island + new Vector3(side * 0.45f, 0.18f, 0.3f));
        machine.Rotation = Yaw(side * MathF.PI / 2);
        machine.Layer = Layers.Interactable;
        machine.Attach(new MeshRenderer { mesh = GasStationModels.Machine().ToMesh("fuel machine"), material = GasStationModels.Painted, contactShadow = true });
        var size = GasStationModels.MachineSize;
        machine.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = size, center = new Vector3(0, size.Y / 2, 0) });
        // The dark display panel's surface is 0.025 in front of the cabinet, so at 0.03 the lines
        // clear it by 5 millimetres. Closer in, they would sink into the panel.
        var face = size.Z / 2 + 0.03f;
        var ink = Color.Hex("#7FE0D8");
        Label(machine, "Reserve Caption", new Vector3(-0.06f, 1.62f, face), 0.07f, Color.White, "Reserve");
        var reserve = Label(machine, "Reserve", new Vector3(-0.06f, 1.54f, face), 0.085f, ink);
        Label(machine, "Fuel Caption", new Vector3(-0.06f, 1.45f, face), 0.07f, Color.White, "Fuel");
        var fuel = Label(machine, "Fuel", new Vector3(-0.06f, 1.35f, face), 0.12f, GasStationModels.Amber);
        Label(machine, "Price Caption", new Vector3(-0.06f, 1.25f, face), 0.07f, Color.White, "Price");
        var price = Label(machine, "Price", new Vector3(-0.06f, 1.15f, face), 0.12f, Color.Hex("#7FE08A"));
        var unit = Label(machine, "Unit Price", new Vector3(-0.06f, 1.05f, face), 0.07f, Color.White);
        var ordered = Label(machine, "Ordered", new Vector3(-0.06f, 0.97f, face), 0.07f, ink);
        var bar = machine.AddChild("Fuel Bar", new Vector3(size.X / 2 - 0.17f, 0.98f, face));
        var barShape = new MeshBuilder();
        // Drawn from 0 up to 0.6 and not about its middle, so that scaling y fills the bar from
        // its foot: a scale of 0.5 reaches 0.3.
        barShape.Add(Box.Of(new Vector3(0.07f, 0.6f, 0.01f)), new Vector3(0, 0.3f, 0), Color.Hex("#2FA85B"));
        bar.Attach(new MeshRenderer { mesh = barShape.ToMesh("fuel bar"), material = GasStationModels.Painted });
        // Starts empty; only y is zero, so the bar keeps its width and depth.
        bar.LocalScale = new Vector3(1, 0, 1);

        // The rest on the holster, and the nozzle hanging on it with its hose from the socket above.
        var rest = machine.AddChild($"Fuel Nozel Point {number}", new Vector3(size.X / 2 + 0.14f, 1.12f, 0.05f));
        rest.Layer = Layers.Interactable;
        rest.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.16f, 0.36f, 0.24f) });
        var hang = rest.AddChild("Fuel Nozel Rest");
        // Tips the nozzle by 75 degrees, which turns its spout from -z to nearly straight down,
        // into the holster.
        hang.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2.4f);
        var restPoint = rest.Attach(new FuelMachineNozelPoint { station = station, hands = hands, fuelNozelPoint = hang, nozelSound = () => hands.OnPlayInteractionSound(station, sounds["nozzle"]) });
        var socket = machine.AddChild("Fuel Hose Socket", new Vector3(size.X / 2 + 0.04f, 1.5f, 0.05f));

        // The nozzle belongs to the station's root and not to the machine, so that it can be
        // carried off. It copies the rest's pose once and would not follow if the machine were
        // moved later.
        var nozzleNode = root.AddChild(FuelNozel.ObjectName, hang.Position);
        nozzleNode.Rotation = hang.Rotation;
        nozzleNode.Tag = "Item";
        nozzleNode.Layer = Layers.Interactable;
        nozzleNode.Attach(new MeshRenderer { mesh = GasStationModels.Nozzle().ToMesh("fuel nozzle"), material = GasStationModels.Painted });
        nozzleNode.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.1f, 0.22f, 0.36f), center = new Vector3(0, 0, -0.06f) });
        // A child of the nozzle, so the hose drawn between the socket and this node follows
        // wherever the nozzle is taken.
        var hoseEnd = nozzleNode.AddChild("Fuel Hose End", new Vector3(0, 0.02f, 0.1f));
        var nozzle = CarriedKind.Named("fuel nozzle").Attach(nozzleNode, new FuelNozel
        {
            carry = carry,
            station = station,
            fuelMachine = machine,
            machineNozelPoint = restPoint,
            nozelPipeLength = 6,
            itemName = FuelNozel.ObjectName,
            nozelPickSound = () => hands.OnPlayInteractionSound(station, sounds["pick"]),
        });
        // Keeps physics from pulling the nozzle off its rest. A node without a body is left as it
        // is.
        if (nozzleNode.Get<Platform.Physics.Body>() is { } body)
            body.kinematic = true;
        root.AddChild($"Fuel Hose {number}").Attach(new TwoPointLine { from = socket, to = hoseEnd, material = GasStationModels.Hose, length = 4.2f, radius = 0.022f, ground = 0.02f });

        // Made at the first call of pumpSound and kept by that callback for the later ones, so
        // each machine has at most one source, and none before it is first needed.
        AudioSource? pump = null;
        var fuelMachine = machine.Attach(new FuelMachine
        {
            station = station,
            hands = hands,
            reserveGasText = reserve,
            currentFuelText = fuel,
            fuelPriceText = unit,
            currentPriceText = price,
            orderedFuelText = ordered,
            fuelBar = bar,
            fuelNozel = nozzle,
            fuelNozelPoint = restPoint,
            pumpSound = on =>
            {
                pump ??= machine.Attach(new AudioSource { sound = sounds["pump"], loop = true, volume = 0.7f, range = 14 });
                if (on)
                    pump.Play();
                else
                    pump.Stop();
            },
        });

        var route = root.AddChild($"Fuel Lane {number} Road");
        var stops = new List<FuelStopPoint>();
        route.AddChild($"Fuel Lane {number} Entry", new Vector3(laneX, 0, -17)).Rotation = South;
        // Runs backwards because the route's children must be in driving order, from the rear of
        // the queue at z -11.6 to the fuelling place at 1.2. Inserting at the front turns the
        // stops list the other way round, so stops[0] is the fuelling place.
        for (var p = StopZ.Length - 1; p >= 0; p--)
        {
            var stop = route.AddChild($"Fuel Lane {number} Stop {p}", new Vector3(laneX, 0, StopZ[p]));
            stop.Rotation = South;
            stops.Insert(0, new FuelStopPoint { stopPoint = stop });
        }
        route.AddChild($"Fuel Lane {number} End", new Vector3(laneX, 0, 12)).Rotation = South;

        // Where an attendant would stand: before the machine, and beside a car's cap.
        var machinePoint = root.AddChild($"Fuel Lane {number} Machine Point", Island + new Vector3(side * 1.3f, 0, -0.5f));
        // Looks back at the machine, while the car point below looks out into the lane.
        machinePoint.Rotation = Node.LookRotation(new Vector3(-side, 0, 0.4f), Vector3.UnitY);
        var carPoint = root.AddChild($"Fuel Lane {number} Car Point", Island + new Vector3(side * 1.55f, 0, 0.9f));
        carPoint.Rotation = Node.LookRotation(new Vector3(side, 0, -0.6f), Vector3.UnitY);

        var sign = LockSign.Make(root, $"Fuel Machine {number} Lock Sign", Island + new Vector3(side * 0.75f, 1.55f, -2.9f), Node.LookRotation(new Vector3(side, 0, 0), Vector3.UnitY), post: 1.1f);
        sign.Node.Layer = Layers.Interactable;
        sign.Node.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.9f, 0.9f, 0.2f), center = new Vector3(0, 0.1f, 0) });
        sign.Node.Attach(new PurchaseLock { screen = hands.screen, buy = () => station.UnlockFillingPoint(index), offer = "Unlock Fuel Machine!" });

        var area = root.AddChild($"Fuel Lane {number} Area", new Vector3(Island.X + side * 2.0f, 1, 0));
        area.Layer = Layers.Triggers;
        // Four wide about a centre 2 from the island's middle: lane 0 covers x -40 to -36 and lane
        // 1 -44 to -40. They meet without overlapping, so a place inside one area belongs to a
        // single lane.
        area.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(4, 2, 12) });
        area.Attach(new GasStationTrigger { station = station, fillingPointIndex = index });

        return new FillingPoint
        {
            displayName = $"Fuel Machine {number}",
            fillingStationPrice = index == 0 ? 1000 : 2500,
            reqLevel = index == 0 ? 1 : 2,
            fuelMachine = fuelMachine,
            fuelNozel = nozzle,
            routeParent = route,
            fuelMachinePoint = machinePoint,
            fuelFillingPoint = carPoint,
            fuelStopPoints = stops,
            lockLook = PurchaseRow.Parts(shown => sign.Node.SetActive(shown), sign.Show),
        };
    }

    /// <summary>A customer car of a design, its wait label over the roof and a fuel cap on each side.</summary>
    static GasStationVehicle Car(Node root, GasStationManager station, HandsContext hands, SoundSet sounds, CarModels.CarDesign design, int number)
    {
        var name = $"Gas Car {number}";
        var built = CarModels.Car(root, name, design);
        var node = built.Root;
        // Must run before the caps are added: it sets the layer of every collider under the car,
        // and would take the caps off the interactable layer if it came later.
        foreach (var collider in node.GetAllInChildren<Collider>())
            collider.Node.Layer = Layers.Static;
        node.Tag = "CustomerCar";
        var label = node.AddChild($"{name} Wait", new Vector3(0, design.BodyHeight + design.CabinHeight + 0.55f, 0));
        var wait = label.Attach(new WorldText { text = "", height = 0.3f, color = Color.White, card = GasStationModels.Red, billboard = true });
        var caps = new List<VehicleFuelPoint>();
        GasStationVehicle? car = null;
        for (var i = 0; i < built.Caps.Length; i++)
        {
            var at = built.Caps[i];
            // -1 for a cap on the car's left and 1 on its right. It mirrors the flap, the collider
            // and the nozzle's point, so one set of numbers serves both sides.
            var outward = MathF.Sign(at.X);
            var cap = node.AddChild($"{name} Fuel Cap {(i == 0 ? "Left" : "Right")}", at);
            cap.Layer = Layers.Interactable;
            var flap = new MeshBuilder();
            // The disc is turned about its upright axis, so a quarter turn lays that axis along x,
            // pointing out of the car's side.
            flap.Add(Lathe.Of([new(0, 0), new(0.09f, 0), new(0.09f, 0.015f), new(0, 0.015f)], 14), Matrix4x4.CreateRotationZ(-outward * MathF.PI / 2), Color.Hex("#1E2A3A"));
            cap.Attach(new MeshRenderer { mesh = flap.ToMesh("fuel cap"), material = CarModels.Paint });
            cap.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.4f, 0.4f, 0.4f), center = new Vector3(outward * 0.12f, 0, 0) });
            var point = cap.AddChild($"{name} Fuel Cap Point", new Vector3(outward * 0.2f, 0.04f, 0));
            // A nozzle put here looks back into the car and slightly down, so its spout enters the
            // cap.
            point.LocalRotation = Node.LookRotation(new Vector3(-outward, -0.4f, 0), Vector3.UnitY);
            caps.Add(cap.Attach(new VehicleFuelPoint { vehicle = null!, hands = hands, nozelPoint = point, nozelSound = () => hands.OnPlayInteractionSound(station, sounds["nozzle"]) }));
        }
        car = node.Attach(new GasStationVehicle
        {
            maxFuel = 20,
            waitTimeContainer = label,
            remWaitTimeText = wait,
            fuelPoints = caps,
            customerHappySound = () => hands.OnPlayInteractionSound(station, sounds["cash"]),
        });
        // Caps and car refer to each other. The caps are made first with no vehicle and get it
        // here, so nothing may use a cap before this loop has run.
        foreach (var cap in caps)
            cap.vehicle = car;
        node.AddChild($"{name} Engine").Attach(new AudioSource { sound = sounds["engine"], loop = true, volume = 0.35f, range = 18, playOnBegin = true });
        return car;
    }

    /// <summary>The tanker with its hose folded at its reel until it stands at the filler.</summary>
    static FuelTruck Truck(Node root, SoundSet sounds)
    {
        var built = CarModels.Truck(root, "Fuel Truck");
        var node = built.Root;
        foreach (var collider in node.GetAllInChildren<Collider>())
            collider.Node.Layer = Layers.Static;
        // Only this end rides on the truck. The other end and the hose itself hang on the
        // station's root, so the truck's driving does not carry them along.
        var start = node.AddChild("Fuel Truck Hose Start", built.Caps[0]);
        var end = root.AddChild("Fuel Truck Hose End");
        var hose = root.AddChild("Fuel Truck Hose");
        hose.Attach(new TwoPointLine { from = start, to = end, material = GasStationModels.Hose, length = 4.5f, radius = 0.05f, ground = 0.02f });
        node.AddChild("Fuel Truck Engine").Attach(new AudioSource { sound = sounds["engine"], loop = true, volume = 0.5f, pitch = 0.7f, range = 30, playOnBegin = true });
        AudioSource? hiss = null;
        return node.Attach(new FuelTruck
        {
            truckPipe = hose,
            pipeStartPosition = start,
            pipeEnd = end,
            hoseSound = on =>
            {
                // Made once, on the first call, even if that call only turns the sound off.
                hiss ??= node.Attach(new AudioSource { sound = sounds["fuelFlow"], loop = true, volume = 0.6f, range = 16 });
                if (on)
                    hiss.Play();
                else
                    hiss.Stop();
            },
        });
    }

    /// <summary>The kiosk's console by the forecourt's east edge, facing the mall: order fuel (amber) and open or close (green).</summary>
    static void Console(Node root, GasStationManager station, HandsContext hands, SoundSet sounds)
    {
        var console = root.AddChild("Gas Station Console", new Vector3(-34, 0, 8));
        console.Rotation = Yaw(MathF.PI / 2);
        console.Attach(new MeshRenderer { mesh = GasStationModels.Console().ToMesh("gas console"), material = GasStationModels.Painted, contactShadow = true });
        Solid(console, "Gas Station Console Body", new Vector3(1.3f, 1.0f, 0.55f));
        // The same angle as the console's slanted top in GasStationModels; if one changes, the
        // other must too, or the buttons no longer lie flat on it.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        // Seen from the front, x -0.32 is on the left and 0.32 on the right. The kind sets both
        // what a button does and which caption it gets.
        foreach (var (name, x, colour, kind) in new[] { ("Order Fuel Button", -0.32f, GasStationModels.Amber, GasStationButton.Kind.OrderFuel), ("Open Gas Station Button", 0.32f, Color.Hex("#2FA85B"), GasStationButton.Kind.Open) })
        {
            var button = console.AddChild(name, new Vector3(x, 1.1f, 0));
            button.LocalRotation = tilt;
            button.Layer = Layers.Interactable;
            button.Attach(new MeshRenderer { mesh = GasStationModels.Button(colour).ToMesh(name), material = GasStationModels.Painted });
            button.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.4f, 0.2f, 0.4f), center = new Vector3(0, 0.05f, 0) });
            button.Attach(new GasStationButton { station = station, hands = hands, kind = kind, pressSound = () => hands.OnPlayInteractionSound(station, sounds["click"]) });
            // Hung on the console and not on the button, so the label stands upright instead of
            // leaning with the slanted top.
            var word = console.AddChild($"{name} Label", new Vector3(x, 1.42f, -0.05f));
            word.LocalRotation = Yaw(MathF.PI);
            word.Attach(Localized.Print(new WorldText { text = "", height = 0.09f, color = GasStationModels.Ink, card = Color.White }, kind == GasStationButton.Kind.OrderFuel ? "Order Fuel" : "Open"));
        }
    }
}
