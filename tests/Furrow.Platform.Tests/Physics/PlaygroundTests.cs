/*
 * Runs the registered physics playground scene headless and checks that its demos do what they are
 * meant to show. Each test registers the scene with the host, starts it by name and then finds
 * objects by name or type. Positions are compared after a short settling time, while brief events
 * such as a bounce or a lean are caught by sampling inside a RunUntil condition. Several limits
 * come from constants of the demo classes, so the tests follow a change of layout there.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Physics;
using Furrow.Platform.Physics.Playground;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Physics;

public class PlaygroundTests
{
    [Fact]
    public void The_playground_has_named_objects_with_sized_colliders_and_crates_settle()
    {
        using var host = new HeadlessHost();
        PhysicsPlayground.Register(host.Scenes);
        host.StartScene("Physics Playground");
        host.RunSeconds(2f);

        var names = host.Scenes.Active.RootObjects.Select(o => o.Name).ToArray();
        // The comparison covers order as well as names, so adding, removing or reordering a root
        // object in the scene means updating this list.
        Assert.Equal(["Ground", "Ramp 1", "Ramp 2", "Ramp 3", "Crate 1", "Crate 2", "Crate 3", "Crate 4", "Crate 5", "Crate 6", "Trigger Zone", "Test Vehicle",
            "Hill", "Slippery Ramp", "Slippery Crate", "Grippy Ramp", "Grippy Crate", "Round Bale", "Bouncing Ball", "Hitch Box", "Hitch Trailer"], names);
        foreach (var root in host.Scenes.Active.RootObjects)
        {
            // Searching the children too lets an object pass whose colliders sit on its parts and
            // not on the root.
            var colliders = root.GetComponentsInChildren<Collider>();
            Assert.NotEmpty(colliders);
            foreach (var c in colliders)
            {
                var (min, max) = c.WorldBounds;
                Assert.True(max.X > min.X && max.Y > min.Y && max.Z > min.Z, $"{c.Name} has no size");
            }
        }
        Assert.Equal(PhysicsPlayground.ZoneSize, SceneObject.Find("Trigger Zone")!.GetComponent<BoxCollider>()!.Size);
        // The prefix picks out Crate 1 and its numbered siblings and leaves out Slippery Crate and
        // Grippy Crate, which stand on ramps and not at a height of 0.5.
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
        // Read after half a second, so dropping onto the ramps does not count as movement.
        var (slipperyStart, grippyStart, baleStart) = (slippery.Position, grippy.Position, bale.Position);

        bool bouncedUp = false;
        float tilt = 0f;
        // The condition returns false throughout, so this runs the full six seconds and serves as
        // a sampler; its result is ignored on purpose.
        host.RunUntil(() =>
        {
            bouncedUp |= ball.Velocity.Y > 3f && ball.Transform.Position.Y < 2f; // rising fast just off the ground
            // The dot product of the trailer's right axis with world up is the sine of its
            // sideways lean. Keeping the maximum means a brief lean also fails: the limit of 0.05
            // is about 3°.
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
        // 0.7 is the cosine of roughly 45°. After a third of a circle the box has turned by about
        // 120°, so a trailer that kept its first heading would fail.
        Assert.True(Vector3.Dot(box.Forward, trailer.Forward) > 0.7f, "the trailer did not turn with the box");
        Assert.True(tilt < 0.05f, $"the trailer leaned {tilt}");
        // Both points are the same hitch pin seen from either side, so their world distance is the
        // joint's error, held under 5 cm.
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
        // Lets the vehicle drop onto its wheels before the throttle, so the starting height of 1 m
        // does not enter the highest value.
        host.RunSeconds(1f);
        float highest = 0f;
        host.Keyboard.Hold(Key.W);
        // The condition also records the peak height as it goes. It ends the run once the vehicle
        // is 2 m past the far foot, and a timeout after 15 s fails with the place where it got
        // stuck.
        Assert.True(host.RunUntil(() =>
        {
            highest = MathF.Max(highest, vehicle.Transform.Position.Y);
            return vehicle.Transform.Position.Z < HillDemo.Center.Z - HillDemo.FootRadius - 2f;
        }, 15f), $"stuck at {vehicle.Transform.Position}");
        host.Keyboard.ReleaseAll();
        // Reaching the far side is not enough: a height above the crest shows that the vehicle
        // went over the hill and not around it.
        Assert.True(highest > HillDemo.Crest + 0.5f, $"highest {highest}");
        // An up axis with Y above 0.9 is within about 26° of vertical, so the vehicle has not
        // rolled over.
        Assert.True(vehicle.Transform.Up.Y > 0.9f);
    }
}
