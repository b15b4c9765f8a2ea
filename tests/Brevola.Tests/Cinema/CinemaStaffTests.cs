/*
 * Tests the people hired for the cinema: hall cleaners, janitors, projectionists, ticket cashiers
 * and guards, with the garbage they clear and the level gate on their hiring stands. Rig builds
 * the hub, halls, garbage places and staff in one scene; Hire then puts a worker at its work place
 * and calls OnSpawn, which looks for a job at once. So dirt, garbage or sold tickets must be in
 * place before Hire, and claims can be read straight after it, while walking and working need
 * Step. Several tests also check that work done by staff gives the player no XP.
 */
using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Staff;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.Tests.Fakes;
using Brevola.Tests.Staff;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>
/// The cinema's staff on their own: three halls 10 m apart, each with two trash pieces, a foyer with three garbage
/// places, and workers that walk straight at 1 m/s, spawned at their work places by hand.
/// </summary>
public sealed class CinemaStaffTests
{
    internal sealed class Foyer : ICinemaWorld
    {
        public int TrashCount => 0;
        public void ShowLock(bool shown, string text, bool buyable) { }
        public void ShowTrash(int picked) { }
        public void ShowName(string name) { }
    }

    internal sealed class Hall : ICinemaScreenWorld
    {
        public bool dirty, cleaning, film;
        public int TrashCount => 2;
        public void ShowLock(bool boarded, string text, bool buyable) { }
        public bool PlayFilm(int clip, float seconds) => film = true;
        public void StopFilm() => film = false;
        public bool FilmAttached => film;
        public void Cheering(bool play) { }
        public void ShowDirty(bool isDirty) => dirty = isDirty;
        public void ShowDirtyTag(bool shown) => dirty = shown;
        public void ShowCleaning(bool shown) => cleaning = shown;
        public void ShowTrash(int picked, bool isDirty) { }
        public void ShowProjector(bool isBroken) { }
        public void ShowSmallSparks(bool shown) { }
        public void PlayFixedEffect() { }
        public void ShowRays(bool shown) { }
    }

    /// <summary>
    /// One ticket count stands for every session, whichever number is asked for; 1 is enough to
    /// start a show.
    /// </summary>
    internal sealed class Sold : ICinemaSeatMaps
    {
        public int tickets;
        public int totalCustomerRequiredToPlayMovie => 1;
        public IEnumerator<Wait> InitializeTicketsManager() { yield break; }
        public void InitializeMovieSeats(int screenId, int movieId, int catId, bool isOpenAir) { }
        public void RemoveSessionSeatMap(int sessionId) { }
        public void ResetSessionSeats(int sessionId) { }
        public int GetTotalTicketSoldAgainstSession(int sessionId) => tickets;
    }

    /// <summary>
    /// The flag can be changed during a test, and the query that Hire gives a worker reads it at
    /// the moment of asking.
    /// </summary>
    internal sealed class Lessons : ITutorialSteps
    {
        public bool done = true;
        public bool IsAreaTutorialComplete(string areaId) => done;
        public bool IsAreaTutorialComplete(string areaId, string taskId, string subTaskId) => done;
        public void OnSubTaskComplete(string taskId, string subTaskId, string? areaId = null, Action? action = null) { }
    }

    internal sealed class Screen : IHandsScreen
    {
        public readonly List<string> said = [];
        public void DisplayHoverObjectName(string name, bool enableParent, int type) { }
        public void OnChangeInteraction(int index, bool enable) { }
        public void DisplayInstructions(string instruction) => said.Add(instruction);
        public void UpdateToolInteraction(AreaType area) { }
        public void EnablePlayerToolBtn() { }
        public void SetPickBtnColor(bool on) { }
        public void ShowPaintCount(bool show, int count) { }
        public void UpdateGameProgressText(bool show, string text) { }
    }

