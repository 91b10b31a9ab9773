using Furrow.Platform.Hosting;

namespace Furrow.Game.Autopilot;

/// <summary>Runs an autoplay on the headless host, frames back to back with no waiting, until the autopilot reports.</summary>
public static class HeadlessAutoplay
{
    /// <summary>Game hours after which a run that never ends is stopped.</summary>
    public const float MaxGameHours = 4f;

    /// <param name="maxFrames">0: until the report (or <see cref="MaxGameHours"/>).</param>
    public static AutoplayReport Run(HeadlessHost host, Autopilot pilot, long maxFrames = 0)
    {
        long cap = maxFrames > 0 ? maxFrames : (long)(MaxGameHours * 3600f / host.FrameSeconds);
        for (long frame = 0; pilot.Report is null && frame < cap; frame++)
        {
            if (host.Engine.QuitRequested)
            {
                pilot.Stop("the game quit");
                break;
            }
            host.RunFrame();
        }
        pilot.Stop($"the run was cut off after {cap} frames");
        return pilot.Report!;
    }
}
