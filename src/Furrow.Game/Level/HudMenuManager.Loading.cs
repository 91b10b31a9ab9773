using System.Collections;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Levels;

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

    private const float LoadedProgress = 0.9f - 1e-4f;

    private bool leaving;

    /// <summary>True once a loading screen has started; a second request is ignored.</summary>
    public bool IsLeaving => leaving;

    public IReadOnlyList<string> LoadingMessages => fakeLoadingMessages;

    public void RetryLevel() => StartLeaving(LoadMainMenuAsync(SceneManager.Current.Active.Name));

    public void LoadMainMenu() => StartLeaving(LoadMainMenuAsync(menuSceneName));

    public void LoadLevel(string value) => StartLeaving(LoadingLevel(value));

    /// <summary>Runs one of the loading tasks on the HUD, unless one is already under way.</summary>
    public void StartLeaving(IEnumerator loading)
    {
        if (leaving) return;
        StartRoutine(loading);
    }

    public IEnumerator LoadMainMenuAsync(string sName) => PacedLoad(sName);

    public IEnumerator LoadingLevel(string sName) => PacedLoad(sName);

    private IEnumerator PacedLoad(string sName)
    {
        if (leaving) yield break;
        leaving = true;
        loadingScreen?.SetActive(true);
        yield return Wait.FixedStep;

        float elapsed = 0f;
        int message = 0;
        var load = SceneManager.Current.LoadAsync(sName);
        if (load is null)
        {
            // Unknown scene (already logged): stay in the level.
            loadingScreen?.SetActive(false);
            leaving = false;
            yield break;
        }
        load.AllowSceneActivation = false;
        if (loadingMessageText is not null) loadingMessageText.Text = fakeLoadingMessages[0];
        int n = fakeLoadingMessages.Count;
        // The engine's 0.9 can come out a hair under 0.9 in float arithmetic.
        while (elapsed < initialFakeLoadingDuration || load.Progress < LoadedProgress)
        {
            elapsed += Clock.DeltaTime;
            float progress = initialFakeLoadingDuration <= 0f ? 1f : Math.Clamp(elapsed / initialFakeLoadingDuration, 0f, 1f);
            loadingSlider?.SetValueWithoutNotify(progress);
            if (loadingProgressText is not null) loadingProgressText.Text = (int)(progress * 100f) + "%";
            if (message < n - 1 && progress >= (message + 1) / (float)n)
            {
                message++;
                if (loadingMessageText is not null) loadingMessageText.Text = fakeLoadingMessages[message];
            }
            yield return null;
        }
        loadingSlider?.SetValueWithoutNotify(1f);
        if (loadingProgressText is not null) loadingProgressText.Text = "100%";
        if (loadingMessageText is not null) loadingMessageText.Text = "Ready!";
        yield return Wait.Seconds(0.5f);
        Log.Info($"Leaving the level for \"{sName}\".");
        load.AllowSceneActivation = true;
    }
}
