/*
 * Both buttons leave through the shell's back step, which closes an open quit question before any
 * popup.
 */
using Furrow.Game.Services;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Menus;

/// <summary>The rate popup of the menu.</summary>
public sealed class RateUsPopup : Behaviour
{
    public MainMenuManager? mainMenuManager;

    public void OnClick_Close()
    {
        UiSounds.Click();
        mainMenuManager?.OnClick_HandleBackMenu();
    }

    public void Open_Clink()
    {
        UiSounds.Click();
        // Going back comes first; afterwards it would close a message shown through the callback
        // passed below.
        mainMenuManager?.OnClick_HandleBackMenu();
        StoreAddresses.OpenOrThank(developerPage: false, mainMenuManager is { } m ? m.ShowMessage : null);
    }
}
