using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus;

/// <summary>The highlight of one piece of the lucky-spin wheel.</summary>
public sealed class WheelPieceButton : Behaviour
{
    public Widget? selectPiece;

    public void OnSelected(bool value)
    {
        if (selectPiece is not null) selectPiece.Visible = value;
    }
}
