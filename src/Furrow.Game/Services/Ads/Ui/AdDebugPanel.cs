/*
 * Builds a dimmed card with a text block under a given root once, then reuses it: showing it
 * replaces the text and activates the root's scene object, and the button deactivates that object
 * again.
 */
using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Game.Services.Ads.Ui;

/// <summary>The developers' overview of the ad network, closed with its button.</summary>
internal sealed class AdDebugPanel
{
    public AdDebugPanel(UiRoot root)
    {
        Root = root;
        root.Add(AdArt.Backdrop());
        var card = root.Add(new Panel("Card") { Color = AdArt.Night, CornerRadius = 32f, OutlineColor = UiPalette.Sky, OutlineWidth = 4f });
        card.Place(Anchor.Center, Vector2.Zero, new Vector2(900f, 600f));
        card.Add(new Label("Title", "Ad Inspector") { FontSize = 54f, Bold = true, Color = UiPalette.Sky })
            .Place(Anchor.Top, new Vector2(0f, 30f), new Vector2(800f, 70f));
        Lines = card.Add(new Label("Lines") { FontSize = 38f, Color = UiPalette.Cream, Align = TextAlign.Left, VerticalAlign = TextVerticalAlign.Top, Wrap = true });
        Lines.Place(Anchor.Top, new Vector2(0f, 130f), new Vector2(780f, 300f));
        var close = card.Add(new Button("Close", "Close") { Color = UiPalette.Sky });
        close.Place(Anchor.Bottom, new Vector2(0f, -40f), new Vector2(320f, 110f));
        // Nothing waits for this click: LocalAdSdk.OpenAdInspector calls its callback as soon as
        // ShowInspector returns.
        close.onClick.AddListener(() => Root.SceneObject.SetActive(false));
    }

    public UiRoot Root { get; }

    public Label Lines { get; }

    public void Show(IReadOnlyList<string> lines)
    {
        // The text is a snapshot that replaces the previous one whole, set before activation so
        // old lines don't show; an empty list gives a blank block.
        Lines.Text = string.Join("\n", lines);
        Root.SceneObject.SetActive(true);
    }
}
