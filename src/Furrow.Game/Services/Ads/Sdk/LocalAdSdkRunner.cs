using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Services;

/// <summary>The ad network's clock: answers requests when due and runs the open full-screen ad, in real time.</summary>
internal sealed class LocalAdSdkRunner : Behaviour
{
    private readonly List<(float At, Action Action)> pending = new();
    private readonly List<FullScreenAd> open = new();

    internal IReadOnlyList<FullScreenAd> OpenAds => open;

    /// <summary>Runs the action after real seconds (on the next frame at the earliest).</summary>
    public void After(float seconds, Action action) =>
        pending.Add((Clock.RealTime + MathF.Max(0f, seconds), action));

    internal void Opened(FullScreenAd ad) => open.Add(ad);

    internal void Closed(FullScreenAd ad) => open.Remove(ad);

    protected override void Update()
    {
        float now = Clock.RealTime;
        // Answers queued while running wait for the next frame.
        var due = pending.Where(p => p.At <= now).ToArray();
        if (due.Length > 0)
        {
            pending.RemoveAll(p => p.At <= now);
            foreach (var (_, action) in due)
            {
                try { action(); }
                catch (Exception e) { Log.Error($"An ad network event failed: {e}"); }
            }
        }
        foreach (var ad in open.ToArray()) ad.Tick(Clock.UnscaledDeltaTime);
    }
}
