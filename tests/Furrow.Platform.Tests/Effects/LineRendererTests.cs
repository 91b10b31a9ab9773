/*
 * Checks the vertex strip a LineRenderer builds from its points: widths, colours, texture
 * coordinates and the way the ribbon faces. Straight puts the same 10 m line along X in each test,
 * so the expected numbers can be worked out by hand. The tests call Strip directly with a camera
 * position and run no frames. The strip holds two vertices per point, so point i owns vertices 2i
 * and 2i + 1, one on each edge.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;

namespace Furrow.Platform.Tests.Effects;

public class LineRendererTests
{
    private static readonly Color Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f);

    /// <summary>
    /// Attaches the configured renderer to a new object and gives it three points 5 m apart, which
    /// puts the middle one at exactly half the length.
    /// </summary>
    private static LineRenderer Straight(LineRenderer line)
    {
        var l = new SceneObject("Line").AddComponent(line);
        l.SetPositions(new Vector3[] { new(0, 0, 0), new(5, 0, 0), new(10, 0, 0) });
        return l;
    }

    [Theory]
    [InlineData(LineAlignment.Flat)]
    [InlineData(LineAlignment.FacingCamera)]
    [InlineData(LineAlignment.TransformZ)]
    public void Width_narrows_and_colour_runs_from_start_to_end_at_every_vertex(LineAlignment alignment)
    {
        using var host = new HeadlessHost();
        var line = Straight(new LineRenderer { Alignment = alignment, StartWidth = 2f, EndWidth = 0f, StartColor = Red, EndColor = Blue, Lift = 0f });
        // The camera stands off the line, so the camera-facing case has a clear view direction to
        // turn the width against.
        var strip = line.Strip(new Vector3(5f, 3f, 10f));
        Assert.Equal(6, strip.Length);
        // Width is interpolated along the length: the middle point is at 5 of 10 m, so it gets
        // halfway from 2 to 0, which is 1.
        float[] widths = { 2f, 1f, 0f };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(widths[i], Vector3.Distance(strip[2 * i].Position, strip[2 * i + 1].Position), 0.001f);
            // The pair must straddle its point evenly. This holds for the flat case only because
            // Lift is set to 0 above.
            Assert.Equal(0f, Vector3.Distance(line.GetPosition(i), (strip[2 * i].Position + strip[2 * i + 1].Position) / 2f), 0.001f);
            Assert.Equal(strip[2 * i].Color, strip[2 * i + 1].Color);
        }
        Assert.Equal(Red, strip[0].Color);
        Assert.Equal(new Color(0.5f, 0f, 0.5f), strip[2].Color);
        Assert.Equal(Blue, strip[4].Color);
    }

    [Fact]
    public void A_gradient_is_read_along_the_length_and_the_multiplier_scales_the_width()
    {
        using var host = new HeadlessHost();
        var green = new Color(0f, 1f, 0f);
        var line = Straight(new LineRenderer { Width = 1f, WidthMultiplier = 0.5f, Gradient = new ColorGradient((0f, Red), (0.5f, green), (1f, Blue)) });
        var strip = line.Strip(Vector3.Zero);
        Assert.Equal(new[] { Red, green, Blue }, new[] { strip[0].Color, strip[2].Color, strip[4].Color });
        // Width times multiplier: 1 × 0.5 = 0.5 m between the two edges.
        Assert.Equal(0.5f, Vector3.Distance(strip[2].Position, strip[3].Position), 0.001f);
    }

    [Theory]
    [InlineData(LineTextureMode.Stretch, 1f, 0f, 0.5f, 1f)]
    [InlineData(LineTextureMode.Tile, 2f, 0f, 2.5f, 5f)]   // one repeat every 2 m of a 10 m line
    [InlineData(LineTextureMode.Tile, 0.5f, 0f, 10f, 20f)]
    public void The_texture_stretches_once_or_tiles_by_world_length(LineTextureMode mode, float tile, float u0, float u1, float u2)
    {
        using var host = new HeadlessHost();
        var line = Straight(new LineRenderer { TextureMode = mode, TileLength = tile });
        var strip = line.Strip(Vector3.Zero);
        // When tiling, U is distance over tile length: at 5 m with 2 m tiles it is 2.5, and at 10
        // m it is 5. When stretching, U is the fraction of the length, so the tile length of 1 has
        // no effect.
        Assert.Equal(new[] { u0, u1, u2 }, new[] { strip[0].Uv.X, strip[2].Uv.X, strip[4].Uv.X });
        // V crosses the ribbon, 0 on one edge and 1 on the other.
        Assert.Equal(new[] { 0f, 1f }, new[] { strip[0].Uv.Y, strip[1].Uv.Y });
    }

    [Fact]
    public void A_camera_facing_line_turns_its_width_across_the_view_as_the_camera_moves()
    {
        using var host = new HeadlessHost();
        var line = Straight(new LineRenderer { Alignment = LineAlignment.FacingCamera, Width = 1f });
        // Seen from the front (+Z) the ribbon stands up; seen from above it lies across Z.
        var front = line.Strip(new Vector3(5f, 0f, 20f));
        // The width lies across both the line and the view: with the line along X and the view
        // along Z, that leaves Y.
        Assert.Equal(1f, MathF.Abs(front[2].Position.Y - front[3].Position.Y), 0.001f);
        var above = line.Strip(new Vector3(5f, 20f, 0f));
        Assert.Equal(1f, MathF.Abs(above[2].Position.Z - above[3].Position.Z), 0.001f);
        // Height stays 0 although Lift is left at its default, so the lift does not act on this
        // alignment.
        Assert.Equal(0f, above[2].Position.Y, 0.001f);
    }

    [Fact]
    public void A_line_facing_its_objects_z_axis_lies_flat_when_the_object_is_tipped_over()
    {
        using var host = new HeadlessHost();
        var line = Straight(new LineRenderer { Alignment = LineAlignment.TransformZ, Width = 1f });
        Assert.Equal(1f, MathF.Abs(line.Strip(Vector3.Zero)[2].Position.Y - line.Strip(Vector3.Zero)[3].Position.Y), 0.001f);
        // A quarter turn about X tips the object's Z axis upright, so the width moves from Y to Z.
        // The points lie on the X axis, which this turn leaves in place.
        line.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var strip = line.Strip(Vector3.Zero);
        Assert.Equal(1f, MathF.Abs(strip[2].Position.Z - strip[3].Position.Z), 0.001f);
        Assert.Equal(0f, strip[2].Position.Y, 0.001f);
    }

    [Fact]
    public void A_flat_line_floats_by_its_lift_and_follows_its_object_in_local_space()
    {
        using var host = new HeadlessHost();
        var line = Straight(new LineRenderer { UseWorldSpace = false });
        line.Transform.Position = new Vector3(0f, 2f, 0f);
        var strip = line.Strip(Vector3.Zero);
        // The object's height of 2 plus the default lift of 0.05.
        Assert.All(strip.ToArray(), v => Assert.Equal(2.05f, v.Position.Y, 0.0001f));
        line.Transform.Position = new Vector3(0f, 3f, 0f);
        // The points were not set again, so the strip must be worked out from the object's current
        // position on each call.
        Assert.Equal(3.05f, line.Strip(Vector3.Zero)[0].Position.Y, 0.0001f);
        // A single point has no segment to draw, so the strip is empty rather than a lone pair of
        // vertices.
        line.PositionCount = 1;
        Assert.True(line.Strip(Vector3.Zero).IsEmpty);
    }
}
