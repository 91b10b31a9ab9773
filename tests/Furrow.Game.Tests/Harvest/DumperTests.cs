/*
 * Times the grain's way out of the harvester, from the pipe filling a dumper to the dumper tipping
 * at the silo, and a machine's stop in the unloading bay. Scenes are built on a HarvestYard, whose
 * build callback adds the trigger zones, markers and dumpers before the first frame. The tests
 * then move or drive a vehicle into a zone, or call the controller's routine directly, and step
 * the host while noting when each effect first appears. Expected times are narrow windows, so a
 * changed delay in a routine shows up as a failed range.
 */
using System.Numerics;
using Furrow.Content.Harvest;
using Furrow.Game.Core;
using Furrow.Game.Harvest;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Harvest;

public class DumperTests
{
    private static readonly Vector3 Zone = new(20f, 0f, 0f);

    /// <summary>
    /// A HarvestYard with a pipe zone at x = 20 and two dumpers parked 20 m beyond it, so that
    /// neither is under the pipe until Arrive moves it there.
    /// </summary>
    private sealed class PipeYard : IDisposable
    {
        public readonly HarvestYard Yard;
        public HarvestorPipeController Pipe = null!;
        public SceneObject Silo = null!;
        public DumperController First = null!, Second = null!;

        public PipeYard()
        {
            // The callback runs inside HarvestYard's constructor, while Yard is still unassigned,
            // so it fills the other fields and leaves Yard alone.
            Yard = new HarvestYard(_ =>
            {
                var zone = new SceneObject("Pipe Zone");
                zone.Transform.Position = Zone;
                zone.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 4f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
                Silo = new SceneObject("Silo Marker");
                // Starts hidden, so that finding it active later proves the pipe routine switched
                // it on.
                Silo.SetActive(false);
                Pipe = zone.AddComponent(new HarvestorPipeController
                {
                    extensionParticle = new SceneObject("Grain"),
                    smokeParticle1 = new SceneObject("Smoke 1"),
                    smokeParticle2 = new SceneObject("Smoke 2"),
                    targets = Silo,
                });
                foreach (var p in new[] { Pipe.extensionParticle, Pipe.smokeParticle1, Pipe.smokeParticle2 }) p!.SetActive(false);
                First = Dumper(new Vector3(40f, VehicleRigs.TrailerRestHeight, 0f));
                Second = Dumper(new Vector3(40f, VehicleRigs.TrailerRestHeight, 12f));
            });
        }

        private static DumperController Dumper(Vector3 at)
        {
            var dumper = Furrow.Content.Machines.ImplementTemplates.Dumper();
            dumper.Transform.Position = at;
            return dumper.GetComponentInChildren<DumperController>()!;
        }

        /// <summary>Puts the dumper under the pipe.</summary>
        public void Arrive(DumperController d) => d.rb!.Position = Zone + new Vector3(0f, VehicleRigs.TrailerRestHeight, 0f);

        public void Dispose() => Yard.Dispose();
    }

