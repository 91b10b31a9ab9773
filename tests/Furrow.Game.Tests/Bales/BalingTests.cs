/*
 * Runs two whole bale jobs with the autopilot at the controls: baling a straw field, and carrying
 * bales to a loader. Each test builds its yard, starts the engine and waits out the start delay,
 * then calls the brain's Drive from the condition given to RunUntil. Drive answers null while all
 * is well and a text when it is stuck, so the run ends on success, on trouble or after 400 s. The
 * stick is let go before the results are checked.
 */
using System.Numerics;
using Furrow.Content.Bales;
using Furrow.Game.Autopilot;
using Furrow.Game.Bales;
using Furrow.Platform.Input;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Bales;

public class BalingTests
{
    [Fact]
    public void Laps_round_a_straw_field_with_the_pick_up_running_make_the_levels_bales()
    {
        var centre = new Vector3(0f, 0f, -26f);
        var size = new Vector2(36f, 26f);
        CoverageTextCounter? counter = null;
        using var yard = new BaleYard(() => counter = StrawField.Build(new SceneObject("Farm"), centre, size));
        var trailer = SceneObject.FindObjectOfType<KitTrailer>()!;
        var baler = BalerParts.Fit(trailer.SceneObject, -VehicleRigs.TrailerRestHeight, 1.6f);
        baler.bundlesRequired = 5;
        // The quantity for one bale is worked out from the field's counter, so the straw must have
        // been built first; the yard's constructor has done that by now.
        baler.quantityToCollect = StrawField.QuantityPerBale(counter!, baler.bundlesRequired);
        var tractor = yard.Tractor;
        tractor.StartEngine();
        yard.Host.RunSeconds(tractor.StartDelay + 0.1f);
        // The tractor backs onto the trailer; the key is released once hitched, so that it does
        // not work against the autopilot.
        yard.Host.Keyboard.Hold(Key.S);
        Assert.True(yard.Host.RunUntil(() => trailer.attached, 8f), "never hitched");
        yard.Host.Keyboard.Release(Key.S);
        baler.DOTask();

        var brain = new Baling();
        // The lower and upper corners on the ground, with Z as the second coordinate: (-18, -39)
        // to (18, -13).
        var area = (new Vector2(centre.X, centre.Z) - size / 2f, new Vector2(centre.X, centre.Z) + size / 2f);
        string? stuck = null;
        var dropped = new List<SceneObject?>();
        baler.BaleDropped += dropped.Add;
        // The run also stops when the brain is stuck, so a true result alone is not success; the
        // next assertion checks the text as well.
        bool done = yard.Host.RunUntil(() => (stuck = brain.Drive(tractor, baler, area)) is not null || baler.isTaskCompleted, 400f);
        AutopilotHands.LetGoOfTheStick();
        Assert.True(done && stuck is null, $"{stuck}: {baler.collectedBundle} bales, tractor at {tractor.Transform.Position}");
        Assert.Equal(5, dropped.Count);
        // The straw that went is the straw under the laps: the rows there are gone (five bales
        // take about a quarter of the field's straw), the rest still lies.
        var swaths = SceneObject.FindObjectOfType<StrawSwaths>()!;
        // With 80 pieces, for example, between 40 and 70 must still lie; a quarter gone would
        // leave 60.
        Assert.InRange(swaths.Lying, swaths.pieces.Count / 2, swaths.pieces.Count * 7 / 8);
    }

    [Fact]
    public void The_lifter_brings_three_bales_one_by_one_and_the_loader_stacks_them()
    {
        LoaderController? loader = null;
        using var yard = new BaleYard(() =>
        {
            // The bales are made children of the object that carries LiftableItems.
            var stack = new SceneObject("Bale stack").AddComponent<LiftableItems>();
            foreach (var x in new[] { -9f, 0f, 9f }) BaleModels.Bale(new Vector3(x, 0f, -24f), 90f, stack.SceneObject);
            var trailer = VehicleRigs.Trailer(new Vector3(22f, VehicleRigs.TrailerRestHeight, -6f), "Loader");
            loader = LoaderParts.Fit(trailer.SceneObject, -VehicleRigs.TrailerRestHeight, 0.25f);
        });
        var lifter = yard.FitLifter();
        var tractor = yard.Tractor;
        tractor.StartEngine();
        yard.Host.RunSeconds(tractor.StartDelay + 0.1f);

        var brain = new BaleLoading();
        string? stuck = null;
        bool full = yard.Host.RunUntil(() => (stuck = brain.Drive(tractor, lifter, loader!)) is not null || loader!.itemList.Count == LoaderController.FullLoad, 400f);
        AutopilotHands.LetGoOfTheStick();
        Assert.True(full && stuck is null, $"{stuck}: {loader!.itemList.Count} loaded, tractor at {tractor.Transform.Position}");
        yard.Host.RunSeconds(2f);
        // Two seconds after the last bale was counted, each must still be within 0.01 of its own
        // slot, in loading order.
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(loader.itemList[i].Transform.Position, loader.itemsTransfrom[i].Position) < 0.01f, $"bale {i + 1} is off its slot");
    }
}
