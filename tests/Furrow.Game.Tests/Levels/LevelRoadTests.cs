/*
 * Plays whole levels on a headless engine and checks the screens shown, the profile in memory, the
 * saved profile and the analytics events. A test first puts the profile and options in place, then
 * calls OpenLevel and Play, and ends the level with WalkTheRoute, a developer key or a direct
 * GameOver call. That order matters, since Play needs the objective panel and the walk needs a
 * level already in play. Level indices count from 0, while titles, scene object names and events
 * count from 1. Comparing bed.Profile with bed.SavedProfile() tells a change in memory from one
 * that reached the disk.
 */
using Furrow.Content.LevelKit;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Levels;

/// <summary>Whole levels played headless: the objective panel, the walk along the route line, the outcome and the profile after it.</summary>
public class LevelRoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each fact and each data row, so every case
    /// gets its own bed with a fresh data folder and host.
    /// </summary>
    private readonly LevelTestBed bed = new();

    /// <summary>
    /// Runs after a failed assertion too, so the data folder override and the URL handler are put
    /// back before the next case.
    /// </summary>
    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_first_completion_pays_unlocks_the_next_level_counts_and_saves(int index)
    {
        // Puts the player just before a first completion: the levels up to this one are open and
        // the counter equals the index. For index 2, levels 2 and 3 are unlocked and the counter
        // is 2.
        var profile = bed.Profile;
        var levels = profile.maps![0].farminggLvl!;
        for (int i = 1; i <= index; i++) levels[i].isLocked = false;
        profile.farmingRouteCompleted = index;
        // Cash and reward are read before play, because the completion changes playerCash on this
        // same object.
        float coins = profile.playerCash;
        int reward = levels[index].reward;

        bed.OpenLevel(index);
        // If the widget is not a label the pattern gives an empty text, so the mismatch shows up
        // as a plain failed comparison.
        Assert.Equal("Level " + (index + 1), bed.Host.Locate("LevelObjective/Card/Ribbon/Title") is Furrow.Platform.Ui.Label l ? l.Text : "");
        bed.Play();
        // Checked before the walk, so that a route line without a target fails here and not later
        // as a walk that got stuck or ran out of time.
        Assert.NotNull(PathDrawer.instance!.target);
        bed.WalkTheRoute();

        Assert.True(DataConstants.isPlayerWin);
        Assert.True(bed.Shown("LevelComplete"));
        Assert.False(bed.Shown("LevelFailed"));
        Assert.Equal(reward.ToString(), bed.Host.Locate("LevelComplete/Card/Reward/Cash") is Furrow.Platform.Ui.Label cash ? cash.Text : "");
        Assert.Equal(coins + reward, profile.playerCash);
        // The index stays within the list, as the highest one played here is 3.
        Assert.False(levels[index + 1].isLocked);
        Assert.Equal(index + 1, profile.farmingRouteCompleted);
        // The logged number is the zero-based index of the level being opened: finishing index 0
        // logs 1, which is the level titled "Level 2".
        Assert.True(bed.Host.LogLines.Contains("Unlocking next level: " + (index + 1)));

        // Decoded afresh from the file, so these checks hold only if the completion itself saved;
        // the test never calls Save.
        var saved = bed.SavedProfile();
        Assert.Equal(coins + reward, saved.playerCash);
        Assert.Equal(index + 1, saved.farmingRouteCompleted);
        Assert.False(saved.maps![0].farminggLvl![index + 1].isLocked);
        // The whole list is compared, so a repeated, missing or misplaced event fails the test.
        Assert.Equal(["level_start_" + (index + 1), "level_complete_" + (index + 1)], bed.Events());
    }

    // The pond's level is fished, the duck level herded, the bale levels baled and loaded and the fuel level refuelled and
    // cultivated, not walked: their own tests play them.
    public static TheoryData<int> LaterLevels() =>
        new(Enumerable.Range(4, LevelTable.Count - 4).Where(i => LevelTable.Levels[i].IntendedType != Game.Core.LevelType.Fisher && i != Content.Animals.DuckLevel.Number - 1
            && LevelTable.Levels[i].Number is not (7 or 8 or 13)));

    /// <summary>Each level's goal lies on walkable ground the route line reaches.</summary>
    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void Every_later_level_can_be_walked_to_its_end(int index)
    {
        // Makes this a first completion. The level's lock can stay as it is, because OpenLevel
        // sets the selected level directly and does not pass through the level selection.
        bed.Profile.farmingRouteCompleted = index;
        bed.OpenLevel(index);
        bed.Play();
        // The walk fails the test by itself if the autopilot gets stuck or 120 s of play run out
        // before the outcome screen.
        bed.WalkTheRoute(120f);
        Assert.True(bed.Shown("LevelComplete"));
        Assert.Equal(Math.Min(index + 1, LevelTable.Count - 1), bed.Profile.farmingRouteCompleted); // the last level unlocks nothing
    }

    [Fact]
    public void Replaying_an_earlier_level_shows_the_reward_but_pays_unlocks_and_saves_nothing()
    {
        var profile = bed.Profile;
        // With the counter at 5, index 2 lies behind the player's progress, which is what makes
        // this run a replay.
        profile.farmingRouteCompleted = 5;
        for (int i = 1; i <= 5; i++) profile.maps![0].farminggLvl![i].isLocked = false;
        // Writes the prepared profile first, so that there is a file to compare with and it
        // already holds the setup above.
        bed.Store.Save();
        var before = File.ReadAllBytes(bed.SavePath);
        float coins = profile.playerCash;

        bed.OpenLevel(2);
        bed.Play();
        bed.WalkTheRoute();

        Assert.True(bed.Shown("LevelComplete"));
        Assert.Equal(profile.maps![0].farminggLvl![2].reward.ToString(), ((Furrow.Platform.Ui.Label)bed.Host.Locate("LevelComplete/Card/Reward/Cash")).Text);
        Assert.Equal(coins, profile.playerCash);
        Assert.Equal(5, profile.farmingRouteCompleted);
        // Indices 1 to 5 were opened by hand, so 6 is the first lock that can still show whether
        // the replay opened anything.
        Assert.True(profile.maps[0].farminggLvl![6].isLocked);
        // Comparing bytes covers every stored field, not only cash and counter.
        Assert.Equal(before, File.ReadAllBytes(bed.SavePath));
        // A replay still sends its start and completion events; only payment, unlocking and saving
        // are left out.
        Assert.Equal(["level_start_3", "level_complete_3"], bed.Events());
    }

    /// <summary>
    /// The rows take the first level, one in the middle and the last. coinsAfterWin is expected
    /// after both wins: in the row for index 4 that is 1000 + 400 = 1400 each time, where a second
    /// payment would give 1800.
    /// </summary>
    [Theory]
    [InlineData(0, "200", 1200f)]   // 1000 coins to start, level 1 pays 200
    [InlineData(4, "400", 1400f)]
    [InlineData(19, "1150", 2150f)] // the last level moves no counter on
    public void Replaying_the_level_just_won_with_Retry_shows_the_reward_but_pays_it_once(int index, string reward, float coinsAfterWin)
    {
        var profile = bed.Profile;
        for (int i = 1; i <= index; i++) profile.maps![0].farminggLvl![i].isLocked = false;
        profile.farmingRouteCompleted = index;
        profile.rateGame = RateUsAsk.NeverAgain; // the second win shows its card, not the rating prompt
        // The shortcuts have to be on before the level opens, or the P key below does nothing.
        bed.DeveloperShortcuts = true;
        bed.OpenLevel(index);
        bed.Play();
        bed.Host.PressKey(Key.P);
        // The outcome screen follows the key after a delay, so time has to run before it can be
        // checked.
        bed.Host.RunSeconds(1.1f);
        Assert.True(bed.Shown("LevelComplete"));
        Assert.Equal(coinsAfterWin, profile.playerCash);
        Assert.Equal(coinsAfterWin, bed.SavedProfile().playerCash);
        // The file as the first win left it; the replay must leave the same bytes.
        var saved = File.ReadAllBytes(bed.SavePath);

        // The old HUD is kept because a reload shows only as a different instance. The same scene
        // and object names come back, so looking them up by name could find the old ones.
        var oldHud = bed.Hud;
        bed.Host.Click("LevelComplete/Card/Retry");
        Assert.True(bed.Host.RunUntil(() => HudMenuManager.instance != oldHud, 15f), "Retry did not reload the level");
        // A new HUD may exist before its level content has arrived, so this waits until the HUD
        // holds an active level.
        bed.WaitForLevel();
        bed.Play();
        bed.Host.PressKey(Key.P);
        bed.Host.RunSeconds(1.1f);

        Assert.True(bed.Shown("LevelComplete"));
        Assert.Equal(reward, ((Furrow.Platform.Ui.Label)bed.Host.Locate("LevelComplete/Card/Reward/Cash")).Text);
        Assert.Equal(coinsAfterWin, profile.playerCash);
        // The first win moves the counter from 0 to 1 or from 4 to 5, and the second leaves it
        // there; index 19 stays at 19.
        Assert.Equal(Math.Min(index + 1, 19), profile.farmingRouteCompleted);
        Assert.Equal(saved, File.ReadAllBytes(bed.SavePath));
        Assert.Equal(coinsAfterWin, bed.SavedProfile().playerCash);
    }

    [Fact]
    public void Next_loads_the_following_level_behind_the_paced_screen_and_the_second_completion_asks_for_a_rating()
    {
        bed.OpenLevel(0);
        bed.Play();
        bed.WalkTheRoute();
        // The first completion must not ask, so that the prompt checked after level 2 is tied to
        // the second one.
        Assert.False(bed.Shown("RateUs"));

        bed.Host.Click("LevelComplete/Card/Next");
        // The next level and its objective text are already selected while the loading screen is
        // up, before the old scene goes.
        Assert.Equal(1, DataConstants.currentlySelectedLevel);
        Assert.Equal(LevelTable.Levels[1].Objective, DataConstants.currentlySelectedLevelDescription);
        Assert.True(bed.Shown("LoadingScreen"));
        var oldHud = bed.Hud;
        var message = (Furrow.Platform.Ui.Label)bed.Host.Locate("LoadingScreen/Background/Message");
        // The loading task waits for the next physics step, one frame after the click.
        bed.Host.RunFrame();
        Assert.Equal("Loading Main Menu...", message.Text);
        // Together with the single frame above this stays just under the 10 s minimum; the 0.6 s
        // further down takes it to about 10.1 s.
        bed.Host.RunSeconds(9.5f);
        Assert.Same(oldHud, HudMenuManager.instance); // still paced: no earlier than 10 s
        Assert.Equal("Configuring Menu Layout...", message.Text);
        bed.Host.RunSeconds(0.6f);
        Assert.Equal("Ready!", message.Text);
        Assert.True(bed.Host.RunUntil(() => HudMenuManager.instance != oldHud, 2f), "the level scene was not reloaded");
        bed.WaitForLevel();
        // The loaded content carries the level's name, which proves that the new selection was
        // used and not the old level loaded again.
        Assert.Equal("Level 2", SceneObject.FindObjectOfType<LevelManager>()!.SceneObject.Name);

        bed.Play();
        bed.WalkTheRoute();
        Assert.True(bed.Shown("RateUs"));
        bed.Host.Click("RateUs/Card/Rate");
        // No store page configured: a thank-you on the prompt, then it goes.
        Assert.Equal(Furrow.Game.Services.StoreAddresses.ThankYouMessage, ((Furrow.Platform.Ui.Label)bed.Host.Locate("RateUs/Card/Text")).Text);
        bed.Host.RunSeconds(Furrow.Game.Hud.RateUsAsk.ThanksSeconds + 0.2f);
        Assert.False(bed.Shown("RateUs"));
        // The bed collects each address passed to the URL handler, so an empty list means that no
        // page was opened.
        Assert.Empty(bed.OpenedUrls);
        // Answered for good, and stored with the next save of the profile.
        Assert.Equal(RateUsAsk.NeverAgain, bed.Profile.rateGame);
        Assert.NotEqual(RateUsAsk.NeverAgain, bed.SavedProfile().rateGame);
        bed.Store.Save();
        Assert.Equal(RateUsAsk.NeverAgain, bed.SavedProfile().rateGame);
        Assert.Equal(["level_start_1", "level_complete_1", "level_start_2", "level_complete_2"], bed.Events());
    }

    [Fact]
    public void The_last_level_pays_and_saves_but_unlocks_nothing_and_Next_returns_to_level_selection()
    {
        var profile = bed.Profile;
        var levels = profile.maps![0].farminggLvl!;
        foreach (var l in levels) l.isLocked = false;
        profile.farmingRouteCompleted = 19;
        float coins = profile.playerCash;

        bed.OpenLevel(19);
        bed.Play();
        bed.WalkTheRoute(120f);

        Assert.Equal(coins + levels[19].reward, profile.playerCash);
        // Index 19 is the last level, so the counter has nowhere to go, yet the reward is still
        // paid and written to the file.
        Assert.Equal(19, profile.farmingRouteCompleted);
        Assert.Equal(coins + levels[19].reward, bed.SavedProfile().playerCash);
        bed.Host.Click("LevelComplete/Card/Next");
        // Next sets this flag on its way to the menus; leaving by the main menu button after a
        // loss keeps it false.
        Assert.True(DataConstants.openLevels);
        Assert.True(bed.Host.RunUntil(() => bed.Host.Scenes.Active.Name == LevelTestBed.MenusStandIn, 15f));
        Assert.Equal(["level_start_20", "level_complete_20"], bed.Events());
    }

    [Fact]
    public void Without_the_developer_option_P_and_F_neither_win_nor_lose_the_level()
    {
        float coins = bed.Profile.playerCash;
        bed.OpenLevel(0);
        bed.Play();
        bed.Host.PressKey(Key.P);
        bed.Host.PressKey(Key.F);
        // Longer than the 1.1 s in which either key ends a level when the shortcuts are on, so a
        // delayed outcome would have appeared by now.
        bed.Host.RunSeconds(1.5f);
        Assert.False(bed.Shown("GameOver"));
        Assert.False(bed.Shown("LevelComplete"));
        Assert.False(bed.Shown("LevelFailed"));
        Assert.Equal(coins, bed.Profile.playerCash);
        Assert.Equal(["level_start_1"], bed.Events());
    }

    [Fact]
    public void The_F_key_loses_the_level_a_second_later_and_pays_nothing()
    {
        float coins = bed.Profile.playerCash;
        bed.DeveloperShortcuts = true;
        bed.OpenLevel(0);
        bed.Play();
        bed.Host.PressKey(Key.F);
        // The loss is settled when the key is pressed, while the outcome screen waits for its
        // delay.
        Assert.False(DataConstants.isPlayerWin);
        Assert.False(bed.Shown("GameOver"));
        bed.Host.RunSeconds(1.1f);
        Assert.True(bed.Shown("LevelFailed"));
        Assert.False(bed.Shown("LevelComplete"));
        Assert.Equal(coins, bed.Profile.playerCash);
        // A loss leaves the counter alone, so the level still counts as not completed.
        Assert.Equal(0, bed.Profile.farmingRouteCompleted);
        Assert.Equal(["level_start_1", "level_failed_1"], bed.Events());

        bed.Host.Click("LevelFailed/Card/MainMenu");
        Assert.True(bed.Host.RunUntil(() => bed.Host.Scenes.Active.Name == LevelTestBed.MenusStandIn, 15f));
        Assert.False(DataConstants.openLevels);
    }

    [Fact]
    public void A_delayed_game_over_waits_while_the_game_is_paused()
    {
        bed.OpenLevel(0);
        bed.Play();
        // Asks for the outcome after 3 s. The win flag is already set while the screen is pending.
        bed.Hud.GameOver(3);
        Assert.True(DataConstants.isPlayerWin);
        bed.Host.Click("Gameplay/Pause");
        Assert.True(bed.Shown("PauseMenu"));
        Assert.Equal(0f, Clock.TimeScale);
        // Far more than the 3 s delay, so a delay that ignored the stopped clock would have run
        // out here.
        bed.Host.RunSeconds(10f);
        Assert.False(bed.Shown("GameOver"));

        bed.Host.Click("PauseMenu/Card/Resume");
        Assert.Equal(1f, Clock.TimeScale);
        // The delay has nearly all of its 3 s left after the pause: at 2.7 s the screen is still
        // hidden, and at 2.7 + 0.4 = 3.1 s it is up.
        bed.Host.RunSeconds(2.7f);
        Assert.False(bed.Shown("GameOver"));
        bed.Host.RunSeconds(0.4f);
        Assert.True(bed.Shown("LevelComplete"));
    }

    [Fact]
    public void Escape_pauses_the_level_and_a_second_escape_resumes_it_but_not_over_the_task_card()
    {
        bed.OpenLevel(0);
        bed.WaitForLevel();
        // Play has not been pressed, so the task card is still open and Escape must leave it
        // alone.
        bed.Host.PressKey(Key.Escape);
        Assert.False(bed.Shown("PauseMenu"));

        bed.Play();
        bed.Host.PressKey(Key.Escape);
        Assert.True(bed.Shown("PauseMenu"));
        Assert.Equal(0f, Clock.TimeScale);

        bed.Host.PressKey(Key.Escape);
        Assert.False(bed.Shown("PauseMenu"));
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Pause_switches_change_the_profile_in_memory_and_are_saved_on_resume()
    {
        bed.OpenLevel(0);
        bed.Play();
        bed.Host.Click("Gameplay/Pause");
        bed.Host.Click("PauseMenu/Card/Music");
        bed.Host.Click("PauseMenu/Card/Sound");
        Assert.False(bed.Profile.isBackgroundMusicOn);
        Assert.False(bed.Profile.isSoundFxOn);
        // Each switch keeps its own copy and stores it at once.
        Assert.False(bed.SavedProfile().isBackgroundMusicOn);
        Assert.False(bed.SavedProfile().isSoundFxOn);

        bed.Host.Click("PauseMenu/Card/Resume");
        var saved = bed.SavedProfile();
        Assert.False(saved.isBackgroundMusicOn);
        Assert.False(saved.isSoundFxOn);
        Assert.False(bed.Shown("PauseMenu"));

        // Reopening shows the switches as saved, and one click each brings them back.
        bed.Host.Click("Gameplay/Pause");
        var menu = bed.Hud.pauseMenu!;
        // Compares the sprite objects by reference, so the image must show the menu's own "off"
        // sprite.
        Assert.Same(menu.bgmOffSprite, menu.bgmImage!.Sprite);
        bed.Host.Click("PauseMenu/Card/Music");
        Assert.True(bed.Profile.isBackgroundMusicOn);
        Assert.Equal(1, ((Button)bed.Host.Locate("PauseMenu/Card/Music")).onClick.ListenerCount); // one listener per opening, not one more each time
        Assert.Same(menu.bgmOnSprite, menu.bgmImage.Sprite);

        // The camera slider: dragged to its right end, the profile and the farmer's camera follow.
        var slider = bed.Host.Locate("PauseMenu/Card/Camera");
        // The drag ends 40 units beyond the slider's right edge, so the expected value of 1 also
        // shows that the slider stops at its end.
        bed.Host.Drag(slider.Rect.Center, new System.Numerics.Vector2(slider.Rect.Right + 40f, slider.Rect.Center.Y));
        // The last argument is the number of decimal places compared, which leaves room for
        // rounding in the drag.
        Assert.Equal(1f, bed.Profile.cameraSensitivity, 2);
        Assert.Equal(1f, bed.Hud.playerSpanwer!.currentCamera!.GetComponent<Furrow.Platform.Kits.Character.ThirdPersonCamera>()!.Sensitivity, 2);
        bed.Host.Click("PauseMenu/Card/Resume");
        Assert.Equal(1f, bed.SavedProfile().cameraSensitivity, 2);
    }

    [Fact]
    public void The_steering_choice_lasts_while_the_pause_screen_shows_left_right_on_every_opening()
    {
        bed.OpenLevel(0);
        bed.Play();
        var menu = bed.Hud.pauseMenu!;
        bed.Host.Click("Gameplay/Pause");
        Assert.Equal(IconKind.Check, menu.leftRight!.Sprite!.Icon);
        bed.Host.Click("PauseMenu/Card/SteeringWheel");
        Assert.Equal(MobileController.SteeringWheel, MobileControllerSettings.mobileController);
        // The choice is held in two places, the game's own setting and the vehicle kit's, and both
        // have to change for the driving controls to follow.
        Assert.Equal(Platform.Kits.Vehicle.MobileControlMode.SteeringWheel, Platform.Kits.Vehicle.VehicleKitSettings.MobileController); // the driving panel's wheel
        Assert.Equal(IconKind.Check, menu.steeringWheel!.Sprite!.Icon);
        bed.Host.Click("PauseMenu/Card/Resume");
        bed.Host.Click("Gameplay/Pause");
        // Each opening puts the tick back on left/right, while the setting itself keeps the
        // steering wheel.
        Assert.Equal(IconKind.Check, menu.leftRight.Sprite!.Icon);
        Assert.Equal(IconKind.None, menu.steeringWheel.Sprite!.Icon);
        Assert.Equal(MobileController.SteeringWheel, MobileControllerSettings.mobileController);
        // The setting is static and outlives the bed, so it is set back for tests that run later
        // in the same process.
        MobileControllerSettings.mobileController = MobileController.TouchScreen;
    }

    [Fact]
    public void Retry_from_the_pause_screen_starts_time_again_and_reloads_the_level()
    {
        bed.OpenLevel(1);
        bed.Play();
        var oldHud = bed.Hud;
        bed.Host.Click("Gameplay/Pause");
        bed.Host.Click("PauseMenu/Card/Retry");
        // The pause had set the time scale to 0; without this the reloaded level would begin with
        // its clock stopped.
        Assert.Equal(1f, Clock.TimeScale);
        Assert.True(bed.Shown("LoadingScreen"));
        Assert.True(bed.Host.RunUntil(() => HudMenuManager.instance != oldHud, 15f));
        bed.WaitForLevel();
        Assert.Equal("Level 2", SceneObject.FindObjectOfType<LevelManager>()!.SceneObject.Name);
        Assert.Equal(1f, Clock.TimeScale);
        // Retrying from the pause screen sends a second start event and no failed event for the
        // run given up.
        Assert.Equal(["level_start_2", "level_start_2"], bed.Events());
    }

    [Fact]
    public void Opening_the_scene_without_the_boot_creates_the_profile_store_and_plays_level_one()
    {
        // What the desktop's --scene does: no boot, no menu choice of mode.
        SceneObject.Destroy(bed.Store.SceneObject);
        bed.Host.RunFrame();
        // Cleared by hand, so that the check for a store below can only be met by one the scene
        // made itself.
        PlayerDataController.instance = null;
        // The bed switches farming mode on in its constructor; switching it off here shows that
        // the scene turns it on.
        DataConstants.isFarmingMode = false;
        bed.OpenLevel(0);
        Assert.NotNull(PlayerDataController.instance);
        Assert.True(DataConstants.isFarmingMode);
        Assert.True(bed.Host.LogLines.Contains("[LevelLoaderManager] Farming level instantiated successfully"));
        Assert.NotNull(bed.Hud.playerSpanwer!.currentPlayer);
        Assert.True(bed.Shown("LevelObjective"));
        // No level selection chose a text: the panel types the level's own objective.
        bed.Host.RunSeconds(1.1f);
        // The text is typed out over time, so the test lets it finish and reads the revealed part,
        // not the full text behind it.
        Assert.Equal(LevelTable.Levels[0].Objective, ((Furrow.Platform.Ui.Label)bed.Host.Locate("LevelObjective/Card/Text")).RevealedText);
    }
}
