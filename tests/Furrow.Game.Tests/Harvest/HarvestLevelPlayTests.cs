/*
 * Lets the autopilot play whole harvest levels and watches the scene from a callback after each
 * frame. The callbacks search the live scene anew and latch what they see into local flags, maxima
 * and minima, because the state of interest may be gone when the run ends. Once the report comes
 * back, a test first requires success and then judges those values: how much was cut, in what
 * order pipe and dumper acted, or how near the excavator came to an obstacle.
 */
using System.Numerics;
using Furrow.Content.LevelKit;
using Furrow.Content.Levels;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.Harvest;
using Furrow.Game.Hud;
using Furrow.Game.Tutorial;
using Furrow.Game.Tests.Autopilot;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Harvest;

/// <summary>The harvest levels played headless by the autopilot through the controls, as --level N --autoplay does.</summary>
public class HarvestLevelPlayTests : IDisposable
{
    private readonly AutoplayBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// The level choice travels through static DataConstants, which must be set before the scene
    /// starts. Numbers count from 1 and the table from 0, so level 5 is entry 4. The callback is
    /// hooked up first as well, so it sees the run from its first frame.
    /// </summary>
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
        int drivingWithoutButton = 0;
        Vector3? buttonFirstAt = null;
        BoxCollider? fieldZone = null;
        bool hintShown = false, waitedWithHint = false;
        TutorialSystem? hint = null;
        var report = Play(number, () =>
        {
            // The largest share cut so far: 1000 plants with 750 remaining give 0.25. A field with
            // no quantity is skipped to avoid dividing by zero.
            foreach (var f in CropCollection.Live)
                if (f.cropQuantity > 0) share = Math.Max(share, 1f - (float)f.Remaining / f.cropQuantity);
            // Until the HUD with its buttons and driving panel exists there is nothing more to
            // watch in a frame.
            if (HudMenuManager.instance is not { vehicleActionButtons: { } buttons, vehicleControls: { } panel } hud) return;
            var machine = hud.playerSpanwer?.currentVehicel?.GetComponent<KitVehicle>();
            fieldZone ??= SceneObject.FindObjectOfType<TaskField>()?.GetComponent<BoxCollider>();
            hint ??= panel.Transform.Find("HarvestHint")?.SceneObject.GetComponent<TutorialSystem>();
            // Counts frames of driving up to the button's first appearance; once buttonFirstAt is
            // set, a later hiding of the button no longer adds to it.
            if (panel.ActiveInHierarchy && buttons.harvestButton is { IsVisibleInHierarchy: false } && buttonFirstAt is null) drivingWithoutButton++;
            if (buttons.harvestButton is { IsVisibleInHierarchy: true }) buttonFirstAt ??= machine?.Transform.Position;
            if (hint is { SceneObject.ActiveSelf: true })
            {
                hintShown = true;
                waitedWithHint |= machine is { engineRunning: false };
            }
        });
        Assert.True(report.Succeeded, report.Summary);
        Assert.InRange(share, 0.18f, 0.5f);

        // The harvest buttons waited for the field: the whole drive there went without them.
        Assert.True(drivingWithoutButton > 100, $"{drivingWithoutButton} frames of driving before the harvest button");
        Assert.NotNull(buttonFirstAt);
        var centre = fieldZone!.Transform.TransformPoint(fieldZone.Center);
        // Half the zone's size reaches from its centre to its edge, and 5 m more allow for the
        // button coming up as the machine approaches.
        var reach = fieldZone.Size / 2f + new Vector3(5f);
        Assert.True(Vector3.Abs(buttonFirstAt.Value - centre) is var d && d.X <= reach.X && d.Z <= reach.Z, $"the button came up at {buttonFirstAt}, away from the field");

        // The hint showed with the machine waiting, and START put it away for good.
        Assert.True(hintShown && waitedWithHint);
        Assert.True(hint!.isPlayed);
    }

    [Fact]
    public void The_autopilot_fills_the_dumper_under_the_pipe_and_tips_it_at_the_silo()
    {
        bool filled = false, tipped = false, pipeOutBeforeUnder = false, underThePipe = false, pipeInAtTheSilo = false;
        bool toldToWait = false, toldToWaitWhenFull = false;
        var report = Play(6, () =>
        {
            // This runs before filled is updated below, so the frame on which the dumper becomes
            // full still counts as waiting and does not trip toldToWaitWhenFull.
            if (HudMenuManager.instance?.gameplayMenu is { infoPopUpForField.Visible: true, infoPopUpForFieldText.Text: "Wait while the harvester fills the dumper." })
            {
                toldToWait |= !filled;
                toldToWaitWhenFull |= filled;
            }
            if (SceneObject.FindObjectOfType<DumperController>() is { } d)
            {
                filled |= d.IsFull;
                tipped |= d.IsTipping;
            }
            bool pipeOut = SceneObject.FindObjectOfType<HarvesterComponents>() is { PipeOpen: true };
            // The pipe swings out as the dumper comes up, before it is held under the spout.
            if (!underThePipe && SceneObject.FindObjectOfType<HarvestorPipeController>() is { container: not null })
            {
                underThePipe = true;
                pipeOutBeforeUnder = pipeOut;
            }
            if (tipped) pipeInAtTheSilo |= !pipeOut;
        });
        Assert.True(report.Succeeded, report.Summary);
        Assert.True(filled && tipped);
        Assert.True(pipeOutBeforeUnder && pipeInAtTheSilo);
        // Told to wait while the grain pours, and not again once the dumper is full.
        Assert.True(toldToWait && !toldToWaitWhenFull);
    }

    [Fact]
    public void The_autopilot_drives_the_excavator_to_the_ditch_clear_of_the_trees_and_digs_it()
    {
        int drops = 0;
        float nearestTree = float.PositiveInfinity, nearestWall = float.PositiveInfinity;
        var report = Play(19, () =>
        {
            var excavator = SceneObject.FindObjectOfType<ExcavatorController>();
            // Keeps the highest count, so the result stands even if the excavator is gone by the
            // end.
            drops = Math.Max(drops, excavator?.Drops ?? 0);
            if (excavator is null || SceneObject.Find("Trees") is not { } trees) return;
            var at = excavator.Transform.Position with { Y = 0f };
            for (int i = 0; i < trees.Transform.ChildCount; i++)
                nearestTree = MathF.Min(nearestTree, Vector3.Distance(at, trees.Transform.GetChild(i).Position with { Y = 0f }));
            // The farmhouse's walls, 10 by 8 m round its middle.
            var house = SceneObject.Find("Farmhouse")!.Transform.Position;
            // Distance to a rectangle: each axis counts only what lies beyond the half width of 5
            // m or half depth of 4 m. From 8 m off the middle on both axes that leaves 3 and 4, so
            // 5 m to the wall.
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
