using System.Collections.Concurrent;

namespace Furrow.Platform.Timing;

/// <summary>Runs posted continuations on the game's thread, once a frame, so awaits resume in the frame loop.</summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what is queued now; work posted meanwhile waits for the next frame.</summary>
    public void Pump()
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var item))
        {
            try { item.Callback(item.State); }
            catch (Exception e) { Logging.Log.Error($"An async step failed: {e}"); }
        }
    }
}
