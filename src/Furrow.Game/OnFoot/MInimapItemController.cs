using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Game.Shell;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>
/// A checkpoint of a route: reaching it lights the next one and puts itself out; the last one
/// wins the level, ends the minimap's route, or stops the vehicle for the next stretch on foot.
/// </summary>
public sealed class MInimapItemController : Behaviour, ITriggerHandler
{
    public enum Waypoint { None = 0, LastWaypoint = 1, LastPointMinimapRoute = 2, LastPointNoGameOver = 3 }

    public SceneObject? nextWaypoint;
    public bool lastPoint;
    public Waypoint waypoint;

    /// <summary>The route's count on the HUD, when it keeps one.</summary>
    public CheckpointCounter? counter;
    private bool passed;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (ThirdPersonController.Of(other) is not null)
        {
            OnFoot();
            return;
        }
        if (!LevelBodies.IsVehicle(other)) return;
        // The route's part: the next checkpoint, and the outcome 3 s on at the last one.
        if (waypoint == Waypoint.LastPointMinimapRoute) HideRouteGuide();
        nextWaypoint?.SetActive(true);
        if (waypoint == Waypoint.LastWaypoint)
        {
            DataConstants.isPlayerWin = true;
            ActiveHud.Current?.GameOver(3);
        }
        SecondPass(other);
    }

    /// <summary>The vehicle's part: its stop and the end card at a last checkpoint, the farmer's steps when he rides in the cab.</summary>
    private void SecondPass(Collider other)
    {
        if (lastPoint && ActiveHud.Current?.gameplayMenu is { } overlay) overlay.isLoader = true;
        nextWaypoint?.SetActive(true);
        var body = other.AttachedRigidBody;
        var vehicle = (body?.SceneObject ?? other.SceneObject).GetComponentInParent<KitVehicle>();
        if (waypoint == Waypoint.LastWaypoint)
        {
            if (ActiveHud.Current?.playerSpanwer?.currentVehicel is { IsDestroyed: false } spawned)
            {
                if (spawned.GetComponent<RigidBody>() is { } rb) rb.Constraints = RigidbodyConstraints.FreezeAll;
                spawned.GetComponent<KitVehicle>()?.StopEngine();
            }
            if (body is not null) body.Constraints = RigidbodyConstraints.FreezeAll;
            EndPopup();
        }
        if (waypoint == Waypoint.LastPointNoGameOver)
        {
            vehicle?.StopEngine();
            if (body is not null) body.Constraints = RigidbodyConstraints.FreezeAll;
        }
        if ((body?.SceneObject ?? other.SceneObject).GetComponentInChildren<ThirdPersonControl>() is not null) OnFoot();
        SceneObject.SetActive(false);
        // The count chimes for the checkpoint; a route without one rings here.
        if (counter is null) AudioManager.instance?.Play_TrigerSound();
        Count();
    }

    private void Count()
    {
        if (passed) return;
        passed = true;
        counter?.Pass();
    }

    private void OnFoot()
    {
        if (waypoint == Waypoint.LastPointMinimapRoute) HideRouteGuide();
        nextWaypoint?.SetActive(true);
        if (waypoint == Waypoint.LastWaypoint) EndPopup();
        SceneObject.SetActive(false);
        Count();
    }

    private static void HideRouteGuide() => ActiveHud.Current?.gameplayMenu?.ShowRouteGuide(false);

    private static void EndPopup()
    {
        ScreenBlink.ShowMessage(ScreenBlink.CardTitle, ScreenBlink.CardTitle);
        AudioManager.instance?.PlayTaskCompeleteSound();
        DataConstants.isPlayerWin = true;
        ActiveHud.Current?.GameOver(4);
    }
}
