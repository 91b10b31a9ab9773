using Furrow.Game.Autopilot;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Ads;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;

namespace Furrow.Desktop;

/// <summary>The game loop without a window: fixed 60 Hz frames, as fast as it can when a frame count is given or the autopilot plays.</summary>
internal static class HeadlessRunner
{
    public static int Run(GameOptions options)
    {
        using var host = new HeadlessHost(captureLog: false);
        Log.NameRenderer("none (headless)");
        if (options.CrashAtFrame is { } frame) ForcedCrash.Arm(host.Pump, frame);
        if (options.Autoplay) return Autoplay(host, options);
        // No one is there to answer the consent dialog or close an advertisement.
        LocalAdSdk.Presenter = new HeadlessAdPresenter();
        GameStartup.Open(host.Engine, options);
        host.Run(options.Frames);
        return 0;
    }

    /// <summary>The autopilot meets the ads and the consent question on screen, as a player does, and taps them away.</summary>
    private static int Autoplay(HeadlessHost host, GameOptions options) =>
        AutoplayExit.Print(HeadlessAutoplay.Play(host, AutoplayExit.PlanFor(options), () => GameStartup.Open(host.Engine, options), options.Frames));
}
