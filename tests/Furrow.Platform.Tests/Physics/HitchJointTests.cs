/*
 * Checks how hitches and hinges limit rotation while they hold their pin, and that they connect
 * and release at run time. A kinematic box stands still as tractor or post, a dynamic box carries
 * the joint, and a Pusher loads it in every physics step. After the host has run, the tests read
 * the resulting pose, through Angles for the trailer, and check that the pin points still meet.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;

namespace Furrow.Platform.Tests.Physics;

public class HitchJointTests
{
    /// <summary>Pushes its body at a point of its own every physics step.</summary>
    private sealed class Pusher : Behaviour
    {
        /// <summary>
        /// In world axes, so the push keeps its direction while the body turns under it.
        /// </summary>
        public Vector3 Force;
        /// <summary>
        /// In the body's own space, so the point of attack moves along with the body.
        /// </summary>
        public Vector3 LocalPoint;

        protected override void FixedUpdate()
        {
            // Needs a RigidBody on the same object.
            var rb = GetComponent<RigidBody>()!;
            rb.AddForceAtPosition(Force, Transform.TransformPoint(LocalPoint));
        }
    }

    /// <summary>Yaw, pitch and roll of the trailer against the tractor, degrees (roll about the towing line, Z).</summary>
    private static (float Yaw, float Pitch, float Roll) Angles(Transform tractor, Transform trailer)
    {
        // The trailer's rotation as seen from the tractor; a turn shared by both cancels out.
        var rel = Quaternion.Normalize(Quaternion.Conjugate(tractor.Rotation) * trailer.Rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rel);
        float deg = 180f / MathF.PI;
        // Keeping just Z and W of the quaternion and normalizing leaves the twist about Z,
        // separate from the swing made by yaw and pitch.
        var twist = Vector2.Normalize(new Vector2(rel.Z, rel.W)); // the part of the turn about Z
        // The quaternion holds half angles, hence the doubling. A 10° roll can also come as the
        // negated quaternion, which gives -350° here; the wrap below brings it back to 10°.
        float roll = 2f * MathF.Atan2(twist.X, twist.Y) * deg;
        if (roll > 180f) roll -= 360f;
        if (roll < -180f) roll += 360f;
        // The clamp keeps rounding just past ±1 from making Asin return NaN.
        return (MathF.Atan2(f.X, f.Z) * deg, MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * deg, roll);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a plain ball hitch rolls over under the same pull
    public void A_universal_hitch_keeps_roll_at_zero_under_a_sideways_pull_and_lets_yaw_and_pitch_go(bool universal)
    {
        using var host = new HeadlessHost(0.02f);
        // The pin lies at z = -1: 1.5 m ahead of the tractor's centre at -2.5 and 1.5 m behind the
        // trailer's at 0.5. Gravity is off for the trailer, so the push alone turns it.
        var tractor = DynamicBox("Tractor", new Vector3(0, 2, -2.5f), new Vector3(1.5f, 1f, 2f), kinematic: true);
        var trailer = DynamicBox("Trailer", new Vector3(0, 2, 0.5f), new Vector3(1.5f, 1f, 2f), mass: 200f, gravity: false);
        Joint joint = universal
            ? trailer.SceneObject.AddComponent(new UniversalJoint { Anchor = new Vector3(0, 0, -1.5f), ConnectedBody = tractor })
            : trailer.SceneObject.AddComponent(new ConfigurableJoint { Anchor = new Vector3(0, 0, -1.5f), ConnectedBody = tractor });
        // Sideways and up at the rear top corner: yaw, pitch and roll all pulled at once.
        trailer.SceneObject.AddComponent(new Pusher { Force = new Vector3(400f, 200f, 0f), LocalPoint = new Vector3(0.75f, 0.5f, 1f) });

        host.RunSeconds(1.5f);

        Assert.True(joint.IsConnected);
        var (yaw, pitch, roll) = Angles(tractor.Transform, trailer.Transform);
        Assert.True(MathF.Abs(yaw) > 10f, $"yaw {yaw}");
        Assert.True(MathF.Abs(pitch) > 10f, $"pitch {pitch}");
        // The ball hitch is the control: it proves that the same pull does cause roll when nothing
        // holds it.
        if (universal) Assert.True(MathF.Abs(roll) < 1f, $"rolled {roll}°");
        else Assert.True(MathF.Abs(roll) > 10f, $"a ball hitch rolled only {roll}°");
        // Hitched at the pin the whole time.
        var pin = trailer.Transform.TransformPoint(new Vector3(0, 0, -1.5f));
        Assert.True(Vector3.Distance(pin, tractor.Transform.TransformPoint(new Vector3(0, 0, 1.5f))) < 0.05f, $"pin at {pin}");
    }

    [Fact]
    public void A_universal_hitch_connects_and_lets_go_at_run_time_and_its_swing_limit_stops_a_jack_knife()
    {
        using var host = new HeadlessHost(0.02f);
        var tractor = DynamicBox("Tractor", new Vector3(0, 2, -2.5f), new Vector3(1.5f, 1f, 2f), kinematic: true);
        var trailer = DynamicBox("Trailer", new Vector3(0, 2, 0.5f), new Vector3(1.5f, 1f, 2f), mass: 200f, gravity: false);
        var hitch = trailer.SceneObject.AddComponent(new UniversalJoint { Anchor = new Vector3(0, 0, -1.5f), MaxSwing = 30f });
        trailer.SceneObject.AddComponent(new Pusher { Force = new Vector3(600f, 0f, 0f), LocalPoint = new Vector3(0f, 0f, 1f) });
        host.RunSeconds(0.2f);
        Assert.False(hitch.IsConnected);
        // The push has moved the free trailer by now. Stopping it and putting it back lines up the
        // two bodies before they are joined.
        trailer.Velocity = Vector3.Zero;
        trailer.AngularVelocity = Vector3.Zero;
        trailer.Transform.SetPositionAndRotation(new Vector3(0, 2, 0.5f), Quaternion.Identity);

        hitch.ConnectedBody = tractor;
        host.RunSeconds(2f);
        Assert.True(hitch.IsConnected);
        var (yaw, _, roll) = Angles(tractor.Transform, trailer.Transform);
        Assert.InRange(MathF.Abs(yaw), 25f, 33f); // pushed round as far as the limit
        Assert.True(MathF.Abs(roll) < 1f);

        hitch.ConnectedBody = null;
        host.RunSeconds(1f);
        Assert.False(hitch.IsConnected);
        // Pinned at the 30° limit, the trailer's centre is only 2 × 1.5 × sin 15° = 0.78 m from
        // its start, so more than 1 m means it is free.
        Assert.True(Vector3.Distance(trailer.Transform.Position, new Vector3(0, 2, 0.5f)) > 1f, "it stayed pinned after letting go");
    }

    [Fact]
    public void A_hinge_turns_only_about_its_axis_up_to_its_limit_and_reports_the_angle()
    {
        using var host = new HeadlessHost(0.02f);
        var post = DynamicBox("Post", new Vector3(0, 1, 0), new Vector3(0.2f, 2f, 0.2f), kinematic: true);
        // The gate spans x from 0.3 to 2.3, and its anchor at local -1 puts the hinge on the near
        // edge, 0.2 m clear of the post's face.
        var gate = DynamicBox("Gate", new Vector3(1.3f, 1, 0), new Vector3(2f, 1.5f, 0.1f), mass: 40f, gravity: true);
        var hinge = gate.SceneObject.AddComponent(new HingeJoint
        {
            Anchor = new Vector3(-1f, 0, 0), Axis = Vector3.UnitY, ConnectedBody = post,
            UseLimits = true, MinAngle = 0f, MaxAngle = 45f,
        });
        // -Z at the far end turns it right-handed about +Y, clear of the post.
        gate.SceneObject.AddComponent(new Pusher { Force = new Vector3(0, 0, -200f), LocalPoint = new Vector3(1f, 0, 0) });

        host.RunSeconds(2f);

        Assert.True(hinge.IsConnected);
        Assert.Equal(45f, hinge.Angle, 1.5f); // a hard stop, not a rubber one
        var heading = gate.Transform.Right;
        // Turned by an angle a about +Y, the gate's right axis is (cos a, 0, -sin a), hence the
        // minus on Z. This checks the reported angle against the real pose.
        Assert.Equal(hinge.Angle, MathF.Atan2(-heading.Z, heading.X) * 180f / MathF.PI, 0.5f);
        Assert.True(gate.Transform.Up.Y > 0.999f, $"sagged to {gate.Transform.Up}"); // gravity does not tip it off the axis
        var pin = gate.Transform.TransformPoint(new Vector3(-1f, 0, 0));
        Assert.True(Vector3.Distance(pin, new Vector3(0.3f, 1, 0)) < 0.05f, $"pin at {pin}");

        hinge.ConnectedBody = null;
        host.RunSeconds(0.5f);
        Assert.False(hinge.IsConnected);
        Assert.Equal(0f, hinge.Angle);
        // Half a second of free fall is about 1.23 m, which takes the gate from y = 1 to below
        // zero; there is no ground in this scene.
        Assert.True(gate.Transform.Position.Y < 0f, "it did not fall once let go");
    }
}
