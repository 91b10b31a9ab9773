using Furrow.Game.Core;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Drone;

/// <summary>
/// A drop zone's trigger volume: closed until the drone picks something up; with the drone
/// inside, the drone HUD's task button shows, and the task button delivers here.
/// </summary>
public sealed class DroneDeliveryDropZone : Behaviour, ITriggerHandler
{
    public const string DroneTag = "Drone";

    public DropZoneType dropZone;
    public int RequireDelivery = 1;
    public Transform? itemPlace;

    /// <summary>The zone's marker, hidden while the drone is inside.</summary>
    public SceneObject? particle;
    public BoxCollider? dropZoneCollider;
    public int currentDeliveryDone;
    public DroneTaskController? drone;
    public DroneCanvas? droneCanvas;

    /// <summary>The drone is inside now.</summary>
    public bool HasDrone { get; private set; }

    protected override void Awake() => dropZoneCollider = GetComponent<BoxCollider>();

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(DroneTag)) return;
        particle?.SetActive(false);
        drone ??= other.AttachedRigidBody?.GetComponentInChildren<DroneTaskController>() ?? other.GetComponentInParent<DroneTaskController>();
        if (drone is not null) drone.currentDropZone = this;
        HasDrone = true;
        ShowTaskButtons(true);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(DroneTag)) return;
        HasDrone = false;
        ShowTaskButtons(false);
        particle?.SetActive(true);
    }

    public void ShowTaskButtons(bool isShow) => droneCanvas?.ShowTaskButtons(isShow);

    public void EnableDropZone()
    {
        if (dropZoneCollider is not null) dropZoneCollider.Enabled = true;
    }

    public void DisableDropZone()
    {
        if (dropZoneCollider is not null) dropZoneCollider.Enabled = false;
        // A switched-off volume hears no leaving: let go of the drone here.
        if (!HasDrone) return;
        HasDrone = false;
        ShowTaskButtons(false);
        particle?.SetActive(true);
    }

    /// <summary>The zone is open to the drone.</summary>
    public bool IsOpen => dropZoneCollider is { Enabled: true };
}
