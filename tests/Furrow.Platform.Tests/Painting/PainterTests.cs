/*
 * Checks the painter against a field's paint mask: the stripe it sweeps between strokes, what
 * interrupts that sweep, and the tally of painted cells. A test creates a HeadlessHost, then a
 * field and a painter, moves the painter with PaintBed.Place and calls Stroke, which joins the new
 * place to that of the stroke before. The mask is then read back cell by cell, and the tally
 * compared with PaintBed.Recount or a worked cell count. One test runs the host's clock instead,
 * so that the component strokes by itself while enabled.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Kits.Painting;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;

namespace Furrow.Platform.Tests.Painting;

public class PainterTests
{
    // A bar only 5 cm deep moving 30 cm a step: without the sweep it would leave a comb of gaps.
    [Theory]
    [InlineData(15f, 0f)]
    [InlineData(15f, 30f)]
    [InlineData(15f, 45f)]
    [InlineData(15f, 90f)]
    [InlineData(15f, 117f)]
    [InlineData(15f, 200f)]
    [InlineData(3f, 60f)]
    [InlineData(40f, 10f)]
    public void A_painter_driven_straight_at_speed_leaves_one_unbroken_stripe_and_the_count_equals_a_recount(float speed, float heading)
    {
        using var host = new HeadlessHost();
        var field = PaintBed.Field();
        var painter = PaintBed.Painter();
        var dir = PaintBed.Heading(heading);
        // Starting 12 m short of the centre and running at most 24 m keeps the stripe well inside
        // the 40 m field at any heading.
        var start = -dir * 12f;
        float step = speed * Clock.FixedDeltaTime;
        int steps = (int)(24f / step);
        for (int i = 0; i <= steps; i++)
        {
            PaintBed.Place(painter, start + dir * (i * step), dir);
            painter.Stroke();
        }
        // The step count was cut to a whole number, so the stripe may end a little short of 24 m;
        // its end is worked out from the steps really made.
        float travelled = steps * step;

        // A cell is 40 m / 512, about 7.8 cm. Cells within one cell of the stripe's outline are
        // left unjudged, so rounding at the edge counts neither as a hole nor as a stray.
        const float cell = 40f / 512f, slack = cell;
        int holes = 0, strays = 0;
        for (int y = 0; y < field.Height; y++)
            for (int x = 0; x < field.Width; x++)
            {
                var q = PaintBed.CellCentre(field, x, y) - start;
                float along = Vector3.Dot(q, dir);
                // Both vectors lie in the ground plane and dir has length one, so the Y of their
                // cross product is the sideways distance from the driven line.
                float across = MathF.Abs(Vector3.Cross(q, dir).Y);
                // The stripe reaches half the 2 m width to either side, and half the 5 cm depth
                // (0.025 m) beyond the first and last strokes.
                bool inside = across < 1f - slack && along > -0.025f + slack && along < travelled + 0.025f - slack;
                bool nearby = across < 1f + slack && along > -0.025f - slack && along < travelled + 0.025f + slack;
                bool painted = PaintBed.IsPainted(field, x, y);
                if (inside && !painted) holes++;
                if (painted && !nearby) strays++;
            }
        Assert.Equal(0, holes);
        Assert.Equal(0, strays);
        // Successive sweeps may touch the same cells again, and the running tally must still count
        // such a cell once.
        Assert.Equal(PaintBed.Recount(field, PaintChannel.Cultivated), field.PaintedCells(PaintChannel.Cultivated));
        // A 2 m stripe 24 m long is about 48 m² of a 1,600 m² field.
        Assert.InRange(field.PaintedFraction(PaintChannel.Cultivated), 46f / 1600f, 50f / 1600f);
    }

    [Fact]
    public void A_painter_turning_a_full_circle_at_15_metres_a_second_leaves_a_closed_ring()
    {
        using var host = new HeadlessHost();
        var field = PaintBed.Field();
        var painter = PaintBed.Painter();
        const float radius = 8f, speed = 15f;
        // Angle per step is arc over radius: 0.3 m / 8 m = 0.0375 rad. The loop runs 1.05 turns,
        // about 176 strokes, so the end overlaps the start and closes the ring.
        float turn = speed * Clock.FixedDeltaTime / radius;
        for (float a = 0f; a < MathF.Tau * 1.05f; a += turn)
        {
            var at = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius;
            // The heading is the tangent of the circle, the derivative of the position by the
            // angle, so the bar stays square to its path.
            PaintBed.Place(painter, at, new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)));
            painter.Stroke();
        }

        int holes = 0, strays = 0;
        for (int y = 0; y < field.Height; y++)
            for (int x = 0; x < field.Width; x++)
            {
                float r = PaintBed.CellCentre(field, x, y).Length();
                bool painted = PaintBed.IsPainted(field, x, y);
                // The painted ring runs from 7 to 9 m. Holes are sought between 7.1 and 8.9 m and
                // strays inside 6.9 or outside 9.1 m; the 0.1 m margin is a little more than one
                // cell.
                if (MathF.Abs(r - radius) < 0.9f && !painted) holes++;
                if (MathF.Abs(r - radius) > 1.1f && painted) strays++;
            }
        Assert.Equal(0, holes);
        Assert.Equal(0, strays);
        Assert.Equal(PaintBed.Recount(field, PaintChannel.Cultivated), field.PaintedCells(PaintChannel.Cultivated));
    }

    /// <summary>Drives its object along +X at a steady speed every physics step.</summary>
    private sealed class Drive : Behaviour
    {
        public float Speed = 15f;
        protected override void FixedUpdate() => Transform.Position += Vector3.UnitX * (Speed * Clock.FixedDeltaTime);
    }

    [Fact]
    public void A_painter_paints_only_while_enabled_and_does_not_bridge_the_stretch_it_was_switched_off()
    {
        using var host = new HeadlessHost();
        var field = PaintBed.Field();
        var tractor = new SceneObject("Tractor");
        tractor.Transform.Position = new Vector3(-15f, 0f, 0f);
        tractor.AddComponent<Drive>();
        var tines = new SceneObject("Tines", tractor);
        tines.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f); // forward along +X, width across it
        var painter = tines.AddComponent(new Painter { Width = 2f, Length = 0.05f });

        host.RunSeconds(0.5f);                  // paints from -15 to about -7.5
        painter.Enabled = false;
        host.RunSeconds(0.5f);                  // -7.5 to 0 stays grass
        // Taken after the switched-off stretch, so the later comparison proves that painting
        // resumed.
        long before = field.PaintedCells(PaintChannel.Cultivated);
        painter.Enabled = true;
        host.RunSeconds(0.5f);                  // 0 to 7.5 painted again

        // Turns world X into a mask column, for an unturned 40 m field centred on the origin: -11
        // gives 9 / 40 × 512 = 115.2, so column 115.
        int Column(float worldX) => (int)((worldX + 20f) / 40f * field.Width);
        int row = field.Height / 2;
        Assert.True(PaintBed.IsPainted(field, Column(-11f), row));
        // The last stroke before the switch-off was near -7.5. A sweep from there on enabling
        // again would cover this column and the next one checked.
        Assert.False(PaintBed.IsPainted(field, Column(-4f), row));
        Assert.False(PaintBed.IsPainted(field, Column(-1f), row));
        Assert.True(PaintBed.IsPainted(field, Column(4f), row));
        Assert.True(field.PaintedCells(PaintChannel.Cultivated) > before);
        Assert.Equal(PaintBed.Recount(field, PaintChannel.Cultivated), field.PaintedCells(PaintChannel.Cultivated));
    }

    [Fact]
    public void A_jump_across_the_field_is_not_painted_as_a_drive()
    {
        using var host = new HeadlessHost();
        var field = PaintBed.Field();
        var painter = PaintBed.Painter(length: 0.3f);
        PaintBed.Place(painter, new Vector3(-15f, 0f, 0f), Vector3.UnitX);
        painter.Stroke();
        // There is no Lift before this move, so the painter itself has to tell a 30 m jump from a
        // drive.
        PaintBed.Place(painter, new Vector3(15f, 0f, 0f), Vector3.UnitX);
        painter.Stroke();

        Assert.False(PaintBed.IsPainted(field, field.Width / 2, field.Height / 2));
        // Two footprints only, 2 m × 0.3 m each: about 26 × 4 cells.
        Assert.InRange(field.PaintedCells(PaintChannel.Cultivated), 2 * 25 * 3, 2 * 27 * 5);
    }

    [Fact]
    public void Unpainting_and_a_second_channel_keep_their_own_counts()
    {
        using var host = new HeadlessHost();
        var field = PaintBed.Field(size: 10f, cells: 100);
        var tines = PaintBed.Painter(width: 4f, length: 4f);
        var drill = PaintBed.Painter(width: 2f, length: 2f, channel: PaintChannel.Sown);
        PaintBed.Place(tines, Vector3.Zero, Vector3.UnitX);
        PaintBed.Place(drill, Vector3.Zero, Vector3.UnitX);
        tines.Stroke();
        drill.Stroke();
        // Cells are 10 cm wide here, so the 4 m square is exactly 40 × 40 cells and the 2 m one 20
        // × 20.
        Assert.Equal(40 * 40, field.PaintedCells(PaintChannel.Cultivated));
        Assert.Equal(20 * 20, field.PaintedCells(PaintChannel.Sown));
        Assert.Equal(0, field.PaintedCells(PaintChannel.Wet));

        tines.Value = 0f;
        // Lift ends the run of strokes. A sweep from the old place to the new one would also clear
        // the strip from 1 to 2, which has to survive.
        tines.Lift();
        PaintBed.Place(tines, new Vector3(-1f, 0f, 0f), Vector3.UnitX); // 4 m square from -3 to 1
        tines.Stroke();
        // Left: the strip from 1 to 2 of the first square; the sown square is untouched.
        Assert.Equal(10 * 40, field.PaintedCells(PaintChannel.Cultivated));
        Assert.Equal(20 * 20, field.PaintedCells(PaintChannel.Sown));
        Assert.Equal(PaintBed.Recount(field, PaintChannel.Cultivated), field.PaintedCells(PaintChannel.Cultivated));
    }

    [Fact]
    public void A_painter_paints_a_moved_and_turned_field_where_the_field_now_lies()
    {
        using var host = new HeadlessHost();
        var field = PaintBed.Field(size: 10f, cells: 100, at: new Vector3(50f, 0f, 20f));
        field.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var painter = PaintBed.Painter(width: 1f, length: 1f);
        PaintBed.Place(painter, new Vector3(52f, 0f, 20f), Vector3.UnitX);
        painter.Stroke();

        Assert.Equal(10 * 10, field.PaintedCells(PaintChannel.Cultivated));
        var cell = field.WorldToCell(new Vector3(52f, 0f, 20f));
        // The cell found may round to either side of 50 in X, but the painted square spans 45 to
        // 55 there, so both answers lie inside it.
        Assert.True(PaintBed.IsPainted(field, (int)cell.X, (int)cell.Y));
        // Turned a quarter, world +X runs along the mask's rows, not its columns.
        Assert.Equal(50f, cell.X, 0.01f);
        // The point lies 2 m from the field's centre: 50 + 2 / 0.1 = 70.
        Assert.Equal(70f, cell.Y, 0.01f);
    }
}
