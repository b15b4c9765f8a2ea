using Brevola.Platform.Audio;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;

namespace Brevola.Game.Core;

/// <summary>Plays the interface's short sounds and the music, as the two switches of the settings allow. One lives for the whole run.</summary>
public sealed class SoundController : Component
{
    public required Mixer mixer;
    public required Preferences preferences;

    internal static WeakLink<SoundController> current;

    public static SoundController? instance => current.Value;

    public bool isSoundOn { get; private set; }

    public bool isMusicOn { get; private set; }

    protected override void OnCreated()
    {
        if (!KeepOnlyOne(ref current))
            return;
        // Both switches stay off until the settings hand over their stored values.
        mixer.SoundMuted = true;
        mixer.MusicMuted = true;
    }

    public void OnSoundChanged(int value)
    {
        preferences.SetInt("Sound", value);
        isSoundOn = value == 1;
        mixer.SoundMuted = !isSoundOn;
    }

    public void OnMusicChanged(int value)
    {
        preferences.SetInt("Music", value);
        isMusicOn = value == 1;
        // The music loops from boot on, as soon as it has been made; the switch is heard at once either way.
        mixer.MusicMuted = !isMusicOn;
    }

    /// <summary>Plays a one-shot over whatever else is playing, when sound is on.</summary>
    public void OnPlayInteractionSound(Sound clip)
    {
        if (isSoundOn)
            mixer.Play(clip);
    }
}
