/*
 * Shows one reusable message that hides itself. Create builds the hidden panel and has to run
 * before Show, which otherwise does nothing; Show then sets the countdown that Update runs down
 * until the panel is hidden.
 */
using System.Numerics;
using Furrow.Platform.Rendering;
using Furrow.Platform.Scenes;
using Furrow.Platform.Timing;
using Furrow.Platform.Ui;

namespace Furrow.Game.Menus.Farmers;

/// <summary>A short message over the screen, fading after a few seconds.</summary>
public sealed class PreviewToast : Behaviour
{
    private Panel? panel;
    private Label? label;
    private float left;

    public void Create(Widget root)
    {
        panel = root.Add(new Panel("Message") { Color = new UiColor(46, 59, 44, 230), CornerRadius = 30f });
        panel.Place(Anchor.Top, new Vector2(-330f, 150f), new Vector2(820f, 100f));
        label = panel.Add(new Label("Text", "") { FontSize = 38f, Bold = true, Color = UiColor.White, ShrinkToFit = true });
        label.Stretch(24f, 0f, 24f, 0f);
        panel.Visible = false;
    }

    public void Show(string text)
    {
        if (panel is null || label is null) return;
        label.Text = text;
        panel.Visible = true;
        panel.Alpha = 1f;
        // A call while a message is still up replaces its text and restarts the full 2.5 seconds.
        left = 2.5f;
    }

    protected override void Update()
    {
        if (panel is null || !panel.Visible) return;
        left -= Clock.UnscaledDeltaTime;
        // Stays opaque until 0.4 seconds remain, then fades with the time left: 0.2 left gives
        // 0.5.
        panel.Alpha = Math.Clamp(left / 0.4f, 0f, 1f);
        if (left <= 0f) panel.Visible = false;
    }
}
