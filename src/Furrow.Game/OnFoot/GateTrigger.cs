using Furrow.Platform.Animation;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.OnFoot;

/// <summary>A gate that swings open when the player comes through and shuts 3 seconds after the player has gone.</summary>
public sealed class GateTrigger : Behaviour, ITriggerHandler
{
    public const string PlayerTag = "Player";
    public const float CloseSeconds = 3f;

    public SceneObject? door;
    public bool isThisTruck;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        var body = Body(other);
        if (body.Tag != PlayerTag) return;
        door?.GetComponent<Animator>()?.SetTrigger("Open");
        // A truck carries a gate trigger of its own that learns which gate it is passing.
        if (!isThisTruck && body.GetComponent<GateTrigger>() is { } carried && carried != this) carried.door = SceneObject;
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (Body(other).Tag == PlayerTag) Invoke(DoorCloseAnim, CloseSeconds);
    }

    /// <summary>Shuts the gate; an "Open" left waiting by a player who came back while it stood open would swing it straight open again.</summary>
    public void DoorCloseAnim()
    {
        if (door?.GetComponent<Animator>() is not { } animator) return;
        animator.ResetTrigger("Open");
        animator.SetTrigger("Close");
    }

    private static SceneObject Body(Collider other) => other.AttachedRigidBody?.SceneObject ?? other.SceneObject;
}
