/*
 * Checks how the loader takes bales into its slots, first with bales placed straight in its zone
 * and then with one carried by the front lifter. Yard sets a trailer with loader parts at a chosen
 * place and heading inside a BaleYard. The loader works while frames run: it takes a bale as its
 * current item, rolls it to the next free slot and then adds it to itemList. The tests wait for
 * those states instead of counting frames, and compare bales with slots in world space.
 */
using System.Numerics;
using Furrow.Content.Bales;
using Furrow.Game.Bales;
using Furrow.Game.OnFoot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Bales;

public class LoaderTests
{
    private static (BaleYard Yard, LoaderController Loader) Yard(Vector3 at, float yaw = 0f)
    {
        LoaderController? loader = null;
        var yard = new BaleYard(() =>
        {
            var trailer = VehicleRigs.Trailer(at + new Vector3(0f, VehicleRigs.TrailerRestHeight, 0f), "Loader");
            // The trailer is turned before the loader parts are fitted to it and before the yard
            // runs its settling time.
            trailer.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            loader = LoaderParts.Fit(trailer.SceneObject, -VehicleRigs.TrailerRestHeight, VehicleRigs.TrailerBed.Y / 2f, VehicleRigs.TrailerBed.Z, VehicleRigs.TrailerEye.Z);
        });
        return (yard, loader!);
    }

    /// <summary>A bale put straight into the loading zone, as if set down there.</summary>
    private static SceneObject SetIntoZone(LoaderController loader)
    {
        var bale = BaleModels.Bale(loader.Transform.Position + new Vector3(0f, 0.5f, 0f), 90f);
        // With its body off, the bale is neither dropped nor pushed by physics, so only the loader
        // moves it.
        bale.GetComponent<RigidBody>()!.Enabled = false;
        return bale;
    }

    [Fact]
    public void Three_bales_roll_in_each_quicker_than_the_last_and_the_guide_turns_to_hitching()
    {
        var (yard, loader) = Yard(new Vector3(12f, 0f, 0f));
        using var _ = yard;
        // The task starts as attached, so the change to loaded at the end can be seen in both
        // flags.
        var tasks = new SceneObject("Tasks").AddComponent(new TaskManger { isAttached = true });
        bool full = false;
        loader.FullLoadReady += () => full = true;
        Assert.Equal(3, loader.maxItemCanLoad);
        Assert.True(loader.dummyWheat!.ActiveSelf);

        var took = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            var bale = SetIntoZone(loader);
            Assert.True(yard.Host.RunUntil(() => loader.currentItem == bale, 1f), $"bale {i + 1} was not taken");
            float seconds = 0f;
            // Timing starts once the bale is taken and ends when it joins the list, so waiting for
            // the loader to notice it is not counted.
            while (loader.itemList.Count == i) { yard.Host.RunFrame(); seconds += yard.Host.FrameSeconds; }
            took.Add(seconds);
            Assert.True(Vector3.Distance(loader.itemsTransfrom[i].Position, bale.Transform.Position) < 1e-3f);
            Assert.False(bale.GetComponent<LifterObject>()!.Enabled);
        }
        float frame = yard.Host.FrameSeconds;
        // The roll shortens by a third of a second per bale: 1, 2/3 and 1/3 s. Start and end are
        // seen only between frames, hence a tolerance of one and a half frames.
        Assert.Equal(1f, took[0], frame * 1.5f);
        Assert.Equal(2f / 3f, took[1], frame * 1.5f);
        Assert.Equal(1f / 3f, took[2], frame * 1.5f);
        Assert.False(loader.dummyWheat.ActiveSelf);
        // The full load event and the task flags are given two more frames to follow the last
        // bale.
        yard.Host.RunFrames(2);
        Assert.True(full && tasks.isLoaded && !tasks.isAttached);
    }

    [Fact]
    public void A_bale_carried_into_the_zone_rolls_into_the_first_slot_as_the_spear_comes_down_and_rides_there()
    {
        // Across the tractor's way, so the bed comes under the bale clear of the lifter's mast.
        var (yard, loader) = Yard(new Vector3(12f, 0f, 0f), 90f);
        using var _ = yard;
        var lifter = yard.FitLifter();
        // The lifter must be fitted first, since the bale's place is worked out from the lowered
        // spear.
        var bale = BaleModels.Bale(yard.AheadOfTheSpear(lifter), 90f).GetComponent<LifterObject>()!;
        yard.Host.RunSeconds(LifterController.MotionSeconds + 0.2f);
        Assert.True(lifter.isLoaded && lifter.isActivate);

        // The loader is brought under the raised bale.
        var trailer = loader.trailer!;
        var offset = bale.Transform.Position - loader.Transform.Position;
        // Only the ground position moves, so the trailer keeps its height while its loading zone
        // comes under the bale.
        trailer.rigid.Transform.Position += offset with { Y = 0f };
        Assert.True(yard.Host.RunUntil(() => bale.isLoadedAtLoader, 1f), "the loader did not take the bale");
        // The lifter cannot be switched by hand while the loader is taking its bale; it lowers by
        // itself in the time that follows.
        Assert.False(lifter.isSwitchable);
        yard.Host.RunSeconds(LifterController.MotionSeconds + 0.2f);
        Assert.False(lifter.isActivate || lifter.isLoaded);
        Assert.Single(loader.itemList);
        Assert.True(bale.SceneObject.Parent == loader.SceneObject);
        Assert.True(Vector3.Distance(loader.itemsTransfrom[0].Position, bale.Transform.Position) < 1e-3f, $"bale at {bale.Transform.Position}, slot at {loader.itemsTransfrom[0].Position}");

        // Towed away, it stays in its slot.
        trailer.AttachTrailer(yard.Tractor);
        yard.Host.RunSeconds(1f);
        Assert.True(loader.isReadyToGo && loader.isUp);
        // The slot is read again after the tow, so this holds only if the bale moved with the
        // loader.
        Assert.True(Vector3.Distance(loader.itemsTransfrom[0].Position, bale.Transform.Position) < 1e-3f, $"bale at {bale.Transform.Position}, slot at {loader.itemsTransfrom[0].Position}");
    }
}
