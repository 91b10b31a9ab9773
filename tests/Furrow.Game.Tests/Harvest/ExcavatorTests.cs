/*
 * Checks the excavator arm alone and then at work on the ditch task. ExcavatorArm.Fit builds the
 * arm on a turret, either on a bare body standing in the yard or on the harvester that drives to
 * the ditch. One toggle call starts both halves of a bucket: the first press digs, and once that
 * motion has handed control back the next one drops. The ditch task enables the arm on arrival and
 * follows its drops, uncovering a stage and updating the counter until the third bucket completes
 * the job.
 */
using System.Numerics;
using Furrow.Content.Harvest;
using Furrow.Game.Harvest;
using Furrow.Platform.Input;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Tests.Harvest;

public class ExcavatorTests
{
    /// <summary>
    /// The arm mount hangs under a turret, which hangs under the body, so the arm can turn while
    /// the body stands still. The follow camera is handed to Fit along with them.
    /// </summary>
    private static ExcavatorController Excavator(HarvestYard yard)
    {
        var follow = new SceneObject("Follow View").AddComponent(new Camera());
        var body = new SceneObject("Excavator");
        body.Transform.Position = new Vector3(30f, 0f, 30f);
        var turret = new SceneObject("Turret", body);
        return ExcavatorArm.Fit(turret, new SceneObject("Arm Mount", turret), follow);
    }

    [Fact]
    public void Full_steering_turns_the_arm_to_90_degrees_in_1_8_s_and_holds_there_and_350_degrees_counts_as_10_degrees_round()
    {
        ExcavatorController arm = null!;
        using var yard = new HarvestYard(y => arm = Excavator(y));
        Input.SetVirtualAxis(Input.Horizontal, 1f);
        float reached = -1f, t = 0f;
        // Runs on past the expected 1.8 s with the steering still full, so the 90 degrees checked
        // afterwards also prove that the arm stops at its limit.
        while (t < 2f)
        {
            yard.Host.RunFrame();
            t += yard.Host.FrameSeconds;
            if (reached < 0f && arm.Yaw >= 89.99f) reached = t;
        }
        Assert.InRange(reached, 1.78f, 1.84f);
        Assert.Equal(90f, arm.Yaw, 0.01f);

        // Forward is -Z here, so an arm turned 90 degrees to the right has its forward direction
        // along +X.
        Assert.True(Vector3.Transform(-Vector3.UnitZ, arm.Transform.LocalRotation).X > 0.99f, "steered right, the arm points right");

        // 350 is read as 10 short of straight ahead, not clamped to the limit.
        arm.Transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        Input.SetVirtualAxis(Input.Horizontal, 1f);
        // 90 degrees in 1.8 s is 50 degrees a second, so 0.2 s adds 10. Starting from a yaw read
        // as 10, the arm ends at 20.
        yard.Host.RunSeconds(0.2f);
        // Input is static, so an axis left at full would go on steering in whatever runs next.
        Input.ClearVirtualAxis(Input.Horizontal);
        Assert.Equal(20f, arm.Yaw, 0.5f);
    }

    [Fact]
    public void Dig_twice_digs_once_until_the_motion_is_over_then_drops_and_the_views_cycle()
    {
        ExcavatorController arm = null!;
        using var yard = new HarvestYard(y => arm = Excavator(y));
        arm.ToggleDigging();
        yard.Host.RunSeconds(0.5f);
        // Pressed in mid-dig, this must change nothing: isDig stays true and no drop is counted.
        arm.ToggleDigging();
        Assert.True(arm.isDig);
        Assert.False(arm.canControl);
        yard.Host.RunSeconds(2.0f);
        Assert.NotNull(arm.dig);
        Assert.False(arm.dig!.IsDestroyed);
        yard.Host.RunSeconds(1.2f);
        Assert.True(arm.dig.IsDestroyed, "the spoil goes a second after it appeared");
        // The waits so far add up to 3.7 s (0.5 + 2.0 + 1.2), so this one ends 7.05 s after the
        // first press, just when control should be back.
        yard.Host.RunSeconds(7.05f - 3.7f);
        Assert.True(arm.canControl);
        Assert.Equal(0, arm.Drops);
        arm.ToggleDigging();
        Assert.False(arm.isDig);
        Assert.Equal(1, arm.Drops);
        // The drop is bracketed too: at 3.6 s the arm is still busy, at 3.8 s it is free.
        yard.Host.RunSeconds(3.6f);
        Assert.False(arm.canControl);
        yard.Host.RunSeconds(0.2f);
        Assert.True(arm.canControl);

        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            arm.ChangeCameraAngle();
            seen.Add(arm.currentCam);
            // Exactly one view may be active after a change; a second one left on would fail here
            // even if currentCam were right.
            Assert.Single(arm.cam, c => c!.SceneObject.ActiveSelf);
            Assert.True(arm.cam[arm.currentCam]!.SceneObject.ActiveSelf);
        }
        Assert.Equal([1, 2, 0], seen);
    }
}

