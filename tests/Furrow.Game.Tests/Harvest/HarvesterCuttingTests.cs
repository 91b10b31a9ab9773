/*
 * Tests what the harvester's cutter does to the crop and how long its effects last. One test
 * drives through a real field, first with the cutter off and then on, and compares the plants that
 * fell with the path driven. The other hands plants straight to the cutter, which leaves the
 * timing free of driving. In both, cutting a plant deactivates it and opens a time window during
 * which the cut field is painted.
 */
using System.Numerics;
using Furrow.Game.Harvest;
using Furrow.Platform.Input;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Harvest;

public class HarvesterCuttingTests
{
    [Fact]
    public void Driving_through_the_field_with_the_header_down_cuts_a_swath_the_header_wide_and_raised_it_cuts_nothing()
    {
        CropCollection field = null!;
        // 20 rows of 16 plants make 320, from z = -4 away from the harvester and from x = -7.5 to
        // 7.5, much wider than the header.
        using var yard = new HarvestYard(_ => field = HarvestYard.Field(rows: 20, columns: 16, ahead: 4f));
        yard.Harvester.StartEngine();
        yard.Host.RunSeconds(1.2f);
        Assert.True(yard.Machinery.exhastParticle!.IsPlaying);

        // Header up: through the first rows and nothing falls.
        yard.Host.Keyboard.Hold(Key.W);
        yard.Host.RunUntil(() => yard.Harvester.Transform.Position.Z < -9f, 10f);
        Assert.Equal(320, field.Remaining);

        HarvesterComponents.setCutterStates!(true);
        Assert.All(yard.Machinery.harvesterRotation, r => Assert.True(r.isOn));
        // Sampled right after switching on, and compared after the drive to prove that the reel
        // has turned.
        var reel = yard.Machinery.harvesterRotation[0].Transform.LocalRotation;
        yard.Host.RunUntil(() => yard.Harvester.Transform.Position.Z < -20f, 10f);
        yard.Host.Keyboard.Release(Key.W);
        Assert.NotEqual(reel, yard.Machinery.harvesterRotation[0].Transform.LocalRotation);
        Assert.True(yard.Cutter.isGameStart);
        Assert.True(yard.Cutter.paintCollider!.Enabled, "the cut field is painted while the crop keeps coming");
        Assert.True(yard.Cutter.cutterParticle!.IsPlaying, "straw flies out behind");

        // Only plants within the header's width fall, every one of them in the stretch driven.
        var cut = field.SceneObject.Children.Where(p => p.CompareTag(CropCollection.CropTag) && !p.ActiveSelf).ToArray();
        Assert.NotEmpty(cut);
        // The header is 4 m wide, so it reaches 2 m to each side; the rest is slack for the
        // plants' and the cutter's own width.
        Assert.All(cut, p => Assert.InRange(p.Transform.Position.X, -2.5f, 2.5f));
        // Checks the opposite of the line above: well inside the header's width, no plant of the
        // stretch may still be listed in crops.
        Assert.DoesNotContain(field.crops, p => MathF.Abs(p.Transform.Position.X) < 1.5f && p.Transform.Position.Z is < -14f and > -22f);
        // Cutting was switched on beyond z = -9, with the machine's front 1.7 m further on at
        // about -10.7, so the rows before that must still stand.
        Assert.All(cut, p => Assert.True(p.Transform.Position.Z < -11f, "cut with the header up"));
        Assert.Equal(320 - cut.Length, field.Remaining);

        HarvesterComponents.setCutterStates!(false);
        Assert.False(yard.Machinery.cutterCollider!.Enabled);
        Assert.All(yard.Machinery.harvesterRotation, r => Assert.False(r.isOn));
    }

    [Fact]
    public void One_plant_cut_keeps_the_straw_flying_about_0_7_s_and_the_window_open_about_2_9_s_and_a_new_plant_reopens_it()
    {
        using var yard = new HarvestYard();
        var cutter = yard.Cutter;
        var plant = new SceneObject("Plant") { Tag = CropCollection.CropTag };
        cutter.CropEntered(plant);
        Assert.False(plant.ActiveSelf);
        Assert.True(cutter.cutterParticle!.IsPlaying);
        Assert.True(cutter.extensionParticle!.ActiveSelf);

        // Both times start at the cut, and -1 marks an event not yet seen, so only its first frame
        // is kept. The spray ends when it stops emitting, even if straw is still in the air.
        float sprayStopped = -1f, windowClosed = -1f, t = 0f;
        while (t < 4f)
        {
            yard.Host.RunFrame();
            t += yard.Host.FrameSeconds;
            if (sprayStopped < 0f && !cutter.cutterParticle.IsEmitting) sprayStopped = t;
            if (windowClosed < 0f && cutter.isGameOver) windowClosed = t;
        }
        Assert.InRange(sprayStopped, 0.68f, 0.74f);
        Assert.InRange(windowClosed, 2.88f, 2.94f);
        Assert.False(cutter.paintCollider!.Enabled);
        Assert.False(cutter.extensionParticle.ActiveSelf);

        // This object carries no crop tag and still reopens the window, with the full time on the
        // clock again.
        cutter.CropEntered(new SceneObject("Next plant"));
        Assert.False(cutter.isGameOver);
        Assert.True(cutter.paintCollider.Enabled);
        Assert.Equal(cutter.timeIncreaseAmount, cutter.remainingTime);
    }
}
