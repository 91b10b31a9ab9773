/*
 * Turns a trigger zone into a hint on the gameplay overlay, chosen by the layer of the body that
 * entered. The farmer gets an instruction, or an icon with optional text when
 * showIconAndInstruction is set. A vehicle gets only the icon, and only with showIcon set. Without
 * an overlay, or on another layer, nothing happens.
 */
using Furrow.Game.Shell;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;


using Furrow.Game.Levels;

namespace Furrow.Game.Hud;

/// <summary>A hint zone: the farmer (or a vehicle) entering it gets an instruction and, or, an icon.</summary>
public sealed class ShowInstructions : Behaviour, ITriggerHandler
{
    public bool showInstructions = true;
    public string instructionText = "";
    public bool showIconAndInstruction;
    public Sprite? iconSprite;
    public bool showIcon;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        var hud = HudMenuManager.instance;
        var overlay = hud?.gameplayMenu;
        if (overlay is null) return;
        int layer = LevelBodies.Body(other).Layer;
        if (layer == LevelBodies.FarmerLayer)
        {
            if (showInstructions && !showIconAndInstruction)
            {
                overlay.ShowInstruction(instructionText);
                AudioManager.instance?.PlayTaskCompeleteSound();
            }
            if (showIconAndInstruction)
            {
                ShowIcon(overlay);
                AudioManager.instance?.PlayTaskCompeleteSound();
                // hud can't be null here, since overlay was read from it. The text then goes
                // straight into the label, not through ShowInstruction.
                hud!.DisableInfo();
                if (showInstructions && overlay.instructionText is not null) overlay.instructionText.Text = instructionText;
            }
        }
        else if (layer == LevelBodies.VehicleLayer && showIcon)
        {
            AudioManager.instance?.PlayTaskCompeleteSound();
            ShowIcon(overlay);
            // Only a vehicle's icon is timed, hidden after two seconds; the farmer's branch
            // schedules no hiding.
            Invoke(DisableInfo, 2f);
        }
    }

    private void ShowIcon(GameplayMenuManager overlay)
    {
        if (overlay.trailerAttachedImage is not { } picture) return;
        picture.Sprite = iconSprite;
        picture.SetNativeSize();
        picture.Visible = true;
    }

    public void DisableInfo()
    {
        if (HudMenuManager.instance?.gameplayMenu?.trailerAttachedImage is { } picture) picture.Visible = false;
    }
}
