namespace Furrow.Platform.Ui;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>
/// A sprite (or, without one, a plain rounded block of colour) with a tint and a fill amount.
/// Horizontal and vertical fills cut the picture from one side; a radial fill sweeps clockwise
/// from the top. Without a sprite a radial fill draws a pie, or a ring when <see cref="RingThickness"/> is set.
/// </summary>
public class Picture : Widget
{
    private float fillAmount = 1f;

    public Picture(string name = "Picture", Sprite? sprite = null) : base(name)
    {
        Sprite = sprite;
        RaycastTarget = true;
    }

    public Picture(string name, IconKind icon) : this(name, Sprite.Of(icon)) { }

    public Sprite? Sprite { get; set; }

    public UiColor Color { get; set; } = UiColor.White;

    public FillMethod Fill { get; set; } = FillMethod.None;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead of the left or bottom.</summary>
    public bool FillFromEnd { get; set; }

    public bool Clockwise { get; set; } = true;

    /// <summary>Where a radial fill starts, degrees (-90 is the top).</summary>
    public float FillStartAngle { get; set; } = -90f;

    /// <summary>Radial fill without a sprite: thickness of the ring (0 for a pie).</summary>
    public float RingThickness { get; set; }

    /// <summary>Colour of the part a radial fill has not reached yet, drawn as a shade over sprites or as the ring's track.</summary>
    public UiColor EmptyColor { get; set; } = new(0, 0, 0, 0);

    /// <summary>Corner radius of the colour block drawn when there is no sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's shape inside the box instead of stretching it.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>Sizes the widget to its sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        Size = Sprite.NativeSize;
        if (AnchorMin != AnchorMax) AnchorMax = AnchorMin;
    }

    /// <summary>The box the sprite is drawn in (fitted to its shape when aspect is kept).</summary>
    public UiRect DrawRect
    {
        get
        {
            var r = Rect;
            if (!PreserveAspect || Sprite is null || r.Width <= 0 || r.Height <= 0) return r;
            float aspect = (float)Sprite.Width / Sprite.Height;
            float w = r.Width, h = r.Height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
        }
    }

    /// <summary>Part of the picture shown by a horizontal or vertical fill, in unit coordinates of <see cref="DrawRect"/>.</summary>
    public UiRect FilledUnitRect => Fill switch
    {
        FillMethod.Horizontal => FillFromEnd ? new UiRect(1f - fillAmount, 0f, fillAmount, 1f) : new UiRect(0f, 0f, fillAmount, 1f),
        FillMethod.Vertical => FillFromEnd ? new UiRect(0f, 0f, 1f, fillAmount) : new UiRect(0f, 1f - fillAmount, 1f, fillAmount),
        _ => new UiRect(0f, 0f, 1f, 1f),
    };

    /// <summary>The angles a radial fill covers, degrees, start before end.</summary>
    public (float Start, float End) FilledArc
    {
        get
        {
            float sweep = 360f * fillAmount;
            return Clockwise ? (FillStartAngle, FillStartAngle + sweep) : (FillStartAngle - sweep, FillStartAngle);
        }
    }

    protected internal override void Paint(UiDrawList list)
    {
        var rect = DrawRect;
        var tint = Color.Fade(WorldAlpha);
        if (Fill == FillMethod.Radial) { PaintRadial(list, rect, tint); return; }
        if (fillAmount <= 0f && Fill != FillMethod.None) return;
        var unit = FilledUnitRect;
        var shown = rect.Sub(unit.X, unit.Y, unit.Right, unit.Bottom);
        if (Sprite is null)
        {
            list.RoundedRect(shown, MathF.Min(CornerRadius * WorldScale, MathF.Min(shown.Width, shown.Height) * 0.5f), tint);
        }
        else if (Sprite.IsIcon)
        {
            bool clip = Fill != FillMethod.None && fillAmount < 1f;
            if (clip) list.PushClip(shown);
            IconArt.Draw(list, Sprite.Icon, rect, tint);
            if (clip) list.PopClip();
        }
        else
        {
            list.Image(Sprite, shown, unit, tint);
        }
    }

    private void PaintRadial(UiDrawList list, UiRect rect, UiColor tint)
    {
        var (start, end) = FilledArc;
        var c = rect.Center;
        float outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (Sprite is null)
        {
            float inner = RingThickness > 0f ? MathF.Max(0f, outer - RingThickness * WorldScale) : 0f;
            if (EmptyColor.A > 0) list.Arc(c, inner, outer, 0f, 360f, EmptyColor.Fade(WorldAlpha));
            list.Arc(c, inner, outer, start, end, tint);
            return;
        }
        if (Sprite.IsIcon) IconArt.Draw(list, Sprite.Icon, rect, tint);
        else list.Image(Sprite, rect, new UiRect(0f, 0f, 1f, 1f), tint);
        // The part not reached yet is shaded, like a cooldown over a button.
        var shade = EmptyColor.A > 0 ? EmptyColor : new UiColor(0, 0, 0, 120);
        list.PushClip(rect);
        list.Arc(c, 0f, outer * 1.42f, end, start + 360f, shade.Fade(WorldAlpha));
        list.PopClip();
    }
}
