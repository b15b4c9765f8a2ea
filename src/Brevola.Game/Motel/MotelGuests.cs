using Brevola.Game.Interface.Services;
using Brevola.Game.Player;
using Brevola.Game.Queues;
using Brevola.Game.Stations;
using Brevola.Game.Vehicles;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;

namespace Brevola.Game.Motel;

/// <summary>One place in the reception's queue and the spot its guest stands on; place 0 is at the counter.</summary>
public sealed class MotelQueuePoint : QueuePlace<MotelGuest>
{
    public required Node queuePoint;

    public override Node? Point => queuePoint;
}

/// <summary>The reception's panel: the guest at the counter by name with the stay it asks for, and the waiting badge.</summary>
public interface IMotelRequestPanel
{
    void UpdateCustomerRequest(string name, string stay);

    void HideCustomerRequestPanel();

    void UpdateMotelWaitingCustomerText(int waiting);

    /// <summary>A room key handed over (true), or a guest sent away.</summary>
    void PlayAnswerSound(bool admitted);
}

/// <summary>
/// The motel's guests: while it is open a car comes every few seconds along one of the entering roads to a free
/// parking spot, as long as a spot and a place in the reception's queue are free; its guest gets out, queues and asks
/// at the counter. The counter's admission and refusal, the queue moving up, and the run's counts live here.
/// </summary>
public sealed class MotelGuests : Component, IReceptionDesk
{
    public required IMotelRequestPanel panel;
    public required IHandsScreen screen;
    public Preferences? preferences;

    /// <summary>The guest templates, used in turn: each builds one under the parent, given its car.</summary>
    public required List<Func<Node, GuestCar, MotelGuest>> availableCustomers;

    /// <summary>The car templates, used in turn: each builds one under the parent.</summary>
    public required List<Func<Node, GuestCar>> availableCars;

    public required Node spawnedVehicleParent, spawnedCustomerParent;
    public required VehicleEnteringRoute[] vehicleRoutePoints;
    public required VehicleParkingPoint[] parkingPoints;
    public required MotelQueuePoint[] counterQueue;

    /// <summary>Gives the player XP and shows it.</summary>
    public Action<int>? gainXp;

    /// <summary>The mean time between two cars.</summary>
    public float appproxCustomerSpawnDelay = 10;

    /// <summary>Follows the mall's start-up: no car comes before the game has started.</summary>
    public bool gameStarted;
    public bool startSpawning;
    public float spawningTimer;
    public int totalAllotedCustomers, totalDeclinedCustomers;
    public int spawnedCustomerIndex, spawnedVehicleIndex;
    public int customersInWaiting;
    public readonly List<MotelGuest> customersList = [];

    /// <summary>The hired receptionist at work; while there is one, a guest admitted gives no XP.</summary>
    public DeskReceptionist? receptionist { get; set; }

    /// <summary>Opening makes the first car attempt on the next frame.</summary>
    public void OpenMotel(bool open)
    {
        startSpawning = open;
        if (open)
            spawningTimer = 0;
    }

    public void StartSpawningCustomers(float time) => spawningTimer = time < 0 ? NextDelay() : time;

    // ---- the cars ----

    protected override void OnFrame(float seconds)
    {
        if (!gameStarted || !startSpawning)
            return;
        spawningTimer -= seconds;
        if (spawningTimer < 0)
            SpawnNewCustomer();
    }

    /// <summary>One car attempt: put off by 5 s with no spot or no queue place free.</summary>
    public void SpawnNewCustomer()
    {
        var spot = GetEmptyParkingSpot();
        if (spot < 0 || !IsCounterQueueHaveSpace() || availableCars.Count == 0 || availableCustomers.Count == 0 || vehicleRoutePoints.Length == 0)
        {
            spawningTimer += 5;
            return;
        }
        parkingPoints[spot].isOccupied = true;
        var route = vehicleRoutePoints[Engine.Chance.Range(0, vehicleRoutePoints.Length)];
        var car = availableCars[spawnedVehicleIndex](spawnedVehicleParent);
        car.OnSpawnNewVehicle(spawnedCustomerIndex, spot, spawnedVehicleIndex, route.routePoints);
        spawnedCustomerIndex = (spawnedCustomerIndex + 1) % availableCustomers.Count;
        spawnedVehicleIndex = (spawnedVehicleIndex + 1) % availableCars.Count;
        spawningTimer = NextDelay();
    }

