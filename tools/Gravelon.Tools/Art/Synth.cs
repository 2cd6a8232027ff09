namespace Gravelon.Tools;

/// <summary>
/// Our own little synthesiser: oscillators, envelopes, deterministic noise and simple filters, mixed
/// into float buffers. Every buffer is normalised below full scale before it is written.
/// </summary>
public sealed class Synth
{
    public const int SAMPLE_RATE = 22050;
    public readonly float[] buffer;
    readonly bool mWrap;
    uint mNoise;

    public Synth(float seconds, uint seed, bool wrap = false)
    {
        buffer = new float[(int)MathF.Round(seconds * SAMPLE_RATE)];
        mNoise = seed == 0 ? 1u : seed;
        mWrap = wrap;
    }

    public int length => buffer.Length;

    public float Noise()
    {
        mNoise ^= mNoise << 13; mNoise ^= mNoise >> 17; mNoise ^= mNoise << 5;
        return (mNoise & 0xffffff) / 8388608f - 1f;
    }

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public enum Wave { Sine, Triangle, Square, Saw }

    public static float Osc(Wave w, double phase)
    {
        double p = phase - Math.Floor(phase);
        return w switch
        {
            Wave.Sine => (float)Math.Sin(p * Math.PI * 2),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Square => p < 0.5 ? 0.8f : -0.8f,
            _ => (float)(2 * p - 1),
        };
    }

    void Add(int i, float v)
    {
        if (mWrap) buffer[((i % buffer.Length) + buffer.Length) % buffer.Length] += v;
        else if ((uint)i < (uint)buffer.Length) buffer[i] += v;
    }

    /// <summary>
    /// A tone from start for dur seconds: frequency glides from f0 to f1 (exponentially), the amplitude
    /// follows an attack and an exponential decay and a short release at the end.
    /// </summary>
    public void Tone(float start, float dur, Wave wave, float f0, float f1, float amp, float attack = 0.005f, float decay = 0f,
        float vibratoHz = 0, float vibratoDepth = 0, float release = 0.02f)
    {
        int s0 = (int)(start * SAMPLE_RATE), n = (int)(dur * SAMPLE_RATE);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float u = n > 1 ? i / (float)(n - 1) : 0;
            float f = f0 * MathF.Pow(f1 / f0, u);
            if (vibratoDepth > 0) f *= 1 + vibratoDepth * MathF.Sin(t * vibratoHz * MathF.PI * 2);
            phase += f / SAMPLE_RATE;
            float env = t < attack ? t / attack : 1f;
            if (decay > 0) env *= MathF.Exp(-(t - Math.Min(t, attack)) / decay);
            float tail = dur - t;
            if (tail < release) env *= Math.Max(0, tail / release);
            Add(s0 + i, Osc(wave, phase) * amp * env);
        }
    }

    /// <summary>A plucked, bell-like note: a fundamental and a quickly dying overtone.</summary>
    public void Pluck(float start, float note, float amp, float decay, float dur, float overtone = 0.35f, float ratio = 4f)
    {
        float f = MidiToHz(note);
        Tone(start, dur, Wave.Sine, f, f, amp, 0.004f, decay);
        Tone(start, Math.Min(dur, decay * 2), Wave.Sine, f * ratio, f * ratio, amp * overtone, 0.002f, decay * 0.25f);
    }

    /// <summary>Filtered noise: a one-pole low-pass whose cut-off glides from c0 to c1 Hz, then an optional high-pass.</summary>
    public void NoiseBurst(float start, float dur, float amp, float c0, float c1, float attack = 0.002f, float decay = 0.05f, float highPass = 0)
    {
        int s0 = (int)(start * SAMPLE_RATE), n = (int)(dur * SAMPLE_RATE);
        float lp = 0, hpIn = 0, hpOut = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SAMPLE_RATE, u = i / (float)Math.Max(1, n - 1);
            float cutoff = c0 * MathF.Pow(c1 / c0, u);
            float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / SAMPLE_RATE);
            lp += a * (Noise() - lp);
            float v = lp;
            if (highPass > 0)
            {
                float rc = 1 / (2 * MathF.PI * highPass), k = rc / (rc + 1f / SAMPLE_RATE);
                hpOut = k * (hpOut + v - hpIn); hpIn = v; v = hpOut;
            }
            float env = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
            float tail = dur - t;
            if (tail < 0.01f) env *= Math.Max(0, tail / 0.01f);
            Add(s0 + i, v * amp * env);
        }
    }

    /// <summary>A one-pole low-pass over the whole buffer (for warmth).</summary>
    public void LowPass(float cutoff)
    {
        float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / SAMPLE_RATE), y = 0;
        // For a looping buffer, run twice so the filter state at the start matches the end.
        int passes = mWrap ? 2 : 1;
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < buffer.Length; i++)
            {
                y += a * (buffer[i] - y);
                if (p == passes - 1) buffer[i] = y;
            }
    }

    /// <summary>A feedback echo; on a looping buffer the echoes wrap around.</summary>
    public void Echo(float delay, float feedback, float mix)
    {
        int d = (int)(delay * SAMPLE_RATE);
        var wet = new float[buffer.Length];
        for (int rep = 0; rep < (mWrap ? 2 : 1); rep++)
            for (int i = 0; i < buffer.Length; i++)
            {
                int j = i - d;
                float prev = j >= 0 ? wet[j] : mWrap ? wet[j + buffer.Length] : 0;
                wet[i] = buffer[i] + prev * feedback;
            }
        for (int i = 0; i < buffer.Length; i++)
        {
            int j = i - d;
            float echoed = j >= 0 ? wet[j] : mWrap ? wet[j + buffer.Length] : 0;
            buffer[i] += echoed * mix;
        }
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> (below full scale) and fades its ends.</summary>
    public float[] Finish(float peak = 0.7f, bool fadeEnds = true)
    {
        if (fadeEnds && !mWrap)
        {
            int f = Math.Min(buffer.Length / 4, SAMPLE_RATE / 500);
            for (int i = 0; i < f; i++) buffer[i] *= i / (float)f;
            int r = Math.Min(buffer.Length / 4, SAMPLE_RATE / 100);
            for (int i = 0; i < r; i++) buffer[buffer.Length - 1 - i] *= i / (float)r;
        }
        float max = 0;
        foreach (var v in buffer) max = Math.Max(max, Math.Abs(v));
        if (max > 0) for (int i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
        return buffer;
    }
}
