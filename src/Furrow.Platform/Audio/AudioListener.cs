using Furrow.Platform.Scenes;

namespace Furrow.Platform.Audio;

/// <summary>
/// The ears of the scene. Sound is heard while at least one enabled listener is live (usually on
/// the camera); switching the listener off silences the mix but playback carries on in time.
/// </summary>
public sealed class AudioListener : Component
{
    private static AudioState S => Engine.Services.Get<AudioState>();

    /// <summary>Master volume of everything heard (0..1).</summary>
    public static float Volume
    {
        get => S.Volume;
        set => S.Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds all playback where it is (the mix is silent and nothing advances).</summary>
    public static bool Pause { get => S.Pause; set => S.Pause = value; }

    public static int LiveCount => S.LiveCount;

    /// <summary>
    /// Ears for scenes without a camera of their own (the menus). A fallback listener is heard only
    /// while no other listener exists, so switching a camera's listener off still silences the game.
    /// Set it before the component is added.
    /// </summary>
    public bool IsFallback { get; init; }

    /// <summary>
    /// Where 3D sources are heard from: the latest live listener the mix is heard through (a scene
    /// listener before a fallback one); null when nothing is heard.
    /// </summary>
    public static System.Numerics.Vector3? HeardFrom
    {
        get
        {
            var liveListeners = S.LiveListeners;
            AudioListener? best = null;
            for (int i = liveListeners.Count - 1; i >= 0; i--)
            {
                if (!liveListeners[i].IsFallback) { best = liveListeners[i]; break; }
                best ??= liveListeners[i];
            }
            return best is null || best.IsDestroyed ? null : best.Transform.Position;
        }
    }

    internal static float EffectiveGain
    {
        get
        {
            var s = S;
            return s.LiveCount > 0 || (s.SceneListenerCount == 0 && s.FallbackLiveCount > 0) ? s.Volume : 0f;
        }
    }

    protected override void Awake()
    {
        if (!IsFallback) S.SceneListenerCount++;
    }

    protected override void OnDestroy()
    {
        var s = S;
        if (!IsFallback) s.SceneListenerCount = Math.Max(0, s.SceneListenerCount - 1);
    }

    protected override void OnEnable()
    {
        var s = S;
        if (IsFallback) s.FallbackLiveCount++;
        else s.LiveCount++;
        s.LiveListeners.Add(this);
    }

    protected override void OnDisable()
    {
        var s = S;
        if (IsFallback) s.FallbackLiveCount = Math.Max(0, s.FallbackLiveCount - 1);
        else s.LiveCount = Math.Max(0, s.LiveCount - 1);
        s.LiveListeners.Remove(this);
    }
}
