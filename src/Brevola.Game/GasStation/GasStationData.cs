using Brevola.Game.Purchases;
using Brevola.Platform.Scene;

namespace Brevola.Game.GasStation;

/// <summary>The gas station's saved record: its reserve, the fuel on its way, its prices and the lanes bought.</summary>
public sealed class GasStationData
{
    public float maxReserve = 500;
    public float reserveGas;
    public float inDeliveryFuel;
    public float gasPrice = 2;
    public float gasPurchasingPrice = 1;
    public List<int> activeFillingPointsIndex = [];
}

/// <summary>A place where a car stops in a lane: place 0 beside the machine, the queue behind it.</summary>
public sealed class FuelStopPoint
{
    public required Node stopPoint;

    /// <summary>The car holding the place, or none.</summary>
    public GasStationVehicle? vehicle;
}

/// <summary>One lane of the station: its machine and nozzle, its road past its stop places, its price and its attendant.</summary>
public sealed class FillingPoint
{
    public string displayName = "";
    public bool isActive;
    public bool isUpdatingQueue;
    public int fillingStationPrice = 1000;
    public int reqLevel = 1;
    public required FuelMachine fuelMachine;
    public required FuelNozel fuelNozel;

    /// <summary>The lane's lock: stood up while the lane is not bought, with the price or the level it waits for.</summary>
    public LockLook? lockLook;

    /// <summary>The attendant working the lane, or none.</summary>
    public IFuelAttendant? fuelStationEmployee;

    /// <summary>Its children are the lane's route points, from the entrance road past the stop places.</summary>
    public required Node routeParent;

    /// <summary>Where an attendant stands at the machine and at a car.</summary>
    public required Node fuelMachinePoint, fuelFillingPoint;

    public List<FuelStopPoint> fuelStopPoints = [];

    /// <summary>The purchase of the lane, made by the station.</summary>
    public Purchase? purchase;
}

/// <summary>What the station tells the attendant of its lane.</summary>
public interface IFuelAttendant
{
    /// <summary>The car at the fuelling place has left.</summary>
    void ResetServingCustomer();

    /// <summary>A car has reached the fuelling place.</summary>
    void UpdateServingCustomer(GasStationVehicle vehicle);
}
