using System.Globalization;
using Furrow.Content;
using Furrow.Content.Boot;
using Furrow.Game.Autopilot;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;

namespace Furrow.Bench;

/// <summary>
/// The autopilot headless, timed: `autoplay [--level N] [--runs R]`. Each run plays the whole farm
/// from a fresh data folder as --autoplay --headless does, and reports the real time of the whole
/// run and of level N (1 unless given) against the game time they cover.
/// </summary>
public static class AutoplayRun
{
    public static int Run(string[] args)
    {
        int level = 1, runs = 3;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--level" && int.TryParse(args[i + 1], out var n) && n >= 1) level = n;
            if (args[i] == "--runs" && int.TryParse(args[i + 1], out var r) && r >= 1) runs = r;
        }
        Log.EchoToConsole = false;
        Furrow.Platform.Device.Network.Override = true;
        Console.WriteLine($"Autoplay of the whole farm, headless, {runs} runs; level {level} picked out");
        Console.WriteLine($"{"run",-5} {"what",-12} {"game s",9} {"real s",9} {"game/real",10}");
        int result = 0;
        for (int run = 1; run <= runs; run++)
        {
            var folder = Directory.CreateTempSubdirectory("furrow-bench-autoplay-").FullName;
            DataFolder.Override(folder);
            Preferences.Reload();
            AutoplayReport report;
            using (var host = new HeadlessHost(captureLog: false))
            {
                GameContent.RegisterScenes(host.Scenes);
                report = HeadlessAutoplay.Play(host, AutoplayPlan.WholeFarm, () => host.StartScene(BootScene.Name));
            }
            Row(run, "whole farm", report.GameSeconds, report.RealSeconds);
            if (report.Levels.FirstOrDefault(l => l.Number == level) is { } one) Row(run, $"level {level}", one.GameSeconds, one.RealSeconds);
            if (!report.Succeeded)
            {
                Console.Error.WriteLine(report.Summary);
                result = 1;
            }
            DataFolder.Override(null);
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        return result;
    }

    private static void Row(int run, string what, float game, double real) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-5} {1,-12} {2,9:0.0} {3,9:0.00} {4,10:0}x", run, what, game, real, real > 0 ? game / real : 0));
}
