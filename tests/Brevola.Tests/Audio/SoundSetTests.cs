/*
 * Measures the game's synthesised sounds and checks them against limits for level, length, attack,
 * tail, brightness and likeness. Most tests take a sound from the shared set, render it through a
 * fresh mixer with AsPlayed, and pass the left channel to the loudness and band-share helpers,
 * while the music and the listening marks are measured without the mixer. Bands and Flutter
 * condense a rendered sound into figures that can be compared pair by pair. Other tests feed
 * hand-made tones and noise to the measuring code itself, so that its verdicts are known to hold
 * before they are relied on for real sounds.
 */
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;
using Brevola.World.Sounds;
using Xunit.Abstractions;

namespace Brevola.Tests.Audio;

public sealed class SoundSetTests(ITestOutputHelper output)
{
    /// <summary>
    /// Built once for the class, because xUnit creates a new instance of the class for each test.
    /// The tests only read from it, so their order does not matter.
    /// </summary>
    static readonly SoundSet set = new();

    static readonly IReadOnlySet<string> Loops = SoundSet.Loops;

    /// <summary>The sound as the mixer plays it, flat and at full volume: its left channel.</summary>
    static float[] AsPlayed(Sound sound)
    {
        // A new engine and mixer for each call keeps one sound from being mixed over the rest of
        // another.
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        var mixer = engine.AddSystem(new Mixer());
        mixer.Play(sound);
        // The mixer writes left and right samples in turn, so the buffer is twice the sound's
        // length and the left channel lies at the even places: left sample 5 is stereo[10].
        var stereo = new float[2 * sound.Length];
        mixer.Render(stereo);
        var left = new float[sound.Length];
        for (var i = 0; i < left.Length; i++)
            left[i] = stereo[2 * i];
        return left;
    }

    static double Db(double ratio) => SoundFigures.Db(ratio);

