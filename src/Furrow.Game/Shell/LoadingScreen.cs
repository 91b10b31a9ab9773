using System.Collections;
using System.Globalization;
using Furrow.Game.Core;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Shell;

/// <summary>The pieces of a loading screen; any of them may be missing.</summary>
public readonly record struct LoadingWidgets(SceneObject? Screen, Slider? Bar, Label? Percent, Label? Message);

/// <summary>
/// The paced loading screen of the boot, the menus and the level: the bar follows the clock for
/// at least the pacing, its staged messages come each at its share of the bar, and the next scene
/// takes over half a second after "Ready!", only once it has loaded. One load at a time.
/// </summary>
public sealed class LoadingScreen
{
    public const float ReadySeconds = 0.5f;

    /// <summary>
    /// The loader reports 0.9 once the scene waits for activation; worked out in floats it can
    /// land a hair below (0.8999999), which must still count as loaded.
    /// </summary>
    public const float LoadedProgress = 0.9f - 1e-4f;

    /// <summary>The command line's pacing for every loading screen of the run; null keeps each scene's own.</summary>
    public static float? SecondsOverride { get => GameRun.Current.Settings.LoadingSeconds; set => GameRun.Current.Settings.LoadingSeconds = value; }

    /// <summary>The pacing in force for a screen whose scene asks for <paramref name="sceneSeconds"/>.</summary>
    public static float Pacing(float sceneSeconds)
    {
        float s = SecondsOverride is { } o && float.IsFinite(o) && o >= 0f ? o : sceneSeconds;
        return float.IsFinite(s) && s > 0f ? s : 0f;
    }

    /// <summary>A load has started and not failed; a second request is ignored.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The scene load in progress, once it has started.</summary>
    public SceneLoad? Load { get; private set; }

    /// <summary>
    /// Shows the screen, loads <paramref name="sceneName"/> behind it paced to
    /// <paramref name="seconds"/>, and lets it take over. A scene that cannot be loaded (already
    /// logged by the loader) takes the screen away again and leaves the player where they were.
    /// </summary>
    public IEnumerator Run(LoadingWidgets ui, string sceneName, float seconds, IReadOnlyList<string> messages, Action? beforeTakeOver = null)
    {
        if (IsLoading) yield break;
        IsLoading = true;
        ui.Screen?.SetActive(true);
        yield return Wait.FixedStep;

        var load = SceneManager.Current.LoadAsync(sceneName);
        if (load is null)
        {
            ui.Screen?.SetActive(false);
            IsLoading = false;
            yield break;
        }
        Load = load;
        load.AllowSceneActivation = false;
        int shown = 0;
        int count = messages.Count;
        if (count > 0) SetMessage(ui, messages[0]);

        float elapsed = 0f;
        int countedFrame = -1;
        while (true)
        {
            // The time is counted before the check, so the frame the bar fills on a loaded scene
            // already says "Ready!" rather than "100%" over the last staged message. The first
            // pass runs in a physics step and the next in the same frame: count each frame once.
            if (Clock.FrameCount != countedFrame)
            {
                countedFrame = Clock.FrameCount;
                elapsed += Clock.DeltaTime;
            }
            if (elapsed >= seconds && load.Progress >= LoadedProgress) break;
            float progress = seconds <= 0f ? 1f : Math.Clamp(elapsed / seconds, 0f, 1f);
            SetProgress(ui, progress);
            if (shown < count - 1 && progress >= (shown + 1f) / count) SetMessage(ui, messages[++shown]);
            yield return null;
        }

        SetProgress(ui, 1f);
        SetMessage(ui, "Ready!");
        yield return Wait.Seconds(ReadySeconds);
        beforeTakeOver?.Invoke();
        load.AllowSceneActivation = true;
    }

    // The bar shows progress; it is not an input, so nothing listening to it hears these moves.
    private static void SetProgress(LoadingWidgets ui, float progress)
    {
        ui.Bar?.SetValueWithoutNotify(progress);
        if (ui.Percent is not null) ui.Percent.Text = ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private static void SetMessage(LoadingWidgets ui, string text)
    {
        if (ui.Message is not null) ui.Message.Text = text;
    }
}
