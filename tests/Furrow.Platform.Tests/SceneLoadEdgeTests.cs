using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests;

/// <summary>Loads that overlap, wait on each other, or leave objects behind while the old scene goes.</summary>
public class SceneLoadEdgeTests
{
    private static HeadlessHost NewHost(List<string> activated)
    {
        var host = new HeadlessHost();
        host.Scenes.LoadFrames = 2;
        foreach (var name in new[] { "Boot", "A", "B" })
            host.Scenes.Register(name, s => activated.Add(s.Name));
        host.StartScene("Boot");
        activated.Clear();
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loads_activate_in_the_order_they_were_asked_for_and_a_held_load_holds_later_ones(bool holdFirst)
    {
        var activated = new List<string>();
        using var host = NewHost(activated);
        var a = host.Scenes.LoadAsync("A")!;
        a.AllowSceneActivation = !holdFirst;
        var b = host.Scenes.LoadAsync("B")!;
        host.RunFrames(10);
        if (holdFirst)
        {
            Assert.Empty(activated);
            Assert.Equal("Boot", host.Scenes.Active.Name);
            Assert.False(b.IsDone);
            a.AllowSceneActivation = true;
            host.RunFrames(5);
        }
        Assert.Equal(["A", "B"], activated);
        Assert.Equal("B", host.Scenes.Active.Name);
        Assert.True(a.IsDone && b.IsDone);
    }

    private sealed class SpawnsOnDestroy : Behaviour
    {
        protected override void OnDestroy() => new SceneObject("left behind");
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_torn_down_go_with_it()
    {
        var activated = new List<string>();
        using var host = NewHost(activated);
        new SceneObject("spawner").AddComponent<SpawnsOnDestroy>();
        host.StartScene("A");
        Assert.Null(SceneObject.Find("left behind"));
        Assert.DoesNotContain(host.Engine.Scenes.Active.RootObjects, o => o.Name == "left behind");
        Assert.Equal(0, host.Engine.LiveObjectCount);
    }
}
