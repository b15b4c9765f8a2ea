namespace Brevola.Platform.Audio;

/// <summary>
/// How loud a sound is over the part of it that is heard: the strength of its hundredth-of-a-second blocks,
/// leaving out those more than 20 dB under the loudest, so neither a sharp onset nor a long silence sways it.
/// </summary>
public static class Loudness
{
    const int Block = Sound.SampleRate / 100;

    /// <summary>Energy of the loudest block over that of the quietest block still counted.</summary>
    const double Gate = 100;

    public static float Gated(ReadOnlySpan<float> samples)
    {
        var blocks = Math.Max(1, samples.Length / Block);
        var size = Math.Min(Block, samples.Length);
        var loudest = 0.0;
        for (var b = 0; b < blocks; b++)
            loudest = Math.Max(loudest, Energy(samples.Slice(b * size, size)));
        double sum = 0;
        var counted = 0;
        for (var b = 0; b < blocks; b++)
        {
            var energy = Energy(samples.Slice(b * size, size));
            if (energy * Gate >= loudest && energy > 0)
            {
                sum += energy;
                counted++;
            }
        }
        return counted == 0 ? 0 : (float)Math.Sqrt(sum / counted);
    }

    static double Energy(ReadOnlySpan<float> block)
    {
        double sum = 0;
        foreach (var x in block)
            sum += x * x;
        return sum / Math.Max(1, block.Length);
    }
}
