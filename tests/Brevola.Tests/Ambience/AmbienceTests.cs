/*
 * Runs the mall's ambient people in a small simulated scene and checks how they come, behave,
 * leave and are replaced. Floor holds the engine and steps it in sixtieths of a second; Beggars
 * and Walkers set up their controllers on top of it, while the sitter and window shopper tests
 * attach theirs directly. A test acts on a person or controller, runs the floor for a time or
 * until something holds, then checks the state. One test instead plays a saved game through the
 * playtester, because it needs the real camera and interface.
 */
using System.Numerics;
using Brevola.Game.Ambience;
using Brevola.Game.Core;
using Brevola.Platform.Animation;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Tests.Cinema;
using Brevola.Tests.Fakes;
using Brevola.World.Ambience;
using Xunit;

namespace Brevola.Tests.Ambience;

/// <summary>The mall's ambient people on an open floor, with their own figures: beggars, walkers, sitters and window shoppers.</summary>
[Collection("Game")]
public sealed class AmbienceTests
{
    sealed class Floor
    {
        public readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 5);
        public readonly Scene scene;
        public readonly Node root;
        public readonly Node arrival, leaving;
        int made;

        /// <summary>
        /// Physics goes in first because the navigation system is built from it, and the scene is
        /// loaded before any node is added. Arrival and leaving points lie 2 apart, so coming and
        /// going happen at the same end of the floor.
        /// </summary>
        public Floor()
        {
            engine.AddSystem(new NavigationSystem(engine.AddSystem(new PhysicsWorld())));
            engine.AddSystem(new AnimationSystem());
            engine.LoadNow(e => e.NewScene("floor"));
            scene = engine.Scene;
            scene.Add("floor").Attach(new WalkableArea { size = new Vector2(40, 20) });
            root = scene.Add("Ambience");
            arrival = scene.Add("Arrival", new Vector3(-15, 0, 0));
            leaving = scene.Add("Leaving", new Vector3(-17, 0, 0));
        }

        /// <summary>
        /// One counter runs across all kinds, so no two names on a floor are alike. That matters to
        /// the tests that find a beggar's sign by the beggar's name.
        /// </summary>
        public string Name(string kind) => $"{kind} {++made}";

        /// <summary>
        /// Spots stand 3 apart along x from -8: a count of 5 gives -8, -5, -2, 1 and 4. Being that
        /// far apart, no two can both be within the 0.6 used later to tell who rests where.
        /// </summary>
        public SpotInfo[] Spots(int count, float z = 3) =>
            [.. Enumerable.Range(0, count).Select(i => new SpotInfo { spot = scene.Add($"Spot {i}", new Vector3(-8 + i * 3, 0, z)) })];

        /// <summary>
        /// Steps first and asks afterwards, returning the time before that step: a condition met on
        /// the first step gives 0. Running out of time gives infinity, which fails a finite
        /// Assert.InRange, so callers need no separate timeout check.
        /// </summary>
        public float Run(float most, Func<bool> until)
        {
            for (var t = 0f; t < most; t += 1 / 60f)
            {
                engine.Step(1 / 60f);
                if (until())
                    return t;
            }
            return float.PositiveInfinity;
        }

