/*
 * Builds the widgets of a full-screen ad once under a given root, then reuses them for one ad view
 * at a time. Open makes an ad current, fills the widgets from it and activates the root's scene
 * object; Refresh copies the ad's changing state again, and Hide clears the current ad and
 * deactivates the object. Calls that name an ad other than the current one are ignored. The panel
 * keeps no clock of its own: times and the right to close are read from the ad.
 */
using System.Numerics;
using Furrow.Game.Shell;
using Furrow.Platform.Ui;

namespace Furrow.Game.Services.Ads.Ui;

/// <summary>
/// The full-screen ad: our house ad for Furrow over the whole canvas, the headline tag, the
/// countdown, the close button (usable once the ad allows it) and, for rewarded videos, how far
/// the video has played.
/// </summary>
internal sealed class FullScreenAdPanel
{
    public FullScreenAdPanel(UiRoot root)
    {
        Root = root;
        // Added first and stretched over the root, so the widgets added later lie on top of it.
        var art = root.Add(new CountrysideBackdrop("Art") { Horizon = 0.66f });
        art.Stretch();

        var emblem = root.Add(new Panel("Emblem") { Color = UiPalette.Cream, CornerRadius = 150f, OutlineColor = UiPalette.Gold, OutlineWidth = 10f });
        emblem.Place(Anchor.Center, new Vector2(0f, -250f), new Vector2(300f, 300f));
        emblem.Add(AdArt.Tractor()).Stretch(40f, 40f, 40f, 40f);

        root.Add(AdArt.Title(200f)).Place(Anchor.Center, new Vector2(0f, -20f), new Vector2(1200f, 230f));
        root.Add(AdArt.Wheat(-14f)).Place(Anchor.Center, new Vector2(-470f, -10f), new Vector2(240f, 260f));
        root.Add(AdArt.Wheat(14f)).Place(Anchor.Center, new Vector2(470f, -10f), new Vector2(240f, 260f));
        root.Add(new Label("Tagline", AdArt.Tagline) { FontSize = 54f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(80, 40, 10, 150), ShadowOffset = new Vector2(0f, 4f) })
            .Place(Anchor.Center, new Vector2(0f, 135f), new Vector2(1400f, 80f));
        var pill = root.Add(AdArt.PlayPill("PLAY FREE", new Vector2(460f, 120f), 58f));
        pill.Place(Anchor.Center, new Vector2(0f, 290f), pill.Size);

        // The bar along the top: what this is, and how to leave it.
        var top = root.Add(new Panel("TopBar") { Color = new UiColor(20, 28, 16, 150), CornerRadius = 0f, ShadowColor = UiColor.Clear });
        top.AnchorMin = new Vector2(0f, 0f);
        top.AnchorMax = new Vector2(1f, 0f);
        top.Pivot = new Vector2(0.5f, 0f);
        top.Position = Vector2.Zero;
        top.Size = new Vector2(0f, 110f);

        Headline = new Label("Headline") { FontSize = 30f, Bold = true, Color = AdArt.Night, ShrinkToFit = true };
        var tag = top.Add(new Panel("HeadlineTag") { Color = UiPalette.Gold, CornerRadius = 16f, ShadowSoftness = 6f, ShadowOffset = new Vector2(0f, 3f) });
        tag.Place(Anchor.Left, new Vector2(32f, 0f), new Vector2(220f, 56f));
        tag.Add(Headline).Stretch(10f, 0f, 10f, 0f);

        Countdown = top.Add(new Label("Countdown") { FontSize = 40f, Bold = true, Color = UiColor.White, Align = TextAlign.Right });
        // The close button covers 28 to 118 units from the right edge, so an offset of 150 leaves
        // a gap of 32 between the two.
        Countdown.Place(Anchor.Right, new Vector2(-150f, 0f), new Vector2(420f, 60f));

        Close = top.Add(new Button("Close") { Color = UiPalette.Tomato, CornerRadius = 40f, LipDepth = 6f });
        Close.Place(Anchor.Right, new Vector2(-28f, 0f), new Vector2(90f, 86f));
        Close.Icon = IconKind.Close;
        Close.onClick.AddListener(OnClick_Close);

        Progress = root.Add(new LoadingBar("Progress") { FillColor = UiPalette.Gold });
        Progress.Place(Anchor.Bottom, new Vector2(0f, -44f), new Vector2(900f, 44f));
    }

    public UiRoot Root { get; }

    public Label Headline { get; }

    public Label Countdown { get; }

    public Button Close { get; }

    /// <summary>How far a rewarded video has played; hidden for other formats.</summary>
    public LoadingBar Progress { get; }

    public IFullScreenAdView? Current { get; private set; }

    /// <summary>
    /// Current must be set before Refresh, which returns early for any other ad. Activation comes
    /// last, so the panel appears already filled. Opening a second ad replaces the first, whose
    /// later Refresh and Hide calls then do nothing.
    /// </summary>
    public void Open(IFullScreenAdView ad)
    {
        Current = ad;
        Headline.Text = ad.Headline;
        Progress.Visible = ad.IsRewarded;
        Refresh(ad);
        Root.SceneObject.SetActive(true);
    }

    public void Refresh(IFullScreenAdView ad)
    {
        if (ad != Current) return;
        Countdown.Text = ad.CountdownText;
        Close.Interactable = ad.CanClose;
        // The bar shows the elapsed share of the whole length: 6 seconds played and 24 left give 6
        // / 30 = 0.2. A total of zero shows a full bar instead of dividing by zero.
        float total = ad.ElapsedSeconds + ad.SecondsLeft;
        Progress.SetValueWithoutNotify(total <= 0f ? 1f : ad.ElapsedSeconds / total);
    }

    public void Hide(IFullScreenAdView ad)
    {
        if (ad != Current) return;
        Current = null;
        Root.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Only asks the ad to close; the panel stays up until Hide is called for that ad. With no
    /// current ad a click does nothing.
    /// </summary>
    private void OnClick_Close() => Current?.Close();
}
