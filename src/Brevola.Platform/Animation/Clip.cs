using System.Numerics;

namespace Brevola.Platform.Animation;

/// <summary>
/// A keyframed motion of named joints (rotations) and of the root (an offset), made in code,
/// with named events at times in it. Shared between figures; build it once and leave it be.
/// </summary>
public sealed class Clip
{
    readonly List<Track> tracks;

    /// <summary>Whether <see cref="tracks"/> are another clip's, which this one plays with offsets of its own.</summary>
    readonly bool turnsShared;
    readonly List<ClipEvent> events = [];
    readonly List<float> offsetTimes = [];
    readonly List<Vector3> offsets = [];

    public Clip(string name, float length, bool loop = true)
    {
        if (length <= 0)
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip {name} needs a length above zero.");
        Name = name;
        Length = length;
        Loop = loop;
        tracks = [];
    }

    Clip(Clip turns)
        : this(turns.Name, turns.Length, turns.Loop)
    {
        tracks = turns.tracks;
        turnsShared = true;
        MetresPerCycle = turns.MetresPerCycle;
        KeysPerTrack = turns.KeysPerTrack;
    }

    /// <summary>
    /// A clip that turns the joints as another does, shared rather than copied, with its own root offsets and events
    /// added after: a taller body sitting moves its hips further but bends its joints alike.
    /// </summary>
    public static Clip WithTurnsOf(Clip turns) => new(turns);

    /// <summary>Keys each joint's track makes room for at once, when the clip's maker knows how many it adds.</summary>
    public int KeysPerTrack { get; init; }

    public string Name { get; }

    /// <summary>Seconds of one play at normal speed.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Ground the figure covers in one play (a stride cycle); 0 for a motion on the spot.</summary>
    public float MetresPerCycle { get; init; }

    public IReadOnlyList<Track> Tracks => tracks;

    public IReadOnlyList<ClipEvent> Events => events;

    internal List<ClipEvent> EventList => events;

    public bool HasOffsets => offsets.Count > 0;

    /// <summary>Adds a rotation key for a joint; keys of one joint go in time order.</summary>
    public Clip Rotate(string joint, float time, Quaternion rotation)
    {
        if (turnsShared)
            throw new InvalidOperationException($"Clip {Name} turns its joints as another clip does and takes no keys of its own.");
        var track = TrackOf(joint);
        if (track is null)
        {
            track = new Track(joint, KeysPerTrack);
            tracks.Add(track);
        }
        track.Add(time, rotation);
        return this;
    }

    // A plain search: clips for the crowd are made while the game runs, a dozen keys a joint, and a closure a key adds up.
    Track? TrackOf(string joint)
    {
        foreach (var track in tracks)
        {
            if (track.Joint == joint)
                return track;
        }
        return null;
    }

    /// <summary>Adds a root offset key (metres from the root's rest position), in time order.</summary>
    public Clip Offset(float time, Vector3 offset)
    {
        if (offsets.Count == 0 && KeysPerTrack > 0)
        {
            offsetTimes.Capacity = KeysPerTrack;
            offsets.Capacity = KeysPerTrack;
        }
        if (offsetTimes.Count > 0 && time < offsetTimes[^1])
            throw new ArgumentException($"Offset keys of {Name} must go in time order.");
        offsetTimes.Add(time);
        offsets.Add(offset);
        return this;
    }

    /// <summary>Raises a named event whenever playback passes this time.</summary>
    public Clip Event(float time, string name)
    {
        events.Add(new ClipEvent(Math.Clamp(time, 0, Length), name));
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public Vector3 SampleOffset(float time)
    {
        if (offsets.Count == 0)
            return Vector3.Zero;
        var (i, k) = Keys.Find(offsetTimes, time);
        return k <= 0 ? offsets[i] : Vector3.Lerp(offsets[i], offsets[i + 1], k);
    }

    public override string ToString() => Name;
}

/// <summary>The rotation keys of one joint in a clip.</summary>
public sealed class Track(string joint, int keys = 0)
{
    readonly List<float> times = new(keys);
    readonly List<Quaternion> rotations = new(keys);

    public string Joint { get; } = joint;

    public int KeyCount => times.Count;

    internal void Add(float time, Quaternion rotation)
    {
        if (times.Count > 0 && time < times[^1])
            throw new ArgumentException($"Keys of joint {Joint} must go in time order.");
        times.Add(time);
        rotations.Add(Quaternion.Normalize(rotation));
    }

    public Quaternion Sample(float time)
    {
        var (i, k) = Keys.Find(times, time);
        return k <= 0 ? rotations[i] : Quaternion.Slerp(rotations[i], rotations[i + 1], k);
    }
}

/// <summary>A named moment in a clip that game rules listen for (a foot down, a hand at the shelf).</summary>
public readonly record struct ClipEvent(float Time, string Name);

/// <summary>Finds the pair of keys around a time.</summary>
static class Keys
{
    /// <summary>The key at or before the time and how far it is toward the next one.</summary>
    public static (int Index, float Between) Find(List<float> times, float time)
    {
        var last = times.Count - 1;
        if (time <= times[0] || last == 0)
            return (0, 0);
        if (time >= times[last])
            return (last, 0);
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
                lo = mid;
            else
                hi = mid;
        }
        var span = times[hi] - times[lo];
        return (lo, span <= 0 ? 0 : (time - times[lo]) / span);
    }
}
