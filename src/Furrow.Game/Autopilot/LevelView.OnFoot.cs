using Furrow.Game.Dialogue;
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

/// <summary>What the on-foot chores show: the action button, and the farmer held at his work.</summary>
public sealed partial class LevelView
{
    /// <summary>The on-foot panel is up (with or without its stick).</summary>
    public bool OnFootPanel { get; private set; }

    /// <summary>The chore's action button while it is on screen.</summary>
    public Widget? ActionButton { get; private set; }

    /// <summary>The dialogue box's next button while the box is open, and whether its line is typed out.</summary>
    public Widget? DialogueNext { get; private set; }
    public bool DialogueLineTyped { get; private set; }

    /// <summary>The farmer is playing a chore's working motion.</summary>
    public bool FarmerWorking { get; private set; }

    /// <summary>The on-foot panel is up but its stick is hidden while the farmer works: he is busy at a chore.</summary>
    public bool AtWork => OnFootPanel && !OnFootControls && FarmerWorking;

    private void FillOnFoot(HudMenuManager? hud)
    {
        if (DialogueSystem.instance is { IsDestroyed: false, IsOpen: true } box && box.nextButton is { IsVisibleInHierarchy: true } next)
        {
            DialogueNext = next;
            DialogueLineTyped = box.LineTyped;
        }
        FarmerWorking = hud?.playerSpanwer?.currentPlayer is { IsDestroyed: false } farmer && farmer.GetComponent<FarmerWork>() is { Current: not Chore.None };
        if (hud?.thirdPersonControls is not { ActiveInHierarchy: true } panel) return;
        OnFootPanel = true;
        var controls = panel.GetComponent<ThirdPersonControl>();
        if (controls?.actionButton is { IsVisibleInHierarchy: true } action) ActionButton = action;
        // The fishing panel hides the stick for good; that is not a chore.
        if (controls?.castButton is { IsVisibleInHierarchy: true }) OnFootPanel = OnFootControls;
    }
}
