using Furrow.Content.Fields;
using Furrow.Content.Levels;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.Tests.Levels;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Kits.Character;
using Furrow.Platform.Kits.Vehicle;
using Furrow.Platform.Physics;
using Furrow.Platform.Ui;
using System.Numerics;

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

/// <summary>The field card and the task button in level 1: they wait for the tractor with its cultivator hitched, inside the south field.</summary>
public sealed class FieldCardTests : IDisposable
{
    private readonly LevelTestBed bed = new();

    public void Dispose() => bed.Dispose();

    public static TheoryData<string, bool> Places() => new()
    {
        { "the farmer on foot in the field", false },
        { "the tractor alone in the field", false },
        { "the rig nosed up to the fence outside", false },
        { "the rig in the field", true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_card_and_the_task_button_show_only_for_the_tractor_with_its_implement_inside_the_field(string where, bool shown)
    {
        bed.OpenLevel(0);
        bed.Play();
        var spawner = bed.Hud.playerSpanwer!;
        var overlay = bed.Hud.gameplayMenu!;
        var tractor = spawner.currentVehicel!.GetComponent<KitVehicle>()!;
        var cultivator = spawner.currentTrailer!.GetComponent<KitTrailer>()!;
        var inField = new Vector3(-8f, 0.5f, 38f);
        // Facing south: the tractor's front 0.3 m short of the north fence (z 24), its front hitch's zone reaching over it.
        var atFence = new Vector3(-12f, tractor.Transform.Position.Y, 22f);
        var south = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        switch (where)
        {
            case "the farmer on foot in the field":
                spawner.currentPlayer!.GetComponent<ThirdPersonController>()!.Teleport(inField with { Y = 0.2f }, Quaternion.Identity);
                break;
            case "the tractor alone in the field":
                bed.GetIn();
                Place(tractor, null, inField, south);
                break;
            default:
                LevelTestBed.PlayUntil(bed.Host, () => cultivator.attached, 120f, "the cultivator hitched");
                Place(tractor, cultivator, where == "the rig in the field" ? inField : atFence, south);
                break;
        }
        bed.Host.RunSeconds(1.5f);

        bool card = UiSystem.Find("Gameplay/FieldInfo") is { IsVisibleInHierarchy: true };
        bool task = bed.Hud.vehicleActionButtons!.doTaskButton is { IsVisibleInHierarchy: true };
        Assert.Equal((shown, shown, shown), (card, task, overlay.paintProgressBar.IsShown));
        if (shown)
        {
            Assert.Equal(FieldLevels.Owner, overlay.fieldCard.fieldOwnerNameText!.Text);
            Assert.Equal("South field", overlay.fieldCard.fieldTypeNameText!.Text);
        }
        if (where == "the tractor alone in the field")
        {
            // The instruction stays until the cultivator is hitched.
            Assert.True(overlay.infoPopUpForField!.IsVisibleInHierarchy);
            Assert.Equal("Connect the cultivator to your tractor.", overlay.infoPopUpForFieldText!.Text);
        }
    }

    /// <summary>The card names the field the level works, as its objective does.</summary>
    [Theory]
    [InlineData(1, "South field")]
    [InlineData(2, "South field")]
    [InlineData(3, "South field")]
    [InlineData(13, "East field")]
    [InlineData(15, "East field")]
    public void The_card_names_the_levels_field(int level, string name)
    {
        bed.OpenLevel(level - 1);
        var card = SceneObject.FindObjectOfType<FieldInfoController>()!;
        Assert.Equal(("Willow Creek Farm", name), (card.OwnerName, card.fieldTypeName));
    }

    /// <summary>Moves the tractor (and what it tows, as it is hitched) to stand at <paramref name="at"/> facing <paramref name="facing"/>, at rest.</summary>
    private static void Place(KitVehicle tractor, KitTrailer? towed, Vector3 at, Quaternion facing)
    {
        var turn = facing * Quaternion.Inverse(tractor.Transform.Rotation);
        if (towed is not null)
        {
            var offset = towed.Transform.Position - tractor.Transform.Position;
            towed.Transform.SetPositionAndRotation(at + Vector3.Transform(offset, turn), turn * towed.Transform.Rotation);
            towed.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        }
        tractor.Transform.SetPositionAndRotation(at, facing);
        tractor.Rigid.Velocity = Vector3.Zero;
    }
}
