using Brevola.Game.Core;
using Brevola.Game.Purchases;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.GasStation;

/// <summary>
/// The gas station beside the mall: its lanes, each a fuel machine with its nozzle and a queue of stop places, one
/// reserve of fuel that a truck fills after an order, and cars that come by themselves while it is open, are fuelled
/// by the player or an attendant and pay straight into the player's cash. It keeps no balance and no day's takings.
/// </summary>
public sealed class GasStationManager : Component
{
    public const string SaveKey = "_GasData";

    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required IMallSaving saving;

    public float vehicleWaitTime = 120;
    public float vehicleApproxSpawnDelay = 30;

    /// <summary>Makes a delivery truck.</summary>
    public required Func<FuelTruck> fuelTruck;

    public required List<FillingPoint> fillingPoints;

    /// <summary>The car templates, used in turn: each makes a car under the station.</summary>
    public required List<Func<GasStationVehicle>> availableVehicles;

    public required Node fuelDeliveryPoint, pipeConnectionPoint, fuelTruckRouteParent;
    public required Node vehiclesRouteParent, vehiclesEndRouteParent;

    /// <summary>The HUD's badge of cars waiting, shown while above 0, and its text of the time the car at a lane has left.</summary>
    public Action<int>? showWaitingCustomers;
    public Action<string>? showWaitingVehicleTime;

    /// <summary>Heard when a fuel machine is bought.</summary>
    public Action? boughtSound;

    public GasStationData gasData = new();
    public bool isDataInitialized;
    public readonly List<Action> updateGasReserve = [];
    public float deliveryTruckTimer;
    public bool canSpawnVehicles;
    public float spawnTimer;
    public int vehicleSpawnCounter;
    public int successFuelDeliverCount, failFuelDeliverCount;
    public int vehiclesInWait;
    public int interactingFillingPoint = -1;
    public bool isInFuelStationArea;

    /// <summary>The truck on its way, if any.</summary>
    public FuelTruck? Truck { get; private set; }

    // ---- initialisation and saving ----

    /// <summary>Loads the record and readies the lanes; a pending order is sent again.</summary>
    public IEnumerator<Wait> InitializeGasStationData()
    {
        gasData = saving.FetchRecord<GasStationData>(SaveKey) ?? new GasStationData();
        gasData.activeFillingPointsIndex ??= [];
        foreach (var index in gasData.activeFillingPointsIndex)
        {
            if (index >= 0 && index < fillingPoints.Count)
                fillingPoints[index].isActive = true;
        }
        for (var i = 0; i < fillingPoints.Count; i++)
        {
            var lane = fillingPoints[i];
            lane.fuelMachine.isUnlocked = lane.isActive;
            lane.fuelNozel.isUnlocked = lane.isActive;
            lane.fuelMachine.connectedFillingPointIndex = i;
            lane.fuelNozel.fillingPointIndex = i;
            if (lane.isActive)
                ReadyLane(lane);
        }
        UpdateFillingPointsLockState();
        if (gasData.inDeliveryFuel > 0)
            OrderFuel(gasData.inDeliveryFuel);
        isDataInitialized = true;
        saving.AddSavingAction(SaveStationData);
        UpdateReservesText();
        yield return Wait.Frame;
    }

    public void SaveStationData()
    {
        if (isDataInitialized)
            saving.AddFileInGameData(SaveKey, gasData);
    }

    void ReadyLane(FillingPoint lane)
    {
        updateGasReserve.Add(lane.fuelMachine.UpdateGasReserve);
        lane.fuelMachine.ResetValues();
        lane.fuelMachine.UpdateFuelPriceText();
        lane.fuelMachine.UpdateGasReserve();
    }

    // ---- lanes bought ----

