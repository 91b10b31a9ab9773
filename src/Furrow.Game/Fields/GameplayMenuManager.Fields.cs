using Furrow.Platform.Animation;
using Furrow.Platform.Ui;

namespace Furrow.Game.Levels;

/// <summary>The overlay's field parts: the field banner and the card naming whose field it is.</summary>
public sealed partial class GameplayMenuManager
{
    /// <summary>The one-line banner of the vehicle tasks, and its text.</summary>
    public Widget? infoPopUpForField;
    public Label? infoPopUpForFieldText;

    /// <summary>The field card: slides in ("ShowFieldInfo") and out ("HideFieldInfo").</summary>
    public Animator? fieldInfoAnim;
    public Label? fieldOwnerNameText;
    public Label? fieldTypeNameText;

    public void ShowFieldBanner(bool show)
    {
        if (infoPopUpForField is not null) infoPopUpForField.Visible = show;
    }
}
