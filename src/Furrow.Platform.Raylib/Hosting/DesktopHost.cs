using System.Diagnostics;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Devices;
using Furrow.Platform.Raylib.Scene3D;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>
/// The desktop window around the shared <see cref="FramePump"/>: each frame input is read,
/// <see cref="BeforeFrame"/> runs, the engine ticks, the 3D scene is drawn, then
/// <see cref="DrawOverlay"/> draws the widgets.
/// </summary>
public sealed class DesktopHost(DesktopOptions options)
{
    /// <summary>Frames a screenshot run takes when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    // There is one window per process.
    private static bool windowOpen;

    private readonly DesktopOptions options = options ?? throw new ArgumentNullException(nameof(options));
    private readonly HashSet<string> reportedFailures = new(StringComparer.Ordinal);
    private FramePump? pump;
    private long clockStartedAt, frameStartedAt;

    /// <summary>Draws on top of the 3D scene each frame (inside the frame's drawing), for the widget tree.</summary>
    public event Action? DrawOverlay;

    /// <summary>Raised in each frame's drawing just before the 3D pass (the widgets list their drawing here).</summary>
    public event Action? BeforeScene;

    /// <summary>Runs each frame after input is read and before the engine's tick (widget input, audio).</summary>
    public event Action? BeforeFrame;

    public bool IsRunning { get; private set; }

    /// <summary>The frame loop this host shares with the headless one, from <see cref="DesktopOptions.Setup"/> on.</summary>
    public FramePump Pump => pump ?? throw new InvalidOperationException("The window is not running.");

    /// <summary>The running engine, from <see cref="DesktopOptions.Setup"/> on.</summary>
    public Engine Engine => pump?.Engine ?? throw new InvalidOperationException("The window is not running.");

    public SceneManager Scenes => Engine.Scenes;

    /// <summary>Draw calls of the last frame (shadow pass included).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Triangles the last frame's lit pass drew.</summary>
    public long LastLitTriangles { get; private set; }

    /// <summary>Scene texture pixels sent to the GPU since the window opened (painted masks send only their strokes).</summary>
    public long TexturePixelsUploaded { get; private set; }

    /// <summary>Meshes and textures of the scene held on the GPU after the last frame.</summary>
    public (int Meshes, int Textures) GpuCopies { get; private set; }

    /// <summary>Frames drawn by the current or last run.</summary>
    public int FramesDrawn => pump?.FramesRun ?? 0;

    /// <summary>Why a screenshot could not be saved at this path, or null when it can be tried.</summary>
    public static string? ScreenshotPathProblem(string path) => ScreenshotPathProblem(path, out _);

