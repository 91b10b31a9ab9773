using System.Numerics;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// Makes a trailer's wheels mimic its towing vehicle's: the object steers against the vehicle's
/// front wheel (twice as far, so a trolley's front axle follows the turn) and the wheel model
/// rolls with the vehicle's rear wheel.
/// </summary>
public sealed class TrolleyTryes : Behaviour
{
    public KitTrailer? truckTrailer;
    public float speed = 2f;
    public float lerpTime = 1f;
    public DriveInputs driveInputs;
    public Transform? wheelModel;
    public Transform? vehicleWheelModel;
    public Transform? vehicleFrontWheelModel;
    public Vector3 yTransform;
    public Vector3 ysTransform;
    public bool hasVehicle;
    public float multiply;
    public bool isReset;

    protected override void Awake() => truckTrailer ??= GetComponentInParent<KitTrailer>();

    protected override void Update()
    {
        if (truckTrailer is not { attached: true, carController: { IsDestroyed: false } vehicle })
        {
            vehicleWheelModel = null;
            vehicleFrontWheelModel = null;
            return;
        }
        if (!hasVehicle)
        {
            multiply = 2f;
            hasVehicle = true;
        }
        if (vehicleFrontWheelModel is null) vehicleFrontWheelModel = vehicle.frontLeftWheel?.wheelModel;
        else Transform.LocalEulerAngles = new Vector3(0f, -multiply * Yaw(vehicleFrontWheelModel, vehicle), 0f);
        if (vehicleWheelModel is null) vehicleWheelModel = vehicle.rearRightWheel?.wheelModel;
        if (vehicleWheelModel is not null && wheelModel is not null)
            wheelModel.LocalEulerAngles = new Vector3(Pitch(vehicleWheelModel, vehicle), 0f, 0f);
    }

    // The kit draws its wheel models in world space: read them against the vehicle's own axes.
    private static float Yaw(Transform wheel, KitVehicle vehicle)
    {
        var f = Vector3.Transform(wheel.Forward, Quaternion.Inverse(vehicle.Transform.Rotation));
        return MathF.Atan2(f.X, -f.Z) * 180f / MathF.PI;
    }

    private static float Pitch(Transform wheel, KitVehicle vehicle)
    {
        var f = Vector3.Transform(wheel.Forward, Quaternion.Inverse(vehicle.Transform.Rotation));
        return MathF.Atan2(f.Y, -f.Z) * 180f / MathF.PI;
    }
}
