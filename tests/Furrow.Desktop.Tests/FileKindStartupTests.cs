/*
 * Starts the game on a data folder where three of its file names are FIFOs and two are links into
 * an empty folder, then checks that it runs to the end and changes none of them. Opening a FIFO to
 * read normally blocks until a writer appears, so a careless open would hang the start; the time
 * limit given to RunGame turns that into a failure.
 */
using Furrow.Tests.Shared;

namespace Furrow.Desktop.Tests;

/// <summary>The executable started on a data folder where FIFOs and links stand at the names of its files.</summary>
public class FileKindStartupTests
{
    [Fact]
    public void FIFOs_and_links_in_the_data_folder_never_stop_the_start_and_all_stay_as_they_were()
    {
        var root = Directory.CreateTempSubdirectory("furrow-fifo-").FullName;
        try
        {
            var dir = Path.Combine(root, "data");
            var elsewhere = Path.Combine(root, "elsewhere");
            Directory.CreateDirectory(dir);
            Directory.CreateDirectory(elsewhere);
            string[] fifos = ["QXGameState.Gd", "preferences.json", "remote-config.json"];
            foreach (var name in fifos) Fifos.MakeFifo(Path.Combine(dir, name));
            string[] links = ["analytics.jsonl", "Player.log"];
            // The links point at names that do not exist yet, so a write through one would create
            // a file in elsewhere, and the check that this folder is empty would catch it.
            foreach (var name in links) File.CreateSymbolicLink(Path.Combine(dir, name), Path.Combine(elsewhere, name));

            // A start takes seconds; one stuck on a FIFO is killed at the limit and fails here.
            var (code, stdout, stderr) = CommandLineTests.RunGame([], TimeSpan.FromSeconds(60),
                "--headless", "--frames", "120", "--network", "available", "--data-dir", dir);

            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            Assert.All(fifos, name => Assert.True(Fifos.IsFifo(Path.Combine(dir, name)), name));
            Assert.All(links, name => Assert.Equal(Path.Combine(elsewhere, name), new FileInfo(Path.Combine(dir, name)).LinkTarget));
            Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
            // Directory order is not fixed, so the names are sorted by their place in the expected
            // list. An unexpected entry gets index -1, comes first and breaks the match.
            Assert.Equal([.. fifos, .. links], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).OrderBy(n => Array.IndexOf([.. fifos, .. links], n)));
            foreach (var name in fifos)
                Assert.Single(stderr.Split('\n'), l => l.Contains($"{Path.Combine(dir, name)} is a FIFO, not a regular file"));
        }
        finally { Directory.Delete(root, true); }
    }
}
