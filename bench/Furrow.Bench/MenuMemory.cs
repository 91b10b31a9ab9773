using Furrow.Content;
using Furrow.Game.Core;
using Furrow.Game.Menus;
using Furrow.Game.Shell;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Bench;

/// <summary>
/// Memory over menu round trips in a real 1280×720 window, from the game's first scene on a fresh
/// profile: `menu-memory [--trips N] [--only popups|farmer|levels|level]`. One trip opens and closes
/// the settings, visits farmer selection, goes to level selection and back, then starts the level,
/// pauses and quits to the main menu (ads shown on the way are watched to their close); --only makes
/// each trip that part alone. After each trip, 60 frames back on the main screen, it prints the
/// process's resident memory, the managed heap after a full collection, the C heap in use and freed
/// but kept, the widget trees and scene objects, and the pictures and meshes the window holds for
/// the widgets and the scene. Needs a display (xvfb-run).
/// </summary>
public static class MenuMemory
{
    private sealed record Step(string What, Func<bool> Ready, Action Act);

    public static int Run(string[] args)
    {
        int trips = 20;
        string? only = null;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--trips" && int.TryParse(args[i + 1], out var t) && t > 0) trips = t;
            if (args[i] == "--only" && args[i + 1] is "popups" or "farmer" or "levels" or "level") only = args[i + 1];
        }
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("menu-memory needs a display; run it under xvfb-run on a machine without one.");
            return 2;
        }
        Log.EchoToConsole = false;
        var folder = Directory.CreateTempSubdirectory("furrow-bench-memory-").FullName;
        GameRun.Start();
        DataFolder.Override(folder);
        LoadingScreen.SecondsOverride = 0.5f;

        var steps = new Queue<Step>();
        string? failed = null;
        int trip = 0, frame = 0, waited = 0;
        DesktopHost? window = null;
        Console.WriteLine($"{trips} menu round trips in a 1280x720 window" + (only is null ? "" : $", {only} only"));
        Console.WriteLine($"{"trip",5} {"frames",7} {"RSS MB",8} {"managed MB",11} {"C heap MB",11} {"C free MB",11} {"widget trees",13} {"scene objects",14} {"sprite textures",16} {"scene meshes",13} {"scene textures",15}");
        void Queue(string what, Func<bool> ready, Action act) => steps.Enqueue(new Step(what, ready, act));
        void Press(string path) => Queue(path, () => Usable(path) is not null, () => Usable(path)!.Click());
        void AtMainMenu() => Queue("the main menu", () => MainMenuManager.instance is { currentMenuName: MenuNames.MAIN_MENU } && Usable("MainMenu/Play") is not null, () => { });
        void Settle(int frames)
        {
            int left = frames;
            Queue($"{frames} frames", () => --left <= 0, () => { });
        }
        void Popups()
        {
            AtMainMenu();
            Press("TopBar/Settings");
            Settle(30);
            Press("Settings/Card/Close");
            Settle(30);
        }
        void Farmer()
        {
            AtMainMenu();
            Press("MainMenu/Farmer");
            Settle(30);
            Press("TopBar/Back");
        }
        void Levels()
        {
            AtMainMenu();
            Press("MainMenu/Play");
            Press("MapSelection/FarmingMap/Go");
            Settle(30);
            Press("TopBar/Back");
            Settle(10);
            Press("TopBar/Back");
        }
        void Level()
        {
            AtMainMenu();
            Press("MainMenu/Play");
            Press("MapSelection/FarmingMap/Go");
            Press("LevelSelection/Play");
            Press("LevelObjective/Card/Play");
            Settle(60);
            Press("Gameplay/Pause");
            Press("PauseMenu/Card/MainMenu");
        }
        void Trip()
        {
            if (only is null or "popups") Popups();
            if (only is null or "farmer") Farmer();
            if (only is null or "levels") Levels();
            if (only is null or "level") Level();
            AtMainMenu();
            Settle(60);
            Queue("the count", () => true, () => Report(window!, ++trip, frame));
        }
        var options = new DesktopOptions
        {
            Width = 1280,
            Height = 720,
            Unthrottled = true,
            Setup = host =>
            {
                window = host;
                DesktopBackend.Install(host);
                GameContent.RegisterScenes(host.Scenes);
                host.Scenes.Load(GameContent.FirstScene);
                Queue("the main menu", () => MainMenuManager.instance is not null, () => Report(host, 0, frame));
                for (int i = 0; i < trips; i++) Trip();
                host.BeforeFrame += () =>
                {
                    frame++;
                    if (failed is not null) return;
                    if (steps.Count == 0) { Application.Quit(); return; }
                    // Whatever the game puts in the way: the privacy question, an ad once it can be closed.
                    if (Usable("AdConsent/Card/Personalized") is { } consent) { consent.Click(); return; }
                    if (Usable("AdFullScreen/TopBar/Close") is { } close) { close.Click(); return; }
                    var step = steps.Peek();
                    if (step.Ready())
                    {
                        steps.Dequeue();
                        step.Act();
                        waited = 0;
                    }
                    else if (++waited > 60 * 60)
                    {
                        failed = $"trip {trip + 1} waited a minute for {step.What}";
                        Application.Quit();
                    }
                };
            },
            Teardown = DesktopBackend.Shutdown,
        };
        int code = new DesktopHost(options).Run();
        DataFolder.Override(null);
        try { Directory.Delete(folder, true); } catch (IOException) { }
        if (failed is not null) { Console.Error.WriteLine(failed); return 1; }
        if (code != 0) { Console.Error.WriteLine("The window did not run."); return 1; }
        return 0;
    }

    private static Button? Usable(string path) =>
        UiSystem.Find<Button>(path) is { IsVisibleInHierarchy: true, IsInteractableInHierarchy: true } b ? b : null;

    private static void Report(DesktopHost host, int trip, int frames)
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        var (used, kept) = CHeap();
        long rss = ResidentBytes();
        Console.WriteLine($"{trip,5} {frames,7} {rss / 1048576.0,8:F1} {managed / 1048576.0,11:F1} {used / 1048576.0,11:F1} {kept / 1048576.0,11:F1} {UiSystem.Roots.Count,13} {Engine.Current.Objects.All.Count,14} {host.Widgets?.SpriteTextures ?? 0,16} {host.GpuCopies.Meshes,13} {host.GpuCopies.Textures,15}");
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct MallocInfo { public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallocInfo MallInfo();

    /// <summary>The C heap's bytes in use (blocks not yet freed), and those freed but kept; (-1, -1) off Linux.</summary>
    private static (long Used, long Kept) CHeap()
    {
        if (!OperatingSystem.IsLinux()) return (-1, -1);
        try
        {
            var m = MallInfo();
            return ((long)(m.Uordblks + m.Hblkhd), (long)m.Fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return (-1, -1); }
    }

    /// <summary>The process's resident memory (Linux), or the working set elsewhere.</summary>
    private static long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal) && long.TryParse(line[6..].Trim().Split(' ')[0], out var kb)) return kb * 1024;
        }
        catch (IOException) { }
        return Environment.WorkingSet;
    }
}
