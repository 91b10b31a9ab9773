/*
 * Gives a spawner its vehicles, cameras and implements as assignments to its fields. Vehicles and
 * implements are stored as a name with a builder delegate, so no implement is put together while
 * Fill runs.
 */
using Furrow.Content.Harvest;
using Furrow.Content.MachineKit;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Machines;

/// <summary>The spawner's machines: every vehicle, implement and vehicle camera a level can ask for.</summary>
public static class MachineSpawner
{
    /// <summary>
    /// FieldImplementTemplates.Fill assigns cultivator, seedDrill and water as well, so whichever
    /// of the two runs last decides those three.
    /// </summary>
    public static void Fill(PlayerSpanwer spawner)
    {
        spawner.tractor = new Template(TractorTemplate.Name, TractorTemplate.Build);
        spawner.harvestor = new Template(HarvesterTemplate.Name, HarvesterTemplate.Build);
        spawner.pickupTruck = new Template(PickupTemplate.Name, PickupTemplate.Build);
        spawner.fieldVehicelCamera = VehicleCameras.Field();
        spawner.vehicleCamera = VehicleCameras.Road();
        spawner.cultivator = Implement(TrailerType.Cultivator);
        spawner.seedDrill = Implement(TrailerType.SeedDrill);
        spawner.water = Implement(TrailerType.Water);
        spawner.baler = Implement(TrailerType.Baler);
        spawner.dumper = Implement(TrailerType.Dumper);
        spawner.loader = Implement(TrailerType.Loader);
    }

    /// <summary>
    /// The lambda puts off the build, and with it the exception for an unlisted type, until the
    /// template is used.
    /// </summary>
    private static Template Implement(TrailerType type) => new(type.ToString(), () => ImplementTemplates.Build(type));
}
