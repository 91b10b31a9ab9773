/*
 * Checks how a field built by FieldPlot.Build starts out and how its growth cells answer paint on
 * the mask. The first class builds a plot in a bare headless scene and moves a Painter over it by
 * hand, while the second tows a FieldYard's water tank across one, so the wetting comes from a
 * driven implement. Both read a cell from its two wheat objects: local height 0 means fully risen,
 * and the active object is the crop on show.
 */
using System.Numerics;
using Furrow.Content.Fields;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Fields;

/// <summary>The level's field as content lays it: its starting ground and its growth cells.</summary>
public class FieldPlotTests
{
    /// <summary>
    /// 24 m along X and 12 m along Z about the origin, so the ground runs from z -6 to 6.
    /// </summary>
    private static readonly FieldPlan Plan = new("Test field", Vector2.Zero, new Vector2(24f, 12f), 0.1f, CropType.Wheat, FieldStage.Cultivated, PaintChannel.Sown, "Us");

    [Fact]
    public void Shoots_rise_where_the_drill_has_sown_and_stay_under_the_soil_elsewhere()
    {
        using var host = new HeadlessHost();
        FieldSetup setup = null!;
        // The builder assigns setup when the scene runs it, so setup may be read only after
        // StartScene.
        host.Scenes.Register("Plot", _ => setup = FieldPlot.Build(new SceneObject("Level"), Plan));
        host.StartScene("Plot");
        host.RunFrames(2);
        var mask = setup.mask!;
        Assert.Equal(1f, mask.PaintedFraction(PaintChannel.Cultivated));
        Assert.Equal(0f, mask.PaintedFraction(PaintChannel.Sown));

        // One stroke down the first row of cells (z = -4.5), a drill's width.
        var drill = new SceneObject("Drill").AddComponent(new Painter { Channel = PaintChannel.Sown, Width = 3f, Surface = mask });
        drill.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        // 25 strokes a metre apart run from edge to edge; 3 m of width about z = -4.5 sows z -6 to
        // -3, which is the limit the height check splits on.
        for (float x = -12f; x <= 12f; x += 1f)
        {
            drill.Transform.Position = new Vector3(x, 0f, -4.5f);
            drill.Stroke();
        }
        // Beyond the delay, two more seconds let the shoots finish rising.
        host.RunSeconds(setup.sproutDelay + 2f);

        foreach (var cell in setup.cells)
        {
            float z = cell.Transform.Position.Z;
            float height = cell.waterWheat!.LocalPosition.Y;
            if (z < -3f) Assert.Equal(0f, height, 3);
            else Assert.True(height < -0.2f, $"a cell at z {z} grew without seed");
        }
    }

    [Fact]
    public void A_sprouting_field_starts_sown_with_its_shoots_up_and_the_grown_crop_waiting_below()
    {
        using var host = new HeadlessHost();
        FieldSetup setup = null!;
        host.Scenes.Register("Plot", _ => setup = FieldPlot.Build(new SceneObject("Level"), Plan with { Stage = FieldStage.Sprouting, Work = PaintChannel.Wet }));
        host.StartScene("Plot");
        host.RunFrames(2);
        Assert.Equal(1f, setup.mask!.PaintedFraction(PaintChannel.Sown));
        Assert.Equal(0f, setup.mask.PaintedFraction(PaintChannel.Wet));
        Assert.NotEmpty(setup.cells);
        Assert.All(setup.cells, c =>
        {
            Assert.Equal(CropGermination.Full, c.cropGermination);
            Assert.Equal(0f, c.waterWheat!.LocalPosition.Y);
            Assert.False(c.fertilizeWheat!.SceneObject.ActiveSelf);
        });
        Assert.IsType<MeshRenderer>(setup.mask.GetComponent<MeshRenderer>());
    }
}

/// <summary>The water tank over young wheat: the spray wets the soil and the wheat it touches grows.</summary>
public class WateringTests
{
    [Fact]
    public void Young_wheat_under_the_spray_grows_to_full_wheat_and_the_rest_waits()
    {
        // The yard's own field lies around x = 200, clear of the plot, so wetting the plot adds
        // nothing to the job's counters and cannot end the task early.
        using var yard = new FieldYard(Implements.Build("water tank"), PaintChannel.Wet, new Vector3(200f, 0f, 0f));
        var plan = new FieldPlan("Young wheat", new Vector2(0f, -12f), new Vector2(24f, 30f), 0f, CropType.Wheat, FieldStage.Sprouting, PaintChannel.Wet, "Us");
        var setup = FieldPlot.Build(new SceneObject("Level"), plan);
        yard.Host.RunFrame();
        yard.StartEngine();
        yard.Implement.DOTask();
        yard.Pedal(0.6f);
        yard.Host.RunSeconds(6f);
        yard.Pedal(0f);
        // Wheat wetted last needs this time to finish growing, or the height check would catch it
        // half way.
        yard.Host.RunSeconds(5f);

        Assert.True(setup.mask!.PaintedCells(PaintChannel.Wet) > 0, "the spray left no wet soil");
        var grown = setup.cells.Where(c => c.fertilizeWheat!.SceneObject.ActiveSelf).ToArray();
        Assert.NotEmpty(grown);
        Assert.All(grown, c =>
        {
            Assert.Equal(0f, c.fertilizeWheat!.LocalPosition.Y, 3);
            Assert.False(c.waterWheat!.SceneObject.ActiveSelf);
            // The tank works 3.4 m wide, 1.7 m each side of x = 0; the 4 m limit leaves room for
            // cells only partly sprayed.
            Assert.True(MathF.Abs(c.Transform.Position.X) < 4f, $"wheat grew at x {c.Transform.Position.X}, away from the spray");
        });
        Assert.Contains(setup.cells, c => !c.fertilizeWheat!.SceneObject.ActiveSelf && c.waterWheat!.SceneObject.ActiveSelf);
    }
}
