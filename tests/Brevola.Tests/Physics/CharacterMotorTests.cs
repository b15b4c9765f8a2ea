/*
 * Checks how a walking capsule meets floors, walls, ledges and overlapping boxes. Each test builds
 * its own PhysicsFixture, puts a motor in it with Walker, and usually runs a short while so that
 * it settles on the ground. It then sets a walking velocity once and runs on, as the motor keeps
 * walking without being told again each step. Expected places come from speed times time and from
 * the capsule's 0.3 radius.
 */
using System.Numerics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Physics;

public sealed class CharacterMotorTests
{
    /// <summary>
    /// The capsule's centre is half its height above the node, so it spans y 0 to 1.8 and the
    /// node's position is the point under the feet. Tests can therefore compare Position.Y with the
    /// floor's height directly.
    /// </summary>
    static CharacterMotor Walker(PhysicsFixture world, Vector3 feet)
    {
        var node = world.Scene.Add("player", feet);
        node.Layer = Layers.Player;
        var capsule = node.Attach(new CapsuleCollider { radius = 0.3f, height = 1.8f, center = new Vector3(0, 0.9f, 0) });
        return node.Attach(new CharacterMotor { capsule = capsule });
    }

    [Fact]
    public void FallsOntoTheFloorSlidesAlongAWallAndKeepsToTheSpeedCap()
    {
        var world = new PhysicsFixture();
        world.Floor();
        world.Box("wall", new Vector3(0, 1.5f, -3), new Vector3(10, 3, 0.2f));
        var motor = Walker(world, new Vector3(0, 1, 0));
        world.Run(1);
        Assert.True(motor.Grounded);
        Assert.Equal(0, motor.Node.Position.Y, 0.03f);

        motor.maxSpeed = 2;
        // This asks for about 4.24 m/s, which the cap of 2 cuts to about 1.41 along each axis.
        motor.Walk(new Vector3(3, 0, -3));
        world.Run(2);
        var feet = motor.Node.Position;
        // The wall's centre, half its thickness and the capsule's radius give -2.6, where the
        // capsule just touches the face.
        Assert.Equal(-3 + 0.1f + 0.3f, feet.Z, 0.05f);
        // Sliding at 1.41 m/s for two seconds gives about 2.8; 4 would be the whole capped speed
        // turned along the wall.
        Assert.InRange(feet.X, 2.2f, 4.1f);
        Assert.InRange(motor.Velocity.Length(), 0, 2.01f);
        Assert.Equal(0, feet.Y, 0.03f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void WalksWhetherPutExactlyOnTheFloorOrDroppedOntoIt(float drop)
    {
        var world = new PhysicsFixture();
        world.Box("floor", new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
        var motor = Walker(world, new Vector3(0, drop, 0));
        world.Run(0.5f);
        Assert.True(motor.Grounded);
        motor.Walk(new Vector3(0, 0, -3));
        world.Run(1);
        // Three metres a second for one second should end near -3, with a little less allowed for
        // getting going.
        Assert.InRange(motor.Node.Position.Z, -3.1f, -2.7f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void StepsOntoSmallLedgesOnly(float ledge, bool climbs)
    {
        var world = new PhysicsFixture();
        world.Floor();
        // The box is 10 deep around z = -7, so its front face is at z = -2 and its top is at the
        // ledge's height.
        world.Box("ledge", new Vector3(0, ledge / 2, -7), new Vector3(4, ledge, 10));
        var motor = Walker(world, new Vector3(0, 0.05f, 0));
        world.Run(0.3f);
        motor.Walk(new Vector3(0, 0, -3));
        world.Run(1.5f);
        Assert.Equal(climbs ? ledge : 0, motor.Node.Position.Y, 0.03f);
        // A blocked capsule stops near -1.7, its radius short of the face, while a climbing one
        // has time for 4.5 metres. So -2.2 tells the two apart.
        Assert.Equal(climbs, motor.Node.Position.Z < -2.2f);
    }

    [Fact]
    public void SlidesPastTheCornerOfAPillarItBrushes()
    {
        // Brushing a pillar's face a hair before its corner while walking almost along it must not hold the walker.
        var world = new PhysicsFixture();
        world.Floor();
        world.Box("pillar", new Vector3(0, 2, 0), new Vector3(0.84f, 4, 0.84f));
        // The pillar's face is at z = 0.42, so with a radius of 0.3 the capsule just touches it.
        // The corner at x = -0.42 is 0.03 further on.
        var motor = Walker(world, new Vector3(-0.39f, 0.015f, 0.72f));
        world.Run(0.3f);
        // The direction leans very slightly into the face, about 0.005 of z for each unit of x, so
        // contact is kept up to the corner.
        motor.Walk(Vector3.Normalize(new Vector3(-22.11f, 0, -0.12f)) * 4.5f);
        world.Run(1);
        Assert.True(motor.Node.Position.X < -2, $"the walker stayed at {motor.Node.Position}");
    }

    [Fact]
    public void WalksThroughIgnoredCollidersAndOutOfOneDroppedOnIt()
    {
        var world = new PhysicsFixture();
        world.Floor();
        var counter = world.Box("counter", new Vector3(0, 0.5f, -2), new Vector3(4, 1, 0.5f));
        var motor = Walker(world, new Vector3(0, 0.02f, 0));
        world.Run(0.3f);
        motor.ignored.Add(counter.Get<BoxCollider>()!);
        motor.Walk(new Vector3(0, 0, -3));
        world.Run(1.5f);
        // The counter ends at z = -2.25; getting past -3 means the walker went through it rather
        // than stopping in front.
        Assert.InRange(motor.Node.Position.Z, -10, -3);

        // With the list emptied, the rack below is not ignored, so getting out of it must work for
        // an ordinary collider.
        motor.ignored.Clear();
        motor.Walk(Vector3.Zero);
        // At 1.2 wide and centred on the walker, the rack surrounds the 0.6 wide capsule on all
        // sides.
        world.Box("rack", motor.Node.Position + new Vector3(0, 1, 0), new Vector3(1.2f, 2, 1.2f), Layers.Placing);
        world.Run(0.1f);
        motor.Walk(new Vector3(3, 0, 0));
        world.Run(1);
        Assert.InRange(motor.Node.Position.X, 2, 4);
    }

    [Theory]
    [InlineData(0.005f)]
    [InlineData(0.2f)]
    public void WalksAwayFromWhatWasPutIntoItsSideHoweverDeep(float depth)
    {
        // A trolley sent back to its bay beside a player who stands there after a load: it must not hold the player.
        var world = new PhysicsFixture();
        world.Floor();
        var motor = Walker(world, new Vector3(0, 0.02f, 0));
        world.Run(0.3f);
        // The near face lands at x = 0.3 - depth, which is depth inside the capsule's side. For
        // 0.2 the centre is 0.6 and the face is at 0.1.
        world.Box("trolley", new Vector3(0.3f - depth + 0.5f, 0.5f, 0), new Vector3(1, 1, 1));
        world.Run(0.1f);
        motor.Walk(new Vector3(-3, 0, 0));
        world.Run(1);
        Assert.InRange(motor.Node.Position.X, -4, -2);
    }

    [Fact]
    public void JumpsFromTheGroundAndTeleportsWithNoSpeedLeft()
    {
        var world = new PhysicsFixture();
        world.Floor();
        var motor = Walker(world, new Vector3(0, 0.02f, 0));
        world.Run(0.3f);
        motor.Jump();
        var highest = 0f;
        // The peak falls somewhere within this half second, so the height is sampled after each
        // single step.
        for (var i = 0; i < 30; i++)
        {
            world.Run(1 / 60f);
            highest = MathF.Max(highest, motor.Node.Position.Y);
        }
        Assert.InRange(highest, 0.6f, 1.2f);
        world.Run(1);
        Assert.True(motor.Grounded);

        motor.Teleport(new Vector3(10, 0.02f, 10));
        world.Run(1 / 60f);
        // One step after landing in the new place, any speed carried over would show as a shift of
        // more than a millimetre.
        Assert.Equal(10, motor.Node.Position.X, 0.001f);
        // The ray looks for the player's collider at the new place: from z = 12 to the capsule's
        // side at 10.3 is 1.7.
        Assert.True(world.physics.Raycast(new Vector3(10, 1, 12), -Vector3.UnitZ, 5, Layers.Mask(Layers.Player), out var hit));
        Assert.Equal(1.7f, hit.Distance, 0.02f);
    }

    [Fact]
    public void HeldBackDirectionsStopWalkingTowardsThemAndLeaveTheRest()
    {
        var world = new PhysicsFixture();
        world.Floor();
        var motor = Walker(world, new Vector3(0, 0.02f, 0));
        world.Run(0.3f);
        // Held back ahead (-z) and to the right (+x): walking ahead-right goes nowhere, backing off left goes on.
        motor.heldBack.AddRange([-Vector3.UnitZ, Vector3.UnitX]);
        // Each part of this velocity points along one of the held directions, so nothing is left
        // of it.
        motor.Walk(new Vector3(2, 0, -2));
        world.Run(1);
        Assert.Equal(Vector3.Zero, motor.Node.Position with { Y = 0 }, new VectorNear(0.01f));
        // Both parts point away from the held directions, so the full metre a second remains on
        // each axis.
        motor.Walk(new Vector3(-1, 0, 1));
        world.Run(1);
        Assert.Equal(-1, motor.Node.Position.X, 0.05f);
        Assert.Equal(1, motor.Node.Position.Z, 0.05f);
    }

    [Fact]
    public void ClosestPointsLieOnTheShapeWhateverItsTurnAndScale()
    {
        var world = new PhysicsFixture();
        var box = world.Box("bench", new Vector3(5, 0.25f, 0), new Vector3(2, 0.5f, 0.5f));
        box.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var bench = box.Get<BoxCollider>()!;
        // Turned a quarter, the bench's length lies along z: from the west the nearest point is its side, low down.
        Assert.Equal(new Vector3(4.75f, 0.5f, 0.3f), bench.ClosestPoint(new Vector3(0, 0.62f, 0.3f)), new VectorNear(0.001f));
        // A point already inside the shape comes back unchanged.
        Assert.Equal(new Vector3(5, 0.2f, 0), bench.ClosestPoint(new Vector3(5, 0.2f, 0)), new VectorNear(0.001f));
        var pot = world.Scene.Add("pot", new Vector3(0, 0, 0));
        pot.LocalScale = new Vector3(2, 2, 2);
        var ball = pot.Attach(new SphereCollider { radius = 0.5f });
        // The node's scale of 2 makes the radius of 0.5 a world radius of 1.
        Assert.Equal(new Vector3(1, 0, 0), ball.ClosestPoint(new Vector3(3, 0, 0)), new VectorNear(0.001f));
        var post = world.Scene.Add("post", Vector3.Zero).Attach(new CapsuleCollider { radius = 0.2f, height = 2, center = new Vector3(0, 1, 0) });
        // The height of 2 includes the round ends, so the straight side stops at y = 1.8 and the
        // tip is at y = 2.
        Assert.Equal(new Vector3(0.2f, 1.8f, 0), post.ClosestPoint(new Vector3(3, 1.8f, 0)), new VectorNear(0.001f));
        Assert.Equal(new Vector3(0, 2, 0), post.ClosestPoint(new Vector3(0, 5, 0)), new VectorNear(0.001f));
    }
}
