/*
 * Runs the game and compares the version it reports, on standard output and at the head of
 * Player.log, with the number the build is given. Each test works in a temporary folder of its own
 * and deletes it afterwards.
 */
using System.Xml.Linq;

namespace Furrow.Desktop.Tests;

/// <summary>The build's one version number: what --version prints and the first line of Player.log.</summary>
public class VersionTests
{
    /// <summary>The number written in the repository's Directory.Build.props, the one place it is set.</summary>
    private static string BuildVersion()
    {
        // Climbs from the test's binaries towards the root and takes the nearest props file.
        // Single throws unless that file holds exactly one Version element.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var props = Path.Combine(d.FullName, "Directory.Build.props");
            if (File.Exists(props)) return XDocument.Load(props).Descendants("Version").Single().Value;
        }
        throw new FileNotFoundException("Directory.Build.props is not above the test's folder.");
    }

    [Fact]
    public void Version_prints_the_builds_number_and_touches_no_file()
    {
        var home = Directory.CreateTempSubdirectory("furrow-version-").FullName;
        try
        {
            // The user data folder points at an empty directory, so anything the game wrote there
            // would be found by the last check.
            var (code, stdout, stderr) = CommandLineTests.RunGame(new Dictionary<string, string> { ["XDG_DATA_HOME"] = home }, "--version");
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
            // The number is also spelled out here and in the log patterns below; raising the
            // version means changing them all.
            Assert.Equal("1.0.0", BuildVersion());
            Assert.Equal(BuildVersion() + "\n", stdout);
            Assert.Empty(stderr);
            Assert.Empty(Directory.EnumerateFileSystemEntries(home));
        }
        finally { Directory.Delete(home, true); }
    }

    [Fact]
    public void Player_log_opens_with_the_version_the_system_and_no_renderer_headless()
    {
        var dir = Directory.CreateTempSubdirectory("furrow-version-").FullName;
        try
        {
            Assert.Equal(0, CommandLineTests.RunGame("--headless", "--frames", "5", "--data-dir", dir).Code);
            var lines = File.ReadAllLines(Path.Combine(dir, "Player.log"));
            Assert.Matches(@"^Furrow 1\.0\.0 on .*Linux.* \(X64\), renderer: none \(headless\)$", lines[0]);
            // What came before the heading follows it, in order.
            Assert.Equal("Furrow is starting.", lines[1]);
            // The heading must appear once in the whole log, not merely first.
            Assert.Single(lines, l => l.StartsWith("Furrow 1.0.0 on ", StringComparison.Ordinal));
        }
        finally { Directory.Delete(dir, true); }
    }

    [DisplayFact]
    public void In_the_window_Player_log_opens_with_the_renderer_that_draws_it()
    {
        var dir = Directory.CreateTempSubdirectory("furrow-version-").FullName;
        try
        {
            // Without --headless the game opens its window, so the heading has a real renderer to
            // name.
            var run = CommandLineTests.RunGame("--frames", "5", "--data-dir", dir);
            Assert.True(run.Code == 0, run.Stdout + run.Stderr);
            var first = File.ReadLines(Path.Combine(dir, "Player.log")).First();
            // The test display is drawn by the software renderer.
            Assert.Matches(@"^Furrow 1\.0\.0 on .*Linux.* \(X64\), renderer: llvmpipe .*, OpenGL \d+\.\d+", first);
        }
        finally { Directory.Delete(dir, true); }
    }
}
