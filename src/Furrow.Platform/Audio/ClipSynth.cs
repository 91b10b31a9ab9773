/*
 * Turns each SynthSound value into a playable AudioClip by computing its samples. A property or
 * Get looks in the shared cache, a miss runs Generate, and Generate picks the recipe: a Make
 * method here or one of the loops in Music. A recipe adds notes, bells, noise and kicks into a
 * SynthBuffer of its own and finishes with Normalized, which scales the mix to that sound's peak
 * and returns the samples. Because the cache is the only shared mutable state, WarmUp can run the
 * recipes in parallel.
 */
using System.Collections.Concurrent;

namespace Furrow.Platform.Audio;

/// <summary>The sounds the game synthesizes for itself.</summary>
public enum SynthSound
{
    /// <summary>
    /// A new member needs an arm in Generate: WarmUp walks all the values, so one without an arm
    /// makes it throw. The member's name also becomes the clip's name.
    /// </summary>
    Click, Chime, TaskComplete, LevelComplete, Failure, TriggerBlip, Coin,
    EngineHum, WaterSplash, CastLine, FishBite, Pop, MenuMusic, LevelMusic,
}

/// <summary>
/// Makes every clip of the game from code: the same clip every run (fixed seeds, no clock), built
/// the first time it is asked for and kept. <see cref="WarmUp"/> builds them all at start-up.
/// </summary>
public static class ClipSynth
{
    /// <summary>
    /// Racing threads may each create a Lazy for the same sound, but only the stored one has its
    /// Value read, so a clip is generated once. The Lazy also keeps an exception, so a failed sound
    /// fails again on each later Get.
    /// </summary>
    private static readonly ConcurrentDictionary<SynthSound, Lazy<AudioClip>> Cache = new();

    /// <summary>
    /// Callers asking for the same sound share one AudioClip instance; use Generate for a separate
    /// one.
    /// </summary>
    public static AudioClip Get(SynthSound sound) =>
        Cache.GetOrAdd(sound, static s => new Lazy<AudioClip>(() => Generate(s))).Value;

    public static AudioClip Click => Get(SynthSound.Click);
    public static AudioClip Chime => Get(SynthSound.Chime);
    public static AudioClip TaskComplete => Get(SynthSound.TaskComplete);
    public static AudioClip LevelComplete => Get(SynthSound.LevelComplete);
    public static AudioClip Failure => Get(SynthSound.Failure);
    public static AudioClip TriggerBlip => Get(SynthSound.TriggerBlip);
    public static AudioClip Coin => Get(SynthSound.Coin);
    /// <summary>A one-second loop; follow the rpm with <see cref="AudioSource.Pitch"/>.</summary>
    public static AudioClip EngineHum => Get(SynthSound.EngineHum);
    public static AudioClip WaterSplash => Get(SynthSound.WaterSplash);
    public static AudioClip CastLine => Get(SynthSound.CastLine);
    public static AudioClip FishBite => Get(SynthSound.FishBite);
    public static AudioClip Pop => Get(SynthSound.Pop);
    public static AudioClip MenuMusic => Get(SynthSound.MenuMusic);
    public static AudioClip LevelMusic => Get(SynthSound.LevelMusic);

    /// <summary>Builds every clip now, in parallel.</summary>
    public static void WarmUp() => Parallel.ForEach(Enum.GetValues<SynthSound>(), s => Get(s));

    /// <summary>Builds a fresh copy of a clip (not cached).</summary>
    public static AudioClip Generate(SynthSound sound)
    {
        float[] data = sound switch
        {
            SynthSound.Click => MakeClick(),
            SynthSound.Chime => MakeChime(),
            SynthSound.TaskComplete => MakeTaskComplete(),
            SynthSound.LevelComplete => MakeFanfare(),
            SynthSound.Failure => MakeFailure(),
            SynthSound.TriggerBlip => MakeBlip(),
            SynthSound.Coin => MakeCoin(),
            SynthSound.EngineHum => MakeEngine(),
            SynthSound.WaterSplash => MakeSplash(),
            SynthSound.CastLine => MakeCast(),
            SynthSound.FishBite => MakeBite(),
            SynthSound.Pop => MakePop(),
            SynthSound.MenuMusic => Music.Menu(),
            SynthSound.LevelMusic => Music.Level(),
            _ => throw new ArgumentOutOfRangeException(nameof(sound)),
        };
        // The rate must be the one SynthBuffer counted its samples with, or the clip's pitch and
        // length would shift.
        return new AudioClip(sound.ToString(), data, SynthBuffer.Rate);
    }

