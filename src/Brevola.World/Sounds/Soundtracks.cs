/*
 * Synthesises one 2.4-second music loop for each film genre. Recipes pairs each genre's name with
 * a function that calls Make, and SoundSet wraps that function in a Lazy under the name, so
 * listing the recipes makes no sound. Make starts a fresh Synth, lays the genre's layers on a grid
 * of sixteen steps, some through Notes, and turns the result into a Sound. Makers share no
 * changing state, so one can run on the background thread or on first use.
 */
using Brevola.Platform.Audio;
using Brevola.World.Screens;

namespace Brevola.World.Sounds;

/// <summary>
/// Each film's soundtrack: a loop of sixteen steps in the manner of its genre. Every layer rings on over the join
/// into the loop's start, so the loop has no seam.
/// </summary>
public static class Soundtracks
{
    /// <summary>
    /// Seconds in a step. Sixteen make a loop of 2.4 s, and step n starts at n * 0.15 s, so step 8
    /// falls on the half at 1.2 s. Starts written in plain seconds below do not follow a change of
    /// this value.
    /// </summary>
    const float Step = 0.15f;
    const float Length = 16 * Step;
    const float Level = 0.2f;

    /// <summary>
    /// Serves both as the key in SoundSet and as the finished Sound's own name. SoundSet.Measured
    /// looks the Sound's name up in Loops, so the two must stay equal: Action gives "filmAction" in
    /// both places.
    /// </summary>
    public static string Name(FilmGenre genre) => $"film{genre}";

    /// <summary>
    /// Built anew at each enumeration from the enum itself, so a new genre gets an entry without a
    /// change here and plays the default loop until Make has a case for it.
    /// </summary>
    public static IEnumerable<(string Name, Func<Sound> Make)> Recipes =>
        Enum.GetValues<FilmGenre>().Select(genre => (Name(genre), (Func<Sound>)(() => Make(genre))));

