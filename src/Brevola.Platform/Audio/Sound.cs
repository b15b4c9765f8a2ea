namespace Brevola.Platform.Audio;

/// <summary>
/// A short sound or a music loop: mono samples from -1 to 1, held as 16-bit values, which is all a speaker gets and
/// half what floats would hold for the game's whole run. Most are held at the mixer's rate; a long loop with nothing
/// to hear in the top half of its band is held at half of it (<see cref="Rate"/>), and the mixer reads between its samples.
/// </summary>
public sealed class Sound
{
    public Sound(string name, float[] samples, int rate = SampleRate)
    {
        if (rate != SampleRate && rate != SampleRate / 2)
            throw new ArgumentOutOfRangeException(nameof(rate), $"A sound is held at {SampleRate} or {SampleRate / 2} samples a second, not {rate}.");
        Name = name;
        Rate = rate;
        Pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            Pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * Scale);
    }

    public string Name { get; }

    /// <summary>The samples as held, each a step of 1/32767 of full scale, <see cref="Rate"/> a second.</summary>
    public short[] Pcm { get; }

    /// <summary>Samples a second it is held at: the mixer's <see cref="SampleRate"/>, or half of it.</summary>
    public int Rate { get; }

    /// <summary>Samples held to a sample heard: 1, or a half for a sound held at half the rate.</summary>
    public float Step => Rate / (float)SampleRate;

    /// <summary>A held sample as a value from -1 to 1.</summary>
    public float this[int index] => Pcm[index] * ToFloat;

    /// <summary>Its length in samples as heard, at the mixer's rate.</summary>
    public int Length => Rate == SampleRate ? Pcm.Length : Pcm.Length * (SampleRate / Rate);

    /// <summary>
    /// Every sample as heard, from -1 to 1 at the mixer's rate, in a new array, for measuring the sound: one held at
    /// half the rate is read between its samples as the mixer reads it.
    /// </summary>
    public float[] ToSamples()
    {
        var samples = new float[Length];
        if (Rate == SampleRate)
        {
            for (var i = 0; i < samples.Length; i++)
                samples[i] = Pcm[i] * ToFloat;
            return samples;
        }
        var step = Step;
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Between(i * (double)step, loop: true);
        return samples;
    }

    /// <summary>The sound at a place between its held samples, read along the line between the two; past the end, the first (a loop) or silence.</summary>
    public float Between(double position, bool loop)
    {
        var index = (int)position;
        var between = (float)(position - index);
        float here = Pcm[index];
        float next = index + 1 < Pcm.Length ? Pcm[index + 1] : loop ? Pcm[0] : 0;
        return (here + (next - here) * between) * ToFloat;
    }

    public float Seconds => Pcm.Length / (float)Rate;

    public const int SampleRate = 44100;

    /// <summary>Full scale in 16-bit samples, and its inverse.</summary>
    public const float Scale = 32767f;

    public const float ToFloat = 1f / Scale;
}
