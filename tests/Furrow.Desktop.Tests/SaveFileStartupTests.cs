/*
 * Starts the game twice, headless for five frames, on the same temporary data folder. The first
 * run must report a first start and write the save; the second must load it without reporting one.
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
            // Compared after the second run, since loading must leave the file byte for byte as it
            // was.
            var bytes = File.ReadAllBytes(save);

            var second = CommandLineTests.RunGame("--headless", "--frames", "5", "--data-dir", dir);
            Assert.Equal(0, second.Code);
            Assert.DoesNotContain("First Time in Database", second.Stdout);
            Assert.Contains("Path " + save, second.Stdout);
            Assert.Equal(bytes, File.ReadAllBytes(save));
            Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