    [Fact]
    public void Under_the_pipe_the_dumper_is_held_while_smoke_grain_and_filling_follow_their_timeline_then_it_is_sent_to_the_silo()
    {
        using var y = new PipeYard();
        var host = y.Yard.Host;
        var d = y.First;
        y.Arrive(d);
        var marks = new Dictionary<string, float>();
        float t = 0f;
        // Keeps the first time a condition holds; later frames on which it still holds do not
        // overwrite it.
        void Mark(string what, bool now) { if (now && !marks.ContainsKey(what)) marks[what] = t; }
        while (t < 7f)
        {
            host.RunFrame();
            // Skipping the frame also skips the clock, so t counts from the dumper's arrival and
            // not from the move.
            if (y.Pipe.container is null) continue; // until it has arrived
            t += host.FrameSeconds;
            // The hold is read from the harvester, which HarvestYard registers as the active
            // player vehicle, and not from the dumper's own body.
            Mark("held", y.Yard.Harvester.Rigid.Constraints == RigidbodyConstraints.FreezePosition);
            Mark("smoke 1", y.Pipe.smokeParticle1!.ActiveSelf);
            Mark("grain", y.Pipe.extensionParticle!.ActiveSelf);
            Mark("smoke 2", y.Pipe.smokeParticle2!.ActiveSelf);
            Mark("filling", d.cropBoxTransform!.LocalScale.Y > 0f);
            Mark("full", d.IsFull);
            // The grain effect is also off at the start, so going off counts only after it has
            // been seen on.
            Mark("effects off", marks.ContainsKey("grain") && !y.Pipe.extensionParticle.ActiveSelf);
        }
        Assert.InRange(marks["held"], 0f, 0.05f);
        Assert.InRange(marks["smoke 1"], 2.48f, 2.54f);
        Assert.InRange(marks["grain"], 2.98f, 3.04f);
        Assert.InRange(marks["smoke 2"], 3.48f, 3.54f);
        Assert.InRange(marks["filling"], 3.98f, 4.06f);
        Assert.InRange(marks["full"], 5.98f, 6.06f);
        Assert.InRange(marks["effects off"], 5.98f, 6.06f);
        Assert.Equal(DumperController.FullHeight, d.cropBoxTransform!.LocalScale.Y);
        Assert.Equal(RigidbodyConstraints.None, y.Yard.Harvester.Rigid.Constraints);
        Assert.True(y.Yard.Hud.vehicleControls!.ActiveSelf);
        Assert.True(y.Silo.ActiveSelf, "the silo is shown as the next place");

        // The pipe unloads once: a second dumper under it stays empty.
        y.Arrive(y.Second);
        host.RunSeconds(7f);
        Assert.False(y.Second.IsFull);
        Assert.Same(d.GetComponentInParent<Furrow.Platform.Kits.Vehicle.KitTrailer>()!.SceneObject, y.Pipe.container);
    }

    [Fact]
    public void A_pipe_asked_to_open_again_while_out_swings_out_once_and_stays_in_once_closed()
    {
        using var yard = new HarvestYard();
        var pipe = yard.Machinery.pipeAnimator!.Transform.Find("Pipe")!;
        // The pipe's own trigger and the spot under the spout both ask for it.
        HarvesterComponents.setPipeStates!(true);
        yard.Host.RunSeconds(0.5f);
        HarvesterComponents.setPipeStates!(true);
        yard.Host.RunSeconds(HarvesterMachinery.PipeSeconds * 2f);
        // The dot product with identity is the cosine of half the turn, so below 0.9 means more
        // than about 52 degrees. Both signs are checked because a quaternion and its negative are
        // the same rotation.
        Assert.True(Quaternion.Dot(pipe.LocalRotation, Quaternion.Identity) is < 0.9f and > -0.9f, "the pipe is not out");

        HarvesterComponents.setPipeStates!(false);
        // Three swing times leave room for a leftover second opening to show itself after the
        // close; above 0.999 means within about 5 degrees of the rest position.
        yard.Host.RunSeconds(HarvesterMachinery.PipeSeconds * 3f);
        Assert.False(yard.Machinery.PipeOpen);
        Assert.True(MathF.Abs(Quaternion.Dot(pipe.LocalRotation, Quaternion.Identity)) > 0.999f, "the pipe swung out again after it closed");
    }

