namespace Furrow.Game.Core;

/// <summary>
/// What the player chose in the menus and how the level in progress ended. Lives as long as
/// the process and is never saved; the profile is <see cref="PlayerData"/>.
/// </summary>
public static class DataConstants
{
    public static int coinRewardOnVideo = 500;
    public static int currentlySelectedMap;
    public static int currentlySelectedLevel;
    public static string currentlySelectedLevelDescription = "Description";
    public static int currentlySelectedFarmer;
    public static int currentlySelectedSkin;
    public static int currentlySelectedContainer;
    public static bool isPlayerWin;
    public static bool openLevels;
    public static bool isFarmingMode;
    public static bool openWorld;
    public static bool isTaskMode;
    public static bool isAppOpenShowenOnStart;
    public static bool skipNextAppOpenAd;
}