    Purchase LanePurchase(int fp) => fillingPoints[fp].purchase ??= new Purchase
    {
        player = player,
        screen = screen,
        bought = () => fillingPoints[fp].isActive,
        level = () => fillingPoints[fp].reqLevel,
        price = () => fillingPoints[fp].fillingStationPrice,
        levelPopup = "Filling Station Will Unlock At Level ",
        levelEvent = "FlMchnUnlkBfLev_" + fp,
        noCashEvent = "NoCashFlMchn_" + fp,
        boughtEvent = "Filling_" + fp + "_prchsd",
        notice = "Fuel Machine Unlocked!",
        look = fillingPoints[fp].lockLook,
        run = () =>
        {
            var lane = fillingPoints[fp];
            gasData.activeFillingPointsIndex.Add(fp);
            lane.isActive = true;
            lane.fuelMachine.isUnlocked = true;
            lane.fuelNozel.isUnlocked = true;
            ReadyLane(lane);
            boughtSound?.Invoke();
            // Bought from within the lane, its hint moves on from asking for the purchase.
            UpdateGameProgressText();
        },
    };

    /// <summary>Buys a lane when the level and the cash allow; true when bought.</summary>
    public bool UnlockFillingPoint(int fp)
    {
        if (fp < 0 || fp >= fillingPoints.Count || fillingPoints[fp].isActive)
            return false;
        return LanePurchase(fp).Buy();
    }

    public int GetFillingPointPrice(int fp) => fp < 0 || fp >= fillingPoints.Count ? -1 : fillingPoints[fp].fillingStationPrice;

    /// <summary>Each lane's lock stands while it is not bought, reading its price or the level it waits for; each level reached draws it again.</summary>
    public void UpdateFillingPointsLockState()
    {
        for (var i = 0; i < fillingPoints.Count; i++)
            LanePurchase(i).Bind();
    }

    // ---- opening and cars ----

    public void OpenFuelStation(bool open)
    {
        canSpawnVehicles = open;
        if (open)
            SetSpawnTimer();
    }

    public void SetSpawnTimer()
    {
        var low = vehicleApproxSpawnDelay - 5;
        if (low < 0)
            low = 2;
        spawnTimer = Engine.Chance.Range(low, vehicleApproxSpawnDelay + 5);
    }

    protected override void OnFrame(float seconds)
    {
        if (deliveryTruckTimer > 0)
        {
            deliveryTruckTimer -= seconds;
            if (deliveryTruckTimer <= 0)
                SpawnDeliveryTruck();
        }
        if (!canSpawnVehicles)
            return;
        spawnTimer -= seconds;
        if (spawnTimer <= 0)
            SpawnVehicle();
    }

    public (int Lane, int Place) GetEmptyStopPoint()
    {
        for (var i = 0; i < fillingPoints.Count; i++)
        {
            var lane = fillingPoints[i];
            if (!lane.isActive || lane.isUpdatingQueue)
                continue;
            for (var p = 0; p < lane.fuelStopPoints.Count; p++)
            {
                if (lane.fuelStopPoints[p].vehicle is not { Alive: true })
                    return (i, p);
            }
        }
        return (-1, -1);
    }

    public void SpawnVehicle()
    {
        var (fp, place) = GetEmptyStopPoint();
        if (fp < 0 || place < 0 || availableVehicles.Count == 0)
        {
            spawnTimer = 5;
            return;
        }
        var car = availableVehicles[vehicleSpawnCounter]();
        var lane = fillingPoints[fp];
        lane.fuelStopPoints[place].vehicle = car;
        car.OnSpawnVehicle(this, (fp, place), vehiclesRouteParent, lane.routeParent, vehiclesEndRouteParent, lane.fuelStopPoints[place].stopPoint);
        vehicleSpawnCounter = (vehicleSpawnCounter + 1) % availableVehicles.Count;
        SetSpawnTimer();
    }

    /// <summary>The car at a lane's fuelling place leaves, paid or not: the cars behind move up, one place a second.</summary>
    public void OnRemoveVehicle(int fp)
    {
        if (fp < 0 || fp >= fillingPoints.Count)
            return;
        var lane = fillingPoints[fp];
        lane.fuelStopPoints[0].vehicle = null;
        lane.isUpdatingQueue = true;
        lane.fuelStationEmployee?.ResetServingCustomer();
        UpdateVehicleInWait(-1);
        Run(RemoveVehicles(fp));
    }

    IEnumerator<Wait> RemoveVehicles(int fp)
    {
        var lane = fillingPoints[fp];
        var free = 0;
        for (var i = 1; i < lane.fuelStopPoints.Count; i++)
        {
            yield return Wait.Seconds(1);
            if (lane.fuelStopPoints[i].vehicle is { Alive: true } car)
            {
                lane.fuelStopPoints[free].vehicle = car;
                lane.fuelStopPoints[i].vehicle = null;
                car.OnUpdateVehicleStopPoint(free, lane.fuelStopPoints[free].stopPoint);
                free++;
            }
        }
        lane.isUpdatingQueue = false;
    }

