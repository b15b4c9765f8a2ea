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
        // The update notice waits for the menu's own cards, so that it comes after the welcome-back dialog and over the calendar.
        Func<bool> cardsSettling = () => true;
        var (saves, player, services) = kept is null ? AddManagers(engine, scene, ui, () => cardsSettling()) : (kept.saves, kept.player, kept.services);

        var preferences = engine.Require<GameFiles>().Preferences;
        var menu = scene.Add("Main Menu").Attach(new MainMenu
        {
            ui = ui,
            saves = saves,
            player = player,
            services = services,
            preferences = preferences,
            loadMall = () => engine.Load(Catalog.Builder("mall")),
        });
        cardsSettling = Rewards.ReturnRewards.Fit(scene, ui, menu, services, player, preferences);
        return scene;
    }

    /// <summary>The managers of the whole run: the save store and player record, the services, the translations, the sounds and the boot.</summary>
    internal static (ISaveServices, IPlayerRecord, IAdsAndAnalytics) AddManagers(Engine engine, Scene scene, InterfaceSystem ui, Func<bool> cardsSettling)
    {
        var records = SavedRecords.Open(scene);
        Interface.Services.ServiceObjects.Build(scene);
        var settings = engine.Require<LocalServices>();
        var services = new ServiceFacade(() => GameManager.instance?.rewardedCash ?? 100);

        // What a delete of all data left behind of the last boot's screens goes with it.
        foreach (var old in ui.Screen.Children.Where(c => c.name == "persistent interface").ToList())
            old.Remove();
        var persistent = ui.Screen.Add(new Element { name = "persistent interface", keptAcrossLoads = true, Layer = Interface.Stacking.System }.Fill());
        var loading = new LoadingScreen(persistent, engine.Chance);
        UpdateCheck(scene, loading, cardsSettling);
        var content = ContentFolder.Find();
        var preferences = engine.Require<GameFiles>().Preferences;
        var quality = engine.Require<QualitySetting>();
        var facts = new DeviceFacts(preferences);
        var links = new Links();
        var managers = scene.Add("Managers");
        var source = new TranslationSource(engine, settings.Settings.translation.address, content);
        managers.AddChild("Localization").Attach(new LocalizationManager
        {
            fetchTable = source.Fetch,
            readTable = TranslationTable.Read,
            loadingScreen = loading,
        });
        managers.AddChild("Sound").Attach(new SoundController { mixer = engine.Require<Mixer>(), preferences = preferences });
        var manager = managers.AddChild("Game").Attach(new GameManager
        {
            saves = records,
            player = records,
            services = services,
            loadingScreen = loading,
            catalogue = CatalogueContent.Load(content),
            preferences = preferences,
            quality = quality,
            device = () => (facts.MemoryBytes / (1024 * 1024), quality.SoftwareDrawing),
            deviceId = facts.DeviceId,
            openLink = links.Open,
            loadMenuScene = () => engine.Load(Build),
            privacyPolicyAddress = settings.Settings.links.privacyPolicy,
            communityAddress = settings.Settings.links.community,
        });
        manager.settingsPanel = new SettingsPanel(persistent, manager);
        ui.RightToLeft = () => LocalizationManager.instance?.IsArabicStyleLanguage() == true;
        Rewards.ProductPanel.Store(managers.AddChild("Products"));
        engine.KeepAcrossLoads(managers);

        records.Store.EventSent += name => manager.CallAnalyticsEvent(name);
        records.Store.ProblemFound += manager.ReportProblem;
        records.Store.SignInRequested += manager.OnSignInBtnClicked;
        if (settings.SettingsProblem is { } problem)
            manager.ReportProblem(problem);
        return (records, records, services);
    }

    /// <summary>
    /// The update check, which waits for the loading screen and this menu's cards. Apart from the managers' callbacks:
    /// a lambda there sharing their closure would keep this menu, and the scene it leaves behind, alive for the whole run.
    /// </summary>
    static void UpdateCheck(Scene scene, LoadingScreen loading, Func<bool> cardsSettling) =>
        Interface.Services.ServiceObjects.BuildUpdateCheck(scene, () => loading.Shown || cardsSettling());
}
