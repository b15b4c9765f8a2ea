using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Core.Refund;
using Brevola.Game.Core.Saving;
using Brevola.Game.Interface;
using Brevola.Game.Interface.Services;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using Brevola.World.Player;
using Brevola.World.Sounds;

namespace Brevola.World.Core;

/// <summary>What the mall core is wired to: the save store, the player record and the services around the mall.</summary>
public sealed record MallWiring
{
    public required IMallSaving Saving { get; init; }
    public required IPlayerProgress Player { get; init; }

    /// <summary>Reads the game record at start-up.</summary>
    public required Func<IMallSaving, IGameRecord> LoadGameRecord { get; init; }

    /// <summary>The player record's saving action.</summary>
    public required Action SavePlayerRecord { get; init; }

    /// <summary>Leaves the mall for the menu.</summary>
    public required Action LoadMenu { get; init; }

    /// <summary>Pays a save of an older version back at start-up; none where there are no old files to read.</summary>
    public OldVersionRefund? Refund { get; init; }

    public IGameShell? Shell { get; init; }
    public ITranslator? Translator { get; init; }
    public IAds? Ads { get; init; }
    public Func<string, bool>? IsAreaTutorialComplete { get; init; }
    public Func<float>? SensitivityPreference { get; init; }

    /// <summary>The start-up in its order, given the mall's own steps; the mall uses them as they are.</summary>
    public Func<IReadOnlyList<StartupStep>, GameController, IReadOnlyList<StartupStep>> Startup { get; init; } = (steps, _) => steps;

    /// <summary>Runs once the interface controller exists, to connect what reports to it.</summary>
    public Action<UIController>? Connect { get; init; }

    /// <summary>
    /// The mall wired to the run's save store and player record, the ads facade and, when the game booted through
    /// the menu, the boot manager. Started straight in the mall, it opens the store itself and reads the save first,
    /// and starts the services it had to build.
    /// </summary>
    public static MallWiring Saved(Scene scene)
    {
        var booted = GameServicesManager.instance is { Alive: true } kept && kept.Engine == scene.Engine && PlayerDataManager.instance is { isDataInitialized: true };
        var records = SavedRecords.Open(scene);
        var ownServices = AdsMediationManager.instance is not { Alive: true } ads || ads.Engine != scene.Engine;
        if (ownServices)
            Interface.Services.ServiceObjects.Build(scene);
        var store = records.Store;
        var scheduler = scene.Add("Saving").Attach(new SaveScheduler { store = store });
        var facts = new Platform.Services.DeviceFacts(scene.Engine.Require<GameFiles>().Preferences);
        scene.Add("Screen Resolution").Attach(new ScreenResolutionAdjuster
        {
            resolution = scene.Engine.System<Platform.Graphics.RenderResolution>() ?? scene.Engine.AddSystem(new Platform.Graphics.RenderResolution()),
            preferences = scene.Engine.Require<GameFiles>().Preferences,
            memoryMb = () => facts.MemoryBytes / (1024 * 1024),
            osDescription = facts.OsVersion,
        });
        var facade = new ServiceFacade(() => GameManager.instance?.rewardedCash ?? 100);
        return new MallWiring
        {
            Saving = new SavedMall(store, scheduler),
            Player = new SavedPlayer(records.Records),
            LoadGameRecord = saving => new SavedGameRecord(saving.FetchRecord<GameData>(GameController.GameDataKey) ?? new GameData()),
            SavePlayerRecord = records.Records.SavePlayerData,
            LoadMenu = () => scene.Engine.Load(Scenes.Catalog.Builder("menu")),
            Ads = facade,
            Refund = new OldVersionRefund(records.Records, OldVersionPrices.Calculator(scene, store.files)),
            Startup = (steps, game) =>
            [
                .. booted ? [] : new[] { new StartupStep("read the save", () => ReadSave(records, game.ui)) },
                .. ownServices ? [new StartupStep("start the services", StartServices)] : Array.Empty<StartupStep>(),
                .. steps,
            ],
            Connect = ui => scheduler.notice = new SaveNoticeOnScreen(ui, () => scene.Engine.System<Mixer>()?.Play(SoundSet.Shared["saved"], 0.7f)),
        }.WithBootManager();
    }

    /// <summary>Signs in silently and reads the save document and the player record, as the menu's boot does.</summary>
    static IEnumerator<Wait> ReadSave(SavedRecords records, UIController ui)
    {
        var loaded = false;
        records.SignIn(false, () => { }, () => loaded = true);
        while (!loaded)
            yield return Wait.Frame;
        records.AddUserDeviceID("");
        records.LoadPlayerData();
        // The HUD showed the record of no save until now; it shows the saved one at once, not when the day starts.
        ui.ShowPlayerCounters();
    }

    /// <summary>Starts analytics, which fetches the remote values that start the ads, as the menu's boot does.</summary>
    static IEnumerator<Wait> StartServices()
    {
        AnalyticsManager.instance?.InitializeAnalytics();
        yield return Wait.Frame;
    }