    static Sound Make(FilmGenre genre)
    {
        // The seed depends on the genre alone, so a genre's loop does not differ from one run to
        // the next.
        var synth = new Synth(Length, loop: true).Seed(17 + (uint)genre);
        switch (genre)
        {
            case FilmGenre.Action:
                // A bass note on every step. i % 8 is 7 at steps 7 and 15, so the line rises from
                // 28 to 31 just before each half ends.
                for (var i = 0; i < 16; i++)
                    synth.Tone(Wave.Saw, Synth.Note(i % 8 == 7 ? 31 : 28), 0.35f, Envelope.Hit(0.11f, 0.003f), start: i * Step);
                // A drum beat every four steps, at 0, 0.6, 1.2 and 1.8 s, made by a sine that
                // drops an octave from 90 to 45 Hz.
                foreach (var at in (ReadOnlySpan<int>)[0, 4, 8, 12])
                    synth.Tone(Wave.Sine, 90, 0.7f, Envelope.Hit(0.14f, 0.002f), start: at * Step, slideTo: 45);
                foreach (var at in (ReadOnlySpan<int>)[4, 12])
                    synth.Noise(0.35f, Envelope.Hit(0.1f, 0.002f), start: at * Step, lowpass: 5000, highpass: 1200);
                foreach (var at in (ReadOnlySpan<int>)[0, 10])
                    synth.Chord(Wave.Saw, [Synth.Note(52), Synth.Note(55), Synth.Note(59)], 0.18f, Envelope.Hit(0.35f, 0.01f), start: at * Step);
                return synth.Lowpass(2400).ToSound(Name(genre), Level);
            case FilmGenre.Comedy:
                Notes(synth, Wave.Triangle, [72, 76, 79, 76, 77, 81, 79, -1, 72, 74, 76, 72, 79, -1, -1, -1], 0.4f, 0.12f);
                Notes(synth, Wave.Square, [48, -1, 43, -1, 48, -1, 43, -1, 53, -1, 48, -1, 55, -1, 43, -1], 0.16f, 0.12f);
                // Fills the three rests that end the melody: it starts on step 13, at 1.95 s, and
                // is held until 2.3 s, just short of the join.
                synth.Tone(Wave.Sine, Synth.Note(72), 0.35f, Envelope.Held(0.02f, 0.08f), start: 13 * Step, held: 0.35f, slideTo: Synth.Note(86));
                return synth.ToSound(Name(genre), Level);
            case FilmGenre.Romance:
                synth.Chord(Wave.Sine, [Synth.Note(53), Synth.Note(57), Synth.Note(60), Synth.Note(64)], 0.22f, Envelope.Held(0.5f, 0.6f), held: Length / 2);
                // The second chord takes over at 1.2 s and is held right up to the loop's end, so
                // its release sounds over the first chord's start.
                synth.Chord(Wave.Sine, [Synth.Note(50), Synth.Note(57), Synth.Note(62), Synth.Note(65)], 0.22f, Envelope.Held(0.5f, 0.6f), start: Length / 2, held: Length / 2);
                foreach (var (note, at) in (ReadOnlySpan<(int, int)>)[(81, 0), (84, 3), (88, 6), (86, 10), (84, 13)])
                    synth.Tone(Wave.Sine, Synth.Note(note), 0.3f, Envelope.Held(0.06f, 0.3f), start: at * Step, held: 0.35f, vibratoHz: 5, vibratoDepth: 0.006f);
                return synth.Room(0.3f).ToSound(Name(genre), Level);
            case FilmGenre.Horror:
                synth.Tone(Wave.Sine, 55, 0.5f, Envelope.Held(0.6f, 0.6f), held: Length * 0.75f);
                // Set 3.3 Hz above the tone before it, so that the two beat against each other
                // about three times a second.
                synth.Tone(Wave.Sine, 58.3f, 0.4f, Envelope.Held(0.6f, 0.6f), held: Length * 0.75f);
                synth.Tone(Wave.Sine, 1244, 0.06f, Envelope.Held(0.8f, 0.8f), start: 0.4f, held: 1.2f, vibratoHz: 6, vibratoDepth: 0.02f);
                // Starts are in seconds, since the second beat of each pair comes 0.24 s after the
                // first, which falls between steps. The pair repeats 1.2 s later, half a loop on.
                foreach (var at in (ReadOnlySpan<float>)[0, 0.24f, 1.2f, 1.44f])
                    synth.Tone(Wave.Sine, 75, 0.6f, Envelope.Hit(0.16f, 0.004f), start: at, slideTo: 45);
                synth.Noise(0.12f, Envelope.Held(0.5f, 0.5f), start: 1.0f, held: 0.8f, lowpass: 700, highpass: 150, sweepTo: 300);
                return synth.ToSound(Name(genre), Level);
            case FilmGenre.ScienceFiction:
                ReadOnlySpan<int> arpeggio = [57, 60, 64, 69];
                // Runs up the four notes again and again, five higher in the second half: step 9
                // plays arpeggio[1] + 5 = 65. The saw bass below makes the same move, 45 to 50, at
                // the same moment, so change both together.
                for (var i = 0; i < 16; i++)
                    synth.Tone(Wave.Square, Synth.Note(arpeggio[i % 4] + (i >= 8 ? 5 : 0)), 0.16f, Envelope.Hit(0.1f, 0.003f), start: i * Step);
                synth.Tone(Wave.Saw, Synth.Note(45), 0.18f, Envelope.Held(0.3f, 0.4f), held: Length / 2);
                synth.Tone(Wave.Saw, Synth.Note(50), 0.18f, Envelope.Held(0.3f, 0.4f), start: Length / 2, held: Length / 2);
                synth.Tone(Wave.Sine, 1800, 0.25f, Envelope.Hit(0.3f, 0.005f), start: 1.8f, slideTo: 300);
                return synth.Lowpass(3200).ToSound(Name(genre), Level);
            case FilmGenre.Cartoon:
                Notes(synth, Wave.Sine, [84, 88, 91, 88, 84, -1, 79, 81, 83, 84, -1, 91, 89, 88, 86, -1], 0.35f, 0.18f, bell: true);
                Notes(synth, Wave.Triangle, [36, -1, -1, -1, 43, -1, -1, -1, 41, -1, -1, -1, 43, -1, 38, -1], 0.4f, 0.25f);
                // Starts on step 5, where the melody rests.
                synth.Tone(Wave.Sine, 200, 0.3f, Envelope.Hit(0.3f, 0.005f), start: 5 * Step, slideTo: 620, vibratoHz: 18, vibratoDepth: 0.05f);
                return synth.ToSound(Name(genre), Level);
            case FilmGenre.Western:
                Notes(synth, Wave.Triangle, [40, 47, 52, 55, 52, 47, 40, 47, 45, 52, 57, 60, 57, 52, 47, 43], 0.35f, 0.4f);
                for (var i = 0; i < 8; i++)
                {
                    // Two clicks to a beat of 0.3 s, the second duller, softer and 0.09 s after
                    // the first. The uneven gaps, 0.09 and then 0.21 s, give the gait of hooves.
                    synth.Noise(0.25f, Envelope.Hit(0.03f, 0.001f), start: i * 2 * Step, lowpass: 2200, highpass: 500);
                    synth.Noise(0.18f, Envelope.Hit(0.03f, 0.001f), start: i * 2 * Step + 0.09f, lowpass: 1800, highpass: 400);
                }
                synth.Tone(Wave.Sine, Synth.Note(76), 0.22f, Envelope.Held(0.05f, 0.2f), start: 8 * Step, held: 0.5f, slideTo: Synth.Note(83), vibratoHz: 5.5f, vibratoDepth: 0.01f);
                return synth.Room(0.2f).ToSound(Name(genre), Level);
            // Takes each genre without a case above, so Make returns a sound for every value
            // Recipes lists.
            default:
                synth.Chord(Wave.Triangle, [Synth.Note(55), Synth.Note(59), Synth.Note(62)], 0.14f, Envelope.Held(0.6f, 0.6f), held: Length * 0.8f);
                foreach (var (note, at) in (ReadOnlySpan<(int, int)>)[(79, 0), (83, 2), (86, 4), (84, 8), (83, 10), (79, 12)])
                    synth.Tone(Wave.Sine, Synth.Note(note), 0.3f, Envelope.Held(0.05f, 0.25f), start: at * Step, held: 0.22f, vibratoHz: 5, vibratoDepth: 0.008f);
                foreach (var at in (ReadOnlySpan<float>)[0.5f, 0.58f, 1.65f])
                    synth.Tone(Wave.Sine, 3000, 0.08f, Envelope.Hit(0.05f, 0.004f), start: at, slideTo: 3900);
                return synth.Room(0.25f).ToSound(Name(genre), Level);
        }
    }

    /// <summary>A line of notes, one a step; -1 rests. Bell notes ring with a touch of metal.</summary>
    static void Notes(Synth synth, Wave wave, ReadOnlySpan<int> notes, float gain, float decay, bool bell = false)
    {
        // The index is the step, so sixteen entries fill the loop, and a rest must keep its place
        // in the list or the later notes come early.
        for (var i = 0; i < notes.Length; i++)
        {
            if (notes[i] >= 0)
                synth.Tone(wave, Synth.Note(notes[i]), gain, Envelope.Hit(decay, 0.004f), start: i * Step, fmRatio: bell ? 3.5f : 0, fmDepth: bell ? 0.5f : 0);
        }
    }
}
