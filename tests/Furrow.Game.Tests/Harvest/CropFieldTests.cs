/*
 * Covers a crop field from planting to the end of the harvest. Fields are planted while a
 * HarvestYard builds its scene, either by the grid generator between two corners or by the yard's
 * own helper with given rows and columns. The tests then check the layout and the far meshes, or
 * cut plants by switching them off and follow the count through to the percentage, the win flag
 * and the delayed outcome.
 */
using System.Numerics;
using Furrow.Content.Harvest;
using Furrow.Game.Core;
using Furrow.Game.Harvest;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Harvest;

public class CropFieldTests
{
    [Fact]
    public void The_grid_generator_rounds_the_boundary_to_rows_and_columns_and_plants_each_copy_spacing_apart()
    {
        using var yard = new HarvestYard(_ =>
        {
            // 10.4 to the right and 3.5 behind: 3.5 rounds to 4 rows, 10.4 to 10 columns.
            var field = CropPlants.Field("Field", null, CropType.Corn, new Vector3(20f, 0f, 30f), new Vector3(30.4f, 0f, 26.5f), spacing: 1f);
        });
        var grid = SceneObject.FindObjectOfType<TemplateGridGenerator>()!;
        Assert.Equal((4, 10), (grid.Rows, grid.Columns));
        // Children without the crop tag are left out, so the count covers plants alone.
        var plants = grid.SceneObject.Children.Where(c => c.CompareTag(CropCollection.CropTag)).ToArray();
        Assert.Equal(40, plants.Length);
        Assert.Equal(new Vector3(20f, 0f, 30f), plants[0].Transform.Position);
        // The last plant stands nine columns to the right, 20 + 9 = 29, and three rows back, 30 -
        // 3 = 27, so the grid starts on the first corner rather than being centred.
        Assert.Equal(new Vector3(29f, 0f, 27f), plants[^1].Transform.Position);
        Assert.Equal(40, grid.GetComponent<CropCollection>()!.cropQuantity);
        // The harvester takes the field's crop and its painter.
        Assert.Equal(CropType.Corn, yard.Machinery.cropType);
        Assert.Same(yard.Machinery.paintCollider[1], yard.Machinery.currentPaintCollider);
    }

    [Theory]
    [InlineData(CropType.Wheat)]
    [InlineData(CropType.Corn)]
    public void A_plant_far_off_is_drawn_from_fewer_faces_and_near_from_all_of_them(CropType crop)
    {
        using var yard = new HarvestYard(_ => CropPlants.Field("Field", null, crop, new Vector3(20f, 0f, 30f), new Vector3(22f, 0f, 28f), spacing: 1f));
        var plant = SceneObject.FindObjectOfType<TemplateGridGenerator>()!.SceneObject.Children.First(c => c.CompareTag(CropCollection.CropTag));
        var parts = new List<Furrow.Platform.Rendering.MeshRenderer>();
        plant.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        // The switch distance is stretched by the global detail scale, so the test must apply the
        // same factor.
        float far = CropPlants.FarDistance * Furrow.Platform.Rendering.Graphics.DetailDistanceScale;
        foreach (var part in parts)
        {
            // MeshAt takes a squared distance: 0.9 and 1.1 of the square lie about 5% nearer and
            // 5% further than the switch.
            Assert.Same(part.Mesh, part.MeshAt(far * far * 0.9f));
            var coarse = part.MeshAt(far * far * 1.1f)!;
            Assert.NotSame(part.Mesh, coarse);
            Assert.True(coarse.TriangleCount < part.Mesh!.TriangleCount, $"{crop}: the far mesh has {coarse.TriangleCount} faces against {part.Mesh.TriangleCount}");
        }
    }

    /// <summary>
    /// The bar shows progress towards the 18% goal, not the share of the whole field. Of 100 plants
    /// 18 are needed, so 17 give 94%; of 50 plants 9 are needed, so 8 give 89%.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 17, "94%", false)]
    [InlineData(10, 10, 18, "100%", true)]
    [InlineData(5, 10, 8, "89%", false)]
    [InlineData(5, 10, 9, "100%", true)]
    public void The_harvest_ends_once_18_percent_of_the_crop_is_cut(int rows, int columns, int cut, string bar, bool complete)
    {
        CropCollection field = null!;
        using var yard = new HarvestYard(_ => field = HarvestYard.Field(rows, columns, ahead: 30f));
        // Switching a plant off takes it out of the list, so index 0 is a different plant on each
        // pass.
        for (int i = 0; i < cut; i++) field.crops[0].SetActive(false);
        Assert.Equal(rows * columns - cut, field.Remaining);
        Assert.Equal(bar, yard.CropPercent.Text);
        Assert.Equal(complete, field.isTaskComplete);
        Assert.Equal(complete, DataConstants.isPlayerWin);
        Assert.Equal(complete ? TaskComplete.CardText : "", yard.CardText.Text);
        if (!complete) return;
        // The machine is stopped and held, the driving panel goes, and the outcome follows 3 s later.
        Assert.False(yard.Harvester.engineRunning);
        Assert.False(yard.Hud.vehicleControls!.ActiveSelf);
        Assert.True(yard.Hud.IsInvoking("GameOver"));
        // The outcome is still waiting at 2.9 s and gone at 3.1 s, which brackets the 3 s delay.
        yard.Host.RunSeconds(2.9f);
        Assert.True(yard.Hud.IsInvoking("GameOver"));
        yard.Host.RunSeconds(0.2f);
        Assert.False(yard.Hud.IsInvoking("GameOver"));
    }

    [Fact]
    public void A_plant_not_in_the_field_or_the_field_switched_off_as_a_whole_counts_nothing()
    {
        CropCollection field = null!;
        using var yard = new HarvestYard(_ => field = HarvestYard.Field(10, 10, ahead: 30f));
        field.RemoveCrop(new SceneObject("Stray"));
        Assert.Equal(100, field.Remaining);
        // Switching off the parent makes the plants inactive without harvesting them; counting
        // that as cutting would win the level at once.
        field.SceneObject.SetActive(false);
        Assert.Equal(100, field.Remaining);
        Assert.False(field.isTaskComplete);
    }
}
