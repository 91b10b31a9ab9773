/*
 * Plays levels 11 and 14 on a LevelTestBed and checks the checkpoint chain with the pickup's jump,
 * a staged move of the farmer, and a task point that closes without attempts. xUnit makes a new
 * instance for each test, so each test gets its own bed and disposes it. The tests start a level,
 * hook listeners that stamp the game clock, then run frames and compare those stamps, positions
 * and overlay widgets with what is expected.
 */
using System.Numerics;
using Furrow.Content.Chores;
using Furrow.Game.OnFoot;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.OnFoot;

/// <summary>The market road in the pickup: the checkpoint chain to the level's end, and the jump at the lookout.</summary>
public sealed class CheckpointTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void After_getting_in_each_checkpoint_lights_the_next_and_the_lookout_blinks_the_pickup_on_down_the_road()
    {
        bed.Start(11);
        // Inactive items are included because the whole chain starts switched off. Sorting by name
        // makes an array index mean a place in the chain, which the expected order below relies
        // on.
        var chain = SceneObject.FindObjectsOfType<MInimapItemController>(includeInactive: true).OrderBy(c => c.Name).ToArray();
        Assert.Equal(CheckpointLevels.MarketRoad.Length, chain.Length);
        Assert.All(chain, c => Assert.False(c.SceneObject.ActiveSelf)); // the route leads to the pickup first
        var jump = SceneObject.FindObjectOfType<VehiclePositionChange>()!;
        var lit = new List<int>();
        // A negative time means the jump has not happened yet, and the frame observer leaves early
        // while it is so.
        float jumpedAt = -1f;
        Vector3 landed = default;
        bool blinked = false, titled = false, popupGone = false;
        jump.onTriggerEnterEvent.AddListener(() => jumpedAt = Furrow.Platform.Timing.Clock.Time);
        // The blink and its message come and go while the route is being walked, so they are
        // watched after each frame and latched with |= instead of being checked at the end.
        bed.Host.AfterFrame += () =>
        {
            int now = Array.FindIndex(chain, c => c.SceneObject.ActiveSelf);
            // Logs an index only when it changes. FindIndex gives -1 when no checkpoint is active,
            // and the first one if several are.
            if (lit.Count == 0 || lit[^1] != now) lit.Add(now);
            var overlay = bed.Hud.gameplayMenu!;
            if (jumpedAt < 0f) return;
            float since = Furrow.Platform.Timing.Clock.Time - jumpedAt;
            // A zero vector means "not sampled yet", so the landing spot is taken once, right
            // after the jump, and later driving does not overwrite it.
            if (landed == default) landed = bed.Hud.playerSpanwer!.currentVehicel!.Transform.Position;
            if (since < 0.1f)
            {
                blinked |= overlay.dimmer!.Visible;
                titled |= overlay.infoPopup!.Visible && overlay.infoPopup.Find<Furrow.Platform.Ui.Label>("Title")!.Text == ScreenBlink.MessageTitle;
            }
            // The message should be gone by now. One frame in this window with both popup and
            // dimmer hidden is enough.
            if (since is > 2.1f and < 2.5f) popupGone |= !overlay.infoPopup!.Visible && !overlay.dimmer!.Visible;
        };
        bed.WalkTheRoute();
        Assert.True(bed.Shown("LevelComplete"));
        // Nothing is lit until the pickup is reached, then four checkpoints light in turn, then
        // none. A skipped or relit checkpoint would change the list.
        Assert.Equal([-1, 0, 1, 2, 3, -1], lit);
        Assert.True(jumpedAt >= 0f, "the pickup never reached the lookout");
        Assert.Equal(CheckpointLevels.DownTheRoad.X, landed.X, 1f);
        Assert.True(blinked && titled, "no blink and word at the lookout");
        Assert.True(popupGone, "the word at the lookout stayed up");
        Assert.Contains(chain[^1].Transform, bed.Hud.minimapRenderer!.highlightedItems);
    }
}

