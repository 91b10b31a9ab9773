using System.Diagnostics;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Devices;
using Furrow.Platform.Raylib.Scene3D;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>
/// The desktop window and its frame loop: input is read, <see cref="BeforeFrame"/> runs, the
/// engine ticks, the 3D scene is drawn, then <see cref="DrawOverlay"/> draws the widgets.
/// </summary>
public static class DesktopHost
{
    /// <summary>Frames a screenshot run takes when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    private static readonly HashSet<string> ReportedFailures = new(StringComparer.Ordinal);

    /// <summary>Draws on top of the 3D scene each frame (inside the frame's drawing), for the widget tree.</summary>
    public static Action? DrawOverlay { get; set; }

    /// <summary>Runs each frame after input is read and before the engine's tick (widget input, audio).</summary>
    public static Action? BeforeFrame { get; set; }

    public static bool IsRunning { get; private set; }

    /// <summary>Draw calls of the last frame (shadow pass included).</summary>
    public static int LastDrawCalls { get; private set; }

    /// <summary>Frames drawn by the current or last run.</summary>
    public static int FramesDrawn { get; private set; }

    public static int Run(int maxFrames = 0, string? screenshotPath = null) =>
        Run(new DesktopOptions { MaxFrames = maxFrames, ScreenshotPath = screenshotPath });

    /// <summary>Opens the window and runs until it closes, the game quits or the frame count is reached. 0 means success.</summary>
    public static int Run(DesktopOptions o)
    {
        ArgumentNullException.ThrowIfNull(o);
        if (IsRunning) throw new InvalidOperationException("The desktop window is already running.");
        FramesDrawn = 0;
        int maxFrames = Math.Max(0, o.MaxFrames);
        string? shotPath = null;
        if (!string.IsNullOrWhiteSpace(o.ScreenshotPath))
        {
            try { shotPath = Path.GetFullPath(o.ScreenshotPath); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                Log.Error($"The screenshot path '{o.ScreenshotPath}' is not usable: {e.Message}");
                return 1;
            }
            if (!shotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                Log.Error($"The screenshot path '{o.ScreenshotPath}' must end in .png.");
                return 1;
            }
        }
        float shotEvery = shotPath is not null && float.IsFinite(o.ScreenshotEverySeconds) ? Math.Max(0f, o.ScreenshotEverySeconds) : 0f;
        if (shotPath is not null && maxFrames == 0 && shotEvery == 0f)
        {
            maxFrames = DefaultScreenshotFrames;
            Log.Info($"Taking the screenshot after {maxFrames} frames.");
        }
        int width = Math.Clamp(o.Width, 320, 7680), height = Math.Clamp(o.Height, 180, 4320);

        // Without a display the window library fails and then crashes the process; say why and stop instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Log.Error("The window could not be opened: no X display (DISPLAY is not set). Run under xvfb-run on a machine without a screen.");
            return 1;
        }

        var engine = Engine.Start();
        ReportedFailures.Clear();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!o.Unthrottled) flags |= ConfigFlags.VSyncHint;
        // Smoothed edges cost a third more frame time on the software renderer: only at high quality.
        if (Furrow.Platform.Rendering.Graphics.Tier == Furrow.Platform.Rendering.QualityTier.High) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, o.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?).");
            return 1;
        }
        IsRunning = true;
        SceneRenderer? renderer = null;
        // A run that shoots every few seconds and has no last frame to shoot needs no last shot.
        bool shotSaved = shotPath is null || (shotEvery > 0f && maxFrames == 0), shotsFailed = false;
        try
        {
            RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
            RL.SetWindowMinSize(320, 180);
            int fps = -1;
            renderer = new SceneRenderer();
            Input.Input.Use(new RaylibInput());
            try { o.Setup?.Invoke(engine); }
            catch (Exception e)
            {
                Log.Error($"The game could not be set up: {e}");
                return 1;
            }
            if (o.StartScene is { } start) engine.Scenes.Load(start);

            var clock = Stopwatch.StartNew();
            double last = clock.Elapsed.TotalSeconds;
            double nextShot = shotEvery;
            int shotNumber = 0;
            bool first = true;
            while (!RL.WindowShouldClose() && !engine.QuitRequested)
            {
                int wanted = o.Unthrottled ? 0 : Math.Max(0, Clock.TargetFrameRate);
                if (wanted != fps) { RL.SetTargetFPS(wanted); fps = wanted; }
                if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
                Application.ReportFocus(RL.IsWindowFocused());

                double now = clock.Elapsed.TotalSeconds;
                float dt = first ? 0f : (float)Math.Min(now - last, 0.25);
                if (!first) o.FrameTimes?.Add(now - last);
                last = now;
                first = false;

                Input.Input.BeginFrame();
                Guard(BeforeFrame, "BeforeFrame");
                engine.Tick(dt);

                bool lastFrame = maxFrames > 0 && FramesDrawn + 1 >= maxFrames;
                RL.BeginDrawing();
                Furrow.Platform.Physics.PhysicsWorld.InterpolateTransforms();
                renderer.Draw(RL.GetRenderWidth(), RL.GetRenderHeight());
                LastDrawCalls = renderer.DrawCalls;
                Guard(DrawOverlay, "DrawOverlay");
                if (lastFrame && shotPath is not null) shotSaved = SaveScreenshot(shotPath);
                else if (shotEvery > 0f && now >= nextShot)
                {
                    nextShot = now + shotEvery;
                    if (!SaveScreenshot(Numbered(shotPath!, ++shotNumber))) shotsFailed = true;
                }
                RL.EndDrawing();
                FramesDrawn++;
                if (lastFrame) break;
            }
        }
        finally
        {
            Guard(o.Teardown, "Teardown");
            renderer?.Dispose();
            Input.Input.Use(null);
            RL.CloseWindow();
            IsRunning = false;
        }
        return shotSaved && !shotsFailed ? 0 : 1;
    }

    private static void Guard(Action? hook, string name)
    {
        if (hook is null) return;
        try { hook(); }
        catch (Exception e)
        {
            // Once per distinct failure: a broken hook would otherwise fill the log every frame.
            if (ReportedFailures.Add(name + e.GetType().FullName + e.Message)) Log.Error($"{name} failed: {e}");
        }
    }

    /// <summary>"shot.png" and 3 give "shot-0003.png".</summary>
    private static string Numbered(string path, int number) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{number:0000}{Path.GetExtension(path)}");

    private static bool SaveScreenshot(string path)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be saved to {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {path}.");
        else Log.Error($"The screenshot could not be saved to {path}.");
        return ok;
    }
}
