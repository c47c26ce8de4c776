namespace Tavo.Content;

/// <summary>
/// A small additive synthesiser for the game's own sounds: plucked and bell-like notes, pitch sweeps, filtered
/// noise. Loops are rendered into a ring (a note that rings past the end carries on at the start, filters run
/// round twice), so the last sample leads into the first without a click.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 44100;

    private readonly float[] buffer;
    private readonly bool ring;
    private uint seed;

    public SoundSynth(float seconds, bool loop = false, uint seed = 1)
    {
        buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];
        ring = loop;
        this.seed = seed == 0 ? 1u : seed;
    }

    public int Length => buffer.Length;

    /// <summary>Equal temperament, A4 = 440 Hz; 0 is C4.</summary>
    public static float Note(int semitonesFromC4) => 261.6256f * MathF.Pow(2f, semitonesFromC4 / 12f);

    private void Add(int index, float value)
    {
        if (ring) buffer[((index % buffer.Length) + buffer.Length) % buffer.Length] += value;
        else if ((uint)index < (uint)buffer.Length) buffer[index] += value;
    }

    /// <summary>
    /// A note of harmonics (relative frequency, relative level) with a quick attack and an exponential decay;
    /// <paramref name="glideTo"/> sweeps the pitch over the note.
    /// </summary>
    public SoundSynth Tone(float start, float seconds, float frequency, float level, float decay = 6f,
        float attack = 0.004f, float glideTo = 0f, params (float ratio, float level)[] partials)
    {
        if (partials.Length == 0) partials = [(1f, 1f)];
        int from = (int)(start * SampleRate);
        int count = (int)(seconds * SampleRate);
        float release = Math.Min(0.02f, seconds * 0.25f);
        // Sweeps and decays are exponential, so each is one constant factor a sample.
        double f = frequency;
        double glide = glideTo > 0 && count > 0 ? Math.Pow(glideTo / frequency, 1.0 / count) : 1.0;
        double fade = Math.Exp(-decay / SampleRate);
        double env = 1.0;
        var phases = new double[partials.Length];
        var partialFade = new double[partials.Length];
        var partialLevel = new double[partials.Length];
        for (int p = 0; p < partials.Length; p++)
        {
            // Higher partials fade faster, as in a struck or plucked body.
            partialFade[p] = Math.Exp(-decay * (partials[p].ratio - 1f) * 0.35f / SampleRate);
            partialLevel[p] = partials[p].level;
        }
        const double step = 2 * Math.PI / SampleRate;
        var steady = new Oscillator[glide == 1.0 ? partials.Length : 0];
        for (int p = 0; p < steady.Length; p++) steady[p] = new Oscillator(frequency * partials[p].ratio);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            double s = 0;
            for (int p = 0; p < partials.Length; p++)
            {
                double v;
                if (steady.Length > 0)
                {
                    v = steady[p].Next();
                }
                else
                {
                    phases[p] += step * f * partials[p].ratio;
                    if (phases[p] > 2 * Math.PI) phases[p] -= 2 * Math.PI;
                    v = Math.Sin(phases[p]);
                }
                s += partialLevel[p] * v;
                partialLevel[p] *= partialFade[p];
            }
            Add(from + i, (float)(level * Envelope(t, seconds, attack, release) * env * s));
            env *= fade;
            f *= glide;
        }
        return this;
    }

    /// <summary>A bell: inharmonic partials that ring on.</summary>
    public SoundSynth Bell(float start, float seconds, float frequency, float level) =>
        Tone(start, seconds, frequency, level, decay: 3.2f, attack: 0.002f,
            partials: [(1f, 1f), (2.0f, 0.45f), (2.76f, 0.3f), (5.4f, 0.12f), (8.9f, 0.05f)]);

    /// <summary>A soft plucked note (sine with a touch of its octave and twelfth).</summary>
    public SoundSynth Pluck(float start, float seconds, float frequency, float level, float decay = 7f) =>
        Tone(start, seconds, frequency, level, decay, partials: [(1f, 1f), (2f, 0.3f), (3f, 0.12f)]);

    /// <summary>A held, slowly breathing chord tone for the music's pad.</summary>
    public SoundSynth Pad(float start, float seconds, float frequency, float level)
    {
        int from = (int)(start * SampleRate);
        int count = (int)(seconds * SampleRate);
        // Two voices a few cents apart give the pad its slow chorus.
        var a = new Oscillator(frequency * 0.998);
        var b = new Oscillator(frequency * 1.002);
        var octave = new Oscillator(frequency * 1.996);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float env = Envelope(t, seconds, Math.Min(0.25f, seconds * 0.3f), Math.Min(0.35f, seconds * 0.4f));
            double s = 0.5 * (a.Next() + b.Next()) + 0.15 * octave.Next();
            Add(from + i, (float)(level * env * s));
        }
        return this;
    }

    /// <summary>A sine by rotation: one complex multiply a sample instead of a sine call.</summary>
    private struct Oscillator
    {
        private readonly double cosStep, sinStep;
        private double re, im;

        public Oscillator(double frequency)
        {
            double w = 2 * Math.PI * frequency / SampleRate;
            cosStep = Math.Cos(w);
            sinStep = Math.Sin(w);
            re = 1;
            im = 0;
        }

        public double Next()
        {
            double r = re * cosStep - im * sinStep;
            im = re * sinStep + im * cosStep;
            re = r;
            return im;
        }
    }

    /// <summary>
    /// Noise through a band (two one-pole filters), shaped by an envelope; with <paramref name="sweepTo"/> the band's
    /// centre moves over the sound. In a loop the filters run round twice, so the loop's end meets its start.
    /// </summary>
    public SoundSynth Noise(float start, float seconds, float low, float high, float level,
        Func<float, float>? shape = null, float sweepTo = 0f)
    {
        int from = (int)(start * SampleRate);
        int count = Math.Min((int)(seconds * SampleRate), ring ? buffer.Length : int.MaxValue);
        float lp = 0, hp = 0, lastIn = 0;
        int passes = ring && count == buffer.Length ? 2 : 1;
        var noise = new float[count];
        for (int i = 0; i < count; i++) noise[i] = NextNoise();
        float aHigh = Coefficient(high), aLow = Coefficient(low);
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)SampleRate;
                // A sweep moves the band every few samples; the ear hears no steps that small.
                if (sweepTo > 0 && (i & 31) == 0)
                {
                    float ratio = MathF.Pow(sweepTo, t / seconds);
                    aHigh = Coefficient(Math.Min(high * ratio, SampleRate * 0.45f));
                    aLow = Coefficient(Math.Min(low * ratio, SampleRate * 0.45f));
                }
                lp += aHigh * (noise[i] - lp);
                // A one-pole high-pass: keeps what the slower filter would not follow.
                hp = (1f - aLow) * (hp + lp - lastIn);
                lastIn = lp;
                if (pass < passes - 1) continue;
                float env = shape?.Invoke(t / seconds) ?? Envelope(t, seconds, 0.004f, 0.02f);
                Add(from + i, level * env * hp);
            }
        }
        return this;
    }

    /// <summary>The samples, scaled so the loudest is <paramref name="peak"/> (below full scale), with a few samples of fade at the edges of a one-shot.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        float max = 0f;
        foreach (float s in buffer) max = Math.Max(max, MathF.Abs(s));
        float gain = max > 0 ? peak / max : 0f;
        var result = new float[buffer.Length];
        int fade = ring ? 0 : Math.Min(buffer.Length / 4, 64);
        for (int i = 0; i < buffer.Length; i++)
        {
            float g = gain;
            if (i < fade) g *= i / (float)fade;
            int fromEnd = buffer.Length - 1 - i;
            if (fromEnd < fade) g *= fromEnd / (float)fade;
            result[i] = buffer[i] * g;
        }
        return result;
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        float up = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        float down = release > 0 ? Math.Clamp((length - t) / release, 0f, 1f) : 1f;
        return up * down;
    }

    private static float Coefficient(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    /// <summary>A fixed xorshift sequence, so every run makes the same sounds.</summary>
    private float NextNoise()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return seed / (float)uint.MaxValue * 2f - 1f;
    }
}
