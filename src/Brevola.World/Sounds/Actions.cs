using Brevola.Platform.Audio;

namespace Brevola.World.Sounds;

/// <summary>
/// The sounds of what people do in the cafe, the cinema and the facilities: cooking, serving, the crowd, blows
/// and falls, the machines and the tools. Soft like the others, each with a shape of its own.
/// </summary>
public static class Actions
{
    const float Level = 0.22f;

    public static readonly IReadOnlyDictionary<string, Func<Sound>> Recipes = new Dictionary<string, Func<Sound>>(StringComparer.Ordinal)
    {
        ["sizzle"] = Sizzle,
        ["cookingDone"] = CookingDone,
        ["tray"] = Tray,
        ["roomKey"] = RoomKey,
        ["deskBell"] = DeskBell,
        ["gate"] = Gate,
        ["sheet"] = SheetLaid,
        ["ticket"] = Ticket,
        ["cheer"] = Cheer,
        ["boo"] = Boo,
        ["hit"] = Hit,
        ["cry"] = Cry,
        ["fall"] = Fall,
        ["popcorn"] = Popcorn,
        ["repair"] = Repair,
        ["water"] = Water,
        ["fuel"] = Fuel,
        ["nozzle"] = Nozzle,
        ["guitar"] = Guitar,
        ["alarm"] = Alarm,
        ["whistle"] = Whistle,
    };

    /// <summary>A steady number from 0 to 1 for the i-th of a scatter, so a recipe always makes the same sound.</summary>
    public static float Scatter(int i, uint seed)
    {
        var h = (uint)i * 0x9E3779B1u ^ seed * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>Fat on a hot plate: a soft frying hiss swelling and easing, with the spit of small bursts in it.</summary>
    static Sound Sizzle()
    {
        var synth = new Synth(1.4f).Seed(301)
            .Noise(0.45f, Envelope.Held(0.12f, 0.12f), held: 1.1f, lowpass: 4200, highpass: 1500);
        for (var i = 0; i < 34; i++)
            synth.Noise(0.3f + 0.25f * Scatter(i, 3), Envelope.Hit(0.004f, 0.0005f), start: 0.05f + Scatter(i, 1) * 1.1f, lowpass: 3600, highpass: 900);
        return synth.Lowpass(4500, passes: 2).ToSound("sizzle", Level * 0.8f);
    }

    /// <summary>The kitchen timer: two round dings of a small bell, the second answering a third below.</summary>
    static Sound CookingDone() => new Synth(1.2f)
        .Tone(Wave.Sine, Synth.Note(88), 0.55f, Envelope.Hit(0.3f, 0.002f), fmRatio: 1.4f, fmDepth: 1.6f)
        .Tone(Wave.Sine, Synth.Note(84), 0.55f, Envelope.Hit(0.4f, 0.002f), start: 0.22f, fmRatio: 1.4f, fmDepth: 1.6f)
        .Tone(Wave.Sine, Synth.Note(72), 0.2f, Envelope.Hit(0.35f, 0.004f), start: 0.22f)
        .Room(0.12f)
        .ToSound("cookingDone", Level);

    /// <summary>A plastic tray set down: a hollow knock, and its edge settling a moment after.</summary>
    static Sound Tray() => new Synth(0.35f).Seed(313)
        .Tone(Wave.Triangle, 420, 0.6f, Envelope.Hit(0.03f, 0.001f), slideTo: 380)
        .Tone(Wave.Sine, 690, 0.35f, Envelope.Hit(0.025f, 0.001f))
        .Noise(0.4f, Envelope.Hit(0.015f, 0.001f), lowpass: 2200, highpass: 300)
        .Tone(Wave.Triangle, 450, 0.3f, Envelope.Hit(0.02f, 0.001f), start: 0.07f)
        .Noise(0.2f, Envelope.Hit(0.01f, 0.001f), start: 0.07f, lowpass: 2200, highpass: 300)
        .ToSound("tray", Level);

    /// <summary>A room key handed over: its tag's dull tap on the counter, then the keys on their ring jingling, bright and shivering.</summary>
    static Sound RoomKey()
    {
        var synth = new Synth(1.0f).Seed(337)
            .Noise(0.5f, Envelope.Hit(0.025f, 0.001f), lowpass: 1400, highpass: 250)
            .Tone(Wave.Triangle, 240, 0.45f, Envelope.Hit(0.04f, 0.001f), slideTo: 200);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.08f + 0.6f * Scatter(i, 21);
            synth.Noise(0.3f, Envelope.Hit(0.012f, 0.0005f), start: at, lowpass: 9000, highpass: 4500);
            synth.Tone(Wave.Sine, 5200 + 1800 * Scatter(i, 22), 0.12f, Envelope.Hit(0.05f, 0.0005f), start: at);
        }
        return synth.ToSound("roomKey", Level * 0.9f);
    }

