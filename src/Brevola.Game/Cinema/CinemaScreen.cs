using Brevola.Game.Core;
using Brevola.Game.Purchases;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema;

/// <summary>A screen as its hall is built: its number and prices, the seat points, and the objects the screen shows.</summary>
public sealed class ScreenProperties
{
    /// <summary>The number after "Hall " in texts.</summary>
    public int screenDisplayNumber = 1;

    /// <summary>The screen's id, its index among the cinema's screens and the key of its record.</summary>
    public int screenNumber;
    public int screenPurchasingPrice = 1000;
    public int reqLevel = 1;

    /// <summary>Per seat index ("A1" to "D4"), the point in the aisle a visitor walks to.</summary>
    public Node[] customersSittingPoints = [];

    /// <summary>Per seat index, the point where the visitor sits.</summary>
    public Node[] customersSeatPoint = [];

    /// <summary>The screen's surface: the film plays on it while a show runs.</summary>
    public Node? projectorScreen;

    /// <summary>The film of the movie assigned to the screen, -1 before any.</summary>
    public int videoClip = -1;

    public int removableTrashCount;

    /// <summary>A hall cleaner has claimed the screen.</summary>
    public bool beingCleaned;

    /// <summary>The cleaner's work points: the hall's trash pieces.</summary>
    public Node[] workPoints = [];
}

/// <summary>
/// One hall or the open-air screen: bought through the lock on its doors, it runs a show when its projector is
/// started, counts it down, gets dirty after it, is cleaned, and wears its projector out show by show.
/// </summary>
public sealed partial class CinemaScreen : Component
{
    public required ScreenProperties screenProperties;
    public required ICinemaScreenWorld world;
    public required CinemaManager hub;
    public ScreenType screenType = ScreenType.Inner;
    public int multiMediaHelathInitial = 5;

    public ProjectorScreen? projector;
    public ProjectorScreenBroken? projectorBroken;

    public CinemaScreenSaveable cinemaScreenSaveable = new();
    public bool isDataInitialized;

    /// <summary>The clock waits until the sessions have given the screen its length (a screen saved playing resumes only then).</summary>
    public bool clockReady;
    public float remaningSessionTime;
    public float sessionTimeInitial;

    /// <summary>Visitors holding a ticket for this screen.</summary>
    public readonly List<ICinemaSeatHolder> customersList = [];
    public int playingSessionId;
    public float problemTime;
    public bool startProblemTime;
    public readonly List<ICinemaSeatHolder> problematicPeopleInScreen = [];
    public bool isAround;
    public object? cleaningStaff;

    public int screenNumber => screenProperties.screenNumber;

    public ScreenState State => (ScreenState)cinemaScreenSaveable.screenState;

    bool OpenAir => screenType == ScreenType.OpenAir;

    string RecordKey => RecordKeyOf(screenNumber);

    /// <summary>The key of a screen's saved record, by its number.</summary>
    public static string RecordKeyOf(int screen) => BusinessTable.Of(CategoryName.Cinema).KeyOf(BusinessPart.Screens) + screen;

    // ---- the record ----

    public void InitializeCinemaScreenData()
    {
        cinemaScreenSaveable = hub.saving.FetchRecord<CinemaScreenSaveable>(RecordKey) ?? new CinemaScreenSaveable();
        screenProperties.removableTrashCount = world.TrashCount;
        hub.saving.AddSavingAction(SaveScreenData);
        SetRoomLockStatus();
        EnableTrashAndDirtyParticle();
        SetMultimediaHealth();
        isDataInitialized = true;
    }

    public void SaveScreenData()
    {
        if (isDataInitialized)
            hub.saving.AddFileInGameData(RecordKey, cinemaScreenSaveable);
    }

    /// <summary>The sessions have been read: the clock may run.</summary>
    public void OnSessionsLoaded() => clockReady = true;

    public int GetCinemaScreenState() => cinemaScreenSaveable.screenState;

    public bool isHallCleaned() => State == ScreenState.Purchased;

    public bool isAroundScreen() => isAround;

    public float GetRemaningSessionTime() => remaningSessionTime;

    // ---- lock and purchase ----

    public void SetRoomLockStatus() => Purchase.Bind();

    /// <summary>The tap on the lock: the cinema, its entrance and (for the open-air screen) the canteen come first.</summary>
    public void OnTapLock()
    {
        if (!hub.isCinemaUnlocked())
        {
            hub.screen.Instruction("You need to unlock the cinema first!");
            return;
        }
        if (!hub.isCinemaCleaned())
        {
            hub.screen.Instruction("You need to clean the cinema first!");
            return;
        }
        if (screenNumber >= 7 && hub.canteen?.isCanteenUnlocked() != true)
        {
            hub.screen.Instruction("Unlock Cinema Canteen first!");
            return;
        }
        if (!OnPurchaseScreen())
            return;
        hub.screen.Instruction(OpenAir ? "Open-Air parking unlocked!" : "Hall Unlocked!");
        hub.UpdateGameProgressBar(true);
        hub.GainXp(100);
    }

