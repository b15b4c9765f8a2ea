using System.Text.Json.Nodes;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Game.Washrooms;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.Tests.Fakes;
using Brevola.Tests.Mall;
using Brevola.Tests.Staff;

namespace Brevola.Tests.Washrooms;

[Collection("Game")]
public sealed class WashroomTests
{
    sealed class Look : IWashroomLook
    {
        public readonly HashSet<WashroomTag> tags = [];
        public (bool shown, string label, bool buyable) lockSign;
        public bool barrier, broken, dirty;

        public void Lock(bool shown, string label, bool buyable) => lockSign = (shown, label, buyable);

        public void Barrier(bool shown) => barrier = shown;

        public void Tag(WashroomTag tag, bool shown)
        {
            if (shown)
                tags.Add(tag);
            else
                tags.Remove(tag);
        }

        public void Toilet(bool broken, bool dirty) => (this.broken, this.dirty) = (broken, dirty);
    }

    sealed class Hands : IHeldThings
    {
        public Node? currentPicketItem => null;

        public Node? currentPickedTool { get; set; }

        public bool isMountedOnTrolley => false;

        public void ThrowPickedObjects() { }
    }

    /// <summary>Two women's washrooms (numbers 0 and 1) and a man's (8) in the mall's core, on the core's rating.</summary>
    sealed class Rooms : IDisposable
    {
        public readonly MallFixture mall = new();
        public readonly MemorySaving saving = new();
        public readonly SayingScreen screen = new();
        public readonly TestPlayer player = new() { Level = 1, Cash = 1000 };
        public readonly Hands held = new();
        public readonly WashroomManager manager;
        public readonly List<Look> looks = [];
        public Action? watchAd;

        public Rooms(Dictionary<string, object>? saved = null)
        {
            foreach (var (key, record) in saved ?? [])
                saving.document[key] = record;
            var scene = mall.player.Engine.Scene;
            manager = scene.Add("Washroom Hub").Attach(new WashroomManager { saving = saving, screen = screen, rating = MallRatingManager.instance });
            manager.showRewardedVideo = (success, failure) => watchAd = success;
            var hands = new HandsContext { screen = mall.Game.ui, held = held };
            foreach (var (number, gender, level) in new[] { (0, Gender.female, 1), (1, Gender.female, 2), (8, Gender.male, 1) })
            {
                var look = new Look();
                var node = scene.Add($"Washroom {number}");
                var w = node.Attach(new Washroom
                {
                    manager = manager,
                    look = look,
                    player = player,
                    screen = screen,
                    index = manager.washrooms.Count,
                    insideSpot = node,
                    washroomNumber = number,
                    washroomRelatedTo = gender,
                    reqLevel = level,
                    washroomPurchasingPrice = 300,
                });
                w.comode = node.Attach(new Comode { comodoRelatedWashroom = w, hands = hands });
                manager.washrooms.Add(w);
                looks.Add(look);
            }
            Load();
        }

        public void Load()
        {
            var loading = manager.Load();
            while (loading.MoveNext()) { }
        }

        public Washroom this[int i] => manager.washrooms[i];

        public float Rating => MallRatingManager.instance!.GetMallRating();

        public void Dispose() => mall.Dispose();
    }

