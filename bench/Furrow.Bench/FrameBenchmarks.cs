using BenchmarkDotNet.Attributes;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Bench;

/// <summary>One headless frame of a scene with 2,000 behaviours doing a little work each.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() { Angle += 90f * Clock.DeltaTime; Transform.LocalEulerAngles = new(0, Angle, 0); }
        protected override void FixedUpdate() => Angle *= 0.9999f;
    }

    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        engine = Engine.Start();
        for (int i = 0; i < 2000; i++)
        {
            var o = new SceneObject($"spinner {i}");
            o.AddComponent<Spinner>();
        }
        for (int i = 0; i < 120; i++) engine.Tick(1f / 60f); // warm-up: starts and first steps are done
    }

    [Benchmark(Description = "frame, 2000 behaviours")]
    public void Frame() => engine.Tick(1f / 60f);
}
