/*
 * Tests the cinema's rules without a mall: buying halls and film licences, giving sessions to
 * halls, running shows and wearing out projectors. Rig wires a hub, a movies manager, a sessions
 * manager and three halls into one small scene, with fakes that record what they are told in place
 * of rooms and seats. Usually a test calls Load, or Ready for a cinema already in business, then
 * changes levels, cash or saved state by hand and reads the outcome from the managers, the fakes
 * or the messages said. Timed rules move on only when Step runs the engine's frames.
 */
using Brevola.Game.Cinema;
using Brevola.Game.Player;
using Brevola.Platform.Scene;
using Brevola.Tests.Fakes;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>The cinema's hub, screens, projector, movies and sessions on their own, over fakes of the rooms and the seat maps.</summary>
public sealed class CinemaHallTests
{
    sealed class Foyer : ICinemaWorld
    {
        public string lockText = "";
        public int TrashCount => 3;
        public void ShowLock(bool shown, string text, bool buyable) => lockText = shown ? text : "";
        public void ShowTrash(int picked) { }
        public void ShowName(string name) { }
    }

    /// <summary>
    /// film, broken and dirty hold the last thing the hall was told to show. A clip below 0 leaves
    /// no film attached.
    /// </summary>
    sealed class Hall : ICinemaScreenWorld
    {
        public string lockText = "";
        public bool film, broken, dirty;
        public int TrashCount => 2;
        public void ShowLock(bool boarded, string text, bool buyable) => lockText = boarded ? text : "";
        public bool PlayFilm(int clip, float seconds) => film = clip >= 0;
        public void StopFilm() => film = false;
        public bool FilmAttached => film;
        public void Cheering(bool play) { }
        public void ShowDirty(bool isDirty) => dirty = isDirty;
        public void ShowTrash(int picked, bool isDirty) { }
        public void ShowProjector(bool isBroken) => broken = isBroken;
        public void ShowSmallSparks(bool shown) { }
        public void PlayFixedEffect() { }
        public void ShowRays(bool shown) { }
    }

    /// <summary>
    /// Tickets sold are kept by number: InitializeMovieSeats writes under the screen id and the
    /// others read under the session id, so the tests rely on hall 0's session being number 0. A
    /// number with no entry reads as 0, and one ticket is enough to start a show.
    /// </summary>
    sealed class Seats : ICinemaSeatMaps
    {
        public readonly Dictionary<int, int> sold = [];
        public readonly List<int> reset = [];
        public int totalCustomerRequiredToPlayMovie => 1;
        public IEnumerator<Wait> InitializeTicketsManager() { yield break; }
        public void InitializeMovieSeats(int screenId, int movieId, int catId, bool isOpenAir) => sold[screenId] = 0;
        public void RemoveSessionSeatMap(int sessionId) => sold.Remove(sessionId);
        public void ResetSessionSeats(int sessionId) => reset.Add(sessionId);
        public int GetTotalTicketSoldAgainstSession(int sessionId) => sold.GetValueOrDefault(sessionId);
    }

    sealed class Lessons(bool done) : ITutorialSteps
    {
        public bool IsAreaTutorialComplete(string areaId) => done;
        public bool IsAreaTutorialComplete(string areaId, string taskId, string subTaskId) => done;
        public void OnSubTaskComplete(string taskId, string subTaskId, string? areaId = null, Action? action = null) { }
    }

    sealed class Rig
    {
        public readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        public readonly MemorySaving saving = new();
        public readonly TestPlayer player = new() { Cash = 5000, Level = 5 };
        public readonly SayingScreen screen = new();
        public readonly Seats seats = new();
        public readonly List<Hall> halls = [];
        public CinemaManager hub = null!;

        public Rig(bool lessonDone = true) => engine.LoadNow(e => Build(e, lessonDone));

