using Furrow.Game.Core;

namespace Furrow.Game.Autopilot;

/// <summary>At the tipping place with a full dumper the task button shows: stop and press it, once.</summary>
public sealed class TippingBrain : ILevelBrain
{
    private bool pressed;

    public string Task => "tip the dumper at the silo";

    public bool Fits(LevelView view) => view.DrivingControls && view.TaskButton is not null && view.DumperFull;

    public string? Play(LevelView view, AutopilotHands hands)
    {
        Driver.Brake(hands);
        if (view.TaskButton is not { } task || hands.Busy || pressed) return null;
        if (Math.Abs(view.VehicleSpeed) > Driver.Standing) return null;
        hands.Tap(task);
        pressed = true;
        return null;
    }

    public void Reset() => pressed = false;
}
