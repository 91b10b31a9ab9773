using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Game.Menus;
using Furrow.Game.Menus.Farmers;
using Furrow.Game.Menus.Rewards;

namespace Furrow.Game.Shell;

/// <summary>
/// What a run of the game keeps in statics (the choices made in the menus, the way the last level
/// ended, the services' handles, the run's settings), put back as a new process starts. Called
/// with no engine running: before a run starts, and by the test beds around theirs.
/// </summary>
public static class ProcessState
{
    public static void Reset()
    {
        DataConstants.coinRewardOnVideo = 500;
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentlySelectedLevel = 0;
        DataConstants.currentlySelectedLevelDescription = "Description";
        DataConstants.currentlySelectedFarmer = 0;
        DataConstants.currentlySelectedSkin = 0;
        DataConstants.currentlySelectedContainer = 0;
        DataConstants.isPlayerWin = false;
        DataConstants.openLevels = false;
        DataConstants.isFarmingMode = false;
        DataConstants.openWorld = false;
        DataConstants.isTaskMode = false;
        DataConstants.isAppOpenShowenOnStart = false;
        DataConstants.skipNextAppOpenAd = false;

        PlayerDataController.instance = null;
        AudioManager.instance = null;
        MainMenuManager.instance = null;
        HudMenuManager.instance = null;
        HudMenuManager.machineType = MachineType.None;
        HudMenuManager.gameplayType = GameplayType.ThirdPerson;
        HudMenuManager.percentageRequired = 90f;
        GameOverMenuManager.rateScreenCounter = 1;
        MobileControllerSettings.mobileController = MobileController.TouchScreen;
        FarmerSelectionMenu.Reset();

        LoadingScreen.SecondsOverride = null;
        DeveloperOptions.Shortcuts = false;
        UiSounds.Override = null;
        Wallet.View = null;
        RewardDay.Today = RewardDay.LocalToday;
        RewardDay.ClaimedThisRun.Clear();
        SocialPages.Addresses.Clear();
        Harvest.HarvesterComponents.setCutterStates = null;
        Harvest.HarvesterComponents.setPipeStates = null;
    }
}
