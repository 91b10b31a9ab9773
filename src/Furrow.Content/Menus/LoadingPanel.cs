/*
 * Builds the loading screen and hands its live pieces to the menu shell: the message text, the
 * progress slider, the percentage text and the screen object. The backdrop is added from back to
 * front, sky, hill, field and sun, before the title, tractor and progress card, so the order of
 * the Add calls is the order of the layers. The screen is created inactive and nothing here shows
 * it or moves the bar.
 */
using System.Numerics;
using Furrow.Content.Widgets;
using Furrow.Game.Menus;
using Furrow.Platform.Ui;

namespace Furrow.Content.Menus;

/// <summary>The full-screen loading panel shown while a level scene loads.</summary>
internal static class LoadingPanel
{
    public static void Build(MainMenuManager shell)
    {
        var (o, root) = MenuKit.Root("Loading", 50, active: false);
        var sky = new Panel("Sky") { Color = UiColor.Hex(0x58A9E8), GradientBottom = UiColor.Hex(0xD9EEF8), CornerRadius = 0f, ShadowColor = UiColor.Clear };
        sky.Stretch();
        root.Add(sky);
        var hill = new Panel("Hill") { Color = UiColor.Hex(0x72B94A), GradientBottom = UiColor.Hex(0x4E8F2F), CornerRadius = 600f, ShadowColor = UiColor.Clear };
        // The pivot is the bottom edge, pushed 520 below the screen, so 1100 - 520 = 580 of the
        // hill shows. The field in front shows 1100 - 640 = 460, leaving the hill visible above
        // it.
        hill.Place(Anchor.Bottom, new Vector2(-300f, 520f), new Vector2(2600f, 1100f), new Vector2(0.5f, 1f));
        root.Add(hill);
        var field = new Panel("Field") { Color = UiColor.Hex(0xE8C25A), GradientBottom = UiColor.Hex(0xC99A30), CornerRadius = 700f, ShadowColor = UiColor.Clear };
        field.Place(Anchor.Bottom, new Vector2(500f, 640f), new Vector2(2400f, 1100f), new Vector2(0.5f, 1f));
        root.Add(field);
        var glow = new Panel("SunGlow") { Color = UiColor.Hex(0xFFE9A0).WithAlpha(0.6f), CornerRadius = 130f, ShadowColor = UiColor.Clear, RaycastTarget = false };
        glow.Place(Anchor.TopRight, new Vector2(-190f, 60f), new Vector2(260f, 260f));
        root.Add(glow);
        var sun = new Panel("Sun") { Color = UiColor.Hex(0xFFE27A), GradientBottom = UiColor.Hex(0xFFC53D), CornerRadius = 90f, ShadowColor = UiColor.Clear, RaycastTarget = false };
        sun.Place(Anchor.Center, Vector2.Zero, new Vector2(180f, 180f));
        // As a child of the glow, the sun stays centred in it wherever the glow is placed.
        glow.Add(sun);
        MenuKit.Text(root.Root, "Title", "Furrow", 170f, Anchor.Top, new Vector2(0f, 150f), new Vector2(1200f, 200f), UiColor.White, bold: true, shadow: true);
        MenuKit.Icon(root.Root, "Tractor", IconKind.Tractor, Anchor.Center, new Vector2(0f, 20f), 300f);

        var card = MenuKit.Card(root.Root, "Progress", Anchor.Bottom, new Vector2(0f, -70f), new Vector2(1200f, 250f));
        card.Pivot = new Vector2(0.5f, 1f);
        // The first message is read right here, so fakeLoadingMessages needs at least one entry
        // before Build is called.
        shell.loadingMessageText = MenuKit.Text(card, "Message", shell.fakeLoadingMessages[0], 50f, Anchor.Top, new Vector2(0f, 30f), new Vector2(1100f, 70f), bold: true);
        // Not a raycast target: the bar displays progress and is not for dragging.
        var slider = new Slider("Bar") { RaycastTarget = false, HandleRadius = 26f, FillColor = UiPalette.Leaf, TrackColor = new UiColor(60, 50, 30, 60) };
        // The bar covers x -520 to 400 from the card's centre, leaving a gap of 20 before the
        // percentage text, which starts at 420.
        slider.Place(Anchor.Top, new Vector2(-60f, 120f), new Vector2(920f, 70f));
        card.Add(slider);
        shell.loadingSlider = slider;
        shell.loadingProgressText = MenuKit.Text(card, "Percent", "0%", 50f, Anchor.Top, new Vector2(500f, 120f), new Vector2(160f, 70f), UiPalette.DeepLeaf, bold: true);
        shell.loadingScreen = o;
    }
}
