namespace Furrow.Game.Core;

/// <summary>
/// What the command line (or a test bed) sets for the whole run before the first scene opens.
/// One per run (<see cref="GameRun.Settings"/>); the game reads them through the names of the
/// types that use them.
/// </summary>
public sealed class RunSettings
{
    /// <summary>--developer: P wins a level and F loses it.</summary>
    public bool DeveloperShortcuts;

    /// <summary>--loading-seconds: the pacing of every loading screen; null keeps each scene's own.</summary>
    public float? LoadingSeconds;

    /// <summary>--remote-config: the remote keys' file; null uses the data folder's.</summary>
    public string? RemoteConfigPath;

    /// <summary>The remote keys the build ships, fetched when no file is given.</summary>
    public string? ShippedRemoteConfig;
}
