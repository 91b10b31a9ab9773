/*
 * Checks the command-line options at two levels: by calling CommandLine.Parse inside the test
 * process, and by starting Furrow.dll as a child process and reading its exit code, its output and
 * the files it leaves. The child runs go through RunGame, whose shorter overloads fill in an empty
 * environment and a two-minute limit before the last one does the work; other test classes call it
 * too. Tests that need files make them under a temporary name and delete them in a finally block,
 * so a failed assertion still cleans up.
 */
using System.Diagnostics;
using Furrow.Content;
using Furrow.Platform.Scenes;

namespace Furrow.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each bad option, run through the executable: one line, exit code 2, and the last run's
    /// log in the data folder (given or default) left as it was. {dir} is an existing data
    /// folder and {file} a regular file.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-3")]
    [InlineData("--network", "maybe")]
    [InlineData("--loading-seconds", "-1")]
    [InlineData("--loading-seconds", "NaN")]
    [InlineData("--remote-config", "")]
    [InlineData("--remote-config", "{dir}/no-such-config.json")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--data-dir", "{file}")]
    [InlineData("--data-dir", "{file}/below-a-file")]
    [InlineData("--scene", "No Such Scene", "--data-dir", "{dir}")]
    [InlineData("--scene", "", "--data-dir", "{dir}")]
    [InlineData("--headless", "--screenshot", "{dir}/shot.png", "--data-dir", "{dir}")]
    [InlineData("--screenshot", "{dir}/shot.bmp", "--data-dir", "{dir}")]
    [InlineData("--screenshot", "{file}/shot.png", "--data-dir", "{dir}")]
    [InlineData("--screenshot", "{file}/shots/shot.png", "--data-dir", "{dir}")]
    [InlineData("--remote-config", "--frames", "5", "--data-dir", "{dir}")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--frames", "--headless", "--data-dir", "{dir}")]
    [InlineData("--data-dir", "{dir}", "--frames")]
    [InlineData("--level", "0", "--data-dir", "{dir}")]
    [InlineData("--level", "21", "--data-dir", "{dir}")]
    [InlineData("--level", "3", "--scene", "Menus", "--data-dir", "{dir}")]
    [InlineData("--screenshot-every", "5", "--data-dir", "{dir}")]
    [InlineData("--screenshot", "{dir}/shot.png", "--screenshot-every", "0", "--data-dir", "{dir}")]
    public void A_bad_option_prints_one_line_exits_2_and_leaves_the_last_log_alone(params string[] template)
    {
        var root = Directory.CreateTempSubdirectory("furrow-bad-").FullName;
        try
        {
            // The child gets this folder as XDG_DATA_HOME, so a case without --data-dir looks for
            // its log in xdg/Furrow here and not in the data folder of whoever runs the tests.
            var xdg = Path.Combine(root, "xdg");
            var defaultLog = Path.Combine(xdg, "Furrow", "Player.log");
            var dir = Path.Combine(root, "data");
            var givenLog = Path.Combine(dir, "Player.log");
            var file = Path.Combine(root, "a-file");
            Directory.CreateDirectory(Path.GetDirectoryName(defaultLog)!);
            Directory.CreateDirectory(dir);
            // Both logs hold known text before the run, since a case may lead to either folder. A
            // start that rotated or emptied the log before it had checked its options would change
            // one of them.
            File.WriteAllText(defaultLog, "the last run in the default folder\n");
            File.WriteAllText(givenLog, "the last run in the given folder\n");
            File.WriteAllText(file, "not a folder\n");
            // "{file}/below-a-file" becomes a path beneath a regular file, where no folder can be
            // made; cases without a placeholder pass through unchanged.
            var args = template.Select(a => a.Replace("{dir}", dir).Replace("{file}", file)).ToArray();

            var (code, stdout, stderr) = RunGame(new() { ["XDG_DATA_HOME"] = xdg }, args);

            var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The three conditions share one assertion so that any failure shows the exit code and
            // both streams together.
            Assert.True(code == 2 && lines.Length == 1 && stdout.Length == 0, $"exit {code}\nstdout: {stdout}\nstderr: {stderr}");
            Assert.StartsWith("furrow: ", lines[0]);
            Assert.DoesNotContain("Exception", stderr);
            Assert.Equal("the last run in the default folder\n", File.ReadAllText(defaultLog));
            Assert.Equal("the last run in the given folder\n", File.ReadAllText(givenLog));
            Assert.Equal("not a folder\n", File.ReadAllText(file));
            // One name is left in the folder: a Player-prev.log, a save or a screenshot from a run
            // that got too far would lengthen the list.
            Assert.Equal(["Player.log"], Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Good_options_are_read()
    {
        // GetTempFileName creates the file as well as naming it, which matters because
        // --remote-config is refused when nothing exists at its path.
        var config = Path.GetTempFileName();
        try
        {
            var (options, code) = CommandLine.Parse(
                ["--headless", "--frames", "5", "--network", "none", "--loading-seconds", "0.5", "--data-dir", "/tmp/x",
                 "--scene", "Physics Playground", "--remote-config", config, "--developer", "--autoplay"],
                TextWriter.Null, TextWriter.Null);
            Assert.Equal(0, code);
            Assert.NotNull(options);
            Assert.True(options.Headless);
            Assert.Equal(5, options.Frames);
            Assert.False(options.Network);
            Assert.Equal(0.5f, options.LoadingSeconds);
            Assert.Equal("/tmp/x", options.DataDir);
            Assert.Equal("Physics Playground", options.Scene);
            Assert.Equal(config, options.RemoteConfig);
            Assert.True(options.Developer);
            Assert.True(options.Autoplay);

            // Level 20 is the upper end of the range, as 21 is refused above. --screenshot-every
            // needs --screenshot beside it, because on its own it is a bad option.
            var (level, _) = CommandLine.Parse(["--autoplay", "--level", "20", "--screenshot", "shot.png", "--screenshot-every", "2.5"], TextWriter.Null, TextWriter.Null);
            Assert.NotNull(level);
            Assert.Equal(20, level.Level);
            Assert.Equal(2.5f, level.ScreenshotEvery);

            // The four nullable options stay null when absent, so a reader of the options can tell
            // "not given" from a given 0 or "none". The two switches are simply false.
            var (plain, _) = CommandLine.Parse(["--screenshot", "shot.png"], TextWriter.Null, TextWriter.Null);
            Assert.NotNull(plain);
            Assert.Null(plain.LoadingSeconds);
            Assert.Null(plain.Network);
            Assert.False(plain.Developer);
            Assert.False(plain.Autoplay);
            Assert.Null(plain.Level);
            Assert.Null(plain.ScreenshotEvery);
        }
        finally { File.Delete(config); }
    }

    [Theory]
    [InlineData("new/deeper/shot.png", null)]
    [InlineData("shot.png", null)]
    [InlineData("existing.png", null)]
    [InlineData("folder.png", "folder.png is a folder")]
    [InlineData("a-file/shot.png", "a-file is a file, not a folder")]
    public void A_screenshot_path_is_checked_for_writing_without_touching_it(string relative, string? problem)
    {
        var root = Directory.CreateTempSubdirectory("furrow-shot-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "folder.png"));
            File.WriteAllText(Path.Combine(root, "a-file"), "x");
            File.WriteAllText(Path.Combine(root, "existing.png"), "x");
            // The listing is recursive, so a parent such as new/deeper created during the check
            // would show up as an extra entry.
            var before = Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories);
            var error = new StringWriter();

            var (options, code) = CommandLine.Parse(["--screenshot", Path.Combine(root, relative), "--data-dir", root], TextWriter.Null, error);

            Assert.Equal(problem is null ? 0 : 2, code);
            Assert.Equal(problem is null, options is not null);
            // The message names the path at fault, which may be a parent of the one asked for:
            // a-file/shot.png gives a line ending in "a-file is a file, not a folder." TrimEnd
            // drops the line break that would defeat EndsWith.
            if (problem is not null) Assert.EndsWith($"{Path.Combine(root, problem)}.", error.ToString().TrimEnd());
            Assert.Equal(before, Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories));
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>
    /// Keeps the two lists in step: a name in SceneNames alone would pass the option check with no
    /// scene behind it, and one registered alone could not be started by name.
    /// </summary>
    [Fact]
    public void The_scene_names_the_command_line_accepts_are_the_scenes_the_game_registers()
    {
        var engine = Engine.Start();
        GameContent.RegisterScenes(engine.Scenes);
        Assert.Equal(GameContent.SceneNames, engine.Scenes.RegisteredNames);
    }

    [Fact]
    public void The_executable_runs_headless_and_keeps_the_last_runs_log_beside_its_own()
    {
        var dir = Directory.CreateTempSubdirectory("furrow-cli-").FullName;
        try
        {
            var first = RunGame("--headless", "--frames", "5", "--data-dir", dir);
            Assert.True(first.Code == 0, $"exit {first.Code}\n{first.Stdout}\n{first.Stderr}");
            var firstLog = File.ReadAllText(Path.Combine(dir, "Player.log"));
            Assert.Contains("First Time in Database", firstLog);
            // A first run has no earlier log to keep, so a Player-prev.log here would mean that
            // the run had rotated its own.
            Assert.False(File.Exists(Path.Combine(dir, "Player-prev.log")));

            var second = RunGame("--headless", "--frames", "5", "--data-dir", dir);
            Assert.Equal(0, second.Code);
            Assert.Equal(firstLog, File.ReadAllText(Path.Combine(dir, "Player-prev.log")));
            // The first-time line is gone because the second run finds the data that the first one
            // stored in the same folder.
            Assert.DoesNotContain("First Time in Database", File.ReadAllText(Path.Combine(dir, "Player.log")));
        }
        finally { Directory.Delete(dir, true); }
    }

    internal static (int Code, string Stdout, string Stderr) RunGame(params string[] args) => RunGame([], args);

    internal static (int Code, string Stdout, string Stderr) RunGame(Dictionary<string, string> environment, params string[] args) =>
        RunGame(environment, TimeSpan.FromMinutes(2), args);

    /// <summary>
    /// Runs the game to its end and returns the exit code with all it printed; throws
    /// TimeoutException if it is still running after the limit.
    /// </summary>
    internal static (int Code, string Stdout, string Stderr) RunGame(Dictionary<string, string> environment, TimeSpan limit, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Furrow.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        // ArgumentList hands over each string as one argument, so the empty and the blank values
        // of the bad-option cases arrive intact without quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        // These entries are laid over the inherited environment, so DISPLAY and the like still
        // reach the child.
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs. Reading them after the wait could hang,
        // since a child that fills a pipe blocks on it and does not exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Kill(true) takes the child's own descendants down too, so that nothing lives on in a
        // folder the caller is about to delete.
        if (!p.WaitForExit(limit)) { p.Kill(true); throw new TimeoutException($"the game did not exit within {limit.TotalSeconds} s"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
