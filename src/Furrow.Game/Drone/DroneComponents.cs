using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Drone;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Drone;

/// <summary>
/// The drone's root: its kind of task (carrying or spraying), the hook shown for carrying, the
/// extra collider switched on while something hangs under it, the spray switch and the camera
/// distances each kind of task wants.
/// </summary>
public sealed class DroneComponents : Behaviour
{
    public DroneCamera? droneCamera;
    public SceneObject? droneCollider;
    public SceneObject? droneExtension;
    public MachineType droneType;
    public DroneTaskController? droneController;
    public DroneCollision? droneCollision;
    public DronePropelers? dronePropelers;
    public DroneFlightController? droneMovement;
    public CoverageTextCounter? channelCounterText;
    public CoverageFillCounter? channelCounterFill;
    private bool isChannelUpdated;

    /// <summary>The carrying view: close behind and above.</summary>
    public static readonly (float Zoom, float Min, float Max, Vector3 Offset) CarryView = (-3f, -4f, -1f, new Vector3(0f, 6f, -4f));

    /// <summary>The spraying view: high and far back, to see the field.</summary>
    public static readonly (float Zoom, float Min, float Max, Vector3 Offset) SprayView = (6f, 3f, 10f, new Vector3(0f, 8f, -20f));

    protected override void Awake()
    {
        droneMovement = GetComponent<DroneFlightController>();
        dronePropelers = GetComponent<DronePropelers>();
        droneCollision = GetComponent<DroneCollision>();
        droneController = GetComponentInChildren<DroneTaskController>();
        droneType = ActiveHud.machineType;
        droneCollider?.SetActive(true);
        droneExtension?.SetActive(droneType == MachineType.Delivery);
    }

    protected override void Update()
    {
        if (channelCounterText is not null || channelCounterFill is not null)
        {
            if (isChannelUpdated) return;
            if (channelCounterText is not null) channelCounterText.Channel = PaintChannel.Marked;
            if (channelCounterFill is not null) channelCounterFill.Channel = PaintChannel.Marked;
            isChannelUpdated = true;
            return;
        }
        channelCounterText = SceneObject.FindObjectOfType<CoverageTextCounter>();
        channelCounterFill = SceneObject.FindObjectOfType<CoverageFillCounter>();
    }

    /// <summary>The spray switch: the carried tank's spray on or off, and the camera to match.</summary>
    public void DoTask()
    {
        if (droneController?.pickableItem is not { } item) return;
        item.DOTask();
        if (item.isEffectActive) SetCameraType(droneType);
        else SetCameraForTask(CarryView.Zoom, CarryView.Min, CarryView.Max, CarryView.Offset);
    }

    public void SetColliders(bool isActive) => droneCollider?.SetActive(isActive);

    public void SetDroneType(MachineType type)
    {
        droneType = type;
        droneCollider?.SetActive(true);
        droneExtension?.SetActive(type == MachineType.Delivery);
    }

    public void SetCameraType(MachineType type)
    {
        switch (type)
        {
            case MachineType.Delivery:
                SetCameraForTask(CarryView.Zoom, CarryView.Min, CarryView.Max, CarryView.Offset);
                break;
            case MachineType.Water or MachineType.Fertilizer or MachineType.Pesticide:
                SetCameraForTask(SprayView.Zoom, SprayView.Min, SprayView.Max, SprayView.Offset);
                break;
        }
    }

    public void SetCameraForTask(float currentZoom, float minZoom, float maxZoom, Vector3 positionDrone)
    {
        if (droneCamera is null) return;
        droneCamera.minZoom = minZoom;
        droneCamera.maxZoom = maxZoom;
        droneCamera.zoom = currentZoom;
        droneCamera.offset = positionDrone;
    }
}
