/*
 * Checks how a field implement turns painted ground into progress, how its task button switches
 * the work on and off, and what happens when the job completes. Each test builds a FieldYard with
 * one implement, paints the mask directly or drives over it, and then reads the bar, the HUD and
 * the tractor. Completion needs both enough painted ground and a tractor moving forwards, so the
 * tests vary the two separately. When both hold, the implement sets its own flag, marks the player
 * as winner and starts the closing sequence.
 */
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Platform.Animation;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Physics;

namespace Furrow.Game.Tests.Fields;

/// <summary>The implements' coverage check, the task button and the task-complete sequence, on a kit tractor towing a kit trailer.</summary>
public class FieldImplementTests
{
    /// <summary>
    /// Puts the mask out of the implement's reach, so the painted share stays exactly what the test
    /// gave it while the tractor drives.
    /// </summary>
    private static readonly Vector3 FarAway = new(200f, 0f, 0f);

    /// <summary>
    /// The progress shown is the share times 100 / 90, measured against the implement's scale. For
    /// the cultivator 0.04 becomes 0.0444, which is 89% of 0.05; for the water tank 0.08 becomes
    /// 0.0889, which is 89% of 0.1. Shares past the scale show as 100% and complete the job.
    /// </summary>
    [Theory]
    [InlineData("cultivator", 0.04f, "89%", false)]
    [InlineData("cultivator", 0.05f, "100%", true)]
    [InlineData("seed drill", 0f, "0%", false)]
    [InlineData("seed drill", 0.05f, "100%", true)]
    [InlineData("water tank", 0.08f, "89%", false)]
    [InlineData("water tank", 0.1f, "100%", true)]
    public void A_moving_tractor_shows_the_progress_and_completes_past_the_implements_scale(string name, float counted, string shown, bool completes)
    {
        using var yard = new FieldYard(Implements.Build(name), Implements.ChannelOf(name), FarAway);
        yard.PaintShare(counted, Implements.ChannelOf(name));
        // Percentage is a fraction from 0 to 1 despite its name, so it is compared with the share
        // itself to four decimals.
        Assert.Equal(counted, yard.Bar.channalCounter!.Percentage, 4);
        yard.StartEngine();
        yard.Pedal(1f);
        // The implement judges its progress only on the move, so the test waits for a forward
        // speed and then a little longer for the bar and the popup to follow.
        yard.Host.RunUntil(() => yard.Tractor.speed > 0.5f, 5f);
        yard.Host.RunSeconds(0.2f);
        Assert.Equal(shown, yard.BarText);
        Assert.Equal(completes, yard.Implement.isTaskComplete);
        Assert.Equal(completes, DataConstants.isPlayerWin);
        Assert.Equal(completes, yard.Hud.gameplayMenu!.infoPopup!.Visible);
    }

    /// <summary>
    /// Half the field is painted, far past the scale, so movement is the only condition missing
    /// during the three seconds of standing.
    /// </summary>
    [Fact]
    public void A_standing_tractor_on_a_worked_field_never_completes_and_the_first_moving_step_does()
    {
        using var yard = new FieldYard(Implements.Build("cultivator"), PaintChannel.Cultivated, FarAway);
        yard.PaintShare(0.5f, PaintChannel.Cultivated);
        yard.StartEngine();
        yard.Host.RunSeconds(3f);
        Assert.False(yard.Implement.isTaskComplete);
        Assert.False(yard.Hud.IsInvoking("GameOver"));

        yard.Pedal(1f);
        Assert.True(yard.Host.RunUntil(() => yard.Implement.isTaskComplete, 5f));
        // The sequence: engine off, tractor held, the card with its text, no driving panel, the outcome on its way.
        Assert.False(yard.Tractor.engineRunning);
        Assert.Equal(RigidbodyConstraints.FreezeAll, yard.Tractor.Rigid.Constraints);
        Assert.Equal(TaskCompleteSequence.CardText, yard.Hud.gameplayMenu!.inforPopupText!.Text);
        Assert.False(yard.Bar.IsShown);
        Assert.False(yard.Hud.vehicleControls!.ActiveSelf);
        // The outcome is still a pending delayed call at this moment. The test looks for the call
        // being scheduled and does not wait for the outcome screen.
        Assert.True(yard.Hud.IsInvoking("GameOver"));
        Assert.True(DataConstants.isPlayerWin);
        Assert.False(((CultivatorController)yard.Implement).particle!.IsPlaying);
    }

