using Furrow.Game.Core;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Menus;

/// <summary>
/// The menus from the keyboard, besides the back key the shell answers: Enter or Space takes the
/// screen's main button (Play, the farm, OK on a message, Stay on the quit question), and the
/// arrow keys walk the open levels of level selection.
/// </summary>
public sealed class MenuKeyboard : Behaviour
{
    public MainMenuManager? shell;

    protected override void Update()
    {
        var s = shell;
        if (s is null || s.IsLoading) return;
        bool confirm = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
        if (s.exitPopup is { } exit && exit.SceneObject.ActiveSelf)
        {
            if (confirm) exit.OnClick_Cancel();
            return;
        }
        if (s.isPopupVisible)
        {
            if (confirm && s.currentPopup == PopupNames.InfoPopup) s.infoPopup?.OnClick_Close();
            return;
        }
        switch (s.currentMenuName)
        {
            case MenuNames.MAIN_MENU:
                if (confirm) s.startMenu?.OnClick_Play();
                break;
            case MenuNames.MAP_SELECTION:
                if (confirm) s.mapSelectionMenu?.OnClick_FarmingMap();
                break;
            case MenuNames.LEVEL_SELECTION:
                if (s.levelSelection is not { } levels) break;
                if (confirm) levels.OnClick_Play();
                else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) levels.SelectNeighbour(1);
                else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) levels.SelectNeighbour(-1);
                break;
        }
    }
}
