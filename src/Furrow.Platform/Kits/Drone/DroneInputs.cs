using InputAxes = Furrow.Platform.Input.Input;
using Key = Furrow.Platform.Input.Key;

namespace Furrow.Platform.Kits.Drone;

/// <summary>One step's stick positions of a drone pilot, each -1..1.</summary>
public readonly record struct DroneInputs(float Forward, float Strafe, float Lift, float Yaw);

/// <summary>
/// Where a drone takes its pilot's inputs from: "Vertical" flies forward and back, "Horizontal"
/// turns, Space climbs, C (or Left Shift) sinks, Q and E slide sideways. The on-screen flight
/// buttons feed the same keys and axes; a pilot that is not a person can set <see cref="Override"/>.
/// </summary>
public sealed class DroneInputSource
{
    public DroneInputs? Override { get; set; }

    public DroneInputs Read()
    {
        if (Override is { } o) return o;
        float lift = (InputAxes.GetKey(Key.Space) ? 1f : 0f) - (InputAxes.GetKey(Key.C) || InputAxes.GetKey(Key.LeftShift) ? 1f : 0f);
        float strafe = (InputAxes.GetKey(Key.E) ? 1f : 0f) - (InputAxes.GetKey(Key.Q) ? 1f : 0f);
        return new DroneInputs(
            InputAxes.GetAxis(InputAxes.Vertical),
            strafe,
            lift,
            InputAxes.GetAxis(InputAxes.Horizontal));
    }
}
