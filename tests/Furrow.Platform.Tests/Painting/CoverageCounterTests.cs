/*
 * Checks the counters that turn painted cells into a percentage, a fill level or a one-time event,
 * and which cells they count. StripPainted makes a mask with an exact number of painted cells, and
 * Counter attaches a counter to that mask alone. The later tests paint real fields through
 * PaintBed instead. PaintRatioExceeded is a static event, so tests that subscribe must unsubscribe
 * in a finally block or their handlers would outlive them.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Painting;

public class CoverageCounterTests
{
    /// <summary>A 10 m × 1 m strip of 100 × 10 cells (1,000 in all) with that many cells painted, column by column.</summary>
    private static PaintableTexture StripPainted(int cells)
    {
        var o = new SceneObject("Strip");
        var mask = o.AddComponent(new PaintableTexture(100, 10) { AreaMin = Vector2.Zero, AreaSize = new Vector2(10f, 1f) });
        // Whole columns come first, then the rest of one more. For 897 cells that is 89 columns of
        // 10 and 7 cells in column 89. When the count divides by ten, the second rectangle has no
        // height and must paint nothing.
        mask.PaintCells(new PixelRect(0, 0, cells / 10, 10), PaintChannel.Cultivated);
        mask.PaintCells(new PixelRect(cells / 10, 0, 1, cells % 10), PaintChannel.Cultivated);
        Assert.Equal(cells, mask.PaintedCells(PaintChannel.Cultivated));
        return mask;
    }

    private static T Counter<T>(PaintableTexture mask) where T : CoverageCounter, new()
    {
        var c = new SceneObject("Counter").AddComponent(new T());
        // Naming the mask limits the counter to it. With an empty list it would count the active
        // fields in the scene.
        c.Textures.Add(mask);
        return c;
    }

    [Theory]
    [InlineData(0, 0, false, 0f)]
    [InlineData(290, 0, false, 29f)]       // 29 % exactly: no 28.99 from a float
    [InlineData(897, 0, false, 89f)]
    [InlineData(897, 1, false, 89.7f)]
    [InlineData(899, 0, false, 89f)]       // cut, never rounded up
    [InlineData(1000, 2, false, 100f)]
    [InlineData(897, 0, true, 0.897f)]     // custom mode: the plain fraction
    public void The_text_counter_reports_the_painted_percentage_cut_to_its_decimals_or_the_fraction(int painted, int decimals, bool custom, float expected)
    {
        using var host = new HeadlessHost();
        var text = Counter<CoverageTextCounter>(StripPainted(painted));
        text.DecimalPlaces = decimals;
        text.IsCustom = custom;

        // 897 of 1,000 cells is 89.7 %, shown as 89 with no decimals and 89.7 with one. Custom
        // mode ignores the decimals and gives 0.897.
        Assert.Equal(expected, text.Percentage, 0.00001f);
        Assert.Equal(painted, text.TaskCount);
    }

    [Fact]
    public void An_inverted_counter_counts_what_is_left()
    {
        using var host = new HeadlessHost();
        var text = Counter<CoverageTextCounter>(StripPainted(300));
        text.IsInverted = true;

        // Inversion applies to the count and to both forms of the share: 1,000 - 300 leaves 700
        // cells, 70 % or 0.7.
        Assert.Equal(700, text.TaskCount);
        Assert.Equal(70f, text.Percentage);
        text.IsCustom = true;
        Assert.Equal(0.7f, text.Percentage, 0.00001f);
    }

    // Requirement 80 over 1,000 cells: hundredths of progress are painted cells ÷ 8.
    [Theory]
    [InlineData(788, false)]   // 98.5 → 98
    [InlineData(795, false)]   // 99.375 → 99
    [InlineData(796, true)]    // 99.5 → 100 (half to even)
    [InlineData(804, true)]    // 100.5 → 100
    [InlineData(1000, true)]
    public void The_fill_counter_is_done_when_its_rounded_progress_reaches_the_requirement(int painted, bool done)
    {
        using var host = new HeadlessHost();
        int raised = 0;
        void OnExceeded() => raised++;
        CoverageFillCounter.PaintRatioExceeded += OnExceeded;
        try
        {
            var fill = Counter<CoverageFillCounter>(StripPainted(painted));
            fill.Requirement = 80f;
            // Several frames run so that an event raised on each frame would be caught: the
            // expected count is one, not three.
            host.RunFrames(3);

            Assert.Equal(done, fill.IsDone);
            Assert.Equal(done ? 1 : 0, raised);
            // Fill is capped at 1 but not rounded, unlike the test for being done. With 796 cells
            // the counter is done while Fill is still 0.995.
            Assert.Equal(Math.Min(1f, painted / 800f), fill.Fill, 0.0001f);
        }
        finally { CoverageFillCounter.PaintRatioExceeded -= OnExceeded; }
    }

    [Fact]
    public void The_fill_counter_raises_its_event_once_and_stays_done_when_the_paint_is_taken_away()
    {
        using var host = new HeadlessHost();
        int raised = 0;
        void OnExceeded() => raised++;
        CoverageFillCounter.PaintRatioExceeded += OnExceeded;
        try
        {
            var mask = StripPainted(950);
            var fill = Counter<CoverageFillCounter>(mask);
            fill.Requirement = 90f;
            host.RunFrames(5);
            // Clearing takes the count back to 0, yet done stays set and the event does not come
            // again.
            mask.Clear();
            host.RunFrames(5);

            Assert.Equal(1, raised);
            Assert.True(fill.IsDone);
            Assert.Equal(0, fill.TaskCount);
        }
        finally { CoverageFillCounter.PaintRatioExceeded -= OnExceeded; }
    }

    [Fact]
    public void Only_the_cells_of_the_fields_shape_count()
    {
        using var host = new HeadlessHost();
        // A round field in a square mask: the picture's opaque disc is what counts.
        var shape = new Texture(64, 64);
        // The 64 pixels run from 0 to 63, so their middle is 31.5, and a radius of 32 makes the
        // disc touch all four edges.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                if ((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f) < 32f * 32f) shape.SetPixel(x, y, Color.White);
        var field = PaintBed.Field(size: 20f, cells: 200);
        field.CountedArea = shape;
        long disc = field.CountedCells;
        // Cells are 0.1 m wide, so the disc has a radius of 100 cells and about 31,416 cells in
        // all. The 2 % allows for the coarse shape, where one pixel covers about three cells.
        Assert.InRange(disc, (long)(MathF.PI * 100 * 100 * 0.98f), (long)(MathF.PI * 100 * 100 * 1.02f));

        // A corner outside the disc: painted, but nothing counted.
        var painter = PaintBed.Painter(width: 2f, length: 2f);
        // This spot is 12.7 m from the centre, and the disc ends at 10 m.
        PaintBed.Place(painter, new Vector3(-9f, 0f, -9f), Vector3.UnitX);
        painter.Stroke();
        // The painter reports every cell it changed, whereas the field's own count takes only
        // those under the shape.
        Assert.True(painter.LastChangedCells > 0);
        Assert.Equal(0, field.PaintedCells(PaintChannel.Cultivated));

        // The whole field: exactly the disc counts, the shares are of the disc.
        painter.Lift();
        // A 25 m square brush overhangs the 20 m field, so a single stroke paints it all,
        // including the corners outside the disc.
        painter.Width = painter.Length = 25f;
        PaintBed.Place(painter, Vector3.Zero, Vector3.UnitX);
        painter.Stroke();
        Assert.Equal(disc, field.PaintedCells(PaintChannel.Cultivated));
        // The field's stored count is held against a walk over the whole mask, which would show
        // any drift between them.
        Assert.Equal(PaintBed.Recount(field, PaintChannel.Cultivated), field.PaintedCells(PaintChannel.Cultivated));
        var text = Counter<CoverageTextCounter>(field);
        Assert.Equal(100f, text.Percentage);

        // A new shape counts what is already painted under it.
        field.CountedArea = null;
        Assert.Equal(200 * 200, field.CountedCells);
        // The corners were painted earlier without being counted. Dropping the shape must bring
        // them in, which gives all 40,000 cells.
        Assert.Equal(200 * 200, field.PaintedCells(PaintChannel.Cultivated));
    }

    [Fact]
    public void A_counter_without_masks_of_its_own_counts_every_active_field_together()
    {
        using var host = new HeadlessHost();
        var a = PaintBed.Field(size: 10f, cells: 100);
        var b = PaintBed.Field(size: 10f, cells: 100, at: new Vector3(30f, 0f, 0f));
        var painter = PaintBed.Painter(width: 10f, length: 10f);
        PaintBed.Place(painter, Vector3.Zero, Vector3.UnitX);
        painter.Stroke();
        var text = new SceneObject("Counter").AddComponent(new CoverageTextCounter());

        // The brush covers the first field and misses the second, 30 m away: 10,000 of 20,000
        // cells.
        Assert.Equal(50f, text.Percentage);
        b.SceneObject.SetActive(false);
        // Switching the second field off removes its cells from the total, so the same paint is
        // now 10,000 of 10,000.
        Assert.Equal(100f, text.Percentage);
        Assert.Equal(10000, text.TaskCount);
        Assert.Equal(10000, a.CountedCells);
    }
}
