using System.Numerics;
using Furrow.Game.Animals;
using Furrow.Platform.Navigation;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Animals;

/// <summary>
/// The menu yard's animals that move: a duck taking her three ducklings round the yard (they
/// follow her as a herd follows the farmer) and a sheep wandering the paddock, each stopping
/// for a while at the end of its round.
/// </summary>
public static class YardAnimals
{
    public static readonly Vector3[] DuckRound = [new(1f, 0f, 11f), new(4f, 0f, 12.5f), new(3.5f, 0f, 9f), new(1f, 0f, 11f)];
    public static readonly Vector3[] SheepRound = [new(-6.5f, 0f, 8f), new(-6f, 0f, 13f), new(-9.5f, 0f, 14f), new(-6.5f, 0f, 8f)];

    /// <summary>Bakes the yard's walkable ground and builds the movers; returns their roots.</summary>
    public static List<SceneObject> Build()
    {
        NavMesh.Bake(new NavBounds(new Vector2(-30f, -10f), new Vector2(15f, 25f)), 0.5f, 0.3f);
        var roots = new List<SceneObject>();

        var mother = AnimalModels.Duck(DuckRound[0], 60f, name: "Mother Duck");
        mother.agent!.speed = 1.4f;
        Walk(mother, DuckRound, pause: 4f);
        roots.Add(mother.SceneObject);
        var family = new SceneObject("Duck Family").AddComponent(new FlockSpacing { spacing = 0.6f });
        family.members.Add(mother.Transform);
        for (int i = 0; i < 3; i++)
        {
            var chick = AnimalModels.Duck(DuckRound[0] + new Vector3(-1.2f - i * 0.7f, 0f, 0.8f * i), 60f, duckling: true, name: $"Duckling {i + 1}");
            chick.farmer = mother.Transform;
            chick.IsPlayer();
            family.members.Add(chick.Transform);
            roots.Add(chick.SceneObject);
        }
        roots.Add(family.SceneObject);

        var sheep = AnimalModels.Sheep(SheepRound[0], 0f);
        sheep.agent!.speed = 1.1f;
        Walk(sheep, SheepRound, pause: 6f);
        roots.Add(sheep.SceneObject);
        return roots;
    }

    /// <summary>Gives the animal its round of stops to walk, resting <paramref name="pause"/> seconds at the end of each.</summary>
    public static void Walk(WaypointMover mover, Vector3[] round, float pause)
    {
        foreach (var (p, i) in round.Select((p, i) => (p, i)))
        {
            var point = new SceneObject($"{mover.Name} Stop {i + 1}", mover.SceneObject.Parent);
            point.Transform.Position = p;
            mover.waypoints.Add(point.Transform);
        }
        mover.SceneObject.AddComponent(new WalkTheRound { pause = pause });
    }
}
