namespace Brevola.Platform.Audio;

/// <summary>
/// What a sound measures as a listener would judge it: its length, peak and loudness (gated RMS, in dB of full
/// scale), the jumps where it starts and ends (from and to silence) against its largest step elsewhere, how far a
/// loop's join bends off its line against its sharpest bend elsewhere, how far its end lies under its peak, and how
/// much of its energy lies above <see cref="HarshAbove"/> hertz.
/// </summary>
public sealed record SoundFigures(string Name, bool Loop, float Seconds, double PeakDb, double LoudnessDb, double Start, double End, double Join, double TailDb, double Harshness)
{
    /// <summary>A jump at an edge larger than this share of the sound's largest step inside is a click.</summary>
    public const double Click = 0.5;

    /// <summary>
    /// A loop's join that bends further off its line than this many times the sharpest bend inside is a seam: a
    /// seamless join bends no more than the sound does anywhere.
    /// </summary>
    public const double Seam = 1.5;

    /// <summary>A one-shot whose last 20 ms reach higher than this under its peak is cut off while still heard.</summary>
    public const double CutTailDb = -40;

    /// <summary>How far a sound may lie from the middle loudness of its kind, one-shots or loops.</summary>
    public const double LoudnessSpreadDb = 6;

    public const float HarshAbove = 6000;

    /// <summary>A sound with more than this share of its energy above <see cref="HarshAbove"/> hertz is harsh.</summary>
    public const double Harsh = 0.1;

    public static SoundFigures Of(Sound sound, bool loop)
    {
        var samples = sound.ToSamples();
        var peak = 0f;
        foreach (var x in samples)
            peak = MathF.Max(peak, MathF.Abs(x));
        // A one-shot starts from silence and returns to it; a loop's last sample runs on into its first.
        var inside = 1e-9f;
        for (var i = 1; i < samples.Length; i++)
            inside = MathF.Max(inside, MathF.Abs(samples[i] - samples[i - 1]));
        var tail = 0f;
        foreach (var x in samples.AsSpan(Math.Max(0, samples.Length - Sound.SampleRate / 50)))
            tail = MathF.Max(tail, MathF.Abs(x));
        return new SoundFigures(sound.Name, loop, sound.Seconds, Db(peak), Db(Loudness.Gated(samples)),
            Math.Abs(samples[0]) / inside, Math.Abs(samples[^1]) / inside, loop ? JoinJump(samples) / SharpestBend(samples) : 0,
            loop ? 0 : Db(tail / Math.Max(peak, 1e-9f)), ShareAbove(samples, HarshAbove));
    }

    /// <summary>
    /// How far the samples either side of a loop's join stray from the line the two before them set: a seamless join
    /// carries the sound's own slope across, a seam jumps off it.
    /// </summary>
    static float JoinJump(float[] samples)
    {
        if (samples.Length < 3)
            return 0;
        return MathF.Max(MathF.Abs(samples[0] - 2 * samples[^1] + samples[^2]), MathF.Abs(samples[1] - 2 * samples[0] + samples[^1]));
    }

    static float SharpestBend(float[] samples)
    {
        var sharpest = 1e-9f;
        for (var i = 2; i < samples.Length; i++)
            sharpest = MathF.Max(sharpest, MathF.Abs(samples[i] - 2 * samples[i - 1] + samples[i - 2]));
        return sharpest;
    }

    /// <summary>
    /// What is wrong with the sound, given the middle loudness of its kind. A loop's first sample is not judged: the
    /// mixer brings every voice in on a short rise.
    /// </summary>
    public IEnumerable<string> Faults(double medianDb)
    {
        if (!Loop && Start > Click)
            yield return $"clicks at its start ({Start:0.00} of its largest step)";
        if (Loop && Join > Seam)
            yield return $"clicks at its loop join ({Join:0.00} of its sharpest bend)";
        if (!Loop && End > Click)
            yield return $"clicks at its end ({End:0.00} of its largest step)";
        if (!Loop && TailDb > CutTailDb)
            yield return $"is cut off at {TailDb:0.0} dB under its peak";
        if (Math.Abs(LoudnessDb - medianDb) > LoudnessSpreadDb)
            yield return $"is {LoudnessDb - medianDb:+0.0;-0.0} dB from the middle of its kind ({medianDb:0.0} dB)";
        if (Harshness > Harsh)
            yield return $"is harsh: {Harshness:P0} of it above {HarshAbove / 1000:0} kHz";
    }

    /// <summary>The middle loudness of each kind, loops and one-shots, in dB.</summary>
    public static (double OneShots, double Loops) Medians(IReadOnlyCollection<SoundFigures> all) =>
        (Median(all.Where(f => !f.Loop).Select(f => f.LoudnessDb)), Median(all.Where(f => f.Loop).Select(f => f.LoudnessDb)));

    public double MedianOf((double OneShots, double Loops) medians) => Loop ? medians.Loops : medians.OneShots;

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return 0;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    public static double Db(double ratio) => 20 * Math.Log10(Math.Max(ratio, 1e-9));

    /// <summary>The share of a sound's energy above a frequency, by a steep high-pass.</summary>
    public static double ShareAbove(float[] samples, float hz) => Share(samples, hz, above: true);

    /// <summary>The share of a sound's energy below a frequency, by a steep low-pass.</summary>
    public static double ShareBelow(float[] samples, float hz) => Share(samples, hz, above: false);

    static double Share(float[] samples, float hz, bool above)
    {
        var band = samples;
        for (var pass = 0; pass < 4; pass++)
            band = Biquad(band, hz, above);
        double inBand = 0, all = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            inBand += band[i] * band[i];
            all += samples[i] * samples[i];
        }
        return all <= 0 ? 0 : inBand / all;
    }

    static float[] Biquad(float[] x, float hz, bool highpass)
    {
        var w = 2 * Math.PI * hz / Sound.SampleRate;
        var alpha = Math.Sin(w) / (2 * Math.Sqrt(0.5));
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        var b0 = (highpass ? 1 + cos : 1 - cos) / 2 / a0;
        var b1 = (highpass ? -2 : 2) * b0;
        double a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        var y = new float[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var v = b0 * x[i] + b1 * x1 + b0 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x[i], y1, v);
            y[i] = (float)v;
        }
        return y;
    }

    /// <summary>The sound as a mono 16-bit WAV file, at the rate it is held at.</summary>
    public static void WriteWav(Sound sound, Stream output)
    {
        using var writer = new BinaryWriter(output, System.Text.Encoding.ASCII, leaveOpen: true);
        var bytes = sound.Pcm.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sound.Rate);
        writer.Write(sound.Rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (var sample in sound.Pcm)
            writer.Write(sample);
    }
}
