using System.Numerics;
using Brevola.Platform.Navigation;
using Brevola.Platform.Scene;
using Brevola.World;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>The ways a cinema visitor walks in the real mall, every hall bought.</summary>
[Collection("Game")]
public sealed class CinemaWaysTests
{
    [Fact]
    public void AVisitorForEachHallAndTheOpenAirScreenWalksFromTheFoyerToItsSeat()
    {
        var folder = Directory.CreateTempSubdirectory("brevola-cinema-ways").FullName;
        var host = new GameHost(new HostOptions { DataFolder = folder, Scene = "mall", Time = new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });
        for (var frame = 0; frame < 600 && host.Engine.Scene.Name != "Mall"; frame++)
            host.Step(1 / 60f);
        host.Step(1 / 60f);
        var nodes = host.Engine.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).ToList();
        foreach (var boards in nodes.Where(n => n.Name.EndsWith(" Boarded Doorway")))
            boards.SetActive(false);
        var foyer = nodes.Single(n => n.Name == "Ticket Counter 0 Queue 0").Position;

        // Every row's walk points, at both ends of the row, for every screen: the raised rows' lanes as well as the front's.
        string[] screens = [.. Enumerable.Range(1, 7).Select(i => $"Hall {i}"), "Open Air Screen"];
        string[] seats = [.. "ABCD".SelectMany(row => new[] { $"{row}1", $"{row}4" })];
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

        static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
        for (var frame = 0; frame < 60 * 60 && walks.Any(w => Flat(w.agent.Node.Position, w.stand) > 0.3f); frame++)
            host.Step(1 / 60f);
        Assert.All(walks, w => Assert.True(Flat(w.agent.Node.Position, w.stand) <= 0.3f, $"{w.name} stands at {w.agent.Node.Position}, its seat's walk point at {w.stand}"));
    }
}
