using Brevola.Platform.Audio;

namespace Brevola.World.Sounds;

/// <summary>
/// The mall's music: a gentle loop of 32 bars in F over soft pads, keys, bass and bells, with a tune on the
/// second half of each round built on a motif that returns. The accompaniment is made once for eight bars and laid four times.
/// </summary>
public static class Music
{
    const float Bpm = 92;
    const float Beat = 60 / Bpm;
    const float Bar = Beat * 4;
    const int Bars = 32;

    /// <summary>Eight chords, one a bar, as note numbers from the bass up.</summary>
    static readonly int[][] chords =
    [
        [41, 57, 60, 64],  // F maj7
        [45, 57, 60, 64],  // A m7
        [38, 57, 60, 65],  // D m7
        [46, 57, 62, 65],  // Bb maj7
        [43, 58, 62, 65],  // G m7
        [48, 58, 60, 65],  // C sus
        [41, 57, 60, 64],  // F maj7
        [48, 55, 60, 64],  // C
    ];

    /// <summary>The notes the tune may use: F major without its leading note, so nothing grates.</summary>
    static readonly int[] scale = [65, 67, 69, 72, 74, 77, 79, 81];

    public static Sound Make()
    {
        var round = Accompaniment();
        var whole = new Synth(Bar * Bars, loop: true).Mix(round, 1, repeat: true);
        Tune(whole);
        Bells(whole);
        Shaker(whole);
        return whole.Room(0.22f, 1.3f).ToSound("music", 0.12f);
    }

    /// <summary>Pads, keys, bass and a soft kick for the eight chords.</summary>
    static Synth Accompaniment()
    {
        var round = new Synth(Bar * 8, loop: true).Seed(5);
        Span<float> pad = stackalloc float[3];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar];
            var at = bar * Bar;
            for (var i = 0; i < 3; i++)
                pad[i] = Synth.Note(chord[i + 1]);
            round.Chord(Wave.Triangle, pad, 0.18f, Envelope.Held(0.7f, 0.5f), at, Bar - 0.3f);
            // Keys on the one and on the and of two.
            round.Chord(Wave.Sine, pad, 0.24f, Envelope.Hit(0.45f, 0.006f), at, 0.1f, strum: 0.012f);
            round.Chord(Wave.Sine, pad, 0.17f, Envelope.Hit(0.35f, 0.006f), at + Beat * 1.5f, 0.1f, strum: 0.012f);
            // A light bass, its triangle's overtones carrying it above the low band.
            var root = Synth.Note(chord[0]);
            round.Tone(Wave.Sine, root, 0.3f, Envelope.Hit(0.4f, 0.01f), at, 0.3f);
            round.Tone(Wave.Triangle, root * 2, 0.12f, Envelope.Hit(0.2f, 0.01f), at, 0.2f);
            round.Tone(Wave.Sine, root * 1.5f, 0.22f, Envelope.Hit(0.35f, 0.01f), at + Beat * 2, 0.3f);
            round.Tone(Wave.Sine, root, 0.18f, Envelope.Hit(0.3f, 0.01f), at + Beat * 3.5f, 0.2f);
            round.Tone(Wave.Sine, 68, 0.2f, Envelope.Hit(0.08f, 0.002f), at, 0.05f, slideTo: 44);
            round.Tone(Wave.Sine, 68, 0.14f, Envelope.Hit(0.08f, 0.002f), at + Beat * 2, 0.05f, slideTo: 44);
        }
        return round;
    }

    /// <summary>
    /// The tune's motif over two bars, as eighths from its start, lengths in eighths and steps of the scale; its
    /// answer climbs where the motif turns back.
    /// </summary>
    static readonly (int At, int Length, int Step)[] motif = [(0, 2, 4), (2, 1, 3), (3, 1, 4), (4, 3, 5), (8, 2, 4), (10, 2, 2), (12, 4, 3)];

    static readonly (int At, int Length, int Step)[] answer = [(0, 2, 5), (2, 2, 6), (4, 2, 7), (6, 2, 5), (8, 3, 4), (11, 1, 3), (12, 4, 2)];

    /// <summary>
    /// The tune on the second half of each round: the motif, the motif a step higher, the answer, and the motif
    /// again to close, its longer notes leaning on the chord's own.
    /// </summary>
    static void Tune(Synth whole)
    {
        for (var round = 8; round < Bars; round += 16)
        {
            for (var phrase = 0; phrase < 4; phrase++)
            {
                var lift = phrase == 1 ? 1 : 0;
                foreach (var (at, length, step) in phrase == 2 ? answer : motif)
                {
                    var bar = round + phrase * 2 + at / 8;
                    var wanted = scale[Math.Min(scale.Length - 1, step + lift)];
                    var note = Nearest(chords[bar % 8], wanted, passing: length == 1);
                    var start = (round + phrase * 2) * Bar + at * Beat / 2;
                    var held = length * Beat / 2 - 0.04f;
                    var hz = Synth.Note(note);
                    whole.Tone(Wave.Triangle, hz, 0.16f, new Envelope(0.02f, 0.6f, 0.35f, 0.18f), start, held, vibratoHz: 5, vibratoDepth: 0.003f);
                    whole.Tone(Wave.Sine, hz * 2, 0.05f, Envelope.Hit(0.2f, 0.01f), start, held);
                }
            }
        }
    }

    /// <summary>Soft bells climbing the chord in the third and fourth quarters of the loop.</summary>
    static void Bells(Synth whole)
    {
        ReadOnlySpan<int> pattern = [1, 2, 3, 2, 1, 3, 2, 3];
        for (var bar = 16; bar < Bars; bar++)
        {
            var chord = chords[bar % 8];
            for (var slot = 0; slot < 8; slot++)
            {
                if (Hash(bar + 100, slot) % 4 == 0)
                    continue;
                var hz = Synth.Note(chord[pattern[slot]] + 12);
                whole.Tone(Wave.Sine, hz, 0.06f, Envelope.Hit(0.35f, 0.002f), bar * Bar + slot * Beat / 2, 0.05f, fmRatio: 3.5f, fmDepth: 0.6f);
            }
        }
    }

    /// <summary>A quiet shaker on the eighths from the second round.</summary>
    static void Shaker(Synth whole)
    {
        for (var bar = 8; bar < Bars; bar++)
        {
            for (var slot = 0; slot < 8; slot++)
            {
                var accent = slot % 2 == 1 ? 1 : 0.55f;
                whole.Seed(Hash(bar, slot) | 1).Noise(0.05f * accent, Envelope.Hit(0.025f, 0.004f), bar * Bar + slot * Beat / 2, 0.01f, highpass: 5500);
            }
        }
    }

    /// <summary>The chord note nearest a wanted note, or the wanted note itself when free to pass.</summary>
    static int Nearest(int[] chord, int wanted, bool passing)
    {
        if (passing)
            return wanted;
        var best = wanted;
        var gap = int.MaxValue;
        foreach (var n in chord.AsSpan(1))
        {
            for (var octave = n; octave <= 84; octave += 12)
            {
                if (octave >= 64 && Math.Abs(octave - wanted) < gap)
                {
                    gap = Math.Abs(octave - wanted);
                    best = octave;
                }
            }
        }
        return best;
    }

    /// <summary>A fixed scramble of bar and slot: the same tune every time.</summary>
    static uint Hash(int bar, int slot)
    {
        var h = (uint)(bar * 73856093) ^ (uint)(slot * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }
}
