/*
 * Entering the trigger volume slides in the HUD overlay's card and writes this field's two strings
 * on it; leaving only slides it out.
 */
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Fields;

/// <summary>The field card: the farmer walking onto a field is told whose it is and what grows there.</summary>
public sealed class FieldInfoController : Behaviour
{
    public HudMenuManager? hudMenuManager;
    public string OwnerName = "";
    public string fieldTypeName = "";

    /// <summary>
    /// A HUD already assigned is kept; while this stays null, both trigger handlers show nothing.
    /// </summary>
    protected override void Start() => hudMenuManager ??= HudMenuManager.instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsFarmer(other) || hudMenuManager?.gameplayMenu is not { } overlay) return;
        overlay.fieldInfoAnim?.SetTrigger("ShowFieldInfo");
        // The labels belong to the overlay, so each entry overwrites their text.
        if (overlay.fieldOwnerNameText is not null) overlay.fieldOwnerNameText.Text = OwnerName;
        if (overlay.fieldTypeNameText is not null) overlay.fieldTypeNameText.Text = fieldTypeName;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsFarmer(other)) return;
        hudMenuManager?.gameplayMenu?.fieldInfoAnim?.SetTrigger("HideFieldInfo");
    }

    /// <summary>
    /// Searches down from the collider's body, so the controller may sit on a child object.
    /// </summary>
    private static bool IsFarmer(Collider other) => LevelBodies.Body(other).GetComponentInChildren<ThirdPersonController>() is not null;
}