    [Fact]
    public void EachUseCountsAndMovesTheRatingCleanToDirtyToBrokenAndTheToolsMendItAsTheToiletSays()
    {
        using var rooms = new Rooms();
        var rating = MallRatingManager.instance!;
        rating.mallRatingData.mallRating = rating.currentMallRating = 3;
        var w = rooms[0];
        Assert.Equal(WashroomStatus.Clean, w.Status);
        Assert.Equal(WashroomStatus.Locked, rooms[1].Status);

        (WashroomStatus status, float rating)[] afterEachUse =
        [
            (WashroomStatus.Clean, 3.1f), (WashroomStatus.Clean, 3.2f), (WashroomStatus.Clean, 3.3f),
            (WashroomStatus.Dirty, 3.35f), (WashroomStatus.Dirty, 3.4f), (WashroomStatus.Broken, 3.25f),
        ];
        foreach (var (status, stars) in afterEachUse)
        {
            w.CustomerUsedWashroom();
            Assert.Equal(status, w.Status);
            Assert.Equal(stars, rooms.Rating, 3);
        }
        Assert.True(rooms.looks[0].broken);
        Assert.Null(rooms.manager.GetEmptyWashroom(Gender.female));
        Assert.True(rooms.manager.AreAllWashroomsDirty(Gender.female));
        Assert.Same(w, rooms.manager.GetDirtyWashroomRoom());

        // The mop does nothing to a broken toilet; the repair tool makes it dirty, uses kept, and the mop then cleans it.
        Tap(rooms, w, Comode.MopBrush);
        Assert.Equal(WashroomStatus.Broken, w.Status);
        Tap(rooms, w, "Repair Tool");
        Assert.Equal((WashroomStatus.Dirty, 6), (w.Status, w.GetCurrentUses()));
        Assert.Same(w, rooms.manager.GetEmptyWashroom(Gender.female));
        Tap(rooms, w, Comode.MopBrush);
        Assert.Equal((WashroomStatus.Clean, 0), (w.Status, w.GetCurrentUses()));
        Assert.False(rooms.looks[0].dirty);

        // The statuses are saved with each washroom under its index and come back as they were.
        w.CustomerUsedWashroom();
        rooms.saving.SaveData(false);
        Assert.Equal(1, ((WashroomSaveable)rooms.saving.document["_washroomData_0"]).currentUses);
        Assert.Equal((int)WashroomStatus.Locked, ((WashroomSaveable)rooms.saving.document["_washroomData_1"]).washroomStatus);
        w.washroomSaveable = new WashroomSaveable();
        rooms.Load();
        Assert.Equal((WashroomStatus.Clean, 1), (rooms[0].Status, rooms[0].GetCurrentUses()));
    }

    /// <summary>
    /// Each washroom's record is written as it stands and read back through the save's text: a restart finds every one
    /// as it was left (status, uses, signs and toilet), free of the visitor that was in it, and its next use takes it on
    /// as it would have gone.
    /// </summary>
    [Fact]
    public void ARestartFindsEachWashroomAsItWasLeft()
    {
        // Washroom 0 used twice (still Clean), washroom 1 bought and used four times (Dirty), washroom 8 broken.
        Dictionary<string, object> saved = [];
        using (var rooms = new Rooms())
        {
            rooms.player.Level = 2;
            rooms.manager.OnLevelUpdate();
            rooms.manager.OnPurchaseWashroom(1);
            rooms.watchAd!();
            foreach (var (w, uses) in new[] { (rooms[0], 2), (rooms[1], 4), (rooms[2], 6) })
            {
                for (var i = 0; i < uses; i++)
                    w.CustomerUsedWashroom();
            }
            rooms[0].isOccupied = true;
            rooms.saving.SaveData(false);
            var text = new System.Text.Json.JsonSerializerOptions { IncludeFields = true };
            foreach (var (key, record) in rooms.saving.document)
                saved[key] = System.Text.Json.JsonSerializer.Deserialize<WashroomSaveable>(System.Text.Json.JsonSerializer.Serialize((WashroomSaveable)record, text), text)!;
        }
        Assert.True(((WashroomSaveable)saved["_washroomData_0"]).isWashroomOccupied);

        using var again = new Rooms(saved);
        (WashroomStatus status, int uses, bool usedSinceCleaned, bool dirtyLook, bool brokenLook, WashroomStatus next)[] found =
        [
            (WashroomStatus.Clean, 2, true, false, false, WashroomStatus.Clean),
            (WashroomStatus.Dirty, 4, true, true, false, WashroomStatus.Dirty),
            (WashroomStatus.Broken, 6, true, true, true, WashroomStatus.Broken),
        ];
        for (var i = 0; i < found.Length; i++)
        {
            var (w, look, was) = (again[i], again.looks[i], found[i]);
            Assert.Equal((was.status, was.uses, was.usedSinceCleaned), (w.Status, w.GetCurrentUses(), w.washroomSaveable.isWashroomDirty));
            Assert.Equal((was.dirtyLook, was.brokenLook, was.dirtyLook), (look.dirty, look.broken, look.tags.Contains(WashroomTag.Dirty)));
            Assert.False(look.lockSign.shown);
            Assert.False(w.isOccupied);
            w.CustomerUsedWashroom();
            Assert.Equal(was.next, w.Status);
        }
        Assert.Same(again[0], again.manager.GetEmptyWashroom(Gender.female));

        // Mopped, a washroom is Clean with no use counted, and says so.
        Tap(again, again[1], Comode.MopBrush);
        again.saving.SaveData(false);
        var mopped = (WashroomSaveable)again.saving.document["_washroomData_1"];
        Assert.Equal(((int)WashroomStatus.Clean, 0, false, false), (mopped.washroomStatus, mopped.currentUses, mopped.isWashroomDirty, mopped.isWashroomOccupied));
    }

