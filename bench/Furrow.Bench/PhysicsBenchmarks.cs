using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Bench;

/// <summary>
/// One physics step of a busy yard: 300 dynamic crates (in rows, some stacked) on the ground and
/// 20 trigger volumes over them, each with a behaviour that hears its stays.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;

    /// <summary>With sleeping allowed, settled crates cost little; without, every contact is solved each step.</summary>
    [Params(true, false)]
    public bool Sleeping { get; set; }

    private sealed class ZoneCounter : Behaviour, ITriggerHandler
    {
        public int Stays;
        void ITriggerHandler.OnTriggerStay(Collider other) => Stays++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Clock.FixedDeltaTime);
        var ground = new SceneObject("Ground");
        ground.AddComponent(new GroundCollider { Size = new Vector2(200f, 200f) });
        for (int i = 0; i < 300; i++)
        {
            int row = i / 20, col = i % 20;
            bool stacked = i >= 250; // the last fifty sit on top of the first rows
            var crate = new SceneObject($"Crate {i + 1}");
            crate.Transform.Position = stacked
                ? new Vector3((i - 250) % 20 * 1.5f, 1.5f, (i - 250) / 20 * 1.5f)
                : new Vector3(col * 1.5f, 0.5f, row * 1.5f);
            crate.AddComponent(new RigidBody { Mass = 20f });
            crate.AddComponent(new BoxCollider { Size = Vector3.One });
        }
        for (int i = 0; i < 20; i++)
        {
            var zone = new SceneObject($"Zone {i + 1}");
            zone.Transform.Position = new Vector3(i % 5 * 6f + 1f, 1f, i / 5 * 4.5f + 1f);
            zone.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 3f), IsTrigger = true });
            zone.AddComponent<ZoneCounter>();
        }
        world = PhysicsWorld.Current;
        world.AllowSleeping = Sleeping;
        host.RunSeconds(3f);
    }

    [Benchmark]
    public void Step() => world.Step(Clock.FixedDeltaTime);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
