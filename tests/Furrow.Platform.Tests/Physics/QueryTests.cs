/*
 * Checks ray and sphere queries against boxes whose faces lie at easily computed distances.
 * Targets are placed along -Z from the origin, so a unit box centred at -5 is first met at 4.5.
 * The tests vary the layer mask, the trigger option and the length limit, and then query a body
 * that has fallen and a collider that has been disabled.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;
using PhysicsApi = Furrow.Platform.Physics.Physics;

namespace Furrow.Platform.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData(PhysicsApi.DefaultRaycastLayers, "Near", 4.5f)]
    [InlineData(~(1 << 8), "Far", 9.5f)]     // the near box's layer masked out
    [InlineData(1 << 8, "Near", 4.5f)]
    [InlineData(1 << 3, null, 0f)]           // nothing on that layer
    public void A_ray_finds_the_nearest_collider_on_the_layers_in_the_mask(int mask, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        StaticBox("Far", new Vector3(0, 0, -10), Vector3.One);
        StaticBox("Near", new Vector3(0, 0, -5), Vector3.One, layer: 8);
        // The zone's front face at -1 is the nearest thing on the ray, so a query that counted
        // triggers by default would return it before either box.
        StaticBox("Zone", new Vector3(0, 0, -2), new Vector3(2, 2, 2), trigger: true);
        var ground = Ground(-3f);
        Layers.Define(8, "LoaderItem");
        Assert.Equal(8, Layers.NameToLayer("LoaderItem"));

        // The direction has length 2 while the expected distances are in metres, so the query has
        // to normalise it; otherwise 4.5 would come back as 2.25.
        bool hit = PhysicsApi.Raycast(Vector3.Zero, new Vector3(0, 0, -2f), out var info, 100f, mask);

        Assert.Equal(expected is not null, hit);
        // On a miss the hit info is not read.
        if (expected is null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 0.01f);
        Assert.Equal(new Vector3(0, 0, -distance), info.Point);
        Assert.Equal(1f, info.Normal.Z, 0.01f);
        Assert.NotNull(ground);
    }

    [Fact]
    public void Triggers_are_seen_only_when_asked_and_the_distance_limits_the_ray()
    {
        using var host = new HeadlessHost();
        StaticBox("Zone", new Vector3(0, 0, -2), new Vector3(2, 2, 2), trigger: true);
        StaticBox("Wall", new Vector3(0, 0, -6), Vector3.One);
        var forward = new Vector3(0, 0, -1);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, forward, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, forward, out hit, 100f, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", hit.Collider.Name);
        // The wall's front face is at -5.5, beyond the limit of 5, and the zone before it is a
        // trigger.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, forward, 5f));
        // A zero direction is a miss, not an error.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, 5f));

        // From inside the wall the ray does not see the wall itself.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 0, -6), forward, 10f));
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, -6), -forward, out hit, 10f, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", hit.Collider.Name);

        var all = PhysicsApi.RaycastAll(Vector3.Zero, forward, 100f, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide);
        // The order is part of the check: hits come nearest first, the zone at 1 and the wall at
        // 5.5.
        Assert.Equal(["Zone", "Wall"], all.Select(h => h.Collider.Name));

        // A radius of 0.6 around -5 reaches -5.6, which is 0.1 into the wall.
        var near = PhysicsApi.OverlapSphere(new Vector3(0, 0, -5), 0.6f);
        Assert.Equal(["Wall"], near.Select(c => c.Name));
        // This sphere spans -3.6 to -4.4 and so fits between the zone's back face at -3 and the
        // wall at -5.5.
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(0, 0, -4), 0.4f));
    }

    [Fact]
    public void A_ray_sees_a_body_where_it_has_fallen_and_not_a_disabled_collider()
    {
        using var host = new HeadlessHost();
        Ground();
        var box = DynamicBox("Box", new Vector3(3, 5, 0));
        host.RunSeconds(2f);
        Assert.True(PhysicsApi.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.RigidBody);
        // The unit box rests with its centre at 0.5, so the ray from above meets its top at 1.
        Assert.Equal(1f, hit.Point.Y, 0.03f);

        box.GetComponent<BoxCollider>()!.Enabled = false;
        // No frame runs after the collider is disabled, so the query must honour the change at
        // once.
        Assert.True(PhysicsApi.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.Collider.Name);
    }
}
