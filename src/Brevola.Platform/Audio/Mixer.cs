using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Audio;

/// <summary>
/// Mixes the playing sounds and the music into stereo for the window's audio stream. The main thread starts,
/// moves and stops voices; the audio callback renders them; one lock keeps the two apart.
/// </summary>
public sealed class Mixer : IEngineSystem
{
    const int MaxVoices = 48;
    const float Sqrt2 = 1.41421356f;

    /// <summary>Seconds over which a gain change or a stop is smoothed, so nothing clicks.</summary>
    const float Smoothing = 0.01f;
    /// <summary>Seconds over which a voice rises from silence: short, so a struck sound keeps its edge.</summary>
    const float Rising = 0.002f;
    /// <summary>The music's level: it stays under the sounds.</summary>
    const float MusicVolume = 0.6f;

    /// <summary>What of a sound in another room reaches the ear through an opening between the two.</summary>
    const float ThroughOpening = 0.3f;

    /// <summary>What gets through a room's walls when it has no opening at all.</summary>
    const float ThroughWalls = 0.05f;

    readonly Lock gate = new();
    readonly Slot[] slots = new Slot[MaxVoices];
    readonly MusicTrack[] music = [new(), new()];
    int currentMusic;
    long started;
    long renders, rendersSeenAt;
    int framesWithoutRender;
    float unscaledSeconds;
    float soundVolume = 1;
    Scene.Scene? scene;
    long frame;
    Link<Camera> shown;
    readonly List<Room> rooms = [];

    /// <summary>Hears from this node when set; otherwise from the shown camera.</summary>
    public Link<Node> listener;

    /// <summary>
    /// Chance for the small changes that keep repeated sounds alive, kept apart from the game's own so that a step
    /// heard never changes what happens next.
    /// </summary>
    public Chance Variation { get; } = new(0x50D5);

    /// <summary>0 to 1, applied to every sound but the music.</summary>
    public float SoundVolume { get => soundVolume; set => soundVolume = Math.Clamp(value, 0, 1); }

    public bool SoundMuted { get; set; }

    public bool MusicMuted { get; set; }

    /// <summary>Sounds playing now, the music left out.</summary>
    public int PlayingCount
    {
        get
        {
            lock (gate)
            {
                var n = 0;
                foreach (ref var slot in slots.AsSpan())
                    n += slot.active && !slot.stopping ? 1 : 0;
                return n;
            }
        }
    }

    /// <summary>The loops playing now by name, each with how strongly it reaches the listener, the strongest first.</summary>
    public IReadOnlyList<(string Sound, float Heard)> HeardLoops()
    {
        lock (gate)
        {
            var heard = new List<(string, float)>();
            foreach (ref var slot in slots.AsSpan())
            {
                if (slot.active && !slot.stopping && slot.loop)
                    heard.Add((slot.sound!.Name, (slot.targetLeft + slot.targetRight) / 2 * slot.volume));
            }
            return [.. heard.OrderByDescending(h => h.Item2)];
        }
    }

    /// <summary>The music playing, or fading in, now.</summary>
    public Sound? Music
    {
        get
        {
            lock (gate)
                return music[currentMusic].sound;
        }
    }

    /// <summary>After animation, so that positions are final for the frame.</summary>
    public int Order => 200;

    // ---- voices ----

    /// <summary>Plays a sound flat, as the interface does.</summary>
    public Voice Play(Sound sound, float volume = 1, float pitch = 1, bool loop = false) => Start(sound, volume, pitch, loop, positional: false, default, 0);

    /// <summary>
    /// Plays a sound at a place in the world: quieter with distance, silent beyond range, panned to its side. A
    /// one-shot already out of hearing takes no voice, so a crowd's steps far away leave room for the sounds near.
    /// </summary>
    public Voice PlayAt(Sound sound, Vector3 position, float volume = 1, float pitch = 1, bool loop = false, float range = 20)
    {
        range = MathF.Max(0.1f, range);
        if (!loop && Ear() is { } ear && Vector3.DistanceSquared(ear.position, position) >= range * range)
            return Voice.None;
        return Start(sound, volume, pitch, loop, positional: true, position, range);
    }

