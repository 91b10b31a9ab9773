/*
 * Handles the main screen's buttons by passing each click on to MainMenuManager, the store link or
 * the rewarded coins. Enabling the screen moves the camera to its focus point and refreshes the
 * lucky spin indicator. Calls through the menu manager are null-conditional, so without one a
 * button still clicks but opens no menu or popup.
 */
using Furrow.Game.Menus.Rewards;
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Services;
using Furrow.Game.Shell;
using Furrow.Platform.Tweening;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Menus;

/// <summary>The buttons of the main screen.</summary>
public sealed class StartMenuManager : Behaviour
{
    public MainMenuManager? mainMenuMenu;

    /// <summary>The indicator that a lucky spin is waiting; it keeps turning while one is.</summary>
    public SceneObject? luckySpinAvaiableAnimation;

    protected override void OnEnable()
    {
        mainMenuMenu?.farmerStore?.ChangeCameraFocusPoint(CameraFocus.StartMenu);
        ShowLuckySpinIndicator();
    }

    /// <summary>Keeps the indicator turning while a spin is waiting, still otherwise.</summary>
    public void ShowLuckySpinIndicator()
    {
        // The counter is refreshed first because the check below reads it to decide whether the
        // indicator turns.
        if (mainMenuMenu?.playerData is { } profile) LuckySpinPopup.RefreshCounter(profile);
        if (luckySpinAvaiableAnimation is null) return;
        var t = luckySpinAvaiableAnimation.Transform;
        // A missing manager or profile counts as zero spins, so the indicator is paused.
        if ((mainMenuMenu?.playerData?.luckySpinCounter ?? 0) <= 0)
        {
            Tweens.Pause(t);
            return;
        }
        // One turn on at a time, however often the screen is shown.
        t.KillTweens();
        // Each one-second loop adds 200 degrees at constant speed to where the last one ended, so
        // a full turn takes 1.8 seconds. Incremental looping avoids a jump back to the start
        // angle, and -1 repeats it without end.
        t.TweenLocalRotate(new Vector3(0f, 0f, 200f), 1f, RotateMode.FullDegrees)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }

    public void InitilizeGift()
    {
        if ((mainMenuMenu?.playerData?.giftCounter ?? 0) > 0) Log.Info("Play Gift Animation Here");
    }

    public void OnClick_Play()
    {
        UiSounds.Click();
        OnCallback_Play();
    }

    /// <summary>
    /// Opens map selection without the click sound, which OnClick_Play adds.
    /// </summary>
    public void OnCallback_Play() => mainMenuMenu?.ShowMenu(MenuNames.MAP_SELECTION);

    public void OnClick_FarmerSelection()
    {
        UiSounds.Click();
        OnCallback_FarmerSelection();
    }

    public void OnCallback_FarmerSelection() => mainMenuMenu?.ShowMenu(MenuNames.FARMER_SELECTION_MENU);

    public void OnClick_StorePopup() => Open(PopupNames.STORE);

    public void OnClick_DailyReward() => Open(PopupNames.DAILY_REWARD);

    public void OnClick_Gift() => Open(PopupNames.GIFT);

    public void OnClick_LuckySpin() => Open(PopupNames.LUCKY_SPIN_WHEEL);

    public void OnClick_FreeCash_Social() => Open(PopupNames.FREECASH_SOCIAL);

    public void OnClick_Share() => Open(PopupNames.SHARE_REWARD);

    /// <summary>
    /// Shared path of the popup buttons: the click sound comes first, then the manager shows the
    /// popup.
    /// </summary>
    private void Open(PopupNames popup)
    {
        UiSounds.Click();
        mainMenuMenu?.ShowPopup(popup);
    }

    public void OnClick_RateUS()
    {
        UiSounds.Click();
        // Passes the manager's ShowMessage as the way to show a message, or null when there is no
        // manager.
        StoreAddresses.OpenOrThank(developerPage: false, mainMenuMenu is { } m ? m.ShowMessage : null);
    }

    public void OnClick_GetFreeCoins()
    {
        UiSounds.Click();
        // The coins are not added here; Request receives both outcomes as callbacks, and only the
        // success one calls Grant.
        RewardedCoins.Request(OnCallback_Success, OnCallback_Failed);
    }

    public void OnCallback_Success() => RewardedCoins.Grant();

    public void OnCallback_Failed() => RewardedCoins.Fail(mainMenuMenu);
}
