using Furrow.Content.Fields;
using Furrow.Content.Machines;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Fields;

/// <summary>The three implements' working parts on the test trailer, by name.</summary>
internal static class Implements
{
    public static PaintChannel ChannelOf(string name) => name switch
    {
        "cultivator" => PaintChannel.Cultivated,
        "seed drill" => PaintChannel.Sown,
        _ => PaintChannel.Wet,
    };

    /// <summary>The farm's implement of that name, raised: nothing paints until its task button lowers it.</summary>
    public static Func<SceneObject> Build(string name) => name switch
    {
        "cultivator" => FieldImplementTemplates.Cultivator,
        "seed drill" => FieldImplementTemplates.SeedDrill,
        "water tank" => FieldImplementTemplates.WaterTank,
        _ => throw new ArgumentException(name),
    };
}
