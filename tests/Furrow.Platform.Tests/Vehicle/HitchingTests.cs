/*
 * Tests how a trailer is hitched, towed, pushed, released and parked. Most tests start with
 * BackIn, which reverses the tractor until the trailer reports itself attached and then lets both
 * settle. Later driving samples roll, hitch gap, slip or upward speed in callbacks, so the worst
 * moment is judged and not just the end. The link is held on both sides, as the trailer's
 * carController and the tractor's attachedTrailer, and the tests expect the two to be set and
 * cleared together. Backing up moves towards positive Z.
 */
using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Vehicle;

public class HitchingTests
{
    /// <summary>Backs the tractor into the trailer standing behind it until the hitch points touch.</summary>
    private static void BackIn(VehicleYard yard)
    {
        // Stops at the first moment of contact, or fails after eight seconds of reversing.
        Assert.True(yard.DriveUntil(() => yard.Trailer.attached, 8f, Key.S), "never hitched");
        // Time without input for the pair to come to rest, so that callers do not measure the
        // shock of hitching.
        yard.Drive(1.5f, null);
    }

    [Fact]
    public void Backing_into_the_trailer_hitches_it_with_the_eye_on_the_hitch_and_the_stand_up()
    {
        using var yard = new VehicleYard();
        var trailer = yard.Trailer;
        var heard = new List<KitVehicle>();
        trailer.Attached += heard.Add;
        Assert.False(trailer.attached);
        Assert.True(trailer.legs!.ActiveSelf);

        BackIn(yard);
        Assert.Same(yard.Tractor, trailer.carController);
        Assert.Same(trailer, yard.Tractor.attachedTrailer);
        Assert.Same(yard.Tractor.Rigid, trailer.joint.ConnectedBody);
        Assert.False(trailer.legs.ActiveSelf);
        // The tractor's attacher object is switched off while a trailer is on, and detaching
        // switches it back on.
        Assert.False(yard.Tractor.attacher!.SceneObject.ActiveSelf);
        Assert.Equal([yard.Tractor], heard);
        // Attached flags alone would not show a joint that holds the two hitch points apart, so
        // their distance is measured too.
        Assert.True(yard.HitchGap().Length() < 0.05f, $"gap {yard.HitchGap()}");
        Assert.True(MathF.Abs(yard.Tractor.Rigid.Velocity.Y) < 0.05f && MathF.Abs(trailer.rigid.Velocity.Y) < 0.05f, "bounced on hitching");
    }

    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    public void A_hitched_trailer_follows_a_full_turn_with_the_tractor_on_its_wheels_and_no_roll(Key steer)
    {
        using var yard = new VehicleYard();
        BackIn(yard);
        var t = yard.Tractor;
        var trailer = yard.Trailer;
        float last = VehicleYard.Heading(trailer.Transform), turned = 0f, worstRoll = 0f, worstGap = 0f;
        bool done = yard.DriveUntil(() =>
        {
            Assert.All(t.Wheels, w => Assert.True(w.wheelCollider!.IsGrounded, $"{w.Name} lifted"));
            Assert.All(trailer.Wheels, w => Assert.True(w.IsGrounded, $"trailer {w.Name} lifted"));
            // Takes the larger roll of the two vehicles, so one limit covers both.
            worstRoll = MathF.Max(worstRoll, MathF.Max(MathF.Abs(VehicleYard.Roll(trailer.Transform)), MathF.Abs(VehicleYard.Roll(t.Transform))));
            worstGap = MathF.Max(worstGap, yard.HitchGap().Length());
            float h = VehicleYard.Heading(trailer.Transform);
            // The turn is counted on the trailer, which lags behind the tractor, so a full circle
            // proves that it followed. Wrapping keeps a step across ±180° small: 179 to -179
            // counts as +2.
            turned += MathX.Wrap180(h - last);
            last = h;
            return MathF.Abs(turned) >= 360f;
        }, 60f, Key.W, steer);
        Assert.True(done, $"the trailer turned only {turned}°");
        Assert.True(trailer.attached);
        Assert.True(worstRoll < 4f, $"rolled {worstRoll}°");
        Assert.True(worstGap < 0.05f, $"the hitch opened {worstGap} m");
    }

