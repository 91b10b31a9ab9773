/*
 * Each Play call releases the stick, then taps the button's centre only if the hands are free and
 * the real-time gap since the last tap has passed.
 */
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>At the machine with Get In on screen: stop walking and tap it.</summary>
public sealed class BoardingBrain : ILevelBrain
{
    private float nextTap;

    public string Task => "get into the machine";

    public bool Fits(LevelView view) => view.OnFootControls && view.GetInButton is not null;

    public string? Play(LevelView view, AutopilotHands hands)
    {
        AutopilotHands.LetGoOfTheStick();
        if (view.GetInButton is { } button && !hands.Busy && Clock.RealTime >= nextTap)
        {
            hands.Tap(button.Rect.Center);
            // After a tap at 12.0 s, further calls skip tapping until 13.0 s, unless Reset clears
            // the wait.
            nextTap = Clock.RealTime + 1f;
        }
        return null;
    }

    public void Reset() => nextTap = 0f;
}
