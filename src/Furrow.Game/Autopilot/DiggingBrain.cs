using System.Numerics;
using Furrow.Platform.Timing;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Digs with the excavator: the arm straight over the ditch, dig, swing it out to the spoil side,
/// drop, and back again, until the level ends.
/// </summary>
public sealed class DiggingBrain : ILevelBrain
{
    /// <summary>Degrees out to the side where the spoil goes.</summary>
    public const float SpoilSide = 60f;

    public string Task => "dig the ditch with the excavator";

    public bool Fits(LevelView view) => view.DigButton is not null;

    public string? Play(LevelView view, AutopilotHands hands)
    {
        if (view.DigButton is not { } dig || hands.Busy) return null;
        bool full = view.DigLabel == "DROP";
        float want = full ? SpoilSide : 0f;
        float off = want - view.ArmYaw;
        if (MathF.Abs(off) > 2f)
        {
            if (!dig.Interactable) { AutopilotHands.LetGoOfTheStick(); return null; }
            MachineControls.Drive(new Vector2(Math.Clamp(off / 20f, -1f, 1f), 0f));
            return null;
        }
        AutopilotHands.LetGoOfTheStick();
        if (dig.Interactable) hands.Tap(dig.Rect.Center);
        return null;
    }

    public void Reset() { }
}