/// <summary>A staged moment on foot: the farmer blinked to a spot and put back.</summary>
public sealed class StagedMomentTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Fact]
    public void The_farmer_is_blinked_to_the_spot_its_event_comes_after_two_seconds_and_he_is_put_back_after_six()
    {
        bed.Start(11);
        var farmer = bed.Hud.playerSpanwer!.currentPlayer!.Transform;
        Transform Spot(float x, float z) => new SceneObject("Spot") { Transform = { Position = new Vector3(x, 0f, z) } }.Transform;
        var zone = new SceneObject("Moment") { Transform = { Position = farmer.Position } };
        // The zone sits on the farmer's own position, so he is inside it without walking. With its
        // centre at 1.5 and a height of 3, the box reaches from his feet to 3 units up.
        zone.AddComponent(new Furrow.Platform.Physics.BoxCollider { IsTrigger = true, Size = new Vector3(3f, 3f, 3f), Center = new Vector3(0f, 1.5f, 0f) });
        var moment = zone.AddComponent(new TPSPositionChange
        {
            newPostion = Spot(-6f, 8f), lastPostion = Spot(2f, 9f), delayEventTime = 2f,
            needPopup = TPSPositionChange.NeedPopup.Yes, TaskInfoText = "Look at the pond!",
        });
        float entered = -1f, raised = -1f;
        moment.onTriggerEnterEvent.AddListener(() => entered = Furrow.Platform.Timing.Clock.Time);
        moment.delayEvent.AddListener(() => raised = Furrow.Platform.Timing.Clock.Time);
        Assert.True(bed.Host.RunUntil(() => entered >= 0f, 2f));
        bed.Host.RunFrame();
        Assert.Equal(-6f, farmer.Position.X, 0.1f);
        Assert.False(bed.Shown("OnFootControls"));
        Assert.True(bed.Hud.gameplayMenu!.dimmer!.Visible);
        Assert.True(bed.Hud.gameplayMenu.infoPopup!.Visible);
        // Passes the two-second delayEventTime by a tenth. The next check allows 0.05 s either way
        // between entry and event.
        bed.Host.RunSeconds(2.1f);
        Assert.InRange(raised - entered, 1.95f, 2.05f);
        Assert.False(bed.Hud.gameplayMenu.infoPopup.Visible);
        // The popup is hidden again and its title is back to the usual card title, no longer the
        // one for the moment.
        Assert.Equal(ScreenBlink.CardTitle, bed.Hud.gameplayMenu.infoPopup.Find<Furrow.Platform.Ui.Label>("Title")!.Text);
        bed.Host.RunSeconds(3.6f);
        Assert.Equal(-6f, farmer.Position.X, 0.1f); // still there at 5.8 s
        // About 5.7 s plus a few frames have passed since the entry, so this step crosses the
        // six-second mark. He then stands at lastPostion, x = 2, and not where he walked in.
        bed.Host.RunSeconds(0.4f);
        Assert.Equal(2f, farmer.Position.X, 0.1f);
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
        // Child indexes start at zero, so 1 is the second child, the one whose hiding closes the
        // point.
        var lid = crate.Transform.GetChild(1).SceneObject;
        // Shown before the point is switched on, since a hidden second child would close the point
        // straight away.
        lid.SetActive(true);
        crate.SceneObject.SetActive(true);
        var walker = bed.Hud.playerSpanwer!.currentPlayer!.GetComponent<Furrow.Platform.Kits.Character.ThirdPersonController>()!;
        walker.Teleport(crate.Transform.Position, System.Numerics.Quaternion.Identity);
        bed.Host.RunSeconds(1f);
        // A full second with the farmer standing at the crate does not close it while the lid is
        // still shown.
        Assert.False(crate.IsClosed);
        lid.SetActive(false);
        bed.Host.RunFrames(2);
        Assert.True(crate.IsClosed);
        Assert.DoesNotContain(crate.SceneObject, SceneObject.FindObjectOfType<Furrow.Game.OnFoot.TaskController>()!.Task);
    }
}
