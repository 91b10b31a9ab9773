using System.Numerics;

namespace Furrow.Platform.Ui;

/// <summary>A rounded panel: fill or vertical gradient, soft drop shadow and an optional outline. Catches the pointer.</summary>
public class Panel : Widget
{
    public Panel(string name = "Panel") : base(name)
    {
        RaycastTarget = true;
    }

    public UiColor Color { get; set; } = UiPalette.Cream;

    /// <summary>When set, the fill runs from <see cref="Color"/> at the top to this colour at the bottom.</summary>
    public UiColor? GradientBottom { get; set; }

    public float CornerRadius { get; set; } = 28f;

    public UiColor ShadowColor { get; set; } = UiPalette.Shadow;

    public Vector2 ShadowOffset { get; set; } = new(0f, 8f);

    public float ShadowSoftness { get; set; } = 22f;

    public UiColor OutlineColor { get; set; } = UiColor.Clear;

    public float OutlineWidth { get; set; } = 4f;

    /// <summary>Sets a gentle top-to-bottom shading of one colour.</summary>
    public Panel Shaded(UiColor color, float amount = 0.12f)
    {
        Color = color.Shade(1f + amount);
        GradientBottom = color.Shade(1f - amount);
        return this;
    }

    protected internal override void Paint(UiDrawList list) => PaintBody(list, Rect, Color, GradientBottom);

    protected void PaintBody(UiDrawList list, UiRect rect, UiColor top, UiColor? bottom)
    {
        float s = WorldScale, a = WorldAlpha;
        float radius = MathF.Min(CornerRadius * s, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (ShadowColor.A > 0 && ShadowSoftness >= 0f)
            list.Shadow(rect.Offset(ShadowOffset * s), radius, ShadowSoftness * s, ShadowColor.Fade(a));
        if (bottom is { } b) list.GradientRect(rect, radius, top.Fade(a), b.Fade(a));
        else list.RoundedRect(rect, radius, top.Fade(a));
        if (OutlineColor.A > 0) list.Outline(rect, radius, OutlineWidth * s, OutlineColor.Fade(a));
    }
}
