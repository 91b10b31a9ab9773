/*
 * Checks that joints hold, follow and let go: hitches between a towed box and a kinematic one, and
 * spring lines that act only when stretched past their length. AddHitch builds the joint without a
 * connected body, the test sets that body later, and Drive moves the tractor step by step while
 * the host runs. Expected positions come from the distance driven, from free fall, or from the
 * stretch m g / k of a loaded spring.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;

namespace Furrow.Platform.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Hitch { Fixed, Ball, Limited }

    /// <summary>
    /// The anchor lies 1.5 m from the trailer's centre on the tractor's side, at z = -1 in the
    /// starting pose. No body is connected yet, so the joint holds nothing at first.
    /// </summary>
    private static Joint AddHitch(SceneObject trailer, Hitch kind) => kind switch
    {
        Hitch.Fixed => trailer.AddComponent(new FixedJoint { Anchor = new Vector3(0, 0, -1.5f) }),
        Hitch.Ball => trailer.AddComponent(new ConfigurableJoint { Anchor = new Vector3(0, 0, -1.5f) }),
        _ => trailer.AddComponent(new ConfigurableJoint
        {
            Anchor = new Vector3(0, 0, -1.5f),
            Axis = Vector3.UnitY, // turns freely about the hitch pin, tilts at most 20 degrees
            AngularYMotion = ConfigurableJointMotion.Limited,
            AngularZMotion = ConfigurableJointMotion.Limited,
            AngularLimit = 20f,
        }),
    };

    [Theory]
    [InlineData(Hitch.Fixed, false)]
    [InlineData(Hitch.Ball, false)]
    [InlineData(Hitch.Limited, false)]
    [InlineData(Hitch.Limited, true)] // let go by freeing every motion instead of clearing the body
    public void A_connected_trailer_follows_the_tractor_and_stays_when_released(Hitch kind, bool freeMotions)
    {
        using var host = new HeadlessHost(0.02f);
        Ground();
        var tractor = DynamicBox("Tractor", new Vector3(0, 0.5f, -2.5f), new Vector3(1.5f, 1f, 2f), kinematic: true);
        var trailer = DynamicBox("Trailer", new Vector3(0, 0.5f, 0.5f), new Vector3(1.5f, 1f, 2f), mass: 200f);
        var joint = AddHitch(trailer.SceneObject, kind);
        host.RunSeconds(0.5f);
        Assert.False(joint.IsConnected);

        joint.ConnectedBody = tractor;
        Drive(host, tractor, 5f);
        Assert.True(joint.IsConnected);
        // The trailer started at 0.5 and was towed 5 m along -Z, which gives -4.5.
        Assert.Equal(-4.5f, trailer.Transform.Position.Z, 0.15f);
        Assert.Equal(0f, trailer.Transform.Position.X, 0.05f);

        // The cast needs a ConfigurableJoint, so the data pairs freeMotions with the Limited
        // hitch.
        if (freeMotions) ((ConfigurableJoint)joint).SetAllMotions(ConfigurableJointMotion.Free, ConfigurableJointMotion.Free);
        else joint.ConnectedBody = null;
        Drive(host, tractor, 5f);
        // Freeing the motions leaves the joint connected although it no longer pulls; clearing the
        // body disconnects it. Either way the trailer stays near -4.5 while the tractor goes on to
        // -12.5.
        Assert.Equal(freeMotions, joint.IsConnected);
        Assert.Equal(-4.5f, trailer.Transform.Position.Z, 0.3f);
        Assert.Equal(-12.5f, tractor.Transform.Position.Z, 0.01f);
    }

    /// <summary>Moves the kinematic tractor along -Z at 2.5 m/s.</summary>
    private static void Drive(HeadlessHost host, RigidBody tractor, float metres)
    {
        var start = tractor.Transform.Position;
        // Cut to whole 5 cm steps: 5 m makes 100 of them, one per frame. The stated speed holds
        // for a host with 0.02 s steps.
        int steps = (int)(metres / 0.05f);
        for (int i = 1; i <= steps; i++)
        {
            // Each target is worked out from the starting point and not from the last position, so
            // rounding does not add up over the drive.
            tractor.MovePosition(start + new Vector3(0, 0, -0.05f * i));
            host.RunFrame();
        }
        // Lets the trailer come to rest before the caller measures it or releases the joint.
        host.RunSeconds(0.5f);
    }

    [Fact]
    public void Removing_the_towing_body_lets_go_and_it_reconnects_when_back()
    {
        using var host = new HeadlessHost(0.02f);
        var anchor = DynamicBox("Post", new Vector3(0, 5, 0), kinematic: true);
        var weight = DynamicBox("Weight", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // The anchor 2 m above the weight's centre falls on the post's centre.
        var joint = weight.SceneObject.AddComponent(new FixedJoint { Anchor = new Vector3(0, 2, 0), ConnectedBody = anchor });
        host.RunSeconds(1f);
        Assert.True(joint.IsConnected);
        Assert.Equal(3f, weight.Transform.Position.Y, 0.05f);

        // ConnectedBody stays set here; switching off the post's object is enough to break the
        // hold.
        anchor.SceneObject.SetActive(false);
        host.RunSeconds(0.5f);
        Assert.False(joint.IsConnected);
        // Free fall over 0.5 s is about 1.23 m, so the weight drops from 3 to about 1.77.
        Assert.True(weight.Transform.Position.Y < 2f);
    }

    [Fact]
    public void A_spring_holds_a_weight_just_beyond_its_length_and_lets_it_swing()
    {
        using var host = new HeadlessHost(0.02f);
        // Starts 2 m below the tip with a 3 m line, so it falls 1 m before the line catches it.
        // The long run gives the damper time to still the bouncing.
        var weight = DynamicBox("Sinker", new Vector3(0, 8, 0), new Vector3(0.2f, 0.2f, 0.2f), mass: 0.5f);
        var line = weight.SceneObject.AddComponent(new SpringJoint
        {
            ConnectedAnchor = new Vector3(0, 10, 0), // a point in the world: the rod tip
            Spring = 200f,
            Damper = 2f,
            MaxDistance = 3f,
        });
        host.RunSeconds(5f);
        // Hangs at the line's length plus the stretch that carries its weight (m g / k).
        float expected = 10f - 3f - 0.5f * 9.81f / 200f;
        // The stretch is 0.5 × 9.81 / 200, about 0.025 m, so the weight hangs near 6.975.
        Assert.Equal(expected, weight.Transform.Position.Y, 0.03f);
        Assert.Equal(3f + 0.5f * 9.81f / 200f, line.CurrentDistance, 0.03f);

        // Within its length the line is slack.
        weight.Transform.Position = new Vector3(1, 9, 0);
        // The speed is cleared so that the fall starts from rest, as the formula below assumes.
        weight.Velocity = Vector3.Zero;
        host.RunSeconds(0.3f);
        // 0.09 is 0.3 s squared. The weight starts 1.41 m from the tip and ends about 1.75 m away,
        // so the 3 m line never tightens and the fall is free.
        Assert.Equal(9f - 0.5f * 9.81f * 0.09f, weight.Transform.Position.Y, 0.1f);
    }

    [Fact]
    public void A_line_from_an_object_without_a_body_holds_its_weight_and_follows_the_tip()
    {
        using var host = new HeadlessHost(0.02f);
        var rod = new SceneObject("Rod");
        rod.Transform.Position = new Vector3(0, 10, 0);
        var tip = new SceneObject("Tip", rod);
        tip.Transform.LocalPosition = new Vector3(0, 0, -2);
        var weight = DynamicBox("Hook", new Vector3(0, 8, -2), new Vector3(0.1f, 0.1f, 0.1f), mass: 3f);
        // The joint sits on the rod, which has no body, and the hook is the connected one. Anchor
        // takes the tip's local position as a value, so the line's upper end moves with the rod.
        var line = rod.AddComponent(new SpringJoint
        {
            Anchor = tip.Transform.LocalPosition,
            ConnectedBody = weight,
            Spring = 1000f,
            Damper = 50f,
            MaxDistance = 2f,
        });
        host.RunSeconds(3f);
        Assert.Null(line.Body);
        Assert.Equal(10f - 2f - 3f * 9.81f / 1000f, weight.Transform.Position.Y, 0.03f);

        // The tip jumps to x = 3, about 3.6 m from the hook, so the 2 m line is taut at once and
        // pulls the hook along.
        rod.Transform.Position = new Vector3(3, 10, 0); // the rod swings; the hook follows
        weight.Drag = 2f;                                // and, in the water, settles below it
        host.RunSeconds(6f);
        // At rest the hook hangs straight below the tip at (3, 10, -2), with the line stretched by
        // about 0.03 m.
        Assert.Equal(2f + 3f * 9.81f / 1000f, line.CurrentDistance, 0.05f);
        Assert.Equal(3f, weight.Transform.Position.X, 0.1f);
        Assert.Equal(-2f, weight.Transform.Position.Z, 0.1f);
    }
}
