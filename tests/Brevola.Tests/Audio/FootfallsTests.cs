/*
 * Checks that footsteps alternate between two sounds, vary, and come only from someone who walks
 * within hearing. The first test calls Footfalls directly and compares the rendered samples; the
 * second moves a whole figure and lets its animation raise the steps. No audio device is needed,
 * because the tests pull the samples from the mixer themselves.
 */
using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;
using Brevola.World.People;

namespace Brevola.Tests.Audio;

public sealed class FootfallsTests
{
    static (Engine Engine, Mixer Mixer) NewEngine()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        engine.AddSystem(new AnimationSystem());
        var mixer = engine.AddSystem(new Mixer());
        engine.LoadNow(e => e.NewScene("steps"));
        // Distances are measured from this node, which stands at the origin.
        mixer.listener = engine.Scene.Add("ear");
        return (engine, mixer);
    }

    /// <summary>
    /// A plain sine of 2000 samples; different pitches make the two feet easy to tell apart.
    /// </summary>
    static Sound Tone(string name, float hz) =>
        new(name, Enumerable.Range(0, 2000).Select(i => 0.3f * MathF.Sin(2 * MathF.PI * hz * i / Sound.SampleRate)).ToArray());

    static float[] Rendered(Mixer mixer)
    {
        // 2048 frames of left and right, slightly more than the length of a Tone.
        var stereo = new float[4096];
        mixer.Render(stereo);
        return stereo;
    }

    [Fact]
    public void StepsTakeTheTwoSoundsInTurnEachChangedAndNoneOutOfHearing()
    {
        var (_, mixer) = NewEngine();
        var steps = new Footfalls { first = Tone("left", 300), second = Tone("right", 500) };
        // Each step is rendered before the next is taken, so every buffer holds one step by
        // itself. ToList runs the steps at once, before Taken is read.
        var heard = Enumerable.Range(0, 4).Select(_ =>
        {
            steps.Step(mixer);
            return Rendered(mixer);
        }).ToList();
        Assert.Equal(4, steps.Taken);
        // The same foot twice is never played quite alike; the two feet differ.
        Assert.NotEqual(heard[0], heard[2]);
        Assert.NotEqual(heard[1], heard[3]);
        Assert.True(heard[0].Zip(heard[1]).Sum(p => MathF.Abs(p.First - p.Second)) > 10);

        // Out of range no voice is started at all, so it takes up no slot in the mixer.
        Assert.Equal(Voice.None, steps.Step(mixer, new Vector3(0, 0, 30)));
        Assert.Equal(0, mixer.PlayingCount);
        // A loop out of hearing still runs, to be heard once the listener comes near.
        Assert.True(mixer.IsPlaying(mixer.PlayAt(Tone("hum", 100), new Vector3(0, 0, 30), loop: true, range: 12)));
    }

    [Fact]
    public void AWalkingPersonIsHeardStepping()
    {
        var (engine, mixer) = NewEngine();
        var node = engine.Scene.Add(Figures.Shopper(engine.Chance));
        node.Position = new Vector3(2, 0, 0);
        var figure = node.Get<Figure>()!;
        var steps = node.Get<StepSounds>()!.steps;
        // Half a second of standing still must raise no step.
        for (var i = 0; i < 30; i++)
            engine.Step(1 / 60f);
        Assert.Equal(0, steps.Taken);

        // One frame's worth of samples, times two for the two channels, so sound and game advance
        // together.
        var frame = new float[2 * Sound.SampleRate / 60];
        var heard = 0.0;
        for (var i = 0; i < 120; i++)
        {
            // The movement is given anew before every frame.
            figure.Move(new Vector3(1.2f, 0, 0));
            engine.Step(1 / 60f);
            mixer.Render(frame);
            // The sum of squares grows with any sound, whatever its sign, so steps that were
            // counted but silent are caught.
            heard += frame.Sum(s => s * s);
        }
        Assert.InRange(steps.Taken, 3, 8);
        Assert.True(heard > 0.1, $"{heard}");
    }
}
