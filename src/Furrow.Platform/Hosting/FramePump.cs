using Furrow.Platform.Scenes;

namespace Furrow.Platform.Hosting;

/// <summary>
/// One frame of the game, the same in the window and without one: input is read,
/// <see cref="BeforeFrame"/> runs (widget input, sound), the engine ticks, then
/// <see cref="AfterFrame"/> (drawing, sound). Both hosts run their frames through it.
/// </summary>
public sealed class FramePump(Engine engine)
{
    private int limit;

    public Engine Engine { get; } = engine;

    /// <summary>After input is read and before the engine's tick.</summary>
    public event Action? BeforeFrame;

    /// <summary>After the engine's tick.</summary>
    public event Action? AfterFrame;

    /// <summary>Frames the current or last <see cref="Run"/> has finished.</summary>
    public int FramesRun { get; private set; }

    /// <summary>True during the frame that ends a <see cref="Run"/> by reaching its frame count.</summary>
    public bool IsLastFrame => limit > 0 && FramesRun + 1 >= limit;

    public void RunFrame(float seconds)
    {
        Input.Input.BeginFrame();
        BeforeFrame?.Invoke();
        Engine.Tick(seconds);
        AfterFrame?.Invoke();
    }

    /// <summary>
    /// Runs frames until the game quits, <paramref name="keepRunning"/> says stop or
    /// <paramref name="maxFrames"/> have run (0: no limit). <paramref name="startFrame"/> begins
    /// each frame and says how many seconds it covers.
    /// </summary>
    public int Run(int maxFrames, Func<float> startFrame, Func<bool>? keepRunning = null)
    {
        ArgumentNullException.ThrowIfNull(startFrame);
        limit = Math.Max(0, maxFrames);
        FramesRun = 0;
        try
        {
            while (!Engine.QuitRequested && (limit == 0 || FramesRun < limit) && (keepRunning?.Invoke() ?? true))
            {
                RunFrame(startFrame());
                FramesRun++;
            }
        }
        finally { limit = 0; }
        return FramesRun;
    }
}
