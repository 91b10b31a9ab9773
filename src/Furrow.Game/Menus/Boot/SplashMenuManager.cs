using System.Collections;
using Furrow.Game.Core;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus.Boot;

/// <summary>
/// The splash: plays the menu music, waits for a network (re-checking every second), starts
/// analytics and then ads, and loads the menus behind a loading screen paced to a minimum time.
/// The bar follows the clock; the real load only decides when the menus may take over.
/// </summary>
public sealed class SplashMenuManager : Behaviour
{
    public const float RetrySeconds = 1f;
    public const float ReadySeconds = LoadingScreen.ReadySeconds;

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

    private readonly LoadingScreen loading = new();

    /// <summary>The pacing in force: the command line's, else the scene's.</summary>
    public float LoadingDuration => LoadingScreen.Pacing(initialFakeLoadingDuration);

    /// <summary>The menu load in progress, once it has started.</summary>
    public SceneLoad? MenuLoad => loading.Load;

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

    private IEnumerator LoadMainMenuAsync(string sName) =>
        loading.Run(new LoadingWidgets(loadingScreen, loadingSlider, loadingProgressText, loadingMessageText), sName, LoadingDuration, fakeLoadingMessages);

    private void SetMessage(string text)
    {
        if (loadingMessageText is not null) loadingMessageText.Text = text;
    }
}