    /// <summary>
    /// In these tables entry k is the strength of harmonic k + 1, so a single 1 is a pure tone at
    /// the note's own frequency.
    /// </summary>
    private static ReadOnlySpan<float> Sine => [1f];
    private static ReadOnlySpan<float> Soft => [1f, 0.3f, 0.1f];
    /// <summary>
    /// The zeros silence the even harmonics; the odd ones fall as about 1/n (1, 1/3, 1/5, 1/7), the
    /// start of a square wave's series.
    /// </summary>
    private static ReadOnlySpan<float> Square => [1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.14f];
    private static ReadOnlySpan<float> Brass => [1f, 0.7f, 0.5f, 0.35f, 0.22f, 0.12f];

    private static float[] MakeClick()
    {
        var b = new SynthBuffer(0.06f, 11);
        b.Note(0f, 0.03f, 1500f, 0.7f, Soft, 0.001f, 0.012f, 0.01f, glideTo: 900f);
        b.NoiseBurst(0f, 0.02f, 0.25f, 0.0005f, 0.004f, 0.6f, 0.3f);
        return b.Normalized(0.7f);
    }

    private static float[] MakeChime()
    {
        var b = new SynthBuffer(1.6f, 12);
        // The notes climb a C major chord, 88, 91, 96, or about 1319, 1568 and 2093 Hz; the last
        // also rings longer than the default.
        b.Bell(0f, SynthBuffer.Midi(88), 0.5f);
        b.Bell(0.11f, SynthBuffer.Midi(91), 0.45f);
        b.Bell(0.22f, SynthBuffer.Midi(96), 0.5f, 1f);
        return b.Normalized(0.7f);
    }

    private static float[] MakeTaskComplete()
    {
        var b = new SynthBuffer(1.5f, 13);
        int[] run = [72, 76, 79];
        for (int i = 0; i < run.Length; i++) b.Note(i * 0.1f, 0.12f, SynthBuffer.Midi(run[i]), 0.45f, Soft, 0.004f, 0.2f, 0.05f);
        // The chord enters at 0.32 s while the run's last note (0.2 + 0.12 + 0.05 = 0.37 s) is
        // still releasing, so no gap opens between them.
        foreach (var n in new[] { 72, 76, 79, 84 }) b.Note(0.32f, 0.7f, SynthBuffer.Midi(n), 0.22f, Soft, 0.01f, 0.5f, 0.3f);
        b.Bell(0.32f, SynthBuffer.Midi(96), 0.35f, 0.9f);
        return b.Normalized(0.75f);
    }

    private static float[] MakeFanfare()
    {
        var b = new SynthBuffer(3.2f, 14);
        (float T, float L, int N)[] tune = [(0f, 0.14f, 67), (0.16f, 0.14f, 67), (0.32f, 0.14f, 67), (0.48f, 0.5f, 72), (1.02f, 0.26f, 76), (1.3f, 0.26f, 74), (1.58f, 1.1f, 79)];
        foreach (var (t, l, n) in tune)
        {
            b.Note(t, l, SynthBuffer.Midi(n), 0.35f, Brass, 0.02f, 0f, 0.12f, vibrato: 0.004f);
            // Twelve semitones down is half the frequency, a quieter octave that thickens the
            // melody.
            b.Note(t, l, SynthBuffer.Midi(n - 12), 0.15f, Brass, 0.02f, 0f, 0.12f);
        }
        // Shares the start and length of the tune's last note, so the two must be changed
        // together.
        foreach (var n in new[] { 60, 64, 67 }) b.Note(1.58f, 1.1f, SynthBuffer.Midi(n), 0.13f, Brass, 0.05f, 0f, 0.3f);
        b.Kick(0.48f, 0.5f);
        b.Kick(1.58f, 0.6f);
        // Bells rise by four semitones each: i = 2 gives 84 + 8 = 92, and i = 3 wraps the
        // remainder but adds an octave, 96, up to 104 at i = 5.
        for (int i = 0; i < 6; i++) b.Bell(1.7f + i * 0.09f, SynthBuffer.Midi(84 + (i % 3) * 4 + (i / 3) * 12), 0.16f, 0.5f);
        return b.Normalized(0.8f);
    }

    private static float[] MakeFailure()
    {
        var b = new SynthBuffer(1.8f, 15);
        int[] down = [67, 66, 65];
        for (int i = 0; i < down.Length; i++) b.Note(i * 0.28f, 0.24f, SynthBuffer.Midi(down[i]), 0.4f, Square, 0.01f, 0f, 0.05f);
        // Starts at 3 × 0.28 s, the next step of the falling run, then sags two semitones with a
        // wobble. Its release ends at 1.79 s, just inside the 1.8 s buffer.
        b.Note(0.84f, 0.75f, SynthBuffer.Midi(64), 0.42f, Square, 0.01f, 0f, 0.2f, vibrato: 0.012f, glideTo: SynthBuffer.Midi(62));
        return b.Normalized(0.65f);
    }

