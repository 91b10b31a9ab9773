/*
 * Drives a tractor in a headless yard and checks where the vehicle camera stands relative to it,
 * frame by frame. Each test builds a yard, takes the camera from the scene's manager and holds
 * keys through the yard's Drive, whose callback runs after each frame and records the worst values
 * seen. Limits on those extremes catch a jerk that a look at the final pose would miss. The full
 * yard has a trailer and a slope, while the bare one has only ground, tractor and camera.
 */
using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Vehicle;

public class VehicleCameraTests
{
    /// <summary>
    /// With no trailer to hitch or bump into, the tractor can reverse for seconds undisturbed.
    /// Tests on this yard must leave yard.Trailer alone. The camera rests at 10 m and 18 degrees
    /// here, against 11 m and 20 degrees in the full yard.
    /// </summary>
    private static VehicleYard BareYard() => new(build: _ =>
    {
        new SceneObject("Ground").AddComponent(new Furrow.Platform.Physics.GroundCollider { Size = new Vector2(300f, 300f) });
        var tractor = VehicleRigs.Tractor(new Vector3(0f, VehicleRigs.TractorRestHeight, 0f));
        var rig = new SceneObject("Vehicle Camera");
        rig.AddComponent(new Furrow.Platform.Rendering.Camera());
        var desk = new SceneObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
        desk.activePlayerCamera = rig.AddComponent(new VehicleCamera { Distance = 10f, Pitch = 18f });
        desk.activePlayerVehicle = tractor;
    });

    /// <summary>
    /// Signed degrees between the camera's yaw and the yaw straight behind the tractor. Wrapping
    /// keeps the seam out of it: 179 against -179 gives -2, not 358.
    /// </summary>
    private static float OffBehind(VehicleCamera cam, KitVehicle tractor) =>
        MathX.Wrap180(cam.Yaw - ThirdPersonCamera.YawBehind(tractor.Transform));

