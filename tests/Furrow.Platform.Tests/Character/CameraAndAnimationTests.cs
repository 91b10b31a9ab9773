/*
 * Runs the third-person controller, its camera rig and the leg animation in a headless host, frame
 * by frame, and checks headings and positions afterwards. FarmerWithCamera sets the scene, and
 * steering comes from InputOverride or from held keys, while Drag plays a pointer gesture.
 * Headings are compared as dot products of unit vectors with Y removed, so slope and camera pitch
 * don't count. Yaws go through Wrap180, so that whole turns make no difference.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;

namespace Furrow.Platform.Tests.Character;

public class CameraAndAnimationTests
{
    /// <summary>
    /// Needs a live host. Nothing here hands the farmer to the rig; it has to find him itself,
    /// which the sensitivity test checks through Target. The two frames let it do so and take its
    /// place before a test measures anything.
    /// </summary>
    private static (ThirdPersonController Farmer, ThirdPersonCamera Rig) FarmerWithCamera(HeadlessHost host)
    {
        Ground();
        var farmer = new SceneObject("Farmer").AddComponent(new ThirdPersonController());
        var rig = new SceneObject("Farmer Camera").AddComponent(new ThirdPersonCamera());
        new SceneObject("Camera", rig.SceneObject).AddComponent(new Rendering.Camera());
        host.RunFrames(2);
        return (farmer, rig);
    }

    /// <summary>
    /// Plays a horizontal drag of dx pixels over 13 frames. The pointer is first placed while up
    /// and then pressed without moving, so the jump to the start point isn't part of the drag. Ten
    /// equal steps follow, 10 px each for a dx of 100, and the release gets its own frame.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 from, float dx)
    {
        host.Keyboard.PointerPosition = from;
        host.RunFrame();
        host.Keyboard.IsPointerDown = true;
        host.RunFrame();
        for (int i = 1; i <= 10; i++)
        {
            host.Keyboard.PointerPosition = from + new Vector2(dx * i / 10f, 0f);
            host.RunFrame();
        }
        host.Keyboard.IsPointerDown = false;
        host.RunFrame();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Dragging_turns_the_rig_by_the_sensitivity_and_the_stick_follows_the_view(float sensitivity)
    {
        using var host = new HeadlessHost();
        var (farmer, rig) = FarmerWithCamera(host);
        rig.Sensitivity = sensitivity;
        Assert.Same(farmer, rig.Target);
        Assert.Equal(0f, MathX.Wrap180(rig.Yaw), 0.01f); // behind a farmer facing -Z
        Assert.True(rig.Transform.Position.Z > 3f);

        // Dragging left gives a positive yaw. The rate is read from the rig after Sensitivity is
        // set, so the test holds whatever degrees per pixel that setting gives.
        Drag(host, new Vector2(900f, 500f), -100f);
        Assert.Equal(100f * rig.DegreesPerPixel, MathX.Wrap180(rig.Yaw), 0.5f);

        // Forward on the stick is now away from the camera, not the world's -Z.
        farmer.InputOverride = new Vector2(0f, 1f);
        host.RunSeconds(1f);
        var dir = Vector3.Normalize(farmer.Velocity with { Y = 0f });
        var look = Vector3.Normalize(rig.Transform.Forward with { Y = 0f });
        // A dot product of 0.97 allows about 14 degrees between walk and view.
        Assert.True(Vector3.Dot(dir, look) > 0.97f, $"walks {dir}, looks {look}");
    }

    [Fact]
    public void Walking_back_turns_him_round_and_the_rig_swings_behind_while_he_keeps_a_straight_line()
    {
        using var host = new HeadlessHost();
        var (farmer, rig) = FarmerWithCamera(host);
        farmer.InputOverride = new Vector2(0f, -1f); // S: towards the camera
        host.RunSeconds(0.6f);
        var early = Vector3.Normalize(farmer.Velocity with { Y = 0f });
        Assert.True(early.Z > 0.9f, $"walks {early}, not back towards the camera");

        // The rig turns during this stretch. If the held stick were read against the turning view
        // in each frame, his heading would turn with it and he would walk in a circle; 0.99 allows
        // about 8 degrees of drift.
        host.RunSeconds(2.5f);
        var late = Vector3.Normalize(farmer.Velocity with { Y = 0f });
        Assert.True(Vector3.Dot(early, late) > 0.99f, $"set off along {early}, now walks {late}: he is circling");
        float behind = ThirdPersonCamera.YawBehind(farmer.Transform);
        Assert.True(MathF.Abs(MathX.Wrap180(rig.Yaw - behind)) < 15f, $"rig at {rig.Yaw}, behind him is {behind}");
        // He walks towards +Z, where the camera began, so a camera behind him must now have the
        // smaller Z.
        Assert.True(rig.Transform.Position.Z < farmer.Transform.Position.Z - 2f, "the camera did not come round behind him");

        // Letting go and pressing forward again walks away from the camera where it now stands.
        farmer.InputOverride = null;
        // The pause makes the next push a new one, which takes its direction from the view as it
        // stands then.
        host.RunSeconds(0.5f);
        farmer.InputOverride = new Vector2(0f, 1f);
        host.RunSeconds(1f);
        var ahead = Vector3.Normalize(farmer.Velocity with { Y = 0f });
        Assert.True(Vector3.Dot(ahead, Vector3.Normalize(rig.Transform.Forward with { Y = 0f })) > 0.95f);
    }

    [Fact]
    public void A_held_turns_him_to_screen_left_and_he_walks_on_straight_while_the_view_comes_round_at_90_degrees_a_second()
    {
        using var host = new HeadlessHost();
        var (farmer, rig) = FarmerWithCamera(host);
        var start = farmer.Transform.Position;
        float last = rig.Yaw, fastest = 0f;
        // Call once after each frame: it divides one frame's change of yaw by the frame time and
        // keeps the largest. Wrap180 stops a step across the 180 degree seam from counting as
        // nearly a full turn.
        void Watch()
        {
            fastest = MathF.Max(fastest, MathF.Abs(MathX.Wrap180(rig.Yaw - last)) / host.FrameSeconds);
            last = rig.Yaw;
        }
        host.Keyboard.Hold(Platform.Input.Key.A);
        for (int i = 0; i < 24; i++) { host.RunFrame(); Watch(); } // 0.4 s
        // He faces screen-left at the press (world -X); the view has turned only a little after him.
        Assert.Equal(90f, MathX.Wrap180(ThirdPersonCamera.YawBehind(farmer.Transform)), 1f);
        // At the full 90 degrees a second, 0.4 s would give 36 degrees. Expecting about 11 checks
        // that the view lags well behind his own quarter turn.
        Assert.Equal(11f, MathX.Wrap180(rig.Yaw), 3f);
        var early = Vector3.Normalize(farmer.Velocity with { Y = 0f });
        Assert.True(early.X < -0.999f, $"walks {early}");

        for (int i = 0; i < 150; i++) { host.RunFrame(); Watch(); } // 2.5 s more
        var late = Vector3.Normalize(farmer.Velocity with { Y = 0f });
        Assert.True(Vector3.Dot(early, late) > 0.999f, $"set off along {early}, now walks {late}: he is circling");
        var walked = farmer.Transform.Position - start;
        // Over the 174 frames, about 2.9 s, he may stray at most 5 cm from the line along -X,
        // however far the view has turned meanwhile.
        Assert.True(MathF.Abs(walked.Z) < 0.05f && walked.X < -10f, $"walked {walked}");
        // The view came round behind him, never faster than 90 degrees a second.
        Assert.Equal(90f, MathX.Wrap180(rig.Yaw), 3f);
        Assert.True(fastest <= 90.5f, $"the view turned at {fastest} degrees a second");
        host.Keyboard.Release(Platform.Input.Key.A);

        // W now walks where the view looks: the view is read afresh when the keys change.
        host.Keyboard.Hold(Platform.Input.Key.W);
        host.RunSeconds(0.5f);
        var ahead = Vector3.Normalize(farmer.Velocity with { Y = 0f });
        Assert.True(ahead.X < -0.99f, $"W walks {ahead}");
        host.Keyboard.Release(Platform.Input.Key.W);
    }

    /// <summary>
    /// The counterpart of the test above: a view that swings by itself leaves his heading alone,
    /// but a view the player drags takes the heading with it, though W is never let go.
    /// </summary>
    [Fact]
    public void A_drag_while_a_key_is_held_turns_the_way_he_walks_with_the_view()
    {
        using var host = new HeadlessHost();
        var (farmer, rig) = FarmerWithCamera(host);
        host.Keyboard.Hold(Platform.Input.Key.W);
        host.RunSeconds(0.5f);
        Drag(host, new Vector2(900f, 500f), -100f);
        host.RunSeconds(1f);
        var dir = Vector3.Normalize(farmer.Velocity with { Y = 0f });
        var look = Vector3.Normalize(rig.Transform.Forward with { Y = 0f });
        Assert.True(Vector3.Dot(dir, look) > 0.99f, $"walks {dir}, looks {look}");
        // Guards the check before it, which would also pass if the drag had turned nothing.
        Assert.True(MathF.Abs(MathX.Wrap180(rig.Yaw)) > 20f, $"the drag turned the view to {rig.Yaw}");
        host.Keyboard.Release(Platform.Input.Key.W);
    }

    [Fact]
    public void Put_somewhere_else_with_a_key_held_the_key_means_the_view_he_is_put_in()
    {
        using var host = new HeadlessHost();
        var (farmer, rig) = FarmerWithCamera(host);
        host.Keyboard.Hold(Platform.Input.Key.W);
        host.RunSeconds(0.5f);
        // Facing +X (a quarter turn right), as at the door of a vehicle he got out of.
        farmer.Teleport(new Vector3(20f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        host.RunSeconds(1f);
        var dir = Vector3.Normalize(farmer.Velocity with { Y = 0f });
        Assert.True(dir.X > 0.99f, $"W walks {dir} after the move, not on into the new view");
        host.Keyboard.Release(Platform.Input.Key.W);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    [InlineData(1.5f)]
    public void A_wall_close_behind_pulls_the_camera_in_without_letting_any_edge_of_the_view_into_it(float wallGap)
    {
        using var host = new HeadlessHost();
        var (farmer, rig) = FarmerWithCamera(host);
        // The camera stands behind the farmer at +Z; the wall's near face is wallGap past his back.
        float face = farmer.Radius + wallGap;
        StaticBox("Shed wall", new Vector3(0f, 2f, face + 0.4f), new Vector3(20f, 4f, 0.8f));
        host.RunSeconds(1f);
        // The camera's centre must stay ClearRadius in front of the wall, with 2 cm to spare;
        // keeping just the centre out would let the edges of the view cut into it.
        Assert.True(rig.Transform.Position.Z <= face - rig.ClearRadius + 0.02f, $"camera at z {rig.Transform.Position.Z}, wall face at {face}");
        // The view still looks at him from behind, not from inside his head.
        Assert.True(Vector3.Distance(rig.Transform.Position, farmer.Transform.Position + Vector3.UnitY * rig.LookHeight) >= rig.MinDistance - 0.01f);
    }

    [Fact]
    public void A_drag_that_starts_on_a_widget_does_not_turn_the_rig()
    {
        using var host = new HeadlessHost();
        var (_, rig) = FarmerWithCamera(host);
        var panel = new SceneObject("Hud").AddComponent(new UiRoot());
        panel.Add(new Button("Joystick area")).Place(Anchor.BottomLeft, new Vector2(0f, 0f), new Vector2(600f, 600f));
        host.RunFrame();

        // This drag is three times as long as the others, so a rig that took it would end far
        // outside the 0.01 degree tolerance.
        Drag(host, new Vector2(200f, 800f), 300f);
        Assert.Equal(0f, MathX.Wrap180(rig.Yaw), 0.01f);
    }

    [Fact]
    public void Legs_swing_opposite_ways_while_walking_and_come_to_rest_when_stopped()
    {
        using var host = new HeadlessHost();
        Ground();
        var o = new SceneObject("Farmer");
        var farmer = o.AddComponent(new ThirdPersonController());
        var left = new SceneObject("Left Leg", o);
        var right = new SceneObject("Right Leg", o);
        var anim = o.AddComponent(new CharacterWalkAnimation { LeftLeg = left.Transform, RightLeg = right.Transform });
        farmer.InputOverride = new Vector2(0f, 1f);

        float widest = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.RunFrame();
            // The swing is periodic, so the peak is gathered over two seconds; a single sample
            // could catch the legs passing each other.
            widest = MathF.Max(widest, MathF.Abs(anim.LeftLegAngle));
            // Opposite turns about X give quaternion X parts of opposite sign. They are compared
            // to three decimals in every frame, not just at the peak.
            Assert.Equal(left.Transform.LocalRotation.X, -right.Transform.LocalRotation.X, 3);
        }
        Assert.True(widest > anim.LegSwing * 0.8f, $"swing {widest}");

        farmer.InputOverride = null;
        host.RunSeconds(1.5f);
        Assert.Equal(0f, anim.LeftLegAngle, 0.01f);
        // Looks at the transform as well as the reported angle, so the leg itself must be back at
        // rest.
        Assert.True(MathX.Angle(left.Transform.LocalRotation, Quaternion.Identity) < 0.5f);
    }
}
