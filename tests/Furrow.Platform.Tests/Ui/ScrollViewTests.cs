/*
 * Checks a horizontal strip of buttons that scrolls by dragging, flicking or being set from code.
 * Strip builds the scene and view, and each test then moves the strip and runs enough time for it
 * to settle. Items are 300 wide with 40 between them, so one step is 340 units, and the distances
 * in the tests follow from that.
 */
using System.Numerics;
using Furrow.Platform.Hosting;
using Furrow.Platform.Ui;

namespace Furrow.Platform.Tests.Ui;

public class ScrollViewTests
{
    /// <summary>
    /// The caller takes ownership of the scene and has to dispose it, hence the discard-like using
    /// in the tests.
    /// </summary>
    private static (UiTestScene Scene, ScrollView View) Strip(int items)
    {
        var t = new UiTestScene();
        var view = t.AddCentered(new ScrollView("Levels") { ItemWidth = 300f, Spacing = 40f }, 1200f, 400f);
        for (int i = 0; i < items; i++)
            view.Content.Add(new Button($"Level{i + 1}", $"{i + 1}")).Size = new Vector2(300f, 360f);
        // Lays the items out, so their rectangles can be read straight away.
        t.Host.RunFrame();
        return (t, view);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0.5f)]
    [InlineData(4, 1f)]
    public void Snapping_to_an_item_centres_it_and_sets_the_normalised_position(int index, float normalised)
    {
        var (t, view) = Strip(5);
        using var _ = t;
        view.SnapTo(index, animate: false);
        t.Host.RunFrame();
        // Five items have four steps between them, so item 2 sits at 2 / 4 = 0.5. The end items
        // are centred too, at 0 and 1.
        Assert.Equal(normalised, view.NormalizedPosition, 3);
        Assert.Equal(index, view.CurrentIndex);
        var item = UiSystem.Find($"Menu/Levels/Content/Level{index + 1}")!;
        Assert.Equal(view.Rect.Center.X, item.Rect.Center.X, 1);
    }

    [Fact]
    public void A_drag_settles_on_the_nearest_item_and_reports_it()
    {
        var (t, view) = Strip(5);
        using var _ = t;
        int snapped = -1;
        view.onSnapped.AddListener(i => snapped = i);
        // A slow drag of 1.2 items to the left: the strip settles on the second item.
        t.Host.Drag(new Vector2(1200f, 540f), new Vector2(1200f - 1.2f * 340f, 540f), frames: 60);
        t.Host.RunSeconds(1f);
        Assert.False(view.IsMoving);
        Assert.Equal(1, view.CurrentIndex);
        Assert.Equal(1, snapped);
        Assert.Equal(0.25f, view.NormalizedPosition, 3);
    }

    [Fact]
    public void A_quick_flick_moves_on_one_item_even_when_short()
    {
        var (t, view) = Strip(5);
        using var _ = t;
        view.SnapTo(2, animate: false);
        // 120 units is under half a step (170), so the nearest item is still index 2. The speed of
        // the three-frame pull is what carries it to index 1.
        t.Host.Drag(new Vector2(1000f, 540f), new Vector2(1000f + 120f, 540f), frames: 3);
        t.Host.RunSeconds(1f);
        Assert.Equal(1, view.CurrentIndex);
    }

    [Fact]
    public void A_drag_that_starts_on_an_item_button_scrolls_instead_of_clicking_it()
    {
        var (t, view) = Strip(5);
        using var _ = t;
        int clicks = 0;
        var first = UiSystem.Find<Button>("Menu/Levels/Content/Level1")!;
        first.onClick.AddListener(() => clicks++);
        var at = first.Rect.Center;
        // 300 / 340 is about 0.88 of a step, so the strip settles on index 1 though the press
        // began on a button.
        t.Host.Drag(at, at - new Vector2(300f, 0f), frames: 60);
        t.Host.RunSeconds(1f);
        Assert.Equal(0, clicks);
        Assert.Equal(1, view.CurrentIndex);

        // A plain tap on an item still clicks it.
        t.Host.Click("Menu/Levels/Content/Level2");
        Assert.Equal(1, view.CurrentIndex);
        var second = UiSystem.Find<Button>("Menu/Levels/Content/Level2")!;
        int secondClicks = 0;
        second.onClick.AddListener(() => secondClicks++);
        t.Host.Click("Menu/Levels/Content/Level2");
        Assert.Equal(1, secondClicks);
    }

    [Fact]
    public void Setting_the_normalised_position_moves_the_strip_and_an_unsnapped_fling_glides_to_rest()
    {
        var (t, view) = Strip(8);
        using var _ = t;
        view.NormalizedPosition = 0.5f;
        Assert.Equal(view.MaxOffset * 0.5f, view.Offset, 2);

        // Snapping has to be off, or the strip would settle on an item instead of gliding freely.
        view.SnapToItems = false;
        view.NormalizedPosition = 0f;
        t.Host.Drag(new Vector2(1300f, 540f), new Vector2(1000f, 540f), frames: 3);
        float atRelease = view.Offset;
        t.Host.RunSeconds(0.2f);
        Assert.True(view.Offset > atRelease, "the strip keeps gliding after a fling");
        t.Host.RunSeconds(5f);
        Assert.False(view.IsMoving);
        // However far the fling carries, the strip must rest within its ends.
        Assert.InRange(view.Offset, 0f, view.MaxOffset);
    }
}
