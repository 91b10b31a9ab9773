/*
 * Forces crashes in the real executable with --crash-at-frame and checks what is left behind: exit
 * code 3, one line on stderr, a report file, the log and an untouched save. CrashMidChange is the
 * shared body of the headless and the window test, and the last test covers how report names are
 * chosen. Each run is started through CommandLineTests.RunGame. The path of the report is taken
 * from the printed line by StoppedLine, so the tests read the very file that the player is told
 * about.
 */
using System.Text.RegularExpressions;

namespace Furrow.Desktop.Tests;

/// <summary>An error nothing caught: the report beside the log, one plain line for the player, and the save as it was.</summary>
public class CrashReportTests
{
    /// <summary>
    /// The file group captures the whole path. The optional -\d+ before .txt admits the number
    /// added when the plain name, made of the UTC date and time, is already taken.
    /// </summary>
    private const string StoppedLine = @"^Furrow stopped because of an error\. A report was saved to (?<file>.+/crash-\d{8}-\d{6}(-\d+)?\.txt)$";

    [Fact]
    public void A_crash_with_the_profile_changed_half_way_writes_the_report_and_leaves_the_save_as_it_was() => CrashMidChange(window: false);

    [DisplayFact]
    public void In_the_window_a_crash_with_the_profile_changed_half_way_writes_the_report_and_leaves_the_save_as_it_was() => CrashMidChange(window: true);

    /// <summary>
    /// Runs the game three times on one folder: once to create a save, once to crash, and once more
    /// to show that the save still loads.
    /// </summary>
    private static void CrashMidChange(bool window)
    {
        var dir = Directory.CreateTempSubdirectory("furrow-crash-").FullName;
        try
        {
            var first = CommandLineTests.RunGame("--headless", "--frames", "5", "--data-dir", dir);
            Assert.Equal(0, first.Code);
            var save = Path.Combine(dir, "QXGameState.Gd");
            var before = File.ReadAllBytes(save);

            // --frames 100 bounds the run, so if frame 30 failed to crash the game would still
            // end, and the check for exit code 3 would fail instead of waiting for the time limit.
            string[] crash = ["--crash-at-frame", "30", "--frames", "100", "--data-dir", dir];
            var (code, stdout, stderr) = CommandLineTests.RunGame(window ? crash : ["--headless", .. crash]);

            Assert.True(code == 3, $"exit {code}\n{stdout}\n{stderr}");
            // One plain line for the player (the window's sound library may say its own); the stack is in the files, not on the console.
            var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("ALSA lib ", StringComparison.Ordinal)).ToArray();
            Assert.True(lines.Length == 1, stderr);
            var file = Regex.Match(lines[0], StoppedLine).Groups["file"].Value;
            // The report must stand directly in the data folder, beside Player.log. If the line
            // did not match the pattern, file would be empty and this would fail.
            Assert.Equal(dir, Path.GetDirectoryName(file));
            Assert.DoesNotContain("Exception", stdout + stderr);

            var report = File.ReadAllLines(file);
            Assert.StartsWith("Furrow 1.0.0 on ", report[0]);
            Assert.Matches(@"^Furrow stopped because of an error in a frame, \d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC\.$", report[1]);
            Assert.Contains("System.InvalidOperationException: A crash forced in frame 30 (--crash-at-frame).", report);
            // A RunFrame entry shows that the stack was written along with the message. Stack
            // lines are indented, hence TrimStart.
            Assert.Contains(report, l => l.TrimStart().StartsWith("at Furrow.Platform.Hosting.FramePump.RunFrame", StringComparison.Ordinal));

            var log = File.ReadAllLines(Path.Combine(dir, "Player.log"));
            Assert.Contains("Error: Furrow stopped because of an error in a frame: System.InvalidOperationException: A crash forced in frame 30 (--crash-at-frame).", log);
            Assert.Contains(log, l => l.TrimStart().StartsWith("at Furrow.Platform.Hosting.FramePump.RunFrame", StringComparison.Ordinal));
            Assert.Contains($"Error: The crash report is {file}.", log);

            // The 12,345 coins added in memory never reached the file.
            Assert.Equal(before, File.ReadAllBytes(save));
            // A *.damaged-* file would mean that a save had been judged unreadable and set aside.
            Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
            var next = CommandLineTests.RunGame("--autoplay", "--headless", "--level", "1", "--data-dir", dir);
            Assert.True(next.Code == 0, next.Stdout + next.Stderr);
            Assert.DoesNotContain("First Time in Database", next.Stdout);
            // A sum of 1200 after one level leaves no room for the 12,345 coins, so the run
            // started from the profile as it was before the crash.
            Assert.Contains("Autoplay: 1 level won, 1200 coins", next.Stdout);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Each_crash_keeps_a_report_of_its_own_and_none_goes_through_a_link()
    {
        var dir = Directory.CreateTempSubdirectory("furrow-crash-").FullName;
        try
        {
            // The names the next crashes could take are already there; a link among them is never written through.
            var outside = Path.Combine(dir, "outside.txt");
            File.WriteAllText(outside, "not the game's\n");
            var now = DateTime.UtcNow;
            // A report is named to the second, so links are laid for this second and the next
            // seven, to cover the moments at which the two runs are likely to crash. The invariant
            // culture keeps the digits and calendar the same on any machine.
            for (int s = 0; s < 8; s++)
                File.CreateSymbolicLink(Path.Combine(dir, $"crash-{now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}.txt"), outside);

            var a = CommandLineTests.RunGame("--headless", "--crash-at-frame", "2", "--data-dir", dir);
            var b = CommandLineTests.RunGame("--headless", "--crash-at-frame", "2", "--data-dir", dir);
            Assert.Equal(3, a.Code);
            Assert.Equal(3, b.Code);
            var fileA = Regex.Match(a.Stderr.Trim(), StoppedLine).Groups["file"].Value;
            var fileB = Regex.Match(b.Stderr.Trim(), StoppedLine).Groups["file"].Value;
            // Two crashes in the same second must still get two names; otherwise the later report
            // would replace the earlier one.
            Assert.NotEqual(fileA, fileB);
            // LinkTarget is null for a regular file, so both printed paths must be new files and
            // not links planted above.
            Assert.False(new FileInfo(fileA).LinkTarget is not null || new FileInfo(fileB).LinkTarget is not null, "a report went through a link");
            Assert.Contains("A crash forced in frame 2", File.ReadAllText(fileA));
            Assert.Contains("A crash forced in frame 2", File.ReadAllText(fileB));
            Assert.Equal("not the game's\n", File.ReadAllText(outside));
        }
        finally { Directory.Delete(dir, true); }
    }
}
