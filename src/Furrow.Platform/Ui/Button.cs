using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>
/// A touch button: a chunky rounded face over a darker lip. It clicks when a press that began on
/// it is released on it; moving off before release cancels the click. With
/// <see cref="RepeatWhileHeld"/> it clicks again and again while held (then the release adds no click).
/// </summary>
public class Button : Panel
{
    private bool pressed, inside, repeated;
    private float heldFor, nextRepeat, pressAnim;
    private Label? caption;
    private Picture? icon;

    public Button(string name = "Button", string? text = null) : base(name)
    {
        Color = UiPalette.Leaf;
        CornerRadius = 30f;
        ShadowOffset = new Vector2(0f, 10f);
        ShadowSoftness = 16f;
        if (text is not null) Text = text;
    }

    public readonly UiEvent onClick = new();

    /// <summary>The press began on the button (interactable); for held controls such as pedals.</summary>
    public readonly UiEvent onPress = new();

    /// <summary>The press ended, inside or not.</summary>
    public readonly UiEvent onRelease = new();

    /// <summary>Held down with the pointer still on it.</summary>
    public bool IsHeld => pressed && inside;

    /// <summary>Drawn pressed though no pointer holds it: a key or another hand works the control it stands for.</summary>
    public bool ShownHeld { get; set; }

    private bool LooksHeld => IsHeld || ShownHeld;

    /// <summary>Depth of the lip under the face, canvas units.</summary>
    public float LipDepth { get; set; } = 8f;

    public bool RepeatWhileHeld { get; set; }

    public float RepeatDelay { get; set; } = 0.45f;

    public float RepeatInterval { get; set; } = 0.12f;

    /// <summary>How far the face shrinks while pressed.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>The caption label (created by setting <see cref="Text"/>).</summary>
    public Label? Caption => caption;

    /// <summary>The icon picture (created by setting <see cref="Icon"/>).</summary>
    public Picture? IconPicture => icon;

    public string Text
    {
        get => caption?.Text ?? "";
        set
        {
            if (caption is null)
            {
                caption = new Label("Label") { FontSize = 44f, Bold = true, Color = UiColor.White, ShadowColor = new UiColor(0, 0, 0, 70), ShrinkToFit = true };
                caption.Stretch(16f, 0f, 16f, LipDepth);
                Add(caption);
                if (icon is not null) LayoutIconAndCaption();
            }
            caption.Text = value;
        }
    }

    public IconKind Icon
    {
        get => icon?.Sprite?.Icon ?? IconKind.None;
        set
        {
            if (icon is null)
            {
                icon = new Picture("Icon") { RaycastTarget = false };
                Add(icon);
            }
            icon.Sprite = value == IconKind.None ? null : Sprite.Of(value);
            icon.Visible = value != IconKind.None;
            LayoutIconAndCaption();
        }
    }

    private void LayoutIconAndCaption()
    {
        if (icon is null) return;
        if (caption is null) icon.Stretch(18f, 14f, 18f, 14f + LipDepth);
        else
        {
            // Icon on the left, caption beside it.
            icon.AnchorMin = new Vector2(0f, 0f);
            icon.AnchorMax = new Vector2(0f, 1f);
            icon.Pivot = new Vector2(0f, 0.5f);
            icon.Position = new Vector2(20f, -LipDepth * 0.5f);
            icon.Size = new Vector2(72f, -28f - LipDepth);
            caption.Stretch(100f, 0f, 16f, LipDepth);
        }
    }

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractableInHierarchy) return;
        pressed = inside = true;
        repeated = false;
        heldFor = 0f;
        nextRepeat = RepeatDelay;
        onPress.Invoke();
    }

    protected internal override void OnPointerDrag(PointerEvent e)
    {
        if (pressed) inside = Rect.Contains(e.Position);
    }

    protected internal override void OnPointerUp(PointerEvent e, bool releasedInside)
    {
        if (!pressed) return;
        pressed = false;
        onRelease.Invoke();
        if (releasedInside && inside && !repeated && IsInteractableInHierarchy) onClick.Invoke();
    }

    protected internal override void OnPointerCancel()
    {
        if (!pressed) return;
        pressed = false;
        onRelease.Invoke();
    }

    protected override void OnVisibilityChanged()
    {
        if (!Visible && pressed) OnPointerCancel();
    }

    protected internal override void OnUpdate(float realDelta)
    {
        float target = LooksHeld ? 1f : 0f;
        pressAnim += (target - pressAnim) * (1f - MathF.Exp(-realDelta * 30f));
        if (MathF.Abs(target - pressAnim) < 0.01f) pressAnim = target;
        FeedbackScale = 1f + (PressedScale - 1f) * pressAnim;

        if (!RepeatWhileHeld || !IsHeld || !IsInteractableInHierarchy) return;
        heldFor += realDelta;
        while (heldFor >= nextRepeat)
        {
            repeated = true;
            nextRepeat += MathF.Max(0.02f, RepeatInterval);
            onClick.Invoke();
        }
    }

    protected internal override void Paint(UiDrawList list)
    {
        bool usable = IsInteractableInHierarchy;
        var face = usable ? Color : Color.Greyed();
        var bottom = GradientBottom is { } g ? (usable ? g : g.Greyed()) : face.Shade(0.9f);
        if (LooksHeld) { face = face.Shade(0.92f); bottom = bottom.Shade(0.92f); }
        float s = WorldScale, a = WorldAlpha;
        float lip = LipDepth * s * (1f - 0.6f * pressAnim);
        var r = Rect;
        float radius = MathF.Min(CornerRadius * s, MathF.Min(r.Width, r.Height) * 0.5f);
        if (ShadowColor.A > 0) list.Shadow(r.Offset(ShadowOffset * s * (1f - 0.5f * pressAnim)), radius, ShadowSoftness * s, ShadowColor.Fade(a));
        // The lip is the button's side seen from the front; the face sits on it and sinks when pressed.
        list.RoundedRect(new UiRect(r.X, r.Y + LipDepth * s - lip, r.Width, r.Height - LipDepth * s + lip), radius, face.Shade(0.68f).Fade(a));
        var faceRect = new UiRect(r.X, r.Y + LipDepth * s - lip, r.Width, r.Height - LipDepth * s);
        list.GradientRect(faceRect, radius, face.Shade(1.1f).Fade(a), bottom.Fade(a));
        // A soft gloss over the upper half.
        var gloss = new UiRect(faceRect.X + radius * 0.4f, faceRect.Y + 5f * s, faceRect.Width - radius * 0.8f, faceRect.Height * 0.34f);
        list.GradientRect(gloss, MathF.Min(radius * 0.75f, gloss.Height * 0.5f), new UiColor(255, 255, 255, 46).Fade(a), new UiColor(255, 255, 255, 8).Fade(a));
        if (OutlineColor.A > 0) list.Outline(faceRect, radius, OutlineWidth * s, OutlineColor.Fade(a));
    }

    /// <summary>Clicks from code, as the player would (ignored when not interactable).</summary>
    public void Click()
    {
        if (IsVisibleInHierarchy && IsInteractableInHierarchy) onClick.Invoke();
    }
}