    static void Tap(Rooms rooms, Washroom w, string tool)
    {
        var node = new Node(tool) { Tag = "Tool" };
        rooms.mall.player.Engine.Scene.Add(node);
        rooms.held.currentPickedTool = node;
        w.comode!.OnInteract();
        rooms.held.currentPickedTool = null;
        node.Destroy();
    }

    /// <summary>A clean use of one washroom used to take down the banner of whichever the player stood in.</summary>
    [Fact]
    public void AnotherWashroomsCleanUseLeavesTheBannerOfTheOneThePlayerStandsIn()
    {
        using var rooms = new Rooms();
        var (theirs, other) = (rooms[2], rooms[0]);
        for (var i = 0; i < 4; i++)
            theirs.CustomerUsedWashroom();
        theirs.isAroundWashroom = true;
        theirs.UpdateGameProgressBar(true);
        Assert.Equal("Clean Washroom with Mop Brush ", rooms.screen.progress);
        other.CustomerUsedWashroom();
        Assert.Equal(WashroomStatus.Clean, other.Status);
        Assert.Equal("Clean Washroom with Mop Brush ", rooms.screen.progress);
        // The player standing in it keeps its visitors out; its own clean takes the banner down.
        Assert.Null(rooms.manager.GetEmptyWashroom(Gender.male));
        Tap(rooms, theirs, Comode.MopBrush);
        Assert.Equal("", rooms.screen.progress);
    }

    [Fact]
    public void AWashroomIsBoughtAtItsLevelWithItsCashOnlyOnceItsAdIsWatchedAndALevelReachedRedrawsItsLock()
    {
        using var rooms = new Rooms();
        var w = rooms[1];
        Assert.Equal((true, "Level 2", false), rooms.looks[1].lockSign);
        Assert.False(rooms.manager.OnPurchaseWashroom(1));
        Assert.Equal("This Washroom Will Unlock At Level 2", rooms.screen.said[^1]);
        Assert.False(rooms.manager.OnPurchaseWashroom(7));

        rooms.player.Level = 2;
        rooms.manager.OnLevelUpdate();
        Assert.Equal(WashroomStatus.NotPurchased, w.Status);
        Assert.Equal((true, "Watch ad for unlock", true), rooms.looks[1].lockSign);
        rooms.player.Cash = 100;
        Assert.False(rooms.manager.OnPurchaseWashroom(1));
        Assert.Equal("no cash", rooms.screen.said[^1]);

        rooms.player.Cash = 1000;
        Assert.True(rooms.manager.OnPurchaseWashroom(1));
        Assert.Equal((WashroomStatus.NotPurchased, 1000), (w.Status, rooms.player.Cash));
        rooms.watchAd!();
        Assert.Equal((WashroomStatus.Clean, 700), (w.Status, rooms.player.Cash));
        Assert.Equal("washroom Unlocked!", rooms.screen.said[^1]);
        Assert.False(rooms.looks[1].lockSign.shown);
    }

