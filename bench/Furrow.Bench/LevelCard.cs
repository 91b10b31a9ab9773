using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Ui;

namespace Furrow.Bench;

/// <summary>
/// Taps a level's Play on its objective card early in a window run, so that what is timed is the
/// level in play and not the card over it (whose solid part hides most of the scene).
/// </summary>
internal static class LevelCard
{
    public const string Play = "LevelObjective/Card/Play";

    /// <summary>Frame of the run the card is tapped away on; the warm-up frames cover it.</summary>
    public const int TapFrame = 30;

    /// <summary>From <see cref="TapFrame"/> on, taps Play once the card shows; <paramref name="started"/> runs once after.</summary>
    public static void PlayOnceShown(DesktopHost h, Action? started = null)
    {
        int frame = 0;
        bool tapped = false;
        h.BeforeFrame += () =>
        {
            if (tapped || ++frame < TapFrame) return;
            if (UiSystem.Find(Play) is not Button { IsVisibleInHierarchy: true } play) return;
            play.Click();
            tapped = true;
            started?.Invoke();
        };
    }
}
