/*
 * Drives the static Log through real files in temporary folders and checks what ends up on disk:
 * whole lines from parallel writers, a first line held until the renderer is named, and one
 * earlier run kept. The last test checks that logging goes on when no file can be opened. Log's
 * state belongs to the process, so a test that silences EchoToConsole saves it and puts it back,
 * and each finally closes the file before deleting what lay on disk.
 */
using Furrow.Platform.Logging;

namespace Furrow.Platform.Tests;

public class LogFileTests
{
    [Fact]
    public void Lines_from_many_threads_each_land_whole_in_Player_log()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"furrow-log-{Guid.NewGuid():N}");
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            Log.OpenFile(folder);
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 200; i++) Log.Info($"worker {t} line {i}");
            });
            Log.CloseFile();
            var lines = File.ReadAllLines(Path.Combine(folder, "Player.log"));
            // Eight workers with 200 lines each make 1600. The count shows a lost or split line,
            // Distinct one written twice, and the pattern two run together.
            Assert.Equal(1600, lines.Length);
            Assert.Equal(1600, lines.Distinct().Count());
            Assert.All(lines, l => Assert.Matches(@"^worker \d line \d+$", l));
        }
        finally
        {
            Log.CloseFile();
            Log.EchoToConsole = echo;
            Directory.Delete(folder, true);
        }
    }

    /// <param name="renderer">The renderer named once the window is up, or null for a run that ended before.</param>
    [Theory]
    [InlineData("llvmpipe", "the run on llvmpipe")]
    [InlineData(null, "the run on none started")]
    public void The_first_line_waits_for_the_renderer_and_the_lines_before_it_follow_in_order(string? renderer, string heading)
    {
        var folder = Directory.CreateTempSubdirectory("furrow-log-head-").FullName;
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            Log.OpenFile(folder, r => $"the run on {r}");
            Log.Info("starting");
            Log.Warning("no sound device");
            if (renderer is not null)
            {
                // With null neither call runs, so closing the file has to write the held lines,
                // under a heading made from "none started".
                Log.NameRenderer(renderer);
                // The heading is made from the first name; this call must change nothing.
                Log.NameRenderer("a second name");
            }
            Log.Info("after");
            Log.CloseFile();
            Assert.Equal([heading, "starting", "Warning: no sound device", "after"], File.ReadAllLines(Path.Combine(folder, Log.FileName)));
        }
        finally
        {
            Log.CloseFile();
            Log.EchoToConsole = echo;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Opening_the_log_keeps_the_last_runs_as_Player_prev_log()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-log-prev-").FullName;
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            // It takes three runs to show the turnover: the second opening keeps the first run as
            // the previous log, and the third replaces that with the second.
            foreach (var run in new[] { "first", "second", "third" })
            {
                Log.OpenFile(folder);
                Log.Info($"the {run} run");
                Log.CloseFile();
            }
            Assert.Equal(["the third run"], File.ReadAllLines(Path.Combine(folder, Log.FileName)));
            Assert.Equal(["the second run"], File.ReadAllLines(Path.Combine(folder, Log.PreviousFileName)));
        }
        finally
        {
            Log.CloseFile();
            Log.EchoToConsole = echo;
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("file-in-the-way")]
    [InlineData("")]
    public void A_folder_that_cannot_hold_Player_log_leaves_the_game_logging_without_it(string kind)
    {
        var blocker = Path.Combine(Path.GetTempPath(), $"furrow-blocker-{Guid.NewGuid():N}");
        File.WriteAllText(blocker, "not a folder");
        try
        {
            // The first case asks for a folder beneath a regular file, where no directory can be
            // made. OpenFile must return without throwing.
            string folder = kind == "" ? "" : Path.Combine(blocker, "logs");
            Log.OpenFile(folder);
            using var capture = Log.Capture();
            Log.Warning("still logging");
            Assert.True(capture.Contains(LogLevel.Warning, "still logging"));
        }
        finally
        {
            Log.CloseFile();
            File.Delete(blocker);
        }
    }
}
