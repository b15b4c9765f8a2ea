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
    public void ARoomIsShownFromInsideOrWhenItsBoxOrAnOpeningIsInView()
    {
        // A shop to the east of the eye, whose glazed front reaches out into the concourse.
        var shop = new Room { bounds = new Bounds(new Vector3(20, 0, -5), new Vector3(30, 4, 5)) };
        var front = new Bounds(new Vector3(18, 0, -30), new Vector3(20, 4, -10));

        Assert.False(RoomCulling.Shows(shop, Vector3.Zero, LookingNorth()));
        shop.openings.Add(front);
        Assert.True(RoomCulling.Shows(shop, Vector3.Zero, LookingNorth()));
        Assert.True(RoomCulling.Shows(shop, new Vector3(25, 1, 0), LookingNorth(new Vector3(25, 1, 0))));
        Assert.True(RoomCulling.Shows(shop, new Vector3(25, 1, 12), LookingNorth(new Vector3(25, 1, 12))));
    }
}