    private static float[] MakeBlip()
    {
        var b = new SynthBuffer(0.18f, 16);
        b.Note(0f, 0.1f, 620f, 0.6f, Soft, 0.002f, 0.06f, 0.04f, glideTo: 1250f);
        return b.Normalized(0.7f);
    }

    private static float[] MakeCoin()
    {
        var b = new SynthBuffer(0.55f, 17);
        b.Note(0f, 0.07f, SynthBuffer.Midi(83), 0.35f, Square, 0.002f, 0f, 0.01f);
        // Begins as the first note enters its release, five semitones higher, so the two sound
        // like one jump.
        b.Note(0.07f, 0.3f, SynthBuffer.Midi(88), 0.35f, Square, 0.002f, 0.14f, 0.1f);
        return b.Normalized(0.6f);
    }

    private static float[] MakeEngine()
    {
        // One second holds whole cycles of every part, so it loops without a seam.
        var b = new SynthBuffer(1f, 18, wrap: true);
        // Samples go straight into the buffer's own array rather than through Note, and Normalized
        // later scales that same array.
        var d = b.Data;
        int n = d.Length;
        // The noise runs 4410 samples past the loop's end; that surplus is blended into the start
        // to hide the seam.
        var noise = new float[n + 4410];
        float y = 0f;
        // A one-pole low-pass: y moves 5% of the way to each new random value, leaving mostly low
        // rumble.
        for (int i = 0; i < noise.Length; i++) { y += (b.Noise() - y) * 0.05f; noise[i] = y; }
        int fade = 4410;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SynthBuffer.Rate;
            // Swings the loudness between 0.3 and 1 at 25 times a second. Keep this and the tone
            // frequencies whole numbers of Hz, or the one-second loop will click.
            float firing = 0.65f + 0.35f * MathF.Sin(2f * MathF.PI * 25f * t);
            float tone = 0.55f * MathF.Sin(2f * MathF.PI * 50f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 100f * t + 0.4f)
                + 0.18f * MathF.Sin(2f * MathF.PI * 150f * t + 1.1f) + 0.08f * MathF.Sin(2f * MathF.PI * 300f * t);
            // At i = 0 the value is noise[n], which directly follows the loop's last sample,
            // noise[n - 1]. Halfway, at 2205, both strands weigh half, and from 4410 on the noise
            // is used as it is.
            float nz = i < fade ? noise[i] * i / fade + noise[n + i] * (1f - (float)i / fade) : noise[i];
            d[i] = tone * firing + nz * 1.6f;
        }
        return b.Normalized(0.5f);
    }

    private static float[] MakeSplash()
    {
        var b = new SynthBuffer(1f, 19);
        // Both bursts draw from the buffer's one noise generator, so swapping them or changing a
        // length alters the samples of what follows.
        b.NoiseBurst(0f, 0.9f, 0.9f, 0.006f, 0.18f, 0.7f, 0.05f);
        b.NoiseBurst(0.05f, 0.6f, 0.4f, 0.02f, 0.25f, 0.15f, 0.02f);
        float[] bubbles = [0.12f, 0.2f, 0.31f, 0.42f];
        // Each bubble sits higher than the one before: the last, i = 3, glides from 650 to 1260
        // Hz.
        for (int i = 0; i < bubbles.Length; i++)
            b.Note(bubbles[i], 0.05f, 380f + 90f * i, 0.12f, Sine, 0.002f, 0.03f, 0.02f, glideTo: 900f + 120f * i);
        return b.Normalized(0.7f);
    }

    private static float[] MakeCast()
    {
        var b = new SynthBuffer(0.6f, 20);
        // The slow 0.18 s attack and the opening filter (0.04 to 0.4) make the noise swell and
        // brighten instead of striking.
        b.NoiseBurst(0f, 0.5f, 0.7f, 0.18f, 0.15f, 0.04f, 0.4f);
        b.Note(0.05f, 0.35f, 500f, 0.08f, Sine, 0.1f, 0f, 0.1f, glideTo: 1400f);
        return b.Normalized(0.55f);
    }

    private static float[] MakeBite()
    {
        var b = new SynthBuffer(0.4f, 21);
        b.Note(0f, 0.06f, SynthBuffer.Midi(76), 0.5f, Soft, 0.002f, 0.05f, 0.02f);
        // The first tap has died out by 0.08 s, so a short silence separates the two.
        b.Note(0.12f, 0.1f, SynthBuffer.Midi(83), 0.5f, Soft, 0.002f, 0.08f, 0.05f);
        return b.Normalized(0.65f);
    }

    private static float[] MakePop()
    {
        var b = new SynthBuffer(0.2f, 22);
        b.Note(0f, 0.08f, 300f, 0.7f, Soft, 0.001f, 0.04f, 0.03f, glideTo: 700f);
        return b.Normalized(0.6f);
    }
}
