/*
 * Plays a show in hall 1 with one seated visitor and follows the trouble it makes, from being
 * chosen to being struck, chased or calmed. Trouble wires a ProblemManager to the ticket rig and
 * records dropped cameras and lesson calls; its Seated method sells the seat and starts the show,
 * which is when a trouble maker is chosen. The trouble itself breaks out when the hall's
 * problemTime has run down, so most tests run the rig just past it. Guard tests add real guards on
 * simple legs and raise their blows by hand. The last tests cover the viewer's gate, the
 * audience's faces and the dropped camera.
 */
using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Staff;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Cinema;

/// <summary>Trouble during a show in hall 1 of the ticket rig, its lesson is done: who makes it, striking it, the camera lesson, the viewer's gate.</summary>
public sealed class TroubleTests
{
    /// <summary>
    /// Reports a fixed headcount and counts the calls for a guard, so the cap can be tested without
    /// any staff in the scene.
    /// </summary>
    sealed class Guards(int hired) : ICinemaGuards
    {
        public int HiredCount => hired;
        public int sent;
        public void AssignNearestThiefToGuard() => sent++;
    }

    sealed class Trouble
    {
        public readonly TicketRig rig = new();
        public readonly ProblemManager problems;
        public readonly List<Vector3> dropped = [];
        public readonly List<bool> lesson = [];

        /// <summary>
        /// Null leaves the manager without a guards object, while 0 gives it one that reports
        /// nobody hired.
        /// </summary>
        public Trouble(int? guards = null)
        {
            problems = rig.hub.Node.Attach(new ProblemManager
            {
                hub = rig.hub,
                handheldCamera = at =>
                {
                    // Noted before the node is made, so the list's count tells how many cameras
                    // were dropped.
                    dropped.Add(at);
                    return rig.hub.Node.AddChild("Dropped Camera", at);
                },
                enableCCTVTutorialPanel = lesson.Add,
                guards = guards is { } hired ? new Guards(hired) : null,
            });
        }

        /// <summary>A visitor sold its seat and seated, and the show started.</summary>
        public CinemaCustomer Seated()
        {
            // The order matters: the ticket is sold first, ten seconds let the visitor reach its
            // seat, and the play time is set before the show starts. PlayMovie chooses the trouble
            // maker, so any count or cap must be set before this method is called.
            var v = rig.Send();
            rig.SitDown();
            rig.Sell(v);
            rig.Run(10);
            rig.hall.AssignMoviePlayTime(60);
            rig.hall.PlayMovie(true);
            return v;
        }
    }

    /// <summary>
    /// No guard allows one trouble maker, one guard three and two guards six; a third guard adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 6)]
    [InlineData(3, 6)]
    public void GuardsSetTheCapAndAShowAtTheCapGetsNoTrouble(int guards, int cap)
    {
        var t = new Trouble(guards);
        t.problems.totalProblematicCusSpawned = cap;
        t.Seated();
        Assert.Empty(t.rig.hall.problematicPeopleInScreen);
        Assert.False(t.rig.hall.startProblemTime);

        // One below the cap, the same show started again picks one visitor and brings the count
        // back to the cap. With one guard, a count of 3 picks nobody, while 2 picks one and
        // becomes 3.
        t.problems.totalProblematicCusSpawned = cap - 1;
        t.rig.hall.PlayMovie(true);
        Assert.Single(t.rig.hall.problematicPeopleInScreen);
        Assert.Equal(cap, t.problems.totalProblematicCusSpawned);
        Assert.InRange(t.rig.hall.problemTime, 10, 20);
    }

