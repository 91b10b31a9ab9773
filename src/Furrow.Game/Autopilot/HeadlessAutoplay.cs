using Furrow.Game.Services.Ads.Ui;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Platform.Hosting;

namespace Furrow.Game.Autopilot;

/// <summary>Runs an autoplay on the headless host, frames back to back with no waiting, until the autopilot reports.</summary>
public static class HeadlessAutoplay
{
    /// <summary>Game hours after which a run that never ends is stopped.</summary>
    public const float MaxGameHours = 2f;

    /// <summary>
    /// Draws the ads and the consent question as widgets (the autopilot answers them as a player),
    /// starts the autopilot, opens the first scene and plays to the report.
    /// </summary>
    /// <param name="openFirstScene">Loads the boot (the whole farm) or the chosen level.</param>
    /// <param name="maxFrames">0: until the report (or <see cref="MaxGameHours"/>).</param>
    public static AutoplayReport Play(HeadlessHost host, AutoplayPlan plan, Action openFirstScene, int maxFrames = 0)
    {
        LocalAdSdk.Presenter = new WidgetAdPresenter();
        var pilot = Autopilot.Start(plan);
        openFirstScene();
        int cap = maxFrames > 0 ? maxFrames : (int)(MaxGameHours * 3600f / host.FrameSeconds);
        int ran = host.Pump.Run(cap, () => host.FrameSeconds, () => pilot.Report is null);
        pilot.Stop(host.Engine.QuitRequested ? "the game quit" : $"the run was cut off after {ran} frames");
        return pilot.Report!;
    }
}
