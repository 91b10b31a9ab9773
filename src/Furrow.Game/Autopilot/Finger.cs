using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>Where a finger can press a button: its middle, or, when something overlaps that, another spot of it that is uncovered.</summary>
internal static class Finger
{
    /// <summary>Taps the button where it can be reached; false when no spot of it can.</summary>
    public static bool Press(AutopilotHands hands, Widget button)
    {
        if (Spot(button) is not { } at) return false;
        hands.Tap(at);
        return true;
    }

    public static Vector2? Spot(Widget button)
    {
        if (!button.IsVisibleInHierarchy || !button.IsInteractableInHierarchy) return null;
        var r = button.Rect;
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 5; j++)
            {
                var p = new Vector2(r.X + r.Width * (0.5f + (i % 2 == 0 ? i : -i) * 0.1f), r.Y + r.Height * (0.5f + (j % 2 == 0 ? j : -j) * 0.1f));
                for (var hit = UiSystem.HitTest(p); hit is not null; hit = hit.Parent)
                    if (hit == button) return p;
            }
        return null;
    }
}
