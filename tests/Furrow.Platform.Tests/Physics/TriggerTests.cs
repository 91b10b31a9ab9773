/*
 * Checks what the physics step reports to behaviours when colliders overlap a trigger or touch as
 * solids. Each test creates a HeadlessHost first, places objects in its scene, attaches Recorder
 * components, runs simulated time and compares the recorded strings with an expected list.
 * Overlaps are read from a recorder's Events, solid contacts from Touches, and the details of a
 * contact from Collisions. The logs grow through a test, so a later expectation either repeats the
 * earlier entries or looks only at the last ones.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;

namespace Furrow.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>The visitor moves through a static zone along X, by its transform (kinematic) or its velocity (dynamic).</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Passing_through_a_static_zone_reports_enter_stay_and_exit_to_both_sides(bool kinematic)
    {
        // With 0.02 s frames the 150 frames below make 3 s, so the velocity of 4 covers 12 units,
        // the same path as 150 kinematic steps of 0.08. Both cases go from x = -6 to about 6,
        // through a zone that spans -2 to 2.
        using var host = new HeadlessHost(0.02f);
        var zone = StaticBox("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        var visitor = DynamicBox("Visitor", new Vector3(-6, 0, 0), kinematic: kinematic, gravity: false);
        var visitorLog = visitor.SceneObject.AddComponent<Recorder>();
        if (!kinematic) visitor.Velocity = new Vector3(4, 0, 0);
        for (int i = 0; i < 150; i++)
        {
            // The target is worked out from the frame index rather than from the current position,
            // so a step that falls short can't add up over the run.
            if (kinematic) visitor.MovePosition(new Vector3(-6 + 0.08f * (i + 1), 0, 0));
            host.RunFrame();
        }
        Assert.True(visitor.Transform.Position.X > 5.5f, $"visitor at {visitor.Transform.Position}");
        // One stay entry stands for the whole passage, although the visitor spends dozens of
        // frames inside.
        Assert.Equal(["enter Visitor", "stay Visitor", "exit Visitor"], zoneLog.Events);
        Assert.Equal(["enter Zone", "stay Zone", "exit Zone"], visitorLog.Events);
        Assert.Equal(-6f + 0.08f * 150f, kinematic ? visitor.Transform.Position.X : 6f, 0.5f);
    }

    [Fact]
    public void A_trigger_gives_no_collision_response_and_a_moved_zone_is_seen()
    {
        using var host = new HeadlessHost();
        Ground();
        var zone = StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
        var log = zone.AddComponent<Recorder>();
        var box = DynamicBox("Box", new Vector3(0, 4, 0));
        host.RunSeconds(2f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f); // fell through the zone onto the ground
        // The zone reaches from y = 0 to 2, so the box resting at 0.5 is still inside it and no
        // exit may appear yet.
        Assert.Equal(["enter Box", "stay Box"], log.Events);

        // Only the zone moves here, while the box lies still on the ground. At x = 10 the zone
        // spans 8.5 to 11.5, well clear of the box, so the exit has to come from the zone's own
        // change of place.
        zone.Transform.Position = new Vector3(10, 1, 0);
        host.RunSeconds(0.1f);
        Assert.Equal("exit Box", log.Events[^1]);
        zone.Transform.Position = new Vector3(0, 1, 0);
        host.RunSeconds(0.1f);
        Assert.Equal("stay Box", log.Events[^1]);
        Assert.Equal("enter Box", log.Events[^2]);
    }

    /// <summary>
    /// The first three take the item or its collider out of the simulation, the last one takes the
    /// zone. That decides which recorder can still hear the exit.
    /// </summary>
    public enum Leaving { Deactivated, Removed, ColliderDisabled, ZoneDeactivated }

    [Theory]
    [InlineData(Leaving.Deactivated)]
    [InlineData(Leaving.Removed)]
    [InlineData(Leaving.ColliderDisabled)]
    [InlineData(Leaving.ZoneDeactivated)]
    public void Leaving_without_moving_is_reported_as_an_exit(Leaving how)
    {
        using var host = new HeadlessHost();
        Ground();
        var zone = StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        var item = DynamicBox("Item", new Vector3(0, 0.5f, 0));
        var itemLog = item.SceneObject.AddComponent<Recorder>();
        host.RunSeconds(1.5f); // long enough for the item to fall asleep inside
        // Guards the premise: a sleeping body doesn't move, so the exit must be noticed without
        // any motion from it.
        Assert.True(item.IsSleeping);
        Assert.Equal(["enter Item", "stay Item"], zoneLog.Events);

        switch (how)
        {
            case Leaving.Deactivated: item.SceneObject.SetActive(false); break;
            case Leaving.Removed: SceneObject.Destroy(item.SceneObject); break;
            case Leaving.ColliderDisabled: item.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Leaving.ZoneDeactivated: zone.SetActive(false); break;
        }
        host.RunSeconds(0.2f);

        // The side that was switched off keeps its log as it was, and the side that remains gets
        // the exit.
        if (how == Leaving.ZoneDeactivated)
        {
            Assert.Equal(["enter Item", "stay Item"], zoneLog.Events); // an inactive object hears nothing
            Assert.Equal(["enter Zone", "stay Zone", "exit Zone"], itemLog.Events);
            // Switching the zone back on counts as a fresh overlap, so enter and stay are appended
            // to the old entries with no exit between them.
            zone.SetActive(true);
            host.RunSeconds(0.2f);
            Assert.Equal(["enter Item", "stay Item", "enter Item", "stay Item"], zoneLog.Events);
        }
        else
        {
            Assert.Equal(["enter Item", "stay Item", "exit Item"], zoneLog.Events);
            Assert.Equal(["enter Zone", "stay Zone"], itemLog.Events); // a switched-off collider hears no more
        }
    }

    [Fact]
    public void Callbacks_reach_the_body_object_and_layers_can_ignore_each_other()
    {
        using var host = new HeadlessHost(0.02f);
        var zone = StaticBox("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, layer: 9);
        var zoneLog = zone.AddComponent<Recorder>();

        // A trigger on a child of a body: the child's and the body's behaviours both hear of it.
        var cart = new SceneObject("Cart");
        // Starts five units above a zone that reaches only to y = 1, so nothing overlaps before
        // the layers are set to ignore each other.
        cart.Transform.Position = new Vector3(0, 5, 0);
        var rb = cart.AddComponent(new RigidBody { UseGravity = false });
        var cartLog = cart.AddComponent<Recorder>();
        var sensor = new SceneObject("Sensor", cart) { Layer = 8 };
        sensor.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        var sensorLog = sensor.AddComponent<Recorder>();

        // The full name is needed because plain Physics would resolve to this test namespace. The
        // pair is set as (8, 9) and read back as (9, 8), since the order of the layers must not
        // matter.
        Furrow.Platform.Physics.Physics.IgnoreLayerCollision(8, 9);
        Assert.True(Furrow.Platform.Physics.Physics.GetIgnoreLayerCollision(9, 8));
        rb.Position = Vector3.Zero;
        host.RunSeconds(0.1f);
        Assert.Empty(zoneLog.Events);

        // The sensor already sits in the zone's centre and nothing moves it, so lifting the ignore
        // must by itself bring out the enter.
        Furrow.Platform.Physics.Physics.IgnoreLayerCollision(8, 9, false);
        host.RunSeconds(0.1f);
        // The zone is told of the child that carries the collider, not of the cart that carries
        // the body.
        Assert.Equal(["enter Sensor", "stay Sensor"], zoneLog.Events);
        Assert.Equal(["enter Zone", "stay Zone"], sensorLog.Events);
        Assert.Equal(["enter Zone", "stay Zone"], cartLog.Events);
    }

    [Fact]
    public void Touching_solids_report_contacts_with_points_and_normals_toward_the_receiver()
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        var groundLog = ground.AddComponent<Recorder>();
        var box = DynamicBox("Box", new Vector3(0, 3, 0));
        var boxLog = box.SceneObject.AddComponent<Recorder>();
        host.RunSeconds(2f);

        Assert.Equal(["hit Ground"], boxLog.Touches);
        Assert.Equal(["hit Box"], groundLog.Touches);
        // The first recorded collision is the landing. The box drops 2.5 units and arrives at
        // about 7 units per second, which leaves a wide margin to the bound of -3 checked below.
        var c = boxLog.Collisions[0];
        Assert.Same(ground.GetComponent<GroundCollider>(), c.Collider);
        // The ground has no body, so the box sees null here, while the ground's own record names
        // the box's body.
        Assert.Null(c.RigidBody);
        Assert.NotEmpty(c.Contacts);
        foreach (var p in c.Contacts)
        {
            Assert.Equal(0f, p.Point.Y, 0.1f);
            Assert.True(p.Normal.Y > 0.9f, $"normal {p.Normal}");
        }
        Assert.True(c.RelativeVelocity.Y < -3f, $"relative velocity {c.RelativeVelocity}");
        Assert.True(groundLog.Collisions[0].Contacts[0].Normal.Y < -0.9f);
        Assert.Same(box, groundLog.Collisions[0].RigidBody);

        // Lifts the box off the ground. In 0.1 s it falls only about 0.05, so it can't land again
        // and add a second hit.
        box.Transform.Position = new Vector3(0, 5, 0);
        host.RunSeconds(0.1f);
        Assert.Equal(["hit Ground", "part Ground"], boxLog.Touches);
        Assert.Equal(["hit Box", "part Box"], groundLog.Touches);
    }
}