    private static string? ScreenshotPathProblem(string path, out string fullPath)
    {
        fullPath = "";
        try { fullPath = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The screenshot path '{path}' is not usable: {e.Message}";
        }
        if (!fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"The screenshot path '{path}' must end in .png.";
        // Found before the window opens or any file is made, not after the run.
        return RegularFile.WriteProblem(fullPath) is { } why ? $"The screenshot could not be saved to '{path}': {why}." : null;
    }

    /// <summary>Opens the window and runs until it closes, the game quits or the frame count is reached. 0 means success.</summary>
    public int Run()
    {
        if (windowOpen) throw new InvalidOperationException("The desktop window is already running.");
        var o = options;
        int maxFrames = Math.Max(0, o.MaxFrames);
        string? shotPath = null;
        if (!string.IsNullOrWhiteSpace(o.ScreenshotPath))
        {
            if (ScreenshotPathProblem(o.ScreenshotPath, out var full) is { } problem)
            {
                Log.Error(problem);
                return 1;
            }
            shotPath = full;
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

        var frame = new FramePump(Engine.Start());
        pump = frame;
        reportedFailures.Clear();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!o.Unthrottled) flags |= ConfigFlags.VSyncHint;
        // No multisampling: it doubles the frame on the software renderer; the scene renderer
        // smooths edges with a pass over the finished picture at high quality instead.
        RL.SetConfigFlags(flags);
        FrameHeap.KeepFrameBuffers();
        RL.InitWindow(width, height, o.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?).");
            return 1;
        }
        windowOpen = true;
        IsRunning = true;
        SceneRenderer? renderer = null;
        // A run that shoots every few seconds and has no last frame to shoot needs no last shot.
        bool shotSaved = shotPath is null || (shotEvery > 0f && maxFrames == 0), shotsFailed = false;
        try
        {
            Log.NameRenderer(GlRenderer.Describe());
            // 64 pixels: the X server takes a window icon in one request, and a 256-pixel one does not fit.
            var icon = GameIcon.Draw();
            RL.ImageResize(ref icon, 64, 64);
            RL.SetWindowIcon(icon);
            RL.UnloadImage(icon);
            RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
            RL.SetWindowMinSize(320, 180);
            renderer = new SceneRenderer();
            Input.Input.Use(new RaylibInput());
            try { o.Setup?.Invoke(this); }
            catch (Exception e)
            {
                Log.Error($"The game could not be set up: {e}");
                return 1;
            }
            if (o.StartScene is { } start) frame.Engine.Scenes.Load(start);

            frame.BeforeFrame += () => Guard(BeforeFrame, "BeforeFrame");
            var shotClock = Stopwatch.StartNew();
            double nextShot = shotEvery;
            int shotNumber = 0;
            frame.AfterFrame += () =>
            {
                RL.BeginDrawing();
                Furrow.Platform.Physics.PhysicsWorld.InterpolateTransforms();
                Guard(BeforeScene, "BeforeScene");
                renderer.Draw(RL.GetRenderWidth(), RL.GetRenderHeight());
                LastDrawCalls = renderer.DrawCalls;
                LastLitTriangles = renderer.LitTriangles;
                TexturePixelsUploaded = renderer.TexturePixelsUploaded;
                GpuCopies = renderer.GpuCopies;
                Guard(DrawOverlay, "DrawOverlay");
                RL.EndBlendMode();
                if (frame.IsLastFrame && shotPath is not null) shotSaved = SaveScreenshot(shotPath);
                else if (shotEvery > 0f && shotClock.Elapsed.TotalSeconds >= nextShot)
                {
                    nextShot = shotClock.Elapsed.TotalSeconds + shotEvery;
                    if (!SaveScreenshot(Numbered(shotPath!, ++shotNumber))) shotsFailed = true;
                }
                RL.EndDrawing();
                if (o.FrameLatencies is not null) Arrived(frameStartedAt);
            };
            frame.Run(maxFrames, StartFrame(), () => !RL.WindowShouldClose());
        }
        catch (Exception e) when (o.Crashed is not null)
        {
            // Nothing of the game runs from here on, so nothing half-done is saved on the way out.
            string message = o.Crashed(e);
            if (maxFrames == 0) CrashScreen.Show(message);
            return CrashReport.ExitCode;
        }
        finally
        {
            Guard(o.Teardown, "Teardown");
            renderer?.Dispose();
            Input.Input.Use(null);
            RL.CloseWindow();
            IsRunning = false;
            windowOpen = false;
        }
        return shotSaved && !shotsFailed ? 0 : 1;
    }

    /// <summary>The window's side of each frame's start: frame cap, F11, focus; returns the real seconds since the last frame.</summary>
    private Func<float> StartFrame()
    {
        double last = 0;
        bool first = true;
        int fps = -1;
        return () =>
        {
            int wanted = options.Unthrottled ? 0 : Math.Max(0, Clock.TargetFrameRate);
            if (wanted != fps) { RL.SetTargetFPS(wanted); fps = wanted; }
            if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
            Application.ReportFocus(RL.IsWindowFocused());
            Application.ReportMinimised(RL.IsWindowMinimized());

            frameStartedAt = Stopwatch.GetTimestamp();
            if (first) clockStartedAt = frameStartedAt;
            double now = Stopwatch.GetElapsedTime(clockStartedAt, frameStartedAt).TotalSeconds;
            float dt = first ? 0f : (float)Math.Min(now - last, 0.25);
            if (!first) options.FrameTimes?.Add(now - last);
            if (!first) options.FrameProcessorTimes?.Add(Environment.CpuUsage.TotalTime.TotalSeconds);
            last = now;
            first = false;
            return dt;
        };
    }

    /// <summary>A frame begun at this timestamp is on the window now.</summary>
    private void Arrived(long startedAt)
    {
        if (options.FrameLatencies is not { } list) return;
        double at = Stopwatch.GetElapsedTime(clockStartedAt, startedAt).TotalSeconds;
        double seconds = Stopwatch.GetElapsedTime(startedAt).TotalSeconds;
        list.Add((at, seconds));
    }

    private void Guard(Action? hook, string name)
    {
        if (hook is null) return;
        try { hook(); }
        catch (Exception e)
        {
            // Once per distinct failure: a broken hook would otherwise fill the log every frame.
            if (reportedFailures.Add(name + e.GetType().FullName + e.Message)) Log.Error($"{name} failed: {e}");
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
