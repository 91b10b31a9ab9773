using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;

namespace Furrow.Game.Fields;

/// <summary>
/// The machine that does a field's work: the vehicle being driven, and on a level with an
/// implement only while that implement is hitched to it. Only its solid parts count as being
/// in a field, never a zone that reaches out from it (the hitch zone sticks out past the
/// tractor's sides, over a fence it drives along).
/// </summary>
public static class WorkingRig
{
    /// <summary>The driven vehicle while it can work a field now; null otherwise.</summary>
    public static KitVehicle? Ready()
    {
        if (VehicleSceneManager.Instance?.activePlayerVehicle is not { IsDestroyed: false } vehicle) return null;
        var level = ActiveHud.Current?.currentlyActiveLevel;
        bool needsImplement = level is { trailerType: not TrailerType.none, vehicleType: not VehicleType.Harvestor };
        return needsImplement && vehicle.attachedTrailer is not { attached: true } ? null : vehicle;
    }

    /// <summary>A solid part of some vehicle or trailer, hitched or not.</summary>
    public static bool IsMachinePart(Collider part) =>
        !part.IsTrigger && (KitVehicle.Of(part) is not null || part.SceneObject.GetComponentInParent<KitTrailer>() is not null);

    /// <summary>A solid part of the vehicle or of what it tows.</summary>
    public static bool IsPartOf(Collider part, KitVehicle vehicle) =>
        !part.IsDestroyed && part.Enabled && !part.IsTrigger
        && (KitVehicle.Of(part) == vehicle || part.SceneObject.GetComponentInParent<KitTrailer>() is { attached: true } towed && towed.carController == vehicle);
}
