using Furrow.Platform.Scenes;

namespace Furrow.Platform.Audio;

/// <summary>The live audio sources, the device their mix goes to, and the mixer.</summary>
public static class AudioSystem
{
    /// <summary>The rate the mixer works at; clips at other rates are resampled.</summary>
    public const int OutputRate = 44100;

    private static AudioState S => Engine.Services.Get<AudioState>();

    public static IAudioDevice Device => S.Device;

    public static IReadOnlyList<AudioSource> Sources => S.Sources;

    /// <summary>Switches to a device; null means the silent one. The previous device is closed.</summary>
    public static void UseDevice(IAudioDevice? device)
    {
        var state = S;
        var old = state.Device;
        state.Device = device ?? new NullAudioDevice();
        if (!ReferenceEquals(old, state.Device)) old.Dispose();
    }

    /// <summary>Once a frame from the host.</summary>
    public static void Update(float realSeconds) => Device.Update(realSeconds);

    internal static void Register(AudioSource s)
    {
        var sources = S.Sources;
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal static void Unregister(AudioSource s) => S.Sources.Remove(s);

    /// <summary>Moves every playing source on by this much time without producing sound.</summary>
    public static void Advance(double seconds)
    {
        if (AudioListener.Pause || seconds <= 0) return;
        var sources = S.Sources;
        for (int i = sources.Count - 1; i >= 0; i--)
            if (i < sources.Count) sources[i].Advance(seconds);
    }

    /// <summary>
    /// Fills the buffer with the mono mix of every playing source at <paramref name="rate"/>,
    /// moving their playback on by the buffer's length.
    /// </summary>
    public static void Mix(Span<float> output, int rate)
    {
        output.Clear();
        if (AudioListener.Pause || rate <= 0) return;
        var sources = S.Sources;
        float gain = AudioListener.EffectiveGain;
        var ears = AudioListener.HeardFrom;
        for (int i = sources.Count - 1; i >= 0; i--)
            if (i < sources.Count) sources[i].MixInto(output, rate, ears is null ? gain : gain * sources[i].DistanceVolume(ears.Value));
        // Gentle limiter: loud overlaps bend instead of clipping.
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i];
            if (x > 0.8f) output[i] = 0.8f + 0.2f * MathF.Tanh((x - 0.8f) / 0.2f);
            else if (x < -0.8f) output[i] = -0.8f + 0.2f * MathF.Tanh((x + 0.8f) / 0.2f);
        }
    }
}
