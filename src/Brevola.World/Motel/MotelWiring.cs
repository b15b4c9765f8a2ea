using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Motel;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.People;
using Brevola.World.Stations;
using Brevola.World.Vehicles;
using Brevola.World.Visitors;

namespace Brevola.World.Motel;

/// <summary>
/// Puts the motel into a scene: its grounds and building, the guests' manager with its cars and guests, the
/// reception's computer with its counter view and panel, and the bell that opens and closes it.
/// </summary>
public static class MotelWiring
{
    public sealed record Motel(MotelSite.Parts Site, MotelGuests Guests, MotelPanel Panel, MotelReceptionComputer Reception);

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
        guests = site.Root.AddChild("Motel Guest Manager").Attach(new MotelGuests
        {
            panel = panel,
            screen = carry.screen,
            preferences = scene.Engine.Require<GameFiles>().Preferences,
            availableCars = [.. CarModels.Cars.Select(design => (Func<Node, GuestCar>)(parent => Car(parent, design, guests)))],
            availableCustomers = [.. Enumerable.Range(0, 6).Select(i => (Func<Node, GuestCar, MotelGuest>)((parent, car) => Guest(scene, parent, guests, site.RoomPoints[i % site.RoomPoints.Length], car)))],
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
            appproxCustomerSpawnDelay = 12,
        });
        var seat = site.Computer.Attach(new SeatView { home = scene.Add("Motel Reception View"), seat = site.Seat, playerEye = () => scene.Find("Player")?.Find("Head"), viewName = "Motel Reception Camera", fieldOfView = 50 });
        var reception = site.Computer.Attach(new MotelReceptionComputer { seat = seat, panel = panel, held = carry.held, screen = carry.screen });
        panel.answer = guests.AnswerAtCounter;
        panel.leave = reception.LeaveCounter;
        site.Bell.Attach(new MotelBell { guests = guests, screen = carry.screen, ring = panel.Ring });
        return new Motel(site, guests, panel, reception);
    }

    static int carsMade, guestsMade;

    /// <summary>A guest's car of a design: tagged for the gates, with the door its guest gets out of on the driver's side.</summary>
    static GuestCar Car(Node parent, CarModels.CarDesign design, MotelGuests guests)
    {
        var built = CarModels.Car(parent, $"Motel Guest Car {++carsMade}", design);
        built.Root.Tag = "CustomerCar";
        var door = built.Root.AddChild($"{built.Root.Name} Door", new Vector3(-built.Width / 2 - 0.7f, 0, 0.2f));
        return built.Root.Attach(new GuestCar { motel = guests, customerSpawnPoint = door });
    }

    /// <summary>A guest's figure in street clothes, with a name and the points of the room it will have.</summary>
    static MotelGuest Guest(Scene scene, Node parent, MotelGuests guests, Node[] room, GuestCar car)
    {
        var chance = scene.Engine.Chance;
        var at = car.customerSpawnPoint.Position;
        var (node, agent, figure) = VisitorFigures.Walker(scene, Figures.Build(Look.Shopper(chance), $"Motel Guest {++guestsMade}", Controllers.Visitor), at);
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
