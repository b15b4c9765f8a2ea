using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Core;
using Brevola.World.Interface;
using Brevola.World.Mall;

namespace Brevola.World.Scenes;

/// <summary>
/// The menu scene: the mall seen from above on a slow circle, the main menu over it, and, on the first boot,
/// the managers that live for the whole run with the loading screen and the settings panel.
/// </summary>
public static class MenuScene
{
    /// <summary>What the menu is joined to; the save and service sides put theirs here.</summary>
    public static Func<Engine, (ISaveServices Saves, IPlayerRecord Player, IAdsAndAnalytics Services)> Services { get; set; } = _ =>
    {
        var local = new LocalMenuServices();
        return (local, local, local);
    };

    /// <summary>The translation table's address, the privacy-policy page and the community invite; empty ones are not used.</summary>
    public static (string Translations, string PrivacyPolicy, string Community) Addresses { get; set; } = ("", "", "");

    public static Scene Build(Engine engine)
    {
        GameManager.ForgetLastRun(engine);
        var scene = engine.NewScene("Menu");
        MallScene.AddShell(scene);
        var eye = scene.Add("Menu Camera");
        eye.Attach(new Camera { fieldOfView = 55, far = 260 });
        eye.Attach(new OrbitCamera { centre = new Vector3(MallPlan.Fountain.X, 1.4f, MallPlan.Fountain.Y), radius = 15, across = 4.2f, height = 4.6f });

        var ui = engine.Require<InterfaceSystem>();
        var kept = GameManager.instance is { Alive: true } manager && manager.Scene?.Engine == engine ? manager : null;
        var (saves, player, services) = kept is null ? Services(engine) : (kept.saves, kept.player, kept.services);
        if (kept is null)
            AddManagers(engine, scene, ui, saves, player, services);

        var preferences = engine.Require<GameFiles>().Preferences;
        scene.Add("Main Menu").Attach(new MainMenu
        {
            ui = ui,
            saves = saves,
            player = player,
            services = services,
            preferences = preferences,
            loadMall = () => engine.Load(Catalog.Builder("mall")),
        });
        return scene;
    }

    static void AddManagers(Engine engine, Scene scene, InterfaceSystem ui, ISaveServices saves, IPlayerRecord player, IAdsAndAnalytics services)
    {
        // What a delete of all data left behind of the last boot's screens goes with it.
        foreach (var old in ui.Screen.Children.Where(c => c.name == "persistent interface").ToList())
            old.Remove();
        var persistent = ui.Screen.Add(new Element { name = "persistent interface", keptAcrossLoads = true }.Fill());
        var loading = new LoadingScreen(persistent, engine.Chance);
        var content = ContentFolder.Find();
        var preferences = engine.Require<GameFiles>().Preferences;
        var quality = engine.Require<QualitySetting>();
        var facts = new DeviceFacts(preferences);
        var links = new Links();
        var managers = scene.Add("Managers");
        var source = new TranslationSource(engine, Addresses.Translations, content);
        managers.AddChild("Localization").Attach(new LocalizationManager
        {
            fetchTable = source.Fetch,
            readTable = TranslationTable.Read,
            loadingScreen = loading,
        });
        managers.AddChild("Sound").Attach(new SoundController { mixer = engine.Require<Mixer>(), preferences = preferences });
        var manager = managers.AddChild("Game").Attach(new GameManager
        {
            saves = saves,
            player = player,
            services = services,
            loadingScreen = loading,
            catalogue = CatalogueContent.Load(content),
            preferences = preferences,
            quality = quality,
            device = () => (facts.MemoryBytes / (1024 * 1024), quality.SoftwareDrawing),
            deviceId = facts.DeviceId,
            openLink = links.Open,
            loadMenuScene = () => engine.Load(Build),
            privacyPolicyAddress = Addresses.PrivacyPolicy,
            communityAddress = Addresses.Community,
        });
        manager.settingsPanel = new SettingsPanel(persistent, manager);
        engine.KeepAcrossLoads(managers);
    }
}
