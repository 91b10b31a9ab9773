using System.Diagnostics;
using Furrow.Platform.Input;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Hosting;

/// <summary>
/// Runs the frame loop with no window, sound device or GPU and a fixed frame duration, so a
/// run of N seconds sees the same thing every time. Tests drive it with scripted input.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly LogCapture? capture;

    /// <param name="captureLog">Tests read the log; a long headless run of the game does not keep it.</param>
    public HeadlessHost(float frameSeconds = 1f / 60f, bool captureLog = true)
    {
        FrameSeconds = frameSeconds;
        // The previous engine's objects leave first: their lines are not this run's.
        Pump = new FramePump(Engine.Start(), HeadlessBackend.Instance);
        capture = captureLog ? Log.Capture() : null;
        Keyboard = new ScriptedInput();
        Input.Input.Use(Keyboard);
        // Sound plays on the silent device, in step with the frames.
        Audio.AudioSystem.UseDevice(null);
    }

    /// <summary>The frame loop this host shares with the desktop window.</summary>
    public FramePump Pump { get; }

    public Engine Engine => Pump.Engine;

    public float FrameSeconds { get; }

    /// <summary>The scripted keyboard and pointer.</summary>
    public ScriptedInput Keyboard { get; }

    public LogCapture LogLines => capture ?? throw new InvalidOperationException("This host does not capture the log.");

    public SceneManager Scenes => Engine.Scenes;

    /// <summary>Called after the widgets took their input and before the engine's tick.</summary>
    public event Action? BeforeFrame { add => Pump.BeforeFrame += value; remove => Pump.BeforeFrame -= value; }

    /// <summary>Called after the engine's tick and the sound.</summary>
    public event Action? AfterFrame { add => Pump.AfterFrame += value; remove => Pump.AfterFrame -= value; }

    /// <summary>Loads a registered scene at once.</summary>
    public void StartScene(string name) => Engine.Scenes.Load(name);

    public void RunFrame() => Pump.RunFrame(FrameSeconds);

    /// <summary>Runs this many frames as fast as they go, fewer if the game quits.</summary>
    public void RunFrames(int frames)
    {
        if (frames > 0) Pump.Run(frames, () => FrameSeconds);
    }

    /// <summary>
    /// Runs until the game quits or the frame count is reached. With no count (0) the frames keep
    /// to real time, so the game's timers mean what they say.
    /// </summary>
    public void Run(int maxFrames)
    {
        if (maxFrames > 0)
        {
            RunFrames(maxFrames);
            return;
        }
        var clock = Stopwatch.StartNew();
        long frame = 0;
        Pump.Run(0, () =>
        {
            var ahead = TimeSpan.FromSeconds(frame++ * FrameSeconds) - clock.Elapsed;
            if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
            return FrameSeconds;
        });
    }

    /// <summary>Runs frames until this much real (unscaled) time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        RunFrames(frames);
    }

    /// <summary>Runs until the condition holds; false if it did not within the time allowed.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        float end = Clock.RealTime + maxSeconds;
        while (!condition())
        {
            if (Clock.RealTime >= end || Engine.QuitRequested) return false;
            RunFrame();
        }
        return true;
    }

    /// <summary>Holds a key for one frame, then releases it.</summary>
    public void PressKey(Key key)
    {
        Keyboard.Hold(key);
        RunFrame();
        Keyboard.Release(key);
        RunFrame();
    }

    /// <summary>Touches the canvas at a point (in 1920×1080 canvas pixels) for one frame.</summary>
    public void Tap(System.Numerics.Vector2 canvasPoint)
    {
        Keyboard.WindowSize = new System.Numerics.Vector2(Ui.Canvas.Width, Ui.Canvas.Height);
        Keyboard.PointerPosition = canvasPoint;
        RunFrame();
        Keyboard.IsPointerDown = true;
        RunFrame();
        Keyboard.IsPointerDown = false;
        RunFrame();
    }

    public void Dispose()
    {
        capture?.Dispose();
        Input.Input.Use(null);
    }
}
