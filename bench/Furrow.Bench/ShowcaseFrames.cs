using Furrow.Content.Showcase;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;

namespace Furrow.Bench;

/// <summary>
/// Frame-time run of the showcase in a real 1280×720 window, unthrottled, at the low, medium
/// and high quality levels one after another: `showcase-frames [--frames N] [--warmup N] [--scene NAME] [--quality 0,2,5] [--screenshot PREFIX]`;
/// --screenshot saves the last frame of each level as PREFIX-LEVEL.png, to see what was timed;
/// --crops N plants N crop-like objects on the showcase's field, and --instancing off draws them one call each;
/// --widget-cache off draws the widgets every frame instead of from the picture cached while they hold still;
/// --veils blended blends a veil over the whole window instead of shading it into the scene, and --card-cover off
/// shades the scene under a still solid card too;
/// with --scene, any scene of the game is timed instead, e.g. "Willow Creek Farm"; a level's objective card is
/// tapped away during the warm-up, so the level is timed in play. The showcase is timed with its widget card, as the game opens it.
/// Needs a display (a virtual one works: xvfb-run).
/// </summary>
public static class ShowcaseFrames
{
    public static int Run(string[] args)
    {
        int frames = 300, warmup = 60, width = 1280, height = 720;
        string? scene = null, shot = null;
        int crops = 0;
        bool instancing = true, cacheStillWidgets = true, veilsIntoScene = true, cardsHideScene = true;
        int[] levels = { 0, 2, 5 };
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var f) && f > 0) frames = f;
            if (args[i] == "--size" && args[i + 1].Split('x') is [var ws, var hs] && int.TryParse(ws, out var sw) && int.TryParse(hs, out var sh)) (width, height) = (sw, sh);
            if (args[i] == "--scene") scene = args[i + 1];
            if (args[i] == "--screenshot") shot = args[i + 1];
            if (args[i] == "--crops" && int.TryParse(args[i + 1], out var c) && c >= 0) crops = c;
            if (args[i] == "--instancing") instancing = args[i + 1] != "off";
            if (args[i] == "--widget-cache") cacheStillWidgets = args[i + 1] != "off";
            if (args[i] == "--veils") veilsIntoScene = args[i + 1] != "blended";
            if (args[i] == "--card-cover") cardsHideScene = args[i + 1] != "off";
            if (args[i] == "--quality" && ParseLevels(args[i + 1]) is { Length: > 0 } q) levels = q;
            if (args[i] == "--warmup" && int.TryParse(args[i + 1], out var w) && w >= 0) warmup = w;
        }
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("showcase-frames needs a display; run it under xvfb-run on a machine without one.");
            return 2;
        }
        Log.EchoToConsole = false;
        // The game makes its sounds in the background during its first seconds; make them now.
        Furrow.Platform.Audio.ClipSynth.WarmUp();
        Console.WriteLine($"{scene ?? "Showcase"} at {width}x{height}, {frames} frames after {warmup} warm-up frames, unthrottled"
            + (crops > 0 ? $", {crops} crops drawn {(instancing ? "instanced" : "one call each")}" : "")
            + (cacheStillWidgets ? "" : ", widgets drawn every frame")
            + (veilsIntoScene ? "" : ", veils blended")
            + (cardsHideScene ? "" : ", the scene shaded under cards"));
        Console.WriteLine($"{"Quality",-10} {"median ms",10} {"p90 ms",10} {"mean ms",10} {"fps (median)",13} {"draw calls",11} {"cpu ms",8}");
        int result = 0;
        foreach (int level in levels)
        {
            var times = new List<double>();
            var cpu = new List<double>();
            var host = new DesktopHost(new DesktopOptions
            {
                Width = width,
                Height = height,
                MaxFrames = warmup + frames + 1,
                Unthrottled = true,
                FrameTimes = times,
                FrameProcessorTimes = cpu,
                ScreenshotPath = shot is null ? null : $"{shot}-{level}.png",
                Setup = h =>
                {
                    // The run's settings go on the window's own engine.
                    Graphics.SetQualityLevel(level);
                    Graphics.Instancing = instancing;
                    Furrow.Platform.Device.DataFolder.Override(Path.Combine(Path.GetTempPath(), "furrow-frames"));
                    DesktopBackend.Install(h);
                    var ui = h.Widgets!;
                    (ui.CacheStillWidgets, ui.VeilsIntoScene, ui.CardsHideScene) = (cacheStillWidgets, veilsIntoScene, cardsHideScene);
                    Furrow.Content.GameContent.RegisterScenes(h.Scenes);
                    h.Scenes.Load(scene ?? Showcase.SceneName);
                    if (scene is null) CropField.Plant(crops);
                    else LevelCard.PlayOnceShown(h);
                },
                Teardown = DesktopBackend.Shutdown,
            });
            int code = host.Run();
            if (code != 0 || times.Count <= warmup) { Console.Error.WriteLine("The window did not run."); result = 1; continue; }
            var measured = times.Skip(warmup).Select(t => t * 1000.0).OrderBy(t => t).ToArray();
            double median = measured[measured.Length / 2];
            double p90 = measured[(int)(measured.Length * 0.9)];
            double mean = measured.Average();
            Console.WriteLine($"{Graphics.Tier + $" ({level})",-10} {median,10:F2} {p90,10:F2} {mean,10:F2} {1000.0 / median,13:F1} {host.LastDrawCalls,11} {ProcessorMsPerFrame(cpu, warmup),8:F1}");
        }
        return result;
    }

    /// <summary>Processor time of the whole process per measured frame, every thread counted.</summary>
    internal static double ProcessorMsPerFrame(List<double> cpu, int warmup) =>
        cpu.Count > warmup + 1 ? (cpu[^1] - cpu[warmup]) * 1000.0 / (cpu.Count - 1 - warmup) : double.NaN;

    internal static int[]? ParseLevels(string text)
    {
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var levels = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], out levels[i]) || levels[i] < 0 || levels[i] >= Graphics.QualityLevelCount) return null;
        return levels;
    }
}
