using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Tests.Graphics;

public sealed class VisibilityTests
{
    /// <summary>An eye at the origin looking north (-Z) with a 60 degree view, seeing 0.1 to 50 metres.</summary>
    static Frustum LookingNorth(Vector3? eye = null)
    {
        var view = Matrix4x4.CreateTranslation(-(eye ?? Vector3.Zero));
        return new Frustum(view * Frustum.Perspective(60, 16 / 9f, 0.1f, 50));
    }

    static Bounds Cube(float x, float y, float z, float half = 0.5f) => new(new Vector3(x, y, z) - new Vector3(half), new Vector3(x, y, z) + new Vector3(half));

    [Theory]
    [InlineData(0, 0, -10, true)] // straight ahead
    [InlineData(0, 0, 10, false)] // behind
    [InlineData(0, 0, -49, true)] // just before the far end
    [InlineData(0, 0, -52, false)] // past it
    [InlineData(40, 0, -10, false)] // far off to the side
    [InlineData(9, 0, -10, true)] // at the edge, partly inside
    [InlineData(0, 20, -10, false)] // overhead
    public void TheViewSeesOnlyWhatIsInsideIt(float x, float y, float z, bool seen)
    {
        Assert.Equal(seen, LookingNorth().Sees(Cube(x, y, z)));
        Assert.Equal(seen, LookingNorth().Sees(new Vector3(x, y, z), 0.5f));
    }

