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

    /// <summary>Seconds after the held length until the sound is inaudible.</summary>
    public float Tail => Release * 5;
}

/// <summary>
/// Builds a sound from layers of tones and noise with envelopes and filters, made in code.
/// Layers past the end wrap round to the start when the sound is meant to loop.
/// </summary>
public sealed class Synth
{
    readonly float[] samples;
    readonly bool wrap;
    uint noise = 0x2545F491u;

    public Synth(float seconds, bool loop = false)
    {
        samples = new float[Math.Max(1, (int)(seconds * Sound.SampleRate))];
        wrap = loop;
    }

    public float Seconds => samples.Length / (float)Sound.SampleRate;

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
        var length = (int)((held + envelope.Tail) * Sound.SampleRate);
        var first = (int)(start * Sound.SampleRate);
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
            phase += now / Sound.SampleRate;
            var value = Oscillate(wave, (float)(phase - Math.Floor(phase)) + fm / (2 * MathF.PI));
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
        var length = (int)((held + envelope.Tail) * Sound.SampleRate);
        var first = (int)(start * Sound.SampleRate);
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

    /// <summary>Softens the whole sound above a frequency.</summary>
    public Synth Lowpass(float hz)
    {
        var a = Coefficient(hz);
        var y = wrap ? samples[^1] : 0;
        for (var i = 0; i < samples.Length; i++)
            samples[i] = y += a * (samples[i] - y);
        return this;
    }

    /// <summary>Adds a room: a few feedback echoes, blended in by wet.</summary>
    public Synth Room(float wet, float size = 1)
    {
        ReadOnlySpan<float> delays = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
        var dry = (float[])samples.Clone();
        var laps = wrap ? 2 : 1;
        foreach (var delaySeconds in delays)
        {
            var delay = Math.Max(1, (int)(delaySeconds * size * Sound.SampleRate));
            var line = new float[delay];
            var feedback = 0.78f;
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
    /// Scales the sound so that its loudest twentieth of a second has the given strength,
    /// so that sounds made for one game stand level with one another; peaks stay under full scale.
    /// </summary>
    public Sound ToSound(string name, float loudness = 0.25f)
    {
        var window = Sound.SampleRate / 20;
        var loudest = 0.0;
        var sum = 0.0;
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= window)
                sum -= samples[i - window] * samples[i - window];
            loudest = Math.Max(loudest, sum / Math.Min(i + 1, window));
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        var rms = (float)Math.Sqrt(Math.Max(loudest, 0));
        if (rms > 1e-6f)
        {
            var gain = MathF.Min(loudness / rms, 0.95f / peak);
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= gain;
        }
        if (!wrap)
            FadeEdges();
        return new Sound(name, samples);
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

    static float Oscillate(Wave wave, float cycle)
    {
        cycle -= MathF.Floor(cycle);
        return wave switch
        {
            Wave.Triangle => 1 - 4 * MathF.Abs(cycle - 0.5f),
            Wave.Square => cycle < 0.5f ? 0.7f : -0.7f,
            Wave.Saw => 2 * cycle - 1,
            _ => MathF.Sin(2 * MathF.PI * cycle),
        };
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
