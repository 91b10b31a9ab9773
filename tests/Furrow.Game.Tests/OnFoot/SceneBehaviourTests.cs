/*
 * Checks timing and edge cases of small scene behaviours, with objects built inside each test on a
 * fresh headless host. Delayed effects are pinned by running simulated time to just before and
 * just after they are due, while key presses and single frames cover the immediate ones. Where a
 * behaviour reacts to being shown, its object is hidden first, configured, and only then
 * activated.
 */
using System.Numerics;
using Furrow.Game.Behaviours;
using Furrow.Game.Core;
using Furrow.Game.Shell;
using Furrow.Platform.Hosting;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.OnFoot;

/// <summary>The small scene behaviours' edge cases.</summary>
public sealed class SceneBehaviourTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_outcome_cards_buttons_come_in_one_by_one_and_its_sound_plays_once_while_shown()
    {
        SceneObject Hidden(string name) { var o = new SceneObject(name); o.SetActive(false); return o; }
        var menu = Hidden("Menu");
        var retry = Hidden("Retry");
        var next = Hidden("Next");
        var card = new SceneObject("Card");
        // The card is hidden before the component is added, so that the buttons and both listeners
        // are in place when showing it triggers the action.
        card.SetActive(false);
        var action = card.AddComponent(new OnEnableAction { mainMenuButton = menu, retryButton = retry, nextButton = next, onEnableTime = 1f });
        // Both the showing and its delayed action ask for the sound, as the outcome card's content does.
        action.onEnableAction.AddListener(action.PlayLevelCompeleteSound);
        action.onEnableActionDelay.AddListener(action.PlayLevelCompeleteSound);
        card.SetActive(true);
        Assert.Equal(1, action.LevelCompleteSoundPlays);
        // Measured from the showing, the menu button comes at 1 s (absent at 0.95, there at 1.05),
        // retry at 3 s (absent at 2.95, there at 3.05), and next is there by 5.05 s.
        host.RunSeconds(0.95f);
        Assert.False(menu.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.True(menu.ActiveSelf);
        host.RunSeconds(1.9f);
        Assert.False(retry.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.True(retry.ActiveSelf);
        host.RunSeconds(2f);
        Assert.True(next.ActiveSelf);
        Assert.Equal(1, action.LevelCompleteSoundPlays);
        card.SetActive(false);
        card.SetActive(true); // shown again: its sound again, once
        host.RunSeconds(1.1f);
        // The count is 1 rather than 2, so it starts again with each showing, and the delayed
        // action at 1 s adds no second play.
        Assert.Equal(1, action.LevelCompleteSoundPlays);
    }

    [Fact]
    public void Tab_hides_the_buttons_first_and_shows_them_the_second_time_and_a_zero_self_destruct_keeps_its_object()
    {
        var buttons = new SceneObject("Buttons");
        // The flag starts false although the buttons are active, and the first Tab must still hide
        // them.
        new SceneObject("Switch").AddComponent(new HideShowButtons { buttons = buttons, areVisible = false });
        host.RunFrame();
        host.PressKey(Key.Tab);
        Assert.False(buttons.ActiveSelf);
        host.PressKey(Key.Tab);
        Assert.True(buttons.ActiveSelf);

        var kept = new SceneObject("Kept");
        // Zero means no countdown at all, not immediate destruction; the object with 1 s is gone
        // by 1.2 s.
        kept.AddComponent(new SelfDestruct { selfdestruct_in = 0f });
        var gone = new SceneObject("Gone");
        gone.AddComponent(new SelfDestruct { selfdestruct_in = 1f });
        host.RunSeconds(1.2f);
        Assert.False(kept.IsDestroyed);
        Assert.True(gone.IsDestroyed);
    }

    /// <summary>
    /// The target starts at (1, 2, 3) and the controller offers (5, 6, 7). Flagging x and z gives
    /// (5, 2, 7), and Both with y alone gives (1, 6, 3). None leaves the position untouched even
    /// with all three flags set.
    /// </summary>
    [Theory]
    [InlineData(SetTransformType.Position, true, false, true, 5f, 2f, 7f)]
    [InlineData(SetTransformType.Position, false, false, false, 1f, 2f, 3f)]
    [InlineData(SetTransformType.Both, false, true, false, 1f, 6f, 3f)]
    [InlineData(SetTransformType.None, true, true, true, 1f, 2f, 3f)]
    public void The_transform_controller_sets_only_the_flagged_axes(SetTransformType type, bool x, bool y, bool z, float ex, float ey, float ez)
    {
        var target = new SceneObject("Target") { Transform = { Position = new Vector3(1f, 2f, 3f) } };
        new SceneObject("Controller").AddComponent(new TransformController
        {
            setTransformType = type, isUpdate = true, targetTransform = target.Transform,
            setPosition = new Vector3(5f, 6f, 7f), setScale = Vector3.One, useXAxis = x, useYAxis = y, useZAxis = z,
        });
        host.RunFrame();
        Assert.Equal(new Vector3(ex, ey, ez), target.Transform.Position);
    }

    [Fact]
    public void The_slide_runs_from_the_last_point_to_the_first_and_starts_over()
    {
        Transform At(float x) => new SceneObject("Point") { Transform = { Position = new Vector3(x, 0f, 0f) } }.Transform;
        // One second covers the whole path from x = 10 down to 0, not one leg of it. So x is about
        // 5 at 0.5 s and below 1 at 0.95 s, and at 1.05 s the arrow has jumped back above 9.
        var arrow = new SceneObject("Arrow").AddComponent(new RotationLerp { itemsTransform = [At(0f), At(5f), At(10f)], lerpDuration = 1f });
        host.RunSeconds(0.5f);
        Assert.Equal(5f, arrow.Transform.Position.X, 0.3f);
        host.RunSeconds(0.45f);
        Assert.True(arrow.Transform.Position.X < 1f);
        host.RunSeconds(0.1f);
        Assert.True(arrow.Transform.Position.X > 9f); // back at the start
    }
}
