namespace Furrow.Desktop.Tests;

/// <summary>The executable's --autoplay: the exit code and the one line it ends with (the whole farm is played in the game's own tests).</summary>
public class AutoplayCommandTests
{
    [Fact]
    public void Autoplay_of_one_level_opened_directly_wins_it_and_exits_0_with_the_summary()
    {
        var dir = Directory.CreateTempSubdirectory("furrow-autoplay-").FullName;
        try
        {
            // Level 5 is locked on a fresh profile: --level plays it all the same.
            var (code, stdout, stderr) = CommandLineTests.RunGame("--headless", "--autoplay", "--level", "5", "--network", "available", "--data-dir", dir);
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            Assert.Contains("The autopilot won level 5.", stdout);
            Assert.Matches(@"Autoplay: 1 level won, \d+ coins, game time \d+:\d\d, real time [\d.]+ s\.", stdout);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Autoplay_cut_off_before_the_end_exits_1_and_says_why()
    {
        var dir = Directory.CreateTempSubdirectory("furrow-autoplay-").FullName;
        try
        {
            var (code, stdout, stderr) = CommandLineTests.RunGame("--headless", "--autoplay", "--frames", "300", "--network", "available", "--data-dir", dir);
            Assert.True(code == 1, $"exit {code}\n{stdout}\n{stderr}");
            Assert.Contains("Autoplay: 0 levels won", stderr);
            Assert.Contains("stopped: no level was reached: start the game", stderr);
            Assert.Contains("cut off after 300 frames", stderr);
        }
        finally { Directory.Delete(dir, true); }
    }
}
