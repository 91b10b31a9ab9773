using Furrow.Content.Bales;
using Furrow.Game.Bales;
using Furrow.Game.Core;
using Furrow.Game.Fuel;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Bales;

/// <summary>The bale and fuel levels played headless by the autopilot's brains, to the outcome screen.</summary>
public sealed class BaleLevelTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(13)]
    public void The_autopilot_plays_the_level_through_to_a_win(int number)
    {
        bed.OpenLevel(number - 1);
        bed.Play();
        LevelTestBed.WalkTheRoute(bed.Host, 600f);
        Assert.True(DataConstants.isPlayerWin);

        var trailer = bed.Hud.playerSpanwer!.currentTrailer!.GetComponent<KitTrailer>()!;
        switch (number)
        {
            case 7:
                var baler = trailer.SceneObject.GetComponentInChildren<BalerController>()!;
                Assert.Equal(BaleLevels.BalesToMake, baler.collectedBundle);
                Assert.Equal("Bales: 5 of 5", Furrow.Platform.Ui.UiSystem.Find<Furrow.Platform.Ui.Label>("Gameplay/Counter/Text")!.Text);
                // The bales lie on the straw field where they dropped.
                var bales = SceneObject.FindObjectsOfType<LifterObject>();
                Assert.Equal(BaleLevels.BalesToMake, bales.Length);
                Assert.All(bales, b => Assert.InRange(b.Transform.Position.Z, 24f, 53f));
                break;
            case 8:
                var loader = trailer.SceneObject.GetComponentInChildren<LoaderController>()!;
                Assert.Equal(LoaderController.FullLoad, loader.itemList.Count);
                Assert.True(trailer.attached, "the loader was not towed to the barn");
                for (int i = 0; i < LoaderController.FullLoad; i++)
                    Assert.True(System.Numerics.Vector3.Distance(loader.itemList[i].Transform.Position, loader.itemsTransfrom[i].Position) < 0.01f, $"bale {i + 1} left its slot on the way");
                break;
            case 13:
                var station = SceneObject.FindObjectOfType<FuelStation>()!;
                Assert.True(station.Done, "the tank was never filled");
                var tractor = bed.Hud.playerSpanwer.currentVehicel!.GetComponent<KitVehicle>()!;
                Assert.True(tractor.fuelTank > BaleLevels.StartingFuel + 50f, $"the tank holds {tractor.fuelTank}");
                Assert.True(trailer.attached, "the cultivator was not taken to the field");
                // Won by cultivating the east field after the fill, past the cultivator's share of it.
                var worked = SceneObject.FindObjectOfType<Furrow.Content.Fields.FieldSetup>()!.mask!.PaintedFraction(Furrow.Platform.Kits.Painting.PaintChannel.Cultivated);
                Assert.True(worked * 100.0 / 90.0 > Furrow.Game.Fields.CultivatorController.Scale, $"only {worked:P1} of the east field was cultivated");
                break;
        }
    }
}
