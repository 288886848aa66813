namespace Gridfort.Art;

/// <summary>
/// A tiny offline synthesiser: oscillators with pitch sweeps, filtered noise bursts and envelopes, mixed into a
/// mono float buffer. With <see cref="Wrap"/> on, sound past the end continues at the start (seamless loops).
/// </summary>
sealed class Synth
{
    public enum Wave { Sine, Triangle, Square, Saw }

    public readonly int SampleRate;
    public readonly float[] Buffer;
    public bool Wrap;
    uint _noise = 0x9E3779B9u;

    public Synth(float seconds, int sampleRate = 44100, int seed = 1)
    {
        SampleRate = sampleRate;
        Buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
        _noise ^= (uint)seed * 2654435761u;
    }

    public float Length => Buffer.Length / (float)SampleRate;

    /// <summary>A tone sweeping from f0 to f1 (exponentially), with attack and exponential decay to silence at the end.</summary>
    public void Tone(float start, float duration, float f0, float f1, Wave wave, float amp, float attack = 0.005f, float curve = 4f, float vibrato = 0f)
    {
        int s0 = (int)(start * SampleRate), n = (int)(duration * SampleRate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float freq = f0 * MathF.Pow(f1 / f0, t);
            if (vibrato > 0) freq *= 1f + vibrato * MathF.Sin(i * 2f * MathF.PI * 5.5f / SampleRate);
            phase += freq / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(p * 2f * MathF.PI),
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Square => p < 0.5f ? 0.7f : -0.7f,
                _ => (2f * p - 1f) * 0.7f,
            };
            Add(s0 + i, v * amp * Envelope(i, n, attack, curve));
        }
    }

    /// <summary>A noise burst through a one-pole low-pass whose cutoff sweeps from c0 to c1 (Hz).</summary>
    public void Noise(float start, float duration, float amp, float c0, float c1, float attack = 0.002f, float curve = 5f)
    {
        int s0 = (int)(start * SampleRate), n = (int)(duration * SampleRate);
        float y = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float cutoff = c0 * MathF.Pow(c1 / c0, t);
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            y += (NextNoise() - y) * a;
            Add(s0 + i, y * amp * Envelope(i, n, attack, curve));
        }
    }

    /// <summary>A soft plucked note: a sine with its octave, fast attack, long decay.</summary>
    public void Pluck(float start, float duration, float freq, float amp)
    {
        Tone(start, duration, freq, freq, Wave.Sine, amp, 0.004f, 5f);
        Tone(start, duration * 0.6f, freq * 2f, freq * 2f, Wave.Sine, amp * 0.25f, 0.004f, 7f);
        Tone(start, duration * 0.3f, freq * 3f, freq * 3f, Wave.Triangle, amp * 0.08f, 0.002f, 8f);
    }

    /// <summary>A slow-swelling pad note from a few detuned triangles.</summary>
    public void Pad(float start, float duration, float freq, float amp)
    {
        int s0 = (int)(start * SampleRate), n = (int)(duration * SampleRate);
        double p1 = 0, p2 = 0.3, p3 = 0.6;
        for (int i = 0; i < n; i++)
        {
            p1 += freq * 0.997 / SampleRate; p2 += freq * 1.003 / SampleRate; p3 += freq * 2.0 / SampleRate;
            float v = Tri(p1) + Tri(p2) + 0.3f * MathF.Sin((float)(p3 * 2 * Math.PI));
            float t = i / (float)n;
            float env = MathF.Min(1f, t / 0.25f) * MathF.Min(1f, (1f - t) / 0.35f);
            Add(s0 + i, v * amp * env * env);
        }
    }

    static float Tri(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    float Envelope(int i, int n, float attack, float curve)
    {
        float t = i / (float)n;
        float a = attack <= 0 ? 1f : MathF.Min(1f, i / (attack * SampleRate));
        // Exponential decay that reaches exactly zero at the end (no click).
        float d = (MathF.Exp(-curve * t) - MathF.Exp(-curve)) / (1f - MathF.Exp(-curve));
        return a * d;
    }

    float NextNoise()
    {
        _noise ^= _noise << 13; _noise ^= _noise >> 17; _noise ^= _noise << 5;
        return (_noise & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    void Add(int index, float v)
    {
        if (index >= Buffer.Length)
        {
            if (!Wrap) return;
            index %= Buffer.Length;
        }
        if (index < 0) return;
        Buffer[index] += v;
    }

    /// <summary>A gentle feedback echo (for space), in place.</summary>
    public void Echo(float delaySeconds, float feedback, float mix)
    {
        int d = (int)(delaySeconds * SampleRate);
        if (d <= 0) return;
        var wet = new float[Buffer.Length];
        int passes = Wrap ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < Buffer.Length; i++)
            {
                int j = i - d;
                float prev = j >= 0 ? wet[j] : Wrap ? wet[j + Buffer.Length] : 0f;
                wet[i] = Buffer[i] + prev * feedback;
            }
        for (int i = 0; i < Buffer.Length; i++) Buffer[i] += (wet[i] - Buffer[i]) * mix;
    }

    /// <summary>Scales so that the loudest sample reaches <paramref name="peak"/>, and soft-clips.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        float max = 1e-6f;
        foreach (var v in Buffer) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < Buffer.Length; i++) Buffer[i] = MathF.Tanh(Buffer[i] * k * 1.1f) / MathF.Tanh(1.1f);
        if (!Wrap)
        {
            // Short fades at both ends so no clip starts or stops with a click.
            int f = Math.Min(Buffer.Length / 4, SampleRate / 400);
            for (int i = 0; i < f; i++)
            {
                float g = i / (float)f;
                Buffer[i] *= g;
                Buffer[^(i + 1)] *= g;
            }
        }
        return Buffer;
    }
}
