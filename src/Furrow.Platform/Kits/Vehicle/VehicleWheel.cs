using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>One wheel of a kit vehicle or trailer: its collider, whether it steers and is driven, and the model that follows it.</summary>
public sealed class VehicleWheel : Behaviour
{
    public WheelCollider? wheelCollider;

    /// <summary>Drawn where the suspension puts the wheel; not a child of the wheel object.</summary>
    public Transform? wheelModel;

    public bool steers;

    public bool powered;

    protected override void Awake() => wheelCollider ??= GetComponent<WheelCollider>();

    protected override void LateUpdate()
    {
        if (wheelModel is null || wheelCollider is null || wheelCollider.IsDestroyed || wheelModel.SceneObject.IsDestroyed) return;
        wheelCollider.GetWorldPose(out var position, out var rotation);
        wheelModel.SetPositionAndRotation(position, rotation);
    }
}
