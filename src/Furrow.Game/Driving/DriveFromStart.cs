using Furrow.Game.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Driving;

/// <summary>
/// A level played in a machine from the start (no farmer to walk to it): the machine is the
/// level's player, and when the driving panel comes up with Play the player has its wheel.
/// </summary>
public sealed class DriveFromStart : Behaviour
{
    public SceneObject? vehicle;
    public SceneObject? vehicleCamera;

    /// <summary>The banner's first words to the driver.</summary>
    public string hint = "";

    public bool boarded;

    protected override void Awake()
    {
        if (ActiveHud.Current?.playerSpanwer is not { } spawner) return;
        spawner.currentPlayer = vehicle;
        spawner.currentVehicel = vehicle;
        spawner.currentVehicelCamera = vehicleCamera;
    }

    protected override void Update()
    {
        if (boarded || ActiveHud.Current is not { vehicleControls.ActiveInHierarchy: true } hud) return;
        boarded = true;
        VehicleDesk.TakeTheWheel(vehicle, vehicleCamera);
        if (hint.Length > 0) hud.gameplayMenu?.ShowFieldBanner(hint);
    }
}
