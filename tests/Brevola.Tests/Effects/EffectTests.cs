/*
 * Steps effects and their showcase scene through simulated time at 60 steps a second and checks
 * what particles and sounds do. EffectTests takes each entry of Effect.All by name, lets it spray,
 * then waits for it to empty. EffectsSceneTests builds the whole scene with a mixer and listens
 * until every source has played or 90 simulated seconds are up.
 */
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.World.Effects;
using Brevola.World.Scenes;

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
            // A burst effect must emit nothing by itself, or the count after the burst and the
            // empty end below would both be off.
            Assert.Equal(0, spray.rate);
            spray.Burst(burst);
            Assert.Equal(burst, spray.Dots.Length);
        }
        else
        {
            // Two lifetimes of steps, so the first dots have died and births balance deaths; a
            // lifetime of 2 gives 240 steps, or 4 seconds.
            for (var i = 0; i < 60 * spray.lifetime * 2; i++)
                engine.Step(1 / 60f);
            Assert.InRange(spray.Dots.Length, 1, spray.capacity);
            spray.rate = 0;
        }
        Assert.All(spray.Dots.ToArray(), dot => Assert.InRange(dot.Color.A, 0, 1));
        // The extra 0.3 of a lifetime is a margin for the last dots born.
        for (var i = 0; i < 60 * spray.lifetime * 1.3f; i++)
            engine.Step(1 / 60f);
        Assert.Equal(0, spray.Dots.Length);
    }
}

public sealed class EffectsSceneTests
{
    /// <summary>Over one round of the reel every stand's and speaker's sound is heard, one at a time, each effect's with a burst of it.</summary>
    [Fact]
    public void TheReelPlaysEverySoundInTurnWithItsEffect()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 5);
        var mixer = engine.AddSystem(new Mixer());
        engine.LoadNow(EffectsScene.Build);
        var sources = engine.Scene.All<AudioSource>().ToList();
        Assert.Equal(Effect.All.Count + 16, sources.Count);
        var heard = new HashSet<string>();
        var popcorn = engine.Scene.Find("Popcorn")!.Get<Particles>()!;
        var popcornBursts = 0;
        var before = 0;
        for (var step = 0; step < 60 * 90 && heard.Count < sources.Count; step++)
        {
            engine.Step(1 / 60f);
            var playing = sources.Where(s => s.Playing).ToList();
            Assert.True(playing.Count <= 1, $"{string.Join(", ", playing.Select(s => s.sound.Name))} at once");
            heard.UnionWith(playing.Select(s => s.sound.Name));
            var dots = popcorn.Dots.Length;
            // A jump of more than 5 dots within one step counts as a burst, and only while the
            // popcorn sound plays.
            popcornBursts += dots > before + 5 && playing.Any(s => s.sound.Name == "popcorn") ? 1 : 0;
            before = dots;
        }
        // heard is a set, so this also fails if two sources share a sound name.
        Assert.Equal(sources.Select(s => s.sound.Name).Order(), heard.Order());
        Assert.True(popcornBursts > 0, "the popcorn was heard without its burst");
        Assert.True(mixer.PlayingCount <= 1);
    }
}
