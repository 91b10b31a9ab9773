using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>A wheel that only rolls: no drive, no brake, little damping.</summary>
public sealed class FreeWheel : Behaviour
{
    public WheelCollider? wheelCollider;

    protected override void Start()
    {
        wheelCollider ??= GetComponent<WheelCollider>();
        if (wheelCollider is null) return;
        wheelCollider.MotorTorque = 0f;
        wheelCollider.BrakeTorque = 0f;
        wheelCollider.WheelDampingRate = 0.1f;
        wheelCollider.ConfigureVehicleSubsteps(5f, 12, 15);
    }
}
