/*
 * Checks that the menus can be worked from the keyboard: Enter and Space carry out the main action
 * of the current screen, the arrows move the level selection and Escape goes back. Press sends a
 * key and runs one frame, so the menus have handled it before the next assertion reads their
 * state.
 */
using Furrow.Game.Core;
using Furrow.Game.Shell;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Menus;

public class KeyboardTests : IDisposable
{
    private readonly MenusBed bed = new();

    public void Dispose() => bed.Dispose();

    private void Press(Key key)
    {
        bed.Host.PressKey(key);
        bed.Host.RunFrame();
    }

    [Fact]
    public void Enter_plays_through_to_a_level_and_the_arrows_walk_only_the_open_levels()
    {
        // Shortens the pacing of the loading panel so that the level scene arrives well within the
        // 5-second limit at the end.
        LoadingScreen.SecondsOverride = 0.2f;
        // Unlocks indexes 1 and 3 and leaves 2 locked, so the arrows have a gap to jump over.
        var shell = bed.Open(p => { p.maps![0].farminggLvl![1].isLocked = false; p.maps[0].farminggLvl![3].isLocked = false; });

        Press(Key.Enter);
        Assert.True(bed.Shown("MapSelection"));
        Press(Key.Space);
        Assert.True(bed.Shown("LevelSelection"));
        Assert.Equal(0, DataConstants.currentlySelectedLevel);

        Press(Key.Right);
        Assert.Equal(1, DataConstants.currentlySelectedLevel);
        Press(Key.Right); // level 3 is locked: on to level 4
        Assert.Equal(3, DataConstants.currentlySelectedLevel);
        Assert.Equal("Level 4", bed.Text("LevelSelection/Objective/Level"));
        Press(Key.Right); // nothing open beyond
        Assert.Equal(3, DataConstants.currentlySelectedLevel);
        // The gap is skipped on the way back too: from index 3 straight to 1.
        Press(Key.Left);
        Assert.Equal(1, DataConstants.currentlySelectedLevel);

        Press(Key.Enter);
        Assert.True(shell.IsLoading);
        Assert.True(bed.Host.RunUntil(() => SceneManager.Current.Active.Name == MenusBed.LevelScene, 5f));
    }

    [Fact]
    public void Enter_answers_the_message_box_and_stays_at_the_quit_question()
    {
        var shell = bed.Open();
        bed.Click("MainMenu/Actions/FreeCoins"); // no video: the message box
        Assert.True(bed.Shown("InfoPopup"));
        Press(Key.Enter);
        Assert.False(bed.Shown("InfoPopup"));
        // The stack is unchanged, so the Enter that closed the message box did not also press Play
        // on the menu behind it.
        Assert.Equal([MenuNames.MAIN_MENU], shell.menusStack);

        bed.Back();
        Assert.True(bed.Shown("ExitPopup"));
        // On the quit question Enter means stay, so a stray key press cannot end the game.
        Press(Key.Enter);
        Assert.False(bed.Shown("ExitPopup"));
        Assert.False(bed.Host.Engine.QuitRequested);
        Assert.True(bed.Shown("MainMenu"));
    }

    [Fact]
    public void Escape_closes_the_quit_question_as_it_closes_Settings()
    {
        var shell = bed.Open();
        bed.Click("TopBar/Settings");
        Assert.True(bed.Shown("Settings"));
        Press(Key.Escape);
        Assert.False(bed.Shown("Settings"));
        Assert.False(bed.Shown("ExitPopup"));

        // With no popup left and only the main menu on the stack, the same key now brings up the
        // quit question.
        Press(Key.Escape);
        Assert.True(bed.Shown("ExitPopup"));
        Press(Key.Escape);
        Assert.False(bed.Shown("ExitPopup"));
        Assert.True(bed.Shown("MainMenu"));
        Assert.Equal([MenuNames.MAIN_MENU], shell.menusStack);
        Assert.False(bed.Host.Engine.QuitRequested);
    }
}
