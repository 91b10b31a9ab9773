/*
 * Covers the menu shell: the stack of menus, the single popup above it and the Back action that
 * works on both. Back goes first to a running full-screen advert, then to an open popup, then to
 * the stack, and asks the quit question when only the main menu is left. The tests compare
 * shell.menusStack, written bottom first, with the panels actually on screen. Further tests cover
 * the click sound, the store pages and the farmer screen's links to the shell.
 */
using Furrow.Game.Core;
using Furrow.Game.Services;
using Furrow.Platform.Logging;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Menus;

public class MenuShellTests : IDisposable
{
    private readonly MenusBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void Opened_directly_the_menus_start_a_profile_store_and_show_the_main_screen_with_the_balance()
    {
        var shell = bed.Open();

        // The test creates no controller itself, so the menus must have started one when opened
        // without a boot scene.
        Assert.NotNull(PlayerDataController.instance);
        // The shell shares the controller's profile object rather than a copy, so changes made in
        // the menus reach what gets saved.
        Assert.Same(PlayerDataController.instance!.playerData, shell.playerData);
        Assert.Equal([MenuNames.MAIN_MENU], shell.menusStack);
        Assert.True(bed.Shown("MainMenu"));
        Assert.False(bed.Shown("MapSelection"));
        Assert.Equal("1000", bed.Text("TopBar/Coins/Amount"));
        Assert.True(DataConstants.isAppOpenShowenOnStart);
    }

    [Fact]
    public void Back_walks_the_stack_to_the_exit_confirmation_and_once_more_closes_it()
    {
        var shell = bed.Open();
        bed.Click("MainMenu/Play");
        bed.Click("MapSelection/FarmingMap/Go");
        Assert.Equal([MenuNames.MAIN_MENU, MenuNames.MAP_SELECTION, MenuNames.LEVEL_SELECTION], shell.menusStack);
        Assert.True(bed.Shown("LevelSelection"));

        bed.Back();
        Assert.True(bed.Shown("MapSelection"));
        Assert.False(bed.Shown("LevelSelection"));
        // The button in the top bar takes the same path as the Back key: one entry off the stack
        // for each press.
        bed.Click("TopBar/Back");
        Assert.True(bed.Shown("MainMenu"));
        Assert.Equal([MenuNames.MAIN_MENU], shell.menusStack);
        Assert.False(bed.Shown("ExitPopup"));

        bed.Back();
        Assert.True(bed.Shown("ExitPopup"));
        bed.Back(); // back again on the question means stay
        Assert.False(bed.Shown("ExitPopup"));
        Assert.True(bed.Shown("MainMenu"));
        Assert.False(bed.Host.Engine.QuitRequested);

        bed.Back();
        Assert.True(bed.Shown("ExitPopup"));
        bed.Click("ExitPopup/Card/Stay");
        Assert.False(bed.Shown("ExitPopup"));
        Assert.False(bed.Host.Engine.QuitRequested);
        bed.Back();
        // Of the ways out of the question tried here, only Quit asks the engine to end.
        bed.Click("ExitPopup/Card/Quit");
        Assert.True(bed.Host.Engine.QuitRequested);
    }

    [Fact]
    public void Back_during_a_full_screen_ad_is_the_ads_and_closes_it_once_it_may()
    {
        bed.Open();
        bed.Services.StoreConsent(1);
        // With the manual viewer the advert stays up until something closes it, which lets the
        // test try Back both too early and in time.
        bed.Services.Presenter.Viewer = Game.Services.Ads.HeadlessAdPresenter.Viewing.Manual;
        var ads = bed.Services.StartAds();
        bed.Services.RunUntil(() => ads.IsInterstitialAvaiable(), 5f);
        bed.Click("MainMenu/Store");
        Assert.True(bed.Shown("Store"));

        ads.ShowInterstitialAd();
        // The store is open beneath the advert. A press that is too early must neither close the
        // advert nor fall through to the store.
        bed.Back();
        Assert.True(bed.Shown("Store"));
        Assert.NotNull(bed.Services.Presenter.Current); // too early to close

        bed.Host.RunSeconds(3f);
        bed.Back();
        Assert.Null(bed.Services.Presenter.Current);
        Assert.True(bed.Shown("Store")); // that press closed the ad only

        // With the advert gone, Back belongs to the menus again and closes the store.
        bed.Back();
        Assert.False(bed.Shown("Store"));
    }

