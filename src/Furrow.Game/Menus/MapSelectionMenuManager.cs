/*
 * Turns a choice of map into the shared mode flags and the shell's next step: the level strip for
 * farming, a scene load for the open world. It also offers coins for a video, with the outcome
 * arriving through the two callbacks.
 */
using System.Globalization;
using Furrow.Game.Core;
using Furrow.Game.Services.Analytics;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Menus;

/// <summary>Map and mode selection: the farming map's levels, or the open world.</summary>
public sealed class MapSelectionMenuManager : Behaviour
{
    public const string OpenWorldScene = "Tarnivo Environment 25";

    public MainMenuManager? mainMenuManager;

    public void OnClick_FarmingMap()
    {
        UiSounds.Click();
        var shell = mainMenuManager;
        if (shell is null) return;
        // Set here as well as through the flags, because the shell copies the flags only in its
        // Update and level buttons read modeType to decide whether they are open.
        shell.modeType = ModeType.Farming;
        DataConstants.isFarmingMode = true;
        DataConstants.openWorld = false;
        DataConstants.isTaskMode = false;
        shell.ShowMenu(MenuNames.LEVEL_SELECTION);
        shell.levelSelection?.SelectNextToPlay();
    }

    public void OnClick_FishingMap()
    {
        UiSounds.Click();
        var shell = mainMenuManager;
        if (shell is null) return;
        shell.modeType = ModeType.OpenWorld;
        // Must be cleared, since the shell tests this flag before openWorld.
        DataConstants.isFarmingMode = false;
        DataConstants.openWorld = true;
        DataConstants.isTaskMode = false;
        // Only starts the load, so the event below goes out without waiting for the scene.
        shell.LoadLevel(OpenWorldScene);
        AnalyticsManager.Instance?.SendCustomEvent("Selected_Level _" + (DataConstants.currentlySelectedLevel + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The task map has no levels yet.</summary>
    public void OnClickTaskMap() { }

    public void OnClick_Mode() => OnCallback_Play();

    public void OnCallback_Play()
    {
        UiSounds.Click();
        mainMenuManager?.ShowMenu(MenuNames.LEVEL_SELECTION);
    }

    public void OnClick_GetFreeCoins()
    {
        UiSounds.Click();
        RewardedCoins.Request(OnCallback_Success, OnCallback_Failed);
    }

    public void OnCallback_Success() => RewardedCoins.Grant();

    public void OnCallback_Failed() => RewardedCoins.Fail(mainMenuManager);
}
