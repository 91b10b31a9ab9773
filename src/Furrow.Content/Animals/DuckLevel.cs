using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Game.Animals;
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Platform.Navigation;
using Furrow.Platform.Scenes;

namespace Furrow.Content.Animals;

/// <summary>
/// Level 18: five ducks have strayed to the edge of the south field. Walk to them, tap Call and
/// they follow; lead them round to the pond's south bank and tap Shoo: they waddle down to the
/// water and swim out. The level is won when the last one is on the pond.
/// </summary>
public static class DuckLevel
{
    public const int Number = 18;

    /// <summary>Where the ducks have strayed to.</summary>
    public static readonly Vector3 Strays = new(-20f, 0f, 22f);

    /// <summary>The pond's south bank, where they go back in.</summary>
    public static readonly Vector3 Bank = new(-42f, 0f, 34.5f);

    /// <summary>The pond's middle: they swim out toward it.</summary>
    public static readonly Vector3 PondMiddle = new(-42f, 0f, 46f);

    private static readonly Vector3[] Flock = [new(0f, 0f, 0f), new(1.4f, 0f, 0.8f), new(-1.2f, 0f, 1.1f), new(0.6f, 0f, -1.3f), new(-0.9f, 0f, -0.9f)];

    public static SceneObject Build(LevelPlan plan)
    {
        var root = new SceneObject($"Level {plan.Number}");
        var start = LevelMarks.Point("Player Spawn", root, LevelTable.FarmerStart, LevelMarks.Facing(LevelTable.FarmerStart, Strays));
        var herd = root.AddComponent(new HerdController { farmerSpawn = start });
        root.AddComponent(new LevelManager
        {
            levelType = LevelType.Animal,
            animalType = AnimalType.Grounded,
            vehicleType = plan.Vehicle,
            trailerType = plan.Implement,
            cinematics = Cinematics.No,
            playerInsPos = start,
        });

        var ducks = new SceneObject("Ducks", root);
        var spacing = ducks.AddComponent(new FlockSpacing());
        for (int i = 0; i < Flock.Length; i++)
        {
            var duck = AnimalModels.Duck(Strays + Flock[i], 40f + i * 67f, name: $"Duck {i + 1}");
            duck.SceneObject.SetParent(ducks);
            // The last steps home: down the bank, a little apart from the others.
            var side = new Vector3((i - 2) * 1.3f, 0f, 0f);
            duck.waypoints.Add(LevelMarks.Point($"Bank {i + 1}", ducks, Bank + side, 0f));
            duck.waypoints.Add(LevelMarks.Point($"Shore {i + 1}", ducks, Bank + side + new Vector3(0f, 0f, 0.8f), 0f));
            herd.animals.Add(duck);
            spacing.members.Add(duck.Transform);
        }

        var strays = new SceneObject("Strays Marker", root);
        strays.Transform.Position = Strays + new Vector3(0f, 0f, -2.5f);
        LevelMarks.Marker(strays, 1.4f);
        strays.AddComponent(new PathTargets());
        herd.straysMarker = strays;

        var home = new SceneObject("Pond Bank", root);
        home.Transform.Position = Bank;
        LevelMarks.Marker(home, 2.2f);
        home.SetActive(false);
        home.AddComponent(new PathTargets());
        herd.homeMarker = home;
        herd.home = home.Transform;
        herd.ReachedHome += animal => animal.SceneObject.AddComponent(new DuckSwim { to = SwimSpot(animal.Transform.Position) });
        return root;
    }

    private static Vector3 SwimSpot(Vector3 from)
    {
        var d = (PondMiddle - from) with { Y = 0f };
        // Sat low in the water, not on it.
        return from + Vector3.Normalize(d) * 5f + new Vector3(0f, -0.14f, 0f);
    }
}