    [Fact]
    public void With_a_popup_open_back_only_closes_it_even_deep_in_the_stack()
    {
        var shell = bed.Open();
        bed.Click("MainMenu/Play");
        bed.Click("MapSelection/FarmingMap/Go");
        bed.Click("TopBar/Settings");
        Assert.True(bed.Shown("Settings"));
        Assert.True(shell.isPopupVisible);

        bed.Back();
        Assert.False(bed.Shown("Settings"));
        Assert.False(shell.isPopupVisible);
        Assert.True(bed.Shown("LevelSelection"));
        // All three menus are still on the stack, so Back closed the popup and removed no menu.
        Assert.Equal(3, shell.menusStack.Count);

        // One popup at a time: the message box replaces the store.
        bed.Click("TopBar/Back");
        bed.Click("TopBar/Back");
        bed.Click("MainMenu/Store");
        shell.infoPopup!.ShowInformation("Hello");
        shell.ShowPopup(PopupNames.InfoPopup);
        bed.Host.RunFrame();
        Assert.False(bed.Shown("Store"));
        Assert.True(bed.Shown("InfoPopup"));
        // The shell remembers the replaced popup, but closing the message box below does not bring
        // it back: the player lands on the main menu.
        Assert.Equal(PopupNames.STORE, shell.previousPopup);
        bed.Click("InfoPopup/Card/Ok");
        Assert.False(bed.Shown("InfoPopup"));
        Assert.True(bed.Shown("MainMenu"));
    }

    [Fact]
    public void Back_removes_the_first_entry_equal_to_the_top_and_shows_the_one_below_it()
    {
        var shell = bed.Open();
        // ShowMenu adds an entry even if that menu is already on the stack, which is how
        // LEVEL_SELECTION comes to be there twice.
        shell.ShowMenu(MenuNames.LEVEL_SELECTION);
        shell.ShowMenu(MenuNames.MAP_SELECTION);
        shell.ShowMenu(MenuNames.LEVEL_SELECTION);
        Assert.Equal([MenuNames.MAIN_MENU, MenuNames.LEVEL_SELECTION, MenuNames.MAP_SELECTION, MenuNames.LEVEL_SELECTION], shell.menusStack);

        shell.OnClick_HandleBackMenu();
        bed.Host.RunFrame();

        // The top is LEVEL_SELECTION and its first match sits at index 1, so that one goes and the
        // last stays. The menu shown is MAP_SELECTION, the entry that was below the top, so after
        // such a Back currentMenuName and the end of the stack differ.
        Assert.Equal([MenuNames.MAIN_MENU, MenuNames.MAP_SELECTION, MenuNames.LEVEL_SELECTION], shell.menusStack);
        Assert.Equal(MenuNames.MAP_SELECTION, shell.currentMenuName);
        Assert.True(bed.Shown("MapSelection"));
        Assert.False(bed.Shown("LevelSelection"));
    }

    [Fact]
    public void Returning_with_next_opens_level_selection_on_the_next_level_and_one_back_reaches_the_main_screen()
    {
        // These static values are how a finished level tells the menus where to open, so they must
        // be set before the menu scene starts. The level is a zero-based index: 1 is the second
        // level, unlocked below.
        DataConstants.openLevels = true;
        DataConstants.isFarmingMode = true;
        DataConstants.currentlySelectedLevel = 1;
        var shell = bed.Open(p => p.maps![0].farminggLvl![1].isLocked = false);

        // The main menu is placed under level selection although it was never shown, so a single
        // Back has somewhere to go.
        Assert.Equal([MenuNames.MAIN_MENU, MenuNames.LEVEL_SELECTION], shell.menusStack);
        Assert.True(bed.Shown("LevelSelection"));
        Assert.False(bed.Shown("MainMenu"));
        var second = shell.levelSelection!.levelButtons[1];
        // The selected level is the one whose face is its selected sprite; the first button must
        // not carry it as well.
        Assert.Same(second.selectedSprite, second.Face);
        Assert.NotSame(second.selectedSprite, shell.levelSelection.levelButtons[0].Face);

        bed.Back();
        Assert.True(bed.Shown("MainMenu"));
        Assert.Equal([MenuNames.MAIN_MENU], shell.menusStack);
    }