    [Fact]
    public void Tipping_takes_dust_at_2_5_s_the_stream_at_3_s_an_empty_box_at_5_s_and_the_outcome_2_s_later_and_a_second_press_is_ignored()
    {
        using var y = new PipeYard();
        var host = y.Yard.Host;
        var d = y.First;
        // Fills the box without the pipe; the filling takes 2 s, so 2.2 s is enough to have it
        // full.
        d.StartRoutine(d.FIllDumperContainer());
        host.RunSeconds(2.2f);
        Assert.True(d.IsFull);

        d.DOTask();
        Assert.False(d.isDOTaskAllow);
        float t = 0f, dust = -1f, stream = -1f, empty = -1f;
        while (t < 5.5f)
        {
            host.RunFrame();
            t += host.FrameSeconds;
            // The window spans several frames, so the press is repeated. Had one restarted the
            // routine, dust would come at about 3.5 s and miss its range below.
            if (t > 1f && t < 1.1f) d.DOTask(); // pressed again mid-tip
            if (dust < 0f && d.smokeParticle!.ActiveSelf) dust = t;
            if (stream < 0f && d.extensionParticle!.ActiveSelf) stream = t;
            if (empty < 0f && !d.IsTipping) empty = t;
        }
        Assert.InRange(dust, 2.48f, 2.54f);
        Assert.InRange(stream, 2.98f, 3.04f);
        Assert.InRange(empty, 4.98f, 5.06f);
        Assert.Equal(0f, d.cropBoxTransform!.LocalScale.Y);
        Assert.False(d.smokeParticle!.ActiveSelf);
        Assert.False(d.extensionParticle!.ActiveSelf);
        Assert.False(y.Yard.TaskButton.Visible);
        Assert.True(DataConstants.isPlayerWin);
        Assert.True(y.Yard.Hud.IsInvoking("GameOver"));
        // The outcome is due 2 s after the box is empty at about 5 s. This wait ends at about 7.0
        // s with the call still pending, and the next one at about 7.6 s with it done.
        host.RunSeconds(1.5f);
        Assert.True(y.Yard.Hud.IsInvoking("GameOver"));
        host.RunSeconds(0.6f);
        Assert.False(y.Yard.Hud.IsInvoking("GameOver"));
        Assert.True(d.isDOTaskAllow, "the task is allowed again 2 s after the body came down");
    }
}

public class UnloadingBayTests
{
    [Fact]
    public void A_machine_driven_into_the_bay_waits_5_s_with_its_engine_off_then_drives_on_and_the_message_goes_2_s_later()
    {
        UnloadCropsToTruck bay = null!;
        using var yard = new HarvestYard(_ =>
        {
            var zone = new SceneObject("Unloading Bay");
            zone.Transform.Position = new Vector3(0f, 0f, -10f);
            zone.AddComponent(new BoxCollider { Size = new Vector3(5f, 3f, 3f), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
            bay = zone.AddComponent(new UnloadCropsToTruck { cropParticle = new SceneObject("Grain") });
        });
        var card = yard.Hud.gameplayMenu!.infoPopup!;
        // Hidden beforehand, so that seeing it later proves the bay brought it up.
        card.Visible = false;
        yard.Harvester.StartEngine();
        yard.Host.RunSeconds(1.2f);
        yard.Host.Keyboard.Hold(Furrow.Platform.Input.Key.W);
        Assert.True(yard.Host.RunUntil(() => bay.playerVehicle is not null, 10f), "never reached the bay");
        yard.Host.Keyboard.Release(Furrow.Platform.Input.Key.W);
        Assert.False(yard.Harvester.engineRunning);
        Assert.Equal(RigidbodyConstraints.FreezeAll, yard.Harvester.Rigid.Constraints);
        Assert.True(card.Visible);
        Assert.Equal(UnloadCropsToTruck.WaitText, yard.CardText.Text);

        // The checks at 4.9 s and 5.1 s bracket the 5 s wait from both sides.
        yard.Host.RunSeconds(4.9f);
        Assert.Equal(UnloadCropsToTruck.WaitText, yard.CardText.Text);
        yard.Host.RunSeconds(0.2f);
        Assert.Equal(UnloadCropsToTruck.DoneText, yard.CardText.Text);
        Assert.Equal(RigidbodyConstraints.None, yard.Harvester.Rigid.Constraints);
        Assert.False(bay.cropParticle!.ActiveSelf);
        yard.Host.RunSeconds(yard.Harvester.StartDelay + 0.1f);
        Assert.True(yard.Harvester.engineRunning);
        // Together with the wait before it this makes 1.9 s whatever StartDelay is, so the card is
        // checked just before and just after its 2 s are over.
        yard.Host.RunSeconds(1.9f - yard.Harvester.StartDelay - 0.1f);
        Assert.True(card.Visible);
        yard.Host.RunSeconds(0.2f);
        Assert.False(card.Visible);
    }
}
