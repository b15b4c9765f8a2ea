using Brevola.Game.Interface;
using Brevola.Game.Washrooms;
using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>
/// The mall scene's controller: it brings the mall up through its ordered start-up, runs the day clock,
/// ends the day, counts toward the next interstitial, and opens and closes the businesses in the game record.
/// </summary>
public sealed class GameController : Component, IMallSettingsListener, Interface.Services.IAdsCountdown
{
    public const string GameDataKey = "_gameData";

    /// <summary>The start-up, in order, for the controller it drives; the mall's wiring authors it.</summary>
    public required Func<GameController, IReadOnlyList<StartupStep>> startup;
    public required IMallSaving saving;
    public required IPlayerProgress player;

    /// <summary>Reads the game record at start-up; a new one when none is saved.</summary>
    public required Func<IMallSaving, IGameRecord> loadGameRecord;
    public required UIController ui;
    public IGameShell? shell;
    public IAds? ads;

    /// <summary>Whether a tutorial area is complete; with no tutorial in the mall there is nothing to wait for.</summary>
    public Func<string, bool>? isAreaTutorialComplete;

    /// <summary>Passes the look sensitivity to the player's controls.</summary>
    public Action<float>? applySensitivity;

    /// <summary>Reads the look sensitivity preference, 8 when unset.</summary>
    public Func<float>? sensitivityPreference;

    public int dayCycleMinutes = 20;

    /// <summary>What the mall's parts bring to the start-up; the wiring fills it before the first frame.</summary>
    public readonly StartupParts parts = new();

    static WeakLink<GameController> live;

    readonly BusinessRegistry businesses = new();

    public IGameRecord? gameData;
    public bool isDayEnded;
    public bool gameStarted;
    public bool isDataInitialized;
    public bool canPickItem = true;
    public Node? currentPicketItem;
    public Node? currentPickedTool;
    public bool isMountedOnTrolley;
    public bool isHorverBaordMount;

    /// <summary>The wait before the washrooms' visitors may come.</summary>
    public readonly WashroomVisitorClock washrooms = new();
    public float adsTimer;
    public float analyticsTickTimer;
    public int analyticsTickCount;

    /// <summary>Raised once, with true, when the start-up ends.</summary>
    public event ChangeGameStatus? changeGameStatus;

    public static GameController? instance => live.Value;

    public BusinessRegistry Businesses => businesses;

    protected override void OnCreated()
    {
        if (instance is { } first && first != this && first.Scene == Scene)
        {
            Destroy();
            return;
        }
        live = this;
    }

    protected override void OnBegin()
    {
        Engine.Clock.Scale = 1;
        if (GameManager.instance is { } manager)
        {
            manager.mall = this;
            UpdateGameQualitySettings(manager.selectedQualitySettings);
        }
        Run(InitilizeGame());
        canPickItem = true;
    }

    protected override void OnDestroyed()
    {
        if (GameManager.instance is { } manager && manager.mall == this)
            manager.mall = null;
    }

    /// <summary>Runs every start-up step in order; a step that fails is reported and the start-up goes on.</summary>
    public IEnumerator<Wait> InitilizeGame()
    {
        foreach (var step in startup(this))
        {
            var running = Run(step.Run());
            yield return Wait.For(running);
        }
    }

    // ---- steps the start-up list calls ----

    /// <summary>The first saving actions: the game record's and then the player record's.</summary>
    public void RegisterFirstSavingActions(Action savePlayerRecord)
    {
        changeGameStatus += UpdateGameStatus;
        saving.AddSavingAction(SaveGameData);
        saving.AddSavingAction(savePlayerRecord);
    }

    public void LoadGameData() => gameData = loadGameRecord(saving);

    public void ShowLoadingText(string message) => shell?.EnableLoadingScreen(true, message);

    /// <summary>Every business saved as open opens again, in the order of the business index.</summary>
    public void ReopenSavedBusinesses()
    {
        foreach (var category in BusinessTable.DayOrder)
        {
            if (gameData!.IsOpen(category))
                OnOpenBusiness(category, true);
        }
    }

    public void AllowSaving()
    {
        isDataInitialized = true;
        saving.AllowSaving();
    }

    /// <summary>Shows the cash (or the refund panel after a refund) and starts the game and every business.</summary>
    public void StartGame(int refunded)
    {
        if (refunded > 0)
            ui.EnableExistingUserUpdatePanel(refunded);
        else
            ui.SetPlayerCurrency();
        changeGameStatus?.Invoke(true);
    }

