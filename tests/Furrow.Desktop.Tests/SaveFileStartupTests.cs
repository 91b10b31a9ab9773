/*
 * Starts the game as a separate process several times on one data folder, so that only the files
 * left there carry progress from start to start. One test covers an ordinary first and second
 * start, the other a folder where only the .prev copy of the save is left. Results are read from
 * the exit code, the printed lines and the bytes of the save files.
 */
namespace Furrow.Desktop.Tests;

public class SaveFileStartupTests
{
    [Fact]
    public void A_first_start_writes_the_profile_and_a_second_start_loads_it()
    {
        var dir = Directory.CreateTempSubdirectory("furrow-save-").FullName;
        try
        {
            var first = CommandLineTests.RunGame("--headless", "--frames", "5", "--data-dir", dir);
            Assert.Equal(0, first.Code);
            Assert.Contains("First Time in Database", first.Stdout);
            var save = Path.Combine(dir, "QXGameState.Gd");
            var bytes = File.ReadAllBytes(save);

            var second = CommandLineTests.RunGame("--headless", "--frames", "5", "--data-dir", dir);
            Assert.Equal(0, second.Code);
            Assert.DoesNotContain("First Time in Database", second.Stdout);
            Assert.Contains("Path " + save, second.Stdout);
            // Loading alone must not alter the save, so the bytes are compared as well as the
            // output.
            Assert.Equal(bytes, File.ReadAllBytes(save));
            Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_good_save_found_only_as_the_previous_one_is_played_on_and_the_win_is_kept()
    {
        var dir = Directory.CreateTempSubdirectory("furrow-save-").FullName;
        try
        {
            // Level 1 won: 1000 coins to start, 200 for the level.
            var first = CommandLineTests.RunGame("--autoplay", "--headless", "--level", "1", "--data-dir", dir);
            Assert.Contains("Autoplay: 1 level won, 1200 coins", first.Stdout);
            var save = Path.Combine(dir, "QXGameState.Gd");
            var played = File.ReadAllBytes(save);
            // Empties the folder so that the played save exists only under the .prev name.
            Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(save + ".prev", played);

            var second = CommandLineTests.RunGame("--autoplay", "--headless", "--level", "2", "--data-dir", dir);
            Assert.True(second.Code == 0, second.Stdout + second.Stderr);
            Assert.DoesNotContain("First Time in Database", second.Stdout);
            // 1200 coins carried over plus 250 for level 2; a new profile would have ended at
            // 1250.
            Assert.Contains("Autoplay: 1 level won, 1450 coins", second.Stdout);
            Assert.Equal(played, File.ReadAllBytes(save + ".prev"));

            // The next start finds both wins in the save.
            var third = CommandLineTests.RunGame("--autoplay", "--headless", "--level", "3", "--data-dir", dir);
            Assert.True(third.Code == 0, third.Stdout + third.Stderr);
            // 1450 + 300 = 1750. The count of levels won is for this run alone, while the coins
            // add up across runs.
            Assert.Contains("Autoplay: 1 level won, 1750 coins", third.Stdout);
        }
        finally { Directory.Delete(dir, true); }
    }
}
