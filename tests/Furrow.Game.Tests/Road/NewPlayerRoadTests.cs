using Furrow.Content.LevelKit;
using Furrow.Content.Levels;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.Menus;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Road;

/// <summary>
/// The road a new player takes: boot, splash, menus, the farming map, level one played to its
/// end, the outcome, Next into level two, Retry from the pause and outcome screens, Main Menu,
/// and the music switch of level three carried back to the menus.
/// </summary>
public class NewPlayerRoadTests : IDisposable
{
    private readonly RoadBed bed = new();

    public void Dispose() => bed.Dispose();

    private string Text(string path) => ((Label)bed.Host.Locate(path)).Text;

    private string Typed(string path) => ((Label)bed.Host.Locate(path)).RevealedText;

    /// <summary>The level scene is in with its content handed to a new HUD.</summary>
    private void WaitForLevel(HudMenuManager? old, string what) =>
        bed.RunUntil(() => bed.ActiveScene == WillowCreekScene.SceneName && HudMenuManager.instance is { currentlyActiveLevel: not null } hud && hud != old, 20f, what);

    /// <summary>The objective panel names the level and types its objective in a second.</summary>
    private void ObjectiveShows(int index)
    {
        Assert.True(bed.Shown("LevelObjective"), "the objective panel is not shown");
        Assert.Equal("Level " + (index + 1), Text("LevelObjective/Card/Ribbon/Title"));
        bed.Host.RunSeconds(1.1f);
        Assert.Equal(LevelTable.Levels[index].Objective, Typed("LevelObjective/Card/Text"));
    }

    /// <summary>Plays to the goal (the first levels drive there): the task-complete card first, the outcome screen a few seconds later.</summary>
    private void PlayToTheEnd()
    {
        LevelTestBed.Play(bed.Host);
        Assert.NotNull(PathDrawer.instance!.target);
        LevelTestBed.PlayUntil(bed.Host, () => Platform.Ui.UiSystem.Find("Gameplay/TaskComplete") is { IsVisibleInHierarchy: true }, 180f, "the task-complete card");
        var plan = LevelTable.Levels[DataConstants.currentlySelectedLevel];
        // A field level ends with its field worked, the others where the drive ends.
        string card = Furrow.Content.Fields.FieldLevels.PlanFor(plan.Number) is not null ? Furrow.Game.Fields.TaskCompleteSequence.CardText : Furrow.Content.MachineKit.MachineLevels.Arrived(plan);
        Assert.Equal(card, Text("Gameplay/TaskComplete/Text"));
        Assert.False(bed.Shown("GameOver"));
        LevelTestBed.WalkTheRoute(bed.Host);
        Assert.True(DataConstants.isPlayerWin);
        // The win card and the rating prompt come one at a time, never stacked.
        Assert.True(bed.Shown("LevelComplete") ^ bed.Shown("RateUs"), "the win card and the rating prompt show together or not at all");
        bed.WaitForAd(); // the interstitial offered with the outcome
    }

