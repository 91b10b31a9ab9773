/*
 * Exercises the AdsManager facade against a local ad network and a headless presenter that records
 * what reaches the screen. A test usually sets up analytics and the network's behaviour, starts
 * the ads, and then runs frames until the controller it needs has an ad, since loading takes time.
 * Results are read from the presenter, the captured log and the recorded analytics events, because
 * the facade reports most failures by logging and not by throwing.
 */
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Services;

public class AdsManagerTests : IDisposable
{
    private readonly ServicesTestBed bed = new();

    /// <summary>
    /// The consent answer has to be stored before a test starts the ads.
    /// </summary>
    public AdsManagerTests() => bed.StoreConsent(1);

    public void Dispose() => bed.Dispose();

    private AnalyticsManager Analytics(bool showRewardedInterstitial = true)
    {
        var analytics = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        analytics._GameData.showRewardedInterstitialAd = showRewardedInterstitial;
        // Set by hand because these tests never run the analytics boot.
        analytics.analyticsInitialized = true;
        return analytics;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_interstitial_stands_in_for_an_interstitial_only_when_the_flag_allows(bool flag)
    {
        Analytics(showRewardedInterstitial: flag);
        var ads = bed.StartAds(new AdsSettings { InterstitialAdUnitId = "" });
        bed.RunUntil(() => ads._rewardedInterstitialViewController!.CanShowAd(), 5f);
        // True for both flag values: availability does not consult the flag, only showing does.
        // With the flag off, the call below therefore logs an error although an ad was reported as
        // available.
        Assert.True(ads.IsInterstitialAvaiable());

        ads.ShowInterstitialAd();
        bed.Host.RunSeconds(6f);

        Assert.Equal(flag ? 1 : 0, bed.Presenter.Opened.Count);
        Assert.Equal(!flag, bed.Log.Contains(LogLevel.Error, "Interstitial Ad not available."));
        Assert.Equal(flag, bed.Log.Contains(LogLevel.Error, "Rewarded Inter Shown."));
    }

    [Fact]
    public void The_MREC_asked_for_before_it_loads_shows_when_it_loads_and_a_hide_before_that_keeps_it_hidden()
    {
        Analytics();
        var ads = AdsSetup.CreateAdsManager();
        var panel = new SceneObject("Panel");
        // Inactive while the viewer is added, so that the viewer first comes to life at the
        // activation below, at a moment the test picks.
        panel.SetActive(false);
        panel.AddComponent<MRECViewer>();
        panel.SetActive(true); // before the network has even started
        ads.BootStart();
        // The request made before the start must be remembered, as nothing asks again once the ad
        // has loaded.
        bed.RunUntil(() => bed.Presenter.IsShowing(AdSize.MediumRectangle), 5f, "the MREC did not appear on load");
        Assert.Contains("mrec_impression", bed.Events());
        Assert.False(bed.Presenter.IsShowing(AdSize.Banner));

        panel.SetActive(false);
        Assert.False(bed.Presenter.IsShowing(AdSize.MediumRectangle));

        // Asked for and taken back before the ad arrives: nothing appears.
        ads._mrecViewController!.DestroyAd();
        // The loaded ad was just destroyed, so this request can only be noted. The hide must
        // cancel that note before the new load finishes.
        ads.ShowMRECAd();
        ads._mrecViewController.LoadAd();
        ads.HideMRECAd();
        // Time enough for the load to arrive; checking at once would pass even if the ad appeared
        // later.
        bed.Host.RunSeconds(2f);
        Assert.False(bed.Presenter.IsShowing(AdSize.MediumRectangle));
    }

    [Fact]
    public void The_banner_shows_at_its_position_and_reports_its_impression()
    {
        Analytics();
        var ads = bed.StartAds(new AdsSettings { BannerPosition = AdPosition.Top });
        ads.ShowBannerAd();
        bed.RunUntil(() => bed.Presenter.IsShowing(AdSize.Banner), 5f);

        Assert.Equal(AdPosition.Top, bed.Presenter.OnScreen.Single(b => b.Size == AdSize.Banner).Position);
        // The whole list is compared, so a second impression or any other event fails the test.
        Assert.Equal(["banner_impression"], bed.Events());
        ads.HideBannerAd();
        Assert.False(bed.Presenter.IsShowing(AdSize.Banner));
    }

    [Fact]
    public void A_failed_network_start_loads_nothing_and_a_later_start_may_succeed()
    {
        bed.Sdk.InitializationFails = true;
        var ads = AdsSetup.CreateAdsManager();
        ads.BootStart();
        bed.Host.RunSeconds(2f);

        Assert.True(bed.Log.Contains(LogLevel.Error, "Ads SDK initialization failed."));
        // The state goes back to null, which leaves room for another attempt, and no ad was
        // requested in the meantime.
        Assert.Null(ads._isInitialized);
        Assert.Empty(LocalAdSdk.SentRequests);

        bed.Sdk.InitializationFails = false;
        // The retry calls the initialisation directly instead of repeating the boot.
        ads.InitializeAdsSdk();
        bed.RunUntil(() => ads._isInitialized == true, 2f);
        Assert.True(bed.Log.Contains("Adapter LocalAdSdk is Ready"));
        // A successful start sends one request per format, and the comparison also fixes their
        // order.
        Assert.Equal(
            [AdFormat.AppOpen, AdFormat.Banner, AdFormat.Interstitial, AdFormat.MediumRectangle, AdFormat.Rewarded, AdFormat.RewardedInterstitial],
            LocalAdSdk.SentRequests.Select(r => r.Format));
    }

    /// <summary>
    /// Each row pairs a facade call with the error it must log. Showing distinguishes a missing
    /// controller for banner and MREC, while app-open and interstitial report only that no ad is
    /// available.
    /// </summary>
    public static TheoryData<Action<AdsManager>, string> MissingControllerCalls => new()
    {
        { a => a.ShowBannerAd(), "Banner Ad Controller not initialized." },
        { a => a.HideBannerAd(), "Banner Ad Controller not initialized." },
        { a => a.ShowMRECAd(), "MREC Ad Controller not initialized." },
        { a => a.HideMRECAd(), "MREC Ad Controller not initialized." },
        { a => a.ShowAppOpenAd(), "App Open Ad not available." },
        { a => a.ShowInterstitialAd(), "Interstitial Ad not available." },
    };

    [Theory]
    [MemberData(nameof(MissingControllerCalls))]
    public void A_facade_without_controllers_logs_and_shows_nothing(Action<AdsManager> call, string error)
    {
        // Added as a bare component, not through AdsSetup, so it has no controllers and every call
        // meets null ones.
        var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();

        call(ads);

        Assert.True(bed.Log.Contains(LogLevel.Error, error));
        Assert.False(ads.IsAppOpenAvaiable() || ads.IsInterstitialAvaiable() || ads.IsRewardedAvaiable());
        Assert.Empty(bed.Presenter.Opened);
    }

    [Fact]
    public void An_interstitial_is_closable_only_after_its_wait_and_reloads_after_closing()
    {
        Analytics();
        bed.Presenter.Viewer = HeadlessAdPresenter.Viewing.Manual;
        var ads = bed.StartAds();
        bed.RunUntil(() => ads._interstitialViewController!.CanShowAd(), 5f);

        ads.ShowInterstitialAd();
        var shown = bed.Presenter.Current!;
        // Refused because the closing wait has only begun; the ad stays up.
        Assert.False(shown.Close());
        bed.Host.RunSeconds(bed.Sdk.CloseAfterSeconds + 0.1f);
        Assert.Equal("Close", shown.CountdownText);
        Assert.True(shown.Close());

        // One interstitial produces two events, in this order.
        Assert.Equal(["ad_interstitial_impression", "the_ad_impression"], bed.Events());
        // Nothing here asks for a load: closing the used ad has to start the next one.
        bed.RunUntil(() => ads._interstitialViewController!.CanShowAd(), 5f, "the next interstitial was not loaded");
    }

    [Fact]
    public void A_second_full_screen_ad_asked_for_while_one_is_up_fails_to_open_and_the_first_stays_the_one_on_screen()
    {
        Analytics();
        bed.Presenter.Viewer = HeadlessAdPresenter.Viewing.Manual;
        var ads = bed.StartAds();
        bed.RunUntil(() => ads._interstitialViewController!.CanShowAd() && ads._rewardedViewController!.CanShowAd(), 5f);
        ads.ShowInterstitialAd();
        var first = bed.Presenter.Current!;
        int failed = 0, rewarded = 0;

        // The refusal arrives within the call itself, since the failure count is checked without
        // running a frame.
        ads.ShowRewardedAd(() => rewarded++, () => failed++);

        Assert.Equal(1, failed);
        Assert.Same(first, bed.Presenter.Current);
        Assert.Single(bed.Presenter.Opened);
        Assert.True(bed.Log.Contains(LogLevel.Error, "Rewarded ad failed to open full screen content with error : Another full-screen ad is on screen. (code 3)"));
        bed.Host.RunSeconds(bed.Sdk.CloseAfterSeconds + 0.1f);
        Assert.True(first.Close());
        // The refused ad was not queued: closing the first leaves the screen empty, and no reward
        // is ever paid for the second.
        Assert.Null(bed.Presenter.Current);
        Assert.Equal(0, rewarded);
    }

    [Fact]
    public void Settings_keep_unit_identifiers_out_of_their_text_and_the_inspector_opens_through_the_presenter()
    {
        var settings = new AdsSettings { RewardedAdUnitId = "unit-secret-123" };
        // A settings object may end up in a log line, so its text must leave the identifiers out.
        // The log is searched for the same identifier further down.
        Assert.DoesNotContain("unit-secret-123", settings.ToString());

        var ads = bed.StartAds(settings);
        ads.OpenAdInspector();
        Assert.True(bed.Log.Contains("Ad Inspector opened successfully."));
        Assert.NotNull(bed.Presenter.InspectorLines);
        Assert.DoesNotContain(bed.Log.Lines, l => l.Text.Contains("unit-secret-123"));

        // Without a presenter the inspector must end in a logged error, not an exception.
        LocalAdSdk.Presenter = null;
        ads.OpenAdInspector();
        Assert.True(bed.Log.Contains(LogLevel.Error, "Ad Inspector failed to open with error: No presenter can show the ad inspector."));
    }
}