    /// <summary>The reception's desk bell: one bright ring with a long shimmering tail.</summary>
    static Sound DeskBell() => new Synth(1.4f)
        .Tone(Wave.Sine, Synth.Note(93), 0.6f, Envelope.Hit(0.9f, 0.001f), fmRatio: 2.76f, fmDepth: 0.9f)
        .Tone(Wave.Sine, Synth.Note(100), 0.2f, Envelope.Hit(0.5f, 0.001f))
        .Room(0.15f)
        .ToSound("deskBell", Level);

    /// <summary>A barrier's motor: a relay's tick, a thin high servo whine climbing as the arm swings, and the clack at its stop.</summary>
    static Sound Gate() => new Synth(0.75f).Seed(341)
        .Noise(0.5f, Envelope.Hit(0.01f, 0.0005f), lowpass: 5000, highpass: 1800)
        .Tone(Wave.Square, 620, 0.18f, Envelope.Held(0.03f, 0.08f), start: 0.04f, held: 0.42f, slideTo: 880)
        .Lowpass(3000)
        .Noise(0.6f, Envelope.Hit(0.03f, 0.001f), start: 0.55f, lowpass: 2600, highpass: 500)
        .Tone(Wave.Triangle, 310, 0.4f, Envelope.Hit(0.05f, 0.001f), start: 0.55f)
        .ToSound("gate", Level * 0.8f);

    /// <summary>A sheet shaken out over a bed: a soft flap of cloth and its settling swish.</summary>
    static Sound SheetLaid() => new Synth(0.8f).Seed(343)
        .Noise(0.5f, Envelope.Hit(0.08f, 0.01f), lowpass: 2400, highpass: 300)
        .Noise(0.35f, new Envelope(0.05f, 0.3f), start: 0.12f, held: 0.15f, lowpass: 3200, highpass: 600, sweepTo: 900)
        .Lowpass(4500, passes: 2)
        .ToSound("sheet", Level * 0.9f);

    /// <summary>A ticket printed: the printer's buzzing feed in short steps, then the paper torn off.</summary>
    static Sound Ticket()
    {
        var synth = new Synth(0.6f).Seed(331);
        for (var i = 0; i < 6; i++)
            synth.Tone(Wave.Square, 150, 0.35f, Envelope.Held(0.004f, 0.01f), start: i * 0.05f, held: 0.032f);
        synth.Lowpass(1600)
            .Noise(0.6f, new Envelope(0.02f, 0.05f), start: 0.34f, held: 0.08f, lowpass: 1200, highpass: 400, sweepTo: 3600);
        return synth.ToSound("ticket", Level);
    }

    /// <summary>A small crowd cheering: voices rising together over a swell of clapping.</summary>
    static Sound Cheer()
    {
        var synth = new Synth(1.6f).Seed(347)
            .Noise(0.35f, Envelope.Held(0.2f, 0.15f), held: 1.1f, lowpass: 2800, highpass: 500);
        for (var i = 0; i < 7; i++)
        {
            var hz = 260 + 220 * Scatter(i, 5);
            synth.Tone(Wave.Saw, hz, 0.16f, Envelope.Held(0.12f, 0.15f), start: 0.04f * i, held: 0.9f + 0.3f * Scatter(i, 6), slideTo: hz * 1.35f, vibratoHz: 5 + 2 * Scatter(i, 7), vibratoDepth: 0.03f);
        }
        for (var i = 0; i < 26; i++)
            synth.Noise(0.35f, Envelope.Hit(0.012f, 0.001f), start: 0.1f + Scatter(i, 8) * 1.2f, lowpass: 3000, highpass: 700);
        return synth.Lowpass(3200).ToSound("cheer", Level);
    }

    /// <summary>A crowd booing: low voices sinking, wavering together.</summary>
    static Sound Boo()
    {
        var synth = new Synth(1.4f).Seed(359);
        for (var i = 0; i < 6; i++)
        {
            var hz = 120 + 70 * Scatter(i, 9);
            synth.Tone(Wave.Saw, hz, 0.2f, Envelope.Held(0.15f, 0.15f), start: 0.05f * i, held: 0.9f, slideTo: hz * 0.8f, vibratoHz: 4 + 2 * Scatter(i, 10), vibratoDepth: 0.025f);
        }
        synth.Noise(0.12f, Envelope.Held(0.15f, 0.15f), held: 0.9f, lowpass: 700, highpass: 150);
        return synth.Lowpass(900).ToSound("boo", Level);
    }

