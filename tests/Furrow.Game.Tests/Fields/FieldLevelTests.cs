/*
 * Plays whole field levels without a display and checks that they are won by working the ground,
 * then checks the card that names a field to a farmer on foot. The level tests let the autopilot
 * play one level while a frame callback records how much of the mask is painted. The card test
 * moves the farmer by hand, onto the field and back to his start.
 */
using Furrow.Content.Fields;
using Furrow.Content.Levels;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Fields;

/// <summary>The field levels played headless by the autopilot from the objective panel to the outcome screen.</summary>
public class FieldLevelTests
{
    [Theory]
    [InlineData(1, PaintChannel.Cultivated)]
    [InlineData(2, PaintChannel.Sown)]
    [InlineData(3, PaintChannel.Wet)]
    [InlineData(15, PaintChannel.Sown)]
    public void The_autopilot_works_the_levels_field_until_the_task_is_done(int number, PaintChannel work)
    {
        using var bed = new LevelTestBed();
        double worked = 0;
        // Reads the mask after every frame, and only while a field setup with a mask is found. The
        // last value read is thus kept if the level is gone by the time the report comes back.
        bed.Host.AfterFrame += () =>
        {
            if (SceneObject.FindObjectOfType<FieldSetup>() is { mask: { } mask }) worked = mask.PaintedFraction(work);
        };
        var report = HeadlessAutoplay.Play(bed.Host, AutoplayPlan.OneLevel, () =>
        {
            // The stored level index starts at 0 while the numbers in the plan and the report
            // start at 1, so level 15 is stored as 14.
            DataConstants.currentlySelectedLevel = number - 1;
            bed.Host.StartScene(WillowCreekScene.SceneName);
        });
        Assert.True(report.Succeeded, report.Summary);
        Assert.Equal([number], report.Levels.Select(l => l.Number));
        Assert.True(report.Levels[0].Won);
        // Won by the work on the field, past the implement's share of it.
        float scale = work == PaintChannel.Wet ? WaterTankController.Scale : CultivatorController.Scale;
        // Uses the same 100 / 90 allowance as the progress bar: with a scale of 0.05, working 4.5%
        // of the field is the limit.
        Assert.True(worked * 100.0 / 90.0 > scale, $"only {worked:P1} of the field was worked");
        Assert.Equal(FieldLevels.PlanFor(number)!.Work, work);
    }
}

/// <summary>The field card as a player on foot meets it.</summary>
public class FieldCardTests
{
    [Fact]
    public void The_farmer_stepping_onto_the_field_is_told_whose_field_it_is_and_the_card_goes_when_he_leaves()
    {
        using var bed = new LevelTestBed();
        bed.OpenLevel(0);
        bed.Play();
        var farmer = bed.Hud.playerSpanwer!.currentPlayer!;
        var overlay = bed.Hud.gameplayMenu!;
        // Placing the farmer directly skips the walk; the second that follows gives the field time
        // to notice him and show its card.
        farmer.Transform.Position = new System.Numerics.Vector3(0f, 0.2f, 30f);
        bed.Host.RunSeconds(1f);
        Assert.Equal(FieldLevels.Owner, overlay.fieldOwnerNameText!.Text);
        Assert.Equal("Wheat field", overlay.fieldTypeNameText!.Text);
        Assert.True(Platform.Ui.UiSystem.Find("Gameplay/FieldInfo") is { IsVisibleInHierarchy: true }, "the field card did not show");
        farmer.Transform.Position = LevelTable.FarmerStart;
        bed.Host.RunSeconds(1f);
        Assert.False(Platform.Ui.UiSystem.Find("Gameplay/FieldInfo") is { IsVisibleInHierarchy: true }, "the field card stayed");
    }
}
