using Furrow.Platform.Hosting;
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
        Assert.Equal(["Ground", "Ramp 1", "Ramp 2", "Ramp 3", "Crate 1", "Crate 2", "Crate 3", "Crate 4", "Crate 5", "Crate 6", "Trigger Zone", "Test Vehicle"], names);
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
        foreach (var crate in SceneObject.FindObjectsOfType<RigidBody>().Where(b => b.Name.StartsWith("Crate")))
            Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
    }
}
