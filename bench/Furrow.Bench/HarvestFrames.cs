using System.Diagnostics;
using Furrow.Content.LevelKit;
using Furrow.Content;
using Furrow.Content.Levels;
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Harvest;
using Furrow.Game.Hud;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Rendering;

namespace Furrow.Bench;

/// <summary>
/// The frame cost of a harvest level with its whole crop standing, logic and drawing apart:
/// `harvest-frames [--level 5|17] [--frames N] [--warmup N] [--quality 0,2,5] [--view field] [--screenshot PREFIX]`. First the level's frames headless
/// (behaviours, physics, the cutter's look under itself, the HUD: no drawing), then the same
/// level in a 1280×720 window, unthrottled, at each quality level (everything, drawing included),
/// started from its card as the logic was, the harvester standing at its start.
/// --view field watches the level's whole crop from its field's edge at a driver's height instead.
/// --screenshot saves the last frame of each quality level as PREFIX-LEVEL.png, to see what was timed.
/// The window part needs a display (a virtual one works: xvfb-run).
/// </summary>
public static class HarvestFrames
{
    public static int Run(string[] args)
    {
        int level = 5, frames = 600, warmup = 120;
        string? shot = null;
        bool overField = false;
        int[] qualities = { 0, 2, 5 };
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--level" && int.TryParse(args[i + 1], out var l) && l is >= 1 and <= LevelTable.Count) level = l;
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out var f) && f > 0) frames = f;
            if (args[i] == "--warmup" && int.TryParse(args[i + 1], out var w) && w >= 0) warmup = w;
            if (args[i] == "--screenshot") shot = args[i + 1];
            if (args[i] == "--view") overField = args[i + 1] == "field";
            if (args[i] == "--quality" && ShowcaseFrames.ParseLevels(args[i + 1]) is { Length: > 0 } q) qualities = q;
        }
        Log.EchoToConsole = false;
        Furrow.Platform.Audio.ClipSynth.WarmUp(); // before timing, as in showcase-frames
        var folder = Directory.CreateTempSubdirectory("furrow-bench-harvest-").FullName;
        DataFolder.Override(folder);
        DataConstants.isFarmingMode = true;
        DataConstants.currentlySelectedLevel = level - 1;
        // As level select would: the card shows the level's own objective.
        DataConstants.currentlySelectedLevelDescription = LevelTable.Levels[level - 1].Objective;

        int plants;
        double[] logic;
        using (var host = new HeadlessHost(captureLog: false))
        {
            host.Scenes.LoadFrames = 2;
            GameContent.RegisterScenes(host.Scenes);
            DefaultProfileTable.StartStore();
            host.StartScene(WillowCreekScene.SceneName);
            if (!host.RunUntil(() => HudMenuManager.instance is { currentlyActiveLevel: not null }, 20f))
            {
                Console.Error.WriteLine("The level did not load.");
                return 1;
            }
            host.Click(LevelCard.Play);
            host.RunFrames(warmup);
            plants = CropCollection.Live.Sum(c => c.Remaining);
            logic = Time(frames, host.RunFrame);
        }
        // The harvester at work: the cutter looking under itself and the plants going every step.
        double[] cutting;
        int cut;
        using (var host = new HeadlessHost(captureLog: false))
        {
            Furrow.Content.Harvest.HarvestYardScene.Register(host.Scenes);
            host.StartScene(Furrow.Content.Harvest.HarvestYardScene.SceneName);
            host.RunSeconds(4f);
            var field = CropCollection.Live[0];
            int before = field.Remaining;
            cutting = Time(Math.Min(frames, 600), host.RunFrame);
            cut = before - field.Remaining;
        }
        Console.WriteLine($"Level {level}, {plants} crop objects standing; {frames} frames after {warmup} warm-up frames");
        Console.WriteLine($"{"",-22} {"median ms",10} {"p90 ms",10} {"mean ms",10} {"draw calls",11} {"triangles",10} {"cpu ms",8}");
        Row("logic (headless)", logic, null, null);
        Row($"cutting, {cut} cut", cutting, null, null);

        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The window frames need a display; run under xvfb-run on a machine without one.");
            return 2;
        }
        foreach (int quality in qualities)
        {
            var times = new List<double>();
            var cpu = new List<double>();
            var window = new DesktopHost(new DesktopOptions
            {
                Width = 1280,
                Height = 720,
                MaxFrames = warmup + frames + 1,
                Unthrottled = true,
                FrameTimes = times,
                FrameProcessorTimes = cpu,
                ScreenshotPath = shot is null ? null : $"{shot}-{quality}.png",
                Setup = h =>
                {
                    Graphics.SetQualityLevel(quality);
                    DesktopBackend.Install(h);
                    GameContent.RegisterScenes(h.Scenes);
                    h.Scenes.Load(WillowCreekScene.SceneName);
                    LevelCard.PlayOnceShown(h, overField ? () => LookOverField(level) : null);
                },
                Teardown = DesktopBackend.Shutdown,
            });
            if (window.Run() != 0 || times.Count <= warmup) { Console.Error.WriteLine("The window did not run."); return 1; }
            Row($"window, {Graphics.Tier} ({quality})", times.Skip(warmup).Select(t => t * 1000.0).ToArray(), window.LastDrawCalls, window.LastLitTriangles, ShowcaseFrames.ProcessorMsPerFrame(cpu, warmup));
        }
        DataFolder.Override(null);
        try { Directory.Delete(folder, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// Watches the level's field from its south edge at a driver's height, the whole crop in view:
    /// the heaviest look the level has (level 17's corn stands on the east field, level 5's wheat on the south one).
    /// </summary>
    private static void LookOverField(int level)
    {
        var (northWest, southEast) = level == 17 ? Furrow.Content.Harvest.HarvestLevels.EastField : Furrow.Content.Harvest.HarvestLevels.SouthField;
        var edge = new System.Numerics.Vector3((northWest.X + southEast.X) * 0.5f, northWest.Y + 4.5f, MathF.Max(northWest.Z, southEast.Z) + 6f);
        var across = new System.Numerics.Vector3(edge.X, northWest.Y, (northWest.Z + southEast.Z) * 0.5f);
        System.Numerics.Matrix4x4.Invert(System.Numerics.Matrix4x4.CreateLookAt(edge, across, System.Numerics.Vector3.UnitY), out var world);
        var eye = new Furrow.Platform.Scenes.SceneObject("Bench eye over the field");
        eye.Transform.SetPositionAndRotation(edge, System.Numerics.Quaternion.CreateFromRotationMatrix(world));
        eye.AddComponent(new Camera { Depth = 1000f });
    }

    private static double[] Time(int frames, Action frame)
    {
        var ms = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return ms;
    }

    private static void Row(string what, double[] ms, int? drawCalls, long? triangles, double? cpuMs = null)
    {
        var sorted = ms.OrderBy(t => t).ToArray();
        Console.WriteLine($"{what,-22} {sorted[sorted.Length / 2],10:F2} {sorted[(int)(sorted.Length * 0.9)],10:F2} {sorted.Average(),10:F2} {(drawCalls?.ToString() ?? "-"),11} {(triangles?.ToString() ?? "-"),10} {(cpuMs is { } c ? c.ToString("F1") : "-"),8}");
    }
}
