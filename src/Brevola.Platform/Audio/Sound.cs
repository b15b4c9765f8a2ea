namespace Brevola.Platform.Audio;

/// <summary>
/// A short sound or a music loop: mono samples from -1 to 1 at the mixer's rate, held as 16-bit values, which is
/// all a speaker gets and half what floats would hold for the game's whole run.
/// </summary>
public sealed class Sound
{
    public Sound(string name, float[] samples)
    {
        Name = name;
        Pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            Pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * Scale);
    }

    public string Name { get; }

    /// <summary>The samples, each a step of 1/32767 of full scale.</summary>
    public short[] Pcm { get; }

    public int Length => Pcm.Length;

    /// <summary>A sample as a value from -1 to 1.</summary>
    public float this[int index] => Pcm[index] * ToFloat;

    /// <summary>Every sample as a value from -1 to 1, in a new array, for measuring the sound.</summary>
    public float[] ToSamples()
    {
        var samples = new float[Pcm.Length];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Pcm[i] * ToFloat;
        return samples;
    }

    public float Seconds => Pcm.Length / (float)SampleRate;

    public const int SampleRate = 44100;

    /// <summary>Full scale in 16-bit samples, and its inverse.</summary>
    public const float Scale = 32767f;

    public const float ToFloat = 1f / Scale;
}
