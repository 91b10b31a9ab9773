using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Kits.Drone;

/// <summary>
/// Spins the drone's rotors with its thrust: neighbours turn opposite ways, and turning the drone
/// speeds up one pair and slows the other, as a real one yaws.
/// </summary>
public class DronePropellers : Behaviour
{
    private float[] angles = [];

    public DroneFlightController? flight;

    /// <summary>The rotor models, turned about their own up axis; even ones clockwise.</summary>
    public Transform?[] propellers = [];

    /// <summary>Degrees a second when idling on the ground, and at full thrust.</summary>
    public float idleSpin = 360f;

    public float fullSpin = 2880f;

    /// <summary>Share of the spin a full yaw adds to one pair and takes from the other.</summary>
    public float yawDifferential = 0.25f;

    /// <summary>The spin of rotor <paramref name="index"/> in degrees a second (signed by its direction).</summary>
    public float SpinOf(int index)
    {
        float thrust = flight?.Thrust01 ?? 0f;
        float yaw = flight?.Inputs.Yaw ?? 0f;
        float spin = idleSpin + (fullSpin - idleSpin) * Math.Clamp(thrust * 2f, 0f, 1f);
        float sign = index % 2 == 0 ? -1f : 1f;
        return sign * spin * (1f + sign * yaw * yawDifferential);
    }

    protected override void Awake() => flight ??= GetComponentInParent<DroneFlightController>();

    protected override void Update()
    {
        if (angles.Length != propellers.Length) angles = new float[propellers.Length];
        for (int i = 0; i < propellers.Length; i++)
        {
            if (propellers[i] is not { } p) continue;
            angles[i] = MathX.Wrap360(angles[i] + SpinOf(i) * Clock.DeltaTime);
            p.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angles[i] * MathX.Deg2Rad);
        }
    }
}
