using System.Globalization;
using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Drives the machine along the route line, slow and steady: the wheel toward the line a few
/// metres ahead, easing off through the turns. Run into something, it backs off and tries
/// again; it gives up when it gets no nearer the marker for a while.
/// </summary>
public sealed class RouteDriver : ILevelBrain
{
    public const float PatienceSeconds = 40f;
    public const float Cruise = 10f;
    public const float LookAhead = 6f;

    /// <summary>Closer than this it heads straight for the marker.</summary>
    public const float FinalApproach = 6f;

    private Vector3? heading;
    private float best = float.PositiveInfinity;
    private float lastProgressAt;
    private float blockedSince = -1f;
    private float backOffUntil = -1f;
    private float backOffSteer;

    public string Task => "drive the route line to the marker";

    public bool Fits(LevelView view) =>
        view.DrivingControls && view.Vehicle is not null && view.Target is not null && view.ParkingGuide is null && view.HitchButton is null && !view.Hitching;

    private AutopilotHands? held;

    public string? Play(LevelView view, AutopilotHands hands)
    {
        held = hands;
        if (view.Vehicle is not { } at || view.Target is not { } target) return null;
        float now = Clock.Time;
        if (heading is not { } h || Vector3.DistanceSquared(h, target) > 0.01f)
        {
            heading = target;
            best = float.PositiveInfinity;
            lastProgressAt = now;
        }
        float left = Driver.Flat(target - at).Length();
        if (left < best - 1f)
        {
            best = left;
            lastProgressAt = now;
        }
        if (now - lastProgressAt > PatienceSeconds)
        {
            Driver.LetGo(hands);
            return string.Format(CultureInfo.InvariantCulture, "the machine got no nearer the marker for {0:0} s, {1:0.0} m from it at {2:0.0}, {3:0.0}", PatienceSeconds, left, at.X, at.Z);
        }
        if (!view.EngineRunning)
        {
            Driver.LetGo(hands); // the engine is starting
            return null;
        }
        if (now < backOffUntil)
        {
            Driver.Drive(view, hands, at - view.VehicleForward * 5f + new Vector3(-view.VehicleForward.Z, 0f, view.VehicleForward.X) * backOffSteer, 4f, backing: true);
            return null;
        }
        var aim = Aim(view, at, target);
        bool driving = Driver.Drive(view, hands, aim, Cruise, backing: false);
        // Pushing on without moving: something is in the way.
        if (driving && MathF.Abs(view.VehicleSpeed) < 0.8f)
        {
            if (blockedSince < 0f) blockedSince = now;
            else if (now - blockedSince > 3f)
            {
                backOffUntil = now + 3f;
                backOffSteer = -Driver.SteerToward(view, aim, backing: false) * 4f;
                blockedSince = -1f;
            }
        }
        else blockedSince = -1f;
        return null;
    }

    /// <summary>Where to drive now: the route line a few metres ahead, or the marker once close.</summary>
    public static Vector3 Aim(LevelView view, Vector3 at, Vector3 target)
    {
        if (Driver.Flat(target - at).Length() < FinalApproach) return target;
        var route = view.Route;
        for (int i = 1; i < route.Length; i++)
            if (Driver.Flat(route[i] - at).Length() > LookAhead) return route[i];
        return target;
    }

    public void Reset()
    {
        if (held is not null) Driver.LetGo(held);
        heading = null;
        best = float.PositiveInfinity;
        blockedSince = backOffUntil = -1f;
    }
}
