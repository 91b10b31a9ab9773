using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>Taps a level's on-screen button as a player does: where a finger reaches it, and not again within a second.</summary>
public sealed class ButtonFinger
{
    public const float Interval = 1f;

    private float lastTapAt = float.NegativeInfinity;

    public void Tap(Widget button, AutopilotHands hands, float now)
    {
        if (now - lastTapAt < Interval || !Screens.Reachable(button)) return;
        lastTapAt = now;
        hands.Tap(button.Rect.Center);
    }

    public void Reset() => lastTapAt = float.NegativeInfinity;
}
