using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;

namespace Brevola.Game.Core;

/// <summary>
/// Boots the game in the menu scene: sign-in, the catalogue, the save document, the player record, then the
/// ads, the translation table and analytics, and hands over to the main menu. It owns the loading screen of both
/// scenes, the one entry for analytics events, the settings and the drawing quality. One lives for the whole run.
/// </summary>
public sealed class GameManager : Component, Interface.Services.ILoadingScreen, Interface.Services.IRemoteValues
{
    public required ISaveServices saves;
    public required IPlayerRecord player;
    public required IAdsAndAnalytics services;
    public required ILoadingScreen loadingScreen;
    public required ItemCatalogue catalogue;
    public required Preferences preferences;
    public required QualitySetting quality;

    /// <summary>The machine's memory in megabytes and whether it draws in software, for the first quality tier.</summary>
    public required Func<(long MemoryMb, bool SoftwareDrawing)> device;

    public required string deviceId;

    /// <summary>Opens a web address; false when it was refused.</summary>
    public required Func<string, bool> openLink;

    /// <summary>Reloads the menu scene, after all data was deleted.</summary>
    public required Action loadMenuScene;

    public string privacyPolicyAddress = "";
    public string communityAddress = "";
    public string version = "1.0";

    /// <summary>The settings panel that shows this manager's state; set by the menu scene.</summary>
    public ISettingsPanel? settingsPanel;

    /// <summary>The mall scene's listener while it is loaded.</summary>
    public IMallSettingsListener? mall;

    static WeakLink<GameManager> current;

    public static GameManager? instance => current.Value;

    public bool isDataLoaded { get; private set; }
    public bool isAuthComplete { get; private set; }
    public bool isServiceDataLoad { get; private set; }
    public bool isSignInBtnClicked { get; private set; }
    public float inGameAdsTimer { get; private set; } = 180;
    public int minimumTheftAmount { get; set; } = 50;
    public int theftPercent { get; set; } = 5;
    public int selectedDeliveryMode { get; private set; }

    int ownRewardedCash = 100;

    /// <summary>Cash for a rewarded ad in the menu, from remote configuration; the product store holds it once there is one.</summary>
    public int rewardedCash => Rewards.StoreManager.Instance?.GetCashRVAmount() ?? ownRewardedCash;

    /// <summary>True while the boot runs in the menu, so that a late service answer does not uncover the mall's start-up.</summary>
    public bool CoversMenuBoot { get; private set; }

    /// <summary>Sentences the player is to be told when the menu is next shown.</summary>
    public readonly List<string> problems = [];
    public bool welcomeBackRewardDisplayed { get; set; }

    public int soundCounter { get; private set; }
    public int musicCounter { get; private set; }
    public float sensitivity { get; private set; } = 8;

    /// <summary>The last boot failed; the menu tells the player.</summary>
    public Exception? bootError { get; private set; }

    /// <summary>Called when the boot has ended and the menu can be filled.</summary>
    public Action? menuReady;

    public string versionText => $"v {version}";

    /// <summary>A new game in the same process starts without the last one's managers.</summary>
    public static void ForgetLastRun(Engine engine)
    {
        ForgetOther(ref current, engine);
        ForgetOther(ref LocalizationManager.current, engine);
        ForgetOther(ref SoundController.current, engine);
        LocalizeText.ForgetWaiting();
    }

    static void ForgetOther<T>(ref WeakLink<T> link, Engine engine) where T : Component
    {
        if (link.Value is { } last && last.Scene?.Engine != engine)
            link = default;
    }

    protected override void OnCreated()
    {
        if (!KeepOnlyOne(ref current))
            return;
        loadingScreen.Hide();
    }

    protected override void OnBegin()
    {
        soundCounter = preferences.GetInt("Sound", 1) == 1 ? 1 : 0;
        musicCounter = preferences.GetInt("Music", 1) == 1 ? 1 : 0;
        sensitivity = preferences.GetFloat("Sensitivity", 8);
        SoundController.instance?.OnMusicChanged(musicCounter);
        SoundController.instance?.OnSoundChanged(soundCounter);
        settingsPanel?.Refresh();
    }

    // ---- boot ----

    /// <summary>The boot, as a routine for its caller to run; an error in it is reported, hides the loading screen and is shown to the player.</summary>
    public IEnumerator<Wait> InitializeGameData() => Guarded(Boot());

