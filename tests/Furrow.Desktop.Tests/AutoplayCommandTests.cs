/*
 * Starts the built game as a child process with --autoplay and checks its exit code and the text
 * it writes. Each test goes through RunAutoplay, which makes a data folder, passes the options on
 * to CommandLineTests.RunGame and deletes the folder once the process has ended. A win is looked
 * for on stdout, a run cut short on stderr.
 */
namespace Furrow.Desktop.Tests;

/// <summary>The executable's --autoplay: the exit code and the one line it ends with (the whole farm is played in the game's own tests).</summary>
public class AutoplayCommandTests
{
    [Fact]
    public void Autoplay_of_one_level_opened_directly_wins_it_and_exits_0_with_the_summary()
    {
        // Level 5 is locked on a fresh profile: --level plays it all the same.
        var (code, stdout, stderr) = RunAutoplay("--level", "5");
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("The autopilot won level 5.", stdout);
        Assert.Matches(@"Autoplay: 1 level won, \d+ coins, game time \d+:\d\d, real time [\d.]+ s\.", stdout);
    }

    [Fact]
    public void Autoplay_cut_off_before_the_end_exits_1_and_says_why()
    {
        // Without --level the autopilot begins at the game's opening, and 300 frames end before it
        // reaches a level.
        var (code, stdout, stderr) = RunAutoplay("--frames", "300");
        Assert.True(code == 1, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("Autoplay: 0 levels won", stderr);
        Assert.Contains("stopped: no level was reached: start the game", stderr);
        Assert.Contains("cut off after 300 frames", stderr);
    }

    [DisplayFact]
    public void In_the_window_the_autopilot_plays_a_level_to_be_watched_and_the_window_closes_with_exit_0()
    {
        var (code, stdout, stderr) = RunAutoplay(window: true, "--level", "1");
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Contains("The autopilot won level 1.", stdout);
        Assert.Contains("Autoplay: 1 level won", stdout);
    }

    private static (int Code, string Stdout, string Stderr) RunAutoplay(params string[] more) => RunAutoplay(window: false, more);

    private static (int Code, string Stdout, string Stderr) RunAutoplay(bool window, params string[] more)
    {
        // A new folder for each run, so no progress saved by one test can unlock a level for
        // another.
        var dir = Directory.CreateTempSubdirectory("furrow-autoplay-").FullName;
        try { return CommandLineTests.RunGame([.. window ? Array.Empty<string>() : ["--headless"], "--autoplay", "--network", "available", "--data-dir", dir, .. more]); }
        finally { Directory.Delete(dir, true); }
    }
}
