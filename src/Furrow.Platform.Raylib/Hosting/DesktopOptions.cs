namespace Furrow.Platform.Raylib.Hosting;

/// <summary>How the desktop window runs.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Frames to run before closing by itself; 0 runs until the window closes or the game quits.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Where to save a PNG of the last frame (needs <see cref="MaxFrames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Above 0 (with <see cref="ScreenshotPath"/>): a numbered PNG beside that path every this many real seconds, for watching a long run afterwards.</summary>
    public float ScreenshotEverySeconds { get; init; }

    /// <summary>The registered scene loaded first; null leaves the scene to the setup code.</summary>
    public string? StartScene { get; init; }

    /// <summary>Called once the engine has started and before the first frame: register scenes, add systems to the host.</summary>
    public Action<DesktopHost>? Setup { get; init; }

    /// <summary>Called once after the last frame, while the window is still open: free GPU and sound resources.</summary>
    public Action? Teardown { get; init; }

    /// <summary>
    /// An error out of a frame: writes the crash report and returns the line for the player, which
    /// the window shows until a key, a click or its closing (not in a run with a frame count).
    /// </summary>
    public Func<Exception, string>? Crashed { get; init; }

    /// <summary>Frames as fast as they can be drawn (no vsync, no frame cap), for timing runs.</summary>
    public bool Unthrottled { get; init; }

    /// <summary>Seconds each frame took, measured from one frame's start to the next; timing runs read it.</summary>
    public List<double>? FrameTimes { get; init; }

    /// <summary>The process's processor seconds at each frame's start, beside <see cref="FrameTimes"/>: the software renderer's pixel threads show here.</summary>
    public List<double>? FrameProcessorTimes { get; init; }

    /// <summary>
    /// Each frame's start (seconds on the clock of <see cref="FrameTimes"/>, from the first frame's
    /// start) and the seconds until it was on the window, in the order shown. Under the frame cap
    /// the cap's wait, which follows the swap, is counted in: time unthrottled.
    /// </summary>
    public List<(double At, double Seconds)>? FrameLatencies { get; init; }

    public string Title { get; init; } = "Furrow";
}