    [Fact]
    public void It_backs_a_hitched_trailer_straight_and_pulls_a_heavy_one_away_without_spinning_its_wheels()
    {
        using var yard = new VehicleYard();
        BackIn(yard);
        var t = yard.Tractor;
        var trailer = yard.Trailer;
        var start = trailer.Transform.Position;
        yard.Drive(4f, null, Key.S);
        // The tractor reverses towards positive Z, so a pushed trailer must gain more than 4
        // there.
        Assert.True(trailer.Transform.Position.Z - start.Z > 4f, "did not push the trailer back");
        // The angle between the two headings is the fold at the hitch; a straight push should keep
        // it near zero.
        Assert.True(MathF.Abs(MathX.Wrap180(VehicleYard.Heading(trailer.Transform) - VehicleYard.Heading(t.Transform))) < 5f, "jack-knifed on a straight reverse");
        Assert.True(yard.HitchGap().Length() < 0.05f);

        yard.Drive(3f, null);
        Assert.True(MathF.Abs(t.speed) < 0.2f, $"still rolling at {t.speed}");
        // The mass changes only after hitching and coming to rest, so the next second lets the
        // wheels take the new load before the pull begins.
        trailer.rigid.Mass = 8000f; // a heavy implement full to the top
        yard.Drive(1f, null);
        float worstSlip = 0f;
        string where = "";
        int frame = 0;
        yard.Drive(4f, () =>
        {
            frame++;
            // A wheel without a ground hit is passed over, and only positive slip counts, so a
            // tyre turning slower than the ground is not mistaken for wheelspin.
            foreach (var w in t.Wheels)
                if (w.wheelCollider!.GetGroundHit(out var hit) && hit.ForwardSlip > worstSlip) // tyre turning faster than the ground
                {
                    worstSlip = hit.ForwardSlip;
                    where = $"{w.Name} frame {frame} speed {t.speed} rpm {w.wheelCollider.Rpm} mt {w.wheelCollider.MotorTorque} f {w.wheelCollider.SprungForce}";
                }
        }, Key.W);
        Assert.True(t.speed > 5f, $"stuck at {t.speed}");
        Assert.True(worstSlip < 0.4f, $"wheels slipped {worstSlip} m/s: {where}");
    }

    [Fact]
    public void Backing_on_full_lock_folds_the_trailer_only_to_its_swing_limit_and_nothing_leaps()
    {
        using var yard = new VehicleYard();
        BackIn(yard);
        var t = yard.Tractor;
        var trailer = yard.Trailer;
        yard.Drive(2f, null, Key.W); // pull it straight first
        yard.Drive(2f, null, Key.Space);
        // Folding is watched for ten seconds on full lock, long enough to reach the limit and keep
        // pushing against it.
        float widest = 0f, worstGap = 0f, fastestUp = 0f;
        yard.Drive(10f, () =>
        {
            widest = MathF.Max(widest, MathF.Abs(MathX.Wrap180(VehicleYard.Heading(trailer.Transform) - VehicleYard.Heading(t.Transform))));
            worstGap = MathF.Max(worstGap, yard.HitchGap().Length());
            fastestUp = MathF.Max(fastestUp, MathF.Max(t.Rigid.Velocity.Y, trailer.rigid.Velocity.Y));
        }, Key.S, Key.D);
        // Without this lower bound a trailer that barely swung would pass the limit check that
        // follows.
        Assert.True(widest > 30f, $"the trailer hardly turned ({widest}°)");
        // The joint may give up to 5° past its MaxSwing under load.
        Assert.True(widest < trailer.joint.MaxSwing + 5f, $"folded to {widest}° (gap {worstGap}, up {fastestUp})");
        Assert.True(worstGap < 0.08f, $"the hitch opened {worstGap} m");
        Assert.True(fastestUp < 0.5f, $"leapt at {fastestUp} m/s");
        Assert.True(trailer.attached);
    }

