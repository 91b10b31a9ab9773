/*
 * Exercises rigid bodies through the simulation: resting, sleeping, constraints, forces, kinematic
 * motion, interpolation, layers and changes made while the world runs. Each test creates a
 * HeadlessHost first, builds its objects, advances frames or seconds and then compares transforms
 * and velocities. Expected heights come from half the collider's size above the ground. Hosts
 * given a time of 0.02 run one physics step per frame, which the force and kinematic tests rely on
 * for exact numbers.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;

namespace Furrow.Platform.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// The number is the half height: 0.5 for the box and the sphere, and 1 for the capsule, whose
    /// full height is 2.
    /// </summary>
    public static TheoryData<string, float> Shapes => new() { { "box", 0.5f }, { "sphere", 0.5f }, { "capsule", 1f } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_dropped_body_comes_to_rest_on_the_ground_at_its_half_height(string shape, float restHeight)
    {
        using var host = new HeadlessHost();
        Ground();
        var o = new SceneObject("Dropped");
        o.Transform.Position = new Vector3(2f, 4f, -3f);
        // The body is added before it has a collider, so it must take up the shape that is
        // attached afterwards.
        var rb = o.AddComponent<RigidBody>();
        Collider c = shape switch
        {
            "box" => new BoxCollider(),
            "sphere" => new SphereCollider { Radius = 0.5f },
            _ => new CapsuleCollider { Radius = 0.5f, Height = 2f },
        };
        o.AddComponent(c);

        host.RunSeconds(4f);

        Assert.Equal(restHeight, o.Transform.Position.Y, 0.03f);
        // The shape is dropped straight down, so any sideways drift beyond 5 cm would come from
        // the contact and not from the fall.
        Assert.Equal(2f, o.Transform.Position.X, 0.05f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
    }

    [Fact]
    public void A_body_falls_when_its_support_is_moved_away_and_sleeps_and_wakes()
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        var rb = DynamicBox("Box", new Vector3(0, 0.5f, 0));
        host.RunSeconds(3f);
        Assert.True(rb.IsSleeping);

        ground.Transform.Position = new Vector3(0, -2f, 0); // static geometry follows its transform
        // The test wakes the body itself and so does not depend on the ground's move doing it.
        rb.WakeUp();
        host.RunSeconds(3f);
        // The ground is now at -2, and half the box adds 0.5.
        Assert.Equal(-1.5f, rb.Transform.Position.Y, 0.05f);

        rb.Sleep();
        host.RunSeconds(0.1f);
        Assert.True(rb.IsSleeping);
        // There is no WakeUp call here: the force itself has to wake the sleeping body.
        rb.AddForce(new Vector3(0, 100f, 0), ForceMode.Impulse);
        host.RunSeconds(0.1f);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.Y > -1.5f);
    }

    [Fact]
    public void Freeze_all_holds_a_body_under_gravity_and_clearing_it_lets_it_fall()
    {
        using var host = new HeadlessHost();
        var rb = DynamicBox("Held", new Vector3(0, 10f, 0));
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        // The numeric value is pinned: 126 is the sum of the position bits, 14, and the rotation
        // bits, 112.
        Assert.Equal(126, (int)rb.Constraints);
        host.RunSeconds(1f);
        // Compared without a tolerance, since a frozen body must not creep at all.
        Assert.Equal(new Vector3(0, 10f, 0), rb.Transform.Position);

        rb.Constraints = RigidbodyConstraints.FreezeRotation; // 112: falls, but never turns
        // The torque would spin a free body, so the identity rotation checked below shows that the
        // freeze, and not a lack of torque, keeps it upright.
        rb.AddTorque(new Vector3(50f, 0, 0), ForceMode.Impulse);
        host.RunSeconds(1f);
        Assert.True(rb.Transform.Position.Y < 6f, $"at {rb.Transform.Position.Y}");
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);

        rb.Constraints = RigidbodyConstraints.FreezePosition; // 14: stops where it is
        // The body is falling fast at this moment, so staying within 1 mm of this height means the
        // freeze cancels the motion it already had.
        float y = rb.Transform.Position.Y;
        host.RunSeconds(0.5f);
        Assert.Equal(y, rb.Transform.Position.Y, 0.001f);

        rb.Constraints = ~RigidbodyConstraints.FreezeAll; // the game's way of clearing every freeze
        // The complement of 126 has many unrelated bits set, yet it must read back as None, so the
        // property has to keep just the freeze bits.
        Assert.Equal(RigidbodyConstraints.None, rb.Constraints);
        host.RunSeconds(0.2f);
        Assert.True(rb.Transform.Position.Y < y - 0.1f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 20f, 2f, 0.2f)]          // 20 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 4f, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 3f, 2f, 3f)]
    public void Force_modes_change_velocity_by_the_right_amount(ForceMode mode, float amount, float mass, float expected)
    {
        using var host = new HeadlessHost(0.02f);
        // Gravity is off and there is no ground, so the push is the one thing that changes the
        // velocity.
        var rb = DynamicBox("Pushed", new Vector3(0, 5, 0), mass: mass, gravity: false);
        host.RunFrame();
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        host.RunFrame();
        Assert.Equal(expected, rb.Velocity.X, 0.01f);
    }

    [Fact]
    public void A_force_off_the_centre_turns_the_body_and_drag_slows_it()
    {
        using var host = new HeadlessHost(0.02f);
        var rb = DynamicBox("Spun", new Vector3(0, 5, 0), gravity: false);
        // Without this the spin would be damped before it is checked.
        rb.AngularDrag = 0f;
        host.RunFrame();
        // The lever (0.5, 0, 0) crossed with the push (0, 0, -1) gives (0, 0.5, 0), a positive
        // turn about Y. The full push still reaches the linear velocity, -1 for a mass of 1.
        rb.AddForceAtPosition(new Vector3(0, 0, -1f), rb.Transform.Position + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        host.RunFrame();
        Assert.True(rb.AngularVelocity.Y > 0.5f, $"spin {rb.AngularVelocity}"); // pushing the right side forward turns it left
        Assert.Equal(-1f, rb.Velocity.Z, 0.01f);

        rb.Drag = 5f;
        host.RunSeconds(1f);
        // Drag of 5 over one second leaves about e⁻⁵, or 0.7 %, of the speed of 1, well under the
        // limit.
        Assert.True(MathF.Abs(rb.Velocity.Z) < 0.05f);
    }

    [Fact]
    public void A_kinematic_body_moves_where_it_is_told_and_pushes_a_dynamic_one()
    {
        using var host = new HeadlessHost(0.02f);
        Ground();
        var pusher = DynamicBox("Pusher", new Vector3(0, 0.5f, 0), kinematic: true);
        var crate = DynamicBox("Crate", new Vector3(0, 0.5f, -1.5f));
        host.RunSeconds(0.5f);
        for (int i = 0; i < 100; i++)
        {
            // Targets are computed from the index and not from the current position, so errors do
            // not add up: the last one is -0.03 × 100 = -3. At 0.02 s a frame the pusher moves at
            // 1.5 m/s.
            pusher.MovePosition(new Vector3(0, 0.5f, -0.03f * (i + 1)));
            host.RunFrame();
        }
        Assert.Equal(-3f, pusher.Transform.Position.Z, 0.001f);
        // The crate starts at -1.5 with a gap of 0.5 to the pusher. Two touching unit boxes are 1
        // m apart, which would put it near -4, so -3.4 leaves slack.
        Assert.True(crate.Transform.Position.Z < -3.4f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_body_added_at_run_time_simulates_and_a_removed_one_stops()
    {
        using var host = new HeadlessHost();
        Ground();
        // The world is already running before the body appears, so it has to be picked up between
        // steps.
        host.RunSeconds(0.5f);
        var late = DynamicBox("Late", new Vector3(0, 3f, 0));
        host.RunSeconds(2f);
        Assert.Equal(0.5f, late.Transform.Position.Y, 0.03f);

        // Removing the body leaves its collider behind as static geometry; removing the object takes both.
        var top = DynamicBox("Top", new Vector3(0, 2.5f, 0));
        // The variable holds the RigidBody component, so this destroys the body and leaves the
        // scene object with its collider.
        SceneObject.Destroy(late);
        host.RunSeconds(2f);
        // The leftover box still reaches up to 1, and half of the upper box makes 1.5.
        Assert.Equal(1.5f, top.Transform.Position.Y, 0.03f);
        Assert.Null(late.SceneObject.GetComponent<RigidBody>());
        SceneObject.Destroy(late.SceneObject);
        host.RunSeconds(2f);
        // With its support gone the upper box must fall without being woken by the test.
        Assert.Equal(0.5f, top.Transform.Position.Y, 0.03f);

        late = DynamicBox("Lifted", new Vector3(5, 3f, 0));
        // Disabled before its first frame, the body has to hang in the air until it is enabled
        // again.
        late.Enabled = false;
        host.RunSeconds(1f);
        Assert.Equal(3f, late.Transform.Position.Y, 0.001f);
        late.Enabled = true;
        host.RunSeconds(2f);
        Assert.Equal(0.5f, late.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Teleporting_the_transform_moves_the_body_and_a_new_engine_gets_a_fresh_world()
    {
        PhysicsWorld first;
        using (var host = new HeadlessHost())
        {
            var rb = DynamicBox("Box", new Vector3(0, 10, 0), gravity: false);
            // Read while the first host is alive and kept past its disposal, so that it can be
            // compared with the next host's world.
            first = PhysicsWorld.Current;
            host.RunSeconds(0.2f);
            // The transform is written directly, and the next steps must adopt it and not restore
            // the body's old pose. With gravity off the position can be compared exactly.
            rb.Transform.Position = new Vector3(7, 1, 0);
            host.RunSeconds(0.2f);
            Assert.Equal(new Vector3(7, 1, 0), rb.Transform.Position);
            Assert.Equal(1, first.BodyCount);
        }
        using var host2 = new HeadlessHost();
        Assert.NotSame(first, PhysicsWorld.Current);
        Assert.Equal(0, PhysicsWorld.Current.BodyCount);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_body_and_set_its_centre_of_mass()
    {
        using var host = new HeadlessHost();
        Ground();
        var root = new SceneObject("Cart");
        root.Transform.Position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<RigidBody>();
        var child = new SceneObject("Bed", root);
        child.Transform.LocalPosition = new Vector3(0, 1f, 0);
        child.AddComponent(new BoxCollider { Size = new Vector3(2, 0.5f, 2) });
        // The centre of mass is in the body's own space: the bed's local offset of 1, not its
        // world height of 4. It is right before any frame has run.
        Assert.Equal(new Vector3(0, 1f, 0), rb.CenterOfMass);
        host.RunSeconds(3f);
        // The bed (0.5 thick) rests on the ground; the root hangs 1 m below its centre.
        Assert.Equal(0.25f, child.Transform.Position.Y, 0.03f);
        // The root has no collider of its own, so it can sit below the ground: 0.25 - 1 = -0.75.
        Assert.Equal(-0.75f, root.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void An_interpolating_body_is_drawn_between_its_last_two_steps()
    {
        using var host = new HeadlessHost(0.01f); // two frames per physics step
        var rb = DynamicBox("Glider", Vector3.Zero, gravity: false);
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.Velocity = new Vector3(1f, 0, 0);
        host.RunFrames(4); // two steps: at 0.02 and 0.04 s
        float afterStep = rb.Transform.Position.X;
        host.RunFrame();   // half a step later
        // Called by hand so that the drawn pose is in the transform when it is read below.
        PhysicsWorld.InterpolateTransforms();
        float drawn = rb.Transform.Position.X;
        Assert.True(drawn < afterStep && drawn > afterStep - 0.02f, $"drawn at {drawn}, last step {afterStep}");
        // Half a step after the last one the drawn pose lies halfway between the last two, 0.01
        // behind. If the step ended at 0.04, the body is drawn at 0.03.
        Assert.Equal(afterStep - 0.01f, drawn, 0.002f);
        host.RunFrame();   // the next step carries on from the simulated pose, not the drawn one
        // From 0.04 the next step leads to 0.06; continuing from the drawn 0.03 would give 0.05
        // and fail.
        Assert.Equal(afterStep + 0.02f, rb.Transform.Position.X, 0.002f);
    }

    [Fact]
    public void Changing_a_collider_at_run_time_reshapes_the_body()
    {
        using var host = new HeadlessHost();
        Ground();
        var rb = DynamicBox("Grower", new Vector3(0, 0.5f, 0));
        host.RunSeconds(1f);
        var box = rb.GetComponent<BoxCollider>()!;
        // The box grows about its centre at 0.5, so it starts half a metre deep in the ground and
        // must be pushed up until its centre is at 1.
        box.Size = new Vector3(2, 2, 2);
        rb.WakeUp();
        host.RunSeconds(2f);
        Assert.Equal(1f, rb.Transform.Position.Y, 0.03f);
        var (min, max) = box.WorldBounds;
        Assert.True(max.Y - min.Y >= 2f);

        box.Center = new Vector3(0, 1f, 0); // the box now sits a metre above the object's origin
        rb.WakeUp();
        host.RunSeconds(2f);
        // The box centre jumps to 2 and falls back to 1, which leaves the origin a metre below it,
        // at 0.
        Assert.Equal(0f, rb.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_collider_parented_under_a_body_joins_it_and_leaves_with_it()
    {
        using var host = new HeadlessHost();
        Ground();
        var cart = DynamicBox("Cart", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), mass: 100f);
        var bale = StaticBox("Bale", new Vector3(5, 0.5f, 0), Vector3.One);
        host.RunSeconds(1f);

        // Picked up: parented on top of the cart, it rides along instead of pinning the cart down.
        bale.SetParent(cart.SceneObject, keepWorld: false);
        // The cart's top is at 1, so a local offset of 1 puts the bale's centre at 1.5 with its
        // underside on the cart.
        bale.Transform.LocalPosition = new Vector3(0, 1f, 0);
        // Checked before any frame runs: the collider joins the nearest body as soon as its object
        // is reparented.
        Assert.Same(cart, bale.GetComponent<BoxCollider>()!.AttachedRigidBody);
        cart.Velocity = new Vector3(1f, 0, 0);
        host.RunSeconds(1f);
        Assert.True(cart.Transform.Position.X > 0.05f, $"cart at {cart.Transform.Position}");
        // A bale still treated as static would block the cart or push it down; an unchanged height
        // shows that the two do not collide.
        Assert.Equal(0.5f, cart.Transform.Position.Y, 0.03f);
        Assert.Equal(cart.Transform.Position.X, bale.Transform.Position.X, 0.01f);
        Assert.Equal(1.5f, bale.Transform.Position.Y, 0.03f);

        // Put down: back at the root it is static geometry again.
        bale.SetParent(null);
        Assert.Null(bale.GetComponent<BoxCollider>()!.AttachedRigidBody);
        var x = bale.Transform.Position.X;
        host.RunSeconds(1f);
        // The cart may go on rolling, so an unchanged X shows that the bale no longer follows it.
        Assert.Equal(x, bale.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void Bodies_on_layers_that_ignore_each_other_pass_through()
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        ground.Layer = 11;
        var ghost = DynamicBox("Ghost", new Vector3(0, 2, 0));
        ghost.SceneObject.Layer = 10;
        // On the default layer and over the same ground, this box is the control: it must land
        // while the ghost falls through.
        var solid = DynamicBox("Solid", new Vector3(3, 2, 0));
        // Set before the first step, so the ghost has no contact with the ground that could hold
        // it.
        Furrow.Platform.Physics.Physics.IgnoreLayerCollision(10, 11);
        host.RunSeconds(1.5f);
        Assert.True(ghost.Transform.Position.Y < -3f, $"ghost at {ghost.Transform.Position}");
        Assert.Equal(0.5f, solid.Transform.Position.Y, 0.03f);
    }
}
