using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Vehicles;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.GasStation;

public enum GasVehicleStatus
{
    MovingIn = 0,
    InQueue = 1,
    AtStation = 2,
    MovingOut = 3,
}

/// <summary>
/// A customer car of the gas station: it drives along the entry road to its lane's stop place, waits in the queue
/// until it stands at the fuelling place, shows its fuel cap and waits a while for a nozzle, takes fuel, pays the
/// player when the nozzle comes out after enough of it, and drives off along the exit road. Waiting too long without
/// a nozzle, it leaves unpaid.
/// </summary>
public sealed class GasStationVehicle : Component
{
    public float vehicleSpeed = 6;
    public float rotationSpeed = 90;
    public float maxFuel = 20;

    /// <summary>Heard when the car pays.</summary>
    public Action? customerHappySound;

    /// <summary>The label over the car with the time it still waits.</summary>
    public required Node waitTimeContainer;
    public required WorldText remWaitTimeText;

    /// <summary>The car's fuel caps, left (0) and right (1).</summary>
    public required List<VehicleFuelPoint> fuelPoints;

    public VehicleFuelPoint? activeFuelPoint;
    public Node? targetPoint;
    public Node? vehicleStopPoint;
    public List<Node> vehicleCompleteRoute = [];
    public int stopPointIndex;
    public int routeTraverseCounter;
    public float targetFuel;
    public float currentDeliveredFuel;
    public float waitTime;
    public bool isNozelInjected;
    public bool isFueling;
    public GasVehicleStatus vehicleStatus = GasVehicleStatus.MovingIn;
    public bool isAddedToWaitQueue;
    public int fillingPointIndex;
    public int refuleXP = 5;

    GasStationManager station = null!;
    bool routed;

    /// <summary>Readies a new car at the start of the entry road, bound for a place of a lane.</summary>
    public void OnSpawnVehicle(GasStationManager manager, (int Lane, int Place) at, Node routeParent, Node fillingStationRoute, Node exitRoute, Node stopPoint)
    {
        station = manager;
        if (routeParent.Children.Count == 0 || fillingStationRoute.Children.Count == 0 || exitRoute.Children.Count == 0)
        {
            Log.Error("Invalid Route For Vehicle " + Name);
            return;
        }
        vehicleCompleteRoute = [.. routeParent.Children, .. fillingStationRoute.Children, .. exitRoute.Children];
        waitTimeContainer.SetActive(false);
        stopPointIndex = at.Place;
        fillingPointIndex = at.Lane;
        Node.Position = routeParent.Children[0].Position;
        Node.Rotation = routeParent.Children[0].Rotation;
        vehicleStopPoint = stopPoint;
        routeTraverseCounter = 1;
        vehicleStatus = GasVehicleStatus.MovingIn;
        targetPoint = vehicleCompleteRoute[1];
        targetFuel = Engine.Chance.Range(8f, 18f);
        foreach (var cap in fuelPoints)
            cap.Node.SetActive(false);
        var side = 1 - at.Lane % 2;
        if (side < fuelPoints.Count)
            activeFuelPoint = fuelPoints[side];
        else
            Log.Error("Invalid Fuel Point Side");
        routed = true;
    }

    /// <summary>The queue moved up: a new place, and on again.</summary>
    public void OnUpdateVehicleStopPoint(int place, Node stopPoint)
    {
        stopPointIndex = place;
        vehicleStopPoint = stopPoint;
        vehicleStatus = GasVehicleStatus.MovingIn;
    }

    protected override void OnFrame(float seconds)
    {
        if (!routed)
            return;
        switch (vehicleStatus)
        {
            case GasVehicleStatus.MovingIn:
                Drive(seconds, out _);
                if (vehicleStopPoint is { } stop && Vector3.Distance(Node.Position, stop.Position) <= 0.25f)
                    Arrive();
                break;
            case GasVehicleStatus.AtStation:
                WaitAtStation(seconds);
                break;
            case GasVehicleStatus.MovingOut:
                Drive(seconds, out var ended);
                if (ended)
                    Node.Destroy();
                break;
        }
    }

    /// <summary>One drive step along the route; <paramref name="ended"/> once past its last point.</summary>
    void Drive(float seconds, out bool ended)
    {
        ended = false;
        if (!DriveStep.Along(Node, vehicleCompleteRoute, ref routeTraverseCounter, ref targetPoint, vehicleSpeed, rotationSpeed, seconds))
            return;
        if (vehicleStatus == GasVehicleStatus.MovingOut)
            ended = true;
        else
            Log.Error("Invalide Route For Vehicle Given");
    }

    void Arrive()
    {
        if (stopPointIndex != 0)
            vehicleStatus = GasVehicleStatus.InQueue;
        else
        {
            vehicleStatus = GasVehicleStatus.AtStation;
            activeFuelPoint?.Node.SetActive(true);
            waitTimeContainer.SetActive(true);
            station.UpdateGameProgressText();
            station.UpdateFillingPointEmployeeVehicle(fillingPointIndex, this);
        }
        if (isAddedToWaitQueue)
            return;
        isAddedToWaitQueue = true;
        station.UpdateVehicleInWait(1);
        station.screen.News("Vehicle Arrived At Gas Station");
    }

