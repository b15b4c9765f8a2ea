using Brevola.Platform.Audio;

namespace Brevola.World.Sounds;

/// <summary>The recipe of every short sound of the game: soft, brief and distinct from one another.</summary>
public static class Effects
{
    /// <summary>The strength every effect is levelled to.</summary>
    const float Level = 0.22f;

    public static readonly IReadOnlyDictionary<string, Func<Sound>> Recipes = new Dictionary<string, Func<Sound>>(StringComparer.Ordinal)
    {
        ["step"] = Heel,
        ["step2"] = Sole,
        ["click"] = Click,
        ["pick"] = Pick,
        ["throw"] = Throw,
        ["drop"] = Drop,
        ["delivery"] = Delivery,
        ["scan"] = Scan,
        ["till"] = Till,
        ["card"] = Card,
        ["wrong"] = Wrong,
        ["levelUp"] = LevelUp,
        ["coin"] = Coin,
        ["broom"] = Broom,
        ["mop"] = Mop,
        ["dustbin"] = Dustbin,
        ["hammer"] = Hammer,
        ["spray"] = Spray,
        ["door"] = Door,
        ["cash"] = Cash,
        ["note"] = Note,
        ["rideHum"] = RideHum,
        ["tutorialStep"] = TutorialStep,
        ["saved"] = Saved,
        ["dayEnd"] = DayEnd,
        ["bought"] = Bought,
        ["cameraSwitch"] = CameraSwitch,
    };

    /// <summary>A heel on tile: a short knock over a scuff of the sole.</summary>
    static Sound Heel() => new Synth(0.14f).Seed(11)
        .Tone(Wave.Sine, 380, 0.6f, Envelope.Hit(0.022f, 0.002f), slideTo: 270)
        .Noise(0.5f, Envelope.Hit(0.02f, 0.002f), lowpass: 1800, highpass: 500)
        .ToSound("step", Level);

    /// <summary>The other foot, lighter: a brighter scuff with a faint tap under it.</summary>
    static Sound Sole() => new Synth(0.16f).Seed(29)
        .Tone(Wave.Triangle, 470, 0.25f, Envelope.Hit(0.018f, 0.002f), slideTo: 340)
        .Noise(0.8f, new Envelope(0.006f, 0.03f), lowpass: 5200, highpass: 1800)
        .Lowpass(4200)
        .ToSound("step2", Level);

    static Sound Click() => new Synth(0.06f)
        .Tone(Wave.Sine, 1750, 0.6f, Envelope.Hit(0.012f, 0.001f))
        .Tone(Wave.Triangle, 3400, 0.15f, Envelope.Hit(0.005f, 0.001f))
        .ToSound("click", Level * 0.8f);

    /// <summary>Lifting a thing: a rising pluck.</summary>
    static Sound Pick() => new Synth(0.16f)
        .Tone(Wave.Triangle, 520, 0.6f, Envelope.Hit(0.05f), slideTo: 820)
        .Tone(Wave.Sine, 1040, 0.2f, Envelope.Hit(0.03f), slideTo: 1640)
        .ToSound("pick", Level);

    /// <summary>A whoosh rising through the air.</summary>
    static Sound Throw() => new Synth(0.32f).Seed(7)
        .Noise(0.9f, new Envelope(0.09f, 0.08f), lowpass: 500, highpass: 200, sweepTo: 2600)
        .ToSound("throw", Level * 0.9f);

    /// <summary>A delivery: a carton's thud, then a two-note chime.</summary>
    static Sound Delivery() => new Synth(0.7f).Seed(5)
        .Tone(Wave.Sine, 130, 0.7f, Envelope.Hit(0.08f), slideTo: 60)
        .Noise(0.3f, Envelope.Hit(0.05f), lowpass: 300)
        .Tone(Wave.Triangle, 880, 0.35f, Envelope.Hit(0.25f, 0.01f), start: 0.12f)
        .Tone(Wave.Triangle, 1320, 0.3f, Envelope.Hit(0.3f, 0.01f), start: 0.3f)
        .ToSound("delivery", Level);

    /// <summary>Something landing: a dull falling thud.</summary>
    static Sound Drop() => new Synth(0.3f).Seed(3)
        .Tone(Wave.Sine, 150, 0.9f, Envelope.Hit(0.07f), slideTo: 55)
        .Noise(0.4f, Envelope.Hit(0.04f), lowpass: 320)
        .ToSound("drop", Level);

