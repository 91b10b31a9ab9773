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
            && Roughly(hud)
            && overlay.IsVehicleNear();
        if (button.Visible != show) button.Visible = show;
    }

    /// <summary>The farmer is anywhere near the machine at all: only then is the exact reach asked of the physics.</summary>
    private bool Roughly(HudMenuManager hud)
    {
        if (hud.playerSpanwer is not { currentPlayer: { } farmer, currentVehicel: { } vehicle }) return false;
        float reach = overlay!.vehicleReach + FarthestCorner;
        return System.Numerics.Vector3.DistanceSquared(farmer.Transform.Position, vehicle.Transform.Position) < reach * reach;
    }

    /// <summary>Metres from a machine's middle to its farthest corner, header and all.</summary>
    public const float FarthestCorner = 4f;
}