    IEnumerator<Wait> Boot()
    {
        bootError = null;
        CoversMenuBoot = true;
        EnableLoadingScreen(true, "");
        yield return Wait.Seconds(0.1);

        if (!isAuthComplete)
        {
            saves.SignIn(isSignInBtnClicked, OnAuthComplete, OnServicesDataLoaded);
            isSignInBtnClicked = false;
            while (!isAuthComplete)
                yield return Wait.Frame;
        }

        if (!isDataLoaded)
        {
            EnableLoadingScreen(true, "Loading Files");
            foreach (var category in Enum.GetValues<CategoryName>())
            {
                yield return Wait.For(Engine.Routines.Start(catalogue.LoadItems(category), this));
                yield return Wait.Frame;
            }
            isDataLoaded = true;
            yield return Wait.Frame;
            LocalizationManager.instance?.RegisterUIUpdateCallback(SetLocalizationDropdown);
        }

        EnableLoadingScreen(true, "Loading Game Data");
        while (!isServiceDataLoad)
            yield return Wait.Frame;

        saves.AddUserDeviceID(deviceId);
        player.LoadPlayerData();
        ApplyQuality();
        yield return Wait.Seconds(0.5);

        if (!services.IsAdsInitialized)
        {
            EnableLoadingScreen(true, "Loading Game Ads..");
            services.InitializeMediationAds(0);
            yield return Wait.Seconds(0.5);
        }

        if (LocalizationManager.instance is { } localization)
        {
            localization.RegisterFailedCallback(OnLanguageFetchingFailed);
            if (localization.IsLocalizationDataFethced())
            {
                yield return Wait.Frame;
                SetLocalizationDropdown();
            }
            else
            {
                localization.InitializeLocalization();
            }
        }

        if (!services.IsAnalyticsInitialized)
        {
            EnableLoadingScreen(true, "Connecting With Remote..");
            services.InitializeAnalytics();
            yield return Wait.Seconds(0.1);
        }

        yield return Wait.Frame;
        yield return Wait.Frame;
        CoversMenuBoot = false;
        menuReady?.Invoke();
        EnableLoadingScreen(false, "");
        yield return Wait.Frame;
    }

    /// <summary>Runs steps, and when one throws, reports it, takes the loading screen down and tells the menu.</summary>
    IEnumerator<Wait> Guarded(IEnumerator<Wait> steps)
    {
        while (true)
        {
            try
            {
                if (!steps.MoveNext())
                    yield break;
            }
            catch (Exception error)
            {
                bootError = error;
                CoversMenuBoot = false;
                Engine.Report(error, "The boot failed");
                EnableLoadingScreen(false, "");
                menuReady?.Invoke();
                yield break;
            }
            yield return steps.Current;
        }
    }

    public void OnAuthComplete() => isAuthComplete = true;

    public void OnServicesDataLoaded() => isServiceDataLoad = true;

    /// <summary>The menu's sign-in button: the boot runs again with an interactive sign-in, keeping the catalogue.</summary>
    public void OnSignInBtnClicked()
    {
        isAuthComplete = false;
        isServiceDataLoad = false;
        isSignInBtnClicked = true;
        Run(InitializeGameData());
    }

    public void EnableLoadingScreen(bool enable, string message) => Engine.Try("Exception occured", () =>
    {
        if (enable)
            loadingScreen.Show(message);
        else
            loadingScreen.Hide();
    });

    /// <summary>The one entry for analytics events: the parameter name and value given are not sent.</summary>
    public void CallAnalyticsEvent(string eventName, string parameterName = "", int value = 1) => services.SendAnalyticsEvent(eventName);

    public void UpdateInGameAdsTimer(float seconds) => inGameAdsTimer = seconds;

    public void UpdateDeliveryModeVal(int mode) => selectedDeliveryMode = mode;

    public void OnUpdateRVCashPrice(int cash)
    {
        ownRewardedCash = cash;
        Rewards.StoreManager.Instance?.OnUpdateRVCashPrice(cash);
    }

    /// <summary>Something the player must be told, shown on the menu.</summary>
    public void ReportProblem(string sentence)
    {
        problems.Add(sentence);
        // In the mall, the start-up tells it once the loading screen is down.
        if (mall is null)
            menuProblem?.Invoke();
    }

    /// <summary>The problems the player has not been told yet, taken to be told now.</summary>
    public List<string> TakeProblems()
    {
        var told = problems.ToList();
        problems.Clear();
        return told;
    }

    /// <summary>Called when a problem is reported while the menu is up.</summary>
    public Action? menuProblem;

    // ---- deleting all data ----

    public void DeleteAllData() => saves.DeleteAllData(OnDeleteDataSuccess);

    public void OnDeleteDataSuccess()
    {
        settingsPanel?.Hide();
        mall?.ClearSavedActions();
        CallAnalyticsEvent("gamedatacleared");
        // The next menu scene's managers become the singletons and boot afresh, catalogue included.
        foreach (var kept in Scene!.Roots.Where(r => r.KeptAcrossLoads).ToList())
            kept.Destroy();
        current = default;
        loadMenuScene();
    }