    /// <summary>A uniformly random delay around the authored one.</summary>
    public float NextDelay()
    {
        var d = appproxCustomerSpawnDelay;
        return Engine.Chance.Range(Math.Max(d - 2, 0), d + 2 < 0 ? 5 : d + 2);
    }

    public int GetEmptyParkingSpot() => Array.FindIndex(parkingPoints, p => !p.isOccupied);

    public bool IsCounterQueueHaveSpace() => counterQueue.HasRoom();

    public int GetEmptyCounterPoint() => counterQueue.FirstFree();

    public void ReleaseParkingSpot(int index)
    {
        if (index >= 0 && index < parkingPoints.Length)
            parkingPoints[index].isOccupied = false;
    }

    /// <summary>A parked car's guest gets out into a free place of the queue: none while none is free.</summary>
    public MotelGuest? GuestOutOf(GuestCar car)
    {
        var slot = GetEmptyCounterPoint();
        if (slot < 0 || car.customerIndex < 0 || car.customerIndex >= availableCustomers.Count)
            return null;
        var guest = availableCustomers[car.customerIndex](spawnedCustomerParent, car);
        guest.SpawnNewCustomer(slot, car, car.customerSpawnPoint, counterQueue[slot].queuePoint);
        counterQueue[slot].Take(guest);
        customersList.Add(guest);
        return guest;
    }

    // ---- the queue ----

    /// <summary>The front place is left: everyone behind moves up, and the badge counts one fewer.</summary>
    public void OnRemoveCustomerFromQueue()
    {
        counterQueue.MoveUp();
        UpdateCustomersInWait(-1);
    }

    public void UpdateCustomersInWait(int change)
    {
        customersInWaiting = Math.Max(0, customersInWaiting + change);
        panel.UpdateMotelWaitingCustomerText(customersInWaiting);
    }

    /// <summary>The guest standing at the counter, or none.</summary>
    public MotelGuest? GetCustomerAtCounter() => customersList.LastOrDefault(c => c.Alive && c.customerStatus == MotelGuestStatus.AtCounter);

    // ---- the counter ----

    /// <summary>The player's admission (true) or refusal at the counter; with nobody there it is said and nothing changes.</summary>
    public void AnswerAtCounter(bool admit)
    {
        if (GetCustomerAtCounter() is not { } guest)
        {
            screen.DisplayInstructions("No customer available!");
            return;
        }
        panel.PlayAnswerSound(admit);
        if (admit)
        {
            OnAllotRoom();
            guest.OnRoomAssigned();
        }
        else
            guest.OnRejectRoomRequest();
    }

    /// <summary>The receptionist hands the guest at the counter its room key.</summary>
    public void AdmitByReceptionist(MotelGuest guest)
    {
        if (!guest.Alive || guest.customerStatus != MotelGuestStatus.AtCounter)
            return;
        panel.PlayAnswerSound(true);
        OnAllotRoom();
        guest.OnRoomAssigned();
    }

    public void OnAllotRoom()
    {
        totalAllotedCustomers++;
        AnalyticsManager.Send("CusServe_" + totalAllotedCustomers);
        if (preferences is { } p && p.GetInt("CustomerServed") == 0)
            p.SetInt("CustomerServed", 1);
    }

    public void OnDeclineRoom()
    {
        totalDeclinedCustomers++;
        AnalyticsManager.Send("CusDcline_" + totalDeclinedCustomers);
    }

    public int GetServedCustomersCount() => totalAllotedCustomers;

    public bool IsCustomerServed() => preferences?.GetInt("CustomerServed") == 1;

    public void GiveXp(int xp) => gainXp?.Invoke(xp);
}
