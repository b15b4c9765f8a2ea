using Brevola.Game.Core;
using Brevola.Game.LockSigns;
using Brevola.Game.Management;
using Brevola.Game.Player;
using Brevola.Game.Purchases;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema;

/// <summary>What the cinema's designer sets: its price and level.</summary>
public sealed class CinemaProperties
{
    public int cinemaPrice = 6000;
    public int cinemaReqLevel = 6;
}

/// <summary>
/// The cinema's hub: its record, the purchase and lock, the entrance trash, opening and closing, the name signs, the
/// lobby's progress text, the screens (index = screen id = session id) and the start-up chain that loads the screens,
/// the canteen, the movies, the sessions, the ticket counters, the seat maps and the visitors in that order.
/// </summary>
public sealed partial class CinemaManager : Component, IBusiness, IBusinessLedger, IShopPurchase
{
    public const string TutorialArea = "Cinema";
    public static string RecordKey => BusinessTable.Of(CategoryName.Cinema).SaveKey;

    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required ICinemaWorld world;
    public required CinemaProperties cinemaProperties;

    /// <summary>The tutorial, when the game runs one; without it every area counts as done.</summary>
    public ITutorialSteps? lessons;

    /// <summary>Halls 1 to 7 at indexes 0 to 6, the open-air screen at 7.</summary>
    public CinemaScreen[] availableScreens = [];

    public required MoviesManager movies;
    public required SessionsManager sessions;

    // The neighbours the load chain and the texts call; each is set when its part of the cinema is in the scene.
    public ICinemaCanteen? canteen;
    public ICinemaCounters? counters;
    public ICinemaSeatMaps? tickets;
    public ICinemaVisitors? visitors;

    /// <summary>Trouble during shows and the audience's faces, once they are in the scene.</summary>
    public ProblemManager? problems;
    public VfxManager? faces;

    /// <summary>Shows the clothes store's customers served, for the purchase's gate.</summary>
    public Func<int> clothesCustomersServed = () => 0;

    /// <summary>The hall lesson is done: the player stops a moment and the tools button appears.</summary>
    public Action? onHallLessonDone;

    /// <summary>Closes the cinema computer, as opening does in the tutorial.</summary>
    public Action? closeComputer;

    /// <summary>Adds to the day's earnings shown by the interface and writes the balance on the panel.</summary>
    public Action<int, int>? showEarnings;

    public CinemaSaveableData cinemaData = new();
    public bool isDataInitialized;
    public bool gameStarted;
    public bool startSpawning;
    public bool isAroundCinemaMainHall;
    public int removableTrashCount;
    public int trashPicked;
    public int totalItemBought;
    public int currentSessionCustomerServed;
    public int todayEarnings;
    public bool RandomWalkingNPC { get; private set; }

    protected override void OnCreated()
    {
        RandomWalkingNPC = true;
        removableTrashCount = world.TrashCount;
        GameController.instance?.RegisterBusiness(this);
    }

    bool AreaDone(string area) => lessons?.IsAreaTutorialComplete(area) ?? true;

    bool StepDone(string task, string step) => lessons?.IsAreaTutorialComplete(TutorialArea, task, step) ?? true;

    void CompleteStep(string task, string step) => lessons?.OnSubTaskComplete(task, step, TutorialArea);

    /// <summary>Completes a step of the cinema's lesson when it is still open; true when this call completed it.</summary>
    public bool CompleteStepOnce(string task, string step)
    {
        if (StepDone(task, step))
            return false;
        CompleteStep(task, step);
        return StepDone(task, step);
    }

    public bool IsCinemaTutorialComplete() => AreaDone(TutorialArea);

    public void GainXp(int xp)
    {
        player.UpdateXP(xp);
        screen.XpPop(xp);
    }

    // ---- IBusiness and the panel ----

    public CategoryName Category => CategoryName.Cinema;
    public string BusinessName => cinemaData.cinemaName;
    public bool Started { get => gameStarted; set => gameStarted = value; }
    public DayTotals Today => new(currentSessionCustomerServed, todayEarnings);

