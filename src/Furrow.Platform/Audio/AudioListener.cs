using Furrow.Platform.Scenes;

namespace Furrow.Platform.Audio;

/// <summary>
/// The ears of the scene. Sound is heard while at least one enabled listener is live (usually on
/// the camera); switching the listener off silences the mix but playback carries on in time.
/// </summary>
public sealed class AudioListener : Component
{
    private static float volume = 1f;
    private static int liveCount;

    /// <summary>Master volume of everything heard (0..1).</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds all playback where it is (the mix is silent and nothing advances).</summary>
    public static bool Pause { get; set; }

    public static int LiveCount => liveCount;

    internal static float EffectiveGain => liveCount > 0 ? volume : 0f;

    protected override void OnEnable() => liveCount++;

    protected override void OnDisable() => liveCount = Math.Max(0, liveCount - 1);
}