    /// <summary>
    /// A saved rating of 0 sent no shopper, and only the washroom visitors the shoppers bring lift the rating: the
    /// shops' retries at 0 now make the washrooms' draw, so the mall comes back from it.
    /// </summary>
    [Fact]
    public void AMallSavedAtRatingZeroComesBackAsTheShopsRetriesStillSendWashroomVisitors()
    {
        var save = Path.GetTempFileName();
        try
        {
            var mall = JsonNode.Parse(File.ReadAllText(Repository.Save("canteen-start.json")))!.AsObject();
            mall["_rating_"]!["mallRating"] = 0;
            File.WriteAllText(save, mall.ToJsonString());
            using var player = Playtester.Start(new PlaytestOptions { Seed = 4, From = save });
            player.Enter();
            Assert.Equal(0, MallRatingManager.instance!.GetMallRating());
            // The visitors come five minutes into the visit.
            player.Wait(420);
            Assert.True(MallRatingManager.instance!.GetMallRating() > 0);
        }
        finally
        {
            File.Delete(save);
        }
    }

    /// <summary>Every start-up wrote the authored cash over what an ATM had left.</summary>
    /// <summary>
    /// A hired cleaner takes the first broken washroom, stands in it behind its barrier and mends it; its duty ending
    /// mid-job lets the washroom go, still broken and shown so, for the next cleaner or the player.
    /// </summary>
    [Fact]
    public void ACleanerMendsABrokenWashroomAndItsDutyEndingMidJobLetsTheWashroomGo()
    {
        using var rooms = new Rooms();
        var scene = rooms.mall.player.Engine.Scene;
        Cleaner Hire()
        {
            var walker = new StaffRig.Walker();
            var node = scene.Add("Washroom Cleaner", new System.Numerics.Vector3(0, 0, 5));
            node.Attach(walker);
            var roster = new SiteStaffRegistry(CategoryName.Washroom) { type = EmployeeType.WashroomCleaner, department = 0, stands = [scene.Add("Stand")] };
            var cleaner = node.Attach(new Cleaner { agent = walker, look = walker, screen = rooms.mall.Game.ui, washrooms = rooms.manager, staff = roster, employeeBusiness = CategoryName.Washroom });
            var place = new DepartmentsWorkPlace { spawnPoint = node, workPoint = node, restPoint = node, leavingPoint = scene.Add("Out"), isUnlocked = true };
            cleaner.OnSpawn(CategoryName.Washroom, new EmployeeSavableData { employeeBusinessName = CategoryName.Washroom, isPermanent = true }, place, 4, 0.5f);
            return cleaner;
        }
        void Run(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1 / 30f)
                rooms.mall.player.Engine.Step(1 / 30f);
        }
        var w = rooms[0];
        for (var i = 0; i < 6; i++)
            w.CustomerUsedWashroom();
        Assert.Equal(WashroomStatus.Broken, w.Status);

        // At work inside: the washroom is taken, barred and signed as being cleaned; no other cleaner is sent to it.
        var first = Hire();
        Run(6.5f);
        Assert.Equal((Employeestate.Serving, w), (first.employeestate, first.dirtyWashRoom));
        Assert.True(w.beingCleaned && rooms.looks[0].barrier && rooms.looks[0].tags.Contains(WashroomTag.Cleaning));
        Assert.Null(rooms.manager.GetDirtyWashroomRoom());

        // The duty ends mid-job: the washroom is free again, still broken, its barrier down and its dirty sign up,
        // and the mend that job would have made never comes.
        first.OnEndDuty();
        Assert.Null(first.dirtyWashRoom);
        Assert.False(w.beingCleaned || rooms.looks[0].barrier || rooms.looks[0].tags.Contains(WashroomTag.Cleaning));
        Assert.Contains(WashroomTag.Dirty, rooms.looks[0].tags);
        Assert.Same(w, rooms.manager.GetDirtyWashroomRoom());
        Run(8);
        Assert.Equal(WashroomStatus.Broken, w.Status);

