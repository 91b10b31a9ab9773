using System.Numerics;
using Furrow.Game.Core;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Drone;

/// <summary>
/// A parcel or spray tank the drone picks up by flying into it. Its collider carries the tag
/// "DroneItem". Waiting, it shows its marker; carried, it hangs at the drone's hook with its
/// physics off; delivered, it is placed or dropped and never picked up again.
/// </summary>
public sealed class DronePickableItem : Behaviour
{
    public const string ItemTag = "DroneItem";

    public MachineType connectedToDrone;
    public RigidBody? rigid;
    public BoxCollider? bodyCollider;
    public bool isEffectActive;
    public bool isInteractable = true;
    public bool isCarried;

    /// <summary>The carry pose: its local position and angles are the item's under the hook.</summary>
    public Transform? droneTransform;

    /// <summary>The marker round the waiting item.</summary>
    public SceneObject? particle;

    /// <summary>Spray effects by drone kind: water, fertilizer, pesticide.</summary>
    public SceneObject?[] taskParticles = [];

    protected override void Awake()
    {
        rigid = GetComponent<RigidBody>();
        bodyCollider = GetComponentInChildren<BoxCollider>();
        particle?.SetActive(true);
    }

    public void SetItemType(MachineType droneType)
    {
        connectedToDrone = droneType;
        particle?.SetActive(false);
    }

    public void SetInteractable(bool value) => isInteractable = value;

    public void SetColliders(bool value)
    {
        if (bodyCollider is not null) bodyCollider.Enabled = value;
    }

    public void AttachToDrone(Transform attachTransform)
    {
        Transform.SetParent(attachTransform, keepWorld: true);
        if (droneTransform is not null)
        {
            Transform.LocalPosition = droneTransform.LocalPosition;
            Transform.LocalEulerAngles = droneTransform.LocalEulerAngles;
        }
        else
        {
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
        }
        isCarried = true;
    }

    public void DetachFromDrone()
    {
        Transform.SetParent(null, keepWorld: true);
        isCarried = false;
    }

    public bool IsCarried() => isCarried;

    public void ItemInDropZone(DroneDeliveryDropZone zone)
    {
        if (!isCarried) return;
        isInteractable = false;
        switch (zone.dropZone)
        {
            case DropZoneType.DropWhereDrone:
                // It hangs on half a second with its physics already on, then falls from under the drone.
                Invoke(DetachFromDrone, 0.5f);
                TogglePhysicsComponents(true);
                break;
            case DropZoneType.Place:
                PutAt(zone);
                if (rigid is not null)
                {
                    // Held still where it is put, solid for what bumps into it.
                    rigid.IsKinematic = true;
                    rigid.Enabled = true;
                    rigid.Position = Transform.Position;
                    rigid.Rotation = Transform.Rotation;
                }
                SetColliders(true);
                break;
            default:
                PutAt(zone);
                DetachFromDrone();
                TogglePhysicsComponents(true);
                break;
        }
    }

    private void PutAt(DroneDeliveryDropZone zone)
    {
        Transform.SetParent(zone.itemPlace ?? zone.Transform, keepWorld: false);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = Vector3.Zero;
    }

    public void TogglePhysicsComponents(bool enablePhysics)
    {
        if (rigid is not null)
        {
            rigid.IsKinematic = !enablePhysics;
            // A body does not ride along with a parent: while carried it is switched off and the
            // item goes where the hook takes it; switched on, it takes up from there.
            rigid.Enabled = enablePhysics;
            if (enablePhysics)
            {
                rigid.Position = Transform.Position;
                rigid.Rotation = Transform.Rotation;
            }
        }
        SetColliders(enablePhysics);
    }

    /// <summary>The spray switch.</summary>
    public void DOTask()
    {
        isEffectActive = !isEffectActive;
        int index = (int)connectedToDrone - (int)MachineType.Water;
        if ((uint)index < (uint)taskParticles.Length) taskParticles[index]?.SetActive(isEffectActive);
    }
}
