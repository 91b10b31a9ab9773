/*
 * Plays the last level through the real screens, from boot to the outcome, to see what happens
 * when there is no further level to move on to. The saved progress is first set as if the earlier
 * levels were done, so that the menus lead straight to the last one. Next must then return to
 * level selection with that level still chosen, and Play must load it again. Each click relies on
 * the wait before it, because scenes arrive over several frames.
 */
using Furrow.Content.LevelKit;
using Furrow.Content.Levels;
using Furrow.Game.Core;
using Furrow.Game.Hud;
using Furrow.Game.Levels;
using Furrow.Game.Menus;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Hosting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Road;

/// <summary>The end of the farm's road: the last level, its Next and what level selection offers then.</summary>
public class LastLevelRoadTests : IDisposable
{
    private readonly RoadBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void After_the_last_level_Next_opens_level_selection_on_it_and_Play_plays_it_again()
    {
        var host = bed.Host;
        host.StartScene(Content.Boot.BootScene.Name);
        bed.RunUntil(() => bed.ActiveScene == "Menus" && MainMenuManager.instance is not null, 20f, "the menus never opened");
        host.RunFrames(3);
        var profile = bed.Profile;
        foreach (var l in profile.maps![0].farminggLvl!) l.isLocked = false;
        // The count of completed levels doubles as the index of the level offered next: with 10
        // levels in the table, 9 completed selects index 9, the tenth.
        profile.farmingRouteCompleted = LevelTable.Count - 1;
        PlayerDataController.instance!.Save();

        bed.Click("MainMenu/Play");
        bed.Click("MapSelection/FarmingMap/Go");
        Assert.Equal(LevelTable.Count - 1, DataConstants.currentlySelectedLevel);
        bed.Click("LevelSelection/Play");
        // The scene's name alone is not enough: the HUD must also have been given its level before
        // the objective panel can be waited for.
        bed.RunUntil(() => bed.ActiveScene == WillowCreekScene.SceneName && HudMenuManager.instance is { currentlyActiveLevel: not null }, 20f, "the last level never arrived");
        bed.RunUntil(() => bed.Shown("LevelObjective"), 30f, "the objective panel never showed");
        LevelTestBed.Play(host);
        LevelTestBed.WalkTheRoute(host, 120f);
        Assert.True(bed.Shown("LevelComplete"));
        bed.WaitForAd();

        bed.Click("LevelComplete/Card/Next");
        bed.RunUntil(() => bed.ActiveScene == "Menus" && MainMenuManager.instance is not null, 20f, "the menus never came back");
        host.RunFrames(3);
        Assert.True(bed.RootShown("LevelSelection"));
        var buttons = MainMenuManager.instance!.levelSelection!.levelButtons;
        // The last button must wear the selected sprite, compared as the same object, which shows
        // that the selection did not move past the end.
        Assert.Same(buttons[^1].selectedSprite, buttons[^1].Face);
        Assert.Equal(LevelTable.Levels[^1].Objective, ((Label)host.Locate("LevelSelection/Objective/Description")).Text);

        // Play from here plays the last level again rather than a level past the table.
        bed.Click("LevelSelection/Play");
        bed.RunUntil(() => bed.ActiveScene == WillowCreekScene.SceneName && HudMenuManager.instance is { currentlyActiveLevel: not null }, 20f, "Play after the last level loaded no level");
        // Level objects are named from 1, so the last one carries the table's count as its number.
        Assert.Equal("Level " + LevelTable.Count, SceneObject.FindObjectOfType<LevelManager>()!.SceneObject.Name);
    }
}