    public void ApplySensitivity() => UpdatePlayerSensitivity(sensitivityPreference?.Invoke() ?? 8);

    /// <summary>The mall is up: the loading screen goes, and what its start-up found wrong with the saved game is told.</summary>
    public void HideLoadingScreen()
    {
        shell?.EnableLoadingScreen(false, "");
        Log.Info("The mall is ready.");
        foreach (var problem in GameManager.instance?.TakeProblems() ?? [])
            ui.DisplayInstructions(problem);
    }

    // ---- businesses ----

    /// <summary>A business joins the mall under its index; the registry refuses a second of one index.</summary>
    public void RegisterBusiness(IBusiness business)
    {
        businesses.Register(business);
        business.Started = gameStarted;
        changeGameStatus += started => business.Started = started;
    }

    /// <summary>Stores the open flag in the game record, then opens or closes the business itself.</summary>
    public void OnOpenBusiness(CategoryName category, bool open)
    {
        gameData?.SetOpen(category, open);
        businesses.Find(category)?.Open(open);
    }

    /// <summary>The open/close press: closes an open business, opens a closed one that can open, else says why not.</summary>
    public void PressOpenBusiness(CategoryName category)
    {
        if (businesses.Find(category) is not { } business || gameData is null)
            return;
        if (gameData.IsOpen(category))
        {
            // The answer to the press is the first notice, before any the business gives as it closes.
            ui.DisplayInstructions(BusinessTable.Of(category).Texts.Closed);
            OnOpenBusiness(category, false);
            shell?.CallAnalyticsEvent($"{category}Closed");
        }
        else if (business.CanOpen(out var reason))
        {
            ui.DisplayInstructions(BusinessTable.Of(category).Texts.Opened);
            OnOpenBusiness(category, true);
            shell?.CallAnalyticsEvent($"{category}Opened");
        }
        else
        {
            ui.DisplayInstructions(reason);
        }
    }

    /// <summary>
    /// The grocery store, the shoe store or the cafe has stock delivered and a place for it: a game that far along is
    /// not offered the tutorial at start-up.
    /// </summary>
    public bool ItemPlaceInAnBusiness() =>
        businesses.Find(CategoryName.GroceryStore)?.HasStockAndItsPlace == true
        || businesses.Find(CategoryName.ShoeStore)?.HasStockAndItsPlace == true
        || businesses.Find(CategoryName.Cafe)?.HasStockAndItsPlace == true;

    /// <summary>The cafe, the grocery store, the clothes store or the shoe store is open; the others are not looked at.</summary>
    public bool IsAnyBusinessOpen() =>
        gameData is { } d && (d.IsOpen(CategoryName.Cafe) || d.IsOpen(CategoryName.GroceryStore) || d.IsOpen(CategoryName.Cloth) || d.IsOpen(CategoryName.ShoeStore));

    // ---- the frame ----

    protected override void OnFrame(float seconds)
    {
        if (gameStarted)
        {
            UpdateGameTime(seconds);
            UpdateAnalyticsTick(seconds);
            saving.UpdateAutoSavingTimer(seconds);
        }
        washrooms.Step(seconds);
        UpdateAdsTimer(seconds);
    }

    void UpdateGameTime(float seconds)
    {
        var day = gameData!;
        day.CurrentTime += seconds;
        if (day.CurrentTime > dayCycleMinutes * 60)
        {
            // The first day runs on until the clothes store's lesson is done; the clock then stands still.
            if (!IsAreaComplete("ClothStore"))
                return;
            EndDay();
        }
        ui.UpdateGameTime(day.CurrentTime, day.CurrentDay);
    }

    /// <summary>Stops every business, closes the open ones and shows the day's sums.</summary>
    void EndDay()
    {
        gameStarted = false;
        foreach (var business in businesses.All)
            business.Started = false;
        foreach (var category in BusinessTable.DayOrder)
        {
            if (gameData!.IsOpen(category) && businesses.Find(category) is not null)
                PressOpenBusiness(category);
        }
        ui.ShowDayEndPanel();
        isDayEnded = true;
        gameData!.CurrentTime = 0;
    }

