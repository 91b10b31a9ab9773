/*
 * Stages a short scene when a collider belonging to a ThirdPersonController enters the zone. The
 * entry handler does the immediate work, then queues the rest with Invoke: hiding the message,
 * raising the delayed event, and finally resetPlayer, which undoes the look, the dimmer and the
 * hidden controls. The two later steps are timed from delayEventTime, while the message has its
 * own fixed time.
 */
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>
/// A staged moment on foot: the farmer walking in is put at a set spot behind a blink of the
/// screen (with a message and a look at something when set), and put back three times the
/// event delay later. The zone stays armed.
/// </summary>
public sealed class TPSPositionChange : Behaviour, ITriggerHandler
{
    public enum NeedPopup { Yes = 0, No = 1 }
    public enum NeedLookAt { Yes = 0, No = 1 }

    public const float PopupSeconds = 2f;

    public Transform? newPostion;
    public Transform? lastPostion;
    public SceneObject? particle;
    public NeedPopup needPopup = NeedPopup.No;
    public string TaskInfoText = "";
    public NeedLookAt needLookAt = NeedLookAt.No;
    public Transform? lookAtTarget;
    public LevelEvent onTriggerEnterEvent = new();
    public float delayEventTime;
    public LevelEvent delayEvent = new();

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (ThirdPersonController.Of(other) is not { } walker) return;
        onTriggerEnterEvent.Invoke();
        var hud = ActiveHud.Current;
        hud?.ShowThirdPersonControl(false);
        ScreenBlink.Blink(ScreenBlink.Dimmer);
        if (newPostion is not null) walker.Teleport(newPostion);
        if (needLookAt == NeedLookAt.Yes && walker.GetComponent<CharacterLookAt>() is { } look)
        {
            look.Target = lookAtTarget;
            look.Enabled = true;
        }
        if (needPopup == NeedPopup.Yes)
        {
            ScreenBlink.ShowMessage(TaskInfoText);
            Invoke(HidePopup, PopupSeconds);
        }
        Invoke(InvokeDelayEvent, delayEventTime);
        // Both delays count from entry, so a delayEventTime of 4 raises the event at 4 seconds and
        // resets the farmer at 12, 8 seconds after the event.
        Invoke(resetPlayer, 3f * delayEventTime);
    }

    public void HidePopup() => ScreenBlink.HideMessage();

    public void InvokeDelayEvent() => delayEvent.Invoke();

    public void resetPlayer()
    {
        // Looks the farmer up again through the HUD, since the one who entered may have been
        // destroyed during the wait.
        var farmer = ActiveHud.Current?.playerSpanwer?.currentPlayer;
        if (farmer is { IsDestroyed: false })
        {
            if (farmer.GetComponent<CharacterLookAt>() is { } look) look.Enabled = false;
            if (lastPostion is not null)
            {
                if (farmer.GetComponent<ThirdPersonController>() is { } walker) walker.Teleport(lastPostion);
                else
                {
                    farmer.Transform.Position = lastPostion.Position;
                    farmer.Transform.Rotation = lastPostion.Rotation;
                }
            }
        }
        // Stays outside the farmer check so the dimmer goes and the controls return even when no
        // farmer is left to move.
        ScreenBlink.Hide(ScreenBlink.Dimmer);
        ActiveHud.Current?.ShowThirdPersonControl(true);
        particle?.SetActive(false);
    }
}
