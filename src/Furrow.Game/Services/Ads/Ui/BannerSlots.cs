/*
 * Keeps one widget on screen for each banner view being shown, all under a single root. Showing a
 * view picks one of two card layouts by its size, places it by its position and remembers the
 * widget under the view; hiding looks the widget up again and detaches it. Headline, size and
 * position are read only while the card is built, so a later change needs a hide and a new show.
 */
using System.Numerics;
using Furrow.Game.Services.Ads.Sdk;
using Furrow.Game.Shell;
using Furrow.Platform.Ui;

namespace Furrow.Game.Services.Ads.Ui;

/// <summary>Banners and MRECs on screen at their positions, each a small house ad for Furrow.</summary>
internal sealed class BannerSlots
{
    public static readonly Vector2 BannerSize = new(820f, 116f);
    public static readonly Vector2 MrecSize = new(480f, 400f);
    private const float CornerMargin = 24f;

    /// <summary>
    /// Holds exactly the views with a widget under Root; add and remove in both places together, or
    /// a card stays on screen with no way to hide it.
    /// </summary>
    private readonly Dictionary<IBannerAdView, Widget> shown = new();

    public BannerSlots(UiRoot root) => Root = root;

    public UiRoot Root { get; }

    public bool IsShowing(IBannerAdView view) => shown.ContainsKey(view);

    public void Show(IBannerAdView view)
    {
        // A repeated show keeps the existing card; without this a second widget would replace the
        // entry and the first could no longer be removed.
        if (shown.ContainsKey(view)) return;
        // Any size other than MediumRectangle gets the wide banner layout, and the next line must
        // make the same choice for the dimensions.
        var widget = view.Size == AdSize.MediumRectangle ? BuildMrec(view) : BuildBanner(view);
        Place(widget, view.Position, view.Size == AdSize.MediumRectangle ? MrecSize : BannerSize);
        shown[view] = Root.Add(widget);
    }

    public void Hide(IBannerAdView view)
    {
        // A reloaded slot comes back as a new view, so hidden ones are dropped, not kept.
        if (shown.Remove(view, out var widget)) widget.RemoveFromParent();
    }

    public void Clear()
    {
        foreach (var w in shown.Values) w.RemoveFromParent();
        shown.Clear();
    }

    private static void Place(Widget w, AdPosition position, Vector2 size)
    {
        // Offsets grow right and down, so the margin's sign flips by corner: BottomRight uses
        // (-24, -24), moving the card left and up into the screen. Top and Bottom sit flush with
        // their edge, and any other position is centred.
        var (anchor, offset) = position switch
        {
            AdPosition.Top => (Anchor.Top, Vector2.Zero),
            AdPosition.Bottom => (Anchor.Bottom, Vector2.Zero),
            AdPosition.TopLeft => (Anchor.TopLeft, new Vector2(CornerMargin, CornerMargin)),
            AdPosition.TopRight => (Anchor.TopRight, new Vector2(-CornerMargin, CornerMargin)),
            AdPosition.BottomLeft => (Anchor.BottomLeft, new Vector2(CornerMargin, -CornerMargin)),
            AdPosition.BottomRight => (Anchor.BottomRight, new Vector2(-CornerMargin, -CornerMargin)),
            _ => (Anchor.Center, Vector2.Zero),
        };
        w.Place(anchor, offset, size);
    }

    private static Widget BuildBanner(IBannerAdView view)
    {
        var card = new Panel("Banner") { CornerRadius = 18f, OutlineColor = UiPalette.DeepLeaf, OutlineWidth = 4f, ShadowSoftness = 12f, ShadowOffset = new Vector2(0f, 4f) };
        card.Shaded(UiPalette.Cream, 0.04f);
        card.Add(AdArt.Tractor()).Place(Anchor.Left, new Vector2(18f, 0f), new Vector2(100f, 100f));
        card.Add(new Label("Title", AdArt.GameTitle) { FontSize = 48f, Bold = true, Color = UiPalette.DeepLeaf, Align = TextAlign.Left })
            .Place(Anchor.TopLeft, new Vector2(136f, 10f), new Vector2(420f, 56f));
        card.Add(new Label("Tagline", AdArt.Tagline) { FontSize = 26f, Color = UiPalette.Ink, Align = TextAlign.Left, ShrinkToFit = true })
            .Place(Anchor.BottomLeft, new Vector2(136f, -12f), new Vector2(460f, 40f));
        var pill = card.Add(AdArt.PlayPill("PLAY", new Vector2(170f, 72f), 36f));
        // Place takes a size, so the pill's own is passed back. On the 820-wide card it spans 628
        // to 798, clear of the tagline, which ends at 136 + 460 = 596.
        pill.Place(Anchor.Right, new Vector2(-22f, 0f), pill.Size);
        card.Add(AdArt.HeadlineTag(view.Headline, Anchor.TopRight, new Vector2(-210f, -14f), 0.7f));
        return card;
    }

    private static Widget BuildMrec(IBannerAdView view)
    {
        // Clipping keeps the stretched countryside art inside the card's rounded corners.
        var card = new Panel("MREC") { Color = UiPalette.Cream, CornerRadius = 10f, ShadowSoftness = 16f, ClipsChildren = true };
        var art = card.Add(new CountrysideBackdrop("Art") { Horizon = 0.62f });
        art.Stretch();
        var emblem = card.Add(new Panel("Emblem") { Color = UiPalette.Cream, CornerRadius = 64f, OutlineColor = UiPalette.Gold, OutlineWidth = 6f, ShadowSoftness = 10f });
        emblem.Place(Anchor.Top, new Vector2(0f, 34f), new Vector2(128f, 128f));
        emblem.Add(AdArt.Tractor()).Stretch(18f, 18f, 18f, 18f);
        // The rows are packed tightly in the 400-high card: emblem 34 to 162, title 151 to 261,
        // tagline 256 to 300, pill 298 to 374. Enlarging one pushes it into its neighbour.
        card.Add(AdArt.Title(96f)).Place(Anchor.Center, new Vector2(0f, 6f), new Vector2(440f, 110f));
        card.Add(new Label("Tagline", "Your farm is waiting.") { FontSize = 32f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(80, 40, 10, 160) })
            .Place(Anchor.Center, new Vector2(0f, 78f), new Vector2(440f, 44f));
        var pill = card.Add(AdArt.PlayPill("PLAY FREE", new Vector2(260f, 76f), 36f));
        pill.Place(Anchor.Bottom, new Vector2(0f, -26f), pill.Size);
        card.Add(AdArt.HeadlineTag(view.Headline, Anchor.TopLeft, new Vector2(14f, 14f), 0.7f));
        return card;
    }
}
