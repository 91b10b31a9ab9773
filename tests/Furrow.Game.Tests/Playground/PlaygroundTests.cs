/*
 * Checks the physics playground by running its simulation headless, with a new host for each test.
 * Some tests drive the vehicle with held keys and read its speed, heading and wheels; others let
 * the scene run and look at crates, ramps, bale, ball and trailer. Scene objects are looked up
 * through static finders that take no host, so the lookups come after the scene has been started.
 * The limits are ranges and tolerances on simulated motion, so a change to the scene's layout or
 * the vehicle's tuning can move a result past them.
 */
using System.Numerics;
using Furrow.Content.Playground;
using Furrow.Game.Playground;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Playground;

public class PlaygroundTests
{
    /// <summary>
    /// Registers and starts the scene on the caller's host and hands back the vehicle once it has
    /// come to rest. The caller keeps the host alive for as long as it uses the vehicle.
    /// </summary>
    private static TestVehicle StartPlayground(HeadlessHost host)
    {
        PhysicsPlayground.Register(host.Scenes);
        host.StartScene(PhysicsPlayground.SceneName);
        host.RunSeconds(2f); // settle on the suspension
        return SceneObject.FindObjectOfType<TestVehicle>()!;
    }

    [Fact]
    public void The_vehicle_rests_on_its_wheels_then_drives_forward_into_the_zone()
    {
        using var host = new HeadlessHost();
        var vehicle = StartPlayground(host);
        var zone = SceneObject.FindObjectOfType<VehicleZone>()!;
        Assert.All(vehicle.Wheels, w => Assert.True(w.IsGrounded));
        var rest = vehicle.Transform.Position;
        Assert.InRange(rest.Y, 0.6f, 0.9f); // chassis clear of the ground, not bottomed out
        Assert.True(vehicle.Body.Velocity.Length() < 0.05f);
        Assert.False(zone.IsVehicleInside);

        host.Keyboard.Hold(Key.W);
        host.RunSeconds(2f);
        Assert.True(vehicle.ForwardSpeed > 4f, $"speed {vehicle.ForwardSpeed}");
        Assert.True(vehicle.Wheels[0].Rpm > 50f);
        Assert.True(host.RunUntil(() => zone.IsVehicleInside, 10f));
        Assert.Equal(0f, vehicle.Transform.Position.X, 0.5f); // straight on
        Assert.Equal(1, zone.Entries);

        // The result is not asserted here: if the vehicle is still inside after ten seconds, the
        // exit count below is what fails.
        host.RunUntil(() => !zone.IsVehicleInside, 10f);
        Assert.Equal(1, zone.Exits);
        // Forward is toward -Z, so a smaller Z is farther along: the vehicle must be more than 4 m
        // past the zone's centre.
        Assert.True(vehicle.Transform.Position.Z < PhysicsPlayground.ZoneCenter.Z - 4f);
        host.Keyboard.ReleaseAll();
    }

    [Theory]
    [InlineData(Key.D, 1f)]  // positive steer angle: turns right, toward +X
    [InlineData(Key.A, -1f)]
    public void Steering_turns_the_vehicle_the_way_of_the_steer_angle(Key key, float side)
    {
        using var host = new HeadlessHost();
        var vehicle = StartPlayground(host);
        host.Keyboard.Hold(Key.W);
        host.RunSeconds(1f);
        host.Keyboard.Hold(key);
        host.RunSeconds(0.5f);
        // The full angle must be reached within the half second: 30 for D and -30 for A. Wheel 2
        // must stay at zero, as it does not steer.
        Assert.Equal(side * 30f, vehicle.Wheels[0].SteerAngle);
        Assert.Equal(0f, vehicle.Wheels[2].SteerAngle);
        host.RunSeconds(1.5f);

        var heading = vehicle.Transform.Forward;
        // Multiplying by the side lets one limit serve both keys: for A, a heading X of -0.5 times
        // -1 gives 0.5, which passes.
        Assert.True(heading.X * side > 0.3f, $"heading {heading}");
        Assert.True(vehicle.Transform.Position.X * side > 1f, $"at {vehicle.Transform.Position}");
        Assert.True(MathF.Abs(vehicle.Transform.Up.Y) > 0.95f, "it stays on its wheels");

        // The drawn wheel turns with the steering: steering right swings the axle's end backward.
        vehicle.Wheels[0].GetWorldPose(out var pos, out var rot);
        // The wheel's local X axis is its axle, and rolling turns the wheel about that axis, so
        // only steering and the body's attitude show here. At 30 degrees to the right the dot
        // product with forward is about -sin 30, or -0.5; to the left it is 0.5, and the side
        // turns it into -0.5 again.
        var axle = Vector3.Transform(Vector3.UnitX, rot);
        Assert.True(Vector3.Dot(axle, vehicle.Transform.Forward) * side < -0.3f, $"axle {axle}");
        Assert.InRange(pos.Y, TestVehicle.WheelRadius - 0.05f, TestVehicle.WheelRadius + 0.35f); // on its travel, the inner one may lift
    }

