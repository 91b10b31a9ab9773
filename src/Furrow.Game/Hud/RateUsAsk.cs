using System.Collections;
using Furrow.Game.Core;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

using Furrow.Game.Services;

namespace Furrow.Game.Hud;

/// <summary>The rate prompt on the level-complete screen; once answered it is never shown again.</summary>
public sealed class RateUsAsk : Behaviour
{
    /// <summary>The profile's value for "never ask again".</summary>
    public const int NeverAgain = 3;

    /// <summary>How long the thank-you stays on the prompt when there is no store page to open.</summary>
    public const float ThanksSeconds = 1.5f;

    /// <summary>The prompt's text, where the thank-you goes when there is no store page.</summary>
    public Label? thanksText;

    /// <summary>Called once the prompt has gone, so the screen behind it can come up.</summary>
    public Action? answered;

    public void Close()
    {
        MarkAnswered();
        Hide();
    }

    public void Open_Clink()
    {
        MarkAnswered();
        if (StoreAddresses.OpenDetailsPage() || thanksText is null)
        {
            if (thanksText is null) Log.Info(StoreAddresses.ThankYouMessage);
            Hide();
            return;
        }
        thanksText.Text = StoreAddresses.ThankYouMessage;
        StopAllRoutines();
        StartRoutine(HideSoon());
    }

    // Real seconds: the outcome screen may stop game time.
    private IEnumerator HideSoon()
    {
        yield return Wait.RealSeconds(ThanksSeconds);
        Hide();
    }

    private void Hide()
    {
        SceneObject.SetActive(false);
        answered?.Invoke();
    }

    // Not saved here: the value goes into the file with the next save.
    private static void MarkAnswered()
    {
        if (PlayerDataController.instance is { IsDestroyed: false, playerData: { } profile }) profile.rateGame = NeverAgain;
    }
}
