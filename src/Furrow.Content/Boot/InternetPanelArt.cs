using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Boot;

/// <summary>
/// The panel that tells the player the game is waiting for a network: a card with the network
/// sign and a short explanation, on its own object so showing and hiding it is one switch.
/// The splash uses it, and so can any scene's connectivity checker.
/// </summary>
public static class InternetPanelArt
{
    public const string Heading = "Looking for a network";
    public const string Body = "Furrow needs an internet connection to start. We'll keep trying.";

    /// <summary>A hidden-or-shown panel object; <paramref name="dim"/> darkens the screen behind it.</summary>
    public static SceneObject Build(string name, int sortOrder, Vector2 position, bool dim = false)
    {
        var obj = new SceneObject(name);
        var root = obj.AddComponent(new UiRoot { SortOrder = sortOrder });
        if (dim)
        {
            var shade = root.Add(new Panel("Dim") { Color = new UiColor(20, 26, 14, 150), CornerRadius = 0f, ShadowColor = UiColor.Clear });
            shade.Stretch();
        }
        var card = root.Add(new Panel("Card") { CornerRadius = 36f, OutlineColor = UiPalette.Sky, OutlineWidth = 5f });
        card.Shaded(UiPalette.Cream, 0.04f);
        card.Place(Anchor.Bottom, position, new Vector2(1040f, 180f));

        var badge = card.Add(new Panel("Badge") { CornerRadius = 62f, ShadowSoftness = 10f, ShadowOffset = new Vector2(0f, 4f) });
        badge.Shaded(UiPalette.Sky, 0.12f);
        badge.Place(Anchor.Left, new Vector2(30f, 0f), new Vector2(124f, 124f));
        badge.Add(new SignalGlyph { Bars = 1 }).Stretch(20f, 18f, 20f, 22f);

        card.Add(new Label("Heading", Heading) { FontSize = 48f, Bold = true, Color = UiPalette.Ink, Align = TextAlign.Left })
            .Place(Anchor.TopLeft, new Vector2(186f, 26f), new Vector2(820f, 60f));
        card.Add(new Label("Message", Body) { FontSize = 34f, Color = UiPalette.Ink.Shade(1.35f), Align = TextAlign.Left, Wrap = true, ShrinkToFit = true, VerticalAlign = TextVerticalAlign.Top })
            .Place(Anchor.TopLeft, new Vector2(186f, 92f), new Vector2(820f, 70f));
        return obj;
    }
}
