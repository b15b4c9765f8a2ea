using Brevola.Platform.Audio;
using Brevola.World.Mall;

namespace Brevola.World.Sounds;

/// <summary>
/// The loops that rooms and running machines sound with: the concourse's murmur and fountain, the cafe's music, a
/// hall's film, the pool's water, the gym's workout beat, the washrooms' fan, a shop's music, the grocery's chillers,
/// a fuel pump, an engine idling and fuel rushing down a tanker's hose. Every layer that runs past the end rings on
/// into the start, so each loop joins without a seam.
/// </summary>
public static class RoomTones
{
    const float Level = 0.16f;

    public static readonly IReadOnlyDictionary<string, Func<Sound>> Recipes = new Dictionary<string, Func<Sound>>(StringComparer.Ordinal)
    {
        ["murmur"] = Murmur,
        ["fountain"] = Fountain,
        ["cafeMusic"] = CafeMusic,
        ["hallFilm"] = HallFilm,
        ["poolWater"] = PoolWater,
        ["pump"] = Pump,
        ["engine"] = Engine,
        ["fuelFlow"] = FuelFlow,
        ["gymBeat"] = GymBeat,
        ["washroomFan"] = WashroomFan,
        ["shopMusic"] = ShopMusic,
        ["groceryHum"] = GroceryHum,
    };

    /// <summary>The loop a business's room sounds with once open, by its fitting; the cafe plays its own music while open.</summary>
    public static string? OfFitting(Fitting fitting) => fitting switch
    {
        Fitting.Clothes or Fitting.Shoes or Fitting.Toys or Fitting.Jewellery or Fitting.Games => "shopMusic",
        Fitting.Grocery => "groceryHum",
        Fitting.Gym => "gymBeat",
        _ => null,
    };

    /// <summary>A fuel pump running: its motor's steady hum and whine, and the thin hiss of fuel through the nozzle.</summary>
    static Sound Pump()
    {
        const float length = 2;
        return new Synth(length, loop: true).Seed(541)
            // Whole cycles of each tone over the loop, held without edges, so it joins without a seam.
            .Tone(Wave.Triangle, 120, 0.2f, Envelope.Held(0, 0), held: length)
            .Tone(Wave.Triangle, 240, 0.22f, Envelope.Held(0, 0), held: length)
            .Tone(Wave.Sine, 241, 0.12f, Envelope.Held(0, 0), held: length)
            .Noise(0.3f, Envelope.Held(0.05f, 0.05f), held: length, lowpass: 3200, highpass: 1200)
            .ToSound("pump", Level * 1.2f);
    }

    /// <summary>An engine idling: a low rumble of its firing beating slowly against itself, and the breath of its air.</summary>
    static Sound Engine()
    {
        const float length = 2;
        return new Synth(length, loop: true).Seed(547)
            // Whole cycles of each tone over the loop, held without edges, so it joins without a seam.
            .Tone(Wave.Triangle, 42, 0.45f, Envelope.Held(0, 0), held: length)
            .Tone(Wave.Triangle, 43, 0.3f, Envelope.Held(0, 0), held: length)
            .Tone(Wave.Sine, 84, 0.15f, Envelope.Held(0, 0), held: length)
            .Noise(0.18f, Envelope.Held(0.05f, 0.05f), held: length, lowpass: 500, highpass: 60)
            .ToSound("engine", Level);
    }

    /// <summary>Fuel rushing down a tanker's hose into the ground: a deep steady gush with a gurgle in it.</summary>
    static Sound FuelFlow()
    {
        const float length = 3;
        var synth = new Synth(length, loop: true).Seed(557)
            .Noise(0.45f, Envelope.Held(0.05f, 0.05f), held: length, lowpass: 700, highpass: 90);
        for (var i = 0; i < 30; i++)
        {
            var hz = 160 + 200 * Actions.Scatter(i, 31);
            synth.Tone(Wave.Sine, hz, 0.06f, Envelope.Hit(0.02f, 0.004f), start: Actions.Scatter(i, 32) * length, slideTo: hz * 0.7f);
        }
        return synth.Lowpass(1200).ToSound("fuelFlow", Level);
    }

    /// <summary>Many people talking at once far off: syllables of voiced sound and breath, never one voice clear.</summary>
    static Sound Murmur()
    {
        const float length = 6;
        var synth = new Synth(length, loop: true).Seed(503)
            .Noise(0.12f, Envelope.Held(0.05f, 0.05f), held: length, lowpass: 900, highpass: 200);
        for (var i = 0; i < 90; i++)
        {
            var at = Actions.Scatter(i, 21) * length;
            var hz = 110 + 160 * Actions.Scatter(i, 22);
            var held = 0.08f + 0.2f * Actions.Scatter(i, 23);
            synth.Tone(Wave.Saw, hz, 0.08f, Envelope.Held(0.03f, 0.06f), start: at, held: held, slideTo: hz * (0.85f + 0.3f * Actions.Scatter(i, 24)), vibratoHz: 5, vibratoDepth: 0.02f);
            synth.Noise(0.05f, Envelope.Hit(0.02f, 0.005f), start: at, lowpass: 2400, highpass: 900);
        }
        return synth.Lowpass(1100).Room(0.3f, 1.6f).ToSound("murmur", Level);
    }

