/*
 * Exercises three parts of field work in a headless host: the zone that hands the tractor its
 * controls, the cells that grow wheat when water touches them, and the paint mask that sizes
 * itself to the screen. The zone tests build a FieldYard, add a TaskField through ZoneAhead, then
 * press the pedal and run frames until the button, bar and pop-up change. The growth test
 * registers a small scene of its own and moves a tagged spray by hand, because entering a trigger
 * is what starts a cell. The mask test needs no scene run at all: it calls the sizing method
 * directly and reads the texture back.
 */
using System.Numerics;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Physics;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Tests.Fields;

/// <summary>The field zone's controls, growth cells and the mask's size for the screen.</summary>
public class FieldZoneTests
{
    [Fact]
    public void Leaving_and_re_entering_the_field_hides_and_shows_the_task_button_and_the_bar_starts_again_at_0()
    {
        // The zone lies ahead of the tractor; it drives through and backs into it again.
        using var yard = new FieldYard(Implements.Build("cultivator"), PaintChannel.Cultivated, new Vector3(200f, 0f, 0f));
        var field = ZoneAhead(yard);
        yard.StartEngine();
        yard.Pedal(1f);
        Assert.True(yard.Host.RunUntil(() => yard.TaskButton.Visible, 10f), "the task button never showed in the field");
        Assert.True(yard.Bar.IsShown);
        // The task button, bar and player flag come on together while the pop-up goes off, so the
        // zone swaps one set of controls for the other.
        Assert.True(field.isPlayerEnter);
        Assert.False(yard.Hud.gameplayMenu!.infoPopUpForField!.Visible);
        Assert.Equal(90f, yard.Bar.counterFill!.Requirement);
        Assert.Equal(90f, yard.Bar.channalCounter!.Requirement);
        // A bar at 40% makes the later "0%" meaningful: without it, a bar that was never reset
        // would pass too.
        yard.Bar.ShowFraction(0.4f);

        // Half out is still in: the zone is left when the last of the tractor is.
        Assert.True(yard.Host.RunUntil(() => !yard.TaskButton.Visible, 10f), "the task button stayed after leaving");
        // Forward is towards negative z and the zone ends at -25 - 6 = -31, so the tractor's own
        // position must be almost at the far edge before the controls may go.
        Assert.True(yard.Tractor.Transform.Position.Z < -30.5f, $"the controls went while the tractor was still in, at {yard.Tractor.Transform.Position}");
        Assert.False(yard.Bar.IsShown);
        Assert.True(yard.Hud.gameplayMenu.infoPopUpForField.Visible);

        yard.Pedal(-1f);
        Assert.True(yard.Host.RunUntil(() => yard.TaskButton.Visible, 15f), "the task button did not come back");
        Assert.Equal("0%", yard.BarText);
    }

    [Fact]
    public void A_field_done_by_its_fill_counter_stops_answering_the_tractor()
    {
        using var yard = new FieldYard(Implements.Build("cultivator"), PaintChannel.Cultivated, new Vector3(200f, 0f, 0f));
        var field = ZoneAhead(yard);
        // The tractor has not entered yet, so the requirement that entry would set to 90 is put in
        // by hand; painting a 0.9 share then just meets it.
        yard.Bar.counterFill!.Requirement = 90f;
        yard.PaintShare(0.9f, PaintChannel.Cultivated);
        yard.Host.RunFrame();
        Assert.True(yard.Bar.counterFill.IsDone);
        Assert.True(field.isTaskComplete);
        yard.StartEngine();
        yard.Pedal(1f);
        yard.Host.RunSeconds(5f);
        Assert.False(yard.TaskButton.Visible);
    }

