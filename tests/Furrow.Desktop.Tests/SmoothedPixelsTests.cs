using Furrow.Platform.Raylib.Hosting;

namespace Furrow.Desktop.Tests;

/// <summary>The high look's edge smoothing on the way to the window, on small frames read back as GL gives them.</summary>
public sealed unsafe class SmoothedPixelsTests
{
    private const uint Black = 0xFF000000u, White = 0xFFFFFFFFu;

    /// <summary>Smooths a frame given in GL rows (bottom first) and returns the window's rows (top first).</summary>
    private static uint[] Smooth(uint[] glRows, int width, bool swapRedBlue = false)
    {
        var window = new uint[glRows.Length];
        fixed (uint* from = glRows, to = window) SmoothedPixels.Copy((byte*)from, (byte*)to, width, glRows.Length / width, swapRedBlue);
        return window;
    }

    /// <summary>Black left of a column, white from it on; alpha 255 unless a widget covers the frame.</summary>
    private static uint[] Edge(int width, int height, int column, byte alpha = 255)
    {
        var p = new uint[width * height];
        for (int i = 0; i < p.Length; i++) p[i] = ((i % width) >= column ? White : Black) & (0x00FFFFFFu | (uint)alpha << 24);
        return p;
    }

    // Wide enough for whole vector runs and a tail; the edge falls in either.
    [Theory]
    [InlineData(40, 9)]
    [InlineData(45, 42)]
    public void A_hard_edge_blends_as_the_smoothing_pass_does_and_flat_ground_stays(int width, int column)
    {
        var window = Smooth(Edge(width, 5, column), width);
        // The white pixel at the edge takes a quarter of black: 255 · 3/4, as the pass rounds it.
        for (int y = 1; y < 4; y++)
        {
            Assert.Equal(0xFFBFBFBFu, window[y * width + column]);
            Assert.Equal(Black, window[y * width + column - 2]);
            Assert.Equal(White, window[y * width + column + 2]);
        }
        // The first and last rows lack a neighbour row and stay as drawn.
        Assert.Equal(White, window[column]);
        Assert.Equal(White, window[4 * width + column]);
    }

    [Fact]
    public void Under_widgets_only_pixels_the_scene_shows_through_alike_are_smoothed()
    {
        const int width = 40;
        // A widget's rim on one pixel beside the edge: its corner neighbours are left as drawn.
        var frame = Edge(width, 5, 20);
        frame[2 * width + 21] &= 0xFEFFFFFFu;
        var window = Smooth(frame, width);
        Assert.Equal(White, window[1 * width + 20]);
        Assert.Equal(White, window[3 * width + 20]);
        Assert.Equal(0xFFBFBFBFu, window[2 * width + 20]);
        Assert.Equal(White, window[2 * width + 21]);
        // Under an even half-clear widget the frame's own blend is the scene's blend seen through it.
        Assert.Equal(0xFFBFBFBFu, Smooth(Edge(width, 5, 20, alpha: 128), width)[2 * width + 20]);
        // Where nothing of the scene shows, the widget is drawn as it is; the window gets solid pixels all the same.
        var covered = Smooth(Edge(width, 5, 20, alpha: 0), width);
        Assert.Equal(White, covered[2 * width + 20]);
        Assert.Equal(Black, covered[2 * width + 19]);
    }

    [Fact]
    public void The_window_gets_rows_top_first_in_its_colour_order()
    {
        const int width = 16;
        var frame = new uint[width * 3];
        Array.Fill(frame, 0xFF0000FFu); // red, as GL reads it back
        for (int x = 0; x < width; x++) frame[x] = 0xFFFF0000u; // a blue bottom row
        var window = Smooth(frame, width, swapRedBlue: true);
        Assert.Equal(0xFF0000FFu, window[2 * width + 3]); // blue, now at the bottom and in the window's order
        Assert.Equal(0xFFFF0000u, window[3]);
    }
}
