/*
 * Trigger enter and exit mirror each other: both filter the collider through IsReady, then set the
 * HUD's task button and the blueprint to opposite states.
 */
using Furrow.Game.Levels;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Harvest;

/// <summary>The tipping place: a full dumper backed in shows the task button, and the ghost that marks the spot goes.</summary>
public sealed class CollectorStop : Behaviour, ITriggerHandler
{
    public const string ReadyTag = "ReadyToDump";

    public SceneObject? blueprint;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!IsReady(other)) return;
        SetDoTaskButton(true);
        blueprint?.SetActive(false);
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (!IsReady(other)) return;
        SetDoTaskButton(false);
        blueprint?.SetActive(true);
    }

    /// <summary>
    /// The tag counts on the collider's own object or on what LevelBodies.Body returns for it, so a
    /// tagged child collider is enough.
    /// </summary>
    private static bool IsReady(Collider other) => other.SceneObject.CompareTag(ReadyTag) || LevelBodies.Body(other).CompareTag(ReadyTag);

    public void SetDoTaskButton(bool isActive)
    {
        // Looked up afresh on each call; with no HUD, controls or button, nothing happens.
        if (ActiveHud.Current?.vehicleControls?.GetComponent<IVehicleButtons>()?.doTaskButton is { } button) button.Visible = isActive;
    }

    public void DisableAllDoButtons() => SetDoTaskButton(false);

    public void MissionComplete() { }
}