    Voice Start(Sound sound, float volume, float pitch, bool loop, bool positional, Vector3 position, float range)
    {
        if (sound.Length == 0)
            return Voice.None;
        lock (gate)
        {
            var index = FreeSlot();
            ref var slot = ref slots[index];
            var generation = slot.generation + 1;
            slot = new Slot
            {
                active = true,
                generation = generation,
                sound = sound,
                volume = MathF.Max(0, volume),
                pitch = Math.Clamp(pitch, 0.05f, 8),
                loop = loop,
                positional = positional,
                position = position,
                range = range,
                order = ++started,
                rising = true,
            };
            // From silence: a sound whose first sample is far from zero (a loop started mid-wave) would click at full gain.
            (slot.targetLeft, slot.targetRight) = Gains(ref slot, Ear());
            return new Voice(index, generation);
        }
    }

    /// <summary>A free slot, or else the oldest one-shot (or oldest of all) to make room.</summary>
    int FreeSlot()
    {
        var oldest = -1;
        for (var i = 0; i < slots.Length; i++)
        {
            if (!slots[i].active)
                return i;
            if (oldest < 0 || (slots[oldest].loop && !slots[i].loop) || (slots[oldest].loop == slots[i].loop && slots[i].order < slots[oldest].order))
                oldest = i;
        }
        return oldest;
    }

    public bool IsPlaying(Voice voice)
    {
        lock (gate)
            return Owns(voice) && !slots[voice.Slot].stopping;
    }

    /// <summary>Fades the voice out over a few milliseconds and frees it.</summary>
    public void Stop(Voice voice)
    {
        lock (gate)
        {
            if (Owns(voice))
                slots[voice.Slot].stopping = true;
        }
    }

    public void SetVolume(Voice voice, float volume)
    {
        lock (gate)
        {
            if (Owns(voice))
                slots[voice.Slot].volume = MathF.Max(0, volume);
        }
    }

    public void SetPitch(Voice voice, float pitch)
    {
        lock (gate)
        {
            if (Owns(voice))
                slots[voice.Slot].pitch = Math.Clamp(pitch, 0.05f, 8);
        }
    }

    public void SetPosition(Voice voice, Vector3 position)
    {
        lock (gate)
        {
            if (Owns(voice))
                slots[voice.Slot].position = position;
        }
    }

    bool Owns(Voice voice) => voice.Slot >= 0 && voice.Slot < slots.Length && slots[voice.Slot].active && slots[voice.Slot].generation == voice.Generation;

    // ---- music ----

    /// <summary>Loops a piece of music, cross-fading from whatever played before; the same piece again changes nothing.</summary>
    public void PlayMusic(Sound piece, float fadeSeconds = 2)
    {
        lock (gate)
        {
            if (ReferenceEquals(music[currentMusic].sound, piece))
                return;
            currentMusic = 1 - currentMusic;
            var next = music[currentMusic];
            next.sound = piece;
            next.position = 0;
            next.gain = 0;
            next.target = 1;
            next.rate = Rate(fadeSeconds);
            var last = music[1 - currentMusic];
            last.target = 0;
            last.rate = Rate(fadeSeconds);
        }
    }

    static float Rate(float seconds) => 1f / (MathF.Max(0.001f, seconds) * Sound.SampleRate);

    // ---- the frame ----

    public void OnFrameStart(Clock clock) => unscaledSeconds = clock.UnscaledSeconds;

    public void OnAfterFrame(float seconds)
    {
        var ear = Ear();
        lock (gate)
        {
            foreach (ref var slot in slots.AsSpan())
            {
                if (slot.active)
                    (slot.targetLeft, slot.targetRight) = Gains(ref slot, ear);
            }
            // With no output pulling samples (no window, no device) time still moves, so sounds end and free.
            var now = Interlocked.Read(ref renders);
            framesWithoutRender = now == rendersSeenAt ? framesWithoutRender + 1 : 0;
            rendersSeenAt = now;
            if (framesWithoutRender > 10)
                Skip((int)(unscaledSeconds * Sound.SampleRate));
        }
        if (scene is not null && (frame++ & 31) == 0)
            FindShownCamera();
    }

    public void OnSceneUnloading(Scene.Scene old)
    {
        scene = null;
        rooms.Clear();
    }

    public void OnSceneLoaded(Scene.Scene loaded)
    {
        scene = loaded;
        shown = default;
        FindShownCamera();
    }

