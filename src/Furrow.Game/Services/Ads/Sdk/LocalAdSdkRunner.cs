using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Services.Ads.Sdk;

/// <summary>The ad network's clock: answers requests when due and runs the open full-screen ad, in real time.</summary>
internal sealed class LocalAdSdkRunner : Behaviour
{
    private readonly List<(float At, Action Action)> pending = new();
    private readonly List<FullScreenAd> open = new();
    private readonly List<Action> due = new();
    private readonly List<FullScreenAd> ticking = new();

    internal IReadOnlyList<FullScreenAd> OpenAds => open;

    /// <summary>Runs the action after real seconds (on the next frame at the earliest).</summary>
    public void After(float seconds, Action action) =>
        pending.Add((Clock.RealTime + MathF.Max(0f, seconds), action));

    internal void Opened(FullScreenAd ad) => open.Add(ad);

    internal void Closed(FullScreenAd ad) => open.Remove(ad);

    protected override void Update()
    {
        float now = Clock.RealTime;
        // Answers queued while running wait for the next frame; the buffers are reused so idle frames allocate nothing.
        due.Clear();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].At > now) continue;
            due.Add(pending[i].Action);
            pending.RemoveAt(i);
        }
        for (int i = due.Count - 1; i >= 0; i--)
        {
            try { due[i](); }
            catch (Exception e) { Log.Error($"An ad network event failed: {e}"); }
        }
        due.Clear();
        if (open.Count == 0) return;
        ticking.Clear();
        ticking.AddRange(open);
        foreach (var ad in ticking) ad.Tick(Clock.UnscaledDeltaTime);
    }
}
