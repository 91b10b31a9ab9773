using Furrow.Game.Shell;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Menus;

/// <summary>The quit confirmation, shown when the back action has nowhere left to go.</summary>
public sealed class ExitMenuPopup : Behaviour
{
    public void OnClick_ExitGame()
    {
        UiSounds.Click();
        Application.Quit();
    }

    /// <summary>Stay in the game.</summary>
    public void OnClick_Cancel()
    {
        UiSounds.Click();
        SceneObject.SetActive(false);
    }
}