    [Fact]
    public void A_new_player_boots_plays_level_one_moves_on_to_level_two_and_finds_retry_and_the_menu_working()
    {
        var host = bed.Host;
        host.StartScene(Content.Boot.BootScene.Name);

        // Boot and splash: the consent answer is stored, so no dialog; straight on to the menus.
        bed.RunUntil(() => bed.ActiveScene == "Menus" && MainMenuManager.instance is not null, 20f, "the menus never opened");
        host.RunFrames(3);
        Assert.Equal(0, bed.Presenter.ConsentFormsShown);
        Assert.True(bed.RootShown("MainMenu"), "the main screen is not on screen");
        var profile = bed.Profile;
        var levels = profile.maps![0].farminggLvl!;
        float coins = profile.playerCash;
        Assert.Equal(0, profile.farmingRouteCompleted);
        Assert.True(levels[1].isLocked);

        // Play → the farming map → level selection on level 1.
        bed.Click("MainMenu/Play");
        Assert.True(bed.RootShown("MapSelection"));
        bed.Click("MapSelection/FarmingMap/Go");
        Assert.True(bed.RootShown("LevelSelection"));
        Assert.True(DataConstants.isFarmingMode);
        Assert.Equal(0, DataConstants.currentlySelectedLevel);
        Assert.Equal(LevelTable.Levels[0].Objective, Text("LevelSelection/Objective/Description"));

        // Play → the paced loading panel → the level scene and its objective panel.
        bed.Click("LevelSelection/Play");
        Assert.True(bed.RootShown("Loading"), "the loading panel is not shown");
        WaitForLevel(null, "the level scene never arrived");
        ObjectiveShows(0);

        // Level 1 to its end: paid once, level 2 open, the counter moved on, all saved.
        PlayToTheEnd();
        int reward1 = levels[0].reward;
        Assert.Equal(reward1.ToString(), Text("LevelComplete/Card/Reward/Cash"));
        Assert.Equal(coins + reward1, profile.playerCash);
        Assert.False(levels[1].isLocked);
        Assert.Equal(1, profile.farmingRouteCompleted);
        var saved = bed.SavedProfile();
        Assert.Equal(coins + reward1, saved.playerCash);
        Assert.False(saved.maps![0].farminggLvl![1].isLocked);
        Assert.Equal(1, saved.farmingRouteCompleted);
        Assert.False(bed.Shown("RateUs")); // not on the first completion of a run
        host.RunSeconds(2f);
        Assert.Equal(coins + reward1, profile.playerCash); // however long the screen stays
        coins = profile.playerCash;

        // Next goes straight to level 2 in the level scene, behind the paced screen.
        var hud = HudMenuManager.instance;
        bed.Click("LevelComplete/Card/Next");
        Assert.Equal(1, DataConstants.currentlySelectedLevel);
        Assert.True(DataConstants.openLevels);
        Assert.True(bed.Shown("LoadingScreen"));
        WaitForLevel(hud, "level 2 never arrived");
        Assert.Equal("Level 2", SceneObject.FindObjectOfType<LevelManager>()!.SceneObject.Name);
        ObjectiveShows(1);

        // Retry from the pause screen starts level 2 again.
        LevelTestBed.Play(host);
        hud = HudMenuManager.instance;
        bed.Click("Gameplay/Pause");
        bed.WaitForAd();
        Assert.True(bed.Shown("PauseMenu"));
        Assert.Equal(0f, Clock.TimeScale);
        bed.Click("PauseMenu/Card/Retry");
        Assert.Equal(1f, Clock.TimeScale);
        WaitForLevel(hud, "retry did not reload the level");
        ObjectiveShows(1);

        // Level 2 to its end: its reward, level 3 open; the second completion asks for a rating.
        PlayToTheEnd();
        int reward2 = levels[1].reward;
        Assert.Equal(coins + reward2, profile.playerCash);
        Assert.False(levels[2].isLocked);
        Assert.Equal(2, profile.farmingRouteCompleted);
        Assert.Equal(2, bed.SavedProfile().farmingRouteCompleted);
        Assert.True(bed.Shown("RateUs"));
        Assert.False(bed.Shown("LevelComplete"));
        bed.Click("RateUs/Card/NoThanks");
        Assert.False(bed.Shown("RateUs"));
        Assert.True(bed.Shown("LevelComplete"));
        Assert.Equal(RateUsAsk.NeverAgain, profile.rateGame);
        Assert.Empty(bed.OpenedUrls);
        coins = profile.playerCash;

        // Retry from the outcome screen: the replay shows the reward but pays and saves nothing, and asks no more.
        var before = File.ReadAllBytes(PlayerDataController.instance!.SavePath);
        hud = HudMenuManager.instance;
        bed.Click("LevelComplete/Card/Retry");
        WaitForLevel(hud, "retry did not reload the level");
        ObjectiveShows(1);
        PlayToTheEnd();
        Assert.Equal(reward2.ToString(), Text("LevelComplete/Card/Reward/Cash"));
        Assert.Equal(coins, profile.playerCash);
        Assert.Equal(2, profile.farmingRouteCompleted);
        Assert.Equal(before, File.ReadAllBytes(PlayerDataController.instance!.SavePath));
        Assert.False(bed.Shown("RateUs"));

        // Main Menu: the main screen, not level selection; the farming map then opens on level 3.
        bed.Click("LevelComplete/Card/MainMenu");
        Assert.False(DataConstants.openLevels);
        bed.RunUntil(() => bed.ActiveScene == "Menus" && MainMenuManager.instance is not null, 20f, "the menus never came back");
        host.RunFrames(3);
        Assert.True(bed.RootShown("MainMenu"));
        Assert.False(bed.RootShown("LevelSelection"));
        bed.Click("MainMenu/Play");
        bed.Click("MapSelection/FarmingMap/Go");
        Assert.Equal(2, DataConstants.currentlySelectedLevel);
        Assert.Equal(LevelTable.Levels[2].Objective, Text("LevelSelection/Objective/Description"));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("TopBar/Coins/Amount"));
        var music = AudioManager.instance!.backgroundMusicAudioSource!;
        Assert.True(music.IsPlaying, "the menu music is not playing back in the menus");

