/*
 * Drives a test vehicle through simulated keys and checks its brakes, engine, suspension and push
 * against the ground. The tests build the ground, drop the vehicle just above it and run a
 * settling period before they measure, so the landing does not count as movement. The vehicle
 * faces -Z: hills that rise toward -Z lie ahead of it, and rolling back shows as a negative
 * forward speed. Space brakes and W drives, and a key acts until it is released.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;

namespace Furrow.Platform.Tests.Physics;

public class VehicleTests
{
    [Fact]
    public void On_a_gentle_slope_it_holds_on_the_brakes_and_climbs_under_power()
    {
        using var host = new HeadlessHost();
        float slope = 8f * MathF.PI / 180f;
        var hill = new SceneObject("Hill");
        hill.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope); // rises toward -Z
        // Lowering the hill by half its thickness brings its top face to about zero height under
        // the vehicle, which starts one metre up.
        hill.Transform.Position = new Vector3(0, -0.5f, 0);
        hill.AddComponent(new BoxCollider { Size = new Vector3(60, 1, 200) });
        var vehicle = TestVehicle.Create(new Vector3(0, 1f, 0));
        // Matching the hill's tilt lets the wheels meet the face together instead of tipping the
        // vehicle as it lands.
        vehicle.Transform.Rotation = hill.Transform.Rotation;

        host.Keyboard.Hold(Key.Space);
        host.RunSeconds(2f);
        var parked = vehicle.Transform.Position;
        host.RunSeconds(3f);
        Assert.True(Vector3.Distance(parked, vehicle.Transform.Position) < 0.1f, $"slid from {parked} to {vehicle.Transform.Position}");

        // The brake has to come off before power goes on, or the climb would be driven against it.
        host.Keyboard.Release(Key.Space);
        host.Keyboard.Hold(Key.W);
        host.RunSeconds(3f);
        // One metre of height on an 8° slope is about 7.2 m of road, so a small lurch is not
        // enough.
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
            host.RunSeconds(3f);
            Assert.True(vehicle.ForwardSpeed < -1f, $"rolling back at {vehicle.ForwardSpeed}");
            Assert.All(vehicle.Wheels, w => Assert.True(w.Rpm < -10f, $"{w.Rpm} rpm"));
            return;
        }
        // Less than 0.01 m in a minute is under 0.2 mm/s, so even a slow creep that a three-second
        // run would miss is caught.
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
        // Set after the vehicle is built and before the first frame, so the springs keep their
        // normal tuning under the heavier body.
        vehicle.Body.Mass = 6000f; // four times what the springs are set up for
        var log = vehicle.SceneObject.AddComponent<Recorder>();
        host.RunSeconds(3f);
        // An empty list means the vehicle's object reported no contact with the ground, so the
        // wheels hold it up and not the chassis.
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
        // With height and rotation frozen the deck carries the vehicle without sinking or tipping,
        // yet stays free to be pushed back along Z.
        deck.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var vehicle = TestVehicle.Create(new Vector3(0, 6f, 0));
        host.RunSeconds(1.5f);
        host.Keyboard.Hold(Key.W);
        host.RunSeconds(1.5f);
        host.Keyboard.ReleaseAll();

        Assert.True(vehicle.ForwardSpeed > 2f, $"vehicle at {vehicle.ForwardSpeed}");
        Assert.True(deck.Velocity.Z > 0.5f, $"deck at {deck.Velocity}");
        // Both start at rest and gravity acts straight down, so the forward and backward momentum
        // should cancel. The sum may miss zero by a tenth of the vehicle's own share.
        float momentum = TestVehicle.BodyMass * vehicle.Body.Velocity.Z + 2400f * deck.Velocity.Z;
        Assert.True(MathF.Abs(momentum) < 0.1f * TestVehicle.BodyMass * MathF.Abs(vehicle.Body.Velocity.Z), $"momentum {momentum}");
    }
}
