namespace Brevola.Platform.Audio;

/// <summary>The shape of an oscillator's cycle.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}

/// <summary>
/// How loud a layer is over its life: a linear rise over attack, an exponential fall (time constant decay)
/// toward sustain, and after the held length an exponential release.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain = 0, float Release = 0.05f)
{
    /// <summary>A struck sound: quick rise, falling away.</summary>
    public static Envelope Hit(float decay, float attack = 0.003f) => new(attack, decay);

    /// <summary>A held sound: soft rise, level, soft release.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 1, 1, release);

    public float At(float t, float held)
    {
        if (t < 0)
            return 0;
        var level = t < Attack ? t / Attack : Sustain + (1 - Sustain) * MathF.Exp(-(t - Attack) / MathF.Max(1e-4f, Decay));
        if (t > held)
            level *= MathF.Exp(-(t - held) / MathF.Max(1e-4f, Release));
        return level;
    }

    /// <summary>Seconds from the start until the layer has fallen 60 dB: a struck one fades on its own before its release.</summary>
    public float Audible(float held)
    {
        var released = held + Release * FallTo60Db;
        return Sustain > 0 ? released : MathF.Min(released, Attack + Decay * FallTo60Db);
    }

    /// <summary>Time constants an exponential takes to fall by 60 dB.</summary>
    const float FallTo60Db = 6.91f;
}

/// <summary>
/// Builds a sound from layers of tones and noise with envelopes and filters, made in code.
/// Layers past the end wrap round to the start when the sound is meant to loop; otherwise the sound grows to
/// hold their ringing, so nothing is cut off while still heard.
/// </summary>
public sealed class Synth
{
    /// <summary>How far a one-shot may ring past its written length.</summary>
    const float MostRinging = 3;

    float[] samples;
    readonly int written;
    readonly bool wrap;
    uint noise = 0x2545F491u;

    public Synth(float seconds, bool loop = false)
    {
        written = Math.Max(1, (int)(seconds * Sound.SampleRate));
        samples = new float[written];
        wrap = loop;
    }

    /// <summary>The written length; a layer held "to the end" is held this long.</summary>
    public float Seconds => written / (float)Sound.SampleRate;

    public Span<float> Samples => samples;

    /// <summary>Sets where the noise starts, so two layers of noise differ.</summary>
    public Synth Seed(uint seed)
    {
        noise = seed == 0 ? 1 : seed;
        return this;
    }