        Scene Build(Engine e, bool lessonDone)
        {
            var scene = e.NewScene("cinema");
            var node = scene.Add("Cinema");
            var lessons = new Lessons(lessonDone);
            // Both movies have movieID 0 and differ by category, so a licence is told apart by
            // category and id together: (1, 0) is the short one, (2, 0) the long one.
            var movies = node.Attach(new MoviesManager
            {
                saving = saving,
                player = player,
                screen = screen,
                lessons = lessons,
                loadMovies = () =>
                [
                    new() { assetName = "Short One", movieName = "Short One", movieCat = 1, movieID = 0, moviePrice = 40, reqLevel = 1, Duration = 30, videoClip = 2 },
                    new() { assetName = "Long Two", movieName = "Long Two", movieCat = 2, movieID = 0, moviePrice = 64, reqLevel = 6, Duration = 90, videoClip = 3 },
                ],
            });
            // The hub and the sessions manager each need the other, so sessions stays null here
            // and is set just below once the hub exists.
            hub = node.Attach(new CinemaManager
            {
                saving = saving,
                player = player,
                screen = screen,
                world = new Foyer(),
                cinemaProperties = new CinemaProperties { cinemaPrice = 2000, cinemaReqLevel = 3 },
                lessons = lessons,
                movies = movies,
                sessions = null!,
                tickets = seats,
            });
            hub.sessions = node.Attach(new SessionsManager { hub = hub });
            var screens = new List<CinemaScreen>();
            // Screens count from 0 but are shown from 1, and the required level rises with them:
            // hall 1 needs level 3, hall 2 level 4, hall 3 level 5.
            for (var i = 0; i < 3; i++)
            {
                var hall = new Hall();
                halls.Add(hall);
                var screenNode = scene.Add("Hall " + (i + 1));
                var screen = screenNode.Attach(new CinemaScreen { hub = hub, world = hall, screenProperties = new ScreenProperties { screenNumber = i, screenDisplayNumber = i + 1, screenPurchasingPrice = 500, reqLevel = 3 + i } });
                // this.screen is the rig's message list, hidden here by the local screen. The
                // projector's instructions thus land in the same list as the managers' messages.
                screen.projector = screenNode.Attach(new ProjectorScreen { hub = hub, hands = new HandsContext { screen = new HandsScreen(this.screen), held = new Game.Carry.HeldItems() }, projectorIdOrScreenId = i });
                screens.Add(screen);
            }
            hub.availableScreens = [.. screens];
            return scene;
        }

        /// <summary>
        /// Steps the loading routine until it is done, stopping after 40 frames at the latest,
        /// about 1.3 seconds of game time.
        /// </summary>
        public void Load()
        {
            var routine = hub.Run(hub.InitializeCinemaData());
            for (var i = 0; i < 40 && !routine.Done; i++)
                engine.Step(1 / 30f);
        }

