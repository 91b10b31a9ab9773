/*
 * Holds the farm's levels as fixed data, one LevelPlan per level, along with the start positions
 * they share. Code reaches a level by its zero-based index, while Number and the content key count
 * from one: index 4 is level 5, keyed "Willow Creek/Level 05". Objectives and Key both follow that
 * index, so array order, Number and template names have to stay in step. Nothing here checks an
 * index, and Key(20) would return a key for a level 21 that the table doesn't hold.
 */
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Platform.Ui;

namespace Furrow.Content.LevelKit;

/// <summary>One farming level of Willow Creek: its text, where the farmer starts and where the level's work is.</summary>
public sealed record LevelPlan(
    int Number,
    string Objective,
    string Hint,
    Vector3 Goal,
    LevelType IntendedType,
    VehicleType Vehicle,
    TrailerType Implement,
    IconKind Icon,
    Vector3[]? Nests = null);

/// <summary>
/// The twenty levels of the farm. A level with a machine starts with the walk to the shed and
/// ends, until its work is built, where that work starts; the others are walked to their marker.
/// </summary>
public static class LevelTable
{
    /// <summary>
    /// Written by hand and not taken from Levels.Length, so adding or removing an entry means
    /// changing this number too. As a const it is compiled into the assemblies that use it, which
    /// need a rebuild to see a new value.
    /// </summary>
    public const int Count = 20;

    /// <summary>Where the farmer starts: the farmhouse porch.</summary>
    public static readonly Vector3 FarmerStart = new(-2f, 0f, 5f);

    /// <summary>
    /// One point for the whole table, since LevelPlan has no start position of its own; moving it
    /// affects every level that reads it. It lies about 21 units from FarmerStart (16 across in x,
    /// 14 in z), which sets the length of the walk. Its y is 0, like that of each goal and nest, so
    /// it includes no ride height.
    /// </summary>
    public static readonly Vector3 VehicleStart = new(14f, 0f, -9f);

    /// <summary>
    /// Has a use only where Implement is not TrailerType.none, which holds for eight entries: 1, 2,
    /// 3, 6, 7, 8, 13 and 15. It lies about 20 units from VehicleStart (6 in x, 19 in z).
    /// </summary>
    public static readonly Vector3 ImplementStart = new(20f, 0f, 10f);

