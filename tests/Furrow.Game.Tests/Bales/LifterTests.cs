/*
 * Tests the front lifter through its whole job: being hitched, spearing a bale, raising it and
 * setting it down. Most tests take a lifter already fitted by the yard and place a bale just past
 * the spear's tip, so contact happens without driving. The lifter then raises the bale by itself,
 * and DOTask orders the way down. The state is followed through isLoaded, isActivate and
 * isSwitchable, and the bale's parent shows who is carrying it.
 */
using Furrow.Content.Bales;
using Furrow.Game.Bales;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Bales;

public class LifterTests
{
    /// <summary>
    /// The angle is between bale and spear. 78 and 102 are both 12 degrees off square and are
    /// refused, while 90 and -95 are at most 5 off and are taken, so the limit lies between those.
    /// </summary>
    [Theory]
    [InlineData(78f, false)]
    [InlineData(102f, false)]
    [InlineData(90f, true)]
    [InlineData(-95f, true)]
    [InlineData(0f, false)]
    public void The_spear_takes_a_bale_only_square_to_it(float degrees, bool lifts)
    {
        using var yard = new BaleYard();
        var lifter = yard.FitLifter();
        // The yard tractor stands unturned, so the bale's yaw in the world is also its angle to
        // the fork.
        float forkYaw = 0f;
        var bale = BaleModels.Bale(yard.AheadOfTheSpear(lifter), forkYaw + degrees).GetComponent<LifterObject>()!;
        yard.Host.RunSeconds(0.5f);

        // The angle is kept without its sign, so -95 is read as 95.
        Assert.Equal(MathF.Abs(degrees), bale.angle, 0.5f);
        Assert.Equal(lifts, lifter.isLoaded);
        Assert.Equal(lifts, bale.SceneObject.Parent == lifter.lowCollider!.SceneObject);
        // After half a second a speared bale is still on its way up, and the lifter takes no
        // orders until that motion ends. A refused bale leaves it free.
        Assert.Equal(lifts, !lifter.isSwitchable);
    }

    [Fact]
    public void A_raised_bale_let_down_over_open_ground_falls_free_heavy_and_stays_put()
    {
        using var yard = new BaleYard();
        var lifter = yard.FitLifter();
        var bale = BaleModels.Bale(yard.AheadOfTheSpear(lifter), 90f).GetComponent<LifterObject>()!;
        yard.Host.RunSeconds(0.5f);
        Assert.True(lifter.isLoaded);

        // Orders during the motion are not taken.
        lifter.DOTask();
        yard.Host.RunSeconds(LifterController.MotionSeconds);
        // The early order changed nothing: the lifter is up and ready for the next one. Had it
        // been taken, the spear would be on its way down.
        Assert.True(lifter.isActivate && lifter.isSwitchable);
        float carried = bale.Transform.Position.Y;
        Assert.True(carried > 1.2f, $"the bale rides at {carried}");

        lifter.DOTask();
        yard.Host.RunSeconds(LifterController.MotionSeconds + 0.1f);
        Assert.False(lifter.isActivate);
        Assert.False(lifter.isLoaded);
        // With no loader below, the bale is cut loose when the spear is down, and its own body
        // takes over with the dropped mass.
        Assert.Null(bale.SceneObject.Parent);
        var body = bale.GetComponent<RigidBody>()!;
        Assert.True(body.Enabled);
        Assert.Equal(LifterObject.DroppedMass, body.Mass);

        // Taken at the moment of release, so the rolling distance leaves out the ride on the
        // spear.
        var dropped = bale.Transform.Position;
        yard.Host.RunSeconds(4f);
        Assert.True(bale.Transform.Position.Y < 0.1f, $"the bale hangs at {bale.Transform.Position}");
        Assert.True(System.Numerics.Vector3.Distance(dropped with { Y = 0f }, bale.Transform.Position with { Y = 0f }) < 2.5f, "the bale rolled away");
        Assert.True(body.Velocity.Length() < 0.1f, $"the bale still moves at {body.Velocity}");
    }

    [Fact]
    public void Driving_the_front_hitch_into_the_lifters_zone_offers_it_and_hitching_carries_it_on_the_front()
    {
        LifterController? lifter = null;
        // The lifter stands 12 units ahead, turned to face the tractor, so driving straight
        // forward meets it.
        using var yard = new BaleYard(() => lifter = FrontLifterModel.Build(new System.Numerics.Vector3(0f, 0f, -12f), 180f));
        FrontLifterModel.FrontHitchZone(yard.Tractor.SceneObject, new System.Numerics.Vector3(0f, -0.4f, -2.1f));
        LifterController? offered = null;
        lifter!.FrontHitchOffered += l => offered = l;
        var tractor = yard.Tractor;
        tractor.StartEngine();
        yard.Host.RunSeconds(tractor.StartDelay + 0.1f);
        yard.Host.Keyboard.Hold(Furrow.Platform.Input.Key.W);
        bool met = yard.Host.RunUntil(() => offered is not null, 10f);
        yard.Host.Keyboard.Release(Furrow.Platform.Input.Key.W);
        Assert.True(met, $"the lifter was never offered; tractor at {tractor.Transform.Position}");
        Assert.False(lifter.particel!.ActiveSelf);
        // Meeting the zone sets the lifter's vehicle, which the yard's FitLifter has to fill in by
        // hand before it can attach.
        Assert.Same(tractor, lifter.vehicle);

        // The offset has to be set before attaching, because it is the pose the lifter takes on
        // the tractor.
        lifter.offSetPosition = BaleYard.LifterOnTractor;
        lifter.Attach();
        yard.Host.RunSeconds(0.5f);
        Assert.True(lifter.isAttach);
        Assert.Same(tractor.SceneObject, lifter.SceneObject.Parent);
        Assert.True(lifter.lowCollider!.IsTrigger);
        // Once it is a child of the tractor the lifter moves with it, so its own body is switched
        // off and does not pull against the parent.
        Assert.False(lifter.rb!.Enabled);
    }
}
