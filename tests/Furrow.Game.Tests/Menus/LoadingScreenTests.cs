/*
 * Watches the loading panel between the menus and a level or the open world. PlayAndWatch clicks
 * through to the first level and records time, slider, percent and message for each frame in which
 * the panel is shown; the tests then check rules over that list. The panel follows an artificial
 * pacing, set through LoadingScreen.SecondsOverride before the menus open, and stays up longer if
 * the scene itself is slower.
 */
using Furrow.Game.Core;
using Furrow.Game.Menus;
using Furrow.Game.Shell;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Menus;

public class LoadingScreenTests : IDisposable
{
    private readonly MenusBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The order matters: the tests use a message's index k as its step, which begins at progress
    /// k/7.
    /// </summary>
    private static readonly string[] Messages =
    [
        "Loading Level...", "Positioning Player Start...", "Loading Environmental Effects...", "Setting Up Level Triggers...",
        "Rendering Level Details...", "Finalizing Scene Assets...", "Level Ready for Farming...",
    ];

    /// <summary>Plays the first level and watches the panel frame by frame until the level scene is active.</summary>
    private List<(float Seconds, float Slider, string Percent, string Message)> PlayAndWatch(float maxSeconds)
    {
        bed.Click("MainMenu/Play");
        bed.Click("MapSelection/FarmingMap/Go");
        bed.Host.Click("LevelSelection/Play");
        var frames = new List<(float, float, string, string)>();
        // Times are counted from just after the click on Play, so a frame's seconds include the
        // whole life of the panel.
        float start = Clock.Time;
        Assert.True(bed.Host.RunUntil(() =>
        {
            // Checked before recording, so the list ends with the last frame of the panel before
            // the level scene became active.
            if (SceneManager.Current.Active.Name == MenusBed.LevelScene) return true;
            if (bed.Shown("Loading"))
                frames.Add((Clock.Time - start, bed.Widget<Slider>("Loading/Progress/Bar").Value, bed.Text("Loading/Progress/Percent"), bed.Text("Loading/Progress/Message")));
            return false;
        }, maxSeconds), "the level scene never came");
        return frames;
    }

    [Theory]
    [InlineData(null, 10f)]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    public void The_panel_lasts_the_pacing_plus_half_a_second_and_shows_each_message_from_its_share(float? seconds, float pacing)
    {
        // The override is set before opening because the shell already holds its duration right
        // afterwards; null leaves the normal 10 seconds.
        LoadingScreen.SecondsOverride = seconds;
        var shell = bed.Open();
        Assert.Equal(pacing, shell.initialFakeLoadingDuration);

        var frames = PlayAndWatch(pacing + 5f);

        // The 0.02 allows for about one frame at 60 frames a second.
        Assert.True(frames[^1].Seconds >= pacing + 0.5f - 0.02f, $"the panel went after {frames[^1].Seconds} s");
        var seen = frames.Select(f => f.Message).Where(m => m != "Ready!").Distinct().ToArray();
        // In order, none skipped once the panel is watched (all seven when there is time to pace them).
        var order = seen.Select(m => Array.IndexOf(Messages, m)).ToArray();
        // The indexes must be consecutive from the first one seen. With no pacing the early
        // messages may pass before the first recorded frame, so the run need not start at 0.
        Assert.Equal(Enumerable.Range(order[0], order.Length), order);
        if (pacing > 0f) Assert.Equal(Messages, seen);
        foreach (var f in frames)
        {
            if (f.Message == "Ready!")
            {
                Assert.Equal("100%", f.Percent);
                continue;
            }
            if (pacing <= 0f) continue;
            int shown = Array.IndexOf(Messages, f.Message);
            // Message k shows from progress k/7 (one frame's lag at most).
            Assert.InRange(shown, Math.Max(0, (int)(f.Slider * 7f - 1e-4f) - 1), (int)(f.Slider * 7f + 1e-4f));
            // The cast cuts off the fraction, so 0.719 shows as 71%.
            Assert.Equal(((int)(f.Slider * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%", f.Percent);
        }
        Assert.Contains(frames, f => f.Message == "Ready!");
        // Full only once the pacing is over.
        Assert.All(frames.Where(f => f.Percent == "100%" && f.Message != "Ready!"), f => Assert.True(f.Seconds >= pacing - 0.05f));
    }

    [Fact]
    public void The_sixth_message_comes_at_about_seventy_one_percent_and_progress_never_rounds_up()
    {
        // Seven seconds for seven messages gives each one second, and the slider moves only about
        // 0.0024 a frame, fine enough for the narrow range below.
        LoadingScreen.SecondsOverride = 7f;
        bed.Open();
        var frames = PlayAndWatch(20f);

        var firstSixth = frames.First(f => f.Message == "Finalizing Scene Assets...");
        // The sixth message has index 5, so it is due at 5/7 = 0.714, which is cut to 71%.
        Assert.InRange(firstSixth.Slider, 5f / 7f, 5f / 7f + 0.01f);
        Assert.Equal("71%", firstSixth.Percent);
        var last = frames.Last(f => f.Message != "Ready!");
        Assert.Equal("Level Ready for Farming...", last.Message);
        // The last frame before full is about 0.998; rounding would already show 100% there.
        Assert.Equal("99%", frames.Last(f => f.Slider < 1f).Percent);
    }

    [Fact]
    public void A_slow_scene_holds_the_panel_at_full_until_it_is_ready()
    {
        LoadingScreen.SecondsOverride = 1f;
        bed.Open();
        bed.Host.Scenes.LoadFrames = 240; // four seconds of loading
        var frames = PlayAndWatch(10f);

        Assert.True(frames[^1].Seconds >= 4f);
        var atFull = frames.Where(f => f.Slider >= 1f && f.Message != "Ready!").ToArray();
        // The pacing ends after 1 second and the scene needs about 4, which leaves roughly 180
        // frames at full; 100 is a cautious lower bound.
        Assert.True(atFull.Length > 100);
        Assert.All(atFull, f => Assert.Equal("Level Ready for Farming...", f.Message));
    }

    [Fact]
    public void The_open_world_is_loaded_through_the_panel_and_starts_with_the_farmer_in_the_valley()
    {
        LoadingScreen.SecondsOverride = 0.5f;
        // A level chosen earlier is planted here so that the end of the test can show that
        // entering the open world leaves it untouched.
        DataConstants.currentlySelectedLevel = 4;
        var shell = bed.Open();
        bed.Click("MainMenu/Play");
        bed.Click("MapSelection/OpenWorld/Go");
        Assert.True(bed.Shown("Loading"));
        // The back key does not move the menus behind the loading panel.
        bed.Back();
        Assert.Equal([MenuNames.MAIN_MENU, MenuNames.MAP_SELECTION], shell.menusStack);
        Assert.True(bed.Host.RunUntil(() => SceneManager.Current.Active.Name == MapSelectionMenuManager.OpenWorldScene, 5f));
        // The menu singleton is gone once the open world has replaced the menu scene; the shell
        // reference held by the test still shows the mode that was chosen.
        Assert.Null(MainMenuManager.instance);
        Assert.Equal(ModeType.OpenWorld, shell.modeType);
        Assert.Equal(4, DataConstants.currentlySelectedLevel);
        // The open world skips the objective panel: the farmer is there at once, on foot.
        Assert.True(bed.Host.RunUntil(() => Furrow.Game.Hud.HudMenuManager.instance?.playerSpanwer?.currentPlayer is not null, 5f));
        Assert.True(bed.Shown("OnFootControls"));
    }
}
