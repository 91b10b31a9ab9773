/*
 * Checks scene loads and content handles when they overlap, are held back, are released early or
 * have handlers that throw. The scene tests share NewHost, which registers three scenes whose
 * setup only notes its name in a list, so that list gives the order of activation. The completion
 * tests build their own host and look at whether waiters, other handlers and the rest of the frame
 * still get their turn.
 */
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Tests;

/// <summary>Loads that overlap, wait on each other, or leave objects behind while the old scene goes.</summary>
public class SceneLoadEdgeTests
{
    /// <summary>
    /// Returns a host with Boot active and the list cleared, so only later loads show up in it. The
    /// caller disposes the host.
    /// </summary>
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
        // Set before any frame runs, so the first load can't activate ahead of the hold.
        a.AllowSceneActivation = !holdFirst;
        var b = host.Scenes.LoadAsync("B")!;
        host.RunFrames(10);
        if (holdFirst)
        {
            // Ten frames are ample for two loads of 2 frames each. B isn't held itself, yet it
            // must wait behind A.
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

    /// <summary>
    /// Makes a new object in the middle of teardown, when the old scene's objects are already being
    /// removed.
    /// </summary>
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
        // Scene A creates no objects, so any survivor from Boot, whatever its name, would make
        // this count rise above zero.
        Assert.Equal(0, host.Engine.LiveObjectCount);
    }
}

public class CompletionEdgeTests
{
    private sealed class WaitsFor : Behaviour
    {
        public bool Resumed;
        public System.Collections.IEnumerator Body(IWait wait)
        {
            yield return wait;
            Resumed = true;
        }
    }

    [Fact]
    public void A_handle_released_before_its_content_is_made_stops_keeping_its_waiters()
    {
        using var host = new HeadlessHost();
        var content = host.Engine.Content;
        content.Register("bale", new Template("bale", () => new SceneObject("bale")));
        var handle = content.InstantiateAsync(new ContentReference("bale"));
        var waiter = new SceneObject("waiter").AddComponent<WaitsFor>();
        // The routine must be waiting on the handle before the release, with no frame between, so
        // that the release has to wake it.
        waiter.StartRoutine(waiter.Body(handle));
        content.Release(handle);
        host.RunFrames(5);
        Assert.True(waiter.Resumed);
        Assert.True(handle.IsDone);
        // A released handle counts as done but failed, so a resumed waiter has to look at Status
        // before it uses the content.
        Assert.Equal(ContentStatus.Failed, handle.Status);
        Assert.Null(SceneObject.Find("bale"));
    }

    [Fact]
    public void A_failing_completion_handler_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        host.Scenes.LoadFrames = 1;
        host.Scenes.Register("A", _ => { });
        var content = host.Engine.Content;
        content.LoadFrames = 1;
        content.Register("bale", new Template("bale", () => new SceneObject("bale")));
        var first = content.InstantiateAsync(new ContentReference("bale"));
        var second = content.InstantiateAsync(new ContentReference("bale"));
        // Attached to the first handle, so the second handle's counter shows whether the exception
        // stops the handlers after it.
        first.Completed += _ => throw new InvalidOperationException("handler broke");
        int secondDone = 0;
        second.Completed += _ => secondDone++;
        var load = host.Scenes.LoadAsync("A")!;
        load.Completed += _ => throw new InvalidOperationException("scene handler broke");
        var doomed = new SceneObject("doomed");
        // Destroyed before the frame runs, so IsDestroyed below tells that the frame still got to
        // its removals after a handler threw.
        SceneObject.Destroy(doomed);
        host.RunFrame();
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(1, secondDone);
        // Both bales exist, including the one whose handler threw, since its object had been made
        // by then.
        Assert.Equal(2, SceneObject.FindAllWithTag("Untagged").Count(o => o.Name == "bale"));
        host.RunFrames(3);
        Assert.True(load.IsDone);
        Assert.Equal("A", host.Scenes.Active.Name);
        // Both messages contain "broke", so 2 means that each failure was logged exactly once.
        Assert.Equal(2, host.LogLines.Lines.Count(l => l.Level == Logging.LogLevel.Error && l.Text.Contains("broke")));
    }
}
