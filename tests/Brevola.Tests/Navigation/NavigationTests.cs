/*
 * Drives walkers over a simulated floor and checks the ways they are given, where they end up and
 * how much searching it costs. The tests share no state: each builds its own Floor, which holds an
 * engine, a physics world and a navigation system. The usual course is to put down walls and
 * walkers, step a few frames so the navigation takes them in, set destinations, then step on and
 * compare. Time passes only through engine steps of 1/60 s, so the durations are simulated
 * seconds. Positions are compared through Near, which allows a tolerance.
 */
using System.Numerics;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Navigation;

public sealed class NavigationTests
{
    /// <summary>A 30 by 20 m floor with physics and navigation, stepped at 60 frames a second.</summary>
    sealed class Floor
    {
        public readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 5);
        public readonly NavigationSystem navigation;

        public Floor()
        {
            // The inner AddSystem runs first, so the physics world is in the engine before the
            // navigation system that is built on it.
            navigation = engine.AddSystem(new NavigationSystem(engine.AddSystem(new PhysicsWorld())));
            engine.LoadNow(e => e.NewScene("floor"));
            // The area is centred on its node at the origin, so the floor spans x from -15 to 15
            // and z from -10 to 10. Coordinates in the tests are chosen to fit inside that.
            engine.Scene.Add("floor").Attach(new WalkableArea { size = new Vector2(30, 20) });
        }

        /// <summary>
        /// Takes the centre of the box's footprint, not of the box. The node is raised by half the
        /// height, so a wall of height 2 put at y 0 has its node at y 1. Code that later sets
        /// Position directly must add that half itself.
        /// </summary>
        public Node Wall(string name, Vector3 center, Vector3 size, int layer = Layers.Static)
        {
            var node = engine.Scene.Add(name, center + new Vector3(0, size.Y / 2, 0));
            node.Layer = layer;
            node.Attach(new BoxCollider { size = size });
            return node;
        }

        /// <summary>
        /// The capsule's centre lies at half its height, so the node's position is the walker's
        /// feet and can be compared with points on the floor. The radius of 0.3 m is the clearance
        /// that many of the expected numbers below rest on.
        /// </summary>
        public NavAgent Walker(string name, Vector3 at, int layer = Layers.People)
        {
            var node = engine.Scene.Add(name, at);
            node.Layer = layer;
            node.Attach(new CapsuleCollider { radius = 0.3f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });
            return node.Attach(new NavAgent());
        }