    /// <summary>The same mall with the boot manager's loading screen, analytics, settings, translations and way home, when the game booted through the menu.</summary>
    public MallWiring WithBootManager()
    {
        if (GameManager.instance is not { } manager)
            return this;
        var shell = new MenuShell(manager);
        return this with
        {
            Shell = shell,
            LoadMenu = shell.LoadMenu,
            Translator = LocalizationManager.instance is { } table ? new TableTranslator(table) : null,
            SensitivityPreference = () => manager.sensitivity,
        };
    }
}

/// <summary>
/// Puts the mall's core into a scene: the game controller with its start-up, the levels, the rating,
/// the interface controller with the HUD and panels, and the level-up panel.
/// </summary>
public static class MallCore
{
    public static GameController Add(Scene scene, MallWiring wiring)
    {
        var engine = scene.Engine;
        var screen = engine.Require<InterfaceSystem>().Screen;
        var mixer = engine.System<Mixer>();
        void Play(string sound) => mixer?.Play(SoundSet.Shared[sound], 0.7f);

        var hud = MallHud.Build();
        var pause = MallPanels.Pause();
        var dayEnd = MallPanels.DayEnd();
        var refund = MallPanels.Refund();
        var levelUp = MallPanels.LevelUp();
        var alerts = MallAlerts.Build();
        // The notices lie over the panels, and stay when the walking HUD is hidden; the washrooms' toast is one of them.
        alerts.Root.Layer = hud.Root.Layer = hud.CashContainers.Layer = Stacking.Hud;
        screen.Add(hud.Notices);
        hud.Notices.Add(alerts.WashroomToast);
        screen.AddRange(alerts.Root, hud.CashContainers, hud.Root, dayEnd.Root, refund.Root, alerts.WashroomAlert, levelUp.Root, pause.Root);
        foreach (var button in new[] { hud.Pause, hud.Save, hud.Action, hud.Store })
            Localized.All(button);
        Localized.All(pause.Root);
        Localized.All(dayEnd.Root, dayEnd.Served, dayEnd.Earnings, dayEnd.Expenses, dayEnd.Profit);
        Localized.All(refund.Root, refund.Amount);
        Localized.All(levelUp.Root, levelUp.Level, levelUp.Cash, levelUp.Blitz);
        Localized.All(alerts.Root, alerts.QuestHeading, alerts.QuestText);
        Localized.All(alerts.WashroomAlert);
        Localized.All(alerts.WashroomToast);

        var node = scene.Add("Mall Core");
        var ui = Controller(node, wiring, hud, pause, dayEnd, refund, alerts, Play);
        var products = FitComputer(scene, node, screen, wiring, ui, hud, Play);

        var levels = LevelRow.Load(ContentFolder.Find());
        var levelUpUi = node.Attach(new LevelUpUiManager
        {
            player = wiring.Player,
            ui = ui,
            levelUpPanel = levelUp.Root,
            noThankxButton = levelUp.NoThanks,
            doubleRewardButton = levelUp.Double,
            currentLevelupText = levelUp.Level,
            BlitzRewardText = levelUp.Blitz,
            CashRewardText = levelUp.Cash,
            levels = levels,
            ads = wiring.Ads,
            levelUpVFX = ((Burst)levelUp.Burst).Start,
        });
        levelUp.Double.clicked = levelUpUi.OnDoubleLevelUpReward;
        levelUp.NoThanks.clicked = levelUpUi.HideLevelUpPanel;

        node.Attach(new LevelManager
        {
            player = wiring.Player,
            ui = ui,
            levelUpPanel = levelUpUi,
            levels = levels,
            shell = wiring.Shell,
            ads = wiring.Ads,
            levelUpSound = () => Play("levelUp"),
        });
        var rating = node.Attach(new MallRatingManager
        {
            saving = wiring.Saving,
            ui = ui,
            ratingText = hud.Rating,
            totalRatingText = hud.TotalRating,
            emptyRatingStarsRef = hud.Stars,
            ratingUpText = hud.RatingPop,
        });

        var game = node.Attach(new GameController
        {
            startup = game => wiring.Startup(MallStartup.Steps(game, ui, rating, wiring.SavePlayerRecord, wiring.Refund), game),
            saving = wiring.Saving,
            player = wiring.Player,
            loadGameRecord = wiring.LoadGameRecord,
            ui = ui,
            shell = wiring.Shell,
            ads = wiring.Ads,
            isAreaTutorialComplete = wiring.IsAreaTutorialComplete,
            sensitivityPreference = wiring.SensitivityPreference,
        });
        game.parts.productPanel = products.InitializeProductPanel;
        wiring.Connect?.Invoke(ui);
        var player = node.Attach(new PlayerFollowsPanels { ui = ui, levelUp = levelUpUi });
        game.applySensitivity = player.ApplySensitivity;
        return game;
    }

