/*
 * Checks the mixer by rendering into plain arrays and reading the samples. Most sounds here hold
 * one constant value, so the output shows directly what gain, pan, fade or wall was applied.
 * Buffers hold left and right by turns. When a voice or the listener has been moved, the tests
 * step the engine and then render twice, measuring only the second buffer, so that the gains have
 * settled.
 */
using System.Numerics;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Audio;

public sealed class MixerTests
{
    static (Engine Engine, Mixer Mixer, Node Ear) NewEngine()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        var mixer = engine.AddSystem(new Mixer());
        engine.LoadNow(e => e.NewScene("sound"));
        var ear = engine.Scene.Add("ear");
        mixer.listener = ear;
        return (engine, mixer, ear);
    }

    /// <summary>
    /// With no wave in the sound, any change between two samples comes from the mixer.
    /// </summary>
    static Sound Constant(string name, float value, int samples) => new(name, Enumerable.Repeat(value, samples).ToArray());

    /// <summary>
    /// Squares and sums each channel; the length must be even, as left samples lie at even places
    /// and right ones at odd.
    /// </summary>
    static (double Left, double Right) Energy(float[] stereo)
    {
        double left = 0, right = 0;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            left += stereo[i] * stereo[i];
            right += stereo[i + 1] * stereo[i + 1];
        }
        return (left, right);
    }

    [Fact]
    public void NothingPlayingRendersSilence()
    {
        var (_, mixer, _) = NewEngine();
        // Filled with sound beforehand, so the mixer has to write the silence and cannot just
        // leave the buffer alone.
        var buffer = Enumerable.Repeat(0.3f, 2048).ToArray();
        mixer.Render(buffer);
        Assert.All(buffer, s => Assert.Equal(0, s));
    }

    [Fact]
    public void AVoiceEndsAndFreesItsSlotWithOrWithoutAnOutput()
    {
        var (engine, mixer, _) = NewEngine();
        var blip = Constant("blip", 0.25f, 1000);
        var voice = mixer.Play(blip);
        Assert.True(mixer.IsPlaying(voice));

        var buffer = new float[4096];
        mixer.Render(buffer);
        // Place 1200 is the left sample of frame 600, well inside the blip's 1000 frames and past
        // its starting ramp.
        Assert.Equal(0.25f, buffer[1200], 3);
        // Place 2400 is frame 1200, after the blip's end.
        Assert.Equal(0, buffer[2400]);
        Assert.False(mixer.IsPlaying(voice));
        Assert.Equal(0, mixer.PlayingCount);
        mixer.Render(buffer);
        Assert.All(buffer, s => Assert.Equal(0, s));

        // No window pulls samples here: the mixer keeps time by the frames.
        var long1 = mixer.Play(Constant("long", 0.1f, Sound.SampleRate / 2));
        var loop = mixer.Play(blip, loop: true);
        // 45 frames are 0.75 s, longer than the half second of the long sound, which must
        // therefore have ended without a single render.
        for (var i = 0; i < 45; i++)
            engine.Step(1 / 60f);
        Assert.False(mixer.IsPlaying(long1));
        Assert.True(mixer.IsPlaying(loop));
        mixer.Stop(loop);
        // A stopped voice counts as gone at once, though its sound may still fade out.
        Assert.False(mixer.IsPlaying(loop));
    }

    [Fact]
    public void AVoiceStartsAndStopsOnAShortRamp()
    {
        var (engine, mixer, _) = NewEngine();
        var voice = mixer.Play(Constant("held", 0.5f, Sound.SampleRate), loop: true);
        // A twentieth of a second in two channels.
        var buffer = new float[2 * Sound.SampleRate / 20];
        mixer.Render(buffer);

        // Left channel: no step between two samples larger than a ramp's, from silence up to the sound's level.
        float Largest(float[] stereo, float from)
        {
            // The first sample is compared with the level before the buffer, so a click at the
            // seam between two renders counts too.
            var largest = MathF.Abs(stereo[0] - from);
            for (var i = 2; i < stereo.Length; i += 2)
                largest = MathF.Max(largest, MathF.Abs(stereo[i] - stereo[i - 2]));
            return largest;
        }
        // The last left sample, by which time the starting ramp must be over.
        var level = buffer[^2];
        Assert.True(level > 0.3f, $"{level}");
        // No step may reach a fortieth of the level, so the rise from silence has to spread over
        // more than 40 samples.
        Assert.True(Largest(buffer, 0) < level / 40, $"starts with a step of {Largest(buffer, 0)}");

        mixer.Stop(voice);
        engine.Step(1 / 60f);
        mixer.Render(buffer);
        // The fade has to begin from the level where the last buffer ended; a voice cut off at
        // once would show one step of the full level.
        Assert.True(Largest(buffer, level) < level / 40, $"stops with a step of {Largest(buffer, level)}");
        Assert.Equal(0, buffer[^2]);
    }

    [Fact]
    public void PanFollowsThePositionAndDistanceQuietens()
    {
        var (engine, mixer, ear) = NewEngine();
        ear.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // facing west: its right is north (-z)
        var hum = Constant("hum", 0.2f, Sound.SampleRate);
        var voice = mixer.PlayAt(hum, new Vector3(0, 0, -3), loop: true, range: 30);
        var buffer = new float[8192];
        mixer.Render(buffer);
        // The second render overwrites the first, so only settled gains are measured.
        mixer.Render(buffer);
        var north = Energy(buffer);
        // Energy goes by the square, so four times the energy is twice the amplitude.
        Assert.True(north.Right > 4 * north.Left, $"right {north.Right}, left {north.Left}");

        mixer.SetPosition(voice, new Vector3(0, 0, 3));
        engine.Step(1 / 60f);
        mixer.Render(buffer);
        mixer.Render(buffer);
        var south = Energy(buffer);
        Assert.True(south.Left > 4 * south.Right);

        mixer.SetPosition(voice, new Vector3(0, 0, 20));
        engine.Step(1 / 60f);
        mixer.Render(buffer);
        mixer.Render(buffer);
        Assert.True(Energy(buffer).Left < south.Left / 4);

        // One metre past the range of 30, where the sound must be gone entirely and not merely
        // faint.
        mixer.SetPosition(voice, new Vector3(0, 0, 31));
        engine.Step(1 / 60f);
        mixer.Render(buffer);
        mixer.Render(buffer);
        Assert.Equal(0, Energy(buffer).Left);
    }

    [Fact]
    public void ASoundInAnotherRoomIsHeardMuchLessAndFromItsOpening()
    {
        var (engine, mixer, ear) = NewEngine();
        ear.Position = new Vector3(-6, 0, 0);
        ear.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // facing west: its right is north (-z)
        var hum = Constant("hum", 0.2f, Sound.SampleRate);
        var buffer = new float[8192];
        // Returns the energy of both channels and leaves the last samples in buffer, where the
        // test reads them for the side the sound came from.
        double Heard()
        {
            engine.Step(1 / 60f);
            mixer.Render(buffer);
            mixer.Render(buffer);
            return Energy(buffer).Left + Energy(buffer).Right;
        }

        var voice = mixer.PlayAt(hum, Vector3.Zero, loop: true, range: 40);
        // The level with no walls about, which the later ratios are measured against.
        var open = Heard();
        // A room round the sound, its door on the far (north) side from the ear.
        var room = engine.Scene.Add("room").Attach(new Room { bounds = new Bounds(new Vector3(-3, -1, -3), new Vector3(3, 3, 3)), openings = [new Bounds(new Vector3(-1, 0, -3.1f), new Vector3(1, 2, -2.9f))] });
        // Gives the room two thirds of a second to take effect before it is measured.
        for (var i = 0; i < 40; i++)
            engine.Step(1 / 60f);
        var throughDoor = Heard();
        // These are ratios of energy: 0.01 to 0.15 means about a tenth to four tenths of the
        // amplitude.
        Assert.InRange(throughDoor / open, 0.01, 0.15);
        Assert.True(Energy(buffer).Right > Energy(buffer).Left, "heard from the door to the north, on the right");

        // Inside with it, it is heard straight again; walled in with no opening, hardly at all.
        ear.Position = new Vector3(-2, 0, 0);
        var inside = Heard();
        ear.Position = new Vector3(-6, 0, 0);
        room.openings.Clear();
        var walled = Heard();
        // Louder than in the open because the ear is now 2 m from the sound instead of 6.
        Assert.True(inside > open, $"inside {inside}, in the open {open}");
        Assert.InRange(walled / open, 0, 0.005);

        // The ear in a room of its own hears the open concourse through its own door.
        room.bounds = new Bounds(new Vector3(-8, -1, -2), new Vector3(-4, 3, 2));
        // The bounds now enclose the ear and leave the sound outside, and the door lies on the
        // side towards it.
        room.openings.Add(new Bounds(new Vector3(-4.1f, 0, -1), new Vector3(-3.9f, 2, 1)));
        Assert.InRange(Heard() / open, 0.04, 0.15);
        mixer.Stop(voice);
    }

    [Fact]
    public void MusicCrossFadesUnderItsVolumeAndMutesApply()
    {
        var (_, mixer, _) = NewEngine();
        var calm = Constant("calm", 0.2f, 3000);
        var bright = Constant("bright", 0.4f, 5000);
        // As many floats as one second has samples, which in two channels makes half a second.
        var half = new float[Sound.SampleRate];
        mixer.PlayMusic(calm, fadeSeconds: 0.01f);
        // Music plays at six tenths of its level, under the sounds.
        mixer.Render(half);
        Assert.Equal(0.12f, half[^1], 3);

        mixer.PlayMusic(bright, fadeSeconds: 1);
        mixer.Render(half);
        // Half way through the fade each piece gives half its level: 0.5 * 0.12 + 0.5 * 0.24 =
        // 0.18.
        Assert.Equal(0.18f, half[^1], 2);
        mixer.Render(half);
        // The fade is complete and bright alone is left, at 0.4 * 0.6 = 0.24.
        Assert.Equal(0.24f, half[^1], 3);
        Assert.Same(bright, mixer.Music);
        mixer.MusicMuted = true;
        // Started before sounds are muted, so that the mute has a running voice to silence as well
        // as the music.
        mixer.Play(calm);
        mixer.SoundMuted = true;
        // A mute fades out over a few milliseconds rather than clicking.
        mixer.Render(half.AsSpan(0, 2048));
        // The short render before this one takes up the fade; from here each sample must be
        // exactly zero.
        mixer.Render(half);
        Assert.All(half, s => Assert.Equal(0, s));
    }
}