    /// <summary>
    /// The pointer goes down and stays still for two frames before it moves, so only the shift
    /// counts as the drag and not the jump to the starting point. The frame after release lets the
    /// camera see the button up.
    /// </summary>
    private static void Drag(VehicleYard yard, Vector2 by)
    {
        var pointer = yard.Host.Keyboard;
        pointer.PointerPosition = new Vector2(900f, 500f);
        pointer.IsPointerDown = true;
        yard.Host.RunFrame();
        yard.Host.RunFrame();
        pointer.PointerPosition += by;
        yard.Host.RunFrame();
        pointer.IsPointerDown = false;
        yard.Host.RunFrame();
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.9f)]
    public void A_drag_orbits_by_the_sensitivity_holds_a_moment_after_release_then_eases_back_behind(float sensitivity)
    {
        using var yard = new VehicleYard();
        // The manager comes from the scene the yard starts, so this has to follow the yard's
        // construction.
        var cam = VehicleSceneManager.Instance!.activePlayerCamera!;
        cam.Sensitivity = sensitivity;
        yard.Drive(0.5f, null);
        Assert.Equal(0f, OffBehind(cam, yard.Tractor), 1f);
        // Behind and above the tractor, looking at it.
        var toTractor = yard.Tractor.Transform.Position - cam.Transform.Position;
        // A dot product of 0.95 allows about 18 degrees between the view's middle and the
        // tractor's origin.
        Assert.True(Vector3.Dot(Vector3.Normalize(toTractor), cam.Transform.Forward) > 0.95f);
        Assert.True(cam.Transform.Position.Y > yard.Tractor.Transform.Position.Y + 1f);

        // 100 pixels right and 50 down: round to the left of the tractor and higher.
        Drag(yard, new Vector2(100f, 50f));
        Assert.False(cam.IsDragging);
        float swung = OffBehind(cam, yard.Tractor);
        // Dragging right lowers the yaw. Expecting it through DegreesPerPixel lets one formula
        // serve both sensitivities.
        Assert.Equal(-100f * cam.DegreesPerPixel, swung, 2f);
        // The full yard's camera rests at pitch 20. The 50 pixels down count as 30, so the
        // vertical drag turns the view at 0.6 of the sideways rate.
        Assert.Equal(20f + 30f * cam.DegreesPerPixel, cam.CurrentPitch, 1f);

        // Let go, it stays where it was put for a moment, the tractor standing still...
        yard.Drive(0.8f, null);
        Assert.Equal(swung, OffBehind(cam, yard.Tractor), 0.5f);
        // ...then comes back behind and down to its own height, never faster than 120 degrees a second.
        float last = cam.Yaw, fastest = 0f;
        // The yaw step is wrapped before dividing by the frame time, or crossing 180 degrees would
        // look like a huge speed.
        yard.Drive(3f, () =>
        {
            fastest = MathF.Max(fastest, MathF.Abs(MathX.Wrap180(cam.Yaw - last)) / yard.Host.FrameSeconds);
            last = cam.Yaw;
        });
        Assert.Equal(0f, OffBehind(cam, yard.Tractor), 0.5f);
        Assert.Equal(20f, cam.CurrentPitch, 0.5f);
        // One degree a second over the limit of 120 leaves room for rounding.
        Assert.True(fastest <= 121f, $"swung back at {fastest} degrees a second");
    }

    [Fact]
    public void Reversing_for_five_seconds_straight_and_steering_keeps_it_low_behind_the_cab()
    {
        using var yard = BareYard();
        var cam = VehicleSceneManager.Instance!.activePlayerCamera!;
        var tractor = yard.Tractor;
        // Each starts at the value any real reading replaces, so the first checked frame already
        // counts.
        float worstYaw = 0f, nearest = float.MaxValue, steepest = 0f;
        void Check()
        {
            worstYaw = MathF.Max(worstYaw, MathF.Abs(OffBehind(cam, tractor)));
            // In the tractor's own frame its tail points to +Z: the camera must stay out there.
            var local = tractor.Transform.InverseTransformPoint(cam.Transform.Position);
            // The smallest distance behind is kept. A 10 m arm at 18 degrees reaches about 9.5 m
            // back, so the 8 m limit leaves some room for lag.
            nearest = MathF.Min(nearest, local.Z);
            var fromCab = cam.Transform.Position - (tractor.Transform.Position + Vector3.UnitY * cam.LookHeight);
            float flat = new Vector2(fromCab.X, fromCab.Z).Length();
            // The angle is taken from the point the camera looks at, not the tractor's origin: 3 m
            // up over 10 m flat is about 17 degrees.
            steepest = MathF.Max(steepest, MathF.Atan2(fromCab.Y, flat) * MathX.Rad2Deg);
        }
        yard.Drive(2.5f, Check, Key.S);
        Assert.True(tractor.speed < -2f, $"backing at {tractor.speed} m/s");
        // Steering joins only once the tractor is backing, and Check goes on updating the same
        // extremes, so the limits below cover both stretches.
        yard.Drive(2.5f, Check, Key.S, Key.A);
        Assert.True(MathF.Abs(VehicleYard.Heading(tractor.Transform)) > 20f, "the tractor did not turn while backing");

        Assert.True(worstYaw < 12f, $"the camera swung {worstYaw} degrees off the tractor's tail");
        Assert.True(nearest > 8f, $"the camera came within {nearest} m behind the tractor's middle");
        Assert.True(steepest < 25f, $"the camera looked down from {steepest} degrees");
    }

    [Fact]
    public void Turning_it_follows_the_tractor_round_smoothly_without_whipping()
    {
        using var yard = BareYard();
        var cam = VehicleSceneManager.Instance!.activePlayerCamera!;
        float last = cam.Yaw, fastest = 0f, worst = 0f;
        // Two things are weighed against each other here: a camera that lags too far fails on
        // worst, one that catches up too hard fails on fastest.
        yard.Drive(6f, () =>
        {
            fastest = MathF.Max(fastest, MathF.Abs(MathX.Wrap180(cam.Yaw - last)) / yard.Host.FrameSeconds);
            last = cam.Yaw;
            worst = MathF.Max(worst, MathF.Abs(OffBehind(cam, yard.Tractor)));
        }, Key.W, Key.D);
        Assert.True(MathF.Abs(VehicleYard.Heading(yard.Tractor.Transform)) > 60f, "the tractor did not turn");
        Assert.True(worst < 20f, $"the camera fell {worst} degrees behind the turn");
        Assert.True(fastest <= 121f, $"it swung at {fastest} degrees a second");
        // Driving straight on it settles dead behind.
        yard.Drive(3f, null, Key.W);
        Assert.Equal(0f, OffBehind(cam, yard.Tractor), 1f);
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
        // No frame runs between detaching and this read, so the distance asked for must drop back
        // at once instead of easing.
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
        var box = obstacle switch { "wall behind" => wall, "roof overhead" => roof, _ => shed };
        using var yard = new VehicleYard(build: scene =>
        {
            // The usual yard comes first, so the obstacle is the only difference from the other
            // tests.
            VehicleYard.Build(scene);
            new SceneObject("Shed").AddComponent(new Furrow.Platform.Physics.BoxCollider { Size = box.Size }).Transform.Position = box.Center;
        });
        var cam = VehicleSceneManager.Instance!.activePlayerCamera!;
        yard.Drive(0.5f, null);
        // CurrentDistance is the distance asked for and ArmLength the one actually used, so the
        // gap between them shows the obstacle at work.
        Assert.True(cam.ArmLength < cam.CurrentDistance - 2f, $"arm {cam.ArmLength} of {cam.CurrentDistance}");
        var eye = cam.Transform.Position;
        // The eye must be 0.2 m clear of the near face. The wall's face is at 8.4 - 0.4 = 8.0, so
        // z stays under 7.8; the roof allows a height under 3.85 and the shed a z under 5.3.
        if (box == wall) Assert.True(eye.Z < wall.Center.Z - wall.Size.Z / 2f - 0.2f, $"camera at z {eye.Z}");
        else if (box == roof) Assert.True(eye.Y < roof.Center.Y - roof.Size.Y / 2f - 0.2f, $"camera at height {eye.Y}");
        else Assert.True(eye.Z < shed.Center.Z - shed.Size.Z / 2f - 0.2f, $"camera at z {eye.Z}");

        // Driving out from under it, the arm comes back out without a jump and stops where it was asked to.
        float last = cam.ArmLength, widest = 0f;
        yard.Drive(7f, () =>
        {
            // Only growth is recorded, since the arm may shorten abruptly to stay out of something
            // solid.
            widest = MathF.Max(widest, cam.ArmLength - last);
            last = cam.ArmLength;
            Assert.True(cam.ArmLength <= cam.CurrentDistance + 1e-3f);
        }, Key.W);
        yard.Drive(2f, null);
        Assert.Equal(cam.CurrentDistance, cam.ArmLength, 0.05f);
        Assert.True(widest < 0.5f, $"the arm jumped {widest} m in a frame");
    }

    [Fact]
    public void Backing_toward_an_implement_eye_raises_the_view_to_keep_the_eye_in_sight_without_swinging_round()
    {
        using var yard = BareYard();
        var cam = VehicleSceneManager.Instance!.activePlayerCamera!;
        var tractor = yard.Tractor;
        yard.Drive(0.5f, null);
        // Taken after half a second of standing, these are the baseline for both the rise and the
        // return.
        float restPitch = cam.CurrentPitch, restDistance = cam.CurrentDistance;
        // The eye of an implement 7 m behind the tractor's middle, low on the ground.
        var eye = tractor.Transform.Position + new Vector3(0f, -0.6f, 7f);
        cam.BackingOnto = eye;
        float worstYaw = 0f, fastestRise = 0f, lastPitch = cam.CurrentPitch;
        yard.Drive(2.5f, () =>
        {
            worstYaw = MathF.Max(worstYaw, MathF.Abs(OffBehind(cam, tractor)));
            fastestRise = MathF.Max(fastestRise, (cam.CurrentPitch - lastPitch) / yard.Host.FrameSeconds);
            lastPitch = cam.CurrentPitch;
            // The guide is set again after every frame, to the same fixed point in the world,
            // while the tractor closes in on it.
            cam.BackingOnto = eye;
        }, Key.S);
        Assert.True(tractor.speed < -1f, $"backing at {tractor.speed} m/s");
        Assert.True(cam.CurrentPitch > restPitch + 10f, $"pitch {cam.CurrentPitch} from {restPitch}");
        Assert.True(cam.CurrentDistance > restDistance + 2f, $"distance {cam.CurrentDistance} from {restDistance}");
        Assert.True(worstYaw < 12f, $"the camera swung {worstYaw} degrees off the tractor's tail");
        Assert.True(fastestRise < 40f, $"the view rose at {fastestRise} degrees a second");
        // The eye is well inside the picture (half the 60-degree view up and down).
        var toEye = Vector3.Normalize(eye - cam.Transform.Position);
        // Rounding can push the dot product just past 1, where Acos gives NaN and the check below
        // would fail for no real reason.
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(toEye, cam.Transform.Forward), -1f, 1f)) * MathX.Rad2Deg;
        Assert.True(off < 25f, $"the eye is {off} degrees off the middle of the view");
        // No guide any more: it eases back down to the view it rests at.
        cam.BackingOnto = null;
        yard.Drive(3f, null);
        Assert.Equal(restPitch, cam.CurrentPitch, 0.5f);
    }
}