    /// <summary>Finds the camera heard from and the rooms that sounds are heard through, as the scene now has them.</summary>
    void FindShownCamera()
    {
        shown = Camera.Shown(scene);
        rooms.Clear();
        if (scene is not null)
            scene.AllInto(rooms);
    }

    /// <summary>Where the sounds are heard from now: the listener, else the shown camera; null when neither is.</summary>
    public Vector3? Hearing => Ear()?.position;

    /// <summary>Where the listener is and which way its right ear points; null to hear everything flat.</summary>
    Ear? Ear()
    {
        var node = listener.Value ?? shown.Value?.Node;
        return node is null ? null : new Ear(node.Position, node.Right, RoomAt(node.Position));
    }

    /// <summary>The smallest room whose box holds the point; null in the open (the concourse).</summary>
    Room? RoomAt(Vector3 point)
    {
        Room? best = null;
        var smallest = float.MaxValue;
        foreach (var room in rooms)
        {
            if (!room.Alive || !room.bounds.Contains(point))
                continue;
            var size = room.bounds.Size;
            var volume = size.X * size.Y * size.Z;
            if (volume < smallest)
                (best, smallest) = (room, volume);
        }
        return best;
    }

    /// <summary>
    /// How loud a voice is in each ear. One in another room than the listener is heard along the way through the
    /// nearest opening of each room between them, as coming from that opening, and much quieter for each one
    /// passed; a room without openings lets only a trace through its walls.
    /// </summary>
    (float Left, float Right) Gains(ref Slot slot, Ear? ear)
    {
        if (!slot.positional || ear is not { } e)
            return (1, 1);
        var offset = slot.position - e.position;
        var distance = offset.Length();
        var damping = 1f;
        var from = slot.position;
        var heard = RoomAt(from);
        if (!ReferenceEquals(heard, e.room))
        {
            // Out of the listener's room by its opening nearest the ear, then into the sound's by its own.
            var at = e.position;
            var path = 0f;
            var first = true;
            foreach (var room in (ReadOnlySpan<Room?>)[e.room, heard])
            {
                if (room is null)
                    continue;
                if (!TryNearestOpening(room, at, out var door))
                {
                    damping *= ThroughWalls;
                    continue;
                }
                damping *= ThroughOpening;
                path += Vector3.Distance(at, door);
                at = door;
                if (first)
                    from = door;
                first = false;
            }
            distance = path + Vector3.Distance(at, slot.position);
            offset = from - e.position;
        }
        var fall = distance >= slot.range ? 0 : damping / (1 + distance / 4f) * (1 - distance * distance / (slot.range * slot.range));
        var along = offset.Length();
        var side = along < 1e-4f ? 0 : Math.Clamp(Vector3.Dot(offset / along, e.right), -1, 1) * 0.85f;
        var angle = (side + 1) * MathF.PI / 4;
        return (MathF.Cos(angle) * Sqrt2 * fall, MathF.Sin(angle) * Sqrt2 * fall);
    }

    /// <summary>The point of the room's openings nearest a place; false when the room has none.</summary>
    static bool TryNearestOpening(Room room, Vector3 place, out Vector3 point)
    {
        point = place;
        var nearest = float.MaxValue;
        foreach (var opening in room.openings)
        {
            var candidate = Vector3.Clamp(place, opening.Min, opening.Max);
            var d = Vector3.DistanceSquared(candidate, place);
            if (d < nearest)
                (point, nearest) = (candidate, d);
        }
        return nearest < float.MaxValue;
    }

    // ---- the audio thread ----

