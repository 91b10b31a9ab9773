using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Kits.Vehicle;

/// <summary>
/// A hitch point: a small trigger on a vehicle's drawbar or a trailer's eye. When a vehicle's point
/// touches a trailer's from behind the vehicle, the trailer hitches to that vehicle.
/// </summary>
public sealed class AttachPoint : Behaviour, ITriggerHandler
{
    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<AttachPoint>() is null) return;
        var vehicle = GetComponentInParent<KitVehicle>();
        var trailer = other.SceneObject.GetComponentInParent<KitTrailer>();
        if (vehicle is null || trailer is null || trailer.attached) return;
        // A trailer held kinematic is being carried onto the hitch: it hitches when it arrives.
        if (trailer.rigid.IsKinematic || !trailer.IsBehind(vehicle)) return;
        trailer.AttachTrailer(vehicle);
    }
}