    [Fact]
    public void TroubleBreaksOutWhenItsCountdownEndsAndTwoBlowsFellIt()
    {
        var t = new Trouble();
        var v = t.Seated();
        Assert.Equal([v], t.rig.hall.problematicPeopleInScreen);
        // Exactly one kind is given, but the test leaves open which, so later checks must hold for
        // a thief, a smoker and a guitarist alike.
        Assert.Equal(1, new[] { v.isThief, v.isSmoker, v.isGuitarist }.Count(f => f));
        // The visitor is already on the hall's list, yet no hall is reported until the countdown
        // ends. -1 goes with no hall.
        Assert.Equal((false, -1), t.problems.isAnyThiefInScreen());
        // Chosen, it does nothing yet and cannot be struck.
        v.OnInteract();
        Assert.False(v.isHit);

        t.rig.Run(t.rig.hall.problemTime + 0.1f);
        Assert.Equal("Thief", v.Node.Tag);
        // Smokers and guitarists are reported here too, despite the method's name.
        Assert.Equal((true, 1), t.problems.isAnyThiefInScreen());
        Assert.Contains(t.rig.said.said, s => s.Contains("check CCTV", StringComparison.Ordinal) || s.Contains("check the CCTV", StringComparison.Ordinal));

        // Two strikes in a row count as one blow: health stands at 5 afterwards, and the visitor
        // is still running.
        v.OnInteract();
        v.OnInteract();
        t.rig.Run(0.6f);
        Assert.Equal(CinemaCustomerStatus.Running, v.customerStatus);
        Assert.Equal(5, v.health);
        Assert.DoesNotContain(v, t.rig.hall.customersList);
        Assert.Equal(0, ((TicketRig.Walker)v.body).ints["run"]);
        // Still reeling from the first blow, it cannot be struck.
        v.OnInteract();
        // After this further second the visitor can be struck again; the strike just before it was
        // lost and health is still 5.
        t.rig.Run(1);
        Assert.Equal(5, v.health);

        var xp = t.rig.player.XP;
        v.OnInteract();
        t.rig.Run(0.6f);
        Assert.Equal(CinemaCustomerStatus.Death, v.customerStatus);
        Assert.Equal(0, ((TicketRig.Walker)v.body).ints["death"]);
        Assert.Equal(xp + 5, t.rig.player.XP);
        Assert.Equal(0, t.problems.totalProblematicCusSpawned);
        // Felled, it leaves the hall's trouble: the hall is not reported, and the show's end counts nobody again.
        Assert.Empty(t.rig.hall.problematicPeopleInScreen);
        Assert.Equal((false, -1), t.problems.isAnyThiefInScreen());
        // A camera falls only if the felled visitor was a thief.
        Assert.Equal(v.isThief ? 1 : 0, t.dropped.Count);
        // The felled visitor stays in the scene for a while; by now its node is gone and the
        // visitors' list has let go of it.
        t.rig.Run(5.1f);
        Assert.False(v.Alive);
        Assert.DoesNotContain(v, t.rig.visitors.activeCustomers);
    }

    /// <summary>Legs keeping the pace they are given, so a running guard gains on a visitor fleeing at 2 m/s.</summary>
    sealed class Legs : Component, IStaffAgent, IStaffLook
    {
        /// <summary>
        /// Null until a first destination is set, which keeps the guard where it stands.
        /// </summary>
        Vector3? to;
        float pace = 1;

        /// <summary>
        /// Starts false, so the legs don't move until the guard's code switches them on.
        /// </summary>
        public bool enabled { get; set; }

        public void SetDestination(Vector3 point) => to = point;

        public void SetSpeed(float metresPerSecond) => pace = metresPerSecond;

        public void SetAnimationState(int state) { }

        public void ShowTimer(bool show) { }

        public void SetTimerText(float remaining, int dayMinutes) { }

        /// <summary>
        /// Walks straight at the target without any path finding. The step is cut to the distance
        /// left, so it can't overshoot: at 3 m/s a frame of 1/30 s covers 0.1 m, but with 0.05 m to
        /// go it covers 0.05. On the spot the step is 0 and the move is skipped, since normalizing
        /// a zero vector would give NaN for the position.
        /// </summary>
        protected internal override void OnFrame(float seconds)
        {
            if (!enabled || to is not { } point)
                return;
            var way = point - Node.Position;
            var step = MathF.Min(way.Length(), pace * seconds);
            if (step > 0)
                Node.Position += Vector3.Normalize(way) * step;
        }
    }

