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
    private static int fallbackLiveCount;
    private static int sceneListenerCount;
    private static readonly List<AudioListener> liveListeners = new();

    /// <summary>Master volume of everything heard (0..1).</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds all playback where it is (the mix is silent and nothing advances).</summary>
    public static bool Pause { get; set; }

    public static int LiveCount => liveCount;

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
            AudioListener? best = null;
            for (int i = liveListeners.Count - 1; i >= 0; i--)
            {
                if (!liveListeners[i].IsFallback) { best = liveListeners[i]; break; }
                best ??= liveListeners[i];
            }
            return best is null || best.IsDestroyed ? null : best.Transform.Position;
        }
    }

    internal static float EffectiveGain =>
        liveCount > 0 || (sceneListenerCount == 0 && fallbackLiveCount > 0) ? volume : 0f;

    protected override void Awake()
    {
        if (!IsFallback) sceneListenerCount++;
    }

    protected override void OnDestroy()
    {
        if (!IsFallback) sceneListenerCount = Math.Max(0, sceneListenerCount - 1);
    }

    protected override void OnEnable()
    {
        if (IsFallback) fallbackLiveCount++;
        else liveCount++;
        liveListeners.Add(this);
    }

    protected override void OnDisable()
    {
        if (IsFallback) fallbackLiveCount = Math.Max(0, fallbackLiveCount - 1);
        else liveCount = Math.Max(0, liveCount - 1);
        liveListeners.Remove(this);
    }
}
