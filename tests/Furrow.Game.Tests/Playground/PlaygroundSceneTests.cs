/*
 * Drives the registered playground scene from the keyboard, as a check that vehicle, zone light
 * and wheel models work together in it. W is held until the zone's light comes on, then Space
 * until the vehicle has all but stopped.
 */
using Furrow.Content.Playground;
using Furrow.Game.Driving;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Playground;

public class PlaygroundSceneTests
{
    [Fact]
    public void Driving_forward_with_the_keyboard_lights_the_zone_and_braking_stops_the_vehicle()
    {
        using var host = new HeadlessHost();
        PlaygroundScene.Register(host.Scenes);
        host.StartScene(PhysicsPlayground.SceneName);
        var light = SceneObject.FindObjectOfType<ZoneLight>()!;
        var vehicle = SceneObject.FindObjectOfType<TestVehicle>()!;
        host.RunSeconds(1f);
        // The light must be off before the drive, or the wait for it below would be met at once
        // without the vehicle having moved.
        Assert.False(light.IsLit);

        host.Keyboard.Hold(Key.W);
        Assert.True(host.RunUntil(() => light.IsLit, maxSeconds: 20f), "the vehicle never reached the zone");
        host.Keyboard.Release(Key.W);

        host.Keyboard.Hold(Key.Space);
        host.RunSeconds(4f);
        Assert.True(vehicle.Body.Velocity.Length() < 0.2f, $"still moving at {vehicle.Body.Velocity.Length()} m/s");

        // The wheel models sit on their wheels' poses.
        var model = SceneObject.FindObjectOfType<WheelModel>()!;
        model.Wheel!.GetWorldPose(out var pose, out _);
        Assert.True(System.Numerics.Vector3.Distance(pose, model.Transform.Position) < 0.05f);
    }
}
