using Brevola.Game.Cinema.Staff;
using Brevola.Platform.Scene;

namespace Brevola.World.Scenes;

/// <summary>
/// The "garbage" scene: the mall whose cinema keeps the garbage in its foyer over a restart. Once the mall has started,
/// the garbage's record is read, its saving action joins the save and the pieces it counts lie in the foyer again.
/// </summary>
public static class GarbageScene
{
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<CinemaGarbageManager>() is { } garbage)
            scene.Add("Cinema Garbage Loader").Attach(new AfterStart { ready = () => true, step = () => garbage.Run(garbage.InitializeCinemaGarBageData()) });
        return scene;
    }
}
