using BenchmarkDotNet.Attributes;
using Furrow.Content.Playground;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Bench;

/// <summary>
/// One frame (one physics step with the behaviours around it) of the hitching yard with the
/// tractor towing its trailer round a steady circle: the kit's logic, the wheels and the hitch.
/// </summary>
[MemoryDiagnoser]
public class VehicleBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Clock.FixedDeltaTime, captureLog: false);
        HitchingPlayground.Register(host.Scenes);
        host.StartScene(HitchingPlayground.SceneName);
        host.RunSeconds(1.5f);
        var tractor = SceneObject.FindObjectOfType<KitVehicle>()!;
        var trailer = SceneObject.FindObjectOfType<KitTrailer>()!;
        tractor.StartEngine();
        host.RunSeconds(tractor.StartDelay + 0.1f);
        tractor.Inputs.Override = new DriveInputs { Vertical = -1f };
        if (!host.RunUntil(() => trailer.attached, 10f)) throw new InvalidOperationException("the tractor never hitched the trailer");
        tractor.Inputs.Override = new DriveInputs { Vertical = 1f, Horizontal = 0.6f };
        host.RunSeconds(8f); // up to speed on the circle
    }

    [Benchmark]
    public void TowingFrame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
