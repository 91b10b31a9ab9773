/*
 * Drives the yard and checks where the vehicle camera ends up: behind the tractor, dragged aside,
 * over the tail in reverse, further back with a trailer, or pulled in by an obstacle. The camera
 * is fetched through VehicleSceneManager.Instance, so the yard must have built its scene first.
 * Angles are compared as yaw relative to YawBehind and wrapped, so a tractor that has turned
 * meanwhile doesn't upset the result.
 */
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
        // The pointer is held still for two frames so that the press is taken in before the move,
        // and only the 100 pixels after it count as a drag.
        yard.Host.RunFrame();
        yard.Host.RunFrame();
        pointer.PointerPosition = new Vector2(1000f, 500f);
        yard.Host.RunFrame();
        pointer.IsPointerDown = false;
        yard.Host.RunFrame();
        Assert.False(cam.IsDragging);
        float swung = MathX.Wrap180(cam.Yaw - behind);
        // Dragging to the right lowers the yaw. The expected swing uses the camera's own
        // DegreesPerPixel, so the same line serves both sensitivities.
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
        // Builds a yard without a trailer, since six seconds of reversing would otherwise run into
        // it. The camera and the vehicle therefore have to be handed to the scene manager by hand,
        // and yard.Trailer must not be used.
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
        // The absolute value is needed because half a turn can come out with either sign: 179° and
        // -179° are both 1° from looking straight over the tail.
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
        // Waits out the timer that attaching starts before the trailer is let go.
        yard.Drive(1.2f, null);
        yard.Tractor.DetachTrailer();
        // No frame runs after the detach, so CurrentDistance has to return to its old value at
        // once; it is the distance asked for, while ArmLength is the one that eases.
        Assert.Equal(alone, cam.CurrentDistance);
    }

    [Theory]
    [InlineData("wall behind")]
    [InlineData("roof overhead")]
    [InlineData("shed beside the view")]
    public void Something_solid_behind_pulls_the_camera_in_short_of_it_and_clear_again_it_eases_back_out(string obstacle)
    {
        // The tractor faces -Z, the camera stands behind it toward +Z; the trailer behind is a body and seen through.
        var wall = (Center: new Vector3(0f, 3f, 8.4f), Size: new Vector3(20f, 6f, 0.8f));
        var roof = (Center: new Vector3(0f, 4.2f, 3f), Size: new Vector3(8f, 0.3f, 12f));
        // Clear of the camera's line, but by less than its berth: it would fill a side of the picture.
        var shed = (Center: new Vector3(1.9f, 3f, 7f), Size: new Vector3(2.2f, 6f, 3f));
        // The three boxes all differ, so the checks below can tell which one is in use by
        // comparing values.
        var box = obstacle switch { "wall behind" => wall, "roof overhead" => roof, _ => shed };
        using var yard = new VehicleYard(build: scene =>
        {
            Furrow.Platform.Physics.Playground.HitchingPlayground.Build(scene);
            new SceneObject("Shed").AddComponent(new Furrow.Platform.Physics.BoxCollider { Size = box.Size }).Transform.Position = box.Center;
        });
        var cam = VehicleSceneManager.Instance!.activePlayerCamera!;
        yard.Drive(0.5f, null);
        Assert.True(cam.ArmLength < cam.CurrentDistance - 2f, $"arm {cam.ArmLength} of {cam.CurrentDistance}");
        var eye = cam.Transform.Position;
        // The camera must stop at least 0.2 m short of the near face. The wall's face is at z 8.4
        // - 0.4 = 8.0, so the eye stays below 7.8; the roof's underside at 4.05 gives a height
        // below 3.85, and the shed's face at 5.5 gives z below 5.3.
        if (box == wall) Assert.True(eye.Z < wall.Center.Z - wall.Size.Z / 2f - 0.2f, $"camera at z {eye.Z}");
        else if (box == roof) Assert.True(eye.Y < roof.Center.Y - roof.Size.Y / 2f - 0.2f, $"camera at height {eye.Y}");
        else Assert.True(eye.Z < shed.Center.Z - shed.Size.Z / 2f - 0.2f, $"camera at z {eye.Z}");

        // Driving out from under it, the arm comes back out without a jump and stops where it was asked to.
        float last = cam.ArmLength, widest = 0f;
        yard.Drive(7f, () =>
        {
            // Records the largest growth of the arm in one frame; a shrinking arm gives a negative
            // step and is ignored.
            widest = MathF.Max(widest, cam.ArmLength - last);
            last = cam.ArmLength;
            Assert.True(cam.ArmLength <= cam.CurrentDistance + 1e-3f);
        }, Key.W);
        yard.Drive(2f, null);
        Assert.Equal(cam.CurrentDistance, cam.ArmLength, 0.05f);
        Assert.True(widest < 0.5f, $"the arm jumped {widest} m in a frame");
    }
}
