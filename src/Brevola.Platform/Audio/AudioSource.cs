using Brevola.Platform.Scene;

namespace Brevola.Platform.Audio;

/// <summary>Plays a sound at its node, once or looping, heard within its range and following the node as it moves.</summary>
public sealed class AudioSource : Component
{
    public required Sound sound;
    public float volume = 1;
    public float pitch = 1;

    /// <summary>Metres beyond which it cannot be heard.</summary>
    public float range = 20;

    public bool loop;

    /// <summary>Starts by itself before the first frame (a ride's hum, a fountain).</summary>
    public bool playOnBegin;

    Voice voice = Voice.None;

    public bool Playing => Engine.System<Mixer>() is { } mixer && mixer.IsPlaying(voice);

    protected internal override void OnBegin()
    {
        if (playOnBegin)
            Play();
    }

    /// <summary>Starts the sound again from the beginning; a looping one replaces itself.</summary>
    public void Play()
    {
        var mixer = Engine.Require<Mixer>();
        if (loop)
            mixer.Stop(voice);
        voice = mixer.PlayAt(sound, Node.Position, volume, pitch, loop, range);
    }

    public void Stop() => Engine.System<Mixer>()?.Stop(voice);

    /// <summary>Plays or stops as asked: a sound already playing goes on where it is rather than start over.</summary>
    public void Keep(bool playing)
    {
        if (playing == Playing)
            return;
        if (playing)
            Play();
        else
            Stop();
    }

    protected internal override void OnAfterFrame(float seconds)
    {
        if (voice == Voice.None || Engine.System<Mixer>() is not { } mixer)
            return;
        mixer.SetPosition(voice, Node.Position);
        mixer.SetVolume(voice, volume);
        mixer.SetPitch(voice, pitch);
    }

    protected internal override void OnDisabled()
    {
        if (loop)
            Stop();
    }
}