    internal sealed class Rig
    {
        public readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 5);
        public readonly MemorySaving saving = new();
        public readonly TestPlayer player = new() { Cash = 5000, Level = 8 };
        public readonly SayingScreen said = new();
        public readonly Screen screen = new();
        public readonly Lessons lessons = new();
        public readonly Sold sold = new();
        public readonly List<Hall> halls = [];
        public CinemaManager hub = null!;
        public CinemaGarbageManager garbage = null!;
        public CinemaStaff staff = null!;
        public Scene scene = null!;

        /// <summary>
        /// The scene is built inside LoadNow, which finishes before the constructor returns; the
        /// null! fields above are set there.
        /// </summary>
        public Rig() => engine.LoadNow(e =>
        {
            scene = e.NewScene("cinema staff");
            var node = scene.Add("Cinema");
            var movies = node.Attach(new MoviesManager { saving = saving, player = player, screen = said, lessons = lessons, loadMovies = () => [] });
            hub = node.Attach(new CinemaManager
            {
                saving = saving,
                player = player,
                screen = said,
                world = new Foyer(),
                cinemaProperties = new CinemaProperties(),
                lessons = lessons,
                movies = movies,
                sessions = null!,
                tickets = sold,
            });
            hub.sessions = node.Attach(new SessionsManager { hub = hub });
            var screens = new List<CinemaScreen>();
            for (var i = 0; i < 3; i++)
            {
                var hall = new Hall();
                halls.Add(hall);
                var at = scene.Add("Hall " + (i + 1), new Vector3(10 * (i + 1), 0, 0));
                // Halls stand at x 10, 20 and 30, with their trash 2 m and 4 m further along z.
                // The trash nodes are themselves the hall's work points, so the way a cleaner has
                // to go follows from these positions.
                Node[] trash = [scene.Add($"Hall {i + 1} Trash 0", at.Position + new Vector3(0, 0, 2)), scene.Add($"Hall {i + 1} Trash 1", at.Position + new Vector3(0, 0, 4))];
                var screen = at.Attach(new CinemaScreen { hub = hub, world = hall, screenProperties = new ScreenProperties { screenNumber = i, screenDisplayNumber = i + 1, workPoints = trash, removableTrashCount = 2 } });
                screen.projector = at.Attach(new ProjectorScreen { hub = hub, hands = new HandsContext { screen = screenFor(), held = new Game.Carry.HeldItems() }, projectorIdOrScreenId = i });
                screens.Add(screen);
            }
            hub.availableScreens = [.. screens];
            // Places lie at x -2, -4 and -6, and a piece's slot is its index in this array.
            var places = Enumerable.Range(0, 3).Select(i => new GarbageSpawnPoints { spawnPoint = scene.Add("Garbage Place " + i, new Vector3(-2 - 2 * i, 0, 0)) }).ToArray();
            // A piece is a bare node here; a test that needs hover and tap swaps makePiece before
            // anything falls.
            garbage = node.Attach(new CinemaGarbageManager { hub = hub, SpawnPoints = places, makePiece = (_, slot) => scene.Add("Garbage " + slot, places[slot].spawnPoint.Position) });
            staff = node.Attach(new CinemaStaff { player = player, hub = hub });
            return scene;
        });

        /// <summary>
        /// Inside the building loop a local named screen hides the field; this method reaches the
        /// field.
        /// </summary>
        IHandsScreen screenFor() => screen;

        /// <summary>A worker of the role, hired at its own work place (work point at x, rest 2 m behind), as the registry spawns one.</summary>
        public T Hire<T>(T worker, float x = 0, int workPlace = 0, CinemaStaffRegistry? roster = null) where T : CinemaStaffMember
        {
            worker.staff = roster;
            worker.employeeBusiness = CategoryName.Cinema;
            // The lesson query must be in place before OnSpawn, where the first state is chosen;
            // with done false a cleaner starts out waiting for the tutorial.
            worker.GameTutorialQuery = _ => lessons.done;
            // Spawn and work point coincide, so a worker starts at z -1 and needs no walk to its
            // place. The rest point is 2 m behind and the leaving point 7 m.
            var place = new DepartmentsWorkPlace
            {
                workPoint = scene.Add("work", new Vector3(x, 0, -1)),
                restPoint = scene.Add("rest", new Vector3(x, 0, -3)),
                spawnPoint = scene.Add("spawn", new Vector3(x, 0, -1)),
                leavingPoint = scene.Add("leave", new Vector3(x, 0, -8)),
                isUnlocked = true,
            };
            var record = new EmployeeSavableData { employeeBusinessName = CategoryName.Cinema, workPointIndex = workPlace, isPermanent = true, employeeState = (int)Employeestate.Serving };
            var node = scene.Add(typeof(T).Name, place.spawnPoint.Position);
            var walker = node.Attach(new StaffRig.Walker());
            worker.agent = walker;
            worker.look = walker;
            node.Attach(worker);
            worker.OnSpawn(CategoryName.Cinema, record, place, 2, 0.5f);
            return worker;
        }

