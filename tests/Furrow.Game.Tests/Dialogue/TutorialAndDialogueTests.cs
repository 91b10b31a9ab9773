/*
 * Exercises the hint pointer and the dialogue box on a headless host, where time passes only when
 * a test runs frames or seconds. Pointer and Dialogue build the scene objects, and the tests then
 * press keys or call NextDialogue and look at positions, text and flags. The host is created for
 * each test and disposed after it, so pointers and triggers do not carry over.
 */
using System.Numerics;
using Furrow.Game.Dialogue;
using Furrow.Game.Tutorial;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Dialogue;

/// <summary>The hint pointers and the dialogue box.</summary>
public sealed class TutorialAndDialogueTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The target is at x = 100, which makes the distance travelled easy to read. The default
    /// maxLoop of -1 gives a pointer that keeps going until a key dismisses it.
    /// </summary>
    private TutorialSystem Pointer(int maxLoop = -1, float loopDuration = 5f)
    {
        var target = new Widget("Button") { Position = new Vector2(100f, 0f) };
        var o = new SceneObject("Hint");
        return o.AddComponent(new TutorialSystem { pointer = new Widget("Hand"), targetRectTransform = target, maxLoop = maxLoop, loopDuration = loopDuration });
    }

    [Theory]
    [InlineData(Key.E, true)]
    [InlineData(Key.F, true)]
    [InlineData(Key.Z, true)]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.W, false)]
    public void A_press_of_E_F_or_Z_dismisses_every_pointer_for_good(Key key, bool dismisses)
    {
        var a = Pointer();
        var b = Pointer();
        host.RunSeconds(1f);
        host.PressKey(key);
        Assert.Equal(dismisses, a.isPlayed);
        Assert.Equal(dismisses, b.isPlayed);
        Assert.Equal(!dismisses, a.SceneObject.ActiveSelf);
        // Enter and W are the counter-cases: both pointers must still be active, and there is
        // nothing further to check.
        if (!dismisses) return;
        var at = a.rectTransform!.Position;
        a.SceneObject.SetActive(true); // shown again: it stays still and hidden
        host.RunSeconds(1f);
        Assert.Equal(at, a.rectTransform.Position);
        Assert.False(a.rectTransform.Visible);
    }

    [Fact]
    public void The_pointer_glides_to_its_button_and_back_and_a_counted_one_retires_itself()
    {
        var endless = Pointer();
        host.RunSeconds(2.5f);
        // loopDuration covers one way: after 2.5 of 5 seconds the pointer is halfway, at 50. After
        // 7.5 seconds it is at 50 again, now coming back. The last argument allows an error of 1.
        Assert.Equal(50f, endless.rectTransform!.Position.X, 1f);
        host.RunSeconds(5f);
        Assert.Equal(50f, endless.rectTransform.Position.X, 1f); // on its way back
        Assert.False(endless.isPlayed);

        var counted = Pointer(maxLoop: 3, loopDuration: 2f);
        // The counted pointer must retire between 8.8 and 9.2 seconds, which is later than 3 x 2 =
        // 6 seconds.
        host.RunSeconds(8.8f);
        Assert.False(counted.isPlayed);
        host.RunSeconds(0.4f);
        Assert.True(counted.isPlayed);
        Assert.False(counted.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The trigger must be the box's current dialogue before the reset, which opens the hidden box
    /// on the first line. A first call to NextDialogue therefore shows the second line.
    /// </summary>
    private (DialogueSystem Box, DialogueTrigger Trigger) Dialogue(bool cutscene, params string[] lines)
    {
        var o = new SceneObject("Dialogue");
        var box = o.AddComponent(new DialogueSystem { infoText = new Label("Line"), box = new Widget("Box") { Visible = false } });
        var trigger = new SceneObject("Trigger").AddComponent(new DialogueTrigger { dialogueSystem = box, dialogues = [.. lines], enableCutscene = cutscene });
        box.currentDialogue = trigger;
        trigger.ResetDialogueSystem();
        return (box, trigger);
    }

    [Fact]
    public void Each_next_types_the_following_line_over_half_a_second_and_the_one_past_the_last_closes_the_box()
    {
        var (box, _) = Dialogue(false, "Morning!", "The pumpkins are loaded.", "Off to the fair.");
        Assert.True(box.IsOpen);
        box.NextDialogue();
        var label = box.infoText!;
        Assert.Equal("The pumpkins are loaded.", label.Text);
        host.RunSeconds(0.25f);
        // The line has 24 characters, so halfway through the half second about 12 are shown; 8 to
        // 16 leaves room for frame steps.
        Assert.InRange(label.RevealedText.Length, 8, 16);
        // Brings the total to 0.55 seconds, just past the typing time.
        host.RunSeconds(0.3f);
        Assert.Equal("The pumpkins are loaded.", label.RevealedText);
        box.NextDialogue();
        Assert.Equal("Off to the fair.", label.Text);
        box.NextDialogue();
        Assert.False(box.IsOpen);
    }

    [Fact]
    public void A_cutscene_dialogue_keeps_its_last_line_and_one_return_steps_every_trigger_on()
    {
        var (box, _) = Dialogue(true, "a", "b");
        // With two lines, the first call reaches "b" and the other two go past the end, where a
        // dialogue without a cutscene would have closed.
        box.NextDialogue();
        box.NextDialogue();
        box.NextDialogue();
        Assert.True(box.IsOpen);
        Assert.Equal("b", box.infoText!.Text);

        var (shared, first) = Dialogue(false, "0", "1", "2", "3");
        new SceneObject("Second").AddComponent(new DialogueTrigger { dialogueSystem = shared });
        host.RunFrame();
        host.PressKey(Key.Enter);
        // Both triggers share one box and each answers the same key press, so a single Enter moves
        // the index from 0 to 2. Four lines keep that short of the end.
        Assert.Equal(2, shared.currentDialogueIndex);
        Assert.Same(first, shared.currentDialogue);
    }
}
