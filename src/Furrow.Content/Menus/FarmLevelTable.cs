using Furrow.Game.Menus;
using Furrow.Platform.Ui;

namespace Furrow.Content.Menus;

/// <summary>The farm map's levels as level selection shows them: objective texts, pictures and the level scene.</summary>
public static class FarmLevelTable
{
    /// <summary>The farm map's level scene.</summary>
    public const string LevelScene = "Willow Creek Farm";

    /// <summary>What each of the twenty farming levels asks of the player, in level order.</summary>
    public static readonly string[] Objectives =
    [
        "Walk to the tractor shed, drive the red tractor to the yard, hitch the cultivator and cultivate the south field.",
        "Hitch the seed drill and sow wheat over the whole south field.",
        "Hitch the water tank and water the young wheat on the south field.",
        "Go into the hen house and collect every egg from the nests.",
        "Climb into the harvester and cut the ripe wheat on the south field.",
        "Fill the dumper from the harvester's pipe, then tip the grain into the silo pit.",
        "Hitch the baler and bale the straw left on the south field.",
        "Fit the front lifter, load three bales onto the loader trailer and take them to the barn.",
        "Take the vaccine kit to the cow shed and vaccinate every calf.",
        "Walk down to the pond jetty and catch three fish for the farm's lunch.",
        "Drive the pickup to the market town and pass every checkpoint on the way.",
        "Carry the saplings to the orchard and plant a row of apple trees.",
        "Cultivate the east field, and fill up at the fuel station when the tank runs low.",
        "Pick the ripe watermelons in the melon patch and carry them to the crate.",
        "Hitch the seed drill and sow corn over the whole east field.",
        "Lead the goats to the wash bay and wash each one clean.",
        "Fit the corn head to the harvester and harvest the corn on the east field.",
        "Round up the ducks that wandered off and herd them back to the pond.",
        "Take the excavator up to the hill field and dig the drainage ditch.",
        "Harvest fair day: load the prize pumpkins into the pickup and drive them to town.",
    ];

    /// <summary>Per map: the objective texts (one map, Willow Creek).</summary>
    public static LevelObjectives[] ObjectivesByMap() => [new LevelObjectives { farmingModeObjectives = (string[])Objectives.Clone() }];

    /// <summary>Per map: the level scene to load.</summary>
    public static string[] SceneNames() => [LevelScene];

    /// <summary>The icon drawn on each level's picture.</summary>
    public static readonly IconKind[] Icons =
    [
        IconKind.Tractor, IconKind.Tractor, IconKind.Tractor, IconKind.Farmer, IconKind.Tractor,
        IconKind.Tractor, IconKind.Tractor, IconKind.Tractor, IconKind.Heart, IconKind.Fish,
        IconKind.SteeringWheel, IconKind.Farmer, IconKind.Fuel, IconKind.Farmer, IconKind.Tractor,
        IconKind.Farmer, IconKind.Tractor, IconKind.Hand, IconKind.Tractor, IconKind.Trophy,
    ];
}
