using Furrow.Game.Levels;
using Furrow.Platform.Kits.Tween;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>The harvester's first hint: the machine waits with its engine off while the pointer shows the harvest button.</summary>
public sealed class HarvesterTutorial : Behaviour
{
    public MobileDrivingControls? drivingButtons;

    protected override void OnEnable()
    {
        HudMenuManager.instance?.playerSpanwer?.currentPlayer?.GetComponent<KitVehicle>()?.StopEngine();
        GetComponent<TweenAnimation>()?.Play();
    }
}