        /// <summary>
        /// The condition never holds, so the full time is run.
        /// </summary>
        public void Run(float seconds) => Run(seconds, () => false);
    }

    sealed class Beggars
    {
        public readonly Floor floor = new();
        public readonly TestPlayer player = new() { Cash = 1000 };
        public readonly CinemaStaffTests.Screen screen = new();
        public bool cinemaOpen = true;
        public readonly BeggarController controller;

        /// <summary>
        /// set is how many the controller spawns in a new set, placed how many already stand on the
        /// floor. There are two more spots than beggars in a set, so a lack of spots does not hold
        /// a beggar back.
        /// </summary>
        public Beggars(int set = 3, int placed = 3, float delay = 10)
        {
            var scene = floor.scene;
            // The prefabs are functions, so a beggar is made, and takes its number, only when the
            // controller calls one.
            controller = floor.root.Attach(new BeggarController
            {
                npcPrefabs = [.. Enumerable.Range(0, set).Select(_ => (Func<Vector3, BeggarBehaviourHandler>)(at => AmbientPeople.Beggar(scene, scene.Engine.Chance, floor.Name("Beggar"), at)))],
                numberToSpawn = set,
                spawnPoints = [floor.arrival],
                walkPoints = floor.Spots(set + 2),
                destroyPoint = floor.leaving,
                respawnDelay = delay,
                cinemaOpen = () => cinemaOpen,
                player = player,
                screen = screen,
            });
            for (var i = 0; i < placed; i++)
            {
                var beggar = AmbientPeople.Beggar(scene, scene.Engine.Chance, floor.Name("Beggar"), new Vector3(i * 2, 0, -3), Vector3.UnitZ, signBeside: -Vector3.UnitX);
                // The controller did not make these beggars, so the link to it and the entry in
                // its list are set by hand.
                beggar.controller = controller;
                controller.spawnedNPCs.Add(beggar);
            }
            floor.engine.Step(1 / 60f);
        }

        /// <summary>
        /// Asks the scene, not the controller's list, so beggars on their way out are included
        /// until their node is gone. The result is a snapshot: later arrivals are not in it.
        /// </summary>
        public BeggarBehaviourHandler[] All => [.. floor.scene.All<BeggarBehaviourHandler>()];
    }

    /// <summary>
    /// The cases sit on the edge of a cost of 50: 49 is refused and left whole, exactly 50 is
    /// enough and leaves 0, and 1000 leaves 950.
    /// </summary>
    [Theory]
    [InlineData(49, false, 49)]
    [InlineData(50, true, 0)]
    [InlineData(1000, true, 950)]
    public void AHelpTakesTheBeggarsCostOnlyFromEnoughCashAndGivesFourXp(int cash, bool helped, int left)
    {
        var rig = new Beggars();
        rig.player.Cash = cash;
        var beggar = rig.All[0];
        beggar.OnInteract();
        Assert.Equal(left, rig.player.Cash);
        Assert.Equal(helped ? 4 : 0, rig.player.XP);
        Assert.Equal(helped, beggar.cutPayment);
        Assert.Equal(helped ? [BeggarBehaviourHandler.HelpedText] : [], rig.screen.said);
        Assert.Equal(helped ? BeggarBehaviourHandler.NPCState.Happy : BeggarBehaviourHandler.NPCState.Idle, beggar.currentState);
    }

    [Fact]
    public void AHelpedBeggarCheersHidesItsSignWalksToTheLeavingPointAndIsGoneAndIsHelpedOnlyOnce()
    {
        var rig = new Beggars();
        var beggar = rig.All[0];
        // Fetched before the help, so that the same node can still be checked once it is hidden.
        var sign = rig.floor.scene.Find($"{beggar.Node.Name} Canvas")!;
        beggar.OnInteract();
        beggar.OnInteract();
        // The rig starts with 1000 and one help costs 50, so 950 shows that the second interaction
        // charged nothing.
        Assert.Equal(950, rig.player.Cash);
        Assert.Equal(2, rig.controller.beggarHelpCount);
        Assert.False(sign.ActiveSelf);
        // The cheer must still be going after 4.9 seconds; only then is the beggar given up to 30
        // more to walk out and go.
        rig.floor.Run(4.9f);
        Assert.Equal(BeggarBehaviourHandler.NPCState.Happy, beggar.currentState);
        Assert.InRange(rig.floor.Run(30, () => !beggar.Node.Alive), 0.1f, 30);
        Assert.DoesNotContain(beggar, rig.controller.spawnedNPCs);
        Assert.Empty(rig.floor.engine.Failures);
    }

    [Fact]
    public void ABeggarSentAwayTakesItsSignAndLeavesNothingOfItBehind()
    {
        var rig = new Beggars();
        var beggar = rig.All[0];
        var sign = rig.floor.scene.Find($"{beggar.Node.Name} Canvas")!;
        rig.controller.DestroyAllNPCs();
        // The sign is hidden at once, while the beggar still has its walk to make. Whether the
        // node itself is removed is checked at the end.
        Assert.False(sign.ActiveSelf);
        Assert.InRange(rig.floor.Run(30, () => !beggar.Node.Alive), 0.1f, 30);
        // A few more frames give the sign time to go after its beggar.
        rig.floor.Run(0.1f);
        Assert.False(sign.Alive);
        Assert.Empty(rig.floor.engine.Failures);
    }

    [Fact]
    public void ABeggarsSignStandsOnTheFloorWithItsLinesOnItsFace()
    {
        var rig = new Beggars();
        var sign = rig.floor.scene.Find($"{rig.All[0].Node.Name} Canvas")!;
        // The checks below use the mesh's own coordinates, so the beggar's place and facing do not
        // enter into them.
        var mesh = sign.Get<Brevola.Platform.Graphics.MeshRenderer>()!.mesh!;
        // The board leans back about its foot; its face is the plane through its middle, the ink a few millimetres off it.
        var face = Vector3.TransformNormal(Vector3.UnitZ, Matrix4x4.CreateRotationX(-0.35f));
        // Turned by -0.35, this points to about (0, 0.94, -0.34) and the face to about (0, 0.34,
        // 0.94): the top tips back and the front looks slightly upward.
        var up = Vector3.TransformNormal(Vector3.UnitY, Matrix4x4.CreateRotationX(-0.35f));
        var middle = new Vector3(0, 0.17f, 0);
        // Keeps only vertices less than 0.25 from the centre line, leaving out whatever the mesh
        // has further to the side.
        var board = Enumerable.Range(0, mesh.positions.Length).Where(i => MathF.Abs(mesh.positions[i].X) < 0.25f).ToList();
        // Ink is told from board by its dark vertex colour.
        var ink = board.Where(i => Brevola.Platform.Graphics.Color.FromRgba8(mesh.colors![i]).R < 0.2f).Select(i => mesh.positions[i]).ToList();
        // Assert.All passes on an empty list, so without this a sign with no lines would pass.
        Assert.NotEmpty(ink);
        Assert.All(ink, p =>
        {
            // Ink must lie on the face or up to 0.015 in front of it, never behind, and within
            // 0.17 of the middle along the slope.
            Assert.InRange(Vector3.Dot(p - middle, face), 0, 0.015f);
            Assert.InRange(Vector3.Dot(p - middle, up), -0.17f, 0.17f);
        });
        // The foot is 0.17 down the slope from the middle, at a height of about 0.17 - 0.17 × 0.94
        // = 0.01, which is inside this range.
        Assert.InRange(board.Min(i => mesh.positions[i].Y), -0.005f, 0.02f);
    }

    [Fact]
    public void ABeggarAimedAtShowsItsSignClearOfTheHelpPromptsUnderTheCrosshair()
    {
        // Its sign had stood on the floor straight ahead of it, just where "Help" and the use button show.
        using var player = Brevola.Playtest.Playtester.Start(new Brevola.Playtest.PlaytestOptions { Seed = 1, From = Brevola.Playtest.Repository.Save("trouble-start.json") });
        // Walks up until the help prompt shows, steps back a little, aims at the beggar and waits
        // for the prompt again. An error in any line ends the test with that line in the message.
        foreach (var line in new[] { "enter", "wait 1", "goto \"Beggar 13\"", "until \"Help\" 3", "hold S 0.35", "aim \"Beggar 13\"", "until \"Help\" 1" })
        {
            if (Brevola.Playtest.Script.ScriptRunner.RunLine(player, line, TextWriter.Null) is { } error)
                throw new Xunit.Sdk.XunitException($"{line}: {error.Message}");
        }
        // Of the active cameras that draw to no target of their own, the one with the highest
        // priority is taken as the player's view.
        var eye = player.Engine.Scene.All<Brevola.Platform.Graphics.Camera>().Where(c => c.target is null && c.Active).MaxBy(c => c.priority)!;
        var sign = player.Engine.Scene.Find("Beggar 13 Canvas")!;
        var corners = sign.Get<Brevola.Platform.Graphics.MeshRenderer>()!.mesh!.positions
            .Select(p => eye.WorldToScreen(Vector3.Transform(p, sign.WorldMatrix), player.ScreenSize)).ToList();
        // Points behind the eye would give meaningless screen positions, so depth is checked
        // before the rectangle is made.
        Assert.All(corners, c => Assert.True(c.Z > 0, "the sign is behind the eye"));
        // The upright rectangle around all projected points can be larger than the drawn sign,
        // which makes the overlap check below the stricter one.
        var (x0, x1, y0, y1) = (corners.Min(c => c.X), corners.Max(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.Y));
        // Some overlap with the screen is enough; the sign need not be wholly in view.
        Assert.True(x1 > 0 && x0 < player.ScreenSize.X && y1 > 0 && y0 < player.ScreenSize.Y, "the sign is out of view");
        var ui = player.Engine.System<Brevola.Platform.Ui.InterfaceSystem>()!;
        var prompts = ui.Screen.SelfAndDescendants().Where(e => e.name is "hover" or "Use" && e.Shown).Select(ui.VisibleRect).Where(r => r.Width > 0).ToList();
        // Both prompts must be showing, or the check that none covers the sign would pass with
        // nothing to compare.
        Assert.Equal(2, prompts.Count);
        // Two rectangles overlap only if they do so both across and down. The comparisons are
        // strict, so edges that just touch are allowed.
        Assert.All(prompts, r => Assert.False(r.X < x1 && x0 < r.X + r.Width && r.Y < y1 && y0 < r.Y + r.Height, $"a prompt at {r} covers the sign at ({x0:0}, {y0:0})-({x1:0}, {y1:0})"));
    }

    [Fact]
    public void TheLastHelpOfASetBringsANewSetOneASecondOnlyOnceTheDelayIsOverAndTheCinemaOpen()
    {
        var rig = new Beggars();
        rig.cinemaOpen = false;
        foreach (var beggar in rig.All)
            beggar.OnInteract();
        Assert.True(rig.controller.startRespawnTimer);
        Assert.Equal(3, rig.controller.beggarHelpCount);
        // Four times the rig's delay of 10 seconds, so only the closed cinema can be holding the
        // new set back.
        rig.floor.Run(40);
        // Helped beggars may still be in the scene, so a new one is recognised by not having been
        // paid.
        Assert.DoesNotContain(rig.All, b => !b.cutPayment);

        rig.cinemaOpen = true;
        // The delay has long run out, so the first beggar comes within a few frames of opening.
        // Finding a single one also shows that the helped three are gone.
        rig.floor.Run(0.05f);
        Assert.False(rig.controller.startRespawnTimer);
        Assert.Single(rig.All);
        // With the first already there, the second and third come about one and two seconds later,
        // just inside this time.
        rig.floor.Run(2.1f);
        var set = rig.All;
        Assert.Equal(3, set.Length);
        // Made one a second, each rests at a spot of its own once it has walked there.
        rig.floor.Run(20);
        // A beggar resting at its spot still reports Walking, so arrival is judged by distance
        // below.
        Assert.All(set, b => Assert.Equal(BeggarBehaviourHandler.NPCState.Walking, b.currentState));
        // Gives the index of the spot each beggar stands at, or -1 if it is at none; three
        // different indexes mean that no spot is shared.
        var rests = set.Select(b => rig.controller.walkPoints.ToList().FindIndex(s => Vector3.Distance(s.spot.Position, b.Node.Position) < 0.6f)).ToArray();
        Assert.DoesNotContain(-1, rests);
        Assert.Equal(3, rests.Distinct().Count());
        Assert.Empty(rig.floor.engine.Failures);
    }

    [Fact]
    public void ABeggarOfANewSetHelpedInItsFirstSecondStillLeaves()
    {
        // The delay outlasts the helped one's walk out, so that the set is short of a beggar when it runs out.
        var rig = new Beggars(set: 1, placed: 1, delay: 30);
        rig.All[0].OnInteract();
        // The 30-second delay is met to within a tenth of a second. The run stops on the frame the
        // new beggar appears, so the help below reaches it before it has set off.
        Assert.InRange(rig.floor.Run(40, () => rig.All.Any(b => !b.cutPayment)), 29.9f, 30.1f);
        var fresh = Assert.Single(rig.All, b => !b.cutPayment);
        fresh.OnInteract();
        // Its second is up: it does not set off for a spot, paid for, but cheers and goes.
        rig.floor.Run(1.5f);
        Assert.Equal(BeggarBehaviourHandler.NPCState.Happy, fresh.currentState);
        Assert.InRange(rig.floor.Run(30, () => !fresh.Node.Alive), 0, 30);
        // Two helps at 50 each from 1000.
        Assert.Equal(900, rig.player.Cash);
        Assert.Empty(rig.floor.engine.Failures);
    }

    /// <summary>
    /// Puts count walkers on the floor at x -6, -4, -2 and so on, and gives the controller as many
    /// prefabs for their replacements. No step is run here, so a walker has no say in anything
    /// until the test runs the floor.
    /// </summary>
    NPCSpawnerAndController Walkers(Floor floor, SpotInfo[] spots, Func<bool> cinemaOpen, int count)
    {
        var walkers = floor.root.Attach(new NPCSpawnerAndController
        {
            npcPrefabs = [.. Enumerable.Range(0, count).Select(_ => (Func<Vector3, NPCBehaviourHandler>)(at => AmbientPeople.Walker(floor.scene, floor.engine.Chance, floor.Name("Walker"), at)))],
            numberToSpawn = count,
            spawnPoints = [floor.arrival],
            walkPoints = spots,
            respawnDelayForWalkingNPC = 5,
            destroyPoint = floor.leaving,
            cinemaOpen = cinemaOpen,
        });
        for (var i = 0; i < count; i++)
            walkers.Add(AmbientPeople.Walker(floor.scene, floor.engine.Chance, floor.Name("Walker"), new Vector3(-6 + i * 2, 0, -2)));
        return walkers;
    }

    [Fact]
    public void WalkersGoSpotToSpotAndWithMoreWalkersThanSpotsOneFindsNoneAndStands()
    {
        var floor = new Floor();
        var walkers = Walkers(floor, floor.Spots(2), () => true, 3);
        floor.Run(0.1f);
        // Three walkers share two spots, so exactly one must be left without a target.
        var stander = Assert.Single(walkers.spawnedNPCs, w => w.walkTarget is null);
        var at = stander.Node.Position;
        // Collects each distinct pair of walker and previous spot. Two walkers that have both been
        // to two spots give the four pairs expected below.
        var visits = new HashSet<(string, int)>();
        // The condition is used only to look at the walkers on each frame; it returns false so
        // that the full 30 seconds are run.
        floor.Run(30, () =>
        {
            foreach (var w in walkers.spawnedNPCs.Where(w => w != stander))
                visits.Add((w.Node.Name, w.previousPointIndex));
            return false;
        });
        // The two with a spot each went on to the other spot in turn.
        Assert.Equal(4, visits.Count);
        Assert.True(Vector3.Distance(at, stander.Node.Position) < 0.3f);
        Assert.Empty(floor.engine.Failures);
    }

    [Fact]
    public void WalkersSentAwayAreGoneAndReplacedOnlyOnceTheCinemaIsOpenAndTheDelayIsOver()
    {
        var floor = new Floor();
        var open = false;
        var walkers = Walkers(floor, floor.Spots(6), () => open, 2);
        floor.Run(3);
        // Copied, because the controller's list is to be emptied and filled again while these
        // walkers are still being followed.
        var first = walkers.spawnedNPCs.ToArray();
        walkers.DestroyAllNPCs();
        Assert.InRange(floor.Run(30, () => first.All(w => !w.Node.Alive)), 0, 30);
        // Twice the delay of 5 seconds passes with the cinema closed, and nobody may come.
        floor.Run(10);
        Assert.Empty(floor.scene.All<NPCBehaviourHandler>());
        open = true;
        // Shorter than the delay, so both walkers can be back only if the delay already ran while
        // the cinema was closed.
        floor.Run(2.5f);
        Assert.Equal(2, walkers.spawnedNPCs.Count);
        Assert.False(walkers.respawnWalkingNPC);
        Assert.Empty(floor.engine.Failures);
    }

    [Fact]
    public void SittersTakeTheSeatsInTheOrderMadeTheRestStayWhereTheyCameAndANewSetFreesEverySeat()
    {
        var floor = new Floor();
        var seats = Enumerable.Range(0, 2).Select(i =>
        {
            var seat = floor.scene.Add($"Seat {i}", new Vector3(4 + i * 2, 0, 4));
            // Turns the seat to face along positive z.
            seat.LookAt(seat.Position + Vector3.UnitZ);
            return new SpotInfo { spot = seat };
        }).ToArray();
        // Three sitters come from a single prefab, so the list need not be as long as the number
        // spawned.
        var sitters = floor.root.Attach(new SpawnSittingPrefabs
        {
            prefabList = [at => AmbientPeople.Sitter(floor.scene, floor.engine.Chance, floor.Name("Sitter"), at)],
            numberToSpawned = 3,
            sittingSpawnPoints = [floor.arrival],
            sitPoints = seats,
            destroyPoint = floor.leaving,
        });
        sitters.SpawnSittingAllNPCs();
        var set = sitters.spawnedSittingNPCs.ToArray();
        // Seats are given out during the spawning call itself, before any step, and the third
        // sitter gets none.
        Assert.Equal([seats[0], seats[1], null], set.Select(s => s.sittingTarget));
        // The returned time is dropped; if the two never sit down, the assert after it fails.
        floor.Run(40, () => set[..2].All(s => s.currentState == SittingNPCController.SittingNPCState.Sitting));
        Assert.All(set[..2], s => Assert.Equal(SittingNPCController.SittingNPCState.Sitting, s.currentState));
        Assert.True(Vector3.Distance(set[2].Node.Position, floor.arrival.Position) < 1);

        sitters.DestroySittingAllNPCs();
        // The controller lets go of its sitters at once though they are still leaving, so the rest
        // of the test follows them through the copied set.
        Assert.Empty(sitters.spawnedSittingNPCs);
        // The lower bound shows that they do not all vanish the moment they are sent away.
        Assert.InRange(floor.Run(40, () => set.All(s => !s.Node.Alive)), 1.2f, 40);
        Assert.All(seats, s => Assert.False(s.isOccupied));
        Assert.Empty(floor.engine.Failures);
    }

    [Fact]
    public void WindowShoppersComeOnTheFirstOpenFrameInTurnOfBusinessesAndFreeTheirPointOnlyOnceBack()
    {
        var floor = new Floor();
        var open = true;
        var ended = false;
        // Makes a business with a single window to visit, so one shopper is enough to fill it.
        VisitingBusiness Front(CategoryName business, float x) => new()
        {
            visitinPointRelatedTo = business,
            businessVisitingPoint = [new VisitingPoint { visitingPoint = floor.scene.Add($"{business} Window", new Vector3(x, 0, -5)) }],
        };
        var manager = floor.root.Attach(new VisitingCustomerManager
        {
            availableCustomers = [at => AmbientPeople.WindowShopper(floor.scene, floor.engine.Chance, floor.Name("Window Shopper"), at)],
            visitingBusiness = [Front(CategoryName.Cloth, -10), Front(CategoryName.Cafe, 10)],
            customerSpawnPoint = floor.arrival,
            categoryCount = 11,
            isDayEnded = () => ended,
            isAnyBusinessOpen = () => open,
        });
        // A single frame is enough for the first shopper, and the first business in the list gets
        // it.
        floor.engine.Step(1 / 60f);
        var cloth = Assert.Single(manager.customers);
        Assert.Equal(CategoryName.Cloth, cloth.categoryName);
        var point = manager.visitingBusiness[0].businessVisitingPoint[0];
        Assert.True(point.isPointOccupied);
        // The point stays taken while the shopper walks home and is freed only when its node is
        // gone, as the next checks show.
        Assert.InRange(floor.Run(30, () => cloth.status == VisitingCustomerStatus.Leaving), 2, 30);
        Assert.True(point.isPointOccupied);
        floor.Run(30, () => !cloth.Node.Alive);
        Assert.False(point.isPointOccupied);
        // The second attempt, 5 s after the first, was the cafe's.
        Assert.Contains(manager.customers, c => c.categoryName == CategoryName.Cafe);

        // Closed, the count stands still; open again, it goes on from where it stood.
        open = false;
        var left = manager.customerSpawnTimer;
        floor.Run(10);
        Assert.Equal(left, manager.customerSpawnTimer);
        open = true;
        // The count runs down and jumps back up at the next attempt, so a value above left marks
        // that moment. It must come after about the time that was left, which shows that the
        // closed spell neither used up nor restarted the count.
        var tried = floor.Run(6, () => manager.customerSpawnTimer > left);
        Assert.InRange(tried, left - 0.05f, left + 0.05f);

        // At the day's end every one still out goes home, and no more come.
        ended = true;
        Assert.InRange(floor.Run(30, () => manager.customers.Count == 0), 0, 30);
        // Long enough for two more attempts at 5-second spacing, while the business is still open,
        // so only the day's end can be keeping shoppers away.
        floor.Run(10);
        Assert.Empty(floor.scene.All<VisitingCustomer>());
        Assert.Empty(floor.engine.Failures);
    }
}
