using System.Collections;
using Furrow.Game.Core;
using Furrow.Game.Services;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus;

/// <summary>
/// The splash: plays the menu music, waits for a network (re-checking every second), starts
/// analytics and then ads, and loads the menus behind a loading screen paced to a minimum time.
/// The bar follows the clock; the real load only decides when the menus may take over.
/// </summary>
public sealed class SplashMenuManager : Behaviour
{
    public const float RetrySeconds = 1f;
    public const float ReadySeconds = 0.5f;

    /// <summary>
    /// The loader reports 0.9 once the scene waits for activation; worked out in floats it can
    /// land a hair below (0.8999999), which must still count as loaded.
    /// </summary>
    private const float LoadedProgress = 0.9f - 1e-4f;

    /// <summary>
    /// The command line's loading time: when set it replaces <see cref="initialFakeLoadingDuration"/>
    /// here and the menu shell's loading pacing.
    /// </summary>
    public static float? LoadingSecondsOverride { get; set; }

    /// <summary>Shown while the network is tested; optional.</summary>
    public SceneObject? InternetPanel;

    public string menuSceneName = "Menus";

    public SceneObject? loadingScreen;

    public Label? loadingProgressText;

    /// <summary>Network status, then the staged loading messages; optional for the network part.</summary>
    public Label? loadingMessageText;

    public Slider? loadingSlider;

    /// <summary>Minimum seconds the bar takes from empty to full.</summary>
    public float initialFakeLoadingDuration = 10f;

    private readonly List<string> fakeLoadingMessages =
    [
        "Initializing Game Engine...",
        "Loading Character Models...",
        "Building World Environment...",
        "Optimizing Game Performance...",
        "Configuring HUD Layout...",
        "Loading Interactive Elements...",
        "Setting Up Player Controls...",
        "Tuning Graphics for Maximum Quality...",
        "Syncing Physics with World Objects...",
        "Deploying Game Assets...",
        "Activating Quest System...",
        "Loading Level Data...",
        "Calibrating Sound Effects...",
        "Polishing Visual Effects...",
    ];

    /// <summary>The staged messages in the order they are shown.</summary>
    public IReadOnlyList<string> FakeLoadingMessages => fakeLoadingMessages;

    /// <summary>The pacing in force: the command line's, else the scene's.</summary>
    public float LoadingDuration => EffectiveLoadingSeconds(initialFakeLoadingDuration);

    /// <summary>The menu load in progress, once it has started.</summary>
    public SceneLoad? MenuLoad { get; private set; }

    /// <summary>A pacing of <paramref name="sceneSeconds"/> unless the command line set one.</summary>
    public static float EffectiveLoadingSeconds(float sceneSeconds)
    {
        float s = LoadingSecondsOverride ?? sceneSeconds;
        return float.IsFinite(s) && s > 0f ? s : 0f;
    }

    protected override void Awake()
    {
        // The splash wakes after the profile store, and before the first frame is drawn: the
        // saved look is in force from the first picture.
        if (PlayerDataController.instance is { IsDestroyed: false } store) SavedQuality.Apply(store.playerData);
    }

    protected override void Start()
    {
        AudioManager.instance?.Play_MenuBackgroundMusic();
        StartRoutine(CheckHardwareConnection());
    }

    private IEnumerator CheckHardwareConnection()
    {
        InternetPanel?.SetActive(true);
        SetMessage("Checking Network...");
        NetworkReachability reach;
        while ((reach = DeviceNetwork.Reachability) == NetworkReachability.NotReachable)
        {
            Log.Warning("Device is in Airplane Mode or missing hardware connection.");
            SetMessage("No Network Found. Retrying...");
            yield return Wait.Seconds(RetrySeconds);
        }
        Log.Info($"Network Hardware Detected: {reach}");
        InternetPanel?.SetActive(false);
        // Neither start is awaited: both run on by themselves.
        if (AnalyticsManager.Instance is { IsDestroyed: false } analytics) analytics.BootStart();
        if (AdsManager.Instance is { IsDestroyed: false } ads) ads.BootStart();
        StartRoutine(LoadMainMenuAsync(menuSceneName));
    }

    /// <summary>For a control: loads the menus behind the loading screen.</summary>
    public void LoadMenu() => StartRoutine(LoadMainMenuAsync(menuSceneName));

    private IEnumerator LoadMainMenuAsync(string sName)
    {
        loadingScreen?.SetActive(true);
        yield return Wait.FixedStep;

        float duration = LoadingDuration;
        float t = 0f;
        int m = 0;
        int count = fakeLoadingMessages.Count;
        var load = SceneManager.Current.LoadAsync(sName);
        MenuLoad = load;
        if (load is not null) load.AllowSceneActivation = false;
        SetMessage(fakeLoadingMessages[0]);

        int countedFrame = -1;
        while (true)
        {
            // The time is counted before the check, so the frame the bar fills on a loaded scene
            // already says "Ready!" rather than "100%" over the last staged message. The first
            // pass runs in a physics step and the next in the same frame: count each frame once.
            if (Clock.FrameCount != countedFrame)
            {
                countedFrame = Clock.FrameCount;
                t += Clock.DeltaTime;
            }
            if (t >= duration && load is { Progress: >= LoadedProgress }) break;
            float p = duration <= 0f ? 1f : Math.Clamp(t / duration, 0f, 1f);
            SetProgress(p);
            if (m < count - 1 && p >= (float)(m + 1) / count)
            {
                m++;
                SetMessage(fakeLoadingMessages[m]);
            }
            yield return null;
        }

        SetProgress(1f);
        SetMessage("Ready!");
        yield return Wait.Seconds(ReadySeconds);
        load!.AllowSceneActivation = true;
    }

    private void SetProgress(float p)
    {
        if (loadingSlider is not null) loadingSlider.Value = p;
        if (loadingProgressText is not null) loadingProgressText.Text = (int)(p * 100f) + "%";
    }

    private void SetMessage(string text)
    {
        if (loadingMessageText is not null) loadingMessageText.Text = text;
    }
}
