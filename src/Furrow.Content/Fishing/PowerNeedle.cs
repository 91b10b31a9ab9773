using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Content.Fishing;

/// <summary>
/// The needle on the reel's power bar: a tall white mark with a pointer over it where the power
/// stands, turning green while it is inside the band that tires the fish.
/// </summary>
public sealed class PowerNeedle : Widget
{
    private static readonly UiColor Rim = new(20, 30, 20, 230);

    public PowerNeedle(string name = "Needle") : base(name) => RaycastTarget = false;

    /// <summary>Canvas units between the bar's ends and where its fill starts and stops.</summary>
    public float Inset { get; set; }

    public float BandLow { get; set; }

    public float BandHigh { get; set; }

    public UiColor InBand { get; set; } = UiColor.White;

    /// <summary>Where the power <paramref name="value"/> (0..1) falls across the bar, in the bar's own canvas units.</summary>
    public float Along(float value, float width) => Inset + (width - 2f * Inset) * Math.Clamp(value, 0f, 1f);

    protected override void Paint(UiDrawList list)
    {
        if (Parent is not Slider bar) return;
        float s = WorldScale, a = WorldAlpha;
        float v = bar.NormalizedValue;
        float x = Rect.X + Along(v, Rect.Width / MathF.Max(s, 1e-6f)) * s;
        var color = v >= BandLow && v <= BandHigh ? InBand : UiColor.White;
        var mark = new UiRect(x - 6f * s, Rect.Y - 10f * s, 12f * s, Rect.Height + 20f * s);
        list.RoundedRect(new UiRect(mark.X - 3f * s, mark.Y - 3f * s, mark.Width + 6f * s, mark.Height + 6f * s), 7f * s, Rim.Fade(a));
        list.RoundedRect(mark, 5f * s, color.Fade(a));
        // The pointer over the bar, so the mark reads even where the fill and the band meet.
        var tip = new Vector2(x, mark.Y - 2f * s);
        list.Triangle(tip + new Vector2(-16f * s, -22f * s), tip + new Vector2(16f * s, -22f * s), tip, Rim.Fade(a));
        list.Triangle(tip + new Vector2(-11f * s, -19f * s), tip + new Vector2(11f * s, -19f * s), tip + new Vector2(0f, -4f * s), color.Fade(a));
    }
}
