/*
 * Forwards static names to the current run's MenuChoices and stores nothing itself. Each read or
 * write goes through Run to GameRun.Current.Choices, so callers anywhere share one set of values.
 * GameRun.Start swaps in a new object, which puts each name back to its default.
 */
namespace Furrow.Game.Core;

/// <summary>
/// What the player chose in the menus and how the level in progress ended: the names the game
/// uses for the run's <see cref="MenuChoices"/>.
/// </summary>
public static class DataConstants
{
    /// <summary>
    /// Looked up on each access: a cached reference would still point at the old run's choices
    /// after GameRun.Start.
    /// </summary>
    private static MenuChoices Run => GameRun.Current.Choices;

    /// <summary>
    /// Starts at 500, while the other numbers here start at 0; a value of 750 set here lasts until
    /// the next GameRun.Start.
    /// </summary>
    public static int coinRewardOnVideo { get => Run.coinRewardOnVideo; set => Run.coinRewardOnVideo = value; }
    public static int currentlySelectedMap { get => Run.currentlySelectedMap; set => Run.currentlySelectedMap = value; }
    public static int currentlySelectedLevel { get => Run.currentlySelectedLevel; set => Run.currentlySelectedLevel = value; }
    /// <summary>
    /// Reads "Description" until it is set, not null or empty.
    /// </summary>
    public static string currentlySelectedLevelDescription { get => Run.currentlySelectedLevelDescription; set => Run.currentlySelectedLevelDescription = value; }
    public static int currentlySelectedFarmer { get => Run.currentlySelectedFarmer; set => Run.currentlySelectedFarmer = value; }
    public static int currentlySelectedSkin { get => Run.currentlySelectedSkin; set => Run.currentlySelectedSkin = value; }
    public static int currentlySelectedContainer { get => Run.currentlySelectedContainer; set => Run.currentlySelectedContainer = value; }
    /// <summary>
    /// False in a new run too, so false alone doesn't prove a loss.
    /// </summary>
    public static bool isPlayerWin { get => Run.isPlayerWin; set => Run.isPlayerWin = value; }
    public static bool openLevels { get => Run.openLevels; set => Run.openLevels = value; }
    public static bool isFarmingMode { get => Run.isFarmingMode; set => Run.isFarmingMode = value; }
    public static bool openWorld { get => Run.openWorld; set => Run.openWorld = value; }
    public static bool isTaskMode { get => Run.isTaskMode; set => Run.isTaskMode = value; }
    public static bool isAppOpenShowenOnStart { get => Run.isAppOpenShowenOnStart; set => Run.isAppOpenShowenOnStart = value; }
    public static bool skipNextAppOpenAd { get => Run.skipNextAppOpenAd; set => Run.skipNextAppOpenAd = value; }
}
