using Furrow.Game.Levels;
using Furrow.Platform.Tweening;
using Furrow.Platform.Ui;

namespace Furrow.Game.OnFoot;

/// <summary>
/// The overlay's dimmer: a blink of the screen (dark at once, then clearing) that covers a
/// jump of the farmer or a vehicle, or the shop's goods appearing.
/// </summary>
public static class ScreenBlink
{
    /// <summary>Seconds the screen stays dark before it clears, and how long it takes to clear.</summary>
    public const float DarkSeconds = 0.25f;
    public const float ClearSeconds = 0.6f;

    /// <summary>Shows the dimmer and blinks it; it stays shown (clear) until something hides it.</summary>
    public static void Blink(Widget? dimmer)
    {
        if (dimmer is null) return;
        Tweens.Kill(dimmer);
        dimmer.Visible = true;
        dimmer.Alpha = 1f;
        dimmer.TweenFade(0f, ClearSeconds).SetDelay(DarkSeconds);
    }

    public static void Hide(Widget? dimmer)
    {
        if (dimmer is null) return;
        Tweens.Kill(dimmer);
        dimmer.Visible = false;
    }

    public static Widget? Dimmer => ActiveHud.Current?.gameplayMenu?.dimmer;

    /// <summary>The title the message card wears for a word on the way (the card's own title is for a finished task).</summary>
    public const string MessageTitle = "On the way";

    /// <summary>The card's own title.</summary>
    public const string CardTitle = "Task Complete";

    /// <summary>
    /// The overlay's message card with the level's picture and a text; unlike the completion card
    /// it leaves the farmer free, and it wears <see cref="MessageTitle"/> until <see cref="HideMessage"/>.
    /// </summary>
    public static void ShowMessage(string text, string title = MessageTitle)
    {
        if (ActiveHud.Current?.gameplayMenu is not { } g) return;
        if (g.infoPopup is not null) g.infoPopup.Visible = true;
        int level = Core.DataConstants.currentlySelectedLevel;
        if (g.taskCompeleteImage is not null && (uint)level < (uint)g.taskCompeleteSprite.Length && g.taskCompeleteSprite[level] is { } sprite)
        {
            g.taskCompeleteImage.Sprite = sprite;
            g.taskCompeleteImage.SetNativeSize();
        }
        if (g.inforPopupText is not null) g.inforPopupText.Text = text;
        if (g.infoPopup?.Find<Label>("Title") is { } label) label.Text = title;
    }

    /// <summary>Hides the message card and gives it back its own title.</summary>
    public static void HideMessage()
    {
        if (ActiveHud.Current?.gameplayMenu is not { } g) return;
        g.HideCompletionPopup();
        if (g.infoPopup?.Find<Label>("Title") is { } label) label.Text = CardTitle;
    }
}
