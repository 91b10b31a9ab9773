using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Vehicle;

public class VehicleCameraTests
{
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.9f)]
    public void Dragging_orbits_by_the_sensitivity_and_driving_on_brings_it_back_behind(float sensitivity)
    {
        using var yard = new VehicleYard();
        var cam = VehicleSceneManager.Instance!.activePlayerCamera!;
        cam.Sensitivity = sensitivity;
        yard.Drive(0.5f, null);
        float behind = ThirdPersonCamera.YawBehind(yard.Tractor.Transform);
        Assert.Equal(0f, MathX.Wrap180(cam.Yaw - behind), 1f);
        // Behind and above the tractor, looking at it.
        var toTractor = yard.Tractor.Transform.Position - cam.Transform.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(toTractor), cam.Transform.Forward) > 0.95f);
        Assert.True(cam.Transform.Position.Y > yard.Tractor.Transform.Position.Y + 1f);

        var pointer = yard.Host.Keyboard;
        pointer.PointerPosition = new Vector2(900f, 500f);
        pointer.IsPointerDown = true;
        yard.Host.RunFrame();
        yard.Host.RunFrame();
        pointer.PointerPosition = new Vector2(1000f, 500f);
        yard.Host.RunFrame();
        pointer.IsPointerDown = false;
        yard.Host.RunFrame();
        Assert.False(cam.IsDragging);
        float swung = MathX.Wrap180(cam.Yaw - behind);
        Assert.Equal(-100f * cam.DegreesPerPixel, swung, 2f);

        // Standing still it stays where it was put; driving on, it swings back behind.
        yard.Drive(1f, null);
        Assert.Equal(swung, MathX.Wrap180(cam.Yaw - behind), 1f);
        yard.Drive(5f, null, Key.W);
        Assert.Equal(0f, MathX.Wrap180(cam.Yaw - ThirdPersonCamera.YawBehind(yard.Tractor.Transform)), 3f);
    }

    [Fact]
    public void Backing_up_it_swings_round_to_look_over_the_tail_and_driving_on_brings_it_back_behind()
    {
        using var yard = new VehicleYard(build: _ =>
        {
            new SceneObject("Ground").AddComponent(new Furrow.Platform.Physics.GroundCollider { Size = new Vector2(200f, 200f) });
            var tractor = Furrow.Platform.Physics.Playground.HitchingPlayground.Tractor(Furrow.Platform.Physics.Playground.HitchingPlayground.TractorStart);
            var rig = new SceneObject("Vehicle Camera");
            rig.AddComponent(new Furrow.Platform.Rendering.Camera());
            var desk = new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
            desk.activePlayerCamera = rig.AddComponent<VehicleCamera>();
            desk.activePlayerVehicle = tractor;
        });
        var cam = VehicleSceneManager.Instance!.activePlayerCamera!;
        yard.Drive(6f, null, Key.S);
        Assert.True(yard.Tractor.speed < -2f);
        Assert.Equal(180f, MathF.Abs(MathX.Wrap180(cam.Yaw - ThirdPersonCamera.YawBehind(yard.Tractor.Transform))), 5f);
        yard.Drive(8f, null, Key.W);
        Assert.Equal(0f, MathX.Wrap180(cam.Yaw - ThirdPersonCamera.YawBehind(yard.Tractor.Transform)), 5f);
    }

    [Fact]
    public void Hitching_a_trailer_stands_the_camera_back_to_take_it_in()
    {
        using var yard = new VehicleYard();
        var cam = VehicleSceneManager.Instance!.activePlayerCamera!;
        float alone = cam.CurrentDistance;
        Assert.True(yard.DriveUntil(() => yard.Trailer.attached, 8f, Key.S));
        Assert.True(cam.CurrentDistance > alone + 2f);
        yard.Drive(1.2f, null);
        yard.Tractor.DetachTrailer();
        Assert.Equal(alone, cam.CurrentDistance);
    }
}
