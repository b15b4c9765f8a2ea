using Brevola.Game.Carry;
using Brevola.Game.Player;
using Brevola.Platform.Scene;
using Brevola.World.GasStation;

namespace Brevola.World.Scenes;

/// <summary>
/// The "gas" scene: the mall with the gas station on the grass west of its car park, which no flow of the game
/// starts. The station's record is loaded with the mall's; its lanes are bought at their machines or lock signs, the
/// kiosk's console orders fuel, which a tanker brings, and opens the station to cars, and an attendant standing by
/// each lane is hired for an ad.
/// </summary>
public static class GasScene
{
    public static Scene Build(Engine engine) => MallScene.Build(engine, (scene, game) =>
        scene.First<ToolsManager>() is { } tools && scene.First<BoxManager>() is { } boxes ? GasStationWiring.Fit(scene, game, tools.hands, boxes.carry).staff : null);
}