    // ---- settings ----

    public void OnPressSettings()
    {
        settingsPanel?.Show();
        CallAnalyticsEvent("OnSettingPrs");
        RequestInterstitial();
        After(0.1f, OnChangeLocalizationLanguage);
    }

    public void OnCloseSetting()
    {
        settingsPanel?.Hide();
        RequestInterstitial();
    }

    void RequestInterstitial()
    {
        mall?.ResetAdsTimer();
        services.ShowInterstitial();
    }

    public void OnChangeSound()
    {
        soundCounter = (soundCounter + 1) % 2;
        SoundController.instance?.OnSoundChanged(soundCounter);
        settingsPanel?.Refresh();
    }

    public void OnChangeMusic()
    {
        musicCounter = (musicCounter + 1) % 2;
        SoundController.instance?.OnMusicChanged(musicCounter);
        settingsPanel?.Refresh();
    }

    public void OnUpdateSlider(float value)
    {
        sensitivity = value;
        preferences.SetFloat("Sensitivity", value);
        mall?.UpdatePlayerSensitivity(value);
    }

    public void OnPrivacyPress() => openLink(privacyPolicyAddress);

    public void OnCommunityLinkPressed() => openLink(communityAddress);

    public int selectedLanguage => player.selectedLanguage;

    /// <summary>The languages of the table, once it is in; none before.</summary>
    public IReadOnlyList<string>? languages => LocalizationManager.instance?.GetLanguagesList();

    public void OnChangeLanguage(int index)
    {
        if (index == player.selectedLanguage)
            return;
        player.selectedLanguage = index;
        SetLocalization(false);
        settingsPanel?.Refresh();
    }

    /// <summary>A language to start the run in, by its name in the list, as if chosen in the settings; null keeps the saved one.</summary>
    public string? startLanguage;

    public void SetLocalizationDropdown()
    {
        var names = languages;
        if (names is null)
            return;
        if (startLanguage is { } wanted && names.ToList().IndexOf(wanted) is var chosen and >= 0)
        {
            player.selectedLanguage = chosen;
            player.initialLocalizationSet = true;
            startLanguage = null;
        }
        var index = player.selectedLanguage < names.Count && player.selectedLanguage >= 0 ? player.selectedLanguage : 0;
        player.selectedLanguage = index;
        SetLocalization(true);
        settingsPanel?.Refresh();
        if (!player.initialLocalizationSet)
        {
            player.initialLocalizationSet = true;
            settingsPanel?.ShowFirstRunLanguages(names);
        }
    }

    public void SetLocalization(bool sceneUpdated) => LocalizationManager.instance?.OnUpdateLocalization(player.selectedLanguage, sceneUpdated);

    /// <summary>The first-run language panel's continue button.</summary>
    public void OnContinueInitialLanguagePanel(int chosen)
    {
        player.selectedLanguage = chosen;
        SetLocalization(false);
        settingsPanel?.Refresh();
        After(0.5f, OnChangeLocalizationLanguage);
    }

    public void OnChangeLocalizationLanguage()
    {
        if (LocalizationManager.instance?.IsLocalizationDataFethced() == true)
            settingsPanel?.Refresh();
    }

    public void OnLanguageFetchingFailed() => settingsPanel?.ShowNoInternet();

    public void OnContinueFailedFetching() => CallAnalyticsEvent("Lclztn_FlPnl");

    // ---- quality ----

    public int selectedQualitySettings => player.selectedQualitySettings;

    /// <summary>The tier this machine is given on its first run.</summary>
    public int DecideQualitySettings()
    {
        var (memory, software) = device();
        return QualityTiers.Decide(memory, software);
    }

    public bool IsGraphicsCapable() => QualityTiers.IsGraphicsCapable(device().SoftwareDrawing);

    /// <summary>The first run decides the tier; every run applies the one in the player record.</summary>
    void ApplyQuality()
    {
        if (player.selectedQualitySettings is < 1 or > 3)
            player.selectedQualitySettings = DecideQualitySettings();
        SetGameQuality(player.selectedQualitySettings);
    }

    public void SetGameQuality(int tier)
    {
        if (tier is < 1 or > 3)
            return;
        player.selectedQualitySettings = tier;
        quality.Tier = QualityTiers.ToQuality(tier);
        mall?.UpdateGameQualitySettings(tier);
        settingsPanel?.Refresh();
    }
}

/// <summary>The settings panel as the manager drives it; it reads what it shows from the manager.</summary>
public interface ISettingsPanel
{
    void Show();

    void Hide();

    /// <summary>Shows the manager's current switches, slider, languages and tier.</summary>
    void Refresh();

    void ShowNoInternet();

    void ShowFirstRunLanguages(IReadOnlyList<string> names);
}
