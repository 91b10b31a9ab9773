using Furrow.Game.Core;
using Furrow.Platform.Ui;

namespace Furrow.Game.Driving;

/// <summary>The machines as the banners name them, and the icon a machine's banners carry.</summary>
public static class MachineNames
{
    /// <summary>An implement's name as a player reads it.</summary>
    public static string Implement(TrailerType implement) => implement switch
    {
        TrailerType.SeedDrill => "seed drill",
        TrailerType.Water => "water tank",
        _ => implement.ToString().ToLowerInvariant(),
    };

    /// <summary>A driven machine's name as a player reads it.</summary>
    public static string Vehicle(VehicleType vehicle) => vehicle switch
    {
        VehicleType.Harvestor => "harvester",
        VehicleType.PickupTruck => "pickup",
        VehicleType.Loader => "excavator",
        VehicleType.Drone => "drone",
        _ => "tractor",
    };

    public static IconKind Icon(VehicleType vehicle) => vehicle switch
    {
        VehicleType.Harvestor => IconKind.Harvester,
        VehicleType.Loader => IconKind.Excavator,
        VehicleType.Drone => IconKind.Drone,
        _ => IconKind.Tractor,
    };
}
