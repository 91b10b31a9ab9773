using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using static Furrow.Platform.Tests.Physics.PhysicsFixtures;
using PhysicsApi = Furrow.Platform.Physics.Physics;

namespace Furrow.Platform.Tests.Physics;

public class ShapeCastTests
{
    private static void Row()
    {
        Layers.Define(8, "LoaderItem");
        StaticBox("Far", new Vector3(0, 0, -10), Vector3.One);
        StaticBox("Near", new Vector3(0.8f, 0, -5), Vector3.One, layer: 8); // off the line: only a fat cast touches it
        StaticBox("Zone", new Vector3(0, 0, -2), new Vector3(2, 2, 2), trigger: true);
    }

    [Theory]
    // The ball brushes the near box's edge at x = 0.3: its centre is then 0.4 short of the face.
    [InlineData(0.5f, PhysicsApi.DefaultRaycastLayers, "Near", 4.1f, 0.8f, -4.5f)]
    [InlineData(0.5f, ~(1 << 8), "Far", 9f, 1f, -9.5f)]      // the near box's layer masked out
    [InlineData(0.2f, PhysicsApi.DefaultRaycastLayers, "Far", 9.3f, 1f, -9.5f)] // too thin to brush the near box
    [InlineData(0.5f, 1 << 3, null, 0f, 0f, 0f)]
    public void A_sphere_cast_hits_the_nearest_collider_it_would_touch_on_the_mask(float radius, int mask, string? expected, float distance,
        float normalZ, float pointZ)
    {
        using var host = new HeadlessHost();
        Row();

        bool hit = PhysicsApi.SphereCast(Vector3.Zero, radius, new Vector3(0, 0, -3f), out var info, 100f, mask);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 0.05f);
        Assert.Equal(normalZ, info.Normal.Z, 0.05f); // facing back at the cast
        Assert.Equal(1f, info.Normal.Length(), 0.001f);
        Assert.Equal(pointZ, info.Point.Z, 0.05f);
    }

    [Fact]
    public void Casts_skip_triggers_unless_asked_stop_at_their_distance_and_ignore_what_they_start_in()
    {
        using var host = new HeadlessHost();
        Row();
        var forward = new Vector3(0, 0, -1);

        Assert.True(PhysicsApi.SphereCast(Vector3.Zero, 0.5f, forward, out var hit, 100f, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", hit.Collider.Name);
        Assert.False(PhysicsApi.SphereCast(Vector3.Zero, 0.5f, forward, 3.9f));
        Assert.False(PhysicsApi.SphereCast(Vector3.Zero, 0f, forward, 100f));
        Assert.False(PhysicsApi.SphereCast(Vector3.Zero, 0.5f, Vector3.Zero, 100f));
        // Starting inside the far box the cast sees only what lies beyond.
        Assert.False(PhysicsApi.SphereCast(new Vector3(0, 0, -10), 0.3f, forward, 100f));

        // A box the width of a trailer finds the near box first; a capsule standing up does too.
        Assert.True(PhysicsApi.BoxCast(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), forward, out hit, Quaternion.Identity));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(4f, hit.Distance, 0.05f);
        Assert.True(PhysicsApi.CapsuleCast(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.4f, forward, out hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(4.5f - MathF.Sqrt(0.4f * 0.4f - 0.3f * 0.3f), hit.Distance, 0.05f); // on the edge again
    }
}
