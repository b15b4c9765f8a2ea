using System.Numerics;
using Brevola.Platform.Scene;
using Brevola.World.Motel;
using Brevola.World.Player;

namespace Brevola.World.Scenes;

/// <summary>
/// The "motel" scene: the mall with its motel on the grass west of the car park, which no flow of the game offers.
/// The player stands on the motel's car park facing the reception. The bell on the counter opens it: cars come along
/// the two roads through their gates to the spots, their guests queue at the counter, and the reception's computer
/// seats the player behind it to give a guest a room key or refuse it; a receptionist standing by the key board is
/// hired for an ad to give the keys instead.
/// </summary>
public static class MotelScene
{
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine, (scene, game) => MotelWiring.Fit(scene, game)?.Staff);
        if (scene.Find("Player") is { } player && player.Get<WalkAndLook>() is { } look)
        {
            player.Position = new Vector3(-50, 0, -13);
            look.yaw = 90;
            player.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -90 * MathF.PI / 180);
        }
        return scene;
    }
}
