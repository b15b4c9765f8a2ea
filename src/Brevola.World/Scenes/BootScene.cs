using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.World.Scenes;

/// <summary>
/// The mall started on its own: the managers of the whole run are made as the menu makes them, their boot runs
/// under the loading screen, and the mall is then loaded as the menu's Play loads it, so it is the mall Play builds.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static Scene Build(Engine engine) => Into(engine, MallScene.Build);

    /// <summary>The boot as above, which then loads the given scene in the mall's place, in the given language when one is named.</summary>
    public static Scene Into(Engine engine, Func<Engine, Scene> next, string? language = null)
    {
        GameManager.ForgetLastRun(engine);
        var scene = engine.NewScene(Name);
        // Nothing but the loading screen is shown, so no menu card waits to come first.
        MenuScene.AddManagers(engine, scene, engine.Require<InterfaceSystem>(), () => true);
        scene.Add("Straight To The Mall").Attach(new StraightToTheMall { loadMall = () => engine.Load(next), language = language });
        return scene;
    }

    /// <summary>Runs the boot and, at its end, does what the menu's Play does.</summary>
    sealed class StraightToTheMall : Component
    {
        public required Action loadMall;
        public string? language;

        protected override void OnBegin()
        {
            var manager = GameManager.instance ?? throw new InvalidOperationException("The boot has no game manager.");
            manager.startLanguage = language;
            manager.menuReady = () =>
            {
                manager.EnableLoadingScreen(true, "Please Wait...");
                manager.CallAnalyticsEvent("OnPlay");
                Run(LoadAfterAFrame());
            };
            Run(manager.InitializeGameData());
        }

        /// <summary>One frame shows the loading screen before the mall is built.</summary>
        IEnumerator<Wait> LoadAfterAFrame()
        {
            yield return Wait.Frame;
            loadMall();
        }
    }
}