        // Level 3: music off on the pause screen, then Main Menu; the menus keep it off and the settings show it.
        bed.Click("LevelSelection/Play");
        WaitForLevel(null, "level 3 never arrived");
        ObjectiveShows(2);
        LevelTestBed.Play(host);
        Assert.NotEmpty(bed.Presenter.OnScreen); // the level's banner
        bed.Click("Gameplay/Pause");
        bed.WaitForAd();
        bed.Click("PauseMenu/Card/Music");
        Assert.False(profile.isBackgroundMusicOn);
        Assert.False(music.IsPlaying);
        Assert.False(bed.SavedProfile().isBackgroundMusicOn); // the switch stores its state at once
        bed.Click("PauseMenu/Card/MainMenu");
        Assert.Equal(1f, Clock.TimeScale);
        bed.RunUntil(() => bed.ActiveScene == "Menus" && MainMenuManager.instance is not null, 20f, "the menus never came back");
        host.RunFrames(3);
        Assert.True(bed.RootShown("MainMenu"));
        Assert.Empty(bed.Presenter.OnScreen); // leaving by the pause screen takes the banner with the level
        Assert.False(music.IsPlaying);
        bed.Click("TopBar/Settings");
        Assert.Same(MainMenuManager.instance!.settingsPop!.bgmOffSprite, MainMenuManager.instance.settingsPop.bgmImage!.Sprite);
        bed.Click("Settings/Card/Music");
        Assert.True(music.IsPlaying);
        Assert.True(bed.SavedProfile().isBackgroundMusicOn);

        // The file holds the whole road, and the framework's own decoder reads it too.
        saved = bed.SavedProfile();
        Assert.Equal(coins, saved.playerCash);
        Assert.Equal(2, saved.farmingRouteCompleted);
        Assert.False(saved.maps![0].farminggLvl![2].isLocked);
        Assert.True(saved.maps[0].farminggLvl![3].isLocked);
        Assert.Equal(RateUsAsk.NeverAgain, saved.rateGame); // the rating answer went in with a later save
        using (var file = File.OpenRead(PlayerDataController.instance!.SavePath))
            Assert.Equal(profile.playerCash, System.Formats.Nrbf.NrbfDecoder.DecodeClassRecord(file).GetSingle("playerCash"));

        Assert.Equal(
            ["selected_level_1", "level_start_1", "level_complete_1", "level_start_2", "level_start_2", "level_complete_2", "level_start_2", "level_complete_2",
             "selected_level_3", "level_start_3"],
            bed.Events().Where(e => e.StartsWith("level_") || e.StartsWith("selected_")).ToArray());
    }
}
