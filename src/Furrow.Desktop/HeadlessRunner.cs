using System.Diagnostics;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;

namespace Furrow.Desktop;

/// <summary>The game loop without a window: fixed 60 Hz frames, as fast as it can when a frame count is given.</summary>
internal static class HeadlessRunner
{
    private const float FrameSeconds = 1f / 60f;

    public static int Run(Engine engine, GameOptions options)
    {
        Input.Use(null);
        var clock = Stopwatch.StartNew();
        for (long frame = 0; options.Frames == 0 || frame < options.Frames; frame++)
        {
            if (engine.QuitRequested) break;
            Input.BeginFrame();
            engine.Tick(FrameSeconds);
            if (options.Frames == 0)
            {
                // Unbounded runs keep to real time so timers mean what they say.
                var due = TimeSpan.FromSeconds((frame + 1) * FrameSeconds);
                var ahead = due - clock.Elapsed;
                if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
            }
        }
        return 0;
    }
}