        public void Dirty(int screen)
        {
            // Only the saved record and the pieces are changed; the hall's fake is not told, so
            // its dirty flag stays as it was until the cinema's own code draws it.
            var hall = hub.availableScreens[screen];
            hall.cinemaScreenSaveable.screenState = (int)ScreenState.Dirty;
            hall.cinemaScreenSaveable.trashPickedCounter = 0;
            foreach (var piece in hall.screenProperties.workPoints)
                piece.SetActive(true);
        }

        public void Step(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1 / 30f)
                engine.Step(1 / 30f);
        }
    }

    static CinemahallCleaner Cleaner(Rig rig, float x = 0, CinemaStaffRegistry? roster = null) =>
        rig.Hire(new CinemahallCleaner { agent = null!, look = null!, screen = rig.screen, hub = rig.hub }, x, roster: roster);

    // ---- the registries ----

    [Theory]
    [InlineData(0, 8, 0)]
    [InlineData(3, 7, 0)]
    [InlineData(3, 8, 2)]
    public void TheLevelGateShowsEveryStandButThoseOfHeldPlaces(int stands, int level, int shown)
    {
        // Three stands at level 8 show two, because the worker hired at place 0 hides stand 0. One
        // level lower shows none, and with no stands the call must simply do nothing.
        var rig = new Rig();
        var employees = rig.scene.Add("Employees").Attach(new EmployeeManager { saving = rig.saving, businessEmplyeDept = [] });
        var roster = rig.staff.Add(EmployeeType.CinemahallCleaner, 1, 8);
        roster.employees = employees;
        roster.stands = [.. Enumerable.Range(0, stands).Select(i => rig.scene.Add("Stand " + i))];
        foreach (var stand in roster.stands)
            stand.SetActive(false);
        rig.player.Level = level;
        var held = Cleaner(rig, roster: roster);
        held.departmentId = 1;
        employees.spawnedEmployees.Add(held);
        rig.staff.EnableUponRequiredLevelReached();
        Assert.Equal(shown, roster.stands.Count(s => s.ActiveSelf));
        if (stands > 0 && level >= 8)
            Assert.False(roster.stands[0].ActiveSelf);
    }

    [Fact]
    public void AWorkerHiredBeforeTheLessonWaitsForItWhateverItsRecordSaid()
    {
        // A dirty hall is waiting and the record says Serving, yet with the lesson undone the
        // cleaner neither serves nor claims the hall.
        var rig = new Rig();
        rig.lessons.done = false;
        rig.Dirty(0);
        var cleaner = Cleaner(rig);
        Assert.Equal(Employeestate.WaitingForTutorial, cleaner.employeestate);
        Assert.Null(cleaner.dirtyScreen);
    }

    // ---- the hall cleaner ----

    [Fact]
    public void ACleanerPicksEveryPieceAndMakesTheHallReadyWithoutXp()
    {
        var rig = new Rig();
        rig.Dirty(1);
        var cleaner = Cleaner(rig, x: 20);
        var hall = rig.hub.availableScreens[1];
        Assert.Same(hall, cleaner.dirtyScreen);
        Assert.True(hall.screenProperties.beingCleaned);
        Assert.Same(cleaner, hall.cleaningStaff);
        // The claim above was made within Hire, before any frame. From (20, -1) the pieces at z 2
        // and z 4 are 3 m and then 2 m away, 5 s at 1 m/s, which leaves 3 s of the 8 for picking.
        // The way back to the rest point is 7 m, so the cleaner is still walking when its state is
        // read.
        rig.Step(8);
        Assert.Equal(ScreenState.Purchased, hall.State);
        Assert.Null(hall.cleaningStaff);
        Assert.False(rig.halls[1].cleaning);
        Assert.Contains("Hall is clean and ready for guests!", rig.said.said);
        Assert.Equal(0, rig.player.XP);
        Assert.Equal(Employeestate.MovingToRestingPlace, cleaner.employeestate);
    }

    [Fact]
    public void TwoCleanersAndOneDirtyHallTheSecondKeepsPolling()
    {
        var rig = new Rig();
        rig.Dirty(0);
        // The first claims the hall as it is hired, so the second finds none free and stays
        // without one.
        var first = Cleaner(rig, x: 10);
        var second = Cleaner(rig, x: 10);
        Assert.NotNull(first.dirtyScreen);
        Assert.Null(second.dirtyScreen);
    }

    [Fact]
    public void ACleanerLeavingMidHallLeavesItDirtyForOthersWithThePiecesDone()
    {
        var rig = new Rig();
        rig.Dirty(0);
        var cleaner = Cleaner(rig, x: 10);
        var hall = rig.hub.availableScreens[0];
        // Runs one frame at a time until the first piece is picked, with 200 frames, about 6.7 s,
        // as a limit. The first piece is 3 m away and the second 2 m further, so the cleaner is
        // caught between them.
        for (var i = 0; i < 200 && hall.cinemaScreenSaveable.trashPickedCounter == 0; i++)
            rig.Step(1 / 30f);
        Assert.Equal(1, hall.cinemaScreenSaveable.trashPickedCounter);
        // Leaving must give up the claim without touching the hall's state; GetDirtyScreen then
        // offers the same hall to the next cleaner.
        cleaner.UnRegisterWithWorkManager();
        Assert.False(hall.screenProperties.beingCleaned);
        Assert.Null(hall.cleaningStaff);
        Assert.True(rig.halls[0].dirty);
        Assert.Equal(ScreenState.Dirty, hall.State);
        Assert.Same(hall, rig.hub.GetDirtyScreen());
    }

    // ---- the garbage and the janitor ----

    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(3, 0, 3)]
    [InlineData(3, 3, 3)]
    public void GarbageFallsFromLevelThreeIntoAFreePlace(int level, int lying, int expected)
    {
        // Level 2 lets nothing fall, level 3 fills all three places, and three already lying stay
        // three.
        var rig = new Rig();
        rig.player.Level = level;
        for (var i = 0; i < lying; i++)
            rig.garbage.SpawnPoints[i].isOccopied = true;
        rig.garbage.cinemagarbageData.totalGarbageCount = lying;
        // Enough drops that every free place fills, four drops in five coming through; a full foyer takes no more.
        for (var i = 0; i < 20; i++)
            rig.garbage.SpawnTrash();
        Assert.Equal(expected, rig.garbage.cinemagarbageData.totalGarbageCount);
    }

    [Theory]
    [InlineData(10, "")]
    [InlineData(11, "Clean up to keep that 5-star glow!")]
    public void AFoyerWithMoreThanTenPiecesOfGarbageAsksToBeCleaned(int lying, string shown)
    {
        var rig = new Rig();
        // The lobby shows one line at a time, and a hall without a session or a closed cinema
        // would bring up a different one. Those needs are met first so that the garbage count
        // decides: 10 is still silent, 11 asks.
        rig.hub.availableScreens[0].cinemaScreenSaveable.screenState = (int)ScreenState.Purchased;
        rig.hub.movies.moviesSaveableData.purchasedMovie.Add(new MovieMetaData());
        rig.hub.sessions.sessionsSaveableData.sessions.Add(new Sessions());
        rig.hub.cinemaData.openStatus = true;
        rig.garbage.cinemagarbageData.totalGarbageCount = lying;
        rig.hub.UpdateAroundCinemaHallTrigger(true);
        Assert.Equal(shown, rig.said.progress);
    }

    [Fact]
    public void AJanitorClaimsWhatLiesCollectsItWithoutXpAndASecondGetsOnlyLaterPieces()
    {
        var rig = new Rig();
        rig.player.Level = 3;
        // A drop may come to nothing, so the loop goes by the count, not by tries. It needs level
        // 3, below which nothing falls and it would never end.
        while (rig.garbage.cinemagarbageData.totalGarbageCount < 2)
            rig.garbage.SpawnTrash();
        // The first janitor takes both pieces lying when it is hired; the third piece falls in the
        // last free place, 2, and is left for the second janitor.
        var first = rig.Hire(new Janitor { agent = null!, look = null!, screen = rig.screen, hub = rig.hub, garbage = rig.garbage });
        Assert.Equal([0, 1], first.garbageIndexes);
        Assert.False(rig.garbage.CanPlayerInteractWithGarbage(0));
        while (rig.garbage.cinemagarbageData.totalGarbageCount < 3)
            rig.garbage.SpawnTrash();
        var second = rig.Hire(new Janitor { agent = null!, look = null!, screen = rig.screen, hub = rig.hub, garbage = rig.garbage });
        Assert.Equal([2], second.garbageIndexes);
        // The farthest walk, from (0, -1) to the place at x -6, is about 6.1 m, so 12 s is enough
        // for both to reach and collect theirs.
        rig.Step(12);
        Assert.Equal(0, rig.garbage.cinemagarbageData.totalGarbageCount);
        Assert.All(rig.garbage.SpawnPoints, s => Assert.False(s.isOccopied));
        Assert.Equal(0, rig.player.XP);
    }

    [Fact]
    public void AJanitorLeavingMidTourReleasesTheRestWhichStayCounted()
    {
        var rig = new Rig();
        rig.player.Level = 3;
        while (rig.garbage.cinemagarbageData.totalGarbageCount < 2)
            rig.garbage.SpawnTrash();
        var janitor = rig.Hire(new Janitor { agent = null!, look = null!, screen = rig.screen, hub = rig.hub, garbage = rig.garbage });
        // Releasing gives the pieces back to the player but leaves them lying, so the count stays
        // 2. Collected with the last argument true, they bring 2 XP each, 4 in all.
        janitor.UnRegisterWithWorkManager();
        Assert.True(rig.garbage.CanPlayerInteractWithGarbage(0) && rig.garbage.CanPlayerInteractWithGarbage(1));
        Assert.Equal(2, rig.garbage.cinemagarbageData.totalGarbageCount);
        rig.garbage.OnCollectGarbage(rig.garbage.SpawnPoints[0].trashObj!, 0, true);
        rig.garbage.OnCollectGarbage(rig.garbage.SpawnPoints[1].trashObj!, 1, true);
        Assert.Equal((0, 4), (rig.garbage.cinemagarbageData.totalGarbageCount, rig.player.XP));
        // A piece counted out already never takes the count below none.
        rig.garbage.OnCollectGarbage(rig.scene.Add("Stray"), 0, false);
        Assert.Equal(0, rig.garbage.cinemagarbageData.totalGarbageCount);
    }

    [Fact]
    public void GarbageAJanitorClaimedSaysWhoseItIsUnderTheAimAndOnATapAndIsThePlayersAgainOnceReleased()
    {
        var rig = new Rig();
        rig.player.Level = 3;
        var screen = new Carry.CarryFixture.Screen();
        var bin = rig.scene.Add(Game.Cleaning.DirtRule.DustBin);
        bin.Tag = "Tool";
        var hands = new HandsContext { screen = screen, held = new Game.Carry.HeldItems { currentPickedTool = bin } };
        // Replaced before the first drop, so the pieces are real Dirt that answers hover and tap.
        rig.garbage.makePiece = (look, slot) => World.Cleaning.DirtPieces.Garbage(rig.scene.Add("Foyer"), "Garbage " + slot, rig.garbage.SpawnPoints[slot].spawnPoint.Position, look, slot, hands);
        World.Cinema.CinemaWiring.Listen(hands.premises, rig.hub);
        while (rig.garbage.cinemagarbageData.totalGarbageCount < 2)
            rig.garbage.SpawnTrash();
        var piece = rig.garbage.SpawnPoints[0].trashObj!.Get<Game.Cleaning.Dirt>()!;
        piece.OnHoverItems();
        Assert.Equal("Tap To Remove Trash!", screen.hover);

        var janitor = rig.Hire(new Janitor { agent = null!, look = null!, screen = rig.screen, hub = rig.hub, garbage = rig.garbage });
        // The tap on a claimed piece only says whose it is: the piece stays active and no XP is
        // given. No frame is stepped, so the janitor has not walked off to collect it.
        piece.OnHoverItems();
        piece.OnInteract();

        Assert.Equal("Assigned to the employee", screen.hover);
        Assert.Equal(["Assigned to the employee"], screen.toasts);
        Assert.True(piece.Node.ActiveSelf);
        Assert.Equal(0, rig.player.XP);
        janitor.UnRegisterWithWorkManager();
        piece.OnHoverItems();
        Assert.Equal("Tap To Remove Trash!", screen.hover);
        piece.OnInteract();
        Assert.Equal((1, 2), (rig.garbage.cinemagarbageData.totalGarbageCount, rig.player.XP));
    }

    [Fact]
    public void TheGarbageRecordPutsItsPiecesBackUncountedAndIsSaved()
    {
        var rig = new Rig();
        rig.player.Level = 2;
        rig.saving.document[CinemaGarbageManager.RecordKey] = new CinemaGarbageSaveableData { totalGarbageCount = 2 };
        var load = rig.garbage.Run(rig.garbage.InitializeCinemaGarBageData());
        rig.Step(0.1f);
        Assert.True(load.Done);
        // Two pieces are put back but not counted again; adding them to the loaded total would
        // give 4.
        Assert.Equal(2, rig.garbage.cinemagarbageData.totalGarbageCount);
        Assert.Equal(2, rig.garbage.SpawnPoints.Count(s => s.isOccopied));
        // Saving is driven by hand: the registered actions are run and should leave the manager's
        // own record under its key.
        rig.saving.actions.ForEach(a => a());
        Assert.Same(rig.garbage.cinemagarbageData, rig.saving.document[CinemaGarbageManager.RecordKey]);
    }

    // ---- the projectionist ----

    static void Startable(Rig rig, int screen)
    {
        // Fills in what a show needs before staff may start it: a bought cinema and hall, a
        // working projector, a length, a session and one ticket. The 60 s length outlasts the 6 s
        // the test below steps, so the show is still on when it is checked.
        rig.hub.cinemaData.isCinemaPurchased = true;
        rig.hub.availableScreens[screen].cinemaScreenSaveable.screenState = (int)ScreenState.Purchased;
        rig.hub.availableScreens[screen].cinemaScreenSaveable.projectorHealth = 5;
        rig.hub.availableScreens[screen].AssignMoviePlayTime(60);
        rig.hub.sessions.sessionsSaveableData.sessions.Add(new Sessions { screenId = screen, movieId = 0, movieCat = 1 });
        rig.sold.tickets = 1;
    }

    [Fact]
    public void AProjectionistStartsTheShowWithoutXpAndNoneBeforeTheLesson()
    {
        var rig = new Rig();
        Startable(rig, 0);
        rig.lessons.done = false;
        Assert.Null(rig.hub.CanEmployeeProjectorOn());
        rig.lessons.done = true;
        var projectionist = rig.Hire(new Projectionist { agent = null!, look = null!, screen = rig.screen, hub = rig.hub }, x: 10);
        Assert.True(rig.hub.availableScreens[0].projector!.isEmployeeUse);
        // Hiring has claimed the projector through isEmployeeUse. Once the show runs, the
        // projectionist lets go of it while inUse stays true, and the player gets no XP, where a
        // start by the player's own hand gives some.
        rig.Step(6);
        Assert.Equal(ScreenState.PlayingMovie, rig.hub.availableScreens[0].State);
        Assert.True(rig.hub.availableScreens[0].projector!.inUse);
        Assert.Equal(0, rig.player.XP);
        Assert.Null(projectionist.projectorScreen);
    }

    [Fact]
    public void AWorkerReleasedFromALockedPlaceWithNoJobRestsInsteadOfServing()
    {
        var rig = new Rig();
        var projectionist = rig.Hire(new Projectionist { agent = null!, look = null!, screen = rig.screen, hub = rig.hub });
        var janitor = rig.Hire(new Janitor { agent = null!, look = null!, screen = rig.screen, hub = rig.hub, garbage = rig.garbage });
        // No hall is ready for a show and no garbage lies, so both workers are sent to their
        // places with nothing to do there.
        foreach (var worker in new CinemaStaffMember[] { projectionist, janitor })
            worker.ChangeEmployeeState(Employeestate.MovingToWorkPlace);
        rig.Step(3);
        Assert.All(new CinemaStaffMember[] { projectionist, janitor }, w => Assert.NotEqual(Employeestate.Serving, w.employeestate));
    }

    // ---- the ticket cashier ----

    [Fact]
    public void ACashierWhoseVisitorIsGoneWhenTheTimeEndsWaitsAgain()
    {
        var rig = new Rig();
        var counters = rig.hub.Node.Attach(new Game.Cinema.Tickets.CinemaCounterManager { hub = rig.hub, panel = new TicketRig.Panel(), hands = rig.screen });
        var cashier = rig.Hire(new TicketcounterCashier { agent = null!, look = null!, screen = rig.screen, hub = rig.hub, counters = counters });
        // Serving is forced with no visitor at the counter, as when one leaves during service.
        // When the time runs out the cashier must cope with the null and go back to Waiting.
        cashier.ChangeEmployeeState(Employeestate.Serving);
        cashier.currentCustomerAtCounter = null;
        rig.Step(2.5f);
        Assert.Equal(Employeestate.Waiting, cashier.employeestate);
    }

    // ---- the guard ----

    static (CinemaSecurityGuard Guard, Node Route) Guard(Rig rig, float x, CinemaStaffRegistry? roster = null)
    {
        var route = rig.scene.Add("Route " + x, new Vector3(x, 0, 0));
        rig.scene.Add("Patrol 0", new Vector3(x, 0, -1)).SetParent(route, true);
        rig.scene.Add("Patrol 1", new Vector3(x, 0, -4)).SetParent(route, true);
        // The clock is the engine's, so time read through it moves only with stepped frames.
        var guard = new CinemaSecurityGuard { agent = null!, look = null!, screen = rig.screen, hub = rig.hub, guardPetrolPoints = route, waitTime = 1, attackCooldown = 0.5f, clock = () => (float)rig.engine.Clock.Elapsed };
        rig.Hire(guard, x, roster: roster);
        // The route's children give the patrol order: index 0 is at z -1, where the guard starts,
        // and index 1 is 3 m behind it.
        guard.patrolPoints = [.. route.Children];
        return (guard, route);
    }

    [Fact]
    public void AGuardHiredBeforeTheLessonPatrolsItsPointsInOrder()
    {
        var rig = new Rig();
        rig.lessons.done = false;
        var (guard, _) = Guard(rig, 0);
        // Unlike a cleaner, a guard serves at once with the lesson undone.
        Assert.Equal(Employeestate.Serving, guard.employeestate);
        var seen = new HashSet<int>();
        // 300 frames are 10 s, enough for a 1 s wait, the 3 m to the second point, another wait
        // and the way back, 8 s together.
        for (var i = 0; i < 300; i++)
        {
            rig.Step(1 / 30f);
            seen.Add(guard.currentPatrolIndex);
        }
        Assert.Equal([0, 1], seen.Order());
    }
}