    Purchase? purchase;

    /// <summary>The hall's purchase: its level and price, then, for any but the first, the first hall bought.</summary>
    public Purchase Purchase => purchase ??= new Purchase
    {
        player = hub.player,
        screen = hub.screen,
        bought = () => State != ScreenState.NotPurchased,
        level = () => screenProperties.reqLevel,
        price = () => screenProperties.screenPurchasingPrice,
        levelPopup = "This Hall Will Unlock At Level ",
        levelEvent = "ScrnPurUnlkBfLev",
        noCashEvent = "NoCshScreenPurc_" + screenNumber,
        after = () => screenNumber != 0 && !hub.isFirstScreenUnlocked() ? "First Unlock The Hall 1" : null,
        boughtEvent = "screenpurchased" + screenNumber,
        run = () =>
        {
            if (hub.CompleteStepOnce("Cinema_HallPurchase", "CC_HallPurchase"))
                hub.onHallLessonDone?.Invoke();
            cinemaScreenSaveable.screenState = (int)ScreenState.Purchased;
        },
        look = world.ShowLock,
    };

    public bool OnPurchaseScreen() => Purchase.Buy();

    // ---- sessions ----

    public void AssignVideoClipToScreen(int clip) => screenProperties.videoClip = clip;

    public void AssignMoviePlayTime(float time)
    {
        remaningSessionTime = time;
        sessionTimeInitial = time;
    }

    public void SetPlayingSessionId(int id) => playingSessionId = id;

    public void AddCustomerToScreen(ICinemaSeatHolder customer) => customersList.Add(customer);

    // ---- the show ----

    public void PlayMovie(bool canGiveXps)
    {
        Engine.Try("cinema film", () =>
        {
            if (!world.PlayFilm(screenProperties.videoClip, sessionTimeInitial))
                Log.Warn("Target object or video clip is null!");
        });
        if (hub.IsCinemaTutorialComplete())
            hub.problems?.InitilizePrblem(screenNumber, customersList);
        cinemaScreenSaveable.screenState = (int)ScreenState.PlayingMovie;
        clockReady = true;
        if (!OpenAir)
            hub.visitors?.MakeCUstomersCheersOnInnerMoviePlay(customersList);
        if (isAround)
            world.Cheering(true);
        if (canGiveXps)
            hub.GainXp(5);
        StartReactions();
        hub.screen.Analytics(OpenAir ? "openairmovieplay" : "innermovieplay");
    }

    protected override void OnFrame(float seconds)
    {
        if (State != ScreenState.PlayingMovie || !clockReady || HeldForCameraLesson)
            return;
        remaningSessionTime -= seconds;
        if (startProblemTime)
        {
            problemTime -= seconds;
            if (problemTime <= 0)
            {
                startProblemTime = false;
                TroubleBreaksOut();
            }
        }
        if (remaningSessionTime <= 0)
            EndShow();
    }

    /// <summary>The show has run its length: the hall gets dirty (once the lesson is done), the audience leaves, the projector wears.</summary>
    public void EndShow()
    {
        if (hub.IsCinemaTutorialComplete())
        {
            cinemaScreenSaveable.screenState = (int)ScreenState.Dirty;
            cinemaScreenSaveable.trashPickedCounter = 0;
        }
        StopMovie();
        EnableTrashAndDirtyParticle();
        UpdateGameProgressBar(true);
        MakeCustomersLeave();
        // The seats freed are this screen's: the session id is the screen's number.
        hub.tickets?.ResetSessionSeats(screenNumber);
        projector?.ResetMultiMediaInUse();
        remaningSessionTime = sessionTimeInitial;
        hub.screen.Instruction(OpenAir ? "Movie Completed in Open-Air Parking" : "Movie Completed in Hall " + screenProperties.screenDisplayNumber);
        After(3, AboutCleanInstruction);
        world.Cheering(false);
        problemTime = 0;
        cinemaScreenSaveable.projectorHealth--;
        SetMultimediaHealth();
        // The guards of this show's troublemakers stand down and look again a moment later.
        foreach (var visitor in problematicPeopleInScreen.OfType<Visitors.CinemaCustomer>())
        {
            visitor.guardRef?.SearchWorkWithDelay();
            visitor.guardRef = null;
        }
        CalmTrouble();
        hub.RefreshHints();
    }

    void AboutCleanInstruction()
    {
        if (cleaningStaff is null && State == ScreenState.Dirty)
            hub.screen.Instruction(OpenAir ? "Open-Air parking Needs to be cleaned!" : "Hall " + screenProperties.screenDisplayNumber + " Needs to be cleaned!");
    }

    public void StopMovie()
    {
        if (world.FilmAttached)
            world.StopFilm();
    }

    public void MakeCustomersLeave() => Run(MakeCUstomerLeaveWithDelay());

