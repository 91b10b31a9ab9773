using Furrow.Game.Levels;
using Furrow.Game.Shell;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Logging;
using Furrow.Platform.Physics;

namespace Furrow.Game.Harvest;

/// <summary>
/// The end of a machine's task: the machine stops where it is, the task card and its sound come
/// up, the driving controls and the minimap go, and the outcome screen follows after the delay.
/// </summary>
public static class TaskComplete
{
    public const string CardText = "Task Complete";

    public static void Run(Action<IGameplayHud>? hideBar, int delay)
    {
        var hud = ActiveHud.Current is { IsDestroyed: false } h ? h : null;
        if (hud?.gameplayMenu is { } overlay) hideBar?.Invoke(overlay);
        if (VehicleSceneManager.Instance is { IsDestroyed: false } desk)
        {
            if (desk.activePlayerVehicle is { IsDestroyed: false } vehicle)
            {
                vehicle.StopEngine();
                vehicle.Rigid.Constraints = RigidbodyConstraints.FreezeAll;
            }
            if (hud?.gameplayMenu is { } g)
            {
                g.ShowCompletionPopup(CardText);
                g.ShowMinimap(false);
            }
            AudioManager.instance?.PlayTaskCompeleteSound();
            hud?.ShowVehicleControl(false);
        }
        else Log.Info("TaskComplete: no vehicle scene manager, the machine is left as it is.");
        hud?.GameOver(delay);
    }
}
