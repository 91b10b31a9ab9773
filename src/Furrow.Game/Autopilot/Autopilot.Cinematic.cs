using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>The autopilot at a level's opening cinematic: it watches a few seconds, then skips the rest.</summary>
public sealed partial class Autopilot
{
    public const string CinematicSkip = "CinematicSkip/Skip";

    /// <summary>Game seconds of a cinematic watched before Skip is tapped.</summary>
    public const float CinematicWatchSeconds = 3f;

    private float cinematicSince = -1f;

    /// <summary>Acts on a playing cinematic and names it; null when none plays.</summary>
    private string? Cinematic()
    {
        if (Screens.Shown(CinematicSkip) is not { } skip)
        {
            cinematicSince = -1f;
            return null;
        }
        StopLeaning();
        if (cinematicSince < 0f) cinematicSince = Clock.Time;
        if (Clock.Time - cinematicSince < CinematicWatchSeconds) return Idle("the opening cinematic");
        Tap(skip);
        return "the opening cinematic";
    }
}