        /// <summary>
        /// Any positive time gives at least one step: 1 / 60f gives exactly one and 2 / 60f two.
        /// Longer times add up in floats, so their step count may be off by one and tests should
        /// not depend on it.
        /// </summary>
        public void Run(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1 / 60f)
                engine.Step(1 / 60f);
        }

        /// <summary>Steps until every walker stands within 0.1 m of its point, or the time is up; returns the seconds it took.</summary>
        public float RunUntilArrived(float most, params (NavAgent agent, Vector3 point)[] walks)
        {
            for (var t = 0f; t < most; t += 1 / 60f)
            {
                engine.Step(1 / 60f);
                // All walkers must be near their points after the same step; one that arrives and
                // is pushed away again counts as not arrived. The time returned is that from
                // before the step, so arriving in the first one gives 0.
                if (walks.All(w => Vector3.Distance(w.agent.Node.Position, w.point) <= 0.1f))
                    return t;
            }
            // Infinity lies outside any finite range, so running out of time fails the caller's
            // InRange or less-than check.
            return float.PositiveInfinity;
        }
    }

    /// <summary>
    /// The wall covers z from -6 to 6 between start and goal, so the straight way is blocked and
    /// the walker must pass one of its ends.
    /// </summary>
    [Fact]
    public void WalkerGoesRoundAWallAndStandsExactlyOnItsPoint()
    {
        var floor = new Floor();
        floor.Wall("wall", new Vector3(0, 0, 0), new Vector3(0.3f, 3, 12));
        var walker = floor.Walker("walker", new Vector3(-6, 0, 0));
        floor.Run(0.1f);
        var point = new Vector3(6, 0, 1.3f);
        walker.SetDestination(point);
        floor.Run(1 / 60f);
        Assert.Equal(NavPathStatus.Complete, walker.PathStatus);
        // Corners hold the turning points and end with the destination, without the start. Passing
        // both edges of the wall's end therefore gives at least two turns and the point itself.
        Assert.True(walker.Corners.Count >= 3);
        // A corner beside the wall must lie past its end by the walker's radius: 6 + 0.3 = 6.3.
        Assert.All(walker.Corners, c => Assert.True(MathF.Abs(c.X) > 0.3f || MathF.Abs(c.Z) >= 6.3f));

        Assert.InRange(floor.RunUntilArrived(20, (walker, point)), 0, 20);
        // Arrival is counted from 0.1 m away; the extra half second lets the walker close that gap
        // before it is held to a millimetre and to standing still.
        floor.Run(0.5f);
        Assert.Equal(point, walker.Node.Position, new Near(0.001f));
        Assert.Equal(0, walker.RemainingDistance, 0.001f);
        Assert.Equal(Vector3.Zero, walker.Velocity);
    }

    [Fact]
    public void DestinationInsideAWallIsReachedAtTheNearestWalkablePlace()
    {
        var floor = new Floor();
        floor.Wall("shelf", new Vector3(4, 0, 0), new Vector3(2, 2, 2), Layers.Interactable);
        var walker = floor.Walker("walker", new Vector3(-4, 0, 0));
        floor.Run(0.1f);
        var inside = new Vector3(3.5f, 0, 0.1f);
        walker.SetDestination(inside);
        floor.Run(1);
        // After one second it is still on its way, so the end of the way must not be reported yet.
        Assert.False(walker.AtWaysEnd(inside));
        floor.Run(11);

        // It stands as near as the floor goes, at the end of the way to that point and of no other.
        Assert.True(walker.AtWaysEnd(inside));
        Assert.False(walker.AtWaysEnd(inside + Vector3.UnitZ));

        Assert.Equal(NavPathStatus.Complete, walker.PathStatus);
        Assert.Equal(0, walker.RemainingDistance, 0.01f);
        Assert.True(floor.navigation.SamplePosition(new Vector3(3.5f, 0, 0.1f), 5, out var nearest));
        Assert.Equal(nearest, walker.Node.Position, new Near(0.01f));
        // The shelf's near face is at x = 4 - 1 = 3, and a walker of radius 0.3 can come no nearer
        // than 2.7. The range allows for the grid falling a little short of that, while z stays at
        // the 0.1 asked for.
        Assert.InRange(nearest.X, 2.45f, 2.76f);
        Assert.Equal(0.1f, nearest.Z, 0.01f);
    }

    [Fact]
    public void SameDestinationEveryFrameCostsNoNewSearch()
    {
        var floor = new Floor();
        floor.Wall("wall", new Vector3(0, 0, 0), new Vector3(0.3f, 3, 4));
        var walker = floor.Walker("walker", new Vector3(-10, 0, 0));
        floor.Run(0.1f);
        // Read after the first frames, so only searches caused by the destination are counted.
        var before = floor.navigation.SearchCount;
        for (var frame = 0; frame < 120; frame++)
        {
            walker.SetDestination(new Vector3(10, 0, 0));
            floor.engine.Step(1 / 60f);
        }
        // 120 equal calls add one search in all: repeating a destination must not start its way
        // over.
        Assert.Equal(before + 1, floor.navigation.SearchCount);
        // Two seconds of walking from x = -10 must have brought it 2 to 4 m on, which shows that
        // the repeated calls do not hold it back either.
        Assert.InRange(walker.Node.Position.X, -8, -6);
    }

    /// <summary>
    /// Switching the agent off and on clears the stop but keeps the destination: the walker arrives
    /// without a second SetDestination.
    /// </summary>
    [Fact]
    public void AStoppedWalkerSwitchedOffAndOnWalksOn()
    {
        var floor = new Floor();
        var walker = floor.Walker("walker", new Vector3(-5, 0, 0));
        floor.Run(0.1f);
        var point = new Vector3(5, 0, 0);
        walker.SetDestination(point);
        floor.Run(1);
        walker.Stop();
        walker.Enabled = false;
        floor.Run(0.5f);
        walker.Enabled = true;

        Assert.False(walker.IsStopped);
        Assert.InRange(floor.RunUntilArrived(10, (walker, point)), 0, 10);
    }

    [Fact]
    public void AChaserThatSeesItsTargetStepsTowardsItTheSameFrame()
    {
        var floor = new Floor();
        floor.Wall("wall", new Vector3(0, 0, 6), new Vector3(0.3f, 3, 6));
        // Every search of the frame is spent on walkers far behind the chaser in the queue.
        floor.navigation.searchCellsPerFrame = 50;
        // These ask for their ways before the chaser does, and with so small a budget of cells per
        // frame the chaser cannot count on a search of its own.
        for (var i = 0; i < 8; i++)
            floor.Walker($"busy {i}", new Vector3(-12, 0, -8 + i)).SetDestination(new Vector3(12, 0, 8));
        var chaser = floor.Walker("chaser", new Vector3(-6, 0, 0));
        floor.Run(0.1f);

        var target = new Vector3(4, 0, -2);
        for (var frame = 0; frame < 30; frame++)
        {
            // The target drifts sideways by 3 cm a frame, from z = -2 to about -1.1, so the
            // destination is new each time. The line to it stays well clear of the wall, which
            // begins at z = 3.
            target += new Vector3(0, 0, 0.03f);
            // Measured after the target has moved and before the step, so the difference below is
            // the chaser's own gain towards the same point.
            var before = Vector3.Distance(chaser.Node.Position, target);
            chaser.SetDestination(target);
            // Checked before any step: a destination in plain sight gets its way within
            // SetDestination itself, without queueing.
            Assert.False(chaser.PathPending);
            Assert.Equal(target, chaser.Corners[^1], new Near(0.001f));
            floor.engine.Step(1 / 60f);
            Assert.True(Vector3.Distance(chaser.Node.Position, target) < before - 0.01f, $"frame {frame}");
        }

        // Behind the wall it is out of sight: its way waits for a search like anyone's.
        chaser.SetDestination(new Vector3(4, 0, 6));
        Assert.True(chaser.PathPending);
    }

    [Fact]
    public void ASeatInsideItsTableIsReachedAndATablePlacedBesideLeavesItReachable()
    {
        var floor = new Floor();
        floor.Wall("table", new Vector3(4, 0, 0), new Vector3(1.2f, 0.75f, 0.8f), Layers.Placing);
        floor.Wall("chair", new Vector3(4, 0, 0.8f), new Vector3(0.45f, 0.9f, 0.45f), Layers.Placing);
        var seat = new Vector3(4, 0, 0.8f);
        var diner = floor.Walker("diner", new Vector3(-6, 0, 0));
        // The seat is the middle of the chair, which blocks its own floor. The glide lets the
        // diner leave the walkable floor for the last stretch and end exactly on the point.
        diner.glideReach = 1.5f;
        floor.Run(0.1f);
        Assert.False(floor.navigation.IsWalkable(seat));

        diner.SetDestination(seat);
        Assert.InRange(floor.RunUntilArrived(20, (diner, seat)), 0, 20);
        floor.Run(0.5f);
        Assert.Equal(seat, diner.Node.Position, new Near(0.001f));
        Assert.True(diner.AtWaysEnd(seat));

        // Another table pushed against the chair's back while the diner walks back to it.
        diner.SetDestination(new Vector3(-6, 0, 0));
        // Long enough to take the diner well away from the table, so that the next walk to the
        // seat is a real one.
        floor.Run(8);
        diner.SetDestination(seat);
        floor.Run(2);
        // This table starts at z = 1.35 and the chair ends at 1.025. The gap of 0.325 m is
        // narrower than the walker's 0.6 m, so the seat can no longer be approached from behind
        // and the way must adapt in mid-walk.
        floor.Wall("second table", new Vector3(4.3f, 0, 1.75f), new Vector3(1.2f, 0.75f, 0.8f), Layers.Placing);
        Assert.InRange(floor.RunUntilArrived(20, (diner, seat)), 0, 20);

        // The glide crosses furniture only, never a wall into floor it could not walk to.
        var pen = new Vector3(-8, 0, 6);
        floor.Wall("pen north", pen + new Vector3(0, 0, -1), new Vector3(2.2f, 2, 0.2f), Layers.Placing);
        floor.Wall("pen south", pen + new Vector3(0, 0, 1), new Vector3(2.2f, 2, 0.2f), Layers.Placing);
        floor.Wall("pen east", pen + new Vector3(1, 0, 0), new Vector3(0.2f, 2, 2.2f), Layers.Placing);
        floor.Wall("pen west", pen + new Vector3(-1, 0, 0), new Vector3(0.2f, 2, 2.2f), Layers.Placing);
        // The reach now exceeds the distance from outside the pen to its middle, so only the walls
        // can hold the glide back.
        diner.glideReach = 5;
        diner.SetDestination(pen);
        floor.Run(0.1f);
        Assert.Equal(NavPathStatus.Partial, diner.PathStatus);
        // The way must end outside. Had the glide been allowed through a wall, the last corner
        // would be the pen's middle and this distance 0.
        Assert.True(Vector3.Distance(diner.Corners[^1], pen) > 1);
    }

    [Fact]
    public void ALongSearchGoesOnOverFramesAndEndsAsTheWholeSearchWould()
    {
        // Walls across the floor from alternate sides: the way winds, and opens far more cells than a frame allows.
        Floor Winding()
        {
            var floor = new Floor();
            floor.navigation.searchCellsPerFrame = 300;
            // Each wall is 16 m long on a floor 20 m deep and leaves a 4 m gap: walls 0 and 2 from
            // z = 6 to 10, walls 1 and 3 from -10 to -6.
            for (var i = 0; i < 4; i++)
                floor.Wall($"wall {i}", new Vector3(-9 + 6 * i, 0, i % 2 == 0 ? -2 : 2), new Vector3(0.4f, 2, 16));
            floor.Run(0.1f);
            return floor;
        }
        var goal = new Vector3(13, 0, 0);

        var floor = Winding();
        var whole = new List<Vector3>();
        // FindPath answers within the call, whatever the budget per frame, and so gives the way
        // that the spread search is compared with.
        Assert.Equal(NavPathStatus.Complete, floor.navigation.FindPath(new Vector3(-13, 0, 0), goal, whole));
        var walker = floor.Walker("walker", new Vector3(-13, 0, 0));
        floor.Run(0.1f);
        walker.SetDestination(goal);
        var frames = 0;
        // The cap of 600 frames turns a search that never ends into a failed assertion instead of
        // a hanging test.
        for (; walker.PathPending && frames < 600; frames++)
            floor.engine.Step(1 / 60f);
        Assert.InRange(frames, 3, 599);
        // One search is the FindPath call above and one the walker's, which counts once however
        // many frames it is spread over.
        Assert.Equal(2, floor.navigation.SearchCount);
        Assert.Equal(NavPathStatus.Complete, walker.PathStatus);
        Assert.Equal(whole, walker.Corners, new Near(0.01f));

        // A destination changed while the way is looked for: the way found leads there.
        floor = Winding();
        walker = floor.Walker("walker", new Vector3(-13, 0, 0));
        floor.Run(0.1f);
        walker.SetDestination(goal);
        floor.engine.Step(1 / 60f);
        Assert.True(walker.PathPending);
        var other = new Vector3(13, 0, 8);
        walker.SetDestination(other);
        Assert.True(floor.RunUntilArrived(60, (walker, other)) < 60);

        // The ground changed while the way was looked for: it is looked for again, round what was put down.
        floor = Winding();
        walker = floor.Walker("walker", new Vector3(-13, 0, 0));
        floor.Run(0.1f);
        walker.SetDestination(goal);
        floor.engine.Step(1 / 60f);
        Assert.True(walker.PathPending);
        // It blocks z from -10 to 2 between the last gap, at z below -6, and the goal at x = 13.
        // Without it the way would run from that gap to the goal with no corner beyond z = 2, so
        // such a corner proves the new ground was used.
        floor.Wall("late wall", new Vector3(11.5f, 0, -4), new Vector3(0.4f, 2, 12));
        for (frames = 0; walker.PathPending && frames < 600; frames++)
            floor.engine.Step(1 / 60f);
        Assert.Equal(NavPathStatus.Complete, walker.PathStatus);
        Assert.True(walker.Corners.Any(c => c.X > 10.5f && c.Z > 2), "the way goes round the late wall's open end");
        Assert.True(floor.RunUntilArrived(60, (walker, goal)) < 60);
    }

    /// <summary>
    /// Compares NearestInRegion with a plain scan of every cell. The points lie far off, past the
    /// floor's edges, inside the pen and on the open floor outside it.
    /// </summary>
    [Fact]
    public void TheNearestCellOfARegionIsTheNearestOfAllItsCells()
    {
        // A walker boxed in at one end; the goal far off at the other, and just off the floor.
        var floor = new Floor();
        floor.Wall("north", new Vector3(-12, 0, -1.5f), new Vector3(3.4f, 2, 0.4f));
        floor.Wall("south", new Vector3(-12, 0, 1.5f), new Vector3(3.4f, 2, 0.4f));
        floor.Wall("west", new Vector3(-13.5f, 0, 0), new Vector3(0.4f, 2, 3.4f));
        floor.Wall("east", new Vector3(-10.5f, 0, 0), new Vector3(0.4f, 2, 3.4f));
        floor.Run(0.1f);
        var grid = floor.navigation.Ground();
        var inside = grid.IndexOf(new Vector3(-12, 0, 0));
        var region = grid.RegionOf(inside);
        foreach (var point in new[] { new Vector3(14, 0, 9), new Vector3(15.4f, 0, -10.3f), new Vector3(-12.2f, 0, 0.3f), new Vector3(0, 0, 0) })
        {
            var best = -1;
            var bestDistance = float.MaxValue;
            for (var cell = 0; cell < grid.CellCount; cell++)
            {
                var centre = grid.CenterOf(cell);
                // Squared distance over x and z only: it orders cells as the true distance does,
                // and height plays no part.
                var distance = (centre.X - point.X) * (centre.X - point.X) + (centre.Z - point.Z) * (centre.Z - point.Z);
                if (grid.RegionOf(cell) == region && distance < bestDistance)
                    (best, bestDistance) = (cell, distance);
            }
            var found = grid.CenterOf(grid.NearestInRegion(point, region));
            var expected = grid.CenterOf(best);
            Assert.Equal(bestDistance, (found.X - point.X) * (found.X - point.X) + (found.Z - point.Z) * (found.Z - point.Z), 1e-3f);
            // Two cells can be equally near, and the scan keeps the first it meets. The distances
            // must therefore agree closely, while the cells themselves may lie a short way apart.
            Assert.InRange(Vector3.Distance(found, expected), 0, 0.36f);
        }
    }

    [Fact]
    public void RegionsKeptUpAsObstaclesComeAndGoAreThoseOfAWholeFlood()
    {
        // Two rooms off the floor with doors that shut, a basin down a ramp, and boxes put down, moved and taken away.
        var floor = new Floor();
        var scene = floor.engine.Scene;
        scene.Add("basin", new Vector3(9, -1, 0)).Attach(new WalkableArea { size = new Vector2(10, 6) });
        scene.Add("ramp", new Vector3(6, 0, -5)).Attach(new WalkableArea { size = new Vector2(2, 4), heightAtStart = 0, heightAtEnd = -1 });
        var doors = new List<Node>();
        foreach (var x in new[] { -10f, -4f })
        {
            floor.Wall("back", new Vector3(x, 0, 9), new Vector3(4.2f, 2, 0.2f));
            floor.Wall("west", new Vector3(x - 2, 0, 7), new Vector3(0.2f, 2, 4.2f));
            floor.Wall("east", new Vector3(x + 2, 0, 7), new Vector3(0.2f, 2, 4.2f));
            floor.Wall("front west", new Vector3(x - 1.45f, 0, 5), new Vector3(1.1f, 2, 0.2f));
            floor.Wall("front east", new Vector3(x + 1.45f, 0, 5), new Vector3(1.1f, 2, 0.2f));
            // The front walls leave an opening of 1.8 m; the door is 2 m wide and overlaps them by
            // 0.1 m on each side, so no gap remains when it is shut.
            doors.Add(floor.Wall("door", new Vector3(x, 0, 5), new Vector3(2, 2, 0.4f), Layers.Placing));
        }
        var boxes = new List<Node>();
        var chance = new Chance(7);
        Vector3 Somewhere() => new(chance.Range(-14f, 14f), 0, chance.Range(-9f, 9f));
        floor.Run(0.1f);
        // Fetched once and used in all the rounds: the test counts on this same grid being kept up
        // to date as obstacles change.
        var grid = floor.navigation.Ground();
        AssertSameRegions(grid);

        for (var round = 0; round < 120; round++)
        {
            var what = chance.Range(0, 4);
            if (what == 0 || boxes.Count == 0)
                boxes.Add(floor.Wall("box", Somewhere(), new Vector3(chance.Range(0.3f, 4f), 1, chance.Range(0.3f, 4f)), Layers.Placing));
            else if (what == 1)
                chance.Pick(boxes).Position = Somewhere() + new Vector3(0, 0.5f, 0);
            else if (what == 2)
                chance.Pick(boxes).SetActive(false);
            else
                chance.Pick(doors).SetActive(chance.Roll(0.5));
            // Past the rest a moved obstacle takes before it cuts its own box again.
            floor.Run(1.2f);
            AssertSameRegions(grid);
        }

        // A room shut and opened costs its own cells, not the floor's.
        foreach (var door in doors)
            door.SetActive(false);
        foreach (var box in boxes)
            box.SetActive(false);
        floor.Run(1.2f);
        // The result is dropped. Asking for a region settles what is still owed from the doors and
        // boxes just removed, so that it is not counted in the first round below.
        grid.RegionOf(0);
        foreach (var shut in new[] { true, false, true, false })
        {
            var opened = grid.RegionCellsOpened;
            doors[0].SetActive(shut);
            floor.Run(2 / 60f);
            // Compares the middle of the first room with the open floor: different regions while
            // the door is shut, the same one when it is open. Asking here also brings the regions
            // up to date before the counter is read.
            Assert.Equal(shut, grid.RegionOf(grid.IndexOf(new Vector3(-10, 0, 7))) != grid.RegionOf(grid.IndexOf(Vector3.Zero)));
            // At least one cell shows that the regions were worked out anew, and the upper limit
            // that the work stayed near the room.
            Assert.InRange(grid.RegionCellsOpened - opened, 1, 1000);
        }
    }

    /// <summary>
    /// Floods the grid whole, as a search moves, and checks that its regions are the grid's: the same cells together,
    /// the blocked ones in none.
    /// </summary>
    static void AssertSameRegions(NavGrid grid)
    {
        // 0 means not reached yet. Labels start at 1, so after the flood only blocked cells still
        // hold 0.
        var flooded = new int[grid.CellCount];
        var ours = new Dictionary<int, int>();
        var theirs = new Dictionary<int, int>();
        var label = 0;
        var open = new Stack<int>();
        for (var first = 0; first < grid.CellCount; first++)
        {
            if (!grid.Walkable(first))
            {
                Assert.Equal(0, grid.RegionOf(first));
                continue;
            }
            if (flooded[first] != 0)
                continue;
            flooded[first] = ++label;
            open.Push(first);
            while (open.Count > 0)
            {
                var cell = open.Pop();
                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var (x, z) = (cell % grid.width + dx, cell / grid.width + dz);
                        // InGrid must come before the array is read: x = -1 would otherwise land
                        // on the last cell of the row before. Step then decides whether a walker
                        // can pass between the two cells, so neighbours that are both walkable may
                        // still be kept apart.
                        if ((dx | dz) == 0 || !grid.InGrid(x, z) || flooded[cell + dz * grid.width + dx] != 0 || !grid.Step(cell, dx, dz))
                            continue;
                        flooded[cell + dz * grid.width + dx] = label;
                        open.Push(cell + dz * grid.width + dx);
                    }
                }
            }
        }
        for (var cell = 0; cell < grid.CellCount; cell++)
        {
            if (flooded[cell] == 0)
                continue;
            var region = grid.RegionOf(cell);
            Assert.NotEqual(0, region);
            // The numbers need not match, only the grouping, so the pairing is checked in both
            // directions. This line catches one flooded area split over two regions; the next
            // catches two areas sharing one. If areas 1 and 2 both had region 5, this line would
            // pass, but theirs[5] would be 1 where 2 is expected.
            Assert.Equal(region, ours.TryAdd(flooded[cell], region) ? region : ours[flooded[cell]]);
            Assert.Equal(flooded[cell], theirs.TryAdd(region, flooded[cell]) ? flooded[cell] : theirs[region]);
        }
    }

    /// <summary>
    /// The corridor is 2 m wide between its inner faces and each walker 0.6 m, so they can pass,
    /// but only if they give way. Each one's goal is the other's starting place.
    /// </summary>
    [Fact]
    public void TwoWalkersHeadOnInACorridorBothArrive()
    {
        var floor = new Floor();
        floor.Wall("north side", new Vector3(0, 0, -1.1f), new Vector3(16, 3, 0.2f));
        floor.Wall("south side", new Vector3(0, 0, 1.1f), new Vector3(16, 3, 0.2f));
        var east = floor.Walker("east", new Vector3(7, 0, 0));
        var west = floor.Walker("west", new Vector3(-7, 0, 0));
        floor.Run(0.1f);
        east.SetDestination(new Vector3(-7, 0, 0));
        west.SetDestination(new Vector3(7, 0, 0));

        Assert.InRange(floor.RunUntilArrived(25, (east, new Vector3(-7, 0, 0)), (west, new Vector3(7, 0, 0))), 0, 25);
    }

    [Fact]
    public void CrowdCrossingASquareNeverDeadlocks()
    {
        var floor = new Floor();
        var walks = new List<(NavAgent, Vector3)>();
        var chance = floor.engine.Chance;
        for (var i = 0; i < 24; i++)
        {
            var angle = i * MathF.Tau / 24;
            var start = new Vector3(MathF.Cos(angle) * 8, 0, MathF.Sin(angle) * 8);
            var walker = floor.Walker($"walker {i}", start);
            walker.speed = chance.Range(1.1f, 1.6f);
            // Each goal is the opposite point of the circle, for example from (8, 0, 0) to (-8, 0,
            // 0). All ways cross in the middle, and each goal is where another walker started.
            walks.Add((walker, -start));
        }
        floor.Run(0.1f);
        // Destinations are set only once all walkers stand on the floor, so the whole crowd sets
        // off together.
        foreach (var (walker, point) in walks)
            walker.SetDestination(point);

        Assert.InRange(floor.RunUntilArrived(60, [.. walks]), 0, 60);
    }

    /// <summary>
    /// The goal lies outside a closed pen, so the way is only Partial. The walker must get there
    /// all the same, rather than stay shut in for good.
    /// </summary>
    [Fact]
    public void WalkerShutInStillGetsOut()
    {
        var floor = new Floor();
        floor.Wall("pen north", new Vector3(0, 0, -1.5f), new Vector3(3.2f, 2, 0.2f), Layers.Placing);
        floor.Wall("pen south", new Vector3(0, 0, 1.5f), new Vector3(3.2f, 2, 0.2f), Layers.Placing);
        floor.Wall("pen east", new Vector3(1.5f, 0, 0), new Vector3(0.2f, 2, 3.2f), Layers.Placing);
        floor.Wall("pen west", new Vector3(-1.5f, 0, 0), new Vector3(0.2f, 2, 3.2f), Layers.Placing);
        var walker = floor.Walker("walker", new Vector3(0, 0, 0));
        floor.Run(0.1f);
        var point = new Vector3(8, 0, 0);
        walker.SetDestination(point);
        floor.Run(1 / 60f);
        Assert.Equal(NavPathStatus.Partial, walker.PathStatus);

        Assert.InRange(floor.RunUntilArrived(30, (walker, point)), 0, 30);
    }

    [Fact]
    public void RacksPutDownMovedAndTakenAwayRecutTheFloorAndWalkersGoRound()
    {
        var floor = new Floor();
        var walker = floor.Walker("walker", new Vector3(-8, 0, 0));
        floor.Run(0.1f);
        var point = new Vector3(8, 0, 0);
        walker.SetDestination(point);
        floor.Run(1);
        var version = floor.navigation.GridVersion;

        var rack = floor.Wall("rack", new Vector3(0, 0, 0), new Vector3(1, 2, 6), Layers.Placing);
        floor.Run(1 / 60f);
        // One step is enough for a new obstacle to be cut out of the floor, and the grid's version
        // tells that it has changed.
        Assert.True(floor.navigation.GridVersion > version);
        Assert.False(floor.navigation.IsWalkable(new Vector3(0, 0, 0)));
        // The rack's face is at x = 0.5. A point 0.2 m from it is within the walker's radius of
        // 0.3 and blocked; the next, 0.4 m away, is free.
        Assert.False(floor.navigation.IsWalkable(new Vector3(0.7f, 0, 2.9f)));
        Assert.True(floor.navigation.IsWalkable(new Vector3(0.9f, 0, 0)));
        Assert.True(floor.navigation.IsWalkable(new Vector3(5, 0, 5)));

        var passed = false;
        for (var t = 0f; t < 20 && Vector3.Distance(walker.Node.Position, point) > 0.1f; t += 1 / 60f)
        {
            floor.engine.Step(1 / 60f);
            var p = walker.Node.Position;
            Assert.False(MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) < 3, $"walked through the rack at {p}");
            passed |= p.X > 1;
        }
        Assert.True(passed);
        Assert.Equal(point, walker.Node.Position, new Near(0.1f));

        // The y of 1 is half the rack's height and keeps it standing on the floor. The move must
        // free the old place and block the new one in the same step.
        rack.Position = new Vector3(5, 1, 5);
        floor.Run(1 / 60f);
        Assert.True(floor.navigation.IsWalkable(new Vector3(0, 0, 0)));
        Assert.False(floor.navigation.IsWalkable(new Vector3(5, 0, 5)));
        rack.Get<BoxCollider>()!.mode = ColliderMode.Off;
        floor.Run(2 / 60f);
        Assert.True(floor.navigation.IsWalkable(new Vector3(5, 0, 5)));

        // Neither of these may cut the floor: the first is on the people's layer, the second is a
        // trigger that nothing bumps into.
        var shoppers = floor.Wall("shopper", new Vector3(-5, 0, 5), new Vector3(1, 2, 1), Layers.People);
        var zone = floor.Wall("zone", new Vector3(-5, 0, -5), new Vector3(2, 2, 2));
        zone.Get<BoxCollider>()!.mode = ColliderMode.Trigger;
        floor.Run(2 / 60f);
        Assert.True(floor.navigation.IsWalkable(shoppers.Position with { Y = 0 }));
        Assert.True(floor.navigation.IsWalkable(new Vector3(-5, 0, -5)));
    }

    [Fact]
    public void ADoorThatShutsARoomKeepsWalkersOutUntilItIsTakenAwayHoweverLittleItMovesMeanwhile()
    {
        var floor = new Floor();
        floor.Wall("north", new Vector3(7, 0, 2), new Vector3(4.2f, 2, 0.2f));
        floor.Wall("south", new Vector3(7, 0, -2), new Vector3(4.2f, 2, 0.2f));
        floor.Wall("east", new Vector3(9, 0, 0), new Vector3(0.2f, 2, 4.2f));
        floor.Wall("west north", new Vector3(5, 0, 1.45f), new Vector3(0.2f, 2, 1.1f));
        floor.Wall("west south", new Vector3(5, 0, -1.45f), new Vector3(0.2f, 2, 1.1f));
        var door = floor.Wall("door", new Vector3(5, 0, 0), new Vector3(0.4f, 2, 2), Layers.Placing);
        floor.Run(0.1f);
        var inside = new Vector3(7, 0, 0);
        // Sends in a new walker from outside and tells whether it stands between the room's inner
        // faces, 1.9 m from its middle, after 14 s. Earlier walkers stay on the floor, so each
        // call needs a name of its own.
        bool WalkedIn(string name)
        {
            var walker = floor.Walker(name, new Vector3(-5, 0, 0));
            floor.Run(0.1f);
            walker.SetDestination(inside);
            floor.Run(14);
            var at = walker.Node.Position;
            return MathF.Abs(at.X - 7) < 1.9f && MathF.Abs(at.Z) < 1.9f;
        }

        Assert.False(WalkedIn("shut out"));
        // Moved within the cells it covers, it changes no way; a room it shuts stays shut.
        door.Position += new Vector3(0.01f, 0, 0.01f);
        floor.Run(2 / 60f);
        Assert.False(WalkedIn("shut out again"));
        door.Position = new Vector3(0, 1, 8);
        floor.Run(2 / 60f);
        Assert.True(WalkedIn("let in"));
    }

    [Fact]
    public void APropTurningInPlaceCutsTheCircleItSweepsAndLeavesTheWaysAlone()
    {
        var floor = new Floor();
        var prop = floor.Wall("turning prop", new Vector3(4, 0, 4), new Vector3(1.2f, 1, 0.3f), Layers.Placing);
        // Shut in a pen, the walker's goal can never be reached: a floor that changes would send it searching again.
        floor.Wall("pen north", new Vector3(-8, 0, -1.5f), new Vector3(3.2f, 2, 0.2f), Layers.Placing);
        floor.Wall("pen south", new Vector3(-8, 0, 1.5f), new Vector3(3.2f, 2, 0.2f), Layers.Placing);
        floor.Wall("pen east", new Vector3(-6.5f, 0, 0), new Vector3(0.2f, 2, 3.2f), Layers.Placing);
        floor.Wall("pen west", new Vector3(-9.5f, 0, 0), new Vector3(0.2f, 2, 3.2f), Layers.Placing);
        var walker = floor.Walker("walker", new Vector3(8, 0, -6));
        floor.Run(0.1f);
        var goal = new Vector3(-8, 0, 0);
        // Turns the prop by 0.05 rad a frame, about 3 rad a second, and repeats the same
        // destination each time, so that further searches could come only from the floor changing.
        void Turn(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1 / 60f)
            {
                prop.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f);
                walker.SetDestination(goal);
                floor.engine.Step(1 / 60f);
            }
        }
        // The first half second lets the prop's swept circle be cut and the walker get its Partial
        // way; the counters are read only after that.
        Turn(0.5f);
        Assert.Equal(NavPathStatus.Partial, walker.PathStatus);
        var version = floor.navigation.GridVersion;
        var searches = floor.navigation.SearchCount;

        Turn(2);
        Assert.Equal(version, floor.navigation.GridVersion);
        Assert.Equal(searches, floor.navigation.SearchCount);
        // The prop's corners reach about 0.62 m from its middle, and the walker's radius makes
        // that 0.92, so a point 0.7 m away is blocked on every side while it turns.
        Assert.False(floor.navigation.IsWalkable(new Vector3(4, 0, 4.7f)), "the sweep of its ends is blocked");

        // At rest it cuts its own box again.
        prop.LocalRotation = Quaternion.Identity;
        floor.Run(1.5f);
        // Unturned, the box blocks 0.15 + 0.3 = 0.45 m along z but 0.6 + 0.3 = 0.9 m along x. The
        // same 0.7 m is therefore free in one direction and blocked in the other.
        Assert.True(floor.navigation.IsWalkable(new Vector3(4, 0, 4.7f)));
        Assert.False(floor.navigation.IsWalkable(new Vector3(4.7f, 0, 4)));
    }

    [Fact]
    public void WalkersFollowARampDownIntoABasin()
    {
        var floor = new Floor();
        var scene = floor.engine.Scene;
        // A basin 1 m deep east of x = 4, entered by a ramp from the north only.
        scene.Add("basin", new Vector3(9, -1, 0)).Attach(new WalkableArea { size = new Vector2(10, 6) });
        // The ramp runs from z = -7 at height 0 to z = -3 at height -1, where it meets the basin's
        // edge.
        scene.Add("ramp", new Vector3(6, 0, -5)).Attach(new WalkableArea { size = new Vector2(2, 4), heightAtStart = 0, heightAtEnd = -1 });
        var walker = floor.Walker("walker", new Vector3(0, 0, 0));
        floor.Run(0.1f);
        var point = new Vector3(9, -1, 0);
        walker.SetDestination(point);

        var lowest = 0f;
        var onRamp = false;
        for (var t = 0f; t < 30 && Vector3.Distance(walker.Node.Position, point) > 0.1f; t += 1 / 60f)
        {
            floor.engine.Step(1 / 60f);
            var p = walker.Node.Position;
            lowest = MathF.Min(lowest, p.Y);
            // Only the inner part of the ramp counts, half a metre in from its ends, so walking
            // past it does not pass for using it.
            if (p.X > 5 && p.X < 7 && p.Z < -3.5f && p.Z > -6.5f)
            {
                onRamp = true;
                Assert.InRange(p.Y, -1.01f, 0.01f);
            }
        }
        Assert.True(onRamp);
        Assert.Equal(point, walker.Node.Position, new Near(0.1f));
        // The lowest point is the basin's floor: the walker neither stayed above it nor sank below
        // it on the way.
        Assert.Equal(-1, lowest, 0.01f);
    }

    [Fact]
    public void AWalkerOnALayerFurnitureSharesCutsNoFloorWhereItStandsOrWalks()
    {
        var floor = new Floor();
        // Shelves on this layer do block the floor in another test, so it is being a walker that
        // must make the difference here.
        var aimed = floor.Walker("aimed at", new Vector3(0, 0, 0), Layers.Interactable);
        floor.Run(0.1f);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, floor.navigation.FindPath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), corners));
        // A single corner is the destination itself, which means a straight way right through the
        // place where the walker stands.
        Assert.Single(corners);

        aimed.SetDestination(new Vector3(8, 0, 5));
        floor.Run(1);
        var searches = floor.navigation.SearchCount;
        Assert.Equal(NavPathStatus.Complete, floor.navigation.FindPath(aimed.Node.Position, new Vector3(-8, 0, -5), corners));
        // The list is reused, so one corner also shows that FindPath replaces what it held rather
        // than adding to it.
        Assert.Single(corners);
        floor.Run(2);
        // The one search added is the FindPath call above. Had the moving walker cut the floor,
        // its own way would have been searched for again.
        Assert.Equal(searches + 1, floor.navigation.SearchCount);
    }

    [Fact]
    public void FindPathAnswersWithCornersAndSampleFindsTheFloor()
    {
        var floor = new Floor();
        floor.Wall("wall", new Vector3(0, 0, 0), new Vector3(0.3f, 3, 12));
        floor.Run(0.1f);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, floor.navigation.FindPath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), corners));
        Assert.Equal(new Vector3(5, 0, 0), corners[^1]);
        Assert.InRange(corners.Count, 2, 4);
        // A goal far off the floor gives Invalid, unlike one that is merely shut in, which gives
        // Partial.
        Assert.Equal(NavPathStatus.Invalid, floor.navigation.FindPath(new Vector3(-5, 0, 0), new Vector3(500, 0, 0), corners));

        Assert.False(floor.navigation.SamplePosition(new Vector3(60, 0, 0), 5, out _));
        // The point is 1 m beyond the edge and 3 m up, about 3.2 m from the floor and so within
        // the 5 m allowed. The one before it is 45 m away.
        Assert.True(floor.navigation.SamplePosition(new Vector3(16, 3, 2), 5, out var edge));
        Assert.Equal(new Vector3(15, 0, 2), edge, new Near(0.26f));
    }
}

/// <summary>Compares vectors within a tolerance.</summary>
sealed class Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must have equal hashes, and with a tolerance only a constant
    /// ensures that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
