using System.Diagnostics;
using Furrow.Platform.Hosting;

namespace Furrow.Desktop;

/// <summary>The game loop without a window: fixed 60 Hz frames, as fast as it can when a frame count is given.</summary>
internal static class HeadlessRunner
{
    public static int Run(GameOptions options)
    {
        using var host = new HeadlessHost(captureLog: false);
        // No one is there to answer the consent dialog or close an advertisement.
        Furrow.Game.Services.Ads.Sdk.LocalAdSdk.Presenter = new Furrow.Game.Services.Ads.HeadlessAdPresenter();
        GameStartup.Open(host.Engine, options);
        var clock = Stopwatch.StartNew();
        for (long frame = 0; options.Frames == 0 || frame < options.Frames; frame++)
        {
            if (host.Engine.QuitRequested) break;
            host.RunFrame();
            if (options.Frames == 0)
            {
                // Unbounded runs keep to real time so timers mean what they say.
                var ahead = TimeSpan.FromSeconds((frame + 1) * host.FrameSeconds) - clock.Elapsed;
                if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
            }
        }
        return 0;
    }
}