    /// <summary>A blow landing: a slap over a short deep thump.</summary>
    static Sound Hit() => new Synth(0.25f).Seed(367)
        .Noise(0.7f, Envelope.Hit(0.008f, 0.0005f), lowpass: 3500, highpass: 900)
        .Tone(Wave.Sine, 110, 0.9f, Envelope.Hit(0.05f, 0.001f), slideTo: 55)
        .Noise(0.3f, Envelope.Hit(0.03f, 0.001f), lowpass: 600)
        .ToSound("hit", Level);

    /// <summary>Someone crying out: a voice's "ah!" leaping up and falling away.</summary>
    static Sound Cry() => new Synth(0.7f).Seed(373)
        .Tone(Wave.Saw, 420, 0.45f, Envelope.Held(0.02f, 0.12f), held: 0.12f, slideTo: 620, vibratoHz: 7, vibratoDepth: 0.02f)
        .Tone(Wave.Saw, 620, 0.4f, Envelope.Held(0.01f, 0.15f), start: 0.12f, held: 0.25f, slideTo: 360, vibratoHz: 7, vibratoDepth: 0.03f)
        .Noise(0.1f, Envelope.Held(0.02f, 0.12f), held: 0.35f, lowpass: 2500, highpass: 800)
        .Lowpass(2000)
        .ToSound("cry", Level);

    /// <summary>A body falling: a knee's knock, the heavier thud after, a scuff as it slides.</summary>
    static Sound Fall() => new Synth(0.7f).Seed(379)
        .Tone(Wave.Sine, 160, 0.6f, Envelope.Hit(0.04f, 0.001f), slideTo: 90)
        .Noise(0.25f, Envelope.Hit(0.02f, 0.001f), lowpass: 1200)
        .Tone(Wave.Sine, 95, 0.9f, Envelope.Hit(0.09f, 0.002f), start: 0.16f, slideTo: 45)
        .Noise(0.4f, Envelope.Hit(0.05f, 0.002f), start: 0.16f, lowpass: 700)
        .Noise(0.25f, new Envelope(0.03f, 0.1f), start: 0.22f, held: 0.15f, lowpass: 1800, highpass: 400, sweepTo: 700)
        .ToSound("fall", Level);

    /// <summary>Kernels popping in the pan, few then many then few, over a low bubbling of oil.</summary>
    static Sound Popcorn()
    {
        var synth = new Synth(1.5f).Seed(383)
            .Noise(0.08f, Envelope.Held(0.2f, 0.2f), held: 1.2f, lowpass: 900, highpass: 200);
        for (var i = 0; i < 16; i++)
        {
            // Bunched in the middle, as a pan of kernels goes.
            var at = 0.1f + 1.2f * (Scatter(i, 11) + Scatter(i, 12)) / 2;
            var hz = 700 + 500 * Scatter(i, 13);
            synth.Noise(0.7f, Envelope.Hit(0.006f, 0.0005f), start: at, lowpass: 2800, highpass: 500)
                .Tone(Wave.Sine, hz, 0.45f, Envelope.Hit(0.012f, 0.0005f), start: at, slideTo: hz * 0.7f);
        }
        return synth.ToSound("popcorn", Level);
    }

    /// <summary>A wrench's ratchet turning in quick ticks, then the part seated with a dull clank.</summary>
    static Sound Repair()
    {
        var synth = new Synth(0.9f).Seed(389);
        for (var i = 0; i < 9; i++)
            synth.Tone(Wave.Sine, 2300, 0.35f, Envelope.Hit(0.004f, 0.0005f), start: i * 0.055f, fmRatio: 1.7f, fmDepth: 1.5f)
                .Noise(0.25f, Envelope.Hit(0.003f, 0.0005f), start: i * 0.055f, lowpass: 3000, highpass: 1000);
        synth.Tone(Wave.Sine, 280, 0.6f, Envelope.Hit(0.12f, 0.001f), start: 0.56f, fmRatio: 2.76f, fmDepth: 2)
            .Tone(Wave.Sine, 140, 0.4f, Envelope.Hit(0.05f, 0.001f), start: 0.56f)
            .Lowpass(4500);
        return synth.ToSound("repair", Level);
    }

