using Furrow.Game.Core;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Device;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Services;

public class AdCounterTests : IDisposable
{
    private readonly ServicesTestBed bed = new();

    public AdCounterTests() => bed.StoreConsent(1);

    public void Dispose() => bed.Dispose();

    /// <summary>The boot's services with a short ad period set on the analytics object.</summary>
    private (AdsManager Ads, AdCounterManager Counter, AdLabel Label) Start(float timerValue = 2f, bool appOpenOnResume = true)
    {
        var analytics = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        analytics._GameData.timerValue = timerValue;
        analytics._GameData.showAppOpenOnAppResumeAd = appOpenOnResume;
        var ads = bed.StartAds();
        var label = new AdLabel();
        var counter = AdsSetup.CreateAdCounter(label);
        return (ads, counter, label);
    }

    [Fact]
    public void The_popup_counts_down_in_real_time_then_shows_the_interstitial()
    {
        bed.Presenter.Viewer = HeadlessAdPresenter.Viewing.Manual;
        var (ads, counter, label) = Start();
        bed.RunUntil(() => ads._interstitialViewController!.CanShowAd(), 5f);
        var popup = counter.ViewAdMenuWithCounter!;
        bed.RunUntil(() => popup.ActiveSelf, 5f, "the timed popup did not open");
        Assert.True(DataConstants.skipNextAppOpenAd);
        Assert.False(counter.isTimerRunning);

        Clock.TimeScale = 0f; // the countdown runs in real time
        float opened = Clock.RealTime;
        var seen = new List<(float At, string Text)>();
        while (popup.ActiveSelf && Clock.RealTime - opened < 2f)
        {
            if (seen.Count == 0 || seen[^1].Text != label.Text) seen.Add((Clock.RealTime - opened, label.Text));
            bed.Host.RunFrame();
        }

        Assert.Equal(["SHOWING AD : 3", "SHOWING AD : 2", "SHOWING AD : 1"], seen.Select(s => s.Text));
        // Each step is 0.2 s of real time, give or take the frame on which the wait ends.
        const float frame = 1f / 60f;
        Assert.InRange(seen[1].At, 0.2f - frame, 0.2f + 2 * frame);
        Assert.InRange(seen[2].At - seen[1].At, 0.2f - frame, 0.2f + 2 * frame);
        Assert.InRange(Clock.RealTime - opened, 0.6f - frame, 0.6f + 4 * frame);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(AdFormat.Interstitial, bed.Presenter.Current?.Format);

        // The ad's close restarts a full period.
        bed.Host.RunSeconds(2.1f);
        Assert.True(bed.Presenter.Current!.Close());
        Assert.True(counter.isTimerRunning);
        Assert.InRange(counter.currentCounter, 1.9f, 2f);
    }

    [Fact]
    public void With_nothing_to_show_the_timer_tries_again_a_full_period_later_and_stands_still_while_paused()
    {
        bed.Sdk.FillRate = 0;
        var (_, counter, _) = Start(timerValue: 3f);
        bed.Host.RunSeconds(0.5f);
        float before = counter.currentCounter;

        Clock.TimeScale = 0f;
        bed.Host.RunSeconds(5f);
        Assert.Equal(before, counter.currentCounter);

        Clock.TimeScale = 1f;
        bed.RunUntil(() => counter.currentCounter > before, 5f, "the timer was not restarted");
        Assert.True(counter.isTimerRunning);
        Assert.InRange(counter.currentCounter, 2.9f, 3f);
        Assert.False(counter.ViewAdMenuWithCounter!.ActiveSelf);
        Assert.False(DataConstants.skipNextAppOpenAd);
    }

    private static void LeaveAndReturn()
    {
        Application.ReportFocus(false);
        Application.ReportFocus(true);
    }

    [Fact]
    public void The_return_from_the_games_own_ad_is_skipped_the_return_from_elsewhere_shows_app_open()
    {
        var (ads, _, _) = Start(timerValue: 600f);
        bed.RunUntil(() => ads.IsRewardedAvaiable() && ads.IsAppOpenAvaiable(), 5f);

        ads.ShowRewardedAd(null, null);
        bed.Host.RunSeconds(6f);
        Assert.True(DataConstants.skipNextAppOpenAd);
        LeaveAndReturn();
        Assert.False(DataConstants.skipNextAppOpenAd);
        Assert.Single(bed.Presenter.Opened);

        LeaveAndReturn();
        Assert.Equal(2, bed.Presenter.Opened.Count);
        Assert.Equal(AdFormat.AppOpen, bed.Presenter.Opened[1].Format);
    }

    [Fact]
    public void Without_the_resume_flag_returning_shows_nothing()
    {
        var (ads, _, _) = Start(timerValue: 600f, appOpenOnResume: false);
        bed.RunUntil(() => ads.IsAppOpenAvaiable(), 5f);

        LeaveAndReturn();

        Assert.Empty(bed.Presenter.Opened);
    }

    [Fact]
    public void The_counter_keeps_the_flags_it_found_when_created_and_a_duplicate_removes_itself()
    {
        var (_, counter, _) = Start(timerValue: 600f);
        AnalyticsManager.Instance!._GameData = new AnalyticsManager.GameDataConfig { isTimerAd = false, showAppOpenOnAppResumeAd = false };
        var second = AdsSetup.CreateAdCounter();
        bed.Host.RunFrame();

        Assert.Same(counter, second);
        Assert.Single(SceneObject.FindObjectsOfType<AdCounterManager>());
        Assert.True(counter._isTimerAd);
        Assert.True(counter._isAppOpenAdOnResume);
    }
}