    /// <summary>Fills interleaved stereo samples at <see cref="Sound.SampleRate"/>; silence when nothing plays.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        var frames = interleavedStereo.Length / 2;
        if (frames == 0)
            return;
        Interlocked.Increment(ref renders);
        lock (gate)
        {
            var sound = SoundMuted ? 0 : soundVolume;
            for (var i = 0; i < slots.Length; i++)
            {
                if (slots[i].active)
                    MixVoice(ref slots[i], interleavedStereo, frames, sound);
            }
            var tune = MusicMuted ? 0 : MusicVolume;
            foreach (var track in music)
                MixMusic(track, interleavedStereo, frames, tune);
        }
        for (var i = 0; i < interleavedStereo.Length; i++)
            interleavedStereo[i] = Limit(interleavedStereo[i]);
    }

    static void MixVoice(ref Slot slot, Span<float> output, int frames, float master)
    {
        var samples = slot.sound!.Pcm;
        var length = samples.Length;
        var targetLeft = slot.stopping ? 0 : slot.targetLeft * slot.volume * master;
        var targetRight = slot.stopping ? 0 : slot.targetRight * slot.volume * master;
        var step = 1f / (Smoothing * Sound.SampleRate);
        const float risingStep = 1f / (Rising * Sound.SampleRate);
        var position = slot.cursor;
        var advance = slot.pitch * slot.sound.Step;
        for (var f = 0; f < frames; f++)
        {
            if (slot.rising)
            {
                slot.left = MathF.Min(targetLeft, slot.left + risingStep);
                slot.right = MathF.Min(targetRight, slot.right + risingStep);
                slot.rising = slot.left < targetLeft || slot.right < targetRight;
            }
            slot.left += Math.Clamp(targetLeft - slot.left, -step, step);
            slot.right += Math.Clamp(targetRight - slot.right, -step, step);
            var index = (int)position;
            var between = (float)(position - index);
            float here = samples[index];
            float next = index + 1 < length ? samples[index + 1] : slot.loop ? samples[0] : 0;
            var value = (here + (next - here) * between) * Sound.ToFloat;
            output[2 * f] += value * slot.left;
            output[2 * f + 1] += value * slot.right;
            position += advance;
            if (position >= length)
            {
                if (!slot.loop)
                {
                    slot.active = false;
                    break;
                }
                position -= length * Math.Floor(position / length);
            }
        }
        slot.cursor = position;
        if (slot.stopping && slot.left <= 0 && slot.right <= 0)
            slot.active = false;
    }

    static void MixMusic(MusicTrack track, Span<float> output, int frames, float master)
    {
        if (track.sound is null)
            return;
        var piece = track.sound;
        var length = piece.Pcm.Length;
        var step = piece.Step;
        for (var f = 0; f < frames; f++)
        {
            track.gain += Math.Clamp(track.target - track.gain, -track.rate, track.rate);
            var value = piece.Between(track.position, loop: true) * track.gain * master;
            output[2 * f] += value;
            output[2 * f + 1] += value;
            track.position += step;
            if (track.position >= length)
                track.position -= length;
        }
        if (track.gain <= 0 && track.target <= 0)
            track.sound = null;
    }

    /// <summary>Advances every voice and the music as if rendered, without making sound.</summary>
    void Skip(int frames)
    {
        if (frames <= 0)
            return;
        foreach (ref var slot in slots.AsSpan())
        {
            if (!slot.active)
                continue;
            if (slot.stopping)
            {
                slot.active = false;
                continue;
            }
            var length = slot.sound!.Pcm.Length;
            slot.cursor += frames * (double)slot.pitch * slot.sound.Step;
            if (slot.cursor >= length)
            {
                if (slot.loop)
                    slot.cursor -= length * Math.Floor(slot.cursor / length);
                else
                    slot.active = false;
            }
        }
        foreach (var track in music)
        {
            if (track.sound is null)
                continue;
            track.gain = track.target > track.gain ? MathF.Min(track.target, track.gain + track.rate * frames) : MathF.Max(track.target, track.gain - track.rate * frames);
            track.position = (track.position + frames * (double)track.sound.Step) % track.sound.Pcm.Length;
            if (track.gain <= 0 && track.target <= 0)
                track.sound = null;
        }
    }

    /// <summary>Passes ordinary levels untouched and bends peaks softly under full scale instead of clipping them.</summary>
    static float Limit(float x)
    {
        var a = MathF.Abs(x);
        if (a <= 0.8f)
            return x;
        return MathF.CopySign(0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f), x);
    }

    struct Slot
    {
        public bool active, stopping, rising, loop, positional;
        public int generation;
        public Sound? sound;
        public double cursor;
        public float volume, pitch, range;
        public Vector3 position;
        public float targetLeft, targetRight, left, right;
        public long order;
    }

    sealed class MusicTrack
    {
        public Sound? sound;
        public double position;
        public float gain, target, rate;
    }
}

/// <summary>Where sound is heard from.</summary>
readonly record struct Ear(Vector3 position, Vector3 right, Room? room);
