using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Dialogue;

/// <summary>
/// A zone of a story level: a vehicle driving in loads the zone's lines into the dialogue box;
/// the farmer walking in ends the chapter (and, when set, wins the level). Every trigger passes
/// the Return key on to the box, so it steps the dialogue on.
/// </summary>
public sealed class DialogueTrigger : Behaviour, ITriggerHandler
{
    public DialogueSystem? dialogueSystem;
    public List<string> dialogues = new();
    public bool enableCutscene;
    public bool isLookAtRequired;
    public SceneObject? player;
    public Furrow.Platform.Scenes.Transform? lookAtTarget;
    public bool needLevelComplete;
    public LevelEvent customEvent = new();
    public LevelEvent OnCompleteEvent = new();

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Enter)) dialogueSystem?.NextDialogue();
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (ThirdPersonController.Of(other) is not null)
        {
            if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
            InvokeCompleteEvent();
            ActiveHud.Current?.levelCompletePopup?.SetActive(true);
            return;
        }
        if (LevelBodies.IsVehicle(other))
        {
            if (dialogueSystem is not null) dialogueSystem.currentDialogue = this;
            customEvent.Invoke();
        }
    }

    public void InvokeCompleteEvent()
    {
        OnCompleteEvent.Invoke();
        if (!needLevelComplete) return;
        ActiveHud.Current?.ShowThirdPersonControl(false);
        DataConstants.isPlayerWin = true;
        ActiveHud.Current?.GameOver(2);
    }

    public void InvokeEvent() => customEvent.Invoke();

    public void ResetPlayerForCinematics()
    {
        if (!isLookAtRequired || player?.GetComponent<CharacterLookAt>() is not { } look) return;
        look.Target = lookAtTarget;
        look.Enabled = true;
    }

    public void ResetDialogueSystem()
    {
        if (dialogueSystem is null) return;
        dialogueSystem.currentDialogueIndex = 0;
        dialogueSystem.dialogueList.Clear();
        dialogueSystem.dialogueList.AddRange(dialogues);
        dialogueSystem.Show(true);
    }
}
