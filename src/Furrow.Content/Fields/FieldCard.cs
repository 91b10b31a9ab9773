using System.Numerics;
using Furrow.Game.Hud;
using Furrow.Platform.Animation;
using Furrow.Platform.Scenes;
using Furrow.Platform.Ui;

namespace Furrow.Content.Fields;

/// <summary>
/// The field card on the overlay: a small panel that slides in from the left when the farmer
/// walks onto a field ("ShowFieldInfo") naming its owner and its crop, and out again ("HideFieldInfo").
/// </summary>
public static class FieldCard
{
    public const float SlideSeconds = 0.35f;
    /// <summary>
    /// Both spots share the same y, so the slide is level. The card is 480 wide, so from -560 it
    /// ends at -80, clear of the left edge.
    /// </summary>
    private static readonly Vector2 ShownAt = new(36f, 420f), HiddenAt = new(-560f, 420f);

    public static void Build(UiRoot root, GameplayMenuManager overlay)
    {
        var card = root.Add(new Panel("FieldInfo") { RaycastTarget = false }.Shaded(UiPalette.Cream, 0.05f));
        card.Place(Anchor.TopLeft, HiddenAt, new Vector2(480f, 130f));
        var icon = card.Add(new Picture("Icon", IconKind.Tractor) { Color = UiPalette.Leaf });
        icon.Place(Anchor.Left, new Vector2(20f, 0f), new Vector2(84f, 84f));
        var owner = card.Add(new Label("Owner") { FontSize = 34f, Bold = true, Color = UiPalette.Ink, Align = TextAlign.Left, ShrinkToFit = true });
        owner.Place(Anchor.TopLeft, new Vector2(120f, 14f), new Vector2(340f, 50f));
        var crop = card.Add(new Label("Crop") { FontSize = 30f, Color = UiPalette.Ink, Align = TextAlign.Left, ShrinkToFit = true });
        crop.Place(Anchor.TopLeft, new Vector2(120f, 68f), new Vector2(340f, 44f));
        card.Visible = false;

        var o = new SceneObject("Field card", overlay.SceneObject);
        var anim = o.AddComponent(new Animator(Controller()));
        o.AddComponent(new FieldCardSlide { card = card, anim = anim, hiddenAt = HiddenAt, shownAt = ShownAt });
        overlay.fieldCard.fieldInfoAnim = anim;
        overlay.fieldCard.fieldOwnerNameText = owner;
        overlay.fieldCard.fieldTypeNameText = crop;
        ImplementIcons(overlay.paintProgressBar);
    }

    /// <summary>The paint bar's icons, one per field implement (cultivator, seed drill, water tank), beside its caption.</summary>
    private static void ImplementIcons(ProgressBar bar)
    {
        // A bar without a panel gets no icons, and its tractorAttachments stay as they were.
        if (bar.root is not { } panel) return;
        UiColor[] colours = [UiPalette.Gold, UiPalette.Leaf, UiPalette.Sky];
        bar.tractorAttachments = new Widget?[colours.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            var icon = panel.Add(new Picture("Implement", IconKind.Tractor) { Color = colours[i], RaycastTarget = false });
            // The icons share one spot, so only one should be visible at a time; all start hidden.
            icon.Place(Anchor.TopLeft, new Vector2(250f, 4f), new Vector2(44f, 44f));
            icon.Visible = false;
            bar.tractorAttachments[i] = icon;
        }
    }

    private static AnimatorController Controller()
    {
        // These names are matched as text by the When calls below and by whoever sets the
        // triggers, so rename them together.
        var c = new AnimatorController("Field card").AddTrigger("ShowFieldInfo").AddTrigger("HideFieldInfo");
        var layer = c.AddLayer();
        layer.AddState("Hidden").To("Showing").When("ShowFieldInfo");
        layer.AddState("Showing", new AnimationClip("Showing", SlideSeconds)).To("Shown").AtExit();
        layer.AddState("Shown").To("Hiding").When("HideFieldInfo");
        layer.AddState("Hiding", new AnimationClip("Hiding", SlideSeconds)).To("Hidden").AtExit();
        // A card asked to show while it slides out turns back at once.
        layer.FindState("Hiding")!.To("Showing").When("ShowFieldInfo");
        // The opposite turn: a hide request during the slide in need not wait for Shown.
        layer.FindState("Showing")!.To("Hiding").When("HideFieldInfo");
        return c;
    }
}
