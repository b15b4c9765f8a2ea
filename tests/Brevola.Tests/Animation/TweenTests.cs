/*
 * Checks that tweens reach their targets exactly, obey game or real time, and can be cancelled.
 * Each test takes a fresh engine and its Tweens system from NewEngine, starts a tween, and steps
 * the engine by hand, since tweens advance only with its frames. The target's own values are then
 * read back.
 */
using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Animation;

public sealed class TweenTests
{
    static (Engine Engine, Tweens Tweens) NewEngine()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        var tweens = engine.AddSystem(new Tweens());
        engine.LoadNow(e => e.NewScene("tweens"));
        return (engine, tweens);
    }

    [Theory]
    [InlineData(Easing.Linear)]
    [InlineData(Easing.InOut)]
    [InlineData(Easing.OutBack)]
    public void ATweenEndsExactlyAtItsTargetAndCallsDoneOnce(Easing easing)
    {
        var (engine, tweens) = NewEngine();
        var box = engine.Scene.Add("box", new Vector3(0.1f, 0.2f, 0.3f));
        var target = new Vector3(1.37f, -2.11f, 0.7f);
        var done = 0;
        var tween = tweens.Move(box, target, 0.37f, easing, done: () => done++);

        // 60 frames of 1/61 s outlast the 0.37 s, which ends between frames 22 and 23. The last
        // step therefore overshoots and has to land on the target itself, and the frames after it
        // would show a second call of done.
        for (var i = 0; i < 60; i++)
            engine.Step(1 / 61f);

        Assert.Equal(target, box.LocalPosition);
        Assert.Equal(1, done);
        Assert.True(tween.Finished);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void RealTimeTweensRunWhileGameTimeStandsStillAndScaledOnesWait()
    {
        var (engine, tweens) = NewEngine();
        var panelY = 0f;
        var shopper = engine.Scene.Add("shopper");
        tweens.Float(0, 100, 0.5f, v => panelY = v, Easing.Out, realTime: true);
        tweens.Turn(shopper, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1), 0.5f);
        // Stops game time only after both tweens have started.
        engine.Clock.Scale = 0;

        // 40 frames are 0.67 s of real time, more than the 0.5 s that either tween lasts.
        for (var i = 0; i < 40; i++)
            engine.Step(1 / 60f);

        Assert.Equal(100, panelY);
        Assert.Equal(Quaternion.Identity, shopper.LocalRotation);
    }

    [Fact]
    public void ACameraUnderAMovingParentGlidesToAWorldPoseAndFieldOfView()
    {
        var (engine, tweens) = NewEngine();
        var player = engine.Scene.Add("player", new Vector3(5, 0, 5));
        var eye = player.AddChild("eye", new Vector3(0, 1.65f, 0));
        var camera = eye.Attach(new Brevola.Platform.Graphics.Camera { fieldOfView = 70 });
        var seat = new Vector3(10, 1.2f, -3);
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f);
        var fovSeen = new List<float>();

        // Seat and look are in world space though the eye hangs under the player, so the glide has
        // to allow for the parent at (5, 0, 5).
        tweens.Glide(camera, seat, look, 50, 0.6f);
        for (var i = 0; i < 50; i++)
        {
            engine.Step(1 / 60f);
            fovSeen.Add(camera.fieldOfView);
        }

        Assert.True(Vector3.Distance(seat, eye.Position) < 1e-4f);
        // The absolute value is taken because a quaternion and its negative are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(look, eye.Rotation)) > 0.99999f);
        Assert.Equal(50, camera.fieldOfView);
        // A value strictly between the two ends shows that the field of view glides and does not
        // jump.
        Assert.Contains(fovSeen, v => v is > 50 and < 70);
    }

    [Fact]
    public void ACancelledTweenStopsWhereItIsWithoutCallingDone()
    {
        var (engine, tweens) = NewEngine();
        var sign = engine.Scene.Add("sign");
        var done = false;
        var grow = tweens.Scale(sign, new Vector3(2), 1, Easing.Linear, done: () => done = true);
        // Half of the one second, growing evenly from 1 to 2, leaves the scale near 1.5.
        for (var i = 0; i < 30; i++)
            engine.Step(1 / 60f);
        grow.Cancel();
        var halfway = sign.LocalScale;
        for (var i = 0; i < 60; i++)
            engine.Step(1 / 60f);

        // Compared exactly, after a further second in which a tween still running would have
        // finished.
        Assert.Equal(halfway, sign.LocalScale);
        Assert.InRange(halfway.X, 1.45f, 1.55f);
        Assert.False(done);
    }
}
