/*
 * Runs the showcase scene in the desktop host and checks the host's behaviour: picture content,
 * frame hooks, resizing, quitting, screenshot files and exit codes. Each test gets a host from
 * ShowcaseRun, adds a hook if it needs one and calls Run, which returns 0 for a good run and 1 for
 * a failed one. Pictures are read back from a temporary folder that Dispose deletes, and failures
 * are recognised by their captured log lines.
 */
using Furrow.Content.Showcase;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Raylib_cs;

namespace Furrow.Desktop.Tests;

/// <summary>The real window on the X display (a virtual one under xvfb-run with the software renderer).</summary>
public sealed class ShowcaseWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-desktop-").FullName;

    public ShowcaseWindowTests() => Log.EchoToConsole = false;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The frame limit makes a run end by itself, so a test needs no quit request. The host is
    /// returned before it runs, which leaves the caller time to attach hooks.
    /// </summary>
    private static DesktopHost ShowcaseRun(int frames, string? shot, float shotEvery = 0f) => new(new DesktopOptions
    {
        MaxFrames = frames,
        ScreenshotPath = shot,
        ScreenshotEverySeconds = shotEvery,
        Setup = host => Showcase.Register(host.Scenes),
        StartScene = Showcase.SceneName,
    });

    [DisplayFact]
    public void Showcase_screenshot_shows_a_sky_above_a_green_lit_yard()
    {
        string shot = Path.Combine(folder, "showcase.png");

        int code = ShowcaseRun(8, shot).Run();

        Assert.Equal(0, code);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 150, $"only {png.DistinctColours()} distinct colours: the frame looks blank");
        // The end row is excluded, so these are the top 30 rows and the bottom 30.
        var sky = png.MeanOfRows(0, 30);
        var ground = png.MeanOfRows(png.Height - 30, png.Height);
        Assert.True(sky.B > sky.R + 20 && sky.B > 150, $"sky at the top is {sky}, not blue");
        Assert.True(ground.G > ground.R + 20 && ground.G > ground.B + 20, $"ground at the bottom is {ground}, not grass green");
        // Adds the differences of the three channels. A sky of 120, 170, 220 over ground of 80,
        // 130, 60 gives 40 + 40 + 160 = 240, well past the limit of 90.
        double difference = Math.Abs(sky.R - ground.R) + Math.Abs(sky.G - ground.G) + Math.Abs(sky.B - ground.B);
        Assert.True(difference > 90, $"sky {sky} and ground {ground} are too alike");
    }

    [DisplayFact]
    public void Hooks_run_every_frame_and_the_overlay_lands_on_top_of_the_scene()
    {
        string shot = Path.Combine(folder, "overlay.png");
        var ticksSeenBeforeFrame = new List<int>();
        int overlays = 0;
        var host = ShowcaseRun(5, shot);
        host.BeforeFrame += () => ticksSeenBeforeFrame.Add(Clock.FrameCount);
        host.DrawOverlay += () =>
        {
            overlays++;
            Raylib.DrawRectangle(100, 100, 200, 120, new Color(255, 0, 255, 255));
        };

        int code = host.Run();

        Assert.Equal(0, code);
        Assert.Equal(5, overlays);
        // Before the engine's tick: the first call sees no frames run yet.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, ticksSeenBeforeFrame);
        var png = PngImage.Load(shot);
        // The rectangle spans X 100 to 299 and Y 100 to 219, so this is its centre; the second
        // probe at X 400 is about 100 pixels past its right edge.
        Assert.Equal((255, 0, 255), ((int)png[200, 160].R, (int)png[200, 160].G, (int)png[200, 160].B));
        var outside = png[400, 160];
        Assert.False(outside is (255, 0, 255), "the overlay spilled outside its rectangle");
    }

    [DisplayFact]
    public void A_resized_window_draws_the_whole_new_size()
    {
        string shot = Path.Combine(folder, "resized.png");
        int frames = 0;
        var host = ShowcaseRun(8, shot);
        // Resizes on the second of eight frames, which leaves later frames to take up the new size
        // before the last one is saved.
        host.BeforeFrame += () => { if (++frames == 2) Raylib.SetWindowSize(800, 600); };

        Assert.Equal(0, host.Run());

        var png = PngImage.Load(shot);
        Assert.Equal((800, 600), (png.Width, png.Height));
        var sky = png.MeanOfRows(0, 20);
        var ground = png.MeanOfRows(580, 600);
        Assert.True(sky.B > sky.R + 20, $"sky at the top is {sky}");
        Assert.True(ground.G > ground.B + 20, $"ground at the bottom is {ground}");
        // The corners are drawn too, not left at the clear colour of a stale viewport.
        Assert.True(png[799, 599].G > png[799, 599].B + 20, $"bottom right corner is {png[799, 599]}");
    }

    [DisplayFact]
    public void A_quit_request_closes_the_window_after_that_frame()
    {
        int frames = 0;
        var host = ShowcaseRun(100, null);
        // The request is made before the third frame is drawn, and that frame still completes,
        // hence 3 frames drawn and not 2. The limit of 100 is never reached.
        host.BeforeFrame += () => { if (++frames == 3) Engine.Current.RequestQuit(); };

        int code = host.Run();

        Assert.Equal(0, code);
        Assert.Equal(3, host.FramesDrawn);
    }

    [Fact]
    public void Without_a_display_the_run_fails_with_a_clear_line_instead_of_crashing()
    {
        // The DISPLAY variable matters only to X, so on other systems the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // Environment variables belong to the whole process, so the value is kept and put back in
        // the finally block for the tests that need a display.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        using var log = Log.Capture();
        var host = ShowcaseRun(2, null);
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Assert.Equal(1, host.Run());
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", display); }
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no X display"));
        Assert.False(host.IsRunning);
    }

    [Theory]
    [InlineData("shot.bmp", "must end in .png")]
    [InlineData("bad\0name.png", "is not usable")]
    public void An_unusable_screenshot_path_is_refused_before_the_window_opens(string name, string why)
    {
        using var log = Log.Capture();
        var host = ShowcaseRun(2, name);
        // Exit code 1 together with no frames drawn shows that the path was refused up front, not
        // when the picture was due to be saved.
        Assert.Equal(1, host.Run());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(why));
        Assert.Equal(0, host.FramesDrawn);
    }

    [DisplayFact]
    public void Screenshots_every_few_seconds_are_numbered_beside_the_path_and_the_last_frame_still_gets_the_path_itself()
    {
        string shot = Path.Combine(folder, "watch.png");

        // With 0.01 seconds between shots, twelve frames should give at least two numbered ones.
        int code = ShowcaseRun(12, shot, shotEvery: 0.01f).Run();

        Assert.Equal(0, code);
        // The pattern needs the hyphen, so watch.png itself is not matched. The names sort as
        // text, and the zero-padded numbers keep that in the order of capture.
        var numbered = Directory.GetFiles(folder, "watch-*.png").Order().ToArray();
        Assert.True(numbered.Length >= 2, $"{numbered.Length} numbered shots");
        Assert.Equal(Path.Combine(folder, "watch-0001.png"), numbered[0]);
        Assert.Equal((1280, 720), (PngImage.Load(numbered[^1]).Width, PngImage.Load(numbered[^1]).Height));
        Assert.True(File.Exists(shot));
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_an_error_line()
    {
        // An ordinary file takes the place of the folder, so saving beneath it fails whatever
        // rights the user has.
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");
        using var log = Log.Capture();

        int code = ShowcaseRun(2, Path.Combine(blocker, "shot.png")).Run();

        // The window itself opens and runs normally; the failed save alone has to turn the exit
        // code into 1.
        Assert.Equal(1, code);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("screenshot could not be saved"));
    }
}
