/*
 * Checks how the interstitial controller retries failed loads: the growing delays, the limit, the
 * wait in game time and the reset on success. StartInterstitialOnly builds an ads manager with
 * that one ad controller and notes the game time of each load request by watching the log. The
 * tests then steer success through the fill rate and compare the log, the times and retryAttempt.
 */
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Controllers;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Services;

public class AdRetryTests : IDisposable
{
    private const string Loading = "Loading interstitial ad.";
    private readonly ServicesTestBed bed = new(frameSeconds: 0.05f);

    public AdRetryTests() => bed.StoreConsent(1);

    public void Dispose() => bed.Dispose();

    /// <summary>A facade with only the interstitial controller, so every retry line is its own.</summary>
    private (AdsManager Ads, InterstitialAdController Controller, List<float> LoadTimes) StartInterstitialOnly()
    {
        var obj = new SceneObject("AdsManager");
        var ads = obj.AddComponent<AdsManager>();
        var controller = obj.AddComponent<InterstitialAdController>();
        ads._interstitialViewController = controller;
        ads._consentController = obj.AddComponent<AdsConsentController>();
        var loadTimes = new List<float>();
        int seen = 0;
        // Requests are spotted by counting log lines after each frame, so a time is exact only to
        // one 0.05 s frame. The hook goes in before BootStart so that the first request is caught
        // too.
        bed.Host.AfterFrame += () =>
        {
            int now = bed.Count(Loading);
            for (; seen < now; seen++) loadTimes.Add(Clock.Time);
        };
        ads.BootStart();
        return (ads, controller, loadTimes);
    }

    [Fact]
    public void Failed_loads_retry_after_doubling_delays_and_stop_after_eight()
    {
        bed.Sdk.FillRate = 0;
        var (_, controller, loadTimes) = StartInterstitialOnly();

        // The eight delays add up to 1020 s; the rest leaves room for the answer time of nine
        // requests and for a ninth retry to show itself.
        bed.Host.RunSeconds(1100f);

        var retries = bed.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Retrying", StringComparison.Ordinal)).ToArray();
        float[] delays = [4, 8, 16, 32, 64, 128, 256, 512];
        Assert.Equal(delays.Select((d, i) => $"Retrying to load interstitial ad in {d} seconds. Attempt: {i + 1}"), retries);
        Assert.Equal(1, bed.Count("Max retry attempts reached. Stopping retries."));
        // Nine requests are the first load plus eight retries.
        Assert.Equal(9, loadTimes.Count);
        for (int i = 0; i < delays.Length; i++)
        {
            // Each request is answered after the network's delay, then the retry waits its own.
            float gap = loadTimes[i + 1] - loadTimes[i];
            Assert.InRange(gap, delays[i] + bed.Sdk.LoadSeconds - 0.06f, delays[i] + bed.Sdk.LoadSeconds + 0.11f);
        }
        Assert.Equal(8, controller.retryAttempt);
        Assert.False(controller.IsInvoking());
    }

    [Fact]
    public void Retries_wait_in_game_time_and_a_success_starts_the_count_again()
    {
        bed.Sdk.FillRate = 0;
        var (ads, controller, loadTimes) = StartInterstitialOnly();
        // The attempt count rises when a retry is scheduled, so at 1 the first load has failed and
        // its 4 s wait has begun.
        bed.RunUntil(() => controller.retryAttempt == 1, 5f);

        Clock.TimeScale = 0f;
        bed.Host.RunSeconds(30f);
        Assert.Single(loadTimes); // paused: the retry waits

        Clock.TimeScale = 1f;
        // Five seconds cover what is left of the 4 s wait and the next failed answer, which raises
        // the count to 2.
        bed.Host.RunSeconds(5f);
        Assert.Equal(2, controller.retryAttempt);

        bed.Sdk.FillRate = 1;
        // The pending wait is now 8 s, so the successful load arrives well within 20 s.
        bed.RunUntil(() => ads.IsInterstitialAvaiable(), 20f);
        Assert.Equal(0, controller.retryAttempt);
    }
}
