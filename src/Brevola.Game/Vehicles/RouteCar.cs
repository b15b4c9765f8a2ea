using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Vehicles;

/// <summary>Where a customer's car is on its way: driving in, parked, backing out of its spot, or driving off.</summary>
public enum VehicleStatus
{
    MovingIn = 0,
    Parked = 1,
    Reversed = 2,
    MovingOut = 3,
}

/// <summary>A car's road from where it enters the grounds towards the car park, at least one point.</summary>
public sealed class VehicleEnteringRoute
{
    public required Node[] routePoints;
}

/// <summary>One parking spot: held from the moment a car is sent to it until that car starts backing out.</summary>
public sealed class VehicleParkingPoint
{
    public bool isOccupied;

    /// <summary>Its children are route points between the end of the entering road and the spot (the supermarket's cars drive through them).</summary>
    public Node? parkingReachPoints;

    /// <summary>The parked pose.</summary>
    public required Node parkingPoint;

    /// <summary>Where a leaving car backs up to before it drives off.</summary>
    public required Node parkingReversePoint;
}

/// <summary>
/// A customer's car on its route: it drives in by the drive step from point to point to its spot and parks exactly
/// on it; told to leave, it backs straight out to where it is sent, then drives its route in reverse and is gone at
/// its first point. Each kind of car says what parking brings (a guest gets out, a shopper joins the queue).
/// </summary>
public abstract class RouteCar : Component
{
    /// <summary>How near a route point counts as reached.</summary>
    public const float Reach = 1;

    /// <summary>Driving speed, units per second.</summary>
    public float moveSpeed = 9;

    /// <summary>Base turning rate of the drive step, degrees per second.</summary>
    public float rotationSpeed = 60;

    public readonly List<Node> vehicleRoute = [];
    public Node? targetPoint;
    public int traverseCount;
    public VehicleStatus vehicleStatus;

    /// <summary>Stands at the route's first point, headed as it is, and drives in towards the second.</summary>
    protected void StartRoute(IEnumerable<Node> route)
    {
        vehicleRoute.Clear();
        vehicleRoute.AddRange(route);
        Node.SetPose(vehicleRoute[0].Position, vehicleRoute[0].Rotation);
        traverseCount = 1;
        targetPoint = vehicleRoute.Count > 1 ? vehicleRoute[1] : null;
        vehicleStatus = VehicleStatus.MovingIn;
    }

    /// <summary>Backs straight out to <paramref name="to"/> (or, with none, from where it stands), then drives its route off.</summary>
    public void BackOut(Node? to)
    {
        vehicleStatus = VehicleStatus.Reversed;
        if (to is not null)
            targetPoint = to;
    }

    /// <summary>Parked exactly on its spot.</summary>
    protected abstract void OnVehicleReachedToParking();

    /// <summary>Back at the route's first point: it is gone.</summary>
    protected virtual void OnVehicleReachToExitPoint()
    {
        vehicleStatus = VehicleStatus.Parked;
        Node.Destroy();
    }

    protected override void OnFrame(float seconds)
    {
        switch (vehicleStatus)
        {
            case VehicleStatus.MovingIn:
                DriveIn(seconds);
                break;
            case VehicleStatus.Reversed:
                Reverse(seconds);
                break;
            case VehicleStatus.MovingOut:
                DriveOut(seconds);
                break;
        }
    }

    void DriveIn(float seconds)
    {
        if (targetPoint is not { } target)
        {
            Log.Info("Target Point Not Set");
            return;
        }
        DriveStep.Towards(Node, target.Position, moveSpeed, rotationSpeed, seconds);
        if (Distance(target) >= Reach)
            return;
        traverseCount++;
        if (traverseCount < vehicleRoute.Count)
        {
            targetPoint = vehicleRoute[traverseCount];
            return;
        }
        Node.SetPose(target.Position, target.Rotation);
        vehicleStatus = VehicleStatus.Parked;
        OnVehicleReachedToParking();
    }

    void Reverse(float seconds)
    {
        if (targetPoint is not { } target)
            return;
        DriveStep.Straight(Node, target.Position, moveSpeed, seconds);
        if (Distance(target) >= Reach)
            return;
        traverseCount = vehicleRoute.Count - 2;
        if (traverseCount < 0)
        {
            vehicleStatus = VehicleStatus.Parked;
            Log.Info("No Path Found!");
            return;
        }
        vehicleStatus = VehicleStatus.MovingOut;
        targetPoint = vehicleRoute[traverseCount];
    }

    void DriveOut(float seconds)
    {
        if (targetPoint is not { } target)
        {
            Log.Info("Target Point Not Set");
            return;
        }
        DriveStep.Towards(Node, target.Position, moveSpeed, rotationSpeed, seconds);
        if (Distance(target) >= Reach)
            return;
        traverseCount--;
        if (traverseCount < 0)
        {
            OnVehicleReachToExitPoint();
            return;
        }
        targetPoint = vehicleRoute[traverseCount];
    }

    float Distance(Node target) => (target.Position - Node.Position).Length();
}

/// <summary>
/// A gate on the grounds' road: its arm rises for a car tagged "CustomerCar" entering its trigger and falls when the
/// car has passed. At an exit gate the car's collider turns into a trigger, so nothing it meets beyond stops it.
/// </summary>
public sealed class CarGate : Component, ITriggerListener
{
    public bool isExitTrigger;

    /// <summary>Raises (true) or lowers the arm.</summary>
    public required Action<bool> swing;

    public void OnEnter(Collider other)
    {
        if (other.Node.Tag != "CustomerCar")
            return;
        swing(true);
        if (isExitTrigger)
            other.mode = ColliderMode.Trigger;
    }

    public void OnExit(Collider other)
    {
        if (other.Node.Tag == "CustomerCar")
            swing(false);
    }
}
