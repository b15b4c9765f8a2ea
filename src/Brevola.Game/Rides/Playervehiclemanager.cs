using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Rides;

/// <summary>The saved list of owned vehicles.</summary>
public sealed class VehiclesSaveableData
{
    public List<VehicleSaveableData> savedVehicles = [];
}

/// <summary>One owned vehicle: its kind and the parking spot it stands on.</summary>
public sealed class VehicleSaveableData
{
    public int vehicleType;
    public int spawnPointIndex;
}

/// <summary>One parking spot of a kind of vehicle.</summary>
public sealed class VehicleSpawnPoints
{
    public required Node spawnPoint;
    public bool isOccupied;
}

/// <summary>One kind of vehicle the player can own: how to build it and where it parks.</summary>
public sealed class Vehicles
{
    public required VehicleType vehicleType;

    /// <summary>Builds the vehicle, owned, standing at a point.</summary>
    public required Func<Vector3, PlayerVechicle> vehiclePrefab;
    public required VehicleSpawnPoints[] spawnPoint;
}

/// <summary>The vehicles the player owns: restored from their record onto their parking spots, and saved.</summary>
public sealed class Playervehiclemanager : Component
{
    public const string DataKey = "VehiclesData";

    public required Vehicles[] vehicles;
    public required IMallSaving saving;

    /// <summary>Told when an owned vehicle stands in the world, so the ad vehicles of its kind stand down.</summary>
    public Action<VehicleType>? ownedVehicleArrived;

    public VehiclesSaveableData? saveData;
    public bool isDataInitialized;
    public readonly List<PlayerVechicle> spawnedVehciles = [];

    static WeakLink<Playervehiclemanager> live;

    public static Playervehiclemanager? Instance => live.Value;

    protected override void OnCreated() => live = this;

    public IEnumerator<Wait> InitializeVehicleData()
    {
        LoadData();
        yield return Wait.Frame;
        foreach (var entry in saveData!.savedVehicles)
            SpawnSavedVehicle(entry);
        isDataInitialized = true;
        saving.AddSavingAction(SaveData);
    }

    public void LoadData() => saveData = saving.FetchRecord<VehiclesSaveableData>(DataKey) ?? new VehiclesSaveableData();

    public void SaveData()
    {
        if (isDataInitialized && saveData is not null)
            saving.AddFileInGameData(DataKey, saveData);
    }

    public void SpawnSavedVehicle(VehicleSaveableData data)
    {
        var type = (VehicleType)data.vehicleType;
        var kind = vehicles.FirstOrDefault(v => v.vehicleType == type);
        var spot = GetSpawnPoint(type, data.spawnPointIndex);
        if (kind is null || spot is null)
        {
            Log.Error("Vehicle properties or spawn position is null.");
            return;
        }
        var vehicle = kind.vehiclePrefab(spot.Position);
        vehicle.purchasedVehicle = true;
        Player.Outline.Set(vehicle.Node, false);
        spawnedVehciles.Add(vehicle);
        OccupySpawnPoint(type, data.spawnPointIndex);
        ownedVehicleArrived?.Invoke(type);
    }

    /// <summary>The parking spot, or null when the kind has none or the index lies outside its spots.</summary>
    public Node? GetSpawnPoint(VehicleType type, int spawnPointIndex) =>
        vehicles.FirstOrDefault(v => v.vehicleType == type) is { } kind && spawnPointIndex >= 0 && spawnPointIndex < kind.spawnPoint.Length
            ? kind.spawnPoint[spawnPointIndex].spawnPoint
            : null;

    public void OccupySpawnPoint(VehicleType type, int spawnIndex)
    {
        if (vehicles.FirstOrDefault(v => v.vehicleType == type) is { } kind && spawnIndex >= 0 && spawnIndex < kind.spawnPoint.Length)
            kind.spawnPoint[spawnIndex].isOccupied = true;
    }

    public int GetSpawnPointIndex(VehicleType type)
    {
        var kind = vehicles.FirstOrDefault(v => v.vehicleType == type) ?? vehicles.FirstOrDefault();
        return kind is null ? -1 : Array.FindIndex(kind.spawnPoint, s => !s.isOccupied);
    }

    public int GetSpawnPointsCount(VehicleType type) => vehicles.FirstOrDefault(v => v.vehicleType == type)?.spawnPoint.Length ?? 0;

    /// <summary>Whether an owned vehicle of a kind stands in the world.</summary>
    public bool Owns(VehicleType type) => spawnedVehciles.Any(v => v.Alive && v.vechicleType == type);
}
