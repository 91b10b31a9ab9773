using Furrow.Game.Core;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Logging;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Services;

public class RewardedAdTests : IDisposable
{
    private readonly ServicesTestBed bed = new();
    /// <summary>
    /// Both counters start at zero in every case, since xUnit creates a new instance each time.
    /// </summary>
    private int successes;
    private int failures;

    public RewardedAdTests() => bed.StoreConsent(1);

    public void Dispose() => bed.Dispose();

    private void Success() => successes++;

    private void Failure() => failures++;

    /// <summary>
    /// Availability is also true when only a rewarded interstitial is loaded, so a test that
    /// depends on the video itself must check the format or the controller.
    /// </summary>
    private AdsManager StartWithRewardedLoaded(AdsSettings? settings = null)
    {
        var ads = bed.StartAds(settings);
        bed.RunUntil(() => ads.IsRewardedAvaiable(), 5f, "no rewarded video loaded");
        return ads;
    }

    [Fact]
    public void With_nothing_loaded_failure_comes_before_the_call_returns()
    {
        // Has to be set before the start, because the first load requests go out during it.
        bed.Sdk.FillRate = 0;
        var ads = bed.StartAds();
        bed.Host.RunSeconds(1f);

        ads.ShowRewardedAd(Success, Failure);

        // No frame has run since the show call, so the failure must have been reported inside it.
        Assert.Equal(1, failures);
        Assert.True(bed.Log.Contains(LogLevel.Error, "No rewarded or rewarded interstitial ads available."));
        // The flag to skip the next app open ad is set even though no ad was shown.
        Assert.True(DataConstants.skipNextAppOpenAd);
        bed.Host.RunSeconds(10f);
        Assert.Equal((0, 1), (successes, failures));
        Assert.Empty(bed.Presenter.Opened);
    }

    [Fact]
    public void A_video_watched_to_the_end_grants_once_counting_real_time_even_while_paused()
    {
        var ads = StartWithRewardedLoaded();

        ads.ShowRewardedAd(Success, Failure);
        Clock.TimeScale = 0f; // a paused game: the video still plays
        var video = bed.Presenter.Current;
        Assert.NotNull(video);
        Assert.Equal(AdFormat.Rewarded, video.Format);
        // Half a second of the five remains, and the countdown rounds up, so it still reads 1 and
        // nothing is granted.
        bed.Host.RunSeconds(4.5f);
        Assert.Equal(0, successes);
        Assert.Equal("Reward in 1", video.CountdownText);

        bed.Host.RunSeconds(1f);
        Assert.Equal(1, successes);
        Assert.Null(bed.Presenter.Current); // the viewer closed it at the end
        Assert.Equal(["Reward in 5", "Reward in 4", "Reward in 3", "Reward in 2", "Reward in 1", "Reward earned"], bed.Presenter.CountdownTexts);
        Assert.True(bed.Log.Contains("Rewarded ad granted a reward: 1 Reward"));

        bed.Host.RunSeconds(10f);
        Assert.Equal((1, 0), (successes, failures));
        // The ad is already closed, so a further close is refused and cannot lead to a second
        // grant.
        Assert.False(video.Close());
    }

    [Theory]
    [InlineData(HeadlessAdPresenter.Viewing.CloseWhenAllowed)]
    [InlineData(HeadlessAdPresenter.Viewing.CloseAfter)]
    public void Closing_early_grants_nothing_and_reports_no_failure(HeadlessAdPresenter.Viewing viewer)
    {
        var ads = StartWithRewardedLoaded();
        bed.Presenter.Viewer = viewer;

        ads.ShowRewardedAd(Success, Failure);
        bed.RunUntil(() => bed.Presenter.Current is null, 10f);
        bed.Host.RunSeconds(10f);

        // Closing early is neither outcome: a caller that waits for one of the two callbacks hears
        // nothing.
        Assert.Equal((0, 0), (successes, failures));
        Assert.True(bed.Log.Contains("Rewarded ad full screen content closed."));
        Assert.False(bed.Presenter.Opened[0].RewardEarned);
    }

    [Fact]
    public void With_only_a_rewarded_interstitial_loaded_it_stands_in_and_pays_the_callers_success()
    {
        var analytics = new Furrow.Platform.Scenes.SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        analytics.analyticsInitialized = true;
        var ads = bed.StartAds(new AdsSettings { RewardedAdUnitId = "" });
        bed.RunUntil(() => ads.IsRewardedAvaiable(), 5f);
        // Confirms that the availability seen above came from the rewarded interstitial alone.
        Assert.False(ads._rewardedViewController!.CanShowAd());

        ads.ShowRewardedAd(Success, Failure);
        Assert.Equal(AdFormat.RewardedInterstitial, bed.Presenter.Current!.Format);
        bed.Host.RunSeconds(6f);

        Assert.Equal((1, 0), (successes, failures));
        Assert.True(bed.Log.Contains("Rewarded interstitial ad rewarded"));
        Assert.Equal(["ad_rewarded_inter_impression", "the_ad_impression"], bed.Events());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_game_goes_on()
    {
        var ads = StartWithRewardedLoaded();

        ads.ShowRewardedAd(() => throw new InvalidOperationException("coins"), Failure);
        bed.Host.RunSeconds(6f);

        // Only the start is compared, because the exception's text goes on with a stack trace.
        Assert.Contains(bed.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Exception in onSuccess callback: System.InvalidOperationException: coins", StringComparison.Ordinal));
        bed.RunUntil(() => ads._rewardedViewController!.CanShowAd(), 5f, "the next video was not loaded after the close");
    }

    [Fact]
    public void A_video_that_cannot_open_reports_failure_and_a_missing_argument_keeps_the_stored_callback()
    {
        var ads = StartWithRewardedLoaded();
        var controller = ads._rewardedViewController!;
        // Removed after loading, so an ad is ready but has nowhere to open. This reaches the open
        // failure rather than the nothing-loaded path.
        LocalAdSdk.Presenter = null;

        controller.ShowAd(Success, Failure);
        Assert.Equal(1, failures);
        Assert.True(bed.Log.Contains(LogLevel.Error, "Rewarded ad failed to open full screen content with error : No presenter can show the ad. (code 2)"));
        Assert.True(bed.Log.Contains("Retrying to load interstitial ad in 4 seconds. Attempt: 1"));

        LocalAdSdk.Presenter = bed.Presenter;
        int otherSuccesses = 0;
        controller.ShowAd(() => otherSuccesses++); // the stored failure stays
        bed.Host.RunSeconds(6f);
        // The new success callback replaced the old one, so the old counter stays at 0. The single
        // failure is from the first attempt; the stored failure callback was not called again.
        Assert.Equal((1, 0, 1), (otherSuccesses, successes, failures));
    }
}