    /// <summary>The fountain: falling water's steady rush, with the patter of jets landing in the basin.</summary>
    static Sound Fountain()
    {
        const float length = 5;
        var synth = new Synth(length, loop: true).Seed(509)
            .Noise(0.5f, Envelope.Held(0.05f, 0.05f), held: length, lowpass: 2600, highpass: 300);
        synth.Seed(510).Noise(0.35f, Envelope.Held(0.05f, 0.05f), held: length, lowpass: 500, highpass: 80);
        for (var i = 0; i < 120; i++)
        {
            var at = Actions.Scatter(i, 25) * length;
            var hz = 600 + 900 * Actions.Scatter(i, 26);
            synth.Tone(Wave.Sine, hz, 0.08f, Envelope.Hit(0.015f, 0.001f), start: at, slideTo: hz * 1.3f);
        }
        return synth.Lowpass(4000).ToSound("fountain", Level);
    }

    /// <summary>The cafe's music: soft keys on a swaying two-bar turn, a walking bass and brushes.</summary>
    static Sound CafeMusic()
    {
        const float beat = 0.6f;
        var synth = new Synth(beat * 8, loop: true).Seed(521);
        int[][] chords = [[50, 65, 69, 72, 76], [43, 65, 69, 71, 76]]; // D m9, G 13
        for (var bar = 0; bar < 2; bar++)
        {
            var chord = chords[bar];
            var at = bar * 4 * beat;
            Span<float> keys = [Synth.Note(chord[1] + 12), Synth.Note(chord[2] + 12), Synth.Note(chord[3] + 12), Synth.Note(chord[4] + 12)];
            synth.Chord(Wave.Sine, keys, 0.3f, Envelope.Hit(0.8f, 0.008f), at, 0.2f, strum: 0.015f);
            synth.Chord(Wave.Sine, keys, 0.2f, Envelope.Hit(0.5f, 0.008f), at + beat * 2.5f, 0.15f, strum: 0.015f);
            ReadOnlySpan<int> walk = [0, 7, 12, 10];
            for (var b = 0; b < 4; b++)
            {
                var hz = Synth.Note(chord[0] + walk[b]);
                synth.Tone(Wave.Triangle, hz, 0.35f, Envelope.Hit(0.3f, 0.01f), at + b * beat, beat * 0.8f);
                synth.Noise(b % 2 == 1 ? 0.18f : 0.1f, Envelope.Hit(0.06f, 0.01f), at + b * beat, lowpass: 5000, highpass: 1800);
            }
        }
        return synth.Room(0.2f, 1.2f).ToSound("cafeMusic", Level);
    }

