/*
 * Builds the button widgets once, hidden, under the driving controls' UI root, and hands them to
 * an ExcavatorButtons component on that same object.
 */
using System.Numerics;
using Furrow.Game.Harvest;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Harvest;

/// <summary>The excavator's two buttons on the driving panel, on the left above the steering: DIG (or DROP) and the view.</summary>
public static class ExcavatorPanel
{
    public static ExcavatorButtons Add(SceneObject drivingControls)
    {
        // The object passed in must already carry a UiRoot, since the panel hangs from it.
        var root = drivingControls.GetComponent<UiRoot>()!;
        var panel = root.Add(new Widget("Excavator"));
        panel.Place(Anchor.Left, new Vector2(50f, 40f), new Vector2(230f, 400f));
        var dig = panel.Add(new Button("Dig") { Color = UiPalette.Amber });
        dig.Place(Anchor.Top, new Vector2(0f, 0f), new Vector2(230f, 190f));
        // Kept as its own label so the caption can be handed over below; it ignores raycasts so
        // presses reach the button.
        var digText = dig.Add(new Label("Text", "DIG") { FontSize = 44f, Bold = true, Color = UiColor.White, RaycastTarget = false });
        digText.Stretch();
        var view = panel.Add(new Button("View", "VIEW") { Color = UiPalette.Sky });
        // DIG is 190 tall, so an offset of 220 leaves a gap of 30, and VIEW ends at 370 of the
        // panel's 400.
        view.Place(Anchor.Top, new Vector2(0f, 220f), new Vector2(230f, 150f));
        panel.Visible = false;
        return drivingControls.AddComponent(new ExcavatorButtons { panel = panel, Dig = dig, DigText = digText, View = view });
    }
}
