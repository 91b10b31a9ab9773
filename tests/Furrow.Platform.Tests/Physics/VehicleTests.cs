/*
 * Drives the playground's TestVehicle through simulated key presses and checks its wheels,
 * suspension, brakes and steering by where it ends up. Some tests load the playground scene
 * through StartPlayground, others build their own ground, hill or deck and call
 * TestVehicle.Create. Either way the vehicle first gets time to settle, because positions and
 * speeds read earlier would include the drop onto its springs. Keys stay held across frames until
 * they are released, so the order of Hold, Release and RunSeconds is the driving script. The
 * vehicle drives toward -Z, so progress shows as a falling Z.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Physics;
using Furrow.Platform.Physics.Playground;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;

namespace Furrow.Platform.Tests.Physics;

public class VehicleTests
{
    /// <summary>
    /// Registers the scene before starting it by name, and returns the vehicle already at rest on
    /// its wheels. The host stays with the caller, which disposes it.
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
        // Makes sure the vehicle starts outside, so that the single entry counted later comes from
        // driving in.
        Assert.False(zone.IsVehicleInside);

        host.Keyboard.Hold(Key.W);
        host.RunSeconds(2f);
        Assert.True(vehicle.ForwardSpeed > 4f, $"speed {vehicle.ForwardSpeed}");
        Assert.True(vehicle.Wheels[0].Rpm > 50f);
        // RunUntil returns whether the condition came true within the given seconds, so a vehicle
        // that never arrives fails here instead of running on.
        Assert.True(host.RunUntil(() => zone.IsVehicleInside, 10f));
        Assert.Equal(0f, vehicle.Transform.Position.X, 0.5f); // straight on
        Assert.Equal(1, zone.Entries);

        host.RunUntil(() => !zone.IsVehicleInside, 10f);
        Assert.Equal(1, zone.Exits);
        // Forward is -Z, so having left on the far side means a Z more than 4 below the zone's
        // centre. Backing out of the near side would fail.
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
        // W stays held as well, since the vehicle has to keep rolling for the steer angle to
        // change its heading.
        host.Keyboard.Hold(key);
        host.RunSeconds(0.5f);
        // Half a second is enough to reach full lock, +30 for D and -30 for A. Wheel 2 doesn't
        // steer and must stay at exactly 0.
        Assert.Equal(side * 30f, vehicle.Wheels[0].SteerAngle);
        Assert.Equal(0f, vehicle.Wheels[2].SteerAngle);
        host.RunSeconds(1.5f);

        var heading = vehicle.Transform.Forward;
        // Multiplying by side lets one bound serve both keys: a left turn with heading X of -0.4
        // gives -0.4 * -1 = 0.4, which passes.
        Assert.True(heading.X * side > 0.3f, $"heading {heading}");
        Assert.True(vehicle.Transform.Position.X * side > 1f, $"at {vehicle.Transform.Position}");
        Assert.True(MathF.Abs(vehicle.Transform.Up.Y) > 0.95f, "it stays on its wheels");

        // The drawn wheel turns with the steering: steering right swings the axle's end backward.
        vehicle.Wheels[0].GetWorldPose(out var pos, out var rot);
        // At 30 degrees to the right the axle's +X end points backward by sin 30 = 0.5, so its dot
        // product with forward is about -0.5. To the left it is +0.5, and side turns the sign
        // again.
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
        Assert.True(speed > 5f);
        // Drive is let go before the brake goes on, so the stop is measured without the engine
        // pushing against it.
        host.Keyboard.Release(Key.W);
        host.Keyboard.Hold(Key.Space);
        Assert.True(host.RunUntil(() => vehicle.Body.Velocity.Length() < 0.05f, 4f), $"still at {vehicle.Body.Velocity}");
        // Taken only after the speed has dropped below 0.05, so the distance checked next is creep
        // and not braking distance.
        var stopped = vehicle.Transform.Position;
        host.RunSeconds(2f);
        Assert.True(Vector3.Distance(stopped, vehicle.Transform.Position) < 0.05f);
        Assert.Equal(0f, vehicle.Wheels[2].Rpm, 1f);
    }

    [Fact]
    public void On_a_gentle_slope_it_holds_on_the_brakes_and_climbs_under_power()
    {
        using var host = new HeadlessHost();
        float slope = 8f * MathF.PI / 180f;
        var hill = new SceneObject("Hill");
        // Turning about +X by a positive angle lifts the -Z end, which is the way the vehicle
        // faces, so W means uphill. The box is 1 thick and its centre sits 0.5 down, which brings
        // its top surface to about the origin.
        hill.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope); // rises toward -Z
        hill.Transform.Position = new Vector3(0, -0.5f, 0);
        hill.AddComponent(new BoxCollider { Size = new Vector3(60, 1, 200) });
        var vehicle = TestVehicle.Create(new Vector3(0, 1f, 0));
        // Tilted like the hill, so that the wheels meet the surface together instead of one axle
        // dropping first.
        vehicle.Transform.Rotation = hill.Transform.Rotation;

        host.Keyboard.Hold(Key.Space);
        host.RunSeconds(2f);
        var parked = vehicle.Transform.Position;
        host.RunSeconds(3f);
        Assert.True(Vector3.Distance(parked, vehicle.Transform.Position) < 0.1f, $"slid from {parked} to {vehicle.Transform.Position}");

        host.Keyboard.Release(Key.Space);
        host.Keyboard.Hold(Key.W);
        host.RunSeconds(3f);
        // One unit of height on 8 degrees is about 7.2 units along the slope, so this can't be met
        // by the suspension rising.
        Assert.True(vehicle.Transform.Position.Y > parked.Y + 1f, $"at {vehicle.Transform.Position}");
        Assert.True(vehicle.ForwardSpeed > 3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_slope_braked_wheels_stand_for_a_minute_and_free_ones_roll_away(bool braked)
    {
        using var host = new HeadlessHost();
        float slope = 10f * MathF.PI / 180f;
        var hill = new SceneObject("Hill");
        hill.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope);
        hill.Transform.Position = new Vector3(0, -0.5f, 0);
        hill.AddComponent(new BoxCollider { Size = new Vector3(60, 1, 400) });
        var vehicle = TestVehicle.Create(new Vector3(0, 1f, 0));
        vehicle.Transform.Rotation = hill.Transform.Rotation;

        if (braked) host.Keyboard.Hold(Key.Space);
        host.RunSeconds(2f);
        var parked = vehicle.Transform.Position;
        if (!braked)
        {
            // Without brakes gravity pulls along the slope with about 9.81 * sin 10 = 1.7 per
            // second squared. The vehicle faces uphill, so rolling away shows as negative speed
            // and negative rpm.
            host.RunSeconds(3f);
            Assert.True(vehicle.ForwardSpeed < -1f, $"rolling back at {vehicle.ForwardSpeed}");
            Assert.All(vehicle.Wheels, w => Assert.True(w.Rpm < -10f, $"{w.Rpm} rpm"));
            return;
        }
        // A creep of 0.01 over 60 s is under 0.0002 per second, a drift that a test of a few
        // seconds would miss.
        host.RunSeconds(60f);
        float crept = Vector3.Distance(parked, vehicle.Transform.Position);
        Assert.True(crept < 0.01f, $"crept {crept} m");
    }

    [Fact]
    public void An_overloaded_vehicle_rests_on_its_suspension_stops_not_its_belly()
    {
        using var host = new HeadlessHost();
        Ground();
        var vehicle = TestVehicle.Create(new Vector3(0, 1f, 0));
        vehicle.Body.Mass = 6000f; // four times what the springs are set up for
        // The recorder sits on the vehicle's own object, so a chassis that touches the ground
        // would show up in Touches. Wheels standing on the ground leave no entry there.
        var log = vehicle.SceneObject.AddComponent<Recorder>();
        host.RunSeconds(3f);
        Assert.Empty(log.Touches);
        float belly = vehicle.Transform.Position.Y - TestVehicle.ChassisSize.Y / 2f;
        Assert.InRange(belly, 0.02f, 0.4f);
        Assert.All(vehicle.Wheels, w => Assert.True(w.IsGrounded));
        // On their stops the four wheels carry the whole weight between them.
        Assert.Equal(6000f * 9.81f, vehicle.Wheels.Sum(w => w.SprungForce), 6000f * 9.81f * 0.1f);
    }

    [Fact]
    public void Driving_on_a_free_platform_pushes_it_back_as_hard_as_the_vehicle_goes_forward()
    {
        using var host = new HeadlessHost();
        // A heavy deck hanging in the air that can only slide along the ground's plane.
        var deck = DynamicBox("Deck", new Vector3(0, 5f, 0), new Vector3(20f, 0.5f, 40f), mass: 2400f, gravity: false);
        // Height and rotation are frozen so that the vehicle's weight can't push the deck down or
        // tip it. X and Z stay free, which lets the deck answer the push of the tyres.
        deck.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var vehicle = TestVehicle.Create(new Vector3(0, 6f, 0));
        host.RunSeconds(1.5f);
        host.Keyboard.Hold(Key.W);
        host.RunSeconds(1.5f);
        host.Keyboard.ReleaseAll();

        Assert.True(vehicle.ForwardSpeed > 2f, $"vehicle at {vehicle.ForwardSpeed}");
        Assert.True(deck.Velocity.Z > 0.5f, $"deck at {deck.Velocity}");
        // Both start at rest and nothing outside pushes them along Z, so the two momenta should
        // cancel: the vehicle's is negative, the deck's positive. If the tyres didn't push back on
        // the deck, the sum would be the vehicle's whole momentum, ten times the allowed error.
        float momentum = TestVehicle.BodyMass * vehicle.Body.Velocity.Z + 2400f * deck.Velocity.Z;
        Assert.True(MathF.Abs(momentum) < 0.1f * TestVehicle.BodyMass * MathF.Abs(vehicle.Body.Velocity.Z), $"momentum {momentum}");
    }
}