    [Fact]
    public void Popup_swaps_need_an_open_popup_and_a_menu_without_a_panel_is_refused()
    {
        var shell = bed.Open();
        // With no popup open there is nothing to swap, so both calls do nothing.
        shell.CloseAndOpenPopup(PopupNames.STORE);
        shell.CloseAndOpenPreviousPopup();
        Assert.False(shell.isPopupVisible);
        Assert.False(bed.Shown("Store"));

        shell.ShowPopup(PopupNames.GIFT);
        shell.CloseAndOpenPopup(PopupNames.STORE);
        bed.Host.RunFrame();
        Assert.True(bed.Shown("Store"));
        Assert.False(bed.Shown("Gift"));
        // Goes back to the popup that the swap replaced: GIFT gave way to STORE and now returns.
        shell.CloseAndOpenPreviousPopup();
        bed.Host.RunFrame();
        Assert.True(bed.Shown("Gift"));

        // A menu the scene has no panel for is refused and the stack stays as it was.
        shell.ClosePopup();
        shell.ShowMenu((MenuNames)7);
        Assert.Equal([MenuNames.MAIN_MENU], shell.menusStack);
        Assert.True(bed.Shown("MainMenu"));
        Assert.True(bed.Log.Contains(LogLevel.Error, "The menu 7 has no panel in this scene."));
    }

    [Theory]
    [InlineData("MainMenu/Play")]
    [InlineData("MainMenu/Store")]
    [InlineData("MainMenu/Actions/DailyReward")]
    [InlineData("MainMenu/Actions/Gift")]
    [InlineData("MainMenu/Actions/LuckySpin")]
    [InlineData("MainMenu/Actions/Social")]
    [InlineData("MainMenu/Actions/Share")]
    [InlineData("TopBar/Settings")]
    public void Every_button_plays_the_click_before_it_acts(string path)
    {
        bed.Open();
        bed.Click(path);
        Assert.True(bed.Sounds.Clicks >= 1);
        var first = bed.Sounds.AtClick[0];
        // The recorder notes the shell's state at the moment of the click: still the main menu, no
        // popup and one menu on the stack. Had the button acted first, one of these would already
        // have changed.
        Assert.Equal((MenuNames.MAIN_MENU, false, 1), first);
        var shell = bed.Shell;
        // The same path must then have an effect: either a popup is open or a second menu is on
        // the stack.
        Assert.True(shell.isPopupVisible || shell.menusStack.Count == 2, "the button did nothing");
    }

    /// <summary>
    /// The two pages differ so that the list of opened addresses shows which button led where.
    /// </summary>
    private const string RatePage = "https://store.furrow-games.example/apps/furrow";
    private const string MakerPage = "https://store.furrow-games.example/developer/furrow-games";

    /// <summary>Starts the remote configuration from a file holding the two store pages.</summary>
    private void ConfigureStorePages()
    {
        // The file has to be in place before BootStart, which begins loading the configuration
        // from it.
        File.WriteAllText(Path.Combine(bed.Folder, Furrow.Game.Services.Analytics.LocalRemoteConfig.DefaultFileName),
            "{\"GameData\":{\"rateUsUrl\":\"" + RatePage + "\",\"moreGamesUrl\":\"" + MakerPage + "\"}}");
        var analytics = new Platform.Scenes.SceneObject("AnalyticsManager").AddComponent<Furrow.Game.Services.Analytics.AnalyticsManager>();
        analytics.BootStart();
        // Loading runs as a task, so the host keeps running frames until it is done; clicking
        // earlier could find no address yet.
        Assert.True(bed.Host.RunUntil(() => analytics.BootTask!.IsCompleted, 10f), "the remote configuration did not arrive");
    }

    [Fact]
    public void Rate_and_more_games_open_the_store_pages_of_the_remote_configuration()
    {
        bed.Open();
        // The configuration arrives after the menus are open, so the buttons must look up their
        // address when clicked and not when the scene starts.
        ConfigureStorePages();
        bed.Click("MainMenu/Actions/RateUs");
        bed.Click("TopBar/MoreGames");
        bed.Click("MainMenu/QuickMenu/Main");
        // The quick menu needs its second to fan out before its item can be clicked.
        bed.Host.RunSeconds(1f);
        bed.Click("MainMenu/QuickMenu/MoreGames");
        Assert.Equal([RatePage, MakerPage, MakerPage], bed.OpenedUrls);
        Assert.False(bed.Shown("InfoPopup"));
    }

