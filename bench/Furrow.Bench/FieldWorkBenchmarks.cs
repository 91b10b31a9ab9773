using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Content.Fields;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Bench;

/// <summary>
/// One physics step of field work as a level does it: the cultivator's working part paints its
/// stroke at 9 km/h and the paint bar's two counters are read. The brush is 2 m or 8 m wide;
/// the field is 40 m at 512² or 160 m at 2048² (cells of one size), so the cost follows the
/// brush's area, never the field's size.
/// </summary>
[MemoryDiagnoser]
public class FieldWorkBenchmarks
{
    private HeadlessHost host = null!;
    private FieldBench bench = null!;

    [Params(2f, 8f)]
    public float BrushMetres;

    [Params(40f, 160f)]
    public float FieldMetres;

    [GlobalSetup]
    public void Setup()
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        host = new HeadlessHost(Clock.FixedDeltaTime);
        bench = new FieldBench(FieldMetres, (int)(FieldMetres / 40f * 512f), BrushMetres);
        for (int i = 0; i < 2000; i++) bench.Step();
    }

    [Benchmark(Description = "work step: stroke and both counters")]
    public float Step() => bench.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

/// <summary>
/// Reading a field's coverage: the counters keep their counts as cells change, so a read costs
/// the same on a 512² and a 2048² mask; walking the mask (what a counter without kept counts
/// would do) is the baseline.
/// </summary>
[MemoryDiagnoser]
public class FieldCoverageBenchmarks
{
    private HeadlessHost host = null!;
    private FieldBench bench = null!;

    [Params(512, 2048)]
    public int Cells;

    [GlobalSetup]
    public void Setup()
    {
        Furrow.Platform.Logging.Log.EchoToConsole = false;
        host = new HeadlessHost(Clock.FixedDeltaTime);
        bench = new FieldBench(40f, Cells, 3.2f);
        for (int i = 0; i < 3000; i++) bench.Step();
    }

    [Benchmark(Description = "coverage read from the kept counts")]
    public float Read() => bench.Read();

    [Benchmark(Baseline = true, Description = "coverage by walking the mask")]
    public float Walk()
    {
        var px = bench.Field.Mask.Pixels;
        long n = 0;
        for (int i = 0; i < px.Length; i += 4) if (px[i] >= PaintableTexture.PaintedFrom) n++;
        return (float)n / (px.Length / 4);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}

/// <summary>A field mask, the cultivator's working part driving lanes over it and the paint bar's counters.</summary>
internal sealed class FieldBench
{
    private readonly Painter painter;
    private readonly CoverageTextCounter text;
    private readonly CoverageFillCounter fill;
    private readonly float half;
    private float x, lane, direction = 1f;

    public FieldBench(float metres, int cells, float brush)
    {
        half = metres / 2f - 2f;
        var o = new SceneObject("Field");
        o.AddComponent(new MeshRenderer(Mesh.Plane(metres, metres), new Material(Color.White)));
        Field = o.AddComponent(new PaintableTexture(cells, cells));
        var parts = new SceneObject("Working Parts");
        var cultivator = parts.AddComponent(ImplementParts.Cultivator(parts, Vector3.Zero));
        cultivator.SetOpenedState();
        painter = cultivator.SceneObject.GetComponentInChildren<Painter>()!;
        painter.Width = brush;
        painter.Surface = Field;
        text = o.AddComponent(new CoverageTextCounter { IsCustom = true });
        fill = o.AddComponent(new CoverageFillCounter { Requirement = 90f });
        text.Textures.Add(Field);
        fill.Textures.Add(Field);
        x = -half;
        lane = -half;
    }

    public PaintableTexture Field { get; }

    /// <summary>One physics step at 9 km/h; the lanes are unpainted on the way back over, so every stroke changes cells.</summary>
    public float Step()
    {
        x += direction * 2.5f * Clock.FixedDeltaTime;
        if (MathF.Abs(x) > half)
        {
            direction = -direction;
            lane = lane + painter.Width > half ? -half : lane + painter.Width;
            if (lane == -half) painter.Value = painter.Value > 0.5f ? 0f : 1f;
            painter.Lift();
        }
        painter.Transform.Position = new Vector3(x, 0f, lane);
        painter.Transform.LocalEulerAngles = new Vector3(0f, direction > 0 ? -90f : 90f, 0f);
        painter.Stroke();
        return Read();
    }

    public float Read()
    {
        fill.Check();
        return text.Percentage + fill.Fill;
    }
}
