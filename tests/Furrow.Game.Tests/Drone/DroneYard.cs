using System.Numerics;
using Furrow.Content.Drone;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Drone;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Drone;

/// <summary>The drone playground in a headless host, opened in flight over the delivery pad, and a pilot's thumbs on the keys.</summary>
internal sealed class DroneYard : IDisposable
{
    private readonly List<Key> held = new();

    public DroneYard()
    {
        GameRun.Start();
        DronePlaygroundScene.Register(Host.Scenes);
        Host.StartScene(DronePlaygroundScene.SceneName);
        Host.RunSeconds(2f);
        var pads = SceneObject.FindObjectsOfType<DronePad>();
        Delivery = pads.Single(p => p.task == MachineType.Delivery);
        Spray = pads.Single(p => p.task == MachineType.Water);
    }

    public HeadlessHost Host { get; } = new();

    public DronePad Delivery { get; }

    public DronePad Spray { get; }

    /// <summary>Flies over the spot at the height through the keys (or until the condition holds); false when it never got there.</summary>
    public bool FlyTo(DroneComponents drone, Vector3 spot, float height, Func<bool>? until = null, float seconds = 40f)
    {
        var body = drone.droneMovement!.Body!;
        bool done = Host.RunUntil(() =>
        {
            foreach (var k in held) Host.Keyboard.Release(k);
            if (until?.Invoke() ?? DroneStick.There(drone.Transform, body.Velocity, spot, height)) return true;
            DroneStick.Keys(drone.Transform, body.Velocity, spot, height, held);
            foreach (var k in held) Host.Keyboard.Hold(k);
            return false;
        }, seconds);
        foreach (var k in held) Host.Keyboard.Release(k);
        return done;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
