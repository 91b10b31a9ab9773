using Furrow.Game.Levels;
using Furrow.Game.Shell;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Logging;
using Furrow.Platform.Physics;

namespace Furrow.Game.Fields;

/// <summary>
/// What every finished field job does (the implements, and the harvester with its crop bar):
/// the tractor stops where it is, the task card comes up with its sound, the driving panel and
/// the minimap go, and the outcome screen follows after the implement's delay.
/// </summary>
public static class TaskCompleteSequence
{
    public const string CardText = "Task Complete";

    /// <param name="bar">The overlay's bar that showed the job (hidden now).</param>
    /// <param name="outcomeDelay">Seconds before the outcome screen; the level counts as won at once.</param>
    /// <param name="ownStep">The implement's own last step (its dust or spray stops).</param>
    public static void Run(ITaskBar? bar, int outcomeDelay, Action? ownStep)
    {
        bar?.SetActive(false);
        var hud = ActiveHud.Current is { IsDestroyed: false } h ? h : null;
        if (VehicleSceneManager.Instance is { IsDestroyed: false } desk)
        {
            if (desk.activePlayerVehicle is { IsDestroyed: false } vehicle)
            {
                vehicle.StopEngine();
                if (vehicle.Rigid is { IsDestroyed: false } body) body.Constraints = RigidbodyConstraints.FreezeAll;
            }
            hud?.gameplayMenu?.ShowCompletionPopup(CardText);
            AudioManager.instance?.PlayTaskCompeleteSound();
            hud?.ShowVehicleControl(false);
            hud?.gameplayMenu?.ShowMinimap(false);
            ownStep?.Invoke();
        }
        else
        {
            Log.Info("[TaskCompleteSequence] No vehicle scene manager: the vehicle is not stopped and no task card shows.");
        }
        hud?.GameOver(outcomeDelay);
    }
}