        public void Step(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1 / 30f)
                engine.Step(1 / 30f);
        }
    }

    sealed class HandsScreen(SayingScreen said) : IHandsScreen
    {
        public void DisplayHoverObjectName(string name, bool enableParent, int type) { }
        public void OnChangeInteraction(int index, bool enable) { }
        public void DisplayInstructions(string instruction) => said.Instruction(instruction);
        public void UpdateToolInteraction(Game.Core.AreaType area) { }
        public void EnablePlayerToolBtn() { }
        public void SetPickBtnColor(bool on) { }
        public void ShowPaintCount(bool show, int count) { }
        public void UpdateGameProgressText(bool show, string text) { }
    }

    /// <summary>A rig whose cinema is bought and clean, hall 1 bought, one licence of the short movie held.</summary>
    static Rig Ready(bool lessonDone = true)
    {
        var rig = new Rig(lessonDone);
        rig.Load();
        // The purchase flag and the picked trash are written straight into the saved data, 3 being
        // the foyer's whole TrashCount. The hall and the licence are then bought through the real
        // calls, so they meet the same checks as a player's purchase.
        rig.hub.cinemaData.isCinemaPurchased = true;
        rig.hub.cinemaData.trashPickedCounter = 3;
        Assert.True(rig.hub.availableScreens[0].OnPurchaseScreen());
        rig.hub.movies.OnPurchaseMovieClick(1, 0, 1, 40);
        return rig;
    }

    /// <summary>
    /// Both rows play at level 4. That is enough for hall 2, so what stands in its way is hall 1
    /// not being bought; hall 3 needs level 5 and is refused for its level, though hall 1 is not
    /// bought then either. A refusal takes no cash.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "First Unlock The Hall 1")]
    [InlineData(2, 3, "This Hall Will Unlock At Level 5")]
    public void AScreenIsRefusedBeforeHallOneOrItsLevel(int screen, int level, string refusal)
    {
        var rig = new Rig();
        rig.Load();
        rig.player.Level = level + 1;
        if (screen == 2)
            rig.player.Level = 4;
        Assert.False(rig.hub.availableScreens[screen].OnPurchaseScreen());
        Assert.Contains(refusal, rig.screen.said);
        Assert.Equal(5000, rig.player.Cash);
    }

    /// <summary>
    /// No frame is stepped between setting the level and reading the sign, so the redraw has to
    /// happen within the level change itself.
    /// </summary>
    [Fact]
    public void ReachingALevelRedrawsTheLockSigns()
    {
        var rig = new Rig();
        rig.player.Level = 2;
        rig.Load();
        Assert.Equal("Level 3", rig.halls[0].lockText);
        rig.player.Level = 3;
        Assert.Equal("$500", rig.halls[0].lockText);
    }

    /// <summary>
    /// Hall 2 is marked open-air while still locked. The refused SetSessionDate(1) must leave both
    /// fields alone, or the selection would move to a hall the player does not own.
    /// </summary>
    [Fact]
    public void ALockedScreenLeavesTheSelectionAndItsOpenAirFlagAsTheyWere()
    {
        var rig = Ready();
        var sessions = rig.hub.sessions;
        sessions.SetSessionDate(0);
        rig.hub.availableScreens[1].screenType = ScreenType.OpenAir;
        sessions.SetSessionDate(1);
        Assert.Contains("Open-Air Parking is Locked!", rig.screen.said);
        Assert.Equal((0, false), (sessions.selectedSessionId, sessions.isOpenAir));
    }

    [Fact]
    public void OneCopyServesOneScreenAndADeletionWaitsForTheCinemaToClose()
    {
        var rig = Ready();
        var sessions = rig.hub.sessions;
        sessions.SetSessionDate(0);
        sessions.OnSelectMovie(1, 0);
        sessions.OnSessionConfirm();
        Assert.Contains("Movie Assigned!", rig.screen.said);
        Assert.True(sessions.IsSessionAssignedToScreen(0));
        Assert.Empty(sessions.AvailableMovies());

        rig.hub.availableScreens[1].cinemaScreenSaveable.screenState = (int)ScreenState.Purchased;
        sessions.SetSessionDate(1);
        sessions.OnSelectMovie(1, 0);
        Assert.Contains("Already playing on another screen!", rig.screen.said);

        // Deletion meets two obstacles in turn: an open cinema, then a sold ticket in a closed
        // one. It goes through once the cinema is closed and the count is back to 0.
        rig.hub.cinemaData.openStatus = true;
        sessions.SetSessionDate(0);
        sessions.OnDeleteSession();
        Assert.Contains("Close the cinema before removing movie!", rig.screen.said);
        rig.seats.sold[0] = 1;
        rig.hub.cinemaData.openStatus = false;
        sessions.OnDeleteSession();
        Assert.Contains("Ticket Sold cannot delete right now!", rig.screen.said);
        rig.seats.sold[0] = 0;
        sessions.OnDeleteSession();
        Assert.False(sessions.IsSessionAssignedToScreen(0));
    }

    /// <summary>
    /// Standing in the lobby, the player is told the next thing to do as soon as a session is given or taken away at
    /// the computer there, not only on coming in again.
    /// </summary>
    [Fact]
    public void TheLobbysLineFollowsASessionGivenOrTakenAwayWhileThePlayerStandsThere()
    {
        var rig = Ready();
        var sessions = rig.hub.sessions;
        // The trigger is called once; the later lines must come from the session calls, as the
        // player does not enter again.
        rig.hub.UpdateAroundCinemaHallTrigger(true);
        Assert.Equal("Assign a movie to your hall from Computer!", rig.screen.progress);
        sessions.SetSessionDate(0);
        sessions.OnSelectMovie(1, 0);
        sessions.OnSessionConfirm();
        Assert.Equal("Tap Cart, select Home, then toggle Cinema to open it.", rig.screen.progress);
        sessions.SetSessionDate(0);
        sessions.OnDeleteSession();
        Assert.Equal("Assign a movie to your hall from Computer!", rig.screen.progress);
    }

    [Fact]
    public void AShowRunsItsLengthThenTheHallIsDirtyItsSeatsFreeAndItsProjectorWorn()
    {
        var rig = Ready();
        var sessions = rig.hub.sessions;
        sessions.SetSessionDate(0);
        sessions.OnSelectMovie(1, 0);
        sessions.OnSessionConfirm();
        var hall = rig.hub.availableScreens[0];
        hall.projector!.OnInteract();
        Assert.Contains("Minimum 1 customers required to play movie!", rig.screen.said);

        // One ticket meets the minimum of 1. The film lasts 30 s, so 31 s carries the show past
        // its end, where the hall turns dirty, seat map 0 is reset and the projector's health is
        // down to 4.
        rig.seats.sold[0] = 1;
        hall.projector.OnInteract();
        Assert.Equal(ScreenState.PlayingMovie, hall.State);
        Assert.True(rig.halls[0].film);
        Assert.Equal(15, rig.player.XP);
        rig.Step(31);
        Assert.Equal(ScreenState.Dirty, hall.State);
        Assert.False(rig.halls[0].film);
        Assert.Equal([0], rig.seats.reset);
        Assert.Equal(4, hall.cinemaScreenSaveable.projectorHealth);
        Assert.False(hall.projector.inUse);

        // Hall.TrashCount is 2, so the second piece is the one that makes the hall usable again.
        hall.OnRemoveScreenTrash();
        hall.OnRemoveScreenTrash();
        Assert.Equal(ScreenState.Purchased, hall.State);
    }

    [Fact]
    public void TheFifthShowBreaksTheProjector()
    {
        var rig = Ready();
        var hall = rig.hub.availableScreens[0];
        // Health is set to 1 to stand for the shows already run; this one takes it to 0 and the
        // projector breaks. The play time is given by hand because no session exists to supply it.
        hall.AssignMoviePlayTime(30);
        hall.cinemaScreenSaveable.projectorHealth = 1;
        hall.PlayMovie(false);
        Assert.Equal(ScreenState.PlayingMovie, hall.State);
        rig.Step(31);
        Assert.Equal(0, hall.cinemaScreenSaveable.projectorHealth);
        Assert.True(rig.halls[0].broken);
    }

    [Fact]
    public void AScreenSavedPlayingHoldsItsClockUntilTheSessionsAreLoadedAndFreesItsOwnSeats()
    {
        var rig = new Rig();
        rig.saving.document["_screen_1"] = new CinemaScreenSaveable { screenState = (int)ScreenState.PlayingMovie };
        var hall = rig.hub.availableScreens[1];
        // The screens load a frame before the sessions: a clock running from zero would end the show at once.
        hall.InitializeCinemaScreenData();
        rig.Step(0.5f);
        Assert.Equal(ScreenState.PlayingMovie, hall.State);
        Assert.Empty(rig.seats.reset);

        // The length must be set before OnSessionsLoaded lets the clock run; 2.5 s then passes the
        // 2 s show. Number 1 alone is reset, the hall's own, not 0.
        hall.AssignMoviePlayTime(2);
        hall.OnSessionsLoaded();
        rig.Step(2.5f);
        Assert.Equal([1], rig.seats.reset);
    }

    /// <summary>
    /// The first try falls short on both counts, level 5 of 6 and cash 10 of 64, and the exact list
    /// proves that only the level is spoken of. Then 63 is one short, and 64 buys the licence and
    /// leaves 0.
    /// </summary>
    [Fact]
    public void TheLevelIsAskedBeforeTheCashForALicence()
    {
        var rig = new Rig();
        rig.Load();
        rig.player.Cash = 10;
        rig.hub.movies.OnPurchaseMovieClick(2, 0, 6, 64);
        Assert.Equal(["Level 6 Required!"], rig.screen.said);
        rig.player.Level = 6;
        rig.player.Cash = 63;
        rig.hub.movies.OnPurchaseMovieClick(2, 0, 6, 64);
        Assert.Contains("Not Enough Cash!", rig.screen.said);
        rig.player.Cash = 64;
        rig.hub.movies.OnPurchaseMovieClick(2, 0, 6, 64);
        Assert.Equal((0, 1), (rig.player.Cash, rig.hub.movies.GetMovieCount(2, 0)));
    }
}
