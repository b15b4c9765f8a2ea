using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.Effects;

/// <summary>
/// Plays its stands' sounds one after another, round and round, so that each is heard on its own: a one-shot to its
/// end with its effect's burst, a loop for a few seconds.
/// </summary>
public sealed class SoundReel : Component
{
    /// <summary>A stand's sound, and the effect thrown with it, if any.</summary>
    public readonly record struct Stand(AudioSource Source, Particles? Effect = null, int Burst = 0);

    public required IReadOnlyList<Stand> stands;

    /// <summary>Seconds each loop plays for.</summary>
    public float loopSeconds = 4;

    /// <summary>Seconds of quiet between one sound and the next.</summary>
    public float gap = 0.4f;

    protected override void OnBegin() => Run(Reel());

    IEnumerator<Wait> Reel()
    {
        while (true)
        {
            foreach (var stand in stands)
            {
                stand.Source.Play();
                stand.Effect?.Burst(stand.Burst);
                yield return Wait.Seconds(stand.Source.loop ? loopSeconds : stand.Source.sound.Seconds);
                if (stand.Source.loop)
                    stand.Source.Stop();
                yield return Wait.Seconds(gap);
            }
        }
    }
}
