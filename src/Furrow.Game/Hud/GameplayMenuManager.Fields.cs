using Furrow.Platform.Animation;
using Furrow.Platform.Ui;


namespace Furrow.Game.Hud;

/// <summary>The overlay's field card, naming whose field it is.</summary>
public sealed partial class GameplayMenuManager
{
    /// <summary>The field card: slides in ("ShowFieldInfo") and out ("HideFieldInfo").</summary>
    public Animator? fieldInfoAnim;
    public Label? fieldOwnerNameText;
    public Label? fieldTypeNameText;
}
