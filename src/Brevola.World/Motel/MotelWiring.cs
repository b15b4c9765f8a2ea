using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Motel;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Carry;
using Brevola.World.People;
using Brevola.World.Staff;
using Brevola.World.Stations;
using Brevola.World.Vehicles;
using Brevola.World.Visitors;
using MeshBuilder = Brevola.Platform.Graphics.Modelling.MeshBuilder;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Motel;

/// <summary>
/// Puts the motel into a scene: its grounds and building, the guests' manager with its cars and guests, the
/// reception's computer with its counter view and panel, and the bell that opens and closes it.
/// </summary>
public static class MotelWiring
{
    public sealed record Motel(MotelSite.Parts Site, MotelGuests Guests, MotelPanel Panel, MotelReceptionComputer Reception, StaffWiring.Group Staff);

    public static Motel? Fit(Scene scene, GameController game)
    {
        if (scene.First<Game.Carry.BoxManager>() is not { carry: var carry } || scene.Engine.System<InterfaceSystem>() is not { } shown)
            return null;
        var site = MotelSite.Build(scene);
        var ui = game.ui;
        var panel = new MotelPanel(() => scene.Engine.System<Mixer>()).Build(shown.Screen, ui.fpsModePanel);
        var cars = site.Root.AddChild("Motel Cars");
        var guestsParent = site.Root.AddChild("Motel Guests");
        MotelGuests guests = null!;
        // The guests' looks and names draw from a stream of their own, so the guest who comes first is the same one
        // however the game's own chances went before it came (a frame drawn more or less on the way).
        var looks = new Chance(0x3073E1);
        int carsMade = 0, guestsMade = 0;
        guests = site.Root.AddChild("Motel Guest Manager").Attach(new MotelGuests
        {
            panel = panel,
            screen = carry.screen,
            preferences = scene.Engine.Require<GameFiles>().Preferences,
            availableCars = [.. CarModels.Cars.Select(design => (Func<Node, GuestCar>)(parent => Car(parent, $"Motel Guest Car {++carsMade}", design, guests)))],
            availableCustomers = [.. Enumerable.Range(0, 6).Select(i => (Func<Node, GuestCar, MotelGuest>)((parent, car) => Guest(scene, looks, parent, $"Motel Guest {++guestsMade}", guests, site.RoomPoints[i % site.RoomPoints.Length], car)))],
            spawnedVehicleParent = cars,
            spawnedCustomerParent = guestsParent,
            vehicleRoutePoints = site.Routes,
            parkingPoints = site.Spots,
            counterQueue = site.Queue,
            gainXp = xp =>
            {
                ui.player.UpdateXP(xp);
                ui.UpdateXP(xp);
            },
            appproxCustomerSpawnDelay = 8,
        });
        game.changeGameStatus += started => guests.gameStarted = started;
        var seat = site.Computer.Attach(new SeatView { home = scene.Add("Motel Reception View"), seat = site.Seat, playerEye = () => scene.Find("Player")?.Find("Head"), viewName = "Motel Reception Camera", fieldOfView = 50 });
        var reception = site.Computer.Attach(new MotelReceptionComputer { seat = seat, panel = panel, guests = guests, held = carry.held, screen = carry.screen });
        panel.answer = guests.AnswerAtCounter;
        panel.leave = reception.LeaveCounter;
        site.Bell.Attach(new MotelBell { guests = guests, screen = carry.screen, ring = panel.Ring });
        for (var r = 0; r < site.Rooms.Length; r++)
        {
            // A room is a placement area of its own, which no business listens for.
            site.Rooms[r].Attach(new TriggerArea { areaId = r, triggerAreaType = AreaType.None, relatedTo = ObjectRelavance.washroom, screen = carry.screen });
            site.Beds[r].Attach(new BedLook { screen = carry.screen, used = site.Beds[r].Parent!.Find($"{site.Beds[r].Parent!.Name} Used Sheet")! });
        }
        for (var i = 0; i < 3; i++)
            Sheet(scene, carry, $"Motel Bed Sheet {i + 1}", site.Linen.Position + new Vector3(0.05f, 1.5f + i * 0.13f, 0.5f - i * 0.45f));
        return new Motel(site, guests, panel, reception, Receptionists(scene, ui, guests, site));
    }

    /// <summary>
    /// The receptionist: its work place behind the counter, across from the guest at its front, its rest point by the
    /// key board where its stand-by figure waits to be hired for an ad, and the reception's doorway as where it comes
    /// from and goes.
    /// </summary>
    static StaffWiring.Group Receptionists(Scene scene, UIController ui, MotelGuests guests, MotelSite.Parts site)
    {
        var staff = new MotelStaff();
        var name = StaffRoles.Of(EmployeeType.MotelReceptionist).Caption;

        Node Point(string point, Vector3 at, Vector3 facing)
        {
            var node = site.Root.AddChild(point, at);
            node.Rotation = Node.LookRotation(facing, Vector3.UnitY);
            return node;
        }

        DepartmentsWorkPlace? Place(int index)
        {
            if (index > 0)
                return null;
            var door = new Vector3(MotelSite.DoorX - 1.5f, 0, MotelSite.QueueZ - 1.5f);
            return new DepartmentsWorkPlace
            {
                workPoint = Point("Motel Receptionist Work", new Vector3(MotelSite.CounterX + 0.85f, 0.04f, MotelSite.QueueZ - 0.45f), -Vector3.UnitX),
                restPoint = Point("Motel Receptionist Rest", new Vector3(MotelSite.CounterX + 2.6f, 0.04f, MotelSite.QueueZ - 2.6f), -Vector3.UnitX),
                spawnPoint = Point("Motel Receptionist Spawn", door, Vector3.UnitX),
                leavingPoint = Point("Motel Receptionist Leave", door, -Vector3.UnitX),
                isUnlocked = true,
            };
        }

        Employee Member(Node node, StaffBody body) =>
            node.Attach(new MotelReceptionist { agent = body, look = body, screen = ui, guests = guests, roster = staff.receptionists, displayName = name, employeeBusiness = CategoryName.Washroom });

        return StaffWiring.Site(scene, ui, new StaffWiring.SiteRole(staff.receptionists, Role.MotelReceptionist, name, Place, Member, 0x3073, _ => "Motel Receptionist Stand-by"));
    }

