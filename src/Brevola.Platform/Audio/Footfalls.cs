using System.Numerics;

namespace Brevola.Platform.Audio;

/// <summary>A walker's two step sounds in turn, each a little changed in pitch and strength so a walk never repeats.</summary>
public sealed class Footfalls
{
    public required Sound first;
    public required Sound second;
    public float volume = 0.6f;

    /// <summary>Metres beyond which another walker's steps go unheard.</summary>
    public float range = 12;

    /// <summary>Steps taken, for looking on.</summary>
    public int Taken { get; private set; }

    /// <summary>Steps at a place in the world, or flat under the listener's own feet.</summary>
    public Voice Step(Mixer mixer, Vector3? at = null)
    {
        var sound = Taken++ % 2 == 0 ? first : second;
        var gain = volume * mixer.Variation.Range(0.75f, 1);
        var pitch = mixer.Variation.Range(0.92f, 1.08f);
        return at is { } place ? mixer.PlayAt(sound, place, gain, pitch, range: range) : mixer.Play(sound, gain, pitch);
    }
}
