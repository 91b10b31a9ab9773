using Furrow.Game.Core;

namespace Furrow.Game.Shell;

/// <summary>What the command line's --developer turns on for the run.</summary>
public static class DeveloperOptions
{
    /// <summary>
    /// P wins a level and F loses it (a tester's shortcut). Off in the game; the command line's
    /// --developer and the tests that play outcomes turn it on.
    /// </summary>
    public static bool Shortcuts { get => GameRun.Current.Settings.DeveloperShortcuts; set => GameRun.Current.Settings.DeveloperShortcuts = value; }
}
