using System.Diagnostics;
using Furrow.Platform.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Platform.Raylib.Hosting;

/// <summary>The screenshots a window run takes: one of its last frame, and one every few seconds if asked.</summary>
internal sealed class WindowShots
{
    private readonly string? path;
    private readonly float every;
    private readonly Stopwatch clock = new();
    private double next;
    private int number;
    private bool lastSaved, failed;

    private WindowShots(string? path, float every, int maxFrames)
    {
        this.path = path;
        this.every = every;
        next = every;
        // A run that shoots every few seconds and has no last frame to shoot needs no last shot.
        lastSaved = path is null || (every > 0f && maxFrames == 0);
    }

    /// <summary>The frame count the run keeps to (a screenshot run with none gets one).</summary>
    public int MaxFrames { get; private init; }

    /// <summary>True when every shot asked for was saved.</summary>
    public bool AllSaved => lastSaved && !failed;

    /// <summary>The run's shots, or null (with the reason logged) when the path cannot be used.</summary>
    public static WindowShots? Plan(DesktopOptions o)
    {
        int maxFrames = Math.Max(0, o.MaxFrames);
        string? shotPath = null;
        if (!string.IsNullOrWhiteSpace(o.ScreenshotPath))
        {
            if (DesktopHost.ScreenshotPathProblem(o.ScreenshotPath, out var full) is { } problem)
            {
                Log.Error(problem);
                return null;
            }
            shotPath = full;
        }
        float every = shotPath is not null && float.IsFinite(o.ScreenshotEverySeconds) ? Math.Max(0f, o.ScreenshotEverySeconds) : 0f;
        if (shotPath is not null && maxFrames == 0 && every == 0f)
        {
            maxFrames = DesktopHost.DefaultScreenshotFrames;
            Log.Info($"Taking the screenshot after {maxFrames} frames.");
        }
        return new WindowShots(shotPath, every, maxFrames) { MaxFrames = maxFrames };
    }

    /// <summary>The seconds between numbered shots count from the first frame.</summary>
    public void Start() => clock.Restart();

    /// <summary>Takes the shot this finished picture is due for, if any (before it is shown).</summary>
    public void Take(bool lastFrame)
    {
        if (path is null) return;
        if (lastFrame) lastSaved = Save(path);
        else if (every > 0f && clock.Elapsed.TotalSeconds >= next)
        {
            next = clock.Elapsed.TotalSeconds + every;
            if (!Save(Numbered(path, ++number))) failed = true;
        }
    }

    /// <summary>"shot.png" and 3 give "shot-0003.png".</summary>
    private static string Numbered(string path, int number) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{number:0000}{Path.GetExtension(path)}");

    private static bool Save(string path)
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
