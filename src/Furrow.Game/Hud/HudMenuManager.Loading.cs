using System.Collections;
using Furrow.Game.Shell;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;


namespace Furrow.Game.Hud;

// Leaving the level: a loading screen paced to a minimum time, while the next scene loads behind it.
public sealed partial class HudMenuManager
{
    public SceneObject? loadingScreen;
    public Label? loadingProgressText;
    public Label? loadingMessageText;
    public Slider? loadingSlider;
    public float initialFakeLoadingDuration = 10f;

    private readonly List<string> fakeLoadingMessages =
    [
        "Loading Main Menu...",
        "Fetching Game Options...",
        "Initializing User Profile...",
        "Loading Farm Stats...",
        "Configuring Menu Layout...",
    ];

    private readonly LoadingScreen loading = new();

    /// <summary>True once a loading screen has started; a second request is ignored.</summary>
    public bool IsLeaving => loading.IsLoading;

    public IReadOnlyList<string> LoadingMessages => fakeLoadingMessages;

    public void RetryLevel() => StartLeaving(LoadMainMenuAsync(SceneManager.Current.Active.Name));

    public void LoadMainMenu() => StartLeaving(LoadMainMenuAsync(menuSceneName));

    public void LoadLevel(string value) => StartLeaving(LoadingLevel(value));

    /// <summary>Runs one of the loading tasks on the HUD, unless one is already under way.</summary>
    public void StartLeaving(IEnumerator loadingTask)
    {
        if (IsLeaving) return;
        StartRoutine(loadingTask);
    }

    public IEnumerator LoadMainMenuAsync(string sName) => PacedLoad(sName);

    public IEnumerator LoadingLevel(string sName) => PacedLoad(sName);

    private IEnumerator PacedLoad(string sName) =>
        loading.Run(new LoadingWidgets(loadingScreen, loadingSlider, loadingProgressText, loadingMessageText), sName, initialFakeLoadingDuration,
            fakeLoadingMessages, () => Log.Info($"Leaving the level for \"{sName}\"."));
}
