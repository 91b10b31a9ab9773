using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Drone;
using Furrow.Game.Fishing;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>What a player sees of the delivery drone: its pad and buttons, the drone, the parcels and the open drop zones.</summary>
public sealed partial class LevelView
{
    /// <summary>The delivery pad as seen, when the place has one.</summary>
    public sealed record DroneSight(
        Vector3 Pad,
        bool Flying,
        Transform Drone,
        Vector3 Velocity,
        bool Carrying,
        int Deliveries,
        Vector3[] Parcels,
        Vector3[] OpenZones,
        Widget? Fly,
        Widget? Land,
        Widget? Task,
        object Hook);

    public DroneSight? DeliveryDrone
    {
        get
        {
            if (SceneObject.FindObjectsOfType<DronePad>().FirstOrDefault(p => p.task == MachineType.Delivery) is not { drone: { } drone, canvas: { } canvas } pad
                || drone.droneController is not { } hook || drone.droneMovement?.Body is not { } body)
                return null;
            var parcels = SceneObject.FindObjectsOfType<DronePickableItem>()
                .Where(i => i.isInteractable && !i.isCarried && i.taskParticles.Length == 0)
                .Select(i => i.Transform.Position).ToArray();
            var zones = SceneObject.FindObjectsOfType<DroneDeliveryDropZone>()
                .Where(z => z.IsOpen && z.dropZone != DropZoneType.Particle)
                .Select(z => z.Transform.Position).ToArray();
            return new DroneSight(pad.Transform.Position, pad.IsFlying, drone.Transform, body.Velocity, hook.isCarryingItem, hook.deliveries,
                parcels, zones, Shown(canvas.flyButton), Shown(canvas.landButton), Shown(canvas.doDroneTaskButton), hook);
        }
    }

    /// <summary>The place has somewhere to fish.</summary>
    public bool FishingHere => SceneObject.FindObjectOfType<FishingSpot>() is not null;

    /// <summary>Where the farmer is, spawned by the level or standing in the place on their own.</summary>
    public Vector3? FarmerAnywhere => Farmer ?? SceneObject.FindWithTag("Player")?.Transform.Position;

    private static Widget? Shown(Widget? w) => w is { IsVisibleInHierarchy: true } ? w : null;
}
