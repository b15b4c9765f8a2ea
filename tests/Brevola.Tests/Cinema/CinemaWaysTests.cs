/*
 * Runs the real mall frame by frame and checks where cinema visitors, and a felled thief's camera,
 * end up around the seats. Mall builds a new world on every call and returns its host with a list
 * of nodes, which the tests search by name. The two walking tests set up their visitors first,
 * step one frame, and only then send them off. They then step until all have arrived or a frame
 * limit runs out, and the assertions after the loop decide the outcome.
 */
using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Visitors;
using Brevola.Platform.Navigation;
using Brevola.Platform.Scene;
using Brevola.World;
using Brevola.World.Cinema;
using Brevola.World.Cinema.Visitors;
using Brevola.World.People;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>The ways a cinema visitor walks in the real mall, every hall bought.</summary>
[Collection("Game")]
public sealed class CinemaWaysTests
{
    /// <summary>
    /// Eight names, "Hall 1" to "Hall 7" and the open-air one. They are the prefixes of node names
    /// such as "Hall 3 Seat A1 Stand", so they must match the scene's spelling.
    /// </summary>
    static readonly string[] screens = [.. Enumerable.Range(1, 7).Select(i => $"Hall {i}"), "Open Air Screen"];

    /// <summary>The mall with every hall's doorway open, its nodes.</summary>
    internal static (GameHost host, List<Node> nodes) Mall()
    {
        var folder = Directory.CreateTempSubdirectory("brevola-cinema-ways").FullName;
        var host = new GameHost(new HostOptions { DataFolder = folder, Scene = "mall", Time = new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });
        // The mall is not yet the scene when the host is made, so frames run until it is, for at
        // most 600 frames or ten simulated seconds.
        for (var frame = 0; frame < 600 && host.Engine.Scene.Name != "Mall"; frame++)
            host.Step(1 / 60f);
        host.Step(1 / 60f);
        // The list is a snapshot: a node made after this point, such as a visitor a test adds, is
        // not found in it.
        var nodes = host.Engine.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).ToList();
        foreach (var boards in nodes.Where(n => n.Name.EndsWith(" Boarded Doorway")))
            boards.SetActive(false);
        return (host, nodes);
    }

    /// <summary>
    /// Distance over the floor alone. Height is left out, so a limit such as 0.3 means the same on
    /// a raised row as on the lowest.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>
    /// A unit direction along the floor. The input must have some sideways length, as a purely
    /// vertical vector would normalise to NaN.
    /// </summary>
    static Vector3 Level(Vector3 v) => Vector3.Normalize(v with { Y = 0 });

    [Fact]
    public void AVisitorForEachHallAndTheOpenAirScreenWalksFromTheFoyerToItsSeat()
    {
        var (host, nodes) = Mall();
        var foyer = nodes.Single(n => n.Name == "Ticket Counter 0 Queue 0").Position;

        // Every row's walk points, at both ends of the row, for every screen: the raised rows' lanes as well as the front's.
        string[] seats = [.. "ABCD".SelectMany(row => new[] { $"{row}1", $"{row}4" })];
        // Eight screens by eight seats make 64 walkers, all starting from one foyer point. The
        // closing ToList matters: the query adds nodes to the scene, so running it again would add
        // the walkers again.
        var walks = screens.SelectMany(screen => seats.Select(seat =>
        {
            var stand = nodes.Single(n => n.Name == $"{screen} Seat {seat} Stand").Position;
            var walker = host.Engine.Scene.Add($"{screen} {seat} Visitor", foyer);
            walker.Layer = Brevola.Platform.Physics.Layers.People;
            var agent = walker.Attach(new NavAgent { speed = 3 });
            return (name: walker.Name, agent, stand);
        })).ToList();
        host.Step(1 / 60f);
        foreach (var (_, agent, stand) in walks)
            agent.SetDestination(stand);
        // Up to 3600 frames, a minute of simulated time, ending early once every walker is within
        // 0.3 of its point. Running out of frames is not an error here; the assertion below
        // reports who fell short.
        for (var frame = 0; frame < 60 * 60 && walks.Any(w => Flat(w.agent.Node.Position, w.stand) > 0.3f); frame++)
            host.Step(1 / 60f);
        Assert.All(walks, w => Assert.True(Flat(w.agent.Node.Position, w.stand) <= 0.3f, $"{w.name} stands at {w.agent.Node.Position}, its seat's walk point at {w.stand}"));
    }

    [Fact]
    public void EveryVisitorSitsFacingItsScreenWhicheverWayItCameAlongTheLane()
    {
        // Walked along the lane, a figure kept turning back to the way it last walked: seated sideways along the row.
        var (host, nodes) = Mall();
        var manager = nodes.Select(n => n.Get<CinemaCustomerManager>()).Single(m => m is not null)!;
        Node Named(string name) => nodes.Single(n => n.Name == name);
        var visitors = screens.SelectMany(screen => CinemaHall.SeatNames.Select((seat, i) =>
        {
            // Each comes along its lane from one side or the other, a seat and a half away.
            var stand = Named($"{screen} Seat {seat} Stand");
            // The unit direction from seat 1 to seat 4 of the same row: for "C3" it runs from C1
            // to C4.
            var alongRow = Level(Named($"{screen} Seat {seat[0]}4").Position - Named($"{screen} Seat {seat[0]}1").Position);
            var visitor = CinemaVisitors.Visitor(manager.spawnedCustomerParent, manager, i % 2 == 0 ? Gender.Female : Gender.Male);
            // Even places in SeatNames start 1.4 towards seat 4 and odd ones 1.4 towards seat 1,
            // so both walking directions are tried.
            visitor.Node.Position = stand.Position + alongRow * (i % 2 == 0 ? 1.4f : -1.4f);
            visitor.currentQueueIndex = -1;
            visitor.seatPoint = Named($"{screen} Seat {seat}");
            return (screen, seat, visitor, stand);
        })).ToList();
        host.Step(1 / 60f);
        foreach (var (_, _, visitor, stand) in visitors)
            visitor.MoveCustomerTwordsCinemaScreen(stand);
        for (var frame = 0; frame < 30 * 60 && visitors.Any(v => v.visitor.customerStatus != CinemaCustomerStatus.WatchingMovie); frame++)
            host.Step(1 / 60f);
        // Three more seconds after the last one sits, so that the heading measured is the one it
        // keeps and not one it is still turning through.
        for (var frame = 0; frame < 3 * 60; frame++)
            host.Step(1 / 60f);

        Assert.All(visitors, v =>
        {
            Assert.True(v.visitor.customerStatus == CinemaCustomerStatus.WatchingMovie, $"{v.screen} {v.seat}: {v.visitor.customerStatus} at {v.visitor.Node.Position}");
            // The screen lies the way the rows step down: from the highest row's seat to the lowest's.
            var column = v.seat[1..];
            // Seat "C3" gives column "3", so A3 and D3 are compared. Sorting by height puts the
            // upper one first, whichever row letter that is.
            var ends = new[] { Named($"{v.screen} Seat A{column}"), Named($"{v.screen} Seat D{column}") }.OrderByDescending(n => n.Position.Y).ToArray();
            var toScreen = Level(ends[1].Position - ends[0].Position);
            // Rounding can bring the dot product of two unit vectors just past 1, where Acos gives
            // NaN and the check below would fail, hence the clamp.
            var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(toScreen, Level(v.visitor.Node.Forward)), -1, 1)) * 180 / MathF.PI;
            Assert.True(degrees < 5, $"{v.screen} {v.seat}: its visitor looks {degrees:0} degrees away from the screen");
        });
    }

    [Fact]
    public void AThiefFelledInItsSeatDropsItsCameraOnTheLaneBesideTheRow()
    {
        var (host, nodes) = Mall();
        var problems = nodes.Select(n => n.Get<ProblemManager>()).Single(m => m is not null)!;
        var ways = host.Engine.System<NavigationSystem>()!;
        foreach (var screen in screens)
            foreach (var seat in new[] { "A1", "C3", "D4" })
            {
                var at = nodes.Single(n => n.Name == $"{screen} Seat {seat}").Position;
                var camera = problems.handheldCamera!(at);
                var stand = nodes.Single(n => n.Name == $"{screen} Seat {seat} Stand").Position;
                Assert.True(ways.IsWalkable(camera.Position), $"{screen} {seat}: the camera lies at {camera.Position}, off the walkable floor");
                // The camera must be near both the seat and its walk point, so landing on walkable
                // floor elsewhere in the hall is not enough.
                Assert.True(Flat(camera.Position, at) < 1.2f && Flat(camera.Position, stand) < 1.2f, $"{screen} {seat}: the camera lies at {camera.Position}, its seat at {at}");
                Assert.True(camera.Position.Y < at.Y - 0.3f, $"{screen} {seat}: the camera floats at {camera.Position.Y} over the seat's {at.Y}");
                // Removed before the next seat is tried, so the 24 cameras do not gather in the
                // scene.
                camera.Destroy();
            }
    }
}
