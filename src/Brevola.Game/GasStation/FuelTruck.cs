using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Vehicles;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.GasStation;

public enum TruckState
{
    Stationary = 0,
    MovingIn = 1,
    AtDelivery = 2,
    MovingOut = 3,
}

/// <summary>
/// The truck that brings ordered fuel: it drives in along its route, stops at the delivery point with its hose to the
/// station's filler for a few seconds, puts the order into the reserve and drives on to the end of its route.
/// </summary>
public sealed class FuelTruck : Component
{
    public float truckSpeed = 7;
    public float rotationSpeed = 60;
    public float pipeConnectionTime = 5;

    /// <summary>The hose, drawn between its end on the truck and its other end, which goes to the filler while delivering.</summary>
    public required Node truckPipe;
    public required Node pipeStartPosition;
    public required Node pipeEnd;

    /// <summary>Heard as the hose goes on and comes off.</summary>
    public Action<bool>? hoseSound;

    public Node? pipeConnectionPoint, truckRouteParent, deliveryPoint, targetPoint;
    public int routePointsCounter;
    public TruckState truckState = TruckState.Stationary;

    GasStationManager station = null!;

    public void OnSpawnTruck(GasStationManager manager, Node routeParent, Node delivery, Node connection)
    {
        station = manager;
        if (routeParent.Children.Count == 0)
        {
            Log.Error("Truck Path Not Set!");
            return;
        }
        (truckRouteParent, deliveryPoint, pipeConnectionPoint) = (routeParent, delivery, connection);
        Node.Position = routeParent.Children[0].Position;
        Node.Rotation = routeParent.Children[0].Rotation;
        routePointsCounter = 1;
        if (routeParent.Children.Count < 2)
        {
            Log.Error("Invalid Path Given To Truck!");
            return;
        }
        targetPoint = routeParent.Children[1];
        truckState = TruckState.MovingIn;
        truckPipe.SetActive(false);
    }

    protected override void OnFrame(float seconds)
    {
        switch (truckState)
        {
            case TruckState.MovingIn:
                Drive(seconds, out _);
                if (deliveryPoint is { } stop && Vector3.Distance(Node.Position, stop.Position) <= 0.25f)
                {
                    truckState = TruckState.AtDelivery;
                    pipeEnd.Position = pipeConnectionPoint!.Position;
                    truckPipe.SetActive(true);
                    hoseSound?.Invoke(true);
                }
                break;
            case TruckState.AtDelivery:
                pipeConnectionTime -= seconds;
                if (pipeConnectionTime > 0)
                    break;
                truckState = TruckState.MovingOut;
                pipeEnd.Position = pipeStartPosition.Position;
                truckPipe.SetActive(false);
                hoseSound?.Invoke(false);
                station.OnDeliverFuel();
                break;
            case TruckState.MovingOut:
                Drive(seconds, out var ended);
                if (ended)
                    Node.Destroy();
                break;
        }
    }

    void Drive(float seconds, out bool ended)
    {
        ended = false;
        if (!DriveStep.Along(Node, truckRouteParent!.Children, ref routePointsCounter, ref targetPoint, truckSpeed, rotationSpeed, seconds))
            return;
        if (truckState == TruckState.MovingOut)
            ended = true;
        else
            Log.Error("Invalide Route For Truck Given");
    }
}

/// <summary>A lane's area on the forecourt: the player walking in gets its hint.</summary>
public sealed class GasStationTrigger : Component, ITriggerListener
{
    public required GasStationManager station;
    public int fillingPointIndex;

    public void OnEnter(Collider other)
    {
        if (other.Node.Tag == "Player")
            station.OnPlayerEnterGasStation(fillingPointIndex);
    }

    public void OnExit(Collider other)
    {
        if (other.Node.Tag == "Player")
            station.OnPlayerExitGasStation(fillingPointIndex);
    }
}

/// <summary>
/// The station's two buttons on its kiosk: one orders a tanker of fuel, the other opens the station to cars, or
/// closes it again.
/// </summary>
public sealed class GasStationButton : Component, InteractableObjects
{
    public enum Kind
    {
        OrderFuel,
        Open,
    }

    public required GasStationManager station;
    public required HandsContext hands;
    public required Kind kind;

    /// <summary>The fuel one order brings.</summary>
    public float orderAmount = 100;

    /// <summary>Heard when the button does what it says.</summary>
    public Action? pressSound;

    public string HoverText => kind == Kind.OrderFuel ? "Order Fuel" : station.canSpawnVehicles ? "Close Gas Station" : "Open Gas Station";

    public void OnHoverItems()
    {
        hands.screen.DisplayHoverObjectName(HoverText, true, (int)HoverInstructionType.General);
        hands.screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    public void OnInteract()
    {
        if (kind == Kind.OrderFuel)
            Order();
        else
            Open();
    }

    void Order()
    {
        if (!station.CanOrderFuel())
            return;
        if (station.IsAlreadyFuelOrdered())
        {
            hands.screen.DisplayInstructions("Fuel Already Ordered!");
            return;
        }
        // An order fills the reserve up to what it holds, a tanker at most.
        var amount = MathF.Min(orderAmount, station.gasData.maxReserve - station.gasData.reserveGas);
        if (amount <= 0)
        {
            hands.screen.DisplayInstructions("Fuel Reserve Is Full!");
            return;
        }
        station.OrderFuel(amount);
        hands.screen.DisplayInstructions("Fuel Ordered!");
        pressSound?.Invoke();
    }

    void Open()
    {
        if (station.canSpawnVehicles)
        {
            station.OpenFuelStation(false);
            hands.screen.DisplayInstructions("Gas Station Closed!");
        }
        else
        {
            if (!station.CanOpenGasStation())
                return;
            station.OpenFuelStation(true);
            hands.screen.DisplayInstructions("Gas Station Opened!");
        }
        pressSound?.Invoke();
        station.UpdateGameProgressText();
    }
}