    /// <summary>A film heard in its hall: strings swelling over a slow drum, with the sound's own room round it.</summary>
    static Sound HallFilm()
    {
        const float length = 4.8f;
        var synth = new Synth(length, loop: true).Seed(541);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 55, 59]];
        for (var c = 0; c < chords.Length; c++)
        {
            var chord = chords[c];
            Span<float> notes = [Synth.Note(chord[0]), Synth.Note(chord[1]), Synth.Note(chord[2]), Synth.Note(chord[0] - 12)];
            synth.Chord(Wave.Saw, notes, 0.22f, Envelope.Held(0.5f, 0.4f), c * 1.2f, 0.9f);
            synth.Tone(Wave.Sine, Synth.Note(chord[0] - 24), 0.5f, Envelope.Hit(0.35f, 0.004f), c * 1.2f, slideTo: Synth.Note(chord[0] - 26));
        }
        synth.Tone(Wave.Triangle, Synth.Note(76), 0.15f, Envelope.Held(0.4f, 0.5f), 2.4f, 1.6f, vibratoHz: 5, vibratoDepth: 0.006f);
        return synth.Lowpass(1800).Room(0.35f, 1.8f).ToSound("hallFilm", Level);
    }

    /// <summary>The pool's water: small waves lapping at the edge and splashes, echoing under a hard roof.</summary>
    static Sound PoolWater()
    {
        const float length = 6;
        var synth = new Synth(length, loop: true).Seed(557)
            .Noise(0.15f, Envelope.Held(0.05f, 0.05f), held: length, lowpass: 600, highpass: 100);
        for (var i = 0; i < 10; i++)
            synth.Noise(0.5f, new Envelope(0.2f, 0.25f), start: i * length / 10 + 0.2f * Actions.Scatter(i, 27), held: 0.2f, lowpass: 700, highpass: 120, sweepTo: 300);
        for (var i = 0; i < 7; i++)
        {
            var at = Actions.Scatter(i, 28) * length;
            synth.Noise(0.18f, Envelope.Hit(0.06f, 0.01f), start: at, lowpass: 2400, highpass: 500)
                .Tone(Wave.Sine, 380 + 300 * Actions.Scatter(i, 29), 0.08f, Envelope.Hit(0.04f, 0.003f), start: at + 0.02f, slideTo: 900);
        }
        return synth.Room(0.45f, 2.2f).ToSound("poolWater", Level);
    }

    /// <summary>The gym's workout music: a round kick on every beat, a plucked bass between, soft shakers, and now and then a plate set down on its rack.</summary>
    static Sound GymBeat()
    {
        const float beat = 0.5f;
        var synth = new Synth(beat * 8, loop: true).Seed(563);
        ReadOnlySpan<int> bass = [40, 40, 43, 45, 40, 40, 47, 45];
        for (var b = 0; b < 8; b++)
        {
            var at = b * beat;
            synth.Tone(Wave.Sine, 110, 0.7f, Envelope.Hit(0.09f, 0.002f), at, slideTo: 48);
            synth.Tone(Wave.Saw, Synth.Note(bass[b]), 0.22f, Envelope.Hit(0.12f, 0.004f), at + beat / 2);
            synth.Noise(0.12f, Envelope.Hit(0.03f, 0.003f), at + beat / 2, lowpass: 4500, highpass: 2500);
        }
        foreach (var at in (ReadOnlySpan<float>)[1.3f, 3.1f])
        {
            synth.Tone(Wave.Sine, 420, 0.2f, Envelope.Hit(0.12f, 0.001f), at, fmRatio: 1.41f, fmDepth: 2.5f)
                .Tone(Wave.Sine, 90, 0.3f, Envelope.Hit(0.05f, 0.001f), at);
        }
        return synth.Lowpass(3000).Room(0.25f, 1.5f).ToSound("gymBeat", Level);
    }

    /// <summary>The washrooms: an extractor fan's low hum and rushing air, with a tap dripping into a basin.</summary>
    static Sound WashroomFan()
    {
        const float length = 5;
        var synth = new Synth(length, loop: true).Seed(569)
            .Noise(0.4f, Envelope.Held(0.05f, 0.05f), held: length, lowpass: 900, highpass: 150)
            // Whole cycles of the hum over the loop, so it joins without a seam.
            .Tone(Wave.Sine, 100, 0.12f, Envelope.Held(0, 0), held: length)
            .Tone(Wave.Sine, 200, 0.05f, Envelope.Held(0, 0), held: length);
        foreach (var at in (ReadOnlySpan<float>)[0.7f, 2.1f, 3.4f, 4.6f])
            synth.Tone(Wave.Sine, 900, 0.25f, Envelope.Hit(0.05f, 0.002f), at, slideTo: 1500);
        return synth.Room(0.4f, 1.4f).ToSound("washroomFan", Level);
    }

    /// <summary>A shop's music: a light pop turn of four chords, two beats each, on plucked keys over a soft bass, bright but under the voices.</summary>
    static Sound ShopMusic()
    {
        const float beat = 0.5f;
        var synth = new Synth(beat * 8, loop: true).Seed(571);
        int[][] chords = [[48, 64, 67, 72], [43, 62, 67, 71], [45, 64, 69, 72], [41, 65, 69, 72]]; // C, G, A m, F
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            var at = bar * 2 * beat;
            Span<float> keys = [Synth.Note(chord[1] + 12), Synth.Note(chord[2] + 12), Synth.Note(chord[3] + 12)];
            for (var b = 0; b < 2; b++)
            {
                synth.Chord(Wave.Triangle, keys, b % 2 == 0 ? 0.3f : 0.2f, Envelope.Hit(0.25f, 0.005f), at + b * beat + beat / 2, 0.1f, strum: 0.01f);
                synth.Tone(Wave.Sine, Synth.Note(chord[0]), 0.4f, Envelope.Hit(0.35f, 0.01f), at + b * beat, beat * 0.7f);
            }
            synth.Tone(Wave.Sine, Synth.Note(chord[3] + 12), 0.12f, Envelope.Hit(0.6f, 0.004f), at, fmRatio: 2, fmDepth: 0.5f);
        }
        return synth.Lowpass(5000).Room(0.25f, 1.3f).ToSound("shopMusic", Level);
    }

    /// <summary>The grocery: the chiller cabinets' steady hum and fans, and a trolley's wheels rattling past now and then.</summary>
    static Sound GroceryHum()
    {
        const float length = 6;
        var synth = new Synth(length, loop: true).Seed(577)
            .Noise(0.3f, Envelope.Held(0.05f, 0.05f), held: length, lowpass: 700, highpass: 120)
            // Whole cycles of the mains hum over the loop, so it joins without a seam.
            .Tone(Wave.Sine, 50, 0.2f, Envelope.Held(0, 0), held: length)
            .Tone(Wave.Triangle, 150, 0.05f, Envelope.Held(0, 0), held: length);
        foreach (var at in (ReadOnlySpan<float>)[1.0f, 4.0f])
        {
            for (var i = 0; i < 14; i++)
                synth.Noise(0.12f, Envelope.Hit(0.01f, 0.002f), at + i * 0.07f + 0.02f * Actions.Scatter(i, 31), lowpass: 2200, highpass: 600);
        }
        return synth.Room(0.3f, 1.5f).ToSound("groceryHum", Level);
    }
}
