using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.World.Effects;

namespace Brevola.Tests.Effects;

public sealed class EffectTests
{
    public static TheoryData<string> Names => [.. Effect.All.Select(e => e.Name)];

    /// <summary>One moment of each effect shows all its dots within its cap, and leaves nothing behind once it stops.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void AMomentShowsWithinItsCapAndPassesAway(string name)
    {
        var (_, make, burst) = Effect.All.Single(e => e.Name == name);
        var spray = make();
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 5);
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("effect");
            scene.Add(name).Attach(spray);
            return scene;
        });
        engine.Step(1 / 60f);
        if (burst > 0)
        {
            Assert.Equal(0, spray.rate);
            spray.Burst(burst);
            Assert.Equal(burst, spray.Dots.Length);
        }
        else
        {
            for (var i = 0; i < 60 * spray.lifetime * 2; i++)
                engine.Step(1 / 60f);
            Assert.InRange(spray.Dots.Length, 1, spray.capacity);
            spray.rate = 0;
        }
        Assert.All(spray.Dots.ToArray(), dot => Assert.InRange(dot.Color.A, 0, 1));
        for (var i = 0; i < 60 * spray.lifetime * 1.3f; i++)
            engine.Step(1 / 60f);
        Assert.Equal(0, spray.Dots.Length);
    }
}
