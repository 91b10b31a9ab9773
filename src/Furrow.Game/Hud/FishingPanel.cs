using System.Collections;
using Furrow.Game.Levels;
using Furrow.Platform.Tweening;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;


namespace Furrow.Game.Hud;

/// <summary>The overlay's fishing pieces: the reel tutorial and the fishing message.</summary>
public sealed class FishingPanel(Behaviour overlay) : IFishingHud
{
    public Widget? reelButtonTutorial;
    public Label? fishingPopupText;

    private Routine? fishInfo;

    public void ShowReelTutorial(bool value)
    {
        if (reelButtonTutorial is not null) reelButtonTutorial.Visible = value;
    }

    public void OnClick_TutorialPopup() => ShowReelTutorial(false);

    /// <summary>The fishing message for a second; asked again, it starts its second over.</summary>
    public void ShowFishInfoText(string text, UiColor color)
    {
        if (fishingPopupText is null) return;
        fishingPopupText.Text = text;
        fishingPopupText.Color = color;
        if (!fishingPopupText.Visible)
        {
            fishingPopupText.Visible = true;
            fishingPopupText.Scale = 0.8f;
            fishingPopupText.TweenScale(1f, 0.2f);
        }
        // The overlay runs the second: the message goes with it when the level scene does.
        overlay.StopRoutine(fishInfo);
        fishInfo = overlay.StartRoutine(HideFishInfo());
    }

    private IEnumerator HideFishInfo()
    {
        yield return Wait.Seconds(1f);
        if (fishingPopupText is not null) fishingPopupText.Visible = false;
    }
}
