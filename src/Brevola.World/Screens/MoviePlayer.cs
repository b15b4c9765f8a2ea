using System.Numerics;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.Screens;

/// <summary>
/// Plays a film on a screen's surface, over and over for the length of a show, with its own sound heard only inside
/// its hall. The picture is drawn again a limited number of times a second into a small picture of its own.
/// </summary>
public sealed class MoviePlayer : Component
{
    public required FilmGenre genre;

    /// <summary>The hall: its sound is heard only from within its box.</summary>
    public required Room hall;

    /// <summary>The film's soundtrack, a loop.</summary>
    public required Sound sound;

    /// <summary>Metres across and down of the picture on the screen.</summary>
    public required Vector2 size;

    /// <summary>The show's length in seconds; the film loops within it.</summary>
    public float Duration = 120;

    public float framesPerSecond = 15;
    public int pixelWidth = 256;
    public int pixelHeight = 144;

    /// <summary>The soundtrack's volume while the listener is inside the hall.</summary>
    public const float HallVolume = 0.3f;

    PanelSurface surface = null!;
    AudioSource voice = null!;
    bool begun;
    FilmCanvas canvas = null!;
    float sinceFrame;

    /// <summary>Seconds into the film's loop.</summary>
    public float Position { get; private set; }

    /// <summary>Seconds left of the show; 0 when none runs.</summary>
    public float Remaining { get; private set; }

    public bool Playing { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>Pictures drawn since the player was made.</summary>
    public int Frames { get; private set; }

    public float Volume => begun ? voice.volume : 0;

    /// <summary>Called when a show has run its length.</summary>
    public event Action? ShowEnded;

    protected override void OnCreated()
    {
        surface = Node.Attach(new PanelSurface { size = size, pixelWidth = pixelWidth, pixelHeight = pixelHeight });
        surface.Enabled = false;
        canvas = new FilmCanvas(surface.drawing, pixelWidth, pixelHeight);
        voice = Node.Attach(new AudioSource { sound = sound, loop = true, volume = 0, range = 40 });
    }

    // A show started while the scene was still being built plays from the first frame.
    protected override void OnBegin()
    {
        begun = true;
        if (Playing)
            Show();
    }

    /// <summary>Starts a show of the given length from the film's beginning, or from a moment of its loop.</summary>
    public void StartShow(float duration, float from = 0)
    {
        Duration = duration;
        Remaining = duration;
        Position = from % Reels.Seconds;
        Play();
    }

    /// <summary>
    /// Puts another film on the same screen, stopped, for the show that starts next: its picture and its sound source
    /// are kept from show to show.
    /// </summary>
    public void Change(FilmGenre film, Sound soundtrack)
    {
        Stop();
        genre = film;
        sound = soundtrack;
        voice.sound = soundtrack;
    }

    /// <summary>Plays, or goes on after a pause.</summary>
    public void Play()
    {
        if (Remaining <= 0)
            Remaining = Duration;
        Playing = true;
        Paused = false;
        if (begun)
            Show();
    }

    void Show()
    {
        surface.Enabled = true;
        if (!voice.Playing)
            voice.Play();
        DrawFrame();
    }

    /// <summary>Holds the picture and silences the sound.</summary>
    public void Pause()
    {
        if (!Playing)
            return;
        Paused = true;
        if (begun)
            voice.Stop();
    }

    /// <summary>Takes the picture off the screen, which shows its blank surface again.</summary>
    public void Stop()
    {
        Playing = false;
        Paused = false;
        Remaining = 0;
        if (!begun)
            return;
        surface.Enabled = false;
        voice.Stop();
    }

    /// <summary>Ends the show now, as its running out does.</summary>
    public void EndShow()
    {
        Stop();
        ShowEnded?.Invoke();
    }

    protected override void OnFrame(float seconds)
    {
        voice.volume = Playing && !Paused && Hears() ? HallVolume : 0;
        if (!Playing || Paused)
            return;
        Position = (Position + seconds) % Reels.Seconds;
        Remaining -= seconds;
        if (Remaining <= 0)
        {
            EndShow();
            return;
        }
        sinceFrame += seconds;
        if (sinceFrame < 1 / framesPerSecond)
            return;
        sinceFrame -= 1 / framesPerSecond;
        if (sinceFrame >= 1 / framesPerSecond)
            sinceFrame = 0;
        DrawFrame();
    }

    /// <summary>Whether whoever listens stands inside the hall.</summary>
    bool Hears() => Engine.System<Mixer>()?.Hearing is { } ear && hall.bounds.Contains(ear);

    void DrawFrame()
    {
        surface.drawing.Clear();
        Reels.Paint(canvas, genre, Position);
        surface.version++;
        Frames++;
    }
}
