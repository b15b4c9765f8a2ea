using Brevola.Game.Rides;
using Brevola.Platform.Scene;
using Brevola.World.Rides;

namespace Brevola.World.Scenes;

/// <summary>
/// The "garage" scene: the mall with the player's own vehicles restored from their record, a trolley and a
/// hover board when the save has none, ridden without ads and without a time limit.
/// </summary>
public static class GarageScene
{
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        OwnedVehicles.Fit(scene, new VehiclesSaveableData
        {
            savedVehicles =
            [
                new VehicleSaveableData { vehicleType = (int)VehicleType.Trolly, spawnPointIndex = 0 },
                new VehicleSaveableData { vehicleType = (int)VehicleType.HoverBoard, spawnPointIndex = 1 },
            ],
        });
        return scene;
    }
}
