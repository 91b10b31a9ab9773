using System.Numerics;
using Furrow.Game.Core;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Fields;

/// <summary>
/// The field levels' fields: level 1 cultivates the ploughed south field, level 2 sows it, level
/// 3 waters the young wheat on it, level 15 sows corn on the cultivated east field. Any level
/// (the east field's refuelling level too) can lay a field of its own with <see cref="FieldPlot"/>.
/// </summary>
public static class FieldLevels
{
    public const string Owner = "Willow Creek Farm";

    /// <summary>The south field inside its fence (the world's slab is 0.12 m high).</summary>
    public static readonly Vector2 SouthCentre = new(0f, 38f), SouthSize = new(42f, 28f);
    public const float SouthTop = 0.12f;

    /// <summary>The east field inside its fence.</summary>
    public static readonly Vector2 EastCentre = new(52f, 8f), EastSize = new(30f, 26f);
    public const float EastTop = 0.35f;

    /// <summary>The field of a level, by its number; null for levels without field work of this kind.</summary>
    public static FieldPlan? PlanFor(int number) => number switch
    {
        1 => South(FieldStage.Ploughed, PaintChannel.Cultivated),
        2 => South(FieldStage.Cultivated, PaintChannel.Sown),
        3 => South(FieldStage.Sprouting, PaintChannel.Wet),
        15 => new FieldPlan("East field", EastCentre, EastSize, EastTop, CropType.Corn, FieldStage.Cultivated, PaintChannel.Sown, Owner),
        _ => null,
    };

    /// <summary>The east field ready for the cultivator (for a level that works it with one).</summary>
    public static FieldPlan EastForCultivating() =>
        new("East field", EastCentre, EastSize, EastTop, CropType.Corn, FieldStage.Ploughed, PaintChannel.Cultivated, Owner);

    /// <summary>Lays the level's field into its content; null when the level has none.</summary>
    public static FieldSetup? Lay(SceneObject levelRoot, int number) =>
        PlanFor(number) is { } plan ? FieldPlot.Build(levelRoot, plan) : null;

    private static FieldPlan South(FieldStage stage, PaintChannel work) =>
        new("South field", SouthCentre, SouthSize, SouthTop, CropType.Wheat, stage, work, Owner);
}
