using System.Numerics;
using Furrow.Content.Fields;
using Furrow.Content.MachineKit;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Machines;

/// <summary>
/// The farm's cultivator, seed drill and water tank with their working parts: the machines'
/// implements, their tines and coulters lowered by the task button, painting the field as they go.
/// </summary>
public static class FieldImplementTemplates
{
    public static void Fill(PlayerSpanwer spawner)
    {
        spawner.cultivator = new Template(nameof(TrailerType.Cultivator), Cultivator);
        spawner.seedDrill = new Template(nameof(TrailerType.SeedDrill), SeedDrill);
        spawner.water = new Template(nameof(TrailerType.Water), WaterTank);
    }

    public static SceneObject Cultivator()
    {
        var o = ImplementTemplates.Cultivator();
        ImplementBody.Work(o, ImplementParts.Cultivator(Parts(o), new Vector3(0f, 0f, -0.45f), drop: 0.3f, width: 2.8f, carried: Models(o, "Tine")));
        return o;
    }

    public static SceneObject SeedDrill()
    {
        var o = ImplementTemplates.SeedDrill();
        ImplementBody.Work(o, ImplementParts.SeedDrill(Parts(o), new Vector3(0f, 0f, 0.9f), drop: 0.2f, width: 2.6f, carried: Models(o, "Coulter")));
        return o;
    }

    public static SceneObject WaterTank()
    {
        var o = ImplementTemplates.WaterTank();
        ImplementBody.Work(o, ImplementParts.WaterTank(Parts(o), new Vector3(0f, -0.2f, 1.55f), width: 3.4f, modelled: true));
        return o;
    }

    private static SceneObject Parts(SceneObject implement) => implement.Transform.Find(ImplementBody.WorkingPartsName)!.SceneObject;

    /// <summary>The implement's own models of a working part, to ride on the animated part.</summary>
    private static List<SceneObject> Models(SceneObject implement, string name)
    {
        var found = new List<SceneObject>();
        if (implement.Transform.Find("Model") is not { } model) return found;
        foreach (var child in model.SceneObject.Children)
            if (child.Name == name) found.Add(child);
        return found;
    }
}
