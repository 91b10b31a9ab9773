/*
 * Follows the splash from the network check through the paced loading screen to the menus, and
 * covers the missing network, the slow load and the unknown scene. Each test gets a fixture from
 * Boot, sets its overrides, calls Start and then advances frames, reading the splash's widgets and
 * the log. RecordUntilMenus turns a whole boot into a list of frames, so that order and timing can
 * be checked afterwards. Fixtures are collected in a list and disposed with the test class.
 */
using System.Text.RegularExpressions;
using Furrow.Game.Menus.Boot;
using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Game.Tests.Boot;

public partial class SplashTests : IDisposable
{
    private readonly List<BootFixture> fixtures = new();

    private BootFixture Boot(bool network = true)
    {
        var fx = new BootFixture(network);
        fixtures.Add(fx);
        return fx;
    }

    public void Dispose()
    {
        foreach (var f in fixtures) f.Dispose();
    }

    private readonly record struct Frame(float Time, string Message, string Percent, float Slider, bool InMenus);

    /// <summary>
    /// Accepts one to three digits and a percent sign, so "7%" and "100%" match while "12.5%" does
    /// not.
    /// </summary>
    [GeneratedRegex(@"^(\d{1,3})%$")]
    private static partial Regex PercentText();

    /// <summary>Runs the boot until the menus take over, noting what the loading screen said each frame.</summary>
    private static List<Frame> RecordUntilMenus(BootFixture fx, float maxSeconds)
    {
        var frames = new List<Frame>();
        // The widgets are fetched once up front, because fx.Splash throws as soon as the menus
        // have replaced the boot scene.
        var splash = fx.Splash;
        var message = splash.loadingMessageText!;
        var percent = splash.loadingProgressText!;
        var slider = splash.loadingSlider!;
        // The limit is compared with Clock.RealTime itself, not with the time since this call.
        while (!fx.InMenus && Clock.RealTime < maxSeconds)
        {
            fx.Host.RunFrame();
            if (!fx.InMenus) frames.Add(new Frame(Clock.RealTime, message.Text, percent.Text, slider.Value, false));
        }
        // The closing entry has blank texts, and its InMenus tells whether the menus opened or the
        // time ran out. Callers check that flag before they use its time.
        frames.Add(new Frame(Clock.RealTime, "", "", 0f, fx.InMenus));
        return frames;
    }

    [Fact]
    public void The_loading_screen_runs_its_messages_on_the_clock_and_opens_the_menus_after_the_pacing()
    {
        var fx = Boot();
        fx.Start();
        var splash = fx.Splash;
        var frames = RecordUntilMenus(fx, 20f);
        var messages = splash.FakeLoadingMessages;

        Assert.True(frames[^1].InMenus, "the menus never opened");
        Assert.NotNull(SceneObject.Find(BootFixture.MenuMarker));

        // Every staged message in order, then "Ready!", each shown when the bar reaches m/14.
        var shown = frames.Where(f => !f.InMenus).Select(f => f.Message).Distinct().ToList();
        Assert.Equal(["Checking Network...", .. messages, "Ready!"], shown);
        // Times are measured from the first staged message, which leaves the network check out of
        // the pacing.
        float loadStart = frames.First(f => f.Message == messages[0]).Time;
        for (int m = 1; m < messages.Count; m++)
        {
            float at = frames.First(f => f.Message == messages[m]).Time - loadStart;
            // The messages share the ten seconds evenly: with 14 of them, number 7 is due at 5 s,
            // give or take 0.03 s.
            Assert.InRange(at, 10f * m / messages.Count - 0.03f, 10f * m / messages.Count + 0.03f);
        }

        // Whole percentages that never go back or past 100, and "100%" only together with "Ready!".
        int last = 0;
        foreach (var f in frames.Where(f => f.Time >= loadStart && !f.InMenus))
        {
            var match = PercentText().Match(f.Percent);
            Assert.True(match.Success, $"'{f.Percent}' is not a whole percentage");
            int value = int.Parse(match.Groups[1].Value);
            // The previous value is the lower bound, so a bar that steps back fails here.
            Assert.InRange(value, last, 100);
            last = value;
            // Holds in both directions: a bar rounded up to "100%" before "Ready!" fails, and so
            // does "Ready!" beside a lower figure.
            Assert.Equal(f.Message == "Ready!", f.Percent == "100%");
            if (f.Message == "Ready!") Assert.Equal(1f, f.Slider);
        }

        // The menus open half a second after "Ready!", which itself waits for the full ten seconds.
        float ready = frames.First(f => f.Message == "Ready!").Time - loadStart;
        float opened = frames[^1].Time - loadStart;
        Assert.InRange(ready, 10f - 0.03f, 10f + 0.03f);
        Assert.InRange(opened - ready, 0.5f - 0.02f, 0.5f + 0.05f);
    }

