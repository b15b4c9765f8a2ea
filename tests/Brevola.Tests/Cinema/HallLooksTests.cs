/*
 * Judges how the cinema looks by measuring the scene rather than by comparing pictures: mesh
 * bounds, joint positions, facings, light totals and painted vertices. The tests of halls and
 * canteen counters each take a new mall from CinemaWaysTests.Mall and find its nodes by exact
 * name. Those that change something step the host for a fixed number of frames before measuring,
 * and the two with a visitor's body also pose its figure by hand before reading its joints. The
 * poster and seat map tests build interface elements directly, with no mall.
 */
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
    /// <summary>
    /// Throws unless exactly one node has the name, so a renamed or doubled node stops the test
    /// here and is not measured by mistake.
    /// </summary>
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
        // The bar's own Z axis turned into the world, which is the direction through its plate.
        // Normalising drops any scale, so the dot products below are plain distances.
        var across = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, bar.WorldMatrix));
        // Half the plate's thickness. A fill whose centre lies no further out than this is not
        // counted as standing proud of the face.
        var plate = bar.Get<MeshRenderer>()!.mesh.Bounds.Size.Z / 2;
        // The first eye is 0.7 above seat B2. The second lies on the line from B2 through the
        // projector's stand, 30% beyond it and 1.6 up: with the stand 10 from the seat, the eye is
        // 13 away.
        Vector3[] eyes = [Named(nodes, "Hall 1 Seat B2").Position + new Vector3(0, 0.7f, 0), Named(nodes, "Hall 1 Projector Stand").Position + (Named(nodes, "Hall 1 Projector Stand").Position - Named(nodes, "Hall 1 Seat B2").Position) * 0.3f + new Vector3(0, 1.6f, 0)];
        foreach (var eye in eyes)
        {
            // Plus or minus one for the face of the plate this eye looks at. Multiplying by it
            // below makes "towards the eye" positive from either side.
            var side = MathF.Sign(Vector3.Dot(eye - centre, across));
            var look = Vector3.Normalize(centre - eye);
            // Looking along -Z with Y up, this cross product gives +X, the viewer's right. A
            // negative distance along it is therefore on the viewer's left, whichever face is
            // seen.
            var right = Vector3.Normalize(Vector3.Cross(look, Vector3.UnitY));
            // A fill this eye can see stands proud of the plate's face towards it, and at half mended covers the half on its left.
            var seen = bar.Children.Select(f => f.Get<MeshRenderer>()!.mesh.Bounds.Transformed(f.WorldMatrix))
                .Where(b => Vector3.Dot(b.Center - centre, across) * side > plate)
                .ToList();
            // Exactly one: none would leave the bar looking empty from here, and two would mean
            // that fills overlap on the same face.
            var fill = Assert.Single(seen);
            Assert.True(Vector3.Dot(fill.Center - centre, right) < -0.1f, $"from {eye} the fill at {fill.Center} is not on the bar's left half");
        }
    }

    /// <summary>The halls are of one depth and the open-air screen of another: each depth's shapes are held once in the mall.</summary>
    [Fact]
    public void TheHallsOfOneDepthShareTheirFittingsAndStepLights()
    {
        var (_, nodes) = CinemaWaysTests.Mall();
        (int Renderers, int Meshes) Drawn(string mesh)
        {
            // Nodes without a renderer give null, which never equals the mesh name, so the filter
            // drops them too.
            var renderers = nodes.Select(n => n.Get<MeshRenderer>()).Where(r => r?.mesh.Name == mesh).ToList();
            return (renderers.Count, renderers.Select(r => r!.mesh).Distinct().Count());
        }
        // Eight renderers are the seven halls and the open-air screen; two meshes are one shared
        // by the halls and one for the open air. A mesh made for each hall would give (8, 8).
        Assert.Equal((8, 2), Drawn("hall fittings"));
        Assert.Equal((8, 2), Drawn("hall step lights"));
    }

    /// <summary>
    /// The cases cover both genders and a middle row, row A and row D, the front row, which has its
    /// own branch for leg room below.
    /// </summary>
    [Theory]
    [InlineData("C2", Brevola.World.People.Gender.Female)]
    [InlineData("A4", Brevola.World.People.Gender.Male)]
    [InlineData("D1", Brevola.World.People.Gender.Male)]
    public void ASeatedVisitorSitsOnItsSeatWithItsLegsClearOfTheRowInFront(string seatName, Brevola.World.People.Gender gender)
    {
        var (host, nodes) = CinemaWaysTests.Mall();
        var manager = host.Engine.Scene.All<Brevola.Game.Cinema.Visitors.CinemaCustomerManager>().Single();
        var seat = Named(nodes, $"Hall 1 Seat {seatName}");
        var stand = Named(nodes, $"Hall 1 Seat {seatName} Stand");
        var visitor = Brevola.World.Cinema.Visitors.CinemaVisitors.Visitor(manager.spawnedCustomerParent, manager, gender);
        // Put on the walk point already, so the three seconds below go to sitting down and not to
        // crossing the hall.
        visitor.Node.Position = stand.Position;
        visitor.currentQueueIndex = -1;
        visitor.seatPoint = seat;
        host.Step(1 / 60f);
        visitor.MoveCustomerTwordsCinemaScreen(stand);
        for (var frame = 0; frame < 3 * 60; frame++)
            host.Step(1 / 60f);

        // Posed as it is drawn, wherever the player's eye is.
        var figure = visitor.Node.Get<Brevola.World.People.Figure>()!;
        // A step of zero time moves the joints to the current pose without advancing the
        // animation, so what is measured is the moment reached above.
        figure.animator.Step(0, pose: true);
        var facing = Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, stand.Rotation) with { Y = 0 });
        // Signed distance from the seat's middle along the way the stand faces: positive is in
        // front of the middle, negative behind it.
        float Ahead(Node joint) => Vector3.Dot(joint.Position - seat.Position, facing);
        Node Joint(string name) => visitor.Node.FindDeep(name)!;
        var hips = Joint(Brevola.World.People.Joints.LegL);
        // The hips rest over the cushion, just above its top.
        Assert.True(Ahead(hips) is > -0.15f and < 0.15f, $"the hips are {Ahead(hips):0.00} m before the middle of the seat");
        Assert.InRange(hips.Position.Y - seat.Position.Y, 0, 0.2f);
        // The legs reach forward no further than the back of the seat in front (the front row's, the screen's step).
        var roomAhead = seatName[0] == 'D' ? 1.2f : 1.55f - 0.35f;
        foreach (var part in new[] { Brevola.World.People.Joints.KneeL, Brevola.World.People.Joints.KneeR, Brevola.World.People.Joints.FootL, Brevola.World.People.Joints.FootR })
        {
            // The lower bound of 0 also fails a leg that bends back behind the middle of the seat.
            Assert.InRange(Ahead(Joint(part)), 0, roomAhead);
            Assert.True(Joint(part).Position.Y > stand.Position.Y - 0.02f, $"{part} is under the floor at {Joint(part).Position.Y}, the floor at {stand.Position.Y}");
        }
    }

    [Fact]
    public void AFelledTroubleMakerLiesOnTheOpenFloorClearOfTheSeats()
    {
        var (host, nodes) = CinemaWaysTests.Mall();
        var manager = host.Engine.Scene.All<Brevola.Game.Cinema.Visitors.CinemaCustomerManager>().Single();
        var seat = Named(nodes, "Hall 1 Seat C2");
        var stand = Named(nodes, "Hall 1 Seat C2 Stand");
        var visitor = Brevola.World.Cinema.Visitors.CinemaVisitors.Visitor(manager.spawnedCustomerParent, manager, Brevola.World.People.Gender.Male);
        visitor.Node.Position = stand.Position;
        visitor.currentQueueIndex = -1;
        visitor.seatPoint = seat;
        visitor.sessionId = 0;
        // The index is looked up from the same name as the seat node above, so the two must be
        // changed together.
        visitor._seatIndex = Brevola.Game.Cinema.Tickets.Seats.IndexOf("C2");
        host.Step(1 / 60f);
        visitor.MoveCustomerTwordsCinemaScreen(stand);
        for (var frame = 0; frame < 2 * 60; frame++)
            host.Step(1 / 60f);

        // Struck in its seat it runs; struck again by the rows' end as it turns away from them, it falls back towards them.
        visitor.StruckByGuard(5);
        // Seventy frames, a little over a second, let it run from its seat before the second blow.
        for (var frame = 0; frame < 70; frame++)
            host.Step(1 / 60f);
        var row = Named(nodes, "Hall 1 Row C").Position;
        // The direction from the row to the visitor, flattened, turns its back to the seats. It
        // must be set before the next strike, as the fall is tested from this facing.
        visitor.body.Face((visitor.Node.Position - row) with { Y = 0 });
        visitor.StruckByGuard(5);
        for (var frame = 0; frame < 2 * 60; frame++)
            host.Step(1 / 60f);
        // Checked before any position, since a visitor still on its feet could pass the tests
        // below without having fallen at all.
        Assert.Equal(Brevola.Game.Cinema.Visitors.CinemaCustomerStatus.Death, visitor.customerStatus);
        var figure = visitor.Node.Get<Brevola.World.People.Figure>()!;
        figure.animator.Step(0, pose: true);

        var rows = nodes.Where(n => n.Name.StartsWith("Hall 1 Row ")).Select(n => (n, box: n.Get<Brevola.Platform.Physics.BoxCollider>()!)).ToList();
        // Guards the prefix search: had it matched nothing, the loops below would have no rows to
        // test and would pass. The projector's stand is added after this, so it is not in the
        // count.
        Assert.Equal(4, rows.Count);
        rows.Add((Named(nodes, "Hall 1 Projector Stand"), Named(nodes, "Hall 1 Projector Stand").Get<Brevola.Platform.Physics.BoxCollider>()!));
        foreach (var part in new[] { Brevola.World.People.Joints.Head, Brevola.World.People.Joints.Neck, Brevola.World.People.Joints.LegL, Brevola.World.People.Joints.KneeR, Brevola.World.People.Joints.FootL })
        {
            var at = visitor.Node.FindDeep(part)!.Position;
            foreach (var (solid, box) in rows)
            {
                // Brings the joint into the solid's own space, where the collider is a straight
                // box however the solid is turned in the world.
                Matrix4x4.Invert(solid.WorldMatrix, out var toSolid);
                var local = Vector3.Transform(at, toSolid) - box.center;
                // Inside means within half the size on all three axes: for a width of 2, a local X
                // of 0.9 is within and 1.0, right on the face, is not.
                var inside = MathF.Abs(local.X) < box.size.X / 2 && MathF.Abs(local.Y) < box.size.Y / 2 && MathF.Abs(local.Z) < box.size.Z / 2;
                Assert.False(inside, $"the felled visitor's {part} at {at} lies in {solid.Name}");
            }
        }
    }

    [Fact]
    public void TheStepLightsGlowFromTheStepsFacesAboveTheFloor()
    {
        var (_, nodes) = CinemaWaysTests.Mall();
        var lights = Named(nodes, "Hall 1 Step Lights").Get<MeshRenderer>()!;
        // Bright whatever the lamps do, and with no halo of its own over the rows.
        Assert.True(lights.material.Unlit, "the step lights are lit by the lamps");
        Assert.Equal(Color.Black, lights.material.Emission);
        // Set into the risers' faces, between the floor and the back row's step, not lying on the carpet.
        var bounds = lights.mesh.Bounds.Transformed(lights.Node.WorldMatrix);
        // The floor is taken at the walk point of seat D1, in the front row, and the heights below
        // are measured from there.
        var floor = Named(nodes, "Hall 1 Seat D1 Stand").Position.Y;
        Assert.InRange(bounds.Min.Y - floor, 0.04f, 0.5f);
        Assert.InRange(bounds.Max.Y - floor, 0.04f, 0.5f);
    }

    [Fact]
    public void TheHallDimsWhileItsFilmPlaysAndLightsUpAgainAfter()
    {
        var (host, nodes) = CinemaWaysTests.Mall();
        var screen = Named(nodes, "Hall 1 Room").Get<CinemaScreen>()!;
        // The room is found through its child node, as the Room component sits on the parent of
        // "Hall 1 Room" and not on that node itself.
        var room = nodes.Select(n => n.Get<Room>()).Single(r => r is not null && r.Node.Find("Hall 1 Room") is not null)!;
        // Lamps that are switched off are included, so the sums before, during and after the film
        // are taken over the same set.
        var lamps = room.Node.GetAllInChildren<Light>(includeInactive: true);
        Assert.NotEmpty(lamps);
        // Both levels are read before the film starts, as they are what the later checks compare
        // with.
        var full = lamps.Sum(l => l.intensity);
        var daylight = room.daylight;

        screen.world.PlayFilm(0, 60);
        for (var frame = 0; frame < 5 * 60; frame++)
            host.Step(1 / 60f);
        // Five seconds in, the lamps together must give under 30% of their first total: from 10,
        // less than 3. The sum lets single lamps differ.
        Assert.True(lamps.Sum(l => l.intensity) < full * 0.3f, $"the lamps give {lamps.Sum(l => l.intensity)} of {full} during the show");
        Assert.True(room.daylight < daylight * 0.3f, $"the doorway lets in {room.daylight} of {daylight} during the show");

        screen.world.StopFilm();
        for (var frame = 0; frame < 5 * 60; frame++)
            host.Step(1 / 60f);
        // Compared to three decimal places, which allows for rounding left over from fading down
        // and up again.
        Assert.Equal(full, lamps.Sum(l => l.intensity), 3);
        Assert.Equal(daylight, room.daylight, 3);
    }

    [Fact]
    public void EachPosterIsAMomentOfItsOwnFilm()
    {
        var stills = CinemaMovies.All().Select(movie =>
        {
            // The cast gives null both when nothing is named "still" and when it is another kind
            // of element, so the next check catches either.
            var still = CinemaComputer.Poster(movie, new Vector2(96, 140)).Find("still") as FilmStill;
            Assert.NotNull(still);
            Assert.Equal(CinemaMovies.Film(movie.videoClip), still!.genre);
            return still.genre;
        }).Distinct().ToList();
        // The films differ, so their posters do: no two films' moments are painted alike.
        var painted = stills.Select(g => FilmStill.Painted(g, 140)).ToList();
        Assert.All(painted, p => Assert.True(p.Vertices.Count > 20, "a poster's moment is all but empty"));
        // Each painting is reduced to the colours of its first 200 vertices, joined in order.
        // Positions are left out, so two films that differ only in shape would count as alike.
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
        // The panel is built with no manager and no tickets behind it, so this test can only set
        // seat looks and read the elements.
        var panel = new Brevola.World.Cinema.Tickets.TicketPanel { buttons = new Brevola.Game.Cinema.Tickets.TicketCounterButtons { manager = null! }, tickets = null! }.Build(screen);
        // Seats are numbered along the rows from zero: A1 to A4 are 0 to 3, so 5 is B2 and 6 is
        // B3.
        panel.SetSeat(5, Brevola.Game.Cinema.Tickets.SeatLook.Taken);
        panel.SetSeat(6, Brevola.Game.Cinema.Tickets.SeatLook.Selected);
        bool Sold(string seat) => screen.Find("Seat " + seat)!.Find("sold")!.visible;
        Assert.True(Sold("B2"));
        Assert.False(Sold("B3"));
        // Seat A1 is never set, so this checks the look a seat has straight after the panel is
        // built.
        Assert.False(Sold("A1"));
        // Sold again and freed at the show's end, the mark goes with it.
        panel.SetSeat(5, Brevola.Game.Cinema.Tickets.SeatLook.Free);
        Assert.False(Sold("B2"));
    }
}

/// <summary>The canteen's counters as a visitor in their queues sees them.</summary>
[Collection("Game")]
public sealed class CanteenLooksTests
{
    [Fact]
    public void EachCountersLockSignFacesItsQueue()
    {
        var (_, nodes) = CinemaWaysTests.Mall();
        foreach (var counter in new[] { 0, 1 })
        {
            var sign = nodes.Single(n => n.Name == $"Canteen Counter {counter} Sign");
            // The slot is looked up beneath its own checkout, so each sign is compared with the
            // queue of the same counter number.
            var queue = nodes.Single(n => n.Name == $"Canteen Checkout {counter}").Find("Queue Slot 1")!;
            var toQueue = Vector3.Normalize((queue.Position - sign.Position) with { Y = 0 });
            // A dot product above 0.5 means the sign is turned less than 60 degrees from the
            // queue's direction; one facing away would give a negative value.
            Assert.True(Vector3.Dot(sign.Forward, toQueue) > 0.5f, $"counter {counter}'s sign faces {sign.Forward}, its queue lies {toQueue} from it");
        }
    }
}