    [Theory]
    [InlineData("MainMenu/Actions/RateUs")]
    [InlineData("TopBar/MoreGames")]
    public void Without_a_store_page_rate_and_more_games_thank_the_player_and_open_nothing(string button)
    {
        bed.Open();
        bed.Click(button);
        // No configuration is loaded here, so there is no address to open and the thank-you
        // message takes its place.
        Assert.Empty(bed.OpenedUrls);
        Assert.True(bed.Shown("InfoPopup"));
        Assert.Equal(StoreAddresses.ThankYouMessage, bed.Text("InfoPopup/Card/Message"));
    }

    /// <summary>
    /// Yields the widget itself and then its descendants, each parent ahead of its children.
    /// </summary>
    private static IEnumerable<Widget> Tree(Widget w) => new[] { w }.Concat(w.Children.SelectMany(Tree));

    [Fact]
    public void The_main_menu_shows_one_gear_and_it_opens_the_settings()
    {
        bed.Open();
        var shown = new[] { "MainMenu", "TopBar" }.SelectMany(n => Tree(UiSystem.Find(n)!)).Where(w => w.IsVisibleInHierarchy).ToList();
        var gears = shown.OfType<Button>().Where(b => b.Icon == IconKind.Gear).ToList();
        Assert.Single(gears);
        // The icon check sees buttons only, so this one also rules out a visible widget of a
        // separate gear type that would look like a second gear.
        Assert.DoesNotContain(shown, w => w.GetType().Name.Contains("Gear", StringComparison.Ordinal));
        gears[0].Click();
        Assert.True(bed.Shown("Settings"));
    }
}

/// <summary>
/// Checks the farmer screen as part of the whole menu scene: its place on the stack, the camera
/// move it causes, and its use of the shell's store, message box and balances.
/// </summary>
public class FarmerScreenInMenusTests : IDisposable
{
    private readonly MenusBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void The_farmer_button_opens_the_farmer_screen_with_the_camera_on_the_stage_and_back_returns()
    {
        var shell = bed.Open();
        var director = Platform.Scenes.SceneObject.FindObjectOfType<Game.Menus.MenuCameraDirector>()!;
        // Blend is 0 at the main menu and 1 at the farmer stage.
        Assert.Equal(0f, director.Blend);

        bed.Click("MainMenu/Farmer");
        Assert.Equal([MenuNames.MAIN_MENU, MenuNames.FARMER_SELECTION_MENU], shell.menusStack);
        Assert.True(bed.Shown("FarmerSelection"));
        Assert.Equal(CameraFocus.FarmerSelection, shell.farmerStore!.currentFocusPoint);
        Assert.True(shell.mobileDrag!.ActiveSelf);
        // Three seconds let the camera arrive; the exact comparison means the blend must end on 1
        // and not merely approach it.
        bed.Host.RunSeconds(3f);
        Assert.Equal(1f, director.Blend);

        bed.Back();
        Assert.True(bed.Shown("MainMenu"));
        Assert.Equal(CameraFocus.StartMenu, shell.farmerStore.currentFocusPoint);
        // The drag area is active only while the farmer screen is up, so it is switched off again
        // on the way back.
        Assert.False(shell.mobileDrag.ActiveSelf);
        bed.Host.RunSeconds(3f);
        Assert.Equal(0f, director.Blend);
    }

    [Fact]
    public void The_farmer_screen_reaches_the_store_the_message_box_and_the_balances_through_the_shell()
    {
        var shell = bed.Open();
        bed.Click("MainMenu/Farmer");

        // Rosie costs 3000 coins and the profile holds 1000.
        bed.Click("FarmerSelection/Female");
        bed.Click("FarmerSelection/Unlock");
        // With 2000 coins too few, Unlock leads to the store instead of buying.
        Assert.True(bed.Shown("Store"));
        Assert.Equal(PopupNames.STORE, shell.currentPopup);

        // Closes just the store; the farmer screen stays, so its free-coins button can be clicked
        // next.
        bed.Back();
        bed.Click("FarmerSelection/FreeCoins"); // no advertising facade: no video
        Assert.True(bed.Shown("InfoPopup"));
        Assert.Equal("No Video Available! Please try again Later.", bed.Text("InfoPopup/Card/Message"));

        bed.Profile.playerCash = 4200f;
        // The test changes the balance behind the menus' back, so it asks the top bar to refresh.
        // That one call also updates the total on the vehicle menu, as the last check shows.
        shell.topBarMenu!.Initilize();
        Assert.Equal("4200", bed.Text("TopBar/Coins/Amount"));
        Assert.Equal("4200", shell.ownVehicleMenu!.totalCashText!.Text);
    }
}
