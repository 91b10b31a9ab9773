using System.Numerics;
using Furrow.Platform.Ui;

namespace Furrow.Game.Behaviours;

/// <summary>A band of light that sweeps across its parent widget (a reward card, a shop button): 0 at the left edge, 1 past the right.</summary>
public sealed class UiShine : Widget
{
    private readonly Vector2[] band = new Vector2[4];

    public UiShine(string name = "Shine") : base(name) { RaycastTarget = false; }

    public float Location { get; set; }

    public float Width { get; set; } = 0.18f;

    public UiColor Color { get; set; } = UiColor.White.WithAlpha(0.45f);

    protected override void Paint(UiDrawList list)
    {
        if (Parent is not { } p || Location <= 0f || Location >= 1f) return;
        var r = p.Rect;
        float slant = r.Height * 0.5f;
        float x = r.X - slant + (r.Width + 2f * slant) * Location;
        float w = r.Width * Width;
        list.PushClip(r);
        band[0] = new Vector2(x, r.Y + r.Height);
        band[1] = new Vector2(x + slant, r.Y);
        band[2] = new Vector2(x + slant + w, r.Y);
        band[3] = new Vector2(x + w, r.Y + r.Height);
        list.Polygon(band, Color.Fade(WorldAlpha));
        list.PopClip();
    }
}
