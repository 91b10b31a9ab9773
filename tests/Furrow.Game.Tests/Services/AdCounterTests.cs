/*
 * Runs the timed-ad counter and the resume ad on a headless game and checks when each may appear.
 * Start sets the analytics values before it creates the counter, because the counter copies its
 * flags at creation. Two clocks are in play: running the host's frames moves the countdown, while
 * time spent away comes from a hand clock that moves only when a test advances it. Tests that
 * expect no ad wait until one is loaded or switch loading off, so that an empty screen has a
 * single cause.
 */
using Furrow.Game.Core;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Services;

public class AdCounterTests : IDisposable
{
    private readonly ServicesTestBed bed = new();

    /// <summary>
    /// Field initialisers run before this body, so the clock declared further down already exists
    /// when it is assigned here.
    /// </summary>
    public AdCounterTests()
    {
        bed.StoreConsent(1);
        Application.Time = clock;
    }

    public void Dispose()
    {
        // Application.Time is static. Left on the hand clock, it would stand still for whatever
        // test runs next.
        Application.Time = TimeProvider.System;
        bed.Dispose();
    }

    /// <summary>The boot's services with a short ad period set on the analytics object.</summary>
    private (AdsManager Ads, AdCounterManager Counter, AdLabel Label) Start(float timerValue = 2f, bool appOpenOnResume = true)
    {
        var analytics = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        // Both values must be in place before CreateAdCounter below. The counter takes its flags
        // at creation and would not notice a later change to this object.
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
        // The ad stays up until the test closes it, so the checks after the countdown still find
        // it as the current one.
        bed.Presenter.Viewer = HeadlessAdPresenter.Viewing.Manual;
        var (ads, counter, label) = Start();
        // The ad has to be loaded before the period ends. With nothing to show, the timer would
        // only start over and no popup would open.
        bed.RunUntil(() => ads._interstitialViewController!.CanShowAd(), 5f);
        var popup = counter.ViewAdMenuWithCounter!;
        bed.RunUntil(() => popup.ActiveSelf, 5f, "the timed popup did not open");
        // The flag goes up with the popup, before the ad itself, so that coming back from the ad
        // does not bring an app-open ad on top.
        Assert.True(DataConstants.skipNextAppOpenAd);
        Assert.False(counter.isTimerRunning);

        Clock.TimeScale = 0f; // the countdown runs in real time
        float opened = Clock.RealTime;
        var seen = new List<(float At, string Text)>();
        // The limit of two seconds makes a stuck popup fail the assertions below instead of
        // looping forever.
        while (popup.ActiveSelf && Clock.RealTime - opened < 2f)
        {
            // Only changes of text are kept, each with its time: "3" at 0 s, "2" at about 0.2 s
            // and "1" at about 0.4 s, with the popup gone at about 0.6 s.
            if (seen.Count == 0 || seen[^1].Text != label.Text) seen.Add((Clock.RealTime - opened, label.Text));
            bed.Host.RunFrame();
        }

        Assert.Equal(["SHOWING AD : 3", "SHOWING AD : 2", "SHOWING AD : 1"], seen.Select(s => s.Text));
        // Each step is 0.2 s of real time, give or take the frame on which the wait ends.
        const float frame = 1f / 60f;
        // With a frame of about 0.017 s, this accepts 0.183 to 0.233 s.
        Assert.InRange(seen[1].At, 0.2f - frame, 0.2f + 2 * frame);
        Assert.InRange(seen[2].At - seen[1].At, 0.2f - frame, 0.2f + 2 * frame);
        Assert.InRange(Clock.RealTime - opened, 0.6f - frame, 0.6f + 4 * frame);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(AdFormat.Interstitial, bed.Presenter.Current?.Format);

        // The ad's close restarts a full period.
        bed.Host.RunSeconds(2.1f);
        Assert.True(bed.Presenter.Current!.Close());
        Assert.True(counter.isTimerRunning);
        // No frame has run since the close, so the counter still holds practically the whole 2 s
        // period.
        Assert.InRange(counter.currentCounter, 1.9f, 2f);
    }

