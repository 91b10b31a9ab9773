using Furrow.Game.Dialogue;
using Furrow.Game.Tutorial;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Hud;

/// <summary>Where level content finds the on-foot HUD pieces it shows: the hand button's hint, the dialogue box, the skip button.</summary>
public sealed class OnFootHints : Component
{
    public TutorialSystem? action;
    public DialogueSystem? dialogue;
    public Button? skip;

    public static OnFootHints? Current => HudMenuManager.instance?.gameplayMenu?.SceneObject.GetComponent<OnFootHints>();
}