    /// <summary>A guard hired into the cinema's staff, standing at its post; its clip's blow is raised by hand.</summary>
    static CinemaSecurityGuard Guard(Trouble t, CinemaStaffRegistry roster, Vector3 at)
    {
        var hub = t.rig.hub;
        // Post, rest and spawn share one point, so the guard has no walk to its post. The way out
        // lies 8 m off along -Z.
        var place = new DepartmentsWorkPlace
        {
            workPoint = hub.Node.AddChild("Post", at),
            restPoint = hub.Node.AddChild("Rest", at),
            spawnPoint = hub.Node.AddChild("Spawn", at),
            leavingPoint = hub.Node.AddChild("Way Out", at + new Vector3(0, 0, -8)),
            isUnlocked = true,
        };
        var node = hub.Node.AddChild("Guard", at);
        // One Legs object serves as both agent and look, and it must exist before the guard that
        // refers to it.
        var legs = node.Attach(new Legs());
        var guard = node.Attach(new CinemaSecurityGuard
        {
            agent = legs,
            look = legs,
            screen = new Carry.CarryFixture.Screen(),
            hub = hub,
            staff = roster,
            employeeBusiness = CategoryName.Cinema,
            GameTutorialQuery = _ => true,
            clock = () => (float)t.rig.engine.Clock.Elapsed,
        });
        var record = new EmployeeSavableData { employeeBusinessName = CategoryName.Cinema, isPermanent = true, employeeState = (int)Employeestate.Serving };
        guard.OnSpawn(CategoryName.Cinema, record, place, 2, 0.5f);
        return guard;
    }

    /// <summary>Trouble in a cinema with staff, the guards' registry of its own.</summary>
    static (Trouble T, CinemaStaff Staff, CinemaStaffRegistry Roster) Guarded()
    {
        var t = new Trouble();
        var staff = t.rig.hub.Node.Attach(new CinemaStaff { player = t.rig.player, hub = t.rig.hub });
        // Guards passed this registry count towards the staff's HiredCount.
        return (t, staff, staff.Add(EmployeeType.CinemasecurityGuard, 5, 1));
    }

    [Fact]
    public void TheFirstFreeGuardGoesForTheTroubleMakerStillWatchingAndTwoOfItsBlowsFellItForNoXpNorCamera()
    {
        var (t, staff, roster) = Guarded();
        var first = Guard(t, roster, new Vector3(0, 0, -4));
        var second = Guard(t, roster, new Vector3(0, 0, 6));
        Assert.Equal(2, staff.HiredCount);
        var v = t.Seated();
        // The kind is forced to thief because the player's catch of a thief drops a camera; with
        // another kind the empty list at the end would prove nothing.
        v.isThief = true;
        v.isSmoker = v.isGuitarist = false;
        // One already running for the exit, nearer both guards, is no guard's to take.
        var node = t.rig.hub.Node.AddChild("Runner", new Vector3(0, 0, 7));
        // Put on the hall's list by hand and already Running, 1 m from the second guard, to show
        // that neither nearness nor a free guard gets it chased.
        var runner = node.Attach(new CinemaCustomer { body = node.Attach(new TicketRig.Walker()), manager = t.rig.visitors, customerStatus = CinemaCustomerStatus.Running });
        t.rig.hall.problematicPeopleInScreen.Add(runner);

        t.rig.Run(t.rig.hall.problemTime + 0.1f);
        Assert.Same(v, first.nearProblematicCustomer);
        Assert.Same(first, v.guardRef);
        Assert.Null(second.nearProblematicCustomer);
        Assert.Null(runner.guardRef);

        var xp = t.rig.player.XP;
        var seen = new List<CinemaCustomerStatus>();
        // At most 900 steps of 1/30 s, which is 30 seconds of game time, so a chase that never
        // ends fails the asserts instead of hanging.
        for (var i = 0; i < 900 && v.customerStatus != CinemaCustomerStatus.Death; i++)
        {
            t.rig.engine.Step(1 / 30f);
            // No animation clip plays here, so the blow event is raised on every frame in which
            // the guard is attacking. The visitor's reeling after a hit keeps these from counting
            // as a blow each.
            if (first.guardActiveState == GuardState.Attacking)
                first.OnAnimationEvent(null!, CinemaSecurityGuard.BlowEvent);
            // Adds a status only when it differs from the last one, so the list holds the changes
            // in order, however many frames each lasted.
            if (seen.Count == 0 || seen[^1] != v.customerStatus)
                seen.Add(v.customerStatus);
        }
        Assert.Equal([CinemaCustomerStatus.WatchingMovie, CinemaCustomerStatus.Running, CinemaCustomerStatus.Death], seen);
        Assert.Equal(0, v.health);
        Assert.Equal(xp, t.rig.player.XP);
        Assert.DoesNotContain(v, t.rig.hall.problematicPeopleInScreen);
        // A thief a guard fells leaves no camera behind: only the player's catch does.
        Assert.Empty(t.dropped);
        // The link between guard and trouble maker is held on both sides, and both must be cleared
        // before the guard is free for another.
        Assert.Null(v.guardRef);
        Assert.Null(first.nearProblematicCustomer);
    }

