using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Physics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Drone;

/// <summary>
/// The drone's pick-up volume: flying into a waiting item hooks it on and opens every drop zone;
/// the task button inside an open zone delivers it there. A delivery run counts when a carried
/// item is let go inside a drop zone that way (<see cref="Delivered"/>); a release anywhere else
/// does not, and blocks picking up for a second.
/// </summary>
public sealed class DroneTaskController : Behaviour, ITriggerHandler
{
    public const float InteractionCooldown = 1f;

    public DroneComponents? droneComponents;
    public DronePickableItem? pickableItem;
    public bool isCarryingItem;
    public bool canInteract = true;
    public bool isPlayingParticle;
    public RigidBody? rigid;
    public ParticleSystem? particle;
    public Transform? itemAttachTransform;
    public List<DroneDeliveryDropZone> dropZones = new();
    public DroneDeliveryDropZone? currentDropZone;
    public LevelEvent OnPickEvent = new();

    /// <summary>Runs made: carried items let go inside a drop zone with the task button.</summary>
    public int deliveries;

    /// <summary>Raised with the zone after each delivery run.</summary>
    public event Action<DroneDeliveryDropZone>? Delivered;

    protected override void Awake() => rigid = GetComponentInParent<RigidBody>();

    protected override void Start()
    {
        foreach (var zone in SceneObject.FindObjectsOfType<DroneDeliveryDropZone>(includeInactive: true))
        {
            if (!dropZones.Contains(zone)) dropZones.Add(zone);
            zone.DisableDropZone();
        }
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (isCarryingItem || !canInteract || !other.CompareTag(DronePickableItem.ItemTag)) return;
        pickableItem = other.GetComponentInParent<DronePickableItem>();
        if (pickableItem is { isInteractable: true } item) PickUpItem(item);
    }

    public void PickUpItem(DronePickableItem item)
    {
        if (isCarryingItem) return;
        OnPickEvent.Invoke();
        pickableItem = item;
        isCarryingItem = true;
        item.SetColliders(false);
        item.SetInteractable(false);
        item.AttachToDrone(itemAttachTransform ?? Transform);
        item.SetItemType(droneComponents?.droneType ?? ActiveHud.machineType);
        droneComponents?.SetColliders(true);
        SetDroneState(true);
        foreach (var zone in dropZones) zone.EnableDropZone();
    }

    /// <summary>The task button inside a zone.</summary>
    public void DoTask()
    {
        if (currentDropZone is not { } zone) return;
        if (zone.dropZone == DropZoneType.Particle)
        {
            PlayParticleEffect();
            zone.DisableDropZone();
            return;
        }
        if (pickableItem is not { isCarried: true } item || !isCarryingItem) return;
        droneComponents?.SetColliders(false);
        isCarryingItem = false;
        item.ItemInDropZone(zone);
        zone.currentDeliveryDone++;
        if (zone.currentDeliveryDone >= zone.RequireDelivery) zone.DisableDropZone();
        deliveries++;
        Delivered?.Invoke(zone);
    }

    /// <summary>Lets the item go wherever the drone is.</summary>
    public void DropItem()
    {
        if (!isCarryingItem || pickableItem is not { } item) return;
        isCarryingItem = false;
        item.DetachFromDrone();
        item.SetInteractable(true);
        canInteract = false;
        droneComponents?.SetColliders(false);
        Invoke(ResetInteractFlag, InteractionCooldown);
        SetDroneState(false);
        foreach (var zone in dropZones) zone.DisableDropZone();
    }

    protected override void Update()
    {
        if (!isPlayingParticle || particle is null || particle.IsPlaying) return;
        isPlayingParticle = false;
        if (rigid is not null) rigid.IsKinematic = false;
    }

    public void PlayParticleEffect()
    {
        // Without an effect there is nothing to hang still for.
        if (particle is null) return;
        particle.Looping = false;
        particle.Play();
        if (rigid is not null) rigid.IsKinematic = true;
        isPlayingParticle = true;
    }

    public void SetDroneState(bool carrying) => pickableItem?.TogglePhysicsComponents(!carrying);

    public void ResetInteractFlag() => canInteract = true;

    public void ResetCarryingItem() => isCarryingItem = false;
}
