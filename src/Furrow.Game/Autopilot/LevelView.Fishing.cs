using Furrow.Game.Fishing;
using Furrow.Game.Hud;
using Furrow.Game.OnFoot;
using Furrow.Platform.Ui;

namespace Furrow.Game.Autopilot;

// What a player fishing sees: the cast and reel buttons, the power bar, the rod in the farmer's hand.
public sealed partial class LevelView
{
    private static ThirdPersonControl? Panel() =>
        HudMenuManager.instance is { IsDestroyed: false } hud && hud.thirdPersonControls is { ActiveInHierarchy: true } onFoot
            ? onFoot.GetComponent<ThirdPersonControl>() : null;

    /// <summary>The cast button while it is on screen.</summary>
    public Widget? CastButton => Panel()?.castButton is { IsVisibleInHierarchy: true } b ? b : null;

    /// <summary>The reel button while a fish is on the line.</summary>
    public Widget? ReelButton => Panel()?.reelButton is { IsVisibleInHierarchy: true } b ? b : null;

    /// <summary>The power bar's fill, 0..1.</summary>
    public float ReelPower => Panel()?.Power ?? 0f;

    /// <summary>Power gained per second while Reel is held.</summary>
    public float ReelFillSpeed => Panel()?.fillSpeed ?? 1f;

    /// <summary>The farmer has his rod out (casting, waiting, fighting or landing a fish).</summary>
    public bool RodOut => HudMenuManager.instance?.playerSpanwer?.currentPlayer is { IsDestroyed: false } farmer
        && FishingRodController.On(farmer) is { IsActiveAndEnabled: true };

    /// <summary>Fish the farmer has landed since the rod came out.</summary>
    public int FishLanded => HudMenuManager.instance?.playerSpanwer?.currentPlayer is { IsDestroyed: false } farmer
        && FishingRodController.On(farmer) is { } rod ? rod.Landed : 0;
}
