using Furrow.Platform.Input;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Services.Ads.Sdk;

/// <summary>
/// The ad network's clock: answers requests when due and runs the open full-screen ad, in real
/// time. A full-screen ad takes every key while it is up (the pointer stops at its panel), so
/// nothing behind it moves; the back key closes it once it may close, as its close button does.
/// </summary>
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

    internal void Opened(FullScreenAd ad)
    {
        open.Add(ad);
        Input.HoldKeys(this);
    }

    internal void Closed(FullScreenAd ad)
    {
        open.Remove(ad);
        if (open.Count == 0) Input.ReleaseKeys(this);
    }

    protected override void OnDestroy() => Input.ReleaseKeys(this);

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
        if (Input.GetKeyDown(Key.Escape, this))
        {
            // The press is the ad's whether or not it may close yet: it never reaches the game.
            Input.ConsumeKeyDown(Key.Escape);
            open[^1].Close();
        }
        if (open.Count == 0) return;
        ticking.Clear();
        ticking.AddRange(open);
        foreach (var ad in ticking) ad.Tick(Clock.UnscaledDeltaTime);
    }
}
