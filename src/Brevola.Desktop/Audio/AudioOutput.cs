using Brevola.Platform.Scene;
using Raylib_cs;

namespace Brevola.Desktop.Audio;

/// <summary>Streams a sample source to the sound device in small buffers; without a device the game is silent.</summary>
sealed class AudioOutput : IDisposable
{
    // About 23 ms a buffer: short enough for a click to follow the press, long enough not to starve at 30 frames a second.
    const int FramesPerBuffer = 1024;

    readonly ISampleSource source;
    readonly float[] buffer = new float[FramesPerBuffer * 2];
    readonly AudioStream stream;
    bool failed;

    AudioOutput(ISampleSource source, AudioStream stream)
    {
        this.source = source;
        this.stream = stream;
    }

    /// <summary>Opens the device for the engine's sample source; null when there is none, or no device.</summary>
    public static AudioOutput? Open(Engine engine)
    {
        ISampleSource? source = null;
        foreach (var system in engine.Systems)
        {
            if (system is ISampleSource found)
            {
                source = found;
                break;
            }
        }
        if (source is null)
            return null;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No sound device: the game runs silent.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        var stream = Raylib.LoadAudioStream(Brevola.Platform.Audio.Sound.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            Log.Info("The sound device refused a stream: the game runs silent.");
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new AudioOutput(source, stream);
    }

    /// <summary>Tops up every buffer the device has finished with; called once a frame.</summary>
    public unsafe void Feed()
    {
        while (!failed && Raylib.IsAudioStreamProcessed(stream))
        {
            Array.Clear(buffer);
            try
            {
                source.Render(buffer);
            }
            catch (Exception error)
            {
                // A broken mixer must not take the game down: it goes quiet and says why once.
                failed = true;
                Array.Clear(buffer);
                Log.Error($"Sound stopped: {error}");
            }
            fixed (float* samples = buffer)
                Raylib.UpdateAudioStream(stream, samples, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
