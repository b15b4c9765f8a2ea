/*
 * Builds the whole mall in code and checks its layout: named parts, walls, budgets, counters,
 * lighting and the room left for walking. Most tests read one scene, built on first use and
 * shared, so a test that adds to it must clear up after itself. The two that ask for paths start a
 * GameHost of their own and step it until the mall is loaded, since they need its running
 * navigation. Geometry is compared as world-space boxes made by Box, with Closest and Crosses
 * answering distance and line-of-sight questions on them.
 */
using System.Diagnostics;
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World;
using Brevola.World.Mall;
using Brevola.World.Scenes;
using Xunit.Abstractions;

namespace Brevola.Tests.Modelling;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Game")]
public sealed class MallBuildTests(ITestOutputHelper output)
{
    /// <summary>
    /// Lazy runs this once, at whichever test first asks for the mall; the others get the same
    /// scene, with whatever earlier tests left in it.
    /// </summary>
    static readonly Lazy<(Scene Scene, long Ms)> mall = new(() =>
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 7);
        // The player's HUD, the save store and the services are part of the mall.
        var data = new Brevola.Platform.Storage.DataFolder(Directory.CreateTempSubdirectory("brevola-build-").FullName);
        engine.AddSystem(new Brevola.World.GameFiles(data));
        engine.AddSystem(Brevola.Platform.Services.LocalServices.FromDataFolder(engine, data));
        engine.AddSystem(new Brevola.Platform.Input.Controls());
        engine.AddSystem(new Brevola.Platform.Ui.InterfaceSystem(engine));
        MallScene.Build(engine);
        // The stopwatch starts after a first build has already run, so Ms leaves out one-time
        // start-up costs. The scene handed out is the second build's.
        var clock = Stopwatch.StartNew();
        var scene = MallScene.Build(engine);
        return (scene, clock.ElapsedMilliseconds);
    });

    static Scene Mall => mall.Value.Scene;

    [Theory]
    [InlineData("Cloth Store")]
    [InlineData("Grocery Store")]
    [InlineData("Shoe Store")]
    [InlineData("Toy Shop")]
    [InlineData("Jewellery Shop")]
    [InlineData("Games Shop")]
    [InlineData("Cafe")]
    [InlineData("Cinema")]
    [InlineData("Washrooms")]
    [InlineData("Pool")]
    [InlineData("Gym")]
    [InlineData("Office")]
    [InlineData("Canteen")]
    public void EveryBusinessHasItsPartsByName(string name)
    {
        var unit = Mall.Find(name);
        Assert.NotNull(unit);
        Assert.NotNull(unit.Get<Room>());
        foreach (var part in new[] { "Shell", "Fittings", "Decor", "Dirt", "Hoarding" })
            Assert.NotNull(unit.Find(part));
        var area = Mall.Find($"{name} Area")!.Get<BoxCollider>()!;
        Assert.True(area.IsTrigger);
        Assert.NotNull(Mall.Find($"{name} Floor")!.Get<WalkableArea>());

        // The delivery point stands outside the unit's room, near its doorway.
        var delivery = Mall.Find($"{name} Delivery Point")!.Position;
        var room = unit.Get<Room>()!;
        // The room's box is drawn in by 0.3 m on each side in X and Z but stretched by 1 m up and
        // down, since subtracting −1 raises the top. A point at floor level is therefore judged by
        // its place on the plan, not by its height.
        Assert.False(new Bounds(room.bounds.Min + new Vector3(0.3f, -1, 0.3f), room.bounds.Max - new Vector3(0.3f, -1, 0.3f)).Contains(delivery), $"{name}'s delivery point is inside it");
        Assert.Contains(room.openings, o => Vector3.Distance(Closest(o, delivery), delivery) < 4);
    }

    [Fact]
    public void NeighbouringAreasDoNotTouch()
    {
        var areas = Mall.All<BoxCollider>(includeInactive: true).Where(c => c.IsTrigger && c.Node.Name.EndsWith(" Area", StringComparison.Ordinal)).ToList();
        // Without a least count, a renamed suffix would leave the list empty and the pair loop
        // below would pass having compared nothing.
        Assert.True(areas.Count >= 20);
        for (var i = 0; i < areas.Count; i++)
        {
            for (var j = i + 1; j < areas.Count; j++)
                Assert.False(Overlap(Box(areas[i]), Box(areas[j])), $"{areas[i].Node.Name} touches {areas[j].Node.Name}");
        }
        // The comparisons include equality, so boxes that merely share a face count as touching:
        // one ending at X = 10 and one starting at X = 10 fail if they also meet in Y and Z.
        static bool Overlap(Bounds a, Bounds b) =>
            a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
    }

    [Fact]
    public void ThePlayerStartsInsideTheWestDoorsLookingEastAtEyeHeight()
    {
        var start = Mall.Find("Player Start")!;
        Assert.InRange(start.Position.X, 1, 5);
        // East is +X. For a unit vector 0.8 allows about 37 degrees off east; the 0.99 asked of
        // the camera below allows about 8.
        Assert.True(start.Forward.X > 0.8f);
        var player = Mall.Find("Player")!;
        Assert.Equal(start.Position, player.Position);
        var camera = player.GetInChildren<Camera>()!;
        Assert.True(camera.Node.Forward.X > 0.99f);
        Assert.Equal(1.65f, camera.Node.Position.Y, 3);
        var clothes = Mall.Find("Cloth Store")!.Get<Room>()!.openings[0].Center;
        var onScreen = camera.WorldToScreen(clothes, new Vector2(1280, 720));
        Assert.InRange(onScreen.X, 0, 1280);
        // The X range alone would not tell a shopfront ahead of the camera from one behind it.
        Assert.True(onScreen.Z > 0);
    }

    [Fact]
    public void FromTheGrassBehindTheBuildingAWayLeadsBackInByTheWestDoors()
    {
        // A fresh data folder keeps this run apart from saves left by other runs.
        var folder = Directory.CreateTempSubdirectory("brevola-grounds").FullName;
        var host = new GameHost(new HostOptions { DataFolder = folder, Scene = "mall", Time = new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });
        // The run's boot comes first; the mall is loaded at its end.
        for (var frame = 0; frame < 600 && host.Engine.Scene.Name != "Mall"; frame++)
            host.Step(1 / 60f);
        host.Step(1 / 60f);
        var navigation = host.Engine.Require<NavigationSystem>();
        var corners = new List<Vector3>();
        // Between the office's back and the grocery's storerooms, behind the shoe store, beyond the cinema's halls.
        foreach (var (x, z) in new[] { (8.9f, 27.8f), (30f, -21f), (150f, 25f) })
        {
            Assert.Equal(NavPathStatus.Complete, navigation.FindPath(new Vector3(x, 0, z), new Vector3(11, 0, -4), corners));
            // The three starts and the goal all lie at X of 8.9 or more, so a corner below 0.5
            // shows that the way went round by the building's west end and not through some nearer
            // gap.
            Assert.Contains(corners, c => c.X < 0.5f);
            Assert.Equal(11, corners[^1].X, 0.01f);
            Assert.Equal(-4, corners[^1].Z, 0.01f);
        }
    }

    [Fact]
    public void ASwimmersWayIntoEachCubicleKeepsClearOfItsPanels()
    {
        var folder = Directory.CreateTempSubdirectory("brevola-cubicles").FullName;
        var host = new GameHost(new HostOptions { DataFolder = folder, Scene = "mall", Time = new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });
        // 600 steps of 1/60 s are ten seconds of game time; a boot that never reaches the mall
        // ends the loop instead of hanging the test.
        for (var frame = 0; frame < 600 && host.Engine.Scene.Name != "Mall"; frame++)
            host.Step(1 / 60f);
        host.Step(1 / 60f);
        var scene = host.Engine.Scene;
        var navigation = host.Engine.Require<NavigationSystem>();
        var counter = scene.Find("Pool Counter Point")!.Position;
        var corners = new List<Vector3>();
        for (var i = 0; i < 2; i++)
        {
            // The space after the number keeps cubicle 1 from also matching a cubicle 10. The
            // count of three below guards against a renamed panel slipping out of the check.
            var panels = scene.All<BoxCollider>(includeInactive: true).Where(c => c.Node.Name.StartsWith($"Pool Cubicle {i} ")).Select(Box).ToList();
            Assert.Equal(3, panels.Count);
            var room = scene.Find($"Changing Room {i}")!.Position;
            Assert.Equal(NavPathStatus.Complete, navigation.FindPath(counter, room, corners));
            // Along the way, walked in steps of 5 cm, a body with its arms (about 0.25 m either side) touches no panel.
            var from = counter;
            foreach (var corner in corners)
            {
                // Rounding up keeps each step at 5 cm or less: 1.02 m gives 21 steps of about 4.9
                // cm. A corner equal to the last point gives 0 steps, and the loop still tests
                // that one point.
                var steps = (int)MathF.Ceiling(Vector3.Distance(from, corner) / 0.05f);
                for (var k = 0; k <= steps; k++)
                {
                    // The divisor is at least 1 so that a stretch of no length does not divide 0
                    // by 0 and turn the point into NaN. Y is set to 1 to measure against the
                    // panels at body height and not at the floor.
                    var at = Vector3.Lerp(from, corner, k / (float)Math.Max(1, steps)) with { Y = 1 };
                    foreach (var panel in panels)
                        Assert.True(Vector3.Distance(Closest(panel, at), at) > 0.25f, $"the way into cubicle {i} passes {Vector3.Distance(Closest(panel, at), at):0.00} m from a panel at {at}");
                }
                from = corner;
            }
        }
    }

    [Fact]
    public void TheGroundsEndInAWallWhereTheGrassEnds()
    {
        // Each probe below must lie inside one of these boxes, so a wall that is moved or thinned
        // away from the grass's edge fails here.
        var solids = Mall.All<BoxCollider>(includeInactive: true).Where(c => !c.IsTrigger).Select(Box).ToList();
        // Out from each side of the building, at the grass's edge, something stands in a walker's way.
        foreach (var edge in new Vector3[] { new(-100.5f, 1, 4), new(200.5f, 1, 4), new(50, 1, -116.5f), new(50, 1, 124.5f) })
            Assert.Contains(solids, box => box.Contains(edge));
    }

    [Fact]
    public void WallsAreSolidOnTheWallsLayerAndNoWalkerStartsInsideOne()
    {
        var solids = Mall.All<BoxCollider>(includeInactive: true).Where(c => !c.IsTrigger).ToList();
        Assert.True(solids.Count > 300);
        Assert.All(solids, s => Assert.Equal(MallPlan.WallsLayer, s.Layer));
        var start = Mall.Find("Player Start")!.Position + new Vector3(0, 0.9f, 0);
        Assert.DoesNotContain(solids, s => Box(s).Contains(start));
        foreach (var unit in MallPlan.Units)
        {
            var door = Edge.OpeningBox(unit).Center with { Y = 1 };
            // Hoarding boards may stand across a doorway, so a box whose direct parent is the
            // Hoarding node is let off, as are boxes on inactive nodes. A board nested one level
            // deeper would count as blocking.
            Assert.DoesNotContain(solids.Where(s => s.Node.ActiveInHierarchy), s => Box(s).Contains(door) && s.Node.Parent!.Name != "Hoarding");
        }
    }

    [Fact]
    public void TheWholeMallStaysWithinItsBudget()
    {
        var renderers = Mall.All<MeshRenderer>();
        var triangles = renderers.Sum(r => r.mesh.TriangleCount);
        var materials = renderers.Select(r => r.material).Distinct().Count();
        var lights = Mall.All<Light>().Count;
        output.WriteLine($"built in {mall.Value.Ms} ms; {renderers.Count} renderers, {materials} materials, {triangles} triangles, {lights} lights shown");

        Assert.All(renderers, r => Assert.True(r.mesh.positions.Length <= 65000));
        // Each shop keeps its front, sign and boards apart from its inside so rooms out of view are skipped, and
        // each counter is a handful of meshes, and the concourse's furnishings stand in three groups so the far ones are
        // drawn coarse; what a view actually draws is measured by the bench. A figure (the player's hands) is joined
        // into one mesh a material, so its parts count once, as does each of the concourse's forty ambient people
        // (the beggars' fifteen signs besides).
        var pieces = renderers.Select(r => (object?)JoinedUnder(r.Node) ?? r).Distinct().Count();
        Assert.True(pieces <= 625, $"{pieces} renderers and figures");
        Assert.True(lights <= 48, $"{lights} lights");
    }

    /// <summary>
    /// Climbs from the node itself to the root and returns the nearest DrawnAsOne, or null. The
    /// budget uses that object as the renderer's key, falling back to the renderer, so twelve
    /// meshes under one figure count as one piece while twelve loose ones count as twelve.
    /// </summary>
    static DrawnAsOne? JoinedUnder(Node? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.Get<DrawnAsOne>() is { } joined)
                return joined;
        }
        return null;
    }

    [Fact]
    public void AUnitsDecorIsDrawnCoarseFromOutOnTheConcourseAndItsTwinAddsNothingToTheScene()
    {
        // OfType drops the nulls, so units without a node or without decor are passed over; the
        // check below fails if that leaves none.
        var decor = MallPlan.Units.Select(u => Mall.Find(u.Name)?.Find("Decor")).OfType<Node>().ToList();
        Assert.NotEmpty(decor);
        var renderers = decor.SelectMany(d => d.GetAllInChildren<MeshRenderer>(includeInactive: true)).ToList();
        // A far mesh may equal its near one in triangles here, since small pieces may have nothing
        // to shed; the saving is asked of the sum below, where 1000 near triangles allow fewer
        // than 700 far ones.
        Assert.All(renderers, r => Assert.True(r.mesh.Far is { } far && far.TriangleCount <= r.mesh.TriangleCount && far.Far is null && r.mesh.FarFrom >= 10, r.Node.Name));
        Assert.True(renderers.Sum(r => r.mesh.Far!.TriangleCount) < renderers.Sum(r => r.mesh.TriangleCount) * 0.7f);
        // The twin is never shown: its lamps and solids do not join the scene.
        Assert.DoesNotContain(Mall.All<MeshRenderer>(), r => r.Node.Name.Contains(" far ", StringComparison.Ordinal));
        // One light is expected for each direct child named Lamp, so a light brought in by the
        // coarse twin would upset the count.
        Assert.All(decor, d => Assert.Equal(d.GetAllInChildren<Light>(includeInactive: true).Count, d.Children.Count(c => c.Name == "Lamp")));
    }

    [Fact]
    public void NoStandByFigureStandsBetweenACounterViewAndWhatItTaps()
    {
        // The figures are hidden until offered; their aim boxes take taps as soon as they show.
        var figures = Mall.All<Brevola.Game.Hiring.EmployeeRV>(includeInactive: true)
            .Select(f => f.Node.GetAllInChildren<BoxCollider>(includeInactive: true).Single(c => c.Node.Name == "Aim")).ToList();
        var stations = Mall.All<Brevola.World.Checkout.CounterStation>(includeInactive: true);
        Assert.NotEmpty(figures);
        Assert.True(stations.Count >= 8, $"{stations.Count} counters");
        foreach (var station in stations)
        {
            var parts = station.parts;
            var eye = parts.cameraPose.Position;
            // The belt, the card machine, and the card or cash the first shopper holds out.
            var taps = parts.beltPlaces.Select(p => p.Position).Append(parts.cardMachine.Position).Append(parts.queueSlots[0].Position + new Vector3(0, 1, 0));
            foreach (var figure in figures)
            {
                // The aim box is tested against the stretch from the eye to the tapped point only,
                // so a figure standing beyond the counter's things is no fault.
                var box = Box(figure);
                foreach (var tap in taps)
                    Assert.False(Crosses(box, eye, tap), $"{figure.Node.Parent!.Name} stands between {parts.root.Name}'s view and {tap}");
            }
        }
    }

    [Fact]
    public void ALongBasketLiesOnEveryCounterSideBySide()
    {
        // Fifteen products, of each sub-category the business sells in turn: none lies in another, and every one lies
        // on the counter's top or on a product.
        var faults = new List<string>();
        foreach (var station in Mall.All<Brevola.World.Checkout.CounterStation>(includeInactive: true))
        {
            var business = station.owner is Brevola.Game.Stores.CounterStore store ? (int)store.Category : 0;
            // i % 5 runs through sub-categories 0 to 4 three times over the fifteen products.
            var basket = Enumerable.Range(0, 15).Select(i => new Brevola.Game.Checkout.BeltItem { item = new("Cornflakes", 1, business, i % 5, 0) }).ToList();
            // Lay has to come first: it gives every belt item the model that the next line reads.
            station.Lay(basket);
            var laid = basket.Select(b => (Node)b.model!).ToList();
            var boxes = laid.Select(n =>
            {
                var box = n.Get<MeshRenderer>()!.mesh.Bounds;
                // The three bits of c pick a side for each axis: c = 5, binary 101, takes the
                // largest X, the smallest Y and the largest Z. Turning the corners into world
                // space before taking the extremes gives a box that holds the product however it
                // is rotated.
                var corners = Enumerable.Range(0, 8).Select(c => n.TransformPoint(new Vector3((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z))).ToList();
                return (Min: corners.Aggregate(Vector3.Min), Max: corners.Aggregate(Vector3.Max));
            }).ToList();
            // The scene is shared, so the products are taken away again. The boxes were already
            // worked out by ToList and do not need the nodes any more.
            foreach (var node in laid)
                node.Destroy();
            var top = station.parts.root.Position.Y + Brevola.World.Checkout.CounterModel.Top;
            for (var a = 0; a < boxes.Count; a++)
            {
                if (boxes[a].Min.Y < top - 0.01f)
                    faults.Add($"on {station.parts.root.Name} product {a + 1} sinks {top - boxes[a].Min.Y:0.000} m into the counter");
                for (var b = a + 1; b < boxes.Count; b++)
                {
                    // On each axis this is the length the two boxes share, negative when there is
                    // a gap. Spans 0 to 0.20 and 0.15 to 0.30 share 0.05. Only more than 1 cm on
                    // all three axes is a fault, so products standing on or against each other
                    // pass.
                    var across = Vector3.Min(boxes[a].Max, boxes[b].Max) - Vector3.Max(boxes[a].Min, boxes[b].Min);
                    if (across.X > 0.01f && across.Y > 0.01f && across.Z > 0.01f)
                        faults.Add($"on {station.parts.root.Name} products {a + 1} and {b + 1} lie in each other by {across.X:0.000} x {across.Z:0.000} m");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheWayRoundEachCounterToItsTerminalStaysFree()
    {
        // Idle restockers wait beyond a counter's end; standing in the way round it they kept the player from the terminal.
        var places = Mall.Roots.SelectMany(r => r.SelfAndDescendants())
            .Where(n => n.Name.Contains(" Restocker ") && (n.Name.EndsWith(" Work") || n.Name.EndsWith(" Rest"))).ToList();
        var stations = Mall.All<Brevola.World.Checkout.CounterStation>(includeInactive: true);
        Assert.NotEmpty(places);
        foreach (var station in stations)
        {
            var counter = station.parts.root.Position;
            foreach (var place in places)
            {
                var offset = place.Position - counter;
                // Places farther off than this, along or across the counter, are not in the way
                // round it.
                if (MathF.Abs(offset.Z) > 2 || MathF.Abs(offset.X) > 4)
                    continue;
                // From the counter's end to the near side of a figure standing there (about 0.3 m round).
                var free = MathF.Abs(offset.X) - Brevola.World.Checkout.CounterModel.HalfLength - 0.3f;
                // An offset of 2.5 m from a counter with a half-length of 1.5 m, say, would leave
                // 2.5 − 1.5 − 0.3 = 0.7 m.
                Assert.True(free >= Brevola.World.Staff.StaffWiring.PassageWidth, $"{place.Name} leaves {free:0.00} m free at {station.parts.root.Name}'s end");
            }
        }
    }

    [Fact]
    public void RestockersStandingByNeverLengthenThePlayersWayFromTheDoorToACounterTerminal()
    {
        // Every restocker at once, on both its work and its rest place: wherever they wait, the player comes in at the
        // door and walks to the cashier's side of each terminal by the way they would take with nobody there.
        const float Cell = 0.1f, Figure = 0.3f;
        var player = Brevola.World.Player.PlayerRig.Radius;
        var figures = Mall.Roots.SelectMany(r => r.SelfAndDescendants())
            .Where(n => n.Name.Contains(" Restocker ") && (n.Name.EndsWith(" Work") || n.Name.EndsWith(" Rest")))
            .Select(n => new Vector2(n.Position.X, n.Position.Z)).ToList();
        // Only what stands still blocks the way: triggers, anything with a physics body, and the
        // boards and dirt of an unbought unit are left out.
        var solids = Mall.All<Collider>().Where(c => !c.IsTrigger && c.Body is null && c.Node.Get<Body>() is null && !Under(c.Node, "Hoarding") && !Under(c.Node, "Dirt")).ToList();
        var stations = Mall.All<Brevola.World.Checkout.CounterStation>(includeInactive: true);
        var checkedUnits = 0;
        foreach (var plan in MallPlan.Units)
        {
            var mine = stations.Where(s => s.parts.root.Position is var p && p.X > plan.X0 && p.X < plan.X1 && p.Z > plan.Z0 && p.Z < plan.Z1).ToList();
            if (mine.Count == 0)
                continue;
            checkedUnits++;
            var centre = new Vector3((plan.X0 + plan.X1) / 2, 0.9f, (plan.Z0 + plan.Z1) / 2);
            var reach = new Vector2(plan.X1 - plan.X0, plan.Z1 - plan.Z0).Length() / 2 + 1;
            // A coarse sieve for speed: half the unit's diagonal plus 1 m reaches past its
            // corners, so the cell loop need not measure against the whole mall.
            var near = solids.Where(s => Vector3.Distance(s.ClosestPoint(centre), centre) < reach).ToList();
            int width = (int)((plan.X1 - plan.X0) / Cell), depth = (int)((plan.Z1 - plan.Z0) / Cell);
            (int X, int Z) CellOf(Vector2 at) => ((int)((at.X - plan.X0) / Cell), (int)((at.Y - plan.Z0) / Cell));
            var walls = new bool[width, depth];
            var crowded = new bool[width, depth];
            for (var x = 0; x < width; x++)
            {
                for (var z = 0; z < depth; z++)
                {
                    // The cell's middle; CellOf is the way back, from a place on the plan to the
                    // cell holding it.
                    var at = new Vector2(plan.X0 + (x + 0.5f) * Cell, plan.Z0 + (z + 0.5f) * Cell);
                    var body = new Vector3(at.X, 0.9f, at.Y);
                    // The body's middle is at 0.9 m, and a solid counts only if its nearest point
                    // is less than 0.8 m above or below that. The floor at 0 is 0.9 m away and is
                    // ignored, as is a lintel at 2 m. What remains blocks when it is nearer on the
                    // plan than the player's radius.
                    walls[x, z] = near.Any(s => s.ClosestPoint(body) - body is var d && MathF.Abs(d.Y) < 0.8f && new Vector2(d.X, d.Z).Length() < player);
                    // Crowded takes in every wall cell, so the staffed way can never come out
                    // shorter than the empty one.
                    crowded[x, z] = walls[x, z] || figures.Any(f => Vector2.Distance(f, at) < Figure + player);
                }
            }

            // The steps from just inside the doorway to every cell, round what blocks.
            var door = Edge.Door(plan);
            // The search starts in the cell half a metre inside the doorway, on whichever side the
            // unit's front faces.
            var inside = CellOf(Edge.Front(plan).Outward switch
            {
                Facing.North => new Vector2(door, plan.Z0 + 0.5f),
                Facing.South => new Vector2(door, plan.Z1 - 0.5f),
                Facing.West => new Vector2(plan.X0 + 0.5f, door),
                _ => new Vector2(plan.X1 - 0.5f, door),
            });
            int[,] Steps(bool[,] blocked)
            {
                var steps = new int[width, depth];
                // −1 means not reached. It also marks a cell as unvisited during the search and is
                // what the checks on each terminal look for afterwards.
                foreach (var i in Enumerable.Range(0, width * depth))
                    steps[i % width, i / width] = -1;
                Assert.False(blocked[inside.X, inside.Z], $"{plan.Name}'s doorway is blocked");
                steps[inside.X, inside.Z] = 0;
                var open = new Queue<(int X, int Z)>([inside]);
                while (open.TryDequeue(out var cell))
                {
                    foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    {
                        var (x, z) = (cell.X + dx, cell.Z + dz);
                        if (x < 0 || z < 0 || x >= width || z >= depth || steps[x, z] >= 0 || blocked[x, z])
                            continue;
                        // The queue hands out cells in order of distance, so the first visit is
                        // the shortest. Moves go along X or Z only: a spot 3 cells across and 4
                        // along is 7 steps, or 0.7 m.
                        steps[x, z] = steps[cell.X, cell.Z] + 1;
                        open.Enqueue((x, z));
                    }
                }
                return steps;
            }
            var alone = Steps(walls);
            var staffed = Steps(crowded);

            foreach (var station in mine)
            {
                // Where the player stands to tap the terminal: on the cashier's side of the counter, by the terminal.
                var spot = station.parts.root.Position + new Vector3(0.72f, 0, -0.75f);
                var (x, z) = CellOf(new Vector2(spot.X, spot.Z));
                // Checked before the staffed way, so that a terminal cut off by the building
                // itself is not blamed on the restockers.
                Assert.True(alone[x, z] >= 0, $"the player cannot walk from {plan.Name}'s door to {station.parts.root.Name}'s terminal");
                Assert.True(staffed[x, z] >= 0, $"restockers wall the player off from {station.parts.root.Name}'s terminal");
                // 53 steps against 45 make 0.8 m, which passes; a detour of more than one metre
                // does not.
                var longer = (staffed[x, z] - alone[x, z]) * Cell;
                Assert.True(longer <= 1, $"restockers standing by make the way to {station.parts.root.Name}'s terminal {longer:0.0} m longer");
            }
        }
        // Units without a counter are skipped above, so this makes sure that enough were really
        // walked.
        Assert.True(checkedUnits >= 6, $"{checkedUnits} units with counters");

        // The boards come down and the dirt is swept when the unit is bought.
        static bool Under(Node node, string part)
        {
            for (var n = node; n is not null; n = n.Parent)
            {
                if (n.Name == part)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Whether the segment from a to b passes through the box.</summary>
    static bool Crosses(Bounds box, Vector3 a, Vector3 b)
    {
        // Enter and leave are fractions of the way from a to b, narrowed axis by axis to the part
        // inside the box. Starting from 0 and 1 keeps the test to the segment and not the endless
        // line.
        float enter = 0, leave = 1;
        for (var axis = 0; axis < 3; axis++)
        {
            float from = a[axis], step = b[axis] - a[axis], min = box.Min[axis], max = box.Max[axis];
            // A segment running level with this axis never crosses its two faces, and dividing by
            // the step would blow up; it only has to lie between them.
            if (MathF.Abs(step) < 1e-6f)
            {
                if (from < min || from > max)
                    return false;
                continue;
            }
            var t0 = (min - from) / step;
            var t1 = (max - from) / step;
            // Going from X = 0 to 4 past a box from 1 to 2 gives 0.25 and 0.5. Min and Max sort
            // the pair, as a negative step swaps near and far.
            enter = Math.Max(enter, Math.Min(t0, t1));
            leave = Math.Min(leave, Math.Max(t0, t1));
            if (enter > leave)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The collider's centre and size are in its node's own space; the world matrix carries them
    /// into the scene, where boxes of different nodes can be compared.
    /// </summary>
    static Bounds Box(BoxCollider c)
    {
        var local = new Bounds(c.center - c.size / 2, c.center + c.size / 2);
        return local.Transformed(c.Node.WorldMatrix);
    }

    /// <summary>
    /// A point inside the box comes back unchanged, so its distance reads 0.
    /// </summary>
    static Vector3 Closest(Bounds b, Vector3 p) => Vector3.Clamp(p, b.Min, b.Max);

    [Fact]
    public void ARoofedUnitKeepsTheDaylightOutOfItsInsideButNotOffItsWallsOuterFaces()
    {
        foreach (var unit in MallPlan.Units)
        {
            var room = Mall.Find(unit.Name)?.Get<Room>();
            // A unit without a room has no daylight to check and is passed over.
            if (room is null)
                continue;
            // Open-air units must take the full daylight, and the indoor checks below do not apply
            // to them.
            if (unit.Fitting == Fitting.OpenAir)
            {
                Assert.Equal(1, room.daylight);
                continue;
            }
            Assert.InRange(room.daylight, 0.2f, 0.8f);
            var (x, z) = ((unit.X0 + unit.X1) / 2, (unit.Z0 + unit.Z1) / 2);
            Assert.True(room.Indoors.Contains(new Vector3(x, 0, z)), $"{unit.Name}'s floor");
            Assert.True(room.Indoors.Contains(new Vector3(x, MallPlan.ShopHeight, z)), $"{unit.Name}'s ceiling");
            // The walls' outer faces, the glazed front among them, stand in the concourse's light.
            Vector3[] outer = [new(unit.X0, 1, z), new(unit.X1, 1, z), new(x, 1, unit.Z0), new(x, 1, unit.Z1)];
            Assert.DoesNotContain(outer, room.Indoors.Contains);
            Assert.All(Mall.Find(unit.Name)!.GetAllInChildren<Light>(includeInactive: true), lamp => Assert.True(lamp.downward, $"{unit.Name}'s lamp"));
        }
    }
}
