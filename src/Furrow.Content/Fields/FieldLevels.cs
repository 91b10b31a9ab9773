using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Content.MachineKit;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.OnFoot;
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

    /// <summary>Inside the south field's gate (the opening in its north fence), where the route takes the tractor: far enough in that the implement behind it is through the gate.</summary>
    public static readonly Vector2 SouthGate = new(0f, 37f);

    /// <summary>From the implement yard's mouth, where a hitched rig stands facing west: on west, round onto the track's middle well short of the gate, then straight down it.</summary>
    public static readonly Vector2[] SouthApproach = [new(10f, 10.5f), new(4f, 11.5f), new(0f, 14.5f), new(0f, 19f)];

    /// <summary>The east field inside its fence.</summary>
    public static readonly Vector2 EastCentre = new(52f, 8f), EastSize = new(30f, 26f);
    public const float EastTop = 0.15f;

    /// <summary>Inside the east field's north gate, the one off the road, the implement through it.</summary>
    public static readonly Vector2 EastGate = new(44f, 6.5f);

    /// <summary>Inside the east field's west gate, the one facing the yard, the implement through it.</summary>
    public static readonly Vector2 EastYardGate = new(48.5f, -0.5f);

    /// <summary>
    /// From the implement yard's mouth round to the east: a wide turn north across the yard, east
    /// along the lane between the shed and the implement yard's fence, then straight in at the
    /// west gate.
    /// </summary>
    public static readonly Vector2[] TurnRoundInTheYard = [new(9f, 9.5f), new(4f, 4f), new(8f, -0.5f)];

    public static readonly Vector2[] EastApproach = [.. TurnRoundInTheYard, new(27f, -0.5f)];

    /// <summary>The field of a level, by its number; null for levels without field work of this kind.</summary>
    public static FieldPlan? PlanFor(int number) => number switch
    {
        1 => South(FieldStage.Ploughed, PaintChannel.Cultivated),
        2 => South(FieldStage.Cultivated, PaintChannel.Sown),
        3 => South(FieldStage.Sprouting, PaintChannel.Wet),
        15 => new FieldPlan("East field", EastCentre, EastSize, EastTop, CropType.Corn, FieldStage.Cultivated, PaintChannel.Sown, Owner, EastYardGate, EastApproach),
        _ => null,
    };

    /// <summary>The east field ready for the cultivator, entered from the yard as the seed drill's is.</summary>
    public static FieldPlan EastForCultivating() =>
        new("East field", EastCentre, EastSize, EastTop, CropType.Corn, FieldStage.Ploughed, PaintChannel.Cultivated, Owner, EastYardGate, EastApproach);

    /// <summary>
    /// A field level: the machine level's walk to the shed, drive and hitch, and then the field
    /// itself instead of a stop at its edge. The route leads the towing tractor in at the gate.
    /// </summary>
    public static SceneObject Build(LevelPlan plan, FieldPlan field)
    {
        var root = MachineLevels.Build(plan);
        if (root.Transform.Find("Destination") is { } edge)
        {
            edge.SceneObject.SetActive(false);
            SceneObject.Destroy(edge.SceneObject);
        }
        Lay(root, field);
        return root;
    }

    /// <summary>Lays a field into a level's content with its way in (a level of another kind may use it too).</summary>
    public static FieldSetup Lay(SceneObject levelRoot, FieldPlan field)
    {
        var setup = FieldPlot.Build(levelRoot, field);
        Entrance(levelRoot, setup.field, field.Gate ?? field.Centre, field.Approach ?? []);
        return setup;
    }

    /// <summary>A way into a field: the marker just inside its gate, reached by the spots on the way.</summary>
    public static SceneObject Entrance(SceneObject levelRoot, TaskField? field, Vector2 gate, Vector2[] approach, string name = "Field Entrance")
    {
        // Only a marker: the field's own zone is where the work begins.
        var entrance = new SceneObject(name, levelRoot) { Transform = { Position = new Vector3(gate.X, 0f, gate.Y) } };
        var spots = approach.Select(a => new SceneObject("Field Approach", levelRoot) { Transform = { Position = new Vector3(a.X, 0f, a.Y) } }.Transform).ToArray();
        entrance.AddComponent(new RouteVia { spots = spots });
        entrance.AddComponent(new FieldEntrance { field = field, marker = LevelMarks.Marker(entrance, 2.2f) });
        return entrance;
    }

    private static FieldPlan South(FieldStage stage, PaintChannel work) =>
        new("South field", SouthCentre, SouthSize, SouthTop, CropType.Wheat, stage, work, Owner, SouthGate, SouthApproach);
}
