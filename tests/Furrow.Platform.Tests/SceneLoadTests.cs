/*
 * Steps a headless host by hand to check work that finishes over several frames: a held scene
 * load, and content created by key. The scene test starts one scene, loads a second in the
 * background and checks what survives the switch, with Service as a singleton that marks its
 * object to outlive its scene. Service keeps its instance in a static field, so the test clears
 * that field before any scene is built.
 */
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests;

public class SceneLoadTests
{
    private sealed class Service : Behaviour
    {
        public static Service? instance;
        protected override void Awake()
        {
            // A later copy destroys its own object and returns before touching the field, so the
            // first instance stays current.
            if (instance is not null && instance != this)
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            instance = this;
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
    }

    [Fact]
    public void A_held_load_activates_only_when_allowed_and_keeps_marked_objects()
    {
        using var host = new HeadlessHost();
        // The static would otherwise carry an instance over from an earlier host, and the first
        // service would destroy itself as a duplicate.
        Service.instance = null;
        host.Scenes.Register("First", _ =>
        {
            new SceneObject("service").AddComponent<Service>();
            new SceneObject("first only");
        });
        host.Scenes.Register("Second", _ =>
        {
            new SceneObject("service copy").AddComponent<Service>();
            new SceneObject("second only");
        });
        host.StartScene("First");
        var load = host.Scenes.LoadAsync("Second")!;
        load.AllowSceneActivation = false;
        host.RunFrames(30);
        // A held load stops at 0.9 however many frames pass; the last tenth belongs to activation.
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.Equal("First", host.Scenes.Active.Name);

        load.AllowSceneActivation = true;
        host.RunFrame();
        host.RunFrame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Second", host.Scenes.Active.Name);
        Assert.Null(SceneObject.Find("first only"));
        Assert.NotNull(SceneObject.Find("second only"));
        Assert.NotNull(SceneObject.Find("service"));
        Assert.Null(SceneObject.Find("service copy"));
        Assert.Equal("service", Service.instance!.Name);
    }

    [Fact]
    public void Content_is_instantiated_by_key_and_released()
    {
        using var host = new HeadlessHost();
        host.Engine.Content.Register("crate", new Template("crate", () => new SceneObject("crate")));
        var ok = host.Engine.Content.InstantiateAsync(new ContentReference("crate"));
        var missing = host.Engine.Content.InstantiateAsync(new ContentReference("nothing"));
        // Even a registered key is not ready in the call itself; frames have to run first.
        Assert.False(ok.IsDone);
        host.RunFrames(3);
        Assert.Equal(ContentStatus.Succeeded, ok.Status);
        Assert.Equal(ContentStatus.Failed, missing.Status);
        Assert.NotNull(SceneObject.Find("crate"));
        host.Engine.Content.Release(ok);
        host.RunFrame();
        Assert.Null(SceneObject.Find("crate"));
    }
}