    /// <summary>A field zone 20 m by 12 m, its near edge 19 m ahead of the tractor.</summary>
    private static TaskField ZoneAhead(FieldYard yard)
    {
        var zone = new SceneObject("Field zone") { Transform = { Position = new Vector3(0f, 0f, -25f) } };
        // With 12 m of depth around z = -25, the trigger spans z from -31 to -19.
        zone.AddComponent(new BoxCollider { Size = new Vector3(20f, 4f, 12f), Center = new Vector3(0f, 2f, 0f), IsTrigger = true });
        var field = zone.AddComponent(new TaskField());
        yard.Host.RunFrame();
        return field;
    }

    [Theory]
    [InlineData(CropGermination.Small)]
    [InlineData(CropGermination.Full)]
    public void A_growth_cell_touched_twice_grows_once(CropGermination kind)
    {
        using var host = new HeadlessHost();
        WheatGermination cell = null!;
        RigidBody water = null!;
        host.Scenes.Register("Cell", _ =>
        {
            var o = new SceneObject("Wheat cell");
            o.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 2f), IsTrigger = true });
            var shoots = new SceneObject("Shoots", o) { Transform = { LocalPosition = new Vector3(0f, -0.4f, 0f) } };
            var wheat = new SceneObject("Wheat", o) { Transform = { LocalPosition = new Vector3(0f, -0.9f, 0f) } };
            shoots.SetActive(false);
            wheat.SetActive(false);
            // Growth is set to last 1 s, so the waits of 1.2 s below outlast it.
            cell = o.AddComponent(new WheatGermination { cropGermination = kind, waterWheat = shoots.Transform, fertilizeWheat = wheat.Transform, moveDuration = 1f });
            // The spray starts 10 m away, clear of the cell, whose edge is 1 m from its centre;
            // contact comes when the test moves it.
            var spray = new SceneObject("Spray") { Tag = WheatGermination.WaterTag, Transform = { Position = new Vector3(0f, 0f, 10f) } };
            spray.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f), IsTrigger = true });
            water = spray.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        });
        host.StartScene("Cell");
        host.RunFrame();
        // The small stage raises the shoots and the full stage raises the wheat, so the kind
        // decides which model must move.
        var model = kind == CropGermination.Small ? cell.waterWheat! : cell.fertilizeWheat!;

        void PassOver()
        {
            // Taking the spray out for a frame first makes the next move a fresh entry instead of
            // a continued overlap.
            water.Transform.Position = new Vector3(0f, 0f, 10f);
            host.RunFrame();
            water.Transform.Position = Vector3.Zero;
            host.RunFrames(3);
        }

        PassOver();
        Assert.True(cell.isDumping);
        Assert.True(model.SceneObject.ActiveSelf);
        PassOver(); // touched again while growing
        host.RunSeconds(1.2f);
        Assert.False(cell.isDumping);
        // The model began 0.4 or 0.9 below the cell, and growing ends with it level with its
        // parent.
        Assert.Equal(0f, model.LocalPosition.Y, 4);
        Assert.Equal(kind == CropGermination.Small, cell.waterWheat!.SceneObject.ActiveSelf);

        // Grown, it never answers the water again.
        model.LocalPosition = new Vector3(0f, -0.5f, 0f);
        // The height of -0.5 is a marker: a second growth would carry the model back up to 0.
        PassOver();
        host.RunSeconds(1.2f);
        Assert.False(cell.isDumping);
        Assert.Equal(-0.5f, model.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(720, 512)]
    [InlineData(721, 1024)]
    [InlineData(1080, 1024)]
    public void The_field_mask_is_finer_on_screens_taller_than_720_pixels(int screenHeight, int cells)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Field");
        // The mask starts at 64 by 32, neither square nor an expected size, so both sides must be
        // changed. PaintTexture is handed no reference to it; sharing the object links them.
        var mask = o.AddComponent(new PaintableTexture(64, 32));
        var size = o.AddComponent(new PaintTexture());
        size.FitScreenHeight(screenHeight);
        Assert.Equal(cells, mask.Width);
        Assert.Equal(cells, mask.Height);
    }
}
