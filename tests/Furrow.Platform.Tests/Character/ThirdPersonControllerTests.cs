/*
 * Walks, drops and teleports the character controller among static boxes in a headless host and
 * checks where it ends up. Each test creates the host first, then the ground, then the farmer.
 * There is no camera, so stick forward means world -Z and right means +X. His position is at his
 * feet, so standing on the ground reads as Y = 0, while walls stop him one Radius away. Input
 * comes through a virtual axis, a held key or InputOverride.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;

namespace Furrow.Platform.Tests.Character;

public class ThirdPersonControllerTests
{
    /// <summary>
    /// The position is set before the controller is added, so it starts out at that place and needs
    /// no teleport.
    /// </summary>
    private static ThirdPersonController Farmer(Vector3 at)
    {
        var o = new SceneObject("Farmer");
        o.Transform.Position = at;
        return o.AddComponent(new ThirdPersonController());
    }

    [Fact]
    public void Walks_forward_on_flat_ground_at_the_walk_speed_and_stops_when_let_go()
    {
        using var host = new HeadlessHost();
        Ground();
        var farmer = Farmer(Vector3.Zero);
        host.RunSeconds(0.2f);
        Assert.True(farmer.IsGrounded);

        Input.Input.SetVirtualAxis(Input.Input.Vertical, farmer.WalkTilt); // a gentle push of the stick
        host.RunSeconds(1f); // up to speed
        var before = farmer.Transform.Position;
        host.RunSeconds(2f);
        var moved = farmer.Transform.Position - before;

        // With no camera, "forward" is the world's -Z; the farmer turns to face it.
        Assert.Equal(-2f * farmer.WalkSpeed, moved.Z, 0.1f);
        Assert.Equal(0f, moved.X, 0.01f);
        Assert.Equal(0f, farmer.Transform.Position.Y, 0.01f);
        Assert.True(Vector3.Dot(farmer.Transform.Forward, -Vector3.UnitZ) > 0.99f);
        Assert.Equal(farmer.WalkSpeed, farmer.Speed, 0.01f);

        // Virtual axes are static state on Input, so the push lasts until it is cleared.
        Input.Input.ClearVirtualAxis(Input.Input.Vertical);
        host.RunSeconds(0.5f);
        var stopped = farmer.Transform.Position;
        host.RunSeconds(1f);
        // An exact comparison: once stopped he may not creep, not even by a rounding step.
        Assert.Equal(stopped, farmer.Transform.Position);
    }

    [Fact]
    public void Full_tilt_runs_and_disabled_input_stands_still()
    {
        using var host = new HeadlessHost();
        Ground();
        var farmer = Farmer(Vector3.Zero);
        host.Keyboard.Hold(Key.D);
        host.RunSeconds(1f);
        Assert.Equal(farmer.RunSpeed, farmer.Speed, 0.01f);
        Assert.True(farmer.Transform.Position.X > 2f);

        farmer.InputEnabled = false;
        // Taken before another frame runs and compared exactly, so switching input off must stop
        // him from full run without any coasting. D is still held, so the flag alone does it.
        var at = farmer.Transform.Position;
        host.RunSeconds(1f);
        Assert.Equal(at, farmer.Transform.Position);
        host.Keyboard.ReleaseAll();
    }

    [Fact]
    public void Stops_at_a_wall_and_slides_along_it_when_walking_at_an_angle()
    {
        using var host = new HeadlessHost();
        Ground();
        StaticBox("Wall", new Vector3(0f, 1.5f, -3f), new Vector3(20f, 3f, 0.4f)); // front face at z = -2.8
        var farmer = Farmer(Vector3.Zero);
        farmer.InputOverride = new Vector2(0f, 1f);
        host.RunSeconds(3f);
        float z = farmer.Transform.Position.Z;
        // Allows him 1 cm into the wall or 10 cm short of it, measured from the front face at -3 +
        // 0.2 = -2.8.
        Assert.InRange(z, -2.8f + farmer.Radius - 0.01f, -2.8f + farmer.Radius + 0.1f);

        // Normalised, so the diagonal has the length of a full push and no more. Its forward part
        // keeps pressing him into the wall while the X part has to carry him along.
        farmer.InputOverride = Vector2.Normalize(new Vector2(1f, 1f));
        host.RunSeconds(1f);
        Assert.True(farmer.Transform.Position.X > 1.5f, "it should slide sideways along the wall");
        Assert.InRange(farmer.Transform.Position.Z, -2.8f + farmer.Radius - 0.01f, -2.8f + farmer.Radius + 0.1f);
    }

    /// <summary>
    /// The two heights lie on either side of what he can step over. Both use the same block and the
    /// same push, so only the height decides the outcome.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(1f, false)]
    public void Steps_up_a_kerb_but_not_a_wall(float height, bool climbs)
    {
        using var host = new HeadlessHost();
        Ground();
        // A block whose near face is at z = -2, running 12 m further.
        StaticBox("Block", new Vector3(0f, height / 2f, -8f), new Vector3(10f, height, 12f));
        var farmer = Farmer(Vector3.Zero);
        farmer.InputOverride = new Vector2(0f, 1f);
        host.RunSeconds(2f);

        var p = farmer.Transform.Position;
        if (climbs)
        {
            // The near face is at -2, so he must be at least a metre onto the block; merely
            // touching its edge isn't enough.
            Assert.True(p.Z < -3f, $"should be on the kerb, is at {p}");
            Assert.Equal(height, p.Y, 0.01f);
            Assert.True(farmer.IsGrounded);
        }
        else
        {
            Assert.InRange(p.Z, -2f + farmer.Radius - 0.01f, -2f + farmer.Radius + 0.1f);
            Assert.Equal(0f, p.Y, 0.01f);
        }
    }

    [Fact]
    public void Falls_under_gravity_and_lands_then_follows_the_ground_down_a_kerb()
    {
        using var host = new HeadlessHost();
        Ground();
        var farmer = Farmer(new Vector3(0f, 5f, 0f));
        host.RunSeconds(0.5f);
        // Half a second of free fall: about g t² / 2 = 1.2 m.
        Assert.False(farmer.IsGrounded);
        // 9.81 × 0.5² / 2 is about 1.23 m, which puts him near 3.77; the range of 3.65 to 3.95
        // leaves room for gravity applied in frame steps.
        Assert.InRange(farmer.Transform.Position.Y, 5f - 1.35f, 5f - 1.05f);
        // A fall of 5 m takes about 1.01 s, so 1.5 s in total is enough to land.
        host.RunSeconds(1f);
        Assert.True(farmer.IsGrounded);
        Assert.Equal(0f, farmer.Transform.Position.Y, 0.001f);
        // Exactly zero: gravity must not build up speed while he stands.
        Assert.Equal(0f, farmer.Velocity.Y);

        // Off a 0.25 m kerb: snapped down, never airborne.
        StaticBox("Kerb", new Vector3(0f, 0.125f, 0f), new Vector3(4f, 0.25f, 4f));
        // The kerb has just been built around the spot where he stands, so he is put on its top,
        // at 0.25, before any frame runs.
        farmer.Teleport(new Vector3(0f, 0.25f, 0f), Quaternion.Identity);
        host.RunSeconds(0.1f);
        farmer.InputOverride = new Vector2(1f, 0f);
        bool airborne = false;
        // He leaves the edge at x = 2 during these 90 frames. The flag gathers over all of them,
        // because a single airborne frame would be gone by the end.
        for (int i = 0; i < 90; i++) { host.RunFrame(); airborne |= !farmer.IsGrounded; }
        Assert.False(airborne);
        Assert.Equal(0f, farmer.Transform.Position.Y, 0.01f);
        Assert.True(farmer.Transform.Position.X > 3f);
    }

    [Fact]
    public void Is_on_the_farmer_layer_and_zones_recognise_it()
    {
        using var host = new HeadlessHost();
        Ground();
        var zone = StaticBox("Zone", new Vector3(0f, 1f, -3f), new Vector3(2f, 2f, 2f), trigger: true);
        var recorder = zone.AddComponent(new Recorder());
        var farmer = Farmer(Vector3.Zero);
        ThirdPersonController? seen = null;
        // Keeps the first farmer found; a collider for which Of gives null leaves the variable
        // open for a later one.
        zone.AddComponent(new Spy(c => seen ??= ThirdPersonController.Of(c)));
        host.RunFrame();
        Assert.Equal(ThirdPersonController.FarmerLayer, farmer.SceneObject.Layer);

        farmer.InputOverride = new Vector2(0f, 1f);
        host.RunSeconds(2f);
        Assert.Contains("enter Farmer", recorder.Events);
        Assert.Same(farmer, seen);
    }

    [Fact]
    public void Teleport_places_it_upright_and_look_at_turns_it_to_the_target()
    {
        using var host = new HeadlessHost();
        Ground();
        var farmer = Farmer(Vector3.Zero);
        var lookAt = farmer.SceneObject.AddComponent(new CharacterLookAt());
        host.RunFrame();
        // A yaw of +90 degrees turns -Z to -X. The pitch and roll are there to be dropped:
        // afterwards he must stand upright and still face -X.
        var tilted = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0.4f, 0.2f);
        farmer.Teleport(new Vector3(10f, 0f, 10f), tilted);
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(10f, 0f, 10f), farmer.Transform.Position);
        Assert.True(Vector3.Dot(farmer.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.True(Vector3.Dot(farmer.Transform.Forward, -Vector3.UnitX) > 0.99f);

        var target = new SceneObject("Cow");
        // Straight towards +Z from where he stands, so he has a quarter turn to make from -X
        // within the second.
        target.Transform.Position = new Vector3(10f, 0f, 20f);
        lookAt.Target = target.Transform;
        lookAt.Enabled = true;
        host.RunSeconds(1f);
        Assert.True(Vector3.Dot(farmer.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    /// <summary>
    /// Passes on the very collider that physics reports, so that the test can look up the farmer
    /// from it; the recorder is only asked for its event text.
    /// </summary>
    private sealed class Spy(Action<Collider> onEnter) : Behaviour, ITriggerHandler
    {
        void ITriggerHandler.OnTriggerEnter(Collider other) => onEnter(other);
    }
}
