/*
 * Checks the level selection screen: which buttons are open, how they are labelled, which level is
 * chosen and how the choice reaches the farm scene. OpenLevels edits the profile if asked, opens
 * the menus and clicks through to the screen; the tests then read the buttons, the objective panel
 * and the static DataConstants that carry the choice between scenes. Levels are counted from zero
 * in code and from one in the labels.
 */
using Furrow.Content.Menus;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Menus;
using Furrow.Game.Shell;
using Furrow.Platform.Hosting;
using Furrow.Platform.Logging;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Menus;

public class LevelSelectionTests : IDisposable
{
    private readonly MenusBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The callback changes the profile as part of opening the menus, before the buttons are shown,
    /// so unlocks made in it are already on screen when this returns.
    /// </summary>
    private MainMenuManager OpenLevels(Action<PlayerData>? profile = null)
    {
        var shell = bed.Open(profile);
        bed.Click("MainMenu/Play");
        bed.Click("MapSelection/FarmingMap/Go");
        return shell;
    }

    /// <summary>
    /// Unlocks indices 0 to count - 1. A count larger than the map's level list throws.
    /// </summary>
    private static void UnlockUpTo(PlayerData p, int count)
    {
        for (int i = 0; i < count; i++) p.maps![0].farminggLvl![i].isLocked = false;
    }

    [Fact]
    public void A_new_profile_shows_level_one_open_and_every_other_level_locked()
    {
        var shell = OpenLevels();
        var buttons = shell.levelSelection!.levelButtons;

        Assert.Equal(20, buttons.Count);
        Assert.Equal("Level 01", buttons[0].levelCountText!.Text);
        Assert.True(buttons[0].Interactable);
        Assert.False(buttons[0].lockedIcon!.Visible);
        Assert.All(buttons.Skip(1), b =>
        {
            Assert.Equal("Locked", b.levelCountText!.Text);
            Assert.False(b.Interactable);
            Assert.True(b.lockedIcon!.Visible);
        });
        Assert.Equal(0, DataConstants.currentlySelectedLevel);
        Assert.Equal(FarmLevelTable.Objectives[0], DataConstants.currentlySelectedLevelDescription);
        Assert.Equal(FarmLevelTable.Objectives[0], bed.Text("LevelSelection/Objective/Description"));
        Assert.Same(buttons[0].selectedSprite, buttons[0].Face);

        // A locked level cannot be chosen.
        bed.Host.Click("LevelSelection/Levels/Content/Level02");
        // Gives the click time to be handled, so an unchanged choice means it was refused and not
        // still waiting.
        bed.Host.RunFrames(2);
        Assert.Equal(0, DataConstants.currentlySelectedLevel);
    }

    /// <summary>
    /// The ids count from zero: id 8 is "Level 09" on its button but "Level 9" in the objective
    /// panel. Id 9 is the first whose two labels agree, and 19 is the last button.
    /// </summary>
    [Theory]
    [InlineData(8, "Level 09", "Level 9")]
    [InlineData(9, "Level 10", "Level 10")]
    [InlineData(19, "Level 20", "Level 20")]
    public void Labels_carry_a_leading_zero_below_ten_and_the_chosen_level_names_itself_without(int id, string count, string chosen)
    {
        var shell = OpenLevels(p => UnlockUpTo(p, 20));
        var button = shell.levelSelection!.levelButtons[id];
        Assert.Equal(count, button.levelCountText!.Text);

        // Calls the handler directly, so the button need not be scrolled into view.
        button.OnClick_Level(button);

        Assert.Equal(chosen, bed.Text("LevelSelection/Objective/Level"));
        Assert.Equal(id, DataConstants.currentlySelectedLevel);
        Assert.Equal(FarmLevelTable.Objectives[id], bed.Text("LevelSelection/Objective/Description"));
        Assert.Same(button.selectedSprite, button.Face);
        // Exactly one button may wear the selected face, so the level chosen on opening must have
        // lost it.
        Assert.Single(shell.levelSelection.levelButtons, b => b.Face == b.selectedSprite);
    }

