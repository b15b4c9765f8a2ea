/*
 * Runs robberies with the game's own TheifManager, SecurityGuardManager, thief and guard
 * controllers, and puts simple fakes in place of screens and figures. Rig builds the scene in
 * code, wires the two managers to each other and starts the countdown; Step and RunUntil then move
 * the engine on in thirtieths of a second. Stolen money leaves the player's cash when a thief
 * robs, and comes back through a dropped bag, a guard's blows or the recovery offer. Tests follow
 * it in the player's cash and in the manager's cash counters.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Security;
using Brevola.Game.Staff;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Tests.Fakes;
using Xunit;

namespace Brevola.Tests.Security;

/// <summary>
/// Robberies on a bare floor: thieves come in at x = 0, rob before the clothes store 8 m east (the only business open
/// unless a test says otherwise), roam 4 m north and leave again by the door; they and the guards walk straight.
/// </summary>
public sealed class TheftTests
{
    /// <summary>
    /// Keeps what was last shown, and counts the timer's writes so that a test can catch text
    /// written again without a change.
    /// </summary>
    sealed class Screen : IRobberyScreen
    {
        public bool timer, intro, offer;
        public string time = "";
        public int offered, timeWrites;
        public void ShowTimer(bool shown) => timer = shown;
        public void TimerText(string text) => (time, timeWrites) = (text, timeWrites + 1);
        public void ShowIntroduction(bool shown) => intro = shown;
        public void ShowRecoveryOffer(bool shown, int amount) => (offer, offered) = (shown, amount);
    }

    /// <summary>
    /// The controllers are given a hands screen, but nothing here checks it, so its calls do
    /// nothing.
    /// </summary>
    sealed class Hands : IHandsScreen
    {
        public void DisplayHoverObjectName(string name, bool enableParent, int type) { }
        public void OnChangeInteraction(int index, bool enable) { }
        public void DisplayInstructions(string instruction) { }
        public void UpdateToolInteraction(AreaType area) { }
        public void EnablePlayerToolBtn() { }
        public void SetPickBtnColor(bool on) { }
        public void ShowPaintCount(bool show, int count) { }
        public void UpdateGameProgressText(bool show, string text) { }
    }

    /// <summary>A thief's figure that walks straight at its pace and remembers what it was shown doing.</summary>
    sealed class Body : Component, IThiefBody
    {
        Vector3? to;
        public float pace = 1;
        public readonly List<string> shown = [];

        /// <summary>
        /// Setting false drops the destination and stops the body. Setting true does nothing, as it
        /// takes SetDestination to give it somewhere to go, and the value stays true after arrival.
        /// </summary>
        public bool walking
        {
            get => to is not null;
            set
            {
                if (!value)
                    to = null;
            }
        }

        public float speed { set => pace = value; }

        public void SetDestination(Vector3 point) => to = point;

        public void Gait(bool running) => shown.Add(running ? "running" : "walk");

        public void Struck(int reaction) => shown.Add("hit" + reaction);

        public void Fall() => shown.Add("death");

        public void Outline(bool on) { }

        protected internal override void OnFrame(float seconds)
        {
            if (to is not { } point)
                return;
            var way = point - Node.Position;
            // Capped at the distance left, so the body does not overshoot: at pace 1 a frame
            // covers about 0.033 m and the 8 m to the shop take 8 s.
            var step = MathF.Min(way.Length(), pace * seconds);
            // A body on its point has a way of length zero, and normalizing that would turn its
            // position into NaN.
            if (step > 0)
                Node.Position += Vector3.Normalize(way) * step;
        }
    }

    /// <summary>A guard's figure: straight at 2 m/s, its attack's blow landing 0.4 s into the swing as the clip's event.</summary>
    sealed class GuardBody : Component, IStaffAgent, IStaffLook
    {
        Vector3? to;
        /// <summary>
        /// Set after construction, as the controller needs the body and the body needs the
        /// controller for its blow.
        /// </summary>
        public GuardController guard = null!;
        public int animation;
        public bool enabled { get; set; }
        public void SetDestination(Vector3 point) => to = point;

        public void SetAnimationState(int state)
        {
            // Only the change into state 3 starts a blow. Being told 3 again during the swing adds
            // none, so another state has to come between two blows.
            if (state == 3 && animation != 3)
                After(0.4f, guard.GiveDamageToThief);
            animation = state;
        }

        public void ShowTimer(bool show) { }
        public void SetTimerText(float remaining, int dayMinutes) { }

        protected internal override void OnFrame(float seconds)
        {
            // Disabled, the guard stands still but keeps its destination and goes on once enabled.
            if (!enabled || to is not { } point)
                return;
            var way = point - Node.Position;
            var step = MathF.Min(way.Length(), 2 * seconds);
            if (step > 0)
                Node.Position += Vector3.Normalize(way) * step;
        }
    }

    sealed class Rig
    {
        public readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 5);
        public readonly TestPlayer player;
        public readonly SayingScreen said = new();
        public readonly Screen screen = new();
        /// <summary>
        /// Read through a function whenever the manager asks, so a test can open or close a
        /// business after the Rig is built. It has seven entries, as many as RobPoints.
        /// </summary>
        public readonly bool[] open = new bool[7];
        public readonly List<Body> bodies = [];
        public readonly List<StolenMoney> bags = [];
        public TheifManager theft = null!;
        public SecurityGuardManager guards = null!;
        public Scene scene = null!;

        public Rig(int cash, float thiefPace = 1, bool introShown = true)
        {
            // A folder of its own, so an introduction marked as shown in one test is not
            // remembered in another.
            var data = Path.Combine(Path.GetTempPath(), "brevola-theft-" + Guid.NewGuid().ToString("N"));
            var preferences = new Preferences(new DataFolder(data));
            // Marks the introduction as already seen, so that its panel does not hold up a lone
            // thief's robbery.
            if (introShown)
                preferences.SetInt(TheifManager.IntroPreference, 1);
            player = new TestPlayer { Cash = cash, Level = 10 };
            open[1] = true;
            engine.LoadNow(e =>
            {
                scene = e.NewScene("theft");
                var root = scene.Add("Security");
                guards = root.Attach(new SecurityGuardManager());
                theft = root.Attach(new TheifManager
                {
                    player = player,
                    screen = said,
                    robberyScreen = screen,
                    businessOpen = i => open[i],
                    theftPercent = () => 5,
                    minimumTheftAmount = () => 50,
                    guards = guards,
                    preferences = preferences,
                    theifSpawnTimer = 1,
                    robberyDuration = 60,
                });
                // The managers refer to each other: theft got guards as it was made, guards gets
                // theft here.
                guards.theft = theft;
                // Two places for guards, which Guard fills by index; with both taken, the thief
                // buster is not offered.
                guards.securityGuards = [new AllGuardsData { guardPetrolPointsParent = scene.Add("Route 0") }, new AllGuardsData { guardPetrolPointsParent = scene.Add("Route 1") }];
                theft.ThiefSpawnPoints = [scene.Add("Spawn 0", Vector3.Zero), scene.Add("Spawn 1", new Vector3(0, 0, 1)), scene.Add("Spawn 2", new Vector3(0, 0, -1))];
                theft.exitPoints = [scene.Add("Exit", new Vector3(-1, 0, 0))];
                theft.freeRoomPoints = [scene.Add("Roam", new Vector3(8, 0, 4))];
                // All seven businesses are robbed at one spot, so which are open decides whether a
                // thief goes there, not where it goes.
                theft.RobPoints = [.. Enumerable.Range(0, 7).Select(i => scene.Add($"Rob {i}", new Vector3(8, 0, 0)))];
                // One maker of thieves, called with the spawn point; it also notes the body so
                // that tests can read what was shown.
                theft.avlTheifs = [at =>
                {
                    var node = scene.Add("Thief " + bodies.Count, at);
                    var body = node.Attach(new Body());
                    bodies.Add(body);
                    return node.Attach(new Theifcontroller
                    {
                        body = body,
                        player = player,
                        screen = said,
                        hands = new Hands(),
                        riding = () => false,
                        speed = thiefPace,
                        moneyPrefab = (where, amount) =>
                        {
                            var bag = scene.Add("Bag", where).Attach(new StolenMoney { player = player, screen = said, moneytoAddBack = amount });
                            bags.Add(bag);
                            return bag;
                        },
                    });
                }];
                return scene;
            });
            // Comes after the points, the thief maker and the guards are in place, as it sets the
            // robberies going.
            theft.InitilizeTheifManager();
            // The first robbery comes at once, the next not within a test.
            theft.initialSpawnTimer = 500;
        }

        /// <summary>
        /// Moves on in whole frames, so a time that does not divide evenly is rounded up.
        /// </summary>
        public void Step(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1 / 30f)
                engine.Step(1 / 30f);
        }

        /// <summary>
        /// Asks before each frame and once more after the last, so a condition already met costs no
        /// time. Running out gives false and no exception, which is why callers wrap it in
        /// Assert.True.
        /// </summary>
        public bool RunUntil(Func<bool> done, float most)
        {
            for (var t = 0f; t < most; t += 1 / 30f)
            {
                if (done())
                    return true;
                engine.Step(1 / 30f);
            }
            return done();
        }

        /// <summary>
        /// A copy, so a test can hold on to thieves the manager has since removed.
        /// </summary>
        public Theifcontroller[] Thieves => [.. theft.totalThiefsSpawned];

        /// <summary>The player steps onto a bag.</summary>
        public void WalkOver(StolenMoney bag)
        {
            // Hands the bag a collider tagged Player directly, without the physics having to find
            // the contact.
            var feet = scene.Add("Player", bag.Node.Position);
            feet.Tag = "Player";
            bag.OnEnter(feet.Attach(new SphereCollider { mode = ColliderMode.Trigger, radius = 0.3f }));
        }

        /// <summary>A guard hired at its own route of two points, as the registry spawns one.</summary>
        public GuardController Guard(Vector3 at, float duty = 500)
        {
            var route = scene.Add("Route", at);
            scene.Add("Point 0", at).SetParent(route, true);
            scene.Add("Point 1", at + new Vector3(0, 0, 3)).SetParent(route, true);
            // The number of guards hired serves as the next place, 0 and then 1; there are two
            // places, so no more than two guards at once.
            var index = guards.securityStaffHired.Count;
            guards.securityGuards[index] = new AllGuardsData { guardPetrolPointsParent = route };
            var node = scene.Add("Guard", at);
            var body = node.Attach(new GuardBody());
            var guard = new GuardController { agent = body, look = body, screen = new Hands(), guards = guards, employeeBusiness = CategoryName.Washroom, clock = () => (float)engine.Clock.Elapsed };
            body.guard = guard;
            node.Attach(guard);
            var place = new DepartmentsWorkPlace { workPoint = route, restPoint = route, spawnPoint = route, leavingPoint = scene.Add("Leave", at + new Vector3(0, 0, -10)), isUnlocked = true };
            // The record puts the guard on duty straight away, with duty seconds left to serve.
            var record = new EmployeeSavableData { employeeBusinessName = CategoryName.Washroom, departmentID = 1, workPointIndex = index, remDutyTime = duty, employeeState = (int)Employeestate.Serving };
            guard.OnSpawn(CategoryName.Washroom, record, place, 2, 1);
            return guard;
        }
    }

    /// <summary>
    /// 3000 and 10000 still belong to the lower level and one more dollar reaches the next. Each
    /// level adds a thief and takes 40 s off the 240 s countdown: 240, 200, 160.
    /// </summary>
    [Theory]
    [InlineData(2500, TheftLevel.TheftLevel1, 1, 240)]
    [InlineData(3000, TheftLevel.TheftLevel1, 1, 240)]
    [InlineData(3001, TheftLevel.TheftLevel2, 2, 200)]
    [InlineData(10000, TheftLevel.TheftLevel2, 2, 200)]
    [InlineData(10001, TheftLevel.TheftLevel3, 3, 160)]
    public void TheCashSetsTheLevelTheGangAndTheCountdown(int cash, TheftLevel level, int thieves, float countdown)
    {
        var rig = new Rig(cash);
        rig.theft.initialSpawnTimer = 240;
        rig.theft.UpdatedTheftLevel();
        Assert.Equal((level, thieves), (rig.theft.theftLevel, rig.theft.theifCount));
        Assert.Equal(countdown, rig.theft.GetSpawnTimer(), 3);
        // The share per thief is 5 % at every level, so the gang takes 5 % a head.
        Assert.Equal(5, rig.theft.GetTheftPercentage() / thieves, 3);
    }

    [Fact]
    public void NoRobberyBeforeTheClothesLessonNorWithLessThanFiftyInCash()
    {
        var rig = new Rig(49);
        var lessonDone = false;
        rig.theft.tutorialComplete = _ => lessonDone;
        rig.Step(5);
        // The countdown has not moved in 5 s, as the unfinished lesson holds it.
        Assert.Equal(1, rig.theft.theifSpawnTimer, 3);
        lessonDone = true;
        rig.Step(1.5f);
        Assert.False(rig.theft.startRobberyTimer);
        // The 1 s countdown ran out, and with 49 in cash against a least theft of 50 it was set to
        // 10 s for another try, of which about half a second has gone.
        Assert.InRange(rig.theft.theifSpawnTimer, 9, 10);
    }

    [Fact]
    public void ALoneThiefPausesForItsIntroductionRobsTheOpenShopAndTwoBlowsFellItIntoABagOfWhatItTook()
    {
        var rig = new Rig(2500, introShown: false);
        Assert.True(rig.RunUntil(() => rig.Thieves.Length == 1, 3));
        Assert.True(rig.screen.timer);
        Assert.Contains("Thief Alert!", rig.said.said);
        var thief = rig.Thieves[0];

        // The introduction 4 s after the alert holds everything still until it is closed.
        rig.Step(4.1f);
        Assert.True(rig.screen.intro);
        Assert.True(rig.theft.theifPaused);
        // Its walk under way ends at the shop, but it takes nothing until the panel closes.
        var left = rig.theft.robberyDuration;
        rig.Step(10);
        Assert.Equal(left, rig.theft.robberyDuration);
        Assert.Equal(new Vector3(8, 0, 0), thief.Node.Position);
        Assert.False(thief.stolen);
        rig.theft.HideThiefInstructionPanel();

        Assert.True(rig.RunUntil(() => thief.stolen, 20));
        // 5 % of 2500 is 125, which leaves 2375.
        Assert.Equal(125, thief.AmountStolen);
        Assert.Equal(2375, rig.player.Cash);
        Assert.Contains("You have lost money to the thief.", rig.said.said);

        // A blow lands half a second after the tap; a tap while it is on its way does nothing.
        thief.OnInteract();
        thief.OnInteract();
        rig.Step(0.6f);
        // One point of health is left, so the second blow below fells it.
        Assert.Equal(1, thief.currentHealth);
        // Stunned where it stands for a moment, then it runs for the door.
        Assert.True(thief.isHit);
        Assert.False(thief.isExiting);
        rig.Step(1.6f);
        Assert.True(thief.isExiting);
        thief.OnInteract();
        rig.Step(0.6f);
        Assert.True(thief.isDead);
        Assert.Contains("death", rig.bodies[0].shown);
        Assert.Contains("Congratulations! You have saved your Mall from theft.", rig.said.said);
        // The bag is not there at the fall; it drops about two seconds later.
        Assert.Empty(rig.bags);
        rig.Step(2.1f);
        var bag = Assert.Single(rig.bags);
        Assert.Equal(125, bag.moneytoAddBack);
        // The second step onto the bag must pay nothing: 2375 + 125 = 2500 and no more.
        rig.WalkOver(bag);
        rig.WalkOver(bag);
        Assert.Equal(2500, rig.player.Cash);
        Assert.Equal((125, 125, 0, 0), (rig.theft.cashTaken, rig.theft.cashReturned, rig.theft.cashGiven, rig.theft.cashCarriedOff));
        rig.Step(1);
        Assert.False(thief.Alive);

        // Ten seconds after it began, with no thief left, the robbery ends and the countdown starts again.
        Assert.True(rig.RunUntil(() => !rig.theft.startRobberyTimer, 5));
        Assert.False(rig.screen.timer);
        Assert.False(rig.screen.offer);
        // The next lone thief comes without the introduction.
        rig.theft.theifSpawnTimer = 0.5f;
        // Set false by hand, so that a true below could only come from this robbery.
        rig.screen.intro = false;
        Assert.True(rig.RunUntil(() => rig.Thieves.Length == 1, 2));
        rig.Step(5);
        Assert.False(rig.screen.intro);
        Assert.False(rig.theft.theifPaused);
    }

    [Fact]
    public void TheRobberysTimerCountsDownItsWholeSecondsWrittenOnceEach()
    {
        var rig = new Rig(2500);
        Assert.True(rig.RunUntil(() => rig.Thieves.Length == 1, 3));
        // Taken once the robbery is running, so that the writes at its start are not counted.
        var writes = rig.screen.timeWrites;
        var started = rig.theft.robberyDuration;
        rig.Step(3);
        var left = (int)rig.theft.robberyDuration;
        Assert.Equal($"{left / 60:00} : {left % 60:00}", rig.screen.time);
        // Ninety frames, and a write for each second the timer passed into.
        Assert.InRange(rig.screen.timeWrites - writes, (int)started - left, (int)started - left + 1);

        // The next robbery's timer starts from its full time again.
        rig.theft.EndRobbery();
        rig.theft.theifSpawnTimer = 0.5f;
        // Waits for the timer to have moved below its full time, so that the text read below
        // belongs to the new robbery.
        Assert.True(rig.RunUntil(() => rig.theft.startRobberyTimer && rig.theft.robberyDuration < rig.theft.initialRobberyTime, 2));
        var full = (int)rig.theft.robberyDuration;
        Assert.Equal($"{full / 60:00} : {full % 60:00}", rig.screen.time);
    }

    [Fact]
    public void WithNoBusinessOpenAThiefHasNowhereToGoAndStealsNothingWhereItStands()
    {
        var rig = new Rig(2500);
        rig.open[1] = false;
        Assert.True(rig.RunUntil(() => rig.Thieves.Length == 1, 3));
        var thief = rig.Thieves[0];
        rig.Step(20);
        Assert.False(thief.stolen);
        Assert.Equal(2500, rig.player.Cash);
        Assert.DoesNotContain("You have lost money to the thief.", rig.said.said);
        // Its time up, it leaves by the door all the same.
        rig.theft.robberyDuration = 0.1f;
        Assert.True(rig.RunUntil(() => !thief.Alive, 10));
        Assert.True(rig.RunUntil(() => !rig.theft.startRobberyTimer, 2));
    }

    [Fact]
    public void WhatEscapedThievesCarryOffIsPaidBackByTheRecoveryOnceOnly()
    {
        var rig = new Rig(5000);
        // Shortened to 14 s, and initialized again so that the manager starts from the new length.
        // The 8 m walk to the shop fits in it.
        rig.theft.robberyDuration = 14;
        rig.theft.InitilizeTheifManager();
        Assert.True(rig.RunUntil(() => rig.Thieves.Length == 2, 3));
        var thieves = rig.Thieves;
        Assert.Contains("Thieves Gang Alert!", rig.said.said);
        Assert.True(rig.RunUntil(() => thieves.All(t => t.stolen), 20));
        // Each takes 5 % of the cash it finds.
        Assert.Equal([250, 237], thieves.Select(t => t.AmountStolen));
        Assert.True(rig.RunUntil(() => !rig.theft.startRobberyTimer, 30));
        // The first thief took 5 % of 5000, which is 250, the second 5 % of the 4750 left, 237.5
        // cut down to 237. Together that is 487, so 4513 stays.
        Assert.Equal(487, rig.theft.totalRobberyAmount);
        Assert.True(rig.screen.offer);
        Assert.Equal(487, rig.screen.offered);
        Assert.Equal(4513, rig.player.Cash);
        Assert.Equal((487, 0, 487), (rig.theft.cashTaken, rig.theft.cashReturned, rig.theft.cashCarriedOff));

        rig.theft.TheftMoneyRecoverSuccess();
        Assert.Equal(5000, rig.player.Cash);
        Assert.Contains("Successfully recovered your stolen money of $487", rig.said.said);
        Assert.False(rig.screen.offer);
        // Nothing is owed after the first recovery, so a second call pays nothing.
        rig.theft.TheftMoneyRecoverSuccess();
        Assert.Equal(5000, rig.player.Cash);
        Assert.Equal((487, 487, 0, 0), (rig.theft.cashTaken, rig.theft.cashReturned, rig.theft.cashGiven, rig.theft.cashCarriedOff));
    }

    [Fact]
    public void AGuardHiredDuringARobberyTakesTheThiefNoOtherHoldsAndThreeBlowsGiveTheMoneyBackAtOnce()
    {
        var rig = new Rig(2500, thiefPace: 0.5f);
        // At half pace the 8 m to the shop take 16 s, hence the limit of 30 s.
        Assert.True(rig.RunUntil(() => rig.Thieves is [{ stolen: true }], 30));
        var thief = rig.Thieves[0];
        var first = rig.Guard(new Vector3(8, 0, 3));
        var second = rig.Guard(new Vector3(8, 0, 1));
        Assert.False(rig.guards.CanShowThiefBusterBtn());
        rig.Step(0.5f);
        // The earlier hired chooses first; the one left without a thief walks its route.
        Assert.Same(thief, first.nearestThief);
        Assert.Null(second.nearestThief);
        Assert.True(thief.isInFocus);

        var cash = rig.player.Cash;
        Assert.True(rig.RunUntil(() => thief.isDead, 20));
        Assert.True(thief.hitByGuard);
        Assert.Contains("death", rig.bodies[0].shown);
        // A guard's kill pays the 125 straight into the cash, whereas the player's own kill leaves
        // a bag to be picked up.
        Assert.Equal(cash + 125, rig.player.Cash);
        Assert.Contains("Stolen Money $125 Recovered!", rig.said.said);
        Assert.Empty(rig.bags);
        Assert.NotEqual(GuardState.Chasing, second.guardActiveState);
        rig.Step(3.1f);
        Assert.False(thief.Alive);
        rig.Step(0.5f);
        // Once the fallen thief is gone the guard lets go of it and walks its route again.
        Assert.Null(first.nearestThief);
        Assert.Equal(GuardState.Petroling, first.guardActiveState);
    }

    [Fact]
    public void WithEveryGuardPlaceFilledTheShareIsNotSetSoEachThiefTakesTheLeastAndItsGuardGivesThatBack()
    {
        var rig = new Rig(20000);
        // 30 m away at 2 m/s the guards need about 15 s, while the thieves are at the shop after 8
        // s, so all three rob before a guard arrives.
        GuardController[] hired = [rig.Guard(new Vector3(8, 0, 30)), rig.Guard(new Vector3(8, 0, -30))];
        Assert.False(rig.guards.CanShowThiefBusterBtn());
        Assert.True(rig.RunUntil(() => rig.Thieves is { Length: 3 } gang && gang.All(t => t.stolen), 15));
        // No robbery has set the share while a place was free, so each of the gang takes the least there is.
        Assert.Equal(0, rig.theft.theftPercentagePerTheif);
        Assert.All(rig.Thieves, t => Assert.Equal(50, t.AmountStolen));
        Assert.Equal(19850, rig.player.Cash);

        // Each guard holds a thief of its own and pays back what that one took as it falls.
        var held = hired.Select(g => g.nearestThief).ToArray();
        Assert.All(held, Assert.NotNull);
        Assert.NotSame(held[0], held[1]);
        Assert.True(rig.RunUntil(() => held.All(t => t!.isDead), 40));
        Assert.All(held, t => Assert.True(t!.hitByGuard));
        // 19850 after three thefts of 50, plus 50 for each of the two thieves that fell. The third
        // was held by neither guard, so its 50 stays gone.
        Assert.Equal(19950, rig.player.Cash);
        Assert.Equal(2, rig.said.said.Count(s => s == "Stolen Money $50 Recovered!"));
    }

    [Fact]
    public void AGuardWhoseDutyEndsMidChaseLetsItsThiefGoToAnother()
    {
        var rig = new Rig(2500, thiefPace: 0.5f);
        // Four seconds of duty run out while the guard is still after the thief.
        var first = rig.Guard(new Vector3(4, 0, 8), duty: 4);
        Assert.True(rig.RunUntil(() => rig.Thieves.Length == 1, 3));
        rig.Step(0.6f);
        var thief = first.nearestThief;
        Assert.NotNull(thief);
        Assert.True(thief.isInFocus);
        Assert.True(rig.RunUntil(() => first.IsLeaving, 10));
        // The thief must be let go of as the guard leaves: still marked as in focus, it would
        // count as taken and the next guard would pass it by.
        Assert.Null(first.nearestThief);
        Assert.False(thief.isInFocus);
        Assert.Empty(rig.guards.securityStaffHired);

        var second = rig.Guard(new Vector3(6, 0, 0.5f));
        rig.Step(0.5f);
        Assert.Same(thief, second.nearestThief);
    }
}
