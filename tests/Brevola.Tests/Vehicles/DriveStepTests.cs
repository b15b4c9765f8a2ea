/*
 * Checks one call of DriveStep.Towards at a time on a bare Node, with no engine: how far the car
 * moves, how far it turns, and what happens when it is already on its point.
 */
using System.Numerics;
using Brevola.Game.Vehicles;
using Brevola.Platform.Scene;
using Xunit;

namespace Brevola.Tests.Vehicles;

public class DriveStepTests
{
    [Fact]
    public void ACarNeverDrivesPastItsPointAndTurnsByTheLimitThatTheDistanceRaises()
    {
        var car = new Node("car") { Position = Vector3.Zero };
        // The step could cover 10 × 0.1 = 1 unit but the point is only 0.5 away, so the car must
        // stop exactly on it.
        DriveStep.Towards(car, new Vector3(0, 0, -0.5f), speed: 10, turnRate: 90, dt: 0.1f);
        Assert.Equal(new Vector3(0, 0, -0.5f), car.Position);

        // A point to the car's right: the heading turns (90 + 10 × distance × dt) × dt degrees, not all the way.
        car = new Node("car") { Position = Vector3.Zero };
        var target = new Vector3(100, 0, 0);
        DriveStep.Towards(car, target, speed: 1, turnRate: 90, dt: 0.1f);
        // Measured after the move, at about 99.9, which gives a limit of (90 + 99.9) × 0.1, about
        // 19 degrees of the 90 needed.
        var distance = Vector3.Distance(car.Position, target);
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(car.Forward, -Vector3.UnitZ), -1, 1)) * 180 / MathF.PI;
        Assert.Equal((90 + 10 * distance * 0.1f) * 0.1f, turned, 0.05f);
        Assert.True(car.Forward.X > 0, "the car turns towards its point");
    }

    [Fact]
    public void ACarOnItsPointKeepsItsHeading()
    {
        var car = new Node("car") { Position = new Vector3(1, 0, 1), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1) };
        var heading = car.Rotation;
        // With no distance left there is no direction to turn to, so the old heading must survive.
        DriveStep.Towards(car, new Vector3(1, 0, 1), speed: 5, turnRate: 90, dt: 0.016f);
        Assert.Equal(heading, car.Rotation);
    }
}