    /// <summary>The counter's barcode beep.</summary>
    static Sound Scan() => new Synth(0.16f)
        .Tone(Wave.Sine, 1760, 0.5f, Envelope.Held(0.004f, 0.012f), held: 0.1f)
        .Tone(Wave.Sine, 3520, 0.1f, Envelope.Held(0.004f, 0.012f), held: 0.1f)
        .Tone(Wave.Sine, 5280, 0.12f, Envelope.Held(0.004f, 0.012f), held: 0.1f)
        .ToSound("scan", Level * 0.8f);

    /// <summary>The drawer rolling out and a bright double bell.</summary>
    static Sound Till() => new Synth(0.9f).Seed(21)
        .Noise(0.5f, Envelope.Hit(0.05f, 0.002f), lowpass: 1800, highpass: 300)
        .Noise(0.25f, Envelope.Hit(0.02f), start: 0.07f, lowpass: 3000)
        .Tone(Wave.Sine, 2093, 0.5f, Envelope.Hit(0.28f), start: 0.12f, fmRatio: 3.5f, fmDepth: 1.2f)
        .Tone(Wave.Sine, 2637, 0.45f, Envelope.Hit(0.32f), start: 0.2f, fmRatio: 3.5f, fmDepth: 1.2f)
        .ToSound("till", Level);

    /// <summary>The card reader's accepting chirp: two rising beeps.</summary>
    static Sound Card() => new Synth(0.3f)
        .Tone(Wave.Sine, 1318, 0.6f, Envelope.Held(0.005f, 0.02f), held: 0.07f)
        .Tone(Wave.Sine, 1760, 0.6f, Envelope.Held(0.005f, 0.03f), start: 0.11f, held: 0.09f)
        .Tone(Wave.Triangle, 3520, 0.08f, Envelope.Held(0.005f, 0.03f), start: 0.11f, held: 0.09f)
        .ToSound("card", Level * 0.85f);

    /// <summary>A gentle two-step buzz down: not that.</summary>
    static Sound Wrong() => new Synth(0.42f)
        .Tone(Wave.Square, 311, 0.5f, Envelope.Held(0.01f, 0.03f), held: 0.13f)
        .Tone(Wave.Square, 233, 0.5f, Envelope.Held(0.01f, 0.06f), start: 0.17f, held: 0.16f)
        .Lowpass(1300)
        .ToSound("wrong", Level);

