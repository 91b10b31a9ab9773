/*
 * Plays the "Attach" animation when a vehicle's hitch enters this trigger and the "Deatach" one on
 * a detach call, both gated by the isActivate flag on vehicleComponents.
 */
using Furrow.Platform.Animation;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>An implement part that plays its hitch animation when a vehicle's hitch reaches it.</summary>
public sealed class ActionOnAttach : Behaviour, ITriggerHandler
{
    public const string TowHitchLayer = "TowHitch";

    public VehicleComponents? vehicleComponents;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.NameToLayer(TowHitchLayer)) return;
        if (other.GetComponent<AttachPoint>() is null || other.GetComponentInParent<KitVehicle>() is not { } vehicle) return;
        // AttachmentFinder sets attachedTrailer as soon as it offers the hitch, so this can be
        // true before the implement is hitched.
        CallBack_EventOnAttach(vehicle.attachedTrailer is not null);
    }

    public void CallBack_EventOnAttach(bool isAttach)
    {
        // A null vehicleComponents fails the pattern too, so nothing plays.
        if (isAttach && vehicleComponents is { isActivate: false }) GetComponentInParent<Animator>()?.SetTrigger("Attach");
    }

    public void CallBack_EventOnDeattach(bool isDeattach)
    {
        if (!isDeattach || vehicleComponents is null) return;
        // Calls alternate: from false, the first sets the flag and animates, which blocks
        // "Attach"; the second only clears it, letting "Attach" play again.
        if (!vehicleComponents.isActivate)
        {
            vehicleComponents.isActivate = true;
            GetComponentInParent<Animator>()?.SetTrigger("Deatach");
        }
        else vehicleComponents.isActivate = false;
    }
}
