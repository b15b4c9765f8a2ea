using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;
using Brevola.World.GasStation;

namespace Brevola.World.Scenes;

/// <summary>
/// The "gas" scene: the mall with the gas station on the grass west of its car park, which no flow of the game
/// starts. The station's record is loaded with the mall's; its lanes are bought at their machines or lock signs, and
/// the kiosk's console orders fuel, which a tanker brings, and opens the station to cars.
/// </summary>
public static class GasScene
{
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<GameController>() is not { } game || scene.First<ToolsManager>() is not { } tools || scene.First<BoxManager>() is not { } boxes)
            return scene;
        GasStationWiring.Fit(scene, game, tools.hands, boxes.carry);
        return scene;
    }
}
