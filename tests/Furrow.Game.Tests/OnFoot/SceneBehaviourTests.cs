using Furrow.Game.Behaviours;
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
        card.SetActive(false);
        var action = card.AddComponent(new OnEnableAction { mainMenuButton = menu, retryButton = retry, nextButton = next, onEnableTime = 1f });
        // Both the showing and its delayed action ask for the sound, as the outcome card's content does.
        action.onEnableAction.AddListener(action.PlayLevelCompeleteSound);
        action.onEnableActionDelay.AddListener(action.PlayLevelCompeleteSound);
        card.SetActive(true);
        Assert.Equal(1, action.LevelCompleteSoundPlays);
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
        Assert.Equal(1, action.LevelCompleteSoundPlays);
    }

    [Fact]
    public void Tab_hides_the_buttons_first_and_shows_them_the_second_time_and_a_zero_self_destruct_keeps_its_object()
    {
        var buttons = new SceneObject("Buttons");
        new SceneObject("Switch").AddComponent(new HideShowButtons { buttons = buttons, areVisible = false });
        host.RunFrame();
        host.PressKey(Key.Tab);
        Assert.False(buttons.ActiveSelf);
        host.PressKey(Key.Tab);
        Assert.True(buttons.ActiveSelf);

        var kept = new SceneObject("Kept");
        kept.AddComponent(new SelfDestruct { selfdestruct_in = 0f });
        var gone = new SceneObject("Gone");
        gone.AddComponent(new SelfDestruct { selfdestruct_in = 1f });
        host.RunSeconds(1.2f);
        Assert.False(kept.IsDestroyed);
        Assert.True(gone.IsDestroyed);
    }
}
