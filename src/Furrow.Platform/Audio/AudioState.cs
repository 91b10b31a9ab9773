namespace Furrow.Platform.Audio;

/// <summary>One engine's sound: its sources, device, listeners and master volume.</summary>
internal sealed class AudioState : IDisposable
{
    public readonly List<AudioSource> Sources = new();
    public IAudioDevice Device = new NullAudioDevice();
    public readonly List<AudioListener> LiveListeners = new();
    public float Volume = 1f;
    public bool Pause;
    public int LiveCount, FallbackLiveCount, SceneListenerCount;

    /// <summary>The device closes with its engine.</summary>
    public void Dispose()
    {
        Device.Dispose();
        Device = new NullAudioDevice();
    }
}