    /// <summary>
    /// Speed is signed and negative in reverse. The test waits for less than -1 so that it does not
    /// pass merely because the tractor was still standing.
    /// </summary>
    [Fact]
    public void Reversing_over_a_worked_field_does_not_count_as_moving()
    {
        using var yard = new FieldYard(Implements.Build("water tank"), PaintChannel.Wet, FarAway);
        yard.PaintShare(0.5f, PaintChannel.Wet);
        yard.StartEngine();
        yard.Pedal(-1f);
        Assert.True(yard.Host.RunUntil(() => yard.Tractor.speed < -1f, 6f), "never reversed");
        yard.Host.RunSeconds(1f);
        Assert.False(yard.Implement.isTaskComplete);
    }

    /// <summary>
    /// Keeps the field under the tractor and the pedal down throughout, so the raised or lowered
    /// state alone decides whether cells are painted. DOTask is a toggle: the first call lowers the
    /// tines and the second raises them.
    /// </summary>
    [Fact]
    public void The_cultivators_task_button_lowers_the_tines_with_dust_and_colliders_and_it_paints_furrows_only_lowered()
    {
        using var yard = new FieldYard(Implements.Build("cultivator"));
        var cultivator = (CultivatorController)yard.Implement;
        var anim = cultivator.GetComponent<Animator>()!;
        Assert.Equal("Raised", anim.CurrentStateName());
        yard.StartEngine();
        yard.Pedal(1f);
        yard.Host.RunSeconds(3f);
        Assert.Equal(0, yard.Field.PaintedCells(PaintChannel.Cultivated));

        cultivator.DOTask();
        Assert.True(cultivator.isActivate);
        Assert.True(cultivator.particle!.SceneObject.ActiveSelf);
        Assert.All(cultivator.cutterCollider, c => Assert.True(c.Enabled));
        yard.Host.RunSeconds(3f);
        Assert.Equal("Lowered", anim.CurrentStateName());
        Assert.True(cultivator.particle.IsPlaying, "no dust behind a moving cultivator");
        long worked = yard.Field.PaintedCells(PaintChannel.Cultivated);
        Assert.True(worked > 0, "the tines left no furrows");
        Assert.NotEqual("0%", yard.BarText);

        cultivator.DOTask();
        Assert.False(cultivator.isActivate);
        Assert.False(cultivator.particle.SceneObject.ActiveSelf);
        Assert.All(cultivator.cutterCollider, c => Assert.False(c.Enabled));
        yard.Host.RunSeconds(1f);
        // The tractor is still driving during this second, so an unchanged cell count shows that
        // the raised tines no longer paint.
        Assert.Equal(worked, yard.Field.PaintedCells(PaintChannel.Cultivated));
        Assert.Equal("Raised", anim.CurrentStateName());
    }

    [Theory]
    [InlineData("seed drill", PaintChannel.Sown)]
    [InlineData("water tank", PaintChannel.Wet)]
    public void The_seed_drill_and_the_water_tank_work_their_channel_while_open(string name, PaintChannel channel)
    {
        using var yard = new FieldYard(Implements.Build(name), channel);
        yard.StartEngine();
        yard.Implement.DOTask();
        Assert.True(yard.Implement.isActivate);
        yard.Pedal(1f);
        yard.Host.RunSeconds(3f);
        Assert.True(yard.Field.PaintedCells(channel) > 0, $"the {name} left nothing on the field");
        // Each implement must paint its own channel only, so the cultivated channel of the same
        // mask stays empty.
        Assert.Equal(0, yard.Field.PaintedCells(PaintChannel.Cultivated));
        yard.Implement.DOTask();
        Assert.False(yard.Implement.isActivate);
    }

    /// <summary>
    /// Calls OnAttach again after the yard has already hitched the trailer and waited, so the half
    /// second starts at a known moment. The 0.6 seconds that follow end just after the hold is
    /// released.
    /// </summary>
    [Fact]
    public void Hitching_holds_the_tractor_half_a_second_kinematic_for_the_seed_drill_and_frozen_for_the_water_tank()
    {
        // This yard is disposed before the next one is built, because building and disposing a
        // yard both reset state shared by the whole process.
        using (var drill = new FieldYard(Implements.Build("seed drill")))
        {
            drill.Implement.OnAttach(drill.Tractor);
            Assert.True(drill.Tractor.Rigid.IsKinematic);
            Assert.Same(drill.Tractor, drill.Implement.vehicle);
            drill.Host.RunSeconds(0.6f);
            Assert.False(drill.Tractor.Rigid.IsKinematic);
        }
        using var tank = new FieldYard(Implements.Build("water tank"));
        tank.Implement.OnAttach(tank.Tractor);
        Assert.Equal(RigidbodyConstraints.FreezeAll, tank.Tractor.Rigid.Constraints);
        tank.Host.RunSeconds(0.6f);
        Assert.Equal(RigidbodyConstraints.None, tank.Tractor.Rigid.Constraints);
    }
}
