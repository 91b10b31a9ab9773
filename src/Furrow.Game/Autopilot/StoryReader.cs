using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Reads a story level's dialogue on the way: the farmer walks (or drives) the route line while
/// the box is open, and each line, once typed out and read for a moment, is moved on with the
/// box's next button.
/// </summary>
public sealed class StoryReader : ILevelBrain
{
    /// <summary>Game seconds a typed line is read before moving on.</summary>
    public const float ReadingSeconds = 1.5f;

    private readonly RouteWalker walker = new();
    private readonly RouteDriver driver = new();
    private float typedAt = -1f;

    public string Task => "follow the route reading the dialogue";

    public bool Fits(LevelView view) => view.DialogueNext is not null && (view.OnFootControls || driver.Fits(view));

    public string? Play(LevelView view, AutopilotHands hands)
    {
        float now = Clock.Time;
        if (!view.DialogueLineTyped) typedAt = -1f;
        else if (typedAt < 0f) typedAt = now;
        else if (now - typedAt >= ReadingSeconds && !hands.Busy && view.DialogueNext is { } next && Screens.Reachable(next))
        {
            hands.Tap(next.Rect.Center);
            typedAt = -1f;
        }
        if (view.Target is null) return null;
        return view.OnFootControls ? walker.Play(view, hands) : driver.Play(view, hands);
    }

    public void Reset()
    {
        walker.Reset();
        driver.Reset();
        typedAt = -1f;
    }
}
