namespace Brevola.Platform.Audio;

/// <summary>A short sound or a music loop: mono samples from -1 to 1 at the mixer's rate.</summary>
public sealed class Sound(string name, float[] samples)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public float Seconds => Samples.Length / (float)SampleRate;

    public const int SampleRate = 44100;
}