        // The next cleaner takes it and mends it whole: clean, with no uses.
        Hire();
        Run(12);
        Assert.Equal((WashroomStatus.Clean, 0, false), (w.Status, w.GetCurrentUses(), w.beingCleaned));
        Assert.False(rooms.looks[0].barrier);
    }

    [Fact]
    public void TheBarrierOfAWashroomTakenWhileThePlayerIsInsideWaitsForThePlayerToStepOut()
    {
        using var rooms = new Rooms();
        var scene = rooms.mall.player.Engine.Scene;
        var w = rooms[0];
        var look = rooms.looks[0];
        var area = scene.Add("Washroom 0 Inside Volume").Attach(new WashroomTriggerArea { washroom = w, screen = rooms.mall.Game.ui });
        var body = scene.Add("Player");
        body.Tag = "Player";
        var capsule = body.Attach(new Brevola.Platform.Physics.CapsuleCollider { radius = 0.3f, height = 1.8f });

        // A visitor sent in before the player came, and a cleaner sent to a broken washroom, both reach the inside
        // with the player there, mopping: the doorway stays open behind the player.
        area.OnEnter(capsule);
        w.Barrier(true);
        Assert.False(look.barrier);
        Assert.True(w.isAroundWashroom);

        // Out of the washroom the player is barred from it while someone is still inside; once they are gone it
        // opens, and a player stepping in again finds it open.
        area.OnExit(capsule);
        Assert.True(look.barrier);
        area.OnEnter(capsule);
        Assert.False(look.barrier);
        area.OnExit(capsule);
        Assert.True(look.barrier);
        w.Barrier(false);
        area.OnEnter(capsule);
        area.OnExit(capsule);
        Assert.False(look.barrier);

        // A cleaner at work inside while the player stands there, and its mend 3 s after: the barrier never closes on the player.
        for (var i = 0; i < 6; i++)
            w.CustomerUsedWashroom();
        area.OnEnter(capsule);
        var walker = new StaffRig.Walker();
        var node = scene.Add("Washroom Cleaner", new System.Numerics.Vector3(0, 0, 5));
        node.Attach(walker);
        var roster = new SiteStaffRegistry(CategoryName.Washroom) { type = EmployeeType.WashroomCleaner, department = 0, stands = [scene.Add("Stand")] };
        var cleaner = node.Attach(new Cleaner { agent = walker, look = walker, screen = rooms.mall.Game.ui, washrooms = rooms.manager, staff = roster, employeeBusiness = CategoryName.Washroom });
        var place = new DepartmentsWorkPlace { spawnPoint = node, workPoint = node, restPoint = node, leavingPoint = scene.Add("Out"), isUnlocked = true };
        cleaner.OnSpawn(CategoryName.Washroom, new EmployeeSavableData { employeeBusinessName = CategoryName.Washroom, isPermanent = true }, place, 4, 0.5f);
        var barredWithThePlayerIn = false;
        for (var t = 0f; t < 12; t += 1 / 30f)
        {
            rooms.mall.player.Engine.Step(1 / 30f);
            barredWithThePlayerIn |= look.barrier;
        }
        Assert.Equal(WashroomStatus.Clean, w.Status);
        Assert.False(barredWithThePlayerIn);
        area.OnExit(capsule);
        Assert.False(look.barrier);
    }

    [Fact]
    public void AnAtmsCashIsSavedAndComesBackAtStartUp()
    {
        using var rooms = new Rooms();
        var scene = rooms.mall.player.Engine.Scene;
        var hands = new HandsContext { screen = rooms.mall.Game.ui, held = rooms.held };
        AtmMachineManager Atms()
        {
            var manager = scene.Add("ATMs").Attach(new AtmMachineManager
            {
                saving = rooms.saving,
                player = rooms.player,
                isAreaTutorialComplete = _ => false,
                makeUser = () => null!,
                exitPoint = scene.Add("Exit"),
            });
            for (var i = 0; i < 2; i++)
                manager.atmMacines.Add(scene.Add($"ATM {i}").Attach(new AtmMachine { hands = hands, atmServingPoint = scene.Add("Point") }));
            manager.Load();
            return manager;
        }

        var first = Atms();
        Assert.Equal([300, 300], first.atmMacines.Select(a => a.totalBalance));
        first.atmMacines[0].totalBalance = 1;
        first.atmMacines[0].DeductRandomAmount();
        Assert.Equal((0, 1), (first.atmMacines[0].totalBalance, first.atmMacines[0].amountToDeduct));
        Assert.Equal((null, null), first.atmMacines[0].GetServingPoint());
        first.atmMacines[1].totalBalance = 120;
        rooms.saving.SaveData(false);
        rooms.saving.actions.Clear();

        var again = Atms();
        Assert.Equal([0, 120], again.atmMacines.Select(a => a.totalBalance));
    }
}
