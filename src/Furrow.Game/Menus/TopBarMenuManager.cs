using System.Globalization;
using Furrow.Game.Services;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus;

/// <summary>The bar over the menus: coin balance, settings, the maker's other games, back.</summary>
public sealed class TopBarMenuManager : Behaviour
{
    public MainMenuManager? mainMenuMenu;
    public Label? cashText;

    /// <summary>The balance in the platform's general number format (a whole amount shows no decimals).</summary>
    public static string FormatCash(float cash) => cash.ToString(CultureInfo.CurrentCulture);

    protected override void OnEnable() => Initilize();

    /// <summary>Shows the balance here, then on farmer selection and in the coin store.</summary>
    public void Initilize()
    {
        var profile = mainMenuMenu?.playerData;
        if (cashText is not null && profile is not null) cashText.Text = FormatCash(profile.playerCash);
        mainMenuMenu?.ownVehicleMenu?.CashInitialization();
        mainMenuMenu?.storeManager?.StoreCashInitialization();
    }

    public void OnClick_OpenSettings()
    {
        UiSounds.Click();
        mainMenuMenu?.ShowPopup(Core.PopupNames.SETTINGS);
    }

    public void OnClick_MoreGames()
    {
        UiSounds.Click();
        StoreAddresses.OpenOrThank(developerPage: true, mainMenuMenu is { } m ? m.ShowMessage : null);
    }

    public void OnClick_Back()
    {
        UiSounds.Click();
        mainMenuMenu?.OnClick_HandleBackMenu();
    }
}