    [Fact]
    public void Detaching_lets_go_drops_the_stand_and_brakes_and_a_new_attach_waits_out_the_timer()
    {
        using var yard = new VehicleYard();
        BackIn(yard);
        var t = yard.Tractor;
        var trailer = yard.Trailer;
        yard.Drive(1f, null); // past the attach's own timer
        KitVehicle? letGo = null;
        trailer.Detached += v => letGo = v;

        t.DetachTrailer();
        Assert.Same(t, letGo);
        Assert.Null(t.attachedTrailer);
        Assert.Null(trailer.carController);
        // Detaching restarts the timer, which keeps the trailer from hitching again at once while
        // the two hitch points are still touching.
        Assert.Equal(1f, trailer.timer);
        Assert.True(trailer.legs!.ActiveSelf);
        Assert.True(t.attacher!.SceneObject.ActiveSelf);
        // A few frames for the wheels to receive the brake torque, and for a wrong immediate
        // re-hitch to show itself.
        yard.Drive(0.05f, null);
        Assert.False(trailer.attached);
        Assert.All(trailer.Wheels, w => Assert.Equal(trailer.detachedBrakeForce, w.BrakeTorque));
        Assert.Equal(5000f, trailer.detachedBrakeForce);

        // Pull away: the trailer stays where it was left, on its stand, without a jolt.
        var left = trailer.Transform.Position;
        yard.Drive(2f, null, Key.W);
        Assert.True(Vector3.Distance(left, trailer.Transform.Position) < 0.1f, "the trailer came along");
        Assert.True(MathF.Abs(trailer.rigid.Velocity.Y) < 0.05f);

        // With time left on the timer even a direct AttachTrailer call must be refused, and must
        // leave no half-made link behind.
        trailer.timer = 0.5f;
        trailer.AttachTrailer(t);
        Assert.False(trailer.attached);
        Assert.Null(trailer.carController);

        // Back in again once the timer has run out: the parked trailer is hitched and free to roll.
        Assert.True(yard.DriveUntil(() => trailer.attached, 10f, Key.S));
        Assert.Same(t, trailer.carController);
        // A kinematic body would ignore the tractor's pull, so parking must not leave the trailer
        // in that state.
        Assert.False(trailer.rigid.IsKinematic);
    }

    [Fact]
    public void A_trailer_whose_tractor_is_removed_lets_go_and_stands_on_its_legs()
    {
        using var yard = new VehicleYard();
        BackIn(yard);
        SceneObject.Destroy(yard.Tractor.SceneObject);
        // The tractor is gone without a DetachTrailer call, so the trailer needs some frames to
        // notice and let go by itself.
        yard.Drive(0.5f, null);
        Assert.False(yard.Trailer.attached);
        Assert.Null(yard.Trailer.carController);
        Assert.True(yard.Trailer.legs!.ActiveSelf);
        Assert.True(MathF.Abs(yard.Trailer.rigid.Velocity.Y) < 0.5f);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    public void An_unhitched_trailer_on_a_slope_stands_still_for_a_minute_on_its_brakes(float degrees)
    {
        var placed = Vector3.Zero;
        using var yard = VehicleYard.OnSlope(degrees, VehicleRigs.TrailerRestHeight, (spot, lean) =>
        {
            // Remembers the intended resting spot without the 5 cm of lift given to the trailer,
            // so the drop onto its wheels can be checked against it.
            placed = spot;
            VehicleRigs.Trailer(spot + new Vector3(0f, 0.05f, 0f)).Transform.Rotation = lean;
        });
        var trailer = yard.Trailer;
        Assert.True(Vector3.Distance(placed, trailer.Transform.Position) < 0.1f, $"settled at {trailer.Transform.Position}, not on its wheels at {placed}");
        // Measured again after settling, so the one-centimetre limit applies to creep alone and
        // not to the drop.
        var parked = trailer.Transform.Position;
        yard.Drive(60f, null);
        Assert.True(Vector3.Distance(parked, trailer.Transform.Position) < 0.01f, $"crept {Vector3.Distance(parked, trailer.Transform.Position)} m");
        Assert.False(trailer.rigid.IsKinematic); // the tyres hold it, not a freeze
    }
}
