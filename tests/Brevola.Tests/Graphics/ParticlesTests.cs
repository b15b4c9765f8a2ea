/*
 * These tests drive a particle spray inside a real engine whose clock and seed are fixed, so the
 * outcome repeats. Spray puts the particles on a node in a fresh scene and takes the first step; a
 * test then calls Burst or lets the rate emit, moves time on with Run, and reads the live dots
 * through Dots. Some tests set a dot's Age by hand instead, to see its look at a chosen moment
 * without stepping.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Tests.Platform;

namespace Brevola.Tests.Graphics;

public sealed class ParticlesTests
{
    /// <summary>
    /// The one step taken here comes before the caller's Burst, so burst dots are still at age zero
    /// when the caller first reads them. A spray with a rate may already have begun emitting by
    /// then.
    /// </summary>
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

    /// <summary>
    /// Time goes in sixtieths of a second, so a run covers the asked seconds rounded up to a whole
    /// step; checks on the result need a little slack.
    /// </summary>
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
            // The angle from straight up, in degrees: the dot product of two unit vectors is its
            // cosine. The extra 0.01 in the range below is for rounding.
            var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(dot.Velocity), Vector3.UnitY)) * 180 / MathF.PI;
            Assert.InRange(angle, 0, 20.01f);
            Assert.Equal(new Vector3(2, 1, -4), dot.Position);
        }

        // Thrown straight up at 3 against a gravity of 9.8, a dot climbs for about 0.31 s. At 0.1
        // s it is still above its start, and at 0.55 s it is falling.
        Run(engine, 0.1f);
        Assert.All(spray.Dots.ToArray(), dot => Assert.True(dot.Position.Y > 1));

        // Past the top of the throw they come down, thinning out as they age.
        Run(engine, 0.45f);
        Assert.All(spray.Dots.ToArray(), dot => Assert.True(dot.Velocity.Y < 0));
        Run(engine, 0.2f);
        Assert.All(spray.Dots.ToArray(), dot => Assert.True(dot.Color.A < 1));

        // That makes 1.35 s in all, past the lifetime of 1, so the dots must be gone from the list
        // and not just invisible.
        Run(engine, 0.6f);
        Assert.Equal(0, spray.Dots.Length);
    }

    [Fact]
    public void EmittingKeepsTheRateAndNeverPassesTheCapacity()
    {
        var (engine, spray) = Spray(new Particles { rate = 30, lifetime = 10, capacity = 1000 });
        Run(engine, 2);
        // Thirty a second for two seconds is 60, with the step inside Spray adding half a dot. The
        // lifetime of 10 outlasts the run, so the count shows what was emitted.
        Assert.InRange(spray.Dots.Length, 57, 61);

        var (busy, capped) = Spray(new Particles { rate = 600, lifetime = 10, capacity = 40 });
        // The burst alone asks for more than the 40 allowed, and 600 a second keeps pressing
        // afterwards; the count has to hold at the capacity through both.
        capped.Burst(100);
        Run(busy, 1);
        Assert.Equal(40, capped.Dots.Length);
    }

    [Fact]
    public void TheSameSeedThrowsTheSameDots()
    {
        // Each call builds its own engine from the seed in Spray. A shared engine would carry its
        // random state from the first throw into the second, and the positions would differ.
        Vector3[] Throw()
        {
            var (engine, spray) = Spray(new Particles { spread = 180 });
            spray.Burst(20);
            Run(engine, 0.3f);
            return spray.Dots.ToArray().Select(d => d.Position).ToArray();
        }

        Assert.Equal(Throw(), Throw());
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Disc)]
    [InlineData(ParticleShape.Ring)]
    [InlineData(ParticleShape.Box)]
    public void DotsStartOnTheirShapeAndLeaveWithinTheCone(ParticleShape shape)
    {
        var at = new Vector3(1, 2, 3);
        var (_, spray) = Spray(new Particles { shape = shape, radius = 0.5f, box = new Vector3(0.4f, 0.2f, 0.6f), spread = 30 }, at);
        spray.Burst(200);
        foreach (var dot in spray.Dots)
        {
            // No step runs after the burst, so the position is still the starting point, and
            // taking the nozzle's place away leaves the offset within the shape.
            var start = dot.Position - at;
            var flat = new Vector2(start.X, start.Z);
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.Equal(Vector3.Zero, start);
                    break;
                case ParticleShape.Disc:
                    Assert.Equal(0, start.Y, 4);
                    Assert.InRange(flat.Length(), 0, 0.5001f);
                    break;
                case ParticleShape.Ring:
                    Assert.Equal(0, start.Y, 4);
                    Assert.Equal(0.5f, flat.Length(), 3);
                    break;
                case ParticleShape.Box:
                    // The box is given by its full sides, centred on the nozzle: a width of 0.4
                    // reaches 0.2 either way.
                    Assert.InRange(MathF.Abs(start.X), 0, 0.2001f);
                    Assert.InRange(MathF.Abs(start.Y), 0, 0.1001f);
                    Assert.InRange(MathF.Abs(start.Z), 0, 0.3001f);
                    break;
            }
            var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(dot.Velocity), Vector3.UnitY)) * 180 / MathF.PI;
            Assert.InRange(angle, 0, 30.01f);
            // From a disc or a ring every dot leans away from the middle, never across it.
            if (shape is ParticleShape.Disc or ParticleShape.Ring && flat.Length() > 0.01f)
                Assert.True(Vector2.Dot(flat, new Vector2(dot.Velocity.X, dot.Velocity.Z)) >= -1e-4f);
        }
        // Two hundred distinct starts show that the shape is filled at random, not from a few
        // repeated places. A point has just one.
        var spreadOut = spray.Dots.ToArray().Select(d => d.Position).Distinct().Count();
        Assert.Equal(shape == ParticleShape.Point ? 1 : 200, spreadOut);
    }

    [Fact]
    public void ADotSwellsTurnsItsColourAndFadesInAndOut()
    {
        var (_, spray) = Spray(new Particles
        {
            speed = 0,
            gravity = 0,
            lifetime = 1,
            size = 0.1f,
            endSize = 3,
            fadeIn = 0.2f,
            fadeOut = 0.4f,
            color = new Color(1, 0, 0, 0.8f),
            endColor = new Color(0, 0, 1, 0.8f),
        });
        spray.Burst(1);
        // The lifetime is read from the dot rather than taken as 1, so the shares below are right
        // whatever life this dot was given.
        var life = spray.Dots[0].Lifetime;
        Particle At(float share)
        {
            var dot = spray.Dots[0];
            dot.Age = life * share;
            return dot;
        }

        // Fading in takes the first 0.2 of life and fading out the last 0.4. At 0.1 the dot is
        // half in, 0.8 × 0.5 = 0.4; at 0.4 it is at its full 0.8; at 0.8 it is halfway out, 0.4
        // again.
        Assert.Equal(0, At(0).Color.A, 4);
        Assert.Equal(0.4f, At(0.1f).Color.A, 3);
        Assert.Equal(0.8f, At(0.4f).Color.A, 3);
        Assert.Equal(0.4f, At(0.8f).Color.A, 3);
        // endSize multiplies size rather than replacing it: from 0.1 the width grows to 0.1 × 3 =
        // 0.3, passing 0.2 at half life.
        Assert.Equal(0.1f, At(0).Width, 4);
        Assert.Equal(0.2f, At(0.5f).Width, 3);
        Assert.Equal(0.3f, At(1).Width, 3);
        var midway = At(0.5f).Color;
        Assert.Equal(0.5f, midway.R, 3);
        Assert.Equal(0.5f, midway.B, 3);

        // Without an end colour or size it keeps its own, and fades over the last half as before.
        var (_, plain) = Spray(new Particles { speed = 0, gravity = 0, color = Color.White, size = 0.2f });
        plain.Burst(1);
        var dot = plain.Dots[0];
        // Three quarters through life is halfway through the last half, hence an alpha of 0.5.
        dot.Age = dot.Lifetime * 0.75f;
        Assert.Equal(Color.White.WithAlpha(0.5f), dot.Color);
        Assert.Equal(0.2f, dot.Width, 4);
    }

    [Fact]
    public void DragHoldsADotBackAndSpinTurnsIt()
    {
        // With no spread or gravity the dots go straight up, so drag is what separates the two
        // sprays' speeds and heights.
        var (engine, spray) = Spray(new Particles { speed = 2, spread = 0, gravity = 0, drag = 2, spin = 90, lifetime = 5 });
        var (free, loose) = Spray(new Particles { speed = 2, spread = 0, gravity = 0, lifetime = 5 });
        spray.Burst(10);
        loose.Burst(10);
        var before = spray.Dots.ToArray().Select(d => d.Angle).ToArray();
        Run(engine, 0.5f);
        Run(free, 0.5f);
        // A drag of 2 over half a second leaves about 2 × e^-1 = 0.74 of the speed of 2; the range
        // is wide around that.
        Assert.All(spray.Dots.ToArray(), d => Assert.InRange(d.Velocity.Length(), 0.5f, 1.2f));
        Assert.True(spray.Dots.ToArray().Max(d => d.Position.Y) < loose.Dots.ToArray().Min(d => d.Position.Y));
        Assert.All(loose.Dots.ToArray(), d => Assert.Equal(0, d.Angle));
        // Dots are paired with their earlier angles by index, which works because a lifetime of 5
        // keeps them in the list for the whole run.
        var turned = spray.Dots.ToArray().Select((d, i) => MathF.Abs(d.Angle - before[i])).ToArray();
        // Spin is given in degrees a second and Angle is in radians: 90 for half a second is at
        // most π/4. Dots may turn more slowly or either way, so one clear turn is enough below.
        Assert.All(turned, t => Assert.InRange(t, 0, 0.5f * MathF.PI / 2 + 1e-3f));
        Assert.Contains(turned, t => t > 0.05f);
    }

    [Fact]
    public void ASprayAtItsCapacityStepsWithoutAllocating()
    {
        var (engine, spray) = Spray(new Particles { rate = 400, lifetime = 0.5f, capacity = 128, shape = ParticleShape.Disc, spin = 90, drag = 1 });
        // At 400 a second and half a second of life about 200 dots would be alive, so this run
        // fills the 128 places. The measured run then has dots dying and being replaced at the
        // limit, with buffers already grown.
        Run(engine, 1);
        Assert.Equal(128, spray.Dots.Length);
        Assert.Equal(0, Allocations.Fewest(() => Run(engine, 1)));
    }
}
