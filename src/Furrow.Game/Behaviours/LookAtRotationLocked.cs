using Furrow.Platform.Scenes;

namespace Furrow.Game.Behaviours;

/// <summary>Turns its object to face a target every frame; locked, it only turns about the vertical axis (a sign, a farmer's head).</summary>
public class LookAtRotationLocked : Behaviour
{
    public Transform? lookAtTarget;
    public bool isLockRotation;

    protected override void Update()
    {
        BeforeLooking();
        if (lookAtTarget is not { } target || target.SceneObject.IsDestroyed) return;
        var at = target.Position;
        if (isLockRotation) at.Y = Transform.Position.Y;
        if ((at - Transform.Position).LengthSquared() > 1e-8f) Transform.LookAt(at);
    }

    protected virtual void BeforeLooking() { }
}

/// <summary>The same look, falling back on the camera when no target is set (labels that face the player).</summary>
public sealed class SimpleLookAt : LookAtRotationLocked
{
    protected override void BeforeLooking() => lookAtTarget ??= Furrow.Platform.Rendering.Camera.Main?.Transform;
}
