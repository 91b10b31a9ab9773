using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Does the on-foot chores: walks the route line to the lit task point, taps the hand button
/// once it shows, and keeps its hands still while the farmer works. A button that does not
/// answer three taps is left behind; it gives up when the farmer is held at work for far longer
/// than a chore takes, or the walk gets stuck.
/// </summary>
public sealed class ChoreWorker : ILevelBrain
{
    /// <summary>Game seconds after a tap before the button counts as not answering.</summary>
    public const float TapPatienceSeconds = 3f;

    /// <summary>Game seconds the farmer may stay held at work.</summary>
    public const float WorkPatienceSeconds = 30f;

    private readonly RouteWalker walker = new();
    private float tappedAt = -1f;
    private int taps;
    private float workSince = -1f;

    public string Task => "do the chore at the task point";

    public bool Fits(LevelView view) => view.ActionButton is not null || view.AtWork;

    public string? Play(LevelView view, AutopilotHands hands)
    {
        float now = Clock.Time;
        if (view.AtWork && view.ActionButton is null)
        {
            AutopilotHands.LetGoOfTheStick();
            if (workSince < 0f) workSince = now;
            taps = 0;
            return now - workSince > WorkPatienceSeconds ? $"the farmer was held at his work for over {WorkPatienceSeconds:0} s" : null;
        }
        workSince = -1f;
        if (view.ActionButton is not { } button)
        {
            taps = 0;
            return walker.Play(view, hands);
        }
        AutopilotHands.LetGoOfTheStick();
        if (hands.Busy || (tappedAt >= 0f && now - tappedAt < TapPatienceSeconds * 0.25f)) return null;
        // A button left over from a point walked through: on along the line.
        if (taps >= 3) return walker.Play(view, hands);
        if (!Screens.Reachable(button)) return null;
        hands.Tap(button.Rect.Center);
        tappedAt = now;
        taps++;
        return null;
    }

    public void Reset()
    {
        walker.Reset();
        tappedAt = -1f;
        taps = 0;
        workSince = -1f;
    }
}
