using Furrow.Platform.Audio;

namespace Furrow.Game.Bales;

/// <summary>
/// The bale machines' and the fuel pump's sounds, made from code like the rest of the game's:
/// the baler's pick-up rattling in a loop, the fork's hydraulic whine, the pump's hum.
/// The same samples every run (fixed noise seed).
/// </summary>
public static class WorkSounds
{
    private const int Rate = AudioSystem.OutputRate;

    private static readonly Lazy<AudioClip> baler = new(() => new AudioClip("Baler", Baler(), Rate));
    private static readonly Lazy<AudioClip> forklift = new(() => new AudioClip("Forklift", Forklift(), Rate));
    private static readonly Lazy<AudioClip> pump = new(() => new AudioClip("Fuel pump", Pump(), Rate));

    /// <summary>One second of the pick-up and the packing chamber, to loop.</summary>
    public static AudioClip BalerRunning => baler.Value;

    /// <summary>The fork going up or down: a rising hydraulic whine over the lift's time.</summary>
    public static AudioClip ForkliftMove => forklift.Value;

    /// <summary>Half a second of the pump running, to loop.</summary>
    public static AudioClip FuelPump => pump.Value;

    private static float[] Baler()
    {
        var d = new float[Rate];
        uint seed = 0x5EEDB41Eu;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / Rate;
            // Tines ticking eight times a second over a low chamber thump.
            float tick = MathF.Exp(-(t * 8f % 1f) * 30f) * Noise(ref seed) * 0.5f;
            float thump = MathF.Sin(MathF.Tau * 55f * t) * (0.5f + 0.5f * MathF.Sin(MathF.Tau * 2f * t)) * 0.35f;
            d[i] = tick + thump + MathF.Sin(MathF.Tau * 110f * t) * 0.1f;
        }
        return Normalized(d, 0.6f);
    }

    private static float[] Forklift()
    {
        var d = new float[(int)(2.6f * Rate)];
        uint seed = 0xF0121F7u;
        float phase = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / Rate;
            float pitch = 180f + 60f * t / 2.6f;
            phase += MathF.Tau * pitch / Rate;
            float env = MathX01(t / 0.1f) * MathX01((2.6f - t) / 0.3f);
            d[i] = (MathF.Sin(phase) * 0.5f + MathF.Sin(phase * 2f) * 0.2f + Noise(ref seed) * 0.08f) * env;
        }
        return Normalized(d, 0.5f);
    }

    private static float[] Pump()
    {
        var d = new float[Rate / 2];
        uint seed = 0xB0B5u;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / Rate;
            d[i] = MathF.Sin(MathF.Tau * 120f * t) * 0.3f + MathF.Sin(MathF.Tau * 240f * t) * 0.1f + Noise(ref seed) * 0.12f;
        }
        return Normalized(d, 0.4f);
    }

    private static float MathX01(float v) => Math.Clamp(v, 0f, 1f);

    private static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    private static float[] Normalized(float[] d, float peak)
    {
        float max = 1e-6f;
        foreach (var v in d) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < d.Length; i++) d[i] *= k;
        return d;
    }
}
