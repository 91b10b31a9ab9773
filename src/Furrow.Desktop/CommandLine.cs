using System.CommandLine;
using Furrow.Content.Levels;

namespace Furrow.Desktop;

/// <summary>Reads the command line; bad options get a clear message and exit code 2, never a stack trace.</summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>Null options mean: stop with the returned exit code (help shown, or an error).</summary>
    public static (GameOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save file, preferences and logs (default: the XDG data folder 'Furrow')." };
        var headless = new Option<bool>("--headless") { Description = "Run the game loop without a window (tests and benchmarks)." };
        var frames = new Option<int>("--frames") { Description = "Quit after this many frames." };
        var network = new Option<string?>("--network") { Description = "Override network reachability: available or none." };
        network.AcceptOnlyFromAmong("available", "none");
        var loading = new Option<float?>("--loading-seconds") { Description = "Pace the loading screens over this many seconds instead of the game's own." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the window to this PNG file after --frames frames." };
        var scene = new Option<string?>("--scene") { Description = "Open this registered scene instead of the boot scene (for example \"Physics Playground\")." };
        var remote = new Option<string?>("--remote-config") { Description = "Read the remote configuration from this JSON file." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play: the whole farm through the menus, or with --level just that level." };
        var level = new Option<int?>("--level") { Description = "Open this level of the farm directly (1 to 20), even a locked one." };
        var shotEvery = new Option<float?>("--screenshot-every") { Description = "With --screenshot PATH, save PATH-0001.png, PATH-0002.png, ... every this many seconds." };

        var root = new RootCommand("Furrow, a farming game.") { dataDir, headless, frames, network, loading, screenshot, scene, remote, autoplay, level, shotEvery };
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"furrow: {e.Message}");
            error.WriteLine("Run with --help to see the options.");
            return (null, UsageError);
        }
        if (result.Action is not null && result.CommandResult.Command == root && IsHelpOrVersion(args))
        {
            var config = new InvocationConfiguration { Output = output, Error = error };
            return (null, result.Invoke(config));
        }

        int frameCount = result.GetValue(frames);
        float? loadingSeconds = result.GetValue(loading);
        int? levelNumber = result.GetValue(level);
        float? every = result.GetValue(shotEvery);
        string? problem = frameCount < 0 ? "--frames must be 0 or more."
            : loadingSeconds is { } s && (s < 0f || float.IsNaN(s) || float.IsInfinity(s)) ? "--loading-seconds must be 0 or more."
            : levelNumber is { } n && (n < 1 || n > LevelTable.Count) ? $"--level must be a level of the farm, 1 to {LevelTable.Count}."
            : levelNumber is not null && result.GetValue(scene) is not null ? "--level and --scene cannot be used together."
            : every is { } seconds && !(seconds > 0f && float.IsFinite(seconds)) ? "--screenshot-every must be a number of seconds above 0."
            : every is not null && result.GetValue(screenshot) is null ? "--screenshot-every needs --screenshot PATH."
            : null;
        if (problem is not null)
        {
            error.WriteLine($"furrow: {problem}");
            return (null, UsageError);
        }

        var options = new GameOptions
        {
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Frames = frameCount,
            Network = result.GetValue(network) switch { "available" => true, "none" => false, _ => null },
            LoadingSeconds = loadingSeconds,
            Screenshot = result.GetValue(screenshot),
            Scene = result.GetValue(scene),
            RemoteConfig = result.GetValue(remote),
            Autoplay = result.GetValue(autoplay),
            Level = levelNumber,
            ScreenshotEvery = every,
        };
        return (options, 0);
    }

    private static bool IsHelpOrVersion(string[] args) =>
        args.Any(a => a is "--help" or "-h" or "-?" or "/?" or "--version");

}
