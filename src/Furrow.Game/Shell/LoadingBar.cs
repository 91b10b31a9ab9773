/*
 * Draws a Slider as a display-only pill, painted back to front: shadow, frame, track, then the
 * fill with its stripes and gloss. The constructor and the two handler overrides turn pointer
 * input off, so the slider's value comes from code, and Paint turns its normalized form into the
 * fill's width.
 */
using Furrow.Platform.Ui;

namespace Furrow.Game.Shell;

/// <summary>
/// A loading screen's bar: a slider the player cannot drag, drawn as a rounded pill that fills
/// with a glossy gradient and gentle stripes.
/// </summary>
public class LoadingBar : Slider
{
    public LoadingBar(string name = "LoadingBar") : base(name)
    {
        RaycastTarget = false;
        HandleRadius = 0f;
        TrackColor = UiColor.Hex(0x6B4A2E);
        FillColor = UiPalette.Leaf;
    }

    public UiColor FrameColor { get; set; } = UiColor.Hex(0xFFF8E7);

    protected override bool HandlesPointer => false;

    protected override bool HandlesDrag => false;

    protected override void Paint(UiDrawList list)
    {
        var r = Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        float s = WorldScale, a = WorldAlpha;
        float radius = r.Height * 0.5f;
        list.Shadow(r.Offset(new System.Numerics.Vector2(0f, 6f * s)), radius, 14f * s, UiPalette.Shadow.Fade(a));
        list.RoundedRect(r, radius, FrameColor.Fade(a));
        // The frame shows as a border of 14% of the height but at least 4 scaled units: at scale
        // 1, a height of 40 gives 5.6 and a height of 20 gives 4, not 2.8.
        float pad = MathF.Max(4f * s, r.Height * 0.14f);
        var track = r.Inset(pad);
        float tr = track.Height * 0.5f;
        list.GradientRect(track, tr, TrackColor.Shade(0.8f).Fade(a), TrackColor.Fade(a));
        float p = NormalizedValue;
        // An empty bar must stop here, because the minimum width below would still paint a pill at
        // zero.
        if (p <= 0f) return;
        // Never narrower than its own round ends, so a barely started bar is still a pill.
        float width = MathF.Max(track.Height, track.Width * p);
        var fill = new UiRect(track.X, track.Y, width, track.Height);
        list.GradientRect(fill, tr, FillColor.Shade(1.18f).Fade(a), FillColor.Shade(0.86f).Fade(a));
        list.PushClip(fill);
        float stripe = track.Height * 1.1f;
        Span<System.Numerics.Vector2> q = stackalloc System.Numerics.Vector2[4];
        // Starting one track height left lets the slanted stripes cover the fill's left end; the
        // clip cuts what sticks out.
        for (float x = fill.X - track.Height; x < fill.Right; x += stripe * 2f)
        {
            q[0] = new(x, fill.Bottom);
            q[1] = new(x + track.Height * 0.8f, fill.Y);
            q[2] = new(x + track.Height * 0.8f + stripe, fill.Y);
            q[3] = new(x + stripe, fill.Bottom);
            list.Polygon(q, new UiColor(255, 255, 255, 28).Fade(a));
        }
        list.PopClip();
        var gloss = new UiRect(fill.X + tr * 0.5f, fill.Y + fill.Height * 0.12f, MathF.Max(0f, fill.Width - tr), fill.Height * 0.3f);
        if (gloss.Width > 0f) list.RoundedRect(gloss, gloss.Height * 0.5f, new UiColor(255, 255, 255, 60).Fade(a));
    }
}
