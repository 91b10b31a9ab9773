/*
 * Builds the splash's three separate objects and hands the parts that change to one manager
 * component. The backdrop, emblem, title and status line share the root at sort order 0, while the
 * loading screen (10) and the network panel (20) have roots of their own, so each can be switched
 * on over the title without rebuilding it. Both start inactive. The boot scene calls this last,
 * once its services have been created.
 */
using System.Numerics;
using Furrow.Game.Menus.Boot;
using Furrow.Game.Shell;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Boot;

/// <summary>
/// The splash's objects: the title screen over the morning farm, the network panel, and the
/// loading screen with its bar; all wired into a <see cref="SplashMenuManager"/>.
/// </summary>
public static class SplashScreen
{
    public const string Tagline = "Grow your farm, one furrow at a time";

    private static readonly UiColor TitleShadow = UiColor.Hex(0x6B3E1F);
    private static readonly UiColor Night = UiColor.Hex(0x24301F);

    public static SplashMenuManager Build()
    {
        var splash = new SceneObject("Splash");
        var root = splash.AddComponent(new UiRoot { SortOrder = 0 });
        root.Add(new CountrysideBackdrop { Horizon = 0.62f }).Stretch();

        // The corner radius is half of the 240-unit side, which turns the square panel into a
        // disc; change the two together.
        var emblem = root.Add(new Panel("Emblem") { Color = UiPalette.Cream, CornerRadius = 120f, OutlineColor = UiPalette.Gold, OutlineWidth = 10f, ShadowSoftness = 20f });
        emblem.Place(Anchor.Center, new Vector2(0f, -330f), new Vector2(240f, 240f));
        emblem.Add(new Picture("Tractor", IconKind.Tractor) { RaycastTarget = false }).Stretch(30f, 28f, 30f, 32f);

        root.Add(new Label("Title", "Furrow")
        {
            FontSize = 240f,
            Bold = true,
            Color = UiPalette.Cream,
            ShadowColor = TitleShadow,
            ShadowOffset = new Vector2(0f, 14f),
        }).Place(Anchor.Center, new Vector2(0f, -100f), new Vector2(1100f, 280f));
        root.Add(new WheatSheaf("WheatLeft") { Lean = -12f }).Place(Anchor.Center, new Vector2(-480f, -110f), new Vector2(230f, 270f));
        root.Add(new WheatSheaf("WheatRight") { Lean = 12f }).Place(Anchor.Center, new Vector2(480f, -110f), new Vector2(230f, 270f));
        root.Add(new Label("Tagline", Tagline)
        {
            FontSize = 52f,
            Bold = true,
            Color = UiColor.White,
            ShadowColor = new UiColor(110, 55, 20, 170),
            ShadowOffset = new Vector2(0f, 4f),
        }).Place(Anchor.Center, new Vector2(0f, 70f), new Vector2(1400f, 80f));

        // The status line sits above the loading card and stays through both phases.
        var status = root.Add(new Panel("Status") { Color = Night.WithAlpha(0.72f), CornerRadius = 36f, ShadowColor = UiColor.Clear });
        // The loading card starts 60 units up and is 170 tall, so it ends at 230; starting at 262
        // leaves a gap of 32.
        status.Place(Anchor.Bottom, new Vector2(0f, -262f), new Vector2(940f, 72f));
        var message = status.Add(new Label("LoadingMessage") { FontSize = 38f, Bold = true, Color = UiPalette.Cream, ShrinkToFit = true });
        message.Stretch(24f, 0f, 24f, 0f);

        // Shares the loading card's place at the bottom, so its higher sort order decides which
        // one is seen if both are on.
        var internet = InternetPanelArt.Build("InternetPanel", 20, new Vector2(0f, -60f));
        internet.SetActive(false);

        var loading = new SceneObject("LoadingScreen");
        loading.SetActive(false);
        var loadingRoot = loading.AddComponent(new UiRoot { SortOrder = 10 });
        var card = loadingRoot.Add(new Panel("Card") { CornerRadius = 40f, OutlineColor = UiPalette.Gold, OutlineWidth = 5f });
        card.Shaded(UiPalette.Cream, 0.04f);
        card.Place(Anchor.Bottom, new Vector2(0f, -60f), new Vector2(1100f, 170f));
        var bar = card.Add(new LoadingBar("Bar"));
        // Inside the 1100-wide card the bar runs from 40 to 860 and the percentage from 870 to
        // 1060, so widening either one makes them overlap.
        bar.Place(Anchor.Left, new Vector2(40f, 0f), new Vector2(820f, 76f));
        var percent = card.Add(new Label("Percent", "0%") { FontSize = 64f, Bold = true, Color = UiPalette.DeepLeaf, Align = TextAlign.Right });
        percent.Place(Anchor.Right, new Vector2(-40f, 0f), new Vector2(190f, 90f));

        // Added last because its initializer needs the finished panel, screen, labels and bar.
        return splash.AddComponent(new SplashMenuManager
        {
            InternetPanel = internet,
            loadingScreen = loading,
            loadingProgressText = percent,
            loadingMessageText = message,
            loadingSlider = bar,
        });
    }
}
