using System.Numerics;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Game.Services.Ads.Ui;

/// <summary>A countdown label as the timed-ad popup uses it, shown by a widget label.</summary>
public sealed class WidgetAdLabel(Label label) : IAdLabel
{
    public Label Label { get; } = label;

    public string Text
    {
        get => Label.Text;
        set => Label.Text = value;
    }
}

/// <summary>
/// The widgets of the timed-ad countdown ("SHOWING AD : 3"): a small card at the top of the
/// screen. Its label is handed to the counter when it is built, then the card is hung on the
/// counter's popup object, which shows and hides it.
/// </summary>
public sealed class AdCounterPopup
{
    public const int SortOrder = WidgetAdPresenter.SortOrder + 50;

    private readonly Panel card;
    private readonly WidgetAdLabel label;

    public AdCounterPopup()
    {
        card = new Panel("Card") { CornerRadius = 46f, OutlineColor = UiPalette.Gold, OutlineWidth = 5f };
        card.Shaded(AdArt.Night, 0.08f);
        // Narrow enough to stay clear of the coin counter at the top right.
        card.Place(Anchor.Top, new Vector2(0f, 40f), new Vector2(540f, 100f));
        var icon = card.Add(new Panel("Icon") { Color = UiPalette.Gold, CornerRadius = 36f, ShadowColor = UiColor.Clear });
        icon.Place(Anchor.Left, new Vector2(20f, 0f), new Vector2(72f, 72f));
        icon.Add(new Picture("Play", IconKind.Play) { RaycastTarget = false, Color = AdArt.Night }).Stretch(14f, 14f, 10f, 14f);
        var text = card.Add(new Label("CounterText") { FontSize = 48f, Bold = true, Color = UiPalette.Cream });
        text.Stretch(100f, 0f, 24f, 0f);
        label = new WidgetAdLabel(text);
    }

    /// <summary>For <see cref="AdsSetup.CreateAdCounter"/>.</summary>
    public IAdLabel Label => label;

    public Panel Card => card;

    /// <summary>Puts the card on the popup object (once).</summary>
    public void AttachTo(SceneObject popup)
    {
        if (popup.GetComponent<UiRoot>() is not null) return;
        var root = popup.AddComponent(new UiRoot { SortOrder = SortOrder });
        root.Add(card);
    }
}
