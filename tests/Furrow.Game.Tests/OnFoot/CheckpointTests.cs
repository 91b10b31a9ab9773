using Furrow.Content.Chores;
using Furrow.Game.OnFoot;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.OnFoot;

/// <summary>The market road's checkpoint chain, walked to the level's end.</summary>
public sealed class CheckpointTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void Each_checkpoint_lights_the_next_and_the_last_one_ends_the_level_four_seconds_on()
    {
        bed.Start(11);
        var chain = SceneObject.FindObjectsOfType<MInimapItemController>(includeInactive: true).OrderBy(c => c.Name).ToArray();
        Assert.Equal(CheckpointLevels.MarketRoad.Length, chain.Length);
        Assert.Equal([true, false, false, false], chain.Select(c => c.SceneObject.ActiveSelf));
        var lit = new List<int>();
        float lastReachedAt = -1f;
        bed.Host.RunUntil(() =>
        {
            int now = Array.FindIndex(chain, c => c.SceneObject.ActiveSelf);
            if (lit.Count == 0 || lit[^1] != now) lit.Add(now);
            if (now < 0 && lastReachedAt < 0f) lastReachedAt = Furrow.Platform.Timing.Clock.Time;
            if (now >= 0) LevelTestBed.SteerAlongRoute();
            else Furrow.Game.Autopilot.AutopilotHands.LetGoOfTheStick();
            return bed.Shown("LevelComplete");
        }, 90f);
        Assert.Equal([0, 1, 2, 3, -1], lit);
        Assert.True(bed.Shown("LevelComplete"));
        Assert.InRange(Furrow.Platform.Timing.Clock.Time - lastReachedAt, 3.9f, 4.3f);
        Assert.Contains(chain[^1].Transform, bed.Hud.minimapRenderer!.highlightedItems);
    }
}

/// <summary>The market road's lookout: a staged moment behind a blink of the screen.</summary>
public sealed class LookoutTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void The_lookout_blinks_the_farmer_to_the_view_raises_its_event_after_two_seconds_and_puts_him_on_down_the_road_after_six()
    {
        bed.Start(11);
        var moment = SceneObject.FindObjectOfType<TPSPositionChange>()!;
        float entered = -1f, raised = -1f;
        moment.onTriggerEnterEvent.AddListener(() => entered = Furrow.Platform.Timing.Clock.Time);
        moment.delayEvent.AddListener(() => raised = Furrow.Platform.Timing.Clock.Time);
        bed.Host.RunUntil(() =>
        {
            if (entered < 0f) LevelTestBed.SteerAlongRoute();
            else Furrow.Game.Autopilot.AutopilotHands.LetGoOfTheStick();
            return entered >= 0f;
        }, 60f);
        Assert.True(entered >= 0f, "the farmer never reached the lookout");
        bed.Host.RunFrame();
        var farmer = bed.Hud.playerSpanwer!.currentPlayer!.Transform;
        Assert.Equal(moment.newPostion!.Position.X, farmer.Position.X, 0.1f);
        Assert.False(bed.Shown("OnFootControls"));
        Assert.True(bed.Hud.gameplayMenu!.dimmer!.Visible);
        Assert.True(bed.Hud.gameplayMenu.infoPopup!.Visible);
        Assert.Equal(ScreenBlink.MessageTitle, bed.Hud.gameplayMenu.infoPopup.Find<Furrow.Platform.Ui.Label>("Title")!.Text);

        bed.Host.RunSeconds(2.1f);
        Assert.InRange(raised - entered, 1.95f, 2.05f);
        Assert.False(bed.Hud.gameplayMenu.infoPopup.Visible);
        Assert.Equal(ScreenBlink.CardTitle, bed.Hud.gameplayMenu.infoPopup.Find<Furrow.Platform.Ui.Label>("Title")!.Text);
        Assert.False(bed.Shown("OnFootControls"));
        bed.Host.RunSeconds(3.6f);
        Assert.Equal(moment.newPostion.Position.X, farmer.Position.X, 0.1f); // still at the view at 5.8 s
        bed.Host.RunSeconds(0.4f);
        Assert.Equal(moment.lastPostion!.Position.X, farmer.Position.X, 0.1f);
        Assert.True(bed.Shown("OnFootControls"));
        Assert.False(bed.Hud.gameplayMenu.dimmer.Visible);
    }
}

/// <summary>A point without attempts, in the melon level: it waits for its second child to go.</summary>
public sealed class StandInPointTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void A_point_without_attempts_closes_in_the_first_step_after_its_second_child_is_hidden()
    {
        bed.Start(14);
        var crate = SceneObject.FindObjectsOfType<TaskToDo1>(includeInactive: true).First(p => p.needAttampt == TaskToDo1.NeedAttampt.No);
        var lid = crate.Transform.GetChild(1).SceneObject;
        lid.SetActive(true);
        crate.SceneObject.SetActive(true);
        var walker = bed.Hud.playerSpanwer!.currentPlayer!.GetComponent<Furrow.Platform.Kits.Character.ThirdPersonController>()!;
        walker.Teleport(crate.Transform.Position, System.Numerics.Quaternion.Identity);
        bed.Host.RunSeconds(1f);
        Assert.False(crate.IsClosed);
        lid.SetActive(false);
        bed.Host.RunFrames(2);
        Assert.True(crate.IsClosed);
        Assert.DoesNotContain(crate.SceneObject, SceneObject.FindObjectOfType<Furrow.Game.Levels.TaskController>()!.Task);
    }
}