    [Fact]
    public void With_nothing_to_show_the_timer_tries_again_a_full_period_later_and_stands_still_while_paused()
    {
        // No ad request is filled, so the period ends with nothing to show.
        bed.Sdk.FillRate = 0;
        var (_, counter, _) = Start(timerValue: 3f);
        bed.Host.RunSeconds(0.5f);
        float before = counter.currentCounter;

        Clock.TimeScale = 0f;
        bed.Host.RunSeconds(5f);
        // Exact equality is intended: at time scale 0 not even a fraction may be taken off during
        // the 5 s.
        Assert.Equal(before, counter.currentCounter);

        Clock.TimeScale = 1f;
        // The counter only falls while it runs, so a value above the earlier one (about 2.5)
        // proves a restart at 3. The 2.5 s left fit within the 5 s limit.
        bed.RunUntil(() => counter.currentCounter > before, 5f, "the timer was not restarted");
        Assert.True(counter.isTimerRunning);
        Assert.InRange(counter.currentCounter, 2.9f, 3f);
        Assert.False(counter.ViewAdMenuWithCounter!.ActiveSelf);
        // A flag raised without an ad would swallow the resume ad of the next real return.
        Assert.False(DataConstants.skipNextAppOpenAd);
    }

    /// <summary>Minimised, away for a while, restored: the desktop's return to the game.</summary>
    private void LeaveAndReturn(double awaySeconds = 120)
    {
        // The clock moves between the two minimise reports, so the whole absence is spent
        // minimised. The default of 120 s is long enough to count as a real one.
        Application.ReportFocus(false);
        Application.ReportMinimised(true);
        clock.Advance(awaySeconds);
        Application.ReportMinimised(false);
        Application.ReportFocus(true);
    }

    private readonly HandClock clock = new();

    /// <summary>
    /// Only timestamps are replaced. At 10,000,000 ticks a second, Advance(120) adds 1,200,000,000
    /// ticks, which TimeProvider's elapsed-time arithmetic reads as 120 s.
    /// </summary>
    private sealed class HandClock : TimeProvider
    {
        private long ticks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(double seconds) => ticks += (long)(seconds * TimeSpan.TicksPerSecond);
    }

    [Fact]
    public void The_return_from_the_games_own_ad_is_skipped_the_return_from_elsewhere_shows_app_open()
    {
        // A period of 600 s keeps the timed popup out of the test.
        var (ads, _, _) = Start(timerValue: 600f);
        bed.RunUntil(() => ads.IsRewardedAvaiable() && ads.IsAppOpenAvaiable(), 5f);

        ads.ShowRewardedAd(null, null);
        bed.Host.RunSeconds(6f);
        Assert.True(DataConstants.skipNextAppOpenAd);
        LeaveAndReturn();
        // The first return uses the flag up without showing anything: the rewarded ad is still the
        // only one opened. The second return finds the flag down and shows the app-open ad.
        Assert.False(DataConstants.skipNextAppOpenAd);
        Assert.Single(bed.Presenter.Opened);

        LeaveAndReturn();
        Assert.Equal(2, bed.Presenter.Opened.Count);
        Assert.Equal(AdFormat.AppOpen, bed.Presenter.Opened[1].Format);
    }

    /// <summary>
    /// The third case stands exactly on the threshold, which already counts as a real absence.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0, false)]     // alt-tab away and back: focus only
    [InlineData(true, 5.0, false)]      // minimised for a moment
    [InlineData(true, Application.ResumeAbsenceSeconds, true)]
    [InlineData(true, 600.0, true)]
    public void Only_a_restore_after_a_real_absence_shows_the_resume_ad(bool minimise, double awaySeconds, bool shown)
    {
        var (ads, _, _) = Start(timerValue: 600f);
        bed.RunUntil(() => ads.IsAppOpenAvaiable(), 5f);

        if (minimise) LeaveAndReturn(awaySeconds);
        else
        {
            Application.ReportFocus(false);
            // Ten minutes, far beyond the threshold, so it is the missing minimise and not a short
            // absence that keeps the ad away.
            clock.Advance(600);
            Application.ReportFocus(true);
        }

        Assert.Equal(shown ? 1 : 0, bed.Presenter.Opened.Count(a => a.Format == AdFormat.AppOpen));
    }

    [Fact]
    public void Coming_back_from_a_page_the_game_opened_shows_no_ad_and_the_next_real_return_does()
    {
        var opened = new List<string>();
        var handler = Application.UrlHandler;
        // The handler only records the address, so no browser opens. It is static, hence the
        // restore in the finally block.
        Application.UrlHandler = opened.Add;
        try
        {
            var (ads, _, _) = Start(timerValue: 600f);
            bed.RunUntil(() => ads.IsAppOpenAvaiable(), 5f);

            Assert.True(Application.OpenUrl("https://example.com/rate"));
            // 300 s would normally bring the ad; the page opened just before excuses this one
            // return.
            LeaveAndReturn(awaySeconds: 300);
            Assert.Empty(bed.Presenter.Opened);

            // Back through focus alone (the browser closed over the window), then a real absence.
            Assert.True(Application.OpenUrl("https://example.com/rate"));
            Application.ReportFocus(false);
            // Regaining focus alone must use up the excuse. If it lingered, the real absence that
            // follows would show nothing.
            Application.ReportFocus(true);
            LeaveAndReturn();
            Assert.Single(bed.Presenter.Opened);
            Assert.Single(opened.Distinct());
        }
        finally
        {
            Application.UrlHandler = handler;
        }
    }

