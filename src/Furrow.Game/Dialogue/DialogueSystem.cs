using Furrow.Game.Core;
using Furrow.Game.Levels;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Tweening;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Dialogue;

/// <summary>
/// The dialogue box: one line at a time typed into its label with the speaker's picture beside
/// it. Each <see cref="NextDialogue"/> moves on a line; past the last line the box closes, unless
/// the dialogue leads into a cutscene.
/// </summary>
public sealed class DialogueSystem : Behaviour
{
    /// <summary>Seconds over which a line is typed.</summary>
    public const float TypeSeconds = 0.5f;

    public Label? infoText;
    public List<string> dialogueList = new();
    public int currentDialogueIndex;
    public DialogueTrigger? currentDialogue;

    /// <summary>The box itself (shown and hidden) and the speaker's picture.</summary>
    public Widget? box;
    public Picture? speakerPicture;
    public Label? speakerName;
    public Button? nextButton;

    /// <summary>The line on show is typed out in full.</summary>
    public bool LineTyped => infoText is null || infoText.RevealedText.Length == infoText.Text.Length;

    public bool IsOpen => box is { Visible: true };

    /// <summary>The level's dialogue box.</summary>
    public static DialogueSystem? instance { get => GameRun.Current.The<DialogueSystem>(); set => GameRun.Current.Set(value); }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void NextDialogue()
    {
        currentDialogueIndex += 1;
        if (currentDialogueIndex < dialogueList.Count)
        {
            Type(dialogueList[currentDialogueIndex]);
            return;
        }
        if (currentDialogue is null || currentDialogue.enableCutscene) return;
        if (ActiveHud.Current?.playerSpanwer?.currentPlayer?.GetComponent<CharacterLookAt>() is { } look) look.Enabled = false;
        Show(false);
    }

    /// <summary>Clears the label and types the line into it.</summary>
    public void Type(string line)
    {
        if (infoText is not { } label) return;
        Tweens.Kill(label);
        label.Text = line;
        label.VisibleCharacters = 0;
        Tweens.To(() => (float)Math.Max(label.VisibleCharacters, 0), v => label.VisibleCharacters = (int)v, line.Length, TypeSeconds)
            .SetEase(Ease.Linear).SetTarget(label).OnComplete(() => label.VisibleCharacters = -1);
    }

    public void SetEnablePlayerInput(bool setInput) => ActiveHud.Current?.ShowThirdPersonControl(setInput);

    public void Show(bool value)
    {
        if (box is not null) box.Visible = value;
    }
}