public class DitchTaskTests
{
    [Fact]
    public void Driven_into_the_ditch_the_excavator_stands_and_digs_and_the_third_bucket_dropped_finishes_the_task()
    {
        DitchTask site = null!;
        ExcavatorController arm = null!;
        var count = new Label("Count");
        var toast = new Label("Toast");
        using var yard = new HarvestYard(y =>
        {
            // The turret is mounted on the harvester itself, so driving into the zone brings the
            // arm along.
            var turret = new SceneObject("Turret", y.Harvester.SceneObject);
            arm = ExcavatorArm.Fit(turret, new SceneObject("Arm Mount", turret), new SceneObject("Follow").AddComponent(new Camera()));
            var zone = new SceneObject("Ditch");
            zone.Transform.Position = new Vector3(0f, 0f, -12f);
            zone.AddComponent(new Furrow.Platform.Physics.BoxCollider { Size = new Vector3(6f, 3f, 6f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
            var stages = Enumerable.Range(0, 3).Select(i => new SceneObject($"Stage {i}")).ToArray();
            foreach (var s in stages) s.SetActive(false);
            site = zone.AddComponent(new DitchTask { excavator = arm, ditchStages = stages });
            // The yard's HUD comes without these two labels, so they are attached here for the
            // task to write to.
            y.Hud.gameplayMenu!.countBanner.counterText = count;
            y.Hud.gameplayMenu.countBanner.toastText = toast;
        });
        Assert.False(arm.Enabled);
        yard.Harvester.StartEngine();
        yard.Host.RunSeconds(1.2f);
        yard.Host.Keyboard.Hold(Key.W);
        Assert.True(yard.Host.RunUntil(() => site.Arrived, 10f), "never reached the ditch");
        yard.Host.Keyboard.Release(Key.W);
        Assert.True(arm.Enabled);
        Assert.Equal("Buckets dug: 0 of 3", count.Text);
        Assert.False(yard.Harvester.canControl);
        yard.Host.RunSeconds(3f);
        Assert.True(yard.Harvester.speed < 0.5f, "the tracks stand while it digs");

        for (int bucket = 0; bucket < 3; bucket++)
        {
            Assert.False(site.ditchStages[bucket].ActiveSelf);
            arm.ToggleDigging();
            yard.Host.RunSeconds(ExcavatorController.DigSeconds + 0.1f);
            // Cleared so that the text read below can come only from this drop. The third drop
            // leaves it empty, as the task card takes over from the toast.
            toast.Text = "";
            arm.ToggleDigging();
            yard.Host.RunSeconds(0.1f);
            Assert.True(site.ditchStages[bucket].ActiveSelf);
            Assert.Equal($"Buckets dug: {bucket + 1} of 3", count.Text);
            Assert.Equal(bucket < 2 ? "Bucket dug!" : "", toast.Text);
            Assert.Equal("", yard.CardText.Text); // done only once the arm is back after the last drop
            yard.Host.RunSeconds(ExcavatorController.DropSeconds);
        }
        Assert.Equal(TaskComplete.CardText, yard.CardText.Text);
        Assert.True(yard.Hud.IsInvoking("GameOver"));
    }
}