    [Fact]
    public void The_remote_configuration_switches_off_the_timed_ad_and_the_resume_ad_once_it_arrives()
    {
        // Written before BootStart, which is what fetches it.
        File.WriteAllText(Path.Combine(bed.Folder, "remote-config.json"),
            "{\"GameData\":{\"isTimerAd\":false,\"timerValue\":2,\"showAppOpenOnAppResumeAd\":false}}");
        var analytics = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        var ads = bed.StartAds();
        // Made at boot, before the fetch has answered, as the boot scene does.
        var counter = AdsSetup.CreateAdCounter(new AdLabel());
        bed.Host.RunFrame();
        Assert.True(counter.isTimerRunning);

        analytics.BootStart();
        bed.RunUntil(() => analytics.BootTask!.IsCompleted, 10f);
        // The arriving configuration reaches a counter that already exists: both flags change and
        // the running timer stops.
        Assert.False(counter._isTimerAd);
        Assert.False(counter._isAppOpenAdOnResume);
        Assert.False(counter.isTimerRunning);

        // Both ads are ready and the 5 s below outlast the remote period of 2 s, so only the flags
        // can be holding the ads back.
        bed.RunUntil(() => ads.IsInterstitialAvaiable() && ads.IsAppOpenAvaiable(), 5f);
        bed.Host.RunSeconds(5f);
        LeaveAndReturn();
        Assert.False(counter.ViewAdMenuWithCounter!.ActiveSelf);
        Assert.Empty(bed.Presenter.Opened);
    }

    [Theory]
    [InlineData(2f)]    // shorter than the built-in period: the first timed ad comes at the remote time
    [InlineData(120f)]  // longer: the first one waits for it
    public void The_remote_period_counts_for_the_first_timed_ad_not_only_after_it(float remotePeriod)
    {
        File.WriteAllText(Path.Combine(bed.Folder, "remote-config.json"),
            $"{{\"GameData\":{{\"isTimerAd\":true,\"timerValue\":{remotePeriod}}}}}");
        var analytics = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        bed.StartAds();
        // Made and started at boot on the built-in period, before the fetch has answered.
        var counter = AdsSetup.CreateAdCounter(new AdLabel());
        bed.Host.RunFrame();
        float builtIn = analytics._GameData.timerValue;
        // Were the two periods equal, the range at the end could not tell which one was in use.
        Assert.NotEqual(remotePeriod, builtIn);
        bed.Host.RunSeconds(0.5f);

        analytics.BootStart();
        bed.RunUntil(() => analytics.BootTask!.IsCompleted, 10f);

        Assert.True(counter.isTimerRunning);
        // What is left is the remote period less the time already counted, never the built-in one's.
        Assert.InRange(counter.currentCounter, Math.Max(0f, remotePeriod - 1.5f), remotePeriod - 0.4f);
    }

    [Fact]
    public void Without_the_resume_flag_returning_shows_nothing()
    {
        var (ads, _, _) = Start(timerValue: 600f, appOpenOnResume: false);
        // With an ad loaded and a long absence to follow, the flag is the only thing left that can
        // prevent it.
        bed.RunUntil(() => ads.IsAppOpenAvaiable(), 5f);

        LeaveAndReturn();

        Assert.Empty(bed.Presenter.Opened);
    }

    [Fact]
    public void The_counter_keeps_the_flags_it_found_when_created_and_a_duplicate_removes_itself()
    {
        var (_, counter, _) = Start(timerValue: 600f);
        // Swapping the object by hand is not a fetched configuration arriving, so the existing
        // counter must keep both flags on.
        AnalyticsManager.Instance!._GameData = new AnalyticsManager.GameDataConfig { isTimerAd = false, showAppOpenOnAppResumeAd = false };
        var second = AdsSetup.CreateAdCounter();
        // Gives the duplicate a frame in which to go before the counters are counted.
        bed.Host.RunFrame();

        Assert.Same(counter, second);
        Assert.Single(SceneObject.FindObjectsOfType<AdCounterManager>());
        Assert.True(counter._isTimerAd);
        Assert.True(counter._isAppOpenAdOnResume);
    }
}
