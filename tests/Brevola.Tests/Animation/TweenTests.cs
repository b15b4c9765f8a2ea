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
        engine.Clock.Scale = 0;

        for (var i = 0; i < 40; i++)
            engine.Step(1 / 60f);

        Assert.Equal(100, panelY);
        Assert.Equal(Quaternion.Identity, shopper.LocalRotation);
    }

    [Fact]
    public void ACancelledTweenStopsWhereItIsWithoutCallingDone()
    {
        var (engine, tweens) = NewEngine();
        var sign = engine.Scene.Add("sign");
        var done = false;
        var grow = tweens.Scale(sign, new Vector3(2), 1, Easing.Linear, done: () => done = true);
        for (var i = 0; i < 30; i++)
            engine.Step(1 / 60f);
        grow.Cancel();
        var halfway = sign.LocalScale;
        for (var i = 0; i < 60; i++)
            engine.Step(1 / 60f);

        Assert.Equal(halfway, sign.LocalScale);
        Assert.InRange(halfway.X, 1.45f, 1.55f);
        Assert.False(done);
    }
}