    [Fact]
    public void AGuardLeavingMidChaseLetsItsTroubleMakerGoToTheNext()
    {
        var (t, _, roster) = Guarded();
        var leaving = Guard(t, roster, new Vector3(0, 0, -4));
        var v = t.Seated();
        t.rig.Run(t.rig.hall.problemTime + 0.1f);
        Assert.Same(leaving, v.guardRef);
        // Leaving clears the visitor's guardRef at once, without a frame being run.
        leaving.UnRegisterWithWorkManager();
        Assert.Null(v.guardRef);
        Assert.Equal(GuardState.Leaving, leaving.guardActiveState);
        // The new guard takes the waiting trouble maker while being spawned; no time passes
        // between this line and the check.
        var next = Guard(t, roster, new Vector3(0, 0, 6));
        Assert.Same(next, v.guardRef);
    }

    [Fact]
    public void TheShowsEndCalmsItsTroubleMakersAndCountsThemOut()
    {
        var t = new Trouble();
        var v = t.Seated();
        t.rig.Run(t.rig.hall.problemTime + 0.1f);
        t.rig.hall.EndShow();
        Assert.Equal("Customer", v.Node.Tag);
        Assert.False(v.isThief || v.isSmoker || v.isGuitarist);
        Assert.Empty(t.rig.hall.problematicPeopleInScreen);
        Assert.Equal(0, t.problems.totalProblematicCusSpawned);
        // The count stops at 0: taking 5 from 0 must not leave it negative, or later shows would
        // get more trouble than the cap allows.
        t.problems.DeductTotalProblematicCount(5);
        Assert.Equal(0, t.problems.totalProblematicCusSpawned);
    }

    [Fact]
    public void TheCameraLessonOpensOnceTwoSecondsInAndHoldsAThiefsHallUntilClosed()
    {
        var t = new Trouble();
        var v = t.Seated();
        // The lesson is checked against a thief's hall, so the kind is forced and not left to the
        // show's choice.
        v.isThief = true;
        v.isSmoker = v.isGuitarist = false;
        t.rig.Run(t.rig.hall.problemTime + 0.1f);
        // Now 1.9 s past the end of the countdown, just short of the two seconds; the next 0.3 s
        // brings it to 2.2.
        t.rig.Run(1.8f);
        Assert.Empty(t.lesson);
        t.rig.Run(0.3f);
        Assert.Equal([true], t.lesson);
        Assert.True(t.rig.hub.cinemaData.isCCTVTutorialDisplayed);
        var left = t.rig.hall.remaningSessionTime;
        t.rig.Run(3);
        // Three seconds pass without the session time moving, since the open lesson holds the
        // hall.
        Assert.Equal(left, t.rig.hall.remaningSessionTime);

        t.problems.OnCCTVTutorialClosed();
        t.rig.Run(1);
        Assert.True(t.rig.hall.remaningSessionTime < left);
        // The displayed flag is already set, so asking again opens nothing. The list still has its
        // single true, which also shows that closing made no call with false.
        t.problems.CheckForThiefTutorialPanel();
        t.rig.Run(3);
        Assert.Equal([true], t.lesson);
    }

    [Fact]
    public void TheViewerShowsADirtyHallWithItsReminderAndRefusesALockedOne()
    {
        var t = new Trouble();
        var locked = t.rig.hub.Node.AddChild("Hall 3").Attach(new CinemaScreen { screenProperties = new ScreenProperties { screenNumber = 2, screenDisplayNumber = 3 }, world = t.rig.hall.world, hub = t.rig.hub });
        // The open hall fills places 0 and 1 so that the locked one sits at index 2. The message
        // names it by its display number, 3.
        t.rig.hub.availableScreens = [t.rig.hall, t.rig.hall, locked];
        Assert.False(t.rig.hub.CanShowCCTV(2));
        Assert.Contains("Hall 3 is locked!", t.rig.said.said);

        t.rig.hall.cinemaScreenSaveable.screenState = (int)ScreenState.Dirty;
        Assert.True(t.rig.hub.CanShowCCTV(0));
        Assert.Contains("Clean the hall before selling tickets.", t.rig.said.said);
        // An index past the end of the list is refused with false and does not throw.
        Assert.False(t.rig.hub.CanShowCCTV(8));
    }

