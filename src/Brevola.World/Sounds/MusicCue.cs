using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.World.Sounds;

/// <summary>Starts the music as soon as the background thread has made it, without making boot wait.</summary>
public sealed class MusicCue(Mixer mixer, SoundSet sounds) : IEngineSystem
{
    bool started;

    public void OnFrame(float seconds)
    {
        if (started || !sounds.MusicMade)
            return;
        started = true;
        mixer.PlayMusic(sounds.Music);
    }
}
