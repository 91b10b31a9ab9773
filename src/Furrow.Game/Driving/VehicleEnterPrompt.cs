using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>Keeps Get In on screen exactly while the farmer on foot stands within reach of the level's vehicle.</summary>
public sealed class VehicleEnterPrompt : Behaviour
{
    public GameplayMenuManager? overlay;

    protected override void Awake() => overlay ??= GetComponent<GameplayMenuManager>();

    protected override void Update()
    {
        if (overlay?.vehicleEnterButton is not { } button) return;
        var hud = HudMenuManager.instance;
        bool show = !overlay.vehicelButtonPressed
            && hud?.currentlyActiveLevel is { levelType: LevelType.ThirdPersonAndVehicel }
            && hud.thirdPersonControls is { ActiveSelf: true }
            && overlay.IsVehicleNear();
        if (button.Visible != show) button.Visible = show;
    }
}
