using System.Diagnostics;
using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Content;
using Furrow.Content.Levels;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Ui;

namespace Furrow.Bench;

/// <summary>
/// Frames as a player gets them: `played-frames --level N | --scene NAME [--quality 0,2,5] [--seconds S]
/// [--warmup S] [--screenshot PREFIX]`. The real 1280×720 window, unthrottled, the autopilot
/// playing level N from its card (or the stick walking the named scene round in slow circles); the
/// first seconds of play are left out (a level counts from the moment its card is gone), then S seconds
/// are timed and one line a quality is printed: the frame interval's median, p90 and p99, the median
/// latency (a frame's start to its arrival on the window), the processor time of all threads a frame
/// and the draw calls a frame. --screenshot saves PREFIX-QUALITY-0001.png and on
/// every 5 s, to see what was timed (the shots cost frames of their own: time without). Needs a display (xvfb-run works).
/// </summary>
public static class PlayedFrames
{
    private const string ShippedConfig = "Furrow.Bench.remote-config.json";

    public static int Run(string[] args)
    {
        int? level = null;
        string? scene = null;
        double seconds = 20, warmup = 4;
        int[] qualities = { 0, 2, 5 };
        string? shot = null;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--level" && int.TryParse(args[i + 1], out var l) && l is >= 1 and <= LevelTable.Count) level = l;
            if (args[i] == "--scene") scene = args[i + 1];
            if (args[i] == "--screenshot") shot = args[i + 1];
            if (args[i] == "--seconds" && double.TryParse(args[i + 1], out var s) && s > 0) seconds = s;
            if (args[i] == "--warmup" && double.TryParse(args[i + 1], out var w) && w >= 0) warmup = w;
            if (args[i] == "--quality" && ShowcaseFrames.ParseLevels(args[i + 1]) is { Length: > 0 } q) qualities = q;
        }
        if (level is null == scene is null)
        {
            Console.Error.WriteLine("played-frames needs --level N (1-20) or --scene NAME.");
            return 2;
        }
        if (scene is not null && !GameContent.SceneNames.Contains(scene))
        {
            Console.Error.WriteLine($"There is no scene called '{scene}'.");
            return 2;
        }
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("played-frames needs a display; run it under xvfb-run on a machine without one.");
            return 2;
        }
        Log.EchoToConsole = false;
        Furrow.Platform.Audio.ClipSynth.WarmUp(); // before timing, as in showcase-frames
        string what = level is { } n ? $"Level {n} as played by the autopilot" : $"{scene}, walked";
        Console.WriteLine($"{what} at 1280x720, unthrottled, {seconds:0.#} s timed after {warmup:0.#} s of play, on {Environment.ProcessorCount} cores");
        int result = 0;
        foreach (int quality in qualities)
        {
            Graphics.SetQualityLevel(quality);
            var label = $"{Graphics.Tier}";
            if (Play(level, scene, quality, warmup, seconds, shot is null ? null : $"{shot}-{quality}.png") is { } line) Console.WriteLine($"{label}: {line}");
            else { Console.Error.WriteLine($"{label}: the window did not run or nothing was timed."); result = 1; }
        }
        return result;
    }

    /// <summary>One run in the window; the printed figures, or null when nothing was timed.</summary>
    private static string? Play(int? level, string? scene, int quality, double warmup, double seconds, string? shot)
    {
        var folder = Directory.CreateTempSubdirectory("furrow-bench-played-").FullName;
        GameRun.Start();
        DataFolder.Override(folder);
        Preferences.Reload();
        Network.Override = true;
        LocalRemoteConfig.Shipped = ReadShippedConfig();
        var times = new List<double>();
        var cpu = new List<double>();
        var latencies = new List<(double At, double Seconds)>();
        long calls = 0;
        double gameThreadFrom = double.NaN, gameThreadTo = double.NaN;
        int first = -1, last = -1;
        bool endedEarly = false, timedOut = false;
        Autopilot? pilot = null;
        DesktopHost? window = null;
        var sinceInPlay = new Stopwatch();
        var timing = new Stopwatch();
        window = new DesktopHost(new DesktopOptions
        {
            Width = 1280,
            Height = 720,
            Unthrottled = true,
            FrameTimes = times,
            FrameProcessorTimes = cpu,
            FrameLatencies = latencies,
            ScreenshotPath = shot,
            ScreenshotEverySeconds = shot is null ? 0f : 5f,
            Setup = h =>
            {
                Graphics.SetQualityLevel(quality);
                DesktopBackend.Install(h);
                GameContent.RegisterScenes(h.Scenes);
                if (level is { } n)
                {
                    pilot = Autopilot.Start(AutoplayPlan.OneLevel);
                    pilot.Finished += _ => { endedEarly = !timedOut; h.Engine.RequestQuit(); };
                    ChooseFarmLevel(n - 1);
                    h.Scenes.Load(WillowCreekScene.SceneName);
                }
                else h.Scenes.Load(scene!);
                h.BeforeFrame += () =>
                {
                    int frame = h.FramesDrawn;
                    if (level is not null && !InPlay()) return;
                    if (scene is not null) Walk(frame);
                    if (!sinceInPlay.IsRunning) sinceInPlay.Start();
                    if (sinceInPlay.Elapsed.TotalSeconds < warmup) return;
                    if (first < 0) { first = frame; timing.Start(); gameThreadFrom = GameThreadSeconds(); return; }
                    calls += h.LastDrawCalls; // the frame before this one
                    last = frame - 1;
                    gameThreadTo = GameThreadSeconds();
                    if (timing.Elapsed.TotalSeconds < seconds) return;
                    timedOut = true;
                    h.Engine.RequestQuit();
                };
            },
            Teardown = DesktopBackend.Shutdown,
        });
        int code = window.Run();
        pilot?.Stop("the timing was over");
        AutopilotHands.LetGoOfTheStick();
        DataFolder.Override(null);
        try { Directory.Delete(folder, true); } catch (IOException) { }
        if (code != 0 || first < 1 || last < first || last >= times.Count) return null;

        // Frame k began at the sum of the intervals before it; interval k is frame k's length.
        double startOf(int k) => times.Take(k).Sum();
        var frames = times.Skip(first).Take(last - first + 1).Select(t => t * 1000.0).ToArray();
        double from = startOf(first), to = startOf(last + 1);
        var arrived = latencies.Where(l => l.At >= from - 1e-9 && l.At < to - 1e-9).Select(l => l.Seconds * 1000.0).ToArray();
        double cpuMs = (cpu[last] - cpu[first - 1]) * 1000.0 / frames.Length;
        var line = $"median {Percentile(frames, 0.5):0.0} ms, p90 {Percentile(frames, 0.9):0.0} ms, p99 {Percentile(frames, 0.99):0.0} ms, "
            + $"latency {(arrived.Length > 0 ? Percentile(arrived, 0.5).ToString("0.0") : "-")} ms, cpu {cpuMs:0.0} ms, calls {calls / frames.Length}";
        double gameMs = (gameThreadTo - gameThreadFrom) * 1000.0 / frames.Length;
        var thread = double.IsFinite(gameMs) ? $", game thread {gameMs:0.0} ms" : "";
        return line + (endedEarly ? $" ({frames.Length} frames{thread}, {to - from:0.0} s: the level ended)" : $" ({frames.Length} frames{thread})");
    }

    /// <summary>
    /// Processor seconds of the calling thread (the game's: logic, physics, our renderer and the software
    /// renderer's work per corner), from /proc where there is one; NaN elsewhere.
    /// </summary>
    private static double GameThreadSeconds()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            // The fields after the command's closing bracket: utime and stime are the 12th and 13th.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11]) + long.Parse(fields[12])) / 100.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return double.NaN;
        }
    }

    /// <summary>The level has started and its card is gone.</summary>
    private static bool InPlay() =>
        HudMenuManager.instance is { currentlyActiveLevel: not null }
        && UiSystem.Find(Screens.ObjectivePlay) is not { IsVisibleInHierarchy: true };

    /// <summary>The stick swung slowly round: the walker or the drone goes in wide loops over the scene.</summary>
    private static void Walk(int frame)
    {
        float turn = frame * 0.004f;
        AutopilotHands.Lean(new Vector2(MathF.Sin(turn), MathF.Cos(turn)));
    }

    /// <summary>The value below which the share <paramref name="at"/> of the samples falls (nearest rank).</summary>
    internal static double Percentile(double[] samples, double at)
    {
        var sorted = samples.OrderBy(t => t).ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * at))];
    }

    /// <summary>What level selection leaves behind for a farm level, as --level does.</summary>
    private static void ChooseFarmLevel(int index)
    {
        DataConstants.isFarmingMode = true;
        DataConstants.openWorld = false;
        DataConstants.isTaskMode = false;
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentlySelectedLevel = index;
        DataConstants.currentlySelectedLevelDescription = LevelTable.Levels[index].Objective;
    }

    /// <summary>The remote configuration the desktop build ships (no unasked ads), as the game runs with it.</summary>
    private static string ReadShippedConfig()
    {
        using var stream = typeof(PlayedFrames).Assembly.GetManifestResourceStream(ShippedConfig)
            ?? throw new InvalidOperationException($"The bench carries no {ShippedConfig}.");
        using var doc = System.Text.Json.JsonDocument.Parse(stream);
        return System.Text.Json.JsonSerializer.Serialize(doc.RootElement); // on one line, as a service answers
    }
}
