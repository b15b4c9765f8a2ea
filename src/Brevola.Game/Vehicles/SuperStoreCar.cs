using Brevola.Game.Grocery;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Vehicles;

/// <summary>
/// A supermarket shopper's car: it drives from the road through its spot's reach points to the spot and parks; a
/// second later its shopper joins the supermarket's queue with the wish list the car brought, waiting two seconds at
/// a time while every place is taken. Its owner sends it off again.
/// </summary>
public sealed class SuperStoreCar : RouteCar
{
    public required SuperStoreManager store;

    /// <summary>Where a shopper would leave the car; the shoppers come in at the store's doors.</summary>
    public required Node customerSpawnPoint;

    public List<SuperStoreItems> customerWishList = [];
    public int customerIndex, parkingIndex, vehicleIndex;

    /// <summary>The shopper it brought, once in the queue.</summary>
    public IShopper? shopper;

    /// <summary>Told of its shopper as it joins the queue.</summary>
    public Action<IShopper>? shopperOut;

    public Node GetCustomerSpawnPoint() => customerSpawnPoint;

    /// <summary>Sent along a road to a spot: the road's points, then the spot's reach points in order, then the spot.</summary>
    public void OnSpawnNewVehicle(int customerIndex, int parkingIndex, int vehicleIndex, IEnumerable<Node> route, VehicleParkingPoint spot, List<SuperStoreItems> wishList)
    {
        this.customerIndex = customerIndex;
        this.parkingIndex = parkingIndex;
        this.vehicleIndex = vehicleIndex;
        customerWishList = wishList;
        var reach = spot.parkingReachPoints?.Children ?? [];
        StartRoute(route.Concat(reach).Append(spot.parkingPoint));
    }

    protected override void OnVehicleReachedToParking() => SpawnCustomer(1);

    public void SpawnCustomer(float waitTime) => After(waitTime, TryQueue);

    void TryQueue()
    {
        shopper = store.QueueShopperWith(customerWishList);
        if (shopper is null)
            After(2, TryQueue);
        else
            shopperOut?.Invoke(shopper);
    }
}

/// <summary>
/// What sends the supermarket's shoppers by car: while the supermarket is open a car comes every so often to a free
/// spot, and a parked car whose shopper has been and gone backs out, freeing the spot, and drives off.
/// </summary>
public sealed class SuperStoreArrivals : Component
{
    public required SuperStoreManager store;
    public required VehicleEnteringRoute road;
    public required VehicleParkingPoint[] parkingPoints;

    /// <summary>The car templates, used in turn.</summary>
    public required List<Func<Node, SuperStoreCar>> availableCars;

    public required Node spawnedVehicleParent;
    public float spawnDelay = 15;
    public float spawningTimer = 2;
    int spawnedVehicleIndex;
    readonly List<(SuperStoreCar Car, int Spot)> cars = [];

    protected override void OnFrame(float seconds)
    {
        for (var i = cars.Count - 1; i >= 0; i--)
        {
            var (car, spot) = cars[i];
            if (!car.Alive)
            {
                cars.RemoveAt(i);
                continue;
            }
            // Its shopper has paid and gone: the car backs out and leaves.
            if (car.vehicleStatus == VehicleStatus.Parked && car.shopper is { IsAlive: false })
            {
                car.shopper = null;
                car.BackOut(parkingPoints[spot].parkingReversePoint);
                parkingPoints[spot].isOccupied = false;
            }
        }
        if (!store.IsBusinessOpend() || availableCars.Count == 0)
            return;
        spawningTimer -= seconds;
        if (spawningTimer >= 0)
            return;
        spawningTimer = spawnDelay;
        var free = Array.FindIndex(parkingPoints, p => !p.isOccupied);
        if (free < 0 || store.ShoppingList() is not { } wish)
            return;
        parkingPoints[free].isOccupied = true;
        var made = availableCars[spawnedVehicleIndex](spawnedVehicleParent);
        made.OnSpawnNewVehicle(0, free, spawnedVehicleIndex, road.routePoints, parkingPoints[free], wish);
        spawnedVehicleIndex = (spawnedVehicleIndex + 1) % availableCars.Count;
        cars.Add((made, free));
    }
}
