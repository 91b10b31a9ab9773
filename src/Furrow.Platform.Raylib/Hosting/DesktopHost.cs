using System.Diagnostics;
using Furrow.Platform.Device;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Raylib.Devices;
using Furrow.Platform.Raylib.Scene3D;
using Furrow.Platform.Raylib.Ui;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>
/// The desktop window around the shared <see cref="FramePump"/>: it plugs in as the frame's
/// backend, drawing the 3D scene, then the widgets and <see cref="DrawOverlay"/>, and showing the picture.
/// </summary>
public sealed class DesktopHost(DesktopOptions options) : IFrameBackend
{
    /// <summary>Frames a screenshot run takes when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    // The window library keeps one window per process, so this is the process's, not a host's.
    private static bool windowOpen;

    private readonly DesktopOptions options = options ?? throw new ArgumentNullException(nameof(options));
    private readonly HashSet<string> reportedFailures = new(StringComparer.Ordinal);
    private FramePump? pump;
    private SceneRenderer? renderer;
    private WindowShots? shots;
    private RaylibInput? input;
    private long clockStartedAt, frameStartedAt;

    /// <summary>Draws on top of the 3D scene and the widgets each frame (inside the frame's drawing).</summary>
    public event Action? DrawOverlay;

    /// <summary>Raised in each frame's drawing just before the 3D pass.</summary>
    public event Action? BeforeScene;

    /// <summary>Runs each frame after the widgets took their input and before the engine's tick.</summary>
    public event Action? BeforeFrame;

    public bool IsRunning { get; private set; }

    /// <summary>The frame loop this host shares with the headless one, from <see cref="DesktopOptions.Setup"/> on.</summary>
    public FramePump Pump => pump ?? throw new InvalidOperationException("The window is not running.");

    /// <summary>The running engine, from <see cref="DesktopOptions.Setup"/> on.</summary>
    public Engine Engine => pump?.Engine ?? throw new InvalidOperationException("The window is not running.");

    public SceneManager Scenes => Engine.Scenes;

    /// <summary>The widget layer drawn over the scene, once <see cref="DesktopBackend.Install"/> put it in; it outlives the run for tests to read.</summary>
    public RaylibUi? Widgets { get; private set; }

    // What this window's widgets and scene tell each other each frame.
    internal SceneVeil Veil { get; } = new();

    internal WidgetCover Cover { get; } = new();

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

    internal static string? ScreenshotPathProblem(string path, out string fullPath)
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

    /// <summary>Puts the widget layer into this window's frames (from <see cref="DesktopOptions.Setup"/>).</summary>
    internal void UseWidgets(RaylibUi widgets)
    {
        Widgets?.Dispose();
        Widgets = widgets;
    }

    /// <summary>Opens the window and runs until it closes, the game quits or the frame count is reached. 0 means success.</summary>
    public int Run()
    {
        if (windowOpen) throw new InvalidOperationException("The desktop window is already running.");
        if (WindowShots.Plan(options) is not { } plan || !DisplayPresent()) return 1;
        shots = plan;
        pump = new FramePump(Engine.Start(), this);
        reportedFailures.Clear();
        if (!OpenWindow()) return 1;
        try
        {
            DressWindow();
            renderer = new SceneRenderer(Veil, Cover);
            Input.Input.Use(input = new RaylibInput());
            if (!SetUpGame()) return 1;
            pump.BeforeFrame += () => Guard(BeforeFrame, "BeforeFrame");
            plan.Start();
            pump.Run(plan.MaxFrames, StartFrame(), () => !RL.WindowShouldClose());
        }
        catch (Exception e) when (options.Crashed is not null)
        {
            // Nothing of the game runs from here on, so nothing half-done is saved on the way out.
            string message = options.Crashed(e);
            if (plan.MaxFrames == 0) CrashScreen.Show(message);
            return CrashReport.ExitCode;
        }
        finally { CloseWindow(); }
        return plan.AllSaved ? 0 : 1;
    }

    /// <summary>Without a display the window library fails and then crashes the process; say why and stop instead.</summary>
    private static bool DisplayPresent()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        Log.Error("The window could not be opened: no X display (DISPLAY is not set). Run under xvfb-run on a machine without a screen.");
        return false;
    }

    private bool OpenWindow()
    {
        int width = Math.Clamp(options.Width, 320, 7680), height = Math.Clamp(options.Height, 180, 4320);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Unthrottled) flags |= ConfigFlags.VSyncHint;
        // No multisampling: it doubles the frame on the software renderer; the scene renderer
        // smooths edges with a pass over the finished picture at high quality instead.
        RL.SetConfigFlags(flags);
        FrameHeap.KeepFrameBuffers();
        RL.InitWindow(width, height, options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?).");
            return false;
        }
        windowOpen = true;
        IsRunning = true;
        return true;
    }

    /// <summary>The renderer's name in the log, the icon, the keys the window keeps for the game, its least size.</summary>
    private static void DressWindow()
    {
        Log.NameRenderer(GlRenderer.Describe());
        // 64 pixels: the X server takes a window icon in one request, and a 256-pixel one does not fit.
        var icon = GameIcon.Draw();
        RL.ImageResize(ref icon, 64, 64);
        RL.SetWindowIcon(icon);
        RL.UnloadImage(icon);
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        RL.SetWindowMinSize(320, 180);
    }

    /// <summary>The game's own setup and first scene; false (logged) if the setup failed.</summary>
    private bool SetUpGame()
    {
        try { options.Setup?.Invoke(this); }
        catch (Exception e)
        {
            Log.Error($"The game could not be set up: {e}");
            return false;
        }
        if (options.StartScene is { } start) Engine.Scenes.Load(start);
        return true;
    }

    /// <summary>The frame's picture: the scene under the widgets and the overlay.</summary>
    void IFrameBackend.Render()
    {
        RL.BeginDrawing();
        Guard(BeforeScene, "BeforeScene");
        if (Widgets is { } widgets) Guard(widgets.Paint, "Widgets");
        renderer!.Draw(RL.GetRenderWidth(), RL.GetRenderHeight());
        LastDrawCalls = renderer.DrawCalls;
        LastLitTriangles = renderer.LitTriangles;
        TexturePixelsUploaded = renderer.TexturePixelsUploaded;
        GpuCopies = renderer.GpuCopies;
        if (Widgets is { } drawn) Guard(drawn.Draw, "Widgets");
        Guard(DrawOverlay, "DrawOverlay");
        RL.EndBlendMode();
    }

    /// <summary>The shots the finished picture is due for, then the picture on the window.</summary>
    void IFrameBackend.Present()
    {
        shots!.Take(pump!.IsLastFrame);
        RL.EndDrawing();
        if (options.FrameLatencies is not null) Arrived(frameStartedAt);
    }

    /// <summary>The game's teardown, then the widgets, the renderer and the window, in that order.</summary>
    private void CloseWindow()
    {
        Guard(options.Teardown, "Teardown");
        Widgets?.Dispose();
        renderer?.Dispose();
        renderer = null;
        Input.Input.Use(null);
        input?.Dispose();
        input = null;
        RL.CloseWindow();
        IsRunning = false;
        windowOpen = false;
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
}
