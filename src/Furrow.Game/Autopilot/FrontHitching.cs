/*
 * Steers the driven tractor onto a lifter standing on the ground and taps the front hitch button.
 * Play runs once a frame: a showing button comes first, then the time limit, then a wait for the
 * engine, and only then steering. The path and leg last between frames until Reset clears them.
 */
using System.Globalization;
using System.Numerics;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Picks up the front lifter: it comes round behind the lifter, drives its front hitch straight
/// into the lifter's zone until the front hitch button shows, stops and taps it.
/// </summary>
public sealed class FrontHitching : ILevelBrain
{
    public const float PatienceSeconds = 90f;

    private readonly List<Vector3> path = new();
    private int leg;
    /// <summary>
    /// Negative means no attempt is timed yet; the first Play with a tractor and lifter sets it, so
    /// waiting for the engine counts toward the limit.
    /// </summary>
    private float startedAt = -1f;

    public string Task => "pick up the front lifter";

    public bool Fits(LevelView view) => view.Driven is not null && view.LifterOnTheGround is not null && view.Loader is { itemList.Count: 0 };

    public string? Play(LevelView view, AutopilotHands hands)
    {
        if (view.Driven is not { } tractor || view.LifterOnTheGround is not { } lifter) return null;
        float now = Clock.Time;
        if (startedAt < 0f) startedAt = now;
        if (view.FrontHitchButton is { } button)
        {
            MachineControls.Drive(FieldSteering.Stop(tractor));
            if (MathF.Abs(tractor.speed) < 0.6f) Finger.Press(hands, button);
            return null;
        }
        if (now - startedAt > PatienceSeconds)
        {
            AutopilotHands.LetGoOfTheStick();
            return string.Format(CultureInfo.InvariantCulture, "no front hitch button after {0:0} s; the tractor stands at {1:0.0}, {2:0.0}", PatienceSeconds, tractor.Transform.Position.X, tractor.Transform.Position.Z);
        }
        if (!tractor.engineRunning)
        {
            AutopilotHands.LetGoOfTheStick();
            return null;
        }
        // Planned once, so a lifter that moves later is not followed until Reset. For a lifter at
        // the origin facing +Z, the points after the tractor's own lie at Z -14, -8 and 0.
        if (path.Count == 0)
        {
            var at = lifter.Transform.Position with { Y = 0f };
            var back = FieldSteering.Flat(-lifter.Transform.Forward);
            back = Vector3.Normalize(back);
            path.Add(tractor.Transform.Position with { Y = 0f });
            path.Add(at + back * 14f);
            path.Add(at + back * 8f);
            path.Add(at);
            leg = 0;
        }
        var aim = FieldSteering.LookAhead(path, ref leg, tractor.Transform.Position, 4f);
        // With four points this holds from leg 2, where the aim becomes the lifter itself and the
        // speed passed drops from 9 to 3.
        bool runningIn = leg >= path.Count - 2;
        MachineControls.Drive(FieldSteering.Toward(tractor, runningIn ? path[^1] : aim, runningIn ? 3f : 9f));
        return null;
    }

    public void Reset()
    {
        path.Clear();
        leg = 0;
        startedAt = -1f;
    }
}