    /// <summary>
    /// The next day: everything starts again, each business that can open opens, the day moves on. One that cannot
    /// (never bought, or not ready) stays closed without a word: the player asked for a new day, not for it.
    /// </summary>
    public void NextDay(bool started)
    {
        isDayEnded = false;
        gameStarted = started;
        foreach (var category in BusinessTable.DayOrder)
        {
            if (gameData!.IsOpen(category) || businesses.Find(category) is not { } business || !business.CanOpen(out _))
                continue;
            PressOpenBusiness(category);
        }
        foreach (var business in businesses.All)
            business.Started = started;
        gameData!.CurrentDay++;
        foreach (var business in businesses.All)
            business.ClearDay();
    }

    public bool IsAreaComplete(string area) => isAreaTutorialComplete?.Invoke(area) ?? true;

    void UpdateAnalyticsTick(float seconds)
    {
        analyticsTickTimer += seconds;
        if (analyticsTickTimer < 240)
            return;
        analyticsTickTimer = 0;
        analyticsTickCount++;
        shell?.CallAnalyticsEvent(FormattableString.Invariant($"Q_{analyticsTickCount}"));
    }

    /// <summary>Counts toward the next interstitial; in its last 5 s it shows the seconds left, and holds while none can be shown.</summary>
    void UpdateAdsTimer(float seconds)
    {
        var left = (int)Math.Ceiling((shell?.InGameAdsTimer ?? 180) - adsTimer);
        if (left > 5)
        {
            adsTimer += seconds;
            ui.UpdateAdsTimer(-1);
            return;
        }
        if (ads is null || !ads.CanShowInterstitial())
        {
            ui.UpdateAdsTimer(-1);
            return;
        }
        adsTimer += seconds;
        ui.UpdateAdsTimer(left);
        if (left <= 0)
        {
            adsTimer = 0;
            ads.ShowInterstitial();
        }
    }

    public void ResetAdsTimer()
    {
        adsTimer = 0;
        ui.UpdateAdsTimer(-1);
    }

    public bool CanSpawnWashroomCustomer() => washrooms.canSpawnWashroomCustomers;

    /// <summary>How many rewarded ads stand for a price.</summary>
    public static int CalculateAdsRequired(int price) => price switch
    {
        < 1000 => 1,
        < 2000 => 2,
        < 3000 => 4,
        < 4000 => 5,
        < 5000 => 6,
        5000 => 7,
        < 10000 => 7 + (price - 5000) / 1000,
        _ => price / 1000,
    };

    // ---- saving ----

    /// <summary>The game record's saving action.</summary>
    public void SaveGameData()
    {
        if (isDataInitialized && gameData is not null)
            saving.AddFileInGameData(GameDataKey, gameData.Saved);
    }

    public void SaveData(bool savingOnLeaving) => saving.SaveData(savingOnLeaving);

    public bool IsSavingInProgress() => saving.IsSavingInProgress();

    // ---- what the player holds or rides ----

    public void UpdateGameStatus(bool started) => gameStarted = started;

    public void UpdatePlayerSensitivity(float value) => applySensitivity?.Invoke(value);

    /// <summary>The player's camera sees as far and as wide as the drawing tier allows.</summary>
    public void UpdateGameQualitySettings(int tier)
    {
        Interface.ScreenResolutionAdjuster.instance?.QualityChange();
        if (QualityTiers.Camera(tier) is not { } view || Scene?.First<Platform.Graphics.Camera>() is not { } camera)
            return;
        camera.fieldOfView = view.FieldOfView;
        camera.far = view.Far;
    }

    public void ClearSavedActions() => saving.ClearSavedActions();

    public void CanPickItem(bool can) => canPickItem = can;

    public bool IsAlreadyPickedItem() => currentPicketItem is { Alive: true } || !canPickItem;

    public void UpdateCurrentPickedItem(Node? item) => currentPicketItem = item;

    public void UpdateCurrentPickedTool(Node? tool) => currentPickedTool = tool;

    public void SetTrolleyMounting(bool mounted) => isMountedOnTrolley = mounted;

    public bool IsMountedOnTrolley() => isMountedOnTrolley;

    public void SetHorverBoardMounting(bool mounted) => isHorverBaordMount = mounted;

    public bool IsHoverBoardMounted() => isHorverBaordMount;

    public void AnalyticsEvent(string name) => shell?.CallAnalyticsEvent(name);
}
