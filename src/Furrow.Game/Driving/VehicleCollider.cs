using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>A vehicle's collider that knows which trailer-facing piece goes with it.</summary>
public sealed class VehicleCollider : Behaviour
{
    public VehicleCollideToTrailer? collideToTrailer;
}

/// <summary>The piece of a vehicle a trailer bumps into, and the vehicle it belongs to.</summary>
public sealed class VehicleCollideToTrailer : Behaviour
{
    public KitVehicle? playerVehicle;
    public bool isSet;
}
