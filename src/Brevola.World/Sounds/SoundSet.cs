using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.World.Sounds;

/// <summary>
/// The game's named sounds and its music, each made on first use or by a background thread started at boot,
/// whichever comes first, so that boot does not wait for them.
/// </summary>
public sealed class SoundSet
{
    readonly Dictionary<string, Lazy<Sound>> effects = new(StringComparer.Ordinal);
    readonly Lazy<Sound> music = new(Sounds.Music.Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public SoundSet()
    {
        foreach (var (name, recipe) in Effects.Recipes.Concat(Actions.Recipes).Concat(RoomTones.Recipes).Select(r => (r.Key, r.Value)).Concat(Soundtracks.Recipes))
            effects[name] = new Lazy<Sound>(recipe, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public IEnumerable<string> Names => effects.Keys;

    /// <summary>The sounds that loop: they start and end mid-sound, and join.</summary>
    public static readonly IReadOnlySet<string> Loops = new HashSet<string>(["rideHum", "music", .. RoomTones.Recipes.Keys, .. Soundtracks.Recipes.Select(r => r.Name)], StringComparer.Ordinal);

    /// <summary>Every sound the game makes, the music last, each measured as a listener would judge it.</summary>
    public IReadOnlyList<(Sound Sound, SoundFigures Figures)> Measured() =>
        [.. effects.Keys.Select(name => this[name]).Append(Music).Select(sound => (sound, SoundFigures.Of(sound, Loops.Contains(sound.Name))))];

    /// <summary>Milliseconds the background thread took to make every effect, and the music.</summary>
    public double EffectsMs { get; private set; }

    public double MusicMs { get; private set; }

    /// <summary>A sound by name; made now if the background thread has not reached it yet.</summary>
    public Sound this[string name] =>
        effects.TryGetValue(name, out var sound) ? sound.Value : throw new KeyNotFoundException($"There is no sound called \"{name}\"; there are: {string.Join(", ", effects.Keys)}.");

    public Sound Music => music.Value;

    /// <summary>The sounds are the same for every game in a process, so they are made once.</summary>
    public static SoundSet Shared { get; } = new();

    /// <summary>True once the music has been made, by the background thread or on first use.</summary>
    public bool MusicMade => music.IsValueCreated;

    int warming;

    /// <summary>
    /// Makes everything on a background thread, once; holds no game past the making, so a restart leaves nothing
    /// behind. A failure goes to <paramref name="failed"/>, on that thread.
    /// </summary>
    public void WarmInBackground(Action<Exception> failed)
    {
        if (Interlocked.Exchange(ref warming, 1) == 1)
            return;
        var thread = new Thread(() =>
        {
            try
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                foreach (var sound in effects.Values)
                    _ = sound.Value;
                EffectsMs = watch.Elapsed.TotalMilliseconds;
                watch.Restart();
                _ = music.Value;
                MusicMs = watch.Elapsed.TotalMilliseconds;
                Log.Info($"sounds made in {EffectsMs:0} ms, music in {MusicMs:0} ms");
            }
            catch (Exception error)
            {
                failed(error);
            }
        })
        { IsBackground = true, Name = "sounds", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }
}