    void WaitAtStation(float seconds)
    {
        if (isNozelInjected)
        {
            waitTimeContainer.SetActive(false);
            station.showWaitingVehicleTime?.Invoke("");
            return;
        }
        waitTimeContainer.SetActive(true);
        waitTime += seconds;
        var left = station.vehicleWaitTime - waitTime;
        var text = WaitText(left);
        remWaitTimeText.text = text;
        station.showWaitingVehicleTime?.Invoke(text);
        if (left > 0)
            return;
        waitTimeContainer.SetActive(false);
        activeFuelPoint?.Node.SetActive(false);
        station.showWaitingVehicleTime?.Invoke("");
        Leave();
        station.OnRemoveVehicle(fillingPointIndex);
        station.OnFailedFuelDelivery();
        station.UpdateGameProgressText();
    }

    /// <summary>The time left as the car's label shows it: whole minutes, " : " and two digits of seconds.</summary>
    public static string WaitText(float left)
    {
        var s = Math.Max(0, (int)left);
        return $"{s / 60} : {s % 60:00}";
    }

    /// <summary>Off along the rest of the lane and the exit road, through whatever stands in the way.</summary>
    void Leave()
    {
        vehicleStatus = GasVehicleStatus.MovingOut;
        foreach (var collider in Node.GetAllInChildren<Collider>())
            collider.mode = ColliderMode.Trigger;
    }

    /// <summary>A nozzle went in or came out; out after 90 % of the request or more, the car pays for all it took.</summary>
    public void SetFuelNozelInjected(bool injected, bool employeeDetached)
    {
        isNozelInjected = injected;
        if (injected)
        {
            station.DisplayVehicleOrderFuel(fillingPointIndex, targetFuel);
            station.DisplayVehicleMaxFuel(fillingPointIndex, maxFuel);
            return;
        }
        if (currentDeliveredFuel < 0.9f * targetFuel)
            return;
        waitTimeContainer.SetActive(false);
        activeFuelPoint?.Node.SetActive(false);
        Leave();
        station.OnRemoveVehicle(fillingPointIndex);
        var amount = (int)MathF.Ceiling(currentDeliveredFuel * station.gasData.gasPrice);
        station.player.UpdateCash(amount);
        station.screen.CashPop(amount);
        station.screen.Instruction("$" + amount + " is Added!");
        customerHappySound?.Invoke();
        station.OnSuccessFuelDelivered(fillingPointIndex);
        if (!employeeDetached)
        {
            station.player.UpdateXP(refuleXP);
            station.screen.XpPop(refuleXP);
        }
    }

    public void SetFuelingStatus(bool fueling)
    {
        isFueling = fueling;
        if (!fueling && currentDeliveredFuel >= 0.9f * targetFuel)
            station.UpdateGameProgressText();
    }

    public bool IsRequiredFuelDelivered() => targetFuel <= currentDeliveredFuel;

    public bool IsVehicleAtStation() => vehicleStatus == GasVehicleStatus.AtStation;
}

/// <summary>A car's fuel cap: the lane's nozzle goes in here, by the player's tap or an attendant's hand.</summary>
public sealed class VehicleFuelPoint : Component, InteractableObjects
{
    public required GasStationVehicle vehicle;
    public required HandsContext hands;

    /// <summary>Where a nozzle put in stands.</summary>
    public required Node nozelPoint;

    public Action? nozelSound;

    bool HoldsNozzle => hands.held.currentPicketItem is { Name: FuelNozel.ObjectName };

    public void OnHoverItems()
    {
        FuelNozel.HoverPlace(hands, "Vehicle Fuel Point");
        hands.screen.OnChangeInteraction(0, true);
    }

    public void OnInteract()
    {
        if (!HoldsNozzle || hands.held.currentPicketItem?.Get<FuelNozel>() is not { } nozzle)
        {
            hands.screen.DisplayInstructions("Get Fuel Nozel From Fuel Machine");
            return;
        }
        PlaceNozelToFuelPoint(nozzle);
        nozzle.station.UpdateGameProgressText();
        nozelSound?.Invoke();
    }

    /// <summary>Puts a nozzle into this cap; the attendant's hand uses it too.</summary>
    public void PlaceNozelToFuelPoint(FuelNozel nozzle)
    {
        nozzle.OnItemRightPlaced(nozelPoint);
        nozzle.PlaceItem(Node);
        vehicle.SetFuelNozelInjected(true, false);
    }

    public void OnFeulNozelDetached(bool employeeDetached) => vehicle.SetFuelNozelInjected(false, employeeDetached);

    public bool GetVehicleFuelingStatus() => vehicle.isFueling;

    public void TurnOffOutline() { }
}
