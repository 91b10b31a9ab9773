/*
 * Covers what happens when the menu scene is entered and how its parts are told about it: the
 * app-open advert, the copying of saved choices into DataConstants, the mode mirror, focus calls
 * and the level objective panel. The advert tests set the analytics flag and load the adverts
 * before opening the menus, because the offer is decided on entry. Starting the "Menus" scene
 * again stands for coming back from a level within the same run.
 */
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Menus;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Menus;

public class MenuEntryTests : IDisposable
{
    private readonly MenusBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Sets the flag directly on the manager's data without booting the remote configuration, so
    /// each test decides what the menus will find.
    /// </summary>
    private AnalyticsManager Analytics(bool showAppOpen)
    {
        var analytics = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        analytics._GameData.showAppOpenAd = showAppOpen;
        return analytics;
    }

    private void StartAdsWithAppOpen()
    {
        bed.Services.StoreConsent(1);
        var ads = bed.Services.StartAds();
        // Waits for an interstitial as well, so the test can tell that the app-open format was
        // picked although both were ready.
        bed.Services.RunUntil(() => ads.IsAppOpenAvaiable() && ads.IsInterstitialAvaiable(), 5f, "no app-open advert loaded");
    }

    [Fact]
    public void The_app_open_advert_is_offered_on_the_first_menu_entry_of_a_run_only()
    {
        Analytics(showAppOpen: true);
        StartAdsWithAppOpen();

        bed.Open();
        Assert.Single(bed.Services.Presenter.Opened);
        Assert.Equal(AdFormat.AppOpen, bed.Services.Presenter.Opened[0].Format);
        bed.Host.RunSeconds(4f);

        // Back from a level: a new menu scene, no second offer.
        bed.Host.StartScene("Menus");
        bed.Host.RunSeconds(4f);
        Assert.Single(bed.Services.Presenter.Opened);
    }

    [Fact]
    public void A_flag_turned_on_later_in_the_run_offers_nothing_once_the_first_entry_passed()
    {
        var analytics = Analytics(showAppOpen: false);
        StartAdsWithAppOpen();
        bed.Open();
        // The mark is set although no advert was offered: it records that the first entry has
        // passed, not that something was shown.
        Assert.True(DataConstants.isAppOpenShowenOnStart);

        analytics._GameData.showAppOpenAd = true;
        bed.Host.StartScene("Menus");
        bed.Host.RunSeconds(2f);
        Assert.Empty(bed.Services.Presenter.Opened);
    }

    [Fact]
    public void Menu_entry_copies_the_saved_farmer_and_map_and_the_mode_mirror_follows_the_flags()
    {
        var shell = bed.Open(p => { p.currentlySelectedFarmer = 1; p.currentlySelectedMap = 0; });
        Assert.Equal(1, DataConstants.currentlySelectedFarmer);
        Assert.Equal(0, DataConstants.currentlySelectedMap);

        shell.modeType = ModeType.TaskMode;
        bed.Host.RunFrame();
        Assert.Equal(ModeType.TaskMode, shell.modeType); // neither flag set: the mirror keeps it
        DataConstants.openWorld = true;
        bed.Host.RunFrame();
        Assert.Equal(ModeType.OpenWorld, shell.modeType);
        // openWorld is still true here, so with both flags set farming wins.
        DataConstants.isFarmingMode = true;
        bed.Host.RunFrame();
        Assert.Equal(ModeType.Farming, shell.modeType);
    }

    /// <summary>
    /// Records the focus calls in order so that the whole sequence can be compared at once.
    /// </summary>
    private sealed class FocusProbe : Behaviour, IFocus
    {
        public readonly List<bool> Calls = new();

        public void OnFocusMenu(bool value) => Calls.Add(value);
    }

    [Fact]
    public void A_menu_with_a_focus_part_hears_when_it_is_shown_covered_and_uncovered()
    {
        var shell = bed.Open();
        var probe = shell.menusList[(int)MenuNames.MAP_SELECTION]!.AddComponent(new FocusProbe());

        shell.ShowMenu(MenuNames.MAP_SELECTION);
        shell.ShowPopup(PopupNames.STORE);
        shell.ClosePopup();
        shell.OnClick_HandleBackMenu();

        // Showing the menu gives true, the store covering it false, closing the store true. The
        // final Back adds nothing: a menu that is left gets no call.
        Assert.Equal([true, false, true], probe.Calls);
    }

    private sealed class Hud : IObjectiveHud
    {
        public bool Started;
        public IReadOnlyList<Sprite?> farmingObjectiveImage { get; } = [Sprite.Of(IconKind.Tractor), Sprite.Of(IconKind.Fish)];

        public void StartLevel() => Started = true;
    }

    [Fact]
    public void The_objective_panel_types_the_chosen_objective_in_a_second_and_play_starts_the_level()
    {
        bed.Open();
        DataConstants.currentlySelectedLevelDescription = "Cultivate the south field.";
        DataConstants.currentlySelectedLevel = 1;
        DataConstants.isFarmingMode = true;
        var hud = new Hud();
        var o = new SceneObject("LevelObjective");
        var root = o.AddComponent(new UiRoot());
        var label = root.Add(new Label("Description"));
        var picture = root.Add(new Picture("Picture"));
        // The object is switched off before the panel is added, so the typing begins at
        // SetActive(true) below, where the test can catch it with no letter shown.
        o.SetActive(false);
        var panel = o.AddComponent(new LevelObjectiveMenuManager { hudMenu = hud, levelDescription = label, levelImage = picture });

        o.SetActive(true);
        Assert.Equal(0, label.RevealedText.Length);
        // The selected level is a zero-based index into the pictures, so level 1 takes the second
        // one.
        Assert.Same(hud.farmingObjectiveImage[1], picture.Sprite);
        bed.Host.RunSeconds(0.5f);
        // The text has 26 characters and takes a second, so about 13 are expected at the half; the
        // range allows for frame timing.
        Assert.InRange(label.RevealedText.Length, 8, 18);
        bed.Host.RunSeconds(0.6f);
        Assert.Equal("Cultivate the south field.", label.RevealedText);

        panel.OnClick_Play();
        Assert.True(hud.Started);
        Assert.False(o.ActiveSelf);
    }
}
