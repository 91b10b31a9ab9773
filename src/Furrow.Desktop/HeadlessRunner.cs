using Furrow.Game.Services.Ads;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Platform.Hosting;

namespace Furrow.Desktop;

/// <summary>The game loop without a window: fixed 60 Hz frames, as fast as it can when a frame count is given.</summary>
internal static class HeadlessRunner
{
    public static int Run(GameOptions options)
    {
        using var host = new HeadlessHost(captureLog: false);
        // No one is there to answer the consent dialog or close an advertisement.
        LocalAdSdk.Presenter = new HeadlessAdPresenter();
        GameStartup.Open(host.Engine, options);
        host.Run(options.Frames);
        return 0;
    }
}