    public void ClearDay()
    {
        currentSessionCustomerServed = 0;
        todayEarnings = 0;
        totalItemBought = 0;
    }

    public IEnumerator<Wait> Load() => InitializeCinemaData();

    public bool CanOpen(out string reason) => CanOpenCinema(out reason);

    public void Open(bool open) => OpenCinema(open);

    /// <summary>The lock's tap: the clothes store's lesson and five customers served there come first.</summary>
    public bool OnPurchaseShop()
    {
        if (!AreaDone("ClothStore"))
            screen.Instruction("First Complete Cloth Store Tutorial");
        else if (clothesCustomersServed() <= 4)
            screen.Instruction("Atleast Serve five Customer at Cloth Store");
        else
            return OnPurchaseCinema();
        return false;
    }

    public int totalBalance { get => cinemaData.totalBalance; set => cinemaData.totalBalance = value; }
    public int totalCustomers => cinemaData.totalCustomers;
    int IBusinessLedger.allTimesItemBought => cinemaData.allTimesItemBought;
    int IBusinessLedger.totalItemBought => totalItemBought;
    string IBusinessLedger.storeName => cinemaData.cinemaName;

    public void UpdateStoreName(string name) => UpdateCinemaName(name);

    public void UpdateCinemaName(string name)
    {
        cinemaData.cinemaName = name;
        world.ShowName(name);
    }

    /// <summary>Units of the cinema's stock taken out of delivered boxes.</summary>
    public void OnBoxBought(int units)
    {
        totalItemBought += units;
        cinemaData.allTimesItemBought += units;
    }

    public bool IsBusinessOpend() => cinemaData.openStatus;

    public bool isGameStarted() => gameStarted;

    public void UpdateGameStatus(bool enable) => gameStarted = enable;

    public void SetWalkingRandomNPCValue(bool res) => RandomWalkingNPC = res;

    /// <summary>A sale has been added to the balance and the counts: the day's earnings grow and the panel shows the balance.</summary>
    public void TotalEarningUI(int totalPrice)
    {
        todayEarnings += totalPrice;
        showEarnings?.Invoke(totalPrice, cinemaData.totalBalance);
    }

    // ---- the load chain ----

    /// <summary>The start-up step "Loading Cinema Data": the record, then each part of the cinema to its end, a frame apart.</summary>
    public IEnumerator<Wait> InitializeCinemaData()
    {
        cinemaData = saving.FetchRecord<CinemaSaveableData>(RecordKey) ?? new CinemaSaveableData();
        cinemaData.cinemaName ??= "CINEMA";
        removableTrashCount = world.TrashCount;
        // Either every piece comes back or none: a count short of all is not kept.
        if (cinemaData.trashPickedCounter < removableTrashCount)
            cinemaData.trashPickedCounter = 0;
        world.ShowTrash(cinemaData.trashPickedCounter);
        UpdateCinemaLocking();
        UpdateCinemaName(cinemaData.cinemaName);
        saving.AddSavingAction(SaveCinemaData);
        isDataInitialized = true;
        yield return Wait.Frame;
        foreach (var s in availableScreens)
        {
            s.InitializeCinemaScreenData();
            yield return Wait.Frame;
        }
        if (canteen is not null)
        {
            yield return Wait.For(Run(canteen.InitializeCinemaCanteenData()));
            yield return Wait.Frame;
        }
        yield return Wait.For(Run(movies.InitializeMoviesData()));
        yield return Wait.Frame;
        yield return Wait.For(Run(sessions.InitializeSessionsData()));
        yield return Wait.Frame;
        // The screens hold their clocks until the sessions have given them their lengths.
        foreach (var s in availableScreens)
            s.OnSessionsLoaded();
        if (counters is not null)
        {
            yield return Wait.For(Run(counters.InitializeCinemaCounterManager()));
            yield return Wait.Frame;
        }
        if (tickets is not null)
        {
            yield return Wait.For(Run(tickets.InitializeTicketsManager()));
            yield return Wait.Frame;
        }
        if (visitors is not null)
        {
            yield return Wait.For(Run(visitors.InitializeCustomersData()));
            yield return Wait.Frame;
        }
        if (isAroundCinemaMainHall)
            UpdateGameProgressBar(true);
    }

