using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Platform.Navigation;
using Furrow.Platform.Scenes;

namespace Furrow.Bench;

/// <summary>
/// Route queries on a 200 m × 200 m farm at 0.5 m cells (160,000 cells) with barns, silos, fences
/// and hedges as obstacles, as the route line asks every frame.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private readonly NavPath path = new();
    private Vector3 farCorner, nearGate, penInside;

    [GlobalSetup]
    public void Setup()
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        Engine.Start();
        var rng = new Random(7);
        // Barns and sheds, some turned.
        for (int i = 0; i < 12; i++)
        {
            var pos = new Vector3(rng.Next(-80, 80), 0, rng.Next(-80, 80));
            Obstacle(pos, new Vector3(rng.Next(8, 20), 6, rng.Next(8, 16)), rng.Next(0, 4) * 30f);
        }
        // Silos and trees.
        for (int i = 0; i < 16; i++)
        {
            var o = new SceneObject("silo");
            o.Transform.Position = new Vector3(rng.Next(-90, 90), 0, rng.Next(-90, 90));
            var ob = o.AddComponent<NavObstacle>();
            ob.Shape = NavObstacleShape.Circle;
            ob.Radius = rng.Next(2, 5);
        }
        // Field fences with gates: long thin walls across the farm.
        for (int i = 0; i < 6; i++)
        {
            float x = -75f + 30f * i;
            Obstacle(new Vector3(x, 0, -40), new Vector3(0.3f, 1.2f, 110f), 0f);
            Obstacle(new Vector3(x, 0, 70), new Vector3(0.3f, 1.2f, 50f), 0f);
        }
        Obstacle(new Vector3(0, 0, 30), new Vector3(120f, 1.2f, 0.3f), 0f);
        // A closed sheep pen: no way in, so routes into it end at its fence.
        var pen = new Vector3(85, 0, -85);
        Obstacle(pen + new Vector3(-6, 0, 0), new Vector3(0.3f, 1.2f, 12.3f), 0f);
        Obstacle(pen + new Vector3(6, 0, 0), new Vector3(0.3f, 1.2f, 12.3f), 0f);
        Obstacle(pen + new Vector3(0, 0, -6), new Vector3(12.3f, 1.2f, 0.3f), 0f);
        Obstacle(pen + new Vector3(0, 0, 6), new Vector3(12.3f, 1.2f, 0.3f), 0f);
        NavMesh.Bake(new NavBounds(Vector3.Zero, new Vector3(200, 0, 200)), 0.5f, 0.5f);

        farCorner = new Vector3(95, 0, 95);
        nearGate = new Vector3(-60, 0, 10);
        penInside = pen + new Vector3(2, 0, 1);
        // Both routes must be whole routes around the fences, or the numbers mean nothing.
        if (!NavMesh.CalculatePath(new Vector3(-95, 0, -95), farCorner, path) || path.status != NavPathStatus.Complete
            || !NavMesh.CalculatePath(nearGate, farCorner, path) || path.status != NavPathStatus.Complete)
            throw new InvalidOperationException("The benchmark farm has no complete route.");
        if (!NavMesh.CalculatePath(new Vector3(-95, 0, -95), penInside, path) || path.status != NavPathStatus.Partial)
            throw new InvalidOperationException("The pen should be out of reach.");
        // Warm-up: the corner scratch buffer grows to its size once.
        for (int i = 0; i < 3; i++)
        {
            NavMesh.CalculatePath(new Vector3(-95, 0, -95), farCorner, path);
            NavMesh.CalculatePath(nearGate, farCorner, path);
            NavMesh.CalculatePath(new Vector3(-95, 0, -95), penInside, path);
        }
    }

    private static void Obstacle(Vector3 at, Vector3 size, float yaw)
    {
        var o = new SceneObject("barn");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        o.AddComponent<NavObstacle>().Size = size;
    }

    [Benchmark(Description = "route across the farm, corner to corner")]
    public int AcrossTheFarm()
    {
        NavMesh.CalculatePath(new Vector3(-95, 0, -95), farCorner, path);
        return path.cornerCount;
    }

    [Benchmark(Description = "route into a closed pen (partial, to its fence)")]
    public int IntoThePen()
    {
        NavMesh.CalculatePath(new Vector3(-95, 0, -95), penInside, path);
        return path.cornerCount;
    }

    [Benchmark(Description = "route from a field gate to the far corner")]
    public int FromTheGate()
    {
        NavMesh.CalculatePath(nearGate, farCorner, path);
        return path.cornerCount;
    }
}
