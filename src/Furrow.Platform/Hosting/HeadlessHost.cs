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
        Engine = Engine.Start();
        capture = captureLog ? Log.Capture() : null;
        Keyboard = new ScriptedInput();
        Input.Input.Use(Keyboard);
        // Widgets take the pointer before the frame; sound plays on the silent device in step with it.
        Ui.UiSystem.Reset();
        BeforeFrame += Ui.UiSystem.Update;
        Audio.AudioSystem.UseDevice(null);
        AfterFrame += () => Audio.AudioSystem.Update(FrameSeconds);
    }

    public Engine Engine { get; }

    public float FrameSeconds { get; }

    /// <summary>The scripted keyboard and pointer.</summary>
    public ScriptedInput Keyboard { get; }

    public LogCapture LogLines => capture ?? throw new InvalidOperationException("This host does not capture the log.");

    public SceneManager Scenes => Engine.Scenes;

    /// <summary>Called after input is read and before the engine's frame, for hosts that add systems (UI, audio).</summary>
    public event Action? BeforeFrame;

    public event Action? AfterFrame;

    /// <summary>Loads a registered scene at once.</summary>
    public void StartScene(string name) => Engine.Scenes.Load(name);

    public void RunFrame()
    {
        Input.Input.BeginFrame();
        BeforeFrame?.Invoke();
        Engine.Tick(FrameSeconds);
        AfterFrame?.Invoke();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Engine.QuitRequested; i++) RunFrame();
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