    public void UpdateVehicleInWait(int delta)
    {
        vehiclesInWait = Math.Max(0, vehiclesInWait + delta);
        showWaitingCustomers?.Invoke(vehiclesInWait);
    }

    // ---- fuel ----

    /// <summary>The car at a lane's fuelling place.</summary>
    public GasStationVehicle? CarAt(int fp) =>
        fp >= 0 && fp < fillingPoints.Count && fillingPoints[fp].fuelStopPoints.Count > 0 && fillingPoints[fp].fuelStopPoints[0].vehicle is { Alive: true } car ? car : null;

    /// <summary>One frame of pumping at a lane: 0.5 units a second out of the reserve into the car, until its tank or the reserve runs out.</summary>
    public void AddFuelToVehicle(int fp, float seconds)
    {
        if (fp < 0 || gasData.reserveGas <= 0 || CarAt(fp) is not { } car || car.currentDeliveredFuel >= car.maxFuel)
            return;
        car.currentDeliveredFuel += 0.5f * seconds;
        gasData.reserveGas = MathF.Max(0, gasData.reserveGas - 0.5f * seconds);
        fillingPoints[fp].fuelMachine.UpdateCurrentFuelText(car.currentDeliveredFuel);
        UpdateReservesText();
        if (gasData.reserveGas <= 0)
            screen.Instruction("Fuel Finished, Order More Fuel From PC");
    }

    public bool CanOrderFuel()
    {
        if (fillingPoints.Count > 0 && player.Level < fillingPoints[0].reqLevel)
        {
            screen.Instruction("Gas Station Will Unlock At Level " + fillingPoints[0].reqLevel);
            return false;
        }
        if (gasData.activeFillingPointsIndex.Count == 0)
        {
            screen.Instruction("Purchase A Fuel Machine First!");
            return false;
        }
        return true;
    }

    public bool CanOpenGasStation()
    {
        if (!CanOrderFuel())
            return false;
        if (gasData.inDeliveryFuel > 0 || gasData.reserveGas > 0)
            return true;
        screen.Instruction("Order Some Fuel First!");
        return false;
    }

    public bool IsAlreadyFuelOrdered() => gasData.inDeliveryFuel > 0;

    public void OrderFuel(float amount)
    {
        gasData.inDeliveryFuel = amount;
        deliveryTruckTimer = Engine.Chance.Range(4f, 6f);
    }

    public void SpawnDeliveryTruck()
    {
        Truck = fuelTruck();
        Truck.OnSpawnTruck(this, fuelTruckRouteParent, fuelDeliveryPoint, pipeConnectionPoint);
    }

    /// <summary>The truck's hose time is over: the order is in the reserve.</summary>
    public void OnDeliverFuel()
    {
        gasData.reserveGas += gasData.inDeliveryFuel;
        gasData.inDeliveryFuel = 0;
        UpdateReservesText();
        screen.News("Fuel Delivered!");
    }

    public void UpdateReservesText()
    {
        foreach (var update in updateGasReserve)
            update();
    }

    public void OnSuccessFuelDelivered(int fp)
    {
        successFuelDeliverCount++;
        screen.Analytics("FuelDelivered_" + successFuelDeliverCount);
        if (fp >= 0 && fp < fillingPoints.Count)
            fillingPoints[fp].fuelMachine.ResetValues();
    }

    public void OnFailedFuelDelivery()
    {
        failFuelDeliverCount++;
        screen.Analytics("FuelFailDeliver_" + failFuelDeliverCount);
    }

    // ---- the player at a lane ----

    public void OnPlayerEnterGasStation(int fp)
    {
        interactingFillingPoint = fp;
        isInFuelStationArea = true;
        screen.Analytics("PlayerEnterStation");
        UpdateGameProgressText();
    }

    public void OnPlayerExitGasStation(int fp)
    {
        isInFuelStationArea = false;
        if (fp != interactingFillingPoint)
            return;
        interactingFillingPoint = -1;
        screen.Progress(false, "");
    }

