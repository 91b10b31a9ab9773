/*
 * Checks what the paint mask reports as changed, so that an upload need cover no more than the
 * cells a stroke touched, and how the mask is sized and replaced. Texture gathers changes into one
 * rectangle until TakeChangedArea hands it over and empties it. The tests therefore take the area
 * once before the step they measure, or setup changes would be mixed into the result.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Rendering;

namespace Furrow.Platform.Tests.Painting;

public class PaintMaskTests
{
    /// <summary>The smallest rectangle round every pixel that differs between two copies.</summary>
    private static PixelRect Differing(byte[] before, Texture after)
    {
        var now = after.Pixels;
        // The limits start inside out, so the first differing pixel sets all four. If none
        // differs, x1 stays -1 and the result is empty.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < after.Height; y++)
            for (int x = 0; x < after.Width; x++)
            {
                int i = (y * after.Width + x) * 4;
                if (now.Slice(i, 4).SequenceEqual(before.AsSpan(i, 4))) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
        // The limits are inclusive, hence the + 1: a lone pixel at (5, 7) gives a rectangle of 1
        // by 1.
        return x1 < 0 ? PixelRect.Empty : new PixelRect(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3.3f, -7.1f, 35f)]
    [InlineData(-19.5f, 19.5f, 90f)]    // hangs over the field's corner
    [InlineData(8f, 2f, 200f)]
    public void A_stroke_marks_for_upload_exactly_the_rectangle_round_the_cells_it_changed(float x, float z, float heading)
    {
        using var host = new HeadlessHost();
        var field = PaintBed.Field();
        var painter = PaintBed.Painter(length: 0.3f);
        var dir = PaintBed.Heading(heading);
        PaintBed.Place(painter, new Vector3(x, 0f, z), dir);
        painter.Stroke();
        field.Mask.TakeChangedArea();

        // Pixels is a view of the live data, so the earlier state has to be copied before the next
        // stroke writes over it.
        var before = field.Mask.Pixels.ToArray();
        // The painter moves on by its own length, 0.3 m, so the second stroke reaches fresh ground
        // as well as cells already painted.
        PaintBed.Place(painter, new Vector3(x, 0f, z) + dir * 0.3f, dir);
        painter.Stroke();

        var changed = field.Mask.ChangedArea;
        Assert.False(changed.IsEmpty);
        Assert.Equal(Differing(before, field.Mask), changed);
        // A 2 m brush on 7.8 cm cells touches a few hundred cells, not the mask's 262,144.
        Assert.InRange(changed.Area, 1, 40 * 40);
        Assert.Equal(changed, field.Mask.TakeChangedArea());
        Assert.True(field.Mask.ChangedArea.IsEmpty);
    }

    [Fact]
    public void Painting_over_paint_changes_nothing_and_asks_for_no_upload()
    {
        using var host = new HeadlessHost();
        var field = PaintBed.Field();
        var painter = PaintBed.Painter(length: 1f);
        PaintBed.Place(painter, Vector3.Zero, Vector3.UnitX);
        painter.Stroke();
        field.Mask.TakeChangedArea();
        int version = field.Mask.Version;

        // Lifting ends the first stroke, so the second is a separate one over the same cells.
        // Already painted cells must not count as changed.
        painter.Lift();
        painter.Stroke();

        Assert.Equal(0, painter.LastChangedCells);
        Assert.True(field.Mask.ChangedArea.IsEmpty);
        // The version must stay too, or anything that compares it would take the picture for a new
        // one.
        Assert.Equal(version, field.Mask.Version);
    }

    [Fact]
    public void Changes_between_uploads_join_into_one_rectangle_inside_the_picture()
    {
        var t = new Texture(64, 32);
        t.TakeChangedArea();
        t.Apply(new PixelRect(10, 4, 3, 2));
        t.Apply(new PixelRect(60, 20, 10, 30));   // runs off the edge
        t.Apply(new PixelRect(-5, -5, 2, 2));     // wholly outside: ignored

        // The second rectangle is cut to x 60–64 and y 20–32. Joined with the first, which starts
        // at (10, 4), that gives 64 - 10 = 54 wide and 32 - 4 = 28 high.
        Assert.Equal(new PixelRect(10, 4, 54, 28), t.TakeChangedArea());
        Assert.True(t.ChangedArea.IsEmpty);
        // Without a rectangle the whole picture is marked.
        t.Apply();
        Assert.Equal(new PixelRect(0, 0, 64, 32), t.ChangedArea);
    }

    [Theory]
    [InlineData(0, 512)]
    [InlineData(480, 512)]
    [InlineData(720, 512)]
    [InlineData(721, 1024)]
    [InlineData(1440, 1024)]
    public void The_mask_is_finer_on_screens_taller_than_720_pixels(int screenHeight, int cells) =>
        Assert.Equal(cells, PaintResolution.ForScreenHeight(screenHeight));

    [Fact]
    public void A_new_size_starts_a_fresh_unpainted_mask_that_the_material_shows()
    {
        using var host = new HeadlessHost();
        var field = PaintBed.Field(size: 10f, cells: 100);
        field.PaintCells(new PixelRect(0, 0, 50, 50), PaintChannel.Wet);
        var material = field.GetComponent<MeshRenderer>()!.Material!;
        Assert.Same(field.Mask, material.GroundMask);
        // The vector holds the area's low corner, then its size: a 10 m field centred on its
        // object starts at -5.
        Assert.Equal(new Vector4(-5f, -5f, 10f, 10f), material.GroundMaskArea);

        // Height is assigned first, then Width, so the mask passes through 100 by 1024 on its way
        // to 1024 by 1024.
        field.Width = field.Height = PaintResolution.ForScreenHeight(1080);

        Assert.Equal((1024, 1024), (field.Mask.Width, field.Mask.Height));
        Assert.Equal(0, field.PaintedCells(PaintChannel.Wet));
        Assert.Equal(1024L * 1024, field.CountedCells);
        // Resizing has to hand the new mask to the material, otherwise the ground would go on
        // showing the old one.
        Assert.Same(field.Mask, material.GroundMask);
        Assert.Throws<ArgumentOutOfRangeException>(() => field.Width = 0);
    }
}