    [Fact]
    public void Braking_brings_the_vehicle_to_a_stop_and_holds_it()
    {
        using var host = new HeadlessHost();
        var vehicle = StartPlayground(host);
        host.Keyboard.Hold(Key.W);
        host.RunSeconds(2.5f);
        float speed = vehicle.ForwardSpeed;
        // Makes sure there is real speed to lose, so that the stop below cannot pass on a vehicle
        // that hardly moved.
        Assert.True(speed > 5f);
        host.Keyboard.Release(Key.W);
        host.Keyboard.Hold(Key.Space);
        Assert.True(host.RunUntil(() => vehicle.Body.Velocity.Length() < 0.05f, 4f), $"still at {vehicle.Body.Velocity}");
        var stopped = vehicle.Transform.Position;
        // Space is still held, so these two seconds test that the brake keeps the vehicle in
        // place, with less than 5 cm of creep.
        host.RunSeconds(2f);
        Assert.True(Vector3.Distance(stopped, vehicle.Transform.Position) < 0.05f);
        Assert.Equal(0f, vehicle.Wheels[2].Rpm, 1f);
    }

    [Fact]
    public void The_playground_has_named_objects_with_sized_colliders_and_crates_settle()
    {
        using var host = new HeadlessHost();
        PhysicsPlayground.Register(host.Scenes);
        host.StartScene("Physics Playground");
        host.RunSeconds(2f);

        var names = host.Scenes.Active.RootObjects.Select(o => o.Name).ToArray();
        // The comparison covers order as well as names, so a root object added to, removed from or
        // moved within the scene needs the same change here.
        Assert.Equal(["Ground", "Ramp 1", "Ramp 2", "Ramp 3", "Crate 1", "Crate 2", "Crate 3", "Crate 4", "Crate 5", "Crate 6", "Trigger Zone", "Test Vehicle",
            "Hill", "Slippery Ramp", "Slippery Crate", "Grippy Ramp", "Grippy Crate", "Round Bale", "Bouncing Ball", "Hitch Box", "Hitch Trailer"], names);
        foreach (var root in host.Scenes.Active.RootObjects)
        {
            var colliders = root.GetComponentsInChildren<Collider>();
            Assert.NotEmpty(colliders);
            foreach (var c in colliders)
            {
                var (min, max) = c.WorldBounds;
                Assert.True(max.X > min.X && max.Y > min.Y && max.Z > min.Z, $"{c.Name} has no size");
            }
        }
        Assert.Equal(PhysicsPlayground.ZoneSize, SceneObject.Find("Trigger Zone")!.GetComponent<BoxCollider>()!.Size);
        // The prefix picks the numbered crates and passes over "Slippery Crate" and "Grippy
        // Crate", which rest on ramps and would not be at this height.
        foreach (var crate in SceneObject.FindObjectsOfType<RigidBody>().Where(b => b.Name.StartsWith("Crate")))
            Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void The_demos_behave_crates_slide_or_hold_by_their_ramp_the_bale_rolls_the_ball_bounces_and_the_trailer_follows_upright()
    {
        using var host = new HeadlessHost();
        PhysicsPlayground.Register(host.Scenes);
        host.StartScene(PhysicsPlayground.SceneName);
        var slippery = SceneObject.Find("Slippery Crate")!.Transform;
        var grippy = SceneObject.Find("Grippy Crate")!.Transform;
        var bale = SceneObject.Find(RampsDemo.BaleName)!.Transform;
        var ball = SceneObject.Find(BallDemo.Name)!.GetComponent<RigidBody>()!;
        var box = SceneObject.Find(HitchDemo.BoxName)!.Transform;
        var trailer = SceneObject.Find(HitchDemo.TrailerName)!.Transform;
        host.RunSeconds(0.5f);
        // Starting positions are taken after half a second, so that the first settling onto the
        // ramps is not counted as sliding or rolling.
        var (slipperyStart, grippyStart, baleStart) = (slippery.Position, grippy.Position, bale.Position);

        bool bouncedUp = false;
        float tilt = 0f;
        // The condition returns false every time, so this runs for the full six seconds and serves
        // as a sampler. A bounce or a lean may last only a few frames, and a single look at the
        // end would miss it.
        host.RunUntil(() =>
        {
            bouncedUp |= ball.Velocity.Y > 3f && ball.Transform.Position.Y < 2f; // rising fast just off the ground
            // The trailer's right axis dotted with up is the sine of its sideways lean, zero when
            // level. The limit of 0.05 is just under 3 degrees, to either side.
            tilt = MathF.Max(tilt, MathF.Abs(Vector3.Dot(trailer.Right, Vector3.UnitY)));
            return false;
        }, 6f);

        Assert.True(slippery.Position.Y < 0.6f, $"the slippery crate is still up at {slippery.Position}"); // slid to the foot
        Assert.True(Vector3.Distance(grippyStart, grippy.Position) < 0.05f, $"the grippy crate moved to {grippy.Position}");
        Assert.True(Vector3.Distance(slipperyStart, slippery.Position) > 5f);
        Assert.True(bale.Position.Z - baleStart.Z > 8f, $"the bale beside the held crate stayed at {bale.Position}"); // rolled off the foot
        Assert.True(bouncedUp, "the ball never bounced");
        // Six seconds at 3 m/s is a third of the way round; the trailer came along, upright, on its wheels.
        Assert.True(Vector3.Distance(box.Position, HitchDemo.CircleCenter) is > 8f and < 10f);
        Assert.True(Vector3.Dot(box.Forward, trailer.Forward) > 0.7f, "the trailer did not turn with the box");
        Assert.True(tilt < 0.05f, $"the trailer leaned {tilt}");
        // Each pin point is given in its own body's space; brought into world space, the two must
        // lie within 5 cm of each other, or the hitch has pulled apart.
        Assert.True(Vector3.Distance(box.TransformPoint(HitchDemo.PinOnBox), trailer.TransformPoint(HitchDemo.PinOnTrailer)) < 0.05f);
        Assert.All(trailer.SceneObject.GetComponentsInChildren<WheelCollider>(), w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void The_test_vehicle_drives_over_the_hill()
    {
        using var host = new HeadlessHost();
        PhysicsPlayground.Register(host.Scenes);
        host.StartScene(PhysicsPlayground.SceneName);
        var vehicle = SceneObject.FindObjectOfType<TestVehicle>()!;
        // At the hill's near foot, facing across it along -Z.
        vehicle.Transform.SetPositionAndRotation(HillDemo.Center + new Vector3(0f, 1f, HillDemo.Size * 0.5f + 4f), Quaternion.Identity);
        // The vehicle was placed 1 m above the height of the hill's centre point, so it gets a
        // second to drop onto its wheels before driving.
        host.RunSeconds(1f);
        float highest = 0f;
        host.Keyboard.Hold(Key.W);
        // The condition also records the highest point on the way, since the vehicle is down again
        // by the time it ends beyond the far foot.
        Assert.True(host.RunUntil(() =>
        {
            highest = MathF.Max(highest, vehicle.Transform.Position.Y);
            return vehicle.Transform.Position.Z < HillDemo.Center.Z - HillDemo.FootRadius - 2f;
        }, 15f), $"stuck at {vehicle.Transform.Position}");
        host.Keyboard.ReleaseAll();
        // The chassis rests at least 0.6 m above flat ground, so clearing the crest by half a
        // metre shows it went over the top and not round the side.
        Assert.True(highest > HillDemo.Crest + 0.5f, $"highest {highest}");
        Assert.True(vehicle.Transform.Up.Y > 0.9f);
    }
}