    [Fact]
    public void The_services_start_once_the_network_is_found_and_outlive_the_boot()
    {
        var fx = Boot();
        fx.Start();
        fx.Host.RunFrames(2);

        Assert.True(fx.Log.Contains("Network Hardware Detected: LocalAreaNetwork"));
        Assert.NotNull(AnalyticsManager.Instance!.BootTask);
        Assert.True(fx.Host.RunUntil(() => AdsManager.Instance!._isInitialized == true, 5f), "the ads did not start");
        // A panel that is not found counts as hidden.
        Assert.False(SceneObject.Find("InternetPanel")?.ActiveInHierarchy ?? false);
        Assert.True(fx.Splash.loadingScreen!.ActiveInHierarchy);

        Assert.True(fx.Host.RunUntil(() => fx.InMenus, 15f));
        // The change of scene destroys the splash but must leave the service objects alive, with
        // the music still playing.
        Assert.False(AnalyticsManager.Instance!.IsDestroyed);
        Assert.False(AdsManager.Instance!.IsDestroyed);
        Assert.False(AudioManager.instance!.IsDestroyed);
        Assert.True(AudioManager.instance.backgroundMusicAudioSource!.IsPlaying);
        Assert.Null(SceneObject.FindObjectOfType<SplashMenuManager>(includeInactive: true));
    }

    [Fact]
    public void Without_a_network_the_splash_retries_every_second_and_goes_on_within_a_second_of_it_returning()
    {
        var fx = Boot(network: false);
        fx.Start();
        // Stops halfway between the tries at 3 s and 4 s, so the count of warnings does not hang
        // on a single frame.
        fx.Host.RunSeconds(3.5f);

        var splash = fx.Splash;
        Assert.Equal("No Network Found. Retrying...", splash.loadingMessageText!.Text);
        int warnings = fx.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == "Device is in Airplane Mode or missing hardware connection.");
        Assert.Equal(4, warnings); // at 0, 1, 2 and 3 seconds
        Assert.True(splash.InternetPanel!.ActiveInHierarchy);
        Assert.False(splash.loadingScreen!.ActiveInHierarchy);
        // Nothing that depends on the network may have begun: no analytics boot, no ads, no menu
        // load and no consent form.
        Assert.Null(AnalyticsManager.Instance!.BootTask);
        Assert.Null(AdsManager.Instance!._isInitialized);
        Assert.Null(splash.MenuLoad);
        Assert.Null(fx.Headless!.OpenForm);

        // Game time drives the retry: a stopped clock holds the splash where it is.
        Clock.TimeScale = 0f;
        Network.Override = true;
        fx.Host.RunSeconds(2f);
        Assert.False(fx.Log.Contains("Network Hardware Detected: LocalAreaNetwork"));
        Clock.TimeScale = 1f;

        // Game time stopped at about 3.5 s, so the next try is some half a second away. The bound
        // allows a full interval plus a small margin.
        float back = Clock.RealTime;
        Assert.True(fx.Host.RunUntil(() => fx.Log.Contains("Network Hardware Detected: LocalAreaNetwork"), 2f));
        Assert.InRange(Clock.RealTime - back, 0f, 1.02f);
        fx.Host.RunFrames(2);
        Assert.False(splash.InternetPanel.ActiveInHierarchy);
        Assert.NotNull(AnalyticsManager.Instance.BootTask);
        Assert.Equal(splash.FakeLoadingMessages[0], splash.loadingMessageText.Text);
    }

    [Fact]
    public void A_slow_load_fills_the_bar_but_waits_on_the_last_message_until_the_scene_is_ready()
    {
        var fx = Boot();
        // So many frames cannot pass in the six seconds below, which keeps the load unfinished
        // throughout.
        fx.Host.Scenes.LoadFrames = 1_000_000;
        LoadingScreen.SecondsOverride = 2f;
        fx.Start();
        fx.Host.RunSeconds(6f);

        var splash = fx.Splash;
        Assert.Equal(2f, splash.LoadingDuration);
        // The bar follows the pacing and not the load: it is full after two seconds although the
        // load's progress is still below 0.9.
        Assert.Equal("100%", splash.loadingProgressText!.Text);
        Assert.Equal(1f, splash.loadingSlider!.Value);
        Assert.Equal(splash.FakeLoadingMessages[^1], splash.loadingMessageText!.Text);
        Assert.False(fx.InMenus);
        Assert.False(splash.MenuLoad!.AllowSceneActivation);
        Assert.InRange(splash.MenuLoad.Progress, 0f, 0.89f);
    }

    [Fact]
    public void A_menu_scene_that_does_not_exist_takes_the_loading_screen_away_without_crashing()
    {
        var fx = Boot();
        LoadingScreen.SecondsOverride = 1f;
        fx.Start();
        // The name is replaced after Start but before any further frame, in time for the menu load
        // to pick it up.
        fx.Splash.menuSceneName = "Nowhere";
        fx.Host.RunSeconds(3f);

        Assert.True(fx.Log.Contains(LogLevel.Error, "Scene 'Nowhere' couldn't be loaded because it is not registered."));
        // Reading fx.Splash also proves that the splash still exists, since the property throws
        // otherwise.
        Assert.False(fx.Splash.loadingScreen!.ActiveInHierarchy);
        Assert.Equal("Boot", fx.Host.Scenes.Active.Name);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void The_command_line_pacing_replaces_the_scene_s(float seconds)
    {
        var fx = Boot();
        LoadingScreen.SecondsOverride = seconds;
        fx.Start();
        Assert.True(fx.Host.RunUntil(() => fx.InMenus, 3f));
        // The load itself (a few frames) and "Ready!" bound it from below.
        Assert.InRange(Clock.RealTime, 0.5f + seconds, 0.5f + seconds + 0.2f);
    }
}