    [Fact]
    public void ThePerspectiveMapsNearAndFarToTheEdgesOfDepth()
    {
        var projection = Frustum.Perspective(60, 1, 0.5f, 80);
        float Depth(float distance)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, -distance, 1), projection);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1, Depth(0.5f), 4);
        Assert.Equal(1, Depth(80), 4);
    }

    [Fact]
    public void ABigBoxBehindTheEyeIsNotSeenThoughItStraddlesThePlanes()
    {
        // A car park behind and wide of the eye: no one plane has all of it outside, the view's corners do.
        var behind = new Bounds(new Vector3(-40, 0, 3), new Vector3(40, 8, 40));
        Assert.False(LookingNorth().Sees(behind));
        Assert.True(LookingNorth().Sees(behind with { Min = new Vector3(-40, 0, -5) }));
    }

    /// <summary>A shop north-west of the eye, 10 m deep, whose glazed front looks east onto the concourse at x = -4.</summary>
    static Room Shop(params Bounds[] openings) => new() { bounds = new Bounds(new Vector3(-14, 0, -30), new Vector3(-4, 4, -20)), openings = [.. openings] };

    static readonly Bounds EastFront = new(new Vector3(-4.3f, 0, -30), new Vector3(-3.7f, 4, -20));
    static readonly Bounds WestDoor = new(new Vector3(-14.3f, 0, -27), new Vector3(-13.7f, 3, -25));

    static Matrix4x4 NorthView(Vector3 eye) => Matrix4x4.CreateTranslation(-eye) * Frustum.Perspective(60, 16 / 9f, 0.1f, 50);

    [Fact]
    public void ARoomIsSeenOnlyThroughAnOpeningThatFacesTheEye()
    {
        var culling = new RoomCulling();
        var eye = Vector3.Zero;
        var cases = new (Room Room, bool Seen)[]
        {
            (Shop(), false), // its box is in view, but walls all round
            (Shop(EastFront), true),
            (Shop(WestDoor), false), // a door in the far wall shows nothing past the near walls
        };
        foreach (var (room, seen) in cases)
        {
            culling.Look([room], eye, NorthView(eye));
            Assert.Equal(seen, culling.Shows(room));
        }

        // From inside, everything; from beyond its west door, through that door.
        var shop = Shop(WestDoor);
        culling.Look([shop], new Vector3(-9, 1.6f, -25), NorthView(new Vector3(-9, 1.6f, -25)));
        Assert.True(culling.Shows(shop));
        var west = new Vector3(-20, 1.6f, -10);
        culling.Look([shop], west, Matrix4x4.CreateLookAt(west, new Vector3(-14, 1.5f, -26), Vector3.UnitY) * Frustum.Perspective(60, 16 / 9f, 0.1f, 50));
        Assert.True(culling.Shows(shop));
        // A new look answers anew for the room asked of last.
        culling.Look([shop], eye, NorthView(eye));
        Assert.False(culling.Shows(shop));
        Assert.False(culling.Shows(shop, shop.bounds));
    }

    [Fact]
    public void OnlyThePartsBehindAnOpeningOnScreenAreSeen()
    {
        var culling = new RoomCulling();
        var shop = Shop(new Bounds(new Vector3(-4.3f, 0, -22), new Vector3(-3.7f, 3, -20)));
        culling.Look([shop], Vector3.Zero, NorthView(Vector3.Zero));
        Assert.True(culling.Shows(shop, new Bounds(new Vector3(-5, 0, -25), new Vector3(-4.5f, 1, -23)))); // on a line of sight through the door
        Assert.False(culling.Shows(shop, new Bounds(new Vector3(-13, 0, -29), new Vector3(-12, 1, -28)))); // the far corner, behind the front wall
    }

    [Fact]
    public void FromInsideARoomOthersAreSeenOnlyThroughItsOpenings()
    {
        // The eye stands in a shop across the concourse, south-east of the first, looking out of its own narrow door.
        var culling = new RoomCulling();
        var facing = Shop(EastFront);
        var here = new Room
        {
            bounds = new Bounds(new Vector3(4, 0, -10), new Vector3(14, 4, 0)),
            openings = [new Bounds(new Vector3(3.7f, 0, -6), new Vector3(4.3f, 3, -4))],
        };
        var eye = new Vector3(9, 1.6f, -5);
        Matrix4x4 Toward(Vector3 target) => Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY) * Frustum.Perspective(60, 16 / 9f, 0.1f, 50);

        var across = new Room
        {
            bounds = new Bounds(new Vector3(-14, 0, -10), new Vector3(-4, 4, 0)),
            openings = [new Bounds(new Vector3(-4.3f, 0, -10), new Vector3(-3.7f, 4, 0))],
        };
        var rooms = new[] { facing, here, across };

        culling.Look(rooms, eye, Toward(new Vector3(-4, 1.5f, -14)));
        Assert.False(culling.Shows(facing)); // its front is in view, but through the walls of this shop
        Assert.True(culling.Shows(across)); // straight out of the door
        Assert.True(culling.Shows(here));
    }

    [Fact]
    public void FromInsideARoofedRoomWhatLiesOutsideItShowsOnlyThroughItsOpenings()
    {
        // The shop's east front is its only opening; the eye stands well inside, looking out of it, then at its back wall.
        var culling = new RoomCulling();
        var shop = Shop(EastFront);
        shop.daylight = 0.45f;
        var eye = new Vector3(-9, 1.6f, -25);
        Matrix4x4 Toward(Vector3 target) => Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY) * Frustum.Perspective(60, 16 / 9f, 0.1f, 50);
        var beyondFront = Cube(2, 1, -25); // on the concourse, straight out of the front
        var beyondBack = Cube(-20, 1, -25); // in the grounds, behind the west wall
        var straddling = new Bounds(new Vector3(-16, 0, -26), new Vector3(-12, 1, -24)); // a thing half through the wall

        culling.Look([shop], eye, Toward(new Vector3(2, 1.5f, -25)));
        Assert.True(culling.Shows(beyondFront));
        culling.Look([shop], eye, Toward(new Vector3(-20, 1.5f, -25)));
        Assert.False(culling.Shows(beyondBack));
        Assert.True(culling.Shows(straddling));

        // Open to the sky, what stands outside may rise above the walls; from outside every room, nothing is hidden this way.
        shop.daylight = 1;
        culling.Look([shop], eye, Toward(new Vector3(-20, 1.5f, -25)));
        Assert.True(culling.Shows(beyondBack));
        var outside = new Vector3(0, 1.6f, -10);
        culling.Look([shop], outside, Matrix4x4.CreateLookAt(outside, new Vector3(-20, 1, -25), Vector3.UnitY) * Frustum.Perspective(60, 16 / 9f, 0.1f, 50));
        Assert.True(culling.Shows(beyondBack));
    }

    [Theory]
    [InlineData(0.2f, 10, true)] // a tin on a shelf across the room
    [InlineData(0.2f, 48, false)] // the same tin far down the hall, mostly haze
    [InlineData(1.8f, 50, true)] // a shopper there still shows
    [InlineData(10f, 56, true)] // and a shop front at the haze's end
    [InlineData(1.8f, 60, false)] // past the haze's end nothing shows
    public void WhatTheHazeFadesBelowAPixelOrSoIsLeftOut(float size, float distance, bool drawn)
    {
        // The low tier at 1280x720: a 70 degree view, haze from 28.5 m to 57 m.
        var faintness = new Faintness(2 * MathF.Tan(35 * MathF.PI / 180) / 720, 28.5f, 57);
        var box = Cube(0, 0, -distance, size / 2);
        Assert.Equal(drawn, !faintness.Hides(box, distance));
    }

    [Fact]
    public void WithoutHazeOnlyWhatIsSmallerThanAPixelIsLeftOut()
    {
        var faintness = new Faintness(2 * MathF.Tan(35 * MathF.PI / 180) / 720, 500, 500);
        Assert.False(faintness.Hides(Cube(0, 0, -40, 0.05f), 40));
        Assert.True(faintness.Hides(Cube(0, 0, -200, 0.05f), 200));
    }

    [Fact]
    public void APartMarkedOutwardIsNotTheRoomsToHide()
    {
        var unit = new Brevola.Platform.Scene.Node("Unit");
        var room = unit.Attach(Shop(EastFront));
        var front = unit.AddChild("Front");
        room.outward.Add(front);
        Assert.Equal((room, true), RoomCulling.Owner(front.AddChild("Front Paint")));
        Assert.Equal((room, false), RoomCulling.Owner(unit.AddChild("Fittings").AddChild("Fittings Paint")));
        Assert.Equal((null, false), RoomCulling.Owner(new Brevola.Platform.Scene.Node("Bench")));
    }

    [Fact]
    public void WhatANodeStandsUnderFollowsTheTreeFromOneLookToTheNext()
    {
        var unit = new Brevola.Platform.Scene.Node("Unit");
        var room = unit.Attach(Shop(EastFront));
        var front = unit.AddChild("Front");
        room.outward.Add(front);
        var figure = unit.AddChild("Figure");
        var group = figure.Attach(new DrawnAsOne());
        var paint = figure.AddChild("Paint");
        Assert.Equal(new Belonging(group, room, false), paint.Belonging);
        Assert.Equal(new Belonging(null, room, false), figure.Belonging); // its own group is for the parts below it

        figure.SetParent(null);
        Assert.Equal(new Belonging(group, null, false), paint.Belonging);
        group.Destroy();
        Assert.Equal(default, paint.Belonging);

        paint.SetParent(front);
        Assert.Equal(new Belonging(null, room, true), paint.Belonging);
        room.outward.Remove(front);
        Assert.Equal(new Belonging(null, room, false), paint.Belonging);
        room.outward.Add(front);
        var sign = front.Attach(new DrawnAsOne());
        Assert.Equal(new Belonging(sign, room, true), paint.Belonging);
        room.Destroy();
        Assert.Equal(new Belonging(sign, null, false), paint.Belonging);
        Assert.Null(unit.Room);
    }
}
