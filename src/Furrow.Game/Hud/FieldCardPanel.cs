using Furrow.Game.Levels;
using Furrow.Platform.Animation;
using Furrow.Platform.Ui;


namespace Furrow.Game.Hud;

/// <summary>The overlay's field card, naming whose field it is and what grows there.</summary>
public sealed class FieldCardPanel : IFieldCard
{
    /// <summary>The field card: slides in ("ShowFieldInfo") and out ("HideFieldInfo").</summary>
    public Animator? fieldInfoAnim;
    public Label? fieldOwnerNameText;
    public Label? fieldTypeNameText;

    public void Show(string owner, string fieldType)
    {
        fieldInfoAnim?.SetTrigger("ShowFieldInfo");
        if (fieldOwnerNameText is not null) fieldOwnerNameText.Text = owner;
        if (fieldTypeNameText is not null) fieldTypeNameText.Text = fieldType;
    }

    public void Hide() => fieldInfoAnim?.SetTrigger("HideFieldInfo");
}
