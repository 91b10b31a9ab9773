/*
 * Turns the argument array into a GameOptions or an exit code. Parse declares the options, most of
 * them through Value, whose parser hands the text to a reader method; a reader returns null for
 * good text, or the end of a sentence that Value begins with the option's name. Once parsing is
 * free of errors, help and version are answered without building any options. Last come the rules
 * that span several options and the check of the data folder. Errors in the parse and broken rules
 * both leave through Refuse, so a caller can stop on null options and pass the code on.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Furrow.Content;
using Furrow.Content.LevelKit;
using Furrow.Platform.Device;
using Furrow.Platform.Raylib.Hosting;

namespace Furrow.Desktop;

/// <summary>
/// Reads the command line. A bad option gets one line ("furrow: ...") and exit code 2, never a
/// stack trace, and is caught before the game opens its log or any other file.
/// </summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>Null options mean: stop with the returned exit code (help shown, or an error).</summary>
    public static (GameOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error)
    {
        var dataDir = Value<string>("--data-dir", "Folder for the save file, preferences and logs (default: the XDG data folder 'Furrow').", FullPath);
        var headless = new Option<bool>("--headless") { Description = "Run the game loop without a window (tests and benchmarks)." };
        var frames = Value<int>("--frames", "Quit after this many frames.", Count);
        var network = Value<string>("--network", "Override network reachability: available or none.", OneOf("available", "none"));
        var loading = Value<float>("--loading-seconds", "Pace the loading screens over this many seconds instead of the game's own.", Seconds);
        var screenshot = Value<string>("--screenshot", "Save the window to this PNG file after --frames frames.", ScreenshotPath);
        var scene = Value<string>("--scene", "Open this registered scene instead of the boot scene (for example \"Physics Playground\").", SceneName);
        var remote = Value<string>("--remote-config", "Read the remote configuration from this JSON file.", ExistingFile);
        var developer = new Option<bool>("--developer") { Description = "Tester's shortcuts: P wins a level, F loses it." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play: the whole farm through the menus, or with --level just that level." };
        var level = Value<int>("--level", $"Open this level of the farm directly (1 to {LevelTable.Count}), even a locked one.", FarmLevel);
        var shotEvery = Value<float>("--screenshot-every", "With --screenshot PATH, save PATH-0001.png, PATH-0002.png, ... every this many seconds.", Interval);

        // The tester's crash and the packaging's icon are not for players: they stay out of the help.
        var crashAt = Value<int>("--crash-at-frame", "Stop on a forced error in this frame, with the profile changed half-way.", FrameNumber);
        crashAt.Hidden = true;
        var writeIcon = Value<string>("--write-icon", "Save the game's icon to this PNG file and quit.", IconPath);
        writeIcon.Hidden = true;

        var root = new RootCommand("Furrow, a farming game.") { dataDir, headless, frames, network, loading, screenshot, scene, remote, developer, autoplay, level, shotEvery, crashAt, writeIcon };
        var result = root.Parse(args);
        // An option's own complaint says more than the stray word it leaves behind ("--remote-config --frames 5").
        if (result.Errors.Count > 0)
            return Refuse(error, (result.Errors.FirstOrDefault(e => e.SymbolResult is not CommandResult) ?? result.Errors[0]).Message);
        // Errors have been refused above, so a help or version word beside a bad option gives the
        // error. The raw arguments are checked as well as the parsed action before anything is
        // printed.
        if (result.Action is not null && result.CommandResult.Command == root && IsHelpOrVersion(args))
        {
            // Help and version text goes to the writers passed in rather than straight to the
            // console, so a caller can capture it.
            var config = new InvocationConfiguration { Output = output, Error = error };
            return (null, result.Invoke(config));
        }

        // GetValue gives the type's default for an option that was left out. Where 0 must differ
        // from absent, GetResult is asked first: "--loading-seconds 0" gives 0, no option gives
        // null. Frames makes no such difference, so leaving it out equals "--frames 0".
        var options = new GameOptions
        {
            DataDir = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Network = result.GetValue(network) switch { "available" => true, "none" => false, _ => null },
            LoadingSeconds = result.GetResult(loading) is null ? null : result.GetValue(loading),
            Screenshot = result.GetValue(screenshot),
            Scene = result.GetValue(scene),
            RemoteConfig = result.GetValue(remote),
            Developer = result.GetValue(developer),
            Autoplay = result.GetValue(autoplay),
            Level = result.GetResult(level) is null ? null : result.GetValue(level),
            ScreenshotEvery = result.GetResult(shotEvery) is null ? null : result.GetValue(shotEvery),
            CrashAtFrame = result.GetResult(crashAt) is null ? null : result.GetValue(crashAt),
            WriteIcon = result.GetValue(writeIcon),
        };
        // The first broken rule supplies the message and the rest go unreported. The folder check
        // touches the disk and comes last; it also covers the default folder when --data-dir is
        // absent.
        string? problem = options.Headless && options.Screenshot is not null ? "--screenshot needs the window; it cannot be used with --headless."
            : options.ScreenshotEvery is not null && options.Screenshot is null ? "--screenshot-every needs --screenshot PATH."
            : options.Level is not null && options.Scene is not null ? "--level and --scene cannot be used together."
            : DataFolderProblem(options.DataDir ?? DataFolder.Path);
        return problem is null ? (options, 0) : Refuse(error, problem);
    }

    private static (GameOptions?, int) Refuse(TextWriter error, string problem)
    {
        error.WriteLine($"furrow: {problem}");
        return (null, UsageError);
    }

    /// <summary>Reads an option's text into its value, or says what is wrong with it.</summary>
    private delegate string? Reader<T>(string text, out T value);

    /// <summary>
    /// An option that takes a value. Every one refuses an empty value and one that is the next
    /// option (a forgotten value must not swallow "--frames").
    /// </summary>
    private static Option<T> Value<T>(string name, string description, Reader<T> read) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            // With no token the text is empty and falls into the first refusal below.
            string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            T value = default!;
            // The order matters: a reader sees only text that is neither blank nor starts with two
            // dashes. A single dash gets through, so "--frames -5" is refused by Count, as
            // "--frames must be a whole number, 0 or more (not '-5')."
            string? problem = string.IsNullOrWhiteSpace(text) ? $"{name} needs a value."
                : text.StartsWith("--", StringComparison.Ordinal) ? $"{name} needs a value before the next option {text}."
                : read(text, out value) is { } why ? $"{name} {why}"
                : null;
            // The error is attached to the argument's result, not the command's, which is how
            // Parse can prefer it over a complaint about a stray word.
            if (problem is not null) r.AddError(problem);
            return value;
        },
    };

    /// <summary>
    /// A number too large for an int fails TryParse and gets the same message as a word. The
    /// invariant culture keeps the result independent of the machine's language.
    /// </summary>
    private static string? Count(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 0 ? null : $"must be a whole number, 0 or more (not '{text}').";

    /// <summary>
    /// The finite test is needed because text such as "1e99" parses to infinity, which is also
    /// above 0; NaN already fails the comparison. The decimal mark is a point, so "1,5" is refused.
    /// </summary>
    private static string? Seconds(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0f && float.IsFinite(value)
            ? null : $"must be a number of seconds, 0 or more (not '{text}').";

    /// <summary>
    /// Levels are 1-based here; GameStartup subtracts 1 before it indexes the level table.
    /// </summary>
    private static string? FarmLevel(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= LevelTable.Count
            ? null : $"must be a level of the farm, 1 to {LevelTable.Count} (not '{text}').";

    /// <summary>
    /// Frames count from 1, so 0 is refused here although Count accepts it.
    /// </summary>
    private static string? FrameNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 1 ? null : $"must be a frame number, 1 or more (not '{text}').";

    /// <summary>
    /// Checks run from cheap to costly: a usable path, then the .png ending in any letter case,
    /// then whether the file can be written. The message quotes the text as typed, while the value
    /// is the absolute path.
    /// </summary>
    private static string? IconPath(string text, out string value)
    {
        value = "";
        if (FullPath(text, out var full) is { } bad) return bad;
        value = full;
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"must name a .png file (not '{text}').";
        return RegularFile.WriteProblem(full) is { } why ? $"cannot be written: {why}." : null;
    }

    /// <summary>
    /// Unlike Seconds this refuses 0, since the value is the gap between repeated screenshots.
    /// </summary>
    private static string? Interval(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0f && float.IsFinite(value)
            ? null : $"must be a number of seconds above 0 (not '{text}').";

    /// <summary>
    /// Builds a reader bound to its choices. The match is exact in letter case, so "None" is
    /// refused where "none" is a choice.
    /// </summary>
    private static Reader<string> OneOf(params string[] choices) => (string text, out string value) =>
    {
        value = text;
        return choices.Contains(text, StringComparer.Ordinal) ? null : $"must be {string.Join(" or ", choices)} (not '{text}').";
    };

    /// <summary>
    /// A relative path is resolved against the current folder, and nothing has to exist there. Only
    /// the exceptions that mean a malformed path become a message; others pass through to the
    /// caller.
    /// </summary>
    private static string? FullPath(string text, out string value)
    {
        try
        {
            value = Path.GetFullPath(text);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            value = "";
            return $"'{text}' is not a usable path.";
        }
    }

    /// <summary>
    /// The file test runs only when FullPath returned null, so value is already absolute by then. A
    /// folder is refused too, as File.Exists is false for it.
    /// </summary>
    private static string? ExistingFile(string text, out string value) =>
        FullPath(text, out value) ?? (File.Exists(value) ? null : $"names no file: {value}");

    /// <summary>
    /// The text is kept as typed, not made absolute; the host that takes the screenshot judges it,
    /// and its answer follows the option's name in the message.
    /// </summary>
    private static string? ScreenshotPath(string text, out string value)
    {
        value = text;
        return DesktopHost.ScreenshotPathProblem(text);
    }

    /// <summary>
    /// Names are compared exactly, including letter case. The refusal lists the registered names,
    /// so a mistyped one can be corrected from the message.
    /// </summary>
    private static string? SceneName(string text, out string value)
    {
        value = text;
        return GameContent.SceneNames.Contains(text, StringComparer.Ordinal) ? null
            : $"names no scene: '{text}'. Scenes: {string.Join(", ", GameContent.SceneNames)}.";
    }

    /// <summary>The data folder, or the nearest part of its path that exists, must be a folder: a file there would leave nothing saved.</summary>
    private static string? DataFolderProblem(string folder)
    {
        // Climbs from the folder toward the root and lets the first existing part decide. For
        // /a/b/c where only /a exists, c and b are passed over and /a, a folder, ends the search
        // with no problem. If nothing on the path exists, that is accepted as well.
        for (string? p = folder; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) return null;
            if (File.Exists(p)) return p == folder ? $"the data folder {folder} is a file." : $"the data folder {folder} cannot be made: {p} is a file.";
        }
        return null;
    }

    /// <summary>
    /// Looks for the exact words anywhere in the raw arguments, whatever position they hold.
    /// </summary>
    private static bool IsHelpOrVersion(string[] args) =>
        args.Any(a => a is "--help" or "-h" or "-?" or "/?" or "--version");
}
