using BenchmarkDotNet.Attributes;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;

namespace Furrow.Bench;

/// <summary>
/// One headless frame of the farm level in play: the farmer walking with the stick held, the
/// physics world, the route query and the HUD (no drawing).
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private FarmLevelBench level = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        level = new FarmLevelBench(0);
        host = level.Host;
        // Walk in a wide circle so the route is queried and the farmer keeps moving for the whole run.
        Input.SetVirtualAxis(Input.Vertical, 0.6f);
        Input.SetVirtualAxis(Input.Horizontal, 0.25f);
        host.RunSeconds(3f);
    }

    [Benchmark(Description = "farm level frame, on foot")]
    public void Frame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => level.Dispose();
}
