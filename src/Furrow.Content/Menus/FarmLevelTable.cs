using Furrow.Game.Levels;
using Furrow.Platform.Ui;

namespace Furrow.Content.Menus;

/// <summary>The farm map's levels as level selection shows them: objective texts, pictures and the level scene.</summary>
public static class FarmLevelTable
{
    /// <summary>The farm map's level scene.</summary>
    public const string LevelScene = "Willow Creek Farm";

    /// <summary>What each of the twenty farming levels asks of the player, in level order: the level's own texts, so the menu and the level say the same.</summary>
    public static readonly string[] Objectives = LevelKit.LevelTable.Objectives();

    /// <summary>Per map: the objective texts (one map, Willow Creek).</summary>
    public static LevelObjectives[] ObjectivesByMap() => [new LevelObjectives { farmingModeObjectives = (string[])Objectives.Clone() }];

    /// <summary>Per map: the level scene to load.</summary>
    public static string[] SceneNames() => [LevelScene];

    /// <summary>The icon drawn on each level's picture.</summary>
    public static readonly IconKind[] Icons =
    [
        IconKind.Tractor, IconKind.Tractor, IconKind.Tractor, IconKind.Farmer, IconKind.Harvester,
        IconKind.Tractor, IconKind.Tractor, IconKind.Tractor, IconKind.Heart, IconKind.Fish,
        IconKind.SteeringWheel, IconKind.Farmer, IconKind.Fuel, IconKind.Farmer, IconKind.Tractor,
        IconKind.Farmer, IconKind.Harvester, IconKind.Hand, IconKind.Excavator, IconKind.Trophy,
    ];
}