    public void SaveCinemaData()
    {
        if (isDataInitialized)
            saving.AddFileInGameData(RecordKey, cinemaData);
    }

    // ---- purchase and lock ----

    public bool isCinemaUnlocked() => cinemaData.isCinemaPurchased;

    /// <summary>While the cinema is not bought its sign reads "Level N" until the level is reached, then the price.</summary>
    public void UpdateCinemaLocking() => Purchase.Bind();

    public void UpdateScreenLocking()
    {
        foreach (var s in availableScreens)
            s.SetRoomLockStatus();
    }

    Purchase? purchase;

    public Purchase Purchase => purchase ??= new Purchase
    {
        player = player,
        screen = screen,
        bought = () => cinemaData.isCinemaPurchased,
        level = () => cinemaProperties.cinemaReqLevel,
        price = () => cinemaProperties.cinemaPrice,
        levelPopup = "Cinema Will Unlock At Level ",
        levelEvent = "cinemaUnlkBfLev",
        noCashEvent = "NoCshCinema",
        xp = Purchase.HalfPrice,
        notice = "Cinema Unlocked!",
        run = () => cinemaData.isCinemaPurchased = true,
        look = world.ShowLock,
    };

    public bool OnPurchaseCinema() => Purchase.Buy();

    // ---- entrance trash ----

    public bool isCinemaCleaned() => cinemaData.trashPickedCounter >= removableTrashCount;

    /// <summary>The entrance is clean; when it is not, says so.</summary>
    public bool isCinemaHallCleaned()
    {
        if (isCinemaCleaned())
            return true;
        screen.Instruction("Clean the cinema first");
        return false;
    }

    /// <summary>One entrance piece put in the bin (the tool hides it and reports its own step).</summary>
    public void OnRemoveCinemaTrash()
    {
        trashPicked++;
        if (trashPicked >= removableTrashCount)
        {
            cinemaData.trashPickedCounter = trashPicked;
            CompleteStepOnce("Cinema_TrashPick", "Cinema_Trash_S_3");
            screen.Analytics("trashremoved");
        }
        UpdateGameProgressBar(true);
        screen.Analytics("CinemaTrashRmv" + cinemaData.trashPickedCounter);
    }

    // ---- opening ----

    public bool CanOpenCinema(out string reason)
    {
        reason = "";
        if (!cinemaData.isCinemaPurchased)
            reason = "Purchase Cinema First!";
        else if (cinemaData.trashPickedCounter < removableTrashCount)
            reason = "Remove Trash from cinema first";
        else if (!isFirstScreenUnlocked())
            reason = "Unlock Your Cinema Hall First!";
        return reason.Length == 0;
    }

    public void OpenCinema(bool open)
    {
        startSpawning = open;
        cinemaData.openStatus = open;
        if (open && !isFirstScreenUnlocked())
        {
            screen.Progress(true, "Unlock Cinema Hall");
            return;
        }
        if (open)
        {
            UpdateGameProgressBar(true);
            screen.Analytics("CinemaOpened");
            if (CompleteStepOnce("Open_Cinema", "CinemaToggle"))
            {
                GainXp(15);
                closeComputer?.Invoke();
            }
            if (visitors is not null)
                visitors.isTutorialPlaying = !IsCinemaTutorialComplete();
        }
        else
        {
            Log.Info("cinema closed");
            screen.Analytics("CinemaClosed");
            if (canteen is { isAroundCanteen: true })
                canteen.UpdateGameProgressBar(true);
        }
        if (visitors is not null)
            visitors.startSpawning = open;
    }

    // ---- the lobby's progress text ----

    /// <summary>
    /// What the player is told to do next is worked out again, in the lobby and at the canteen, wherever the player
    /// stands: after a licence is bought or a hall's session given or taken away, and after a show.
    /// </summary>
    public void RefreshHints()
    {
        UpdateGameProgressBar(true);
        canteen?.UpdateGameProgressBar(true);
    }

