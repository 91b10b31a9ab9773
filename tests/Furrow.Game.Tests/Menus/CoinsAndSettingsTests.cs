/*
 * Drives the coin rewards, the settings popup, the quick menu and the rate prompt through a
 * running menu scene and checks what the player sees against what is stored. A test opens the bed,
 * clicks widgets by slash-separated path and runs the host for some simulated seconds so that
 * adverts and animations can finish. Results are then compared in up to three places: the live
 * profile, the profile file on disk and the text or state of the widgets. State that the menus
 * read on opening, such as the quality level, has to be set before the popup opens.
 */
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;
using Furrow.Game.Hud;
using Furrow.Game.Menus;
using Furrow.Game.Services;
using Furrow.Game.Shell;
using Furrow.Platform.Logging;
using Furrow.Platform.Rendering;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Menus;

public class CoinsAndSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own bed
    /// and Dispose ends it.
    /// </summary>
    private readonly MenusBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// Reads the profile back from the file rather than from memory, so an assertion on it proves
    /// that a save took place. It needs the controller that exists once the menus are open.
    /// </summary>
    private PlayerData SavedProfile() => ProfileFile.Read(File.ReadAllBytes(PlayerDataController.instance!.SavePath));

    /// <summary>
    /// Consent is stored before the adverts start, and the host then runs until a rewarded video is
    /// ready, for at most 5 seconds. Without that wait a click on a free-coins button could meet
    /// the "No Video Available" message instead of a video.
    /// </summary>
    private void StartAdsWithVideo()
    {
        bed.Services.StoreConsent(1);
        var ads = bed.Services.StartAds();
        bed.Services.RunUntil(() => ads.IsRewardedAvaiable(), 5f, "no rewarded video loaded");
    }

    /// <summary>
    /// The second value is the button that leads to the screen holding the free-coins button; null
    /// means that button is already on the main menu.
    /// </summary>
    [Theory]
    [InlineData("MainMenu/Actions/FreeCoins", null)]
    [InlineData("MapSelection/FreeCoins", "MainMenu/Play")]
    [InlineData("Store/Card/FreeCoins", "MainMenu/Store")]
    public void A_watched_video_pays_500_saved_at_once_and_shown_on_every_balance(string button, string? first)
    {
        bed.Open();
        StartAdsWithVideo();
        if (first is not null) bed.Click(first);
        bed.Click(button);
        // Six seconds are enough for the video to play out and pay: the starting 1000 coins plus
        // 500 give 1500.
        bed.Host.RunSeconds(6f);

        Assert.Equal(1500f, bed.Profile.playerCash);
        // No popup is closed between the click and this read, so the reward itself must have
        // written the file.
        Assert.Equal(1500f, SavedProfile().playerCash);
        Assert.Equal("1500", bed.Text("TopBar/Coins/Amount"));
        // The store's own balance is read through the shell because in two of the three cases the
        // store was not opened, and its label must be up to date all the same.
        Assert.Equal("1500", bed.Shell.storeManager!.totalCashText!.Text);
        Assert.True(bed.Shown("InfoPopup"));
        Assert.Equal("Congratulations! You have received 500 Coins.", bed.Text("InfoPopup/Card/Message"));
    }

    [Fact]
    public void Two_videos_in_a_row_pay_twice_and_each_message_replaces_the_last()
    {
        bed.Open();
        StartAdsWithVideo();
        bed.Click("MainMenu/Store");
        bed.Click("Store/Card/FreeCoins");
        bed.Host.RunSeconds(6f);
        // The first video has been used up, so the second request has to wait until another is
        // ready.
        bed.Services.RunUntil(() => Game.Services.Ads.AdsManager.Instance!.IsRewardedAvaiable(), 5f);
        // Calls the handler directly: the message box of the first reward has replaced the store,
        // so its button is no longer on screen to be clicked.
        bed.Shell.storeManager!.OnClick_GetFreeCoins();
        bed.Host.RunSeconds(6f);

        // Both rewards add up in the file: 1000 + 500 + 500 = 2000.
        Assert.Equal(2000f, SavedProfile().playerCash);
        Assert.Equal("2000", bed.Text("TopBar/Coins/Amount"));
        Assert.True(bed.Shown("InfoPopup"));
        Assert.False(bed.Shown("Store"));
    }

    [Fact]
    public void Without_a_video_the_player_is_told_and_nothing_changes()
    {
        bed.Open();
        // No adverts are started in this test, so the click finds no video and must end in a
        // message instead of a payment.
        bed.Click("MainMenu/Actions/FreeCoins");

        Assert.True(bed.Shown("InfoPopup"));
        Assert.Equal("No Video Available! Please try again Later.", bed.Text("InfoPopup/Card/Message"));
        Assert.Equal(1000f, bed.Profile.playerCash);
        Assert.Equal("1000", bed.Text("TopBar/Coins/Amount"));
    }

    /// <summary>
    /// Several engine levels share one toggle: 1 and 2 both mark Medium, 4 and 5 both mark High.
    /// </summary>
    [Theory]
    [InlineData(0, "Low")]
    [InlineData(1, "Medium")]
    [InlineData(2, "Medium")]
    [InlineData(4, "High")]
    [InlineData(5, "High")]
    public void Opening_settings_marks_the_toggle_of_the_engines_quality_level(int level, string marked)
    {
        Graphics.SetQualityLevel(level);
        bed.Open();
        bed.Click("TopBar/Settings");

        foreach (var name in new[] { "Low", "Medium", "High" })
            Assert.Equal(name == marked, bed.Widget<Toggle>("Settings/Card/" + name).IsOn);
        // Marking a toggle must not count as choosing it. Choosing Medium sets level 2, so if
        // opening the popup ran the same path, a player on level 1 would be moved to 2 just by
        // looking.
        Assert.Equal(level, Graphics.QualityLevel);
        Assert.True(bed.Log.Contains("[Settings] Current quality level: " + level));
    }

    [Fact]
    public void Settings_show_the_version_in_small_text_clear_of_everything_else_on_the_card()
    {
        bed.Open();
        bed.Click("TopBar/Settings");
        var card = bed.Widget<Widget>("Settings/Card");
        var version = bed.Widget<Label>("Settings/Card/Version");

        Assert.Equal("Version 1.0.0", version.Text);
        Assert.True(version.FontSize <= 28f, $"{version.FontSize}");
        var r = version.Rect;
        Assert.True(r.X >= card.Rect.X && r.Right <= card.Rect.Right && r.Y >= card.Rect.Y && r.Bottom <= card.Rect.Bottom, $"{r} is not inside {card.Rect}");
        foreach (var other in card.Children.Where(w => w != version))
        {
            var o = other.Rect;
            // Two rectangles are apart when one ends before the other begins on either axis, and
            // touching edges count as apart. A version label ending at x = 200 beside a widget
            // starting at x = 200 passes through the first comparison.
            bool apart = r.Right <= o.X || o.Right <= r.X || r.Bottom <= o.Y || o.Bottom <= r.Y;
            Assert.True(apart, $"the version overlaps {other.Name} ({o})");
        }
    }

    [Fact]
    public void Choosing_a_quality_sets_the_engine_level_and_the_marked_toggle_cannot_be_switched_off()
    {
        // Starts from the Low level so that the click on Medium is a real change.
        Graphics.SetQualityLevel(0);
        bed.Open();
        bed.Click("TopBar/Settings");

        bed.Click("Settings/Card/Medium");
        Assert.Equal(2, Graphics.QualityLevel);
        Assert.True(bed.Log.Contains(LogLevel.Info, "Quality set to level: 2"));
        Assert.False(bed.Widget<Toggle>("Settings/Card/Low").IsOn);

        // A second click on the marked toggle must leave it on, otherwise no quality would be
        // marked at all.
        bed.Click("Settings/Card/Medium");
        Assert.True(bed.Widget<Toggle>("Settings/Card/Medium").IsOn);
        Assert.Equal(2, Graphics.QualityLevel);

        bed.Click("Settings/Card/High");
        Assert.Equal(5, Graphics.QualityLevel);
        // Medium was clicked twice but logged once, so the repeated click did not apply the level
        // again.
        Assert.Equal(1, bed.Log.Lines.Count(l => l.Text == "Quality set to level: 2"));
        // The choice is kept in the profile and saved when the popup closes, for the next start.
        Assert.Equal(Quality.High, bed.Profile.quality);
        bed.Back();
        Assert.Equal(Quality.High, SavedProfile().quality);
    }

    [Fact]
    public void Music_sound_volume_and_sensitivity_survive_a_restart_and_reload_into_the_popup()
    {
        bed.Open();
        bed.Click("TopBar/Settings");
        bed.Click("Settings/Card/Music");
        // Looks at the last two calls only, since opening the popup has already put sounds on the
        // list. The order shows that the click sounds before the music stops.
        Assert.Equal(["click", "stop music"], bed.Sounds.Calls.Skip(bed.Sounds.Calls.Count - 2));
        bed.Click("Settings/Card/Sound");
        var volume = bed.Widget<Slider>("Settings/Card/Volume");
        // Taps the slider at 90% of its width, as a finger would, so the whole path from touch to
        // profile to sound volume is covered. The check asks for more than 0.8 and leaves the
        // exact mapping open.
        bed.Host.Tap(new System.Numerics.Vector2(volume.Rect.X + volume.Rect.Width * 0.9f, volume.Rect.Center.Y));
        Assert.True(bed.Profile.gameVolume > 0.8f, $"volume {bed.Profile.gameVolume} slider {volume.Value} rect {volume.Rect}");
        Assert.Equal(bed.Profile.gameVolume, bed.Sounds.Volume);
        bed.Shell.settingsPop!.cameraSensitivitySlider!.Value = 0.25f;
        bed.Back();
        Assert.False(bed.Shown("Settings"));
        float savedVolume = bed.Profile.gameVolume;

        // After the restart the values can come only from the saved file, so the profile is
        // fetched anew instead of being kept from before.
        bed.Restart();
        bed.Open();
        var profile = bed.Profile;
        Assert.False(profile.isBackgroundMusicOn);
        Assert.False(profile.isSoundFxOn);
        Assert.Equal(savedVolume, profile.gameVolume);
        Assert.Equal(0.25f, profile.cameraSensitivity);

        bed.Click("TopBar/Settings");
        Assert.Equal(savedVolume, bed.Widget<Slider>("Settings/Card/Volume").Value);
        Assert.Same(Sprite.Of(IconKind.SpeakerOff), bed.Shell.settingsPop!.bgmImage!.Sprite);

        // Music back on: the menu music restarts at the stored volume.
        bed.Sounds.Calls.Clear();
        bed.Click("Settings/Card/Music");
        Assert.Equal(["click", "menu music"], bed.Sounds.Calls);
        Assert.Equal(savedVolume, bed.Sounds.Volume);
        // The popup is still open here, so the music switch saves at once, while the quality
        // choice is checked in the file only after the popup closes.
        Assert.True(SavedProfile().isBackgroundMusicOn);
        Assert.Same(Sprite.Of(IconKind.MusicNote), bed.Shell.settingsPop.bgmImage.Sprite);
    }

    [Fact]
    public void A_switch_whose_own_copy_disagrees_writes_its_own_value_after_the_popup()
    {
        var shell = bed.Open();
        bed.Click("TopBar/Settings");
        // The popup and each switch hold their own copy of the on/off state; Single fails the test
        // unless exactly one switch is the music one.
        var switches = shell.settingsPop!.SceneObject.GetComponents<SwitchToggle>();
        var music = switches.Single(s => s.isBgmButton);
        music.isBgmOn = false; // out of step with the profile (on)

        music.Toggle();

        // The popup flipped its own copy (on → off), then the switch wrote its flipped copy (off → on).
        Assert.False(shell.settingsPop.isBgmOn);
        Assert.True(music.isBgmOn);
        // The profile ends with the switch's value because the switch writes last. The popup's
        // copy stays off, so the two copies have traded places and still disagree.
        Assert.True(bed.Profile.isBackgroundMusicOn);
        Assert.True(SavedProfile().isBackgroundMusicOn);
    }

    [Fact]
    public void The_quick_menu_fans_its_items_out_and_gathers_them_when_one_is_chosen()
    {
        var shell = bed.Open();
        var fan = shell.startMenu!.SceneObject.GetComponentInChildren<SettingsMenu>()!;
        Assert.Equal(3, fan.itemsCount);
        Assert.All(fan.menuItems, i => Assert.Equal(0f, i.img.Alpha));

        bed.Click("MainMenu/QuickMenu/Main");
        // One second lets the animation finish; the positions below are compared exactly, so the
        // items must land on their targets and not just near them.
        bed.Host.RunSeconds(1f);
        Assert.True(fan.isExpanded);
        for (int k = 0; k < 3; k++)
        {
            // Item k rests k + 1 spacings from the main button: the first at one spacing, the
            // third at three.
            Assert.Equal(fan.mainButtonPosition + fan.spacing * (k + 1), fan.menuItems[k].rectTrans.Position);
            Assert.Equal(1f, fan.menuItems[k].img.Alpha);
        }
        Assert.Equal(180f, fan.MainButtonAngle, 2);

        bed.Click("MainMenu/QuickMenu/Store");
        bed.Host.RunSeconds(1f);
        Assert.False(fan.isExpanded);
        Assert.True(bed.Shown("Store"));
        // Choosing an item folds the fan as well as opening the store: the items return to the
        // main button's position and become transparent again.
        Assert.All(fan.menuItems, i => Assert.Equal(fan.mainButtonPosition, i.rectTrans.Position));
        Assert.All(fan.menuItems, i => Assert.Equal(0f, i.img.Alpha));
    }

    [Fact]
    public void The_rate_prompt_marks_the_profile_never_to_ask_again_without_saving_and_thanks_without_a_store_page()
    {
        bed.Open();
        var thanks = new Label("Text", "Rate us?");
        // The test builds its own prompt around a bare label so that it can read the thanks text
        // directly. No store page is configured, which leads to the thank-you message instead of
        // an opened page.
        var prompt = new Platform.Scenes.SceneObject("RateUsAsk").AddComponent(new RateUsAsk { thanksText = thanks });
        prompt.Open_Clink();

        Assert.Equal(RateUsAsk.NeverAgain, bed.Profile.rateGame);
        // The mark is in the live profile only; the file still holds 0 because the prompt does not
        // save.
        Assert.Equal(0, SavedProfile().rateGame);
        Assert.Empty(bed.OpenedUrls);
        Assert.Equal(StoreAddresses.ThankYouMessage, thanks.Text);
        Assert.True(prompt.SceneObject.ActiveSelf);
        // Runs slightly past the time the thanks stay up, so the prompt has closed itself by the
        // next check.
        bed.Host.RunSeconds(RateUsAsk.ThanksSeconds + 0.2f);
        Assert.False(prompt.SceneObject.ActiveSelf);
    }
}

/// <summary>
/// Runs the menus against a real audio manager instead of the bed's sound recorder, so that clicks,
/// volume and the music switch are checked on the audio sources themselves.
/// </summary>
public class SoundFacadeInMenusTests : IDisposable
{
    private readonly MenusBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void Buttons_click_on_the_sound_facade_and_the_volume_slider_sets_the_music_source()
    {
        // With the override cleared, menu sounds go to the audio manager created on the next line.
        // Both steps come before the menus open.
        UiSounds.Override = null;
        var audio = Content.Boot.BootAudio.CreateAudioManager();
        bed.Open();
        var effects = audio.buttonAudioSource!;

        bed.Click("MainMenu/Play");
        Assert.True(effects.OneShotCount >= 1, "the click is not playing");

        bed.Click("TopBar/Settings");
        // Setting the slider's value runs its change handler, which passes 0.3 straight to the
        // music source while the popup is still open.
        bed.Shell.settingsPop!.gameVolumeSlider!.Value = 0.3f;
        Assert.Equal(0.3f, audio.backgroundMusicAudioSource!.Volume);
        bed.Click("Settings/Card/Music");
        Assert.False(audio.backgroundMusicAudioSource.IsPlaying);
    }
}