    /// <summary>The hint for the lane the player stands at: what to do next there.</summary>
    public void UpdateGameProgressText()
    {
        if (!isInFuelStationArea || interactingFillingPoint < 0 || interactingFillingPoint >= fillingPoints.Count)
            return;
        screen.Progress(true, ProgressText(interactingFillingPoint));
    }

    public string ProgressText(int fp)
    {
        var lane = fillingPoints[fp];
        var car = CarAt(fp);
        if (!lane.isActive)
            return "Unlock This Fuel Machine!";
        if (car is null)
            return canSpawnVehicles ? "Wait For Vehicle To Serve" : "Open Gas Station From Your Cart Or PC";
        var enough = car.currentDeliveredFuel >= car.targetFuel;
        if (car.isFueling)
        {
            if (!enough)
                return "Check Fuel Machine For Required Fuel Delivery";
            return car.isNozelInjected ? "Tap On Fuel Machine To Stop Fueling" : "Tap On Fuel Machine To Place Fuel Nozel Back";
        }
        if (gasData.reserveGas <= 0)
            return "No Fuel Left! Order Fuel From PC";
        if (lane.fuelNozel.fuelNozelSelected)
            return car.vehicleStatus == GasVehicleStatus.AtStation ? "Tap On Vehicle Fuel Point To Attach Nozel To Vehicle" : "Tap On Fuel Machine To Place Fuel Nozel Back";
        if (enough)
            return car.isNozelInjected ? "Tap On Fuel Nozel To Eject Nozel From Vehicle" : "Tap On Fuel Machine To Place Fuel Nozel Back";
        return car.isNozelInjected ? "Tap On Fuel Machine To Start Fueling" : "Tap On Fuel Machine To Pick Nozel";
    }

    // ---- attendants ----

    public void AddEmployeeToFillingPoint(int fp, IFuelAttendant employee)
    {
        if (fp < 0 || fp >= fillingPoints.Count)
            Log.Info("Invalid Index For Filling Point");
        else if (fillingPoints[fp].fuelStationEmployee is not null)
            Log.Info("Already Employee At Filling Point!");
        else
            fillingPoints[fp].fuelStationEmployee = employee;
    }

    public void RemoveEmployeeFromFillingPoint(int fp)
    {
        if (fp < 0 || fp >= fillingPoints.Count)
            Log.Info("Invalid Index For Filling Point");
        else if (fillingPoints[fp].fuelStationEmployee is null)
            Log.Info("No Employee At Filling Point!");
        else
            fillingPoints[fp].fuelStationEmployee = null;
    }

    public void UpdateFillingPointEmployeeVehicle(int fp, GasStationVehicle vehicle)
    {
        if (fp < 0 || fp >= fillingPoints.Count)
            Log.Info("Invalid Index For Customer Assignment");
        else
            fillingPoints[fp].fuelStationEmployee?.UpdateServingCustomer(vehicle);
    }

    /// <summary>The car standing at a lane's fuelling place, ready to be served.</summary>
    public GasStationVehicle? GetFillingFuelVehicle(int fp) => CarAt(fp) is { vehicleStatus: GasVehicleStatus.AtStation } car ? car : null;

    public bool IsNozelAttachedToVehicle(int fp) => CarAt(fp) is { isNozelInjected: true };

    public bool IsFuelingVehicle(int fp) => fp >= 0 && fp < fillingPoints.Count && fillingPoints[fp].fuelMachine.isFueling;

    public bool UpdateFuelingStatus(int fp, bool fueling)
    {
        if (CarAt(fp) is not { } car)
            return false;
        car.SetFuelingStatus(fueling);
        return true;
    }

    public void DisplayVehicleOrderFuel(int fp, float amount)
    {
        if (fp >= 0 && fp < fillingPoints.Count)
            fillingPoints[fp].fuelMachine.SetOrderedFuelText(amount);
    }

    public void DisplayVehicleMaxFuel(int fp, float amount)
    {
        if (fp >= 0 && fp < fillingPoints.Count)
            fillingPoints[fp].fuelMachine.maxFuel = amount;
    }

    /// <summary>At least one lane is bought, open or not.</summary>
    public bool IsBusinessOpend() => fillingPoints.Exists(l => l.isActive);
}