    [Fact]
    public void Tapping_an_open_level_chooses_it_and_play_loads_the_farm_scene_with_that_level()
    {
        LoadingScreen.SecondsOverride = 0.2f;
        var shell = OpenLevels(p => UnlockUpTo(p, 2));
        int clicks = bed.Sounds.Clicks;
        bed.Click("LevelSelection/Levels/Content/Level02");
        Assert.True(bed.Sounds.Clicks > clicks);
        Assert.Equal(1, DataConstants.currentlySelectedLevel);
        Assert.Equal("Level 2", bed.Text("LevelSelection/Objective/Level"));

        bed.Host.Click("LevelSelection/Play");
        Assert.True(bed.Host.RunUntil(() => Platform.Scenes.SceneManager.Current.Active.Name == "Willow Creek Farm", 5f));
        // The description is static, so it outlives the menu scene and the farm scene can read it.
        Assert.Equal(FarmLevelTable.Objectives[1], DataConstants.currentlySelectedLevelDescription);
    }

    [Fact]
    public void The_next_level_to_play_is_chosen_and_centred_one_frame_after_the_screen_opens()
    {
        // Seven completed levels make index 7, the eighth level, the next to play. It has to be
        // unlocked as well, hence the count of 8.
        var shell = OpenLevels(p => { UnlockUpTo(p, 8); p.farmingRouteCompleted = 7; });
        var strip = bed.Widget<ScrollView>("LevelSelection/Levels");

        Assert.Equal(7, shell.levelSelection!.index);
        Assert.Equal(7, DataConstants.currentlySelectedLevel);
        // Twenty buttons have nineteen steps between first and last, so index 7 sits at 7/19,
        // about 0.368 of the strip.
        Assert.Equal(7f / 19f, strip.NormalizedPosition, 3);
        Assert.Equal(7, strip.CurrentIndex);
        var button = shell.levelSelection.levelButtons[7].Rect;
        Assert.Equal(strip.Rect.Center.X, button.Center.X, 1);
    }

    [Fact]
    public void A_button_beyond_the_maps_levels_shows_locked_and_warns()
    {
        // Leaves nineteen levels for twenty buttons, so the button with id 19 has no entry to
        // read. It must show as locked and log a warning instead of throwing.
        var shell = OpenLevels(p => p.maps![0].farminggLvl!.RemoveAt(19));
        var last = shell.levelSelection!.levelButtons[19];

        Assert.Equal("Locked", last.levelCountText!.Text);
        Assert.False(last.Interactable);
        Assert.True(bed.Log.Contains(LogLevel.Warning, "Farming level ID 19 is out of range!"));
    }

    [Fact]
    public void Outside_the_farming_mode_the_buttons_are_hidden_every_frame_and_cannot_be_chosen()
    {
        var shell = OpenLevels();
        // Both flags change together because the shell's mode is worked out from them each frame;
        // the frames run next let the mode and then the buttons follow.
        DataConstants.isFarmingMode = false;
        DataConstants.openWorld = true;
        bed.Host.RunFrames(2);

        Assert.Equal(ModeType.OpenWorld, shell.modeType);
        Assert.All(shell.levelSelection!.levelButtons, b => Assert.False(b.Visible));
        // Goes past the hidden button to the selection itself, which must also refuse: the chosen
        // level stays 0 and not 3.
        shell.levelSelection.SelectLevel(shell.levelSelection.levelButtons[3]);
        Assert.Equal(0, DataConstants.currentlySelectedLevel);
    }

    [Fact]
    public void A_level_unlocked_while_away_shows_open_when_the_menus_come_back()
    {
        OpenLevels();
        Assert.False(bed.Shell.levelSelection!.levelButtons[1].Interactable);

        // What the level outcome does: unlock, save, and return to the menus.
        bed.Profile.maps![0].farminggLvl![1].isLocked = false;
        // The save has to come before the restart, since the reopened menus can learn of the
        // unlock only from the file.
        PlayerDataController.instance!.Save();
        bed.Restart();
        var shell = OpenLevels();

        Assert.True(shell.levelSelection!.levelButtons[1].Interactable);
        Assert.Equal("Level 02", shell.levelSelection.levelButtons[1].levelCountText!.Text);
    }
}