    /// <summary>The interface controller over the HUD and the panels, with the quest banner and what the panels' buttons do.</summary>
    static UIController Controller(Node node, MallWiring wiring, MallHudParts hud, PauseParts pause, DayEndParts dayEnd, RefundParts refund, MallAlertParts alerts, Action<string> play)
    {
        var ui = node.Attach(new UIController
        {
            player = wiring.Player,
            translator = wiring.Translator,
            shell = wiring.Shell,
            ads = wiring.Ads,
            uiButtonSound = () => play("click"),
            dayEndSound = () => play("dayEnd"),
            loadMenu = wiring.LoadMenu,
            hoverItemNameText = hud.Hover,
            hoverInsImgs = hud.HoverIcons,
            notices = hud.Notices,
            noticeLines = hud.NoticeLines,
            pickButton = hud.Action,
            interactButtons = hud.ActionIcons,
            pickButtonOnLook = hud.Action.look with { Fill = Theme.Money, Hover = Theme.Lighter(Theme.Money, 0.1f) },
            notificationPopupPanel = hud.Popup,
            notificationText = hud.PopupText,
            fpsModePanel = hud.Root,
            cashContainers = hud.CashContainers,
            CashText = hud.Cash,
            CashTextAnimation = hud.CashPop,
            BlitzText = hud.Blitz,
            BlitzTextAnimation = hud.BlitzPop,
            XPText = hud.XP,
            XPTextAnimation = hud.XPPop,
            xpBar = hud.XPBar,
            motelLevelText = hud.Level,
            levelBadgeText = hud.LevelBadge,
            timeDisplay = hud.Clock,
            clockChip = hud.ClockChip,
            dayDisplay = hud.Weekday,
            adsTimerDisplay = hud.AdCountdown,
            savingNotification = hud.SaveNotice,
            savingNotificationText = hud.SaveText,
            savingNotificationImgs = hud.SaveIcons,
            savingSpinner = hud.SaveSpinner,
            pausePanel = pause.Root,
            settingsButton = pause.Settings,
            dayEndPanel = dayEnd.Root,
            onDayEndcustomerservedTxt = dayEnd.Served,
            onDayEndTotalEarningsTxt = dayEnd.Earnings,
            onDayEndTotalExpensesTxt = dayEnd.Expenses,
            onDayEndProfitTxt = dayEnd.Profit,
            lossColour = Theme.Danger,
            existingUserUpdateRewardPanel = refund.Root,
            existinUserUpdateRewardText = refund.Amount,
        });
        ui.quest = node.Attach(new QuestBanner
        {
            ui = ui,
            questInstructionCntnr = alerts.Quest,
            questHeadingTxt = alerts.QuestHeading,
            questInstructionTxt = alerts.QuestText,
            layer = alerts.Root,
            hud = hud.Root,
        });
        Washrooms.WashroomNotices.Fit(ui, alerts.WashroomAlert, alerts.WashroomAlertOk, alerts.WashroomToast);
        hud.Pause.clicked = ui.OnPressPause;
        hud.Save.clicked = ui.SaveGameData;
        pause.Resume.clicked = ui.OnPressResume;
        pause.Settings.clicked = ui.OnPressSetting;
        pause.Home.clicked = ui.OnPressHome;
        dayEnd.Continue.clicked = () => ui.NextDay(true);
        refund.Close.clicked = ui.CloseExistingUpdatePanel;
        return ui;
    }

    /// <summary>The computer over the HUD, its HUD buttons and the product panel (filled by the start-up); the toasts are moved over everything.</summary>
    static Game.Rewards.ProductPanelManager FitComputer(Scene scene, Node node, Element screen, MallWiring wiring, UIController ui, MallHudParts hud, Action<string> play)
    {
        var computer = Computers.ComputerScreen.Fit(scene, new Computers.ComputerWiring
        {
            Ui = ui,
            Player = wiring.Player,
            Catalogue = Computers.ComputerScreen.LoadedCatalogue(),
            Play = play,
            StaffTabs = (category, page, store) => Hiring.StaffTabs.Fit(scene, category, page, store, ui),
        });
        // The computer lies over the HUD and under the other panels.
        computer.pcClickPanel.Layer = Stacking.Computer;
        hud.Store.clicked = computer.OnPressTabletButtonTutorial;
        hud.CashChip.clicked = computer.OnPressCashContainer;
        var products = Rewards.ProductPanel.Fit(computer, ui, play, Rewards.ProductPanel.Store(node));
        var stepStore = Interface.StepButton.Add(node, hud.Store, "Computer", ButtonKind.Hud, Platform.Input.Key.Tab, Icon.Computer, computer.OnPressTabletButtonTutorial, 38);
        computer.storeButtonAvailable = () => hud.Store.Shown || stepStore.Shown;
        Localized.All(stepStore);
        ui.computerOpen = () => computer.IsOpen;
        ui.setGameStorePanel = computer.SetGameStorePanel;
        return products;
    }
}