    /// <summary>A bright rising arpeggio and a chord that rings.</summary>
    static Sound LevelUp()
    {
        var synth = new Synth(1.3f);
        ReadOnlySpan<int> notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Synth.Note(notes[i]);
            synth.Tone(Wave.Triangle, hz, 0.45f, Envelope.Hit(0.22f), start: i * 0.09f);
            synth.Tone(Wave.Sine, hz * 2, 0.15f, Envelope.Hit(0.15f), start: i * 0.09f, fmRatio: 2, fmDepth: 0.8f);
        }
        synth.Chord(Wave.Sine, [Synth.Note(72), Synth.Note(76), Synth.Note(79), Synth.Note(84)], 0.5f, Envelope.Hit(0.45f, 0.02f), start: 0.36f);
        return synth.Room(0.25f).ToSound("levelUp", Level);
    }

    /// <summary>A small coin's ping.</summary>
    static Sound Coin() => new Synth(0.45f)
        .Tone(Wave.Sine, 1976, 0.5f, Envelope.Hit(0.05f), held: 0.06f)
        .Tone(Wave.Sine, 2637, 0.6f, Envelope.Hit(0.16f), start: 0.06f, fmRatio: 2.4f, fmDepth: 0.5f)
        .ToSound("coin", Level * 0.85f);

    /// <summary>Two strokes of bristles on tile, each swishing down as it slows.</summary>
    static Sound Broom() => new Synth(0.5f).Seed(41)
        .Noise(0.8f, new Envelope(0.05f, 0.06f), held: 0.12f, lowpass: 1400, highpass: 200, sweepTo: 700)
        .Noise(0.7f, new Envelope(0.05f, 0.06f), start: 0.24f, held: 0.12f, lowpass: 1300, highpass: 200, sweepTo: 650)
        .ToSound("broom", Level * 0.75f);

    /// <summary>A wet slosh of the mop head.</summary>
    static Sound Mop() => new Synth(0.5f).Seed(57)
        .Noise(0.8f, new Envelope(0.06f, 0.14f), lowpass: 900, sweepTo: 420)
        .Tone(Wave.Sine, 180, 0.2f, Envelope.Hit(0.1f, 0.04f), slideTo: 120, vibratoHz: 18, vibratoDepth: 0.08f)
        .ToSound("mop", Level * 0.8f);

    /// <summary>A bin lid closing: a metal clang over a thud.</summary>
    static Sound Dustbin() => new Synth(0.6f).Seed(63)
        .Tone(Wave.Sine, 330, 0.5f, Envelope.Hit(0.18f), fmRatio: 1.41f, fmDepth: 3)
        .Tone(Wave.Sine, 521, 0.3f, Envelope.Hit(0.12f), fmRatio: 1.73f, fmDepth: 2)
        .Tone(Wave.Sine, 90, 0.5f, Envelope.Hit(0.05f), slideTo: 60)
        .Lowpass(3500)
        .ToSound("dustbin", Level * 0.85f);

    /// <summary>Two knocks of a hammer on wood.</summary>
    static Sound Hammer() => new Synth(0.42f).Seed(71)
        .Tone(Wave.Sine, 190, 0.8f, Envelope.Hit(0.035f, 0.001f), held: 0.05f, slideTo: 140)
        .Noise(0.5f, Envelope.Hit(0.012f, 0.001f), lowpass: 2400)
        .Tone(Wave.Sine, 200, 0.8f, Envelope.Hit(0.035f, 0.001f), start: 0.2f, held: 0.05f, slideTo: 145)
        .Noise(0.5f, Envelope.Hit(0.012f, 0.001f), start: 0.2f, lowpass: 2400)
        .ToSound("hammer", Level);

    /// <summary>A can's hiss: a narrow band of noise, steep on both sides, so it is bright without stinging.</summary>
    static Sound Spray() => new Synth(0.6f).Seed(83)
        .Noise(0.8f, Envelope.Held(0.03f, 0.06f), held: 0.42f, lowpass: 5000, highpass: 2600)
        .Lowpass(5000, passes: 3)
        .Highpass(3000, passes: 2)
        .ToSound("spray", Level * 0.7f);

    /// <summary>An automatic door gliding open with a soft chime.</summary>
    static Sound Door() => new Synth(1.0f).Seed(97)
        .Noise(0.7f, Envelope.Held(0.18f, 0.18f), held: 0.55f, lowpass: 300, highpass: 60, sweepTo: 700)
        .Tone(Wave.Sine, 55, 0.25f, Envelope.Held(0.15f, 0.2f), held: 0.55f)
        .Tone(Wave.Sine, Synth.Note(84), 0.18f, Envelope.Hit(0.25f), start: 0.05f)
        .Tone(Wave.Sine, Synth.Note(79), 0.18f, Envelope.Hit(0.3f), start: 0.2f)
        .ToSound("door", Level * 0.8f);

    /// <summary>A note snapped flat: a papery flick, its edge rounded under 6 kHz, and a soft slap.</summary>
    static Sound Note()
    {
        var flick = new Synth(0.25f).Seed(131)
            .Noise(0.5f, Envelope.Hit(0.03f, 0.003f), lowpass: 5000, highpass: 1800)
            .Lowpass(5500, passes: 2);
        return new Synth(0.25f).Seed(132)
            .Mix(flick, 5)
            .Noise(0.35f, Envelope.Hit(0.04f, 0.004f), start: 0.06f, lowpass: 2400, highpass: 600)
            .Tone(Wave.Sine, 640, 0.2f, Envelope.Hit(0.02f, 0.002f), start: 0.06f)
            .ToSound("note", Level * 0.75f);
    }

    /// <summary>Notes rustling and a few coins settling.</summary>
    static Sound Cash()
    {
        var synth = new Synth(0.5f).Seed(113);
        ReadOnlySpan<float> rustles = [0, 0.05f, 0.11f, 0.14f];
        foreach (var at in rustles)
            synth.Noise(0.45f, Envelope.Hit(0.02f, 0.004f), start: at, lowpass: 4500, highpass: 2500);
        ReadOnlySpan<float> coins = [2349, 2793, 3136];
        for (var i = 0; i < coins.Length; i++)
            synth.Tone(Wave.Sine, coins[i], 0.25f, Envelope.Hit(0.06f), start: 0.22f + i * 0.06f, fmRatio: 2.7f, fmDepth: 0.7f);
        return synth.Lowpass(5000).ToSound("cash", Level * 0.8f);
    }

    /// <summary>
    /// A ride's motor, a loop of two seconds: whole cycles only, held without edges, so it joins without a seam; the
    /// saw begins half a cycle in, so that the join does not fall on its drop.
    /// </summary>
    static Sound RideHum() => new Synth(2, loop: true)
        .Tone(Wave.Saw, 55, 0.4f, Envelope.Held(0, 0), start: 1 / 110f, held: 2, vibratoHz: 1, vibratoDepth: 0.004f)
        .Tone(Wave.Sine, 110, 0.4f, Envelope.Held(0, 0), held: 2)
        .Tone(Wave.Triangle, 165, 0.12f, Envelope.Held(0, 0), held: 2, vibratoHz: 0.5f, vibratoDepth: 0.01f)
        .Lowpass(420)
        .ToSound("rideHum", Level * 0.6f);

    /// <summary>A tutorial's step done: two soft notes up a fourth.</summary>
    static Sound TutorialStep() => new Synth(0.3f)
        .Tone(Wave.Sine, Synth.Note(79), 0.5f, Envelope.Hit(0.12f, 0.004f))
        .Tone(Wave.Triangle, Synth.Note(84), 0.4f, Envelope.Hit(0.18f, 0.004f), start: 0.09f)
        .ToSound("tutorialStep", Level);

    /// <summary>The game saved: a muted wooden tock and a quiet high answer.</summary>
    static Sound Saved() => new Synth(0.25f)
        .Tone(Wave.Triangle, Synth.Note(67), 0.6f, Envelope.Hit(0.05f, 0.002f), slideTo: Synth.Note(66))
        .Tone(Wave.Sine, Synth.Note(86), 0.25f, Envelope.Hit(0.08f, 0.004f), start: 0.07f)
        .ToSound("saved", Level * 0.85f);

    /// <summary>The day over: three bell notes falling to the home note.</summary>
    static Sound DayEnd()
    {
        var synth = new Synth(0.9f);
        ReadOnlySpan<int> notes = [79, 76, 72];
        for (var i = 0; i < notes.Length; i++)
            synth.Tone(Wave.Sine, Synth.Note(notes[i]), 0.5f, Envelope.Hit(0.35f, 0.004f), start: i * 0.16f, fmRatio: 2, fmDepth: 0.6f);
        return synth.Room(0.15f).ToSound("dayEnd", Level);
    }

    /// <summary>Something bought: a paper bag's pop and a bright pluck up an octave.</summary>
    static Sound Bought() => new Synth(0.35f).Seed(151)
        .Noise(0.5f, Envelope.Hit(0.03f, 0.002f), lowpass: 2500, highpass: 400)
        .Tone(Wave.Triangle, Synth.Note(76), 0.45f, Envelope.Hit(0.07f, 0.003f), start: 0.04f)
        .Tone(Wave.Triangle, Synth.Note(88), 0.4f, Envelope.Hit(0.12f, 0.003f), start: 0.1f)
        .ToSound("bought", Level);

    /// <summary>A monitor changing channel: a relay's click, a breath of static and a low thump of the tube.</summary>
    static Sound CameraSwitch() => new Synth(0.3f).Seed(211)
        .Noise(0.5f, Envelope.Hit(0.012f, 0.001f), lowpass: 4000, highpass: 900)
        .Noise(0.35f, Envelope.Held(0.01f, 0.06f), start: 0.02f, held: 0.1f, lowpass: 6000, highpass: 1500)
        .Tone(Wave.Sine, 120, 0.6f, Envelope.Hit(0.08f, 0.003f), start: 0.01f, slideTo: 70)
        .Tone(Wave.Triangle, Synth.Note(81), 0.12f, Envelope.Hit(0.06f, 0.003f), start: 0.12f)
        .ToSound("cameraSwitch", Level);
}
