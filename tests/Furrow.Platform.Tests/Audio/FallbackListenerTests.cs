using Furrow.Platform.Audio;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Audio;

public class FallbackListenerTests
{
    [Fact]
    public void The_fallback_is_heard_only_while_no_other_listener_exists()
    {
        using var host = new HeadlessHost();
        var services = new SceneObject("AudioManager");
        services.AddComponent(new AudioListener { IsFallback = true });
        Assert.True(AudioListener.EffectiveGain > 0f, "menus without a camera must be heard");

        var camera = new SceneObject("Camera");
        var ears = camera.AddComponent<AudioListener>();
        Assert.True(AudioListener.EffectiveGain > 0f);

        // The pause screen's sound switch turns the camera's ears off: the game goes quiet.
        ears.Enabled = false;
        Assert.Equal(0f, AudioListener.EffectiveGain);

        ears.Enabled = true;
        Assert.True(AudioListener.EffectiveGain > 0f);

        // Back in a scene without a camera, the fallback is heard again.
        SceneObject.Destroy(camera);
        host.RunFrame();
        Assert.True(AudioListener.EffectiveGain > 0f);
    }
}
