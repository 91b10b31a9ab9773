/*
 * Checks that a tractor or trailer left alone comes to rest with its body frozen, and that the
 * rest ends when something should move it. Each test lets the yard run until the machine reports
 * rest, then wakes it by the engine, a hitch or a collision. Distance travelled afterwards proves
 * the body is really free, beyond what the flags say.
 */
using System.Numerics;
using Furrow.Platform.Input;
using Furrow.Platform.Physics;

namespace Furrow.Platform.Tests.Vehicle;

/// <summary>Machines left standing rest where they are, and still answer a driver, a hitch and a knock.</summary>
public class ParkingRestTests
{
    [Fact]
    public void A_tractor_parked_with_the_engine_off_rests_and_the_key_lets_it_go()
    {
        using var yard = new VehicleYard(startEngine: false);
        var t = yard.Tractor;
        t.canControl = true;
        // Control is on but no key is held, so having a driver alone must not keep it awake.
        yard.Host.RunSeconds(1.5f);
        Assert.True(t.Parked);
        Assert.Equal(RigidbodyConstraints.FreezeAll, t.Rigid.Constraints);

        t.StartEngine();
        Assert.False(t.Parked);
        Assert.Equal(RigidbodyConstraints.None, t.Rigid.Constraints);
        // The engine answers only after its start delay, so driving earlier would lose part of the
        // three seconds.
        yard.Host.RunSeconds(t.StartDelay + 0.1f);
        var at = t.Transform.Position;
        yard.Drive(3f, null, Key.W);
        Assert.True(Vector3.Distance(at, t.Transform.Position) > 3f, "did not drive off");
        Assert.False(t.Parked);
    }

    [Fact]
    public void A_resting_trailer_is_still_hitched_by_backing_onto_it()
    {
        using var yard = new VehicleYard();
        var trailer = yard.Trailer;
        yard.Host.RunSeconds(1.5f);
        Assert.True(trailer.Resting);
        Assert.True(yard.DriveUntil(() => trailer.attached, 8f, Key.S), "never hitched");
        Assert.False(trailer.Resting);
        Assert.Equal(RigidbodyConstraints.None, trailer.rigid.Constraints);
        var at = trailer.Transform.Position;
        yard.Drive(3f, null, Key.W);
        Assert.True(Vector3.Distance(at, trailer.Transform.Position) > 2f, "the trailer did not follow");
    }

    [Fact]
    public void A_resting_trailer_run_into_is_shoved_not_a_wall()
    {
        using var yard = new VehicleYard();
        var t = yard.Tractor;
        var trailer = yard.Trailer;
        // Standing across the tractor's way, a few metres ahead.
        trailer.rigid.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        trailer.rigid.Position = new Vector3(0f, trailer.rigid.Position.Y, -7f);
        // Moving the body by hand disturbs it, so it gets two seconds to come to rest again before
        // the run-up.
        yard.Host.RunSeconds(2f);
        Assert.True(trailer.Resting);
        var at = trailer.Transform.Position;
        yard.Drive(6f, null, Key.W);
        Assert.False(trailer.attached);
        Assert.True(Vector3.Distance(at, trailer.Transform.Position) > 0.5f, "the tractor stopped dead against it");
    }
}