    [Fact]
    public void FacesAreGlumForTheSadCheersAndComeHalfASecondApart()
    {
        var t = new Trouble();
        var faces = t.rig.hub.Node.Attach(new VfxManager
        {
            hub = t.rig.hub,
            happyvfx = [head => head.AddChild("Happy")],
            sadvfx = [head => head.AddChild("Sad")],
        });
        // The first eight have cheering clip 3 and must not get a happy face; the other eight have
        // -1 and must not get a sad one. A watcher may also get no face, which both checks accept.
        var audience = Enumerable.Range(0, 16).Select(i =>
        {
            var node = t.rig.hub.Node.AddChild("Watcher " + i);
            var v = node.Attach(new CinemaCustomer { body = node.Attach(new TicketRig.Walker()), manager = t.rig.visitors, headparent = node.AddChild("Head") });
            v.cheeringClipIndex = i < 8 ? 3 : -1;
            return (ICinemaSeatHolder)v;
        }).ToList();
        var clock = 0f;
        var routine = faces.Run(faces.SpawnMovieReactionVFX(audience));
        // The routine advances only as the engine is stepped; the 30 second limit stops the loop
        // if it never ends.
        while (!routine.Done && clock < 30)
        {
            t.rig.engine.Step(0.05f);
            clock += 0.05f;
        }
        var shown = audience.Cast<CinemaCustomer>().Select(v => v.headparent!.Children.FirstOrDefault()?.Name).ToList();
        Assert.All(shown.Take(8), name => Assert.NotEqual("Happy", name));
        Assert.All(shown.Skip(8), name => Assert.NotEqual("Sad", name));
        // Some watchers get a face, but not the whole audience.
        Assert.InRange(shown.Count(n => n is not null), 1, 15);
        // Two seconds pass first and then up to half a second per face, with 0.2 s of slack for
        // the step size. With 6 faces the routine must end between 2 and 5.2 s.
        Assert.InRange(clock, 2, 2 + 0.5f * shown.Count(n => n is not null) + 0.2f);
        Assert.Equal(new Vector3(0.4f), audience.Cast<CinemaCustomer>().First(v => v.headparent!.Children.Count > 0).headparent!.Children[0].LocalScale);

        // With nobody to show, the routine still ends, within the opening two seconds.
        var empty = faces.Run(faces.SpawnMovieReactionVFX([]));
        for (var s = 0f; s < 2.1f; s += 0.05f)
            t.rig.engine.Step(0.05f);
        Assert.True(empty.Done);
    }

    [Fact]
    public void TheDroppedCameraTurnsUntilThePlayerWalksIntoItAndIsTakenOnce()
    {
        var t = new Trouble();
        var node = t.rig.hub.Node.AddChild("Dropped Camera");
        var camera = node.Attach(new HandheldCamera { hub = t.rig.hub });
        t.rig.Run(1, 0.02f);
        var forward = Vector3.Transform(-Vector3.UnitZ, node.Rotation);
        // The angle between the turned forward and -Z, in degrees. The sign is dropped, so one
        // second must give about 50 degrees in either direction.
        Assert.InRange(MathF.Abs(MathF.Atan2(forward.X, -forward.Z) * 180 / MathF.PI), 49, 51);

        var shopper = t.rig.hub.Node.AddChild("Shopper").Attach(new Brevola.Platform.Physics.BoxCollider { size = Vector3.One });
        // A collider without the Player tag must not take the camera. If it did, the player's
        // entry below would come too late to earn the 4 XP.
        camera.OnEnter(shopper);
        var player = t.rig.hub.Node.AddChild("Player");
        player.Tag = "Player";
        var body = player.Attach(new Brevola.Platform.Physics.BoxCollider { size = Vector3.One });
        var xp = t.rig.player.XP;
        camera.OnEnter(body);
        // The node is still there for a moment after the first entry, so a second one can arrive;
        // XP and message must come once.
        camera.OnEnter(body);
        Assert.Equal(xp + 4, t.rig.player.XP);
        Assert.Single(t.rig.said.said, "Piracy prevented! camera collected.");
        t.rig.Run(0.25f);
        Assert.False(node.Alive);
    }
}
