/*
 * Shows the coin balance in the store popup and requests free coins through RewardedCoins, which
 * receives the success and failure callbacks.
 */
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus;

/// <summary>The coin store popup: the balance and free coins for a video.</summary>
public sealed class StoreManager : Behaviour
{
    public MainMenuManager? mainMenuMenu;
    public Label? totalCashText;

    protected override void OnEnable() => StoreCashInitialization();

    /// <summary>
    /// Also called by TopBarMenuManager.Initilize, so the balance can be redrawn without reopening
    /// the popup; with no label or profile the old text stays.
    /// </summary>
    public void StoreCashInitialization()
    {
        if (totalCashText is not null && mainMenuMenu?.playerData is { } profile)
            totalCashText.Text = TopBarMenuManager.FormatCash(profile.playerCash);
    }

    public void OnClick_GetFreeCoins()
    {
        UiSounds.Click();
        RewardedCoins.Request(OnCallback_Success, OnCallback_Failed);
    }

    public void OnCallback_Success() => RewardedCoins.Grant();

    public void OnCallback_Failed() => RewardedCoins.Fail(mainMenuMenu);
}
