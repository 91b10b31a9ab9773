/*
 * Puts a consent form's question on one reusable card and passes the player's choice back to that
 * form. Opening stores the form as current, copies its texts and activates the root; a button
 * click goes to the current form's Choose, which records the answer and asks the presenter to
 * close the form. Hiding then clears the current form and deactivates the root.
 */
using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Game.Services.Ads.Ui;

/// <summary>The privacy question before the first ads: two clear choices, either one lets the player play.</summary>
internal sealed class ConsentDialog
{
    public ConsentDialog(UiRoot root)
    {
        Root = root;
        root.Add(AdArt.Backdrop());
        var card = root.Add(new Panel("Card") { CornerRadius = 40f, OutlineColor = UiPalette.Gold, OutlineWidth = 6f });
        card.Shaded(UiPalette.Cream, 0.04f);
        card.Place(Anchor.Center, Vector2.Zero, new Vector2(1100f, 660f));

        var badge = card.Add(new Panel("Badge") { Color = UiPalette.Leaf, CornerRadius = 60f, OutlineColor = UiPalette.Cream, OutlineWidth = 8f });
        // The 120-high badge starts 60 above the card's top edge, so it straddles the edge half in
        // and half out.
        badge.Place(Anchor.Top, new Vector2(0f, -60f), new Vector2(120f, 120f), new Vector2(0.5f, 0f));
        badge.Add(new Picture("Icon", IconKind.Info) { RaycastTarget = false, Color = UiColor.White }).Stretch(22f, 22f, 22f, 22f);

        Title = card.Add(new Label("Title") { FontSize = 64f, Bold = true, Color = UiPalette.DeepLeaf });
        Title.Place(Anchor.Top, new Vector2(0f, 80f), new Vector2(960f, 84f));
        Message = card.Add(new Label("Message") { FontSize = 38f, Color = UiPalette.Ink, Wrap = true, ShrinkToFit = true });
        Message.Place(Anchor.Top, new Vector2(0f, 180f), new Vector2(940f, 220f));

        Personalized = card.Add(new Button("Personalized") { Color = UiPalette.Leaf });
        // Offsets of 250 either side of the centre with 460-wide buttons leave a 40 gap between
        // them.
        Personalized.Place(Anchor.Bottom, new Vector2(-250f, -56f), new Vector2(460f, 120f));
        // Registered once here and resolved through Current at click time, so reopening adds no
        // second listener.
        Personalized.onClick.AddListener(() => Answer(true));

        NonPersonalized = card.Add(new Button("NonPersonalized") { Color = UiPalette.Sky });
        NonPersonalized.Place(Anchor.Bottom, new Vector2(250f, -56f), new Vector2(460f, 120f));
        NonPersonalized.onClick.AddListener(() => Answer(false));
    }

    public UiRoot Root { get; }

    public Label Title { get; }

    public Label Message { get; }

    public Button Personalized { get; }

    public Button NonPersonalized { get; }

    public IConsentFormView? Current { get; private set; }

    public void Open(IConsentFormView form)
    {
        Current = form;
        Title.Text = form.Title;
        Message.Text = form.Message;
        Personalized.Text = form.PersonalizedLabel;
        NonPersonalized.Text = form.NonPersonalizedLabel;
        Root.SceneObject.SetActive(true);
    }

    public void Hide(IConsentFormView form)
    {
        // A late close for an earlier form must not take down the one now showing.
        if (form != Current) return;
        Current = null;
        Root.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Does not hide the dialog itself; that follows from Choose. With no current form the click
    /// does nothing.
    /// </summary>
    private void Answer(bool personalized) => Current?.Choose(personalized);
}
