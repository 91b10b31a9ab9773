/*
 * Checks how widgets are placed, scaled to the window, wrapped and painted. Tests set a window
 * size or anchors, run a layout directly or through a frame, then compare widget rectangles in
 * canvas units. Taps are given in window pixels instead, so they also prove the mapping from the
 * window back to the canvas. The canvas keeps a reference of 1920 by 1080: wider windows gain
 * canvas width, narrower ones gain height.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Tests.Ui;

public class LayoutTests
{
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(3840f, 2160f)]
    [InlineData(2560f, 1080f)]
    public void Window_pixels_map_onto_the_canvas_so_a_tap_at_a_widget_on_screen_hits_it(float w, float h)
    {
        using var t = new UiTestScene();
        var button = t.AddCentered(new Button("Play"), 300f, 120f);
        var corner = t.Root.Add(new Button("Pause"));
        corner.Place(Anchor.TopRight, new Vector2(-20f, 20f), new Vector2(100f, 100f));
        int play = 0, pause = 0;
        button.onClick.AddListener(() => play++);
        corner.onClick.AddListener(() => pause++);

        var kb = t.Host.Keyboard;
        kb.WindowSize = new Vector2(w, h);
        // These windows are at least as wide as 16:9, so height sets the scale: 720 / 1080 =
        // 0.667, and 2560 by 1080 gives 1 with a canvas 2560 units wide.
        float scale = h / 1080f;
        TapWindow(t, new Vector2(w / 2f, h / 2f));
        // The pause button keeps to the window's top-right corner whatever its shape.
        TapWindow(t, new Vector2(w - 70f * scale, 70f * scale));
        Assert.Equal(1, play);
        Assert.Equal(1, pause);
        Assert.Equal(w / scale - 20f, corner.Rect.Right, 2);
    }

    [Theory]
    [InlineData(800f, 600f)]
    [InlineData(1024f, 768f)]
    [InlineData(1280f, 1024f)]
    [InlineData(800f, 1280f)]
    public void A_window_narrower_than_the_reference_shows_all_of_its_width_and_grows_it_in_height(float w, float h)
    {
        using var t = new UiTestScene();
        // Placed for the 1920-wide reference: the outer cards reach its edges.
        var left = t.Root.Add(new Button("Left")).Place(Anchor.Left, new Vector2(40f, 0f), new Vector2(400f, 200f));
        var right = t.Root.Add(new Button("Right"));
        right.Place(Anchor.Right, new Vector2(-40f, 0f), new Vector2(400f, 200f));
        var bottom = t.Root.Add(new Button("Bottom")).Place(Anchor.Bottom, new Vector2(0f, -30f), new Vector2(400f, 120f));
        int taps = 0;
        right.onClick.AddListener(() => taps++);

        var kb = t.Host.Keyboard;
        kb.WindowSize = new Vector2(w, h);
        // Runs the layout by hand so that the rectangles below are valid before any frame has run.
        UiSystem.Layout();
        // Width sets the scale here: 800 by 600 gives 0.4167 and a canvas 600 / 0.4167 = 1440
        // units high.
        float scale = w / 1920f;
        Assert.Equal(scale, Canvas.ScaleFor(kb.WindowSize), 4);
        Assert.Equal(1920f, UiSystem.CanvasRect.Width);
        Assert.Equal(h / scale, UiSystem.CanvasRect.Height, 2);
        Assert.Equal(40f, left.Rect.X, 2);
        Assert.Equal(1880f, right.Rect.Right, 2);
        Assert.Equal(h / scale - 30f, bottom.Rect.Bottom, 2);

        // The right card is tapped where it shows in the window.
        TapWindow(t, right.Rect.Center * scale);
        Assert.Equal(1, taps);
    }

    /// <summary>A press and release at a point of the window (pixels), a frame each.</summary>
    private static void TapWindow(UiTestScene t, Vector2 px)
    {
        var kb = t.Host.Keyboard;
        // The pointer arrives in a frame of its own, still up, so that the press in the next frame
        // starts on the widget already under it.
        kb.PointerPosition = px;
        t.Host.RunFrame();
        kb.IsPointerDown = true;
        t.Host.RunFrame();
        kb.IsPointerDown = false;
        t.Host.RunFrame();
    }

    [Fact]
    public void Stretch_margins_pivots_and_scale_place_children()
    {
        using var t = new UiTestScene();
        var panel = t.Root.Add(new Panel("Panel"));
        panel.Place(Anchor.TopLeft, new Vector2(100f, 50f), new Vector2(400f, 300f));
        // Margins run left, top, right, bottom: the width is 400 - 10 - 30 = 360 and the height
        // 300 - 20 - 40 = 240.
        var inner = panel.Add(new Widget("Inner")).Stretch(10f, 20f, 30f, 40f);
        // The centred pivot puts the badge's middle on the panel's corner at (500, 350), so its
        // rectangle starts at (475, 325) and half of it hangs outside each way.
        var badge = panel.Add(new Widget("Badge")).Place(Anchor.BottomRight, Vector2.Zero, new Vector2(50f, 50f), pivot: new Vector2(0.5f, 0.5f));
        UiSystem.Layout();
        Assert.Equal(new UiRect(110f, 70f, 360f, 240f), inner.Rect);
        Assert.Equal(new UiRect(475f, 325f, 50f, 50f), badge.Rect);

        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.Position = new Vector2(300f, 200f);
        // Scale works about the pivot and carries down to children. The panel shrinks to 200 by
        // 150 round (300, 200), and the inner margins of 10 and 20 become 5 and 10.
        panel.Scale = 0.5f;
        UiSystem.Layout();
        Assert.Equal(new UiRect(200f, 125f, 200f, 150f), panel.Rect);
        Assert.Equal(new UiRect(205f, 135f, 180f, 120f), inner.Rect);
        Assert.Equal("Menu/Panel/Inner", inner.Path);
    }

    [Fact]
    public void Labels_wrap_at_word_breaks_and_shrink_to_fit_when_asked()
    {
        using var t = new UiTestScene();
        // Headless text is 0.55 of the size per letter: 20 letters of size 40 fill 440 units.
        var label = t.AddCentered(new Label("Text", "Drive the tractor to the yard") { FontSize = 40f, Wrap = true }, 440f, 200f);
        UiSystem.Layout();
        // The first line is exactly 20 letters, spaces included, so a line that just fills the
        // width must not break early.
        Assert.Equal(["Drive the tractor to", "the yard"], label.Lines);

        // At size 40 these 21 letters need 21 × 22 = 462 units, so fitting 300 takes a size of
        // about 26.
        var title = t.AddCentered(new Label("Title", "Harvest Festival Time") { FontSize = 40f, ShrinkToFit = true }, 300f, 60f);
        UiSystem.Layout();
        Assert.Single(title.Lines);
        Assert.True(title.EffectiveFontSize < 40f);
        Assert.True(title.PreferredWidth <= 300.5f);
    }

    [Fact]
    public void Drawing_goes_bottom_root_first_and_hidden_widgets_draw_nothing()
    {
        using var t = new UiTestScene();
        var back = t.AddCentered(new Panel("Back"), 400f, 400f);
        // A root with a higher sort order paints later, so the popup's text has to come after the
        // panel's block.
        var popup = t.AddRoot("Popup", 5).Add(new Label("Title", "Paused"));
        popup.Place(Anchor.Center, Vector2.Zero, new Vector2(400f, 100f));
        var list = new UiDrawList();
        UiSystem.Paint(list);
        var kinds = list.Commands().Select(c => c.Kind).ToList();
        Assert.True(kinds.IndexOf(UiDrawKind.RoundedRect) < kinds.IndexOf(UiDrawKind.Text));
        Assert.Contains(list.Commands(), c => c.Kind == UiDrawKind.Shadow);
        Assert.Equal("Paused", list.Commands().Single(c => c.Kind == UiDrawKind.Text).Text);

        back.Visible = false;
        popup.Visible = false;
        // The list still holds the first picture; a count of zero needs Paint to start it afresh
        // as well as skip hidden widgets.
        UiSystem.Paint(list);
        Assert.Equal(0, list.Count);
    }
}
