/*
 * Builds two hidden panels pinned to the top of a UI root and hands back what a level needs to
 * drive them. Banner returns its panel and gives the text label through an out parameter; Bar
 * returns a ProgressBar holding the widgets to update. Neither appears until the caller sets the
 * panel's Visible.
 */
using System.Numerics;
using Furrow.Game.Hud;
using Furrow.Platform.Ui;

namespace Furrow.Content.Widgets;

/// <summary>The HUD's building blocks that the levels' own panels share: the top banner and the progress bar.</summary>
internal static class HudKit
{
    internal static readonly UiColor Title = UiColor.Hex(0x2E5B22);

    /// <summary>A one-line banner across the top, hidden until a level has something to say.</summary>
    internal static Panel Banner(UiRoot root, string name, IconKind icon, out Label text)
    {
        var banner = root.Add(new Panel(name) { RaycastTarget = false }.Shaded(UiPalette.DeepLeaf, 0.1f));
        banner.Place(Anchor.Top, new Vector2(0f, 36f), new Vector2(980f, 104f));
        banner.OutlineColor = UiColor.White.WithAlpha(0.6f);
        var picture = banner.Add(new Picture("Icon", icon) { Color = UiPalette.Gold });
        picture.Place(Anchor.Left, new Vector2(26f, 0f), new Vector2(64f, 64f));
        text = banner.Add(new Label("Text") { FontSize = 38f, Bold = true, Color = UiColor.White, ShrinkToFit = true, ShadowColor = new UiColor(0, 0, 0, 80) });
        // The left inset clears the icon, which ends at 26 + 64 = 90, and leaves a gap of 16.
        text.Stretch(106f, 8f, 28f, 8f);
        banner.Visible = false;
        return banner;
    }

    /// <summary>
    /// The y is measured down from the top edge; the banner covers 36 to 140, so a smaller y than
    /// 140 would overlap it.
    /// </summary>
    internal static ProgressBar Bar(UiRoot root, string name, string caption, float y)
    {
        var panel = root.Add(new Panel(name) { RaycastTarget = false }.Shaded(UiPalette.Cream, 0.05f));
        panel.Place(Anchor.Top, new Vector2(0f, y), new Vector2(640f, 92f));
        var label = panel.Add(new Label("Caption", caption) { FontSize = 30f, Bold = true, Align = TextAlign.Left, Color = Title });
        label.Place(Anchor.TopLeft, new Vector2(28f, 8f), new Vector2(300f, 40f));
        // Display only: it takes no input and has no handle.
        var slider = panel.Add(new Slider("Slider") { Interactable = false, HandleRadius = 0f, FillColor = UiPalette.Leaf });
        slider.Place(Anchor.BottomLeft, new Vector2(28f, -16f), new Vector2(460f, 26f));
        // Shares the slider's exact rectangle, so move or resize both together. It starts empty,
        // in step with the "0%" label.
        var fill = panel.Add(new Picture("Fill") { Fill = FillMethod.Horizontal, Color = UiPalette.Gold, CornerRadius = 12f, FillAmount = 0f });
        fill.Place(Anchor.BottomLeft, new Vector2(28f, -16f), new Vector2(460f, 26f));
        var text = panel.Add(new Label("Percent", "0%") { FontSize = 44f, Bold = true, Color = UiPalette.Ink });
        text.Place(Anchor.Right, new Vector2(-24f, 0f), new Vector2(130f, 70f));
        panel.Visible = false;
        return new ProgressBar { root = panel, taskProgresSlider = slider, taskProgressImage = fill, taskProgresstext = text };
    }
}
