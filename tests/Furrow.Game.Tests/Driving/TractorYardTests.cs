/*
 * Drives the tractor in a MachineYard through held keys and checks the motion that the physics
 * produces. The yard hands over a tractor whose engine is already running, with the cultivator
 * unhitched behind it. Hitching goes in stages that the second test follows in order: reverse into
 * the zone, stop, press the panel's button, wait for the glide, then tow. The last test adds its
 * own slope and a second cultivator through the yard's extra callback.
 */
using System.Numerics;
using Furrow.Content.MachineKit;
using Furrow.Content.Machines;
using Furrow.Content.Playground;
using Furrow.Game.Driving;
using Furrow.Game.Hud;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Driving;

/// <summary>The farm's tractor and cultivator driven by scripted keys: how it drives, hitches, tows and parks.</summary>
public sealed class TractorYardTests
{
    [Fact]
    public void The_tractor_pulls_away_turns_the_way_it_is_steered_brakes_to_a_stop_and_backs_up()
    {
        // The 40 m gap leaves room behind the tractor for the reversing at the end.
        using var yard = new MachineYard(gap: 40f);
        var t = yard.Tractor;
        yard.Drive(6f, Key.W);
        Assert.InRange(t.speed, 15f, t.MaxSpeed + 1f);
        Assert.True(MathF.Abs(MachineYard.Roll(t.Transform)) < 3f);

        float before = MachineYard.Heading(t.Transform);
        yard.Drive(1.5f, Key.W, Key.D);
        // Heading grows to the right, so a right turn is positive once wrapped: from 175 to -170
        // degrees the raw difference is -345, which wraps to 15.
        Assert.True(Furrow.Platform.Scenes.MathX.Wrap180(MachineYard.Heading(t.Transform) - before) > 10f, "did not turn right");
        yard.Drive(1.5f, Key.W, Key.A);

        var braking = t.Transform.Position;
        Assert.True(yard.DriveUntil(() => MathF.Abs(t.speed) < 0.3f, 6f, Key.Space), "never stopped");
        Assert.True(Vector3.Distance(braking, t.Transform.Position) < 25f);
        Assert.True(yard.AllWheelsDown());

        yard.Drive(3f, Key.S);
        Assert.True(t.Gearbox.InReverse);
        // Speed is negative in reverse, so the faster limit is the lower bound.
        Assert.InRange(t.speed, -t.MaxReverseSpeed - 1f, -2f);
    }

    [Fact]
    public void Backed_into_the_hitch_zone_the_hitch_glides_the_cultivator_on_and_it_follows_a_full_turn_with_every_wheel_down()
    {
        using var yard = new MachineYard(gap: 6f);
        var t = yard.Tractor;
        var cultivator = yard.Cultivator;
        var finder = cultivator.GetComponent<TowedImplement>()!.attachmentFinder!;
        // attachedTrailer names the cultivator as soon as it is within reach; cultivator.attached
        // stays false until the glide has finished, as the checks below show.
        Assert.True(yard.DriveUntil(() => t.attachedTrailer == cultivator, 10f, Key.S), "the hitch never reached the zone");
        yard.DriveUntil(() => MathF.Abs(t.speed) < 0.2f, 4f, Key.Space);
        Assert.False(cultivator.attached);

        new SceneObject("Panel").AddComponent<VehicleActionButtons>().AttachTrailer();
        yard.Host.RunFrame();
        Assert.True(finder.startAttach);
        Assert.Equal(RigidbodyConstraints.FreezeAll, t.Rigid.Constraints); // held still while it glides
        // The glide covers a share of what is left each frame: a few seconds from the zone's edge.
        Assert.True(yard.Host.RunUntil(() => cultivator.attached, 5f), $"never hitched, {finder.startAttach}");
        Assert.Equal(RigidbodyConstraints.None, t.Rigid.Constraints);
        Assert.False(cultivator.legs!.ActiveSelf);
        // Measured between the two coupling points, because the attached flag alone would not show
        // that the eye had really reached the hitch.
        var gap = t.attacher!.Transform.Position - cultivator.attachPoint!.Transform.Position;
        Assert.True(gap.Length() < 0.25f, $"eye {gap.Length():0.00} m off the hitch");

        float last = MachineYard.Heading(t.Transform), turned = 0f, worstRoll = 0f;
        bool wheelsDown = true;
        yard.Host.Keyboard.Hold(Key.W);
        yard.Host.Keyboard.Hold(Key.D);
        // Heading jumps at 180 degrees, so the turn is summed from wrapped steps: 179 to -179 adds
        // 2, not -358. One frame with a wheel up leaves wheelsDown false for good, and worstRoll
        // keeps the largest tilt to either side.
        bool circled = yard.Host.RunUntil(() =>
        {
            float h = MachineYard.Heading(t.Transform);
            turned += Furrow.Platform.Scenes.MathX.Wrap180(h - last);
            last = h;
            wheelsDown &= yard.AllWheelsDown();
            worstRoll = MathF.Max(worstRoll, MathF.Abs(MachineYard.Roll(cultivator.Transform)));
            return turned >= 360f;
        }, 60f);
        yard.Host.Keyboard.ReleaseAll();
        Assert.True(circled, $"turned only {turned}°");
        Assert.True(wheelsDown, "a tractor wheel left the ground in the turn");
        Assert.True(cultivator.attached);
        Assert.True(worstRoll < 5f, $"the cultivator rolled {worstRoll}°");
    }

    [Fact]
    public void A_cultivator_left_on_a_ten_degree_slope_stands_for_a_minute()
    {
        const float degrees = 10f;
        float rad = degrees * MathF.PI / 180f;
        var size = new Vector3(14f, 0.6f, 40f);
        // The slope's middle is 20 m from its foot, so its surface there is sin 10° × 20 = 3.47 m
        // up. Dividing RestHeight by the cosine turns a clearance square to the surface into a
        // vertical one.
        var spot = new Vector3(30f, MathF.Sin(rad) * size.Z * 0.5f + ImplementBody.RestHeight / MathF.Cos(rad), 0f);
        SceneObject? parked = null;
        // The callback runs while the constructor starts the scene, so parked is set before the
        // yard is returned. The reference is kept because the yard has a cultivator of its own on
        // the flat.
        using var yard = new MachineYard(extra: _ =>
        {
            VehicleRigs.Slope("Slope", new Vector3(30f, 0f, 0f), size, degrees);
            parked = ImplementTemplates.Cultivator();
            parked.Transform.SetPositionAndRotation(spot + new Vector3(0f, 0.05f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, rad));
        });
        yard.Host.RunSeconds(1f);
        var at = parked!.Transform.Position;
        yard.Host.RunSeconds(60f);
        float moved = Vector3.Distance(at, parked.Transform.Position);
        Assert.True(moved < 0.02f, $"crept {moved} m down the slope");
        Assert.True(parked.GetComponent<KitTrailer>()!.legs!.ActiveSelf);
    }
}
