using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Platform.Audio;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Rope;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Bench;

/// <summary>
/// The effects kit in a steady frame: a 40-segment rope stepped and laid into its camera-facing
/// line, a dust cloud simulated, and eight engines mixed against the listener. None may allocate.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmarks
{
    private HeadlessHost host = null!;
    private VerletRope rope = null!;
    private LineRenderer line = null!;
    private ParticleSystem dust = null!;
    private readonly float[] block = new float[1024];
    private Vector3 eye = new(4f, 3f, 10f);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Clock.FixedDeltaTime);
        rope = new VerletRope(40, 0.25f, new Vector3(0f, 12f, 0f)) { Damping = 0.9999f };
        for (int i = 0; i <= rope.SegmentCount; i++) rope.Place(i, new Vector3(i * 0.25f, 12f, 0f));
        line = new SceneObject("Rope").AddComponent(new LineRenderer { Alignment = LineAlignment.FacingCamera, StartWidth = 0.05f, EndWidth = 0.03f });
        dust = new SceneObject("Dust").AddComponent(new ParticleSystem(seed: 1));
        dust.ApplyPreset(ParticlePreset.Dust);
        dust.Shape = ParticleShape.Sphere;
        dust.RateOverDistance = 3f;
        dust.SizeOverLifetime = new ValueCurve((0f, 0.5f), (1f, 3f));
        new SceneObject("Ears").AddComponent<AudioListener>();
        var hum = new AudioClip("hum", Enumerable.Range(0, 8000).Select(i => MathF.Sin(i * 0.05f) * 0.2f).ToArray(), 22050);
        for (int i = 0; i < 8; i++)
        {
            var engine = new SceneObject($"Engine {i + 1}");
            engine.Transform.Position = new Vector3(i * 6f, 0f, 10f);
            var source = engine.AddComponent(new AudioSource { Clip = hum, Loop = true, SpatialBlend = 1f, MaxDistance = 60f, Rolloff = i % 2 == 0 ? AudioRolloff.Logarithmic : AudioRolloff.Linear });
            source.Play();
        }
        host.RunSeconds(3f);
        for (int i = 0; i < 200; i++) { RopeStep(); RopeLine(); }
    }

    /// <summary>One physics step of the rope.</summary>
    [Benchmark]
    public Vector3 RopeStep()
    {
        rope.Step(Clock.FixedDeltaTime);
        return rope.Points[^1];
    }

    /// <summary>The frame's line laid from the rope's points, seen from a moving camera (so rebuilt every time).</summary>
    [Benchmark]
    public int RopeLine()
    {
        line.SetPositions(rope.Points);
        eye.X = -eye.X;
        return line.Strip(eye).Length;
    }

    [Benchmark]
    public int DustFrame()
    {
        dust.Transform.Position += new Vector3(0.1f, 0f, 0f);
        dust.Simulate(1f / 60f);
        return dust.ParticleCount;
    }

    [Benchmark]
    public float MixEngines()
    {
        AudioSystem.Mix(block, AudioSystem.OutputRate);
        return block[0];
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