    /// <summary>
    /// Adds a tone that slides from hz to slideTo over its length, held for the given seconds
    /// (or to the end), with optional frequency modulation for bells and metal.
    /// </summary>
    public Synth Tone(Wave wave, float hz, float gain, Envelope envelope, float start = 0, float held = -1, float slideTo = 0, float fmRatio = 0, float fmDepth = 0, float vibratoHz = 0, float vibratoDepth = 0)
    {
        held = held < 0 ? Seconds - start : held;
        var length = (int)(envelope.Audible(held) * Sound.SampleRate);
        var first = (int)(start * Sound.SampleRate);
        RingTo(first + length);
        double phase = 0, modPhase = 0;
        var sliding = slideTo > 0 && slideTo != hz;
        var ratio = sliding ? slideTo / hz : 1;
        var f = hz;
        for (var i = 0; i < length; i++)
        {
            var index = first + i;
            if (index >= samples.Length && !wrap)
                break;
            var t = i / (float)Sound.SampleRate;
            if (sliding)
                f = hz * MathF.Pow(ratio, MathF.Min(1, t / MathF.Max(1e-4f, held)));
            var now = vibratoDepth > 0 ? f * (1 + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t)) : f;
            var fm = 0f;
            if (fmRatio > 0)
            {
                modPhase += now * fmRatio / Sound.SampleRate;
                fm = fmDepth * MathF.Exp(-t * 6) * MathF.Sin((float)(2 * Math.PI * (modPhase - Math.Floor(modPhase))));
            }
            var step = now / Sound.SampleRate;
            phase += step;
            var value = Oscillate(wave, (float)(phase - Math.Floor(phase)) + fm / (2 * MathF.PI), step);
            samples[index % samples.Length] += value * gain * envelope.At(t, held);
        }
        return this;
    }

    /// <summary>Adds another sound's samples from a start time, repeating it to the end when asked.</summary>
    public Synth Mix(Synth other, float gain = 1, float start = 0, bool repeat = false)
    {
        var first = (int)(start * Sound.SampleRate);
        var source = other.samples;
        var count = repeat ? samples.Length : source.Length;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= samples.Length && !wrap)
                break;
            samples[index % samples.Length] += source[i % source.Length] * gain;
        }
        return this;
    }

    /// <summary>Adds the notes of a chord together, each a tone.</summary>
    public Synth Chord(Wave wave, ReadOnlySpan<float> hz, float gain, Envelope envelope, float start = 0, float held = -1, float strum = 0)
    {
        for (var i = 0; i < hz.Length; i++)
            Tone(wave, hz[i], gain / MathF.Sqrt(hz.Length), envelope, start + i * strum, held < 0 ? -1 : held - i * strum);
        return this;
    }

    /// <summary>Adds white noise shaped by a band: lowpass and highpass in hertz, 0 to leave that side open.</summary>
    public Synth Noise(float gain, Envelope envelope, float start = 0, float held = -1, float lowpass = 0, float highpass = 0, float sweepTo = 0)
    {
        held = held < 0 ? Seconds - start : held;
        var length = (int)(envelope.Audible(held) * Sound.SampleRate);
        var first = (int)(start * Sound.SampleRate);
        RingTo(first + length);
        float low = 0, lowState = 0;
        for (var i = 0; i < length; i++)
        {
            var index = first + i;
            if (index >= samples.Length && !wrap)
                break;
            var t = i / (float)Sound.SampleRate;
            var white = NextNoise();
            var value = white;
            if (lowpass > 0)
            {
                var cut = sweepTo > 0 ? lowpass * MathF.Pow(sweepTo / lowpass, MathF.Min(1, t / MathF.Max(1e-4f, held))) : lowpass;
                low += Coefficient(cut) * (value - low);
                value = low;
            }
            if (highpass > 0)
            {
                lowState += Coefficient(highpass) * (value - lowState);
                value -= lowState;
            }
            samples[index % samples.Length] += value * gain * envelope.At(t, held);
        }
        return this;
    }

    /// <summary>Softens the whole sound above a frequency, more steeply with each pass.</summary>
    public Synth Lowpass(float hz, int passes = 1)
    {
        var a = Coefficient(hz);
        for (var pass = 0; pass < passes; pass++)
        {
            var y = 0f;
            // A loop's filter starts where a lap of it would leave off, so the join stays seamless.
            if (wrap)
            {
                foreach (var x in samples)
                    y += a * (x - y);
            }
            for (var i = 0; i < samples.Length; i++)
                samples[i] = y += a * (samples[i] - y);
        }
        return this;
    }

    /// <summary>Takes the whole sound's body away below a frequency, more steeply with each pass.</summary>
    public Synth Highpass(float hz, int passes = 1)
    {
        var a = Coefficient(hz);
        for (var pass = 0; pass < passes; pass++)
        {
            var low = 0f;
            if (wrap)
            {
                foreach (var x in samples)
                    low += a * (x - low);
            }
            for (var i = 0; i < samples.Length; i++)
            {
                low += a * (samples[i] - low);
                samples[i] -= low;
            }
        }
        return this;
    }

    /// <summary>Adds a room: a few feedback echoes, blended in by wet.</summary>
    public Synth Room(float wet, float size = 1)
    {
        ReadOnlySpan<float> delays = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
        const float feedback = 0.78f;
        RingTo(samples.Length + (int)(MathF.Log(1e-3f) / MathF.Log(feedback) * delays[^1] * size * Sound.SampleRate));
        var dry = (float[])samples.Clone();
        var laps = wrap ? 2 : 1;
        foreach (var delaySeconds in delays)
        {
            var delay = Math.Max(1, (int)(delaySeconds * size * Sound.SampleRate));
            var line = new float[delay];
            var damp = 0f;
            var at = 0;
            for (var lap = 0; lap < laps; lap++)
            {
                for (var i = 0; i < samples.Length; i++)
                {
                    var echoed = line[at];
                    damp += 0.35f * (echoed - damp);
                    line[at] = dry[i] + damp * feedback;
                    at = at + 1 == delay ? 0 : at + 1;
                    if (lap == laps - 1)
                        samples[i] += echoed * wet / delays.Length;
                }
            }
        }
        return this;
    }

    /// <summary>
    /// Scales the sound so that its gated loudness has the given strength, so that sounds made for one game stand
    /// level with one another; peaks stay under full scale. A one-shot loses the silence after its ringing.
    /// </summary>
    public Sound ToSound(string name, float loudness = 0.25f)
    {
        var peak = 0f;
        foreach (var x in samples)
            peak = MathF.Max(peak, MathF.Abs(x));
        var measured = Loudness.Gated(samples);
        if (measured > 1e-6f)
        {
            var gain = MathF.Min(loudness / measured, 0.95f / peak);
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= gain;
            peak *= gain;
        }
        if (!wrap)
        {
            var last = samples.Length - 1;
            while (last > 0 && MathF.Abs(samples[last]) < peak * 1e-3f)
                last--;
            Array.Resize(ref samples, Math.Max(1, last + 1 + Sound.SampleRate / 1000));
            FadeEdges();
            return new Sound(name, samples);
        }
        return HalvedIfUnheard(samples) is { } halved ? new Sound(name, halved, Sound.SampleRate / 2) : new Sound(name, samples);
    }

    /// <summary>
    /// The share of a loop's energy above half its band that may be left out: 35 dB under the whole, a shaker's faint
    /// sheen under the mall's music, never a hiss or a splash that is heard for itself.
    /// </summary>
    const double UnheardShare = 3e-4;

    /// <summary>Taps of the filter that leaves out the top half of the band before every other sample is dropped.</summary>
    const int HalvingTaps = 127;

    /// <summary>
    /// A loop at half the rate, when what it has in the top half of its band is too little to hear (a soft pad, the
    /// mall's music): low-passed just under a quarter of the rate, round the join, and every other sample kept. Null
    /// when the top half holds more. Its many seconds then take half the memory, for the game's whole run.
    /// </summary>
    static float[]? HalvedIfUnheard(float[] samples)
    {
        var n = samples.Length;
        if (n < Sound.SampleRate)
            return null;
        Span<float> taps = stackalloc float[HalvingTaps];
        const int middle = HalvingTaps / 2;
        // Windowed sinc passing up to 0.235 of the rate (10.4 kHz at 44.1 kHz), under the half rate's limit.
        const double cutoff = 0.235;
        var sum = 0.0;
        for (var k = 0; k < HalvingTaps; k++)
        {
            var x = k - middle;
            var sinc = x == 0 ? 2 * cutoff : Math.Sin(2 * Math.PI * cutoff * x) / (Math.PI * x);
            var window = 0.42 - 0.5 * Math.Cos(2 * Math.PI * k / (HalvingTaps - 1)) + 0.08 * Math.Cos(4 * Math.PI * k / (HalvingTaps - 1));
            taps[k] = (float)(sinc * window);
            sum += taps[k];
        }
        for (var k = 0; k < HalvingTaps; k++)
            taps[k] = (float)(taps[k] / sum);
        var halved = new float[(n + 1) / 2];
        double energy = 0, removed = 0;
        for (var i = 0; i < halved.Length; i++)
        {
            var at = 2 * i;
            var y = 0f;
            if (at >= middle && at + middle < n)
            {
                for (var k = 0; k < HalvingTaps; k++)
                    y += taps[k] * samples[at - middle + k];
            }
            else
            {
                for (var k = 0; k < HalvingTaps; k++)
                    y += taps[k] * samples[((at - middle + k) % n + n) % n];
            }
            halved[i] = y;
            var x = samples[at];
            energy += x * x;
            removed += (x - y) * (x - y);
        }
        return removed <= energy * UnheardShare ? halved : null;
    }

    /// <summary>Lengthens a one-shot to hold a layer's ringing, up to a limit; a loop wraps instead.</summary>
    void RingTo(int end)
    {
        end = Math.Min(end, written + (int)(MostRinging * Sound.SampleRate));
        if (!wrap && end > samples.Length)
            Array.Resize(ref samples, end);
    }

    /// <summary>A sound's first and last millisecond ramp, so it never starts or stops with a click.</summary>
    void FadeEdges()
    {
        var ramp = Math.Min(samples.Length / 2, Sound.SampleRate / 1000);
        for (var i = 0; i < ramp; i++)
        {
            var k = i / (float)ramp;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
    }

    /// <summary>A pitch in hertz from a note number (69 is the A above middle C).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>One sample of a wave; the square's and saw's jumps are smoothed over a sample so they do not alias.</summary>
    static float Oscillate(Wave wave, float cycle, double step)
    {
        cycle -= MathF.Floor(cycle);
        var dt = (float)Math.Clamp(step, 1e-6, 0.5);
        return wave switch
        {
            Wave.Triangle => 1 - 4 * MathF.Abs(cycle - 0.5f),
            Wave.Square => 0.7f * ((cycle < 0.5f ? 1 : -1) + Smoothed(cycle, dt) - Smoothed((cycle + 0.5f) % 1, dt)),
            Wave.Saw => 2 * cycle - 1 - Smoothed(cycle, dt),
            _ => MathF.Sin(2 * MathF.PI * cycle),
        };
    }

    /// <summary>The correction that rounds a unit jump at the start of a cycle over the samples beside it.</summary>
    static float Smoothed(float cycle, float dt)
    {
        if (cycle < dt)
        {
            var t = cycle / dt;
            return t + t - t * t - 1;
        }
        if (cycle > 1 - dt)
        {
            var t = (cycle - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    static float Coefficient(float hz) => 1 - MathF.Exp(-2 * MathF.PI * hz / Sound.SampleRate);

    float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2 - 1;
    }
}
