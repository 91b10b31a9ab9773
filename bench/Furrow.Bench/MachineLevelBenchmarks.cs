using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Game.Hud;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Vehicle;

namespace Furrow.Bench;

/// <summary>
/// One headless frame of the first level with the farmer in the tractor towing the cultivator
/// round a steady circle on the south field: the level's logic (HUD, route line, minimap, zones),
/// the tractor, the hitch, the implement's wheels and the physics world (no drawing).
/// </summary>
[MemoryDiagnoser]
public class MachineLevelBenchmarks
{
    private FarmLevelBench level = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        level = new FarmLevelBench(0);
        host = level.Host;
        host.RunSeconds(1f);

        var hud = HudMenuManager.instance!;
        hud.gameplayMenu!.ActivateVehicel();
        var tractor = hud.playerSpanwer!.currentVehicel!.GetComponent<KitVehicle>()!;
        var cultivator = hud.playerSpanwer.currentTrailer!.GetComponent<KitTrailer>()!;
        if (!host.RunUntil(() => tractor.engineRunning, 5f)) throw new InvalidOperationException("the engine never started");
        // Out on the open field, the cultivator's eye a metre behind the hitch: in its hitch zone.
        var field = new Vector3(0f, 0f, 38f);
        Place(tractor.Rigid, field + new Vector3(0f, VehicleRigs.TractorRestHeight, 0f));
        Place(cultivator.rigid, field + new Vector3(0f, VehicleRigs.TrailerRestHeight, VehicleRigs.TractorHitch.Z - VehicleRigs.TrailerEye.Z + 1f));
        if (!host.RunUntil(() => tractor.attachedTrailer == cultivator, 5f)) throw new InvalidOperationException("the hitch zone never found the tractor");
        hud.vehicleActionButtons!.AttachTrailer();
        if (!host.RunUntil(() => cultivator.attached, 10f)) throw new InvalidOperationException("the cultivator never hitched");
        tractor.Inputs.Override = new DriveInputs { Vertical = 0.6f, Horizontal = 0.7f };
        host.RunSeconds(10f); // round the circle at a steady speed
    }

    private static void Place(Furrow.Platform.Physics.RigidBody body, Vector3 at)
    {
        body.Position = at;
        body.Rotation = Quaternion.Identity;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    [Benchmark(Description = "farm level frame, tractor towing the cultivator")]
    public void TowingFrame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => level.Dispose();
}
