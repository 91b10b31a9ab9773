using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Harvest;
using Furrow.Game.Tests.Autopilot;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Harvest;

/// <summary>The harvest levels played headless by the autopilot through the controls, as --level N --autoplay does.</summary>
public class HarvestLevelPlayTests : IDisposable
{
    private readonly AutoplayBed bed = new();

    public void Dispose() => bed.Dispose();

    private AutoplayReport Play(int number, Action? everyFrame = null)
    {
        DataConstants.isFarmingMode = true;
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentlySelectedLevel = number - 1;
        DataConstants.currentlySelectedLevelDescription = LevelTable.Levels[number - 1].Objective;
        if (everyFrame is not null) bed.Host.AfterFrame += everyFrame;
        return HeadlessAutoplay.Play(bed.Host, AutoplayPlan.OneLevel, () => bed.Host.StartScene(WillowCreekScene.SceneName));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(17)]
    public void The_autopilot_harvests_the_field_in_passes_until_the_share_is_cut(int number)
    {
        float share = 0f;
        var report = Play(number, () =>
        {
            foreach (var f in CropCollection.Live)
                if (f.cropQuantity > 0) share = Math.Max(share, 1f - (float)f.Remaining / f.cropQuantity);
        });
        Assert.True(report.Succeeded, report.Summary);
        Assert.InRange(share, 0.18f, 0.5f);
    }

    [Fact]
    public void The_autopilot_fills_the_dumper_under_the_pipe_and_tips_it_at_the_silo()
    {
        bool filled = false, tipped = false;
        var report = Play(6, () =>
        {
            if (SceneObject.FindObjectOfType<DumperController>() is { } d)
            {
                filled |= d.IsFull;
                tipped |= d.IsTipping;
            }
        });
        Assert.True(report.Succeeded, report.Summary);
        Assert.True(filled && tipped);
    }

    [Fact]
    public void The_autopilot_drives_the_excavator_to_the_ditch_clear_of_the_trees_and_digs_it()
    {
        int drops = 0;
        float nearestTree = float.PositiveInfinity, nearestWall = float.PositiveInfinity;
        var report = Play(19, () =>
        {
            var excavator = SceneObject.FindObjectOfType<ExcavatorController>();
            drops = Math.Max(drops, excavator?.Drops ?? 0);
            if (excavator is null || SceneObject.Find("Trees") is not { } trees) return;
            var at = excavator.Transform.Position with { Y = 0f };
            for (int i = 0; i < trees.Transform.ChildCount; i++)
                nearestTree = MathF.Min(nearestTree, Vector3.Distance(at, trees.Transform.GetChild(i).Position with { Y = 0f }));
            // The farmhouse's walls, 10 by 8 m round its middle.
            var house = SceneObject.Find("Farmhouse")!.Transform.Position;
            float outX = MathF.Max(0f, MathF.Abs(at.X - house.X) - 5f), outZ = MathF.Max(0f, MathF.Abs(at.Z - house.Z) - 4f);
            nearestWall = MathF.Min(nearestWall, MathF.Sqrt(outX * outX + outZ * outZ));
        });
        Assert.True(report.Succeeded, report.Summary);
        Assert.Equal(3, drops);
        // Its tracks stand 1.3 m out from its middle, a crown reaches up to 2.6 m from its trunk: they never meet,
        // and they keep half a metre off the farmhouse it drives past.
        Assert.True(nearestTree > 4f, $"the excavator passed {nearestTree:0.00} m from a tree");
        Assert.True(nearestWall > 1.8f, $"the excavator passed {nearestWall:0.00} m from the farmhouse");
    }
}
