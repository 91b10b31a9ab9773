using InputAxes = Furrow.Platform.Input.Input;
using Key = Furrow.Platform.Input.Key;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// Where a kit vehicle takes its driver's inputs from: the "Vertical" and "Horizontal" axes, which
/// the keyboard, the on-screen steering (buttons or wheel) and scripted keys all feed, and Space
/// for the handbrake. A driver that is not a person (a cutscene, the autopilot) can set
/// <see cref="Override"/> instead.
/// </summary>
public sealed class VehicleInputSource
{
    /// <summary>When set, used instead of the input layer.</summary>
    public DriveInputs? Override { get; set; }

    public DriveInputs Read()
    {
        if (Override is { } o) return o;
        return new DriveInputs
        {
            Vertical = InputAxes.GetAxis(InputAxes.Vertical),
            Horizontal = InputAxes.GetAxis(InputAxes.Horizontal),
            Handbrake = InputAxes.GetKey(Key.Space),
        };
    }
}
