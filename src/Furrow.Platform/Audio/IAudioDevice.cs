namespace Furrow.Platform.Audio;

/// <summary>
/// Where the mix of the playing sources goes. The host calls <see cref="AudioSystem.Update"/> once
/// a frame; the device either pulls the mix (<see cref="AudioSystem.Mix"/>) for the speakers or,
/// with no speakers, just moves playback on in time (<see cref="AudioSystem.Advance"/>).
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>Once a frame with the real seconds the frame took.</summary>
    void Update(float realSeconds);
}

/// <summary>No sound at all, but playback still runs in time, so sources stop when their clips end.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public string Name => "silent";

    public void Update(float realSeconds)
    {
        if (realSeconds > 0f && !float.IsNaN(realSeconds)) AudioSystem.Advance(realSeconds);
    }

    public void Dispose() { }
}
