using Furrow.Game.Autopilot;
using Furrow.Platform.Logging;

namespace Furrow.Desktop;

/// <summary>The end of an autoplay run: the summary line (the log echoes it unless told not to), and 0 for a clean run, 1 otherwise.</summary>
internal static class AutoplayExit
{
    /// <summary>With --level only that level is played.</summary>
    public static AutoplayPlan PlanFor(GameOptions options) => options.Level is null ? AutoplayPlan.WholeFarm : AutoplayPlan.OneLevel;

    public static int Print(AutoplayReport report)
    {
        if (!Log.EchoToConsole) (report.Succeeded ? Console.Out : Console.Error).WriteLine(report.Summary);
        return report.Succeeded ? 0 : 1;
    }
}
