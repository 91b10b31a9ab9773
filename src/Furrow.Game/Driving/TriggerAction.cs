/*
 * Reacts to bodies entering and leaving a destination zone, branching on whether the collider is
 * the farmer's or a vehicle's. The farmer's entry runs the content's event, can activate the next
 * zone and, in a mixed walking and driving level, offers the vehicle button. A vehicle's entry
 * switches the zone off and hands the vehicle to the HUD menu, or to VehicleDesk when there is no
 * menu. The last zone then records the win and ends the level. GameOverTaskActionTrigger is a
 * separate ending that content calls itself.
 */
using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Game.OnFoot;
using Furrow.Game.Shell;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;


namespace Furrow.Game.Driving;

/// <summary>
/// A destination zone: the farmer's arrival runs the content's actions and lights the next
/// zone; a vehicle's arrival stops it and puts the farmer back on foot, and the last zone ends
/// the level.
/// </summary>
public sealed class TriggerAction : Behaviour, ITriggerHandler
{
    public LevelEvent enterZoneAction = new();
    public LevelEvent exitZoneAction = new();
    public SceneObject? nextTriggerToActive;
    public bool nextTrigerToActive;
    public bool lastdestination;
    public bool istoShow;
    public bool isPicker;

    protected override void Start()
    {
        if (ActiveHud.Current?.gameplayMenu is { } overlay)
        {
            overlay.isToShowInfo = istoShow;
            overlay.isPicker = isPicker;
        }
    }

    protected override void Update()
    {
        // Once the player has pressed the vehicle button the zone switches itself off; with no HUD
        // menu the pattern fails and it stays.
        if (ActiveHud.Current?.gameplayMenu is { vehicelButtonPressed: true }) SceneObject.SetActive(false);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        var hud = ActiveHud.Current;
        if (LevelBodies.IsFarmer(other))
        {
            AudioManager.instance?.Play_TrigerSound();
            enterZoneAction.Invoke();
            // The flag matters outside mixed levels or on the last zone: in the branch below, a
            // mixed level activates the next zone even with the flag false.
            if (nextTriggerToActive is not null && nextTrigerToActive) nextTriggerToActive.SetActive(true);
            if (hud?.currentlyActiveLevel is { levelType: LevelType.ThirdPersonAndVehicel } && !lastdestination)
            {
                hud.gameplayMenu?.ShowVehicleEnterButton(true);
                if (nextTriggerToActive is not null)
                {
                    if (PathDrawer.instance is { } drawer) drawer.target = nextTriggerToActive.Transform;
                    nextTriggerToActive.SetActive(true);
                }
            }
        }
        else if (LevelBodies.IsVehicle(other))
        {
            enterZoneAction.Invoke();
            // The vehicle is stopped where it is (engine off, brake on), not frozen in the air.
            var vehicle = KitVehicle.Of(other);
            SceneObject.SetActive(false);
            // Without a menu nobody gets out: the vehicle only has its engine stopped and its
            // handbrake applied.
            if (hud?.gameplayMenu is { } overlay) overlay.LeaveVehicle(vehicle);
            else VehicleDesk.Stop(vehicle);
            if (lastdestination)
            {
                VehicleDesk.Stop(vehicle);
                // Set before GameOver, so whatever that call runs already sees the win.
                DataConstants.isPlayerWin = true;
                hud?.GameOver(3);
            }
        }
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        var hud = ActiveHud.Current;
        if (LevelBodies.IsFarmer(other))
        {
            exitZoneAction.Invoke();
            // Same condition as on entry, so only a zone that could show the button hides it.
            if (hud?.currentlyActiveLevel is { levelType: LevelType.ThirdPersonAndVehicel } && !lastdestination)
                hud.gameplayMenu?.ShowVehicleEnterButton(false);
        }
        else if (LevelBodies.IsVehicle(other))
        {
            exitZoneAction.Invoke();
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Bound by content to a zone that ends an on-foot level.</summary>
    public void GameOverTaskActionTrigger()
    {
        var hud = ActiveHud.Current;
        hud?.gameplayMenu?.ShowCompletionPopup("Task Complete");
        AudioManager.instance?.PlayTaskCompeleteSound();
        Invoke(DisableInfo, 2f);
        DataConstants.isPlayerWin = true;
        hud?.GameOver(4);
    }

    /// <summary>
    /// Looks the HUD up again when the two-second delay ends, so a menu that has gone by then is
    /// simply skipped.
    /// </summary>
    public void DisableInfo() => ActiveHud.Current?.gameplayMenu?.HideCompletionPopup();
}
