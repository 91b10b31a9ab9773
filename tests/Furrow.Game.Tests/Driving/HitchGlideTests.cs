/*
 * Drives or places an implement near the tractor's hitch, presses the hitch button through a bare
 * VehicleActionButtons component and watches what the implement does. Two states matter
 * throughout: the tractor's attachedTrailer names the implement on offer, while the implement's
 * own attached flag tells that it is hitched. The first test follows a good approach to the end of
 * the glide. The other two set the implement's body down at a chosen offset and turn, and expect
 * the press to start nothing.
 */
using System.Numerics;
using Furrow.Content.Machines;
using Furrow.Game.Driving;
using Furrow.Game.Hud;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Driving;

/// <summary>The hitch button's glide: how the cultivator comes onto the tractor's hitch, and from where it does not.</summary>
public sealed class HitchGlideTests
{
    [Fact]
    public void The_glide_eases_the_eye_onto_the_hitch_without_a_jump_in_any_frame()
    {
        using var yard = new MachineYard(gap: 6f);
        var t = yard.Tractor;
        var cultivator = yard.Cultivator;
        // An offer comes first: reversing sets attachedTrailer once the hitch reaches the zone,
        // and the press below relies on it.
        Assert.True(yard.DriveUntil(() => t.attachedTrailer == cultivator, 10f, Key.S), "the hitch never reached the zone");
        // Braked nearly to a stop, so the eye's movement measured below comes from the glide and
        // not from a rolling tractor.
        yard.DriveUntil(() => MathF.Abs(t.speed) < 0.2f, 4f, Key.Space);

        new SceneObject("Panel").AddComponent<VehicleActionButtons>().AttachTrailer();
        var eye = cultivator.attachPoint!.Transform;
        var last = eye.Position;
        float startGap = Vector3.Distance(last, t.attacher!.Transform.Position), largest = 0f;
        // Measures the eye's step between checks and stops at the hitching. From a gap above 0.8 m
        // to within 0.05 m, steps under 0.05 m need at least 15 of them, so a snap cannot pass.
        bool hitched = yard.Host.RunUntil(() =>
        {
            largest = MathF.Max(largest, Vector3.Distance(last, eye.Position));
            last = eye.Position;
            return cultivator.attached;
        }, 6f);
        Assert.True(hitched, "never hitched");
        // One more frame: the hitch itself must not move it either.
        yard.Host.RunFrame();
        largest = MathF.Max(largest, Vector3.Distance(last, eye.Position));
        Assert.True(startGap > 0.8f, $"began only {startGap:0.00} m off");
        Assert.True(largest < 0.05f, $"the eye moved {largest:0.000} m in one frame");
        Assert.True(Vector3.Distance(eye.Position, t.attacher.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(1.7f, 0.3f, 0f)]    // alongside, its eye level with the hitch
    [InlineData(1.2f, 0.6f, 0f)]    // mostly to the side
    [InlineData(0f, 1.0f, 90f)]     // just behind, but standing across the tractor's back
    public void An_implement_beside_the_tractor_is_neither_offered_nor_hitched(float aside, float behind, float yawDegrees)
    {
        using var yard = new MachineYard(gap: 30f);
        var t = yard.Tractor;
        var cultivator = yard.Cultivator;
        // The eye put `aside` to the right of the tractor's hitch and `behind` back from it, on its stand.
        var hitch = t.Transform.TransformPoint(VehicleRigs.TractorHitch);
        // Forward points out of the tractor's nose, so subtracting it moves the eye back from the
        // hitch.
        var eyeAt = hitch + t.Transform.Right * aside - t.Transform.Forward * behind;
        // A positive angle about Y swings -Z toward -X, so the minus makes a positive yaw turn the
        // implement's nose to the right.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawDegrees * MathF.PI / 180f);
        var body = cultivator.rigid;
        body.Rotation = t.Transform.Rotation * turn;
        var eyeOffset = Vector3.Transform(VehicleRigs.TrailerEye, body.Rotation);
        // Works back from the eye to the body: the eye's offset is rotated first, then taken off
        // the wanted spot. Height is left as it was, so the implement stays on its stand.
        body.Position = new Vector3(eyeAt.X - eyeOffset.X, body.Position.Y, eyeAt.Z - eyeOffset.Z);
        yard.Host.RunSeconds(1f);

        Assert.NotEqual(cultivator, t.attachedTrailer);
        var finder = cultivator.GetComponent<TowedImplement>()!.attachmentFinder!;
        // Pressed although nothing is on offer; the four seconds after it give a wrongly started
        // glide time to show.
        new SceneObject("Panel").AddComponent<VehicleActionButtons>().AttachTrailer();
        yard.Host.RunSeconds(4f);
        Assert.False(finder.startAttach);
        Assert.False(cultivator.attached);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void A_baler_offered_from_behind_is_taken_back_once_the_tractor_stands_across_its_drawbar(float yawDegrees)
    {
        using var yard = new MachineYard(gap: 6f, implement: ImplementTemplates.Baler);
        var t = yard.Tractor;
        var baler = yard.Cultivator;
        // The offer has to be real before the baler is turned, or the test would pass without
        // anything having been taken back.
        Assert.True(yard.DriveUntil(() => t.attachedTrailer == baler, 10f, Key.S), "the hitch never reached the zone");
        yard.DriveUntil(() => MathF.Abs(t.speed) < 0.2f, 4f, Key.Space);
        var finder = baler.GetComponent<TowedImplement>()!.attachmentFinder!;

        // The baler swung round to stand across the tractor's back, its eye a metre off the drawbar, still in the zone.
        var hitch = t.attacher!.Transform.Position;
        var body = baler.rigid;
        body.Rotation = t.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawDegrees * MathF.PI / 180f);
        var eyeAt = hitch - t.Transform.Forward * 1f;
        var eyeOffset = Vector3.Transform(VehicleRigs.TrailerEye, body.Rotation);
        body.Position = new Vector3(eyeAt.X - eyeOffset.X, body.Position.Y, eyeAt.Z - eyeOffset.Z);
        // Taken before the half-second settle, so the 0.3 m allowed below covers settling as well
        // as any pull from the press.
        var standsAt = body.Position;
        yard.Host.RunSeconds(0.5f);

        new SceneObject("Panel").AddComponent<VehicleActionButtons>().AttachTrailer();
        yard.Host.RunSeconds(4f);
        Assert.NotEqual(baler, t.attachedTrailer);
        Assert.False(finder.startAttach);
        Assert.False(baler.attached);
        float moved = Vector3.Distance(standsAt, body.Position);
        Assert.True(moved < 0.3f, $"the baler jumped {moved:0.00} m");
    }
}