    static readonly Color Clean = Color.Hex("#CFE8F2");

    /// <summary>A clean sheet folded on the linen shelf, carried, thrown, sold and laid as a bought thing is.</summary>
    static void Sheet(Scene scene, CarryContext carry, string name, Vector3 at)
    {
        var node = scene.Add(name, at);
        node.Tag = "Item";
        node.Layer = Layers.Interactable;
        var folded = node.AddChild($"{name} Folded");
        var stack = new MeshBuilder();
        stack.Add(ModelBox.Of(new Vector3(0.42f, 0.1f, 0.32f), 0.03f), new Vector3(0, 0.05f, 0), Clean);
        stack.Add(ModelBox.Of(new Vector3(0.43f, 0.02f, 0.33f), 0.01f), new Vector3(0, 0.06f, 0), Color.White);
        folded.Attach(new MeshRenderer { mesh = stack.ToMesh("folded sheet"), material = MotelSite.Look, contactShadow = true });
        var laid = node.AddChild($"{name} Laid");
        var spread = new MeshBuilder();
        spread.Add(ModelBox.Of(new Vector3(1.62f, 0.03f, 1.9f), 0.01f), new Vector3(0, 0.025f, 0), Clean);
        foreach (var side in new[] { -1f, 1f })
            spread.Add(ModelBox.Of(new Vector3(0.02f, 0.2f, 1.9f)), new Vector3(side * 0.81f, -0.07f, 0), Clean);
        // The top sheet turned down under the pillows, at the head of the bed: the bed's point turns the sheet's +z
        // onto the bed's +x, where the pillow lies.
        spread.Add(ModelBox.Of(new Vector3(1.62f, 0.035f, 0.3f), 0.01f), new Vector3(0, 0.05f, 0.42f), Color.White);
        laid.Attach(new MeshRenderer { mesh = spread.ToMesh("laid sheet"), material = MotelSite.Look });
        laid.SetActive(false);
        node.Attach(new BoxCollider { size = new Vector3(0.42f, 0.12f, 0.32f), center = new Vector3(0, 0.06f, 0) });
        var sheet = CarriedKind.Named("bed sheet").Attach(node, new PlacableBedSheet { carry = carry, placedBedSheet = laid, foldedBedSheet = folded });
        sheet.itemName = "Bed Sheet";
        // No business sells sheets, so none has a bought item's record: nothing of it is saved.
        sheet.UpdateSellPrice(20);
        sheet.SetDefaultValues();
    }

    /// <summary>A room's bed: a clean sheet laid hides the used one, with the cloth's swish, and says so.</summary>
    sealed class BedLook : Component, IMotelBed
    {
        public required IHandsScreen screen;
        public required Node used;

        public void SheetLaid(bool laid)
        {
            if (!laid)
                return;
            used.SetActive(false);
            if (Engine.System<Mixer>() is { } mixer)
                mixer.PlayAt(Sounds.SoundSet.Shared["sheet"], Node.Position, 0.8f);
            screen.DisplayInstructions("Bed Sheet Changed!");
        }
    }

    /// <summary>A guest's car of a design: tagged for the gates, with the door its guest gets out of on the driver's side.</summary>
    static GuestCar Car(Node parent, string name, CarModels.CarDesign design, MotelGuests guests)
    {
        var built = CarModels.Car(parent, name, design);
        built.Root.Tag = "CustomerCar";
        var door = built.Root.AddChild($"{built.Root.Name} Door", new Vector3(-built.Width / 2 - 0.7f, 0, 0.2f));
        return built.Root.Attach(new GuestCar { motel = guests, customerSpawnPoint = door });
    }

    /// <summary>A guest's figure in street clothes, with a name and the points of the room it will have.</summary>
    static MotelGuest Guest(Scene scene, Chance chance, Node parent, string name, MotelGuests guests, Node[] room, GuestCar car)
    {
        var at = car.customerSpawnPoint.Position;
        var (node, agent, figure) = VisitorFigures.Walker(scene, Figures.Build(Look.Shopper(chance), name, Controllers.Visitor), at);
        node.SetParent(parent);
        agent.speed = 1.3f;
        var body = node.Attach(new GuestLook { agent = agent, figure = figure });
        return node.Attach(new MotelGuest
        {
            manager = guests,
            body = body,
            customerName = chance.Pick(VisitorFigures.FirstNames),
            roamPoints = room,
        });
    }

    /// <summary>What a guest's road asks of its figure: the walk, the "move" integer, and the hand held out for the key.</summary>
    sealed class GuestLook : VisitorWalk, IMotelGuestBody
    {
        public void SetMove(bool moving) => figure.animator.SetInt("move", moving ? 1 : 0);

        public void TakeKey()
        {
            figure.animator.SetBool("pay", true);
            After(1.4f, () => figure.animator.SetBool("pay", false));
        }
    }
}
