namespace Furrow.Platform.Audio;

/// <summary>A sample buffer that synthesized notes and noises are added into.</summary>
internal sealed class SynthBuffer
{
    public const int Rate = AudioSystem.OutputRate;

    private uint noiseState;

    public SynthBuffer(float seconds, uint seed, bool wrap = false)
    {
        Data = new float[Math.Max(1, (int)(seconds * Rate))];
        noiseState = seed == 0 ? 0x9E3779B9u : seed;
        Wrap = wrap;
    }

    public float[] Data { get; }

    /// <summary>Tails that run past the end come back in at the start, so loops are seamless.</summary>
    public bool Wrap { get; }

    public float Seconds => (float)Data.Length / Rate;

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Deterministic white noise in -1..1.</summary>
    public float Noise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    private void Put(int index, float v)
    {
        if (index < 0) return;
        if (index >= Data.Length)
        {
            if (!Wrap) return;
            index %= Data.Length;
        }
        Data[index] += v;
    }

    /// <summary>
    /// A note: a sum of harmonics (amplitudes in <paramref name="partials"/>, partial k at k×freq)
    /// with an attack, an exponential decay and a short release at its end.
    /// </summary>
    public void Note(float start, float length, float freq, float amp, ReadOnlySpan<float> partials,
        float attack = 0.005f, float decay = 0f, float release = 0.05f, float vibrato = 0f, float glideTo = 0f)
    {
        int s0 = (int)(start * Rate);
        int n = (int)((length + release) * Rate);
        int attackN = Math.Max(1, (int)(attack * Rate));
        int holdN = (int)(length * Rate);
        float releaseN = Math.Max(1f, release * Rate);
        float decayMul = decay > 0f ? MathF.Exp(-1f / (decay * Rate)) : 1f;
        float decayEnv = 1f;
        bool steady = vibrato == 0f && glideTo <= 0f;
        int parts = Math.Min(partials.Length, 16);
        // Steady notes turn a phasor per partial instead of calling sine every sample.
        Span<float> re = stackalloc float[parts], im = stackalloc float[parts], cr = stackalloc float[parts], ci = stackalloc float[parts];
        for (int k = 0; k < parts; k++)
        {
            float w = 2f * MathF.PI * freq * (k + 1) / Rate;
            re[k] = 1f; im[k] = 0f; cr[k] = MathF.Cos(w); ci[k] = MathF.Sin(w);
        }
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float env = i < attackN ? (float)i / attackN : decayEnv;
            if (i >= attackN) decayEnv *= decayMul;
            if (i > holdN) env *= MathF.Max(0f, 1f - (i - holdN) / releaseN);
            float v = 0f;
            if (steady)
            {
                for (int k = 0; k < parts; k++)
                {
                    float r = re[k] * cr[k] - im[k] * ci[k];
                    im[k] = re[k] * ci[k] + im[k] * cr[k];
                    re[k] = r;
                    v += partials[k] * im[k];
                }
                if ((i & 1023) == 1023)
                    for (int k = 0; k < parts; k++)
                    {
                        float m = 1f / MathF.Sqrt(re[k] * re[k] + im[k] * im[k]);
                        re[k] *= m; im[k] *= m;
                    }
            }
            else
            {
                float t = (float)i / Rate;
                float f = glideTo > 0f ? freq + (glideTo - freq) * MathF.Min(1f, t / MathF.Max(length, 1e-3f)) : freq;
                if (vibrato > 0f) f *= 1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t);
                phase += f / Rate;
                if (phase > 1f) phase -= 1f;
                for (int k = 0; k < parts; k++) v += partials[k] * MathF.Sin(2f * MathF.PI * phase * (k + 1));
            }
            Put(s0 + i, v * env * amp);
        }
    }

    /// <summary>A bell: a few inharmonic partials ringing down.</summary>
    public void Bell(float start, float freq, float amp, float ring = 0.8f)
    {
        Note(start, ring * 2f, freq, amp, [1f], 0.002f, ring, 0.1f);
        Note(start, ring, freq * 2.76f, amp * 0.35f, [1f], 0.002f, ring * 0.4f, 0.05f);
        Note(start, ring * 0.5f, freq * 5.4f, amp * 0.12f, [1f], 0.001f, ring * 0.15f, 0.03f);
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off moves from <paramref name="brightFrom"/> to <paramref name="brightTo"/> (0..1).</summary>
    public void NoiseBurst(float start, float length, float amp, float attack, float decay, float brightFrom, float brightTo)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        float y = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float env = (t < attack ? t / attack : MathF.Exp(-(t - attack) / decay)) * MathF.Max(0f, 1f - t / length * 0.2f);
            float k = brightFrom + (brightTo - brightFrom) * (t / length);
            y += (Noise() - y) * Math.Clamp(k, 0.001f, 1f);
            Put(s0 + i, y * env * amp);
        }
    }

    /// <summary>A soft kick: a sine falling in pitch.</summary>
    public void Kick(float start, float amp)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(0.22f * Rate);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = 48f + 90f * MathF.Exp(-t * 30f);
            phase += f / Rate;
            Put(s0 + i, MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 14f) * amp);
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak = 0.8f)
    {
        float max = 0f;
        foreach (var v in Data) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < Data.Length; i++) Data[i] *= k;
        }
        return Data;
    }
}
