namespace Furrow.Game.Core;

/// <summary>
/// What the player chose in the menus, how the level in progress ended and the run's ad flags.
/// One per run (<see cref="GameRun.Choices"/>), never saved; the profile is <see cref="PlayerData"/>.
/// </summary>
public sealed class MenuChoices
{
    public int coinRewardOnVideo = 500;
    public int currentlySelectedMap;
    public int currentlySelectedLevel;
    public string currentlySelectedLevelDescription = "Description";
    public int currentlySelectedFarmer;
    public int currentlySelectedSkin;
    public int currentlySelectedContainer;
    public bool isPlayerWin;
    public bool openLevels;
    public bool isFarmingMode;
    public bool openWorld;
    public bool isTaskMode;
    public bool isAppOpenShowenOnStart;
    public bool skipNextAppOpenAd;
}
