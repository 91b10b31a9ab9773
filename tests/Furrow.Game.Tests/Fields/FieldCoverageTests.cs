using System.Numerics;
using Furrow.Platform.Kits.Painting;

namespace Furrow.Game.Tests.Fields;

/// <summary>
/// What one straight pass of a real implement over a field of known size counts: the ground under
/// its working width, once, and nothing past the field's edge.
/// </summary>
public class FieldCoverageTests
{
    // A field 30 m across and 26 m along the tractor's way: 780 m².
    private static readonly Vector2 FieldSize = new(30f, 26f);
    private static readonly Vector3 FieldCentre = new(0f, 0f, -30f);
    private const float FieldFarEdge = -43f;

    // Working width × 26 m over 780 m²: 2.8 m → 9.3 %, 2.6 m → 8.7 %, 3.4 m → 11.3 %.
    [Theory]
    [InlineData("cultivator", 0.093f)]
    [InlineData("seed drill", 0.087f)]
    [InlineData("water tank", 0.113f)]
    public void One_straight_pass_across_the_field_counts_the_working_width_times_the_length_once(string name, float share)
    {
        var channel = Implements.ChannelOf(name);
        using var yard = new FieldYard(Implements.Build(name), channel, FieldCentre, FieldSize);
        // The paint bar without its counter: the job never ends, so the whole pass is driven.
        var counter = yard.Bar.channalCounter!;
        yard.Bar.channalCounter = null;
        yard.StartEngine();
        yard.Implement.DOTask();
        yard.Pedal(1f);
        // On until the whole implement has come out over the far edge, then stand.
        Assert.True(yard.Host.RunUntil(() => yard.Trailer.Transform.Position.Z < FieldFarEdge - 6f, 40f), "the tractor never crossed the field");
        long crossed = yard.Field.PaintedCells(channel);
        yard.Pedal(-1f);
        yard.Host.RunUntil(() => yard.Tractor.speed < 0.05f, 10f);
        yard.Host.RunSeconds(0.5f);

        Assert.False(yard.Implement.isTaskComplete);
        Assert.InRange(counter.Percentage, share - 0.01f, share + 0.01f);
        // Driving on off the field counted nothing more, and the count is the cells really painted.
        Assert.Equal(crossed, yard.Field.PaintedCells(channel));
        Assert.Equal(Recount(yard.Field, channel), yard.Field.PaintedCells(channel));
    }

    // The job is done once the counted share passes the implement's scale of the required 90 %:
    // 4.5 % of the field for the cultivator and the seed drill, 9 % for the water tank. On this
    // 780 m² field that is 12.5 m, 13.5 m and 20.6 m into the 26 m pass, and the bar reads 100 %.
    [Theory]
    [InlineData("cultivator", 0.045f, 12.5f)]
    [InlineData("seed drill", 0.045f, 13.5f)]
    [InlineData("water tank", 0.09f, 20.6f)]
    public void The_job_ends_part_way_through_the_first_pass_at_the_implements_share(string name, float share, float metres)
    {
        var channel = Implements.ChannelOf(name);
        using var yard = new FieldYard(Implements.Build(name), channel, FieldCentre, FieldSize);
        yard.StartEngine();
        yard.Implement.DOTask();
        yard.Pedal(1f);
        Assert.True(yard.Host.RunUntil(() => yard.Implement.isTaskComplete, 40f), "the job never ended");
        float done = yard.Bar.channalCounter!.Percentage;
        Assert.InRange(done, share, share + 0.004f);
        Assert.InRange(done * 780f / Width(yard), metres - 0.6f, metres + 0.6f);
        Assert.Equal("100%", yard.BarText);
        yard.Host.RunSeconds(2f);
        // The tractor is held where the card came up, the rest of the pass unworked.
        Assert.Equal(0f, yard.Tractor.speed, 2);
        Assert.InRange(yard.Field.PaintedFraction(channel), share, share + 0.01f);
    }

    [Fact]
    public void Driving_the_same_stripe_again_adds_nothing()
    {
        using var yard = new FieldYard(Implements.Build("cultivator"), PaintChannel.Cultivated, FieldCentre, FieldSize);
        var painter = yard.Implement.SceneObject.GetComponentInChildren<Painter>(true)!;
        yard.Implement.DOTask();
        yard.Host.RunSeconds(1f);
        // The tines' own painter swept twice along one line over the field, as a tractor going back over its furrows.
        painter.Enabled = false;
        painter.Transform.Rotation = Quaternion.Identity;
        long first = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            painter.Lift();
            for (float z = -15f; z >= -45f; z -= 0.2f)
            {
                painter.Transform.Position = new Vector3(2f, 0f, z);
                painter.Stroke();
            }
            if (pass == 0) first = yard.Field.PaintedCells(PaintChannel.Cultivated);
        }
        Assert.True(first > 0, "the tines painted nothing");
        Assert.Equal(first, yard.Field.PaintedCells(PaintChannel.Cultivated));
        Assert.Equal(Recount(yard.Field, PaintChannel.Cultivated), first);
        // 2.8 m of the 30 m across, the whole 26 m along: 9.3 %.
        Assert.InRange(yard.Bar.channalCounter!.Percentage, 0.083f, 0.103f);
    }

    private static float Width(FieldYard yard) => yard.Implement.SceneObject.GetComponentInChildren<Painter>(true)!.Width;

    private static long Recount(PaintableTexture mask, PaintChannel channel)
    {
        long n = 0;
        var pixels = mask.Mask.Pixels;
        for (int cell = 0; cell < mask.Width * mask.Height; cell++)
            if (pixels[cell * 4 + (int)channel] >= PaintableTexture.PaintedFrom) n++;
        return n;
    }
}
