using Furrow.Game.Driving;
using Furrow.Game.Levels;
using Furrow.Game.Tutorial;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>
/// The harvester's first hint, on the object of its hand pointer: while the hand glides to START
/// the machine waits with its engine off. Switching the cutter on puts the hint away; however the
/// hint goes, the engine runs again, so the harvester is never left standing dead in the field.
/// </summary>
public sealed class HarvesterTutorial : Behaviour
{
    public MobileDrivingControls? drivingButtons;

    private KitVehicle? waiting;

    /// <summary>The machine the hint holds: the spawner's current player when it is one, else the one being driven.</summary>
    private static KitVehicle? Machine =>
        ActiveHud.Current?.playerSpanwer?.currentPlayer?.GetComponent<KitVehicle>()
        ?? (VehicleSceneManager.Instance?.activePlayerVehicle is { IsDestroyed: false } v ? v : null);

    private static bool CutterOn(KitVehicle machine) => machine.GetComponent<DrivenVehicle>() is { isHarvestOn: true };

    protected override void OnEnable()
    {
        if (Machine is not { } machine) return;
        // Already cutting: there is nothing left to show.
        if (CutterOn(machine)) { PutAway(); return; }
        machine.StopEngine();
        waiting = machine;
    }

    protected override void Update()
    {
        if (Machine is { } machine && CutterOn(machine)) PutAway();
    }

    protected override void OnDisable()
    {
        // The panel going away with the hint still up keeps the machine waiting; a hint put away lets it go.
        if (SceneObject.ActiveSelf && GetComponent<TutorialSystem>() is not { isPlayed: true }) return;
        if (waiting is { IsDestroyed: false } machine) machine.StartEngine();
        waiting = null;
    }

    private void PutAway()
    {
        if (GetComponent<TutorialSystem>() is { } pointer) pointer.StopTutorial();
        else SceneObject.SetActive(false);
    }
}
