/*
 * Runs the hitching yard headless with the keyboard as the driver: the tractor is reversed into
 * the trailer until the two are joined, then the trailer's lamps are checked with the brake held
 * and after it is let go. The steps share one host and build on each other, so the lamp checks
 * mean something only once the hitching has succeeded.
 */
using System.Numerics;
using Furrow.Content.Playground;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Playground;

public class HitchingYardSceneTests
{
    [Fact]
    public void Backing_the_tractor_into_the_trailer_hitches_it_and_the_brake_lamps_light_with_the_brake()
    {
        using var host = new HeadlessHost();
        HitchingYardScene.Register(host.Scenes);
        host.StartScene(HitchingPlayground.SceneName);
        host.RunSeconds(1.5f);
        var tractor = VehicleSceneManager.Instance!.activePlayerVehicle!;
        var trailer = SceneObject.FindObjectOfType<KitTrailer>()!;
        tractor.StartEngine();
        // The wait is the tractor's own start delay plus a tenth of a second, so it follows along
        // if that delay is changed.
        host.RunSeconds(tractor.StartDelay + 0.1f);

        // Every wheel model sits on its wheel's pose.
        foreach (var wheel in SceneObject.FindObjectsOfType<VehicleWheel>())
        {
            Assert.True(wheel.wheelModel is not null, $"{wheel.Name} has no model");
            wheel.wheelCollider!.GetWorldPose(out var pose, out _);
            Assert.True(Vector3.Distance(pose, wheel.wheelModel!.Position) < 0.05f, $"{wheel.Name} model at {wheel.wheelModel.Position}, wheel at {pose}");
        }

        host.Keyboard.Hold(Key.S);
        Assert.True(host.RunUntil(() => trailer.attached, 8f), "never hitched");
        host.Keyboard.Release(Key.S);
        var lamps = SceneObject.FindObjectsOfType<TrailerLight>();
        Assert.Equal(2, lamps.Length);
        host.Keyboard.Hold(Key.Space);
        host.RunSeconds(0.2f);
        // A lamp has to report itself lit and also have its lamp object active, so a flag set
        // without anything shown would fail.
        Assert.All(lamps, l => Assert.True(l.IsLit && l.lamp!.ActiveSelf));
        host.Keyboard.Release(Key.Space);
        host.Keyboard.Hold(Key.W);
        host.RunSeconds(0.5f);
        Assert.All(lamps, l => Assert.False(l.IsLit));
        host.Keyboard.ReleaseAll();
    }
}