    /// <summary>
    /// Read IntendedType before Vehicle: levels 4, 9, 10, 12, 14, 16 and 18 are done without a
    /// machine yet still carry VehicleType.Tractor, because the field can't be empty. Level 19's
    /// excavator is stored as VehicleType.Loader, a different enum from the TrailerType.Loader that
    /// level 8 hitches. Only level 4 fills Nests, one position per egg ring; elsewhere it is null,
    /// so test it before looping. The readonly keyword protects the array reference and not its
    /// elements, so treat the shared array as read-only.
    /// </summary>
    public static readonly LevelPlan[] Levels =
    [
        new(1, "Walk to the tractor shed, drive the tractor to the yard, hitch the cultivator and cultivate the south field.",
            "Follow the green line to the tractor shed.", new(0f, 0f, 20.5f), LevelType.ThirdPersonAndVehicel, VehicleType.Tractor, TrailerType.Cultivator, IconKind.Tractor),
        new(2, "Hitch the seed drill and sow wheat on the south field.",
            "Follow the green line to the tractor shed.", new(0f, 0f, 20.5f), LevelType.ThirdPersonAndVehicel, VehicleType.Tractor, TrailerType.SeedDrill, IconKind.Tractor),
        new(3, "Hitch the water tank and water the young wheat.",
            "Follow the green line to the tractor shed.", new(0f, 0f, 20.5f), LevelType.ThirdPersonAndVehicel, VehicleType.Tractor, TrailerType.Water, IconKind.Tractor),
        new(4, "Collect the eggs from the hen house.",
            "Walk into the ring at each nest and tap the hand button to pick up the egg.", new(-38f, 0f, 1f), LevelType.ThirdPerson, VehicleType.Tractor, TrailerType.none, IconKind.Farmer,
            [new(-35.5f, 0f, 1.5f), new(-40.5f, 0f, 9.5f), new(-45.5f, 0f, 2f)]),
        new(5, "Harvest the wheat on the south field.",
            "Follow the green line to the harvester in the shed.", new(0f, 0f, 18.5f), LevelType.ThirdPersonAndVehicel, VehicleType.Harvestor, TrailerType.none, IconKind.Harvester),
        new(6, "Fill the dumper from the harvester and tip the grain at the silo.",
            "Follow the green line to the tractor shed.", new(0f, 0f, -27f), LevelType.ThirdPersonAndVehicel, VehicleType.Tractor, TrailerType.Dumper, IconKind.Tractor),
        new(7, "Bale the straw on the south field.",
            "Follow the green line to the tractor shed.", new(0f, 0f, 20.5f), LevelType.ThirdPersonAndVehicel, VehicleType.Tractor, TrailerType.Baler, IconKind.Tractor),
        new(8, "Fit the front lifter, load three bales onto the loader and take them to the barn.",
            "Follow the green line to the tractor shed.", new(-27.5f, 0f, 6.5f), LevelType.ThirdPersonAndVehicel, VehicleType.Tractor, TrailerType.Loader, IconKind.Tractor),
        new(9, "Vaccinate the calves in the cow shed.",
            "Stand in the ring by each calf and tap the hand button to give the vaccine.", new(-48f, 0f, 27f), LevelType.ThirdPerson, VehicleType.Tractor, TrailerType.none, IconKind.Farmer),
        new(10, "Catch three fish at the pond for the farm's lunch.",
            "Tap Cast, then hold Reel to keep the power in the green.", new(-30f, 0f, 36f), LevelType.Fisher, VehicleType.Tractor, TrailerType.none, IconKind.Fish),
        new(11, "Drive the pickup to the market town through the checkpoints.",
            "Follow the green line to the pickup by the shed.", new(96f, 0f, -20f), LevelType.ThirdPersonAndVehicel, VehicleType.PickupTruck, TrailerType.none, IconKind.Home),
        new(12, "Plant apple trees in the orchard.",
            "Stand in the ring by each planting hole and tap the hand button to plant a tree.", new(44f, 0f, -33f), LevelType.ThirdPerson, VehicleType.Tractor, TrailerType.none, IconKind.Farmer),
        new(13, "Cultivate the east field; fill up at the fuel station when the tank runs low.",
            "Follow the green line to the tractor shed.", new(44f, 0f, -9f), LevelType.ThirdPersonAndVehicel, VehicleType.Tractor, TrailerType.Cultivator, IconKind.Fuel),
        new(14, "Pick the watermelons and carry them to the crate.",
            "Tap the hand button at a melon, then carry it to the crate.", new(44f, 0f, 28f), LevelType.ThirdPerson, VehicleType.Tractor, TrailerType.none, IconKind.Farmer),
        new(15, "Sow corn on the east field.",
            "Follow the green line to the tractor shed.", new(44f, 0f, -9f), LevelType.ThirdPersonAndVehicel, VehicleType.Tractor, TrailerType.SeedDrill, IconKind.Tractor),
        new(16, "Wash the goats.",
            "Stand in the ring by each goat and tap the hand button to wash it.", new(-54f, 0f, 30f), LevelType.ThirdPerson, VehicleType.Tractor, TrailerType.none, IconKind.Farmer),
        new(17, "Harvest the corn on the east field.",
            "Follow the green line to the harvester in the shed.", new(31f, 0f, -0.5f), LevelType.ThirdPersonAndVehicel, VehicleType.Harvestor, TrailerType.none, IconKind.Harvester),
        new(18, "Herd the ducks back to the pond.",
            "Follow the green line to the ducks that strayed, then tap Call.", new(-20f, 0f, 22f), LevelType.Animal, VehicleType.Tractor, TrailerType.none, IconKind.Heart),
        new(19, "Dig a drainage ditch on the hill field with the excavator.",
            "Drive the excavator along the green line to the hill field.", new(-38f, 0f, -36f), LevelType.Vehicle, VehicleType.Loader, TrailerType.none, IconKind.Excavator),
        new(20, "The harvest fair: drive the prize pumpkins to town, with the story told along the way.",
            "Follow the green line to the pickup by the shed.", new(112f, 0f, -11f), LevelType.ThirdPersonAndVehicel, VehicleType.PickupTruck, TrailerType.none, IconKind.Trophy),
    ];

    /// <summary>
    /// Builds a new array on each call, in table order, so a caller may change its copy without
    /// touching Levels. Entry i belongs to Levels[i] and Key(i): entry 0 is the cultivating text of
    /// level 1.
    /// </summary>
    public static string[] Objectives() => LevelTable.Levels.Select(l => l.Objective).ToArray();

    /// <summary>The content key of a level's template.</summary>
    public static string Key(int index) => $"Willow Creek/Level {index + 1:00}";
}
