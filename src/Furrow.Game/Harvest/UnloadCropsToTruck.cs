/*
 * Runs an unloading stop as a timed chain: entering the trigger freezes the vehicle and plays the
 * pipe tween, one delayed call releases it after 5 seconds, and a second hides the message 2
 * seconds later, 7 after entry. The popup is optional throughout; without a HUD the timers and the
 * release still run.
 */
using Furrow.Game.Levels;
using Furrow.Platform.Tweening;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>An unloading bay: any machine driven in waits five seconds with its engine off while the pipe pours.</summary>
public sealed class UnloadCropsToTruck : Behaviour, ITriggerHandler
{
    public const string WaitText = "Wait till trailer filled";
    public const string DoneText = "Process Completed";
    public const float FillSeconds = 5f, MessageSeconds = 2f;

    public SceneObject? playerVehicle;
    public TweenAnimation? harvesterPipe;
    public SceneObject? cropParticle;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (KitVehicle.Of(other) is not { } vehicle) return;
        // Kept in a field because the delayed UnloadCropComplete takes no argument and finds the
        // vehicle to release through it.
        playerVehicle = vehicle.SceneObject;
        vehicle.StopEngine();
        // Freezes position and rotation too, so leftover speed cannot carry the machine out of the
        // bay.
        vehicle.Rigid.Constraints = RigidbodyConstraints.FreezeAll;
        harvesterPipe?.Play();
        ShowWaitPopup();
    }

    public void ShowWaitPopup()
    {
        SetPopup(true, WaitText);
        Invoke(UnloadCropComplete, FillSeconds);
    }

    public void UnloadCropComplete()
    {
        cropParticle?.SetActive(false);
        SetPopup(true, DoneText);
        if (playerVehicle?.GetComponent<KitVehicle>() is { } vehicle)
        {
            vehicle.Rigid.Constraints = RigidbodyConstraints.None;
            vehicle.StartEngine();
        }
        Invoke(HideWaitPopup, MessageSeconds);
    }

    public void HideWaitPopup() => SetPopup(false, null);

    private static void SetPopup(bool show, string? text)
    {
        if (ActiveHud.Current?.gameplayMenu is not { } g) return;
        if (g.infoPopup is not null) g.infoPopup.Visible = show;
        // Null text keeps the label's last words, so hiding changes only visibility.
        if (text is not null && g.inforPopupText is not null) g.inforPopupText.Text = text;
    }
}