    public void UpdateAroundCinemaHallTrigger(bool isAround)
    {
        isAroundCinemaMainHall = isAround;
        UpdateGameProgressBar(isAround);
    }

    public bool IsAtCinemaHall() => isAroundCinemaMainHall;

    public void UpdateGameProgressBar(bool isEntering)
    {
        if (!isEntering)
        {
            screen.Progress(false, "");
            return;
        }
        if (!isAroundCinemaMainHall)
            return;
        if (!IsCinemaTutorialComplete())
        {
            screen.Progress(false, "");
            return;
        }
        if (isAnyCustomerWaiting())
        {
            var i = GetcustomerwaitingScreenId();
            screen.Progress(true, availableScreens[i].screenType == ScreenType.OpenAir ? "Customers are waiting in Open-Air Cinema Parking" : "Customers are waiting in Hall" + (i + 1));
            return;
        }
        if (canteen is not null && !canteen.isCanteenReady())
            return;
        string? text = null;
        if (!isFirstScreenUnlocked())
            text = "Unlock Cinema Hall";
        else if (problems?.isAnyThiefInScreen() is (true, var hall))
            text = "Problem detected in Hall " + hall + ",use CCTV to check!";
        else if (!movies.isAnyMoviePurchased())
            text = "Purchase Movies From Your Computer!";
        else if (!sessions.isAnySessionAvailable())
            text = "Assign a movie to your hall from Computer!";
        else if (!cinemaData.openStatus)
            text = "Tap Cart, select Home, then toggle Cinema to open it.";
        else if (garbage?.cinemagarbageData.totalGarbageCount > 10)
            text = "Clean up to keep that 5-star glow!";
        else if (visitors?.AnyCustomerWaitingAtCounter() == true)
            text = "Serve customers at the counter.";
        screen.Progress(text is not null, text ?? "");
    }

    // ---- queries ----

    public bool isFirstScreenUnlocked() => availableScreens.Length > 0 && availableScreens[0].State != ScreenState.NotPurchased;

    public int GetScreenIdWherePlayerIs() => Array.FindIndex(availableScreens, s => s.isAround);

    public bool isAnyCustomerWaiting() => GetcustomerwaitingScreenId() >= 0;

    public int GetcustomerwaitingScreenId() =>
        Array.FindIndex(availableScreens, s => s.customersList.Count >= 2 && s.State != ScreenState.PlayingMovie);

    /// <summary>For a hall cleaner: the first dirty screen nobody has claimed, now claimed.</summary>
    public CinemaScreen? GetDirtyScreen()
    {
        foreach (var s in availableScreens)
        {
            if (s.State == ScreenState.Dirty && !s.screenProperties.beingCleaned)
            {
                s.screenProperties.beingCleaned = true;
                return s;
            }
        }
        return null;
    }

    /// <summary>For a projectionist: once the lesson is done, the first screen whose free projector may start, its projector now claimed.</summary>
    public CinemaScreen? CanEmployeeProjectorOn()
    {
        if (!IsCinemaTutorialComplete())
            return null;
        foreach (var s in availableScreens)
        {
            if (s.projector is { isEmployeeUse: false } p && p.CanEmployeeInteractWithProjector())
            {
                p.isEmployeeUse = true;
                return s;
            }
        }
        return null;
    }

    /// <summary>
    /// Whether the closed-circuit viewer may switch to a screen's camera: a locked screen's may not; a dirty screen's
    /// may, with the reminder to clean it.
    /// </summary>
    public bool CanShowCCTV(int screenId)
    {
        if (screenId < 0 || screenId >= availableScreens.Length)
            return false;
        var shown = availableScreens[screenId];
        var openAir = shown.screenType == ScreenType.OpenAir;
        if (shown.State == ScreenState.Dirty)
            screen.Instruction(openAir ? "Clean the Open-Air Parking before selling tickets." : "Clean the hall before selling tickets.");
        else if (shown.State == ScreenState.NotPurchased)
        {
            screen.Instruction(openAir ? "Open-Air Screen " + shown.screenProperties.screenDisplayNumber + " is locked!" : "Hall " + (screenId + 1) + " is locked!");
            return false;
        }
        return true;
    }
}
