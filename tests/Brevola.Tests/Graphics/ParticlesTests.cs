using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Graphics;

public sealed class ParticlesTests
{
    static (Engine Engine, Particles Particles) Spray(Particles particles, Vector3 at = default)
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("spray");
            scene.Add("Nozzle", at).Attach(particles);
            return scene;
        });
        engine.Step(1 / 60f);
        return (engine, particles);
    }

    static void Run(Engine engine, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1 / 60f)
            engine.Step(1 / 60f);
    }

    [Fact]
    public void ABurstRisesInsideItsConeFallsAndFadesAway()
    {
        var (engine, spray) = Spray(new Particles { speed = 3, spread = 20, gravity = 9.8f, lifetime = 1 }, new Vector3(2, 1, -4));
        spray.Burst(50);
        Assert.Equal(50, spray.Dots.Length);
        foreach (var dot in spray.Dots)
        {
            var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(dot.Velocity), Vector3.UnitY)) * 180 / MathF.PI;
            Assert.InRange(angle, 0, 20.01f);
            Assert.Equal(new Vector3(2, 1, -4), dot.Position);
        }

        Run(engine, 0.1f);
        Assert.All(spray.Dots.ToArray(), dot => Assert.True(dot.Position.Y > 1));

        // Past the top of the throw they come down, thinning out as they age.
        Run(engine, 0.45f);
        Assert.All(spray.Dots.ToArray(), dot => Assert.True(dot.Velocity.Y < 0));
        Run(engine, 0.2f);
        Assert.All(spray.Dots.ToArray(), dot => Assert.True(dot.Color.A < 1));

        Run(engine, 0.6f);
        Assert.Equal(0, spray.Dots.Length);
    }

    [Fact]
    public void EmittingKeepsTheRateAndNeverPassesTheCapacity()
    {
        var (engine, spray) = Spray(new Particles { rate = 30, lifetime = 10, capacity = 1000 });
        Run(engine, 2);
        Assert.InRange(spray.Dots.Length, 57, 61);

        var (busy, capped) = Spray(new Particles { rate = 600, lifetime = 10, capacity = 40 });
        capped.Burst(100);
        Run(busy, 1);
        Assert.Equal(40, capped.Dots.Length);
    }

    [Fact]
    public void TheSameSeedThrowsTheSameDots()
    {
        Vector3[] Throw()
        {
            var (engine, spray) = Spray(new Particles { spread = 180 });
            spray.Burst(20);
            Run(engine, 0.3f);
            return spray.Dots.ToArray().Select(d => d.Position).ToArray();
        }

        Assert.Equal(Throw(), Throw());
    }
}
