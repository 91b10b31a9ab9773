using System.Globalization;
using Furrow.Game.Levels;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;


namespace Furrow.Game.Hud;

/// <summary>
/// The overlay's objective counter ("Eggs: 1 of 3") and the short toast that confirms one piece of
/// the work with a chime.
/// </summary>
public sealed class CountBanner(Behaviour overlay) : ICountBanner
{
    /// <summary>Seconds a confirmation stays on screen.</summary>
    public const float ToastSeconds = 1.8f;

    public Widget? counter;
    public Label? counterText;
    public Widget? toast;
    public Label? toastText;

    /// <summary>The text the counter shows for a count of the objective.</summary>
    public static string CountText(string what, int done, int total) =>
        string.Create(CultureInfo.InvariantCulture, $"{what}: {Math.Clamp(done, 0, Math.Max(total, 0))} of {total}");

    /// <summary>Shows (or updates) the objective's count.</summary>
    public void ShowCount(string what, int done, int total)
    {
        if (counterText is not null) counterText.Text = CountText(what, done, total);
        if (counter is not null) counter.Visible = true;
    }

    public void HideCount()
    {
        if (counter is not null) counter.Visible = false;
    }

    /// <summary>A short line that one piece of the work is done, with the collect chime.</summary>
    public void Confirm(string text)
    {
        AudioManager.instance?.Play_TrigerSound();
        if (toastText is not null) toastText.Text = text;
        if (toast is null) return;
        toast.Visible = true;
        // The overlay times the toast: it goes with the overlay when the level scene does.
        overlay.CancelInvoke(nameof(HideToast));
        overlay.Invoke(HideToast, ToastSeconds);
    }

    public void HideToast()
    {
        if (toast is not null) toast.Visible = false;
    }
}
