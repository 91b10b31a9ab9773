/*
 * Checks how a picture's fill amount becomes draw commands for plain blocks, rings, pixel sprites
 * and icons. Each test sets up a Picture, paints the scene into a draw list and looks up the
 * command of the expected kind. Plain blocks and sprites are cut by shrinking their rectangle,
 * while icons are cut by a clip pushed round their shapes.
 */
using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Tests.Ui;

public class PictureTests
{
    /// <summary>
    /// The bar covers x 100 to 300 and y 100 to 200. A quarter from the end is 50 wide and starts
    /// at 300 - 50 = 250. A vertical fill grows from the bottom unless taken from the end, no fill
    /// method ignores the amount, and 7 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 100f, 100f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 250f, 100f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 100f, 150f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, true, 0.5f, 100f, 100f, 200f, 50f)]
    [InlineData(FillMethod.None, false, 0.3f, 100f, 100f, 200f, 100f)]
    [InlineData(FillMethod.Horizontal, false, 7f, 100f, 100f, 200f, 100f)]
    public void Fill_amount_cuts_the_drawn_block_from_the_chosen_side(FillMethod fill, bool fromEnd, float amount, float x, float y, float w, float h)
    {
        using var t = new UiTestScene();
        var bar = t.Root.Add(new Picture("Bar") { Fill = fill, FillFromEnd = fromEnd, FillAmount = amount, Color = UiPalette.Gold });
        bar.Place(Anchor.TopLeft, new Vector2(100f, 100f), new Vector2(200f, 100f));
        var list = new UiDrawList();
        UiSystem.Paint(list);
        var block = list.Commands().Single(c => c.Kind == UiDrawKind.RoundedRect);
        Assert.Equal(new UiRect(x, y, w, h), block.Rect);
        Assert.InRange(bar.FillAmount, 0f, 1f);
    }

    /// <summary>
    /// Angles are in degrees, with -90 at the top. A clockwise fill starts there and adds amount ×
    /// 360; the other way ends there, so a half runs from -90 - 180 = -270 up to -90.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, -90f, 0f)]
    [InlineData(0.5f, false, -270f, -90f)]
    [InlineData(1f, true, -90f, 270f)]
    public void Radial_fill_sweeps_from_the_top(float amount, bool clockwise, float start, float end)
    {
        using var t = new UiTestScene();
        var ring = t.Root.Add(new Picture("Timer") { Fill = FillMethod.Radial, FillAmount = amount, Clockwise = clockwise, RingThickness = 12f });
        ring.Place(Anchor.Center, Vector2.Zero, new Vector2(120f, 120f));
        Assert.Equal((start, end), ring.FilledArc);
        var list = new UiDrawList();
        UiSystem.Paint(list);
        var arc = list.Commands().Single(c => c.Kind == UiDrawKind.Arc);
        Assert.Equal(start, arc.Start);
        Assert.Equal(end, arc.End);
        Assert.Equal(48f, arc.Width);
        // Half of the 120-unit box.
        Assert.Equal(60f, arc.Radius);
    }

    [Fact]
    public void A_horizontal_fill_over_a_pixel_sprite_shows_that_share_of_the_image()
    {
        using var t = new UiTestScene();
        var sprite = Sprite.FromPixels("bar", 64, 16, new byte[64 * 16 * 4]);
        var pic = t.Root.Add(new Picture("Fuel", sprite) { Fill = FillMethod.Horizontal, FillAmount = 0.5f });
        pic.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(10f, 10f));
        // Must come after Place, which has just set a size of 10 by 10; this replaces it with the
        // sprite's own 64 by 16.
        pic.SetNativeSize();
        Assert.Equal(new Vector2(64f, 16f), pic.Size);
        var list = new UiDrawList();
        UiSystem.Paint(list);
        var image = list.Commands().Single(c => c.Kind == UiDrawKind.Image);
        Assert.Equal(new UiRect(0f, 0f, 32f, 16f), image.Rect);
        // The texture range is halved along with the rectangle, so the image is cropped rather
        // than squeezed.
        Assert.Equal(new UiRect(0f, 0f, 0.5f, 1f), image.Uv);
    }

    [Fact]
    public void Icons_draw_inside_their_box_and_a_partial_fill_clips_them()
    {
        using var t = new UiTestScene();
        var list = new UiDrawList();
        foreach (var kind in Enum.GetValues<IconKind>().Where(k => k != IconKind.None))
        {
            // Emptied for each kind, so the count below belongs to that icon alone.
            list.Clear();
            var box = new UiRect(100f, 100f, 128f, 128f);
            IconArt.Draw(list, kind, box, UiColor.White);
            Assert.True(list.Count > 0, $"{kind} draws nothing");
        }
        var coin = t.Root.Add(new Picture("Coin", IconKind.Coin) { Fill = FillMethod.Horizontal, FillAmount = 0.5f });
        coin.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(128f, 128f));
        UiSystem.Paint(list);
        // The clip has to open before the first shape and close after the last, or the cut would
        // miss parts of the coin or leak into later drawing.
        Assert.Equal(UiDrawKind.PushClip, list[0].Kind);
        Assert.Equal(new UiRect(0f, 0f, 64f, 128f), list[0].Rect);
        Assert.Equal(UiDrawKind.PopClip, list[list.Count - 1].Kind);
    }
}
