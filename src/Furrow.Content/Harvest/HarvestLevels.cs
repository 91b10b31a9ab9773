using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Game.Core;
using Furrow.Game.Harvest;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Harvest;

/// <summary>
/// The harvest levels' own content: the standing wheat of the north field (level 5), the
/// standing corn of the east field (level 17), the harvester and dumper of the grain run to the
/// silo (level 6) and the excavator's ditch on the hill field (level 19).
/// </summary>
public static class HarvestLevels
{
    public static readonly int[] Numbers = [5, 6, 17, 19];

    /// <summary>The north field's standing wheat, corner to corner.</summary>
    public static readonly (Vector3 NorthWest, Vector3 SouthEast) NorthField = (new(-20.5f, 0.15f, -56.5f), new(20.5f, 0.15f, -31.5f));

    /// <summary>The east field's standing corn, on its young-corn bed, with room inside the fence to turn.</summary>
    public static readonly (Vector3 NorthWest, Vector3 SouthEast) EastField = (new(43f, 0.35f, 1.5f), new(61f, 0.35f, 19.5f));

    public static bool Builds(int level) => Numbers.Contains(level);

    /// <summary>Adds the level's machines, crop and zones under its root.</summary>
    public static void Add(LevelPlan plan, SceneObject root)
    {
        switch (plan.Number)
        {
            case 5:
                CropPlants.Field("Standing Wheat", root, CropType.Wheat, NorthField.NorthWest, NorthField.SouthEast);
                break;
            case 17:
                CropPlants.Field("Standing Corn", root, CropType.Corn, EastField.NorthWest, EastField.SouthEast);
                break;
        }
    }
}