    IEnumerator<Wait> MakeCUstomerLeaveWithDelay()
    {
        yield return Wait.Seconds(0.5);
        if (OpenAir)
            yield break;
        for (var i = customersList.Count - 1; i >= 0; i--)
        {
            if (i >= customersList.Count)
                continue;
            var visitor = customersList[i];
            try
            {
                visitor.MakeCustomerLeave(screenNumber);
            }
            catch (Exception e)
            {
                Engine.Report(e, "Error while making customer leave: " + e.Message);
            }
            // A visitor that did not take itself off the list is taken off here, so none is sent twice.
            customersList.Remove(visitor);
            yield return Wait.Seconds(Engine.Chance.Range(0.3f, 1f));
        }
    }

    public void EnableTrashAndDirtyParticle()
    {
        var dirty = State == ScreenState.Dirty;
        world.ShowDirty(dirty);
        world.ShowTrash(cinemaScreenSaveable.trashPickedCounter, dirty);
    }

    // ---- cleaning ----

    /// <summary>One hall trash piece picked by the player.</summary>
    public void OnRemoveScreenTrash()
    {
        cinemaScreenSaveable.trashPickedCounter++;
        if (cinemaScreenSaveable.trashPickedCounter >= screenProperties.removableTrashCount && State == ScreenState.Dirty)
        {
            cinemaScreenSaveable.screenState = (int)ScreenState.Purchased;
            EnableTrashAndDirtyParticle();
            hub.screen.Analytics("halltrashremoved");
            hub.screen.Instruction("Hall is clean and ready for customers!");
            hub.GainXp(4);
        }
        UpdateGameProgressBar(true);
    }

    /// <summary>A hall cleaner has finished.</summary>
    public void MakeScreenReady()
    {
        cinemaScreenSaveable.screenState = (int)ScreenState.Purchased;
        screenProperties.beingCleaned = false;
        world.ShowCleaning(false);
        cinemaScreenSaveable.trashPickedCounter = screenProperties.removableTrashCount;
        EnableTrashAndDirtyParticle();
        cleaningStaff = null;
        UpdateGameProgressBar(true);
        hub.screen.Instruction("Hall is clean and ready for guests!");
    }

    // ---- the projector's health ----

    public void SetMultimediaHealth()
    {
        var health = cinemaScreenSaveable.projectorHealth;
        if (health >= multiMediaHelathInitial)
            world.ShowProjector(false);
        else if (health <= 0)
        {
            world.ShowProjector(true);
            projectorBroken?.ResetCanvasData(0);
        }
        else
            world.ShowProjector(false);
    }

    public void UponHitMutimediaWithHammer()
    {
        After(0.2f, ShowMinimalVFX);
        After(1, HideMinimalVFX);
    }

    public void ShowMinimalVFX() => world.ShowSmallSparks(true);

    public void HideMinimalVFX() => world.ShowSmallSparks(false);

    public void FixMultMedia()
    {
        cinemaScreenSaveable.projectorHealth = multiMediaHelathInitial;
        world.ShowProjector(false);
        world.ShowSmallSparks(false);
        world.PlayFixedEffect();
    }

    // ---- the player inside ----

    public void OnPlayerInside(bool inside)
    {
        Log.Info(inside ? "Player is triggered" : "Player is not triggered");
        isAround = inside;
        UpdateGameProgressBar(inside);
        StopCheeringSound(!inside);
    }

    public void StopCheeringSound(bool paused)
    {
        if (State == ScreenState.PlayingMovie)
            world.Cheering(!paused);
    }

    // The film's own sound is heard only from inside the hall, so entering and leaving need not turn it up or down.

    /// <summary>The hall's hint, shown while the player is inside.</summary>
    public void UpdateGameProgressBar(bool isEntering)
    {
        if (!isAround)
            return;
        string? text;
        if (cinemaScreenSaveable.projectorHealth <= 0)
            text = "Pick up the hammer from the tools to fix the projector";
        else if (!hub.movies.isAnyMoviePurchased())
            text = "Purchase Movies From Your Computer!";
        else if (!hub.sessions.IsSessionAssignedToScreen(screenNumber))
            text = OpenAir ? "No Session is Assigned to Open Air parking." : "No Session is Assigned to this Hall.";
        else if (!OpenAir && hub.visitors?.AnyCustomerWaitingAtCounter() == true)
            text = "Serve customers at the counter.";
        else if (cleaningStaff is not null)
            return;
        else if (State == ScreenState.Dirty && cinemaScreenSaveable.trashPickedCounter < screenProperties.removableTrashCount)
            text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Put the {0} trash in the trashbin ({1}/{2})", OpenAir ? "Outer parking area" : "hall", cinemaScreenSaveable.trashPickedCounter, screenProperties.removableTrashCount);
        else
            text = null;
        hub.screen.Progress(text is not null, text ?? "");
    }
}
