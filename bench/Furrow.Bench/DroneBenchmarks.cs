using BenchmarkDotNet.Attributes;
using Furrow.Content.Drone;
using Furrow.Game.Core;
using Furrow.Game.Drone;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Drone;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Bench;

/// <summary>
/// One frame (one physics step with the behaviours around it) of the drone playground with the
/// delivery drone circling, a parcel hanging from its hook: the flight controller, the rotors,
/// the rope, the pick-up volume and the drop zones' triggers. The bare playground's frame is the
/// baseline to take away.
/// </summary>
[MemoryDiagnoser]
public class DroneBenchmarks
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Flying { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Clock.FixedDeltaTime, captureLog: false);
        DronePlaygroundScene.Register(host.Scenes);
        host.StartScene(DronePlaygroundScene.SceneName);
        host.RunSeconds(2f);
        var pad = SceneObject.FindObjectsOfType<DronePad>().Single(p => p.task == MachineType.Delivery);
        if (!Flying)
        {
            // The baseline: the same place with the drone's parts switched off.
            pad.Land();
            pad.drone!.SceneObject.SetActive(false);
            return;
        }
        var drone = pad.drone!;
        var parcel = SceneObject.Find("Parcel 1")!.GetComponent<DronePickableItem>()!;
        drone.droneController!.PickUpItem(parcel);
        drone.droneMovement!.Input.Override = new DroneInputs(1f, 0f, 0.3f, 0.4f);
        host.RunSeconds(5f); // up and round
    }

    [Benchmark]
    public void DroneFrame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
