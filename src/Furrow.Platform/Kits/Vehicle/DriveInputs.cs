namespace Furrow.Platform.Kits.Vehicle;

/// <summary>What the driver asks of the vehicle in one step: -1..1 on the pedal and the wheel, and the handbrake.</summary>
public struct DriveInputs
{
    /// <summary>Forward pedal: positive pushes on (W), negative pulls back (S: brake, or reverse from standstill).</summary>
    public float Vertical;

    /// <summary>Steering: negative left, positive right.</summary>
    public float Horizontal;

    public bool Handbrake;
}
