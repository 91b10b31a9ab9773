using System.Globalization;
using System.Numerics;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Walks the farmer along the route line: the stick points, through the camera, at the line's
/// next corner, and straight at the marker for the last steps. It gives up when the farmer
/// gets no nearer the marker for a while, or the line stops short of it.
/// </summary>
public sealed class RouteWalker : ILevelBrain
{
    /// <summary>Game seconds without getting nearer the marker before the walk counts as stuck.</summary>
    public const float PatienceSeconds = 20f;

    /// <summary>Metres nearer that count as getting on.</summary>
    public const float Progress = 0.5f;

    /// <summary>Closer than this the farmer heads straight for the marker; the line stops being redrawn there.</summary>
    public const float FinalApproach = 3f;

    private Vector3? heading;
    private float best = float.PositiveInfinity;
    private float lastProgressAt;

    public string Task => "walk the route line to the marker";

    public bool Fits(LevelView view) => view.OnFootControls && view.Farmer is not null && view.Target is not null;

    public string? Play(LevelView view, AutopilotHands hands)
    {
        if (view.Farmer is not { } at || view.Target is not { } target) return null;
        float now = Clock.Time;
        if (heading is not { } h || Vector3.DistanceSquared(h, target) > 0.01f)
        {
            // A new marker (the next nest): a new walk.
            heading = target;
            best = float.PositiveInfinity;
            lastProgressAt = now;
        }
        float left = Flat(target - at).Length();
        if (left < best - Progress)
        {
            best = left;
            lastProgressAt = now;
        }
        if (now - lastProgressAt > PatienceSeconds)
        {
            AutopilotHands.LetGoOfTheStick();
            var route = view.Route;
            string where = route.Length < 2 ? "no route line leads there"
                : Flat(route[^1] - target).Length() > FinalApproach
                    ? string.Format(CultureInfo.InvariantCulture, "the route line ends {0:0.0} m short of it", Flat(route[^1] - target).Length())
                    : "the farmer is held up on the way";
            return string.Format(CultureInfo.InvariantCulture, "no nearer the marker for {0:0} s, {1:0.0} m from it: {2}", PatienceSeconds, left, where);
        }
        Steer(view);
        return null;
    }

    /// <summary>One frame's steering: the stick toward where to walk now, or let go with no line to follow.</summary>
    public static void Steer(LevelView view)
    {
        if (view.Farmer is { } at && view.Target is { } target && Aim(view, at, target) is { } aim)
            AutopilotHands.Lean(view.StickToward(aim - at));
        else AutopilotHands.LetGoOfTheStick(); // a player would not wander off without the line
    }

    public void Reset()
    {
        heading = null;
        best = float.PositiveInfinity;
    }

    /// <summary>Where to walk now: the line's next corner, or the marker once it is close; null with no line to follow.</summary>
    public static Vector3? Aim(LevelView view, Vector3 at, Vector3 target)
    {
        if (Flat(target - at).Length() < FinalApproach) return target;
        var route = view.Route;
        // The first corner is where the line starts, under the farmer's feet.
        for (int i = 1; i < route.Length; i++)
            if (Flat(route[i] - at).LengthSquared() > 0.04f) return route[i];
        return null;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