    static float Peak(ReadOnlySpan<float> samples)
    {
        // Starting from zero makes an empty or silent span give 0.
        var peak = 0f;
        foreach (var x in samples)
            peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    static double ShareBelow(float[] samples, float hz) => SoundFigures.ShareBelow(samples, hz);

    static double ShareAbove(float[] samples, float hz) => SoundFigures.ShareAbove(samples, hz);

    static float[] Tone(float seconds, float amplitude, float silenceBefore = 0)
    {
        // The lead samples stay at zero, and the sine counts from the end of the lead, so the tone
        // starts at a zero crossing with or without silence before it.
        var lead = (int)(silenceBefore * Sound.SampleRate);
        var samples = new float[lead + (int)(seconds * Sound.SampleRate)];
        for (var i = lead; i < samples.Length; i++)
            samples[i] = amplitude * MathF.Sin(2 * MathF.PI * 440 * (i - lead) / Sound.SampleRate);
        return samples;
    }

    [Fact]
    public void LoudnessFavoursNeitherShortSoundsNorSharpOnsetsNorSilence()
    {
        // One second of tone is the yardstick. A twentieth of a second of the same tone, and a
        // fifth of a second behind half a second of silence, must measure within 0.005 of it,
        // which a plain average over the whole buffer would fail in the second case.
        var held = Loudness.Gated(Tone(1, 0.3f));
        Assert.Equal(held, Loudness.Gated(Tone(0.05f, 0.3f)), 0.005f);
        Assert.Equal(held, Loudness.Gated(Tone(0.2f, 0.3f, silenceBefore: 0.5f)), 0.005f);
        // Forty samples at more than three times the tone's amplitude make a sharp onset, which
        // may move the level by no more than half a decibel.
        var struck = Tone(0.5f, 0.3f);
        for (var i = 0; i < 40; i++)
            struck[i] = 0.95f;
        Assert.InRange(Db(Loudness.Gated(struck) / held), -0.5, 0.5);
        // Pure silence must measure as exactly zero, not as NaN from a division by nothing.
        Assert.Equal(0, Loudness.Gated(new float[100]));
    }

    [Fact]
    public void EverySoundAsPlayedIsLevelWithTheOthersAndRingsOutBeforeItEnds()
    {
        string[] wanted = ["step", "step2", "click", "pick", "throw", "drop", "scan", "till", "card", "wrong", "levelUp", "coin", "broom", "mop", "dustbin", "hammer", "spray", "door", "cash", "note", "rideHum", "delivery", "tutorialStep", "saved", "dayEnd", "bought", "cameraSwitch",
            "sizzle", "cookingDone", "tray", "roomKey", "deskBell", "gate", "sheet", "ticket", "cheer", "boo", "hit", "cry", "fall", "popcorn", "repair", "water", "fuel", "nozzle", "guitar", "alarm", "whistle",
            "murmur", "fountain", "cafeMusic", "hallFilm", "poolWater", "pump", "engine", "fuelFlow", "gymBeat", "washroomFan", "shopMusic", "groceryHum", .. Soundtracks.Recipes.Select(r => r.Name)];
        // Both sides are sorted, so order is free, but a missing, extra or repeated name fails. A
        // sound added to the set must be named in the list above, unless it is a soundtrack
        // recipe, whose name is read from the recipes.
        Assert.Equal(wanted.Order(), set.Names.Order());

        var levels = new Dictionary<string, double>();
        var faults = new List<string>();
        foreach (var name in wanted)
        {
            var sound = set[name];
            var played = AsPlayed(sound);
            var peak = Peak(played);
            levels[name] = Loudness.Gated(played);
            // The last fiftieth of a second. A sound shorter than that throws here, before the
            // length check below is reached.
            var end = Peak(played.AsSpan(played.Length - Sound.SampleRate / 50));
            output.WriteLine($"{name,-13} {sound.Seconds,5:0.00} s  level {Db(levels[name]),6:0.0} dB  peak {Db(peak),6:0.0} dB  end {Db(end / peak),6:0.0} dB  under 250 Hz {ShareBelow(played, 250):P0}  over 8 kHz {ShareAbove(played, 8000):P0}");
            // Loops may last up to 6 seconds and one-shots 2.5.
            Assert.InRange(sound.Seconds, 0.04f, Loops.Contains(name) ? 6 : 2.5f);
            Assert.InRange(peak, 0.01f, 0.96f);
            // A loop runs on into its own beginning, so it need not start at zero or die away. Its
            // level has already been recorded and still counts in the comparison after the loop.
            if (Loops.Contains(name))
                continue;
            Assert.InRange(Math.Abs(sound[0]), 0, 0.001f);
            // The tail is judged against the sound's own peak, so a quiet sound is held to the
            // same rule as a loud one. Faults are gathered rather than asserted at once, so one
            // run names all the cut-off sounds.
            if (Db(end / peak) > -40)
                faults.Add($"{name} is cut off at {Db(end / peak):0.0} dB");
        }
        Assert.Empty(faults);
        var loudest = levels.MaxBy(l => l.Value);
        var quietest = levels.MinBy(l => l.Value);
        // Loops and one-shots are compared together, so one sound that is too loud or too quiet is
        // enough to fail, and the message names both extremes.
        Assert.True(Db(loudest.Value / quietest.Value) <= 6, $"{loudest.Key} is {Db(loudest.Value / quietest.Value):0.0} dB over {quietest.Key}");
        // Names are case-sensitive: "step" is in the set, "Step" is not.
        Assert.Throws<KeyNotFoundException>(() => set["Step"]);
    }

    [Fact]
    public void StepsSitAboveTheBassAndTheHissesAreSoftAndDistinct()
    {
        var brightness = new Dictionary<string, double>();
        foreach (var name in (string[])["step", "step2", "spray", "broom", "note", "scan"])
        {
            var played = AsPlayed(set[name]);
            brightness[name] = ShareAbove(played, 2000);
            // The scan may have hardly anything over 8 kHz, under 1%, while the others may have up
            // to half their energy there.
            Assert.True(ShareAbove(played, 8000) < (name == "scan" ? 0.01 : 0.5), $"{name} has {ShareAbove(played, 8000):P0} over 8 kHz");
            if (name.StartsWith("step", StringComparison.Ordinal))
                Assert.True(ShareBelow(played, 250) < 0.5, $"{name} has {ShareBelow(played, 250):P0} under 250 Hz");
        }
        // Alike sounds differ by at least a fifth of their energy lying on the other side of 2 kHz.
        foreach (var (a, b) in ((string, string)[])[("step", "step2"), ("spray", "broom"), ("spray", "note"), ("broom", "note")])
            Assert.True(Math.Abs(brightness[a] - brightness[b]) > 0.2, $"{a} {brightness[a]:P0} and {b} {brightness[b]:P0} over 2 kHz");
    }

    /// <summary>A sound's energy in four bands: under 250 Hz, to 1 kHz, to 4 kHz, and over.</summary>
    static double[] Bands(float[] samples)
    {
        // The middle bands come from subtracting shares. With 20% under 250 Hz, 50% under 1 kHz
        // and 10% over 4 kHz, the bands are 20, 30, 40 and 10%. Max keeps a rounding error from
        // giving a negative share.
        var below250 = ShareBelow(samples, 250);
        var below1k = ShareBelow(samples, 1000);
        var above4k = ShareAbove(samples, 4000);
        return [below250, Math.Max(0, below1k - below250), Math.Max(0, 1 - below1k - above4k), above4k];
    }

    /// <summary>How much a sound's strength jumps from one hundredth of a second to the next, in dB: crackle against a held tone.</summary>
    static double Flutter(float[] samples)
    {
        const int block = Sound.SampleRate / 100;
        var levels = new List<double>();
        // Samples left over after the last whole block are ignored. Input shorter than one block
        // gives no levels, and Max below then throws.
        for (var at = 0; at + block <= samples.Length; at += block)
        {
            double sum = 0;
            for (var i = at; i < at + block; i++)
                sum += samples[i] * samples[i];
            // The small added term keeps a silent block at -90 dB instead of minus infinity.
            levels.Add(10 * Math.Log10(sum / block + 1e-9));
        }
        var top = levels.Max();
        // Blocks 30 dB or more under the loudest are dropped, so the fade to silence does not
        // count as crackle. The rest close up: levels of -10, -14, -60 and -12 leave jumps of 4
        // and 2, a flutter of 3 dB.
        var heard = levels.Where(l => l > top - 30).ToList();
        // A single audible block has no neighbour to compare with and counts as perfectly steady.
        return heard.Zip(heard.Skip(1), (x, y) => Math.Abs(x - y)).DefaultIfEmpty(0).Average();
    }

    [Fact]
    public void TheActionsAndRoomsAreSoftAndEachUnlikeTheOthers()
    {
        string[] made = [.. Actions.Recipes.Keys, .. RoomTones.Recipes.Keys, "cameraSwitch", "cash"];
        var shapes = new Dictionary<string, (double[] Bands, double Seconds, double Flutter)>();
        foreach (var name in made)
        {
            var played = AsPlayed(set[name]);
            var over8k = ShareAbove(played, 8000);
            Assert.True(over8k < 0.15, $"{name} has {over8k:P0} over 8 kHz");
            shapes[name] = (Bands(played), set[name].Seconds, Flutter(played));
            output.WriteLine($"{name,-13} bands {string.Join(" ", shapes[name].Bands.Select(b => $"{b,4:P0}"))}  flutter {shapes[name].Flutter:0.0} dB");
        }
        // Two sounds differ in where their energy lies, in how long they last or in how steady they are.
        foreach (var a in made)
        {
            foreach (var b in made)
            {
                // Ordinal order lets each pair through once and keeps a sound from being compared
                // with itself.
                if (string.CompareOrdinal(a, b) >= 0)
                    continue;
                // Energy that moves from one band to another is counted in both, so the sum runs
                // from 0 to 2, and shifting 7.5% of the energy already gives 0.15.
                var apart = shapes[a].Bands.Zip(shapes[b].Bands, (x, y) => Math.Abs(x - y)).Sum();
                // The logarithm makes the ratio count the same whichever sound is longer. 0.4 is a
                // factor of about 1.5.
                var lengths = Math.Abs(Math.Log(shapes[a].Seconds / shapes[b].Seconds));
                var steadiness = Math.Abs(shapes[a].Flutter - shapes[b].Flutter);
                // One clear difference is enough, so two sounds with the same spectrum pass if one
                // is much longer or much less steady.
                Assert.True(apart > 0.15 || lengths > 0.4 || steadiness > 1.5, $"{a} and {b} are alike: {apart:P0} of their energy apart, lengths {shapes[a].Seconds:0.00} and {shapes[b].Seconds:0.00} s, flutter {shapes[a].Flutter:0.0} and {shapes[b].Flutter:0.0} dB");
            }
        }
    }

    [Fact]
    public void EverySoundPassesTheListeningMarks()
    {
        var measured = set.Measured().Select(m => m.Figures).ToList();
        // One-shots and loops each have their own median, and a sound's loudness is judged against
        // that of its kind.
        var medians = SoundFigures.Medians(measured);
        var faults = new List<string>();
        foreach (var f in measured)
        {
            output.WriteLine($"{f.Name,-20} {(f.Loop ? "loop" : "shot")} {f.LoudnessDb,6:0.0} dB  start {f.Start:0.00} end {f.End:0.00} join {f.Join:0.00} tail {f.TailDb,4:0} dB  harsh {f.Harshness:P1}");
            faults.AddRange(f.Faults(f.MedianOf(medians)).Select(fault => $"{f.Name} {fault}"));
        }
        // The music is not among the set's names, so this makes sure that it was measured too, and
        // as a loop.
        Assert.Contains(measured, f => f.Name == "music" && f.Loop);
        Assert.Empty(faults);
    }

    /// <summary>A second of a tone, or of white noise, made by hand so that each fault stands alone.</summary>
    static Sound Made(string name, Func<int, float> sample, int length = Sound.SampleRate) =>
        new(name, [.. Enumerable.Range(0, length).Select(sample)]);

    [Fact]
    public void TheMarksCatchClicksCutTailsLoudnessAndHarshness()
    {
        // The fixed seed gives the same noise on each run.
        var noise = new Random(7);
        // Starts at zero and falls by a factor of e^8, about 3000, within its second, so it has
        // neither a click nor a cut tail.
        float Ring(int i) => 0.3f * MathF.Sin(2 * MathF.PI * 440 * i / Sound.SampleRate) * MathF.Exp(-8f * i / Sound.SampleRate);
        var cases = new (Sound Sound, bool Loop, string Fault)[]
        {
            (Made("rings", Ring), false, ""),
            (Made("startsHigh", i => 0.3f * MathF.Cos(2 * MathF.PI * 440 * i / Sound.SampleRate) * MathF.Exp(-8f * i / Sound.SampleRate)), false, "clicks at its start"),
            // Still at full strength when it ends, though it ramps to silence over its last millisecond.
            (Made("cut", i => 0.15f * MathF.Sin(2 * MathF.PI * 440 * i / Sound.SampleRate) * MathF.Min(1, (Sound.SampleRate - 1 - i) / 44f)), false, "is cut off"),
            (Made("quiet", i => Ring(i) / 3), false, "dB from the middle"),
            (Made("hiss", i => 0.4f * (noise.NextSingle() * 2 - 1) * MathF.Pow(MathF.Sin(MathF.PI * i / Sound.SampleRate), 4)), false, "is harsh"),
            // 441 cycles of 441 Hz join whole; 440.5 leave half a cycle.
            (Made("whole", i => 0.3f * MathF.Sin(2 * MathF.PI * 441 * i / Sound.SampleRate)), true, ""),
            (Made("seam", i => 0.3f * MathF.Sin(2 * MathF.PI * 440.5f * i / Sound.SampleRate + 1)), true, "clicks at its loop join"),
        };
        var figures = cases.Select(c => SoundFigures.Of(c.Sound, c.Loop)).ToList();
        // The clean cases "rings" and "whole" serve as the medians and are found by position:
        // first, and second from the end. Reordering or appending cases changes what the others
        // are judged against.
        var medians = (OneShots: figures[0].LoudnessDb, Loops: figures[^2].LoudnessDb);
        foreach (var (c, f) in cases.Zip(figures))
        {
            var faults = f.Faults(f.MedianOf(medians)).ToList();
            // A faulty case must raise exactly its own fault, so a mark that also fires on an
            // unrelated defect fails here.
            if (c.Fault.Length == 0)
                Assert.True(faults.Count == 0, $"{f.Name}: {string.Join("; ", faults)}");
            else
                Assert.True(faults.Count == 1 && faults[0].Contains(c.Fault, StringComparison.Ordinal), $"{f.Name}: {string.Join("; ", faults)}");
        }
    }

    [Fact]
    public void TheFileHoldsTheSoundAsSixteenBitMono()
    {
        var sound = Made("beep", i => 0.5f * MathF.Sin(i / 10f), 1000);
        using var file = new MemoryStream();
        SoundFigures.WriteWav(sound, file);
        var bytes = file.ToArray();
        // A 44-byte header and two bytes a sample: 1000 samples make 2044 bytes. The offsets below
        // are the header's channel count (22), sample rate (24) and bits per sample (34).
        Assert.Equal(44 + 2 * sound.Length, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(Sound.SampleRate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(sound.Pcm[123], BitConverter.ToInt16(bytes, 44 + 2 * 123));
    }

    [Fact]
    public void TheMusicIsOverAMinuteBrightAndUnderTheSounds()
    {
        var music = set.Music;
        Assert.True(music.Seconds >= 60, $"{music.Seconds} s");
        var bass = ShareBelow(music.ToSamples(), 250);
        output.WriteLine($"music: {music.Seconds:0.0} s, {bass:P0} under 250 Hz, level {Db(Loudness.Gated(music.ToSamples())):0.0} dB");
        Assert.True(bass < 0.5, $"{bass:P0} of the music lies under 250 Hz");
        // The click's loudness is the ceiling for the music, so making the click quieter can fail
        // this test with the music unchanged.
        Assert.InRange(Loudness.Gated(music.ToSamples()), 0.05, Loudness.Gated(set["click"].ToSamples()));
    }
}
