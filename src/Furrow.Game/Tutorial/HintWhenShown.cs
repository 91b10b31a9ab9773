using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tutorial;

/// <summary>
/// Shows a hint pointer while its button is on screen in one of the first levels, and puts it
/// away for good once what it teaches has been done, by whatever way it was done.
/// </summary>
public sealed class HintWhenShown : Behaviour
{
    public Button? button;
    public TutorialSystem? hint;
    public int levels;

    /// <summary>What the hint teaches has been done.</summary>
    public Func<bool>? doneWhen;

    private System.Numerics.Vector2? rest;

    protected override void Update()
    {
        if (hint is null || hint.isPlayed) return;
        if (doneWhen?.Invoke() == true)
        {
            hint.StopTutorial();
            return;
        }
        bool buttonShown = button is { IsVisibleInHierarchy: true };
        if (hint.SceneObject.ActiveSelf)
        {
            if (buttonShown) return;
            // The button went (the farmer walked off): the hand waits where it rests until it is back.
            hint.SceneObject.SetActive(false);
            if (hint.pointer is { } hand)
            {
                hand.Visible = false;
                if (rest is { } at) hand.Position = at;
            }
            return;
        }
        if (!buttonShown || Furrow.Game.Core.DataConstants.currentlySelectedLevel >= levels) return;
        rest ??= hint.pointer?.Position;
        hint.SceneObject.SetActive(true);
    }
}
