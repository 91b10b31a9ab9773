using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus;

/// <summary>The message box every menu uses for short results and errors.</summary>
public sealed class InfoPopup : Behaviour
{
    public MainMenuManager? menuManager;
    public Label? infoText;

    /// <summary>Puts the message in the box; the caller then opens the popup.</summary>
    public void ShowInformation(string msg)
    {
        if (infoText is not null) infoText.Text = msg;
    }

    public void OnClick_Close() => menuManager?.ClosePopup();
}
