/*
 * Relocates a vehicle within a single trigger call: the entry event runs first, then the controls
 * are hidden and the body frozen, the move is made, and both are released again. Only the message
 * outlasts the call, with HidePopup queued to clear it and the dimmer.
 */
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>A zone that moves a driven vehicle to a set spot behind a blink of the screen (the road into town), with an optional message.</summary>
public sealed class VehiclePositionChange : Behaviour, ITriggerHandler
{
    public enum NeedPopup { Yes = 0, No = 1 }
    public enum NeedRotate { Yes = 0, No = 1 }

    public Transform? newPostion;
    public NeedPopup needPopup = NeedPopup.No;
    public NeedRotate needRotate = NeedRotate.Yes;
    public string TaskInfoText = "";
    public LevelEvent onTriggerEnterEvent = new();

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidBody;
        if (body?.SceneObject.GetComponentInParent<KitVehicle>() is null && other.SceneObject.GetComponentInParent<KitVehicle>() is null) return;
        onTriggerEnterEvent.Invoke();
        var hud = ActiveHud.Current;
        hud?.ShowVehicleControl(false);
        if (body is not null) body.Constraints = RigidbodyConstraints.FreezeAll;
        ScreenBlink.Blink(ScreenBlink.Dimmer);
        // Gates the whole move, position as well as rotation; with No, the vehicle stays put but
        // the event and blink still happen.
        if (needRotate == NeedRotate.Yes && newPostion is not null)
        {
            // Moves the object holding the rigid body, or the collider's own object when there is
            // none, not the KitVehicle parent found above.
            var vehicle = body?.SceneObject ?? other.SceneObject;
            vehicle.Transform.Position = newPostion.Position;
            vehicle.Transform.Rotation = newPostion.Rotation;
            if (body is not null)
            {
                // Clears the speed it arrived with, which would otherwise carry it away from the
                // new spot once unfrozen.
                body.Velocity = System.Numerics.Vector3.Zero;
                body.AngularVelocity = System.Numerics.Vector3.Zero;
            }
        }
        if (body is not null) body.Constraints = RigidbodyConstraints.None;
        hud?.ShowVehicleControl(true);
        if (needPopup == NeedPopup.Yes)
        {
            ScreenBlink.ShowMessage(TaskInfoText);
            Invoke(HidePopup, 2f);
        }
    }

    public void HidePopup()
    {
        ScreenBlink.HideMessage();
        ScreenBlink.Hide(ScreenBlink.Dimmer);
    }
}