    /// <summary>Water running from a tap into a basin: a soft rush with bubbles rising in pitch.</summary>
    static Sound Water()
    {
        var synth = new Synth(1.3f).Seed(397)
            .Noise(0.6f, Envelope.Held(0.06f, 0.15f), held: 1, lowpass: 1600, highpass: 250);
        for (var i = 0; i < 14; i++)
        {
            var hz = 500 + 600 * Scatter(i, 14);
            synth.Tone(Wave.Sine, hz, 0.22f, Envelope.Hit(0.025f, 0.002f), start: 0.05f + Scatter(i, 15) * 1, slideTo: hz * 1.5f);
        }
        return synth.ToSound("water", Level * 0.85f);
    }

    /// <summary>Fuel pumped: the nozzle's latch, the pump's low whirr with the flow through the hose, the latch again.</summary>
    static Sound Fuel() => new Synth(1.5f).Seed(401)
        .Tone(Wave.Triangle, 900, 0.4f, Envelope.Hit(0.01f, 0.0005f))
        .Noise(0.3f, Envelope.Hit(0.008f, 0.0005f), lowpass: 2500, highpass: 700)
        .Tone(Wave.Saw, 98, 0.3f, Envelope.Held(0.12f, 0.1f), start: 0.08f, held: 1.05f, vibratoHz: 9, vibratoDepth: 0.01f)
        .Noise(0.35f, Envelope.Held(0.15f, 0.1f), start: 0.08f, held: 1.05f, lowpass: 900, highpass: 200)
        .Lowpass(1400)
        .Tone(Wave.Triangle, 820, 0.4f, Envelope.Hit(0.012f, 0.0005f), start: 1.25f)
        .ToSound("fuel", Level);

    /// <summary>A nozzle going into its cap or onto its rest: a metal clack and the latch's snap after it.</summary>
    static Sound Nozzle() => new Synth(0.6f).Seed(409)
        .Tone(Wave.Triangle, 700, 0.5f, Envelope.Hit(0.06f, 0.001f))
        .Noise(0.3f, Envelope.Hit(0.03f, 0.001f), lowpass: 3500, highpass: 900)
        .Tone(Wave.Triangle, 1250, 0.35f, Envelope.Hit(0.05f, 0.001f), start: 0.09f)
        .Lowpass(4000)
        .ToSound("nozzle", Level);

    /// <summary>A guitar: a chord strummed down, then up, each string ringing and softening.</summary>
    static Sound Guitar()
    {
        var synth = new Synth(1.7f);
        ReadOnlySpan<int> strings = [43, 47, 50, 55, 59, 67];
        for (var stroke = 0; stroke < 2; stroke++)
        {
            for (var s = 0; s < strings.Length; s++)
            {
                var i = stroke == 0 ? s : strings.Length - 1 - s;
                var hz = Synth.Note(strings[i]);
                var at = stroke * 0.55f + s * 0.018f;
                synth.Tone(Wave.Saw, hz, 0.18f, Envelope.Hit(0.14f, 0.002f), start: at)
                    .Tone(Wave.Triangle, hz, 0.3f, Envelope.Hit(0.5f, 0.002f), start: at);
            }
        }
        return synth.Lowpass(2400).Room(0.15f).ToSound("guitar", Level);
    }

    /// <summary>A guard's whistle: two trilled blasts, the second held longer, softened so it carries without piercing.</summary>
    static Sound Whistle()
    {
        var synth = new Synth(1.0f).Seed(349);
        foreach (var (start, held) in new[] { (0f, 0.18f), (0.3f, 0.45f) })
        {
            synth.Tone(Wave.Sine, 2350, 0.45f, Envelope.Held(0.015f, 0.05f), start: start, held: held, vibratoHz: 28, vibratoDepth: 0.035f);
            synth.Noise(0.08f, Envelope.Held(0.015f, 0.05f), start: start, held: held, lowpass: 4000, highpass: 1800);
        }
        return synth.Lowpass(3600).Room(0.08f).ToSound("whistle", Level * 0.8f);
    }

    /// <summary>An alarm: a rounded two-tone call, urgent but not shrill.</summary>
    static Sound Alarm()
    {
        var synth = new Synth(1.6f);
        for (var i = 0; i < 6; i++)
            synth.Tone(Wave.Triangle, i % 2 == 0 ? 587 : 440, 0.5f, Envelope.Held(0.01f, 0.02f), start: i * 0.25f, held: 0.22f);
        return synth.Lowpass(3000).ToSound("alarm", Level);
    }
}
