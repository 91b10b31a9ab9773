using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Bench;

/// <summary>
/// One physics step of a 2 m cultivator at 15 m/s over a field mask, driving lanes up and down
/// and unpainting on the way back so every stroke changes cells. A 40 m field at 512² and at
/// 2048² shows the cost follows the cells under the brush; a 160 m field at 2048² (the 512²
/// field's cell size) shows the mask's own size does not count.
/// </summary>
[MemoryDiagnoser]
public class PaintingBenchmarks
{
    private HeadlessHost host = null!;
    private PaintableTexture field = null!;
    private Painter painter = null!;
    private CoverageTextCounter counter = null!;
    private float x, lane;
    private float direction = 1f;

    [Params(512, 2048)]
    public int Cells;

    [Params(40f, 160f)]
    public float FieldMetres;

    [GlobalSetup]
    public void Setup()
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        host = new HeadlessHost(Clock.FixedDeltaTime);
        var o = new SceneObject("Field");
        o.AddComponent(new MeshRenderer(Mesh.Plane(FieldMetres, FieldMetres), new Material(Color.White)));
        field = o.AddComponent(new PaintableTexture(Cells, Cells));
        painter = new SceneObject("Tines").AddComponent(new Painter { Width = 2f, Length = 0.3f, Surface = field });
        counter = new SceneObject("Counter").AddComponent(new CoverageTextCounter());
        counter.Textures.Add(field);
        x = -18f;
        for (int i = 0; i < 2000; i++) Step(); // warm-up: the stroke path and its buffers are settled
    }

    [Benchmark(Description = "2 m brush, one step at 15 m/s, and the coverage read")]
    public float Step()
    {
        x += direction * 15f * Clock.FixedDeltaTime;
        if (MathF.Abs(x) > 18f)
        {
            direction = -direction;
            lane = lane >= 16f ? -16f : lane + 2f;
            if (lane == -16f) painter.Value = painter.Value > 0.5f ? 0f : 1f;
            painter.Lift();
        }
        painter.Transform.Position = new Vector3(x, 0f, lane);
        painter.Transform.LocalEulerAngles = new Vector3(0f, direction > 0 ? -90f : 90f, 0f);
        painter.Stroke();
        return counter.Percentage;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
