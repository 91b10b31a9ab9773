using System.Numerics;
using Furrow.Content.Fields;
using Furrow.Game.Fields;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Fields;

/// <summary>The three implements' working parts on the test trailer, by name.</summary>
internal static class Implements
{
    public static readonly Vector3 WorkingPart = new(0f, -0.3f, 2f);

    public static PaintChannel ChannelOf(string name) => name switch
    {
        "cultivator" => PaintChannel.Cultivated,
        "seed drill" => PaintChannel.Sown,
        _ => PaintChannel.Wet,
    };

    /// <summary>The implement, raised: nothing paints until its task button lowers it.</summary>
    public static Func<SceneObject, FieldImplement> Build(string name) => towed =>
    {
        var parts = new SceneObject("Working Parts", towed);
        FieldImplement implement = name switch
        {
            "cultivator" => ImplementParts.Cultivator(parts, WorkingPart),
            "seed drill" => ImplementParts.SeedDrill(parts, WorkingPart),
            "water tank" => ImplementParts.WaterTank(parts, WorkingPart),
            _ => throw new ArgumentException(name),
        };
        return parts.AddComponent(implement);
    };
}
