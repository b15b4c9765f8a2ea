using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.World.Cinema;
using Brevola.World.Screens;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>How a hall of the real mall looks from where a player stands in it.</summary>
[Collection("Game")]
public sealed class HallLooksTests
{
    static Node Named(List<Node> nodes, string name) => nodes.Single(n => n.Name == name);

    [Fact]
    public void TheBrokenProjectorsRepairBarFillsSeenFromTheSeatsAndFromTheDoorway()
    {
        var (host, nodes) = CinemaWaysTests.Mall();
        var broken = Named(nodes, "Hall 1 Broken Projector");
        broken.SetActive(true);
        broken.Get<ProjectorScreenBroken>()!.healthFillImg!(0.5f);
        var bar = broken.Find("Repair Bar")!;
        var centre = bar.Position;
        var across = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, bar.WorldMatrix));
        var plate = bar.Get<MeshRenderer>()!.mesh.Bounds.Size.Z / 2;
        Vector3[] eyes = [Named(nodes, "Hall 1 Seat B2").Position + new Vector3(0, 0.7f, 0), Named(nodes, "Hall 1 Projector Stand").Position + (Named(nodes, "Hall 1 Projector Stand").Position - Named(nodes, "Hall 1 Seat B2").Position) * 0.3f + new Vector3(0, 1.6f, 0)];
        foreach (var eye in eyes)
        {
            var side = MathF.Sign(Vector3.Dot(eye - centre, across));
            var look = Vector3.Normalize(centre - eye);
            var right = Vector3.Normalize(Vector3.Cross(look, Vector3.UnitY));
            // A fill this eye can see stands proud of the plate's face towards it, and at half mended covers the half on its left.
            var seen = bar.Children.Select(f => f.Get<MeshRenderer>()!.mesh.Bounds.Transformed(f.WorldMatrix))
                .Where(b => Vector3.Dot(b.Center - centre, across) * side > plate)
                .ToList();
            var fill = Assert.Single(seen);
            Assert.True(Vector3.Dot(fill.Center - centre, right) < -0.1f, $"from {eye} the fill at {fill.Center} is not on the bar's left half");
        }
    }

    [Fact]
    public void TheStepLightsGlowFromTheStepsFacesAboveTheFloor()
    {
        var (_, nodes) = CinemaWaysTests.Mall();
        var lights = Named(nodes, "Hall 1 Step Lights").Children.Select(c => c.Get<MeshRenderer>()!).ToList();
        Assert.NotEmpty(lights);
        var floor = Named(nodes, "Hall 1 Seat D1 Stand").Position.Y;
        foreach (var light in lights)
        {
            Assert.True(light.material.Unlit && light.material.Emission != Color.Black, "a step light does not glow");
            // Set into a riser's face, between the floor and the back row's step, not lying on the carpet; and small,
            // so that its halo is its own and not one glow over the rows.
            var bounds = light.mesh.Bounds.Transformed(light.Node.WorldMatrix);
            Assert.InRange(bounds.Min.Y - floor, 0.04f, 0.5f);
            Assert.InRange(bounds.Max.Y - floor, 0.04f, 0.5f);
            Assert.True(bounds.Size.Length() < 0.3f, $"a step light {bounds.Size} across");
        }
    }

    [Fact]
    public void TheHallDimsWhileItsFilmPlaysAndLightsUpAgainAfter()
    {
        var (host, nodes) = CinemaWaysTests.Mall();
        var screen = Named(nodes, "Hall 1 Room").Get<CinemaScreen>()!;
        var room = nodes.Select(n => n.Get<Room>()).Single(r => r is not null && r.Node.Find("Hall 1 Room") is not null)!;
        var lamps = room.Node.GetAllInChildren<Light>(includeInactive: true);
        Assert.NotEmpty(lamps);
        var full = lamps.Sum(l => l.intensity);
        var daylight = room.daylight;

        screen.world.PlayFilm(0, 60);
        for (var frame = 0; frame < 5 * 60; frame++)
            host.Step(1 / 60f);
        Assert.True(lamps.Sum(l => l.intensity) < full * 0.3f, $"the lamps give {lamps.Sum(l => l.intensity)} of {full} during the show");
        Assert.True(room.daylight < daylight * 0.3f, $"the doorway lets in {room.daylight} of {daylight} during the show");

        screen.world.StopFilm();
        for (var frame = 0; frame < 5 * 60; frame++)
            host.Step(1 / 60f);
        Assert.Equal(full, lamps.Sum(l => l.intensity), 3);
        Assert.Equal(daylight, room.daylight, 3);
    }

    [Fact]
    public void EachPosterIsAMomentOfItsOwnFilm()
    {
        var stills = CinemaMovies.All().Select(movie =>
        {
            var still = CinemaComputer.Poster(movie, new Vector2(96, 140)).Find("still") as FilmStill;
            Assert.NotNull(still);
            Assert.Equal(CinemaMovies.Film(movie.videoClip), still!.genre);
            return still.genre;
        }).Distinct().ToList();
        // The films differ, so their posters do: no two films' moments are painted alike.
        var painted = stills.Select(g => FilmStill.Painted(g, 140)).ToList();
        Assert.All(painted, p => Assert.True(p.Vertices.Count > 20, "a poster's moment is all but empty"));
        var prints = painted.Select(p => string.Join(",", p.Vertices.Take(200).Select(v => v.Rgba))).ToList();
        Assert.Equal(prints.Count, prints.Distinct().Count());
    }
}

/// <summary>The ticket counter's seat map, drawn as the game marks its seats.</summary>
public sealed class SeatMapLooksTests
{
    [Fact]
    public void ASoldSeatShowsItsHolderAndAFreeOrPickedOneDoesNot()
    {
        var screen = new Brevola.Platform.Ui.Element();
        var panel = new Brevola.World.Cinema.Tickets.TicketPanel { buttons = new Brevola.Game.Cinema.Tickets.TicketCounterButtons { manager = null! }, tickets = null! }.Build(screen);
        panel.SetSeat(5, Brevola.Game.Cinema.Tickets.SeatLook.Taken);
        panel.SetSeat(6, Brevola.Game.Cinema.Tickets.SeatLook.Selected);
        bool Sold(string seat) => screen.Find("Seat " + seat)!.Find("sold")!.visible;
        Assert.True(Sold("B2"));
        Assert.False(Sold("B3"));
        Assert.False(Sold("A1"));
        // Sold again and freed at the show's end, the mark goes with it.
        panel.SetSeat(5, Brevola.Game.Cinema.Tickets.SeatLook.Free);
        Assert.False(Sold("B2"));
    }
}
