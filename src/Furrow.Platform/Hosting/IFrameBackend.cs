namespace Furrow.Platform.Hosting;

/// <summary>What a host adds to the frame the pump runs: the picture, drawn and shown.</summary>
public interface IFrameBackend
{
    /// <summary>Draws the frame, after the game's tick and the interpolation.</summary>
    void Render();

    /// <summary>Shows what <see cref="Render"/> drew.</summary>
    void Present();
}

/// <summary>No window: nothing is drawn or shown, every other phase runs as in the window.</summary>
public sealed class HeadlessBackend : IFrameBackend
{
    public static HeadlessBackend Instance { get; } = new();

    private HeadlessBackend() { }

    public void Render() { }

    public void Present() { }
}
