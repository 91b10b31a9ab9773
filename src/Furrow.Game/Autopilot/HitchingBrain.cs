using System.Globalization;
using System.Numerics;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Backs the machine into an implement's hitch zone and hitches it: it drives out along the
/// parking guide's line until it stands straight on it, a few lengths off, then backs down the
/// line until the hitch button shows, stops, taps it and waits for the glide.
/// </summary>
public sealed class HitchingBrain : ILevelBrain
{
    public const float PatienceSeconds = 90f;

    /// <summary>How far out along the guide's line it lines up before backing.</summary>
    public const float LineUpAt = 11f;
    public const float LineUpFarthest = 30f;

    /// <summary>How far out a line-up that something in front stops short still counts.</summary>
    public const float LineUpShortest = 7f;

    private enum Step { LineUp, Back }

    private Step step;
    private float startedAt = -1f;
    private float blockedSince = -1f;
    private float nextTap;
    private AutopilotHands? held;

    public string Task => "back into the hitch zone and hitch";

    public bool Fits(LevelView view) =>
        view.DrivingControls && view.Vehicle is not null && (view.ParkingGuide is not null || view.HitchButton is not null || view.Hitching);

    public string? Play(LevelView view, AutopilotHands hands)
    {
        held = hands;
        float now = Clock.Time;
        if (startedAt < 0f) startedAt = now;
        if (view.Vehicle is not { } at) return null;
        if (view.HitchButton is { } button)
        {
            // In the zone: stop, then press hitch.
            Driver.Brake(hands);
            if (MathF.Abs(view.VehicleSpeed) < Driver.Standing && !hands.Busy && Clock.RealTime >= nextTap)
            {
                hands.Tap(button.Rect.Center);
                nextTap = Clock.RealTime + 1f;
            }
            return null;
        }
        if (view.Hitching || view.ParkingGuide is not { } guide)
        {
            Driver.LetGo(hands); // the implement glides onto the hitch
            return null;
        }
        if (now - startedAt > PatienceSeconds)
        {
            Driver.LetGo(hands);
            return string.Format(CultureInfo.InvariantCulture, "no hitch button after {0:0} s of backing up to the implement; the machine stands at {1:0.0}, {2:0.0}", PatienceSeconds, at.X, at.Z);
        }
        if (!view.EngineRunning)
        {
            Driver.LetGo(hands);
            return null;
        }

        var (spot, f) = guide;
        var side = new Vector3(-f.Z, 0f, f.X);
        var off = Driver.Flat(at - spot);
        float along = Vector3.Dot(off, f);
        float across = Vector3.Dot(off, side);
        float misaligned = MathF.Abs(MathF.Atan2(Vector3.Dot(view.VehicleForward, side), Vector3.Dot(view.VehicleForward, f))) * 180f / MathF.PI;
        switch (step)
        {
            case Step.LineUp:
                // Stopped short by something in front (a fence, a bale on the lifter), a line nearly true will do.
                bool blocked = MathF.Abs(view.VehicleSpeed) < 0.3f;
                blockedSince = blocked ? (blockedSince < 0f ? now : blockedSince) : -1f;
                bool stuckInLine = blockedSince >= 0f && now - blockedSince > 1.5f && along >= LineUpShortest && MathF.Abs(across) < 1f && misaligned < 10f;
                if (along >= LineUpAt && MathF.Abs(across) < 0.5f && misaligned < 6f || stuckInLine) step = Step.Back;
                else if (along > LineUpFarthest)
                {
                    // Too far out and still crooked: come round to the line again.
                    Driver.Drive(view, hands, spot + f * (LineUpFarthest + 6f) + side * (across > 0 ? -12f : 12f), 5f, backing: false);
                    return null;
                }
                Driver.Drive(view, hands, spot + f * (MathF.Max(along, 0f) + 6f), 6f, backing: false);
                break;
            case Step.Back:
                // Back down the line toward the guide, aiming a few metres behind along it.
                if (along < -2f) step = Step.LineUp; // past the guide without the button: line up again
                Driver.Drive(view, hands, spot + f * MathF.Max(along - 5f, -3f), 3f, backing: true);
                break;
        }
        return null;
    }

    public void Reset()
    {
        if (held is not null) Driver.LetGo(held);
        step = Step.LineUp;
        startedAt = blockedSince = -1f;
        nextTap = 0f;
    }
}
