using System.Globalization;
using System.Numerics;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Herds animals home: walks the route line to the strays and taps Call once near them, leads the
/// followers along the line home at a pace they can keep (waiting when one falls behind), and taps
/// Shoo on the bank once they are all close. It gives up when nothing changes for a minute.
/// </summary>
public sealed class HerdBrain : ILevelBrain
{
    /// <summary>Game seconds without a change in the herd or getting nearer before it counts as stuck.</summary>
    public const float PatienceSeconds = 60f;

    /// <summary>Near enough to the strays for them to hear the call.</summary>
    public const float CallReach = 5f;

    /// <summary>A follower this far behind is waited for.</summary>
    public const float WaitFor = 8f;

    /// <summary>The stick leans this far while leading: a pace the animals keep.</summary>
    public const float LeadPace = 0.75f;

    private readonly ButtonFinger finger = new();
    private string lastState = "";
    private float best = float.PositiveInfinity;
    private float lastProgressAt = float.NaN;

    public string Task => "herd the animals home";

    public bool Fits(LevelView view) => view.BirdButtons is not null && view.Farmer is not null && view.Herd.Count > 0;

    public string? Play(LevelView view, AutopilotHands hands)
    {
        if (view.Farmer is not { } at || view.BirdButtons is not { } buttons) return null;
        var herd = view.Herd;
        float now = Clock.Time;
        var strays = herd.Where(a => !a.Following && !a.Home && !a.Shooed).ToArray();
        var followers = herd.Where(a => a.Following).ToArray();

        float left = strays.Length > 0 ? strays.Min(a => Flat(a.Position - at)) : view.HerdHome is { } h ? Flat(h - at) : 0f;
        string state = $"{strays.Length}/{followers.Length}/{herd.Count(a => a.Home)}";
        if (float.IsNaN(lastProgressAt) || state != lastState || left < best - 0.5f)
        {
            lastState = state;
            best = left;
            lastProgressAt = now;
        }
        if (now - lastProgressAt > PatienceSeconds)
        {
            AutopilotHands.LetGoOfTheStick();
            return string.Format(CultureInfo.InvariantCulture, "the herd has not changed for {0:0} s ({1} strays, {2} following, {3:0.0} m to go)",
                PatienceSeconds, strays.Length, followers.Length, left);
        }

        if (strays.Length > 0)
        {
            if (left < CallReach)
            {
                AutopilotHands.LetGoOfTheStick();
                finger.Tap(buttons.Call, hands, now);
            }
            else RouteWalker.Steer(view);
            return null;
        }
        if (followers.Length > 0 && view.HerdHome is { } home)
        {
            bool gathered = followers.All(a => Flat(a.Position - home) < CallReach);
            if (Flat(home - at) < RouteWalker.FinalApproach && gathered)
            {
                AutopilotHands.LetGoOfTheStick();
                finger.Tap(buttons.Shoo, hands, now);
            }
            else if (followers.Any(a => Flat(a.Position - at) > WaitFor) || Flat(home - at) < 1f)
                AutopilotHands.LetGoOfTheStick(); // let the stragglers catch up
            else if (view.Target is { } target && RouteWalker.Aim(view, at, target) is { } aim)
                AutopilotHands.Lean(view.StickToward(aim - at) * LeadPace);
            else AutopilotHands.LetGoOfTheStick();
            return null;
        }
        AutopilotHands.LetGoOfTheStick(); // the last ones are walking in
        return null;
    }

    public void Reset()
    {
        finger.Reset();
        lastState = "";
        best = float.PositiveInfinity;
        lastProgressAt = float.NaN;
    }

    private static float Flat(Vector3 v) => (v with { Y = 0f }).Length();
}
