using Brevola.Game.Vehicles;
using Brevola.Platform.Scene;

namespace Brevola.Game.Motel;

/// <summary>
/// A motel guest's car: it drives its entering road to its spot and parks; a second later its guest gets out, once a
/// place in the reception's queue is free. When the guest comes back it backs out of the spot, which is free from
/// then on, and drives the road in reverse, out of sight.
/// </summary>
public sealed class GuestCar : RouteCar
{
    public required MotelGuests motel;

    /// <summary>Where its guest gets out and comes back to.</summary>
    public required Node customerSpawnPoint;

    public int customerIndex, parkingIndex, vehicleIndex;
    public bool isSpawningCustomer;

    public Node GetCustomerSpawnPoint() => customerSpawnPoint;

    /// <summary>Sent along a road to a spot: its route is the road's points and then the spot's parked pose.</summary>
    public void OnSpawnNewVehicle(int customerIndex, int parkingIndex, int vehicleIndex, IEnumerable<Node> route)
    {
        this.customerIndex = customerIndex;
        this.parkingIndex = parkingIndex;
        this.vehicleIndex = vehicleIndex;
        StartRoute(route.Append(motel.parkingPoints[parkingIndex].parkingPoint));
    }

    protected override void OnVehicleReachedToParking() => SpawnCustomer(1);

    /// <summary>Its guest gets out after <paramref name="waitTime"/>, looking every half second for a free place in the queue.</summary>
    public void SpawnCustomer(float waitTime)
    {
        if (isSpawningCustomer)
        {
            Log.Info("spawning in progress return break **********");
            return;
        }
        isSpawningCustomer = true;
        After(waitTime, TryGetOut);
    }

    void TryGetOut()
    {
        if (motel.GuestOutOf(this) is null)
        {
            After(0.5f, TryGetOut);
            return;
        }
        isSpawningCustomer = false;
    }

    /// <summary>Its guest is back: it backs up to the spot's reverse point and the spot is free at once.</summary>
    public void OnVehicleLeavingArea()
    {
        BackOut(motel.parkingPoints[parkingIndex].parkingReversePoint);
        motel.ReleaseParkingSpot(parkingIndex);
    }
}
